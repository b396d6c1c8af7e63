/*
 * Checks gravity on boards stepped frame by frame: motion, counting, spawning and locks. Boards
 * are built from text, with row 0 at the top and y growing downwards. A pass gives a piece to the
 * next cell at once while its transform catches up over the following frames, so a test finds a
 * piece in its new cell although it is still drawn higher up. The fall manager counts falling
 * pieces, and that count must be back at zero when motion ends. The last two tests go wider: one
 * steps two boards in lockstep, the other lets an automatic player run the shipped levels.
 */
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Bench.Soak;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Hosting;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class FallTests
{
    /// <summary>
    /// The headless host's own frame length; expected positions match the board only if they are
    /// computed with the same step.
    /// </summary>
    private const float Dt = HeadlessHost.FrameSeconds;

    /// <summary>The fall as specified, frame by frame: the y after each step towards the listed targets.</summary>
    private static List<float> ExpectedFall(float startY, params float[] targets)
    {
        var ys = new List<float>();
        var queue = new Queue<float>(targets);
        // The first target is only peeked, so the frame that passes it takes the same value off
        // the queue and a later frame moves on to the second. Targets on the way do not stop the
        // piece: y keeps its overshoot.
        var target = queue.Peek();
        float v = 0, y = startY;
        var capped = false;
        while (true)
        {
            // The speed from before this frame plus the extra 60 * Dt * Dt makes the step equal to
            // the new speed times Dt while accelerating. The extra term stays at the cap, so with
            // Dt at 1/60 a capped frame covers 0.5 + 1/60.
            var step = v * Dt + 60f * Dt * Dt;
            if (v < 30 && !capped)
            {
                v += 60f * Dt;
                if (v > 30) { v = 30; capped = true; }
            }
            var ny = y - step;
            if (ny < target)
            {
                // An empty queue means this is the last target. Only here is the position clamped,
                // so the piece rests exactly on its cell and not below it.
                if (queue.Count == 0) { ys.Add(target); return ys; }
                target = queue.Dequeue();
            }
            y = ny;
            ys.Add(y);
        }
    }

    [Fact]
    public void One_piece_falls_with_the_specified_acceleration_and_lands_exactly()
    {
        using var b = new BoardHost(BoardText.Level("R\n.\n.\n."));
        // Level started in frame 2: the first pass moved the piece one cell and queued its fall.
        var item = b.Item(0, 1);
        var start = b.Cell(0, 0).Transform.Position.Y;
        Assert.Equal(start, item.Transform.Position.Y);
        Assert.True(item.IsFalling);
        Assert.Equal(1, b.Fall.ContentFalling);

        var targets = new[] { b.Cell(0, 1), b.Cell(0, 2), b.Cell(0, 3) }.Select(c => c.Transform.Position.Y).ToArray();
        // The length of this list is also the number of frames the fall must take, since the piece
        // has to have stopped right after the last entry.
        var expected = ExpectedFall(start, targets);
        foreach (var y in expected)
        {
            Assert.NotEqual(GridState.Idle, b.Grid.GetCurrentState());
            b.Step();
            Assert.Equal(y, item.Transform.Position.Y, 4);
            Assert.True(item.Velocity <= CellContent.maxVolecity);
        }
        Assert.False(item.IsFalling);
        Assert.Same(item, b.Item(0, 3));
        Assert.Equal(0, b.Fall.ContentFalling);
        // One more frame lets the grid notice that nothing falls any longer and turn idle.
        b.Step();
        Assert.Equal(GridState.Idle, b.Grid.GetCurrentState());
    }

    [Fact]
    public void Speed_reaches_its_cap_after_half_a_second_and_stays_there()
    {
        // Forty empty cells keep the piece falling through the whole 45 frames measured.
        var rows = string.Join("\n", new[] { "R" }.Concat(Enumerable.Repeat(".", 40)));
        using var b = new BoardHost(BoardText.Level(rows));
        var item = b.Item(0, 1);
        var speeds = new List<float>();
        for (var i = 0; i < 45; i++) { b.Step(); speeds.Add(item.Velocity); }
        // Index 29 is the 30th frame, and 30 steps of 60 * 1/60 add up to 30. Repeated float
        // addition may miss that by a hair, hence three decimals. From the next frame on the speed
        // is clamped and must be exactly 30.
        Assert.Equal(30f, speeds[29], 3);
        Assert.All(speeds, v => Assert.True(v <= 30f));
        Assert.All(speeds.Skip(30), v => Assert.Equal(30f, v));
    }

    [Fact]
    public void Five_pieces_over_a_hole_of_two_each_fall_once_and_land_on_their_cells()
    {
        using var b = new BoardHost(BoardText.Level("R\nB\nG\nY\nP\n.\n."), start: false);
        b.Step(); // level starts; first pass moves all five one cell
        var items = Enumerable.Range(1, 5).Select(y => b.Item(0, y)).ToList();
        Assert.Equal(5, b.Fall.ContentFalling);
        b.Step(); // second pass: all five again
        // Comparing in row order shows that the pieces went from rows 1 to 5 into rows 2 to 6
        // without swapping places.
        Assert.Equal(Enumerable.Range(2, 5).Select(y => b.Item(0, y)), items);
        // A piece that goes on to a further cell is still one falling piece, so the count stays at
        // 5 and does not grow to 10.
        Assert.Equal(5, b.Fall.ContentFalling);
        b.Settle();
        for (var i = 0; i < 5; i++)
            Assert.Equal(b.Cell(0, i + 2).Transform.Position.Y, items[i].Transform.Position.Y);
        Assert.Equal(0, b.Fall.ContentFalling);
    }

    [Fact]
    public void A_spawn_under_a_recent_spawn_starts_above_it_and_the_column_fills()
    {
        var level = BoardText.Level(".^\n.\n.\n.\n.");
        using var b = new BoardHost(level);
        var first = b.Item(0, 0);
        Assert.True(first.SpawnRecently);
        Assert.Equal(CoreSceneRoot.SpawnHeight, first.Transform.Position.Y);
        b.Step(); // the first moves down; the spawner makes the next one above it
        var second = b.Item(0, 0);
        Assert.NotSame(first, second);
        // The second piece is raised by one stack gap, because the first has moved only a single
        // frame's distance from the spawn height and the two would otherwise overlap.
        Assert.Equal(CoreSceneRoot.SpawnHeight + FallManager.SpawnStackGap, second.Transform.Position.Y, 4);
        b.Settle();
        Assert.All(Enumerable.Range(0, 5), y => Assert.True(b.Cell(0, y).HasContent()));
        Assert.False(b.Item(0, 4).SpawnRecently);
    }

    [Fact]
    public void Locks_stop_the_frame_pass_and_it_resumes_the_frame_after_release()
    {
        using var b = new BoardHost(BoardText.Level(".^\n.\n."), start: false);
        b.Step(); // level starts, first spawn
        b.Settle();
        // Gravity is held before the bottom piece is removed; otherwise the pieces above would
        // drop into the hole during the five frames.
        b.Fall.IncreaseFallBlock();
        b.Item(0, 2).Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Step(5);
        Assert.False(b.Cell(0, 2).HasContent());
        Assert.Equal(0, b.Fall.ContentFalling);
        // One block is released twice on purpose. The count has to stop at 0: at -1, a later
        // single block would only bring it back to 0 and hold nothing.
        b.Fall.DecreaseFallBlock();
        b.Fall.DecreaseFallBlock();
        Assert.Equal(0, b.Fall.FallBlocker);
        b.Step();
        Assert.True(b.Fall.IsAnyItemFalling());
    }

    [Fact]
    public void A_closed_cell_below_or_a_hole_without_a_cell_under_it_keeps_pieces_in_place()
    {
        using var b = new BoardHost(BoardText.Level("R B\n. #"), start: false);
        // Held from before the start, because the first pass would otherwise move R into the cell
        // below before that cell can be closed.
        b.Fall.IncreaseFallBlock();
        b.Step(); // the level starts with gravity held
        // Closing is counted, so two rejections need two acceptances; after the first one the
        // piece must still stay where it is.
        b.Cell(0, 1).RejectFallInside();
        b.Cell(0, 1).RejectFallInside();
        b.Fall.DecreaseFallBlock();
        b.Step(3);
        Assert.True(b.Cell(0, 0).HasContent());
        Assert.True(b.Cell(1, 0).HasContent());
        b.Cell(0, 1).AcceptFallInside();
        b.Step();
        Assert.True(b.Cell(0, 0).HasContent());
        b.Cell(0, 1).AcceptFallInside();
        b.Step();
        Assert.False(b.Cell(0, 0).HasContent());
    }

    [Fact]
    public void A_piece_hit_while_falling_gives_its_falling_count_back_once()
    {
        using var b = new BoardHost(BoardText.Level("R\n.\n.\n.\n."));
        var item = b.Item(0, 1);
        b.Step(2);
        Assert.Equal(1, b.Fall.ContentFalling);
        item.Hit(HitType.ForceToDestructItem, MatchType.None);
        // The hit takes the piece out of the count at once. The three frames that follow check
        // that nothing subtracts it a second time, which would leave -1.
        Assert.Equal(0, b.Fall.ContentFalling);
        b.Step(3);
        Assert.Equal(0, b.Fall.ContentFalling);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }

    /// <summary>
    /// A falling piece is carried by the board from cell to cell and becomes its cell's child only when
    /// it stops, so a fall changes parent once instead of every row. It must be drawn exactly (to the bit)
    /// where a piece that changes parent every row would be, also when pushed or hit on the way down.
    /// </summary>
    [Theory]
    [InlineData("refill")]
    [InlineData("push while falling")]
    [InlineData("hit while falling")]
    public void A_carried_fall_is_placed_to_the_bit_as_a_fall_that_changes_parent_every_row(string interruption)
    {
        static LevelModel Board() => BoardText.Level(string.Join("\n", new[] { "*^ *^ *^ *^" }.Concat(Enumerable.Repeat("* * * *", 11))));
        var epoch = new DateTime(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc);
        // Both boards get the same layout and the same clock, so the carrier removed below is the
        // only difference set up between them.
        using var carried = new BoardHost(Board(), clock: new ManualClock(epoch));
        using var everyRow = new BoardHost(Board(), clock: new ManualClock(epoch));
        // Without a carrier a falling piece is parented to each new cell in turn, which gives the
        // placement to compare with.
        everyRow.Fall.FallCarrier = null;
        carried.Ready();
        everyRow.Ready();
        var carrier = carried.Fall.FallCarrier!;
        var cells = carried.Grid.AllCells().ToList();
        var carriedFrames = 0;
        // Emptying both boards makes them refill completely, so that pieces fall through up to 12
        // rows.
        foreach (var b in new[] { carried, everyRow })
            foreach (var cell in b.Grid.AllCells())
                cell.CurrentItem?.Hit(HitType.ForceToDestructItem, MatchType.None);

        for (var frame = 0; frame < 240; frame++)
        {
            // Only pieces of column 1 caught in motion are disturbed, in the same frame on both
            // boards. The plain refill case passes through without effect.
            if (frame == 14)
                foreach (var b in new[] { carried, everyRow })
                    for (var y = 0; y < 12; y++)
                    {
                        if (b.Cell(1, y).CurrentItem is not { IsFalling: true } item) continue;
                        if (interruption == "push while falling") item.SetImplus(new Vector3(0.3f, 0.2f, 0));
                        if (interruption == "hit while falling") item.Hit(HitType.ForceToDestructItem, MatchType.None);
                    }
            carried.Step();
            everyRow.Step();
            foreach (var cell in cells)
            {
                var a = cell.CurrentItem;
                var b = everyRow.Cell(cell.X, cell.Y).CurrentItem;
                Assert.Equal(a == null, b == null);
                if (a == null || b == null) continue;
                if (a.Transform.Parent == carrier) carriedFrames++;
                // Compared with == and no tolerance, since a rounding difference between the two
                // ways of parenting is just what must not appear.
                Assert.True(a.Transform.WorldMatrix == b.Transform.WorldMatrix, $"Frame {frame}: {a} at {a.Transform.Position}, not {b.Transform.Position}.");
                Assert.Equal(b.GetSortingOrder(), a.GetSortingOrder());
            }
        }
        // Guards against an empty success: if no piece had ever hung on the carrier, the two
        // boards would agree without proving anything.
        Assert.True(carriedFrames > 1000, $"Only {carriedFrames} piece-frames were carried.");
        Assert.False(carried.Fall.IsAnyItemFalling());
        // At rest the carrier must have let go: each piece is a child of its own cell again, with
        // the same local position as on the other board.
        foreach (var cell in cells)
        {
            var item = carried.Item(cell.X, cell.Y);
            Assert.Same(cell.Transform, item.Transform.Parent);
            Assert.Equal(everyRow.Item(cell.X, cell.Y).Transform.LocalPosition, item.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// Gravity walks its own copy of which cells hold content; every way an item comes, goes or is
    /// recycled in place (ice cream's last scoop, flights to the target, blockers, portals, power-ups)
    /// must keep it true, or a piece would hang over a hole or fall into a full cell.
    /// </summary>
    [Fact]
    public void Gravity_sees_the_content_of_every_cell_through_play_on_every_shipped_level()
    {
        foreach (var level in SoakRunner.ShippedLevels())
        {
            using var s = new LevelSession(level);
            s.Ready();
            var player = new Autoplayer(s.Board);
            var cells = s.Grid.AllCells().ToList();
            for (var frame = 0; frame < 1500 && !s.Level._recentlyStateChanged; frame++)
            {
                player.TryTap();
                s.Host.Step();
                // Checked after each step, so a mismatch is reported in the frame where it first
                // shows. The message is built only on failure, which spares formatting text for
                // each cell and frame.
                foreach (var cell in cells)
                    if (s.Fall.SeesContentIn(cell) != cell.HasContent())
                        Assert.Fail($"Level {level}, frame {frame}: gravity sees {cell} as {(cell.HasContent() ? "empty" : "full")}.");
            }
        }
    }
}
