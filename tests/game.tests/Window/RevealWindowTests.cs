/*
 * Walks the gift reveal from closed box to paid-out rewards in a real window. The popup is opened
 * straight from the PopupManager with three rewards. One click then opens the box, a second one
 * claims what is in the slots, and the view has to close by itself. The coin balance read before
 * the popup opens is the baseline for the final check.
 */
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Popups;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The reward reveal in the real window: the box waiting for its tap, the rewards in their slots, the landing.</summary>
public class RevealWindowTests
{
    [SkippableFact]
    public void The_reveal_opens_its_box_fills_its_slots_and_lands_every_reward()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = WindowPlay.Open(new VarnokGame { StartScene = "Scenes/Core" });
        try
        {
            var shots = ShotsFolder;
            StepUntil(host, () => host.World.FindObjectOfType<PopupManager>() != null, "the level scene");
            Step(host, 30);
            var coins = GameInventory.Coin;
            var manager = host.World.FindObjectOfType<PopupManager>()!;
            var reveal = manager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true)!;
            reveal.Init(BoxList.Gift3,
                [new RewardModel { Type = RewardType.Coin, Value = 200 }, new RewardModel { Type = RewardType.Rocket, Value = 2 }, new RewardModel { Type = RewardType.Dice, Value = 1 }],
                new PurchaseModel { AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.TaskManagerDayRewards }, null);
            var view = host.World.FindObjectOfType<GiftUnpackerView>()!;
            // After 180 frames without a click the box must still be there, which shows that it
            // waits for the player.
            Step(host, 60 * 3);
            Capture(host, shots, "reveal-box.png");
            Assert.True(view.Box!.ActiveSelf);

            view.OnUserClick();
            // All three conditions must hold before the second click: every slot filled, touch
            // unlocked and the continue text showing.
            StepUntil(host, () => view.Slots.Count == 3 && view.TouchLock == 0 && view.continueTxt.ActiveSelf, "the rewards in their slots");
            Capture(host, shots, "reveal-slots.png");
            view.OnUserClick();
            StepUntil(host, () => view.IsRewardClaimed, "the landing");
            Step(host, 50);
            Capture(host, shots, "reveal-landing.png");
            // Claiming comes before closing, so the view's end is awaited separately.
            StepUntil(host, () => !view.IsAlive, "the reveal to close");
            // Of the three rewards, the coins are the one whose balance is checked.
            Assert.Equal(coins + 200, GameInventory.Coin);
        }
        finally
        {
            host.Dispose();
        }
    }
}
