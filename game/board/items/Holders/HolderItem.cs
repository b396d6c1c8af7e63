using GameCode.Core;
using Varnok.Board.Items.Blockers;

namespace Varnok.Board.Items.Holders;

/// <summary>
/// A collectable over 2x2 cells: the master in the bottom-left cell and a fake in each of the
/// others, placed and detached with it. It never falls.
/// </summary>
public abstract class HolderItem : CollectableItem
{
    public CellContent? BottomRight, TopRight, TopLeft;

    /// <summary>From the master's cell to the middle of the four, where the picture and its mover sit.</summary>
    public static readonly System.Numerics.Vector3 CentreOffset = new(0.5f, 0.5f, 0);

    /// <summary>The middle of the four cells, in world space.</summary>
    protected System.Numerics.Vector3 Centre => Transform.Position + CentreOffset;

    public override bool CanFall() => false;

    public override Cell? CurrentCell
    {
        get => base.CurrentCell;
        set
        {
            base.CurrentCell = value;
            if (Grid != null) FakeCellContent.PlaceAround(value, Grid, BottomRight, TopRight, TopLeft);
        }
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        // The fakes are made with the master and live on its board.
        foreach (var fake in new[] { BottomRight, TopRight, TopLeft })
            if (fake != null) fake.Grid = Grid;
    }
}
