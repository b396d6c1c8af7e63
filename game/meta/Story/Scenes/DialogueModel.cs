using Newtonsoft.Json;
using Varnok.Foundation.Audio;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Story.Scenes;

/// <summary>One line of a conversation; its text may hold "&amp;user".</summary>
public class DialogueModel
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? speaker;
    public string text = "";
    public string speakerExpression = "";
    public bool hasAudio;
    public MetaAudio audio;
    public List<OtherCharacters> otherCharacters = new();
}
