using GameCode.Core;
using Varnok.Board.Items.Blockers;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Blockers;

/// <summary>How each blocker kind answers each kind of hit, and the frame windows that fold one group's hits into one.</summary>
public class BlockerHitTests
{
    // Bottom row, left to right: layered crate, red crate, balloon, red balloon, pine cone, web,
    // closed blossom, hedge, watermelon, chain over a red piece, and the giant's bottom-left cell.
    private const string Row = "c2 kR a qR n s f x m R& M .";
    private static readonly string Board = string.Join(' ', Enumerable.Repeat(".", 12)) + "\n" + Row;

    /// <summary>G gone, W weakened (a layer lost), S stays; one letter per kind in the row's order.</summary>
    [Theory]
    [InlineData(HitType.NeighbourItem, MatchType.Red, "WGGGSSWGSGS")]
    [InlineData(HitType.NeighbourItem, MatchType.Blue, "WSGSSSWGSSS")]
    [InlineData(HitType.SpecialItem, MatchType.None, "WGGGGGWGSGS")]
    [InlineData(HitType.SingleItemClick, MatchType.Red, "SSSSSSSSSSS")]
    [InlineData(HitType.UserMatchChain, MatchType.Red, "SSSSSSSSSSS")]
    [InlineData(HitType.ReachExitPoint, MatchType.None, "SSSSSSSSGSS")]
    [InlineData(HitType.ForceToDestructItem, MatchType.None, "GGGGGGGGSGS")]
    public void Every_kind_answers_each_hit_by_its_own_rule(HitType hit, MatchType colour, string expected)
    {
        using var b = new BoardHost(BoardText.Level(Board, m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Chicks, MatchType.None, 9))));
        b.Ready();
        var items = Enumerable.Range(0, expected.Length).Select(x => b.Item(x, 1)).ToArray();
        var layers = items.Select(Layers).ToArray();
        for (var x = 0; x < expected.Length; x++) b.Cell(x, 1).Hit(hit, colour);
        b.Step(120);

        var seen = new string(Enumerable.Range(0, expected.Length).Select(x =>
            b.Cell(x, 1).CurrentItem != items[x] ? 'G' : Layers(items[x]) != layers[x] ? 'W' : 'S').ToArray());
        Assert.Equal(expected, seen);
    }

    private static int Layers(CellContent item) => item switch { CrateTile c => c.LayerCount, Blossom f => f.LayerCount, _ => 0 };

    /// <summary>After a window opens at frame F, a hit at F + N is ignored and one at F + N + 1 counts; force inside the window counts for all but the coloured crate.</summary>
    [Theory]
    [InlineData("c3", HitType.NeighbourItem, CrateTile.DebounceFrames, true)]
    [InlineData("kR", HitType.NeighbourItem, CrateTile.DebounceFrames, false)]
    [InlineData("a", HitType.NeighbourItem, Balloon.DebounceFrames, true)]
    [InlineData("qR", HitType.NeighbourItem, BallonColored.DebounceFrames, true)]
    [InlineData("f", HitType.SpecialItem, Blossom.DebounceFrames, true)]
    [InlineData("R&", HitType.SpecialItem, Chain.DebounceFrames, true)]
    public void A_window_of_N_frames_holds_off_the_next_hit(string token, HitType hit, int frames, bool forceInsideCounts)
    {
        using (var b = new BoardHost(BoardText.Level(token)))
        {
            var item = b.Item(0, 0);
            var before = Layers(item);
            item.ExtractRecent();
            b.Step(frames);
            b.Cell(0, 0).Hit(hit, MatchType.Red);
            Assert.Same(item, b.Cell(0, 0).CurrentItem);
            Assert.Equal(before, Layers(item));
            b.Step();
            b.Cell(0, 0).Hit(hit, MatchType.Red);
            Assert.True(b.Cell(0, 0).CurrentItem != item || Layers(item) != before, $"{token} ignored a hit {frames + 1} frames into its window.");
        }
        using (var b = new BoardHost(BoardText.Level(token)))
        {
            var item = b.Item(0, 0);
            item.ExtractRecent();
            b.Step(frames / 2);
            b.Cell(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
            Assert.Equal(forceInsideCounts, b.Cell(0, 0).CurrentItem != item);
        }
    }

    [Fact]
    public void A_crate_of_three_touched_by_four_pieces_of_one_group_loses_one_layer_and_three_taps_break_it()
    {
        using var b = new BoardHost(BoardText.Level("R R R\nR c3 R\nR R R"), start: false);
        // Eight pieces would make a power-up; here they must blast where they stand.
        b.BuilderConfig.minSquareForCreateRocket = b.BuilderConfig.minSquareForCreateBomb = b.BuilderConfig.minSquareForCreatePinwheel = 99;
        b.BuilderConfig.maxSquareForCreateRocket = b.BuilderConfig.maxSquareForCreateBomb = 99;
        b.Step();
        b.Ready();
        var crate = (CrateTile)b.Item(1, 1);
        b.Tap(0, 0);
        Assert.Equal(2, crate.LayerCount);

        for (var tap = 0; tap < 2; tap++)
        {
            b.Step(CrateTile.DebounceFrames + 1);
            b.Cell(1, 1).Hit(HitType.NeighbourItem, MatchType.Red);
        }
        Assert.Null(b.Cell(1, 1).CurrentItem);
    }

    [Fact]
    public void A_crate_stored_with_too_many_layers_only_breaks_by_force()
    {
        using var b = new BoardHost(BoardText.Level("c9"));
        var crate = (CrateTile)b.Item(0, 0);
        Assert.Equal(0, crate.LayerCount);
        for (var i = 0; i < 6; i++)
        {
            b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
            b.Step(CrateTile.DebounceFrames + 1);
        }
        Assert.Same(crate, b.Cell(0, 0).CurrentItem);
        b.Cell(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
        Assert.Null(b.Cell(0, 0).CurrentItem);
    }

    [Fact]
    public void A_reserved_balloon_neither_falls_nor_pops_until_released()
    {
        using var b = new BoardHost(BoardText.Level("a\nR"));
        b.Ready();
        var balloon = b.Item(0, 0);
        balloon.ReservedForAnimation();
        b.Cell(0, 1).Hit(HitType.ForceToDestructItem, MatchType.None);
        b.Cell(0, 0).Hit(HitType.SpecialItem, MatchType.None);
        b.Step(30);
        Assert.Same(balloon, b.Cell(0, 0).CurrentItem);
        balloon.UnreservedForAnimation();
        b.Step();
        b.Settle();
        Assert.Same(balloon, b.Cell(0, 1).CurrentItem);
    }
}
