using Newtonsoft.Json;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Story.Scenes;

/// <summary>One item of a list-form animation scene: an animation for <see cref="duration"/> seconds, then its end animation.</summary>
public class SampleAnimation
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? mapItemModel;
    public string animationName = "";
    public float duration = 0.2f;
    public string endAnimationName = "";
}
