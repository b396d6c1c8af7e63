using System.Collections;
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using GameCode.Core.Level;
using Varnok.Board.Items;
using Varnok.Board.Screen;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Utils;

namespace Varnok.Board.BonusTime;

/// <summary>
/// The end of a won level: coins fly into the counter while every move left becomes a rocket on a
/// random piece, then every rocket and power-up on the board fires, and then the level's finish
/// callback runs once. A skip cuts it short; the finish still runs exactly once.
/// </summary>
public sealed class BonusTimeManager : Behaviour
{
    /// <summary>Real-time pause before the moves turn into rockets.</summary>
    public const float StartPause = 0.5f;
    /// <summary>Flight time of one move to its cell.</summary>
    public const float MoveFlightSeconds = 0.5f;
    /// <summary>Time between two moves leaving the counter.</summary>
    public const float MoveInterval = 0.2f;
    /// <summary>Time between two rockets (or power-ups) being fired.</summary>
    public const float FireInterval = 0.1f;

    private LevelManager? _levelManager;
    private Grid? _grid;
    private TopPanel? _topPanel;
    private Action? _onFinished;
    private bool _BonusTime;
    private Routine? BonusTimeRoutine;
    private bool isIncreaseMechanicAnimation;
    private bool coinCollectionAnimationCompleted;
    private int animationCount;
    private List<Cell> _candidateCells = new();

    public LevelUiManager? _levelUiManager;
    public WinLevelAnimManager? winLevelAnimManager;
    /// <summary>The move counter on screen: where each move's effect starts.</summary>
    public RectTransform? MoveUi;
    /// <summary>The skip control, shown while bonus time runs.</summary>
    public GameObject? BonusTimeSkipUi;
    /// <summary>Real-time seconds waited at the end of bonus time.</summary>
    public float autoSkipDuration = 5f;

    public readonly List<CellContent> CurrentSpecialItemInGrid = new();

    /// <summary>False while the win video plays; bonus time does not finish meanwhile.</summary>
    public bool CanFinishWinAnim { get; set; } = true;

    /// <summary>Bonus time is running; the level starts no state check meanwhile.</summary>
    public bool IsBonusTimeRunning { get; private set; }

    public bool IsSkipRuning { get; private set; }
    public bool IsArmed => _BonusTime;
    public bool CoinFlightEnded => coinCollectionAnimationCompleted;
    public int MovesInFlight => animationCount;

    /// <summary>Raised when a skip starts.</summary>
    public event Action OnSkip = () => { };

    public void Init(LevelManager levelManager, Grid grid, TopPanel topPanel)
    {
        _levelManager = levelManager;
        _grid = grid;
        _topPanel = topPanel;
        MoveUi ??= topPanel._moveCount?.Transform as RectTransform;
    }

    public void SetOnBonusFinishedListener(Action listener) => _onFinished = listener;

    /// <summary>Starts the coin flight and arms bonus time; it runs from the first frame the board is idle.</summary>
    public void StartAnimateMove()
    {
        coinCollectionAnimationCompleted = false;
        if (winLevelAnimManager != null)
            winLevelAnimManager.PlayCoinCollectionAnimationFromMiddleMap(() => coinCollectionAnimationCompleted = true, 0, LevelManager.LastRewardCoin);
        else coinCollectionAnimationCompleted = true;
        _BonusTime = true;
    }

    /// <summary>Cuts bonus time short; a second call during a skip does nothing.</summary>
    public void Skip()
    {
        if (IsSkipRuning) return;
        OnSkip();
        StartRoutine(SkipRoutine());
    }

    protected override void Update()
    {
        if (_BonusTime && _grid != null && _grid.GetCurrentState() == GridState.Idle && !_grid.IsAnyItemFalling)
            BonusTimeRoutine = StartRoutine(BonusRoutine());
    }

    /// <summary>Rockets, bombs and pinwheels on the board, columns left to right, rows top down.</summary>
    public void FindAllSpecialItems()
    {
        CurrentSpecialItemInGrid.Clear();
        if (_grid == null) return;
        foreach (var cell in _grid.AllCells())
            if (cell.HasContent() && CoreTypeHelper.IsSpecialItem(cell.CurrentItem!.GetItemType())) CurrentSpecialItemInGrid.Add(cell.CurrentItem);
    }

    /// <summary>Cells whose item a level booster may replace, shuffled.</summary>
    public List<Cell> FindCandidateCellForSitBounesItems()
    {
        var list = new List<Cell>();
        if (_grid == null) return list;
        foreach (var cell in _grid.AllCells())
            if (cell.HasContent() && cell.CurrentItem!.CanReplacedByLevelBooster()) list.Add(cell);
        list.Shuffle();
        return list;
    }

