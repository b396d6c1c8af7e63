using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Art;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;

namespace Varnok.UI.GiftUnpacker;

/// <summary>
/// The reveal's gift box, made in code: a body and a lid on bones, one skin per look (Gift1..Gift4),
/// and the clips the reveal plays: it wobbles in, squashes as it lands, hops while it waits for the
/// tap, and bursts open.
/// </summary>
public static class GiftBoxFigure
{
    public const string Path = "Templates/UI/Popups/GiftUnpacker/GiftBox";
    public const string StartClip = "Start", DestinationClip = "Destination", TapClip = "Tab", ExplosionClip = "Explosion";
    public const float ExplosionSeconds = 0.6f;
    public static readonly string[] Skins = ["Gift1", "Gift2", "Gift3", "Gift4"];

    private const string Root = "root", Body = "body", Lid = "lid";
    private static readonly Vector2 BodySize = new(256, 200), LidSize = new(288, 160);
    private static readonly Vector2 BodyAt = new(0, -40), LidAt = new(0, 60);

    /// <summary>The figure's bones, skins and clips.</summary>
    public static SkeletonData BuildData()
    {
        var data = new SkeletonData("GiftBox")
            .AddBone(Root)
            .AddBone(Body, BodyAt, Root)
            .AddBone(Lid, LidAt, Root);
        foreach (var skin in Skins) data.AddSkin(skin, s => ApplySkin(s, skin));
        data.AddClip(StartClip, 0.5f, false, (in PoseContext p) =>
        {
            var w = MathF.Sin(p.Normalized * MathF.PI * 2) * (1 - p.Normalized);
            p.SetScale(p.Bone(Root), new Vector2(1 + 0.12f * w, 1 - 0.12f * w));
        });
        data.AddClip(DestinationClip, 0.4f, false, (in PoseContext p) =>
        {
            var squash = MathF.Sin(p.Normalized * MathF.PI);
            p.SetScale(p.Bone(Root), new Vector2(1 + 0.14f * squash, 1 - 0.16f * squash));
            p.Offset(p.Bone(Lid), new Vector2(0, -14 * squash));
        });
        data.AddClip(TapClip, 1.2f, true, (in PoseContext p) =>
        {
            // A quick double hop of the lid, then a rest: "tap me".
            var t = p.Normalized;
            var hop = t < 0.4f ? MathF.Abs(MathF.Sin(t / 0.4f * MathF.PI * 2)) : 0;
            p.Offset(p.Bone(Lid), new Vector2(0, 22 * hop));
            p.SetRotation(p.Bone(Root), t < 0.4f ? 4 * MathF.Sin(t / 0.4f * MathF.PI * 4) : 0);
        });
        data.AddClip(ExplosionClip, ExplosionSeconds, false, (in PoseContext p) =>
        {
            var t = p.Normalized;
            var swell = t < 0.35f ? t / 0.35f : 1;
            p.SetScale(p.Bone(Body), new Vector2(1 + 0.25f * swell, 1 + 0.1f * swell));
            var fly = t < 0.3f ? 0 : (t - 0.3f) / 0.7f;
            p.Offset(p.Bone(Lid), new Vector2(120 * fly, 60 * swell + 520 * fly));
            p.SetRotation(p.Bone(Lid), -40 * fly);
        });
        return data;
    }

    private static void ApplySkin(Skeleton skeleton, string skin)
    {
        SetSprite(skeleton, Body, ArtNames.GiftBody(skin));
        SetSprite(skeleton, Lid, ArtNames.GiftLid(skin));
    }

    private static void SetSprite(Skeleton skeleton, string bone, string sprite)
    {
        var image = skeleton.FindBone(bone)?.Transform.GetComponent<Image>();
        if (image != null && GameArt.Library.TryGet(sprite, out var picture)) image.Sprite = picture;
    }

    /// <summary>The template: the bones made as screen rectangles with a picture each, so the skin can swap them.</summary>
    public static void Build(GameObject go)
    {
        ((RectTransform)go.Transform).SizeDelta = new Vector2(320, 320);
        var root = Part(go, Root, Vector2.Zero, default);
        Part(root, Body, BodyAt, BodySize);
        Part(root, Lid, LidAt, LidSize);
        var animation = go.AddComponent<SkeletonAnimation>();
        animation.SkeletonData = BuildData();
        animation.Skeleton.SetSkin(Skins[0]);
    }

    private static GameObject Part(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>(name).Transform;
        rt.Place(new Vector2(0.5f, 0.5f), size, at);
        if (size != default)
        {
            var image = rt.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
        }
        return rt.GameObject;
    }
}
