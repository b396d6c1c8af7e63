using GameCode.Core.Items;
using Varnok.Board.Screen;
using Varnok.Engine;

namespace Varnok.Board.BonusTime;

/// <summary>
/// The end of a won level. Until the bonus-time feature (moves into rockets, the coin flight) fills
/// it, bonus time starts once the board is idle and finishes at once, holding only while the win
/// video plays.
/// </summary>
public sealed class BonusTimeManager : Behaviour
{
    private LevelManager? _levelManager;
    private Grid? _grid;
    private TopPanel? _topPanel;
    private Action? _onFinished;
    private bool _BonusTime;

    /// <summary>False while the win video plays; bonus time does not finish meanwhile.</summary>
    public bool CanFinishWinAnim { get; set; } = true;

    /// <summary>Bonus time is running; the level starts no state check meanwhile.</summary>
    public bool IsBonusTimeRunning { get; private set; }

    public bool IsSkipRuning { get; private set; }

    /// <summary>Raised when a skip starts.</summary>
    public event Action OnSkip = () => { };

    public void Init(LevelManager levelManager, Grid grid, TopPanel topPanel)
    {
        _levelManager = levelManager;
        _grid = grid;
        _topPanel = topPanel;
    }

    public void SetOnBonusFinishedListener(Action listener) => _onFinished = listener;

    /// <summary>Arms bonus time; it runs from the first frame the board is idle.</summary>
    public void StartAnimateMove() => _BonusTime = true;

    public void Skip()
    {
        if (IsSkipRuning) return;
        IsSkipRuning = true;
        OnSkip();
        Finish();
        IsSkipRuning = false;
    }

    protected override void Update()
    {
        if (_BonusTime && _grid != null && _grid.GetCurrentState() == GridState.Idle && !_grid.IsAnyItemFalling)
        {
            _BonusTime = false;
            IsBonusTimeRunning = true;
        }
        if (IsBonusTimeRunning && CanFinishWinAnim) Finish();
    }

    private void Finish()
    {
        _BonusTime = false;
        IsBonusTimeRunning = false;
        var finished = _onFinished;
        _onFinished = null;
        finished?.Invoke();
    }
}
