using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The level controller: runs one level from the scene's start to the hand-back to the map. This
/// part holds the counters the board reads and the tutorial hooks the grid calls; the flow, the
/// state check, the win and the loss live in the other parts.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    [Inject] private Grid _grid = null!;
    [Inject] private LevelTargetManager _targetManager = null!;
    [Inject(Optional = true)] private GridChainManager? _gridChainManager = null;
    [Inject(Optional = true)] private Tutorial.CoreTutorialManager? _tutorialManager = null;

    private readonly List<Cell> _allowCells = new();
    private int winLocker;
    private int itemMoveToTargetLocker;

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

    /// <summary>The level has been decided (won or lost); only a continue clears it.</summary>
    public bool _recentlyStateChanged { get; set; }

    /// <summary>The level's tutorial was started in this play.</summary>
    public bool tutorialShownInLevel;

    public bool IsTutorialLockBooster { get; set; }
    public bool IsTutorialLockCells { get; set; }
    public bool IsTutorialLockSystems { get; set; }

    /// <summary>The item the in-level tutorial last saw touched or made.</summary>
    public CellContent? LastCellClicked { get; private set; }

    public Grid Grid => _grid;
    public LevelTargetManager TargetManager => _targetManager;

    public void AddTutorialAllowCell(Cell cell) => _allowCells.Add(cell);
    public void ClearTutorialAllowCell() => _allowCells.Clear();
    public bool IsCellAllowToSelect(Cell cell) => _allowCells.Contains(cell);

    /// <summary>After every move: the tutorial's next step, when this play showed the tutorial.</summary>
    public void GoToNextStepTutorial()
    {
        if (!tutorialShownInLevel) return;
        _tutorialManager?.ShowCurrentStep();
        _gridChainManager?.StartRunning();
    }

    /// <summary>The tutorial's current step is done.</summary>
    public void FinishTuroialStep() => _tutorialManager?.FinishedCurrentStep();

    public Tutorial.CoreTutorialManager? GetTutorialManager() => _tutorialManager;

    /// <summary>The level's tutorial steps (none before a level is loaded).</summary>
    public List<Level.LevelModel.CoreTutorialStep> GetTutorialSteps() => CurrentLevelData?.TutorialSteps ?? [];

    public void SetLastCellClicked(CellContent item)
    {
        LastCellClicked = item;
        _tutorialManager?.SetPreviousClickedCell(item);
    }
}
