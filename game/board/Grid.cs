using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;

namespace GameCode.Core.Items;

/// <summary>
/// The board controller: the cells by column and row (row 0 at the top), the board size, the
/// state machine and the services of the board. The board size lives here, one per level.
/// </summary>
public sealed partial class Grid : Behaviour, IGrid
{
    [Inject] private LevelManager _levelManager = null!;
    [Inject] private ICoreFactory _coreFactory = null!;
    [Inject] private GridCellCreator _gridCellCreator = null!;
    [Inject] private FallManager _fallManager = null!;
    [Inject] private LevelTargetManager _targetManager = null!;
    [Inject] private LevelBuilder _levelBuilder = null!;

    /// <summary>Registry of collecting bottles, when the level has any.</summary>
    public ISoftDrinkRegistry? SoftDrinkController;

    public const int DefaultColCount = 13;
    public const int DefaultRowCount = 9;

    private GridState _currentState = GridState.None;
    private Cell?[,] _cells = new Cell?[0, 0];
    private int _touchLocker;

    public int GridColCount { get; private set; } = DefaultColCount;
    public int GridRowCount { get; private set; } = DefaultRowCount;
    public int ColCount => GridColCount;
    public int RowCount => GridRowCount;

    public LevelRuntimeModel? CurrentLevelModel { get; private set; }

    /// <summary>Raised after every state change, with the new state.</summary>
    public event Action<GridState>? StateChanged;

    /// <summary>Raised for a tap on a cell; the tap road listens here.</summary>
    public event Action<Cell>? CellClicked;

    /// <summary>Gravity and the chain search run.</summary>
    public bool IsRunning { get; private set; }

    public LevelManager LevelManager => _levelManager;
    public ICoreFactory CoreFactory => _coreFactory;
    public LevelBuilder LevelBuilder => _levelBuilder;
    public FallManager GetFallManager() => _fallManager;
    public LevelTargetManager GetLevelTargetManager() => _targetManager;
    public GridCellCreator CellCreator => _gridCellCreator;

    public int TouchLocker
    {
        get => _touchLocker;
        set => _touchLocker = Math.Max(0, value);
    }

    public bool IsAnyItemFalling => _fallManager.IsAnyItemFalling();

    protected override void Awake() => _gridCellCreator.Init(this);

    /// <summary>Builds the board of a level: size, spawn tables, cells, centring, gravity.</summary>
    public void ConfigGrid(LevelRuntimeModel level)
    {
        CurrentLevelModel = level;
        GridRowCount = level.Row;
        GridColCount = level.Col;
        _cells = new Cell?[level.Col, level.Row];
        _levelBuilder.InitConfig(level.GetInitSpawnInfo(_levelManager), level.GetRuntimeSpawnInfo(_levelManager));
        _gridCellCreator.GenerateCell(level);
        _gridCellCreator.SetGridPositionInCenter();
        _fallManager.Init(this);
    }

    public void StartRuning()
    {
        IsRunning = true;
        _fallManager.StartRunning();
    }

    public void StopRuning()
    {
        IsRunning = false;
        _fallManager.StopRunning();
    }

    public void SetCurrentState(GridState state)
    {
        if (!Enum.IsDefined(state)) throw new ArgumentOutOfRangeException(nameof(state), state, "Not a grid state.");
        _currentState = state;
        StateChanged?.Invoke(state);
    }

    public GridState GetCurrentState() => _currentState;

    public Cell? GetCellAt(int indexX, int indexY) =>
        indexX < 0 || indexX >= GridColCount || indexY < 0 || indexY >= GridRowCount
        || indexX >= _cells.GetLength(0) || indexY >= _cells.GetLength(1) ? null : _cells[indexX, indexY];

    public void AddCell(int indexX, int indexY, Cell cell) => _cells[indexX, indexY] = cell;

    public Cell? GetUpCell(int indexX, int indexY) => GetCellAt(indexX, indexY - 1);
    public Cell? GetDownCell(int indexX, int indexY) => GetCellAt(indexX, indexY + 1);
    public Cell? GetLeftCell(int indexX, int indexY) => GetCellAt(indexX - 1, indexY);
    public Cell? GetRightCell(int indexX, int indexY) => GetCellAt(indexX + 1, indexY);

    public bool IsCellExist(int x, int y) => GetCellAt(x, y) is { IsExist: true };

    /// <summary>Every cell, columns left to right, rows top to bottom.</summary>
    public IEnumerable<Cell> AllCells()
    {
        for (var x = 0; x < GridColCount; x++)
            for (var y = 0; y < GridRowCount; y++)
                if (GetCellAt(x, y) is { } c) yield return c;
    }

    /// <summary>Win-streak boosters: nothing happens while no win-streak session is active.</summary>
    public void SpawnHotStreakItems(bool reset, float waitTime) { }

    /// <summary>The one entry for taps, from the cells.</summary>
    public void UserClickOnCell(Cell cell) => CellClicked?.Invoke(cell);
}
