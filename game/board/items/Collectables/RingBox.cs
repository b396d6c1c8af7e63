using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Collectables;

/// <summary>
/// The ring box: stays put; a neighbour or power-up hit opens it, and it closes again two moves
/// later. Hit open, it plays its "Out" in its cell and at the clip's gold event the ring inside
/// flies to the target. The level is not decided from that hit until the ring has landed.
/// </summary>
public sealed class RingBox : CollectableItem
{
    public const int DebounceFrames = 15;
    public const float SortingHold = 4f;
    public const string Opening = "Opening", OpenLoop = "Open", Closing = "Closing", CloseLoop = "Close", Out = "Out", Empty = "Empty";

    public string RingOutGoldEventName = "Out_Gold";
    /// <summary>The ring that flies; hidden until the gold event.</summary>
    public GameObject? Ring;
    public SkeletonTargetMover? Mover;

    private bool isOpen;
    public int LastMove;
    private bool isDestroyCalled;
    private bool _listening;
    private bool _holdsLock;

    public bool IsOpen => isOpen;
    public bool IsCollecting => isDestroyCalled;

    public override ItemType GetItemType() => ItemType.RingBox;
    public override int GetBaseSortingLayer() => 13;
    public override bool CanFall() => false;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        TakeBack(Ring, Mover, Transform, System.Numerics.Vector3.Zero);
        isOpen = isDestroyCalled = _listening = _holdsLock = false;
        Ring?.SetActive(false);
        LastMove = _levelManager.MoveCount;
        ListenToMoves();
        Loop(CloseLoop);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (type == HitType.ForceToDestructItem)
        {
            if (!isOpen) ForceOpen();
            DestroyOrMoveItemToTarget();
            return;
        }
        if (!TakeHit(DebounceFrames)) Log.Warning("hitting GetType multiple times in a row! is this OK?");
        if (type is not (HitType.NeighbourItem or HitType.SpecialItem)) return;
        if (!isOpen) OpenBox();
        else DestroyOrMoveItemToTarget();
    }

    private void ForceOpen()
    {
        isOpen = true;
        LastMove = _levelManager.MoveCount;
    }

    private void OpenBox()
    {
        if (isDestroyCalled) return;
        isOpen = true;
        Audio.Play("RING_OPEN");
        LastMove = _levelManager.MoveCount;
        RaiseFor(SortingHold);
        Play(Opening, OpenLoop);
    }

    private void CloseBox()
    {
        isOpen = false;
        Audio.Play("RING_CLOSE");
        RaiseFor(SortingHold);
        Play(Closing, CloseLoop);
    }

    private void RaiseFor(float seconds)
    {
        RaiseSorting();
        this.DelayCallback(seconds, LowerSorting);
    }

    protected override void MoveUpdated(int moves)
    {
        if (!isOpen || isDestroyCalled || moves + 1 >= LastMove) return;
        CloseBox();
        LastMove = _levelManager.MoveCount;
    }

    private void DestroyOrMoveItemToTarget()
    {
        if (isDestroyCalled) return;
        Audio.Play("RING_TARGET");
        StopListeningToMoves();
        isDestroyCalled = true;
        if (Grid.GetLevelTargetManager().CanAcceptAsTarget(ItemType.RingBox, MatchType.None) && Animation != null)
        {
            // Held from this hit until the ring lands, so the level waits for the box's "Out".
            _levelManager.WinLockerCount++;
            _holdsLock = true;
            Play(Out, Empty);
            _listening = true;
            Animation.Event += HandleEvent;
            return;
        }
        Effects.CreateKindEffect(ItemType.RingBox, Transform.Position);
        Release();
        CountOffBoard();
    }

    private void HandleEvent(TrackEntry entry, SkeletonEventData e)
    {
        if (!_listening) return;
        _listening = false;
        Animation!.Event -= HandleEvent;
        if (e.Name != RingOutGoldEventName) return;
        OnBeforItemRemoved();
        SetCurrentCell(null, true, false, true);
        Effects.CreateKindEffect(ItemType.RingBox, Transform.Position);
        Log.Info("Event Out Gold");
        // The flight takes its own lock in the same frame, so the level is never free in between.
        ReleaseHeldLock();
        if (Ring != null && FlyToTarget(Mover, Ring, DestroyWithDelay)) return;
        // The target was met while the box played its "Out": nothing flies.
        CountOffBoard();
        DestroyWithDelay();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_listening && Animation != null) Animation.Event -= HandleEvent;
        _listening = false;
        ReleaseHeldLock();
    }

    private void ReleaseHeldLock()
    {
        if (!_holdsLock) return;
        _holdsLock = false;
        _levelManager.WinLockerCount--;
    }
}
