using GameCode.Core;
using GameCode.Core.Items;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// Stands in one cell of an item that covers several: every hit on its cell goes to the master.
/// It never falls nor takes taps, and reports no kind of its own.
/// </summary>
public abstract class FakeCellContent : CellContent
{
    protected abstract CellContent? MasterItem { get; }

    public override void Hit(HitType type, MatchType color) => MasterItem?.Hit(type, color);
    public override bool CanFall() => false;
    public override bool CanBeTapped() => false;

    /// <summary>Places a 2x2 item's three fakes around its master's cell (rows grow downward); outside the board a fake has no cell.</summary>
    public static void PlaceAround(Cell? masterCell, Grid grid, CellContent? bottomRight, CellContent? topRight, CellContent? topLeft)
    {
        Place(bottomRight, masterCell == null ? null : grid.GetCellAt(masterCell.X + 1, masterCell.Y));
        Place(topRight, masterCell == null ? null : grid.GetCellAt(masterCell.X + 1, masterCell.Y - 1));
        Place(topLeft, masterCell == null ? null : grid.GetCellAt(masterCell.X, masterCell.Y - 1));
    }

    private static void Place(CellContent? fake, Cell? cell)
    {
        if (fake == null) return;
        fake.CurrentCell = cell;
        if (cell != null) fake.SetCurrentPos(cell.X, cell.Y, true);
    }
}
