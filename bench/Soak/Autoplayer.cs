using GameCode.Core;
using GameCode.Core.Items;
using GameCode.Core.Level;
using Varnok.Board;

namespace Varnok.Bench.Soak;

/// <summary>
/// A player that taps whenever the board takes taps: a group of power-ups (a combination) first,
/// then a lone power-up, then the board's hinted chain, then the largest chain.
/// Taps go in as a cell's view hands them on.
/// </summary>
public sealed class Autoplayer(LevelBoard session)
{
    public int Taps { get; private set; }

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

    /// <summary>Taps the best cell when the board takes a tap; false when it does not or nothing is worth a tap.</summary>
    public bool TryTap()
    {
        if (!CanTap()) return false;
        var cell = Choose();
        if (cell == null) return false;
        if (cell.CurrentItem!.IsSpecialItem()) PowerUpTaps++;
        cell.OnCellClicked();
        Taps++;
        return true;
    }

    private static bool Tappable(Cell cell, LevelManager level) =>
        cell.HasContent() && !cell.IsReservedToChangeContent && cell.CurrentItem is { isMovingToTarget: false }
        && (!level.IsTutorialLockCells || level.IsCellAllowToSelect(cell));

    private Cell? Choose()
    {
        var grid = session.Grid;
        var chains = session.Chains;
        var level = session.Level;
        Cell? combo = null, big = null, lonePowerUp = null;
        int comboSize = 0, bigSize = 0;
        for (var x = 0; x < grid.GridColCount; x++)
            for (var y = 0; y < grid.GridRowCount; y++)
            {
                var cell = grid.GetCellAt(x, y);
                if (cell?.CurrentItem is not { } item || !cell.HasContent() || item.isMovingToTarget || cell.IsReservedToChangeContent) continue;
                if (level.IsTutorialLockCells && !level.IsCellAllowToSelect(cell)) continue;
                if (cell.IsIncludedInAnyChain() && chains.ContainChainKey(cell.ChainKey))
                {
                    var size = chains.GetCurrentChains(cell.ChainKey).Cells.Count;
                    if (item.IsSpecialItem()) { if (size > comboSize) (combo, comboSize) = (cell, size); }
                    else if (size > bigSize) (big, bigSize) = (cell, size);
                }
                else if (lonePowerUp == null && CoreTypeHelper.IsSpecialItem(item.GetItemType()) && item.CanBeTapped()) lonePowerUp = cell;
            }
        if (combo != null) return combo;
        if (lonePowerUp != null) return lonePowerUp;
        // The board's own hint: a chain that makes a power-up, or a big one, when there is one.
        if (grid.HintManager is { IsHintFounded: true, HintedChain: { } hinted } && chains.ContainChainKey(hinted.Key)
            && chains.IsChainStillWhole(hinted) && Tappable(hinted.Cells[0], level)) return hinted.Cells[0];
        return big;
    }
}
