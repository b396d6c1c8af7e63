using Varnok.Engine;
using Varnok.Engine.Platform.Store;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.NewYearSpecial;
using Varnok.Monetisation.Purchase;
using Varnok.Tests.LiveOps;
using Varnok.Tests.UI;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Tests.Monetisation;

/// <summary>The seasonal offer with the shipped cards: a free gift, then three packs for sale, each waiting for the one before.</summary>
public class NewYearSpecialTests
{
    /// <summary>
    /// Hands the host over to the caller, who must dispose it; the tests do so with a discard-named
    /// using, since a deconstructed tuple can't be declared with using. The default level of 31 is
    /// the lowest at which the map button shows.
    /// </summary>
    private static (MapPopupHost Ui, NewYearSpecialItemConfig Config) Offer(int level = 31)
    {
        var ui = new MapPopupHost(level: level);
        var config = NewYearSpecialItemConfig.Load(ui.World) ?? throw new InvalidOperationException("The shipped seasonal offer did not load.");
        config.Init();
        return (ui, config);
    }

    private static NewYearSpecialView Open(MapPopupHost ui)
    {
        var popup = ui.Open<NewYearSpecialLogic>(PopupList.NewYearSpecial);
        // Gives the popup 1.5 seconds to open, so the cards are read and clicked in their settled
        // state.
        ui.Host.Advance(1.5f);
        return popup.View;
    }

    /// <summary>
    /// The condition also acts: while the gift box is in front, each check clicks the middle of the
    /// screen to move it on. It ends only when no popup is left, so the offer behind the box has to
    /// close as well.
    /// </summary>
    private static void CloseReveal(MapPopupHost ui) =>
        ui.Host.RunUntil(() =>
        {
            if (ui.Popups.Front is GiftUnpackerLogic) ui.Host.Click(ui.Host.ScreenSize / 2);
            return ui.Popups.Count == 0;
        }, 20, "the gift box and the offer to close");

    [Fact]
    public void At_first_only_the_free_card_can_be_taken_it_opens_the_gift_box_at_once_pays_without_a_purchase_and_unlocks_the_next()
    {
        var (ui, config) = Offer();
        using var _ = ui;
        Assert.False(NewYearSpecialItemConfig.IsConvertedShowing);
        var view = Open(ui);
        Assert.Equal(4, view._cards.Count);
        Assert.Equal([true, false, false, false], view._cards.Select(c => c.IsInteractable));
        Assert.Equal(NewYearSpecialItemCard.FreeText, view._cards[0]._priceText.Text);
        Assert.Equal("39,000" + NewYearSpecialItemCard.PriceSuffix, view._cards[1]._priceText.Text);
        Assert.Equal("تخفیف\n30%", view._cards[1]._discountText.Text);
        Assert.False(view._cards[0]._discountRibbonImg.ActiveSelf);
        // Taken before the click, so the checks below compare gains and don't depend on what a new
        // player starts with.
        var coins = GameInventory.Coin;
        var rockets = GameInventory.Rocket;

        view._cards[0].OnBuyClick();

        var reveal = Assert.IsType<GiftUnpackerLogic>(ui.Popups.Front);
        Assert.Equal(BoxList.Gift4, reveal.BoxId);
        // The free card must bypass the store, so no payment screen may be up.
        Assert.Null(StorePaymentStandIn.Of(ui.World).ActiveScreen);
        // Paid and taken at once; the gift box only shows it.
        Assert.Equal((coins + 300, rockets + 1), (GameInventory.Coin, GameInventory.Rocket));
        Assert.True(config.models[0].IsPurchased);
        Assert.Equal(1, ui.World.Prefs.GetInt("nys_NowruzGiftNowruzGift Nonconv", 0));
        // The next card opens as soon as the gift is taken, before the box is closed or the offer
        // shown again.
        Assert.True(config.models[1].CanBeBought);
        // A gift is not a purchase.
        Assert.Empty(ui.Host.GameCalls("Business"));
        Assert.False(UserData.IsFirstPurchasePassed);
        Assert.Empty(PurchaseDataManager.GetPurchaseList());

        CloseReveal(ui);
        // Closing the box must not pay the gift a second time.
        Assert.Equal((coins + 300, rockets + 1), (GameInventory.Coin, GameInventory.Rocket));
        // A newly opened popup takes its state from the models: the first card is marked as taken
        // and the second is now the only one to accept touches.
        var again = Open(ui);
        Assert.Equal([false, true, false, false], again._cards.Select(c => c.IsInteractable));
        Assert.True(again._cards[0]._takenMark!.ActiveSelf);
    }

