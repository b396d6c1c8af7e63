/*
 * Checks how watermelons leave the board and how the giant one moves. A small watermelon counts
 * once it rests on a floor cell, marked v in the board text, and only if the level asks for
 * watermelons. The giant fills a two by two block: the real item sits bottom left and three fakes
 * point back to it. Forced hits serve to clear the pieces underneath, so that each fall has a
 * known cause.
 */
using GameCode.Core;
using Varnok.Board.Items.Blockers;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Blockers;

public class WatermelonTests
{
    private static BoardHost Host(string board, ItemType target, int count) =>
        new(BoardText.Level(board, m => m.levelTargetModel.TargetItems.Add(BoardText.Target(target, MatchType.None, count))));

    [Fact]
    public void A_watermelon_landing_on_a_floor_cell_counts_and_frees_its_column_for_the_next()
    {
        using var b = Host("""
            R^
            m
            R
            Rv
            """, ItemType.Watermelon, 2);
        b.Ready();
        // The watermelon starts at (0, 1); clearing the two pieces below lets it fall to the floor
        // at (0, 3).
        b.Cell(0, 3).Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Cell(0, 2).Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Host.RunUntil(() => b.Targets.GetRemineTarget(ItemType.Watermelon, MatchType.None) == 1, 5f, "the watermelon to count");
        // With one still to find and its column freed, the spawner makes the next watermelon.
        b.Host.RunUntil(() => b.Grid.AllCells().Any(c => c.CurrentItem is Watermelon), 5f, "a new watermelon");
        // Clearing what stands on the floor brings it down and out too.
        for (var i = 0; i < 6 && b.Targets.GetRemineTarget(ItemType.Watermelon, MatchType.None) > 0; i++)
        {
            b.Settle();
            // A watermelon already on the floor is left alone, so that it can leave and count by
            // itself.
            if (b.Cell(0, 3).CurrentItem is { } below and not Watermelon) below.Hit(HitType.ForceToDestructItem, MatchType.None);
            b.Step(90);
        }
        Assert.Equal(0, b.Targets.GetRemineTarget(ItemType.Watermelon, MatchType.None));
    }

    [Fact]
    public void A_watermelon_placed_on_a_floor_leaves_at_the_first_look_and_only_for_a_target()
    {
        using (var b = Host("mv", ItemType.Watermelon, 1))
        {
            // It is still there after 170 steps and gone by 190, which puts the first look near
            // 180, or three seconds.
            b.Step(60 * 3 - 10);
            Assert.IsType<Watermelon>(b.Item(0, 0));
            b.Step(20);
            Assert.Null(b.Cell(0, 0).CurrentItem);
            Assert.Equal(0, b.Targets.GetRemineTarget(ItemType.Watermelon, MatchType.None));
        }
        using (var b = Host("mv", ItemType.Crate, 1))
        {
            // 300 steps go well past that look, so the watermelon stays because of the target, not
            // for lack of time.
            b.Step(60 * 5);
            Assert.IsType<Watermelon>(b.Item(0, 0));
        }
    }

    [Fact]
    public void The_giant_fills_four_cells_ignores_hits_refuses_the_trowel_and_falls_only_when_its_bottom_right_is_free()
    {
        using var b = Host("""
            . .
            M .
            R R
            """, ItemType.WatermelonGiant, 1);
        b.Ready();
        var giant = (WatermelonGiant)b.Item(0, 1);
        Assert.All(new[] { b.Item(1, 1), b.Item(0, 0), b.Item(1, 0) }, f => Assert.Same(giant, ((WatermelonGiantFake)f).masterWatermelon));
        // The hits land on a fake, the top right cell, and must not harm the real item either.
        foreach (var hit in new[] { HitType.NeighbourItem, HitType.SpecialItem, HitType.ForceToDestructItem })
            b.Cell(1, 0).Hit(hit, MatchType.Red);
        Assert.Same(giant, b.Cell(0, 1).CurrentItem);
        Assert.All(new[] { b.Item(0, 1), b.Item(1, 1) }, i => Assert.False(i.BoosterTrowelCanBeUsed()));

        // Only the left support goes; the piece at (1, 2) still holds up the whole block.
        b.Cell(0, 2).Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Step(30);
        Assert.Same(giant, b.Cell(0, 1).CurrentItem);

        b.Cell(1, 2).Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Step();
        b.Settle();
        // The block drops one row: the real item moves to (0, 2), a fake takes its old cell and
        // the top row empties.
        Assert.Same(giant, b.Cell(0, 2).CurrentItem);
        Assert.IsType<WatermelonGiantFake>(b.Item(1, 2));
        Assert.IsType<WatermelonGiantFake>(b.Item(0, 1));
        Assert.Null(b.Cell(0, 0).CurrentItem);
    }
}
