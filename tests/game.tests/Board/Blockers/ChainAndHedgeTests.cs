/*
 * Covers two blockers: a chain, which holds another item inside its cell, and a hedge, which
 * spreads after moves that hit none. The chain tests hit a cell directly and compare item
 * references to see whether the held item took the chain's place. The hedge tests compare three
 * records that must agree: the hedges on the grid, the list kept by BuxusController and the
 * remaining Buxus target. Only the growth test plays real moves, each followed by Settle before
 * anything is counted.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Items.Blockers;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Blockers;

public class ChainAndHedgeTests
{
    /// <summary>
    /// No test reads the Chicks target; the hedge tests build their own levels because they follow
    /// a Buxus target.
    /// </summary>
    private static BoardHost Host(string board) =>
        new(BoardText.Level(board, m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Chicks, MatchType.None, 9))));

    /// <summary>Which hits free a chain's item; a freed item sits in the cell and ignores the rest of the same blast.</summary>
    [Theory]
    [InlineData("R&", HitType.NeighbourItem, MatchType.Red, true)]
    [InlineData("R&", HitType.NeighbourItem, MatchType.Blue, false)]
    [InlineData("R&", HitType.SpecialItem, MatchType.None, true)]
    [InlineData("kR&", HitType.NeighbourItem, MatchType.Blue, false)]
    [InlineData("kR&", HitType.NeighbourItem, MatchType.Red, true)]
    [InlineData("h&", HitType.NeighbourItem, MatchType.Blue, true)]
    [InlineData("c3&", HitType.NeighbourItem, MatchType.Blue, true)]
    public void A_chain_frees_its_item_by_the_colour_rule(string token, HitType hit, MatchType colour, bool freed)
    {
        // A neighbour hit must match the colour of a coloured held item: blue leaves R& and kR&
        // chained. The rocket and the plain crate come free on blue too, and a special hit needs
        // no colour.
        using var b = Host(token);
        var chain = (Chain)b.Item(0, 0);
        // Taken before the hit, since the test then looks for this same object in the chain's
        // place.
        var held = chain.GetSubItem()!;
        b.Cell(0, 0).Hit(hit, colour);
        Assert.Equal(freed, b.Cell(0, 0).CurrentItem == held);
        if (!freed) return;
        Assert.Null(chain.CurrentCell);
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.Chain, MatchType.None));
        // The blast's later neighbour hits in the same frame pass the freed item by.
        var layers = (held as CrateTile)?.LayerCount;
        // Uses the held item's own colour, so a colour mismatch cannot be the reason the hit is
        // ignored.
        b.Cell(0, 0).Hit(HitType.NeighbourItem, held.GetMatchType());
        Assert.Same(held, b.Cell(0, 0).CurrentItem);
        // Tells something only for the c3 row, where the crate must keep its layers; for other
        // items both sides are null.
        Assert.Equal(layers, (held as CrateTile)?.LayerCount);
    }

    [Fact]
    public void Force_breaks_a_chain_with_its_item_and_the_item_leaves_the_board_count()
    {
        using var b = Host("R& B");
        var held = ((Chain)b.Item(0, 0)).GetSubItem()!;
        // An item under a chain already counts as on the board, so breaking both has to lower two
        // counts.
        Assert.Equal(1, b.Builder.ItemInBoard(ItemType.SolidColor, MatchType.Red));
        b.Cell(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
        Assert.Null(b.Cell(0, 0).CurrentItem);
        Assert.True(held.isReCycled);
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.SolidColor, MatchType.Red));
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.Chain, MatchType.None));
    }

    [Fact]
    public void A_hedge_touched_twice_in_one_blast_is_hit_once_and_leaves_the_spreading_list()
    {
        using var b = new BoardHost(BoardText.Level("x R R", m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Buxus, MatchType.None, 5))));
        var hedges = b.Container.Resolve<BuxusController>();
        var hedge = (Buxus)b.Item(0, 0);
        Assert.Contains(hedge, hedges.Hedges);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        // Two hits take the target from 5 to 4 only; counting both would give 3.
        Assert.Equal(4, b.Targets.GetRemineTarget(ItemType.Buxus, MatchType.None));
        Assert.DoesNotContain(hedge, hedges.Hedges);
        Assert.True(hedges.HedgeHitThisTurn);
    }

    [Fact]
    public void No_hedge_grows_after_a_move_that_hit_one_and_exactly_one_grows_after_a_move_that_did_not()
    {
        using var b = new BoardHost(BoardText.Level("""
            B G Y x
            R Y G B
            R x P P
            """, m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Buxus, MatchType.None, 5))));
        b.Ready();
        var hedges = b.Container.Resolve<BuxusController>();
        int OnBoard() => b.Grid.AllCells().Count(c => c.CurrentItem is Buxus);

        // The red pair touches the hedge at (1, 2): it is hit, and the one at (3, 0) does not grow.
        b.Tap(0, 1);
        b.Settle();
        Assert.Equal(1, OnBoard());
        Assert.Equal(4, b.Targets.GetRemineTarget(ItemType.Buxus, MatchType.None));

        // The purple pair touches no hedge: the one left grows once into a cell it opened, and the target follows.
        b.Ready();
        b.Tap(2, 2);
        b.Settle();
        Assert.Equal(2, OnBoard());
        // Growth raises the target again, from 4 to 5, so the new hedge has to be cleared as well.
        Assert.Equal(5, b.Targets.GetRemineTarget(ItemType.Buxus, MatchType.None));
        // The grown hedge must join the controller's list too, which the count on the grid alone
        // would not show.
        Assert.Equal(2, hedges.Hedges.Count);
    }
}
