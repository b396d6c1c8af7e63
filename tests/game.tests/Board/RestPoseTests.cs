using System.Numerics;
using GameCode.Core;
using Varnok.Board.Hints;

namespace Varnok.Tests.Board;

/// <summary>A tap wobble, a push and a hint shake always leave the piece upright, full size and on its cell.</summary>
public class RestPoseTests
{
    private static void AssertAtRest(CellContent item, Cell cell)
    {
        Assert.False(item.IsInMotion);
        Assert.Equal(0f, item.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Same(cell.Transform, item.Transform.Parent);
        Assert.True(Vector3.Distance(Vector3.Zero, item.Transform.LocalPosition) < 1e-4f, $"{item.Transform.LocalPosition} off its cell");
    }

    // The blue piece on top is alone; the red pair below it is taken to make it fall, and the orange pair keeps a move on the board.
    private const string Board = "B Y O\nR G O\nR Y P";

    public enum Cut { Pushed, Falls, HintShake }

    [Theory]
    [InlineData(Cut.Pushed)]
    [InlineData(Cut.Falls)]
    [InlineData(Cut.HintShake)]
    public void A_wobble_cut_short_ends_at_rest(Cut cut)
    {
        using var b = new BoardHost(BoardText.Level(Board));
        b.Ready();
        var piece = b.Item(0, 0);
        b.Tap(0, 0);
        // A third of the wobble: the piece leans about twenty degrees.
        b.Host.Advance(0.1f);
        Assert.NotEqual(0f, piece.Transform.LocalEulerAngles.Z, 1);
        switch (cut)
        {
            case Cut.Pushed: piece.SetImplus(new Vector3(0.3f, 0.1f, 0)); break;
            case Cut.Falls: b.Tap(0, 2); break;
            case Cut.HintShake: piece.PlayHintAnimation(); break;
        }
        b.Settle();
        b.Host.Advance(1f);
        AssertAtRest(piece, cut == Cut.Falls ? b.Cell(0, 2) : b.Cell(0, 0));
    }

    [Fact]
    public void A_removed_piece_stops_its_wobble_and_starts_its_next_life_upright()
    {
        using var b = new BoardHost(BoardText.Level(Board));
        b.Ready();
        var piece = b.Item(0, 0);
        b.Tap(0, 0);
        b.Host.Advance(0.1f);
        piece.RemoveForceWithoutTargetCheck();
        Assert.False(piece.IsInMotion);
        Assert.Equal(0f, piece.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(Vector3.One, piece.Transform.LocalScale);
    }

    [Fact]
    public void A_hint_that_moves_to_another_chain_leaves_the_last_one_at_rest()
    {
        using var b = new BoardHost(BoardText.Level("R R B\nG Y P\nO O Y"));
        b.Ready();
        var hints = b.Container.Resolve<HintManager>();
        b.Host.RunUntil(() => b.Item(0, 0).IsInMotion || b.Item(0, 2).IsInMotion, 3f, "a hint shake");
        var row = b.Item(0, 0).IsInMotion ? 0 : 2;
        b.Step();
        for (var i = 0; i < 100 && hints.HintedChain!.Cells[0].Y == row; i++) hints.FindHint();
        Assert.NotEqual(row, hints.HintedChain!.Cells[0].Y);
        AssertAtRest(b.Item(0, row), b.Cell(0, row));
        AssertAtRest(b.Item(1, row), b.Cell(1, row));
    }
}
