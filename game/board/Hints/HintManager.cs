using System.Collections;
using Varnok.Engine;

namespace Varnok.Board.Hints;

/// <summary>
/// The idle hint: after every chain recomputation it picks one chain to suggest (power-up chains
/// first, then larger ones), and while the board is quiet the pieces of that chain shake every
/// two seconds.
/// </summary>
public sealed class HintManager : Behaviour, IHintManager
{
    /// <summary>Seconds of a quiet board before the hinted chain shakes, and between two shakes.</summary>
    public const float HintDelay = 2f;

    [Inject] private LevelManager _levelManager = null!;

    /// <summary>Kept from the level scene's settings; the delay is <see cref="HintDelay"/>.</summary>
    public int TimePassedToShowHint;

    private IGridChaninManager? _chaninManager;
    private bool _isHintFounded;
    private float _lastCheckTime;
    private readonly Dictionary<int, List<ChainInfo>> _hindPriority = new()
    {
        [0] = new(), [1] = new(), [2] = new(), [3] = new(),
    };
    private ChainInfo? _foundedChainInfo;
    private ChainInfo? _currentSelected;
    // True while a hint animation plays, whatever the name says.
    private bool _isHintNotShowing;
    private bool _disableHint;
    // The pieces of the last shake, so a hint that moves elsewhere leaves them at rest.
    private readonly List<GameCode.Core.CellContent> _shaken = new();

    public bool IsHintFounded => _isHintFounded;
    public ChainInfo? HintedChain => _foundedChainInfo;
    public bool IsDisabled => _disableHint;

    /// <summary>Listens for finished chain recomputations of the grid's chain search.</summary>
    public void Init(IGridChaninManager chaninManager)
    {
        _chaninManager?.RemoveOnChainRecalcutatedFinishedListener(OnChainRefreshed);
        _chaninManager = chaninManager;
        chaninManager.AddOnChainRecalcutatedFinishedListener(OnChainRefreshed);
    }

    protected override void OnDestroy() => _chaninManager?.RemoveOnChainRecalcutatedFinishedListener(OnChainRefreshed);

    public void OnChainRefreshed()
    {
        if (!_levelManager.IsTutorialLockSystems) FindHint();
    }

    /// <summary>The priority of a chain: 0 and 1 make a power-up, 0 and 2 have more than 3 cells.</summary>
    public static int PriorityOf(ChainInfo chain) =>
        (chain.CanGenerateSpecialItem ? 0 : 2) + (chain.Cells.Count > 3 ? 0 : 1);

    public void FindHint()
    {
        if (_chaninManager == null) return;
        var previous = _foundedChainInfo;
        var chains = _chaninManager.Chains;
        // Room for every chain the board can hold (two cells or more each) from the first search on.
        var grid = _levelManager.Grid;
        var most = Math.Max(chains.Count, grid.GridColCount * grid.GridRowCount / 2);
        foreach (var list in _hindPriority.Values)
        {
            list.Clear();
            if (list.Capacity < most) list.Capacity = most;
        }
        for (var i = 0; i < chains.Count; i++) _hindPriority[PriorityOf(chains[i])].Add(chains[i]);
        for (var p = 0; p < 4; p++)
        {
            var list = _hindPriority[p];
            if (list.Count == 0) continue;
            _currentSelected = list[World.Random.Range(0, list.Count)];
            _foundedChainInfo = _currentSelected;
            _isHintFounded = true;
            if (!ReferenceEquals(previous, _foundedChainInfo)) EndShakes();
            return;
        }
        // Power-ups but no chain: the previous hint stays.
    }

    protected override void LateUpdate()
    {
        var fall = _levelManager.Grid.GetFallManager();
        var now = World.Time.Time;
        if (fall.IsFallBlocked() || fall.IsAnyMechanicAnimation())
        {
            _isHintFounded = false;
            _lastCheckTime = now;
            return;
        }
        if (_disableHint || _levelManager.IsTutorialLockSystems) return;
        if (now > _lastCheckTime + HintDelay && _isHintFounded && !_isHintNotShowing)
            RestartRoutine(ref _showRoutine, (_show ??= new ShowSteps(this)).FromStart());
    }

    // The show as steps of one reused body and handle: a hint every two seconds makes no garbage.
    private Routine? _showRoutine;
    private ShowSteps? _show;

    private sealed class ShowSteps(HintManager hints) : IEnumerator
    {
        private int _step;

        public ShowSteps FromStart()
        {
            _step = 0;
            return this;
        }

        public object? Current => null;

        public void Reset() => _step = 0;

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    hints._isHintNotShowing = true;
                    return true;
                case 1:
                    hints.ShakeChain();
                    return true;
                case 2:
                    hints._isHintNotShowing = false;
                    hints._lastCheckTime = hints.World.Time.Time;
                    return false;
                default:
                    return false;
            }
        }
    }

    private void ShakeChain()
    {
        EndShakes();
        if (_foundedChainInfo == null) return;
        foreach (var cell in _foundedChainInfo.Cells)
            if (cell.CurrentItem is { } item)
            {
                item.PlayHintAnimation();
                _shaken.Add(item);
            }
    }

    private void EndShakes()
    {
        // A pooled piece has started another life; its pose is already reset.
        foreach (var item in _shaken)
            if (!item.isReCycled && item.CurrentCell != null) item.EndMotion();
        _shaken.Clear();
    }

    public void DisableHint()
    {
        _disableHint = true;
        EndShakes();
    }
    public void EnableHint() => _disableHint = false;
    public void Reset() => _lastCheckTime = World.Time.Time;

    public void ResetSelf()
    {
        _lastCheckTime = World.Time.Time;
        _isHintFounded = false;
    }
}
