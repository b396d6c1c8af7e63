/*
 * Drives the daily reward popup through the map's popup host as a player would, with a small
 * record whose amounts are easy to add up. Player writes the stored dates so that today is a
 * chosen day of the run, Open shows the popup, and simulated time then slides its bar from the
 * last claimed day to today. Gifts passed on the way are paid through reveals, apart from the
 * day's pack, which needs a claim. The tests compare coins, the stored claim date and the index of
 * the last gift paid.
 */
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.Foundation.Session;
using Varnok.Meta.Map;
using Varnok.Monetisation.Segmentation;
using Varnok.UI.DailyReward;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.HotStreak;
using Varnok.UI.Popups;

namespace Varnok.Tests.UI;

/// <summary>The daily reward popup on the map's popup host: the bar's payouts, the claim, the back key and the queue.</summary>
public class DailyRewardPopupTests
{
    private static RewardModel R(RewardType type, int value) => new() { Type = type, Value = value };

    /// <summary>
    /// Day d of the pack pays 10 times d coins. Gifts on days 3 and 7 lie within a bar that ends on
    /// day 8, and the one on day 20 lies beyond it, so it must stay unpaid.
    /// </summary>
    private static DailyRewardConfigModel Config() => new()
    {
        Id = 1,
        Behaviour = DailyRewardBehaviour.IgnoreForgottenDay,
        startLevel = 6,
        resetAfterDays = 10,
        rewardPacks = [new RewardPack { dailyRewards = Enumerable.Range(1, 7).Select(d => new DailyRewardModel { rewards = [R(RewardType.Coin, 10 * d)] }).ToArray() }],
        giftPoints =
        [
            new GiftPoint { day = 3, rewards = [R(RewardType.Coin, 50), R(RewardType.Rocket, 1)] },
            new GiftPoint { day = 7, rewards = [R(RewardType.Coin, 50)] },
            new GiftPoint { day = 20, rewards = [R(RewardType.Bomb, 1)] },
        ],
        AdLock = true,
        AdNotWatchedTillEnd = "تا آخر ندیدی!",
        AdRewards = [R(RewardType.Coin, 40)],
    };

    /// <summary>A player on run day <paramref name="runDay"/> whose last claim was on run day <paramref name="lastClaimDay"/> (0: none yet).</summary>
    private static (MapPopupHost Ui, DailyRewardConfigModel Config) Player(int runDay, int lastClaimDay)
    {
        // Level 14 is above the record's start level of 6, and the first play 40 days ago rules
        // out the first day of play, so neither condition keeps the reward back.
        var ui = new MapPopupHost(level: 14);
        var config = Config();
        ui.World.Resources.Register(DailyRewardRepository.ConfigsPath + "00 Test", config);
        DailyRewardRepository.ResetForNewRun();
        // Guards the set-up: if the player's segment picked another record, the amounts below
        // would mean nothing.
        Assert.Same(config, DailyRewardRepository.GetDailyRewardConfigModel(SegmentDeterminatorV2.GetSegmentId()));
        var now = DailyRewardUtility.nowTime;
        GameSession.GameStartDate = now.AddDays(-40);
        // The first day of a run is day 1, not 0. For run day 8 the start is 7 days ago, and a
        // last claim on day 2 is 6 days ago.
        DailyRewardUtility.StartTime = now.AddDays(1 - runDay);
        DailyRewardUtility.PackStartDate = now.AddDays(1 - runDay);
        if (lastClaimDay > 0) DailyRewardUtility.LastTime = now.AddDays(lastClaimDay - runDay);
        DailyRewardUtility.LastGiftPointTakenIndex = -1;
        return (ui, config);
    }

    private static DailyRewardLogic Open(MapPopupHost ui)
    {
        var popup = ui.Open<DailyRewardLogic>(PopupList.DailyReward);
        ui.Host.Step();
        return popup;
    }

    /// <summary>Runs until the condition, tapping any reveal's box open as a player does.</summary>
    private static void Until(MapPopupHost ui, Func<bool> condition, string what) =>
        ui.Host.RunUntil(() =>
        {
            // A reveal waits for taps, so without this click the condition might not be met before
            // the 30 seconds run out.
            if (ui.Popups.Front is GiftUnpackerLogic) ui.Host.Click(ui.Host.ScreenSize / 2);
            return condition();
        }, 30, what);

