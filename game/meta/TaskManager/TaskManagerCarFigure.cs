/*
 * Builds the car's skeleton data and the object tree it animates. The root and body names are
 * shared by the bones and the nested objects, so a rename has to go through the constants. The
 * rumble moves only the body while the other clips pose only the root, which lets them play
 * together without writing to the same bone.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;

namespace Varnok.Meta.TaskManager;

/// <summary>
/// The little car that pulls the task popup's panel in and out: a body on bones, with a looping
/// rumble on track 1 and its drive-in, idle and drive-off clips on track 2.
/// </summary>
public static class TaskManagerCarFigure
{
    public const string RumbleClip = "z_har", InClip = "In", IdleClip = "Idle", OutClip = "Out";

    private const string Root = "root", Body = "body";
    private static readonly Vector2 Size = new(240, 135);

    public static SkeletonData BuildData()
    {
        var data = new SkeletonData("TaskManagerCar").AddBone(Root).AddBone(Body, Vector2.Zero, Root);
        // One full sine wave per 0.24-second loop, moving the body at most 3 units up and down.
        data.AddClip(RumbleClip, 0.24f, true, (in PoseContext p) =>
            p.Offset(p.Bone(Body), new Vector2(0, 3 * MathF.Sin(p.Normalized * MathF.PI * 2))));
        data.AddClip(InClip, 1.167f, true, (in PoseContext p) =>
        {
            // Leans back while it pulls, then rocks forward as it brakes.
            var t = p.Normalized;
            // The root holds -4 degrees up to t = 0.8; the rest is half a sine wave, reaching 6 at
            // t = 0.9 and returning to 0 at t = 1.
            p.SetRotation(p.Bone(Root), t < 0.8f ? -4 : 6 * MathF.Sin((t - 0.8f) / 0.2f * MathF.PI));
        });
        data.AddClip(IdleClip, 1.6f, true, (in PoseContext p) =>
        {
            var w = MathF.Sin(p.Normalized * MathF.PI * 2);
            // Width and height change in opposite directions: at the wave's peak the car is 1.02
            // wide and 0.98 tall.
            p.SetScale(p.Bone(Root), new Vector2(1 + 0.02f * w, 1 - 0.02f * w));
        });
        data.AddClip(OutClip, 1f, true, (in PoseContext p) => p.SetRotation(p.Bone(Root), -5));
        return data;
    }

    public static SkeletonAnimation Build(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>("Car").Transform;
        rt.Place(anchor, Size, position);
        var root = Part(rt.GameObject, Root);
        var body = Part(root, Body);
        var image = body.AddComponent<Image>();
        image.Sprite = GameArt.Get("Runner/Car0");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var animation = rt.GameObject.AddComponent<SkeletonAnimation>();
        animation.SkeletonData = BuildData();
        return animation;
    }

    private static GameObject Part(GameObject parent, string name)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>(name).Transform;
        rt.Place(new Vector2(0.5f, 0.5f), Size);
        return rt.GameObject;
    }
}
