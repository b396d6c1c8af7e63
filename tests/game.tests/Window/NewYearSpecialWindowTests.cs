using Varnok.Foundation.Inventory;
using Varnok.Monetisation.NewYearSpecial;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Popups;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The seasonal offer in the real window: its map button from level 31, its cards, the free gift and the payment screen of a paid card.</summary>
public class NewYearSpecialWindowTests
{
    [SkippableFact]
    public void The_seasonal_button_opens_the_offer_whose_free_card_pays_through_the_gift_box_and_a_paid_one_asks_the_payment_screen()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = Varnok.Meta.Map.MetaScene.SceneName });
        try
        {
            var shots = ShotsFolder;
            EnterMap(host);
            // Back from a level at 31: the map starts again with the button.
            GameInventory.Level = 31;
            // The streak's word of the day was seen already, so nothing covers the map.
            Varnok.UI.HotStreak.HotStreakInfoPopupLogic.InfoPopupLastShown = Varnok.Foundation.GameClock.Now;
            host.World.Scenes.LoadScene(Varnok.Meta.Map.MetaScene.SceneName);
            Step(host, 5);
            EnterMap(host);
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            var button = host.World.FindObjectOfType<NewYearSpecialPopupButton>()!;
            Assert.True(button.GameObject.ActiveInHierarchy, $"the button at level {GameInventory.Level}");
            Step(host, 10);
            Capture(host, shots, "seasonal-button.png");

            Tap(host, button._button.GameObject);
            StepUntil(host, () => popups.Front is NewYearSpecialLogic, "the seasonal offer");
            Step(host, 90);
            Capture(host, shots, "seasonal-offer.png");
            var view = ((NewYearSpecialLogic)popups.Front!).View;
            var coins = GameInventory.Coin;
            Tap(host, view._cards[0]._buyButton.GameObject);
            StepUntil(host, () => popups.Front is GiftUnpackerLogic, "the gift box");
            Step(host, 60);
            Capture(host, shots, "seasonal-gift-box.png");
            // The player taps the box open, then taps again once the rewards are out.
            for (var i = 0; i < 40 && popups.Count > 0; i++)
            {
                Step(host, 30);
                if (popups.Front is GiftUnpackerLogic) Click(host, new System.Numerics.Vector2(270, 480));
            }
            Assert.True(popups.Count == 0, "still open: " + string.Join(",", popups.ShownPopups.Select(p => p.PopupType)));
            Assert.Equal(coins + 300, GameInventory.Coin);

            Tap(host, button._button.GameObject);
            StepUntil(host, () => popups.Front is NewYearSpecialLogic, "the seasonal offer again");
            Step(host, 90);
            view = ((NewYearSpecialLogic)popups.Front!).View;
            Tap(host, view._cards[1]._buyButton.GameObject);
            var payment = Varnok.Engine.Platform.Store.StorePaymentStandIn.Of(host.World);
            StepUntil(host, () => payment.ActiveScreen != null, "the payment screen");
            Step(host, 20);
            Capture(host, shots, "seasonal-payment.png");
            payment.ActiveScreen!.Cancel();
            Step(host, 20);
            Assert.False(NewYearSpecialItemConfig.instance!.models[1].IsPurchased);
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }
}
