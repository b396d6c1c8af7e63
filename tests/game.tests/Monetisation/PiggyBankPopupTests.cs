using System.Numerics;
using Varnok.Engine.Platform.Store;
using Varnok.Foundation.Inventory;
using Varnok.Monetisation.PiggyBank;
using Varnok.Monetisation.Purchase;
using Varnok.Tests.UI;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Tests.Monetisation;

public class PiggyBankPopupTests
{
    // The shipped bank of segment 1: breakable from 3000 coins, full at 9000, broken for 49,000.
    private static MapPopupHost Host(int coins, bool active = true)
    {
        var ui = new MapPopupHost(level: 8);
        // Starts the cycle, which level 8 allows. It must come before the coins are set, since
        // they belong to a running cycle.
        PiggyBankUtility.Determine();
        if (active) PiggyBankUtility.Coins = coins;
        else
        {
            // A cycle that just ended: no new one starts today.
            PiggyBankUtility.SetLastUseAsNow();
            PiggyBankUtility.IsActive = false;
        }
        // Marks the first opening and the break tutorial as done, so the tests meet the popup as a
        // returning player does.
        PiggyBankUtility.PopupEverOpened = true;
        PiggyBankUtility.BreakTutorialShown = true;
        return ui;
    }

    private static PiggyBankPopupView Open(MapPopupHost ui)
    {
        var logic = ui.Open<PiggyBankPopupLogic>(PopupList.PiggyBank);
        // Lets 2.5 seconds pass so that the bar and the marks are read in their final state.
        ui.Host.Advance(2.5f);
        return logic.View;
    }

    [Fact]
    public void A_bank_closed_between_queueing_and_opening_closes_the_popup_at_once()
    {
        using var ui = Host(0, active: false);
        // The popup is asked for although the bank is closed, as happens when a cycle ends while
        // the popup waits in the queue. It has to close itself.
        ui.Open<PiggyBankPopupLogic>(PopupList.PiggyBank);
        ui.Host.Advance(0.5f);
        Assert.Equal(0, ui.Popups.Count);
    }

