using Newtonsoft.Json;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Story.Scenes;

/// <summary>The expression another character shows during a line.</summary>
public class OtherCharacters
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? characterModel;
    public string expression = "";
}
