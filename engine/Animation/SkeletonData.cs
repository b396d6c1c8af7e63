using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Animation;

/// <summary>A named moment of a clip, reported through <see cref="AnimationState.Event"/>.</summary>
public sealed record SkeletonEventData(string Name, float Time, string? Value = null);

/// <summary>
/// Sets bones for one moment of a clip. Called every frame the clip plays, after the time has moved;
/// use the context's setters so mixing between clips blends.
/// </summary>
public delegate void SkeletonPose(in PoseContext pose);

/// <summary>
/// One animation of a skeleton: its length in seconds, whether it loops by default, its events and
/// the pose function that draws it. A clip of length 0 completes on its first frame.
/// </summary>
public sealed record SkeletonClip(string Name, float Duration, bool Loop = false, SkeletonPose? Pose = null, IReadOnlyList<SkeletonEventData>? Events = null)
{
    /// <summary>The events in time order.</summary>
    public IReadOnlyList<SkeletonEventData> EventList => EventArray;

    internal SkeletonEventData[] EventArray { get; } = (Events ?? []).OrderBy(e => e.Time).ToArray();
}

/// <summary>A bone's name, parent and setup pose; positions are local to the parent (the skeleton's own space for roots).</summary>
public sealed record BoneData(string Name, string? Parent, Vector2 Position, float Rotation = 0, Vector2? Scale = null, Color? Tint = null)
{
    public Vector2 SetupScale => Scale ?? Vector2.One;
    public Color SetupTint => Tint ?? Color.White;
}

/// <summary>
/// The shared description of a kind of animated figure: bones, clips, skins and mix times. Build it
/// once per kind (a template) and hand it to every <see cref="SkeletonAnimation"/> of that kind.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = new();
    private readonly Dictionary<string, SkeletonClip> _clips = new();
    private readonly Dictionary<string, Action<Skeleton>?> _skins = new() { ["default"] = null };
    private readonly Dictionary<(string, string), float> _mixes = new();

    public SkeletonData(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => _bones;
    public IReadOnlyCollection<SkeletonClip> Clips => _clips.Values;
    public IEnumerable<string> Skins => _skins.Keys;

    /// <summary>Mix time in seconds between two clips with no own mix (0: switch at once).</summary>
    public float DefaultMix { get; set; }

    public SkeletonData AddBone(string name, Vector2 position = default, string? parent = null, float rotation = 0, Vector2? scale = null, Color? tint = null)
    {
        if (_bones.Any(b => b.Name == name)) throw new ArgumentException($"Skeleton '{Name}' already has a bone '{name}'.", nameof(name));
        if (parent != null && _bones.All(b => b.Name != parent))
            throw new ArgumentException($"Bone '{name}' of skeleton '{Name}' names parent '{parent}', which is not added yet; add parents first.", nameof(parent));
        _bones.Add(new BoneData(name, parent, position, rotation, scale, tint));
        return this;
    }

    public SkeletonData AddClip(SkeletonClip clip)
    {
        if (clip.Duration < 0 || !float.IsFinite(clip.Duration))
            throw new ArgumentException($"Clip '{clip.Name}' of skeleton '{Name}' has length {clip.Duration}; a length is 0 or more seconds.", nameof(clip));
        _clips[clip.Name] = clip;
        return this;
    }

    public SkeletonData AddClip(string name, float duration, bool loop = false, SkeletonPose? pose = null, params SkeletonEventData[] events) =>
        AddClip(new SkeletonClip(name, duration, loop, pose, events));

    /// <summary>Adds a skin; <paramref name="apply"/> runs when a skeleton switches to it (swap part sprites, tints).</summary>
    public SkeletonData AddSkin(string name, Action<Skeleton>? apply = null)
    {
        _skins[name] = apply;
        return this;
    }

    public SkeletonData SetMix(string from, string to, float seconds)
    {
        _mixes[(from, to)] = seconds;
        return this;
    }

    public SkeletonClip? FindClip(string name) => _clips.GetValueOrDefault(name);

    public bool HasSkin(string name) => _skins.ContainsKey(name);

    internal Action<Skeleton>? SkinAction(string name) => _skins[name];

    internal float MixFor(SkeletonClip? from, SkeletonClip to) =>
        from != null && _mixes.TryGetValue((from.Name, to.Name), out var m) ? m : DefaultMix;

    internal SkeletonClip ClipOrThrow(string name) => FindClip(name) ?? throw new ArgumentException(
        $"Skeleton '{Name}' has no animation '{name}'; it has {(_clips.Count == 0 ? "none" : string.Join(", ", _clips.Keys.Order()))}.", nameof(name));
}
