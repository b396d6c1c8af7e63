using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Items;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Bench.Soak;

/// <summary>
/// The cells a power-up or combination fired at a cell would hit on the board as it stands: a
/// planning estimate (chains set off along the way and pieces falling in are not followed).
/// </summary>
public sealed class PowerUpReach(Grid grid, bool altMechanics)
{
    private readonly HashSet<Cell> _cells = new();

    /// <summary>The reached cells (the firing cell excluded); the set is reused by the next call.</summary>
    public IReadOnlyCollection<Cell> Of(ItemType kind, int x, int y, bool horizontal, MatchType color, RocketBombDirection direction)
    {
        _cells.Clear();
        switch (kind)
        {
            case ItemType.Rocket:
                Line(x, y, horizontal);
                break;
            case ItemType.Bomb:
                Ring(x, y, BombTile.InnerRing);
                if (altMechanics) Ring(x, y, BombTile.OuterRing);
                break;
            case ItemType.Pinwheel:
                foreach (var c in OfColor(color)) _cells.Add(c);
                break;
            case ItemType.DoubleRocket:
                Line(x, y, true);
                Line(x, y, false);
                break;
            case ItemType.RocketAndBomb:
                for (var d = -1; d <= 1; d++)
                {
                    if (direction != RocketBombDirection.Vertical) Line(x, y + d, true);
                    if (direction != RocketBombDirection.Horizontal) Line(x + d, y, false);
                }
                break;
            case ItemType.DoubleBomb:
                Square(x, y, DoubleBombItem.Reach);
                break;
            case ItemType.PinwheelAndBomb:
                foreach (var c in OfColor(color).ToList()) Square(c.X, c.Y, 1);
                break;
            case ItemType.PinwheelAndRocket:
                // Each piece turns into a rocket of either line; count the row of one half, the column of the other.
                var i = 0;
                foreach (var c in OfColor(color).ToList()) Line(c.X, c.Y, i++ % 2 == 0);
                break;
            case ItemType.DoublePinwheel:
                foreach (var c in grid.AllCells()) _cells.Add(c);
                break;
        }
        if (grid.GetCellAt(x, y) is { } self) _cells.Remove(self);
        return _cells;
    }

    /// <summary>The colour pieces of a colour now on the board.</summary>
    public IEnumerable<Cell> OfColor(MatchType color)
    {
        foreach (var c in grid.AllCells())
            if (c.CurrentItem is SolidColor piece && piece.GetMatchType() == color) yield return c;
    }

    private void Line(int x, int y, bool horizontal)
    {
        if (horizontal) { if (y < 0 || y >= grid.GridRowCount) return; }
        else if (x < 0 || x >= grid.GridColCount) return;
        var n = horizontal ? grid.GridColCount : grid.GridRowCount;
        for (var i = 0; i < n; i++)
            Add(horizontal ? i : x, horizontal ? y : i);
    }

    private void Ring(int x, int y, (int X, int Y)[] ring)
    {
        foreach (var (dx, dy) in ring) Add(x + dx, y + dy);
    }

    private void Square(int x, int y, int reach)
    {
        for (var cx = x - reach; cx <= x + reach; cx++)
            for (var cy = y - reach; cy <= y + reach; cy++) Add(cx, cy);
    }

    private void Add(int x, int y)
    {
        if (grid.GetCellAt(x, y) is { } c) _cells.Add(c);
    }
}
