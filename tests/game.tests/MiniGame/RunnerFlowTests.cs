/*
 * Follows one runner level through its states and checks the timing, popups and inventory at each
 * change. The tests open RunnerHost on an empty road, wait for UntilRunning, and then cause the
 * event they need with a placed obstacle, a direct loss of hearts, or the end line. Delays are
 * measured in scaled game time, by stopping just short of the expected moment and then stepping
 * just past it. Play mode matters throughout: only instead mode has the lose, quit and retry steps
 * that can cost a heart, and only there does a win raise the board level.
 */
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Input;
using Varnok.Foundation.Inventory;
using Varnok.MiniGame;
using Varnok.MiniGame.Popups;
using Varnok.MiniGame.Player;
using Varnok.MiniGame.Screen;
using Varnok.UI.Win;

namespace Varnok.Tests.MiniGame;

/// <summary>One runner level in its scene: loading, start, hits, the loss and its continue, leaving, the win and the payout.</summary>
public class RunnerFlowTests
{
    [Fact]
    public void Loading_ends_near_2_3_s_then_the_run_starts_in_the_middle_lane_with_the_quit_control()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(2));
        r.Step();
        var t0 = r.Time;
        // The locker stays above zero while loading is held up. Reaching zero ends the loading
        // screen, but the run itself starts later, as the IsRunning check below shows.
        Assert.True(r.Manager.LoadingStateLocker > 0);
        Assert.False(r.Objects.Ui.quitButton.ActiveSelf);
        r.Until(() => r.Manager.LoadingStateLocker == 0, "the loading screen");
        Assert.InRange(r.Time - t0, 2.25f, 2.4f);
        Assert.False(r.World.Find("MiniGameCanvas/LoadingText", includeInactive: true)!.ActiveSelf);
        Assert.False(r.Manager.IsRunning);

        r.UntilRunning();
        Assert.Equal(9000, GameInventory.MiniGameLevelNumber);
        Assert.Equal(9000, GameInventory.MiniGameLastLevelPlayedOrSkipped);
        Assert.True(r.Objects.Ui.quitButton.ActiveSelf);
        // LineIndex counts from the middle: 1 is the far lane, 0 the middle and -1 the near one.
        // LaneY is indexed from far to near instead, so the matching entry is 1 - LineIndex.
        Assert.Equal(0, r.Vertical.LineIndex);
        Assert.Equal(SpeedState.Start, r.Horizontal._speedState);
        r.Advance(0.5f);
        // The test road starts at a velocity of 4, so a higher speed after half a second shows
        // that the car is accelerating.
        Assert.True(r.Horizontal.Speed > 4);
        Assert.Equal("مسابقه‌ی جایزه", r.World.Find("MiniGameCanvas/Hud/Mode")!.GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void An_upward_drag_or_the_up_key_takes_the_car_to_the_far_lane()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(3));
        r.UntilRunning();
        r.Host.PointerDown(new(270, 700));
        r.Step();
        // Screen y grows downwards, so going from 700 to 500 is an upward drag.
        r.Host.PointerMove(new(270, 500));
        r.Step();
        r.Host.PointerUp(new(270, 500));
        r.Step(30);
        Assert.Equal(1, r.Vertical.LineIndex);
        Assert.Equal(MiniGameSceneLayout.LaneY[0], r.Car.LocalPosition.Y, 3);

        // The second key follows one frame after the first, and both have to count: the car goes
        // from 1 through 0 to -1.
        r.World.Input.QueueKey(EditKey.Down);
        r.Step();
        r.World.Input.QueueKey(EditKey.Down);
        r.Step(30);
        Assert.Equal(-1, r.Vertical.LineIndex);
        Assert.Equal(MiniGameSceneLayout.LaneY[2], r.Car.LocalPosition.Y, 3);
    }

    [Fact]
    public void Three_hearts_two_hits_dent_the_car_twice_and_the_third_ends_the_run_with_the_lose_popup_3_s_later()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(4));
        r.UntilRunning();
        // The obstacles stand far enough apart for the blink after one hit to end before the next,
        // because a blinking car would pass through without losing a heart.
        var first = r.PlaceObstacle(8);
        var second = r.PlaceObstacle(24);
        var third = r.PlaceObstacle(44);

        r.Until(() => first.Hits == 1, "the first hit");
        Assert.Equal(2, r.Hearts.HeartCount);
        Assert.Equal(VarnokHealthState.Damaged1, r.Animation.currentState);
        Assert.True(r.Container.Resolve<PlayerInvulnerableModeController>().IsInInvulnerableMode());
        r.Until(() => second.Hits == 1, "the second hit");
        Assert.Equal(VarnokHealthState.Damaged2, r.Animation.currentState);
        r.Until(() => third.Hits == 1, "the third hit");
        var lostAt = r.Time;

        Assert.Equal(0, r.Hearts.HeartCount);
        // The car has only two dented states. The third hit leaves the second one in place and
        // plays the lose animation instead.
        Assert.Equal(VarnokHealthState.Damaged2, r.Animation.currentState);
        Assert.Equal("lose", r.Animation.Playing);
        Assert.False(r.Manager.IsRunning);
        Assert.False(r.Objects.Ui.quitButton.ActiveSelf);
        r.Step(2);
        Assert.Equal(0f, r.Horizontal.Speed);
        // The time already spent since the loss is subtracted, so this stops 2.9 s after it. The
        // next 0.2 s reach 3.1 s, which places the popup's opening between the two.
        r.Advance(2.9f - (r.Time - lostAt));
        Assert.Equal(0, r.Popups.Count);
        r.Advance(0.2f);
        Assert.IsType<MiniGameLevelLoseLogic>(r.Popups.Front);
    }

    [Fact]
    public void The_car_drives_on_0_5_s_past_the_end_line_and_the_win_popup_opens_3_s_after_it()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(1));
        r.UntilRunning();
        // The win animation starts as the car meets the end line, which makes it the zero point
        // for the delays below.
        r.Until(() => r.Animation.Playing == "win", "the end line");
        var wonAt = r.Time;
        Assert.False(r.Manager.IsRunning);
        Assert.False(r.Objects.CameraRig.Enabled);
        Assert.Equal(9000, GameInventory.MiniGameLastLevelWon);

        // The two advances bracket the half second of coasting: the car still moves after 0.4 s
        // and has stopped after 0.6 s.
        r.Advance(0.4f);
        Assert.True(r.Horizontal.Speed > 0);
        r.Advance(0.2f);
        Assert.Equal(0f, r.Horizontal.Speed);
        r.Advance(2.9f - (r.Time - wonAt));
        Assert.Equal(0, r.Popups.Count);
        r.Advance(0.2f);
        Assert.IsType<WinPopupLogic>(r.Popups.Front);
    }

    [Theory]
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 9000)]
    [InlineData(MiniGamePlayMode.PlayInsteadOfCoreGames, 9001)]
    public void The_win_pays_the_runs_coins_and_a_star_and_raises_the_board_level_only_in_instead_mode(MiniGamePlayMode mode, int levelAfter)
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(1, mode));
        r.UntilRunning();
        var coins = GameInventory.Coin;
        var stars = GameInventory.Star;
        var collected = GameInventory.StarsCollected;
        // The coins go straight to the run's own counter, with no coin on the road. The inventory
        // amounts were read beforehand so that the payout can be checked as an exact difference.
        r.Coins.IncreaseCoin(7);
        Assert.Equal("7", r.Coins.coinCountText.Text);
        Assert.Contains(r.World.Find("MiniGameCanvas/CoinUICanvas")!.GetComponentsInChildren<Engine.UI.Label>(), l => l.Text == "+7");

        r.Until(() => r.Popups.Front is WinPopupLogic, "the win popup");
        r.TapThroughWinPopup();
        Assert.Equal(coins + 7, GameInventory.Coin);
        Assert.Equal(stars + 1, GameInventory.Star);
        Assert.Equal(collected + 1, GameInventory.StarsCollected);
        Assert.Equal(levelAfter, GameInventory.Level);
    }

    /// <summary>Hits until the run's hearts are gone, then waits for the lose popup.</summary>
    private static MiniGameLevelLoseLogic Lose(RunnerHost r, MiniGameLevelLoseLogic? previous = null)
    {
        while (r.Hearts.HeartCount > 0) r.Hearts.DecreaseHeart();
        // Hearts are taken directly, without the blink check that an obstacle makes, so the loss
        // needs no driving. After a continue the earlier popup may still be in front, and passing
        // it as previous stops it from being mistaken for the new one.
        r.Until(() => r.Popups.Front is MiniGameLevelLoseLogic p && p != previous, "the lose popup");
        return (MiniGameLevelLoseLogic)r.Popups.Front!;
    }

    [Fact]
    public void Each_continue_in_one_scene_costs_more_and_puts_the_car_back_in_the_middle_lane_and_a_reload_starts_at_the_base_price()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(6, MiniGamePlayMode.PlayInsteadOfCoreGames));
        var economy = r.Container.Resolve<GameEconomyConfig>();
        GameInventory.Coin = 10_000;
        r.UntilRunning();
        // Scale and drawing order change with the lane, so the middle lane's values are kept here
        // to prove that a continue restores them along with the position.
        var centreScale = r.Car.LocalScale;
        var centreOrder = r.Objects.SortingOrder.Order;

        // Lost while a lane move is under way: the move ends in its lane, and the continue puts the car back.
        r.World.Input.QueueKey(EditKey.Up);
        r.Step(3);
        var popup = Lose(r);
        // The wait for the popup is long enough for the interrupted move to finish, so the car
        // rests exactly on the far lane before the continue.
        Assert.Equal(MiniGameSceneLayout.LaneY[0], r.Car.LocalPosition.Y, 4);
        Assert.Equal(economy.BaseCoinInLose, popup.CoinNeededForContinue);
        popup.PlayAgain();
        Assert.Equal(10_000 - economy.BaseCoinInLose, GameInventory.Coin);
        Assert.Equal(1, r.Hearts.HeartCount);
        // No tolerance is given here: the continue sets the car on the lane at once instead of
        // sliding it there.
        Assert.Equal(MiniGameSceneLayout.LaneY[1], r.Car.LocalPosition.Y);
        Assert.Equal(centreScale, r.Car.LocalScale);
        Assert.Equal(centreOrder, r.Objects.SortingOrder.Order);
        Assert.Equal(0, r.Vertical.LineIndex);
        Assert.True(r.Manager.IsRunning);
        Assert.True(r.Container.Resolve<PlayerInvulnerableModeController>().IsInInvulnerableMode());
        r.Step(10);
        Assert.True(r.Horizontal.Speed > 0);

        popup = Lose(r, popup);
        // The price is the base plus one increment for each continue already bought in this scene,
        // so the three losses ask for the base, then one increment more, then two.
        Assert.Equal(economy.BaseCoinInLose + economy.CoinAddedInEachRound, popup.CoinNeededForContinue);
        popup.PlayAgain();
        popup = Lose(r, popup);
        Assert.Equal(economy.BaseCoinInLose + 2 * economy.CoinAddedInEachRound, popup.CoinNeededForContinue);

        var first = r.Manager;
        first.LoadMiniGameScene();
        // The old manager can still be found until the new scene takes over, and a scene may have
        // no context or manager yet. The wait therefore ends only on a manager that differs from
        // the first.
        r.Until(() => r.World.Scenes.Active.Context?.Container.TryResolve<MiniGameLevelManager>() is { } m && m != first, "the reloaded runner");
        r.UntilRunning();
        Assert.Equal(economy.BaseCoinInLose, r.Manager.GetContinueCoinForLose());
    }

    [Fact]
    public void A_continue_without_the_coins_keeps_the_lose_popup_and_the_run_stopped()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(3, MiniGamePlayMode.PlayInsteadOfCoreGames));
        r.UntilRunning();
        GameInventory.Coin = 10;
        var popup = Lose(r);
        popup.PlayAgain();
        // A few frames pass so that a continue starting late would also be noticed.
        r.Step(5);
        Assert.Equal(10, GameInventory.Coin);
        Assert.Contains(popup, r.Popups.ShownPopups);
        Assert.False(r.Manager.IsRunning);
    }

    /// <summary>
    /// Board 2 leaves on the first exit, board 3 needs a second one after the warning, and board 4
    /// also loses a heart. The last row repeats board 4 with infinite hearts, where the drop
    /// animation is skipped.
    /// </summary>
    [Theory]
    [InlineData(2, false, false, false)]
    [InlineData(3, true, false, false)]
    [InlineData(4, true, true, false)]
    [InlineData(4, true, true, true)]
    public void Leaving_a_lost_instead_mode_run_warns_above_level_2_and_takes_a_heart_above_level_3(int board, bool warns, bool takesHeart, bool infinite)
    {
        using var r = new RunnerHost(board, RunnerHost.Road(3, MiniGamePlayMode.PlayInsteadOfCoreGames));
        r.UntilRunning();
        if (infinite) GameInventory.AddInfinitHeart(30);
        var hearts = GameInventory.Heart;
        GameInventory.Coin = 10_000;
        var popup = Lose(r);
        var view = (MiniGameLevelLoseView)popup.View;
        popup.Exit();
        // Exit closes the popup at once when there is nothing to warn about, so finding it still
        // in front means that the notice was shown.
        Assert.Equal(warns, r.Popups.Front == popup);
        if (warns)
        {
            Assert.True(view.levelLoseNotice.ActiveSelf);
            popup.Exit();
            // The heart leaves first (not with infinite hearts); the buttons do nothing meanwhile.
            Assert.Equal(!infinite, r.Popups.Front == popup);
            Assert.Equal(!infinite, view.heartLose.GameObject.ActiveSelf);
            if (!infinite)
            {
                // Both calls come while the heart is dropping. The unchanged coins and the stopped
                // run below show that the continue was ignored.
                popup.PlayAgain();
                popup.Exit();
                r.Advance(MiniGameLevelLoseView.HeartDropTime + 0.05f);
                Assert.Equal((hearts - 1).ToString(), view.heartTextCount.Text);
                Assert.Equal(10_000, GameInventory.Coin);
                Assert.False(r.Manager.IsRunning);
                r.Until(() => r.Popups.Front is MiniGameLevelStartLogic, "the retry popup");
            }
        }
        var retry = Assert.IsType<MiniGameLevelStartLogic>(r.Popups.Front);
        Assert.True(retry.UsedForRetry);
        var retryView = (MiniGameLevelStartView)retry.View;
        Assert.Equal(MiniGameLevelStartLogic.RetryCaption, retryView.playText.Text);
        Assert.True(retryView.heartHud.ActiveSelf);
        Assert.False(retryView.skipButton.GameObject.ActiveSelf);
        // The retry popup has to replace the lose popup and not open on top of it.
        Assert.Equal(1, r.Popups.Count);
        Assert.Equal(takesHeart ? hearts - 1 : hearts, GameInventory.Heart);

        retry.CloseSelf();
        r.UntilScene("Scenes/Meta");
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Quitting_an_instead_mode_run_pauses_it_and_leaving_takes_a_heart_above_level_3(int board, bool takesHeart)
    {
        using var r = new RunnerHost(board, RunnerHost.Road(3, MiniGamePlayMode.PlayInsteadOfCoreGames));
        r.UntilRunning();
        var hearts = GameInventory.Heart;
        r.Host.Tap("MiniGameCanvas/Quit");
        var quit = Assert.IsType<MiniGameLevelQuitLogic>(r.Popups.Front);
        Assert.Equal(0, r.World.Time.TimeScale);
        var x = r.Objects.Varnok.Position.X;
        // Frames are stepped here because the paused game time stands still, and Advance, which
        // waits for that time to grow, would never return.
        r.Step(20);
        Assert.Equal(x, r.Objects.Varnok.Position.X);

        quit.Continue();
        Assert.Equal(1, r.World.Time.TimeScale);
        r.Step(20);
        Assert.True(r.Objects.Varnok.Position.X > x);
        Assert.Equal(0, r.Popups.Count);

        r.Manager.QuitLevel();
        ((MiniGameLevelQuitLogic)r.Popups.Front!).ExitLevel();
        Assert.IsType<MiniGameLevelStartLogic>(r.Popups.Front);
        // The quit popup had stopped time, so leaving must restore the scale even though the run
        // stays stopped.
        Assert.Equal(1, r.World.Time.TimeScale);
        Assert.False(r.Manager.IsRunning);
        Assert.Equal(0f, r.Horizontal.Speed);
        Assert.Equal(takesHeart ? hearts - 1 : hearts, GameInventory.Heart);
    }

    [Fact]
    public void Quitting_a_between_mode_run_goes_straight_to_the_map_without_a_popup_or_a_heart()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(3));
        r.UntilRunning();
        var hearts = GameInventory.Heart;
        r.Host.Tap("MiniGameCanvas/Quit");
        // Between mode has nothing to confirm, so the tap must leave without opening a popup.
        Assert.Equal(0, r.Popups.Count);
        Assert.False(r.Objects.Ui.quitButton.ActiveSelf);
        r.UntilScene("Scenes/Meta");
        Assert.Equal(hearts, GameInventory.Heart);
    }

    [Fact]
    public void A_board_level_without_a_runner_level_logs_its_number_and_goes_to_the_map()
    {
        var lines = new List<string>();
        // The capture has to be in place before the host opens, since the message can be written
        // while the scene loads. The finally block removes it even after a failed assertion, so
        // later tests do not write into this list.
        Log.Capture((level, message) => lines.Add(message));
        try
        {
            using var r = new RunnerHost(9000);
            r.UntilScene("Scenes/Meta");
            Assert.Contains(lines, l => l.Contains("board level 9000"));
        }
        finally
        {
            Log.Capture(null);
        }
    }

    [Fact]
    public void A_win_while_the_car_blinks_leaves_it_stopped_when_the_blink_ends()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(1));
        r.UntilRunning();
        // The end line of a one-segment road stands at 19 - 6.3333 = 12.6667. Losing a heart just
        // past x = 8 therefore leaves the car blinking when it gets there.
        r.Until(() => r.Objects.Varnok.Position.X > 8, "the car nearing the end line");
        r.Hearts.DecreaseHeart();
        r.Until(() => r.Animation.Playing == "win", "the end line");
        // The blink began before the win, so its full length plus half a second from here is sure
        // to cover the rest. Its end must not give the stopped car its speed back.
        r.Advance(r.Objects.Fade.BlinkSeconds + 0.5f);
        Assert.False(r.Container.Resolve<PlayerInvulnerableModeController>().IsInInvulnerableMode());
        Assert.Equal(0f, r.Horizontal.Speed);
    }
}
