namespace Varnok.Meta.Story.Scenes;

/// <summary>The places on the dialogue screen; the values are the authored form.</summary>
public enum DialogueCanvasCharactersPositioning
{
    None = 0,
    Left = 1,
    Right = 2,
    LeftExtra = 3,
    RightExtra = 4,
}
