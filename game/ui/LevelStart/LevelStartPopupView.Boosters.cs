/*
 * Lets the player pick a rocket, bomb or pinwheel before the level, buy a pack with coins, or earn
 * one by watching a video. The three select methods all go through Choose, which hands the item
 * the owned count and a callback that opens the purchase notice. SetUpAdButton picks the power-up
 * for the video button and stores it in a static field; RewardForAd reads that field after the
 * video, grants one piece and goes on to Play. Once _playing is set, choosing and requesting a
 * video do nothing.
 */
using System.Globalization;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using Varnok.UI.PurchaseNotice;
using Varnok.UI.Shop;

namespace Varnok.UI.LevelStart;

public sealed partial class LevelStartPopupView
{
    public const string NotWatchedTillEnd = "آخخخ...ویدیو رو تا آخر ندیدی که!\nجایزه از دستت میره ها...!";
    /// <summary>
    /// The first delay, in seconds, sits between the ad callback and the reward or the not-watched
    /// message; the second leaves the forced selection on screen before Play runs.
    /// </summary>
    public const float AdRewardDelay = 0.1f, PlayAfterAdDelay = 0.5f;

    /// <summary>The power-up the video button offers, kept across openings for the whole run; cleared by a watched video.</summary>
    public static ItemType selectedBoosterForAdvertiseItemType = ItemType.None;

    /// <summary>
    /// The field is static and outlives each popup, so a new run has to clear it explicitly.
    /// </summary>
    internal static void ResetForNewRun() => selectedBoosterForAdvertiseItemType = ItemType.None;

    /// <summary>
    /// Owned and Add are delegates, so an Offer built earlier still reads and changes the current
    /// inventory. Count is the pack size and Price is for the whole pack, not per piece.
    /// </summary>
    private readonly record struct Offer(string Name, string Description, string Icon, Func<int> Owned, Action<int> Add, int Count, int Price);

    private Offer OfferOf(ItemType type) => type switch
    {
        ItemType.Rocket => new("موشک", "مرحله با یک موشک روی صفحه شروع می‌شود.", "Icons/Rocket", () => GameInventory.Rocket, n => GameInventory.Rocket += n,
            Economy.PowerupRocketCount, Economy.PowerupRocketCoin),
        ItemType.Bomb => new("بمب", "مرحله با یک بمب روی صفحه شروع می‌شود.", "Icons/Bomb", () => GameInventory.Bomb, n => GameInventory.Bomb += n,
            Economy.PowerupBombCount, Economy.PowerupBombCoin),
        ItemType.Pinwheel => new("فرفره", "مرحله با یک فرفره روی صفحه شروع می‌شود.", "Icons/Pinwheel", () => GameInventory.Pinwheel, n => GameInventory.Pinwheel += n,
            Economy.PowerupPinwheelCount, Economy.PowerupPinwheelCoin),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only the rocket, the bomb and the pinwheel are chosen before a level."),
    };

    private LevelStartBoosterItem ItemOf(ItemType type) => type switch
    {
        ItemType.Rocket => Rocket,
        ItemType.Bomb => Bomb,
        ItemType.Pinwheel => Pinwheel,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only the rocket, the bomb and the pinwheel are chosen before a level."),
    };

    public void OnRocketSelect(bool force) => Choose(ItemType.Rocket, force);

    public void OnSelectBomb(bool force) => Choose(ItemType.Bomb, force);

    public void OnSelectPinwheel(bool force) => Choose(ItemType.Pinwheel, force);

    /// <summary>
    /// The count is read at the moment of the tap. A type other than the three makes ItemOf throw
    /// before anything is selected.
    /// </summary>
    private void Choose(ItemType type, bool force)
    {
        if (_playing) return;
        ItemOf(type).Select(OfferOf(type).Owned(), () => OfferPurchase(type), force);
    }

