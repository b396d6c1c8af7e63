using System.Collections;
using GameCode.Core;
using Varnok.Board.BonusTime;
using Varnok.Board.Character;
using Varnok.Board.Difficulty;
using Varnok.Board.Level;
using Varnok.Board.Screen;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Audio;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Analytics;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Screen;
using Varnok.Monetisation.Advertise;
using Varnok.UI.Loading;
using Varnok.UI.Popups;
using static Varnok.Board.Level.LevelModel;

namespace Varnok.Board;

// The level's life: the loading screen with its lock, loading and creating the level, the camera.
public sealed partial class LevelManager
{
    // Loading-screen timeline, game seconds.
    public const float LoadingTextShownTime = 1f;
    public const float LoadingTextHideTime = 0.7f;
    public const float LoadingTextOffTime = 0.6f;

    [Inject] private LevelUiManager _levelUiManager = null!;
    [Inject] private LevelLoaderConfig _levelLoaderConfig = null!;
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private LevelRewardConfig _levelRewardConfig = null!;
    [Inject] private GameEconomyConfig _gameEconomyConfig = null!;
    [Inject] private TopPanel _topPanel = null!;
    [Inject] private BonusTimeManager bonusTimeManager = null!;
    [Inject] private WinLevelAdvertiseView winLevelAdvertiseView = null!;
    [Inject] private SettingPanelManager SettingPanelManager = null!;
    [Inject] private LevelScreenObjects _screenObjects = null!;
    [Inject] private LevelBackground LevelBackground = null!;
    [Inject] private CoreCharacterSkeleton coreCharacterSkeleton = null!;
    [Inject] private FallManager _fallManager = null!;
    [Inject] private IBoardAudio _audio = null!;
    [Inject(Optional = true)] private AbTestLevelController? _abTestLevelController = null;
    [Inject(Optional = true)] private DifficultyManager? _difficultyManager = null;
    [Inject(Optional = true)] private DifficultyDebugger? _difficultyDebugger = null;

    private LevelRuntimeModel? _levelRuntimeModel;
    private int _loadingStateLocker;
    private float _lastCameraSize;
    private Routine? _loadingRoutine;
    private int _movesAtStart;

    /// <summary>The banner telling the targets are done, shown at the win.</summary>
    public GameObject YouDoneTargets => _screenObjects.YouDoneTargets;

    public LoadingTextAniamtion LoadingText => _screenObjects.LoadingText;

    public CameraHelper? _CameraHelper => _screenObjects.CameraHelper;

    public LevelRuntimeModel? CurrentLevelData
    {
        get => _levelRuntimeModel;
        set => _levelRuntimeModel = value;
    }

    /// <summary>Taps are refused while it is above 0; never stored below 0.</summary>
    public int LoadingStateLocker
    {
        get => _loadingStateLocker;
        set => _loadingStateLocker = Math.Max(0, value);
    }

    public int MoveAddedInLose => _gameEconomyConfig.MoveAddedInLose;

    /// <summary>The record the level was loaded from, once it is loaded.</summary>
    public LevelModel? LoadedLevelModel { get; private set; }

    protected override void Start()
    {
        _loadingRoutine = StartRoutine(LoadingScreen());
        InitLevel();
    }

    private IEnumerator LoadingScreen()
    {
        LoadingStateLocker++;
        LoadingText.GameObject.SetActive(true);
        LoadingText.ActiveItems();
        _levelUiManager.ShowWithAnimation(false);
        yield return WaitSeconds(LoadingTextShownTime);

        LoadingStateLocker++;
        var hideReleased = false;
        void ReleaseHide()
        {
            if (hideReleased) return;
            hideReleased = true;
            LoadingStateLocker--;
        }
        LoadingText.HideItemWithAnimation(ReleaseHide);
        yield return WaitSeconds(LoadingTextHideTime);

        // The hide's own callback is due in this same frame and dies with the text if it comes second,
        // which would keep taps locked for good; the hide is over either way, so release it here too.
        ReleaseHide();
        LoadingText.Deactive();
        yield return WaitSeconds(LoadingTextOffTime);

        ShowTutorialFirstStep();
        LoadingStateLocker--;
        OnBoardCreatedAndShown();
    }

