/*
 * Pins down how LevelTargetManager counts down the goals of a level: which entry a piece is
 * charged to, when the win callback runs, and what a spent entry refuses. Each test builds its own
 * manager through Targets, drives it with Decrease and Increase, then reads the remaining counts
 * or the callbacks it collected. xUnit creates a new instance of the class for each test, so the
 * host is not shared between tests and Dispose closes it afterwards.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine.Hosting;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class LevelTargetTests : IDisposable
{
    private readonly HeadlessHost _host = new(null);

    public void Dispose() => _host.Dispose();

    private LevelTargetManager Targets(params (ItemType type, MatchType color, int count)[] targets)
    {
        var m = _host.World.CreateObject("Targets").AddComponent<LevelTargetManager>();
        m.SetTargets(targets.Select(t => new LevelTargetModel { TargetType = t.type, Color = t.color, Count = t.count }).ToList());
        return m;
    }

    [Fact]
    public void Repeated_pairs_merge_into_one_target_and_the_win_comes_with_the_last_piece()
    {
        var t = Targets((ItemType.SolidColor, MatchType.Red, 10), (ItemType.SolidColor, MatchType.Red, 5));
        var wins = 0;
        t.AddOnWinGameListener(() => wins++);
        Assert.Equal(1, t.GetTargetCount());
        // The two entries merge to 10 + 5 = 15, so fourteen pieces leave one and must not win yet.
        for (var i = 0; i < 14; i++) t.Decrease(ItemType.SolidColor, MatchType.Red);
        Assert.Equal(0, wins);
        Assert.Equal(1, t.GetRemineTarget(ItemType.SolidColor, MatchType.Red));
        t.Decrease(ItemType.SolidColor, MatchType.Red);
        Assert.Equal(1, wins);
        Assert.True(t.IsWinGame());
        Assert.False(t.CanAcceptAsTarget(ItemType.SolidColor, MatchType.Red));
    }

    [Fact]
    public void Own_entry_first_then_None_and_a_spent_own_entry_refuses()
    {
        var t = Targets((ItemType.SolidColor, MatchType.Red, 1), (ItemType.SolidColor, MatchType.None, 5));
        // Blue has no entry of its own, so the piece is charged to None, which goes from 5 to 4.
        t.Decrease(ItemType.SolidColor, MatchType.Blue);
        Assert.Equal(4, t.GetRemineTarget(ItemType.SolidColor, MatchType.None));
        t.Decrease(ItemType.SolidColor, MatchType.Red);
        Assert.Equal(0, t.GetRemineTarget(ItemType.SolidColor, MatchType.Red));
        // None still has 4 left here, yet red is refused: a spent entry of its own keeps the piece
        // from falling through to None.
        Assert.False(t.CanAcceptAsTarget(ItemType.SolidColor, MatchType.Red));
        // Reading does not fall back the way Decrease does: blue reads 0 although a blue piece
        // would still be charged to None.
        Assert.Equal(0, t.GetRemineTarget(ItemType.SolidColor, MatchType.Blue));
    }

    [Fact]
    public void All_counts_every_colour_but_not_a_colourless_item()
    {
        var t = Targets((ItemType.SolidColor, MatchType.All, 30));
        foreach (var c in new[] { MatchType.Yellow, MatchType.Orange, MatchType.Purple }) t.Decrease(ItemType.SolidColor, c);
        // Three colours each took one from the single All entry, 30 - 3 = 27, read here without
        // naming a colour.
        Assert.Equal(27, t.GetRemineTarget(ItemType.SolidColor));
        Assert.False(t.CanAcceptAsTarget(ItemType.SolidColor, MatchType.None));
        Assert.False(t.CanAcceptAsTarget(ItemType.Crate, MatchType.None));
    }

    [Fact]
    public void Win_fires_on_the_decrease_that_reaches_the_last_target_before_its_update()
    {
        var t = Targets((ItemType.Crate, MatchType.None, 1), (ItemType.SolidColor, MatchType.Red, 1), (ItemType.Bubble, MatchType.None, 2));
        var events = new List<string>();
        t.AddOnWinGameListener(() => events.Add("win"));
        t.AddOnUpdateLevelTargetListener((k, _) => events.Add("update " + k));
        t.Decrease(ItemType.Crate, MatchType.None);
        t.Decrease(ItemType.SolidColor, MatchType.Red);
        t.Decrease(ItemType.Bubble, MatchType.None);
        Assert.DoesNotContain("win", events);
        t.Decrease(ItemType.Bubble, MatchType.None);
        // Listeners share one list, so its order is the call order; the last two entries both come
        // from the final bubble.
        Assert.Equal(["win", "update Bubble"], events.TakeLast(2));
    }

    [Fact]
    public void Increase_reopens_nothing_that_reached_zero()
    {
        var t = Targets((ItemType.Buxus, MatchType.None, 3), (ItemType.Crate, MatchType.None, 1));
        t.Increase(ItemType.Buxus, MatchType.None);
        Assert.Equal(4, t.GetRemineTarget(ItemType.Buxus));
        t.Decrease(ItemType.Crate, MatchType.None);
        t.Increase(ItemType.Crate, MatchType.None);
        // The crate was at 0 before the increase and stays there, while the unfinished Buxus
        // target above grew from 3 to 4.
        Assert.Equal(0, t.GetRemineTarget(ItemType.Crate));
    }
}
