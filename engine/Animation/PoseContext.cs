using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Animation;

/// <summary>
/// What a pose function gets: the skeleton, the playing entry, the clip time and the blend weight.
/// The setters blend toward the given value by <see cref="Alpha"/>, starting from the setup pose for
/// the lowest layer and from the current value above it, so mixes between clips come out smooth.
/// </summary>
public readonly struct PoseContext
{
    internal PoseContext(Skeleton skeleton, TrackEntry entry, float time, float alpha, bool fromSetup)
    {
        Skeleton = skeleton;
        Entry = entry;
        Time = time;
        Alpha = alpha;
        FromSetup = fromSetup;
    }

    public Skeleton Skeleton { get; }
    public TrackEntry Entry { get; }

    /// <summary>Seconds into the clip (within the current loop).</summary>
    public float Time { get; }

    /// <summary>Clip time over its length, 0..1 (1 at the end of a clip that does not loop).</summary>
    public float Normalized => Entry.Animation.Duration <= 0 ? 1 : Math.Clamp(Time / Entry.Animation.Duration, 0f, 1f);

    /// <summary>Weight of this clip, 0..1 (below 1 while mixing).</summary>
    public float Alpha { get; }

    /// <summary>True when the blend starts from the setup pose rather than from what lower layers set.</summary>
    public bool FromSetup { get; }

    public Bone Bone(string name) => Skeleton.FindBone(name) ?? throw new ArgumentException(
        $"Clip '{Entry.Animation.Name}' of skeleton '{Skeleton.Data.Name}' poses bone '{name}', which the skeleton does not have.", nameof(name));

    public float Blend(float setup, float current, float value) => MathX.LerpUnclamped(FromSetup ? setup : current, value, Alpha);

    public void SetPosition(Bone bone, Vector2 position) => bone.Position = Vector2.Lerp(FromSetup ? bone.Data.Position : bone.Position, position, Alpha);

    /// <summary>Sets the position as an offset from the bone's setup position.</summary>
    public void Offset(Bone bone, Vector2 offset) => SetPosition(bone, bone.Data.Position + offset);

    public void SetRotation(Bone bone, float degrees) => bone.Rotation = Blend(bone.Data.Rotation, bone.Rotation, degrees);

    public void SetScale(Bone bone, Vector2 scale) => bone.Scale = Vector2.Lerp(FromSetup ? bone.Data.SetupScale : bone.Scale, scale, Alpha);

    public void SetTint(Bone bone, Color tint) => bone.Tint = Color.Lerp(FromSetup ? bone.Data.SetupTint : bone.Tint, tint, Alpha);
}
