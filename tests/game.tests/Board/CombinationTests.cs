/*
 * Checks what each combined power-up hits, in which frame, and that it releases the level and the
 * fall afterwards. Most tests fill a board with pieces, swap one for the combination with Place,
 * cover the other cells with HitRecorders and start the effect, then compare recorded frames with
 * the expected pace. WinLockerCount is the shared sign of a running effect: RunEffect steps until
 * it returns to zero. Recorders must go in after the combination and skip its cell, or they would
 * replace it. The last test reaches a combination through a real tap instead.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;
using Varnok.Board.Level;
using Varnok.Engine.Hosting;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class CombinationTests
{
    private const float Dt = HeadlessHost.FrameSeconds;

    /// <summary>
    /// The colour index is (x + 2y) % 6, which shifts by one per column and by two per row, so no
    /// two side neighbours share a colour and no group exists by accident. Row 0 starts R G B, row
    /// 1 starts B Y P.
    /// </summary>
    private static string Board(int cols, int rows) =>
        string.Join("\n", Enumerable.Range(0, rows).Select(y => string.Join(" ", Enumerable.Range(0, cols).Select(x => "RGBYPO"[(x + 2 * y) % 6].ToString()))));

    /// <summary>
    /// Puts a combination on the board without a merge: the old piece is removed with no target
    /// check, so target counts stay untouched, and the new item is built for the same cell. T must
    /// fit the kind, or the final cast throws.
    /// </summary>
    private static T Place<T>(BoardHost b, ItemType kind, int x, int y) where T : CellContent
    {
        var cell = b.Cell(x, y);
        cell.CurrentItem?.RemoveForceWithoutTargetCheck();
        var item = b.Builder.CreateNewItemByRuntimeInfo(new RuntimeCellInfo(kind, MatchType.None), x, y)!;
        item.SetCurrentCell(cell, true, false, true);
        return (T)item;
    }

    /// <summary>Recorders in every cell but the skipped ones.</summary>
    private static Dictionary<(int X, int Y), HitRecorder> Recorders(BoardHost b, params (int, int)[] skip)
    {
        var all = new Dictionary<(int, int), HitRecorder>();
        for (var x = 0; x < b.Grid.GridColCount; x++)
            for (var y = 0; y < b.Grid.GridRowCount; y++)
                if (!skip.Contains((x, y))) all[(x, y)] = HitRecorder.Place(b, x, y, MatchType.Red);
        return all;
    }

    /// <summary>Steps until the level holds no running effect; the frame count the effect took.</summary>
    private static int RunEffect(BoardHost b, int budget = 400)
    {
        // With no lock held at the call this returns 0 at once, so the effect must already be
        // started. An effect that outlasts the budget fails on the assert below rather than
        // looping forever.
        var f = 0;
        while (b.Level.WinLockerCount > 0 && f < budget) { b.Step(); f++; }
        Assert.Equal(0, b.Level.WinLockerCount);
        return f;
    }

    /// <summary>
    /// Turns a frame difference into seconds and allows slackFrames either way, as an effect can
    /// only act on whole frames; the extra 1e-4 absorbs float rounding.
    /// </summary>
    private static void AssertAt(float seconds, int frame, int start, int slackFrames = 2)
    {
        var at = (frame - start) * Dt;
        Assert.True(Math.Abs(at - seconds) <= slackFrames * Dt + 1e-4f, $"expected about {seconds:0.000} s, was {at:0.000} s");
    }

    /// <summary>
    /// Cells with at least one power-up hit, ordered by X and then Y so that they compare directly
    /// with an expected list sorted the same way; hits of other types are ignored.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Hit(Dictionary<(int X, int Y), HitRecorder> r) =>
        r.Where(p => p.Value.Hits.Any(h => h.Type == HitType.SpecialItem)).Select(p => p.Key).OrderBy(p => p);

    [Fact]
    public void A_double_rocket_clears_its_row_and_column_at_the_combination_pace_and_holds_the_fall_until_both_sweeps_end()
    {
        using var b = new BoardHost(BoardText.Level(Board(7, 5)));
        b.Ready();
        var item = Place<DoubleRocketItem>(b, ItemType.DoubleRocket, 2, 1);
        var rec = Recorders(b, (2, 1));
        var start = b.Host.Frames;
        item.LunchRocket();
        var line = rec.Keys.Where(c => c.X == 2 || c.Y == 1).ToList();
        // The row and column are closed to falling pieces from the launch itself, before any cell
        // is hit, and must be open again once both sweeps are over.
        Assert.All(line, c => Assert.False(b.Cell(c.X, c.Y).CanItemFallInside()));
        var frames = 0;
        // Steps by hand instead of through RunEffect, because the fall block has to be checked
        // before each frame.
        while (b.Level.WinLockerCount > 0 && frames < 200)
        {
            // The board must not settle while the lines still clear.
            Assert.True(b.Fall.IsFallBlocked());
            b.Step();
            frames++;
        }
        Assert.Equal(line.OrderBy(c => c), Hit(rec));
        foreach (var c in line)
        {
            var k = Math.Abs(c.X - 2) + Math.Abs(c.Y - 1);
            Assert.Single(rec[c].Hits);
            // The hit time grows with k, the distance from the combination: a cell beside it is
            // hit after 0.07 s, and (6, 1), with k = 4, three steps later.
            AssertAt(0.07f + (k - 1) * ComboSweep.StepDuration, rec[c].Hits[0].Frame, start);
        }
        // The row's far half takes five steps, then flies off for 0.3 s.
        AssertAt(0.07f + 4 * ComboSweep.StepDuration + ComboSweep.FlyOffDuration, b.Host.Frames, start);
        Assert.All(line, c => Assert.True(b.Cell(c.X, c.Y).CanItemFallInside()));
        Assert.False(b.Fall.IsFallBlocked());
    }

    [Theory]
    [InlineData(RocketBombDirection.Horizontal, 2, 0)]
    [InlineData(RocketBombDirection.Vertical, 0, 2)]
    [InlineData(RocketBombDirection.Both, 2, 2)]
    public void A_rocket_and_bomb_waits_a_second_then_clears_three_lines_along_its_axes(RocketBombDirection direction, int cx, int cy)
    {
        using var b = new BoardHost(BoardText.Level(Board(5, 5)));
        b.Ready();
        var item = Place<RocketBombItem>(b, ItemType.RocketAndBomb, cx, cy);
        Assert.Equal(RocketBombItem.SortingOrder, item.GetSortingOrder());
        var rec = Recorders(b, (cx, cy));
        var start = b.Host.Frames;
        item.setDirection(direction);
        item.Launch();
        // A repeated launch must leave the cells hit, their times and the release of the fall as a
        // single launch would.
        item.Launch();
        Assert.True(b.Fall.IsFallBlocked());
        RunEffect(b);

        bool h = direction != RocketBombDirection.Vertical, v = direction != RocketBombDirection.Horizontal;
        // Lines beyond the edge drop out. At (2, 0) the horizontal case keeps rows 0 and 1, nine
        // cells without its own; at (2, 2) both axes together miss just the four board corners,
        // leaving twenty.
        var expected = rec.Keys.Where(c => (h && Math.Abs(c.Y - cy) <= 1) || (v && Math.Abs(c.X - cx) <= 1)).OrderBy(c => c);
        Assert.Equal(expected, Hit(rec));
        // The cells beside it across the sweeps are hit first, when the charge ends.
        var beside = h ? (cx, cy + 1) : (cx + 1, cy);
        AssertAt(RocketBombItem.ChargeSeconds, rec[beside].Hits[0].Frame, start);
        // In the combination's own row the hits travel outwards: x = 1 and x = 3 come 0.07 s after
        // the one-second charge, x = 0 and x = 4 one step later.
        if (direction == RocketBombDirection.Horizontal)
            foreach (var x in new[] { 0, 1, 3, 4 })
                AssertAt(1f + 0.07f + (Math.Abs(x - cx) - 1) * ComboSweep.StepDuration, rec[(x, cy)].Hits[0].Frame, start);
        Assert.False(b.Fall.IsFallBlocked());
    }

    [Fact]
    public void The_rocket_and_bomb_turns_idle_rockets_across_its_sweep_before_it_reaches_them()
    {
        // A horizontal and a vertical rocket in the row above it.
        using var b = new BoardHost(BoardText.Level("R G B Y P\nG h B l Y\nB Y R R G\nY P O G B\nP O G B R"));
        b.Ready();
        var across = (RocketTile)b.Item(1, 1);
        var down = (RocketTile)b.Item(3, 1);
        var item = Place<RocketBombItem>(b, ItemType.RocketAndBomb, 2, 2);
        var rec = Recorders(b, (2, 2), (1, 1), (3, 1));
        item.setDirection(RocketBombDirection.Horizontal);
        item.Launch();
        // Directions are read as soon as a sweep is running, before the rockets in row 1 are fired
        // and leave the board. The horizontal one must have turned and the vertical one must have
        // kept its direction.
        b.Host.RunUntil(() => item.RunningSweeps > 0, 2f, "the sweeps");
        Assert.False(across.IsHorizontal);
        Assert.False(down.IsHorizontal);
        RunEffect(b);
        // Since && binds before ||, the wait ends either when no lock is held and neither rocket
        // is launched, or when both have been recycled.
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0 && !across.RocketLunched && !down.RocketLunched || across.isReCycled && down.isReCycled, 3f, "both rockets");
        // Both clear their columns, top and bottom rows included.
        Assert.All(new[] { (1, 0), (1, 4), (3, 0), (3, 4) }, c => Assert.NotEmpty(rec[c].Hits));
        // The sweep covers rows 1 to 3 and the rockets columns 1 and 3, so (0, 0) lies outside
        // them all.
        Assert.Empty(rec[(0, 0)].Hits);
    }

    [Theory]
    [InlineData(4, 4, 48)]
    [InlineData(0, 0, 15)]
    [InlineData(8, 1, 19)]
    public void A_double_bomb_hits_the_seven_by_seven_square_in_one_frame_after_its_fuse_and_starts_once(int cx, int cy, int count)
    {
        using var b = new BoardHost(BoardText.Level(Board(9, 9)));
        b.Ready();
        var item = Place<DoubleBombItem>(b, ItemType.DoubleBomb, cx, cy);
        var rec = Recorders(b, (cx, cy));
        var start = b.Host.Frames;
        item.Hit(HitType.SpecialItem, MatchType.None);
        b.Step(10);
        // Hits during the fuse must not start a second blast: the lock count stays at 1, and below
        // each cell is hit once, timed from the first hit.
        item.Hit(HitType.SpecialItem, MatchType.None);
        item.Hit(HitType.NeighbourItem, MatchType.None);
        Assert.Equal(1, b.Level.WinLockerCount);
        RunEffect(b);
        var hit = Hit(rec).ToList();
        // The square reaches three cells each way, is cut at the edges and leaves out its own
        // cell: 7 x 7 - 1 = 48 in the middle, 4 x 4 - 1 = 15 in a corner, and at (8, 1) columns 5
        // to 8 by rows 0 to 4, 20 - 1 = 19.
        Assert.Equal(count, hit.Count);
        Assert.All(hit, c => Assert.True(Math.Abs(c.X - cx) <= 3 && Math.Abs(c.Y - cy) <= 3));
        Assert.All(hit, c => Assert.Single(rec[c].Hits));
        Assert.Single(hit.Select(c => rec[c].Hits[0].Frame).Distinct());
        AssertAt(DoubleBombItem.FuseSeconds, rec[hit[0]].Hits[0].Frame, start);
        Assert.False(b.Fall.IsFallBlocked());
    }

    [Fact]
    public void A_double_pinwheel_hits_the_whole_board_ring_by_ring_but_never_its_own_cell()
    {
        using var b = new BoardHost(BoardText.Level(Board(9, 9)));
        b.Ready();
        var item = Place<DoublePinwheel>(b, ItemType.DoublePinwheel, 2, 3);
        var rec = Recorders(b, (2, 3));
        var start = b.Host.Frames;
        item.Hit(HitType.SpecialItem, MatchType.None);
        Assert.True(item.IsLunched);
        RunEffect(b);
        // All 81 cells of the 9 x 9 board but the combination's own.
        Assert.Equal(80, Hit(rec).Count());
        foreach (var (c, r) in rec)
        {
            // The ring number d is the larger of the two distances. (5, 3) has dx = 3 and dy = 0,
            // so it is hit once, in ring 3; (4, 5) has dx = dy = 2, a corner of ring 2, and is hit
            // twice.
            int dx = Math.Abs(c.X - 2), dy = Math.Abs(c.Y - 3), d = Math.Max(dx, dy);
            // The corners of a ring are hit twice, in the same frame.
            Assert.Equal(dx == dy ? 2 : 1, r.Hits.Count);
            Assert.Single(r.Hits.Select(h => h.Frame).Distinct());
            // Each wait ends on a frame, so the rings drift a little behind the nominal pace.
            AssertAt(DoublePinwheel.ChargeSeconds + 0.1f + (d - 1) * DoublePinwheel.RingInterval, r.Hits[0].Frame, start, 2 + d);
        }
        // The combination must be gone from its cell, whichever trace that leaves: recycled, an
        // empty cell or another item in its place.
        Assert.True(item.isReCycled || !b.Cell(2, 3).HasContent() || b.Cell(2, 3).CurrentItem != item);
    }

    [Theory]
    [InlineData(ItemType.PinwheelAndBomb, typeof(BombTile))]
    [InlineData(ItemType.PinwheelAndRocket, typeof(RocketTile))]
    public void A_pinwheel_combination_turns_its_colour_into_its_power_up_and_fires_them_top_row_first(ItemType kind, Type made)
    {
        // Reds at (3,0), (1,2) and (4,3), no other red; the green pair keeps the board from being reshuffled.
        var level = BoardText.Level("G B Y R P\nP O G B Y\nY R P O G\nB G G Y R",
            m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 20)));
        using var b = new BoardHost(level);
        b.Ready();
        var item = Place<PinwheelCombination>(b, kind, 0, 3);
        item.SetColor(MatchType.Red);
        // The board has no plain pinwheel; the combination itself is counted as one, since that is
        // the kind it reports.
        Assert.Equal(1, b.Builder.ItemInBoard(ItemType.Pinwheel));
        // Listed from the top row down, the order in which the new power-ups must fire; placed
        // keeps the same order.
        var reds = new[] { (3, 0), (1, 2), (4, 3) };
        var placed = new List<CellContent>();
        item.Hit(HitType.SpecialItem, MatchType.None);
        b.Host.RunUntil(() => reds.All(c => b.Cell(c.Item1, c.Item2).CurrentItem?.GetType() == made), 2f, "the conversions");
        placed.AddRange(reds.Select(c => b.Item(c.Item1, c.Item2)));
        // The new power-ups wait for the last conversion, then go one at a time from the top, 0.7 s apart.
        b.Host.RunUntil(() => !placed[0].CanHitBySpecialItem(), 0.1f, "the first deferred hit");
        var first = b.Host.Frames;
        // CanHitBySpecialItem turning false marks a power-up as fired, so while the first goes off
        // the other two must still be hittable.
        Assert.True(placed[1].CanHitBySpecialItem());
        Assert.True(placed[2].CanHitBySpecialItem());
        b.Host.RunUntil(() => !placed[1].CanHitBySpecialItem(), 1.5f, "the second deferred hit");
        AssertAt(Grid.DeferredHitInterval, b.Host.Frames, first);
        Assert.True(placed[2].CanHitBySpecialItem());
        b.Ready();
        Assert.Equal(0, b.Level.WinLockerCount);
        // The target starts at 20 and the three converted reds count towards it, leaving 17;
        // further reds removed later may lower it more.
        Assert.True(b.Targets.GetRemineTarget(ItemType.SolidColor, MatchType.Red) <= 17);
    }

    [Fact]
    public void A_pinwheel_and_bomb_with_no_piece_of_its_colour_waits_and_leaves()
    {
        using var b = new BoardHost(BoardText.Level("G B Y\nP O G"));
        b.Ready();
        var item = Place<PinwheelBomb>(b, ItemType.PinwheelAndBomb, 0, 0);
        // There is no red on this board, so nothing is converted. The effect should last one frame
        // plus the warm-up and still release its lock.
        item.SetColor(MatchType.Red);
        var start = b.Host.Frames;
        item.Hit(HitType.SpecialItem, MatchType.None);
        RunEffect(b);
        AssertAt(Dt + PinwheelCombination.WarmUpSeconds, b.Host.Frames, start);
        Assert.True(item.isReCycled || b.Cell(0, 0).CurrentItem != item);
        Assert.Empty(item.targetCell);
    }

    /// <summary>
    /// The reported kind is what counts go by: a pinwheel with a bomb or rocket counts as a
    /// Pinwheel, while a double rocket or double bomb reports None and so adds to no kind.
    /// </summary>
    [Theory]
    [InlineData(ItemType.RocketAndBomb, ItemType.RocketAndBomb)]
    [InlineData(ItemType.DoubleRocket, ItemType.None)]
    [InlineData(ItemType.DoubleBomb, ItemType.None)]
    [InlineData(ItemType.PinwheelAndBomb, ItemType.Pinwheel)]
    [InlineData(ItemType.PinwheelAndRocket, ItemType.Pinwheel)]
    [InlineData(ItemType.DoublePinwheel, ItemType.DoublePinwheel)]
    public void Each_combination_reports_its_kind_to_targets_and_board_counts(ItemType kind, ItemType reported)
    {
        using var b = new BoardHost(BoardText.Level("G B Y\nP O G"));
        b.Ready();
        var item = Place<CellContent>(b, kind, 1, 0);
        Assert.Equal(reported, item.GetItemType());
        Assert.False(item.CanHitBySpecialItem());
    }

    [Theory]
    [InlineData("wR wG", MatchType.None)]
    [InlineData("wG b", MatchType.Green)]
    [InlineData("h b", MatchType.None)]
    public void A_tapped_group_makes_its_combination_with_the_colour_the_chain_decides(string row, MatchType colour)
    {
        using var b = new BoardHost(BoardText.Level(row + "\nB Y"));
        b.Ready();
        b.Tap(1, 0);
        // The tapped power-ups are SpecialItems themselves, so plain bombs, rockets and pinwheels
        // are ruled out; otherwise the wait could end before the merge. The combination forms in
        // the tapped cell, so tapping the bomb in "wG b" still yields green.
        b.Host.RunUntil(() => b.Cell(1, 0).CurrentItem is SpecialItem { isReCycled: false } s && s.GetItemType() != ItemType.Bomb
            && s is not RocketTile && s is not Pinwheel, 1f, "the combination");
        // The double pinwheel keeps its own colour; a pinwheel with a bomb takes the pinwheel's.
        Assert.Equal(colour, b.Item(1, 0).GetMatchType());
        b.Settle();
        Assert.Equal(0, b.Level.WinLockerCount);
    }
}

