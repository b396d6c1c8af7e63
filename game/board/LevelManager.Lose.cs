using System.Collections;
using GameCode.Core;
using Varnok.Board.Difficulty;
using Varnok.Engine;
using Varnok.Monetisation.SpecialOffer;
using Varnok.Foundation.Audio;
using Varnok.LiveOps.Analytics;
using Varnok.Foundation.Inventory;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.Board;

// The loss, its two continues (coins, video), giving up with a retry, and quitting.
public sealed partial class LevelManager
{
    /// <summary>How far the camera and the background widen while a lose or retry popup is open.</summary>
    public const float LoseCameraWiden = 1.5f;
    public const float LoseCameraTime = 0.3f;

    /// <summary>Levels up to this one cost no heart when given up or quit.</summary>
    public const int FreeHeartLevels = 3;

    private int loseTurnCount;
    private int coinForLose;
    private bool lostHaveRocketBooster, lostHaveBombBooster, lostHavePinWheelBooster;
    private int lostBoosterCount = 1;
    private bool watchedExtraMoveAdvertise;

    /// <summary>Booster uses of this play, reported only by a loss or a give-up.</summary>
    public int TrowelUse, RakeUse, WaterPipeUse, DiceUse;

    public int LoseTurnCount => loseTurnCount;
    public int CoinForLose => coinForLose;

    /// <summary>The continue offer of the last loss: power-ups and how many of each.</summary>
    public (bool Rocket, bool Bomb, bool Pinwheel, int Count) LoseOffer =>
        (lostHaveRocketBooster, lostHaveBombBooster, lostHavePinWheelBooster, lostBoosterCount);

    public void ShowLoseGame()
    {
        if (SettingPanelManager.IsPannelOpen) SettingPanelManager.ClosePanel();
        SaveCurrentLevelTutorial(true);
        BlastMusic.Instance?.StopMusicCore();
        _recentlyStateChanged = true;
        // A loss right after a video continue is not counted.
        if (!watchedExtraMoveAdvertise) loseTurnCount++;
        if (coinForLose == 0) coinForLose = _gameEconomyConfig.BaseCoinInLose;
        lostHaveRocketBooster = loseTurnCount > 1;
        lostHaveBombBooster = loseTurnCount > 2;
        lostHavePinWheelBooster = loseTurnCount > 3;
        lostBoosterCount = loseTurnCount < 5 ? 1 : loseTurnCount - 3;
        StartRoutine(LoseAnimation());
    }

    private IEnumerator LoseAnimation()
    {
        WidenView();
        yield return WaitSeconds(LoseCameraTime);
        _levelUiManager.HideWithAnimation();
        var lostCount = loseTurnCount + (watchedExtraMoveAdvertise ? 1 : 0);
        watchedExtraMoveAdvertise = false;
        var popup = _popupManager.ShowPopup<LevelLoseLogic>(PopupList.LevelLose, true)
            ?? throw new InvalidOperationException("The level scene has no lose popup.");
        popup.Init(_targetManager.GetTargets(), coinForLose, lostHaveRocketBooster, lostHaveBombBooster, lostHavePinWheelBooster,
            lostBoosterCount, lostCount);
    }

    /// <summary>A continue bought with coins; the lose popup has checked that the player can pay.</summary>
    public void ContinueLevelAfterLose()
    {
        ResumeAfterLose();
        _move += MoveAddedInLose;
        if (_move >= 0) MoveCountUpdated();
        GameInventory.Coin -= coinForLose;
        AnalyticsSourceSink.Sink(AnalyticsWrapper.Coin, coinForLose, AnalyticsSourceSink.ItemTypeLose, AnalyticsSourceSink.ItemTypeLose);
        _grid.AddLoseBoosterItems(lostHaveRocketBooster, lostHaveBombBooster, lostHavePinWheelBooster, lostBoosterCount, 0f);
        coinForLose += _gameEconomyConfig.CoinAddedInEachRound;
        coreCharacterSkeleton.HappyExpression(true);
    }

    /// <summary>A continue after the extra-move video was watched to the end: no price, no power-ups.</summary>
    public void ContinueLevelAfterLoseForAdvertiseCase(int addedMoveInLose)
    {
        ResumeAfterLose();
        _move += addedMoveInLose;
        if (_move >= 0) MoveCountUpdated();
        coreCharacterSkeleton.HappyExpression(true);
        watchedExtraMoveAdvertise = true;
    }

