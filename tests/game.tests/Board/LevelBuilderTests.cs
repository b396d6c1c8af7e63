/*
 * Checks how LevelBuilder chooses and counts the pieces of a board. Pieces come from the level
 * design or from a weighted spawn table, and the builder keeps a count per kind and colour. That
 * count feeds back into the choice, because a capped entry is skipped while its cap is reached.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Items;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class LevelBuilderTests
{
    /// <summary>
    /// Makes a solid-colour spawn entry. The max value matters when hasMax is set, so the default
    /// of -1 stands for no cap.
    /// </summary>
    private static SpawnItemModel E(MatchType c, int percent, bool hasMax = false, int max = -1) =>
        new() { Type = ItemType.SolidColor, MatchType = c, percent = percent, hasMax = hasMax, max = max };

    [Theory]
    [InlineData(0, MatchType.Red)]     // r = 0 takes the first entry even with weight 0
    [InlineData(1, MatchType.Blue)]
    [InlineData(3, MatchType.Blue)]
    [InlineData(4, MatchType.Green)]
    [InlineData(9, MatchType.Green)]   // the last draw of T = 10
    public void Weighted_pick_takes_the_first_entry_whose_running_sum_reaches_the_draw(int r, MatchType expected)
    {
        // The running sums are 0, 3 and 10. A draw of 3 reaches blue's sum and stays blue, while 4
        // is the first to go on to green. An empty table gives null.
        var table = new List<SpawnItemModel> { E(MatchType.Red, 0), E(MatchType.Blue, 3), E(MatchType.Green, 7) };
        Assert.Equal(expected, LevelBuilder.PickAt(table, r)!.MatchType);
        Assert.Null(LevelBuilder.PickAt([], 0));
    }

    [Fact]
    public void A_capped_entry_is_not_chosen_while_its_cap_is_on_the_board()
    {
        using var b = new BoardHost(BoardText.Level("R R .", m =>
            m.SpawnModel.SpawnItemModels = [E(MatchType.Red, 95, hasMax: true, max: 2), E(MatchType.Blue, 5)]));
        Assert.Equal(2, b.Builder.ItemInBoard(ItemType.SolidColor, MatchType.Red));
        for (var i = 0; i < 30; i++)
        {
            var item = b.Builder.GenerateItemRuntime(2, 0)!;
            Assert.Equal(MatchType.Blue, item.GetMatchType());
            // Taking the new blue off the counter again keeps the board's counts the same for the
            // next round.
            b.Builder.DecreaseItemInBoard(ItemType.SolidColor, MatchType.Blue);
        }
        // Red falls from 2 to 1, below its cap of 2, and may be drawn again. With a weight of 95
        // against 5, thirty draws without a red are practically impossible.
        b.Builder.DecreaseItemInBoard(ItemType.SolidColor, MatchType.Red);
        var colours = Enumerable.Range(0, 30).Select(_ => b.Builder.GenerateItemRuntime(2, 0)!.GetMatchType()).ToList();
        Assert.Contains(MatchType.Red, colours);
    }

    [Fact]
    public void Designed_colours_are_marked_and_drawn_ones_are_not()
    {
        using var b = new BoardHost(BoardText.Level("R * R"));
        Assert.True(b.Item(0, 0).IsDefinedInPreLevelDesign());
        Assert.False(b.Item(1, 0).IsDefinedInPreLevelDesign());
        // A request without a colour gets a drawn one, from 0 to 5, and so is not marked as
        // designed.
        var none = b.Builder.CreateNewItemByRuntimeInfo(new Varnok.Board.Level.RuntimeCellInfo(ItemType.SolidColor, MatchType.None), 2, 0)!;
        Assert.InRange((int)none.GetMatchType(), 0, 5);
        Assert.False(none.IsDefinedInPreLevelDesign());
    }

    [Fact]
    public void Grouped_cells_start_with_one_common_item()
    {
        // Cells 0, 2 and 4 share one group and 1, 3 and 5 the other. The groups are not compared
        // with one another, since both may draw the same colour.
        var level = BoardText.Level("* * * * * *", m =>
        {
            foreach (var (x, g) in new[] { (0, 5), (2, 5), (4, 5), (1, 6), (3, 6), (5, 6) })
            {
                m.GridRows[0].Cells[x].HasGroupId = true;
                m.GridRows[0].Cells[x].GroupId = g;
            }
        });
        using var b = new BoardHost(level);
        Assert.Equal(b.Item(0, 0).GetMatchType(), b.Item(2, 0).GetMatchType());
        Assert.Equal(b.Item(0, 0).GetMatchType(), b.Item(4, 0).GetMatchType());
        Assert.Equal(b.Item(1, 0).GetMatchType(), b.Item(5, 0).GetMatchType());
    }

    [Fact]
    public void Counters_follow_creation_and_removal_and_never_go_below_zero()
    {
        using var b = new BoardHost(BoardText.Level("R R B"));
        Assert.Equal("SolidColorRed", LevelBuilder.GetKey(ItemType.SolidColor, MatchType.Red));
        // The value 7 has no name in the enum, so its number ends up in the key.
        Assert.Equal("SolidColor7", LevelBuilder.GetKey(ItemType.SolidColor, (MatchType)7));
        Assert.Equal(3, b.Builder.ItemInBoard(ItemType.SolidColor));
        b.Item(0, 0).Hit(HitType.ForceToDestructItem, MatchType.None);
        Assert.Equal(1, b.Builder.ItemInBoard(ItemType.SolidColor, MatchType.Red));
        // There is no crate on this board, so the decrease starts from 0 and must stay there.
        b.Builder.DecreaseItemInBoard(ItemType.Crate, MatchType.None);
        Assert.Equal(0, b.Builder.ItemInBoard(ItemType.Crate));
    }
}
