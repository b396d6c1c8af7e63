using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items;

/// <summary>
/// Carries a picture along a one-shot skeletal clip to a point: the clip moves the carrying bone
/// toward the bone "target", which a flight places first. Hidden until a flight begins.
/// </summary>
public sealed class SkeletonTargetMover : Behaviour
{
    public const string TargetBone = "target";

    public SkeletonAnimation? Animation;
    /// <summary>The one-shot flight clip, set on the template.</summary>
    public string AnimationName = "";
    /// <summary>Carried objects are placed under it.</summary>
    public Transform? content;
    /// <summary>A picture of its own on the carrying bone, for movers that fly a copy (a ball, an egg) rather than the item.</summary>
    public SpriteRenderer? Picture;

    private Action? finished;
    private bool _subscribed;

    /// <summary>Puts the object under the mover's content at local zero.</summary>
    public void AddToMover(GameObject item)
    {
        item.Transform.SetParent(content ?? Transform, worldPositionStays: false);
        item.Transform.LocalPosition = Vector3.Zero;
    }

    public void SetPicture(Sprite? sprite)
    {
        if (Picture != null) Picture.Sprite = sprite;
    }

    /// <summary>Flies to <paramref name="target"/>, a point in the mover's local space; <paramref name="finished"/> runs once, when the clip completes.</summary>
    public void AnimatieToTarget(Vector2 target, Action? finished)
    {
        var anim = Animation ?? throw new InvalidOperationException($"The target mover on '{Transform.Path}' has no skeletal animation; set one on its template.");
        this.finished = finished;
        var bone = anim.Skeleton.FindBone(TargetBone)
                   ?? throw new InvalidOperationException($"Skeleton '{anim.Skeleton.Data.Name}' has no bone '{TargetBone}' to fly to.");
        bone.Position = target;
        anim.Loop = false;
        anim.AnimationState.SetAnimation(0, AnimationName, false);
        if (_subscribed) return;
        anim.AnimationState.Complete += FinishedAnim;
        _subscribed = true;
    }

    /// <summary>The flight's end: the first completion of any clip on the mover's state.</summary>
    public void FinishedAnim(TrackEntry entry)
    {
        if (Animation != null && _subscribed) Animation.AnimationState.Complete -= FinishedAnim;
        _subscribed = false;
        var done = finished;
        finished = null;
        done?.Invoke();
    }

    /// <summary>World goal into the mover's local space, as the flight wants it.</summary>
    public Vector2 ToLocal(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
