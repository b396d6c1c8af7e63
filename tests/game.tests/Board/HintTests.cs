/*
 * Checks when an idle board shakes a chain of matching pieces as a hint, and which chain is
 * picked. A shake is recognised by a non-zero Z rotation, so the helpers look at the pieces
 * themselves, and times are read from the world's game clock. The first three tests use a board
 * with a single pair and follow the two-second wait, its restart and the ways to switch it off.
 * The rest deal with priority and with the choice between equal chains.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Hints;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class HintTests
{
    /// <summary>
    /// One rotated piece is enough, so false means that none of the listed cells shakes.
    /// </summary>
    private static bool Shaking(BoardHost b, params (int X, int Y)[] cells) =>
        cells.Any(c => b.Item(c.X, c.Y).Transform.LocalEulerAngles.Z != 0f);

    /// <summary>Runs until one of the cells shakes; the game time at that frame.</summary>
    private static float RunUntilShake(BoardHost b, float budget, params (int X, int Y)[] cells)
    {
        b.Host.RunUntil(() => Shaking(b, cells), budget, "a hint shake");
        return b.World.Time.Time;
    }

    [Fact]
    public void A_quiet_board_shakes_its_chain_after_two_seconds_and_again_every_two_seconds()
    {
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P"));
        var hints = b.Container.Resolve<HintManager>();
        b.Host.Advance(1.9f);
        Assert.True(hints.IsHintFounded);
        // The chain is already chosen at 1.9 seconds; only its shake is still to come.
        Assert.False(Shaking(b, (0, 0), (1, 0)));
        var first = RunUntilShake(b, 0.5f, (0, 0), (1, 0));
        Assert.InRange(first, 2f, 2.1f);
        // The lone pieces are not part of the hint.
        Assert.False(Shaking(b, (2, 0), (0, 1)));
        // Half a second is enough for the shake to end. Stillness has to be seen first, or the
        // next RunUntilShake would return at once on the same shake.
        b.Host.Advance(0.5f);
        Assert.False(Shaking(b, (0, 0), (1, 0)));
        var second = RunUntilShake(b, 2.5f, (0, 0), (1, 0));
        Assert.InRange(second - first, 2f, 2.1f);
    }

    [Fact]
    public void A_fall_block_cancels_the_hint_and_restarts_the_wait_from_its_release()
    {
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P"));
        var hints = b.Container.Resolve<HintManager>();
        b.Host.Advance(1.5f);
        b.Fall.IncreaseFallBlock();
        b.Step();
        Assert.False(hints.IsHintFounded);
        b.Host.Advance(1.5f);
        Assert.False(Shaking(b, (0, 0), (1, 0)));
        b.Fall.DecreaseFallBlock();
        var released = b.World.Time.Time;
        var shake = RunUntilShake(b, 3f, (0, 0), (1, 0));
        // 1.5 seconds had been waited before the block. A wait that was merely paused would need
        // 0.5 more, so a result of at least 2 shows that it starts over.
        Assert.InRange(shake - released, 2f, 2.1f);
    }

    [Fact]
    public void A_tutorial_that_locks_the_systems_and_a_disabled_hint_show_nothing()
    {
        using (var b = new BoardHost(BoardText.Level("R R B\nG Y P"), start: false))
        {
            // Set before the step that starts the level, so that no hint can be found first.
            b.Level.IsTutorialLockSystems = true;
            b.Step();
            b.Host.Advance(4f);
            Assert.False(b.Container.Resolve<HintManager>().IsHintFounded);
            Assert.False(Shaking(b, (0, 0), (1, 0)));
        }
        using (var b = new BoardHost(BoardText.Level("R R B\nG Y P")))
        {
            b.Grid.DisableHint();
            b.Host.Advance(4f);
            Assert.False(Shaking(b, (0, 0), (1, 0)));
        }
    }

    [Fact]
    public void The_chain_that_makes_a_power_up_is_hinted_over_a_pair()
    {
        using var b = new BoardHost(BoardText.Level("R R R R R B\nG Y G Y P P"));
        b.Ready();
        var hints = b.Container.Resolve<HintManager>();
        // Read five times, because a single reading could show the right chain by chance.
        for (var i = 0; i < 5; i++)
        {
            b.Step(31);
            Assert.Equal(b.Cell(0, 0).ChainKey, hints.HintedChain!.Key);
        }
    }

    /// <summary>
    /// The lower number wins. Making a power-up takes 2 off the base of 3, and having more than
    /// three cells takes 1: five cells with a power-up give 0, four without give 2.
    /// </summary>
    [Theory]
    [InlineData(2, false, 3)]
    [InlineData(3, false, 3)]
    [InlineData(4, false, 2)]
    [InlineData(3, true, 1)]
    [InlineData(5, true, 0)]
    public void Priority_goes_by_power_up_then_by_more_than_three_cells(int size, bool makesPowerUp, int priority)
    {
        // Null cells will do, as the priority needs only their number and the power-up flag.
        var chain = new ChainInfo(new LevelBuilderConfig()) { CanGenerateSpecialItem = makesPowerUp, Cells = Enumerable.Range(0, size).Select(_ => (Cell)null!).ToList() };
        Assert.Equal(priority, HintManager.PriorityOf(chain));
    }

    [Fact]
    public void Two_chains_of_one_priority_are_both_hinted_over_recomputations()
    {
        // The two pairs lie in rows 0 and 2, so the row of the first cell tells which one was
        // hinted.
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P\nO O Y"));
        b.Ready();
        var hints = b.Container.Resolve<HintManager>();
        var seen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            b.Step(31);
            seen.Add(hints.HintedChain!.Cells[0].Y);
        }
        Assert.Equal([0, 2], seen.Order());
    }
}
