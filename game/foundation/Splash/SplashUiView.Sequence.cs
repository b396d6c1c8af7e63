using System.Collections;
using Varnok.Engine;
using Varnok.LiveOps.AbTest;
using Varnok.Meta.Cinematic;

namespace Varnok.Foundation.Splash;

public sealed partial class SplashUiView
{
    private const string LoadingMapTitle = "بارگذاری نقشه ...";
    private SceneLoad? operation;

    protected override void Start() => StartRoutine(FillBar());

    // Until the whole start-up sequence is wired, the bar fills and the scene decision follows.
    private IEnumerator FillBar()
    {
        for (var p = 0f; p < 1f; p += 1f / 90)
        {
            ShowPercentage(p);
            yield return null;
        }
        ShowPercentage(1f);
        yield return new WaitForEndOfFrame();
        CheckAndGoToNextScene();
    }

    /// <summary>The intro on a first run of a capable device when the cohort shows it; otherwise the map.</summary>
    public void CheckAndGoToNextScene()
    {
        var cinematic = new AbTestCinematicController();
        if (World.Device.SystemMemoryMB <= 2000 || CinematicManager.IsShown() || !cinematic._shouldShowCinematic)
        {
            StartRoutine(LoadMap());
            return;
        }
        World.Scenes.LoadScene(CinematicScene.SceneName);
        operation = null;
    }

    private IEnumerator LoadMap()
    {
        yield return new WaitForSeconds(0.5f);
        operation = World.Scenes.LoadSceneAsync("Scenes/Meta");
        operation.AllowSceneActivation = false;
        Log.Info("OperationDone" + operation.IsDone + " OperationAllow = " + operation.AllowSceneActivation);
        var p = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
        while (operation.Progress < 0.9f)
        {
            p = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            ShowPercentage(p, LoadingMapTitle);
            yield return null;
        }
        ShowPercentage(p, LoadingMapTitle);
        Log.Info("Operation = " + operation.AllowSceneActivation);
        yield return new WaitForSeconds(0.5f);
        operation.AllowSceneActivation = true;
    }
}
