using Varnok.Board.Difficulty;
using System.Collections;
using Varnok.Engine;
using Varnok.LiveOps.Analytics;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.UI.Popups;
using Varnok.UI.Win;

namespace Varnok.Board;

// The win: banner, reward, bonus time, win popup, level up, then back to the map.
public sealed partial class LevelManager
{
    /// <summary>Seconds the targets-done banner stays before bonus time starts.</summary>
    public const float WinBannerTime = 2f;

    /// <summary>Raised when a level is won (as its win popup opens). Cleared when the level scene ends.</summary>
    public static event Action OnWin = () => { };

    /// <summary>Raised when a level is lost or given up. Cleared when the level scene ends.</summary>
    public static event Action OnLose = () => { };

    /// <summary>Coins of the last won level before any video multiplier; 0 again when the level scene ends.</summary>
    public static int LastRewardCoin { get; private set; }

    /// <summary>Drops the static bridge of a level, so nothing of it reaches the next scene or world.</summary>
    public static void ResetStatics()
    {
        OnWin = () => { };
        OnLose = () => { };
        LastRewardCoin = 0;
    }

    protected override void OnDestroy() => ResetStatics();

    /// <summary>The targets are all reached (or the debug win): starts the win unless the level is already decided.</summary>
    public void OnGameWin()
    {
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartEndGame);
        AnalyticsSourceSink.SetItemPart2(AnalyticsSourceSink.ItemPartCore);
        if (_recentlyStateChanged) return;
        _recentlyStateChanged = true;
        StartRoutine(WinAnimation());
    }

    public IEnumerator WinAnimation()
    {
        if (GameInventory.Level == 1) AnalyticsWrapper.SendTutorialEvent("T01", 3, "");
        AnalyticsWrapper.LevelWin(new AnalyticsLevelParam { level = LevelNumber });
        coreCharacterSkeleton.VictoryExpression(true);
        DifficultyPref.IncreaseWinCount();
        DifficultyPref.ClearDataInWin();
        if (SettingPanelManager.IsPannelOpen) SettingPanelManager.ClosePanel();
        BlastMusic.Instance?.SetVolumeCore(0.1f);
        _audio.Play(nameof(BlastAudio.AudioLibrary.PRE_WIN));
        YouDoneTargets.SetActive(true);
        yield return WaitSeconds(WinBannerTime);

        // Counted before bonus time turns the moves left into rockets.
        var level = _levelRuntimeModel!;
        LastRewardCoin = _move * level.BaseCoinPerExteraMove + _levelRewardConfig.GetCoinByLevelDifficulty(GetLevelDifficulty());
        bonusTimeManager.SetOnBonusFinishedListener(OnBonusFinished);
        bonusTimeManager.StartAnimateMove();
        if (winLevelAdvertiseView.CanShowAdvertise()) winLevelAdvertiseView.EnableAdvertiseButton();
    }

    public void OnBonusFinished()
    {
        BlastMusic.Instance?.StopMusicCore();
        var stars = _levelRuntimeModel!.StarCount;
        var multiplier = winLevelAdvertiseView.GetCoinCoefficient();
        var watched = winLevelAdvertiseView.watchedAdvertise;
        // The level, its coins, its stars and the piggy bank's share are stored together before the
        // popup only shows them, so closing the game while it is up loses nothing.
        WinReward.PayLevelWin((int)(multiplier * LastRewardCoin), stars, LastRewardCoin);
        var popup = _popupManager.ShowPopup<WinPopupLogic>(PopupList.Win, true)
            ?? throw new InvalidOperationException("The level scene has no win popup.");
        popup.Init(LastRewardCoin, stars, watched, multiplier, FinishWinPopupAndReturnToTheMeta);
        OnWin();
    }

    public void FinishWinPopupAndReturnToTheMeta()
    {
        _levelLoaderConfig.IsReturnFromLevel = true;
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationMap);
        LoadMetaScene();
    }
}
