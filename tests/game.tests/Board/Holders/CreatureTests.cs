/*
 * Checks how chicks and ladybug creators answer hits, and how what they send off counts towards
 * the level's targets. Host builds a board from text, where K is a chick and L a creator, and adds
 * the wanted targets. A chick first hatches in a colour and leaves its cell on a later hit,
 * whereas a creator stays and sends ladybugs after a delay. Anything flying to a target holds a
 * win lock until it lands, so the tests wait for WinLockerCount to reach 0 before they read the
 * remaining target.
 */
using GameCode.Core;
using Varnok.Board.Items.Creatures;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Holders;

/// <summary>Chicks that hatch then fly, and ladybug creators that send a ladybug for every hit while ladybugs are wanted.</summary>
public class CreatureTests
{
    private static BoardHost Host(string board, params (ItemType Kind, int Count)[] targets) =>
        new(BoardText.Level(board, m =>
        {
            foreach (var (kind, n) in targets) m.levelTargetModel.TargetItems.Add(BoardText.Target(kind, MatchType.None, n));
        }));

    /// <summary>
    /// The move manager must exist when this is called; the null-forgiving operator only silences
    /// the compiler, and a missing one would throw.
    /// </summary>
    private static int Flying(BoardHost b, Ladybug creator) => creator.MoveManager!.InFlight;

