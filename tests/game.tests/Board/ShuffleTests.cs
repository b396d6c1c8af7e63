/*
 * Checks the board's shuffle on small text boards that a BoardHost runs frame by frame: what
 * starts it, how pieces and banner move in time, and when a request waits or is dropped. A test
 * builds a host, mostly lets Ready settle the board, asks for a shuffle through the
 * GridShuffleManager or the grid, then advances time and reads the state. The retry test passes
 * start: false and sets up its counters before it runs any frame itself. Each host is disposed
 * with its test or block, so no board state carries over.
 */
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Shuffle;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class ShuffleTests
{
    private static GridShuffleManager Shuffle(BoardHost b) => b.Container.Resolve<GridShuffleManager>();
    private static ShuffleView Banner(BoardHost b) => Shuffle(b).shuffleView!;

    /// <summary>
    /// Sorting drops the positions but keeps duplicates, so two lists are equal when the board
    /// holds the same colours in the same numbers, wherever the pieces lie.
    /// </summary>
    private static List<MatchType> Colours(BoardHost b) =>
        b.Grid.AllCells().Where(c => c.HasContent()).Select(c => c.CurrentItem!.GetMatchType()).Order().ToList();

    /// <summary>
    /// Four pieces of four colours cannot form a pair in any arrangement, so the shuffles fail
    /// until the reset changes a colour.
    /// </summary>
    [Fact]
    public void A_board_without_pairs_is_shuffled_three_times_then_reset_then_shuffled_again()
    {
        using var b = new BoardHost(BoardText.Level("R B\nG Y"), start: false);
        var shuffle = Shuffle(b);
        var counts = new List<int>();
        var banners = 0;
        var wasMoving = false;
        var last = b.Grid.shuffleTryCount;

        b.Host.RunUntil(() =>
        {
            // Counts only the step from still to moving, so a banner that stays up for many frames
            // counts once. wasMoving must be updated after this check, or nothing would be
            // counted.
            if (shuffle.IsAnyItemShuffling() && !wasMoving && Banner(b).Current != null) banners++;
            wasMoving = shuffle.IsAnyItemShuffling();
            if (b.Grid.shuffleTryCount != last) counts.Add(last = b.Grid.shuffleTryCount);
            return counts.Count == 4;
        }, 20f, "three shuffles and a reset");
        Assert.Equal([1, 2, 3, 0], counts);
        Assert.Equal(3, banners);
        // The reset made a pair: one piece took a neighbour's colour.
        b.Ready();
        b.Step(31);
        Assert.Single(b.Chains.GetAllChainKey());
        // Four colours less the one that was recoloured leaves three.
        Assert.Equal(3, Colours(b).Distinct().Count());

        // Blasting the pair leaves two different pieces: nothing to play, so a shuffle again.
        var pair = b.Chains.GetCurrentChains(b.Chains.GetAllChainKey()[0]).Cells[0];
        b.Tap(pair.X, pair.Y);
        // The reset put the count back to 0, so the next attempt reads 1 again.
        b.Host.RunUntil(() => b.Grid.shuffleTryCount == 1, 5f, "the next shuffle");
    }

    [Fact]
    public void Pieces_stay_put_for_a_pause_then_slide_into_their_new_cells_and_the_board_goes_idle()
    {
        using var b = new BoardHost(BoardText.Level("R B #\nG Y h"));
        b.Ready();
        var colours = Colours(b);
        var pieces = new[] { (0, 0), (1, 0), (0, 1), (1, 1) }.Select(p => b.Item(p.Item1, p.Item2)).ToList();
        var before = pieces.Select(p => p.Transform.Position).ToList();
        var rocket = b.Item(2, 1);

        Shuffle(b).Shuffle(false);
        Assert.True(Shuffle(b).IsAnyItemShuffling());
        Assert.True(b.Chains.IsRunnging());
        Assert.Null(Banner(b).Current);
        Assert.Same(rocket, b.Item(2, 1));
        // The two advances end 0.04 s before delay plus duration; the 0.05 s after them passes the
        // end by 0.01 s.
        b.Host.Advance(GridShuffleManager.MoveDelay - 0.02f);
        Assert.Equal(before, pieces.Select(p => p.Transform.Position));
        b.Host.Advance(GridShuffleManager.MoveDuration - 0.02f);
        Assert.True(Shuffle(b).IsAnyItemShuffling());
        b.Host.Advance(0.05f);
        Assert.False(Shuffle(b).IsAnyItemShuffling());
        Assert.Equal(GridState.Idle, b.Grid.GetCurrentState());
        // Every piece sits at the centre of one of the four cells that held pieces; the rest kept theirs.
        foreach (var p in pieces)
        {
            Assert.Equal(Vector3.Zero, p.Transform.LocalPosition);
            Assert.Contains((p.CurrentCell!.X, p.CurrentCell.Y), new[] { (0, 0), (1, 0), (0, 1), (1, 1) });
        }
        // Four different cells, all from the four allowed ones, mean that no two pieces share a
        // cell and none is left empty.
        Assert.Equal(4, pieces.Select(p => p.CurrentCell).Distinct().Count());
        Assert.Same(rocket, b.Item(2, 1));
        Assert.Equal(colours, Colours(b));
    }

    /// <summary>
    /// The checks fall at 1.65, 1.95, 2.6 and 2.7 s, so the fade must begin between the first two
    /// and the banner must go between the last two.
    /// </summary>
    [Fact]
    public void The_banner_shows_leaves_after_its_hold_and_is_gone_a_second_later()
    {
        using var b = new BoardHost(BoardText.Level("R B h\nG Y P"));
        b.Ready();
        b.Grid.ShuffleBoard(true);
        var banner = Banner(b).Current;
        Assert.NotNull(banner);
        var group = banner!.GetComponent<Varnok.Engine.UI.CanvasGroup>()!;
        b.Host.Advance(1.65f);
        Assert.Equal(1f, group.Alpha);
        b.Host.Advance(0.3f);
        Assert.True(group.Alpha < 1f);
        Assert.False(banner.IsDestroyed);
        b.Host.Advance(0.65f);
        Assert.False(banner.IsDestroyed);
        b.Host.Advance(0.1f);
        Assert.True(banner.IsDestroyed);
        Assert.Null(Banner(b).Current);
    }

    [Fact]
    public void A_shuffle_waits_for_falling_pieces_and_does_nothing_once_the_level_is_decided()
    {
        using (var b = new BoardHost(BoardText.Level("G\nR\nR\nB\nY")))
        {
            b.Ready();
            b.Tap(0, 1);
            b.Step();
            Assert.True(b.Fall.IsAnyItemFalling());
            // Asked for once, during the fall. No later call repeats it, so the request itself has
            // to wait for the pieces to land.
            Shuffle(b).ShuffleAfterMovmentFinished(false);
            b.Step();
            Assert.False(Shuffle(b).IsAnyItemShuffling());
            b.Host.RunUntil(() => Shuffle(b).IsAnyItemShuffling(), 3f, "the shuffle after the fall");
            Assert.False(b.Fall.IsAnyItemFalling());
        }
        using (var b = new BoardHost(BoardText.Level("R B h\nG Y P")))
        {
            b.Ready();
            // Sets the flag directly instead of playing the level to its end.
            b.Level._recentlyStateChanged = true;
            Shuffle(b).Shuffle(true);
            b.Step();
            Assert.False(Shuffle(b).IsAnyItemShuffling());
            Assert.Null(Banner(b).Current);
        }
    }
}