    private IEnumerator BonusRoutine()
    {
        _BonusTime = false;
        IsBonusTimeRunning = true;
        BonusTimeSkipUi?.SetActive(true);
        FindAllSpecialItems();
        yield return new WaitUntil(() => coinCollectionAnimationCompleted);
        yield return new WaitForSecondsRealtime(StartPause);

        var level = _levelManager!;
        var grid = _grid!;
        var fall = grid.GetFallManager();
        if (level.MoveCount > 0)
        {
            fall.IncreaseMechanicAnimation();
            isIncreaseMechanicAnimation = true;
            _candidateCells = FindCandidateCellForSitBounesItems();
            var n = Math.Min(level.MoveCount, _candidateCells.Count);
            animationCount = 0;
            for (var i = 0; i < n; i++)
            {
                var cell = _candidateCells[i];
                if (!cell.HasContent()) continue;
                level.MoveCount--;
                FlyMove(cell);
                yield return WaitSeconds(MoveInterval);
            }
            yield return new WaitWhile(() => animationCount > 0);
            level.MoveCount = 0;
            for (var i = 0; i < n; i++)
            {
                var cell = _candidateCells[i];
                if (cell.CurrentItem is not { } item || !item.CanHitBySpecialItem()) continue;
                cell.Hit(HitType.SpecialItem, MatchType.None);
                yield return WaitSeconds(FireInterval);
            }
            grid.SetCurrentState(GridState.Falling);
            fall.DecreaseMechanicAnimation();
            isIncreaseMechanicAnimation = false;
        }

        if (CurrentSpecialItemInGrid.Count > 0)
        {
            fall.IncreaseMechanicAnimation();
            // Tracked like the rockets' pass, so a skip here still releases the board.
            isIncreaseMechanicAnimation = true;
            foreach (var item in CurrentSpecialItemInGrid)
            {
                if (!item.IsAlive || item.isReCycled || !item.CanHitBySpecialItem()) continue;
                item.Hit(HitType.SpecialItem, MatchType.None);
                yield return WaitSeconds(FireInterval);
            }
            grid.SetCurrentState(GridState.Falling);
            fall.DecreaseMechanicAnimation();
            isIncreaseMechanicAnimation = false;
        }

        yield return new WaitForSecondsRealtime(autoSkipDuration);
        yield return new WaitWhile(() => !CanFinishWinAnim);

        BonusTimeSkipUi?.SetActive(false);
        winLevelAnimManager?.Skip();
        PlayExit();
        IsBonusTimeRunning = false;
        BonusTimeRoutine = null;
        Finish();
    }

    // One move leaves the counter and lands on the cell, where the piece becomes a rocket.
    private void FlyMove(Cell cell)
    {
        var grid = _grid!;
        var fx = grid.EffectFactory.CreateBonusMoveEffect(MoveCounterWorldPoint());
        animationCount++;
        var to = cell.Transform.Position;
        var c1 = to + new Vector3(2, 0, 0);
        var c2 = to + new Vector3(0, cell.Y > 5 ? -2 : 2, 0);
        void Land()
        {
            animationCount = Math.Max(0, animationCount - 1);
            cell.CurrentItem?.RemoveSelf();
            BlastAudio.Instance?.Play(BlastAudio.AudioLibrary.BONUS_TIME);
            grid.LevelBuilder.CreateRocket(cell, true);
            if (fx != null) fx.Pool?.Recycle(fx.GameObject);
        }
        if (fx == null)
        {
            this.DelayMove(MoveFlightSeconds, Land);
            return;
        }
        var from = fx.Transform.Position;
        World.Tweens.To(() => 0f, u => fx.Transform.Position = Bezier(from, c1, c2, to, u), 1f, MoveFlightSeconds)
            .SetEase(Varnok.Engine.Tweens.Ease.Linear).SetTarget(fx).OnComplete(Land);
    }

    private void DelayMove(float seconds, Action land) => StartRoutine(After(seconds, land));

    private IEnumerator After(float seconds, Action action)
    {
        yield return WaitSeconds(seconds);
        action();
    }

    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    private Vector3 MoveCounterWorldPoint()
    {
        var cam = Varnok.Engine.Rendering.Camera.Main(World);
        if (MoveUi == null || cam == null) return _grid!.Transform.Position;
        var p = cam.ScreenToWorldPoint(MoveUi.ScreenCenter);
        return new Vector3(p.X, p.Y, 0);
    }

    private IEnumerator SkipRoutine()
    {
        IsSkipRuning = true;
        // A skip before the board came to rest also ends the armed bonus time: it must not start after the popup.
        _BonusTime = false;
        winLevelAnimManager?.Skip();
        yield return null;
        if (IsBonusTimeRunning && BonusTimeRoutine != null)
        {
            StopRoutine(BonusTimeRoutine);
            BonusTimeRoutine = null;
        }
        var fall = _grid?.GetFallManager();
        if (isIncreaseMechanicAnimation)
        {
            _grid!.SetCurrentState(GridState.Falling);
            fall!.DecreaseMechanicAnimation();
            isIncreaseMechanicAnimation = false;
        }
        yield return new WaitWhile(() => animationCount > 0);
        if (fall != null)
            yield return new WaitWhile(() => fall.IsAnyItemFalling() || fall.IsAnyMechanicAnimation() || fall.IsFallBlocked());
        BonusTimeSkipUi?.SetActive(false);
        PlayExit();
        IsBonusTimeRunning = false;
        Finish();
        IsSkipRuning = false;
    }

    private void PlayExit() => _levelUiManager?.HideWithAnimation();

    // The finish callback is dropped once called, so the win popup opens once however bonus time ends.
    private void Finish()
    {
        var finished = _onFinished;
        _onFinished = null;
        finished?.Invoke();
    }
}
