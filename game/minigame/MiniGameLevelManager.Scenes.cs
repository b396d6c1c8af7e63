using System.Collections;
using Varnok.Engine;
using Varnok.Meta.Map;

namespace Varnok.MiniGame;

// Leaving the runner: to the map, or into the runner again for a retry.
public sealed partial class MiniGameLevelManager
{
    /// <summary>Seconds the loading line shows before the next scene starts loading.</summary>
    public const float SceneLeaveDelay = 0.8f;

    private Routine? _leaving;

    /// <summary>Starts the way back to the map; a second call while leaving does nothing.</summary>
    public void LoadMetaScene() => Leave(MetaScene.SceneName);

    public void LoadMiniGameScene() => Leave(MiniGameScene.SceneName);

    private void Leave(string scene)
    {
        if (_leaving != null) return;
        _leaving = StartRoutine(LoadSceneAsync(scene));
    }

    private IEnumerator LoadSceneAsync(string scene)
    {
        World.Time.TimeScale = 1;
        World.Tweens.KillAll(complete: false);
        _loadingText.ActiveItems();
        _loadingText.DeactiveItems();
        _loadingText.ShowItemWithAnimation();
        yield return new WaitForSeconds(SceneLeaveDelay);
        World.Tweens.KillAll(complete: false);
        // Delayed steps of the run (a popup, a stop) must not reach the next scene.
        _routineRunner.StopAllRoutines();
        yield return World.Scenes.LoadSceneAsync(scene);
    }
}
