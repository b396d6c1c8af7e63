using System.Collections;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Collectables;

/// <summary>
/// The gas can: the first neighbour or power-up hit opens it, the next sends it flying to its
/// target. Closed it falls with the pieces; open it stays put and puffs now and then.
/// </summary>
public sealed class Gaz : CollectableItem
{
    public const int DebounceFrames = 10;
    public const int Track = 1;
    public const string OpenClip = "Open", IdleOpenClip = "Idle_open", IdleClip = "Idle";
    public const float FirstPuffMin = 2f, FirstPuffMax = 3f, PuffEvery = 3f;

    public SkeletonTargetMover? Mover;
    public bool IsOpen;
    private bool _leaving;
    private bool _opening;
    // One wait reused for every puff, so an open can idles without garbage.
    private readonly WaitForSeconds _puffWait = new(PuffEvery);

    public override ItemType GetItemType() => ItemType.Gaz;
    public override bool CanFall() => !IsOpen;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        TakeBack(ContentObject, Mover, Transform, System.Numerics.Vector3.Zero);
        IsOpen = _leaving = _opening = false;
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (_leaving) return;
        if (type == HitType.ForceToDestructItem)
        {
            if (!IsOpen) ChangeState();
            DestroyOrMoveItemToTarget();
            return;
        }
        if (!TakeHit(DebounceFrames) || type is not (HitType.NeighbourItem or HitType.SpecialItem)) return;
        if (!IsOpen) ChangeState();
        else DestroyOrMoveItemToTarget();
    }

    private void ChangeState()
    {
        // A fall under way ends in its cell; an open can takes no new one.
        IsOpen = true;
        RaiseSorting();
        _opening = true;
        Play(OpenClip, null, Track);
        Animation?.AddAnimation(Track, IdleOpenClip, false, 0);
        Animation?.AddAnimation(Track, IdleClip, false, 0);
        Audio.Play("GAZ");
        if (Animation != null) Animation.Complete += OpeningEnded;
    }

    private void OpeningEnded(TrackEntry entry)
    {
        Animation!.Complete -= OpeningEnded;
        _opening = false;
        LowerSorting();
        if (!_leaving) StartRoutine(MultiIdleAnimation());
    }

    private IEnumerator MultiIdleAnimation()
    {
        yield return WaitSeconds(World.Random.Range(FirstPuffMin, FirstPuffMax));
        while (!isReCycled && !_leaving)
        {
            Play(IdleOpenClip, null, Track);
            Animation?.AddAnimation(Track, IdleClip, false, 0);
            yield return _puffWait;
        }
    }

    private void DestroyOrMoveItemToTarget()
    {
        _leaving = true;
        if (_opening && Animation != null)
        {
            Animation.Complete -= OpeningEnded;
            _opening = false;
            LowerSorting();
        }
        StopFall();
        SetCurrentCell(null, true, false, true);
        Play(IdleClip, null, Track);
        if (ContentObject != null && FlyToTarget(Mover, ContentObject, Release)) return;
        Release();
        Grid.LevelBuilder.DecreaseItemInBoard(ItemType.Gaz, MatchType.None);
    }
}
