/*
 * Plays the daily reward on the map from its automatic opening to its close, with the calendar set
 * to the third day of a run. The test writes the dates and taken packs first and only then enters
 * the map, because the reward is expected to open from that state. It then follows the popup
 * stack: reward, gift reveal, back to the reward, today's pack, and finally an empty stack.
 */
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Session;
using Varnok.UI.DailyReward;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Popups;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The daily reward in the real window, as a player meets it on the map.</summary>
public class DailyRewardWindowTests
{
    [SkippableFact]
    public void The_daily_reward_opens_first_on_the_map_pays_the_bar_and_todays_pack_and_closes()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = Varnok.Meta.Map.MetaScene.SceneName });
        try
        {
            var shots = ShotsFolder;
            host.Step();
            GameInventory.Level = 12;
            // One reading of the clock feeds the dates below, so the gaps between them are exact
            // whole days.
            var now = Varnok.Foundation.GameClock.Now;
            GameSession.GameStartDate = now.AddDays(-5);
            // Run day 3, yesterday's pack taken: the bar reaches the day-3 gift today.
            DailyRewardUtility.StartTime = now.AddDays(-2);
            DailyRewardUtility.PackStartDate = now.AddDays(-2);
            DailyRewardUtility.LastTime = now.AddDays(-1);
            // A start two days ago makes today day 3, so the two entries cover days 1 and 2 and
            // leave today's pack unclaimed.
            DailyRewardUtility.SetPackRewardTaken([true, true]);
            EnterMap(host);
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            StepUntil(host, () => popups.Front is DailyRewardLogic, "the daily reward");
            var view = ((DailyRewardLogic)popups.Front!).View;
            Step(host, 20);
            Capture(host, shots, "daily-reward-open.png");
            StepUntil(host, () => popups.Front is GiftUnpackerLogic, "the first gift's reveal");
            Step(host, 50);
            Capture(host, shots, "daily-reward-gift.png");
            // The player taps the gift's box open.
            StepUntil(host, () =>
            {
                // This condition also acts: each time it is evaluated with a gift in front it
                // clicks a fixed window point, so several gifts in a row are opened without
                // counting them.
                if (popups.Front is GiftUnpackerLogic) Click(host, new System.Numerics.Vector2(270, 480));
                return view.canClose && view.claimButton.Interactable;
            }, "the bar to end");
            Step(host, 10);
            Capture(host, shots, "daily-reward-bar.png");
            // Read after the bar has ended, so coins from its gifts cannot satisfy the check on
            // today's pack.
            var coins = GameInventory.Coin;
            Tap(host, view.claimButton.GameObject);
            StepUntil(host, () => popups.Front is GiftUnpackerLogic, "today's pack");
            Step(host, 40);
            Capture(host, shots, "daily-reward-claim.png");
            StepUntil(host, () => popups.Count == 0, "the daily reward to close");
            Assert.True(GameInventory.Coin > coins, "today's pack paid coins");
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }
}
