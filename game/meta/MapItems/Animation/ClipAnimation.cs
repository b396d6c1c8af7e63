using System.Numerics;
using Varnok.Engine;

namespace Varnok.Meta.MapItems.Animation;

/// <summary>
/// Blended clip animation of a map item: each named clip has a weight that fades toward its target
/// over <see cref="DefaultFadeTime"/> and a playback speed. The weighted motions move the item's body.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    /// <summary>Seconds a blend takes to reach its target weight.</summary>
    public const float DefaultFadeTime = 0.3f;

    private readonly List<ClipState> _states = [];

    public Transform? Body { get; set; }

    public IReadOnlyList<ClipState> States => _states;

    public void SetClips(IEnumerable<MapClipModel> clips)
    {
        _states.Clear();
        foreach (var c in clips) _states.Add(new ClipState(c));
    }

    /// <summary>The clip of that name; throws naming it when the item has none.</summary>
    public ClipState this[string name] =>
        _states.Find(s => s.Clip.name == name) ?? throw new KeyNotFoundException($"The clip animation on '{GameObject.Name}' has no clip '{name}'.");

    public bool Has(string name) => _states.Exists(s => s.Clip.name == name);

    /// <summary>Fades the clip toward <paramref name="targetWeight"/> over the default fade time.</summary>
    public void Blend(string name, float targetWeight = 1)
    {
        var s = this[name];
        s.TargetWeight = targetWeight;
        s.FadeSpeed = MathF.Abs(targetWeight - s.Weight) / DefaultFadeTime;
    }

    protected override void LateUpdate() => Advance(World.Time.DeltaTime);

    public void Advance(float delta)
    {
        var pose = MapClipPose.Rest;
        var total = 0f;
        foreach (var s in _states)
        {
            s.Weight = MathX.MoveTowards(s.Weight, s.TargetWeight, s.FadeSpeed * delta);
            s.Time += delta * s.Speed;
            total += s.Weight;
        }
        // Weights above one in sum (a clip blended in at 10) share the body out by their part.
        var norm = total > 1 ? 1 / total : 1;
        foreach (var s in _states)
            if (s.Weight > 0) pose += MapClipPose.At(s.Clip, s.Time).Weighted(s.Weight * norm);
        Apply(Body, pose);
    }

    internal static void Apply(Transform? body, MapClipPose pose)
    {
        if (body == null || !body.IsAlive) return;
        body.LocalPosition = new Vector3(0, pose.Lift, 0);
        body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.Lean * MathX.Deg2Rad);
        body.LocalScale = new Vector3(pose.Scale.X, pose.Scale.Y, 1);
    }

    /// <summary>One clip's playback: weight, target weight, speed and time.</summary>
    public sealed class ClipState(MapClipModel clip)
    {
        public MapClipModel Clip { get; } = clip;
        public float Weight { get; set; }
        public float TargetWeight { get; set; }
        public float FadeSpeed { get; set; }
        public float Speed { get; set; } = 1;
        public float Time { get; set; }
    }
}
