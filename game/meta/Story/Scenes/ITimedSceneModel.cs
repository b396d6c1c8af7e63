namespace Varnok.Meta.Story.Scenes;

/// <summary>A scene record that says when, after its start, the next scene may begin.</summary>
public interface ITimedSceneModel
{
    SceneTimeSynchronizationsType SynchronizationType { get; }

    /// <summary>The scene's own length in seconds (what <see cref="SceneTimeSynchronizationsType.AutomaticNextScene"/> waits).</summary>
    float SceneLength { get; }

    /// <summary>Seconds from the scene's start until the next may start; the scene itself may go on longer.</summary>
    float TimeToNextScene { get; set; }
}
