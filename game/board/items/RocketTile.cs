using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Screen;

namespace Varnok.Board.Items;

/// <summary>
/// The rocket: once launched, two halves fly out along its row or column, hitting each cell they
/// reach, while nothing may fall into the line; then it removes itself.
/// </summary>
public sealed class RocketTile : SpecialItem, IRocketTile, IBuiltFromCellInfo
{
    /// <summary>Seconds of every sweep step after the first.</summary>
    public const float StepDuration = 0.04f;
    /// <summary>Seconds a half takes from the end of the line to the edge of the screen.</summary>
    public const float FlyOffDuration = 0.3f;
    /// <summary>How far past the screen's side (x) and top or bottom (y) a half flies.</summary>
    public const float FlyOffSide = 4f, FlyOffEnd = 2f;
    public const int LaunchedSortingOrder = 2000;

    [Inject] private LevelBuilderConfig _levelBuilderConfig = null!;

    public GameObject? _skeletonAnimation;
    public Transform? LeftRocket, RightRocket, TopRocket, BottomRocket;
    private IRocketTileView? _tileView;
    private Sequence? _explodeSequence;
    public List<Sprite?> VariationSprites = new();
    public int CX, CY;
    public float StartDuration = 0.07f;
    public bool CanChangeOrintation = true;

    public bool IsHorizontal { get; private set; } = true;
    public bool RocketLunched { get; private set; }
    public IRocketTileView? View => _tileView;
    public Sequence? ExplodeSequence => _explodeSequence;

    public override ItemType GetItemType() => ItemType.Rocket;
    public override bool CanBeTapped() => true;
    public override bool CanBeMatch() => true;
    public override bool CanHitBySpecialItem() => !RocketLunched;

    public override void UpdateSortingLayer()
    {
        if (ContentSortingGroup != null) ContentSortingGroup.SortingOrder = 50 - y;
    }

    public void SetView(IRocketTileView view) => _tileView = view;

    public void SetupFromCellInfo(RuntimeCellInfo info) => SetIsHorizontal(info.LayerCount != 1);

