/*
 * Turns a MapItemTemplate into live objects under a parent. Create makes the item's root with its
 * MapItemView, hangs the pieces on a child body that clips can move without moving the root, then
 * adds the head, the hit box and at most one clip player, and hands them to the view. AddPiece is
 * the common step for drawn parts, both inside the body and in the shadow that AddShadow sets
 * beside the item. The factory keeps no state between calls, but pieces naming the same material
 * path share one MapMaterial.
 */
using System.Numerics;
using GameCode.Feature.Meta.Light;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Physics;
using Varnok.Foundation.Art;
using Varnok.Meta.MapItems.Animation;
using Varnok.Meta.Mechanics;

namespace Varnok.Meta.MapItems;

/// <summary>Builds a map item's object from its template under the zone: body, pieces, head, hit box and clips.</summary>
public sealed class MapItemViewFactory
{
    public const string BodyName = "Body";
    public const string HeadName = "Head";
    public const string ShadowName = "Shadow";

    /// <summary>Builds the item; a movable item's "Shadow" piece stays on the ground beside it instead of inside it.</summary>
    public MapItemView Create(MapItemTemplate template, Transform parent, string name, bool movable = false)
    {
        var world = parent.World;
        var go = world.CreateObject(name, parent);
        var t = go.Transform;
        t.LocalPosition = MapItemTemplate.V3(template.position, Vector3.Zero);
        t.LocalEulerAngles = MapItemTemplate.V3(template.rotation, Vector3.Zero);
        t.LocalScale = MapItemTemplate.V3(template.scale, Vector3.One);
        // Added before the pieces, because a MapPiece looks for its MapItemView among its parents
        // when it is enabled.
        var view = go.AddComponent<MapItemView>();
        var body = go.CreateChild(BodyName).Transform;
        view.Body = body;
        foreach (var piece in template.pieces)
        {
            if (movable && piece.name == ShadowName) AddShadow(world, t, piece);
            else AddPiece(world, body, piece);
        }
        var head = go.CreateChild(HeadName).Transform;
        head.LocalPosition = MapItemTemplate.V3(template.head, new Vector3(0, 1.5f, 0));
        view.SetHead(head);
        var size = MapItemTemplate.V3(template.colliderSize, Vector3.Zero);
        // One non-zero component is enough to add the box; an array with fewer than three numbers
        // reads as zero and adds none.
        if (size != Vector3.Zero)
        {
            var box = go.AddComponent<BoxCollider>();
            box.Center = MapItemTemplate.V3(template.colliderCenter, Vector3.Zero);
            box.Size = size;
            view.HitBox = box;
        }
        if (template.clips.Count > 0)
        {
            // The template's own flag decides here, while MapItemInstaller picks the controller
            // from the model's animationModel.isSkeletal, so a change to one does not carry over
            // to the other.
            if (template.skeletal) view.SetSkeletonAnimation(AddSkeleton(go, name, template.clips));
            else
            {
                var clips = go.AddComponent<ClipAnimation>();
                clips.Body = body;
                clips.SetClips(template.clips);
                view.SetAnimation(clips);
            }
        }
        return view;
    }

    private static void AddShadow(World world, Transform item, MapPieceModel piece)
    {
        // Created under the item's parent, so the item's own turning, scaling and clips do not
        // reach the shadow; only its start position is copied.
        var go = world.CreateObject(item.GameObject.Name + " " + ShadowName, item.Parent);
        go.Transform.LocalPosition = item.LocalPosition;
        AddPiece(world, go.Transform, piece);
        var follower = go.AddComponent<CharacterShadowManager>();
        // The target has to be set before Begin starts the following.
        follower.target = item;
        follower.Begin();
    }

    internal static MapPiece AddPiece(World world, Transform parent, MapPieceModel model)
    {
        var go = world.CreateObject(model.name, parent);
        go.Transform.LocalPosition = MapItemTemplate.V3(model.offset, Vector3.Zero);
        var piece = go.AddComponent<MapPiece>();
        piece.Model = model;
        // An unknown sprite name leaves the sprite null instead of failing the whole build.
        piece.Sprite = GameArt.Library.TryGet(model.sprite, out var s) ? s : null;
        if (!string.IsNullOrEmpty(model.material)) piece.Material = world.Resources.Load<MapMaterial>(model.material);
        // Size reads the Model, so this must come after Model is set: size [2, 3] gives a length
        // of 3, and [2] alone gives 1.
        if (model.roll) go.AddComponent<RollMechanic>().objectLength = piece.Size.Y;
        return piece;
    }

    private static SkeletonAnimation AddSkeleton(GameObject go, string name, List<MapClipModel> clips)
    {
        var data = new SkeletonData(name).AddBone(BodyName);
        foreach (var clip in clips)
        {
            var c = clip;
            // The pose is worked out from the clip's time whenever the skeleton asks for it, so no
            // frames are stored; each clip's function keeps its own MapClipModel.
            data.AddClip(c.name, c.period, loop: true, pose: (in PoseContext pose) =>
            {
                var p = MapClipPose.At(c, pose.Time);
                var bone = pose.Bone(BodyName);
                pose.SetPosition(bone, new Vector2(0, p.Lift));
                pose.SetRotation(bone, p.Lean);
                pose.SetScale(bone, p.Scale);
            });
        }
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = data;
        return skeleton;
    }
}
