/*
 * Follows collectable items through their whole course on tiny boards: opening, closing again,
 * leaving the cell, counting towards the target and holding the level open. A test builds a board
 * from an item token, hits the cell directly instead of tapping, then steps frames and reads the
 * item, its cell, the remaining target and Level.WinLockerCount. CollectableHitTests supplies the
 * shared targets and the reading of an item's state. The order of these events differs between
 * items, so the tests check each quantity on its own at several moments.
 */
using GameCode.Core;
using Varnok.Board.Items.Collectables;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Collectables;

/// <summary>The roads of the collectables: closing again, the ring box's "Out", the ice cream's cell, the sunflower's flight and the locks they hold.</summary>
public class CollectableFlowTests
{
    /// <summary>Opened at 20 moves, it stays open at 19 and closes at 18; moves given back never close it.</summary>
    [Theory]
    [InlineData("e")]
    [InlineData("r")]
    public void An_opened_snail_or_ring_box_closes_when_the_moves_fall_two_below_their_count_at_opening(string token)
    {
        using var b = new BoardHost(BoardText.Level(token, CollectableHitTests.TargetAll));
        b.Ready();
        var item = b.Item(0, 0);
        // The count is set before the hit because the item remembers the moves left at its
        // opening.
        b.Level.MoveCount = 20;
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.Equal(1, CollectableHitTests.State(item));
        // Going up to 25 and then down to 19 tells the two possible references apart: 19 is six
        // below the highest count but only one below the 20 at opening, so the item stays open. At
        // 18 the difference is two and it closes, still in its cell.
        b.Level.MoveCount = 25;
        b.Level.MoveCount = 19;
        Assert.Equal(1, CollectableHitTests.State(item));
        b.Level.MoveCount = 18;
        Assert.Equal(0, CollectableHitTests.State(item));
        Assert.Same(item, b.Cell(0, 0).CurrentItem);
    }

    [Fact]
    public void A_ring_box_hit_twice_in_one_frame_opens_then_holds_the_level_until_its_ring_lands()
    {
        using var b = new BoardHost(BoardText.Level("r", CollectableHitTests.TargetAll));
        b.Ready();
        var box = (RingBox)b.Item(0, 0);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        // The first hit opens the box and the second, with no frame between, starts the collecting
        // and takes the level's lock.
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.True(box.IsCollecting);
        Assert.Equal(1, b.Level.WinLockerCount);
        // It plays "Out" in its cell: still there, still uncounted, further hits change nothing.
        b.Step(5);
        b.Cell(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
        Assert.Same(box, b.Cell(0, 0).CurrentItem);
        // The target still reads 9 here although the box is already being collected; it drops to 8
        // only when the ring has landed.
        Assert.Equal(9, b.Targets.GetRemineTarget(ItemType.RingBox, MatchType.None));
        b.Host.RunUntil(() => b.Cell(0, 0).CurrentItem != box, 2, "the gold event");
        Assert.True(box.Ring!.ActiveSelf);
        // The box has left its cell but the ring is in flight, so the lock must last. Releasing it
        // here could let the level be decided before the ring is counted.
        Assert.Equal(1, b.Level.WinLockerCount);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 3, "the ring landing");
        Assert.Equal(8, b.Targets.GetRemineTarget(ItemType.RingBox, MatchType.None));
    }

    [Fact]
    public void An_ice_cream_frees_its_cell_during_its_out_and_counts_when_it_ends()
    {
        using var b = new BoardHost(BoardText.Level("i4", CollectableHitTests.TargetAll));
        b.Ready();
        var ice = b.Item(0, 0);
        b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        // Unlike the ring box, the ice cream leaves its cell at the hit, so the cell can refill
        // while the item plays out and the lock covers the count still to come.
        Assert.False(b.Cell(0, 0).HasContent());
        Assert.Equal(1, b.Level.WinLockerCount);
        Assert.Equal(9, b.Targets.GetRemineTarget(ItemType.IceCream, MatchType.None));
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 2, "the ice cream counting");
        Assert.Equal(8, b.Targets.GetRemineTarget(ItemType.IceCream, MatchType.None));
        // A further 60 frames show that the count comes once, and that the cell has not got the
        // same object back.
        b.Step(60);
        Assert.Equal(8, b.Targets.GetRemineTarget(ItemType.IceCream, MatchType.None));
        Assert.NotSame(ice, b.Cell(0, 0).CurrentItem);
    }

    /// <summary>Force counts an ice cream at once, whole or during its "Out", and only once.</summary>
    [Theory]
    [InlineData("i1", false)]
    [InlineData("i4", true)]
    public void Force_counts_an_ice_cream_at_once_and_once(string token, bool duringOut)
    {
        using var b = new BoardHost(BoardText.Level(token, CollectableHitTests.TargetAll));
        b.Ready();
        if (duringOut) b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        // Two frames put the second case in the middle of its \"Out\", with its count still
        // pending.
        b.Step(2);
        b.Cell(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
        Assert.Equal(8, b.Targets.GetRemineTarget(ItemType.IceCream, MatchType.None));
        Assert.Equal(0, b.Level.WinLockerCount);
        // The wait outlasts the interrupted \"Out\", whose own end must not count the ice cream a
        // second time and bring the target to 7.
        b.Step(90);
        Assert.Equal(8, b.Targets.GetRemineTarget(ItemType.IceCream, MatchType.None));
    }

    /// <summary>A wanted sunflower flies, holding the level until it lands; once its target is met it only bursts where it stood.</summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(0, false)]
    public void A_sunflower_flies_to_a_target_that_still_wants_it(int wanted, bool flies)
    {
        using var b = new BoardHost(BoardText.Level("u3 R", m =>
        {
            // With 0 wanted no target is added, so there is nowhere to fly to.
            if (wanted > 0) m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Sunflower, MatchType.None, wanted));
        }));
        b.Ready();
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.Null(b.Cell(0, 0).CurrentItem);
        // After three frames a flying sunflower holds one lock and a bursting one holds none.
        // After 120 more the lock is released, the target has gone from 9 to 8, and neither case
        // leaves a sunflower counted on the board.
        b.Step(3);
        Assert.Equal(flies ? 1 : 0, b.Level.WinLockerCount);
        b.Step(120);
        Assert.Equal(0, b.Level.WinLockerCount);
        if (flies) Assert.Equal(wanted - 1, b.Targets.GetRemineTarget(ItemType.Sunflower, MatchType.None));
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.Sunflower, MatchType.None));
    }

    [Fact]
    public void A_closed_gas_can_falls_and_an_open_one_stays_put()
    {
        // The left can stands over an empty cell and drops to (0, 1) while the board settles, so
        // it is looked up there. The right one rests on the red piece and can be opened in place.
        using var b = new BoardHost(BoardText.Level("g g\n. R", CollectableHitTests.TargetAll));
        b.Settle();
        var closed = b.Item(0, 1);
        Assert.IsType<Gaz>(closed);
        var open = (Gaz)b.Item(1, 0);
        b.Cell(1, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.True(open.IsOpen);
        // Removing the red piece takes away the support under the open can. After 60 frames it has
        // not moved and the cell below is still empty, so it also holds up its column.
        b.Cell(1, 1).Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Step(60);
        Assert.Same(open, b.Cell(1, 0).CurrentItem);
        Assert.Null(b.Cell(1, 1).CurrentItem);
    }
}
