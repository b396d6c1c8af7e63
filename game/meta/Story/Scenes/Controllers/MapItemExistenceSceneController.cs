/*
 * Shows or hides one map item, with an optional mechanic and effect. An appearing item is shown
 * and put in its final state and place first, then the mechanic runs, then the effect, and only
 * then is the scene continuable. A disappearing item stays until its mechanic is done, while its
 * effect runs alongside. A fast run leaves out mechanics and effects and applies only the result.
 */
using Varnok.Engine;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>A map item comes into view (with its mechanic, effect and new state) or leaves it.</summary>
public sealed class MapItemExistenceSceneController(MapItemExistenceSceneModel model) : BaseSceneController
{
    [Inject] private IZoneController _zone = null!;

    public override void DoProcess()
    {
        var item = MapItemScenes.Find(_zone, model.mapItemModel);
        if (model.shouldBeExist) Appear(item);
        else Disappear(item);
    }

    private void Appear(Meta.MapItems.IMapItemController item)
    {
        item.ShowMapItem(model.mechanicType, null, false);
        // State, position and rotation are set before the mechanic starts, so it plays on the item
        // as it will stay.
        MapItemScenes.ApplyStateChange(item, model.shouldChangeState, model.newState);
        if (model.hasStartPosition) item.SetPosition(model.startPosition);
        if (model.hasStartRotation) item.SetRotation(model.startRotation);
        // The last step of an appearance: continuable is set by the effect's callback, or at once
        // without an effect.
        void Finish() => MapItemScenes.EffectThen(item, model.hasEffect, model.effectType, () => continuable = true);
        if (model.mechanicType == MechanicType.None) Finish();
        else item.DoMechanic(model.mechanicType, false, Finish);
    }

    private void Disappear(Meta.MapItems.IMapItemController item)
    {
        // Started with no callback, so neither the hiding nor continuable waits for the effect.
        if (model.hasEffect) item.ShowEffect(model.effectType, MapItemScenes.EffectSeconds, null);
        if (model.mechanicType == MechanicType.None)
        {
            item.HideMapItem(MechanicType.None, null, false);
            continuable = true;
            return;
        }
        // The item is hidden in the callback, because hiding it first would take it away before
        // its mechanic had played.
        item.DoMechanic(model.mechanicType, true, () =>
        {
            item.HideMapItem(model.mechanicType, null, false);
            continuable = true;
        });
    }

    public override void DoFast()
    {
        var item = MapItemScenes.Find(_zone, model.mapItemModel);
        if (!model.shouldBeExist)
        {
            item.HideMapItem(MechanicType.None, null, false);
            return;
        }
        // Uses MechanicType.None whatever the record says, then applies the same state and start
        // placement as Appear.
        item.ShowMapItem(MechanicType.None, null, false);
        MapItemScenes.ApplyStateChange(item, model.shouldChangeState, model.newState);
        if (model.hasStartPosition) item.SetPosition(model.startPosition);
        if (model.hasStartRotation) item.SetRotation(model.startRotation);
    }
}
