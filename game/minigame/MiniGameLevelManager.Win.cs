using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.MiniGame.Audio;
using Varnok.UI.Popups;
using Varnok.UI.Win;

namespace Varnok.MiniGame;

// The end line: the car rolls on and stops, the win popup pays the run's coins and a star.
public sealed partial class MiniGameLevelManager
{
    /// <summary>Seconds the car drives on past the end line before it stops.</summary>
    public const float WinStopDelay = 0.5f;

    /// <summary>Seconds from the end line to the win popup.</summary>
    public const float WinPopupDelay = 3f;

    private bool _won;

    public void Win()
    {
        if (_won) return;
        _won = true;
        SetRunning(false);
        _cameraController.StopCameraFromFollowingPlayer();
        _uiManager.HideWithAnimation();
        _animationController.PlayWinAnimation();
        _soundManager.PlayWinSfx();
        _verticalMove.StopVerticalMove();
        GameInventory.MiniGameLastLevelWon = GameInventory.Level;
        _routineRunner.StartRoutine(() =>
        {
            _horizontalMove.StopHorizontalMove();
            _soundManager.Play(MiniGameAudio.VARNOK_BEEB);
        }, WinStopDelay);
        _routineRunner.StartRoutine(ShowWinPopup, WinPopupDelay);
    }

    private void ShowWinPopup()
    {
        var coins = _coinController.CoinCount;
        var popup = _popupManager.ShowPopup<WinPopupLogic>(PopupList.Win, true)
            ?? throw new InvalidOperationException("The runner scene has no win popup.");
        popup.Init(coins, 1, false, 1f, UpdateInventoryAndGoToMeta);
    }

    public void UpdateInventoryAndGoToMeta()
    {
        var coins = _coinController.CoinCount;
        GameInventory.Coin += coins;
        GameInventory.Star += 1;
        GameInventory.StarsCollected += 1;
        TryIncreaseLevelBasedOnPlayMode(GetCurrentLevel().miniGamePlayMode);
        GameInventory.UpdateInventory();
        AnalyticsSourceSink.Source(AnalyticsWrapper.Coin, coins, AnalyticsSourceSink.ItemTypeWin, AnalyticsSourceSink.ItemPartCore);
        AnalyticsSourceSink.Source(AnalyticsWrapper.Star, 1, AnalyticsSourceSink.ItemTypeWin, AnalyticsSourceSink.ItemPartCore);
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationMap);
        LoadMetaScene();
    }

    /// <summary>A runner level played instead of a board level takes that level's place; one played between leaves it.</summary>
    public static void TryIncreaseLevelBasedOnPlayMode(MiniGamePlayMode mode)
    {
        if (mode == MiniGamePlayMode.PlayInsteadOfCoreGames) GameInventory.IncreaseLevel();
    }
}
