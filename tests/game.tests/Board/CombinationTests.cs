using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class CombinationTests
{
    private const string SevenBySeven = """
        R G B Y R G B
        G B Y R G B Y
        B Y R G B Y R
        Y R G b b R G
        R G B Y R G B
        G B Y R G B Y
        B Y R G B Y R
        """;

    [Fact]
    public void Two_bombs_make_a_double_bomb_that_reports_no_kind_and_clears_its_square_in_one_frame_after_its_fuse()
    {
        using var b = new BoardHost(BoardText.Level(SevenBySeven));
        b.Ready();
        b.Tap(3, 3);
        b.Host.Advance(Grid.GatherDuration + 0.02f);
        var combo = Assert.IsType<DoubleBombItem>(b.Item(3, 3));
        Assert.Equal(ItemType.None, combo.GetItemType());
        Assert.True(combo.Exploded);
        Assert.True(b.Fall.IsFallBlocked());
        Assert.Equal(1, b.Level.WinLockerCount);
        // A second power-up hit while the fuse burns starts nothing more.
        combo.Hit(HitType.SpecialItem, MatchType.None);
        Assert.Equal(1, b.Level.WinLockerCount);

        b.Host.Advance(DoubleBombItem.FuseSeconds - 0.1f);
        Assert.True(b.Cell(0, 0).HasContent());
        Assert.True(b.Cell(6, 6).HasContent());
        b.Host.RunUntil(() => !b.Cell(0, 0).HasContent(), 0.3f, "the blast");
        var left = b.Grid.AllCells().Count(c => c.HasContent());
        Assert.Equal(0, left);
        b.Step();
        Assert.Equal(0, b.Level.WinLockerCount);
        Assert.False(b.Fall.IsFallBlocked());
        b.Ready();
        Assert.Equal(19, b.Level.MoveCount);
    }

    [Fact]
    public void A_double_bomb_in_a_corner_hits_only_the_cells_of_its_square_that_exist()
    {
        using var b = new BoardHost(BoardText.Level("""
            b b R G B
            R # B Y R
            G B Y R G
            B Y R G B
            R G B Y R
            """));
        b.Ready();
        b.Tap(0, 0);
        b.Host.Advance(Grid.GatherDuration + DoubleBombItem.FuseSeconds + 0.05f);
        // Columns 0 to 3 and rows 0 to 3 are cleared; column 4 and row 4 keep their pieces.
        for (var x = 0; x < 5; x++)
            for (var y = 0; y < 5; y++)
                Assert.Equal(x == 4 || y == 4, b.Cell(x, y).HasContent());
    }
}
