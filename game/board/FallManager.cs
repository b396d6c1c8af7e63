using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The board's gravity: once per frame every item with an open, empty cell below moves one cell
/// down, empty spawners are refilled, and the grid goes back to Idle once nothing falls. Its three
/// counters are the board's locks (falling items, mechanics animations, fall blocks).
/// </summary>
public sealed class FallManager : Behaviour
{
    /// <summary>How far above a recently spawned, still-high item the next spawn starts.</summary>
    public const float SpawnStackGap = 1.6f;
    /// <summary>A recent spawn above spawn height minus this still counts as near the top.</summary>
    public const float NearTopBand = 0.2f;

    public Transform? FallTransform;
    /// <summary>
    /// Carries falling items from cell to cell (they become their cell's child when they stop); used
    /// only while it sits at the world's origin unturned and unscaled. Null: items change parent every row.
    /// </summary>
    public Transform? FallCarrier;
    private IGrid? _grid;
    private Cell[] _activeCells = [];
    private Cell[] _spawnerCells = [];
    // The walk reads flat copies: per cell in walk order whether it has content (kept by the cells
    // as it changes) and where its item would fall (-1: nowhere), so a frame's walk over a full
    // board touches no cell or item unless one can move.
    private bool[] _hasContent = [];
    private int[] _bottom = [];
    public bool StartFalling;
    private int fallBlocker;
    private int mechanicAnimation;
    private int contentFalling;
    private float _fallPosY;
    private float _fallPosYNew;

    public int FallBlocker => fallBlocker;
    public int MechanicAnimation => mechanicAnimation;
    public int ContentFalling => contentFalling;
    public float FallPosY => _fallPosY;
    /// <summary>Cells an item can pass in one fall without portals: the board's rows.</summary>
    public int LongestFall { get; private set; } = 1;

    public void Init(IGrid grid)
    {
        _grid = grid;
        _fallPosY = FallTransform?.Position.Y ?? 0f;
        _fallPosYNew = _fallPosY - NearTopBand;
        var g = (Grid)grid;
        LongestFall = Math.Max(1, g.GridRowCount);
        var active = new List<Cell>();
        var spawners = new List<Cell>();
        for (var x = 0; x < g.GridColCount; x++)
            for (var y = g.GridRowCount - 1; y >= 0; y--)
            {
                var c = grid.GetCellAt(x, y);
                if (c == null) continue;
                active.Add(c);
                if (c.IsSpawnerCell) spawners.Add(c);
            }
        _activeCells = active.ToArray();
        _spawnerCells = spawners.ToArray();
        _hasContent = new bool[_activeCells.Length];
        _bottom = new int[_activeCells.Length];
        for (var i = 0; i < _activeCells.Length; i++) _activeCells[i].JoinFall(this, i);
        for (var i = 0; i < _activeCells.Length; i++)
        {
            var c = _activeCells[i];
            _hasContent[i] = c.HasContent();
            _bottom[i] = c.FirstExistingBottomCell is { IsExist: true } b && b.FallIndex >= 0 && _activeCells[b.FallIndex] == b ? b.FallIndex : -1;
        }
    }

    /// <summary>Whether gravity's copy says the cell has content (it must always agree with the cell).</summary>
    public bool SeesContentIn(Cell cell) => cell.FallIndex >= 0 && cell.FallIndex < _hasContent.Length && _hasContent[cell.FallIndex];

    /// <summary>A cell's content came or went (or its item was recycled in place).</summary>
    public void ContentChanged(Cell cell)
    {
        var i = cell.FallIndex;
        if (i >= 0 && i < _activeCells.Length && _activeCells[i] == cell) _hasContent[i] = cell.HasContent();
    }

    protected override void Start()
    {
        _grid ??= GetComponent<Grid>();
    }

    public void StartRunning() => StartFalling = true;
    public void StopRunning() => StartFalling = false;

    public void IncreaseItemIsFalling() => contentFalling++;
    public void DecreaseItemIsFalling() => contentFalling = Math.Max(0, contentFalling - 1);
    public bool IsAnyItemFalling() => contentFalling > 0;

    public void IncreaseMechanicAnimation() => mechanicAnimation++;
    public void DecreaseMechanicAnimation() => mechanicAnimation = Math.Max(0, mechanicAnimation - 1);
    public bool IsAnyMechanicAnimation() => mechanicAnimation > 0;

    public void IncreaseFallBlock() => fallBlocker++;
    public void DecreaseFallBlock() => fallBlocker = Math.Max(0, fallBlocker - 1);
    public bool IsFallBlocked() => fallBlocker > 0;

    /// <summary>Puts source's item into dest without moving it on screen and lets it fall there.</summary>
    public void MoveCellContent(Cell source, Cell dest)
    {
        var item = source.CurrentItem;
        if (item == null) return;
        var carrier = FallCarrier is { } c && c.WorldMatrix.IsIdentity ? c : null;
        if (!item.PassInto(dest, carrier)) item.SetCurrentCell(dest, false, false, true);
        item.AddAnimation(this, dest.Transform.Position);
    }

    protected override void Update()
    {
        if (!StartFalling || mechanicAnimation > 0 || fallBlocker > 0 || _grid == null) return;

        var cells = _activeCells;
        var hasContent = _hasContent;
        var bottoms = _bottom;
        for (var i = 0; i < cells.Length; i++)
        {
            var b = bottoms[i];
            if (b < 0 || !hasContent[i] || hasContent[b]) continue;
            var cell = cells[i];
            var bottom = cells[b];
            if (cell.CanItemFallFromThisCell() && bottom.CanItemFallInside()) MoveCellContent(cell, bottom);
        }

        foreach (var spawner in _spawnerCells)
        {
            if (spawner.HasContent() || !spawner.CanItemFallInside()) continue;
            _grid.SpawnHotStreakItems(false, 0.7f);
            var item = spawner.SpawnNewItem();
            if (item == null || item.isReCycled) continue;
            item.SetCurrentCell(spawner, false, false, true);
            item.SpawnRecently = true;
            var startY = _fallPosY;
            var below = spawner.FirstExistingBottomCell?.CurrentItem;
            if (below != null && below.IsFalling && below.SpawnRecently && below.Transform.Position.Y > _fallPosYNew)
                startY = below.Transform.Position.Y + SpawnStackGap;
            var at = spawner.Transform.Position;
            item.Transform.Position = at with { Y = startY };
            item.AddAnimation(this, at);
        }

        if (contentFalling <= 0 && _grid.GetCurrentState() != GridState.Idle) _grid.SetCurrentState(GridState.Idle);
    }
}