    public void SetIsHorizontal(bool isHorizontal)
    {
        if (!CanChangeOrintation) return;
        IsHorizontal = isHorizontal;
        if (_skeletonAnimation != null) _skeletonAnimation.Transform.LocalEulerAngles = new Vector3(0, 0, isHorizontal ? 0 : 90);
        var i = isHorizontal ? 0 : 1;
        if (i < VariationSprites.Count) SetSprite(VariationSprites[i]);
    }

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        RocketLunched = false;
        CanChangeOrintation = true;
        MainSpriteRenderer?.GameObject.SetActive(true);
        _skeletonAnimation?.SetActive(true);
        foreach (var half in Halves())
        {
            half.LocalPosition = Vector3.Zero;
            half.GameObject.SetActive(false);
        }
    }

    public override void OnBeforItemRemoved()
    {
        base.OnBeforItemRemoved();
        foreach (var half in Halves()) half.GameObject.SetActive(false);
    }

    public override void Hit(HitType type, MatchType color)
    {
        switch (type)
        {
            case HitType.UserMatchChain:
                // Gathered into a combination: leaves without firing.
                RemoveSelf();
                break;
            case HitType.SpecialItem:
            case HitType.SingleItemClick:
            case HitType.ForceToDestructItem:
                if (!RocketLunched) RestartRoutine(ref _launchRun, (_launch ??= new StepRoutine(LuanchRocket)).Rewind());
                break;
        }
    }

    public override void DoSingleClick()
    {
        Grid.SetCurrentState(GridState.Falling);
        Hit(HitType.SingleItemClick, MatchType.None);
    }

    // One reused body, handle, sweep and completion per rocket: a launch makes no garbage.
    private StepRoutine? _launch;
    // The power-up's routine bodies and handles made with the pool, so its first use in play makes nothing.
    public override void MakeReady(int cells, int rows)
    {
        base.MakeReady(cells, rows);
        _launch ??= new StepRoutine(LuanchRocket);
        ReserveRoutine(ref _launchRun);
    }

    private Routine? _launchRun;
    private Sequence? _sweep;
    private Action? _finish;

    private object? LuanchRocket(int phase)
    {
        if (phase == 0)
        {
            Audio.Play("ROCKET");
            OnExplodeStart();
            CanChangeOrintation = false;
            RocketLunched = true;
            SetSortingOrder(LaunchedSortingOrder);
            CX = CurrentCell?.X ?? x;
            CY = CurrentCell?.Y ?? y;
            if (_levelBuilderConfig.IsAltMechanicsEnabled) RotateAllSameRocket(IsHorizontal);
            Grid.GetFallManager().IncreaseFallBlock();

            MainSpriteRenderer?.GameObject.SetActive(false);
            Outgoing?.GameObject.SetActive(true);
            Incoming?.GameObject.SetActive(true);
            foreach (var half in Halves())
                if (half != Outgoing && half != Incoming) half.GameObject.SetActive(false);
            _skeletonAnimation?.SetActive(false);
            for (var i = 0; i < LineLength; i++) LineCell(i)?.RejectFallInside();
            return null;
        }
        _explodeSequence = BuildSweep();
        _explodeSequence.OnComplete(_finish ??= FinishRocketExplode);
        return StepRoutine.Done;
    }

    // The half over the higher indices of the line (right, or down the rows) and the one over the lower.
    private Transform? Outgoing => IsHorizontal ? RightRocket : BottomRocket;
    private Transform? Incoming => IsHorizontal ? LeftRocket : TopRocket;

    private int LineLength => IsHorizontal ? Grid.GridColCount : Grid.GridRowCount;

    private Cell? LineCell(int i) => IsHorizontal ? Grid.GetCellAt(i, CY) : Grid.GetCellAt(CX, i);

    private Transform[]? _halves;

    // The template sets the halves before the first use.
    private Transform[] Halves() =>
        _halves ??= new[] { LeftRocket, RightRocket, TopRocket, BottomRocket }.OfType<Transform>().ToArray();

    /// <summary>
    /// Step k reaches distance k on both sides: the first step takes <see cref="StartDuration"/>, the
    /// others <see cref="StepDuration"/>; a cell is hit when its step ends. A half that has passed its
    /// end of the line flies off the screen.
    /// </summary>
    private Sequence BuildSweep()
    {
        var seq = World.Tweens.Reuse(ref _sweep);
        var length = LineLength;
        var c = IsHorizontal ? CX : CY;
        var outFrom = Outgoing?.Position ?? Transform.Position;
        var inFrom = Incoming?.Position ?? Transform.Position;
        bool outGone = false, inGone = false;
        for (var k = 1; ; k++)
        {
            var start = k == 1 ? 0f : StartDuration + (k - 2) * StepDuration;
            var duration = k == 1 ? StartDuration : StepDuration;
            AddStep(seq, Outgoing, +1, c, k, start, duration, length, outFrom, ref outGone);
            AddStep(seq, Incoming, -1, c, k, start, duration, length, inFrom, ref inGone);
            if (c + k >= length && c - k < 0) break;
        }
        seq.SetTarget(this);
        return seq;
    }

    private void AddStep(Sequence seq, Transform? half, int d, int c, int k, float start, float duration, int length, Vector3 from, ref bool gone)
    {
        var i = c + k * d;
        var end = start + duration;
        // Board rows grow downward, so a half over higher rows travels down the screen.
        var screenDir = IsHorizontal ? d : -d;
        if (half != null && !gone)
        {
            if (IsHorizontal) seq.InsertMoveX(start, half, from.X + k * screenDir, duration, Varnok.Engine.Tweens.Ease.Linear);
            else seq.InsertMoveY(start, half, from.Y + k * screenDir, duration, Varnok.Engine.Tweens.Ease.Linear);
        }
        if (i >= 0 && i < length) seq.InsertCallback(end, HitLineCell, LineCell(i));
        if ((d > 0 && i == length) || (d < 0 && i == 0))
        {
            gone = true;
            if (half == null) seq.InsertCallback(end + FlyOffDuration, Nothing, null);
            else
            {
                var edge = ScreenEdge(screenDir);
                if (IsHorizontal) seq.InsertMoveX(end, half, edge, FlyOffDuration);
                else seq.InsertMoveY(end, half, edge, FlyOffDuration);
            }
        }
    }

    private static readonly Action<object?> HitLineCell = static cell => ((Cell?)cell)?.Hit(HitType.SpecialItem, MatchType.None);
    private static readonly Action<object?> Nothing = static _ => { };

    /// <summary>Where a half leaves the screen along the line, past the camera's edge.</summary>
    private float ScreenEdge(int screenDir)
    {
        var cam = Camera.Main(World);
        if (IsHorizontal)
        {
            var side = cam != null ? CameraHelper.ViewportToWorld(cam, new Vector2(screenDir > 0 ? 1 : 0, 0.5f)) : screenDir > 0 ? CameraHelper.Right : CameraHelper.Left;
            return side.X + screenDir * FlyOffSide;
        }
        var edge = cam != null ? CameraHelper.ViewportToWorld(cam, new Vector2(0.5f, screenDir > 0 ? 1 : 0)) : screenDir > 0 ? CameraHelper.Top : CameraHelper.Bottom;
        return edge.Y + screenDir * FlyOffEnd;
    }

    private void FinishRocketExplode()
    {
        _explodeSequence = null;
        Grid.GetFallManager().DecreaseFallBlock();
        for (var i = 0; i < LineLength; i++) LineCell(i)?.AcceptFallInside();
        CanChangeOrintation = true;
        OnExplodeEnd();
        RemoveSelf();
    }

    /// <summary>Turns idle rockets of the same orientation lying in this rocket's line across it.</summary>
    public void RotateAllSameRocket(bool orientation)
    {
        for (var i = 0; i < LineLength; i++)
        {
            if (LineCell(i)?.CurrentItem is not { } item || item == this) continue;
            if (item.GetItemType() == ItemType.Rocket && item is IRocketTile rocket && rocket.IsHorizontal == orientation)
                rocket.SetIsHorizontal(!orientation);
        }
    }

    /// <summary>Makes rockets from their template.</summary>
    public sealed class Factory : PlaceholderFactory<RocketTile>
    {
    }
}

/// <summary>The rocket template's installer; it binds nothing.</summary>
public sealed class RocketInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
