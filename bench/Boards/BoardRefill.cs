using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Bench.Soak;
using Varnok.Board;
using Varnok.Engine.Hosting;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Bench.Boards;

/// <summary>
/// One full-board refill: every piece hit away at once, then frames at 1/60 s until the board is
/// full and idle again. Counts what the refill's cost is made of: frames, and piece-frames (each
/// falling piece counted once in every frame it falls), the fall's inherent share.
/// </summary>
public sealed class BoardRefill : IDisposable
{
    private readonly List<Cell> _cells = new();

    public BoardRefill(string board)
    {
        Level = new LevelSession(BenchBoards.Number, record: BenchBoards.Named(board));
        Level.Ready(60f);
        _cells.AddRange(Level.Grid.AllCells());
    }

    public LevelSession Level { get; }
    public int Cells => _cells.Count;
    /// <summary>Frames the last refill took.</summary>
    public int Frames { get; private set; }
    /// <summary>Sum over the last refill's frames of the pieces falling in each.</summary>
    public long PieceFrames { get; private set; }

    /// <summary>Runs one refill; returns its frames.</summary>
    public int Run()
    {
        foreach (var cell in _cells) cell.CurrentItem?.Hit(HitType.ForceToDestructItem, MatchType.None);
        var frames = 0;
        long pieceFrames = 0;
        var grid = Level.Grid;
        var fall = Level.Fall;
        var world = Level.World;
        while (fall.IsAnyItemFalling() || grid.GetCurrentState() != GridState.Idle || !AllFull())
        {
            world.Frame(HeadlessHost.FrameSeconds);
            pieceFrames += fall.ContentFalling;
            if (++frames > 60 * 60) throw new InvalidOperationException("The board did not refill within 60 simulated seconds.");
        }
        Frames = frames;
        PieceFrames = pieceFrames;
        return frames;
    }

    /// <summary>
    /// The fall alone: every piece of the full board lifted the same number of rows and let fall back
    /// onto its own cell (nothing removed, nothing spawned). Returns its frames; piece-frames as for a refill.
    /// </summary>
    public int Drop(int rows)
    {
        var fall = Level.Fall;
        var grid = Level.Grid;
        var rowHeight = grid.GetCellAt(0, 0)!.Transform.Position.Y - grid.GetCellAt(0, 1)!.Transform.Position.Y;
        var lift = new System.Numerics.Vector3(0, rows * rowHeight, 0);
        foreach (var cell in _cells)
        {
            if (cell.CurrentItem is not { } item || item.IsFalling) continue;
            var home = cell.Transform.Position;
            item.Transform.Position = home + lift;
            item.AddAnimation(fall, home);
        }
        var frames = 0;
        long pieceFrames = 0;
        var world = Level.World;
        while (fall.IsAnyItemFalling())
        {
            world.Frame(HeadlessHost.FrameSeconds);
            pieceFrames += fall.ContentFalling;
            if (++frames > 60 * 60) throw new InvalidOperationException("The lifted pieces did not land within 60 simulated seconds.");
        }
        Frames = frames;
        PieceFrames = pieceFrames;
        return frames;
    }

    private bool AllFull()
    {
        foreach (var cell in _cells)
            if (!cell.HasContent())
                return false;
        return true;
    }

    public void Dispose() => Level.Dispose();
}
