/*
 * Runs the combined power-up as a three-phase routine. Launch starts it, phase 0 blocks falling
 * and waits out the charge, phase 1 starts the sweeps, and the last phase releases the block and
 * removes the item. The sweeps share one counter: each adds one when it is built and takes one
 * away on completion, and the routine waits for zero. The direction must be set before the charge
 * ends, because it is read only when the sweeps start. Routine, wait, callbacks and sequences are
 * kept for later launches.
 */
using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Items;

/// <summary>
/// Rocket and bomb: after a second's build-up, three-cell-wide rocket sweeps clear the rows (and/or
/// columns) through its cell; it ignores every hit.
/// </summary>
public sealed class RocketBombItem : SpecialItem
{
    public const float ChargeSeconds = 1f;
    public const int SortingOrder = 120;

    public float StartDuration = 0.07f;
    /// <summary>
    /// Sweeps still running. With both directions it goes up to 6 in one launch, and the closing
    /// phase waits until it is back at 0.
    /// </summary>
    private int _currentAnimation;
    public int CX, CY;
    private Sequence? _explodeSequence;
    private bool _isHorizontal = true, _isVertical = true;
    /// <summary>
    /// For row sweeps the first word names the row and the second the side; for column sweeps the
    /// first names the column. TopRight runs right along row CY - 1, while RightTop runs up column
    /// CX + 1.
    /// </summary>
    public Transform? CenterTop, CenterBottom, CenterRight, CenterLeft, TopRight, TopLeft, BottomRight, BottomLeft,
        RightTop, RightBottom, LeftTop, LeftBottom;

    public bool RocketLunched { get; private set; }
    public bool IsHorizontal => _isHorizontal;
    public bool IsVertical => _isVertical;
    public int RunningSweeps => _currentAnimation;
    public Sequence? ExplodeSequence => _explodeSequence;

    public override ItemType GetItemType() => ItemType.RocketAndBomb;

    public override void UpdateSortingLayer()
    {
        if (ContentSortingGroup != null) ContentSortingGroup.SortingOrder = SortingOrder;
    }

    /// <summary>
    /// Undoes what a launch leaves behind: the picture hidden by Fire comes back, and the launch
    /// flag and sweep count are cleared. A count left above zero would keep the next launch
    /// waiting.
    /// </summary>
    public override void OnItemCreated()
    {
        base.OnItemCreated();
        RocketLunched = false;
        _currentAnimation = 0;
        ContentObject?.SetActive(true);
        foreach (var h in Halves())
        {
            h.GameObject.SetActive(false);
        }
    }

    public override void OnBeforItemRemoved()
    {
        base.OnBeforItemRemoved();
        foreach (var h in Halves()) h.GameObject.SetActive(false);
    }

    /// <summary>
    /// Since hits do nothing here, neither a neighbour's blast nor a tap passed on as a hit can
    /// start or remove the item; Launch must be called directly.
    /// </summary>
    public override void Hit(HitType type, MatchType color) { }

    /// <summary>
    /// The choice survives OnItemCreated, so a reused item keeps its last direction until this is
    /// called again.
    /// </summary>
    public void setDirection(RocketBombDirection direction)
    {
        _isHorizontal = direction is RocketBombDirection.Horizontal or RocketBombDirection.Both;
        _isVertical = direction is RocketBombDirection.Vertical or RocketBombDirection.Both;
    }

    public void Launch()
    {
        if (!RocketLunched) RestartRoutine(ref _launchRun, (_launch ??= new StepRoutine(LuanchRocket)).Rewind());
    }

    // One reused body, handle, wait, completion and sweep per side: a launch makes no garbage.
    private StepRoutine? _launch;
    // The power-up's routine bodies and handles made with the pool, so its first use in play makes nothing.
    public override void MakeReady(int cells, int rows)
    {
        base.MakeReady(cells, rows);
        _launch ??= new StepRoutine(LuanchRocket);
        ReserveRoutine(ref _launchRun);
    }

    private Routine? _launchRun;
    private WaitWhile? _sweeping;
    private Action? _sideEnded;
    /// <summary>
    /// One slot per sweep: three rows plus three columns make 6, which is why Fire resets the slot
    /// index first.
    /// </summary>
    private readonly Sequence?[] _sides = new Sequence?[6];
    private int _sidesUsed;
    private Transform[]? _halves;