    [Fact]
    public void A_paid_card_goes_through_the_payment_then_is_recorded_reported_once_paid_and_taken()
    {
        var (ui, config) = Offer();
        using var _ = ui;
        // Marks the free card as taken without playing through it. This has to happen before Open,
        // so that the second card accepts touches when the view appears.
        config.models[0].IsPurchased = true;
        var view = Open(ui);
        var coins = GameInventory.Coin;
        var card = config.models[1];

        view._cards[1].OnBuyClick();
        // While a payment is pending no card takes touches, so a second purchase can't be started
        // on top of it.
        Assert.All(view._cards, c => Assert.False(c.IsInteractable));
        var screen = StorePaymentStandIn.Of(ui.World).ActiveScreen!;
        Assert.Equal((card.ShopItemModel.MarketSku, 39000), (screen.Product.Sku, screen.Product.Price));
        // Opening the payment screen gives nothing yet; the 2000 coins come only after Pay.
        Assert.Equal(coins, GameInventory.Coin);
        screen.Pay();
        // The result of the payment is handled in the host's steps, so they must run before
        // anything is checked.
        ui.Host.Step(2);

        var record = Assert.Single(PurchaseDataManager.GetPurchaseList());
        Assert.Equal((PurchaseOriginType.SpecialOffer, 39000, card.ShopItemModel.MarketSku), (record.purchaseOriginType, record.purchasePriceInToman, record.marketSku));
        Assert.Single(ui.Host.GameCalls("Business"));
        Assert.True(UserData.IsFirstPurchasePassed);
        Assert.Equal(coins + 2000, GameInventory.Coin);
        Assert.True(card.IsPurchased);
        Assert.IsType<GiftUnpackerLogic>(ui.Popups.Front);
        CloseReveal(ui);
        Assert.Equal(coins + 2000, GameInventory.Coin);
        // Counted again after the reveal, because closing the box must neither report nor pay the
        // purchase once more.
        Assert.Single(ui.Host.GameCalls("Business"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_or_failed_payment_says_so_gives_and_records_nothing_and_the_cards_take_touches_again(bool fail)
    {
        var (ui, config) = Offer();
        using var _ = ui;
        config.models[0].IsPurchased = true;
        var view = Open(ui);
        var coins = GameInventory.Coin;
        view._cards[1].OnBuyClick();
        var screen = StorePaymentStandIn.Of(ui.World).ActiveScreen!;
        // Both ways end without a sale: with the fail switch on, Pay is pressed but fails, while
        // Cancel leaves the screen unpaid.
        if (fail)
        {
            screen.FailSwitch.IsOn = true;
            screen.Pay();
        }
        else screen.Cancel();
        ui.Host.Step(2);

        Assert.IsType<LogToUserLogic>(ui.Popups.Front);
        Assert.False(config.models[1].IsPurchased);
        Assert.Equal(coins, GameInventory.Coin);
        Assert.Empty(PurchaseDataManager.GetPurchaseList());
        Assert.Empty(ui.Host.GameCalls("Business"));
        Assert.False(view.Busy);
        // The second card is still for sale and the third still waits for it, just as before the
        // attempt.
        Assert.Equal([false, true, false, false], view._cards.Select(c => c.IsInteractable));
        Assert.True(view._cards[1]._buyButton.Interactable);
    }

    /// <summary>
    /// CardX gives a card's left edge, measured from the middle of the area. With one card that is
    /// -232 / 2 = -116. With four, the first stands at -980 / 2 = -490, and the step is (980 - 232)
    /// / 3 = 249.333, so the last stands at 490 - 232 = 258 and ends flush with the right edge.
    /// </summary>
    [Theory]
    [InlineData(0, 1, -116f)]
    [InlineData(0, 4, -490f)]
    [InlineData(1, 4, -490f + 249.333f)]
    [InlineData(3, 4, 490f - 232f)]
    public void Cards_spread_from_the_areas_left_edge_to_its_right_and_a_lone_card_stands_in_the_middle(int i, int n, float x) =>
        Assert.Equal(x, NewYearSpecialView.CardX(i, n, 980, 232), 2);

    /// <summary>
    /// The two texts change units at different points. The button shows hours already for 90
    /// minutes (1 hour), while the popup still counts 180 minutes as minutes and shows hours for
    /// 390. Fractions are cut off, so 1.5 minutes gives 1. Past the deadline the button stays at 0
    /// seconds and the popup says it is over. The button's text ends in a space.
    /// </summary>
    [Theory]
    [InlineData(3 * 24 * 60 + 5, "3 روز ", "3 روز")]
    [InlineData(90, "1 ساعت ", "90 دقیقه")]
    [InlineData(3 * 60, "3 ساعت ", "180 دقیقه")]
    [InlineData(6 * 60 + 30, "6 ساعت ", "6 ساعت")]
    [InlineData(1.5, "1 دقیقه ", "1 دقیقه")]
    [InlineData(-10, "0 ثانیه ", "تمام")]
    public void The_buttons_label_and_the_popups_time_left_round_down_to_their_largest_unit(double minutes, string label, string deadline)
    {
        var left = TimeSpan.FromMinutes(minutes);
        Assert.Equal(label, NewYearSpecialPopupButton.Label(left));
        Assert.Equal(deadline, NewYearSpecialView.DeadlineText(left));
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void The_map_button_shows_from_level_31_while_the_deadline_is_ahead_and_hides_once_every_card_is_taken(int level, bool shown)
    {
        using var ui = new MapPopupHost(level: level);
        var button = NewYearSpecialPopupButton.Create(ui.World.Find("SceneMarker")!, new(0.5f, 0.5f), default);
        // The button gets its services by injection and settles its visibility in the steps that
        // follow, so it is checked only after both.
        ui.Container.Inject(button);
        ui.Host.Step(2);
        Assert.Equal(shown, button.GameObject.ActiveSelf);
        if (!shown) return;
        Assert.EndsWith(" روز ", button._dateText.Text);
        // This test never loads the config itself; the instance is there because the button has
        // loaded it.
        var config = NewYearSpecialItemConfig.instance!;
        // No host step follows the loop, so the button has to hide in answer to the models' change
        // and not at some later update.
        foreach (var model in config.models) model.IsPurchased = true;
        Assert.False(button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A null deadline selects the icon case: the shipped deadline stays and the Dice icon is
    /// removed instead. The first date can't be read in either order of day and month, as neither
    /// 31 nor 13 is a month.
    /// </summary>
    [Theory]
    [InlineData("31/13/2027 10:00:00", "NewYearSpecialItemConfig', field _deadlineTime")]
    [InlineData("", "NewYearSpecialItemConfig', field _deadlineTime")]
    [InlineData(null, "RewardIcons', field _icons: no icon for reward type Dice")]
    public void An_unreadable_deadline_or_a_reward_without_an_icon_keeps_the_offer_away_with_an_error_naming_file_and_field(string? deadline, string error)
    {
        using var ui = new MapPopupHost(level: 40);
        var shipped = ui.World.Resources.Load<NewYearSpecialItemConfig>(NewYearSpecialItemConfig.Path);
        var broken = new NewYearSpecialItemConfig { _deadlineTime = deadline ?? shipped._deadlineTime, models = shipped.models };
        // Registering under the shipped path replaces the config, so this must be done before the
        // button is created and loads it.
        ui.World.Resources.Register(NewYearSpecialItemConfig.Path, broken);
        if (deadline == null)
        {
            var icons = ui.World.Resources.Load<NewYearSpecialRewardItemIconSet>(NewYearSpecialRewardItemIconSet.Path);
            // Builds a new icon set without Dice and leaves the loaded one unchanged.
            ui.World.Resources.Register(NewYearSpecialRewardItemIconSet.Path, new NewYearSpecialRewardItemIconSet { _icons = icons._icons.Where(i => i.type != RewardType.Dice).ToArray() });
        }
        var errors = new List<string>();
        // Keeps only the errors about the offer, so that other log lines can't satisfy the check
        // at the end.
        Log.Capture((level, message) => { if (level == "ERROR" && message.Contains("seasonal offer is not shown")) errors.Add(message); });
        NewYearSpecialPopupButton button;
        try
        {
            button = NewYearSpecialPopupButton.Create(ui.World.Find("SceneMarker")!, new(0.5f, 0.5f), default);
            ui.Container.Inject(button);
            ui.Host.Step(2);
        }
        finally { Log.Capture(null); }

        Assert.False(button.GameObject.ActiveSelf);
        Assert.Contains(errors, e => e.Contains(error));
    }
}
