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

    private List<Cell> _cellsToMatch = new();
    private Grid? _grid;
    private readonly Dictionary<int, ChainInfo> _currentChains = new();
    private int _lastChainKey;
    private MatchType _cellChainColor = MatchType.None;
    private Action? _onChaninNotFound = () => { };
    private Action? _onChainRecalculatedFinished = () => { };
    private bool _isEnabled;
    private bool _isUpdateChainFinished;
    private int _powerUpCount;
    public float lastFrameChecked;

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

    public ChainInfo GetCurrentChains(int chainKey) =>
        _currentChains.TryGetValue(chainKey, out var chain) ? chain
            : throw new KeyNotFoundException($"No chain has the key {chainKey} in the last recomputation.");

    public List<int> GetAllChainKey() => _currentChains.Keys.ToList();

    public void AddOnChainRecalcutatedFinishedListener(Action action) => _onChainRecalculatedFinished += action;
    public void RemoveOnChainRecalcutatedFinishedListener(Action action) => _onChainRecalculatedFinished -= action;
    public void AddOnNotChainNotFounded(Action action) => _onChaninNotFound += action;
    public void RemoveOnNotChainNotFounded(Action action) => _onChaninNotFound -= action;

    /// <summary>The grid's tap: the cells to process and their colour (a pinwheel made from them takes it).</summary>
    public void UpdateChainFroCheckChain(int chainKey)
    {
        _cellsToMatch = GetChainCells(chainKey) ?? new List<Cell>();
        _cellChainColor = GetChainColor();
    }

    private MatchType GetChainColor() =>
        _cellsToMatch.Count == 0 || _cellsToMatch[0].CurrentItem is not { } item ? MatchType.None : item.GetMatchType();

    public List<Cell>? GetChainCells(int chainKey) => _currentChains.TryGetValue(chainKey, out var c) ? c.Cells : null;

    public bool ContainChainKey(int chainKey) => _currentChains.ContainsKey(chainKey);

    public void RemoveChainKey(int chainKey) => _currentChains.Remove(chainKey);

    public void TryRemoveChain(int chainKey)
    {
        if (!_currentChains.TryGetValue(chainKey, out var chain)) return;
        foreach (var cell in chain.Cells) cell.SetHasNoChain();
        _currentChains.Remove(chainKey);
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

    private void UpdateChains()
    {
        var grid = Grid;
        _isUpdateChainFinished = false;
        foreach (var key in _currentChains.Keys.ToList()) TryRemoveChain(key);

        _powerUpCount = 0;
        for (var x = 0; x < grid.GridColCount; x++)
            for (var y = 0; y < grid.GridRowCount; y++)
            {
                var c = grid.GetCellAt(x, y);
                if (c == null) continue;
                if (c.CurrentItem is { } held && CoreTypeHelper.IsSpecialItem(held.GetItemType())) _powerUpCount++;
                if (!CanMakeChain(c)) continue;
                var up = y > 0 ? grid.GetCellAt(x, y - 1) : null;
                var left = x > 0 ? grid.GetCellAt(x - 1, y) : null;
                var list = new List<Cell> { c };
                if (up != null && CanMakeChainWithCell(c, up)) Absorb(list, up);
                if (left != null && CanMakeChainWithCell(c, left)) Absorb(list, left);
                AddChain(list, c.CurrentItem!.IsSpecialItem());
            }

        foreach (var key in _currentChains.Keys.ToList())
            if (_currentChains[key].Cells.Count <= 1) TryRemoveChain(key);

        if (_currentChains.Count > 0 || _powerUpCount > 0)
        {
            _onChainRecalculatedFinished?.Invoke();
            _isUpdateChainFinished = true;
        }
        else _onChaninNotFound?.Invoke();
    }

    // A neighbour whose chain was already merged (key -1) adds nothing, so shared cells are taken once.
    private void Absorb(List<Cell> list, Cell neighbour)
    {
        var key = neighbour.ChainKey;
        if (key < 0 || !_currentChains.TryGetValue(key, out var chain)) return;
        list.AddRange(chain.Cells);
        TryRemoveChain(key);
    }

    public void AddChain(List<Cell> cells, bool canCreateCombo)
    {
        var key = ++_lastChainKey;
        var info = _chainInfoFactory.Create();
        info.Init(Grid.CurrentLevelModel?.LevelNumber ?? 0, key, cells, canCreateCombo);
        _currentChains[key] = info;
        foreach (var cell in cells)
        {
            cell.SetChain(key);
            if (cell.CurrentItem is SolidColor piece && piece.CanBeMatch()) piece.UpdateSprites(info.SpecialItemType);
        }
    }
}
