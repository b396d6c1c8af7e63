using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// The level controller's counters the board reads, and the smallest start of a level: convert the
/// record, set the targets, build the board and start gravity. The level flow grows from here.
/// </summary>
public sealed class LevelManager : Behaviour
{
    [Inject] private Grid _grid = null!;
    [Inject] private LevelTargetManager _targetManager = null!;

    private int _winLockerCount;
    private int _itemMoveToTargetCount;

    /// <summary>Held by every power-up effect and target flight; never below 0.</summary>
    public int WinLockerCount
    {
        get => _winLockerCount;
        set => _winLockerCount = Math.Max(0, value);
    }

    /// <summary>Items flying to the target panel; never below 0.</summary>
    public int ItemMoveToTargetCount
    {
        get => _itemMoveToTargetCount;
        set => _itemMoveToTargetCount = Math.Max(0, value);
    }

    /// <summary>The level has been decided (won or lost).</summary>
    public bool _recentlyStateChanged { get; set; }

    public int MoveCount { get; set; }

    public LevelRuntimeModel? CurrentLevelData { get; private set; }

    public Grid Grid => _grid;
    public LevelTargetManager TargetManager => _targetManager;

    /// <summary>Starts a level from its record: board built, targets set, gravity running.</summary>
    public void StartLevel(LevelModel model)
    {
        var level = LevelModelConvertor.ConvertLevelModel(model);
        CurrentLevelData = level;
        MoveCount = level.GetLevelMove(this);
        _targetManager.SetTargets(level.LevelTargets);
        _grid.ConfigGrid(level);
        _grid.SetCurrentState(GridState.Init);
        _grid.StartRuning();
    }
}
