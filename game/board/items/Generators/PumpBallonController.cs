using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Items.Blockers;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Generators;

/// <summary>
/// A pump's balloons: when the pump fires, a new balloon is put hidden and reserved into a random
/// free cell and one of the pump's balloon pictures flies into it; the balloon shows and takes
/// hits once the picture lands.
/// </summary>
public sealed class PumpBallonController : Behaviour
{
    public const float StartScale = 0.25f, Peak = 1.1f, GrowSeconds = 0.4f, SettleSeconds = 0.8f, MoveSeconds = 1.2f, ReleaseCellAfter = 0.2f;
    public static readonly Vector3 Launch = new(0.555f, 0.448f, 0);

    /// <summary>Every balloon picture of the pump (template data) and the ones free now.</summary>
    public List<GameObject> All = new();
    public List<GameObject> Ballons = new();
    public readonly List<GameObject> CurrentAnimate = new();
    private readonly List<Cell> _candidates = new();

    /// <summary>Every picture back on the pump, none in flight.</summary>
    public void ResetBallons()
    {
        BubbleToss.Reset(Ballons, All);
        CurrentAnimate.Clear();
    }

    /// <summary>Cells that may take a balloon: on the board, not reserved, empty or holding an item that can be covered.</summary>
    public List<Cell> FindAllCallCanAddBubble(Grid grid)
    {
        _candidates.Clear();
        for (var cx = 0; cx < grid.ColCount; cx++)
            for (var cy = 0; cy < grid.RowCount; cy++)
                if (grid.GetCellAt(cx, cy) is { IsExist: true, IsReservedToChangeContent: false } cell
                    && (cell.CurrentItem == null || cell.CurrentItem.CanBeCapturedByJelly()))
                    _candidates.Add(cell);
        return _candidates;
    }

    /// <summary>
    /// Blows one balloon into a random free cell: <paramref name="start"/> when its flight begins,
    /// <paramref name="finished"/> when it lands, or only <paramref name="finished"/> when no cell qualifies.
    /// </summary>
    public void AnimateBallon(Grid grid, Action? start, Action? finished)
    {
        FindAllCallCanAddBubble(grid);
        if (_candidates.Count == 0)
        {
            finished?.Invoke();
            return;
        }
        var cell = _candidates[World.Random.Range(0, _candidates.Count)];
        cell.SetReservedToChangeContent();
        var balloon = CreateBallonAtCell(grid, cell);
        if (balloon == null)
        {
            cell.SetUnreservedToChangeContent();
            finished?.Invoke();
            return;
        }
        balloon.Hide();
        balloon.ReservedForAnimation();
        start?.Invoke();
        GameObject? picture = Ballons.Count > 0 ? Ballons[^1] : null;
        var flying = BubbleToss.Fly(this, Ballons, Launch, StartScale, Peak, GrowSeconds, SettleSeconds, cell.Transform.Position, MoveSeconds, () =>
        {
            if (picture != null) CurrentAnimate.Remove(picture);
            Land(balloon, cell);
            finished?.Invoke();
            this.DelayCallback(ReleaseCellAfter, cell.SetUnreservedToChangeContent);
        });
        if (flying)
        {
            CurrentAnimate.Add(picture!);
            return;
        }
        // Every picture is in the air: the balloon and its cell are freed now, without a flight.
        Land(balloon, cell);
        cell.SetUnreservedToChangeContent();
        finished?.Invoke();
    }

    // A balloon popped by force while its picture flew stays gone.
    private static void Land(CellContent balloon, Cell cell)
    {
        if (!balloon.IsAlive || balloon.isReCycled || balloon.CurrentCell != cell) return;
        balloon.UnreservedForAnimation();
        balloon.Show();
    }

    /// <summary>Replaces what the cell holds with a new balloon: a hedge leaves by its own road, anything else without credit.</summary>
    public CellContent? CreateBallonAtCell(Grid grid, Cell dest)
    {
        if (dest.CurrentItem is { } old)
        {
            if (old is Buxus) old.RemoveSelf();
            else
            {
                old.RemoveForceWithoutTargetCheck();
                grid.LevelBuilder.DecreaseItemInBoard(old.GetItemType(), old.GetMatchType());
            }
        }
        var balloon = grid.LevelBuilder.CreateItemByType(ItemType.Balloon);
        if (balloon == null) return null;
        balloon.SetCurrentPos(dest.X, dest.Y, true);
        balloon.SetCurrentCell(dest, true, false, true);
        return balloon;
    }
}
