using System.Numerics;
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Items;

/// <summary>
/// Two rockets together: one sweep clears its row and its column at once, and nothing falls into
/// either line until both are done. It ignores every hit.
/// </summary>
public sealed class DoubleRocketItem : SpecialItem
{
    public const int LaunchedSortingOrder = 500;
    /// <summary>Seconds from the item's removal to its return to the pool.</summary>
    public const float RecycleDelay = 0.3f;

    [Inject] private ICoreItemPool _coreItemPool = null!;
    [Inject] private LevelBuilderConfig _levelBuilderConfig = null!;

    public float StartDuration = 0.07f;
    public Transform? CenterTop, CenterBottom, CenterRight, CenterLeft;
    public int CX, CY;
    private int _currentAnimation;
    private Sequence? _explodeSequence;

    public bool RocketLunched { get; private set; }
    public int RunningSweeps => _currentAnimation;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        RocketLunched = false;
        ContentObject?.SetActive(true);
        foreach (var h in Halves())
        {
            h.LocalPosition = Vector3.Zero;
            h.GameObject.SetActive(false);
        }
    }

    public override void OnBeforItemRemoved()
    {
        base.OnBeforItemRemoved();
        foreach (var h in Halves()) h.GameObject.SetActive(false);
    }

    public override void Hit(HitType type, MatchType color) { }

    // Back to the pool a little sooner than other items, once the last hit has played.
    public override void DestroyWithDelay() => this.DelayCallback(RecycleDelay, RecycleSelf, this);

    private static readonly Action<object?> RecycleSelf = static o => ((DoubleRocketItem)o!)._coreItemPool.Recycle((DoubleRocketItem)o);

    public void LunchRocket() => RestartRoutine(ref _lunchRun, (_lunch ??= new StepRoutine(Lunch)).Rewind());

    // One reused body, handle, sweep, wait and completion per item: a launch makes no garbage.
    private StepRoutine? _lunch;
    // The power-up's routine bodies and handles made with the pool, so its first use in play makes nothing.
    public override void MakeReady(int cells, int rows)
    {
        base.MakeReady(cells, rows);
        _lunch ??= new StepRoutine(Lunch);
        ReserveRoutine(ref _lunchRun);
    }

    private Routine? _lunchRun;
    private Sequence? _sweep;
    private Action? _sweepEnded;
    private WaitWhile? _sweeping;
    private Transform[]? _halves;

    // The template sets the halves before the first use.
    private Transform[] Halves() => _halves ??= new[] { CenterTop, CenterBottom, CenterRight, CenterLeft }.OfType<Transform>().ToArray();

    // The row, then the column, through the item's cell (that cell twice).
    private void ForLineCells(Action<Cell> act)
    {
        for (var i = 0; i < Grid.GridColCount; i++)
            if (Grid.GetCellAt(i, CY) is { } c) act(c);
        for (var i = 0; i < Grid.GridRowCount; i++)
            if (Grid.GetCellAt(CX, i) is { } c) act(c);
    }

    private static readonly Action<Cell> Reject = static c => c.RejectFallInside();
    private static readonly Action<Cell> Accept = static c => c.AcceptFallInside();

    private object? Lunch(int phase)
    {
        if (phase == 1)
        {
            ForLineCells(Accept);
            Grid.GetFallManager().DecreaseFallBlock();
            OnExplodeEnd();
            HitItem();
            return StepRoutine.Done;
        }
        Audio.Play("ROCKET");
        OnExplodeStart();
        RocketLunched = true;
        SetSortingOrder(LaunchedSortingOrder);
        CX = CurrentCell?.X ?? x;
        CY = CurrentCell?.Y ?? y;
        // Held for the whole effect, so the board cannot settle and take taps while the lines still clear.
        Grid.GetFallManager().IncreaseFallBlock();
        _explodeSequence = World.Tweens.Reuse(ref _sweep);
        ForLineCells(Reject);

        if (CurrentCell != null)
        {
            if (_levelBuilderConfig.IsAltMechanicsEnabled)
            {
                ComboSweep.RotateAllSameRocket(Grid, CX, CY, false);
                ComboSweep.RotateAllSameRocket(Grid, CX, CY, true);
            }
            ContentObject?.SetActive(false);
            foreach (var h in Halves()) h.GameObject.SetActive(true);
            _currentAnimation++;
            // Higher rows lie lower on the screen: the bottom half takes them.
            ComboSweep.Add(_explodeSequence, Grid, CX, CY, false, CenterBottom, CenterTop, StartDuration, needsItem: true);
            _currentAnimation++;
            ComboSweep.Add(_explodeSequence, Grid, CX, CY, true, CenterRight, CenterLeft, StartDuration, needsItem: true);
            _explodeSequence.SetTarget(this);
            _explodeSequence.OnComplete(_sweepEnded ??= () => _currentAnimation = 0);
        }
        return _sweeping ??= new WaitWhile(() => _currentAnimation > 0);
    }

    /// <summary>Makes double rockets from their template.</summary>
    public sealed class Factory : PlaceholderFactory<DoubleRocketItem>
    {
    }
}

/// <summary>The double rocket template's installer; it binds nothing.</summary>
public sealed class DoubleRocketInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
