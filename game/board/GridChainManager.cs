using GameCode.Core;
using GameCode.Core.Items;
using GameCode.Core.Level;
using Varnok.Board.Items;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The partition of the board into chains: maximal groups of side-touching pieces of one colour,
/// or of power-ups of any kind. Recomputed from scratch at most once every 31 frames while the
/// board is quiet, and at once when the board comes to rest.
/// </summary>
public sealed class GridChainManager : Behaviour, IGridChaninManager
{
    /// <summary>An attempt runs only when the frame number exceeds the last attempt's by more than this.</summary>
    public const int FramesBetweenAttempts = 30;

    [Inject] private ChainInfo.Factory _chainInfoFactory = null!;
    [Inject(Optional = true)] private IBoardShuffle? _shuffle = null;

    private static readonly List<Cell> NoCells = new();

    private List<Cell> _cellsToMatch = NoCells;
    private Grid? _grid;
    // The chains of the last recomputation; their keys run from _firstKey on, a removed one leaves a null slot.
    private readonly List<ChainInfo> _chains = new();
    private ChainInfo?[] _byKey = [];
    private int _firstKey;
    private int _keyCount;
    // Records are reused across recomputations; the one the grid's tap still works on waits for the next.
    private readonly Stack<ChainInfo> _free = new();
    private readonly List<ChainInfo> _retired = new();
    private int _lastChainKey;
    private MatchType _cellChainColor = MatchType.None;
    private Action? _onChaninNotFound = () => { };
    private Action? _onChainRecalculatedFinished = () => { };
    private bool _isEnabled;
    private bool _isUpdateChainFinished;
    private int _powerUpCount;
    public float lastFrameChecked;

    // The labelling's working arrays, one slot per cell in column order (index = x * rows + y).
    private Cell?[] _cellOf = [];
    // Kept by the cells as they change: each cell's item and chain key.
    private CellContent?[] _itemOf = [];
    private int[] _keyOf = [];
    // The look each cell's piece was last given, valid while that piece stays in the cell and its
    // picture and colour are not changed elsewhere: most pieces keep their look, and are not read.
    private CellContent?[] _lookItem = [];
    private ItemType[] _lookKind = [];
    private int[] _colour = [];
    private int[] _parent = [];
    private int[] _head = [];
    private int[] _tail = [];
    private int[] _next = [];
    private int[] _size = [];
    private int[] _keyOfRoot = [];

    private const int NotMatchable = int.MaxValue;
    private const int PowerUp = int.MinValue;

    private Grid Grid => _grid ?? throw new InvalidOperationException("GridChainManager has no grid; the grid gives itself when it starts.");

    public void Init(Grid grid) => _grid = grid;

    public void StartRunning() => _isEnabled = true;
    public void StopRunning() => _isEnabled = false;
    public bool IsRunnging() => _isEnabled;
    public bool IsChaninUpdateFinished() => _isUpdateChainFinished;
    public int IncrementChainKey() => ++_lastChainKey;
    public int GetLastChainKey() => _lastChainKey;
    public int GetChainLength() => _cellsToMatch.Count;
    public MatchType GetLastChainColor() => _cellChainColor;
    public IReadOnlyList<Cell> CellsToMatch => _cellsToMatch;
    public int PowerUpCount => _powerUpCount;

    /// <summary>The chains of the last recomputation, in the order of their last cell; valid until the next one.</summary>
    public IReadOnlyList<ChainInfo> Chains => _chains;

    public ChainInfo GetCurrentChains(int chainKey) =>
        Find(chainKey) ?? throw new KeyNotFoundException($"No chain has the key {chainKey} in the last recomputation.");

    private ChainInfo? Find(int chainKey)
    {
        var i = chainKey - _firstKey;
        return i >= 0 && i < _keyCount ? _byKey[i] : null;
    }

    public List<int> GetAllChainKey()
    {
        var keys = new List<int>(_chains.Count);
        foreach (var chain in _chains) keys.Add(chain.Key);
        return keys;
    }

    public void AddOnChainRecalcutatedFinishedListener(Action action) => _onChainRecalculatedFinished += action;
    public void RemoveOnChainRecalcutatedFinishedListener(Action action) => _onChainRecalculatedFinished -= action;
    public void AddOnNotChainNotFounded(Action action) => _onChaninNotFound += action;
    public void RemoveOnNotChainNotFounded(Action action) => _onChaninNotFound -= action;

    /// <summary>The grid's tap: the cells to process and their colour (a pinwheel made from them takes it).</summary>
    public void UpdateChainFroCheckChain(int chainKey)
    {
        _cellsToMatch = GetChainCells(chainKey) ?? NoCells;
        _cellChainColor = GetChainColor();
    }

    private MatchType GetChainColor() =>
        _cellsToMatch.Count == 0 || _cellsToMatch[0].CurrentItem is not { } item ? MatchType.None : item.GetMatchType();

    public List<Cell>? GetChainCells(int chainKey) => Find(chainKey)?.Cells;

