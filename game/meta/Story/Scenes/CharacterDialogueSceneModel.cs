namespace Varnok.Meta.Story.Scenes;

/// <summary>A full-screen conversation: its cast, an optional illustration and the lines in order.</summary>
public class CharacterDialogueSceneModel
{
    public bool canSkipTask = true;
    public List<CharacterPositioningModel> characters = new();
    public bool hasSplash;
    public string splashPath = "";
    public List<DialogueModel> dialogues = new();
}
