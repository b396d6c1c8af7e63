/*
 * Runs the task popup's rewarded video and pays out its coins. A press goes through
 * RequestAndShowVideoAd to the flow helper; a rewarded end updates the placement's state and,
 * RevealDelay later, calls ShowGiftUnpacker, which adds the coins and opens the reveal. A close
 * without the reward only shows a message. The coin amount and the limits come from the record
 * that LoadConfig stores, so both depend on it having run.
 */
using Varnok.Engine;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;

namespace Varnok.Monetisation.Advertise.Placements;

/// <summary>The task popup's video card: its limits and the coins it gives.</summary>
public sealed class TaskAdvertiseController : BaseAdvController
{
    public const string NotWatchedTillEnd = "آخخخ...ویدیو رو تا آخر ندیدی که! سکه ها از دستت میره ها...!";

    /// <summary>Seconds between the reward and the reveal.</summary>
    internal const float RevealDelay = 0.1f;

    /// <summary>
    /// Both services are optional: with no flow helper a press does nothing, and with no popup
    /// manager no coins are added and nothing opens.
    /// </summary>
    [Inject(Optional = true)] private PopupManager? _popupManager = null;
    [Inject(Optional = true)] private AdvertiseFlowHelper? _advertiseFlowHelper = null;

    private TaskAdvertiseConfig? _config;

    protected override void LoadConfig() => _config = LoadPlacementConfig<TaskAdvertiseConfig>(VideoAdType.Task);

    protected override BaseAdvModel? FillAndSetModel() => _config == null ? null
        : ModelOf(_config, Keys.TaskAdvShownCountForToday, Keys.TaskAdvLastTimeWatched, Keys.TaskAdvFirstTimeForToday);

    public int GetRewardCoin() => _config?.rewardCoin ?? 0;

    public void OnAdClicked() => RequestAndShowVideoAd();

    public void RequestAndShowVideoAd()
    {
        if (_advertiseFlowHelper == null) return;
        _advertiseFlowHelper.RequestAndShowAdv(new AdvertiseEventModel
        {
            type = VideoAdType.Task,
            OnReward = () =>
            {
                UpdateAdState();
                // The controller travels as the state argument, so the static lambda captures
                // nothing.
                CallAfterSeconds(RevealDelay, static s => ((TaskAdvertiseController)s!).ShowGiftUnpacker(), this);
            },
            OnClose = () => _popupManager?.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(NotWatchedTillEnd, true, null),
        });
    }

    /// <summary>
    /// Every popup goes and the reveal shows the video's coins, given first in one store commit, so a
    /// kill during the reveal does not lose them.
    /// </summary>
    public void ShowGiftUnpacker()
    {
        if (_popupManager == null) return;
        var rewards = new List<RewardModel> { new() { Type = RewardType.Coin, Value = GetRewardCoin() } };
        var purchase = new PurchaseModel { AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.None };
        RewardUtility.AddRewardsToInventory(rewards.ToArray(), purchase);
        // Dialogs go before the reveal opens; the other way round the reveal would be removed with
        // them.
        _popupManager.RemoveAllDialogs();
        _popupManager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true)?.Init(BoxList.Gift3, rewards, purchase, null).AlreadyGranted();
    }
}