    public bool ContainChainKey(int chainKey) => Find(chainKey) != null;

    public void RemoveChainKey(int chainKey)
    {
        if (Find(chainKey) is not { } chain) return;
        _byKey[chainKey - _firstKey] = null;
        _chains.Remove(chain);
        _retired.Add(chain);
    }

    public void TryRemoveChain(int chainKey)
    {
        if (Find(chainKey) is not { } chain) return;
        foreach (var cell in chain.Cells) cell.SetHasNoChain();
        RemoveChainKey(chainKey);
    }

    public bool CanMakeChain(Cell? cell) => cell?.CurrentItem is { } item && item.CanBeMatch();

    public bool CanMakeChainWithCell(Cell cell, Cell? otherCell)
    {
        if (otherCell == null || !CanMakeChain(cell) || !CanMakeChain(otherCell)) return false;
        var a = cell.CurrentItem!;
        var b = otherCell.CurrentItem!;
        if (a.IsSpecialItem() != b.IsSpecialItem()) return false;
        if (a.IsSpecialItem()) return true;
        return a.GetMatchType() == b.GetMatchType();
    }

    /// <summary>
    /// The chain's cells still hold what it was made of: matchable items of its colour, or power-ups.
    /// A board changed since the last recomputation must not blast a stale chain.
    /// </summary>
    public bool IsChainStillWhole(ChainInfo chain)
    {
        if (chain.Cells.Count == 0) return false;
        var first = chain.Cells[0];
        if (!first.HasContent() || !CanMakeChain(first)) return false;
        foreach (var cell in chain.Cells)
            if (cell != first && (!cell.HasContent() || !CanMakeChainWithCell(first, cell))) return false;
        return true;
    }

    protected override void Update()
    {
        var frame = World.Time.FrameCount;
        if (frame <= lastFrameChecked + FramesBetweenAttempts) return;
        lastFrameChecked = frame;
        if (!IsQuiet()) return;
        UpdateChains();
    }

    /// <summary>Recomputes now when the board is quiet, outside the frame gate; the gate counts on from here.</summary>
    public void RecalculateWhenQuiet()
    {
        if (_grid == null || !IsQuiet()) return;
        lastFrameChecked = World.Time.FrameCount;
        UpdateChains();
    }

    private bool IsQuiet()
    {
        if (_grid == null || !_isEnabled) return false;
        if (_shuffle is { IsShuffleRunning: true }) return false;
        var fall = _grid.GetFallManager();
        if (fall.IsAnyItemFalling() && fall.IsAnyMechanicAnimation()) return false;
        return !fall.IsFallBlocked();
    }

    /// <summary>
    /// Labels the board's chains in one pass over the cells, joining each cell with the chain above it
    /// and then the one on its left. A chain's cells are listed as that joining makes them: the newest
    /// cell first, then the chain above, then the chain on the left (combinations read the last
    /// pinwheel and rocket in that order).
    /// </summary>
    private void UpdateChains()
    {
        var grid = Grid;
        _isUpdateChainFinished = false;
        RetireChains();
        int cols = grid.GridColCount, rows = grid.GridRowCount, n = cols * rows;
        EnsureCells(grid, cols, rows);
        var cells = _cellOf;
        var items = _itemOf;
        var keys = _keyOf;
        var colours = _colour;

        _powerUpCount = 0;
        for (var x = 0; x < cols; x++)
            for (var y = 0; y < rows; y++)
            {
                var i = x * rows + y;
                var colour = NotMatchable;
                if (items[i] is { } held)
                {
                    // Colour pieces are most of a board: their answers are read without virtual calls.
                    if (held is SolidColor p)
                    {
                        if (p.CanBeMatch()) colour = (int)p.GetMatchType();
                    }
                    else
                    {
                        if (CoreTypeHelper.IsSpecialItem(held.GetItemType())) _powerUpCount++;
                        if (held.CanBeMatch()) colour = held.IsSpecialItem() ? PowerUp : (int)held.GetMatchType();
                    }
                }
                colours[i] = colour;
                if (colour == NotMatchable) continue;
                _parent[i] = i;
                _head[i] = i;
                _tail[i] = i;
                _next[i] = -1;
                _size[i] = 1;
                if (y > 0 && colours[i - 1] == colour) Join(i, Root(i - 1));
                if (x > 0 && colours[i - rows] == colour)
                {
                    var left = Root(i - rows);
                    if (left != i) Join(i, left);
                }
            }

        var level = grid.CurrentLevelModel?.LevelNumber ?? 0;
        _firstKey = _lastChainKey + 1;
        for (var i = 0; i < n; i++)
        {
            _keyOfRoot[i] = -1;
            if (colours[i] == NotMatchable || _parent[i] != i || _size[i] < 2) continue;
            var chain = _free.Count > 0 ? _free.Pop() : NewChain(n);
            chain.Cells.Clear();
            // A record that must grow takes room for the whole board, so it grows once in its life.
            if (chain.Cells.Capacity < _size[i]) chain.Cells.Capacity = n;
            for (var j = _head[i]; j >= 0; j = _next[j]) chain.Cells.Add(cells[j]!);
            var key = ++_lastChainKey;
            chain.Init(level, key, chain.Cells, colours[i] == PowerUp);
            _keyOfRoot[i] = key;
            _byKey[key - _firstKey] = chain;
            _chains.Add(chain);
        }
        _keyCount = _lastChainKey + 1 - _firstKey;

        for (var i = 0; i < n; i++)
        {
            if (colours[i] == NotMatchable)
            {
                keys[i] = -1;
                continue;
            }
            var key = _keyOfRoot[Root(i)];
            keys[i] = key;
            var look = key < 0 ? ItemType.None : _byKey[key - _firstKey]!.SpecialItemType;
            var item = items[i];
            if (ReferenceEquals(_lookItem[i], item) && _lookKind[i] == look) continue;
            if (item is SolidColor piece) piece.UpdateSprites(look);
            _lookItem[i] = item;
            _lookKind[i] = look;
        }

        if (_chains.Count > 0 || _powerUpCount > 0)
        {
            _onChainRecalculatedFinished?.Invoke();
            _isUpdateChainFinished = true;
        }
        else _onChaninNotFound?.Invoke();
    }

