using Varnok.Engine.Rendering;

namespace Varnok.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> on scaled time (or unscaled): each shot's sprite goes to the target
/// (the first <see cref="ISpriteTarget"/> of this object unless one is given) and its draw callback runs
/// while it shows. Reaching the end, by time or <see cref="Skip"/>, stops playback and raises
/// <see cref="LoopPointReached"/> once per play-through.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private int _frame = -1;
    private bool _endReported;

    public VideoClip? Clip { get; set; }

    /// <summary>Start from the beginning whenever the object becomes enabled with a clip set.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Where shot sprites go; when unset, the first sprite target on this object.</summary>
    public ISpriteTarget? Target { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds played.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of the clip (0 without one).</summary>
    public double Length => Clip?.Length ?? 0;

    /// <summary>Index of the shot on screen (-1 before the first).</summary>
    public int FrameIndex => _frame;

    /// <summary>Raised once when playback reaches the end of the clip (or is skipped there).</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Restart();
    }

    /// <summary>Resumes after <see cref="Pause"/>; otherwise plays from the start.</summary>
    public void Play()
    {
        if (IsPaused)
        {
            IsPaused = false;
            IsPlaying = true;
            return;
        }
        Restart();
    }

    private void Restart()
    {
        if (Clip == null) throw new InvalidOperationException($"The video player on '{Transform.Path}' has no clip to play; set Clip first.");
        Time = 0;
        _frame = -1;
        _endReported = false;
        IsPaused = false;
        IsPlaying = true;
        ShowAt(0);
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Back to the start without playing.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0;
        _frame = -1;
    }

    /// <summary>Jumps to the end: the last shot shows finished and the end is reported (once).</summary>
    public void Skip()
    {
        if (Clip == null) return;
        Time = Length;
        ShowAt(Time);
        Finish();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip == null) return;
        Time = Math.Min(Length, Time + (UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime));
        ShowAt(Time);
        if (Time >= Length) Finish();
    }

    private void Finish()
    {
        IsPlaying = false;
        IsPaused = false;
        if (_endReported) return;
        _endReported = true;
        LoopPointReached?.Invoke(this);
    }

    private void ShowAt(double time)
    {
        var clip = Clip!;
        var n = clip.Frames.Count;
        if (n == 0) return;
        var index = Math.Max(_frame, 0);
        while (index < n - 1 && time >= clip.EndOf(index)) index++;
        if (index != _frame)
        {
            _frame = index;
            var sprite = clip.Frames[index].Sprite;
            if (sprite != null && (Target ?? GetComponent<ISpriteTarget>()) is { } target) target.Sprite = sprite;
        }
        var f = clip.Frames[index];
        if (f.Draw == null) return;
        var span = f.Duration;
        f.Draw(span <= 0 ? 1 : (float)Math.Clamp((time - clip.StartOf(index)) / span, 0, 1));
    }
}
