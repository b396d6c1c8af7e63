using System.Numerics;
using GameCode.Core;
using static Varnok.Board.Level.LevelModel;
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
}
