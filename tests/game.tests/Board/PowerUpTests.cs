/*
 * Covers the rocket, the bomb and the pinwheel once fired: which cells they hit, in which frame,
 * and how long they hold the level's win lock. Most tests build a small board from text, call
 * Ready, fire one item and step until WinLockerCount is back at zero, which serves as the sign
 * that the power-up has ended. Where the hits themselves matter, HitRecorder replaces the pieces
 * so that each hit is kept with its frame. Expected times go through FrameAt, which turns seconds
 * into frames after the launch, and most are compared with a tolerance of a few frames.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;
using Varnok.Engine;
using Varnok.Engine.Hosting;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>A board item that only records the hits it takes; it reports itself as a colour piece.</summary>
public sealed class HitRecorder : CellContent
{
    public readonly List<(HitType Type, MatchType Color, int Frame)> Hits = new();
    public override ItemType GetItemType() => ItemType.SolidColor;
    /// <summary>
    /// Stores the hit and does nothing else, so the recorder stays in its cell. Nothing falls into
    /// its place, and being hit twice shows up as a second entry.
    /// </summary>
    public override void Hit(HitType type, MatchType color) => Hits.Add((type, color, World.Time.FrameCount));

    /// <summary>Puts a recorder of a colour in place of the cell's item.</summary>
    public static HitRecorder Place(BoardHost b, int x, int y, MatchType color)
    {
        var cell = b.Cell(x, y);
        // Takes the old piece away without charging it to the level's targets, so preparing the
        // board does not change the goals.
        cell.CurrentItem?.RemoveForceWithoutTargetCheck();
        // Created through the container so that its dependencies are filled in; it is then tied to
        // the grid and coloured before it enters the cell.
        var r = b.Container.InstantiateComponent<HitRecorder>(b.World.CreateObject("Recorder"));
        r.Init(b.Grid);
        r.CurrentMatchType = color;
        r.SetCurrentCell(cell, true, false, true);
        return r;
    }
}

public class PowerUpTests
{
    private const float Dt = HeadlessHost.FrameSeconds;

    private static string Row(int n, Func<int, string> token) => string.Join(" ", Enumerable.Range(0, n).Select(token));

    // A colour that differs from both neighbours, so no pair forms a chain.
    private static string Piece(int i) => "RGBYPO"[i % 6].ToString();

    /// <summary>Steps until nothing in <paramref name="cells"/> is left, noting the frame (after the launch) each one went.</summary>
    private static Dictionary<(int, int), int> RunAndNoteHits(BoardHost b, IEnumerable<(int X, int Y)> cells, Func<bool> done, int budget = 200)
    {
        // Copied once, because the caller may pass a lazy sequence and it is walked again each
        // frame.
        var watched = cells.ToList();
        var gone = new Dictionary<(int, int), int>();
        // Starts at 1, so a noted number means frames after the launch. Running out of budget is
        // not reported here; a cell that was never cleared is simply missing from the result, and
        // looking it up fails.
        for (var f = 1; f <= budget && !done(); f++)
        {
            b.Step();
            // Only the first time a cell is empty counts; a later refill does not change the noted
            // frame.
            foreach (var c in watched)
                if (!gone.ContainsKey(c) && !b.Cell(c.X, c.Y).HasContent()) gone[c] = f;
        }
        return gone;
    }

    // Frames after the launch at which a sweep callback at t seconds runs: one frame to build the sweep, then t.
    private static int FrameAt(float t) => 1 + (int)MathF.Ceiling(t / Dt - 1e-3f);

    /// <summary>
    /// Column 4 is the middle of nine, the other two are the ends. A rocket at an end sweeps eight
    /// cells on one side and so takes longer than the 0.53 s of the middle.
    /// </summary>
    [Theory]
    [InlineData(4, 0.53f)]
    [InlineData(0, 0.69f)]
    [InlineData(8, 0.65f)]
    public void A_horizontal_rocket_sweeps_its_row_both_ways_a_step_at_a_time_and_finishes_after_both_halves_fly_off(int column, float finish)
    {
        // The three rows are the same colour sequence shifted by one and two places, so pieces
        // above one another differ too and no chain can form.
        var top = Row(9, i => Piece(i + 1));
        var row = Row(9, i => i == column ? "h" : Piece(i));
        var bottom = Row(9, i => Piece(i + 2));
        using var b = new BoardHost(BoardText.Level(top + "\n" + row + "\n" + bottom));
        b.Ready();
        var rocket = (RocketTile)b.Item(column, 1);
        var start = b.Host.Frames;
        rocket.Hit(HitType.SpecialItem, MatchType.None);
        // Up to the fall checks everything is read without a step in between: launching takes the
        // win lock and closes the whole row to falling pieces within the call itself.
        Assert.True(rocket.RocketLunched);
        Assert.Equal(1, b.Level.WinLockerCount);
        Assert.All(Enumerable.Range(0, 9), x => Assert.False(b.Cell(x, 1).CanItemFallInside()));

        var others = Enumerable.Range(0, 9).Where(x => x != column).Select(x => (x, 1)).ToList();
        var hits = RunAndNoteHits(b, others, () => b.Level.WinLockerCount == 0);
        var end = b.Host.Frames - start;

        foreach (var (x, _) in others)
        {
            // The first cell on each side goes at 0.07 s and each further one 0.04 s later. At 60
            // frames a second, k = 2 gives 0.11 s, or 6.6 frames, which rounds up to 7 and becomes
            // frame 8 with the one spent building the sweep.
            var k = Math.Abs(x - column);
            Assert.InRange(hits[(x, 1)], FrameAt(0.07f + (k - 1) * 0.04f) - 1, FrameAt(0.07f + (k - 1) * 0.04f) + 1);
        }
        // Cells at the same distance go in the same frame.
        for (var k = 1; column - k >= 0 && column + k < 9; k++) Assert.Equal(hits[(column - k, 1)], hits[(column + k, 1)]);
        Assert.InRange(end, FrameAt(finish) - 1, FrameAt(finish) + 1);
        // Nothing above or below the row was hit; the line takes falls again; the rocket is gone.
        Assert.All(Enumerable.Range(0, 9), x => Assert.True(b.Cell(x, 0).HasContent() && b.Cell(x, 2).HasContent()));
        Assert.All(Enumerable.Range(0, 9), x => Assert.True(b.Cell(x, 1).CanItemFallInside()));
        Assert.True(rocket.isReCycled);
        // Checked last, since a fall block left behind by the rocket would stop the board from
        // refilling.
        Assert.False(b.Fall.IsFallBlocked());
    }

    [Fact]
    public void A_vertical_rocket_sweeps_its_column_and_nothing_falls_into_it_until_it_ends()
    {
        // The rocket stands in row 1 of five, so the column has one cell above it and three below.
        using var b = new BoardHost(BoardText.Level("R G B\nY l P\nG B R\nP Y G\nO R B"));
        b.Ready();
        var rocket = (RocketTile)b.Item(1, 1);
        Assert.False(rocket.IsHorizontal);
        rocket.Hit(HitType.ForceToDestructItem, MatchType.None);
        var hits = RunAndNoteHits(b, [(1, 0), (1, 2), (1, 3), (1, 4)], () => b.Level.WinLockerCount == 0);
        // Rows 0 and 2 are both one step from the rocket and must go together, although the two
        // sides differ in length.
        Assert.Equal(hits[(1, 0)], hits[(1, 2)]);
        Assert.True(hits[(1, 3)] > hits[(1, 2)] && hits[(1, 4)] > hits[(1, 3)]);
        Assert.All(new[] { 0, 2 }, x => Assert.All(Enumerable.Range(0, 5), y => Assert.True(b.Cell(x, y).HasContent())));
    }

    [Fact]
    public void A_launched_rocket_ignores_further_hits_and_a_gathered_idle_rocket_leaves_without_a_sweep()
    {
        using (var b = new BoardHost(BoardText.Level("R h G\nB Y P")))
        {
            b.Ready();
            var rocket = (RocketTile)b.Item(1, 0);
            rocket.Hit(HitType.SingleItemClick, MatchType.None);
            rocket.Hit(HitType.SpecialItem, MatchType.None);
            rocket.Hit(HitType.ForceToDestructItem, MatchType.None);
            // Three hits, yet one lock: had a later hit launched the rocket again, the count would
            // be higher and the level could stay locked.
            Assert.Equal(1, b.Level.WinLockerCount);
            Assert.False(rocket.CanHitBySpecialItem());
            b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 2f);
            Assert.True(rocket.isReCycled);
            Assert.Equal(0, b.Fall.FallBlocker);
        }
        using (var b = new BoardHost(BoardText.Level("R h G\nB Y P")))
        {
            b.Ready();
            var rocket = (RocketTile)b.Item(1, 0);
            // A hit of kind UserMatchChain takes the idle rocket off the board without launching
            // it, so no win lock is taken.
            rocket.Hit(HitType.UserMatchChain, MatchType.None);
            Assert.True(rocket.isReCycled);
            Assert.Equal(0, b.Level.WinLockerCount);
            // 40 frames are far more than a sweep needs to reach the next cell, about 6, so
            // neighbours still present prove that none ran.
            b.Step(40);
            Assert.True(b.Cell(0, 0).HasContent());
            Assert.True(b.Cell(2, 0).HasContent());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_alternative_mechanics_a_rocket_turns_same_way_rockets_in_its_line_across(bool alt)
    {
        using var b = new BoardHost(BoardText.Level("R G B Y\nh P R h\nG B Y G\nP Y G R"));
        // Set before any rocket is fired; the value decides what the launch below does to the
        // second rocket.
        b.BuilderConfig.IsAltMechanicsEnabled = alt;
        b.Ready();
        var first = (RocketTile)b.Item(0, 1);
        var second = (RocketTile)b.Item(3, 1);
        first.Hit(HitType.SpecialItem, MatchType.None);
        // Read straight after the hit: the turn happens when the first rocket launches, not when
        // its sweep arrives.
        Assert.Equal(!alt, second.IsHorizontal);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 3f);
        Assert.True(second.isReCycled);
        // Turned across, the second rocket clears its own column instead of the row.
        Assert.Equal(!alt, b.Cell(3, 0).HasContent());
        Assert.Equal(!alt, b.Cell(3, 3).HasContent());
        // Column 1 holds no rocket, so its top piece stays with either setting.
        Assert.True(b.Cell(1, 0).HasContent());
    }

    /// <summary>
    /// On a 5 x 5 board the centre has 8 neighbours and a corner 3. The alternative mechanics add
    /// the ring at distance two without its four corners: 16 - 4 = 12 more for the centre, making
    /// 20, and 5 - 1 = 4 more for a corner, making 7.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false, 8)]
    [InlineData(0, 0, false, 3)]
    [InlineData(2, 2, true, 20)]
    [InlineData(0, 0, true, 7)]
    public void A_bomb_hits_its_neighbours_after_three_hundredths_and_with_the_alternative_mechanics_the_ring_beyond(int bx, int by, bool alt, int hitCount)
    {
        var rows = Enumerable.Range(0, 5).Select(y => Row(5, x => x == bx && y == by ? "b" : "*"));
        using var b = new BoardHost(BoardText.Level(string.Join("\n", rows)));
        b.BuilderConfig.IsAltMechanicsEnabled = alt;
        b.Ready();
        var recorders = new Dictionary<(int, int), HitRecorder>();
        // The whole board is replaced and not just the expected area, so that hits landing too far
        // out are caught as well.
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                if (x != bx || y != by) recorders[(x, y)] = HitRecorder.Place(b, x, y, MatchType.Red);
        var bomb = (BombTile)b.Item(bx, by);
        var start = b.Host.Frames;
        bomb.Hit(HitType.SingleItemClick, MatchType.None);
        Assert.True(bomb.Exploded);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 2f);
        var removedAt = b.Host.Frames - start;

        var hit = recorders.Where(r => r.Value.Hits.Count > 0).ToList();
        Assert.Equal(hitCount, hit.Count);
        Assert.All(hit, r =>
        {
            var (x, y) = r.Key;
            var d = Math.Max(Math.Abs(x - bx), Math.Abs(y - by));
            // In the outer ring only the corners have an offset sum of 4, for example (2, 2), and
            // those must stay untouched.
            Assert.True(d == 1 || (alt && d == 2 && Math.Abs(x - bx) + Math.Abs(y - by) < 4));
            var (type, _, frame) = Assert.Single(r.Value.Hits);
            Assert.Equal(HitType.SpecialItem, type);
            // The delay grows with the ring: 0.03 s gives frame 3 and 0.06 s gives frame 5, with
            // up to two frames early accepted.
            Assert.InRange(frame - start, FrameAt(0.03f * d) - 2, FrameAt(0.03f * d));
        });
        // The win lock holds until the explosion has played and the bomb has waited to leave.
        Assert.InRange(removedAt, FrameAt(BombTile.ExplodeAnimationSeconds + BombTile.RemoveDelay) - 3, FrameAt(BombTile.ExplodeAnimationSeconds + BombTile.RemoveDelay) + 2);
        Assert.True(bomb.isReCycled);
        Assert.False(b.Fall.IsAnyMechanicAnimation());
    }

    [Fact]
    public void A_bomb_next_to_an_idle_bomb_sets_it_off_and_an_exploded_bomb_is_not_fired_again()
    {
        using var b = new BoardHost(BoardText.Level("R G B Y\nP b b O\nG Y R B"));
        b.Ready();
        var first = (BombTile)b.Item(1, 1);
        var second = (BombTile)b.Item(2, 1);
        var start = b.Host.Frames;
        first.Hit(HitType.SpecialItem, MatchType.None);
        first.Hit(HitType.SpecialItem, MatchType.None);
        // The second hit came in the same frame and added no lock of its own.
        Assert.Equal(1, b.Level.WinLockerCount);
        b.Host.RunUntil(() => second.Exploded, 1f);
        Assert.InRange(b.Host.Frames - start, FrameAt(0.03f) - 1, FrameAt(0.03f));
        // Each bomb holds its own lock, so the level cannot be won while either is still going
        // off.
        Assert.Equal(2, b.Level.WinLockerCount);
        // Queues the first bomb although it has already exploded; running the hits must drop it
        // from the list without firing it again.
        b.Grid.AppendHitLater(first);
        b.Grid.RunHit();
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 3f);
        Assert.Empty(b.Grid.hitList);
        // The bombs in columns 1 and 2 reach columns 0 to 2 and 1 to 3, so together they empty the
        // top row, and with no spawners it stays empty.
        Assert.All(Enumerable.Range(0, 4), x => Assert.False(b.Cell(x, 0).HasContent()));
    }

    [Fact]
    public void A_pinwheel_sends_a_trail_to_every_piece_of_its_colour_and_hits_them_all_as_matches_at_once()
    {
        using var b = new BoardHost(BoardText.Level("R G R B\nG wR Y R\nB R G Y\nR Y B R"));
        b.Ready();
        var wheel = (Pinwheel)b.Item(1, 1);
        Assert.Equal(MatchType.Red, wheel.GetMatchType());
        var reds = new List<HitRecorder>();
        var others = new List<HitRecorder>();
        for (var x = 0; x < 4; x++)
            for (var y = 0; y < 4; y++)
            {
                if (x == 1 && y == 1) continue;
                // The colour is read before the piece is replaced, so each recorder stands in for
                // the piece that was there.
                var colour = b.Item(x, y).GetMatchType();
                (colour == MatchType.Red ? reds : others).Add(HitRecorder.Place(b, x, y, colour));
            }
        Assert.Equal(6, reds.Count);
        var start = b.Host.Frames;
        wheel.DoSingleClick();
        Assert.True(wheel.Exploded);
        Assert.Equal(1, b.Level.WinLockerCount);
        var trails = wheel._discoTrailManager!;

        // Trails start after the warm-up, one every three hundredths.
        b.Host.Advance(Pinwheel.WarmUpSeconds - 0.05f);
        // 0.05 s before the warm-up ends no trail may be out yet.
        Assert.Empty(trails.CurrentTrails);
        b.Host.RunUntil(() => trails.CurrentTrails.Count == reds.Count, 1f);
        var lastTrail = b.Host.Frames;
        // Six trails need five intervals after the first, hence the factor 5.
        Assert.InRange(lastTrail - start, FrameAt(Pinwheel.WarmUpSeconds + 5 * Pinwheel.TrailInterval) - 1, FrameAt(Pinwheel.WarmUpSeconds + 5 * Pinwheel.TrailInterval) + 3);
        // Each trail reaches its target: the offsets are the targets' columns right and rows up.
        b.Step(5);
        var ends = trails.CurrentTrails.Select(t => (X: (int)MathF.Round(t.Target2.X), Y: (int)MathF.Round(t.Target2.Y))).ToHashSet();
        // Rows count downwards but trail offsets count upwards, so y is turned round: from the
        // wheel at (1, 1), the red at (0, 0) lies at (-1, 1) and the one at (3, 1) at (2, 0).
        Assert.Equal(reds.Select(r => (r.x - 1, 1 - r.y)).ToHashSet(), ends);
        Assert.All(reds, r => Assert.Empty(r.Hits));

        b.Host.RunUntil(() => reds[0].Hits.Count > 0, 2f);
        // Counted from the last trail: one more interval passes, then the hold, before the hits
        // land.
        Assert.InRange(b.Host.Frames - lastTrail, FrameAt(Pinwheel.TrailInterval + Pinwheel.HoldSeconds) - 3, FrameAt(Pinwheel.TrailInterval + Pinwheel.HoldSeconds) + 1);
        var frame = b.Host.Frames;
        // Comparing the whole list proves three things at once: a single hit each, counted as a
        // match of the wheel's colour, and the same frame for all.
        Assert.All(reds, r => Assert.Equal([(HitType.UserMatchChain, MatchType.Red, frame)], r.Hits));
        Assert.All(others, o => Assert.Empty(o.Hits));
        Assert.All(trails.CurrentTrails, t => Assert.False(t.GameObject.ActiveSelf));
        // The hits are not the end: the wheel keeps the lock until its closing steps are done.
        Assert.Equal(1, b.Level.WinLockerCount);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 1f);
        Assert.True(wheel.isReCycled);
        Assert.False(b.Fall.IsFallBlocked());
    }

    [Fact]
    public void A_pinwheel_with_fewer_trails_than_targets_still_hits_them_all_and_an_emptied_target_gets_neither()
    {
        using var b = new BoardHost(BoardText.Level("R R R\nR wR R\nR R R"));
        b.Ready();
        var wheel = (Pinwheel)b.Item(1, 1);
        var trails = wheel._discoTrailManager!;
        while (trails.Trail.Count > 3) trails.Trail.RemoveAt(0);
        var recorders = new List<HitRecorder>();
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (0, 1), (2, 1), (0, 2), (1, 2), (2, 2) })
            recorders.Add(HitRecorder.Place(b, x, y, MatchType.Red));
        wheel.Hit(HitType.SpecialItem, MatchType.None);
        b.Step(2);
        // One target is emptied before the trails go out.
        var gone = recorders[^1];
        // Only the flag is set and the recorder stays in its cell, so a hit sent there by mistake
        // would still be recorded.
        gone.isReCycled = true;
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 4f);
        // The wheel had just three trails to use, which limits what is shown but not what is hit:
        // the seven remaining targets are checked next.
        Assert.Equal(3, trails.CurrentTrails.Count);
        Assert.All(recorders.Take(7), r => Assert.Single(r.Hits));
        Assert.Empty(gone.Hits);
    }

    [Fact]
    public void A_pinwheel_without_targets_plays_its_effect_and_ends()
    {
        using var b = new BoardHost(BoardText.Level("G wR B\nY B G"));
        b.Ready();
        var wheel = (Pinwheel)b.Item(1, 0);
        var start = b.Host.Frames;
        wheel.Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 3f);
        var frames = b.Host.Frames - start;
        // Warm-up, hold and two closing steps; with no trails to send, no trail interval is
        // counted.
        var expected = FrameAt(Pinwheel.WarmUpSeconds + Pinwheel.HoldSeconds + 2 * Pinwheel.EndStep);
        Assert.InRange(frames, expected - 2, expected + 4);
        Assert.Empty(wheel._discoTrailManager!.CurrentTrails);
        // All five other pieces remain, since none has the wheel's colour.
        Assert.Equal(5, b.Grid.AllCells().Count(c => c.HasContent()));
    }

    [Theory]
    [InlineData('h')]
    [InlineData('b')]
    [InlineData('w')]
    public void Every_power_up_holds_the_win_lock_and_the_hedge_count_from_its_start_to_its_end(char token)
    {
        using var b = new BoardHost(BoardText.Level($"G {token} B\nY B G"));
        b.Ready();
        var hedges = b.Container.Resolve<BuxusController>();
        var item = b.Item(1, 0);
        b.Tap(1, 0);
        Assert.Equal(1, b.Level.WinLockerCount);
        Assert.Equal(1, hedges.SpecialItemRunning);
        var frames = 0;
        // The lock is checked in each frame and not just at both ends, because a short gap would
        // be enough to let a win through. The limit of 200 frames keeps an item that never ends
        // from hanging the test.
        while (!item.isReCycled && frames++ < 200)
        {
            Assert.Equal(1, b.Level.WinLockerCount);
            b.Step();
        }
        // The item may be recycled a little before its lock is released, so the end is awaited
        // separately.
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 1f);
        Assert.Equal(0, hedges.SpecialItemRunning);
        b.Ready();
        // The level starts with 20 moves; tapping a power-up costs one, and its blast costs
        // nothing more.
        Assert.Equal(19, b.Level.MoveCount);
    }

    [Fact]
    public void The_grids_rockets_break_runs_of_three_and_honour_the_tutorials_horizontal_request()
    {
        using var b = new BoardHost(BoardText.Level("R G B\nY P O"));
        b.Ready();
        var level = b.Grid.CurrentLevelModel!;

        // Always vertical by the level's chance: after three, both runs reset and the draw uses 75.
        level.HorizontalRocketChance = 0;
        var got = Enumerable.Range(0, 3).Select(_ => b.Grid.NextGridRocketIsHorizontal()).ToList();
        Assert.Equal([false, false, false], got);
        // The run still reads 3 after the third draw: it is the next draw that resets it.
        Assert.Equal(3, b.Grid.VerticalRocketRun);
        var fourth = b.Grid.NextGridRocketIsHorizontal();
        // The fourth draw is left to chance, so both outcomes are accepted. Either way the
        // counting starts afresh: a vertical gives a run of 1 and not 4, a horizontal puts the
        // vertical run at 0.
        Assert.Equal(fourth ? 0 : 1, b.Grid.VerticalRocketRun);
        Assert.Equal(fourth ? 1 : 0, b.Grid.HorizontalRocketRun);

        // Always horizontal by the level's chance: after three in a row the draw uses 25, so verticals appear,
        // and each vertical is followed by a horizontal again.
        level.HorizontalRocketChance = 101;
        // Sixty draws contain many that use 25, so it is practically impossible for none of them
        // to come out vertical.
        var draws = Enumerable.Range(0, 60).Select(_ => b.Grid.NextGridRocketIsHorizontal()).ToList();
        Assert.Contains(false, draws);
        // A vertical ends the horizontal run, so the draw after it uses the level's 101 again and
        // cannot fail.
        for (var i = 1; i < draws.Count; i++)
            if (!draws[i - 1]) Assert.True(draws[i]);

        // The tutorial's request wins until the level is decided; the runs follow the draw, not the request.
        level.HorizontalRocketChance = -1;
        // At most 1 here, since the draws above never give two verticals in a row; two more can be
        // added without meeting the reset that follows a run of three.
        var verticals = b.Grid.VerticalRocketRun;
        b.Grid._tutorialCreateHorizentalRocket = true;
        var rocket = (RocketTile)b.Grid.CreateRocket(b.Cell(0, 0), true)!;
        Assert.True(rocket.IsHorizontal);
        // Passing true also makes the new rocket the level's last clicked item.
        Assert.Same(rocket, b.Level.LastCellClicked);
        Assert.True(((RocketTile)b.Grid.CreateRocket(b.Cell(1, 0), false)!).IsHorizontal);
        // Both rockets came out horizontal, but the draws behind them were vertical, and the run
        // counts the draws.
        Assert.Equal(verticals + 2, b.Grid.VerticalRocketRun);
        b.Level._recentlyStateChanged = true;
        Assert.False(b.Grid.NextGridRocketIsHorizontal());
    }
}
