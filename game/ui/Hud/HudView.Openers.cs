/*
 * Opens the map's popups for the HUD's buttons and for callers elsewhere, and holds a few actions
 * for trying things out. Nearly all of it goes through Open, which returns null when the popup
 * manager cannot show the id; the callers then skip their configuration through ?. or a pattern
 * match. The rate popup is the exception: its utility gets the popup manager and decides for
 * itself. Popups that need no more than opening or a close callback are asked for as
 * BasePopupLogic.
 */
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Hearts;
using Varnok.UI.HotStreak;
using Varnok.UI.Hud.StarInfo;
using Varnok.UI.OtherGames;
using Varnok.UI.Popups;
using Varnok.UI.Shop;
using Varnok.UI.UserName;

namespace Varnok.UI.Hud;

public sealed partial class HudView
{
    public const string PurchaseText = "پرداخت موفق بود.";

    public void ShowHeartPopup() => Open<HeartPopupLogic>(PopupList.HeartPopup);

    public void ShowShopPopup()
    {
        // Location and trigger are saved before the popup opens, so they are in place for whatever
        // reads them once the shop is up. They are saved even when Open then finds no shop to
        // show.
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationMap);
        AnalyticsPref.SaveLastTrigger("CoinTap");
        Open<ShopPopupLogic>(PopupList.ShopPopup);
    }

    public void ShopOtherGamesPopup() => Open<OtherGamesPopupLogic>(PopupList.OtherGames);

    /// <summary>The task button: the task manager popup.</summary>
    public void ShowTaskPopup() => Open<BasePopupLogic>(PopupList.TaskManagerPopup);

    public void ShowUserNamePopup() => Open<UserNamePopupLogic>(PopupList.UserNamePopup)?.SetConfig(() => { }, true);

    public void ShowNewYearSpecial() => Open<Monetisation.NewYearSpecial.NewYearSpecialLogic>(PopupList.NewYearSpecial)?.SetConfig();

    public void ShowStarInfo() => Open<StarInfoLogic>(PopupList.StarInfo)?.SetConfig();

    public void ShowDailyRewardPopup(Action? onClose)
    {
        // onClose is attached to the popup itself, so when Open returns null it is not called from
        // here. A caller that waits for it to go on has to allow for that.
        if (Open<BasePopupLogic>(PopupList.DailyReward) is { } popup) popup.OnClose += onClose;
    }

    public void ShowHotStreakInfoPopup(Action? onClose)
    {
        if (Open<HotStreakInfoPopupLogic>(PopupList.HotStreakInfoPopup) is { } popup) popup.OnClose += onClose;
    }

    /// <summary>The rate-us popup, forced or when its rules allow it now.</summary>
    public void ShowRatePopup(bool force) => RatePopup.RatePopupUtility.TryOpen(_popupManager, force);

    /// <summary>For trying things out: the purchase feedback.</summary>
    public void ShowPurchase() => Open<ShopPurchaseFeedbackLogic>(PopupList.PurchaseFeedback)?.Init(PurchaseText);

    /// <summary>For trying things out: the next level, with infinite hearts counted from now.</summary>
    public void IncreaseLevel()
    {
        GameInventory.HeartInfinitStartTime = GameClock.Now;
        GameInventory.IncreaseLevel();
        Log.Info("Infinite hearts start time: " + GameInventory.HeartInfinitStartTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        // The label is written from the level as read after the increase, so the play button
        // carries the new number.
        playView.playButtonLevelNumber.Text = HudPlayView.LevelPrefix + GameInventory.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>For trying things out: the reward reveal with one of everything.</summary>
    public void ShowGiftUnpackerPopup(BoxList type, bool showPanel, bool showGift, bool waitForClick, Ease ease) =>
        OpenTrialReveal(type, showPanel, showGift, waitForClick, ease)?.UseDefaultRewardTargets();

    /// <summary>The same with the reveal's alternative targets.</summary>
    public void ShowGiftUnpackerPopupAlt(BoxList type, bool showPanel, bool showGift, bool waitForClick, Ease ease) =>
        OpenTrialReveal(type, showPanel, showGift, waitForClick, ease)?.UseAlternativeRewardTargets();

    /// <summary>
    /// Reveals nine rewards: 100 coins, an infinite heart reward of 30 and two each of seven kinds.
    /// The single ?. after Open covers the whole chain, so without a popup none of the options is
    /// set and null goes back to the caller, whose own ?. skips the choice of targets. The null at
    /// the end of Init means that no callback follows the reveal.
    /// </summary>
    private GiftUnpackerOptions? OpenTrialReveal(BoxList type, bool showPanel, bool showGift, bool waitForClick, Ease ease)
    {
        var rewards = new List<RewardModel> { new() { Type = RewardType.Coin, Value = 100 }, new() { Type = RewardType.InfiniteHeart, Value = 30 } };
        foreach (var kind in new[] { RewardType.Rocket, RewardType.Bomb, RewardType.Pinwheel, RewardType.Trowel, RewardType.Rake, RewardType.WaterPipe, RewardType.Dice })
            rewards.Add(new RewardModel { Type = kind, Value = 2 });
        return Open<GiftUnpackerLogic>(PopupList.GiftUnpacker)?
            .Init(type, rewards, new PurchaseModel { AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.None }, null)
            .SetPanelVisibility(showPanel).SetGiftBoxVisibility(showGift).SetWaitForUserClick(waitForClick).SetEase(ease);
    }

    /// <summary>Opens a popup with the HUD animated; one this scene has not bound is logged and skipped.</summary>
    private T? Open<T>(PopupList id) where T : BasePopupLogic
    {
        // Asked first, so an id this scene cannot show ends in a warning and null and does not
        // reach ShowPopup. T has to fit the logic bound for the id, as nothing here checks the
        // pair.
        if (!_popupManager.CanShow(id))
        {
            Log.Warning($"The map has no {id} popup to open yet.");
            return null;
        }
        return _popupManager.ShowPopup<T>(id, true);
    }
}
