using System.Collections;
using Varnok.Engine;

namespace Varnok.Meta.Story.Scenes;

/// <summary>
/// Plays a list of scenes one after another: make the controller, wait its delay, start it, and wait
/// until it lets the next one start. A scene that cannot be made or started ends the playback,
/// which then tells which scene and why.
/// </summary>
public sealed class ScenePlayback
{
    private readonly IReadOnlyList<SceneModel> _scenes;
    private readonly ISceneController.Factory _factory;

    public ScenePlayback(IReadOnlyList<SceneModel> scenes, ISceneController.Factory factory)
    {
        _scenes = scenes;
        _factory = factory;
    }

    /// <summary>The position of the scene playing (or that failed); -1 before the first.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>The controller of the scene playing; null before the first and after a failed creation.</summary>
    public ISceneController? Current { get; private set; }

    /// <summary>Why the playback stopped early; null while it runs and when every scene played.</summary>
    public Exception? Error { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>The routine to run on the scene's routine runner.</summary>
    public IEnumerator Play()
    {
        for (var i = 0; i < _scenes.Count; i++)
        {
            Index = i;
            Current = null;
            var scene = _scenes[i];
            try
            {
                Current = _factory.Create(scene);
            }
            catch (Exception e)
            {
                Error = e;
                yield break;
            }
            if (scene.delayBeforeScene > 0) yield return new WaitForSeconds(scene.delayBeforeScene);
            try
            {
                Current.DoProcess();
            }
            catch (Exception e)
            {
                Error = e;
                yield break;
            }
            while (!Current.IsSceneContinuable()) yield return null;
        }
        IsFinished = true;
    }
}
