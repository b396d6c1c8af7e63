using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;

namespace Varnok.Board.Items;

/// <summary>
/// The flight of a collectable to its target icon, as template data: a skeleton whose "carry"
/// bone hops up, swells, then arcs to the "target" bone and shrinks as it arrives.
/// </summary>
public static class TargetMoverTemplate
{
    public const string CarryBone = "carry";
    /// <summary>Share of the clip spent on the hop before the flight.</summary>
    public const float HopShare = 0.22f;
    public const float HopHeight = 0.45f, ArcHeight = 1.2f, Swell = 1.2f, ArriveScale = 0.55f;

    /// <summary>Adds a hidden mover under <paramref name="parent"/> playing <paramref name="clip"/> of <paramref name="seconds"/>.</summary>
    public static SkeletonTargetMover Add(GameObject parent, string clip, float seconds)
    {
        var go = parent.CreateChild("TargetMover");
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = Data(clip, seconds);
        var mover = go.AddComponent<SkeletonTargetMover>();
        mover.Animation = anim;
        mover.AnimationName = clip;
        mover.content = anim.Skeleton.FindBone(CarryBone)!.Transform;
        go.SetActive(false);
        return mover;
    }

    public static SkeletonData Data(string clip, float seconds)
    {
        var data = new SkeletonData("TargetMover")
            .AddBone(SkeletonTargetMover.TargetBone)
            .AddBone(CarryBone);
        data.AddClip(clip, seconds, false, (in PoseContext p) =>
        {
            var carry = p.Bone(CarryBone);
            var goal = p.Bone(SkeletonTargetMover.TargetBone).Position;
            var t = p.Normalized;
            if (t < HopShare)
            {
                var h = t / HopShare;
                p.SetPosition(carry, new Vector2(0, HopHeight * MathF.Sin(h * MathF.PI / 2)));
                p.SetScale(carry, new Vector2(1 + (Swell - 1) * h));
                return;
            }
            var f = Ease.InOutCubic((t - HopShare) / (1 - HopShare));
            var start = new Vector2(0, HopHeight);
            var along = Vector2.Lerp(start, goal, f) + new Vector2(0, ArcHeight * MathF.Sin(f * MathF.PI));
            p.SetPosition(carry, along);
            p.SetScale(carry, new Vector2(Swell + (ArriveScale - Swell) * f));
        });
        return data;
    }
}
