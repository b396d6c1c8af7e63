/*
 * Checks the contents of a built road and how the car meets them, using small levels made by hand.
 * A test starts from the empty segments of RunnerHost.Road, and With adds one slot at a time,
 * holding spawns described by Candidate. The level has to be complete before RunnerHost receives
 * it, because the host registers it while opening the scene. Placement tests then wait only for
 * UntilBuilt, while contact tests wait for UntilRunning and let the car drive into the items. The
 * tutorial tests ask for tutorials explicitly, since the host otherwise marks them as seen.
 */
using System.Numerics;
using Varnok.Engine.UI;
using Varnok.Foundation.Persistence;
using Varnok.MiniGame;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Screen;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.MiniGame;

/// <summary>The road built from its level, and what each item does when the car reaches it.</summary>
public class RoadItemTests
{
    /// <summary>
    /// Both payloads are filled whatever the type, so one helper serves coins and gates. The values
    /// differ so that a total shows who paid: 3 from a coin, 7 from a gate, 10 from both.
    /// </summary>
    private static SpawnDataModel Candidate(ItemType type, int chance = 100, int rows = 1, int columns = 1) => new()
    {
        chance = chance,
        spawnAtRowCount = rows,
        spawnAtColCount = columns,
        itemDataModel = new ItemDataModel
        {
            itemType = type,
            coinDataModel = new MiniCoinDataModel { coinValue = 3 },
            checkPointDataModel = new CheckPointDataModel { rewardedCoin = 7 },
        },
    };

    /// <summary>An empty road of <paramref name="segments"/> with one slot at (segment, column, lane) holding <paramref name="candidates"/>.</summary>
    private static MiniGameLevelModel With(MiniGameLevelModel level, int segment, int column, int lane, params SpawnDataModel[] candidates)
    {
        // The slot index is packed as X for the column and Y for the lane, with lane 0 far and
        // lane 2 near. The slot is added to the level passed in, so a second call on the same
        // variable extends it and its return value can be ignored.
        level.roadInfos[segment].roadSpawnModels.Add(new RoadSpawnModel { roadPositionIndex = new Vector2(column, lane), spawningItems = candidates.ToList() });
        return level;
    }

