/*
 * Follows a payment from the touch on a shop card to its consequences. StartPayment on the shop
 * popup opens a store screen, the test pays, cancels or fails there, and a frame step comes before
 * the results are read from the purchase list, inventory, analytics log and popups. ShopHost
 * supplies the user interface, the clock and the payment store that these tests share. The store's
 * own rules on prices and receipts, and the one-time special offer announcement, are tested
 * separately.
 */
using Varnok.Engine.Platform.Store;
using Varnok.Foundation.Inventory;
using Varnok.Monetisation.Purchase;
using Varnok.Tests.LiveOps;
using Varnok.Tests.UI;
using Varnok.UI.LogToUser;
using Varnok.Monetisation.Shop;
using Varnok.UI.Shop;

namespace Varnok.Tests.Monetisation;

public class ShopPaymentTests
{
    [Fact]
    public void A_paid_purchase_is_recorded_once_reported_and_paid_out_and_a_second_one_waits_for_it()
    {
        using var ui = new ShopHost();
        var shop = ui.OpenShop();
        var coins = GameInventory.Coin;
        var item = shop.Pages.FirstPageBundles[1];
        shop.StartPayment(item);
        var screen = ui.Payment.ActiveScreen!;
        Assert.Equal(new StoreProduct("گوگل‌پلی", item.Title, item.MarketSku, item.Price), screen.Product);

        // A touch on another card while the payment is open starts nothing.
        shop.StartPayment(shop.Pages.FirstPageSingles[0]);
        Assert.Same(screen, ui.Payment.ActiveScreen);
        // One logged request proves that the second touch was stopped in the shop and never
        // reached the store.
        Assert.Single(ui.Payment.Log.Named("Purchase"));

        screen.Pay();
        ui.Host.Step();
        // The raw stored array is read first, which proves the purchase was saved; package id,
        // origin and date are then checked on the manager's list.
        var stored = Assert.Single(Varnok.Foundation.Persistence.DataWrappersController.LoadArray<PurchaseData>("purchase_list"));
        Assert.Equal((item.MarketSku, item.Price), (stored.marketSku, stored.purchasePriceInToman));
        var record = Assert.Single(PurchaseDataManager.GetPurchaseList());
        Assert.Equal((item.id, item.MarketSku, item.Price, PurchaseOriginType.Shop), (record.packageId, record.marketSku, record.purchasePriceInToman, record.purchaseOriginType));
        Assert.Equal(ui.Clock.Now, record.purchaseDate);
        // Single throws unless the pack has exactly one coin reward, so this sum holds for packs
        // with one coin entry.
        Assert.Equal(coins + item.Reward.Single(r => r.Type == Varnok.Foundation.Rewards.RewardType.Coin).Value, GameInventory.Coin);
        Assert.Equal(2, GameInventory.Rocket);
        Assert.True(GameInventory.HeartInfinitActive);
        var business = Assert.Single(ui.Host.GameCalls("Business"));
        Assert.Equal(item.Price, business[1]);
        // No purchase came before this one, so the business event and the revenue key below must
        // both be the first-purchase variants.
        Assert.EndsWith("Firstpurchase", (string)business[2]!);
        Assert.Equal(item.MarketSku, business[3]);
        Assert.Single(ui.Host.Events("purchase"));
        Assert.Equal(item.AttributionKeyFirst, ui.Host.Analytics().Attribution.Log.Named("TrackRevenue").Single().Arguments[0]);
        Assert.True(UserData.IsFirstPurchasePassed);
        var feedback = Assert.IsType<ShopPurchaseFeedbackLogic>(ui.Manager.Front);
        Assert.Equal(ShopPopupLogic.SuccessText, feedback.View.Body.Text);

        // The receipt was spent by the shop; the next purchase is open to the player again.
        Assert.True(ui.Payment.Log.Named("Consume").Single().Arguments[1] is true);
        // The shop refused a second payment while the first was open, so a new screen here shows
        // that the block is lifted after success.
        shop.StartPayment(shop.Pages.FirstPageSingles[0]);
        Assert.NotNull(ui.Payment.ActiveScreen);
    }

