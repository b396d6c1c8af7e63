using System.Numerics;
using GameCode.Core.Items;
using GameCode.Core.Level;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;

namespace GameCode.Core;

/// <summary>
/// One board square: holds at most one item, may carry a bubble cover, and is the only way in for
/// a hit. A cell outside the level's shape still exists as an object, marked absent.
/// </summary>
public sealed class Cell : Behaviour, ICell
{
    [Inject] private LevelManager _levelManager = null!;
    [Inject] private ICoreEffectItemFactory _coreEffectItemFactory = null!;
    [Inject(Optional = true)] private IBoardAudio? _audio = null;
    [Inject(Optional = true)] private ILevelCharacter? _character = null;

    public Varnok.Engine.Rendering.SpriteRenderer? _bubbleSpriteRender;
    public Cell? FirstExistingBottomCell;
    private ICellView? _view;
    private Grid? _grid;
    private RuntimeCellInfo? _baseInfo;
    private CellContent? _currentItem;
    private int canItemFallInside;
    private int _indexX = -1;
    private int _indexY = -1;
    private int _chainKey = -1;
    public bool IsExist;
    public bool IsFloor;
    public Cell? FloorSpawnerCell;
    public bool HasBubble;
    public bool IsReservedToChangeContent;
    public bool IsSpawnerCell { get; set; }
    public bool IsPortalExitPoint { get; set; }
    public bool IsPortalEntry { get; set; }
    public int PortalEntryCellX;
    public int PortalEntryCellY;
    public Cell? PoralRefernce;
    public bool HasCustomSpawnData;
    public List<LevelModel.SpawnItemModel> SpawnDatas = new();
    private Cell[]? _strightNeigbours;
    private Cell[]? _diagonalNeigbours;

    public int ChainKey { get => _chains != null ? _chains.KeyAt(_chainIndex) : _chainKey; set => SetChain(value); }
    public int IndexX { get => _indexX; set => _indexX = value; }
    public int IndexY { get => _indexY; set => _indexY = value; }
    public int X => _indexX;
    public int Y => _indexY;
    public Grid Grid => _grid ?? throw new InvalidOperationException($"{this} has no grid; Init it first.");
    public RuntimeCellInfo? BaseInfo => _baseInfo;
    public bool IsReservedToChange => IsReservedToChangeContent;
    public ICellView? View => _view;
    public LevelManager LevelManager => _levelManager;

    public CellContent? CurrentItem
    {
        get => _currentItem;
        set
        {
            if (_currentItem == value) return;
            var old = _currentItem;
            _currentItem = value;
            ContentChanged();
            if (old != null && old.CurrentCell == this) old.CurrentCell = null;
            if (value != null) value.CurrentCell = this;
        }
    }

    private FallManager? _fallManager;

    /// <summary>This cell's slot in its fall manager's walk; -1 before the fall manager takes the board.</summary>
    public int FallIndex { get; private set; } = -1;

    internal void JoinFall(FallManager fallManager, int index)
    {
        _fallManager = fallManager;
        FallIndex = index;
    }

    /// <summary>The picture or colour of this cell's item changed outside the chain search.</summary>
    public void LookChanged() => _chains?.LookChanged(_chainIndex);

    /// <summary>Whether this cell's item can be matched, or with what, may have changed: the chain search keeps a copy.</summary>
    public void MatchChanged() => _chains?.ItemChanged(_chainIndex, _currentItem);

    /// <summary>The cell's item, or whether it has content, may have changed: gravity and the chain search keep copies.</summary>
    public void ContentChanged()
    {
        _fallManager?.ContentChanged(this);
        _chains?.ItemChanged(_chainIndex, _currentItem);
    }

    public void Init(RuntimeCellInfo baseInfo, Grid grid, int indexX, int indexY)
    {
        _baseInfo = baseInfo;
        _grid = grid;
        _indexX = indexX;
        _indexY = indexY;
    }

    public override string ToString() => "Cell (" + _indexX + " , " + _indexY + ")";

    public void SetView(ICellView view) => _view = view;

    public void OnCellClicked() => Grid.UserClickOnCell(this);

    public void Hit(HitType type, MatchType color)
    {
        if (_currentItem == null) return;
        if (HasBubble && BurstsBubble(_currentItem.GetItemType(), type)) RemoveBubble();
        _currentItem.Hit(type, color);
    }

    private static bool BurstsBubble(ItemType t, HitType hit) =>
        (t == ItemType.SolidColor && hit is HitType.UserMatchChain or HitType.SpecialItem)
        || (t is ItemType.Rocket or ItemType.Bomb or ItemType.Pinwheel && hit is HitType.SpecialItem or HitType.SingleItemClick)
        || (CoreTypeHelper.IsSpecialItem(t) && hit == HitType.UserMatchChain);

    public Vector2 GetSize() => _view?.GetSize() ?? Vector2.One;