    // Shared first steps of both continues.
    private void ResumeAfterLose()
    {
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartMidLevel);
        AnalyticsSourceSink.SetItemPart2(AnalyticsSourceSink.ItemPartCore);
        BlastMusic.Instance?.PlayMusicCore(1f, false);
        _popupManager.RemoveAllDialogs();
        _CameraHelper?.animateCamera(_lastCameraSize, LoseCameraTime);
        _levelUiManager.ShowWithAnimation(true);
        LevelBackground.Zoom();
        ResetBoosterHints();
        _recentlyStateChanged = false;
    }

    /// <summary>Giving up from the lose popup, after its heart-loss animation.</summary>
    public void LoseLevelAndShowLevelStart()
    {
        BlastMusic.Instance?.StopMusicCore();
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartLevelInfoRetry);
        AnalyticsSourceSink.SetItemPart2(AnalyticsSourceSink.ItemPartCore);
        DoInLoseGame();
        if (LevelNumber > FreeHeartLevels) DecreaseHeartAndSendAnalytics();
        _popupManager.RemoveAllDialogs();
        ShowRetryLevelStart();
    }

    /// <summary>The settings panel's exit: straight to the map before the first move, else the quit popup.</summary>
    public void ShowQuitPopup()
    {
        if (!HasMadeAMove)
        {
            QuiteLevelAndShowMeta(false);
            return;
        }
        var popup = _popupManager.ShowPopup<LevelQuitLogic>(PopupList.QuitLevel, true)
            ?? throw new InvalidOperationException("The level scene has no quit popup.");
        popup.UpdateTargets(_targetManager.GetTargets());
    }

    /// <summary>Leaves to the map; after a move it counts as a loss and, past the free levels, costs a heart.</summary>
    public void QuiteLevelAndShowMeta(bool isFromLose)
    {
        BlastMusic.Instance?.StopMusicCoreInstantly();
        if (HasMadeAMove)
        {
            DoInLoseGame();
            // Taken directly: no heart sink and no inventory update on this path.
            if (LevelNumber > FreeHeartLevels) GameInventory.Heart -= 1;
        }
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartMainMenu);
        AnalyticsSourceSink.SetItemPart2(AnalyticsSourceSink.ItemPartDefault);
        LoadMetaScene();
    }

    /// <summary>The quit popup's exit (it has removed itself): a heart past the free levels, then the retry popup.</summary>
    public void ShowRetryPopupFromExit()
    {
        if (LevelNumber > FreeHeartLevels) DecreaseHeartAndSendAnalytics();
        WidenView();
        _levelUiManager.HideWithAnimation();
        ShowRetryLevelStart();
    }

    /// <summary>Measured from the moves after the difficulty ran, so a rich player's quit before a move is no loss.</summary>
    private bool HasMadeAMove => _move != _movesAtStart;

    private void WidenView()
    {
        var camera = _CameraHelper?.GetCamera();
        if (camera != null)
        {
            _lastCameraSize = camera.OrthographicSize;
            _CameraHelper!.animateCamera(_lastCameraSize + LoseCameraWiden, LoseCameraTime);
        }
        LevelBackground.UnZoom();
    }

    private void ShowRetryLevelStart()
    {
        var popup = _popupManager.ShowPopup<UI.LevelStart.LevelStartPopupLogic>(PopupList.LevelStartPopup, true)
            ?? throw new InvalidOperationException("The level scene has no level start popup.");
        popup.Init(LevelNumber, false, true);
    }

    public void DoInLoseGame()
    {
        AnalyticsWrapper.LevelLose(new AnalyticsLevelParam { level = LevelNumber });
        SendPowerupAnalytics();
        DifficultyPref.ResetWinCount();
        DifficultyPref.IncreaseLoseCount(LevelNumber);
        OnLose();
    }

    public void SendPowerupAnalytics()
    {
        AnalyticsSourceSink.Sink(AnalyticsWrapper.Trowel, TrowelUse, AnalyticsSourceSink.ItemPartMidLevel, AnalyticsSourceSink.ItemPartCore);
        AnalyticsSourceSink.Sink(AnalyticsWrapper.Rake, RakeUse, AnalyticsSourceSink.ItemPartMidLevel, AnalyticsSourceSink.ItemPartCore);
        AnalyticsSourceSink.Sink(AnalyticsWrapper.WaterPipe, WaterPipeUse, AnalyticsSourceSink.ItemPartMidLevel, AnalyticsSourceSink.ItemPartCore);
        TrowelUse = RakeUse = WaterPipeUse = 0;
    }

    public void DecreaseHeartAndSendAnalytics()
    {
        GameInventory.Heart -= 1;
        SpecialOfferActivator.HeartLosesInSession++;
        AnalyticsSourceSink.Sink(AnalyticsWrapper.Heart, 1, AnalyticsSourceSink.ItemPartMidLevel, AnalyticsSourceSink.ItemPartCore);
        GameInventory.UpdateInventory();
    }
}
