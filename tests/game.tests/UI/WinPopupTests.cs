/*
 * Plays the win popup from Init to its last step and checks what the player sees, what can be
 * skipped and what is paid. Tests open the popup on a WinPopupHost, set static inventory or
 * tutorial values, call Init and then advance time by sums of the template's durations to land in
 * a chosen phase. One test swaps the template's steps for probes that log their calls; the others
 * use the real ones. The piggy bank step has its own class at the end, where the player's level
 * decides whether it shows.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.UI.HotStreak;
using Varnok.UI.Win;

namespace Varnok.Tests.UI;

public class WinPopupTests
{
    // The template's timing: the backdrop fades in, the panel comes in, then the reward flies for a second.
    private const float FadeIn = 0.3f, MoveIn = 0.6f, Flight = WinPopupLevelReward.StarFlightSeconds, SelfSkip = 1.2f;

    /// <summary>A step that writes what it is told to a shared log and ends when told.</summary>
    private sealed class ProbeStep : BaseWinPopupStepView
    {
        public List<string> Log = null!;
        public string Id = "";
        public bool Agrees = true, Skippable;
        /// <summary>
        /// Null until Show has run, so Skip and End have nobody to report to before that. It is
        /// kept after the end, which lets a test report a second time.
        /// </summary>
        private Action? _finish;

        public override void Init() => Log.Add("init " + Id);
        public override bool CanShowThisStep() => Agrees;
        public override bool CanSkip() => Skippable;

        public override void Show(Action onFinished)
        {
            Log.Add("show " + Id);
            _finish = onFinished;
        }

        public override void Skip()
        {
            Log.Add("skip " + Id);
            _finish?.Invoke();
        }

        /// <summary>Reports the end, also a second time, as a careless step might.</summary>
        public void End() => _finish?.Invoke();
    }

    /// <summary>
    /// Creates the step under the popup but does not enlist it; the test has to put it in stepViews
    /// itself. With core set to false the step does not belong to the Core scene that the tests
    /// start in.
    /// </summary>
    private static ProbeStep Probe(WinPopupView view, List<string> log, string id, bool agrees = true, bool skippable = false, bool core = true)
    {
        var step = view.GameObject.CreateChild<RectTransform>("Probe" + id).AddComponent<ProbeStep>();
        step.Log = log;
        step.Id = id;
        step.Agrees = agrees;
        step.Skippable = skippable;
        step.isActiveOnCore = core;
        return step;
    }

    [Fact]
    public void Steps_of_the_scene_run_in_order_declining_ones_are_passed_over_and_taps_skip_only_skippable_ones()
    {
        using var ui = new WinPopupHost();
        var popup = ui.Open();
        var view = ui.View;
        var log = new List<string>();
        var a = Probe(view, log, "A", skippable: true);
        var offScene = Probe(view, log, "X", core: false);
        var declines = Probe(view, log, "B", agrees: false, skippable: true);
        var c = Probe(view, log, "C");
        var d = Probe(view, log, "D", skippable: true);
        // Replaces the template's own steps and must come before Init, which picks the scene's
        // steps and shows the first.
        view.stepSceneActiveManager.stepViews = [a, offScene, declines, c, d];

        popup.Init(10, 1, false, 1, () => log.Add("finished"));
        // The steps of the scene are initialised before the first one shows, B included although
        // it will decline. X belongs to another scene, so it is not initialised.
        Assert.Equal(["init A", "init B", "init C", "init D", "show A"], log);
        Assert.False(offScene.GameObject.ActiveSelf);
        // B is still listed: whether a step declines is asked when its turn comes, not when the
        // list is made.
        Assert.Equal([a, declines, c, d], view.ActiveSteps);

        ui.TapBackdrop();
        // Five entries were there before the tap, so the slice from 5 holds what it caused. B is
        // passed over without a "show" entry.
        Assert.Equal(["skip A", "show C"], log[5..]);
        ui.TapBackdrop(); // C cannot be skipped
        ui.Host.PressBack();
        ui.Host.Step();
        Assert.Equal(7, log.Count);

        c.End();
        // D is showing by now, so a late report from C that counted again would end D as well.
        c.End(); // a second report moves nothing on
        Assert.Equal(["show D"], log[7..]);
        ui.Host.PressBack(); // the back key skips like a tap
        ui.Host.Step();
        // D was the last step, so its end calls the completion given to Init. That makes ten
        // entries, and the taps below must add none.
        Assert.Equal(["show D", "skip D", "finished"], log[7..]);
        Assert.True(popup.IsFinished);
        Assert.Null(view.CurrentStep);

        ui.TapBackdrop();
        ui.Host.PressBack();
        ui.Host.Step();
        Assert.Equal(10, log.Count);
        Assert.Equal(1, ui.Manager.Count); // the popup stays until the scene changes
    }

    [Theory]
    [InlineData(WinPopupHost.Core, new[] { "BeforeLevelReward", "LevelReward", "HotStreak", "PiggyBank", "WaitForClick" })]
    [InlineData(WinPopupHost.MiniGame, new[] { "BeforeLevelReward", "LevelReward", "WaitForClick" })]
    [InlineData(WinPopupHost.Meta, new[] { "BeforeLevelReward", "LevelReward", "WaitForClick" })]
    [InlineData(WinPopupHost.Elsewhere, new string[0])]
    public void Each_scene_plays_its_own_steps_and_a_scene_without_any_finishes_during_Init(string scene, string[] steps)
    {
        using var ui = new WinPopupHost(scene);
        var finished = 0;
        ui.Open().Init(20, 1, false, 1, () => finished++);

        Assert.Equal(steps, ui.View.ActiveSteps.Select(s => s.GameObject.Name));
        // No frame runs between Init and this check, so in a scene without steps the completion
        // has to be called inside Init itself.
        Assert.Equal(steps.Length == 0 ? 1 : 0, finished);
    }

    [Fact]
    public void The_reward_paid_before_it_opens_plays_then_waits_and_the_completion_only_loads_the_map()
    {
        using var ui = new WinPopupHost();
        GameInventory.Coin = 1000;
        GameInventory.Star = 2;
        GameInventory.StarsCollected = 7;
        // The reward is paid before the popup opens: coins go to 1037, stars to 3 and collected
        // stars to 8. The popup must therefore work back to the earlier values for its counters.
        WinReward.AddToInventory(37, 1);
        var popup = ui.Open();
        // 25 coins times 1.5 is 37.5, shown as 37, which agrees with the 37 paid above.
        popup.Init(25, 1, true, 1.5f, WinReward.BackToMap(ui.World));

        // The counters start from what the player had before the reward.
        Assert.Equal("1000", ui.CoinCounter);
        Assert.Equal("2", ui.StarCounter);
        Assert.Equal("37", ui.RewardText);
        Assert.IsType<BeforeLevelRewardStep>(ui.View.CurrentStep);
        ui.TapBackdrop(); // the fade-in cannot be skipped
        Assert.IsType<BeforeLevelRewardStep>(ui.View.CurrentStep);

        // The coin counter counts up while the coin flies and ends at the reward.
        ui.Advance(FadeIn + MoveIn + Flight * 0.7f);
        var midway = int.Parse(ui.CoinCounter);
        Assert.InRange(midway, 1001, 1036);
        // Brings the flight to 1.05 of its length, just past the end but well before the step ends
        // itself.
        ui.Advance(Flight * 0.35f);
        Assert.True(ui.Reward.SequenceCompleted);
        Assert.Equal("1037", ui.CoinCounter);
        Assert.Equal("3", ui.StarCounter);
        Assert.False(ui.Host.Find(WinPopupHost.Popup + "/Panel/Star", true)!.ActiveSelf);

        // The reward step ends by itself; the popup waits for a tap.
        ui.Advance(SelfSkip + 0.05f);
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);

        ui.Advance(WaitForClickStep.ButtonFadeSeconds * 2);
        ui.Host.Tap(WinPopupHost.Popup + "/Panel/Continue");
        // The second tap and the back key ask again for something already under way. The amounts
        // checked below show that nothing is paid twice.
        ui.Host.Tap(WinPopupHost.Popup + "/Panel/Continue");
        ui.Host.PressBack();
        ui.Host.Step();
        ui.Host.RunUntil(() => ui.World.Scenes.Active.Name == WinPopupHost.Meta, 2f, "the map");
        // Same values as after AddToInventory, so the completion changed the scene and left the
        // inventory alone.
        Assert.Equal((1037, 3, 8), (GameInventory.Coin, GameInventory.Star, GameInventory.StarsCollected));
        // One record for the coins and one for the star, both from the payment, again because the
        // completion adds nothing.
        Assert.Equal(
            [[(object?)(int)ResourceFlowType.Source, "coin", 37f, "Win", "Core"], [(int)ResourceFlowType.Source, "star", 1f, "Win", "Core"]],
            ui.Analytics.Game.Log.Named("Resource").Select(c => c.Arguments.ToArray()));
    }

    [Theory]
    [InlineData(0.2f)] // while the panel comes in
    [InlineData(0.6f + 0.4f)] // while the star and the coin fly
    public void A_tap_during_the_reward_shows_the_end_values_at_once_and_the_timed_skip_skips_nothing_more(float afterFadeIn)
    {
        using var ui = new WinPopupHost();
        GameInventory.Coin = 500;
        GameInventory.Star = 0;
        WinReward.AddToInventory(40, 1);
        var finished = 0;
        ui.Open().Init(40, 1, false, 3f, () => finished++);
        // The fade-in cannot be skipped, so the tap has to come after it. The two cases land in
        // the panel's entry (0.2 of 0.6 s) and 0.4 s into the flight.
        ui.Advance(FadeIn + afterFadeIn);
        Assert.IsType<WinPopupLevelReward>(ui.View.CurrentStep);

        ui.TapBackdrop();
        // 500 plus 40, with the coefficient of 3 left out; counting it would show 620.
        Assert.Equal("540", ui.CoinCounter); // the coefficient counts only with the ad watched
        Assert.Equal("1", ui.StarCounter);
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);
        // Having been skipped once, the reward refuses a second skip, which keeps its own timed
        // skip from acting on the step that follows.
        Assert.False(ui.Reward.CanSkip());

        ui.Advance(WinPopupLevelReward.SkipStarFadeSeconds + 0.05f);
        Assert.False(ui.Host.Find(WinPopupHost.Popup + "/Panel/Star", true)!.ActiveSelf);
        Assert.False(ui.Host.Find(WinPopupHost.Popup + "/Panel/Coin", true)!.ActiveSelf);
        // A skip during the panel's entry must not leave it halfway, so its height is compared
        // with the resting height to three decimals.
        Assert.Equal(0, ui.Host.Find(WinPopupHost.Popup + "/Panel")!.Transform.LocalPosition.Y - ui.Reward.RestY, 3);

        // Well beyond the time at which the reward would have ended by itself, so a leftover timer
        // would have shown its effect by now.
        ui.Advance(4f);
        Assert.Equal("540", ui.CoinCounter);
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_tap_after_the_reward_moves_on_at_once_and_the_timed_skip_later_skips_no_further_step()
    {
        using var ui = new WinPopupHost();
        var finished = 0;
        ui.Open().Init(30, 1, false, 1, () => finished++);
        // The flight is over, but the step's own ending is still about 1.1 s away. The tap thus
        // falls between the two, where the timer is already running.
        ui.Advance(FadeIn + MoveIn + Flight + 0.1f);
        Assert.True(ui.Reward.SequenceCompleted);

        ui.TapBackdrop();
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);
        // Twice the waiting time, so the timer has surely run out; WaitForClick must still be
        // current and the completion not called.
        ui.Advance(SelfSkip * 2);
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);
        Assert.Equal(0, finished);
    }

    /// <summary>
    /// The products are cut, not rounded: 37.5 gives 37 and 46.25 gives 46, while 120 times 2.5 is
    /// exactly 300. Without the watched ad the coins stay at 25.
    /// </summary>
    [Theory]
    [InlineData(25, 1.5f, true, "37")]
    [InlineData(25, 1.5f, false, "25")]
    [InlineData(37, 1.25f, true, "46")]
    [InlineData(120, 2.5f, true, "300")]
    public void The_coins_shown_are_the_reward_times_the_watched_ads_coefficient_without_the_fraction(int coins, float coefficient, bool watched, string shown)
    {
        using var ui = new WinPopupHost();
        var popup = ui.Open();
        popup.Init(coins, 1, watched, coefficient, null);
        Assert.Equal(shown, ui.RewardText);
        // An unwatched ad gives a coefficient of 1 whatever was passed to Init, and the total
        // follows from that.
        Assert.Equal(watched ? coefficient : 1, popup.GetCoinCoefficient());
        Assert.Equal(int.Parse(shown), popup.GetTotalCoinReward());
    }

    [Fact]
    public void The_streak_step_shows_while_the_streak_is_active_and_cannot_be_skipped()
    {
        using var ui = new WinPopupHost(streak: true);
        // Set to the limit, so no teaching holds the step and it can end on its own time.
        HotStreakOnWinStep.TutorialShown = HotStreakOnWinStep.SHOW_TUTORIAL_FOR_TIMES;
        ui.Open().Init(30, 1, false, 1, null);
        // Fade, entry, flight and self-skip add up to 3.1 s; the extra 0.1 s puts the test just
        // inside the streak step.
        ui.Advance(FadeIn + MoveIn + Flight + SelfSkip + 0.1f);
        Assert.IsType<HotStreakOnWinStep>(ui.View.CurrentStep);
        ui.TapBackdrop();
        Assert.IsType<HotStreakOnWinStep>(ui.View.CurrentStep);
        ui.Advance(3.1f);
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_streak_step_teaches_on_its_first_three_shows_and_waits_for_the_teaching(int shownBefore, bool teaches)
    {
        using var ui = new WinPopupHost(streak: true);
        HotStreakOnWinStep.TutorialShown = shownBefore;
        ui.Open().Init(30, 1, false, 1, null);
        // The last 3.1 s outlasts the step when nothing holds it, so a streak step still current
        // here is waiting for the teaching.
        ui.Advance(FadeIn + MoveIn + Flight + SelfSkip + 0.1f + 3.1f);
        var cover = ui.Host.Find(WinPopupHost.Popup + "/Teaching", includeInactive: true)!;
        Assert.Equal(teaches, cover.ActiveInHierarchy);
        Assert.Equal(teaches, ui.View.CurrentStep is HotStreakOnWinStep);
        // With three shows behind it the step has already ended, and there is no panel to measure
        // or tap.
        if (!teaches) return;
        var card = ((HotStreakOnWinStep)ui.View.CurrentStep!).activateOnStart[0];
        // Checks that the teaching's text fits, that its button lies inside the panel, and that
        // the panel stays on the screen and off the lit card.
        TeachingLayout.AssertClear(cover, card, ui.Host.ScreenSize);
        ui.Host.Tap(WinPopupHost.Popup + "/Teaching/GotIt");
        ui.Advance(0.2f);
        Assert.False(cover.ActiveInHierarchy);
        // Only a show that taught adds to the count, which is what ends the teaching after three.
        Assert.Equal(shownBefore + 1, HotStreakOnWinStep.TutorialShown);
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);
    }
}

/// <summary>
/// Covers the piggy bank step in the Core scene. Both tests advance 3.2 s, past fade, entry, flight
/// and the reward's self-skip, to reach whatever comes after the reward.
/// </summary>
public class WinPopupPiggyBankTests
{
    [Fact]
    public void Below_the_banks_starting_level_the_step_is_passed_over()
    {
        using var ui = new WinPopupHost();
        // The popup asks the bank about the level, and 3 lies below its start, so the step
        // declines and the wait for a click comes next. The other test uses 9.
        GameInventory.Level = 3;
        ui.Open().Init(30, 1, false, 1, null);
        ui.Advance(0.3f + 0.6f + 1f + 1.3f);
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);
    }

    [Fact]
    public void An_open_bank_shows_what_the_level_added_fills_with_coins_and_leaves_on_a_tap()
    {
        using var ui = new WinPopupHost();
        GameInventory.Level = 9;
        var popup = ui.Open();
        // The bank is filled before Init, since the step shows what the level has already added
        // and does not pay it in itself.
        Varnok.Monetisation.PiggyBank.PiggyBankUtility.TryIncreaseCurrentCoins(25); // as the level's win pays it
        popup.Init(25, 1, true, 1.5f, null);
        ui.Advance(0.3f + 0.6f + 1f + 1.3f);
        var step = Assert.IsType<Varnok.Monetisation.PiggyBank.PiggyBankCoreAnim>(ui.View.CurrentStep);

        ui.Advance(0.6f);
        // 25 times 1.5 is 37.5, which this step shows as 38 where the popup's reward text would
        // cut it to 37. The sum is 38 times 10. The end value of 250 fits the 25 coins paid into
        // the bank above, times the same 10.
        Assert.Equal(["38", "10", "380", "250"], new[] { step.coinRawText, step.coinMultipText, step.coinSumText, step.coinEndText }.Select(l => l.Text));
        Assert.True(Varnok.Monetisation.PiggyBank.PiggyBankUtility.CoreTutorialShown);

        ui.TapBackdrop();
        Assert.IsType<Varnok.Monetisation.PiggyBank.PiggyBankCoreAnim>(ui.View.CurrentStep); // it slides out first
        // The margin of 0.3 of the duration covers frame steps, so the slide has ended, its main
        // object is off and the next step has taken over.
        ui.Advance(step.fadeOutDuration * 1.3f);
        Assert.IsType<WaitForClickStep>(ui.View.CurrentStep);
        Assert.False(step.main.GameObject.ActiveSelf);
    }
}