    /// <summary>Unhatched chick, red chick: H hatched, G sent off, S stays; then the ladybugs one creator sends.</summary>
    [Theory]
    [InlineData(HitType.NeighbourItem, MatchType.Red, "HG", 1)]
    [InlineData(HitType.NeighbourItem, MatchType.Blue, "HS", 1)]
    [InlineData(HitType.SpecialItem, MatchType.None, "HG", 1)]
    [InlineData(HitType.ForceToDestructItem, MatchType.None, "GG", 1)]
    [InlineData(HitType.SingleItemClick, MatchType.Red, "SS", 0)]
    [InlineData(HitType.UserMatchChain, MatchType.Red, "SS", 0)]
    [InlineData(HitType.ReachExitPoint, MatchType.None, "SS", 0)]
    public void Chicks_and_creators_answer_each_hit_by_their_own_rule(HitType hit, MatchType colour, string expected, int ladybugs)
    {
        // Targets of 5 leave both kinds wanted throughout, so a creature that stays put does so
        // because of the hit type or colour and not because its target is met.
        using var b = Host("K K L", (ItemType.Chicks, 5), (ItemType.Ladybug, 5));
        b.Ready();
        var egg = (Chicks)b.Item(0, 0);
        var red = (Chicks)b.Item(1, 0);
        var creator = (Ladybug)b.Item(2, 0);
        // Hatches the second chick in red beforehand. The wait after it has to outlast the chick's
        // window, or the hit under test would be ignored for coming too soon.
        b.Cell(1, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.Equal(MatchType.Red, red.HatchedColor);
        b.Step(Chicks.DebounceFrames + 1);

        foreach (var x in new[] { 0, 1, 2 }) b.Cell(x, 0).Hit(hit, colour);
        // A cell that no longer holds its chick gives G. The second chick is hatched from the
        // beginning, so H is reported only for the first. A blue neighbour hit therefore reads HS:
        // the egg hatches, and the red one stays because the colour differs.
        var seen = new string(new[] { egg, red }.Select((c, x) =>
            b.Cell(x, 0).CurrentItem != c ? 'G' : c.IsHatched && x == 0 ? 'H' : 'S').ToArray());
        Assert.Equal(expected, seen);
        if (hit == HitType.NeighbourItem) Assert.Equal(colour, egg.HatchedColor);
        b.Host.Advance(Ladybug.SendDelay + 0.05f);
        Assert.Equal(ladybugs, Flying(b, creator));
        Assert.Same(creator, b.Item(2, 0));
    }

    [Fact]
    public void A_hatched_chick_waits_out_its_window_then_flies_to_its_target_holding_the_win_lock()
    {
        using var b = Host("R\nK", (ItemType.Chicks, 2));
        b.Ready();
        var chick = (Chicks)b.Item(0, 1);
        b.Cell(0, 1).Hit(HitType.NeighbourItem, MatchType.Green);
        // Exactly DebounceFrames steps are still inside the window, so the next hit does nothing;
        // one step more and the same hit sends the chick off.
        b.Step(Chicks.DebounceFrames);
        b.Cell(0, 1).Hit(HitType.NeighbourItem, MatchType.Green);
        Assert.Same(chick, b.Cell(0, 1).CurrentItem);
        b.Step();
        b.Cell(0, 1).Hit(HitType.NeighbourItem, MatchType.Green);
        // It leaves its cell at once, so the piece above can fall in while it flies.
        Assert.Null(b.Cell(0, 1).CurrentItem);
        b.Step(2);
        Assert.Equal(1, b.Level.WinLockerCount);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 3f, "the chick to land");
        // One of the two wanted chicks has landed, which leaves 1.
        Assert.Equal(1, b.Targets.GetRemineTarget(ItemType.Chicks, MatchType.None));
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.Chicks));
    }

    [Fact]
    public void A_chick_sent_once_its_target_is_met_puffs_away_without_counting()
    {
        // Only a crate is wanted, so the chick has no target to fly to. The forced hit hatches it
        // and sends it away in one go, and no win lock is taken.
        using var b = Host("K", (ItemType.Crate, 1));
        b.Ready();
        var chick = (Chicks)b.Item(0, 0);
        b.Cell(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
        Assert.True(chick.IsHatched);
        Assert.True(chick.HitEffect!.ActiveSelf);
        Assert.Equal(0, b.Level.WinLockerCount);
        // The piece goes back to the pool only after its leaving time and the pool's own return
        // delay, so both are waited out before asking.
        b.Host.Advance(Chicks.LeaveSeconds + CellContent.PoolReturnDelay + 0.1f);
        Assert.False(b.Pool.IsHandedOut(chick));
    }

    [Fact]
    public void A_blast_touching_a_creator_three_times_sends_three_and_the_target_stops_at_zero()
    {
        using var b = Host("L", (ItemType.Ladybug, 1));
        b.Ready();
        var creator = (Ladybug)b.Item(0, 0);
        // Three hits in the same frame count separately: unlike a chick, a creator has no window
        // in which it ignores further hits.
        for (var i = 0; i < 3; i++) b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Host.Advance(Ladybug.SendDelay + 0.05f);
        Assert.Equal(3, Flying(b, creator));
        Assert.Equal(3, b.Level.WinLockerCount);
        b.Host.RunUntil(() => b.Level.WinLockerCount == 0, 4f, "the ladybugs to land");
        // Three ladybugs land on a target of 1, and the remainder stops at 0 instead of going to
        // -2.
        Assert.Equal(0, b.Targets.GetRemineTarget(ItemType.Ladybug, MatchType.None));
        // Met: a hit changes nothing now.
        b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        b.Host.Advance(Ladybug.SendDelay + 0.05f);
        Assert.Equal(0, Flying(b, creator));
    }

    [Fact]
    public void A_creator_asks_again_after_its_wait_and_sends_nothing_once_the_target_is_met()
    {
        using var b = Host("L", (ItemType.Ladybug, 1));
        b.Ready();
        var creator = (Ladybug)b.Item(0, 0);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        b.Host.Advance(0.1f);
        // The target is met after the hit but before the delay is over. The creator must look at
        // the target again when it is due to send, as the hit alone promised a ladybug.
        b.Targets.Decrease(ItemType.Ladybug, MatchType.None);
        b.Host.Advance(Ladybug.SendDelay);
        Assert.Equal(0, Flying(b, creator));
        Assert.Equal(0, b.Level.WinLockerCount);
    }

    [Fact]
    public void Creators_further_right_fly_longer_and_more_hits_than_figures_still_send_a_ladybug_each()
    {
        using var b = Host("L . . L", (ItemType.Ladybug, 20));
        b.Ready();
        var left = (Ladybug)b.Item(0, 0);
        var right = (Ladybug)b.Item(3, 0);
        // Two more hits than there are ladybug figures, so a creator that sent at most one per
        // figure would come up two short.
        var hits = CreatureTemplates.LadybugFigures + 2;
        for (var i = 0; i < hits; i++) b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        b.Cell(3, 0).Hit(HitType.SpecialItem, MatchType.None);
        b.Host.Advance(Ladybug.SendDelay + 0.05f);
        Assert.Equal(hits, Flying(b, left));
        var start = b.World.Time.Time;
        float? leftDone = null, rightDone = null;
        // The condition doubles as a stopwatch: it notes the first frame in which each side has
        // nothing in flight, and ends the run once both times are known.
        b.Host.RunUntil(() =>
        {
            if (leftDone == null && Flying(b, left) == 0) leftDone = b.World.Time.Time - start;
            if (rightDone == null && Flying(b, right) == 0) rightDone = b.World.Time.Time - start;
            return leftDone != null && rightDone != null;
        }, 4f, "every ladybug to land");
        // The creators stand three columns apart, so the right one takes three times FlyPerColumn
        // longer. The margin of 0.03 seconds allows for times being read in whole frames.
        Assert.InRange(rightDone!.Value - leftDone!.Value, 3 * LadybugMoveManager.FlyPerColumn - 0.03f, 3 * LadybugMoveManager.FlyPerColumn + 0.03f);
        Assert.Equal(20 - hits - 1, b.Targets.GetRemineTarget(ItemType.Ladybug, MatchType.None));
    }
}
