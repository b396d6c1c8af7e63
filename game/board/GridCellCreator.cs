/*
 * Turns a level's flat list of cell records into live cells and works out how pieces travel
 * between them. Init must hand over the grid before anything else runs, because the other public
 * methods read it. GenerateCell then goes in passes: create and register the cells, build the item
 * pools, set contents and flags, and finally search downwards for the cell each one feeds and
 * upwards from floor cells for their spawner. Those searches read flags on other cells, so they
 * can be trusted only once the flag pass has covered the whole board.
 */
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>Lays out the cells of a level, places the first items and links every cell to the one it feeds.</summary>
public sealed class GridCellCreator : Behaviour
{
    [Inject] private Cell.Factory _cellFactory = null!;
    [Inject] private LevelBuilder _levelBuilder = null!;

    public Transform? CellContainer;
    private List<RuntimeCellInfo> _cellLevelInfos = new();
    private Grid? _grid;
    /// <summary>
    /// GenerateCell leaves the size of the last existing cell here and in height;
    /// SetGridPositionInCenter overwrites both with half the column and row counts.
    /// </summary>
    private float width;
    private float height;
    public float offset = 1f;
    /// <summary>
    /// Emptied only by Init, so a second GenerateCell without it adds to the types already
    /// gathered.
    /// </summary>
    public readonly HashSet<ItemType> CurrentItemTypeInBoard = new();

    private Grid Grid => _grid ?? throw new InvalidOperationException("GridCellCreator has no grid; the grid gives itself on wake.");

    public void Init(Grid grid)
    {
        _grid = grid;
        CurrentItemTypeInBoard.Clear();
    }

    public void GenerateCell(LevelRuntimeModel levelRuntimeModel)
    {
        var grid = Grid;
        var rows = levelRuntimeModel.Row;
        _cellLevelInfos = levelRuntimeModel.CellDatas;
        var container = CellContainer ?? Transform;
        var cells = new Cell[_cellLevelInfos.Count];
        for (var i = 0; i < _cellLevelInfos.Count; i++)
        {
            // Records are stored column by column: with 9 rows, index 20 is x = 2, y = 2. Row 0 is
            // the top one, since the local height is offset * (rows - y).
            int x = i / rows, y = i % rows;
            var info = _cellLevelInfos[i];
            var cell = _cellFactory.Create();
            cell.Transform.SetParent(container, worldPositionStays: false);
            cell.Transform.LocalPosition = new Vector3(offset * x, offset * (rows - y), 0);
            cell.GameObject.Name = "Cell (" + x + "," + y + ")";
            grid.AddCell(x, y, cell);
            cell.Init(info, grid, x, y);
            cell.IsExist = info.IsCellExist;
            if (cell.IsExist)
            {
                var size = cell.GetSize();
                width = size.X;
                height = size.Y;
            }
            cell.UpdateView();
            cells[i] = cell;
        }

        foreach (var info in _cellLevelInfos)
        {
            if (info == null) continue;
            // Covers are items of their own, so their types join the tile types before the pools
            // are built from this set.
            CurrentItemTypeInBoard.Add(info.TileType);
            if (!info.HasCover) continue;
            if (info.CoverType == LevelModel.CoverType.Bubble) CurrentItemTypeInBoard.Add(ItemType.Bubble);
            if (info.CoverType == LevelModel.CoverType.Chain) CurrentItemTypeInBoard.Add(ItemType.Chain);
        }
        _levelBuilder.CreatePoolByItems(CurrentItemTypeInBoard, _cellLevelInfos.Count, rows);
        grid.MakeGathersReady(_cellLevelInfos.Count);

        for (var i = 0; i < cells.Length; i++)
        {
            int x = i / rows, y = i % rows;
            var info = _cellLevelInfos[i];
            var c = cells[i];
            c.UpdateBackground();
            // Spawner, floor and portal flags are set only inside this check, but a record whose
            // tile is Empty can still carry them.
            if (info.IsCellExist && info.HasContent)
            {
                if (info.TileType != ItemType.Empty) PlaceFirstItem(c, info, x, y);
                if (info.IsSpawnPoint)
                {
                    c.IsSpawnerCell = true;
                    c.HasCustomSpawnData = info.HasCustomSpawData;
                    c.SpawnDatas = info.SpawnData ?? new List<LevelModel.SpawnItemModel>();
                }
                if (info.IsExitPoint)
                {
                    c.IsFloor = true;
                    c.UpdateExitPoint();
                }
                if (info.IsPortalExitPoint)
                {
                    c.IsPortalExitPoint = true;
                    c.PortalEntryCellX = info.PortalEnterX;
                    c.PortalEntryCellY = info.PortalEnterY;
                    c.UpdatePortalView();
                    // The entry may come later in the list than its exit; the lookup works because
                    // the first pass has already registered the cells.
                    if (grid.GetCellAt(info.PortalEnterX, info.PortalEnterY) is { } entry)
                    {
                        entry.IsPortalEntry = true;
                        entry.PoralRefernce = c;
                        entry.UpdatePortalView();
                    }
                }
            }
            if (info.HasCover && info.CoverType == LevelModel.CoverType.Bubble) c.AddBubble();
        }

        foreach (var c in cells)
        {
            c.FirstExistingBottomCell = FindFirstExistingBottomCell(c);
            if (c.IsFloor) c.SetFloorSpawner(FindSpawnerForFloorCell(c));
        }
    }

