using Varnok.Engine.Rendering;

namespace Varnok.Engine.Animation;

/// <summary>
/// An animated figure made of sprite parts on bone objects. Its <see cref="AnimationState"/> moves on
/// scaled time (or unscaled) in Update and poses the bones through each clip's pose function; in
/// LateUpdate every part on a bone (any <see cref="IColorTarget"/> there) takes the skeleton's colour
/// times its bone's tint, so the parts' colours belong to the skeleton.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IColorTarget
{
    private readonly List<IColorTarget> _parts = new();
    private SkeletonData? _data;
    private Skeleton? _skeleton;
    private AnimationState? _state;

    /// <summary>Setting it builds the bones (reusing child objects of the same names) and a fresh state.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            _data = value;
            _skeleton = null;
            _state = null;
            if (value != null) Build();
        }
    }

    public Skeleton Skeleton => _skeleton ?? throw NoData();
    public AnimationState AnimationState => _state ?? throw NoData();
    public bool Valid => _skeleton != null;

    /// <summary>Multiplier of this figure's clock (the state has its own as well).</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>Run on unscaled time, so a paused game still animates this figure.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Whether <see cref="AnimationName"/> plays its clip looping.</summary>
    public bool Loop { get; set; }

    /// <summary>The clip on track 0; setting a different name plays it there with <see cref="Loop"/>, null or empty clears the track.</summary>
    public string? AnimationName
    {
        get => _state?.GetCurrent(0)?.Animation.Name;
        set
        {
            if (value == AnimationName) return;
            if (string.IsNullOrEmpty(value)) AnimationState.ClearTrack(0);
            else AnimationState.SetAnimation(0, value, Loop);
        }
    }

    /// <summary>The skeleton's colour; set before there is data, it is kept for the skeleton to come.</summary>
    public Color Color
    {
        get => _skeleton?.Color ?? _pendingColor;
        set
        {
            _pendingColor = value;
            if (_skeleton != null) _skeleton.Color = value;
        }
    }

    private Color _pendingColor = Color.White;

    /// <summary>Starts over: new bones pose, empty tracks, default skin.</summary>
    public void Initialize()
    {
        if (_data == null) throw NoData();
        Build();
    }

    private void Build()
    {
        _skeleton = new Skeleton(_data!, Transform) { Color = _pendingColor };
        _state = new AnimationState(_data!, World.ReportException);
    }

    private InvalidOperationException NoData() =>
        new($"The skeletal animation on '{(GameObject.Exists() ? Transform.Path : "?")}' has no skeleton data; set SkeletonData first.");

    /// <summary>Moves the clips by <paramref name="delta"/> seconds and poses the bones now (Update does this every frame).</summary>
    public void Advance(float delta)
    {
        if (_state == null || _skeleton == null) return;
        _state.Update(delta * TimeScale);
        // A handler may have swapped the data; pose only what is current.
        if (_state != null && _skeleton != null) _state.Apply(_skeleton);
    }

    protected internal override void Update() => Advance(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

    protected internal override void LateUpdate()
    {
        var skeleton = _skeleton;
        if (skeleton == null) return;
        foreach (var bone in skeleton.BoneArray)
        {
            if (!bone.Transform.IsAlive) continue;
            var tint = skeleton.Color * bone.Tint;
            _parts.Clear();
            bone.Transform.GameObject.GetComponents(_parts);
            foreach (var p in _parts) p.Color = tint;
        }
        _parts.Clear();
    }
}
