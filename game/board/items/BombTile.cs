using System.Numerics;
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Board.Items;

/// <summary>
/// The bomb: once launched it hits the eight cells around it (and, with the alternative mechanics,
/// the ring of twelve at distance two), pushes its neighbours back, and leaves when its explosion
/// has played out.
/// </summary>
public sealed class BombTile : SpecialItem, IBombTile
{
    /// <summary>Seconds between the start, the inner blast, the outer ring and the end of the routine.</summary>
    public const float BlastStep = 0.03f;
    /// <summary>Seconds from the end of the explosion animation to the bomb's removal.</summary>
    public const float RemoveDelay = 0.3f;
    public const float PushRadius = 3.5f;
    public const float PushForce = 0.02f;
    /// <summary>The explosion animation: the bomb swells, then pops.</summary>
    public const float SwellSeconds = 0.15f, PopSeconds = 0.2f;
    public const float ExplodeAnimationSeconds = SwellSeconds + PopSeconds;

    /// <summary>The inner blast, row above first, then the row below, then left and right.</summary>
    public static readonly (int X, int Y)[] InnerRing =
        [(0, -1), (-1, -1), (1, -1), (0, 1), (-1, 1), (1, 1), (-1, 0), (1, 0)];

    /// <summary>The outer ring at distance two without its corners.</summary>
    public static readonly (int X, int Y)[] OuterRing =
        [(-2, -1), (-2, 0), (-2, 1), (2, -1), (2, 0), (2, 1), (-1, -2), (0, -2), (1, -2), (-1, 2), (0, 2), (1, 2)];

    [Inject] private LevelBuilderConfig _levelBuilderConfig = null!;

    /// <summary>The swelling and popping body (the content's transform when the template sets none).</summary>
    public Transform? _skeletonAnimation;
    public GameObject? ExplodeEffect;
    private IBombTileView? _tileView;
    public MatchType CurrentColor = MatchType.None;
    public int LastFrameNumber = -1;
    private Sequence? _explodeAnimation;

    public bool Exploded { get; private set; }
    public IBombTileView? View => _tileView;

    public override ItemType GetItemType() => ItemType.Bomb;
    public override bool CanBeTapped() => true;
    public override bool CanBeMatch() => true;
    public override bool CanHitBySpecialItem() => !Exploded;

    public override void UpdateSortingLayer()
    {
        if (ContentSortingGroup != null) ContentSortingGroup.SortingOrder = 50 - y;
    }

    public void SetView(IBombTileView view) => _tileView = view;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        Exploded = false;
        ExplodeEffect?.SetActive(false);
        if (_skeletonAnimation != null) _skeletonAnimation.LocalScale = Vector3.One;
    }

    public override void Hit(HitType type, MatchType color)
    {
        switch (type)
        {
            case HitType.UserMatchChain:
                var fall = Grid.GetFallManager();
                fall.IncreaseMechanicAnimation();
                RemoveSelf();
                fall.DecreaseMechanicAnimation();
                break;
            case HitType.SpecialItem:
            case HitType.SingleItemClick:
            case HitType.ForceToDestructItem:
                if (!Exploded && World.Time.FrameCount != LastFrameNumber)
                    RestartRoutine(ref _explodeRun, (_explode ??= new StepRoutine(ExplodeBomb)).Rewind());
                break;
        }
    }

    public override void DoSingleClick() => Hit(HitType.SingleItemClick, MatchType.None);

    // One reused body, handle and animation per bomb: an explosion makes no garbage.
    private StepRoutine? _explode, _remove;
    // The power-up's routine bodies and handles made with the pool, so its first use in play makes nothing.
    public override void MakeReady(int cells, int rows)
    {
        base.MakeReady(cells, rows);
        _explode ??= new StepRoutine(ExplodeBomb);
        ReserveRoutine(ref _explodeRun);
        _remove ??= new StepRoutine(RemoveWithDelay);
        ReserveRoutine(ref _removeRun);
        _animEnded ??= OnAnimEnded;
    }

    private Routine? _explodeRun, _removeRun;
    private Sequence? _animation;
    private Action? _animEnded;
    private Cell? _blastCell;

    private object? ExplodeBomb(int phase)
    {
        switch (phase)
        {
            case 0:
                OnExplodeStart();
                Exploded = true;
                Grid.GetFallManager().IncreaseMechanicAnimation();
                PlayExplodeAnimation();
                ExplodeEffect?.SetActive(true);
                Audio.Play("BOMB_SOLO_ACTIVATED");
                LastFrameNumber = World.Time.FrameCount;
                // Without a cell it only waits a frame.
                _blastCell = CurrentCell;
                return _blastCell == null ? null : WaitSeconds(BlastStep);
            case 1:
                if (_blastCell == null) return StepRoutine.Done;
                HitRing(InnerRing, _blastCell.X, _blastCell.Y);
                if (_levelBuilderConfig.IsAltMechanicsEnabled) return WaitSeconds(BlastStep);
                return Push();
            case 2:
                if (_levelBuilderConfig.IsAltMechanicsEnabled)
                {
                    HitRing(OuterRing, _blastCell!.X, _blastCell.Y);
                    return Push();
                }
                return null;
            case 3:
                return _levelBuilderConfig.IsAltMechanicsEnabled ? null : StepRoutine.Done;
            default:
                return StepRoutine.Done;
        }
    }

    private object? Push()
    {
        Grid.ExplodeEffect(_blastCell, PushRadius, PushForce);
        return WaitSeconds(BlastStep);
    }

    private void HitRing((int X, int Y)[] ring, int x0, int y0)
    {
        foreach (var (dx, dy) in ring)
        {
            var target = Grid.GetCellAt(x0 + dx, y0 + dy);
            if (target?.CurrentItem != null) target.Hit(HitType.SpecialItem, CurrentColor);
        }
    }

    // The swell and pop stand for the explosion animation; its end starts the removal.
    private void PlayExplodeAnimation()
    {
        var body = _skeletonAnimation ?? ContentObject?.Transform;
        _explodeAnimation = World.Tweens.Reuse(ref _animation);
        if (body != null)
        {
            _explodeAnimation.AppendScale(body, new Vector3(1.3f), SwellSeconds, Varnok.Engine.Tweens.Ease.OutQuad);
            _explodeAnimation.AppendScale(body, Vector3.Zero, PopSeconds, Varnok.Engine.Tweens.Ease.InBack);
        }
        else _explodeAnimation.AppendInterval(ExplodeAnimationSeconds);
        _explodeAnimation.SetTarget(this);
        _explodeAnimation.OnComplete(_animEnded ??= OnAnimEnded);
    }

    private void OnAnimEnded()
    {
        _explodeAnimation = null;
        RestartRoutine(ref _removeRun, (_remove ??= new StepRoutine(RemoveWithDelay)).Rewind());
    }

    private object? RemoveWithDelay(int phase)
    {
        if (phase == 0) return WaitSeconds(RemoveDelay);
        OnExplodeEnd();
        RemoveSelf();
        Grid.GetFallManager().DecreaseMechanicAnimation();
        return StepRoutine.Done;
    }

    /// <summary>Makes bombs from their template.</summary>
    public sealed class Factory : PlaceholderFactory<BombTile>
    {
    }
}

/// <summary>The bomb template's installer; it binds nothing.</summary>
public sealed class BombInstaller : Installer
{
    public override void InstallBindings(Binder binder) { }
}
