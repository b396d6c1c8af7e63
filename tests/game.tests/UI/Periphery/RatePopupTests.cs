/*
 * Follows the rate-us popup from the rule that makes it due, through its star animation, to what
 * the rate button leads to. The rule weighs a config record against the level and the counters in
 * RatePopupData, which are shared static state, so tests set them after building their host.
 * RatePopupUtility answers whether the popup is due and opens it, and PopupStarter puts it in the
 * map's queue. Tests of the open popup use OpenRate, which forces it past the rule.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using Varnok.UI.RatePopup;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.UI.Periphery;

public class RatePopupTests
{
    /// <summary>
    /// Two triggers, of 5 sessions with 1 hour and 10 sessions with 2 hours, from which the marks
    /// in the tests below are worked out.
    /// </summary>
    private static RatePopupConfigModel Config(int startLevel = 6) => new()
    {
        id = 1,
        startLevel = startLevel,
        triggerConditions = [new TriggerCondition { spentSessions = 5, spentHours = 1 }, new TriggerCondition { spentSessions = 10, spentHours = 2 }],
    };

    /// <summary>
    /// Sessions add up over the triggers and the popup is due at the start after them: 5 + 1 = 6
    /// for index 0, and 5 + 10 + 1 = 16 for index 1. Hours are not added up: at index 1, 2.0 is
    /// enough although the two triggers together hold 3. Index 4 has no trigger of its own and uses
    /// the mark of 16 again.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 1.0f, true)]
    [InlineData(0, 5, 3.0f, false)]
    [InlineData(0, 7, 3.0f, false)]   // passed the mark: equal, not at least
    [InlineData(0, 6, 0.99f, false)]
    [InlineData(1, 16, 2.0f, true)]
    [InlineData(1, 16, 1.5f, false)]
    [InlineData(1, 6, 5.0f, false)]
    [InlineData(4, 16, 2.0f, true)]   // beyond the last trigger the last one holds
    public void The_popup_is_due_exactly_at_the_cumulative_session_mark_once_its_hours_are_in(int index, int sessions, float hours, bool due)
    {
        using var ui = new PeripheryHost();
        RatePopupData.CurrentTriggerIndex = index;
        RatePopupData.SessionsIn = sessions;
        RatePopupData.HoursIn = hours;
        Assert.Equal(due, RatePopupUtility.CanShow(Config()));
    }

    [Fact]
    public void A_low_level_a_switched_off_record_a_refusal_or_a_past_reward_is_never_due()
    {
        // Level 5 is one below the record's start level. The sessions and hours already meet the
        // first trigger, so the level alone decides, and raising it to 6 makes the popup due.
        using var ui = new PeripheryHost(level: 5);
        RatePopupData.SessionsIn = 6;
        RatePopupData.HoursIn = 1;
        Assert.False(RatePopupUtility.CanShow(Config()));
        GameInventory.Level = 6;
        Assert.True(RatePopupUtility.CanShow(Config()));
        // From here each bar is tried alone: the switched-off record is a separate object and
        // IsDontShow is set back before SetShown, so each refusal has a single cause.
        var off = Config();
        off.show = false;
        Assert.False(RatePopupUtility.CanShow(off));
        RatePopupData.IsDontShow = true;
        Assert.False(RatePopupUtility.CanShow(Config()));
        RatePopupData.IsDontShow = false;
        RatePopupUtility.SetShown();
        Assert.False(RatePopupUtility.CanShow(Config()));
        RatePopupUtility.ResetStats();
        Assert.Equal((0, 0f, 0), (RatePopupData.SessionsIn, RatePopupData.HoursIn, RatePopupData.CurrentTriggerIndex));
    }

    [Fact]
    public void Game_starts_are_counted_and_the_shipped_record_asks_at_the_sixth_start_only()
    {
        // Each pass of the loop is a new game start on the same preferences and clock, so the
        // session count has to survive from one host to the next.
        var prefs = new MemoryPreferences();
        var clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        var due = new List<bool>();
        for (var start = 1; start <= 7; start++)
        {
            var host = new HeadlessHost(new ProjectOnlyGame(
                // The session start is announced a second after the start, on the project's routine runner.
                b => b.Bind<Varnok.Foundation.Routines.ProjectRoutineRunner>().FromNewComponentOnNewGameObject("Runner").AsSingle().NonLazy(),
                startupHooks: true), new HeadlessOptions { Preferences = prefs, Clock = clock });
            // Runs past the one-second delay of the session announcement, so that this start is
            // already counted when the rule is asked.
            host.Advance(1.5f);
            if (start == 1) GameInventory.Level = 6;
            due.Add(RatePopupUtility.CanShowNow());
            // Moves the clock before quitting, so the 15 minutes fall within the run. Five such
            // runs put 75 minutes behind the sixth start.
            clock.Advance(TimeSpan.FromMinutes(15));
            host.Quit();
        }
        Assert.Equal([false, false, false, false, false, true, false], due);
    }

    /// <summary>
    /// Forcing skips the due rule, so callers need not set up sessions or hours. A null result
    /// becomes an exception here instead of a null reference later in the test.
    /// </summary>
    private static RatePopupLogic OpenRate(PeripheryHost ui) =>
        RatePopupUtility.TryOpen(ui.Popups, force: true) ?? throw new InvalidOperationException("No rate popup.");

    [Fact]
    public void The_stars_swing_between_one_and_five_until_touched_and_any_star_enables_the_rate_button()
    {
        using var ui = new PeripheryHost();
        // Starts at 3 so that the reset is visible: opening the popup sets the hours to zero and
        // moves the trigger index from 0 to 1.
        RatePopupData.HoursIn = 3;
        var rate = OpenRate(ui);
        var view = rate.View;
        Assert.Equal(1, RatePopupData.CurrentTriggerIndex);
        Assert.Equal(0f, RatePopupData.HoursIn);
        Assert.Equal(1, view.TargetRate);
        Assert.Equal([1f, 0f, 0f, 0f, 0f], view.stars.Select(s => s.LocalScale.X));
        Assert.False(view.rateBtn.Interactable);

        // The checks fall just before and after each turn: at about 0.25 s the target is still 1,
        // at 0.35 s it is 5, at 1.25 s all stars are full, at 1.35 s the target is 1 again, and at
        // 2.25 s one star is left.
        ui.Host.Advance(0.25f);
        Assert.Equal(1, view.TargetRate);
        ui.Host.Advance(0.1f);
        Assert.Equal(5, view.TargetRate);
        ui.Host.Advance(0.9f);
        Assert.All(view.stars, s => Assert.Equal(1f, s.LocalScale.X, 3));
        ui.Host.Advance(0.1f);
        Assert.Equal(1, view.TargetRate);
        ui.Host.Advance(0.9f);
        Assert.Equal([1f, 0f, 0f, 0f, 0f], view.stars.Select(s => MathF.Round(s.LocalScale.X, 3)));

        // The star already shown still counts as a choice.
        ui.Host.Tap("PopupCanvas/RateUs/Panel/Stars/Star1");
        Assert.True(view.rateBtn.Interactable);
        // Three seconds would be enough for several turns of the swing, so an unchanged target
        // shows that the touch stopped it.
        ui.Host.Advance(3f);
        Assert.Equal(1, view.TargetRate);
        Assert.Empty(ui.World.Errors);
    }

    /// <summary>
    /// Four stars lead to thanks without a store page. Five stars open the page, but the reward
    /// comes only if the page counts as done; otherwise the thanks message is shown.
    /// </summary>
    [Theory]
    [InlineData(4, true, false)]
    [InlineData(5, false, false)]
    [InlineData(5, true, true)]
    public void The_rate_button_thanks_below_five_or_when_the_page_fails_and_rewards_five_stars_once(int stars, bool pageDone, bool rewarded)
    {
        using var ui = new PeripheryHost();
        ui.World.Resources.Load<StorePages>(StorePages.Path).commentsPageCountsAsDone = pageDone;
        var coins = GameInventory.Coin;
        var closes = 0;
        var rate = OpenRate(ui);
        rate.OnClose += () => closes++;
        rate.View.OnStarTouch(stars);
        ui.Host.Advance(1f);
        // Pressed twice on purpose: the single link, the single close and the gain of exactly 100
        // coins below show that the second press adds nothing.
        rate.View.OpenStoreForRate();
        rate.View.OpenStoreForRate();
        ui.Host.Advance(1.1f);

        Assert.Equal(stars == 5 ? ["market://details?id=com.varnok.game"] : [], ui.Links);
        Assert.Equal(rewarded, RatePopupData.IsShown);
        // The thanks message or the gift opens over the rate popup, which stays in the stack
        // beneath it, hence two.
        Assert.Equal(2, ui.Popups.Count);
        if (rewarded)
        {
            Assert.IsType<GiftUnpackerLogic>(ui.Popups.Front);
            ui.Host.RunUntil(() => ui.Popups.Count == 0, 20f, "the reveal and the rate popup to close");
            Assert.Equal(coins + 100, GameInventory.Coin);
        }
        else
        {
            var thanks = Assert.IsType<LogToUserLogic>(ui.Popups.Front);
            Assert.Equal(rate.View.Config.thanksMessage, ui.Host.Find("PopupCanvas/LogToUser/Panel/Desc")!.GetComponent<Varnok.Engine.UI.Label>()!.Text);
            // Only the message is closed by hand, yet the count falls to zero, so the rate popup
            // must close itself once the message is done.
            thanks.CloseSelf();
            ui.Host.Advance(0.5f);
            Assert.Equal(0, ui.Popups.Count);
            Assert.Equal(coins, GameInventory.Coin);
        }
        Assert.Equal(1, closes);
        Assert.Empty(ui.World.Errors);
    }

    [Fact]
    public void The_popup_starter_queues_the_rate_popup_only_when_due_and_it_opens_from_the_queue()
    {
        using var ui = new PeripheryHost();
        var starter = ui.Host.Find("SceneMarker")!.AddComponent<Varnok.Meta.Map.PopupStarter>();
        // The first call runs with no sessions or hours set and must queue nothing. The second,
        // with 6 sessions and 1 hour, meets the shipped record's first mark.
        starter.QueueDue();
        Assert.DoesNotContain(PopupList.Rate, MetaPopupWrapper.Queue);
        RatePopupData.SessionsIn = 6;
        RatePopupData.HoursIn = 1;
        starter.QueueDue();
        Assert.Contains(PopupList.Rate, MetaPopupWrapper.Queue);
        ui.Host.Step();
        var rate = Assert.IsType<RatePopupLogic>(ui.Popups.Front);
        // Opening from the queue already uses up the trigger, so the popup is not due again even
        // while it is still open.
        Assert.False(RatePopupUtility.CanShowNow());
        rate.CloseSelf();
        ui.Host.Advance(0.5f);
        Assert.Empty(MetaPopupWrapper.Queue);
    }
}
