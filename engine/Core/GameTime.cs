namespace Varnok.Engine;

/// <summary>The frame clock of one world. Everything that waits reads it, never the wall clock.</summary>
public sealed class GameTime
{
    /// <summary>Scaled seconds of the current frame (0 while <see cref="TimeScale"/> is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started, as of the start of this frame.</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled time kept in double precision, so long runs and exact frame boundaries stay exact.</summary>
    public double TimeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since the world started, as of the start of this frame.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since start, also during a frame (the simulated clock in the headless host).</summary>
    public float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier of scaled time; 0 pauses scaled waits, tweens and fixed steps.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Length of one fixed step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled time of the fixed step being run.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Longest frame counted, so a stall does not turn into a burst of fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedTimeStep { get; internal set; }

    private float _timeScale = 1f;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        UnscaledTimeAsDouble += realDelta;
        TimeAsDouble += DeltaTime;
    }
}
