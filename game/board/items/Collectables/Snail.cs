/*
 * Runs a two-hit collectable as a small state machine over isOpen and _leaving. Hit opens a closed
 * snail and sends an open one off, while MoveUpdated closes it again when enough moves pass
 * without that second hit. OnItemCreated must run before each life, since it resets the flags and
 * starts the move listening that DestroyOrMoveItemToTarget ends. The falling overrides pick their
 * clips by isOpen, so a snail keeps its state through a fall.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Collectables;

/// <summary>
/// The snail: falls like a piece; a neighbour or power-up hit brings it out of its shell, the next
/// sends it to its target. Left alone it hides again once the move count has fallen two below its
/// value at the opening; moves given back never close it.
/// </summary>
public sealed class Snail : CollectableItem
{
    public const int DebounceFrames = 15;
    public const float SortingHold = 4f;
    public const float GoneDelay = 0.3f;
    public const string ToSoft = "Snail_To_Soft", IdleSoft = "Idle_Soft", ToSnail = "Soft_To_Snail", IdleSnail = "Idle_Snail";
    public const string FallSoft = "Down_Soft_Fall", FallSnail = "Down_Snail_Fall", EndSoft = "Down_Soft_End", EndSnail = "Down_Snail_End";

    public SkeletonTargetMover? Mover;
    private bool isOpen;
    public int LastMove;
    /// <summary>
    /// Set once on departure and cleared only by OnItemCreated; while set, hits and move updates
    /// are ignored.
    /// </summary>
    private bool _leaving;
    /// <summary>
    /// True while a fall holds its sorting raise, so repeated starts raise once and an end without
    /// a start lowers nothing.
    /// </summary>
    private bool _fallRaised;

    public bool IsOpen => isOpen;

    public override ItemType GetItemType() => ItemType.Snail;
    public override int GetBaseSortingLayer() => 13;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        TakeBack(ContentObject, Mover, Transform, System.Numerics.Vector3.Zero);
        isOpen = _leaving = _fallRaised = false;
        LastMove = _levelManager.MoveCount;
        ListenToMoves();
        Loop(IdleSnail);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (_leaving) return;
        if (type == HitType.ForceToDestructItem)
        {
            DestroyOrMoveItemToTarget();
            return;
        }
        // TakeHit comes first, so hits of ignored types pass through the debounce too.
        if (!TakeHit(DebounceFrames) || type is not (HitType.NeighbourItem or HitType.SpecialItem)) return;
        if (!isOpen) OpenSnail();
        else DestroyOrMoveItemToTarget();
    }

    private void OpenSnail()
    {
        Audio.Play("SNAIL_OPEN");
        isOpen = true;
        LastMove = _levelManager.MoveCount;
        RaiseFor(SortingHold);
        Play(ToSoft, IdleSoft);
    }

    private void CloseSnail()
    {
        Audio.Play("SNAIL_CLOSE");
        isOpen = false;
        RaiseFor(SortingHold);
        Play(ToSnail, IdleSnail);
    }

    private void RaiseFor(float seconds)
    {
        RaiseSorting();
        this.DelayCallback(seconds, LowerSorting);
    }

    protected override void MoveUpdated(int moves)
    {
        // Opened at 20 moves, it stays open at 19 (19 + 1 >= 20) and closes at 18.
        if (!isOpen || _leaving || moves + 1 >= LastMove) return;
        CloseSnail();
        LastMove = _levelManager.MoveCount;
    }

    public override void OnFallingStart()
    {
        base.OnFallingStart();
        if (!_fallRaised) RaiseSorting();
        _fallRaised = true;
        Play(isOpen ? FallSoft : FallSnail, null);
    }

    public override void OnFallAnimationEnd()
    {
        base.OnFallAnimationEnd();
        if (_fallRaised) LowerSorting();
        _fallRaised = false;
        Play(isOpen ? EndSoft : EndSnail, isOpen ? IdleSoft : IdleSnail);
    }

    private void DestroyOrMoveItemToTarget()
    {
        _leaving = true;
        StopFall();
        SetCurrentCell(null, true, false, true);
        StopListeningToMoves();
        // When a flight starts, Release is left to its callback; otherwise the effect, board count
        // and delayed destruction below finish the removal.
        if (ContentObject != null && FlyToTarget(Mover, ContentObject, Release)) return;
        OnBeforItemRemoved();
        Effects.CreateKindEffect(ItemType.Snail, Transform.Position);
        Grid.LevelBuilder.DecreaseItemInBoard(ItemType.Snail, MatchType.None);
        this.DelayCallback(GoneDelay, DestroyWithDelay);
    }
}
