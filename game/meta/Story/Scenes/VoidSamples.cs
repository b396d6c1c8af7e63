using Newtonsoft.Json;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;

namespace Varnok.Meta.Story.Scenes;

/// <summary>One item that leaves the map in a list-form appearance scene.</summary>
public class VoidSamples
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? mapItemModel;
    public bool hasEffect;
    public EffectType effectType;
    public MechanicType mechanicType;
}
