using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Routines;

namespace GameCode.Core.Items;

/// <summary>
/// The board controller: the cells by column and row (row 0 at the top), the board size, the
/// state machine, and the one entry for taps, which it turns into a chain blast, a gather into a
/// power-up or combination, or a single item's reaction. The board size lives here, one per level.
/// </summary>
public sealed partial class Grid : Behaviour, IGrid
{
    [Inject] private LevelManager _levelManager = null!;
    [Inject] private ICoreFactory _coreFactory = null!;
    [Inject] private ICoreEffectItemFactory _coreEffectItemFactory = null!;
    [Inject] private GridCellCreator _gridCellCreator = null!;
    [Inject] private FallManager _fallManager = null!;
    [Inject(Optional = true)] private IBoardShuffle? _shuffleManager = null;
    [Inject] private LevelTargetManager _targetManager = null!;
    [Inject] private LevelBuilder _levelBuilder = null!;
    [Inject] private GridChainManager _gridChainManager = null!;
    [Inject(Optional = true)] private IBoardAudio? _audio = null;

    /// <summary>How long taps stay locked after the grid starts, in seconds.</summary>
    public float unlockTouchAfterSeconds = 1f;

    /// <summary>Registry of collecting bottles, when the level has any.</summary>
    [Inject(Optional = true)] public ISoftDrinkRegistry? SoftDrinkController;

    public const int DefaultColCount = 13;
    public const int DefaultRowCount = 9;

    private GridState _currentState = GridState.None;
    private Cell?[,] _cells = new Cell?[0, 0];
    public bool userUsedMove;
    private int _lastChainClickIndexX;
    private int _lastChainClickIndexY;
    private ChainInfo? _currentChainInfo;
    public int shuffleTryCount;
    private int _touchLocker;
    public Varnok.Engine.Tweens.Sequence? ChainSequence;
    public readonly List<CellContent> hitList = new();
    private Cell? _lastCellClicked;

    public int GridColCount { get; private set; } = DefaultColCount;
    public int GridRowCount { get; private set; } = DefaultRowCount;
    public int ColCount => GridColCount;
    public int RowCount => GridRowCount;

    public LevelRuntimeModel? CurrentLevelModel { get; private set; }

    /// <summary>Raised after every state change, with the new state, before the state's entry action.</summary>
    public event Action<GridState>? StateChanged;

    /// <summary>Raised for every tap that reaches the grid, before its guards decide.</summary>
    public event Action<Cell>? CellClicked;

    /// <summary>Gravity and the chain search run.</summary>
    public bool IsRunning { get; private set; }

    public LevelManager LevelManager => _levelManager;
    public ICoreFactory CoreFactory => _coreFactory;
    public LevelBuilder LevelBuilder => _levelBuilder;
    public FallManager GetFallManager() => _fallManager;
    public LevelTargetManager GetLevelTargetManager() => _targetManager;
    public GridCellCreator CellCreator => _gridCellCreator;
    public GridChainManager ChainManager => _gridChainManager;
    public IBoardShuffle? ShuffleManager => _shuffleManager;
    public ChainInfo? CurrentChainInfo => _currentChainInfo;
    public Cell? LastCellClicked => _lastCellClicked;

    /// <summary>The board's sounds, silent in a scene without them.</summary>
    public IBoardAudio Audio => _audio ?? Silent;
    private static readonly IBoardAudio Silent = new SilentBoardAudio();

    public int TouchLocker
    {
        get => _touchLocker;
        set => _touchLocker = Math.Max(0, value);
    }

    public bool IsAnyItemFalling => _fallManager.IsAnyItemFalling();

    protected override void Awake()
    {
        _gridCellCreator.Init(this);
        _gridChainManager.Init(this);
        _gridChainManager.AddOnNotChainNotFounded(OnChainNotFound);
        InitHelpers();
    }

    protected override void Start()
    {
        TouchLocker++;
        this.DelayCallback(unlockTouchAfterSeconds, () => TouchLocker--);
    }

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
        _gridChainManager.StartRunning();
        _fallManager.StartRunning();
    }

    public void StopRuning()
    {
        IsRunning = false;
        _gridChainManager.StopRunning();
        _fallManager.StopRunning();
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

    /// <summary>World y of the board's top edge over column x (the top of its highest cell); positive infinity for a column without cells.</summary>
    public float ColumnTopY(int x)
    {
        for (var y = 0; y < GridRowCount; y++)
            if (GetCellAt(x, y) is { IsExist: true } c) return c.Transform.Position.Y + 0.5f * _gridCellCreator.offset;
        return float.PositiveInfinity;
    }

    /// <summary>Every cell, columns left to right, rows top to bottom.</summary>
    public IEnumerable<Cell> AllCells()
    {
        for (var x = 0; x < GridColCount; x++)
            for (var y = 0; y < GridRowCount; y++)
                if (GetCellAt(x, y) is { } c) yield return c;
    }

    /// <summary>Starts the shuffle once nothing moves, when the scene has a shuffle.</summary>
    public void ShuffleBoard(bool showShuffleText) => _shuffleManager?.ShuffleAfterMovmentFinished(showShuffleText);

    /// <summary>Puts an item that was held inside another into the cell.</summary>
    public void ExtractSubItem(Cell cell, CellContent subItem)
    {
        subItem.SetCurrentCell(cell, true, false, true);
        subItem.Transform.SetParent(cell.Transform, worldPositionStays: false);
        subItem.ExtractRecent();
    }

    /// <summary>The nothing-to-play answer: three shuffles, then a colour reset that makes a pair.</summary>
    private void OnChainNotFound()
    {
        if (_levelManager._recentlyStateChanged) return;
        if (shuffleTryCount < 3)
        {
            if (_shuffleManager != null) _shuffleManager.ShuffleAfterMovmentFinished(true);
            else Log.Warning("The board has nothing to play and this level scene has no shuffle; waiting for the colour reset.");
            shuffleTryCount++;
        }
        else
        {
            _gridCellCreator.ResetSolidColorCells();
            shuffleTryCount = 0;
        }
    }
}
