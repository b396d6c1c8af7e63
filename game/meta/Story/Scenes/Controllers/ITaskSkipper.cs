namespace Varnok.Meta.Story.Scenes.Controllers;

/// <summary>What a conversation's skip-all asks of the task being played: finish the rest of it at once.</summary>
public interface ITaskSkipper
{
    void SkipAllScenes(bool hudHandling);
}
