using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;

namespace Varnok.Board.Items.Collectables;

/// <summary>
/// Carries a picture along a one-shot skeletal flight to a point: the flight clip moves the
/// "content" bone toward the "target" bone, which each flight places at its goal. The mover
/// remembers where each carried object came from and puts it back for the item's next life.
/// </summary>
public sealed class SkeletonTargetMover : Behaviour
{
    public const string TargetBone = "target";
    public const string ContentBone = "content";

    public SkeletonAnimation Animation = null!;
    public string AnimationName = "Fly";

    private Action? finished;
    private readonly List<(Transform Carried, Transform? Parent)> _carried = new();

    public bool IsFlying => finished != null;

    /// <summary>The bone objects carried pictures are put under.</summary>
    public Transform Content => Animation.Skeleton.FindBone(ContentBone)!.Transform;

    /// <summary>Puts <paramref name="item"/> under the mover's content at its origin.</summary>
    public void AddToMover(GameObject item)
    {
        _carried.Add((item.Transform, item.Transform.Parent));
        item.Transform.SetParent(Content, worldPositionStays: false);
        item.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Flies to <paramref name="target"/>, a point in the mover's local space; <paramref name="finished"/> runs once when the clip completes.</summary>
    public void AnimatieToTarget(Vector2 target, Action? finished)
    {
        this.finished = finished ?? (() => { });
        Animation.Skeleton.FindBone(TargetBone)!.Position = target;
        Animation.Loop = false;
        Animation.AnimationState.SetAnimation(0, AnimationName, false);
        Animation.AnimationState.Complete += FinishedAnim;
    }

    public void FinishedAnim(TrackEntry entry)
    {
        Animation.AnimationState.Complete -= FinishedAnim;
        var done = finished;
        finished = null;
        done?.Invoke();
    }

    /// <summary>Hands every carried object back to its old parent, stops any flight and hides the mover.</summary>
    public void ResetMover()
    {
        if (finished != null) Animation.AnimationState.Complete -= FinishedAnim;
        finished = null;
        for (var i = _carried.Count - 1; i >= 0; i--)
        {
            var (carried, parent) = _carried[i];
            if (!carried.IsAlive) continue;
            carried.SetParent(parent, worldPositionStays: false);
            carried.LocalPosition = Vector3.Zero;
            carried.LocalScale = Vector3.One;
        }
        _carried.Clear();
        ItemFigure.Reset(Animation);
        GameObject.SetActive(false);
    }

    /// <summary>The flight's skeleton: the goal bone and the carried bone, with an arcing, shrinking flight clip of <paramref name="seconds"/>.</summary>
    public static SkeletonData BuildData(string name, float seconds, float arc = 1.2f)
    {
        var data = new SkeletonData(name).AddBone(TargetBone).AddBone(ContentBone);
        data.AddClip("Fly", seconds, false, (in PoseContext p) =>
        {
            var t = p.Normalized;
            var eased = t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            var goal = p.Bone(TargetBone).Position;
            p.SetPosition(p.Bone(ContentBone), goal * eased + new Vector2(0, arc * MathF.Sin(t * MathF.PI)));
            var size = t < 0.3f ? 1 + 0.2f * t / 0.3f : 1.2f - 0.6f * (t - 0.3f) / 0.7f;
            p.SetScale(p.Bone(ContentBone), new Vector2(size));
        });
        return data;
    }
}