    /// <summary>Offers a power-up pack for coins; buying needs more coins than the price, else the shop opens.</summary>
    private void OfferPurchase(ItemType type)
    {
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationStartScreen);
        AnalyticsPref.SaveLastTrigger(AnalyticsWrapper.TriggerBoosterPurchase);
        var offer = OfferOf(type);
        var notice = _popupManager.ShowPopup<PurchaseNoticeLogic>(PopupList.PurchaseNotice, true);
        if (notice == null) return;
        notice.Init(offer.Name, World.Resources.TryLoad<Sprite>("Sprites/" + offer.Icon), "×" + offer.Count.ToString(CultureInfo.InvariantCulture), offer.Description, offer.Price);
        // The comparison is strict and must match the one in the click handler: at a price of 100,
        // a balance of 100 is refused and 101 is accepted.
        notice.SetAffordable(GameInventory.Coin - offer.Price > 0);
        notice.OnButtonClicked = () =>
        {
            // Checked again on the press, because the balance may have changed since the notice
            // opened. The shop branch returns early, so the notice is not removed and nothing is
            // charged.
            if (GameInventory.Coin - offer.Price <= 0)
            {
                _popupManager.ShowPopup<ShopPopupLogic>(PopupList.ShopPopup, true);
                return;
            }
            // The pack and its price are one commit, so a kill cannot give it away.
            using (DataWrappersController.GroupWrites())
            {
                offer.Add(offer.Count);
                GameInventory.Coin -= offer.Price;
            }
            GameInventory.UpdateInventory();
            _popupManager.RemoveLastDialog(true);
        };
    }

    /// <summary>
    /// Answers false for None and other types where OfferOf and ItemOf would throw.
    /// </summary>
    private static bool Owns(ItemType type) => type switch
    {
        ItemType.Rocket => GameInventory.Rocket > 0,
        ItemType.Bomb => GameInventory.Bomb > 0,
        ItemType.Pinwheel => GameInventory.Pinwheel > 0,
        _ => false,
    };

    private void SetUpAdButton(bool bombLocked, bool rocketLocked, bool pinwheelLocked)
    {
        var ad = _levelStartAd;
        // The null checks come first because the later conditions call into the placement.
        if (ad == null || _advertiseFlowHelper == null || !ad.AtLeastOneBoosterCanBeShown(bombLocked, rocketLocked, pinwheelLocked) || !ad.CanShowAd())
        {
            AdButtonView.GameObject.SetActive(false);
            return;
        }
        var remembered = selectedBoosterForAdvertiseItemType;
        // A remembered power-up is offered again only while the player has none of it. With a bomb
        // remembered and one bomb owned, choice becomes null and a new draw follows.
        var choice = remembered == ItemType.None || Owns(remembered) ? null : ad.GetBooster(remembered);
        // A remembered power-up the placement no longer knows is forgotten and a new one drawn.
        choice ??= ad.GetRandomPossibleBooster();
        if (choice == null)
        {
            AdButtonView.GameObject.SetActive(false);
            return;
        }
        // The placement's own icon wins; the offer's icon is looked up only when that sprite fails
        // to load.
        AdBoosterImage.Sprite = World.Resources.TryLoad<Sprite>("Sprites/" + choice.icon) ?? World.Resources.TryLoad<Sprite>("Sprites/" + OfferOf(choice.type).Icon);
        // Stored before the button appears, since RewardForAd learns from this field alone what to
        // grant.
        selectedBoosterForAdvertiseItemType = choice.type;
        AdButtonView.GameObject.SetActive(true);
    }

    /// <summary>The video button: a watched video gives the offered power-up, chooses it and starts the level.</summary>
    public void RequestAndShowAd()
    {
        if (_playing || _advertiseFlowHelper == null) return;
        _advertiseFlowHelper.RequestAndShowAdv(new AdvertiseEventModel
        {
            type = VideoAdType.StartLevel,
            OnReward = () => this.DelayCallback(AdRewardDelay, RewardForAd),
            OnClose = () => this.DelayCallback(AdRewardDelay,
                () => _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(NotWatchedTillEnd, true, null)),
        });
    }

    /// <summary>
    /// Grants exactly one piece, not a pack. The type is copied to a local first, so the field can
    /// be cleared at the end and the next opening draws afresh.
    /// </summary>
    private void RewardForAd()
    {
        _levelStartAd?.UpdateAdState();
        var type = selectedBoosterForAdvertiseItemType;
        var item = ItemOf(type);
        OfferOf(type).Add(1);
        // The count is read after the grant and so includes the new piece, which is why the
        // purchase callback can be empty.
        item.Select(OfferOf(type).Owned(), () => { }, true);
        GameInventory.UpdateInventory();
        AdButtonView.Interactable = false;
        PlayButtonView.Interactable = false;
        selectedBoosterForAdvertiseItemType = ItemType.None;
        this.DelayCallback(PlayAfterAdDelay, Play);
    }
}
