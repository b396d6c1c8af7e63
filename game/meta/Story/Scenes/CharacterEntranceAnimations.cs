namespace Varnok.Meta.Story.Scenes;

/// <summary>How a character enters the dialogue screen.</summary>
public enum CharacterEntranceAnimations
{
    Translate = 0,
    TranslateThenScale = 1,
}