    // The template sets the halves before the first use.
    private Transform[] Halves() => _halves ??= new[]
        { CenterTop, CenterBottom, CenterRight, CenterLeft, TopRight, TopLeft, BottomRight, BottomLeft, RightTop, RightBottom, LeftTop, LeftBottom }
        .OfType<Transform>().ToArray();

    private object? LuanchRocket(int phase)
    {
        switch (phase)
        {
            case 0:
                Audio.Play("ROCKET_BOMB_MIXTURE");
                OnExplodeStart();
                RocketLunched = true;
                Grid.GetFallManager().IncreaseFallBlock();
                // The centre is fixed here, before the charge, and the sweeps use it afterwards.
                CX = CurrentCell?.X ?? x;
                CY = CurrentCell?.Y ?? y;
                return WaitSeconds(ChargeSeconds);
            case 1:
                Fire();
                // The condition reads the field each time, so one wait object serves later
                // launches. If Fire started no sweep, the count is already 0 and the wait ends.
                return _sweeping ??= new WaitWhile(() => _currentAnimation > 0);
            default:
                OnExplodeEnd();
                Grid.GetFallManager().DecreaseFallBlock();
                RemoveSelf();
                return StepRoutine.Done;
        }
    }

    private void Fire()
    {
        _sidesUsed = 0;
        Audio.Play("ROCKET");
        ContentObject?.SetActive(false);
        if (CurrentCell != null)
        {
            if (_isHorizontal)
            {
                Show(CenterRight, CenterLeft, TopRight, TopLeft, BottomRight, BottomLeft);
                // The cells directly above and below the centre are hit at once. With CX = 4 and
                // CY = 5 those are (4, 4) and (4, 6), and the sweeps then run along rows 4, 5 and
                // 6.
                HitCell(CX, CY - 1);
                HitCell(CX, CY + 1);
                for (var dy = -1; dy <= 1; dy++) ComboSweep.RotateAllSameRocket(Grid, CX, CY + dy, true);
                RocketSide(CX, CY, true, CenterRight, CenterLeft);
                RocketSide(CX, CY - 1, true, TopRight, TopLeft);
                RocketSide(CX, CY + 1, true, BottomRight, BottomLeft);
            }
            if (_isVertical)
            {
                Show(CenterTop, CenterBottom, RightTop, RightBottom, LeftTop, LeftBottom);
                HitCell(CX - 1, CY);
                HitCell(CX + 1, CY);
                for (var dx = -1; dx <= 1; dx++) ComboSweep.RotateAllSameRocket(Grid, CX + dx, CY, false);
                // Higher rows lie lower on the screen: the bottom halves take them.
                RocketSide(CX, CY, false, CenterBottom, CenterTop);
                RocketSide(CX + 1, CY, false, RightBottom, RightTop);
                RocketSide(CX - 1, CY, false, LeftBottom, LeftTop);
            }
        }
    }

    private static void Show(Transform? a, Transform? b, Transform? c, Transform? d, Transform? e, Transform? f)
    {
        a?.GameObject.SetActive(true);
        b?.GameObject.SetActive(true);
        c?.GameObject.SetActive(true);
        d?.GameObject.SetActive(true);
        e?.GameObject.SetActive(true);
        f?.GameObject.SetActive(true);
    }

    private void HitCell(int cx, int cy) => Grid.GetCellAt(cx, cy)?.Hit(HitType.SpecialItem, MatchType.None);

    private void RocketSide(int cx, int cy, bool horizontal, Transform? higher, Transform? lower)
    {
        _currentAnimation++;
        var seq = World.Tweens.Reuse(ref _sides[_sidesUsed++]);
        ComboSweep.Add(seq, Grid, cx, cy, horizontal, higher, lower, StartDuration, needsItem: false);
        seq.SetTarget(this);
        seq.OnComplete(_sideEnded ??= () => _currentAnimation--);
        // Holds only the sweep built last: column CX - 1 when the vertical part ran, otherwise row
        // CY + 1.
        _explodeSequence = seq;
    }

    /// <summary>Makes rocket-and-bomb items from their template.</summary>
    public sealed class Factory : PlaceholderFactory<RocketBombItem>
    {
    }
}

/// <summary>The rocket-and-bomb template's installer; it binds nothing.</summary>
public sealed class RocketBombInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
