using System.Collections;
using System.Globalization;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Routines;
using Varnok.MiniGame;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Popups;
using Varnok.UI.LevelFlow;
using Varnok.UI.LevelStart;
using Varnok.UI.Loading;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud;

/// <summary>
/// The play button: the runner's start popup when the cohort puts a runner level at the player's
/// level, else the level-update popup past the build's last level, else the level start popup.
/// </summary>
public sealed class HudPlayView : Behaviour, IMapPlayAction
{
    /// <summary>The button's label past the build's last level.</summary>
    public const string SoonText = "بزودی";
    public const string LevelPrefix = "مرحله ";

    /// <summary>Seconds the loading line shows before the level scene loads.</summary>
    public const float LevelLoadDelay = 0.5f;

    /// <summary>Seconds the loading line shows before the runner scene loads.</summary>
    public const float RunnerLoadDelay = 0.8f;

    [Inject] private PopupManager _popupManager = null!;
    [Inject(Optional = true)] private GameBuildInfo? _gameBuildInfo = null;
    [Inject(Optional = true)] private LevelLoaderConfig? _levelLoaderConfig = null;
    [Inject] private RoutineRunner _routineRunner = null!;
    [Inject(Optional = true)] private MiniGameOffer? _miniGameOffer = null;

    public Label playButtonLevelNumber = null!;
    public GameObject defaultPlayButton = null!;
    public GameObject miniGamePlayButton = null!;
    public LoadingTextAniamtion? loadingText;

    public bool hasMiniGameAtCurrentLevel;

    // A map composed without the project's records (some tests) reads them from the resources.
    private GameBuildInfo BuildInfo => _gameBuildInfo ??= World.Resources.Load<GameBuildInfo>(GameBuildInfo.Path);
    private LevelLoaderConfig Loader => _levelLoaderConfig ??= World.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
    public MiniGamePlayMode miniGamePlayMode = MiniGamePlayMode.Nothing;

    protected override void Start()
    {
        UpdateView();
        GameInventory.OnInventoryUpdated += UpdateView;
    }

    protected override void OnDestroy() => GameInventory.OnInventoryUpdated -= UpdateView;

    public void UpdateView()
    {
        var runner = CheckForMiniGameAtCurrentLevel();
        var between = runner && miniGamePlayMode == MiniGamePlayMode.PlayBetweenCoreGames;
        miniGamePlayButton.SetActive(between);
        defaultPlayButton.SetActive(!between);
        if (between) return;
        var level = GameInventory.Level;
        playButtonLevelNumber.Text = level > BuildInfo.maxLevel ? SoonText : LevelPrefix + level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the player's level is played as a runner level now; sets the flags the tap reads.</summary>
    public bool CheckForMiniGameAtCurrentLevel()
    {
        MiniGameLevelModel? level = null;
        var way = _miniGameOffer?.Ask(out level) ?? MiniGameWayIn.BoardLevel;
        hasMiniGameAtCurrentLevel = way != MiniGameWayIn.BoardLevel;
        if (level != null) miniGamePlayMode = level.miniGamePlayMode;
        return hasMiniGameAtCurrentLevel;
    }

    /// <summary>The button's tap, also pressed by the need-star and win-streak popups.</summary>
    public void PlayButton()
    {
        // The flags follow every inventory change; asking again covers a tap before the button's first update.
        CheckForMiniGameAtCurrentLevel();
        if (hasMiniGameAtCurrentLevel)
        {
            _popupManager.ShowPopup<MiniGameLevelStartLogic>(PopupList.MiniGameLevelStart, true)?.Init(miniGamePlayMode, false);
            return;
        }
        if (GameInventory.Level > BuildInfo.maxLevel)
        {
            _popupManager.ShowPopup<LevelUpdateLogic>(PopupList.LevelUpdate, true);
            return;
        }
        _popupManager.ShowPopup<LevelStartPopupLogic>(PopupList.LevelStartPopup, true)?.Init(GameInventory.Level, false, false);
    }

    void IMapPlayAction.Play() => PlayButton();

    /// <summary>Starts the player's level at once, without a start popup (the tutorials' start action).</summary>
    public void PlayCurrentLevel()
    {
        if (hasMiniGameAtCurrentLevel)
        {
            _routineRunner.StartRoutine(LoadRunnerScene());
            return;
        }
        PlayCoreLevel();
    }

    public void PlayCoreLevel()
    {
        Loader.IsLoadFromMeta = true;
        Loader.ShouldPlayTestLevel = false;
        Loader.LoadedLevelNumber = GameInventory.Level;
        _routineRunner.StartRoutine(LoadLevelScene());
    }

    private IEnumerator LoadLevelScene()
    {
        GameInventory.LevelAtLevelStart = GameInventory.Level;
        BlastMusic.Instance?.StopMusicMeta();
        ShowLoading();
        yield return new WaitForSeconds(LevelLoadDelay);
        yield return World.Scenes.LoadSceneAsync(CoreScene.SceneName);
    }

    private IEnumerator LoadRunnerScene()
    {
        World.Tweens.KillAll(complete: false);
        BlastMusic.Instance?.StopMusicMeta();
        ShowLoading();
        yield return new WaitForSeconds(RunnerLoadDelay);
        var load = World.Scenes.LoadSceneAsync(MiniGameScene.SceneName);
        World.Tweens.KillAll(complete: false);
        // The scene load goes on by itself; this routine and every other of the runner end here.
        _routineRunner.StopAllRoutines();
        yield return load;
    }

    private void ShowLoading()
    {
        if (loadingText == null) return;
        loadingText.ActiveItems();
        loadingText.DeactiveItems();
        loadingText.ShowItemWithAnimation();
    }

    /// <summary>The last game played, board level or runner, was won.</summary>
    public bool WinLastGameOrMiniGame() => LastGameOutcome.Won();

    /// <summary>The last game played was lost; both may hold at once, and the map asks this first.</summary>
    public bool LoseLastGameOrMiniGame() => LastGameOutcome.Lost();
}
