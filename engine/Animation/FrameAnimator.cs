using Varnok.Engine.Rendering;

namespace Varnok.Engine.Animation;

/// <summary>
/// Flip-book animation: shows <see cref="Frames"/> one after another at <see cref="Fps"/> on a sprite
/// target (the first <see cref="ISpriteTarget"/> of its object unless one is given) and/or through
/// <see cref="FrameShown"/>. A run that does not loop holds its last frame and raises <see cref="Completed"/> once.
/// </summary>
public sealed class FrameAnimator : Behaviour
{
    private double _time;
    private int _shown = -1;

    public IReadOnlyList<Sprite> Frames { get; set; } = [];

    /// <summary>Frames per second; 0 or less holds the current frame.</summary>
    public float Fps { get; set; } = 12;

    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Where frames go; when unset, the first sprite target on this object.</summary>
    public ISpriteTarget? Target { get; set; }

    public bool IsPlaying { get; private set; }
    public int FrameIndex => Math.Max(_shown, 0);

    /// <summary>Raised with the index of each frame as it is shown.</summary>
    public event Action<int, Sprite>? FrameShown;

    /// <summary>Raised once when a run that does not loop reaches its end.</summary>
    public event Action? Completed;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <summary>Starts from the first frame.</summary>
    public void Play()
    {
        _time = 0;
        _shown = -1;
        IsPlaying = Frames.Count > 0;
        if (IsPlaying) Show(0);
    }

    /// <summary>Stops on the frame shown now.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void Update()
    {
        if (!IsPlaying || Fps <= 0) return;
        _time += UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        var n = Frames.Count;
        if (n == 0) { IsPlaying = false; return; }
        var index = (long)(_time * Fps + 1e-9);
        if (index >= n && !Loop)
        {
            Show(n - 1);
            IsPlaying = false;
            Completed?.Invoke();
            return;
        }
        Show((int)(index % n));
    }

    private void Show(int index)
    {
        if (index == _shown) return;
        _shown = index;
        var sprite = Frames[index];
        var target = Target ?? GetComponent<ISpriteTarget>();
        if (target != null) target.Sprite = sprite;
        FrameShown?.Invoke(index, sprite);
    }
}
