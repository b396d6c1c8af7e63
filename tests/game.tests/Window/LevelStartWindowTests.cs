/*
 * Follows a chain of purchases started from the map: the level start popup leads to a purchase
 * notice, the notice to the shop, and the shop to a payment screen. The popups stack, so after a
 * close the test waits until the one beneath is in front again before it goes on. Coins, rockets
 * and hearts are static counters, and their values before and after a click show what it did.
 * Hearts are then bought in the same way, and the level starts with the chosen rocket.
 */
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Platform.Store;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.UI.Hearts;
using Varnok.UI.LevelStart;
using Varnok.UI.Popups;
using Varnok.UI.PurchaseNotice;
using Varnok.UI.Shop;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>From the map: the level start popup, a rocket bought after a pack from the shop, the heart popup, and the level started with the rocket.</summary>
public class LevelStartWindowTests
{
    [SkippableFact]
    public void A_player_buys_coins_then_a_rocket_and_starts_the_level_with_it_by_clicks()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = "Scenes/Meta" });
        try
        {
            EnterMap(host);
            GameInventory.Level = 12;
            // The streak's daily word would be queued over the level start at this level.
            Varnok.UI.HotStreak.HotStreakInfoPopupLogic.InfoPopupLastShown = host.World.Clock.Now;
            // These amounts steer the clicks below. With no rocket, the rocket button opens the
            // purchase notice instead of selecting; 100 coins do not cover the price of 1200, so
            // buying leads to the shop; with no heart, the play button opens the heart popup.
            GameInventory.Coin = 100;
            GameInventory.Rocket = 0;
            GameInventory.Heart = 0;
            GameInventory.UpdateInventory();
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            Click(host, Centre(host.World.Find("MetaCanvas/Hud/PlayButton")!));
            var start = Assert.IsType<LevelStartPopupLogic>(popups.Front);
            var view = start.StartView;
            Step(host, 40);
            Capture(host, ShotsFolder, "level-start.png");

            Click(host, Centre(view.Rocket.GameObject));
            var notice = Assert.IsType<PurchaseNoticeLogic>(popups.Front);
            Step(host, 30);
            Click(host, Centre(notice.NoticeView.Buttons[PurchaseNoticeLogic.BuyButton].GameObject));
            Assert.IsType<ShopPopupLogic>(popups.Front);
            Step(host, 40);
            var shop = host.World.Find("PopupCanvas", true)!.GetComponentsInChildren<ShopPopupView>().Single();
            // Takes the last single item on the shop's first page. The object to click is the
            // parent of its price text.
            Click(host, Centre(shop.FirstPageItems.OfType<ShopItemSingleView>().Last().PriceText.Transform.Parent!.GameObject));
            var payment = StorePaymentStandIn.Of(host.World).ActiveScreen!;
            Click(host, Centre(payment.GameObject.GetComponentsInChildren<Button>().First(b => b.GameObject.Name == StorePaymentModal.PayButtonName).GameObject));
            Assert.IsType<ShopPurchaseFeedbackLogic>(popups.Front);
            // More than 1200 coins shows that the pack was credited and that the balance now
            // covers the rockets.
            Assert.True(GameInventory.Coin > 1200);
            Step(host, 30);
            popups.Front!.CloseSelf();
            StepUntil(host, () => popups.Front is ShopPopupLogic, "the feedback to close");
            // The notice opened earlier still lies beneath the shop, so once the shop is closed
            // its buy button is clicked again through the same reference.
            shop.Logic.CloseSelf();
            StepUntil(host, () => popups.Front is PurchaseNoticeLogic, "the shop to close");
            // Read after the pack was credited, so the check below measures the rocket purchase
            // alone: from 5000 coins it would expect 3800, along with three rockets for the one
            // payment.
            var coins = GameInventory.Coin;
            Click(host, Centre(notice.NoticeView.Buttons[PurchaseNoticeLogic.BuyButton].GameObject));
            StepUntil(host, () => popups.Front == start, "the notice to close");
            Assert.Equal(coins - 1200, GameInventory.Coin);
            Assert.Equal(3, GameInventory.Rocket);

            // The same button that opened the notice now selects the rocket, because there are
            // three in stock.
            Click(host, Centre(view.Rocket.GameObject));
            Assert.True(view.Rocket.IsItemSelected);
            Step(host, 10);
            Capture(host, ShotsFolder, "level-start-chosen.png");

            Click(host, Centre(view.PlayButtonView.GameObject));
            var hearts = Assert.IsType<HeartPopupLogic>(popups.Front);
            Step(host, 30);
            Capture(host, ShotsFolder, "heart-popup.png");
            Click(host, Centre(hearts.HeartView.BuyButtonView.GameObject));
            Assert.Equal(5, GameInventory.Heart);
            hearts.CloseSelf();
            StepUntil(host, () => popups.Front == start, "the heart popup to close");

            // The first click on play ended in the heart popup. With five hearts the same button
            // now leads to the level scene.
            Click(host, Centre(view.PlayButtonView.GameObject));
            StepUntil(host, () => host.World.Scenes.Active.Name == CoreScene.SceneName, "the level scene");
            var grid = host.World.Scenes.Active.Context!.Container.Resolve<Grid>();
            // The chosen rocket is taken from the stock, from 3 down to 2, and the grid's reserved
            // cell is checked after that.
            StepUntil(host, () => GameInventory.Rocket == 2, "the chosen rocket to be placed");
            Step(host, 30);
            Capture(host, ShotsFolder, "level-with-rocket.png");
            Assert.NotNull(grid.rocketReservedCell);
        }
        finally
        {
            host.Close();
        }
    }

    /// <summary>
    /// The object has to carry a RectTransform, otherwise the cast throws.
    /// </summary>
    private static System.Numerics.Vector2 Centre(GameObject go) => ((RectTransform)go.Transform).ScreenCenter;
}
