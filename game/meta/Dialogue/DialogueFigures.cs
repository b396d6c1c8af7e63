/*
 * Defines the dialogue characters in code: their bones, clips and skins as skeletal data, and the
 * matching objects that the data poses. Register stores the data under Folder, and Load finds it
 * again by an item's own path or save key. BuildParts creates objects named after the bones, and
 * the skin's Dress later looks up those names to put sprites on their images. Clips write scales,
 * offsets and rotations to the same names, so a renamed bone must change in the data, the objects
 * and the clips alike.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Art;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.Meta.MapItems;

namespace Varnok.Meta.Dialogue;

/// <summary>
/// The characters of the dialogue screen on the engine's skeletal stand-in: a body and a head with
/// face parts on bones, and one looping clip per named expression. A clip shows its face by giving
/// that part full size and the others none.
/// </summary>
public static class DialogueFigures
{
    public const string Idle = "Idle", Happy = "Happy", Sad = "Sad", Surprised = "Surprised", Angry = "Angry", Talk = "Talk";
    public static readonly string[] Expressions = [Idle, Happy, Sad, Surprised, Angry, Talk];

    /// <summary>The resource folder of the characters' skeletal data; an item's own path wins when it has one.</summary>
    public const string Folder = "Skeletons/Dialogue/";

    internal const string Root = "root", Body = "body", Head = "head";
    /// <summary>
    /// Must list the same names as the bones in FaceParts. Face looks every one of them up, and a
    /// part left out here would keep its size whatever the expression.
    /// </summary>
    internal static readonly string[] Faces = ["smile", "frown", "open", "browsAngry", "browsSad"];
    internal static readonly (string Bone, Vector2 At, Vector2 Size, string Sprite)[] FaceParts =
    [
        ("smile", new(0, -70), new(96, 48), "Smile"),
        ("frown", new(0, -78), new(96, 48), "Frown"),
        ("open", new(0, -74), new(96, 48), "Open"),
        ("browsAngry", new(0, 48), new(180, 48), "BrowsAngry"),
        ("browsSad", new(0, 48), new(180, 48), "BrowsSad"),
    ];

    /// <summary>
    /// Positions are relative to the root. With centred rectangles the body spans y 0 to 400, so
    /// the root lies at the feet, and the head spans 295 to 615, overlapping the body by 105.
    /// </summary>
    public static readonly Vector2 BodyAt = new(0, 200), BodySize = new(320, 400);
    public static readonly Vector2 HeadAt = new(0, 455), HeadSize = new(300, 320);

    /// <summary>The skeletal data of a character: the item's path, else the folder's entry for its save key.</summary>
    public static SkeletonData Load(World world, MapItemModel character)
    {
        var path = string.IsNullOrEmpty(character.expressionModel.expressionPath) ? Folder + character.saveKeyName : character.expressionModel.expressionPath;
        // Absent data stops here with the key and path in the message, instead of reaching the
        // view as null.
        return world.Resources.TryLoad<SkeletonData>(path)
               ?? throw new InvalidOperationException($"Character '{character.saveKeyName}' has no skeletal data at '{path}'.");
    }

    /// <summary>Registers the skeletal data of every character drawn for the dialogue screen.</summary>
    public static void Register(World world)
    {
        // The key must equal the character's save key, since Load joins it to Folder; the look
        // only picks the art names and the skin name.
        foreach (var (key, look) in new[] { ("CharacterMehri", "Mehri"), ("CharacterBardia", "Bardia") })
            world.Resources.Register(Folder + key, Build(key, look));
    }

    public static SkeletonData Build(string name, string look)
    {
        var data = new SkeletonData(name)
            .AddBone(Root)
            .AddBone(Body, BodyAt, Root)
            .AddBone(Head, HeadAt, Root, scale: null);
        // Only the smile starts at full size, so the setup pose already shows a single mouth and
        // no brows.
        foreach (var (bone, at, _, _) in FaceParts) data.AddBone(bone, at, Head, scale: bone == "smile" ? Vector2.One : Vector2.Zero);
        data.AddSkin(look, s => Dress(s, look));
        // Zero mix time means one expression doesn't blend into the next, which would show two
        // half-sized mouths at once.
        data.DefaultMix = 0;
        data.AddClip(Idle, 2.4f, true, (in PoseContext p) =>
        {
            Face(p, "smile");
            Breathe(p, 0.015f);
        });
        data.AddClip(Happy, 1.2f, true, (in PoseContext p) =>
        {
            Face(p, "smile");
            // The absolute sine bobs the head twice a loop while the tilt swings once each way: at
            // 0.25 of the loop the head is 10 up and turned 4, at 0.75 it is 10 up and turned -4.
            var bob = MathF.Abs(MathF.Sin(p.Normalized * MathF.Tau));
            p.Offset(p.Bone(Head), new Vector2(0, 10 * bob));
            p.SetRotation(p.Bone(Head), 4 * MathF.Sin(p.Normalized * MathF.Tau));
            Breathe(p, 0.02f);
        });
        data.AddClip(Sad, 2.4f, true, (in PoseContext p) =>
        {
            Face(p, "frown", "browsSad");
            p.Offset(p.Bone(Head), new Vector2(0, -14));
            p.SetRotation(p.Bone(Head), 7);
            Breathe(p, 0.01f);
        });
        data.AddClip(Surprised, 1.6f, true, (in PoseContext p) =>
        {
            Face(p, "open");
            // One hop in the first quarter of the loop, 0.4 of 1.6 seconds. It peaks at 0.125 with
            // the head 18 up and the body at 0.97 width and 1.04 height, then the pose rests.
            var jump = p.Normalized < 0.25f ? MathF.Sin(p.Normalized / 0.25f * MathF.PI) : 0;
            p.Offset(p.Bone(Head), new Vector2(0, 18 * jump));
            p.SetScale(p.Bone(Body), new Vector2(1 - 0.03f * jump, 1 + 0.04f * jump));
        });
        data.AddClip(Angry, 1.2f, true, (in PoseContext p) =>
        {
            Face(p, "frown", "browsAngry");
            // Two full swings in the first 30% of the loop, 0.36 of 1.2 seconds, reaching 8 units
            // to either side; after that the head holds still, 4 lower than its setup place.
            var shake = p.Normalized < 0.3f ? MathF.Sin(p.Normalized / 0.3f * MathF.Tau * 2) : 0;
            p.Offset(p.Bone(Head), new Vector2(8 * shake, -4));
            Breathe(p, 0.03f);
        });
        data.AddClip(Talk, 0.5f, true, (in PoseContext p) =>
        {
            // The mouth is open for a quarter of a second, then closed for another.
            Face(p, p.Normalized < 0.5f ? "open" : "smile");
            Breathe(p, 0.01f);
        });
        return data;
    }

    /// <summary>
    /// Writes a scale to all face parts on every pose, so nothing shown by the previous clip stays
    /// visible. Null brows match no part and hide both pairs.
    /// </summary>
    private static void Face(in PoseContext p, string mouth, string? brows = null)
    {
        foreach (var face in Faces)
            p.SetScale(p.Bone(face), face == mouth || face == brows ? Vector2.One : Vector2.Zero);
    }

    /// <summary>
    /// One sine wave per loop, so the last frame meets the first without a jump.
    /// </summary>
    private static void Breathe(in PoseContext p, float amount) =>
        p.SetScale(p.Bone(Body), new Vector2(1, 1 + amount * MathF.Sin(p.Normalized * MathF.Tau)));

    private static void Dress(Skeleton skeleton, string look)
    {
        Picture(skeleton, Body, ArtNames.DialogueBody(look));
        Picture(skeleton, Head, ArtNames.DialogueHead(look));
        foreach (var (bone, _, _, sprite) in FaceParts) Picture(skeleton, bone, ArtNames.DialogueFace(sprite));
    }

    /// <summary>
    /// Leaves the picture as it is when the bone, its image or the art is missing.
    /// </summary>
    private static void Picture(Skeleton skeleton, string bone, string sprite)
    {
        if (skeleton.FindBone(bone)?.Transform.GetComponent<Image>() is { } image && GameArt.Library.TryGet(sprite, out var s)) image.Sprite = s;
    }

    /// <summary>Makes the bone objects of a standing place as screen rectangles with a picture each, so a skin can dress them.</summary>
    public static void BuildParts(GameObject figure)
    {
        // The root has no size and so gets no image. The body is made before the head, which
        // therefore draws over it, and the face parts are the head's children, so they follow its
        // offset and tilt.
        var root = Part(figure, Root, Vector2.Zero, default);
        Part(root, Body, BodyAt, BodySize);
        var head = Part(root, Head, HeadAt, HeadSize);
        foreach (var (bone, at, size, _) in FaceParts) Part(head, bone, at, size);
    }

    private static GameObject Part(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>(name).Transform;
        rt.Place(new Vector2(0.5f, 0.5f), size, at);
        if (size != default) rt.GameObject.AddComponent<Image>().RaycastTarget = false;
        return rt.GameObject;
    }
}