    /// <summary>
    /// Segments lie 19 units apart, and the line stands 6.3333 before the centre of the segment
    /// that follows the last one. Three segments give 3 * 19 - 6.3333 = 50.6667, and a road of none
    /// still gets its line at -6.3333.
    /// </summary>
    [Theory]
    [InlineData(0, -6.3333f)]
    [InlineData(3, 50.6667f)]
    public void The_end_line_stands_on_the_segment_after_the_last_on_the_middle_lane(int segments, float x)
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(segments));
        r.UntilBuilt();
        var line = Assert.Single(r.Items<EndLine>());
        Assert.Equal(x, line.Transform.Position.X, 3);
        Assert.Equal(MiniGameSceneLayout.LaneY[1], line.Transform.Position.Y, 3);
        // One road piece more than the level lists is expected, because the end line needs a
        // segment to stand on.
        Assert.Equal(segments + 1, r.World.FindObjectsOfType<Varnok.Engine.Transform>().Count(t => t.GameObject.Name.StartsWith("road +")));
    }

    [Fact]
    public void A_coin_group_of_two_rows_and_three_columns_on_the_middle_lane_spreads_from_the_slot_by_the_coin_size_and_margins()
    {
        using var r = new RunnerHost(9000, With(RunnerHost.Road(2), 1, 1, 1, Candidate(ItemType.Coin, rows: 2, columns: 3)));
        r.UntilBuilt();
        var coins = r.Items<MiniCoin>();
        Assert.Equal(6, coins.Count);
        // The spacing depends on the drawn size of a coin, so it is measured from a spawned one
        // instead of being written into the test.
        Assert.True(coins[0].spriteRenderer!.TryGetWorldBounds(out var b));
        var (sx, sy) = (b.Width, b.Height);
        // Segment 1 is centred at x = 19, and the slot in its middle column shares that centre.
        var (cx, cy) = (19f, MiniGameSceneLayout.LaneY[1]);
        // Distinct compares floats exactly, so coins of one column must share the very same x. A
        // tiny difference would leave more than three values and fail the comparison below.
        var xs = coins.Select(c => c.Transform.Position.X).Distinct().Order().ToArray();
        var ys = coins.Select(c => c.Transform.Position.Y).Distinct().Order().ToArray();
        // Column i stands at cx + (i - 1) * sx + i * 0.2, which gives cx - sx, cx + 0.2 and cx +
        // sx + 0.4. The margins only add towards larger x, so the group is not centred exactly on
        // its slot. Rows follow the same pattern with a margin of 0.1.
        Assert.Equal(new[] { cx - sx, cx + 0.2f, cx + sx + 0.4f }, xs, new Near());
        Assert.Equal(new[] { cy - 0.5f * sy, cy + 0.5f * sy + 0.1f }, ys, new Near());
    }

    [Fact]
    public void Each_candidate_has_its_own_draw_and_a_kind_without_an_item_leaves_its_slot_empty()
    {
        // The first slot shows a failed draw passing on to the next candidate: the obstacle has
        // chance 0, so the gas appears. In the second slot the oil wins its draw but has no item
        // to spawn, and the obstacle after it must not take the place.
        var level = With(RunnerHost.Road(3), 0, 2, 1, Candidate(ItemType.BlockObstacle, chance: 0), Candidate(ItemType.Gas));
        With(level, 1, 1, 1, Candidate(ItemType.Oil), Candidate(ItemType.BlockObstacle));
        using var r = new RunnerHost(9000, level);
        r.UntilBuilt();
        Assert.Single(r.Items<Gas>());
        Assert.Empty(r.Items<BlockObstacle>());
    }

    [Fact]
    public void Far_lane_items_are_smaller_and_drawn_behind_near_lane_ones_and_a_gate_stands_unscaled_above_the_far_lane()
    {
        var level = With(RunnerHost.Road(2), 1, 0, 0, Candidate(ItemType.SpeedTrap));
        With(level, 1, 0, 2, Candidate(ItemType.SpeedTrap));
        With(level, 1, 2, 2, Candidate(ItemType.CheckPoint));
        using var r = new RunnerHost(9000, level);
        r.UntilBuilt();
        // The near lane is lower in the world, so ascending Y puts the near trap first.
        var traps = r.Items<SpeedTrap>().OrderBy(t => t.Transform.Position.Y).ToList();
        var (near, far) = (traps[0], traps[1]);
        Assert.True(far.Transform.LocalScale.X < near.Transform.LocalScale.X);
        Assert.True(far.spriteRenderer!.SortingOrder < near.spriteRenderer!.SortingOrder);
        var gate = Assert.Single(r.Items<CheckPoint>());
        // The gate was put in a slot of lane 2, yet its height is measured from lane 0, so the
        // slot's lane does not decide where it stands.
        Assert.Equal(MiniGameSceneLayout.LaneY[0] + 1.7f, gate.Transform.Position.Y, 3);
        Assert.Equal(Vector3.One, gate.Transform.LocalScale);
    }

    [Fact]
    public void A_coin_pays_when_its_fade_ends_not_on_contact_and_a_gate_pays_each_pass_and_turns_green()
    {
        // The coin lies a segment before the gate, so the two payments come one after the other
        // and can be told apart.
        var level = With(RunnerHost.Road(3), 0, 2, 1, Candidate(ItemType.Coin));
        With(level, 1, 1, 1, Candidate(ItemType.CheckPoint));
        using var r = new RunnerHost(9000, level);
        r.UntilRunning();
        var coin = Assert.Single(r.Items<MiniCoin>());
        // Contact and payment are separate moments: the coin is marked as hit while the counter
        // still reads 0, and the 3 arrive by the time its object is destroyed.
        r.Until(() => coin.hitHappen, "the car to reach the coin");
        Assert.Equal(0, r.Coins.CoinCount);
        r.Until(() => coin.GameObject.IsDestroyed, "the coin's fade");
        Assert.Equal(3, r.Coins.CoinCount);

        var gate = Assert.Single(r.Items<CheckPoint>());
        Assert.True(gate.redLight.ActiveSelf);
        // Waiting for any rise above 3 and then checking for exactly 10 also catches a gate that
        // pays the wrong amount.
        r.Until(() => r.Coins.CoinCount > 3, "the car to pass the gate");
        Assert.Equal(10, r.Coins.CoinCount);
        Assert.False(gate.redLight.ActiveSelf);
        Assert.True(gate.greenLight.ActiveSelf);
    }

    [Fact]
    public void An_obstacle_met_while_the_car_blinks_does_nothing()
    {
        var level = With(RunnerHost.Road(4), 0, 2, 1, Candidate(ItemType.BlockObstacle));
        With(level, 2, 0, 1, Candidate(ItemType.SpeedTrap));
        using var r = new RunnerHost(9000, level);
        r.UntilRunning();
        r.Until(() => r.Hearts.HeartCount == 2, "the first hit");
        // The trap moved just ahead of the blinking car.
        var trap = Assert.Single(r.Items<SpeedTrap>());
        // The trap must be met before the blink runs out, so it is pulled to 3 units ahead of the
        // car. Only X changes, which keeps it on the car's lane.
        var x = r.Objects.Varnok.Position.X + 3;
        trap.Transform.Position = trap.Transform.Position with { X = x };
        r.Until(() => r.Objects.Varnok.Position.X > x + 3, "the car past the trap");
        Assert.Equal(2, r.Hearts.HeartCount);
        // A hit that counts costs a heart and shakes the camera, so both are checked. The wait has
        // also let the shake of the first hit die down.
        Assert.Equal(0f, r.Objects.CameraRig.amplitudeGain);
    }

    [Fact]
    public void The_block_tutorial_freezes_the_run_in_the_hits_frame_the_hit_still_lands_and_a_tap_ends_it_once_ever()
    {
        // Both runs share these preferences, so the flag saved by the first is what keeps the
        // tutorial shut in the second. The first host is disposed before the second opens.
        var prefs = new Varnok.Engine.MemoryPreferences();
        var level = With(RunnerHost.Road(3), 0, 2, 1, Candidate(ItemType.BlockObstacle));
        using (var r = new RunnerHost(9000, level, prefs, tutorials: true))
        {
            r.UntilRunning();
            r.Until(() => r.Hearts.HeartCount == 2, "the hit");
            Assert.Equal(0f, r.World.Time.TimeScale);
            Assert.Same(r.Tutorials.blockTutorial.GameObject, r.Tutorials.OpenOverlay);
            Assert.True(r.Objects.CameraRig.amplitudeGain > 0);
            // The words leave the car and every lane at its place in view.
            var words = ((RectTransform)r.Tutorials.blockTutorial.Transform.Find("Caption")!).ScreenRect;
            // Each lane is tested at the car's x, half a unit above the lane's height, and that
            // point is projected to the screen to compare it with the caption's rectangle.
            foreach (var lane in MiniGameSceneLayout.LaneY)
                Assert.False(words.Contains(r.Tutorials.mainCamera.WorldToScreenPoint(r.Objects.Varnok.Position with { Y = lane + 0.5f })));
            r.Host.Click(r.Host.ScreenSize / 2);
            r.Step();
            Assert.Equal(1f, r.World.Time.TimeScale);
            Assert.True(DataWrappersController.Load(MiniGameTutorialManager.BlockKey, false));
            var step = Assert.Single(r.Host.Events("tutorial_log"))["TutorialStats"];
            Assert.Contains("T01", step);
            Assert.Contains("3", step);
        }
        using (var again = new RunnerHost(9000, With(RunnerHost.Road(3), 0, 2, 1, Candidate(ItemType.BlockObstacle)), prefs, tutorials: true))
        {
            again.UntilRunning();
            again.Until(() => again.Hearts.HeartCount == 2, "the hit");
            Assert.Equal(1f, again.World.Time.TimeScale);
            Assert.Null(again.Tutorials.OpenOverlay);
        }
    }

    [Fact]
    public void The_change_lane_tutorial_opens_a_second_after_the_run_starts_and_the_first_swipe_ends_it_with_one_event()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(4), tutorials: true);
        r.UntilRunning();
        var startedAt = r.Time;
        r.Until(() => r.Tutorials.OpenOverlay != null, "the change-lane tutorial");
        // Game time is compared to one decimal only, because the overlay can open no earlier than
        // the first frame after the delay.
        Assert.Equal(MiniGameLevelManager.ChangeLineTutorialDelay, r.Time - startedAt, 1);
        Assert.Same(r.Tutorials.changeLineTutorial, r.Tutorials.OpenOverlay);
        Assert.Equal(0f, r.World.Time.TimeScale);

        r.Vertical.EnqueueMoveUp();
        r.Step();
        Assert.Null(r.Tutorials.OpenOverlay);
        Assert.Equal(1f, r.World.Time.TimeScale);
        // The second swipe comes after the tutorial has ended and must not log it again, hence the
        // single event expected below.
        r.Step(30);
        r.Vertical.EnqueueMoveDown();
        r.Step(30);
        Assert.Single(r.Host.Events("tutorial_log"));
        Assert.True(DataWrappersController.Load(MiniGameTutorialManager.ChangeLineKey, false));
    }

    [Fact]
    public void A_lane_move_under_way_when_the_change_lane_tutorial_is_due_ends_first_so_the_next_swipe_can_end_the_tutorial()
    {
        using var r = new RunnerHost(9000, RunnerHost.Road(4), tutorials: true);
        r.UntilRunning();
        var startedAt = r.Time;
        // Starting the move 0.05 s before the tutorial is due makes sure that it is still under
        // way at that moment.
        r.Until(() => r.Time >= startedAt + MiniGameLevelManager.ChangeLineTutorialDelay - 0.05f, "the tutorial to be nearly due");
        r.Vertical.EnqueueMoveUp();
        r.Until(() => r.Tutorials.OpenOverlay != null, "the change-lane tutorial");
        // The overlay stops time, so the lane move has to be finished before it opens. Otherwise
        // the next swipe could not be taken up at once to close it.
        Assert.False(r.Vertical.IsMoving);
        r.Vertical.EnqueueMoveDown();
        r.Step();
        Assert.Null(r.Tutorials.OpenOverlay);
        Assert.Equal(1f, r.World.Time.TimeScale);
    }

    /// <summary>
    /// Compares floats with an absolute tolerance of 0.001. Such equality does not carry over a
    /// chain (0 matches 0.0006, which matches 0.0012, but 0 does not match 0.0012), so it suits
    /// comparing pairs and not grouping.
    /// </summary>
    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// Two floats that count as equal may have different hashes of their own, so one constant
        /// is returned to keep the hash consistent with Equals.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