    // The board's cells in column order, read once per board: the grid's cells never change during a level.
    private void EnsureCells(Grid grid, int cols, int rows)
    {
        var n = cols * rows;
        if (_cellsOfGrid == grid && _cellsCols == cols && _cellsRows == rows) return;
        EnsureCapacity(n);
        Array.Fill(_keyOf, -1);
        Array.Clear(_itemOf);
        Array.Clear(_lookItem);
        for (var x = 0; x < cols; x++)
            for (var y = 0; y < rows; y++)
            {
                var i = x * rows + y;
                var cell = _cellOf[i] = grid.GetCellAt(x, y);
                cell?.JoinChains(this, i);
            }
        _cellsOfGrid = grid;
        _cellsCols = cols;
        _cellsRows = rows;
        // Records for as many chains as the board can hold (two cells or more each), each with room for
        // the whole board, so no recompute in play makes or grows one. Past the game's board limit (the
        // bench's stress boards) that would be megabytes: they are made and grown as chains need them.
        if (n > Level.LevelValidator.MaxGridCells) return;
        _chains.EnsureCapacity(n / 2);
        _retired.EnsureCapacity(n / 2);
        _free.EnsureCapacity(n / 2);
        for (var made = _free.Count + _chains.Count + _retired.Count; made < n / 2; made++) _free.Push(NewChain(n));
        foreach (var chain in _free)
            if (chain.Cells.Capacity < n) chain.Cells.Capacity = n;
    }

    private ChainInfo NewChain(int cells)
    {
        var chain = _chainInfoFactory.Create();
        chain.Cells.Capacity = cells;
        return chain;
    }

    internal int KeyAt(int index) => _keyOf[index];
    internal void SetKeyAt(int index, int key) => _keyOf[index] = key;
    internal void ItemChanged(int index, CellContent? item)
    {
        _itemOf[index] = item;
        _lookItem[index] = null;
    }

    internal void LookChanged(int index) => _lookItem[index] = null;

    private Grid? _cellsOfGrid;
    private int _cellsCols, _cellsRows;

    // The newest cell's chain takes the other's cells after its own: root stays the newest cell.
    private void Join(int root, int other)
    {
        _next[_tail[root]] = _head[other];
        _tail[root] = _tail[other];
        _size[root] += _size[other];
        _parent[other] = root;
    }

    private int Root(int i)
    {
        var r = i;
        while (_parent[r] != r) r = _parent[r];
        while (_parent[i] != r)
        {
            var up = _parent[i];
            _parent[i] = r;
            i = up;
        }
        return r;
    }

    private void RetireChains()
    {
        foreach (var chain in _chains) _retired.Add(chain);
        _chains.Clear();
        Array.Clear(_byKey, 0, _keyCount);
        _keyCount = 0;
        var held = _grid?.CurrentChainInfo;
        for (var i = _retired.Count - 1; i >= 0; i--)
        {
            var chain = _retired[i];
            if (ReferenceEquals(chain, held)) continue;
            chain.Key = -1;
            chain.Cells.Clear();
            _free.Push(chain);
            _retired.RemoveAt(i);
        }
    }

    private void EnsureCapacity(int n)
    {
        if (_colour.Length >= n) return;
        _cellOf = new Cell?[n];
        _itemOf = new CellContent?[n];
        _keyOf = new int[n];
        _lookItem = new CellContent?[n];
        _lookKind = new ItemType[n];
        _colour = new int[n];
        _parent = new int[n];
        _head = new int[n];
        _tail = new int[n];
        _next = new int[n];
        _size = new int[n];
        _keyOfRoot = new int[n];
        _byKey = new ChainInfo?[n];
    }
}
