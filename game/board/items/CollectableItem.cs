using System.Numerics;
using GameCode.Core;
using Varnok.Board.Items.Blockers;
using Varnok.Board.Items.Collectables;
using Varnok.Engine;
using Varnok.Engine.Animation;

namespace Varnok.Board.Items;

/// <summary>
/// What the collectables, holders and generators share beyond the blockers' debounce: the
/// bookkeeping of a flight to the target panel (taken only while the target accepts it, holding
/// the win lock from take-off to landing), the flight by a skeletal mover, and leaving the board
/// by their own road; for kinds with a skeletal figure, its clips, a raised draw order while an
/// animation plays, and (for kinds that close again) the move count.
/// </summary>
public abstract class CollectableItem : BlockerItem
{
    /// <summary>Draw order added while an opening, closing, fall or burst animation plays.</summary>
    public const int RaisedSorting = 100;

    /// <summary>The kind's skeletal figure, when it has one; its clip table is template data.</summary>
    public SkeletonAnimation? Figure;

    private int _raises;
    private bool _movesSubscribed;

    protected AnimationState? Animation => Figure is { Valid: true } f ? f.AnimationState : null;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        ItemFigure.Reset(Figure);
        _raises = 0;
    }

    /// <summary>Plays a clip once on a track and then loops another (or holds the first when none).</summary>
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
    /// Flies <paramref name="carried"/> (the item's picture, or a piece of it) on <paramref name="mover"/>
    /// to this kind's icon when the target still takes the kind, drawn above the board; at landing it
    /// counts, the board count drops and <paramref name="landed"/> runs. False, and nothing done, otherwise.
    /// </summary>
    protected bool FlyToTarget(SkeletonTargetMover? mover, GameObject carried, Action? landed)
    {
        var kind = GetItemType();
        if (mover == null || !TryStartFlight(kind, MatchType.None, out var goal)) return false;
        carried.SetActive(true);
        SetSortingOrder(GetSortingOrder() + FlightSortingBoost);
        FlyByMover(mover, carried, goal, () =>
        {
            carried.SetActive(false);
            mover.GameObject.SetActive(false);
            LandFlight(kind, MatchType.None);
            CountOffBoard();
            landed?.Invoke();
        });
        return true;
    }

    /// <summary>Called with the new move count while subscribed.</summary>
    protected virtual void MoveUpdated(int moves) { }

    /// <summary>Listens to the move count from now until <see cref="StopListeningToMoves"/> (or the item goes back to its pool).</summary>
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

    /// <summary>
    /// Starts a flight that counts for (kind, colour) when the targets still accept it: the win lock
    /// rises and the character cheers. False, and nothing done, otherwise.
    /// </summary>
    protected bool TryStartFlight(ItemType kind, MatchType colour, out Vector3 goal)
    {
        var targets = Grid.GetLevelTargetManager();
        goal = default;
        if (!targets.CanAcceptAsTarget(kind, colour)) return false;
        goal = targets.GetTargetPos(kind, colour);
        _levelManager.WinLockerCount++;
        _character?.HappyExpression(false);
        return true;
    }

    /// <summary>A flight started by <see cref="TryStartFlight"/> lands: the sound, the count and the win lock let go.</summary>
    protected void LandFlight(ItemType kind, MatchType colour)
    {
        Audio.Play("TARGET");
        Grid.GetLevelTargetManager().Decrease(kind, colour);
        _levelManager.WinLockerCount--;
    }

    /// <summary>Shows the mover, hands it the picture (when given) and flies to the world <paramref name="goal"/>.</summary>
    protected static void FlyByMover(SkeletonTargetMover mover, GameObject? picture, Vector3 goal, Action landed)
    {
        mover.GameObject.SetActive(true);
        if (picture != null) mover.AddToMover(picture);
        mover.AnimatieToTarget(mover.ToLocal(goal), landed);
    }

    /// <summary>Puts a picture carried off by a mover back under <paramref name="parent"/> at <paramref name="home"/>, for the item's next life.</summary>
    protected static void TakeBack(GameObject? picture, SkeletonTargetMover? mover, Transform parent, Vector3 home)
    {
        mover?.GameObject.SetActive(false);
        if (picture == null || picture.Transform.Parent == parent) return;
        picture.Transform.SetParent(parent, worldPositionStays: false);
        picture.Transform.LocalPosition = home;
        picture.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Leaves the board by the item's own road: marked away, detached (with any fakes) and pooled half a second later.</summary>
    protected void Release()
    {
        OnBeforItemRemoved();
        SetCurrentCell(null, true, false, true);
        DestroyWithDelay();
    }

    /// <summary>The kind's own effect at a point (a holder plays it over its four cells).</summary>
    protected void PlayEffectAt(Vector3 position) => Effects.CreateKindEffect(GetItemType(), position);

    /// <summary>The level builder's count of this kind on the board drops by one.</summary>
    protected void CountOffBoard() => Grid.LevelBuilder.DecreaseItemInBoard(GetItemType(), MatchType.None);
}
