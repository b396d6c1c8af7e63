using System.Collections;
using Varnok.Engine;
using Varnok.LiveOps.AbTest;
using Varnok.Meta.Cinematic;

namespace Varnok.Foundation.Splash;

public sealed partial class SplashUiView
{
    private const string LoadingMapTitle = "بارگذاری نقشه ...";
    private const float AbTestPollSeconds = 0.25f;
    private SceneLoad? operation;

    [Inject] private AbTestRepositoriesController _abTestRepositoriesController = null!;
    [Inject] private AbTestMetaTutorialController _abTestMetaTutorialController = null!;
    [Inject] private AbTestCinematicController _abTestCinematicController = null!;
    [Inject] private AbTestSegmentationController _abTestSegmentationController = null!;
    [Inject] private AbTestMiniGameModeController _abTestMiniGameModeController = null!;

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
        while (!AbTestConfigsReceived()) yield return new WaitForSeconds(AbTestPollSeconds);
        yield return new WaitForEndOfFrame();
        CheckAndGoToNextScene();
    }

    /// <summary>The cohort is assigned and the configurations the start depends on have arrived, asked in this order.</summary>
    private bool AbTestConfigsReceived() =>
        _abTestRepositoriesController.GetCohortAssignmentStatus()
        && _abTestMetaTutorialController._configReceived
        && _abTestCinematicController._configReceived
        && _abTestSegmentationController._configReceived
        && _abTestMiniGameModeController._configReceived;

    /// <summary>The intro on a first run of a capable device when the cohort shows it; otherwise the map.</summary>
    public void CheckAndGoToNextScene()
    {
        if (World.Device.SystemMemoryMB <= 2000 || CinematicManager.IsShown() || !_abTestCinematicController._shouldShowCinematic)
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
