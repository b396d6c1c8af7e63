namespace Varnok.Meta.Story.Scenes;

/// <summary>Asks the player for a name; the task goes on at once or once a name is confirmed.</summary>
public class NamePopupSceneModel
{
    public bool canContinueSceneWhenPopupOpen;
}
