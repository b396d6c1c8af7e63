using GameCode.Core.Items;

namespace Varnok.Bench.Boards;

/// <summary>
/// The floor of a chain recompute: the board's colours copied once into a flat array, then every
/// group of side-touching equal colours labelled by a flood fill with a preallocated stack.
/// </summary>
public sealed class ChainFloor
{
    private const int Empty = -1;
    private readonly int[] _colour;
    private readonly int[] _label;
    private readonly int[] _stack;
    private readonly int _cols;
    private readonly int _rows;

    private ChainFloor(int cols, int rows)
    {
        _cols = cols;
        _rows = rows;
        _colour = new int[cols * rows];
        _label = new int[cols * rows];
        _stack = new int[cols * rows];
    }

    public static ChainFloor Of(Grid grid)
    {
        var f = new ChainFloor(grid.GridColCount, grid.GridRowCount);
        for (var x = 0; x < f._cols; x++)
            for (var y = 0; y < f._rows; y++)
            {
                var item = grid.GetCellAt(x, y)?.CurrentItem;
                f._colour[x * f._rows + y] = item == null || !item.CanBeMatch() ? Empty : item.IsSpecialItem() ? 1000 : (int)item.GetMatchType();
            }
        return f;
    }

    /// <summary>Labels every group; returns how many have two cells or more.</summary>
    public int Fill()
    {
        Array.Fill(_label, -1);
        int groups = 0, rows = _rows, n = _colour.Length;
        for (var start = 0; start < n; start++)
        {
            if (_label[start] >= 0 || _colour[start] == Empty) continue;
            var colour = _colour[start];
            var top = 0;
            var size = 0;
            _stack[top++] = start;
            _label[start] = start;
            while (top > 0)
            {
                var i = _stack[--top];
                size++;
                int x = i / rows, y = i - x * rows;
                if (y > 0) Push(i - 1);
                if (y < rows - 1) Push(i + 1);
                if (x > 0) Push(i - rows);
                if (x < _cols - 1) Push(i + rows);
            }
            if (size > 1) groups++;

            void Push(int j)
            {
                if (_label[j] >= 0 || _colour[j] != colour) return;
                _label[j] = start;
                _stack[top++] = j;
            }
        }
        return groups;
    }
}
