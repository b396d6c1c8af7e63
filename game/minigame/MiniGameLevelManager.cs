using System.Collections;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.AbTest;
using Varnok.MiniGame.Audio;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;
using Varnok.MiniGame.Screen;
using Varnok.UI.Loading;
using Varnok.UI.Popups;

namespace Varnok.MiniGame;

/// <summary>
/// Runs one runner level from the loading screen to a win, a loss, a continue, a quit or an exit.
/// This part holds the level lookup, the loading screen and the start; the loss, the win and the
/// scene changes live in the other parts.
/// </summary>
public sealed partial class MiniGameLevelManager : Behaviour
{
    /// <summary>Seconds the loading line shows before it starts to fade.</summary>
    public const float LoadingShowSeconds = 1f;

    /// <summary>Seconds after the loading line has gone before the run starts.</summary>
    public const float LoadingTailSeconds = 0.6f;

    [Inject] private AbTestMiniGameLevelController _abTestMiniGameLevelController = null!;
    [Inject] private AbTestMiniGameModeController _abTestMiniGameModeController = null!;
    [Inject] private PlayerProgressionController _progression = null!;
    [Inject] private PlayModeTextChanger _modeLabel = null!;
    [Inject] private MiniGameSoundManager _soundManager = null!;
    [Inject] private MiniGameMusic _music = null!;
    [Inject] private MiniGameUiManager _uiManager = null!;
    [Inject] private LoadingTextAniamtion _loadingText = null!;
    [Inject] private ItemSpawner _itemSpawner = null!;
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private RoutineRunner _routineRunner = null!;
    [Inject] private GameEconomyConfig _economy = null!;
    [Inject] private PlayerCoinController _coinController = null!;
    [Inject] private PlayerCameraController _cameraController = null!;
    [Inject] private PlayerAnimationController _animationController = null!;
    [Inject] private PlayerHorizontalMoveController _horizontalMove = null!;
    [Inject] private PlayerVerticalMoveController _verticalMove = null!;
    [Inject] private PlayerHeartController _heartController = null!;
    [Inject] private PlayerInvulnerableModeController _invulnerableMode = null!;

    private int coinForLose;
    private int loadingStateLocker;
    private MiniGameLevelModel? currentLevelModel;
    private bool _lookedUp;

    /// <summary>Held above 0 while the loading screen runs.</summary>
    public int LoadingStateLocker => loadingStateLocker;

    /// <summary>True from the start sequence's end until a win, a loss or a quit; the quit control shows only then.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The board level number this run's level was looked up for.</summary>
    public int LevelNumber => GameInventory.MiniGameLevelNumber;

    /// <summary>The level of this run; an empty road while the scene leaves because none was found.</summary>
    public MiniGameLevelModel GetCurrentLevel()
    {
        if (!_lookedUp) CacheCurrentLevel();
        return currentLevelModel ?? NoLevel;
    }

    private static readonly MiniGameLevelModel NoLevel = new();

    public void CacheCurrentLevel()
    {
        _lookedUp = true;
        currentLevelModel = _abTestMiniGameLevelController.GetLevel(LevelNumber, out _);
    }

    protected override void Start() => StartRoutine(StartRun());

    private IEnumerator StartRun()
    {
        StartRoutine(LoadingScreen());
        // Opened straight from the command line, the cohort's play mode may still be on its way.
        if (!_abTestMiniGameModeController.HasConfigReceived()) yield return new WaitUntil(_abTestMiniGameModeController.HasConfigReceived);
        var level = GetCurrentLevel();
        if (currentLevelModel == null)
        {
            Log.Error($"There is no runner level for board level {LevelNumber} in the player's play mode; going back to the map.");
            LoadMetaScene();
            yield break;
        }
        _horizontalMove.SetVelocityData(level.velocityDataModel);
        _verticalMove.CaptureCentre();
        _heartController.SetUp(level);
        _modeLabel.Show(level.miniGamePlayMode);
        _itemSpawner.StartSpawning(level);
        _progression.StartTracking();
        yield return new WaitUntil(() => loadingStateLocker == 0);
        StartGame();
    }

    private IEnumerator LoadingScreen()
    {
        loadingStateLocker++;
        _loadingText.ActiveItems();
        _uiManager.ShowWithAnimation(false);
        yield return new WaitForSeconds(LoadingShowSeconds);
        loadingStateLocker++;
        var hidden = false;
        // The line goes inactive only once its hide has ended, so the hide's end always runs.
        _loadingText.HideItemWithAnimation(() =>
        {
            loadingStateLocker--;
            _loadingText.Deactive();
            hidden = true;
        });
        yield return new WaitUntil(() => hidden);
        yield return new WaitForSeconds(LoadingTailSeconds);
        loadingStateLocker--;
    }

    public void StartGame()
    {
        GameInventory.MiniGameLastLevelPlayedOrSkipped = GameInventory.Level;
        _soundManager.PlayStartAudio(BeginRun);
    }

    private void BeginRun()
    {
        _verticalMove.StartVerticalMove();
        _horizontalMove.StartHorizontalMove();
        _animationController.StartAnimation();
        SetRunning(true);
    }

    private void SetRunning(bool running)
    {
        IsRunning = running;
        _uiManager.SetQuitVisible(running);
    }
}