    public bool HasContent() => _currentItem != null && !_currentItem.isReCycled;

    /// <summary>Existing neighbours: left, right, up, down, then with diagonals up-left, up-right, down-left, down-right.</summary>
    public Cell[] GetNeigbours(bool hasDiagonal)
    {
        if (hasDiagonal) return _diagonalNeigbours ??= Collect(true);
        return _strightNeigbours ??= Collect(false);
    }

    private Cell[] Collect(bool diagonal)
    {
        var list = new List<Cell>(8);
        void Add(int dx, int dy)
        {
            var c = Grid.GetCellAt(_indexX + dx, _indexY + dy);
            if (c != null && c.IsExist) list.Add(c);
        }
        Add(-1, 0); Add(1, 0); Add(0, -1); Add(0, 1);
        if (diagonal) { Add(-1, -1); Add(1, -1); Add(-1, 1); Add(1, 1); }
        return list.ToArray();
    }

    public bool IsIncludedInAnyChain() => ChainKey >= 0;

    public void SetChain(int key)
    {
        if (_chains != null) _chains.SetKeyAt(_chainIndex, key);
        else _chainKey = key;
    }

    public void SetHasNoChain() => SetChain(-1);

    // Once the chain search has taken the board, the key and the item live in its flat arrays: a
    // recomputation reads and writes them there without touching every cell.
    private GridChainManager? _chains;
    private int _chainIndex;

    internal void JoinChains(GridChainManager chains, int index)
    {
        chains.SetKeyAt(index, ChainKey);
        _chains = chains;
        _chainIndex = index;
        chains.ItemChanged(index, _currentItem);
    }

    public void RejectFallInside() => canItemFallInside++;
    public void AcceptFallInside() => canItemFallInside = Math.Max(0, canItemFallInside - 1);
    public bool CanItemFallInside() => canItemFallInside == 0;

    public bool CanItemFallFromThisCell() => _currentItem == null || _currentItem.CanFall();

    public void AddBubble()
    {
        HasBubble = true;
        if (_bubbleSpriteRender != null) _bubbleSpriteRender.Enabled = true;
    }

    public void ShowBubble()
    {
        if (HasBubble && _bubbleSpriteRender != null) _bubbleSpriteRender.Enabled = true;
    }

    public void HideBubble()
    {
        if (HasBubble && _bubbleSpriteRender != null) _bubbleSpriteRender.Enabled = false;
    }

    public void RemoveBubble()
    {
        if (!HasBubble) return;
        _audio?.Play("BUBBLE");
        _coreEffectItemFactory.CreateBubbleExplode(Transform.Position);
        Grid.GetLevelTargetManager().Decrease(ItemType.Bubble, MatchType.None);
        _character?.HappyExpression(false);
        _audio?.Play("TARGET");
        HasBubble = false;
        if (_bubbleSpriteRender != null) _bubbleSpriteRender.Enabled = false;
    }

    public void SetReservedToChangeContent() => IsReservedToChangeContent = true;
    public void SetUnreservedToChangeContent() => IsReservedToChangeContent = false;

    public void SetFloorSpawner(Cell? cell) => FloorSpawnerCell = cell;

    /// <summary>The next item of a spawner cell: a due watermelon, else its own table, else the level's.</summary>
    public CellContent? SpawnNewItem()
    {
        var builder = Grid.LevelBuilder;
        var targets = Grid.GetLevelTargetManager();
        if (targets.HasTargetType(ItemType.Watermelon, MatchType.None)
            && targets.GetRemineTarget(ItemType.Watermelon, MatchType.None) - builder.ItemInBoard(ItemType.Watermelon, MatchType.None) >= 1
            && builder.CanSpawnWaterMelon(this))
        {
            builder.DecreaseSpawnItemInCell(this);
            return builder.CreateNewItemByRuntimeInfo(new RuntimeCellInfo(ItemType.Watermelon, MatchType.None), _indexX, _indexY);
        }
        if (HasCustomSpawnData && SpawnDatas.Count > 0) return builder.GenerateItemCustom(_indexX, _indexY, SpawnDatas);
        return builder.GenerateItemRuntime(_indexX, _indexY);
    }

    public void UpdateView()
    {
        if (!IsExist) _view?.DisableCell();
    }

    public void UpdateBackground() => _view?.CreateCellBorder(_indexX, _indexY, Grid);

    public void UpdatePortalView()
    {
        if (IsPortalExitPoint) _view?.ShowPortalExitPoint();
        if (IsPortalEntry) _view?.ShowPortalEntryPoint();
    }

    public void UpdateExitPoint()
    {
        if (IsFloor) _view?.ShowExitPoint();
    }

    /// <summary>Makes cells from the cell template.</summary>
    public sealed class Factory : PlaceholderFactory<Cell>
    {
    }
}

/// <summary>The cell template's installer; it binds nothing.</summary>
public sealed class CellInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
