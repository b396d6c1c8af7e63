using System.Collections;
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Shuffle;

/// <summary>
/// Moves every colour piece of the board to a random cell that held a colour piece, with a short
/// slide each, holds a lock while they move, and hands the board back to Idle when all have landed.
/// </summary>
public sealed class GridShuffleManager : Behaviour, IGridShuffleManager
{
    /// <summary>Pause before a piece starts sliding, its slide, and when it takes its new sorting order.</summary>
    public const float MoveDelay = 0.3f;
    public const float MoveDuration = 0.6f;
    public const float SortingRefreshAt = 0.4f;

    [Inject] private LevelManager _levelManager = null!;

    private Grid? _grid;
    private int _shuffleLocker;

    /// <summary>The banner shown over the level screen; none leaves the shuffle silent.</summary>
    public ShuffleView? shuffleView;

    public int ShuffleLocker => _shuffleLocker;

    private Grid Grid => _grid ?? _levelManager.Grid;

    public void Init(Grid grid) => _grid = grid;

    public bool IsAnyItemShuffling() => _shuffleLocker > 0;
    public bool IsShuffleRunning => IsAnyItemShuffling();

    public void Shuffle(bool showShuffleText) => StartRoutine(ShuffleRoutine(showShuffleText));

    public void ShuffleAfterMovmentFinished(bool showShuffleText) => StartRoutine(ShuffleRoutine(showShuffleText));

    private IEnumerator ShuffleRoutine(bool showShuffleText)
    {
        if (_levelManager._recentlyStateChanged) yield break;
        var grid = Grid;
        var fall = grid.GetFallManager();
        if (fall.IsAnyItemFalling()) yield return new WaitWhile(fall.IsAnyItemFalling);

        var cells = new List<Cell>();
        var items = new List<CellContent>();
        for (var x = 0; x < grid.GridColCount; x++)
            for (var y = 0; y < grid.GridRowCount; y++)
            {
                var cell = grid.GetCellAt(x, y);
                // A piece on its way to the target panel still sits in its cell; it must fly on, not move.
                if (cell?.CurrentItem is not { } item || !cell.HasContent() || item.isMovingToTarget || !item.CanShuffle()) continue;
                cells.Add(cell);
                items.Add(item);
                cell.CurrentItem = null;
            }

        for (var i = 0; cells.Count > 0; i++)
        {
            var k = World.Random.Range(0, cells.Count);
            var item = items[i];
            item.SetCurrentCell(cells[k], false, false, false);
            cells.RemoveAt(k);
            MoveToCell(item);
        }

        if (showShuffleText) shuffleView?.ShowShuffleText();
        StartRoutine(ChangeState());
    }

    private void MoveToCell(CellContent item)
    {
        // Raised as the sequence is made (it starts at once), so the Idle switch below cannot slip ahead.
        _shuffleLocker++;
        var seq = World.Tweens.Sequence().SetTarget(item);
        seq.AppendInterval(MoveDelay);
        seq.Append(item.Transform.TweenLocalMove(Vector3.Zero, MoveDuration).SetEase(Engine.Tweens.Ease.InOutBack));
        seq.InsertCallback(SortingRefreshAt, item.UpdateSortingLayer);
        // On kill rather than on completion: a move stopped early must not keep the board locked.
        seq.OnKill(() => _shuffleLocker = Math.Max(0, _shuffleLocker - 1));
    }

    /// <summary>Waits for the last shuffle move, then sets the board Idle.</summary>
    public IEnumerator ChangeState()
    {
        yield return new WaitWhile(IsAnyItemShuffling);
        Grid.SetCurrentState(GridState.Idle);
    }
}
