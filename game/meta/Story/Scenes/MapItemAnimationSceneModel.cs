using Newtonsoft.Json;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Story.Scenes;

/// <summary>A map item playing one of its animations.</summary>
public class MapItemAnimationSceneModel
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? mapItemModel;
    public string animationName = "";
}