    [Fact]
    public void The_claim_during_the_bars_first_slide_pays_every_gift_of_the_opening_in_one_merged_reveal_then_todays_pack_and_closes()
    {
        var (ui, config) = Player(runDay: 8, lastClaimDay: 2);
        using var _ = ui;
        var coins = GameInventory.Coin;
        var rockets = GameInventory.Rocket;
        var popup = Open(ui);
        var view = popup.View;
        Assert.Equal((2, 8), (view.Slider.FromDay, view.Slider.ToDay));
        // Days 3 and 7 lie after day 2 and not after day 8, so two gifts are to be paid.
        Assert.Equal(2, view.Slider.claimingGifts.Count);

        // The claim unlocks while the bar still slides towards its first gift.
        ui.Host.RunUntil(() => view.canSkip, 5, "the claim button");
        Assert.Empty(ui.Popups.ShownPopups.OfType<GiftUnpackerLogic>());
        // Called twice on purpose: a double tap must not pay again, which the coin total at the
        // end confirms.
        view.SkipAllAndCloseSelf();
        view.SkipAllAndCloseSelf();

        var reveal = Assert.IsType<GiftUnpackerLogic>(ui.Popups.Front);
        // Both gifts give 50 coins, merged into one entry of 100; the rocket stays an entry of its
        // own.
        Assert.Equal([(RewardType.Coin, 100), (RewardType.Rocket, 1)], reveal.GetRewards().Select(r => (r.Type, r.Value)));
        // The index counts from zero, so 1 is the day 7 gift. It is stored while the reveal is
        // still open, before the player has tapped it.
        Assert.Equal(1, DailyRewardUtility.LastGiftPointTakenIndex);
        Assert.All(view.Slider.gifts.Take(2), g => Assert.True(g.Claimed));
        Assert.False(view.Slider.gifts[2].Claimed);
        // The records keep their own amounts.
        Assert.Equal(50, config.giftPoints[0].rewards[0].Value);
        Assert.Equal(50, config.giftPoints[1].rewards[0].Value);

        // Counts from zero, so the pack pays 10 times the index plus one: index 0 gives 10 coins.
        var packDay = DailyRewardUtility.TodayPackDayIndex;
        Until(ui, () => ui.Popups.Count == 0, "the popup to close");
        Assert.Equal(coins + 100 + 10 * (packDay + 1), GameInventory.Coin);
        Assert.Equal(rockets + 1, GameInventory.Rocket);
        Assert.Equal(DailyRewardUtility.nowTime.Date, DailyRewardUtility.LastTime.Date);
        Assert.Equal(1, DailyRewardUtility.LastGiftPointTakenIndex);
    }

    [Fact]
    public void The_bar_pays_each_gift_it_reaches_once_and_the_back_key_closes_only_after_it_leaving_todays_pack_unpaid()
    {
        var (ui, _) = Player(runDay: 8, lastClaimDay: 0);
        using var __ = ui;
        var coins = GameInventory.Coin;
        var popup = Open(ui);
        var view = popup.View;
        Assert.Equal(0, view.Slider.FromDay);

        // The bar is still sliding, so the back key must leave the popup in front.
        ui.Host.PressBack();
        ui.Host.Step();
        Assert.Same(popup, ui.Popups.Front);

        var reveals = 0;
        ui.Host.RunUntil(() =>
        {
            if (ui.Popups.Front is GiftUnpackerLogic reveal)
            {
                // This runs again on later frames with the same reveal in front; setting the
                // handler just once makes each reveal count once.
                if (reveal.OnClose == null) reveal.OnClose = () => reveals++;
                ui.Host.Click(ui.Host.ScreenSize / 2);
            }
            return view.canClose && ui.Popups.Front == popup;
        }, 30, "the bar to end");
        Assert.Equal(2, reveals);
        Assert.Equal(coins + 100, GameInventory.Coin);
        Assert.Equal(1, DailyRewardUtility.LastGiftPointTakenIndex);

        ui.Host.PressBack();
        ui.Host.Advance(0.5f);
        Assert.Equal(0, ui.Popups.Count);
        Assert.Equal(coins + 100, GameInventory.Coin);
        // Closing without a claim stores no claim date, so the reward remains due.
        Assert.Equal(DateTime.MinValue, DailyRewardUtility.LastTime);
        DailyRewardUtility.Analyze(DailyRewardRepository.GetDailyRewardConfigModel(SegmentDeterminatorV2.GetSegmentId()), out var due, false);
        Assert.True(due);

        // The next opening starts from the same day; the gifts already paid show claimed and pay nothing.
        var again = Open(ui);
        // With no claim the bar starts at 0 again, but the stored gift index of 1 keeps the gifts
        // of days 3 and 7 from paying twice.
        Assert.Equal(0, again.View.Slider.FromDay);
        Assert.Empty(again.View.Slider.claimingGifts);
        Assert.True(again.View.Slider.gifts[0].Claimed);
    }

    [Fact]
    public void After_todays_claim_the_daily_reward_is_not_queued_and_the_next_day_on_the_debug_clock_it_opens_before_the_streaks_word()
    {
        var (ui, _) = Player(runDay: 4, lastClaimDay: 4);
        using var _ = ui;
        var starter = ui.World.Scenes.Active.Context!.Container.InstantiateComponent<PopupStarter>(ui.World.Find("SceneMarker")!);
        try
        {
            starter.QueueDue();
            // Today's claim is already made, so the streak's popup is the sole entry.
            Assert.Equal([PopupList.HotStreakInfoPopup], MetaPopupWrapper.Queue);

            // Tomorrow is worked out before the debug clock is switched on, so it counts from the
            // host's own time.
            DailyRewardUtility.customDateTime = DailyRewardUtility.nowTime.AddDays(1);
            DailyRewardUtility.useCustomDateTime = true;
            starter.QueueDue();
            // The second call puts the daily reward in front and does not add the streak's popup
            // again.
            Assert.Equal([PopupList.DailyReward, PopupList.HotStreakInfoPopup], MetaPopupWrapper.Queue);
            ui.Host.Step();
            Assert.IsType<DailyRewardLogic>(ui.Popups.Front);
            Assert.Equal(1, ui.Popups.Count);
        }
        finally
        {
            // The debug clock is static, so it is switched off even when an assertion fails;
            // otherwise it could reach into other tests.
            DailyRewardUtility.useCustomDateTime = false;
        }
    }
}
