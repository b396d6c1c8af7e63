/*
 * Checks the soft drink bottles, which take in removed pieces and launch along a line once full.
 * Host builds a one-off board, Blast removes red pieces in a single frame, and the test then waits
 * one Flight for them to arrive. A piece counts on arrival and not on departure, so Collected is
 * read after that wait. The launch is followed through the board's animation and fall counters,
 * which must return to 0.
 */
using GameCode.Core;
using Varnok.Board.Items.Holders;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Holders;

/// <summary>Bottles collecting removed pieces: their order, room counted on arrival, and the line a full one launches.</summary>
public class SoftDrinkTests
{
    private static BoardHost Host(string board, Action<Varnok.Board.Level.LevelModel>? configure = null) =>
        new(BoardText.Level(board, m =>
        {
            // The crate target goes in first and configure runs last, so a test's own changes
            // apply to a level that already has a target.
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Crate, MatchType.None, 1));
            configure?.Invoke(m);
        }));

    private static void Blast(BoardHost b, params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells) b.Cell(x, y).Hit(HitType.UserMatchChain, MatchType.Red);
    }

    /// <summary>
    /// The margin of 0.05 s makes sure that a piece has landed before its arrival is checked.
    /// </summary>
    private const float Flight = CellContent.FlightDuration + 0.05f;

    /// <summary>
    /// The bottle at x = 4 has order 1 and the one at x = 2 has order 2, so order decides and not
    /// position. The first piece fills and launches the bottle at x = 4, and the second goes to the
    /// other.
    /// </summary>
    [Fact]
    public void The_bottle_of_lower_order_fills_first_and_the_other_only_once_the_first_launches()
    {
        using var b = Host("R R Dr1 . Dr1 .", m =>
        {
            m.GridRows[0].Cells[2].ItemOrder = 2;
            m.GridRows[0].Cells[4].ItemOrder = 1;
        });
        b.Ready();
        var later = (SoftDrink)b.Item(2, 0);
        var first = (SoftDrink)b.Item(4, 0);
        Blast(b, (0, 0));
        b.Host.Advance(Flight);
        Assert.Equal((1, 0), (first.Collected, later.Collected));
        Assert.True(first.IsLaunched);
        Blast(b, (1, 0));
        b.Host.Advance(Flight);
        Assert.Equal(1, later.Collected);
    }

    /// <summary>
    /// Room is not reserved at departure. With 1 of 2 places taken, all five pieces still set off,
    /// each holding a win lock, and the count ends at 1 + 5 = 6, above the bottle's size.
    /// </summary>
    [Fact]
    public void With_one_place_left_a_blast_of_five_all_flies_in_holding_the_win_lock_and_the_first_arrival_launches()
    {
        using var b = Host("""
            R R R R R R
            . # # # # #
            Du2 # # # # #
            """);
        b.Ready();
        var bottle = (SoftDrink)b.Item(0, 2);
        Blast(b, (5, 0));
        b.Host.Advance(Flight);
        Assert.Equal(1, bottle.Collected);
        Assert.False(bottle.IsLaunched);
        Blast(b, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        Assert.Equal(5, b.Level.WinLockerCount);
        b.Host.Advance(Flight);
        Assert.Equal(6, bottle.Collected);
        Assert.True(bottle.IsLaunched);
        Assert.Equal(0, b.Level.WinLockerCount);
    }

    /// <summary>
    /// The bottle covers x = 1 and 2, so its line runs over x = 3, 4 and 5. Times are taken from
    /// the launch, and both board counters stay raised until the bottle has left.
    /// </summary>
    [Fact]
    public void A_full_bottle_pops_after_0_3_s_and_forces_each_cell_of_its_line_0_04_s_apart_holding_the_board_still()
    {
        using var b = Host("R Dr0 . R c1 R");
        b.Ready();
        var bottle = (SoftDrink)b.Item(1, 0);
        Blast(b, (0, 0));
        b.Host.RunUntil(() => bottle.IsLaunched, 2f, "the bottle to fill");
        var launched = b.World.Time.Time;
        Assert.Equal(1, b.Fall.MechanicAnimation);
        Assert.Equal(1, b.Fall.FallBlocker);
        var gone = new Dictionary<int, float>();
        b.Host.RunUntil(() =>
        {
            foreach (var x in new[] { 3, 4, 5 })
                if (!gone.ContainsKey(x) && !b.Cell(x, 0).HasContent()) gone[x] = b.World.Time.Time - launched;
            return gone.Count == 3;
        }, 2f, "the line to pass");
        // Popped after the wait and one frame, the first step takes its own 0.07 s.
        Assert.InRange(gone[3], SoftDrink.CorkPopWait + 0.07f, SoftDrink.CorkPopWait + 0.07f + 0.04f);
        // Cells are seen to empty on whole frames, so a spacing of 0.04 s is accepted with 0.02 s
        // either way.
        Assert.InRange(gone[4] - gone[3], 0.02f, 0.06f);
        Assert.InRange(gone[5] - gone[4], 0.02f, 0.06f);
        b.Host.RunUntil(() => b.Cell(1, 0).CurrentItem == null, 2f, "the bottle to leave");
        Assert.Null(b.Cell(2, 0).CurrentItem);
        Assert.Equal((0, 0), (b.Fall.MechanicAnimation, b.Fall.FallBlocker));
        // Gone from the board, it takes no late arrival.
        bottle.CollectItemAfterAnimation(1);
        Assert.Equal(1, bottle.Collected);
    }

    /// <summary>
    /// The bottle's master is at (0, 1) and its other cell at (0, 0) holds a HolderFake that points
    /// back to it. Hits on both must leave the bottle in place with nothing collected.
    /// </summary>
    [Theory]
    [InlineData(HitType.SpecialItem)]
    [InlineData(HitType.ForceToDestructItem)]
    [InlineData(HitType.NeighbourItem)]
    public void Nothing_that_reaches_the_bottle_or_its_other_cell_changes_it(HitType hit)
    {
        using var b = Host(". #\nDu3 #");
        b.Ready();
        var bottle = (SoftDrink)b.Item(0, 1);
        b.Cell(0, 0).Hit(hit, MatchType.Red);
        b.Cell(0, 1).Hit(hit, MatchType.Red);
        b.Step(30);
        Assert.Same(bottle, b.Item(0, 1));
        Assert.Same(bottle, ((HolderFake)b.Item(0, 0)).Master);
        Assert.Equal(0, bottle.Collected);
    }
}
