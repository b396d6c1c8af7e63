using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Rewards;
using Varnok.Foundation.Routines;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using static Varnok.UI.GiftUnpacker.GiftUnpackerLogic;

namespace Varnok.UI.DailyReward;

/// <summary>
/// The daily reward popup's logic: today's pack, the bar's gift points and the ad offer, each paid in
/// the same store commit as its claim is recorded, so closing the game during a reveal loses nothing
/// and pays nothing twice; the reveal then only shows what was paid.
/// </summary>
public sealed class DailyRewardLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<DailyRewardLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<DailyRewardLogic>().AsSingle();
    }

    /// <summary>Seconds between a rewarded ad's end and its rewards (and its early close and the message).</summary>
    public const float AdCallbackDelay = 0.1f;

    [Inject(Optional = true)] private RoutineRunner? _routines = null;
    [Inject(Optional = true)] private AdvertiseFlowHelper? _adFlow = null;

    private DailyRewardView _view = null!;

    /// <summary>Today's pack was paid during this opening.</summary>
    public bool claimedDaily;

    /// <summary>The bar has handled its gift points during this opening.</summary>
    public bool claimedGiftPoints;

    internal void SetView(DailyRewardView view) => _view = view;

    public DailyRewardView View => _view;

    /// <summary>The record of the player's segment, looked up anew at each use; null for a segment without one.</summary>
    public DailyRewardConfigModel? Config => DailyRewardRepository.GetDailyRewardConfigModel(SegmentDeterminatorV2.GetSegmentId());

    public override void OnPopupCreated() => _view.OnPopupCreated();

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
    }

    public override void DestroyView() => _view.DestroyPopup();

    public RewardPack? GetTodaysRewardPack() => Config is { } c ? DailyRewardUtility.PackOf(c) : null;

    public RewardModel[] GetTodaysRewardModels()
    {
        var days = GetTodaysRewardPack()?.dailyRewards;
        var today = DailyRewardUtility.TodayPackDayIndex;
        return days != null && today >= 0 && today < days.Length ? days[today].rewards : [];
    }

    public bool CanShowAdvertise() => Config is { } c && DailyRewardUtility.CanShowAdvertise(c);

    /// <summary>Whether today's pack was already taken (the popup opened again on the day of its claim).</summary>
    public static bool TodayAlreadyTaken => DailyRewardUtility.Days(DailyRewardUtility.nowTime, DailyRewardUtility.LastTime) == 0;

    /// <summary>Pays today's pack, flying out of its cell; <paramref name="onFinish"/> runs as the reveal closes.</summary>
    public void ClaimTodayRewardPack(RectTransform cell, Action? onFinish)
    {
        var config = Config;
        if (config == null || TodayAlreadyTaken)
        {
            // Paid earlier today: a second opening must not pay it again.
            claimedDaily = true;
            onFinish?.Invoke();
            return;
        }
        var rewards = GetTodaysRewardModels();
        var options = PayAndReveal(BoxList.None, rewards, GiftUnpackerAnalytics.DailyRewardDaily, () => DailyRewardUtility.TodayRewardTaken(config), onFinish);
        options?.HidePanel().HideGiftBox().DontWaitForUserClick().UseAlternativeRewardTargets().SetCustomRewardFromPos(From(rewards, cell));
        claimedDaily = true;
    }

    /// <summary>Pays one gift point of the bar; it counts as taken from the moment it is paid.</summary>
    public void ClaimGiftPointReward(GiftPoint point, Action? onFinish)
    {
        var config = Config;
        if (config == null)
        {
            onFinish?.Invoke();
            return;
        }
        var index = Array.IndexOf(config.giftPoints, point);
        PayAndReveal(BoxList.Gift1, point.rewards, GiftUnpackerAnalytics.None, () => DailyRewardUtility.LastGiftPointTakenIndex = index, onFinish)
            ?.DontWaitForUserClick();
    }

    /// <summary>Pays several gift points in one reveal: one entry per reward kind, amounts summed; the records stay as they are.</summary>
    public void ClaimGiftPointRewards(GiftPoint[] points, Action? onFinish)
    {
        var config = Config;
        if (config == null || points.Length == 0)
        {
            onFinish?.Invoke();
            return;
        }
        var index = Array.IndexOf(config.giftPoints, points[^1]);
        PayAndReveal(BoxList.Gift1, MergeGiftPoints(points), GiftUnpackerAnalytics.None, () => DailyRewardUtility.LastGiftPointTakenIndex = index, onFinish)
            ?.DontWaitForUserClick();
    }

    /// <summary>The rewards of the points as new records, one per kind in the order kinds first appear.</summary>
    public static RewardModel[] MergeGiftPoints(IEnumerable<GiftPoint> points)
    {
        var merged = new List<RewardModel>();
        foreach (var reward in points.SelectMany(p => p.rewards))
        {
            var same = merged.Find(m => m.Type == reward.Type);
            if (same != null) same.Value += reward.Value;
            else merged.Add(new RewardModel { Type = reward.Type, Value = reward.Value });
        }
        return merged.ToArray();
    }

    /// <summary>Plays the daily reward's video; nothing at all on a day without the ad offer.</summary>
    public void RequestAndWatchAd(Action onSuccess, Action onFail)
    {
        if (!CanShowAdvertise()) return;
        if (_adFlow == null)
        {
            Log.Warning("The daily reward's video cannot play: this scene has no ad flow.");
            onFail();
            return;
        }
        var message = Config!.AdNotWatchedTillEnd;
        _adFlow.RequestAndShowAdv(new AdvertiseEventModel
        {
            type = VideoAdType.Daily,
            OnReward = () => Later(onSuccess),
            OnClose = () =>
            {
                Later(() => popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(message, true, null));
                onFail();
            },
            OnError = onFail,
        });
    }

    /// <summary>Pays the ad offer's rewards, flying out of the ad cell.</summary>
    public void ClaimAdRewards(Action? onFinish)
    {
        var config = Config;
        if (config == null)
        {
            onFinish?.Invoke();
            return;
        }
        PayAndReveal(BoxList.None, config.AdRewards, GiftUnpackerAnalytics.DailyRewardAdvertize, null, onFinish)
            ?.HideGiftBox().UseAlternativeRewardTargets().HidePanel().DontWaitForUserClick().SetCustomRewardFromPos(From(config.AdRewards, _view.adCell.Rect));
    }

    // The claim's record and its rewards go into one store commit; the reveal only shows them.
    private GiftUnpackerOptions? PayAndReveal(BoxList box, RewardModel[] rewards, GiftUnpackerAnalytics group, Action? record, Action? onFinish)
    {
        var purchase = new PurchaseModel { AnalyticGroup = group };
        using (DataWrappersController.GroupWrites())
        {
            record?.Invoke();
            foreach (var reward in rewards) RewardUtility.AddRewardToInventory(reward, purchase);
        }
        GameInventory.UpdateInventory();
        var reveal = popupManager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true);
        if (reveal == null)
        {
            Log.Error("The reward reveal is not bound in this scene; the daily reward's rewards were paid without it.");
            onFinish?.Invoke();
            return null;
        }
        return reveal.Init(box, rewards.ToList(), purchase, onFinish).AlreadyGranted();
    }

    private static Dictionary<RewardType, RectTransform> From(RewardModel[] rewards, RectTransform cell)
    {
        var from = new Dictionary<RewardType, RectTransform>();
        foreach (var reward in rewards) from[reward.Type] = cell;
        return from;
    }

    private void Later(Action action)
    {
        if (_routines != null) _routines.StartRoutine(action, AdCallbackDelay);
        else _view.DelayCallback(AdCallbackDelay, action);
    }
}