    private void PlaceFirstItem(Cell c, RuntimeCellInfo info, int x, int y)
    {
        if (info.HasCover && info.CoverType == LevelModel.CoverType.Chain)
        {
            var chain = _levelBuilder.CreateItemByType(ItemType.Chain);
            // Without a chain item the cell gets no first item at all, not even the covered one.
            if (chain == null) return;
            chain.SetCurrentCell(c, true, false, true);
            chain.SetCurrentPos(x, y, true);
            // The covered piece goes to its holder and is not given the cell here, so the chain is
            // what occupies it.
            var held = _levelBuilder.CreateNewItemByRuntimeInfo(info, x, y);
            if (chain is IItemHolder holder && held != null) holder.SetSubItem(held);
            return;
        }
        var item = info.HasGroup ? _levelBuilder.CreateItemInGroup(info, x, y) : _levelBuilder.CreateNewItemByRuntimeInfo(info, x, y);
        item?.SetCurrentCell(c, true, false, true);
    }

    /// <summary>Centres the board on the world origin.</summary>
    public void SetGridPositionInCenter()
    {
        // With 9 rows and offset 1, local heights run from 9 down to 1, with their middle at 5;
        // height becomes 4.5 and the container moves to -5, which brings that middle to 0.
        width = Grid.GridColCount * 0.5f;
        height = Grid.GridRowCount * 0.5f;
        (CellContainer ?? Transform).Position = new Vector3(1 - width, -0.5f - height, 0);
    }

    public Cell? FindFirstExistingBottomCell(Cell target)
    {
        var grid = Grid;
        // Pieces pass from the cell flagged as portal exit to the one flagged as entry. This comes
        // before the last-row test, so an exit in the bottom row still feeds its portal.
        if (target.IsPortalExitPoint) return grid.GetCellAt(target.PortalEntryCellX, target.PortalEntryCellY);
        if (target.Y >= grid.GridRowCount - 1 || target.IsFloor) return null;
        for (var y = target.Y + 1; y < grid.GridRowCount; y++)
        {
            var c = grid.GetCellAt(target.X, y);
            if (c == null || !c.IsExist) continue;
            // Cells that don't exist are skipped, so a piece can pass a gap. A portal entry is fed
            // by its portal instead, so the cell above it gets null.
            return c.IsPortalEntry ? null : c;
        }
        return null;
    }

    public Cell? FindSpawnerForFloorCell(Cell floorCell)
    {
        var grid = Grid;
        var x = floorCell.X;
        var y = floorCell.Y - 1;
        // Each portal moves the walk once, so a loop of portals cannot keep it going.
        var jumps = 0;
        while (y >= 0)
        {
            var c = grid.GetCellAt(x, y);
            if (c != null)
            {
                if (c.IsSpawnerCell) return c;
                // The limit is on jumps in total, 72 on an 8 by 9 board. Once it is used up
                // portals are ignored and y only falls, so the walk ends.
                if (c.IsPortalEntry && c.PoralRefernce != null && jumps++ < grid.GridColCount * grid.GridRowCount)
                {
                    x = c.PoralRefernce.X;
                    y = c.PoralRefernce.Y;
                    // Skips the step up, so the cell at the portal's other end is itself tested as
                    // a spawner.
                    continue;
                }
            }
            y--;
        }
        return null;
    }

    /// <summary>When the board holds no chain: a piece next to a random lone piece takes its colour.</summary>
    public void ResetSolidColorCells()
    {
        var lone = Grid.AllCells().Where(c => c.CurrentItem?.GetItemType() == ItemType.SolidColor && !c.IsIncludedInAnyChain()).ToList();
        if (lone.Count == 0) return;
        var p = lone[World.Random.Range(0, lone.Count)];
        var neighbours = p.GetNeigbours(false);
        foreach (var c in lone)
        {
            // Only the first lone neighbour found is recoloured; if the chosen piece has none, the
            // board stays as it is.
            if (!neighbours.Contains(c)) continue;
            c.CurrentItem!.SetMatchType(p.CurrentItem!.GetMatchType());
            return;
        }
    }
}

/// <summary>An item that holds another inside it (a chain cover).</summary>
public interface IItemHolder
{
    void SetSubItem(CellContent item);

    /// <summary>The held item, or null once it is released.</summary>
    CellContent? GetSubItem();
}
