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
    // Kept by the cells as items come, go and change (Cell.ContentChanged, Cell.MatchChanged): each
    // cell's chain key, what its item matches with, and whether it is a power-up on the board.
    private int[] _keyOf = [];
    private int[] _colour = [];
    private bool[] _isPowerUp = [];
    private int _powerUps;
    // The look each cell's piece was last given; NoLook once the cell's item changes or the piece's
    // picture or colour is set elsewhere. Most pieces keep their look, and are not read.
    private ItemType[] _look = [];
    // Union-find over the cells; a root holds its group's list (head = the newest cell) and size.
    private int[] _parent = [];
    private int[] _head = [];
    private int[] _tail = [];
    private int[] _next = [];
    private int[] _size = [];
    // The newest cell of its group so far: a group's list starts there, and its chain is made there.
    private bool[] _isNewest = [];

    private const int NotMatchable = int.MaxValue;
    private const int PowerUp = int.MinValue;
    private const ItemType NoLook = (ItemType)(-1);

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
    /// pinwheel and rocket in that order). Chains are made in the order of their newest cell.
    /// </summary>
    private void UpdateChains()
    {
        var grid = Grid;
        _isUpdateChainFinished = false;
        RetireChains();
        int cols = grid.GridColCount, rows = grid.GridRowCount, n = cols * rows;
        EnsureCells(grid, cols, rows);
        var colours = _colour;
        var parent = _parent;
        var head = _head;
        var tail = _tail;
        var next = _next;
        var size = _size;
        var newest = _isNewest;

        _powerUpCount = _powerUps;
        for (int x = 0, i = 0; x < cols; x++)
            for (var y = 0; y < rows; y++, i++)
            {
                var colour = colours[i];
                if (colour == NotMatchable)
                {
                    newest[i] = false;
                    continue;
                }
                newest[i] = true;
                var up = y > 0 && colours[i - 1] == colour ? Root(i - 1) : -1;
                var left = x > 0 && colours[i - rows] == colour ? Root(i - rows) : -1;
                if (left == up) left = -1;
                if (up < 0) (up, left) = (left, -1);
                if (up < 0)
                {
                    parent[i] = i;
                    head[i] = i;
                    tail[i] = i;
                    next[i] = -1;
                    size[i] = 1;
                    continue;
                }
                // The list becomes this cell, then the chain above, then the chain on the left.
                newest[head[up]] = false;
                next[i] = head[up];
                if (left < 0)
                {
                    head[up] = i;
                    size[up]++;
                    parent[i] = up;
                    continue;
                }
                newest[head[left]] = false;
                next[tail[up]] = head[left];
                // The larger group stays the root, so paths to it stay short.
                var (root, other) = size[up] >= size[left] ? (up, left) : (left, up);
                head[root] = i;
                tail[root] = tail[left];
                size[root] = size[up] + size[left] + 1;
                parent[other] = root;
                parent[i] = root;
            }

        var level = grid.CurrentLevelModel?.LevelNumber ?? 0;
        var keys = _keyOf;
        var cells = _cellOf;
        Array.Fill(keys, -1, 0, n);
        _firstKey = _lastChainKey + 1;
        for (var i = 0; i < n; i++)
        {
            if (!newest[i]) continue;
            if (next[i] < 0)
            {
                SetLook(i, ItemType.None);
                continue;
            }
            var chain = _free.Count > 0 ? _free.Pop() : NewChain(n);
            var list = chain.Cells;
            list.Clear();
            var key = ++_lastChainKey;
            for (var j = i; j >= 0; j = next[j])
            {
                list.Add(cells[j]!);
                keys[j] = key;
            }
            chain.Init(level, key, list, colours[i] == PowerUp);
            _byKey[key - _firstKey] = chain;
            _chains.Add(chain);
            var look = chain.SpecialItemType;
            for (var j = i; j >= 0; j = next[j]) SetLook(j, look);
        }
        _keyCount = _lastChainKey + 1 - _firstKey;

        if (_chains.Count > 0 || _powerUpCount > 0)
        {
            _onChainRecalculatedFinished?.Invoke();
            _isUpdateChainFinished = true;
        }
        else _onChaninNotFound?.Invoke();
    }

    // Shows the look of the power-up its chain makes on the cell's piece, unless it already does.
    private void SetLook(int i, ItemType look)
    {
        if (_look[i] == look) return;
        if (_cellOf[i]!.CurrentItem is SolidColor piece) piece.UpdateSprites(look);
        _look[i] = look;
    }

    // The board's cells in column order, read once per board: the grid's cells never change during a level.
    private void EnsureCells(Grid grid, int cols, int rows)
    {
        var n = cols * rows;
        if (_cellsOfGrid == grid && _cellsCols == cols && _cellsRows == rows) return;
        EnsureCapacity(n);
        Array.Fill(_keyOf, -1);
        Array.Fill(_colour, NotMatchable);
        Array.Clear(_isPowerUp);
        Array.Fill(_look, NoLook);
        _powerUps = 0;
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
        // bench's stress boards) that would be megabytes: they are made as chains need them.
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
        _colour[index] = ColourOf(item);
        var powerUp = item != null && CoreTypeHelper.IsSpecialItem(item.GetItemType());
        if (powerUp != _isPowerUp[index]) _powerUps += powerUp ? 1 : -1;
        _isPowerUp[index] = powerUp;
        _look[index] = NoLook;
    }

    internal void LookChanged(int index) => _look[index] = NoLook;

    // What an item matches with: its colour, any power-up, or nothing.
    private static int ColourOf(CellContent? item)
    {
        if (item == null || !item.CanBeMatch()) return NotMatchable;
        return item.IsSpecialItem() ? PowerUp : (int)item.GetMatchType();
    }

    /// <summary>The first cell whose kept copy differs from its item's own answers, or null when none does.</summary>
    internal Cell? FirstCellSeenWrong()
    {
        if (_cellsOfGrid == null) return null;
        for (var i = 0; i < _cellsCols * _cellsRows; i++)
        {
            if (_cellOf[i] is not { } cell) continue;
            var item = cell.CurrentItem;
            if (_colour[i] != ColourOf(item) || _isPowerUp[i] != (item != null && CoreTypeHelper.IsSpecialItem(item.GetItemType()))) return cell;
        }
        return null;
    }

    private Grid? _cellsOfGrid;
    private int _cellsCols, _cellsRows;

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
        _keyOf = new int[n];
        _colour = new int[n];
        _isPowerUp = new bool[n];
        _look = new ItemType[n];
        _parent = new int[n];
        _head = new int[n];
        _tail = new int[n];
        _next = new int[n];
        _size = new int[n];
        _isNewest = new bool[n];
        _byKey = new ChainInfo?[n];
    }
}
