using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Items.Blockers;
using Varnok.Engine;
using Varnok.Engine.Animation;

namespace Varnok.Board.Items.Collectables;

/// <summary>
/// What the collectables and generators share beyond the blockers' debounce: a skeletal figure, a
/// raised draw order while an animation plays, the flight of a picture to the target panel with its
/// bookkeeping, the release from the board, and (for kinds that close again) the move count.
/// </summary>
public abstract class CollectableItem : BlockerItem
{
    /// <summary>Draw order added while an opening, closing, fall or burst animation plays.</summary>
    public const int RaisedSorting = 100;

    public SkeletonAnimation? Figure;
    public SkeletonTargetMover? Mover;

    private int _raises;
    private bool _movesSubscribed;

    protected AnimationState? Animation => Figure is { Valid: true } f ? f.AnimationState : null;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        Mover?.ResetMover();
        ItemFigure.Reset(Figure);
        if (ContentObject != null)
        {
            ContentObject.Transform.LocalPosition = Vector3.Zero;
            ContentObject.Transform.LocalScale = Vector3.One;
        }
        _raises = 0;
    }

    /// <summary>Plays a clip once on track 0 and then loops another (or holds the first when none).</summary>
    protected void Play(string once, string? thenLoop, int track = 0)
    {
        var state = Animation;
        if (state == null) return;
        state.SetAnimation(track, once, false);
        if (thenLoop != null) state.AddAnimation(track, thenLoop, true, 0);
    }

    /// <summary>Plays a clip looping on a track at once.</summary>
    protected void Loop(string clip, int track = 0) => Animation?.SetAnimation(track, clip, true);

    // Raises stack: the order drops back to the row's own only when the last raise ends, so two
    // overlapping animations never leave the item drawn high (or low) for good.
    protected void RaiseSorting()
    {
        _raises++;
        UpdateSortingLayer();
    }

    protected void LowerSorting()
    {
        if (_raises == 0) return;
        _raises--;
        UpdateSortingLayer();
    }

    public override void UpdateSortingLayer()
    {
        base.UpdateSortingLayer();
        if (_raises > 0) SetSortingOrder(GetSortingOrder() + RaisedSorting);
    }

    /// <summary>
    /// Flies <paramref name="carried"/> to this kind's target icon on the mover, when the target still
    /// takes the kind: win lock held from take-off to landing, the happy reaction at take-off, and at
    /// landing the sound, the target and the board count lowered. False (and nothing done) when the
    /// target no longer takes it. <paramref name="holdsLock"/> says the caller already holds a win lock
    /// for this flight, which the landing then releases.
    /// </summary>
    protected bool FlyToTarget(GameObject carried, Action? landed, bool holdsLock = false)
    {
        var type = GetItemType();
        var targets = Grid.GetLevelTargetManager();
        if (Mover == null || !targets.CanAcceptAsTarget(type, MatchType.None)) return false;
        if (!holdsLock) _levelManager.WinLockerCount++;
        var goal = targets.GetTargetPos(type, MatchType.None);
        carried.SetActive(true);
        Mover.GameObject.SetActive(true);
        Mover.AddToMover(carried);
        SetSortingOrder(GetSortingOrder() + FlightSortingBoost);
        var local = Mover.Transform.InverseTransformPoint(goal);
        Mover.AnimatieToTarget(new Vector2(local.X, local.Y), () =>
        {
            carried.SetActive(false);
            Mover.GameObject.SetActive(false);
            Audio.Play("TARGET");
            targets.Decrease(type, MatchType.None);
            Grid.LevelBuilder.DecreaseItemInBoard(type, MatchType.None);
            _levelManager.WinLockerCount--;
            landed?.Invoke();
        });
        _character?.HappyExpression(false);
        return true;
    }

    /// <summary>The end of every road off the board: marked gone, detached, back to the pool half a second later.</summary>
    protected void ReleaseFromBoard()
    {
        OnBeforItemRemoved();
        SetCurrentCell(null, true, false, true);
        DestroyWithDelay();
    }

    /// <summary>Called with the new move count while subscribed.</summary>
    protected virtual void MoveUpdated(int moves) { }

    /// <summary>Listens to the move count from now until <see cref="StopListeningToMoves"/>.</summary>
    protected void ListenToMoves()
    {
        if (_movesSubscribed) return;
        _movesSubscribed = true;
        _levelManager.OnMoveCountUpdated += MoveUpdated;
    }

    protected void StopListeningToMoves()
    {
        if (!_movesSubscribed) return;
        _movesSubscribed = false;
        _levelManager.OnMoveCountUpdated -= MoveUpdated;
    }

    protected override void OnDisable() => StopListeningToMoves();
}
