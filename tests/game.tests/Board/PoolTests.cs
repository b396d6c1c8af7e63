/*
 * Checks when board pieces, power-ups and burst effects go back to their pools and what the pools
 * hold ready. The tests take the idle count before an action and compare it after an exact number
 * of frames, so they depend on the host's fixed step of 60 frames a second. Pieces are counted
 * through the board's own pool, effects through CoreObjectPool by their template.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Items;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class PoolTests
{
    [Fact]
    public void A_removed_piece_returns_to_its_pool_half_a_second_later()
    {
        using var b = new BoardHost(BoardText.Level("R B"));
        var idle = b.Pool.IdleCount(ItemType.SolidColor);
        var item = b.Item(0, 0);
        item.Hit(HitType.ForceToDestructItem, MatchType.None);
        // The cell is free at once, while the object itself lives on until the delay has passed.
        Assert.False(b.Cell(0, 0).HasContent());
        Assert.Null(item.CurrentCell);
        // 29 frames are still short of half a second; the next one, the thirtieth, returns the
        // piece.
        b.Step(29);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Equal(idle, b.Pool.IdleCount(ItemType.SolidColor));
        b.Step();
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, b.Pool.IdleCount(ItemType.SolidColor));
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.SolidColor, MatchType.Red));
    }

    [Fact]
    public void The_pool_starts_full_grows_on_demand_and_destroys_what_it_did_not_hand_out()
    {
        using var b = new BoardHost(BoardText.Level("R B"));
        // The board's two pieces are already out of the pool.
        Assert.Equal(CoreCellContentPool.SolidColorPoolSize - 2, b.Pool.IdleCount(ItemType.SolidColor));
        // A pool of 100 less the two on the board has 98 idle, so taking 99 forces it to make one
        // more.
        var taken = Enumerable.Range(0, 99).Select(_ => b.Pool.Spwn(ItemType.SolidColor)!).ToList();
        Assert.Equal(0, b.Pool.IdleCount(ItemType.SolidColor));
        foreach (var t in taken) b.Pool.Recycle(t);
        Assert.Equal(99, b.Pool.IdleCount(ItemType.SolidColor));
        var again = b.Pool.Spwn(ItemType.SolidColor)!;
        b.Pool.Recycle(again);
        // The second return is of a piece that is already back. The pool destroys it, and must not
        // hand the dead object out afterwards.
        b.Pool.Recycle(again);
        // The piece is checked after a frame has run, when its destruction has taken effect.
        b.Step();
        Assert.False(again.IsAlive);
        var next = b.Pool.Spwn(ItemType.SolidColor)!;
        Assert.NotSame(again, next);
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void A_board_fills_its_pools_for_its_peak_when_it_is_built()
    {
        // 13 x 9: past the pool's first hundred pieces, so the fill makes the rest.
        using var b = new BoardHost(Varnok.Bench.Boards.BenchBoards.Named(Varnok.Bench.Boards.BenchBoards.RandomSix));
        const int cells = 13 * 9;
        // The fill covers the whole peak, and the 117 pieces lying on the board are subtracted
        // because they came out of it.
        Assert.Equal(CoreCellContentPool.SolidColorPerCell * cells - cells, b.Pool.IdleCount(ItemType.SolidColor));
        foreach (var kind in new[] { ItemType.Rocket, ItemType.Bomb, ItemType.Pinwheel })
            Assert.Equal(CoreCellContentPool.PowerUpsPerKind, b.Pool.IdleCount(kind));
        Assert.Equal(1, b.Pool.IdleCount(ItemType.DoublePinwheel));
        var templates = b.Container.Resolve<TemplateContainer>();
        Assert.Equal(CoreCellContentPool.BurstsPerCell * cells, b.Container.Resolve<CoreObjectPool>().IdleCount(templates.SolidColorEffectParticle));
    }

    [Fact]
    public void A_fired_power_up_goes_back_to_its_pool_and_is_reused_by_the_next_of_its_kind()
    {
        using var b = new BoardHost(BoardText.Level("b G\nY B"));
        b.Ready();
        var bomb = b.Item(0, 0);
        var idle = b.Pool.IdleCount(ItemType.Bomb);
        b.Tap(0, 0);
        b.Host.RunUntil(() => !bomb.GameObject.ActiveSelf, 5f, "the bomb to go back to its pool");
        Assert.Equal(idle + 1, b.Pool.IdleCount(ItemType.Bomb));
        // It must be the very object that was just returned, neither another idle bomb nor a new
        // one.
        Assert.Same(bomb, b.Pool.Spwn(ItemType.Bomb));
    }

    [Fact]
    public void A_piece_burst_recycles_itself_on_the_first_frame_after_two_seconds()
    {
        using var b = new BoardHost(BoardText.Level("R B"));
        var templates = b.Container.Resolve<TemplateContainer>();
        var pool = b.Container.Resolve<CoreObjectPool>();
        var idle = pool.IdleCount(templates.SolidColorEffectParticle);
        b.Item(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        Assert.Equal(idle - 1, pool.IdleCount(templates.SolidColorEffectParticle));
        // 120 frames are exactly two seconds and the burst is still out; it returns on frame 121.
        b.Step(120);
        Assert.Equal(idle - 1, pool.IdleCount(templates.SolidColorEffectParticle));
        b.Step();
        Assert.Equal(idle, pool.IdleCount(templates.SolidColorEffectParticle));
    }

    [Fact]
    public void Colour_switch_effects_show_one_colour_and_refuse_odd_values()
    {
        using var b = new BoardHost(BoardText.Level("R B"));
        var pool = b.Container.Resolve<CoreObjectPool>();
        var fx = pool.Spawn<ColorBallonEffect>("Templates/Core/Effects/ColorBalloonExplode", default);
        fx.SetColor(MatchType.None);
        Assert.True(fx.Default!.ActiveSelf);
        fx.SetColor(MatchType.Green);
        Assert.False(fx.Default.ActiveSelf);
        Assert.True(fx.Green!.ActiveSelf);
        // All stands for no single colour, so it is refused, whereas None above is valid and shows
        // the default look.
        Assert.Throws<ArgumentOutOfRangeException>(() => fx.SetColor(MatchType.All));
    }
}
