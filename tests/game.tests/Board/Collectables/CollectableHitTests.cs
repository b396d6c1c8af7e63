using GameCode.Core;
using Varnok.Board.Items.Collectables;
using Varnok.Board.Items.Generators;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Collectables;

/// <summary>How each collectable answers each kind of hit, and the windows that fold one blast's hits into one.</summary>
public class CollectableHitTests
{
    // Bottom row: gas, snail, ring box, sunflower of one and of three layers, ice cream of one and four,
    // water bucket, then the frog and the pump, which never leave.
    private const string Row = "g e r u1 u3 i1 i4 t j p";
    private static readonly string Board = string.Join(' ', Enumerable.Repeat(".", 10)) + "\n" + Row;

    internal static void TargetAll(Varnok.Board.Level.LevelModel m)
    {
        foreach (var kind in Kinds)
            m.levelTargetModel.TargetItems.Add(BoardText.Target(kind, MatchType.None, 9));
    }

    /// <summary>G gone (and counted), W changed (opened or a layer lost), S stays as it was; one letter per kind in the row's order.</summary>
    [Theory]
    [InlineData(HitType.NeighbourItem, "WWWWGWGSSS")]
    [InlineData(HitType.SpecialItem, "WWWWGWGGSS")]
    [InlineData(HitType.SingleItemClick, "SSSSSSSSSS")]
    [InlineData(HitType.UserMatchChain, "SSSSSSSSSS")]
    [InlineData(HitType.ReachExitPoint, "SSSSSSSSSS")]
    [InlineData(HitType.ForceToDestructItem, "GGGGGGGGSS")]
    public void Every_kind_answers_each_hit_by_its_own_rule(HitType hit, string expected)
    {
        using var b = new BoardHost(BoardText.Level(Board, TargetAll));
        b.Ready();
        var items = Enumerable.Range(0, expected.Length).Select(x => b.Item(x, 1)).ToArray();
        var states = items.Select(State).ToArray();
        var targetsBefore = Left(b);
        for (var x = 0; x < expected.Length; x++) b.Cell(x, 1).Hit(hit, MatchType.Red);
        b.Step(240);

        var seen = new string(Enumerable.Range(0, expected.Length).Select(x =>
            b.Cell(x, 1).CurrentItem != items[x] ? 'G' : State(items[x]) != states[x] ? 'W' : 'S').ToArray());
        Assert.Equal(expected, seen);
        // Every collectable that left counted once, the bucket is no target; no lock outlives its flight.
        Assert.Equal(expected.Take(7).Count(c => c == 'G'), targetsBefore - Left(b));
        Assert.Equal(0, b.Level.WinLockerCount);
    }

    internal static readonly ItemType[] Kinds = [ItemType.Gaz, ItemType.Snail, ItemType.RingBox, ItemType.Sunflower, ItemType.IceCream];

    private static int Left(BoardHost b) => Kinds.Sum(k => b.Targets.GetRemineTarget(k, MatchType.None));

    internal static int State(CellContent item) => item switch
    {
        Gaz g => g.IsOpen ? 1 : 0,
        Snail s => s.IsOpen ? 1 : 0,
        RingBox r => r.IsOpen ? 1 : 0,
        Sunflower f => f.Layer,
        IceCream i => i.Layer,
        _ => 0,
    };

    /// <summary>After a counted hit at frame F, a hit up to F + N does nothing and one at F + N + 1 counts.</summary>
    [Theory]
    [InlineData("g", Gaz.DebounceFrames)]
    [InlineData("e", Snail.DebounceFrames)]
    [InlineData("u1", Sunflower.DebounceFrames)]
    [InlineData("i1", IceCream.DebounceFrames)]
    public void A_window_of_N_frames_holds_off_the_next_hit(string token, int frames)
    {
        using var b = new BoardHost(BoardText.Level(token, TargetAll));
        var item = b.Item(0, 0);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        var after = State(item);
        b.Step(frames);
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.Same(item, b.Cell(0, 0).CurrentItem);
        Assert.Equal(after, State(item));
        b.Step();
        b.Cell(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.True(b.Cell(0, 0).CurrentItem != item || State(item) != after, $"{token} ignored a hit {frames + 1} frames after the last.");
    }
}