    /// <summary>
    /// Reaching a limit exactly is enough: 3000 coins turn on the first mark and the break button,
    /// and 9000 the second mark as well. With 1200 the bar stands at 1200 / 9000 = 0.133 and
    /// neither mark is checked.
    /// </summary>
    [Theory]
    [InlineData(1200, false, false)]
    [InlineData(3000, true, false)]
    [InlineData(9000, true, true)]
    public void The_bar_fills_to_the_coins_and_each_mark_reached_turns_into_a_check(int coins, bool breakable, bool full)
    {
        using var ui = Host(coins);
        var view = Open(ui);
        Assert.Equal(coins / 9000f, view.Fill, 3);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), view.currentCoinsText.Text);
        Assert.Equal([breakable, full], view.Marks.Select(m => m.checkImage.GameObject.ActiveSelf));
        Assert.Equal(breakable, view.breakButton.Interactable);
        Assert.Equal(!breakable, view.breakDisabled.ActiveSelf);
        Assert.Equal("49000 تومن", view.costText.Text);
        Assert.Equal(full ? PiggyBankPopupView.FilledText : PiggyBankPopupView.UnfilledText, view.descriptionText.Text);
    }

    [Fact]
    public void A_paid_break_gives_the_coins_held_once_and_leaves_the_bank_empty_and_closed()
    {
        using var ui = Host(4200);
        var view = Open(ui);
        // Gives the player a known balance, so a paid break must end at 100 + 4200 = 4300.
        GameInventory.Coin = 100;
        view.BreakPiggyBank();
        Assert.True(view.Busy);
        var payment = StorePaymentStandIn.Of(ui.World);
        payment.ActiveScreen!.Pay();
        ui.Host.Step(2);
        Assert.Equal(4300, GameInventory.Coin);
        Assert.False(PiggyBankUtility.IsActive);
        Assert.Equal(0, PiggyBankUtility.Coins);
        Assert.True(view.brokenVault.ActiveSelf);
        var purchase = Assert.Single(PurchaseDataManager.GetPurchaseList());
        Assert.Equal((PurchaseOriginType.PiggyBank, 49000), (purchase.purchaseOriginType, purchase.purchasePriceInToman));
        // The reveal shows the coins already paid, and its close closes the bank.
        ui.Host.Advance(0.6f);
        Assert.IsType<Varnok.UI.GiftUnpacker.GiftUnpackerLogic>(ui.Popups.Front);
        // Each check taps the reveal if its tap area is visible, then closes whatever popup is in
        // front, until none is left. The tap is guarded because the area may be missing or hidden.
        ui.Host.RunUntil(() =>
        {
            if (ui.Host.Find("PopupCanvas/GiftUnpacker/TapArea") is { ActiveInHierarchy: true }) ui.Host.Tap("PopupCanvas/GiftUnpacker/TapArea");
            ui.Popups.Front?.CloseSelf();
            return ui.Popups.Count == 0;
        }, 20, "the reveal and the bank to close");
        // The same total as before the reveal: closing the popups must not pay the coins again.
        Assert.Equal(4300, GameInventory.Coin);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancelled_or_failed_break_says_so_takes_touches_again_and_leaves_the_bank_as_it_was(bool fail)
    {
        using var ui = Host(4200);
        var view = Open(ui);
        GameInventory.Coin = 100;
        view.BreakPiggyBank();
        var screen = StorePaymentStandIn.Of(ui.World).ActiveScreen!;
        if (fail)
        {
            screen.FailSwitch.IsOn = true;
            screen.Pay();
        }
        else screen.Cancel();
        ui.Host.Step(2);
        Assert.False(view.Busy);
        Assert.True(view.mainGroup.Interactable);
        Assert.IsType<LogToUserLogic>(ui.Popups.Front);
        // The bank is still open with its 4200 coins and the player still has 100, so the break
        // can be tried again.
        Assert.Equal((true, 4200, 100), (PiggyBankUtility.IsActive, PiggyBankUtility.Coins, GameInventory.Coin));
        Assert.Empty(PurchaseDataManager.GetPurchaseList());
    }

    [Fact]
    public void The_map_button_hides_while_the_bank_is_closed_and_shows_coins_and_time_while_breakable()
    {
        // The first host sits in its own block so that it is disposed before the second one takes
        // over the static bank state.
        using (var ui = Host(0, active: false))
        {
            var button = PiggyBankPopupButton.Create(ui.Host.Find("SceneMarker")!, new Vector2(1, 1), Vector2.Zero);
            ui.Container.Inject(button);
            ui.Host.Step();
            Assert.False(button.GameObject.ActiveSelf);
        }
        using var host = Host(4200);
        // Puts the player past both tutorials, so the button is tested in its ordinary state.
        PiggyBankUtility.CoreTutorialShown = true;
        PiggyBankUtility.MetaTutorialShown = true;
        var canvas = Engine.UI.Canvas.Create(host.World, "Hud").GameObject;
        var shown = PiggyBankPopupButton.Create(canvas, new Vector2(1, 1), Vector2.Zero);
        host.Container.Inject(shown);
        host.Host.Step();
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.Equal("4200", shown.currentCoinsText.Text);
        // Setting 4200 coins passes the 3000 limit and starts the 48 breaking hours, and no time
        // has gone by since, hence 2 days.
        Assert.Equal("2 روز", shown.remainingTimeText.Text);
        shown.OnClick();
        // The click only queues the popup; it opens in the host step that follows.
        Assert.Equal([PopupList.PiggyBank], MetaPopupWrapper.Queue);
        host.Host.Step();
        Assert.IsType<PiggyBankPopupLogic>(host.Popups.Front);
    }
}
