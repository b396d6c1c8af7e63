/*
 * Splits the active children into columns and rows, aligns the resulting block of cells inside the
 * padded area as one unit, then places each child in its cell. Arrange takes the children in
 * order, so a child's index alone decides its cell. The children's own sizes are not read: each
 * gets CellSize.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.UI;

public enum GridCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>
/// Lays children out in cells of one size, row by row from <see cref="StartCorner"/>
/// (UpperRight for right-to-left grids). Columns fit the width unless constrained.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100), _spacing;
    private GridCorner _startCorner;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }

    /// <summary>The column or row count for a fixed constraint (at least 1).</summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, value); }

    protected internal override void Arrange(RectTransform self, RectF rect)
    {
        var kids = ActiveChildren(self);
        if (kids.Count == 0) return;
        var inner = Inner(rect);
        // With 320 units of inner width, 100-wide cells and spacing 10, the flexible case gives
        // 330.001 / 110, so 3 columns: the extra spacing makes up for the gap the last column
        // lacks, and 0.001 absorbs float error. A fixed row count is an upper limit: 5 children
        // with 4 rows need 2 columns, which fill 3 rows.
        int cols = Constraint switch
        {
            GridConstraint.FixedColumnCount => Math.Max(1, ConstraintCount),
            GridConstraint.FixedRowCount => (int)Math.Ceiling(kids.Count / (double)Math.Max(1, ConstraintCount)),
            _ => Math.Max(1, (int)MathF.Floor((inner.Width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        // Columns no child would reach are dropped, so alignment works on the block's real width.
        cols = Math.Min(cols, kids.Count);
        var rows = (kids.Count + cols - 1) / cols;
        var blockW = cols * CellSize.X + (cols - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var f = AlignmentFraction(ChildAlignment);
        var x0 = inner.X - rect.X + (inner.Width - blockW) * f.X;
        // Measured downwards from the top edge of rect, while x0 runs rightwards from its left
        // edge.
        var y0 = rect.YMax - inner.YMax + (inner.Height - blockH) * f.Y;
        var fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < kids.Count; i++)
        {
            int col = i % cols, row = i / cols;
            // Mirroring the index also moves the gap of a part-filled line: from the right, the
            // fourth of 5 children in 3 columns goes to column 2, not 0.
            if (fromRight) col = cols - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            Place(kids[i], rect, x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
