using System.Collections;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Tasks;
using Varnok.Monetisation.PiggyBank;
using Varnok.Monetisation.Segmentation;
using Varnok.UI.DailyReward;
using Varnok.UI.HotStreak;
using Varnok.UI.Popups;

namespace Varnok.Meta.Map;

/// <summary>
/// Once a visit, after the map has loaded and any task has ended, queues the popups the game offers
/// by itself: the daily reward when it is due (first), the piggy bank when it can be broken, the win
/// streak's daily word and the rate-us request.
/// </summary>
public sealed class PopupStarter : Behaviour
{
    [Inject(Optional = true)] private HotStreakManager? _streak = null;
    [Inject(Optional = true)] private TaskController? _tasks = null;
    [Inject(Optional = true)] private MiniGame.MiniGameOffer? _miniGameOffer = null;

    public float startDelay = 0.5f;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return null;
        while (MetaMapLoader.FirstTimeLoadingMeta) yield return null;
        while (!MetaMapLoader.IsLoadingMapItemsFinished) yield return null;
        while (_tasks is { IsTaskInProgress: true }) yield return null;
        yield return new WaitForSeconds(startDelay);
        QueueDue();
    }

    /// <summary>The checks, in order; each queues at most one popup.</summary>
    public void QueueDue()
    {
        DailyRewardUtility.Analyze(DailyRewardRepository.GetDailyRewardConfigModel(SegmentDeterminatorV2.GetSegmentId()), out var dailyDue, false);
        if (dailyDue) MetaPopupWrapper.AddPopupToQueue(PopupList.DailyReward, true);
        if (PiggyBankRepository.GetPiggyBank(PiggyBankUtility.CurrentSegmentID) is { } piggy && PiggyBankUtility.CanBreak(piggy))
            MetaPopupWrapper.AddPopupToQueue(PopupList.PiggyBank, false);
        var runnerHere = _miniGameOffer != null && _miniGameOffer.Ask(out _) != MiniGame.MiniGameWayIn.BoardLevel;
        if (_streak != null && GameInventory.Level >= _streak.Config.startLevel && HotStreakInfoPopupLogic.InfoPopupLastShown.Date != GameClock.Now.Date && !runnerHere)
            MetaPopupWrapper.AddPopupToQueue(PopupList.HotStreakInfoPopup, false);
        if (UI.RatePopup.RatePopupUtility.CanShowNow())
            MetaPopupWrapper.AddPopupToQueue(PopupList.Rate, false);
    }
}
