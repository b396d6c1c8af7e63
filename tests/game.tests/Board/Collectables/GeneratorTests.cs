/*
 * Drives the frog, the pump and the water bucket on small text boards by hitting their cells
 * directly, then counts the bubbles and balloons that appear. Each test readies the board, hits a
 * cell with a chosen HitType and steps enough frames for the flight or burst to finish before it
 * looks. Spacing matters: a second hit within DebounceFrames of a counted one is ignored, so the
 * steps between hits decide which of them count. Bubbles and Balloons scan the whole grid, because
 * where a product lands is not fixed.
 */
using GameCode.Core;
using Varnok.Board.Items.Blockers;
using Varnok.Board.Items.Generators;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Collectables;

/// <summary>The frog's bubbles, the pump's balloons and the water bucket's burst.</summary>
public class GeneratorTests
{
    private static int Bubbles(BoardHost b) => b.Grid.AllCells().Count(c => c.HasBubble);

    /// <summary>
    /// Goes by the cells' current items, so a balloon is listed as soon as it is placed, even while
    /// it is still hidden and reserved.
    /// </summary>
    private static List<Balloon> Balloons(BoardHost b) => b.Grid.AllCells().Select(c => c.CurrentItem).OfType<Balloon>().ToList();

    [Fact]
    public void A_frog_spits_once_per_window_onto_a_piece_and_never_once_the_level_is_decided()
    {
        using var b = new BoardHost(BoardText.Level("j R B\nG Y R"));
        b.Ready();
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        // Stepping exactly DebounceFrames puts the second hit on the last frame of the window, so
        // it is ignored and one bubble is expected; the 90 frames after that let the spit land and
        // the window run out.
        b.Step(Frog.DebounceFrames);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Step(90);
        Assert.Equal(1, Bubbles(b));
        Assert.All(b.Grid.AllCells().Where(c => c.HasBubble), c => Assert.IsNotType<Frog>(c.CurrentItem));

        b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        b.Step(90);
        Assert.Equal(2, Bubbles(b));

        // Marks the level as decided. From here even a forced hit must add no bubble, and the frog
        // stays in its cell.
        b.Level._recentlyStateChanged = true;
        b.Cell(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Step(90);
        Assert.Equal(2, Bubbles(b));
        Assert.IsType<Frog>(b.Item(0, 0));
    }

    [Fact]
    public void Two_spits_in_the_air_at_once_raise_the_frog_once_and_it_comes_back_down_after_the_last()
    {
        using var b = new BoardHost(BoardText.Level("j R B\nG Y R"));
        b.Ready();
        var frog = b.Item(0, 0);
        var order = frog.GetSortingOrder();
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        // One frame past the window, so the second hit counts while the first spit is still
        // flying.
        b.Step(Frog.DebounceFrames + 1);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Step(20);
        // The raise is applied once for both spits; adding it per spit would give order plus twice
        // RaisedSorting.
        Assert.Equal(order + Varnok.Board.Items.CollectableItem.RaisedSorting, frog.GetSortingOrder());
        b.Step(90);
        Assert.Equal(order, frog.GetSortingOrder());
        Assert.Equal(2, Bubbles(b));
    }

    [Fact]
    public void A_frog_with_nothing_to_cover_spits_nothing()
    {
        using var b = new BoardHost(BoardText.Level("j c1"));
        b.Ready();
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Step(90);
        Assert.Equal(0, Bubbles(b));
    }

    /// <summary>The pump blows while the level has no balloon target or its balloon target still wants some.</summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void A_pump_blows_a_balloon_while_balloons_are_wanted(int balloonTarget, bool blows)
    {
        using var b = new BoardHost(BoardText.Level("p R B\nG Y R", m =>
        {
            if (balloonTarget >= 0) m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Balloon, MatchType.None, Math.Max(balloonTarget, 1)));
        }));
        b.Ready();
        // The zero case cannot be built directly: the target is added with a count of 1 and
        // lowered once here, leaving a balloon target that wants nothing. With -1 no target is
        // added at all.
        if (balloonTarget == 0) b.Targets.Decrease(ItemType.Balloon, MatchType.None);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Step(150);
        Assert.Equal(blows ? 1 : 0, Balloons(b).Count);
    }

    [Fact]
    public void A_pump_balloon_waits_hidden_and_reserved_until_it_lands_and_stays_gone_if_popped_on_the_way()
    {
        using var b = new BoardHost(BoardText.Level("p R B\nG Y R"));
        b.Ready();
        var pump = (Pump)b.Item(0, 0);
        var order = pump.GetSortingOrder();
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Host.RunUntil(() => Balloons(b).Count == 1, 1, "the balloon placed");
        var balloon = Balloons(b)[0];
        var cell = balloon.CurrentCell!;
        Assert.True(balloon.IsReserved());
        Assert.False(balloon.ContentObject!.ActiveSelf);
        Assert.True(cell.IsReservedToChangeContent);
        Assert.True(pump.GetSortingOrder() > order);
        b.Step(90);
        Assert.False(balloon.IsReserved());
        Assert.True(balloon.ContentObject!.ActiveSelf);
        Assert.Equal(order, pump.GetSortingOrder());
        // The cell's own reservation is checked 20 frames after the balloon's, so it may outlast
        // the landing by that much.
        b.Step(20);
        Assert.False(cell.IsReservedToChangeContent);

        // The next one is popped by force while its picture is in the air.
        b.Step(Pump.DebounceFrames);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Host.RunUntil(() => Balloons(b).Any(x => x.IsReserved()), 1, "the second balloon placed");
        var second = Balloons(b).Single(x => x.IsReserved());
        var secondCell = second.CurrentCell!;
        secondCell.Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Step(100);
        // Fails just when the balloon is both visible and still in the cell where it was popped;
        // being hidden or having left is enough.
        Assert.False(second.ContentObject!.ActiveSelf && second.CurrentCell == secondCell);
        Assert.Equal(order, pump.GetSortingOrder());
    }

    [Fact]
    public void A_pump_with_every_picture_in_the_air_places_its_balloon_at_once()
    {
        using var b = new BoardHost(BoardText.Level("p R B\nG Y R"));
        b.Ready();
        var pump = (Pump)b.Item(0, 0);
        // With no picture left to fly, the pump has nothing to wait for, so the balloon must
        // appear shown and unreserved, with its cell free.
        pump.Controller.Ballons.Clear();
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Host.RunUntil(() => Balloons(b).Count == 1, 1, "the balloon placed");
        var balloon = Balloons(b)[0];
        Assert.False(balloon.IsReserved());
        Assert.True(balloon.ContentObject!.ActiveSelf);
        Assert.False(balloon.CurrentCell!.IsReservedToChangeContent);
    }

    [Fact]
    public void A_water_bucket_bursts_only_from_a_power_up_and_a_neighbour_hit_starts_its_window()
    {
        using var b = new BoardHost(BoardText.Level("R R R\nR t R\nR R R"));
        b.Ready();
        var bucket = b.Item(1, 1);
        b.Cell(1, 1).Hit(HitType.NeighbourItem, MatchType.Red);
        // The neighbour hit does not burst the bucket but still opens its window, so the power-up
        // hit on the window's last frame is swallowed. The same hit 60 frames later bursts it.
        b.Step(WaterBucket.DebounceFrames);
        b.Cell(1, 1).Hit(HitType.SpecialItem, MatchType.None);
        b.Step(60);
        Assert.Same(bucket, b.Cell(1, 1).CurrentItem);
        Assert.Equal(0, Bubbles(b));
        b.Cell(1, 1).Hit(HitType.SpecialItem, MatchType.None);
        b.Step(60);
        Assert.NotSame(bucket, b.Cell(1, 1).CurrentItem);
        // Nine bubbles on a nine-cell board: the bucket's own cell is covered too.
        Assert.Equal(9, Bubbles(b));
    }

    /// <summary>A bucket covers the cells of its 3x3 block that are on the board and bare: four in a corner, skipping covered ones.</summary>
    [Theory]
    [InlineData("t R R\nR R R\nR R R", 4)]
    [InlineData("R R R\nR t R~\nR R R", 8)]
    [InlineData("R R R\nR t #\nR R R", 8)]
    public void A_bucket_covers_the_bare_cells_of_its_block(string board, int added)
    {
        using var b = new BoardHost(BoardText.Level(board));
        b.Ready();
        // Bubbles already on the board are subtracted: the board with R~ starts with one and ends
        // with nine, so eight were added.
        var before = Bubbles(b);
        var at = b.Grid.AllCells().First(c => c.CurrentItem is WaterBucket);
        at.Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Step(60);
        Assert.Equal(added, Bubbles(b) - before);
    }
}