    public void InitLevel()
    {
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartMidLevel);
        BlastMusic.Instance?.PlayMusicCore(0.5f, true);
        LoadSelectedLevel();
        CreateCurrentLevel();
        _difficultyManager?.Running();
        // A rich player's start lost one move: "no move made yet" is measured from here.
        _movesAtStart = _move;
    }

    /// <summary>Chooses and converts the level record the loader record names.</summary>
    public void LoadSelectedLevel()
    {
        LoadedLevelModel = _levelLoaderConfig.IsLoadFromMeta
            ? AbTestLevelController.LoadMapLevel(_abTestLevelController, World.Resources, _levelLoaderConfig.LoadedLevelNumber, LevelSizeLimit.For(World))
            : LevelRecords.Load(World.Resources, LevelPaths.ForTestChoice(_levelLoaderConfig), LevelSizeLimit.For(World));
        _levelRuntimeModel = LevelModelConvertor.ConvertLevelModel(LoadedLevelModel);
    }

    public void CreateCurrentLevel()
    {
        var level = _levelRuntimeModel ?? throw new InvalidOperationException("No level is loaded; call LoadSelectedLevel before CreateCurrentLevel.");
        AnalyticsWrapper.LevelStart(new AnalyticsLevelParam { level = level.LevelNumber });
        _topPanel.UpdateLevelNumber(level.LevelNumber);

        loseTurnCount = 0;
        lostHaveRocketBooster = lostHaveBombBooster = lostHavePinWheelBooster = false;
        lostBoosterCount = 1;
        LoadingStateLocker++;

        SetCameraSize(level.Col, level.Row);
        _targetManager.SetTargets(level.LevelTargets);
        _targetManager.AddOnWinGameListener(OnGameWin);

        _move = level.GetLevelMove(this);
        if (_move >= 0) MoveCountUpdated();

        _grid.ConfigGrid(level);
        _grid.AddInitBooster(_levelLoaderConfig.HasBoosterRocket, _levelLoaderConfig.HasBoosterBomb, _levelLoaderConfig.HasBoosterPinwheel, 1, 0f);
        _grid.SpawnHotStreakItems(true, 3f);
        _grid.SetCurrentState(GridState.Init);
        _grid.StartRuning();

        bonusTimeManager.Init(this, _grid, _topPanel);
        winLevelAdvertiseView.Init(bonusTimeManager);
        LoadingStateLocker--;
    }

    /// <summary>Fits the camera's half-height to the board with room for the side panels.</summary>
    public void SetCameraSize(int col, int row)
    {
        var camera = _CameraHelper?.GetCamera();
        if (camera == null) return;
        camera.OrthographicSize = CameraHalfHeight(col, row, camera.Aspect);
    }

    /// <summary>The camera half-height for a board of col × row on a screen of the given aspect (width / height).</summary>
    public static float CameraHalfHeight(int col, int row, float aspect)
    {
        var a = (col + 6f) / (row + 1f);
        var size = (row + 1) * 0.5f;
        return aspect >= a ? size : size * a / aspect;
    }

    public DifficultyUi GetLevelDifficulty() => _levelRuntimeModel?.DifficultyUi ?? DifficultyUi.Normal;

    public void OnBoardCreatedAndShown()
    {
        DifficultyPref.LastGameStartTime = GameClock.UtcNow;
        _difficultyDebugger?.ShowIfNeed();
    }

    public void ClearLevelBoosterFromConfig()
    {
        _levelLoaderConfig.HasBoosterRocket = false;
        _levelLoaderConfig.HasBoosterBomb = false;
        _levelLoaderConfig.HasBoosterPinwheel = false;
    }

    public bool IsTagCollectedActice() => _levelLoaderConfig.TournamentHasStickyTag;

    private int LevelNumber => _levelRuntimeModel?.LevelNumber ?? 0;

    /// <summary>The number of the level being played; 0 before one is loaded.</summary>
    public int CurrentLevelNumber => LevelNumber;

    // ---- in-level tutorial hooks; the tutorial itself comes with its own feature ----

    /// <summary>The level has steps and they were not seen in an earlier play.</summary>
    public bool HasTutorial => _levelRuntimeModel is { HasTutorial: true, TutorialSteps.Count: > 0 } && !CurrentLevelTutorialNotShown;

    /// <summary>True when the level's tutorial was already seen in an earlier play.</summary>
    public bool CurrentLevelTutorialNotShown => World.Prefs.GetInt(TutorialKey, 0) == 1;

    private string TutorialKey => "core_tutorial_" + LevelNumber;

    public void ShowTutorialFirstStep()
    {
        if (!HasTutorial) return;
        tutorialShownInLevel = true;
        _tutorialManager?.ShowCurrentStep();
    }

    public void SaveCurrentLevelTutorial(bool isTutorialFinished)
    {
        if (!tutorialShownInLevel) return;
        World.Prefs.SetInt(TutorialKey, isTutorialFinished ? 1 : 0);
        World.Prefs.Save();
    }
}
