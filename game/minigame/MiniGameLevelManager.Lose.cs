using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.MiniGame.Popups;
using Varnok.Monetisation.SpecialOffer;
using Varnok.UI.Popups;

namespace Varnok.MiniGame;

// The loss, the bought continue, leaving a lost or quit run, and the heart that leaving costs.
public sealed partial class MiniGameLevelManager
{
    /// <summary>Seconds from the last runner heart to the lose popup.</summary>
    public const float LosePopupDelay = 3f;

    /// <summary>Board levels up to this one cost no heart when a run is left.</summary>
    public const int FreeHeartLevels = 3;

    public void Lose()
    {
        SetRunning(false);
        _animationController.PlayLoseAnimation();
        _horizontalMove.StopHorizontalMove();
        _verticalMove.StopVerticalMove();
        _music.StopVarnokEngine();
        _routineRunner.StartRoutine(ShowLosePopup, LosePopupDelay);
    }

    private void ShowLosePopup()
    {
        var popup = _popupManager.ShowPopup<MiniGameLevelLoseLogic>(PopupList.MiniGameLevelLose, true)
            ?? throw new InvalidOperationException("The runner scene has no lose popup.");
        popup.Init(GetCurrentLevel().miniGamePlayMode, GetContinueCoinForLose());
    }

    /// <summary>The price of the next continue in this scene; each continue raises it.</summary>
    public int GetContinueCoinForLose()
    {
        if (coinForLose == 0) coinForLose = _economy.BaseCoinInLose;
        return coinForLose;
    }

    /// <summary>The lose popup has checked the coins: one more heart, the car back on the middle lane, the price taken and raised.</summary>
    public void ContinueGameAfterLose()
    {
        _heartController.IncreaseHeart();
        _verticalMove.ResetVarnokPosToCenter();
        _verticalMove.StartVerticalMove();
        _horizontalMove.StartHorizontalMove();
        _animationController.StartAnimation();
        _invulnerableMode.EnableInvulnerableModeIfPossible();
        GameInventory.Coin -= GetContinueCoinForLose();
        coinForLose += _economy.CoinAddedInEachRound;
        GameInventory.UpdateInventory();
        _music.PlayVarnokEngine();
        SetRunning(true);
    }

    public void DecreaseHeartAndSendAnalytics()
    {
        GameInventory.Heart -= 1;
        GameInventory.UpdateInventory();
        SpecialOfferActivator.HeartLosesInSession++;
        AnalyticsSourceSink.Sink(AnalyticsWrapper.Heart, 1, AnalyticsSourceSink.ItemTypeMidLevel, AnalyticsSourceSink.ItemPartCore);
        GameInventory.UpdateInventory();
    }

    /// <summary>The lose popup's way out of a lost instead-mode run: a heart above the free levels, then the retry popup.</summary>
    public void LoseLevelAndShowLevelStart()
    {
        _music.StopMusic();
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartLevelInfoRetry);
        AnalyticsSourceSink.SetItemPart2(AnalyticsSourceSink.ItemPartCore);
        if (GameInventory.Level > FreeHeartLevels) DecreaseHeartAndSendAnalytics();
        _popupManager.RemoveAllDialogs();
        ShowRetryPopup();
    }

    /// <summary>The quit control: a pause with the quit popup in instead mode, straight to the map between board levels.</summary>
    public void QuitLevel()
    {
        if (!IsRunning) return;
        switch (GetCurrentLevel().miniGamePlayMode)
        {
            case MiniGamePlayMode.PlayInsteadOfCoreGames:
                _popupManager.ShowPopup<MiniGameLevelQuitLogic>(PopupList.MiniGameLevelQuit, true);
                World.Time.TimeScale = 0;
                break;
            case MiniGamePlayMode.PlayBetweenCoreGames:
                SetRunning(false);
                LoadMetaScene();
                break;
        }
    }

    /// <summary>The quit popup's exit (it has removed itself): the run stops, a heart above the free levels, the retry popup.</summary>
    public void ShowRetryPopupFromExit()
    {
        SetRunning(false);
        _music.StopMusic();
        _music.StopVarnokEngine();
        if (GameInventory.Level > FreeHeartLevels) DecreaseHeartAndSendAnalytics();
        _uiManager.HideWithAnimation();
        ShowRetryPopup();
        World.Time.TimeScale = 1;
        _verticalMove.StopVerticalMove();
        _horizontalMove.StopHorizontalMove();
    }

    private void ShowRetryPopup() =>
        _popupManager.ShowPopup<MiniGameLevelStartLogic>(PopupList.MiniGameLevelStart, true)?.Init(GetCurrentLevel().miniGamePlayMode, true);
}
