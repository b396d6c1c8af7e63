using System.Collections;
using Varnok.Engine;

namespace Varnok.Board;

// Moves left and the check after every move-count change: wait, wait for every lock, win before loss.
public sealed partial class LevelManager
{
    /// <summary>Seconds the state check waits before it looks at the locks.</summary>
    public const float StateCheckDelay = 0.5f;

    private int _move;

    /// <summary>Raised with the new move count whenever it is shown.</summary>
    public event Action<int> OnMoveCountUpdated = _ => { };

    /// <summary>Moves left. A value of 0 or more is shown and checked; a negative value is only stored.</summary>
    public int MoveCount
    {
        get => _move;
        set
        {
            _move = value;
            if (value >= 0) MoveCountUpdated();
        }
    }

    public void MoveCountUpdated()
    {
        OnMoveCountUpdated(_move);
        _topPanel.UpdateMoveCount(_move);
        if (bonusTimeManager.IsBonusTimeRunning || _recentlyStateChanged) return;
        // Checks overlap (one per move); a finished one is played again.
        StateCheck? check = null;
        foreach (var c in _stateChecks)
            if (!c.IsRunning) { check = c; break; }
        if (check == null) _stateChecks.Add(check = new StateCheck(this));
        check.Start();
    }

    private readonly List<StateCheck> _stateChecks = new();

    /// <summary>One check's body and handle, kept so a move makes no routine.</summary>
    private sealed class StateCheck
    {
        private readonly LevelManager _level;
        private readonly StepRoutine _body;
        private Routine? _run;

        public StateCheck(LevelManager level)
        {
            _level = level;
            _body = new StepRoutine(Step);
        }

        public bool IsRunning => _run is { IsDone: false };

        public void Start() => _level.RestartRoutine(ref _run, _body.Rewind());

        private object? Step(int phase) => phase switch
        {
            0 => _level.WaitSeconds(StateCheckDelay),
            1 => _level.BoardBusy,
            _ => Decide(),
        };

        private object Decide()
        {
            _level.DecideState();
            return StepRoutine.Done;
        }
    }

    /// <summary>Whether anything on the board still moves or explodes, so the level cannot be decided yet.</summary>
    public bool IsBoardBusy =>
        WinLockerCount > 0
        || _fallManager.IsAnyItemFalling() || _fallManager.IsAnyMechanicAnimation() || _fallManager.IsFallBlocked()
        || ItemMoveToTargetCount > 0;

    private WaitWhile? _boardBusy;

    // One wait for every move: it holds only the condition.
    private WaitWhile BoardBusy => _boardBusy ??= new WaitWhile(() => IsBoardBusy);

    public IEnumerator CheckGameState()
    {
        yield return WaitSeconds(StateCheckDelay);
        yield return BoardBusy;
        DecideState();
    }

    private void DecideState()
    {
        // Targets first: the move that reaches the last target wins even with no moves left.
        if (_targetManager.IsWinGame())
        {
            if (!_recentlyStateChanged)
            {
                _recentlyStateChanged = true;
                StartRoutine(WinAnimation());
            }
        }
        else if (_move <= 0 && !_recentlyStateChanged)
        {
            _recentlyStateChanged = true;
            ShowLoseGame();
        }
    }
}
