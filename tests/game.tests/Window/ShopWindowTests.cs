/*
 * Follows a player without enough coins from the booster notice into the shop, through one
 * cancelled and one completed payment, and back out again. Clicks are sent to the screen centres
 * of the real buttons, so layout and input are tested along with the purchase logic. Popups stack:
 * closing one must bring back the one beneath, and the test relies on that order until the stack
 * is empty. It then repeats the trip to the shop from the heart popup.
 */
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Boosters;
using Varnok.Engine.Platform.Store;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Monetisation.Purchase;
using Varnok.UI.Popups;
using Varnok.UI.PurchaseNotice;
using Varnok.UI.Hearts;
using Varnok.UI.Shop;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>A player short of coins is sent to the shop from the booster notice, pays on the payment screen and gets the coins.</summary>
public class ShopWindowTests
{
    [SkippableFact]
    public void A_player_short_of_coins_buys_a_pack_by_clicks_and_a_cancelled_payment_changes_nothing()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { DirectLevel = 12 });
        try
        {
            Step(host, 2);
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var popups = c.Resolve<PopupManager>();
            var grid = c.Resolve<Grid>();
            StepUntil(host, () => level.LoadingStateLocker == 0 && grid.TouchLocker == 0, "the loading screen to end");
            // No trowels and too few coins, so that clicking the booster opens the notice and its
            // buy button leads to the shop. The balance of 100 is also the baseline for both
            // payments.
            GameInventory.Coin = 100;
            GameInventory.Trowel = 0;
            GameInventory.UpdateInventory();

            c.Resolve<BoosterManager>().OnTrowelClicked();
            var notice = Assert.IsType<PurchaseNoticeLogic>(popups.Front);
            Step(host, 30);
            Click(host, Centre(notice.NoticeView.Buttons[PurchaseNoticeLogic.BuyButton]));
            var shop = Assert.IsType<ShopPopupLogic>(popups.Front);
            Step(host, 60);
            Capture(host, ShotsFolder, "shop.png");

            var view = host.World.Find("PopupCanvas", true)!.GetComponentsInChildren<ShopPopupView>().Single();
            var card = view.FirstPageItems.OfType<ShopItemSingleView>().First();
            var payment = StorePaymentStandIn.Of(host.World);
            // The clickable area is the parent of the price text, so its centre is used and not
            // the label's.
            Click(host, ((RectTransform)card.PriceText.Transform.Parent!).ScreenCenter);
            var screen = payment.ActiveScreen ?? throw new InvalidOperationException("no payment screen");
            Step(host, 5);
            Capture(host, ShotsFolder, "payment.png");
            Click(host, ButtonCentre(screen, StorePaymentModal.CancelButtonName));
            // Cancelling must close the payment screen, leave the coins alone and record no
            // purchase. This is checked before the message that follows is closed.
            Assert.Null(payment.ActiveScreen);
            Assert.Equal(100, GameInventory.Coin);
            Assert.Empty(PurchaseDataManager.GetPurchaseList());
            Step(host, 40);
            // A message now lies in front, so the shop is expected second in the list, and as the
            // same instance.
            Assert.Same(shop, popups.ShownPopups.ElementAt(1));
            popups.Front!.CloseSelf();
            StepUntil(host, () => popups.Front == shop, "the message to close");

            Click(host, ((RectTransform)card.PriceText.Transform.Parent!).ScreenCenter);
            Click(host, ButtonCentre(payment.ActiveScreen!, StorePaymentModal.PayButtonName));
            Assert.IsType<ShopPurchaseFeedbackLogic>(popups.Front);
            // Relies on the card's first reward being coins: a pack of 1000 would make the balance
            // 1100. The coins must be there as soon as the payment click returns.
            Assert.Equal(100 + card.GetModel().Reward[0].Value, GameInventory.Coin);
            Step(host, 40);
            Capture(host, ShotsFolder, "shop-feedback.png");
            popups.Front!.CloseSelf();
            StepUntil(host, () => popups.Front == shop, "the feedback to close");

            // The second panel must be showing 90 frames after this click.
            Click(host, Centre(view.MoreButton));
            Step(host, 90);
            Assert.True(view.SecondPanel.ActiveSelf);
            Capture(host, ShotsFolder, "shop-more.png");
            shop.CloseSelf();
            // The booster notice stayed open under the shop, so it comes back and needs closing
            // too.
            StepUntil(host, () => popups.Front is PurchaseNoticeLogic, "the shop to close");
            popups.Front!.CloseSelf();
            StepUntil(host, () => popups.Count == 0, "the notice to close");

            // No hearts and few coins: buying hearts from the popup must also end in the shop.
            GameInventory.Heart = 0;
            GameInventory.Coin = 100;
            GameInventory.UpdateInventory();
            var heart = popups.ShowPopup<HeartPopupLogic>(PopupList.HeartPopup, true)!;
            Step(host, 30);
            Capture(host, ShotsFolder, "heart.png");
            Click(host, Centre(heart.HeartView.BuyButtonView));
            Assert.IsType<ShopPopupLogic>(popups.Front);
        }
        finally
        {
            host.Dispose();
        }
    }

    private static System.Numerics.Vector2 Centre(Button button) => ((RectTransform)button.Transform).ScreenCenter;

    /// <summary>
    /// Looks the button up by its object name among the screen's children, and throws if none
    /// matches.
    /// </summary>
    private static System.Numerics.Vector2 ButtonCentre(StorePaymentModal screen, string name) =>
        ((RectTransform)screen.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == name).Transform).ScreenCenter;
}
