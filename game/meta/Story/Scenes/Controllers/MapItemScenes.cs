using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>What the map item scenes share: finding an item's controller in the zone and the state change of an appearing item.</summary>
public static class MapItemScenes
{
    /// <summary>Effects of the story's scenes last half a second.</summary>
    public const float EffectSeconds = 0.5f;

    public static IMapItemController Find(IZoneController zone, MapItemModel? model)
    {
        if (model == null) throw new InvalidOperationException("A map item scene names no map item; give its mapItemModel the item's save key.");
        if (zone.ZoneMapItems.TryGetValue(model, out var controller)) return controller;
        throw new InvalidOperationException($"Map item '{model.saveKeyName}' of a story scene is not in the map's zone.");
    }

    /// <summary>A new colour or texture for an appearing item, when its record asks for one.</summary>
    public static void ApplyStateChange(IMapItemController item, bool shouldChangeState, int newState)
    {
        if (!shouldChangeState) return;
        switch (item.MapItemModel.stateType)
        {
            case StateTypes.Color: item.ChangeColor(newState); break;
            case StateTypes.Texture: item.ChangeMaterial(newState); break;
        }
    }

    /// <summary>Shows the effect when asked and then runs <paramref name="done"/>; without an effect, at once.</summary>
    public static void EffectThen(IMapItemController item, bool hasEffect, EffectType effect, Action done)
    {
        if (hasEffect) item.ShowEffect(effect, EffectSeconds, done);
        else done();
    }

    public static void MustBeMovable(MapItemModel? model)
    {
        if (model != null && !model.isMovable)
            throw new InvalidOperationException("This Map Item Can't Move because isn't movable with save key name [" + model.saveKeyName + "]");
    }
}
