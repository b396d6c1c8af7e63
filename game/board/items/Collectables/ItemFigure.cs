using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Collectables;

/// <summary>How a figure clip moves the whole item while it plays.</summary>
public enum FigureMotion { Still, Pop, Wobble, Hop, Squash, Breathe, Shrink }

/// <summary>
/// One clip of an item figure: its length, whether it loops, the part it shows (and the part it
/// switches to at <paramref name="SwitchAt"/> of its length), its motion and its events.
/// </summary>
public sealed record FigureClip(string Name, float Duration, bool Loop, string Show, FigureMotion Motion = FigureMotion.Still,
    string? ShowAfter = null, float SwitchAt = 0.5f, params SkeletonEventData[] Events);

/// <summary>
/// The skeletal figure of a board item: one bone per picture of its states under a "body" bone, and
/// clips that show one picture and move the body. The clip table is the template's; the kinds only
/// name the clips they play.
/// </summary>
public static class ItemFigure
{
    public const string Body = "body";

    public static SkeletonData Build(string name, IReadOnlyList<string> parts, IEnumerable<FigureClip> clips)
    {
        var data = new SkeletonData(name).AddBone(Body);
        for (var i = 0; i < parts.Count; i++) data.AddBone(parts[i], Vector2.Zero, Body, scale: i == 0 ? Vector2.One : Vector2.Zero);
        var names = parts.ToArray();
        foreach (var clip in clips) data.AddClip(clip.Name, clip.Duration, clip.Loop, PoseOf(clip, names), clip.Events);
        return data;
    }

    /// <summary>Adds the figure under <paramref name="content"/> with one sprite per part, each in the item's sorting group.</summary>
    public static SkeletonAnimation Add(GameObject content, SkeletonData data, BoardSortingGroup group, float size, params (string Part, Sprite Sprite)[] sprites)
    {
        var animation = content.CreateChild("Figure").AddComponent<SkeletonAnimation>();
        animation.SkeletonData = data;
        for (var i = 0; i < sprites.Length; i++)
        {
            var bone = animation.Skeleton.FindBone(sprites[i].Part)
                       ?? throw new ArgumentException($"Figure '{data.Name}' has no part '{sprites[i].Part}'.", nameof(sprites));
            var renderer = BoardLook.Dress(bone.Transform.GameObject, sprites[i].Sprite, new Vector2(size, size), BoardLook.ItemsLayer);
            group.Add(renderer, Math.Min(i + 1, BoardSortingGroup.Stride - 1));
        }
        return animation;
    }

    /// <summary>Back to the first part at rest with nothing playing, for a new life of a pooled item.</summary>
    public static void Reset(SkeletonAnimation? figure)
    {
        if (figure is not { Valid: true }) return;
        figure.AnimationState.ClearTracks();
        figure.Skeleton.SetToSetupPose();
    }

    private static SkeletonPose PoseOf(FigureClip clip, string[] parts) => (in PoseContext p) =>
    {
        var t = p.Normalized;
        var shown = clip.ShowAfter != null && t >= clip.SwitchAt ? clip.ShowAfter : clip.Show;
        foreach (var part in parts) p.SetScale(p.Bone(part), part == shown ? Vector2.One : Vector2.Zero);
        // Every clip poses the whole body, so nothing a last clip left half-way carries over.
        var body = p.Bone(Body);
        var wave = MathF.Sin(t * MathF.PI);
        var scale = Vector2.One;
        var turn = 0f;
        var lift = 0f;
        switch (clip.Motion)
        {
            case FigureMotion.Pop: scale = new Vector2(1 + 0.22f * wave); break;
            case FigureMotion.Wobble: turn = 14 * MathF.Sin(t * MathF.Tau * 2) * (1 - t); break;
            case FigureMotion.Hop: lift = 0.22f * wave; break;
            case FigureMotion.Squash: scale = new Vector2(1 + 0.14f * wave, 1 - 0.14f * wave); break;
            case FigureMotion.Breathe: scale = new Vector2(1, 1 + 0.035f * MathF.Sin(t * MathF.Tau)); break;
            case FigureMotion.Shrink: scale = new Vector2(Math.Max(0, 1 - t * t)); break;
        }
        p.SetScale(body, scale);
        p.SetRotation(body, turn);
        p.Offset(body, new Vector2(0, lift));
    };
}
