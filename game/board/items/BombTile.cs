using System.Collections;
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
                if (!Exploded && World.Time.FrameCount != LastFrameNumber) StartRoutine(ExplodeBomb());
                break;
        }
    }

    public override void DoSingleClick() => Hit(HitType.SingleItemClick, MatchType.None);

    private IEnumerator ExplodeBomb()
    {
        OnExplodeStart();
        Exploded = true;
        Grid.GetFallManager().IncreaseMechanicAnimation();
        PlayExplodeAnimation();
        ExplodeEffect?.SetActive(true);
        Audio.Play("BOMB_SOLO_ACTIVATED");
        LastFrameNumber = World.Time.FrameCount;

        var cell = CurrentCell;
        if (cell == null)
        {
            yield return null;
            yield break;
        }
        int x0 = cell.X, y0 = cell.Y;
        yield return WaitSeconds(BlastStep);
        HitRing(InnerRing, x0, y0);
        if (_levelBuilderConfig.IsAltMechanicsEnabled)
        {
            yield return WaitSeconds(BlastStep);
            HitRing(OuterRing, x0, y0);
        }
        Grid.ExplodeEffect(cell, PushRadius, PushForce);
        yield return WaitSeconds(BlastStep);
        yield return null;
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
        _explodeAnimation = World.Tweens.Sequence();
        if (body != null)
        {
            _explodeAnimation.Append(body.TweenScale(1.3f, SwellSeconds).SetEase(Varnok.Engine.Tweens.Ease.OutQuad));
            _explodeAnimation.Append(body.TweenScale(0f, PopSeconds).SetEase(Varnok.Engine.Tweens.Ease.InBack));
        }
        else _explodeAnimation.AppendInterval(ExplodeAnimationSeconds);
        _explodeAnimation.SetTarget(this);
        _explodeAnimation.OnComplete(OnAnimEnded);
    }

    private void OnAnimEnded()
    {
        _explodeAnimation = null;
        StartRoutine(RemoveWithDelay());
    }

    private IEnumerator RemoveWithDelay()
    {
        yield return WaitSeconds(RemoveDelay);
        OnExplodeEnd();
        RemoveSelf();
        Grid.GetFallManager().DecreaseMechanicAnimation();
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
