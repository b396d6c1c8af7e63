using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;
using Varnok.MiniGame.Audio;
using Varnok.UI.Popups;
using Varnok.UI.Win;

namespace Varnok.MiniGame;

// The end line: the run's coins and a star are paid, the car rolls on and stops, the win popup shows the reward.
public sealed partial class MiniGameLevelManager
{
    /// <summary>Seconds the car drives on past the end line before it stops.</summary>
    public const float WinStopDelay = 0.5f;

    /// <summary>Seconds from the end line to the win popup.</summary>
    public const float WinPopupDelay = 3f;

    private bool _won;
    private int _wonCoins;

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
        PayWin();
        _routineRunner.StartRoutine(() =>
        {
            _horizontalMove.StopHorizontalMove();
            _soundManager.Play(MiniGameAudio.VARNOK_BEEB);
        }, WinStopDelay);
        _routineRunner.StartRoutine(ShowWinPopup, WinPopupDelay);
    }

    // The win, its coins, its star and (instead of a board level) the level are one commit, made as
    // the run is decided: the popup only shows them, so a kill at any moment keeps all or none.
    private void PayWin()
    {
        _wonCoins = _coinController.CoinCount;
        using (DataWrappersController.GroupWrites())
        {
            GameInventory.MiniGameLastLevelWon = GameInventory.Level;
            GameInventory.Coin += _wonCoins;
            GameInventory.AddStars(1);
            TryIncreaseLevelBasedOnPlayMode(GetCurrentLevel().miniGamePlayMode);
        }
        GameInventory.UpdateInventory();
        AnalyticsSourceSink.Source(AnalyticsWrapper.Coin, _wonCoins, AnalyticsSourceSink.ItemTypeWin, AnalyticsSourceSink.ItemPartCore);
        AnalyticsSourceSink.Source(AnalyticsWrapper.Star, 1, AnalyticsSourceSink.ItemTypeWin, AnalyticsSourceSink.ItemPartCore);
    }

    private void ShowWinPopup()
    {
        var popup = _popupManager.ShowPopup<WinPopupLogic>(PopupList.Win, true)
            ?? throw new InvalidOperationException("The runner scene has no win popup.");
        popup.Init(_wonCoins, 1, false, 1f, GoToMeta);
    }

    public void GoToMeta()
    {
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationMap);
        LoadMetaScene();
    }

    /// <summary>A runner level played instead of a board level takes that level's place; one played between leaves it.</summary>
    public static void TryIncreaseLevelBasedOnPlayMode(MiniGamePlayMode mode)
    {
        if (mode == MiniGamePlayMode.PlayInsteadOfCoreGames) GameInventory.IncreaseLevel();
    }
}