    [Theory]
    [InlineData(false, ShopPopupLogic.CancelledText)]
    [InlineData(true, ShopPopupLogic.FailedText)]
    public void A_cancelled_or_failed_payment_changes_nothing_and_leaves_the_shop_open_with_a_message(bool fail, string message)
    {
        using var ui = new ShopHost();
        var shop = ui.OpenShop();
        var coins = GameInventory.Coin;
        shop.StartPayment(shop.Pages.FirstPageSingles[0]);
        var screen = ui.Payment.ActiveScreen!;
        if (fail)
        {
            // The switch must be on before Pay, since it decides how that payment ends.
            screen.FailSwitch.IsOn = true;
            screen.Pay();
        }
        else screen.Cancel();
        ui.Host.Step();

        Assert.Null(ui.Payment.ActiveScreen);
        Assert.Empty(PurchaseDataManager.GetPurchaseList());
        Assert.Equal(coins, GameInventory.Coin);
        Assert.Empty(ui.Host.GameCalls("Business"));
        Assert.False(UserData.IsFirstPurchasePassed);
        var popup = Assert.IsType<LogToUserLogic>(ui.Manager.Front);
        // The message is in front, but the shop must still be among the shown popups so the player
        // can try again.
        Assert.Contains(ui.Manager.ShownPopups, p => p == shop);
        Assert.Equal(message, ui.World.Find("PopupCanvas", true)!.GetComponentsInChildren<LogToUserView>().Single().descText.Text);
        // Without a successful payment there is no receipt to spend.
        Assert.Empty(ui.Payment.Log.Named("Consume"));
        popup.CloseSelf();
    }

    [Fact]
    public void The_store_refuses_a_free_product_and_a_receipt_spent_twice()
    {
        using var ui = new ShopHost();
        var results = new List<StorePurchaseResult>();
        // A price of 0 is refused by the return value and no screen opens. The single result
        // asserted further down shows that this call reported nothing through the callback either.
        Assert.False(ui.Payment.Purchase(new StoreProduct("s", "t", "free", 0), results.Add));
        Assert.Null(ui.Payment.ActiveScreen);

        Assert.True(ui.Payment.Purchase(new StoreProduct("s", "t", "sku", 900), results.Add));
        ui.Payment.ActiveScreen!.Pay();
        // A second press must not deliver a second result; the screen may already be gone, hence
        // the null check.
        ui.Payment.ActiveScreen?.Pay();
        var receipt = Assert.Single(results).Receipt!;
        Assert.Equal(("sku", 900), (receipt.Sku, receipt.Price));
        var consumed = new List<bool>();
        ui.Payment.Consume(receipt, consumed.Add);
        ui.Payment.Consume(receipt, consumed.Add);
        // The first Consume spends the receipt and reports true; the same receipt again reports
        // false.
        Assert.Equal([true, false], consumed);
    }

    [Fact]
    public void An_opened_special_offer_window_is_announced_over_the_shop_once()
    {
        using var ui = new ShopHost();
        // The flag is set by hand in place of a purchase history that would open the window.
        Varnok.Foundation.Persistence.DataWrappersController.Save(Varnok.Foundation.Persistence.DataKeys.Segmentation.ShouldShowDiscountPopup, true);
        var shop = ui.OpenShop();
        ui.Host.Step();
        var offer = Assert.IsType<ShopDiscountSpecialOfferLogic>(ui.Manager.Front);
        // Showing the announcement clears the flag, so reopening the shop below brings up the shop
        // alone.
        Assert.False(ShopSpecialOfferSegmentationHelper.ShouldShowDiscountPopup());
        offer.CloseSelf();
        ui.Host.Advance(1);
        Assert.Same(shop, ui.Manager.Front);
        shop.CloseSelf();
        ui.Host.Advance(1);
        ui.OpenShop();
        ui.Host.Step();
        Assert.IsType<ShopPopupLogic>(ui.Manager.Front);
        Assert.Equal(1, ui.Manager.Count);
    }
}
