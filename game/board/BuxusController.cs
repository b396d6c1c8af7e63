using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Items.Blockers;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// Grows the hedges: after every move in which no hedge was hit or removed and no power-up still
/// works, one hedge grows into a random free or colour-piece neighbour, and a hedge target needs
/// one more. Its per-move state belongs to the level and starts clear with it.
/// </summary>
public sealed class BuxusController
{
    /// <summary>A hedge's cell and one neighbour it could grow into.</summary>
    public readonly record struct SpreadTarget(Cell source, Cell dest);

    [Inject(Optional = true)] private IBoardAudio? _audio = null;

    private readonly List<Buxus> _allJellyTiles = new();
    private readonly List<SpreadTarget> _spreadTargets = new();
    private int _currentRemovedJellyInThisTurn;
    private int specialItemRunning;
    private bool _buxusHitThisTurn;

    public int SpecialItemRunning => specialItemRunning;
    public bool IsAnySpecialItemRunning => specialItemRunning > 0;
    public IReadOnlyList<Buxus> Hedges => _allJellyTiles;
    public bool HedgeHitThisTurn => _buxusHitThisTurn;

    public void AddSpecialItem() => specialItemRunning++;
    public void EndSpecialItem() => specialItemRunning = Math.Max(0, specialItemRunning - 1);

    /// <summary>Registers a hedge; twice is once.</summary>
    public void Add(Buxus buxus)
    {
        if (!_allJellyTiles.Contains(buxus)) _allJellyTiles.Add(buxus);
    }

    /// <summary>A hedge taken off the board this move: none grows after it.</summary>
    public void Remove(Buxus buxus)
    {
        _allJellyTiles.Remove(buxus);
        _currentRemovedJellyInThisTurn++;
    }

    /// <summary>Takes a hit hedge out of the list; the hit itself is reported by <see cref="DontSpreadForTurn"/>.</summary>
    public void Forget(Buxus buxus) => _allJellyTiles.Remove(buxus);

    public void DontSpreadForTurn() => _buxusHitThisTurn = true;

    /// <summary>Called once a move is charged.</summary>
    public void SpreadNewJelly(Grid grid)
    {
        if (specialItemRunning > 0 || _currentRemovedJellyInThisTurn > 0)
        {
            _currentRemovedJellyInThisTurn = 0;
            return;
        }
        if (_buxusHitThisTurn)
        {
            _buxusHitThisTurn = false;
            return;
        }
        ForceSpread(grid);
    }

    public void ForceSpread(Grid grid)
    {
        _currentRemovedJellyInThisTurn = 0;
        _spreadTargets.Clear();
        foreach (var hedge in _allJellyTiles)
        {
            if (hedge.CurrentCell is not { } cell || cell.CurrentItem == null) continue;
            foreach (var n in cell.GetNeigbours(false))
                if (n.IsExist && (n.CurrentItem == null || n.CurrentItem is { } item && item.GetItemType() == ItemType.SolidColor && item.CanBeCapturedByJelly()))
                    _spreadTargets.Add(new SpreadTarget(cell, n));
        }
        if (_spreadTargets.Count == 0) return;
        var chosen = _spreadTargets[grid.World.Random.Range(0, _spreadTargets.Count)];
        if (chosen.source.CurrentItem is Buxus) SpreadJelly(grid, chosen.source, chosen.dest);
    }

    public void SpreadJelly(Grid grid, Cell current, Cell dest)
    {
        dest.SetReservedToChangeContent();
        dest.CurrentItem?.RemoveForceWithoutTargetCheck();
        _audio?.Play("GRASS");
        if (grid.LevelBuilder.CreateItemByType(ItemType.Buxus) is Buxus hedge)
        {
            hedge.SetCurrentPos(dest.X, dest.Y, true);
            hedge.SetCurrentCell(dest, true, false, true);
            hedge.ShowJellySpreadAnim();
            grid.GetLevelTargetManager().Increase(ItemType.Buxus, MatchType.None);
        }
        dest.SetUnreservedToChangeContent();
    }
}
