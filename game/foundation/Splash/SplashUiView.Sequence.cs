/*
 * Runs start-up as a chain of routines. Start launches MainRoutine, which starts NewVersionCheck,
 * waits for it, applies a new version if needed and hands over to GameInformation. That routine
 * starts AdvertisingIdentifier, waits for the A/B configurations and calls CheckAndGoToNextScene,
 * which opens the intro or goes through LoadMap to the map. Blocking work raises _stepLocker and
 * lowers it when done, while the waiting routines poll it. The bar is no overall total: stages
 * write their own values, so it can move backwards.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Hearts;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Localization;
using Varnok.Foundation.Rewards;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Server;
using Varnok.LiveOps.Version;
using Varnok.Meta.Cinematic;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Popups;

namespace Varnok.Foundation.Splash;

/// <summary>
/// The start-up sequence behind the splash bar: analytics and ads, the version check, the heart
/// timer, the language, the advertising identifier and the A/B configurations, then the next scene.
/// Five routines share <see cref="_stepLocker"/>, the count of pending blocking steps.
/// </summary>
public sealed partial class SplashUiView
{
    private const float PollSeconds = 0.25f;
    private const float VersionPollSeconds = 0.1f;
    private const float PulseFactor = 1.5f;
    private const string CheckVersionTitle = "بررسی نسخه بروزرسانی شده ...";
    private const string UserIdTitle = "گرفتن شناسه یوزر ...";
    private const string ServerDataTitle = "بارگذاری داده ها از سرور...";
    private const string LoadingMapTitle = "بارگذاری نقشه ...";

    [Inject] private SplashController _controller = null!;
    [Inject] private GameBuildInfo _gameBuildInfo = null!;
    [Inject] private VersionController _versionController = null!;
    [Inject] private GameHeartHandler _gameHeartHandler = null!;
    [Inject] private ServerController _serverController = null!;
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private AbTestRepositoriesController _abTestRepositoriesController = null!;
    [Inject] private AbTestCinematicController _abTestCinematicController = null!;
    [Inject] private AbTestMetaTutorialController _abTestMetaTutorialController = null!;
    [Inject] private AbTestSegmentationController _abTestSegmentationController = null!;
    [Inject] private AbTestMiniGameModeController _abTestMiniGameModeController = null!;

    internal SplashController Controller => _controller;

    private bool versionApplied;
    /// <summary>
    /// A raise needs a matching release on every way out, because a count left above zero holds
    /// MainRoutine or GameInformation in its wait.
    /// </summary>
    private int _stepLocker;
    /// <summary>
    /// The map load in progress, set by LoadMap; choosing the intro clears it.
    /// </summary>
    private SceneLoad? operation;

    /// <summary>The new version has been stored and the heart timer restarted (step 9 of the main routine).</summary>
    public bool VersionApplied => versionApplied;

    /// <summary>Pending blocking steps (version check, identifier request, update reward).</summary>
    public int StepLocker => _stepLocker;

    /// <summary>The scene decision has been made.</summary>
    public bool Decided { get; private set; }

    protected override void Start() => StartRoutine(MainRoutine());

    /// <summary>
    /// With versionName 1.2 and versionCode 34 the label reads "v1.2(34)".
    /// </summary>
    public void UpdateUi() =>
        versionText.Text = "v" + _gameBuildInfo.versionName + "(" + _gameBuildInfo.versionCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";

    /// <summary>Grows a waiting step's pulse by half, restarting it once it would reach the end.</summary>
    internal static float Pulse(float c, float restart)
    {
        // From 0.3 the values run 0.45 and 0.675; the next would be 1.0125, so the caller's
        // restart value is returned instead. The motion shows that work goes on, not how much is
        // done.
        c *= PulseFactor;
        return c >= 1f ? restart : c;
    }

    private IEnumerator MainRoutine()
    {
        Log.Info("Splash Step 1");
        ShowPercentage(0.1f);
        // Gives the first bar value a frame to appear before the initialisation calls below run.
        yield return new WaitForEndOfFrame();

        Log.Info("Splash Step 2");
        ShowPercentage(0.2f);
        Log.Info("Splash Step 3-1");
        // A failure here is logged and passed over, so the game still starts without analytics;
        // the ads below are handled the same way.
        try { AnalyticsWrapper.Init(); }
        catch (Exception e)
        {
            Log.Info("Splash Step 3-2");
            Log.Error("[SplashUiView]: Failed To Initialize AnalyticsWrapper // error : " + e.Message);
        }

        ShowPercentage(0.3f);
        Log.Info("Splash Step 4-1");
        try { AdController.Initialize(); }
        catch (Exception e)
        {
            Log.Info("Splash Step 4-2");
            Log.Error("[SplashUiView]: Failed To Initialize AdController // error : " + e.Message);
        }

        ShowPercentage(0.4f);
        Log.Info("Splash Step 5");
        UserData.CheckUserVerified();
        Log.Info("Splash Step 6");
        yield return new WaitForSeconds(0.2f);

        // Steps 1 to 6 are logged before this switch, so they can still appear in a build that
        // turns logging off.
        if (_gameBuildInfo.stackTraceLogType == GameBuildInfo.StackTraceLogType.None) Log.Enabled = false;

        ShowPercentage(0.4f);
        Log.Info("Splash Step 7");
        StartRoutine(NewVersionCheck());
        Log.Info("Splash Step 8");
        ShowPercentage(0.5f);
        Log.Info("Splash Step 9");
        // NewVersionCheck must have raised the count before this is first tested, or a zero would
        // let the routine straight through. With an update notice open, the wait lasts until the
        // notice's callback lowers the count.
        yield return new WaitUntil(() => _stepLocker <= 0);

        Log.Info("Splash Step 10");
        ShowPercentage(0.6f);
        versionApplied = false;
        var newVersion = _gameBuildInfo.versionName;
        // Both questions are asked before SetVersion below stores the running version. A new user
        // has nothing to bring up to date and skips the block.
        if (!_versionController.CheckIfNewUser(newVersion) && _versionController.CheckIfNeedApplyVersion(newVersion))
        {
            // The reward is flagged only when this build is the latest published one, so moving to
            // an in-between version earns none.
            if (_gameBuildInfo.bundleVersionCode == UpdatePopupData.LatestUpdateBundleCode) UpdatePopupData.ShouldGetReward = true;
            Log.Info("Splash Step 12");
            _versionController.ApplyVersion();
            var poll = new WaitForSeconds(VersionPollSeconds);
            while (true)
            {
                var response = _versionController.GetResponse();
                if (response.IsReady) break;
                Log.Info("Splash Step 13 " + response.Percent.ToString(System.Globalization.CultureInfo.InvariantCulture));
                yield return poll;
            }
        }

        Log.Info("Splash Step 14");
        ShowPercentage(0.9f);
        VersionData.SetVersion(newVersion);
        // Also set when the block above was skipped, so true does not prove that ApplyVersion ran.
        versionApplied = true;
        _gameHeartHandler.RestartProcess();
        TranslationUtil.SetPersian();
        UpdateUi();
        ShowPercentage(1f);
        Log.Info("Splash Step 15");
        StartRoutine(GameInformation());
    }

    private IEnumerator NewVersionCheck()
    {
        _stepLocker++;
        var c = 0.3f;
        ShowPercentage(0.3f, CheckVersionTitle);
        var wait = new WaitForSeconds(PollSeconds);
        // If the download has already finished, the loop is skipped and the bar goes straight to
        // full.
        while (!_serverController.HasDownloadCompleted())
        {
            Log.Info("GetPercentCompleted" + _serverController.GetPercentCompleted().ToString(System.Globalization.CultureInfo.InvariantCulture));
            c = Pulse(c, 0.1f);
            ShowPercentage(c, CheckVersionTitle);
            yield return wait;
        }
        ShowPercentage(1f);
        // Without an update the step is released here; otherwise ShowUpdateNotice takes over the
        // duty to release it.
        if (UpdatePopupData.NeedToUpdate || UpdatePopupData.NeedToForceUpdate) ShowUpdateNotice();
        else _stepLocker--;
    }

    private void ShowUpdateNotice()
    {
        var popup = _popupManager.ShowPopup<UI.UpdateNotice.UpdateNoticeLogic>(PopupList.UpdateNotice, true);
        // With no popup there is no callback to lower the count, so it is lowered here; otherwise
        // MainRoutine would wait forever.
        if (popup == null)
        {
            Log.Warning("A newer version is published, but this scene has no update notice; the start goes on.");
            _stepLocker--;
            return;
        }
        popup.SetConfig(() => _stepLocker--);
    }

    private IEnumerator GameInformation()
    {
        ShowPercentage(0.1f);
        yield return null;
        Log.Info("Splash Step 16");
        StartRoutine(AdvertisingIdentifier());
        Log.Info("Splash Step 18");
        // AdvertisingIdentifier lets one end of frame pass before it touches the count, so two are
        // waited here before the count is tested.
        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();

        Log.Info("Splash Step 19");
        var c = 0.3f;
        ShowPercentage(c, UserIdTitle);
        var wait = new WaitForSeconds(PollSeconds);
        while (_stepLocker > 0)
        {
            c = Pulse(c, 0.3f);
            ShowPercentage(c, UserIdTitle);
            yield return wait;
        }

        Log.Info("Splash Step 20");
        c = 0.3f;
        ShowPercentage(c, ServerDataTitle);
        Log.Info("Splash Step 21");
        // The flags are wrapped in functions so that each poll reads their current value. They are
        // awaited in turn, but a configuration that arrived early passes without delay, so the
        // total wait is that of the slowest one.
        foreach (var (received, step) in new (Func<bool>, string)[]
                 {
                     (() => _abTestMetaTutorialController._configReceived, "Splash Step 22"),
                     (() => _abTestCinematicController._configReceived, "Splash Step 23"),
                     (() => _abTestSegmentationController._configReceived, "Splash Step 24"),
                     (() => _abTestMiniGameModeController._configReceived, "Splash Step 25"),
                 })
        {
            // Both the cohort assignment and this step's configuration must be in.
            while (!(_abTestRepositoriesController.GetCohortAssignmentStatus() && received()))
            {
                c = Pulse(c, 0.1f);
                ShowPercentage(c, ServerDataTitle);
                yield return wait;
            }
            Log.Info(step);
        }
        ShowPercentage(1f, ServerDataTitle);
        yield return new WaitForEndOfFrame();
        CheckAndGoToNextScene();
    }

    private IEnumerator AdvertisingIdentifier()
    {
        yield return new WaitForEndOfFrame();
        ShowPercentage(0.1f);
        AnalyticsPlatform.Game.SetCustomDimension(1, _gameBuildInfo.GetDimensionOfMarket());
        Log.Info("Splash Step 17-1");
        // An identifier already stored is kept, so this branch only serves an install that has
        // none.
        if (!UserData.HasAdvertismentId())
        {
            _stepLocker++;
            // A desktop has no advertising-identifier service, so the request cannot start: the
            // install's own identifier stands in. The identifier itself is never logged.
            UserData.AdvertismentId = "DEVICE_ID_" + World.Device.DeviceId;
            Log.Info("Advertising identifier: DEVICE_ID_ of this install.");
            // MainRoutine has passed its own wait before this routine can start, so the step
            // cleared here is the one raised above.
            if (_stepLocker > 0) _stepLocker = 0;
        }
        yield return null;
    }

    /// <summary>The intro on a first run of a capable device when the cohort shows it; otherwise the map.</summary>
    public void CheckAndGoToNextScene()
    {
        Decided = true;
        // Exactly 2000 MB still leads to the map. The cinematic flag means something only once its
        // configuration has arrived, which GameInformation waits for before calling.
        if (World.Device.SystemMemoryMB <= 2000 || CinematicManager.IsShown() || !_abTestCinematicController._shouldShowCinematic)
        {
            StartRoutine(LoadMap());
            return;
        }
        World.Scenes.LoadScene(CinematicScene.SceneName);
        operation = null;
        AnalyticsWrapper.SendTutorialEvent("T00", 0, "");
    }

    /// <summary>Starts the map loading routine.</summary>
    public void ShowMetaScene() => StartRoutine(LoadMap());

    private IEnumerator LoadMap()
    {
        yield return new WaitForSeconds(0.5f);
        operation = World.Scenes.LoadSceneAsync("Scenes/Meta");
        // Holds the loaded scene back so the splash stays until the bar has finished. Progress
        // then stops at 0.9, which is why 0.9 counts as complete below: 0.45 shows as 50 percent.
        operation.AllowSceneActivation = false;
        Log.Info("OperationDone" + operation.IsDone + " OperationAllow = " + operation.AllowSceneActivation);
        // Covers a load that is already at 0.9, where the loop body never runs and p must be 1.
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

    /// <summary>
    /// Pays the latest update's rewards. The reward reveal popup is a later screen; until it exists the
    /// rewards go straight into the inventory, so none is lost, and the sequence is not held.
    /// </summary>
    public void GiveUpdateReward()
    {
        _stepLocker++;
        RewardUtility.AddRewardsToInventory(_serverController.GetUpdateRewards().ToArray(),
            new PurchaseModel { AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.UpdateNotice });
        // Cleared after the rewards are added, so if adding them throws, the reward stays marked
        // as due.
        UpdatePopupData.ShouldGetReward = false;
        _stepLocker--;
    }
}
