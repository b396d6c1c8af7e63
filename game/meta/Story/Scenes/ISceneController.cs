using Varnok.Engine;

namespace Varnok.Meta.Story.Scenes;

/// <summary>
/// Plays one scene of a task. A controller takes its kind's sub-record as its only constructor
/// argument; the services it needs are injected. A new controller is made for every scene played.
/// </summary>
public interface ISceneController
{
    /// <summary>True once the next scene may start; polled once per frame after <see cref="DoProcess"/>, never reset.</summary>
    bool IsSceneContinuable();

    /// <summary>Starts the scene and returns at once; its work runs as routines, tweens and callbacks.</summary>
    void DoProcess();

    /// <summary>Applies the scene's lasting effect on the map without playing it; nothing for scenes without one.</summary>
    void DoFast();

    /// <summary>Writes the scene's end state straight to the store without touching the map.</summary>
    void DoInDatabase();

    /// <summary>Makes the controller of a scene record, each in a container of its own.</summary>
    public sealed class Factory : PlaceholderFactory<SceneModel, ISceneController> { }
}
