using Newtonsoft.Json;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Story.Scenes;

/// <summary>One character of a conversation: where it stands and how it enters.</summary>
public class CharacterPositioningModel
{
    [JsonConverter(typeof(MapItemModelReference))] public MapItemModel? key;
    public DialogueCanvasCharactersPositioning position;
    public CharacterEntranceAnimations entranceAnimations;
}
