using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The level controller's counters the board reads, the move count, the tutorial hooks the grid
/// calls, and the smallest start of a level: convert the record, set the targets, build the board
/// and start gravity. The level flow grows from here.
/// </summary>
public sealed class LevelManager : Behaviour
{
    [Inject] private Grid _grid = null!;
    [Inject] private LevelTargetManager _targetManager = null!;
    [Inject(Optional = true)] private GridChainManager? _gridChainManager = null;

    private int _move;
    private readonly List<Cell> _allowCells = new();
    private int winLocker;
    private int itemMoveToTargetLocker;
    private int _loadingStateLocker;

    /// <summary>Raised with the new move count whenever it is set to 0 or more.</summary>
    public event Action<int> OnMoveCountUpdated = _ => { };

    /// <summary>Held by every power-up effect and target flight; never below 0.</summary>
    public int WinLockerCount
    {
        get => winLocker;
        set => winLocker = Math.Max(0, value);
    }

    /// <summary>Items flying to the target panel; never below 0.</summary>
    public int ItemMoveToTargetCount
    {
        get => itemMoveToTargetLocker;
        set => itemMoveToTargetLocker = Math.Max(0, value);
    }

    /// <summary>Held while the level is created and shown; taps are refused meanwhile.</summary>
    public int LoadingStateLocker
    {
        get => _loadingStateLocker;
        set => _loadingStateLocker = Math.Max(0, value);
    }

    /// <summary>The level has been decided (won or lost).</summary>
    public bool _recentlyStateChanged { get; set; }

    /// <summary>Moves left. A value of 0 or more is announced; a negative one is only stored.</summary>
    public int MoveCount
    {
        get => _move;
        set
        {
            _move = value;
            if (value >= 0) MoveCountUpdated();
        }
    }

    /// <summary>The level's tutorial was started in this play.</summary>
    public bool tutorialShownInLevel;

    public bool IsTutorialLockBooster { get; set; }
    public bool IsTutorialLockCells { get; set; }
    public bool IsTutorialLockSystems { get; set; }

    /// <summary>The item the in-level tutorial last saw touched or made.</summary>
    public CellContent? LastCellClicked { get; private set; }

    public LevelRuntimeModel? CurrentLevelData { get; set; }

    public Grid Grid => _grid;
    public LevelTargetManager TargetManager => _targetManager;

    /// <summary>Starts a level from its record: board built, targets set, gravity running.</summary>
    public void StartLevel(LevelModel model)
    {
        var level = LevelModelConvertor.ConvertLevelModel(model);
        CurrentLevelData = level;
        LoadingStateLocker++;
        _targetManager.SetTargets(level.LevelTargets);
        MoveCount = level.GetLevelMove(this);
        _grid.ConfigGrid(level);
        _grid.SetCurrentState(GridState.Init);
        _grid.StartRuning();
        LoadingStateLocker--;
    }

    public void MoveCountUpdated() => OnMoveCountUpdated(_move);

    public void AddTutorialAllowCell(Cell cell) => _allowCells.Add(cell);
    public void ClearTutorialAllowCell() => _allowCells.Clear();
    public bool IsCellAllowToSelect(Cell cell) => _allowCells.Contains(cell);

    /// <summary>After every move: the tutorial's next step, when this play showed the tutorial.</summary>
    public void GoToNextStepTutorial()
    {
        if (!tutorialShownInLevel) return;
        _gridChainManager?.StartRunning();
    }

    /// <summary>The tutorial's current step is done; without an in-level tutorial there is none.</summary>
    public void FinishTuroialStep() { }

    public void SetLastCellClicked(CellContent item) => LastCellClicked = item;
}
