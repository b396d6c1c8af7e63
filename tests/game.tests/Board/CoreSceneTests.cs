/*
 * Checks the core scene from loading to play: layout of shipped levels, flights of target pieces,
 * bubbles, cell borders and separation between boards. The first test boots the whole game
 * headless on a numbered level, while the others build a BoardHost from text. Timed tests advance
 * the host in seconds and look just before and just after the moment a change is due.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine.Hosting;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class CoreSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(20)]
    public void A_shipped_level_lays_out_fills_and_settles(int number)
    {
        using var host = new HeadlessHost(new VarnokGame { DirectLevel = number });
        // The scene needs these frames to load before its container can be resolved.
        host.Step(2);
        var c = host.World.Scenes.Active.Context!.Container;
        Assert.Equal("Scenes/Core", host.World.Scenes.Active.Name);
        var grid = c.Resolve<Grid>();
        var model = LevelRecords.Load(host.World.Resources, LevelPaths.Default(number));
        Assert.Equal(model.GridColCount, grid.GridColCount);
        // Both conditions are needed before cells are compared: a piece still falling would leave
        // cells empty that should hold content.
        host.RunUntil(() => grid.GetCurrentState() == GridState.Idle && !grid.IsAnyItemFalling, 10, "the board settling");
        foreach (var cell in grid.AllCells())
        {
            // The level file decides which cells exist, and after settling a cell holds an item
            // exactly when it exists.
            Assert.Equal(model.GridRows[cell.Y].Cells[cell.X].HasContent, cell.IsExist);
            Assert.Equal(cell.IsExist, cell.HasContent());
            if (cell.HasContent()) Assert.InRange((int)cell.CurrentItem!.GetMatchType(), 0, 5);
        }
        // Cells sit at (x, rows - y) inside a container centred on the origin.
        var first = grid.GetCellAt(0, 0)!;
        // A grid of 8 columns and 8 rows would put cell (0, 0) at x = 1 - 4 = -3 and y = -0.5 - 4
        // + 8 = 3.5.
        Assert.Equal(1 - grid.GridColCount * 0.5f, first.Transform.Position.X, 4);
        Assert.Equal(-0.5f - grid.GridRowCount * 0.5f + grid.GridRowCount, first.Transform.Position.Y, 4);
    }

    [Fact]
    public void Removed_target_pieces_fly_to_the_target_and_count_on_arrival_and_spawners_refill()
    {
        var level = BoardText.Level(".^ .^ .^\nR R B\nR B B", m =>
        {
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 3));
            m.SpawnModel.SpawnItemModels = [new() { Type = ItemType.SolidColor, MatchType = MatchType.Green, percent = 1 }];
        });
        using var b = new BoardHost(level);
        // Lets the top row fill first; its spawners make nothing but green, so the red and blue
        // pieces below stay where the text put them.
        b.Settle();
        var red = b.Item(0, 1);
        var blue = b.Item(2, 2);
        red.Hit(HitType.UserMatchChain, MatchType.None);
        blue.Hit(HitType.UserMatchChain, MatchType.None);
        Assert.True(red.isMovingToTarget);
        // Red is a target, so it is in flight but not yet counted; blue is not, so it leaves its
        // cell at once and adds no flight.
        Assert.Equal(1, b.Level.ItemMoveToTargetCount);
        Assert.Equal(3, b.Targets.GetRemineTarget(ItemType.SolidColor, MatchType.Red));
        Assert.Null(blue.CurrentCell);
        // The arrival falls between 1.19 s and 1.22 s after the hit: the target still wants 3
        // before it and 2 after it.
        b.Host.Advance(1.19f);
        Assert.Equal(3, b.Targets.GetRemineTarget(ItemType.SolidColor, MatchType.Red));
        b.Host.Advance(0.03f);
        Assert.Equal(2, b.Targets.GetRemineTarget(ItemType.SolidColor, MatchType.Red));
        Assert.Equal(0, b.Level.ItemMoveToTargetCount);
        b.Settle();
        Assert.All(b.Grid.AllCells(), c => Assert.True(c.HasContent()));
        Assert.Equal(MatchType.Green, b.Item(0, 0).GetMatchType());
    }

    [Fact]
    public void A_flight_waits_for_running_effects_before_it_starts()
    {
        var level = BoardText.Level("R B", m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 3)));
        using var b = new BoardHost(level);
        // The locks are set by hand and the test never lowers them, so the piece waits only a
        // limited time: it is still in place after 0.1 s and has moved by 0.15 s.
        b.Level.WinLockerCount = 3;
        var red = b.Item(0, 0);
        var start = red.Transform.Position;
        red.Hit(HitType.SpecialItem, MatchType.None);
        b.Host.Advance(0.1f);
        Assert.Equal(start, red.Transform.Position);
        b.Host.Advance(0.05f);
        Assert.NotEqual(start, red.Transform.Position);
        b.Host.Advance(1.2f);
        Assert.Equal(2, b.Targets.GetRemineTarget(ItemType.SolidColor, MatchType.Red));
    }

    [Fact]
    public void A_match_hits_side_neighbours_and_a_bubble_bursts_only_for_the_right_hits()
    {
        var level = BoardText.Level("R~ B~\nG~ Y", m => m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.Bubble, MatchType.None, 3)));
        using var b = new BoardHost(level);
        // Without diagonals the corner cell has two neighbours, right and then below, and the
        // order is part of the check; with diagonals (1, 1) makes three.
        Assert.Equal(["Cell (1 , 0)", "Cell (0 , 1)"], b.Cell(0, 0).GetNeigbours(false).Select(c => c.ToString()));
        Assert.Equal(3, b.Cell(0, 0).GetNeigbours(true).Length);
        b.Item(0, 0).Hit(HitType.NeighbourItem, MatchType.Red);
        Assert.True(b.Cell(0, 0).HasBubble);
        // The neighbour hit above left the bubble whole; the chain hit bursts this one alone. The
        // count drops from 3 to 2 at once, with no flight to wait for.
        b.Cell(0, 0).Hit(HitType.UserMatchChain, MatchType.None);
        Assert.False(b.Cell(0, 0).HasBubble);
        Assert.True(b.Cell(1, 0).HasBubble);
        Assert.True(b.Cell(0, 1).HasBubble);
        Assert.Equal(2, b.Targets.GetRemineTarget(ItemType.Bubble, MatchType.None));
        Assert.True(b.Cell(1, 0).HasContent());
    }

    [Fact]
    public void Border_pieces_follow_the_shape()
    {
        using var b = new BoardHost(BoardText.Level("R R\n# R"));
        // Cell (0, 0) has nothing to its left or below it, so both left corners are drawn; the
        // cell to its right rules out the top right one. The missing cell (0, 1) shows no
        // background.
        var corner = b.Cell(0, 0).GetComponent<CellView>()!;
        Assert.True(Shown(corner, CellFrame.Part.TopLeftCorner));
        Assert.True(Shown(corner, CellFrame.Part.BottomLeftCorner));
        Assert.False(Shown(corner, CellFrame.Part.TopRightCorner));
        Assert.False(b.Cell(0, 1).GetComponent<CellView>()!._background.ActiveSelf);

        // An outer corner fills a notch: (1, 1) has cells above and to its left but none
        // diagonally between them. Cell (0, 1) has nothing above it, so it gets none.
        using var notch = new BoardHost(BoardText.Level("# R\nR R"));
        Assert.True(Shown(notch.Cell(1, 1).GetComponent<CellView>()!, CellFrame.Part.OuterTopLeftCorner));
        Assert.False(Shown(notch.Cell(0, 1).GetComponent<CellView>()!, CellFrame.Part.OuterTopLeftCorner));
    }

    /// <summary>
    /// A part the view has no object for counts as not shown, the same as one that is switched off.
    /// </summary>
    private static bool Shown(CellView view, CellFrame.Part part) => view.Frame(part)?.ActiveSelf == true;

    [Fact]
    public void Two_boards_run_side_by_side_without_sharing_state()
    {
        using var small = new BoardHost(BoardText.Level("R B"));
        using var big = new BoardHost(BoardText.Level("R B G\nY P O"));
        Assert.Equal(2, small.Grid.GridColCount);
        Assert.Equal(3, big.Grid.GridColCount);
        // Column 2 exists on the larger board alone, so a grid shared between the two hosts would
        // return a cell here instead of null.
        Assert.Null(small.Grid.GetCellAt(2, 0));
    }
}
