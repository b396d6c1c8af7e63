using System.Numerics;
using GameCode.Core;
using static Varnok.Board.Level.LevelModel;
using Varnok.Bench.Boards;
using Varnok.Bench.Soak;
using Varnok.Engine.UI;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class PlayingFrameAllocationTests
{
    [Fact]
    public void Removals_falls_refills_and_pushes_allocate_nothing_once_warmed_up()
    {
        // One colour: each pooled burst builds the look of its colour on first use, so the warm-up
        // below builds every look the measured rounds use.
        var level = BoardText.Level("""
            R^ R^ R^ R^ R^ R^
            R  R  R  R  R  R
            R  R  R  R  R  R
            R  R  R  R  R  R
            R  R  R  R  R  R
            R  R  R  R  R  R
            """);
        level.SpawnModel.SpawnItemModels = [new SpawnItemModel { Type = ItemType.SolidColor, MatchType = MatchType.Red, percent = 10 }];
        using var b = new BoardHost(level, configure: w => UiSystems.Install(w));
        b.Ready();
        // Cells are looked up once: the fixture's own lookups resolve through the container.
        var grid = b.Grid;
        var round = 0;
        void Round()
        {
            // A row cleared (its pieces burst and go back to the pool), the rows above fall, new pieces
            // come in, the row below is pushed and wobbles, and the rest after lets the hint shake a chain.
            var row = 1 + round++ % 4;
            for (var x = 0; x < 6; x++)
            {
                grid.GetCellAt(x, row)!.CurrentItem!.Hit(HitType.ForceToDestructItem, MatchType.None);
                grid.GetCellAt(x, row + 1)!.CurrentItem!.SetImplus(new Vector3(0.1f, -0.1f, 0));
            }
            grid.GetCellAt(0, 5)!.CurrentItem!.DoSingleClick();
            b.Step(60);
        }
        // Warm-up: whole boards cleared close together fill every pool to its peak, then plain rounds.
        for (var i = 0; i < 3; i++)
        {
            for (var y = 1; y < 6; y++)
                for (var x = 0; x < 6; x++)
                    grid.GetCellAt(x, y)!.CurrentItem?.Hit(HitType.ForceToDestructItem, MatchType.None);
            b.Step(40);
        }
        b.Step(120);
        for (var i = 0; i < 10; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(b.Cell(0, 1).HasContent());
    }

    [Fact]
    public void Power_ups_and_combinations_fired_by_the_autoplayer_allocate_nothing_once_warmed_up()
    {
        // One colour, as above. Each round lays the same power-ups: a rocket beside a bomb (they combine),
        // two rockets side by side, and a lone rocket, bomb and pinwheel; the player fires them, groups
        // first, and the blasts fire the rest.
        var level = BoardText.Level("""
            R^ R^ R^ R^ R^ R^ R^
            R  R  R  R  R  R  R
            R  R  R  R  R  R  R
            R  R  R  R  R  R  R
            R  R  R  R  R  R  R
            R  R  R  R  R  R  R
            R  R  R  R  R  R  R
            """, m => m.MoveCount = 250);
        level.SpawnModel.SpawnItemModels = [new SpawnItemModel { Type = ItemType.SolidColor, MatchType = MatchType.Red, percent = 10 }];
        using var b = new BoardHost(level, configure: w => UiSystems.Install(w));
        b.Ready();
        var grid = b.Grid;
        var player = new Autoplayer(new LevelBoard(b.World), GreedyProfile.Instance);
        var made = new List<ItemType>();
        bool AnyPowerUp()
        {
            for (var x = 0; x < grid.GridColCount; x++)
                for (var y = 0; y < grid.GridRowCount; y++)
                    if (grid.GetCellAt(x, y)!.CurrentItem is { } item && item.IsSpecialItem()) return true;
            return false;
        }
        long Round()
        {
            void Lay(int x, int y, Func<Cell, CellContent?> make)
            {
                var cell = grid.GetCellAt(x, y)!;
                cell.CurrentItem?.RemoveForceWithoutTargetCheck();
                make(cell);
            }
            Lay(1, 1, c => grid.CreateRocket(c, false));
            Lay(2, 1, c => grid.CreateBombItem(c, false));
            Lay(4, 3, c => grid.CreateRocket(c, false));
            Lay(5, 3, c => grid.CreateRocket(c, false));
            Lay(1, 5, c => grid.CreateBombItem(c, false));
            Lay(0, 6, c => grid.CreateRocket(c, false));
            Lay(3, 6, c => grid.CreatePinwheel(c, MatchType.Red, false));
            long bytes = 0;
            for (var frames = 0; frames < 1200 && (AnyPowerUp() || !player.CanTap()); frames++)
            {
                if (AnyPowerUp()) player.TryTap();
                var before = GC.GetAllocatedBytesForCurrentThread();
                b.Step();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                for (var x = 0; x < grid.GridColCount; x++)
                    for (var y = 0; y < grid.GridRowCount; y++)
                        if (grid.GetCellAt(x, y)!.CurrentItem is { } item && item.GetItemType() is >= ItemType.RocketAndBomb and <= ItemType.DoubleRocket)
                            made.Add(item.GetItemType());
            }
            Assert.False(AnyPowerUp());
            b.Step(30);
            return bytes;
        }
        // The runtime makes the text of a small number once: as after a game that showed each count.
        for (var n = 0; n <= level.MoveCount; n++) _ = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var i = 0; i < 16; i++) Round();
        made.Clear();
        var taps = player.PowerUpTaps;
        long total = 0;
        for (var i = 0; i < 4; i++) total += Round();
        Assert.Equal(0, total);
        Assert.Contains(ItemType.RocketAndBomb, made);
        Assert.True(player.PowerUpTaps - taps >= 8, $"{player.PowerUpTaps - taps} power-up taps");
    }
    [Fact]
    public void A_level_played_with_power_ups_allocates_nothing_right_after_a_short_warm_up()
    {
        // The bench's board: three colours make large chains, so the player makes and fires power-ups
        // often. The pools are filled for the board when it is built, so a few taps warm up the rest.
        var level = BenchBoards.Playing();
        using var b = new BoardHost(level, configure: w => UiSystems.Install(w));
        b.Ready();
        var player = new Autoplayer(new LevelBoard(b.World), GreedyProfile.Instance);
        for (var i = 0; player.Taps < 40; i++)
        {
            Assert.True(i < 40 * 600, $"{player.Taps} taps in {i} frames");
            BenchBoards.KeepMoves(b.Level);
            player.TryTap();
            b.Step();
        }
        var powerUps = player.PowerUpTaps;
        long bytes = 0;
        var allocating = 0;
        for (var i = 0; i < 6000; i++)
        {
            BenchBoards.KeepMoves(b.Level);
            player.TryTap();
            var before = GC.GetAllocatedBytesForCurrentThread();
            b.Step();
            var frame = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frame;
            if (frame != 0) allocating++;
        }
        Assert.True(bytes == 0, $"{bytes} B in {allocating} of 6000 frames");
        Assert.True(player.PowerUpTaps - powerUps >= 10, $"{player.PowerUpTaps - powerUps} power-up taps");
    }
}
