using Newtonsoft.Json;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;

namespace Varnok.Meta.Story.Scenes;

/// <summary>The player chooses one of a map item's looks.</summary>
public class MapItemSelectionSceneModel
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? mapItemModel;
    public bool hasEffect;
    public EffectType effectType;
    public MechanicType mechanicType;
}
