/*
 * Builds the character's skeleton, its reaction clips and its visible sprite in code. Create makes
 * the object, assigns the data from BuildData and hangs the sprite on the body bone through Part.
 * Each clip is a function of normalized time, from 0 to 1, that poses bones by name, so the names
 * used in the clips and in Part must match those added in BuildData.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;
using Varnok.Foundation.Art;

namespace Varnok.Board.Character;

/// <summary>
/// The reacting character's figure, made in code: a chick on a body bone (with head and eye bones
/// for the clips), and one clip per reaction that moves them (bounce, droop, shiver, jump, nod).
/// </summary>
public static class CharacterFigure
{
    public static SkeletonData BuildData()
    {
        var data = new SkeletonData("LevelCharacter")
            .AddBone("root")
            .AddBone("body", new Vector2(0, 0), "root")
            .AddBone("head", new Vector2(0, 0.85f), "body")
            .AddBone("eyeL", new Vector2(-0.16f, 0.05f), "head")
            .AddBone("eyeR", new Vector2(0.16f, 0.05f), "head");
        // One full sine per loop: the height swings by 4% and is back at 1 at both ends, so the
        // loop has no jump.
        data.AddClip(CoreCharacterSkeleton.IdleName, 2f, true, (in PoseContext p) =>
            p.SetScale(p.Bone("body"), new Vector2(1, 1 + 0.04f * MathF.Sin(p.Normalized * MathF.Tau))));
        data.AddClip(CoreCharacterSkeleton.HappyName, CoreCharacterSkeleton.HappyTime, false, (in PoseContext p) =>
        {
            // The absolute sine over three half waves gives three hops, each 0.3 high, starting
            // and ending on the ground; the first peaks at one sixth of the clip.
            var hop = MathF.Abs(MathF.Sin(p.Normalized * MathF.PI * 3));
            p.Offset(p.Bone("body"), new Vector2(0, 0.3f * hop));
            p.SetScale(p.Bone("eyeL"), new Vector2(1, 0.5f));
            p.SetScale(p.Bone("eyeR"), new Vector2(1, 0.5f));
        });
        data.AddClip(CoreCharacterSkeleton.SadName, CoreCharacterSkeleton.SadTime, false, (in PoseContext p) =>
        {
            // Reaches its full value at a quarter of the clip, then holds. At 0.1 it is 0.4,
            // giving a scale of 1.032 by 0.952 and a turn of -4 degrees.
            var droop = MathF.Min(1, p.Normalized * 4);
            p.SetScale(p.Bone("body"), new Vector2(1 + 0.08f * droop, 1 - 0.12f * droop));
            p.SetRotation(p.Bone("body"), -10 * droop);
            p.SetTint(p.Bone("body"), Color.Lerp(Color.White, new Color(0.7f, 0.75f, 0.95f), droop));
        });
        // Ends at a scale of 0.85 by 0.9, the constant scale of the fear loop, so the loop can
        // follow without a jump in size.
        data.AddClip(CoreCharacterSkeleton.FearName, 1.2f, false, (in PoseContext p) =>
            p.SetScale(p.Bone("body"), new Vector2(1 - 0.15f * p.Normalized, 1 - 0.1f * p.Normalized)));
        data.AddClip(CoreCharacterSkeleton.FearLoopName, 0.3f, true, (in PoseContext p) =>
        {
            p.SetScale(p.Bone("body"), new Vector2(0.85f, 0.9f));
            p.Offset(p.Bone("body"), new Vector2(0.04f * MathF.Sin(p.Normalized * MathF.Tau * 2), 0));
        });
        data.AddClip(CoreCharacterSkeleton.VictoryName, CoreCharacterSkeleton.VictoryTime, false, (in PoseContext p) =>
        {
            // Two jumps of 0.6 during one full turn: at a quarter of the clip the body is at its
            // peak and turned 90 degrees, and it ends upright on the ground.
            var jump = MathF.Abs(MathF.Sin(p.Normalized * MathF.PI * 2));
            p.Offset(p.Bone("body"), new Vector2(0, 0.6f * jump));
            p.SetRotation(p.Bone("body"), 360 * p.Normalized);
        });
        // Two sways of 10 degrees to either side, back to zero at the end.
        data.AddClip(CoreCharacterSkeleton.AcknowledgementName, CoreCharacterSkeleton.AcknowledgementTime, false, (in PoseContext p) =>
            p.SetRotation(p.Bone("body"), 10 * MathF.Sin(p.Normalized * MathF.Tau * 2)));
        return data;
    }

    /// <summary>Makes the figure under <paramref name="parent"/>: the skeleton and a sprite on each bone.</summary>
    public static SkeletonAnimation Create(World world, Transform? parent)
    {
        var go = world.CreateObject("Character", parent);
        var animation = go.AddComponent<SkeletonAnimation>();
        animation.SkeletonData = BuildData();
        // Needs the skeleton data assigned first, since Part looks the bone up in the skeleton.
        // The body is the one bone given a sprite here.
        Part(animation, "body", "Items/Chick", 1.8f, 0);
        return animation;
    }

    /// <summary>
    /// The bone must exist in the skeleton: the lookup result is used without a null check.
    /// </summary>
    private static void Part(SkeletonAnimation animation, string bone, string sprite, float size, int order)
    {
        var go = animation.Skeleton.FindBone(bone)!.Transform.GameObject;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = GameArt.Get(sprite);
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(size, size);
        renderer.SortingOrder = 500 + order;
    }
}
