using GameCode.Core;
using GameCode.Core.Items;
using GameCode.Core.Level;
using Varnok.Board;

namespace Varnok.Bench.Soak;

/// <summary>
/// A player that taps whenever the board takes taps. It lists the moves the board takes (chains,
/// groups of power-ups, lone power-ups, keeping to the tutorial's cells while a tutorial locks the
/// rest) and lets its profile pick one. Taps go in as a cell's view hands them on.
/// </summary>
public sealed class Autoplayer(LevelBoard session, IPlayProfile? profile = null)
{
    private readonly List<Move> _moves = new();
    private readonly HashSet<int> _seenChains = new();
    private readonly List<(int X, int Y)> _tapped = new();

    public IPlayProfile Profile { get; } = profile ?? TargetProfile.Instance;

    private readonly TutorialFollower _tutorial = new(session);

    public int Taps => _tapped.Count;

    /// <summary>The cells tapped so far, in order.</summary>
    public IReadOnlyList<(int X, int Y)> Tapped => _tapped;

    /// <summary>Taps on a power-up or a group of them.</summary>
    public int PowerUpTaps { get; private set; }

    /// <summary>The board takes a tap now: loaded, undecided, moves left, idle and unlocked, chains fresh.</summary>
    public bool CanTap()
    {
        if (!session.InLevel) return false;
        var level = session.Level;
        var grid = session.Grid;
        var fall = session.Fall;
        return grid.IsRunning && level.LoadingStateLocker == 0 && !level._recentlyStateChanged && level.MoveCount >= 1
               && grid.GetCurrentState() == GridState.Idle && grid.TouchLocker == 0
               && !fall.IsAnyItemFalling() && !fall.IsFallBlocked() && session.Chains.IsChaninUpdateFinished();
    }

    /// <summary>Taps the profile's choice when the board takes a tap; false when it does not or nothing is worth a tap.</summary>
    public bool TryTap()
    {
        if (!CanTap()) return false;
        if (_tutorial.TryFollow()) return true;
        var moves = ListMoves();
        if (moves.Count == 0) return false;
        var move = Profile.Choose(session, moves);
        if (move == null) return false;
        if (move.Tap.CurrentItem!.IsSpecialItem()) PowerUpTaps++;
        _tapped.Add((move.Tap.X, move.Tap.Y));
        move.Tap.OnCellClicked();
        return true;
    }

    /// <summary>A cell a tap may go to now: it holds a settled item, and a tutorial's lock allows it.</summary>
    public static bool Tappable(Cell cell, LevelManager level) =>
        cell.HasContent() && !cell.IsReservedToChangeContent && cell.CurrentItem is { isMovingToTarget: false }
        && (!level.IsTutorialLockCells || level.IsCellAllowToSelect(cell));

    /// <summary>Every move the board takes now, columns left to right, rows top down; a chain is tapped at its first such cell.</summary>
    public IReadOnlyList<Move> ListMoves()
    {
        var grid = session.Grid;
        var chains = session.Chains;
        var level = session.Level;
        _moves.Clear();
        _seenChains.Clear();
        for (var x = 0; x < grid.GridColCount; x++)
            for (var y = 0; y < grid.GridRowCount; y++)
            {
                var cell = grid.GetCellAt(x, y);
                if (cell?.CurrentItem is not { } item || !Tappable(cell, level)) continue;
                if (cell.IsIncludedInAnyChain() && chains.ContainChainKey(cell.ChainKey))
                {
                    if (!_seenChains.Add(cell.ChainKey)) continue;
                    var chain = chains.GetCurrentChains(cell.ChainKey);
                    _moves.Add(item.IsSpecialItem()
                        ? new Move(MoveKind.PowerUpGroup, cell, chain.Cells, chain.ComboColor, chain.ComboItemType) { Chain = chain }
                        : new Move(MoveKind.Chain, cell, chain.Cells, item.GetMatchType(), chain.SpecialItemType) { Chain = chain });
                }
                else if (CoreTypeHelper.IsSpecialItem(item.GetItemType()) && item.CanBeTapped())
                    _moves.Add(new Move(MoveKind.PowerUp, cell, [cell], item.GetMatchType(), item.GetItemType()));
            }
        return _moves;
    }
}
