namespace Varnok.Engine.Animation;

/// <summary>
/// One clip set or queued on a track. Times are seconds of this entry's own clock (after time scales).
/// Callbacks fire after the state's update step has finished moving every track.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(AnimationState state, int track, SkeletonClip clip, bool loop)
    {
        State = state;
        TrackIndex = track;
        Animation = clip;
        Loop = loop;
    }

    public AnimationState State { get; }
    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }
    public bool IsEmptyAnimation => ReferenceEquals(Animation, AnimationState.EmptyClip);

    /// <summary>Multiplier of this entry's clock.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>
    /// For a queued entry: its start time on the clock of the entry before it. For a current entry:
    /// seconds still to wait before it plays.
    /// </summary>
    public float Delay { get; set; }

    /// <summary>Seconds this entry has played.</summary>
    public float TrackTime { get => (float)Time; set => Time = value; }

    // Kept in double so frame steps add up exactly enough for end-of-clip boundaries.
    internal double Time;

    /// <summary>Seconds over which this entry blends in over the one it replaces.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }
    public TrackEntry? MixingFrom { get; internal set; }
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once the clip has reached its end at least once.</summary>
    public bool IsComplete { get; internal set; }

    internal bool Started;
    internal bool Ended;

    /// <summary>The clip time now: within the current loop, or held at the end of a clip that does not loop.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0) return 0;
            return Loop ? (float)(Time % d) : (float)Math.Min(Time, d);
        }
    }

    /// <summary>The track time at which the current loop (or the clip) ends.</summary>
    public float TrackComplete
    {
        get
        {
            var d = Animation.Duration;
            if (d > 0)
            {
                if (Loop) return d * (1 + (int)(Time / d));
                if (Time < d) return d;
            }
            return TrackTime;
        }
    }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? End;

    /// <summary>Each time the clip reaches its end: every loop, or once for a clip that does not loop.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEventData>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseInterrupt() => Interrupt?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(SkeletonEventData e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
