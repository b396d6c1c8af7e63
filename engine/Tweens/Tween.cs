using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tweens;

/// <summary>
/// A timed animation on the world clock: a value tween (<see cref="Tweener"/>) or a
/// <see cref="Sequence"/>. A tween stores when it began on the clock and computes its state from
/// the clock each frame, so a manual clock gives exact, repeatable values.
/// <para>
/// Life of a tween: made (it plays from the moment it is made), waits its delay, starts (reads
/// its start values, runs OnStart), plays its loops (OnUpdate each frame, OnStepComplete at the
/// end of each loop), completes (exact end value, OnComplete once) and, with auto-kill on (the
/// default), is killed (OnKill once). A killed tween is dead: every control call on it does nothing.
/// </para>
/// <para>
/// A tween placed in a sequence belongs to it: the sequence's clock drives it (its own
/// time-independence and auto-kill are ignored), and its Play, Pause, Restart, Goto and Complete
/// throw; Kill still works and leaves a gap in the sequence.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>Seconds of slack at time boundaries, so float frame steps land on them.</summary>
    internal const double Eps = 1e-6;

    internal readonly TweenManager Manager;

    // Options.
    internal double DelaySeconds;
    internal double DurationSeconds;
    internal int LoopCount = 1;
    internal LoopType Looping;
    internal bool Unscaled;
    internal bool AutoKillEnabled = true;
    internal Action? StartHandlers, UpdateHandlers, StepCompleteHandlers, CompleteHandlers, KillHandlers;

    // Clock.
    private double _clockStart;
    private double _heldElapsed;
    private bool _playing = true;

    // Play state.
    internal Sequence? Parent;
    internal double StartInParent;
    internal double Position;
    internal bool HasRendered;
    internal bool ValuesRead;
    private bool _startFired;
    private bool _complete;
    private int _completedLoops;
    private bool _killed;
    private bool _killing;
    private TweenWait? _wait;

    private protected Tween(TweenManager manager)
    {
        Manager = manager;
        _clockStart = manager.Now(false);
        manager.Add(this);
    }

    // A reused sequence (TweenManager.Reuse) leaves the manager's list while it sits complete, and a
    // tween a sequence made for itself is handed to it again after Clear; both are owned by one holder.
    internal bool Reusable;
    internal bool Listed = true;
    internal bool MadeBySequence;

    /// <summary>
    /// Back to the state of a tween just made, playing from now. Only for a live tween that one owner
    /// holds (a reused sequence, or a child its sequence made): a killed tween stays dead.
    /// </summary>
    private protected void ResetForReuse()
    {
        if (_killed) throw new InvalidOperationException($"{this} was killed: a killed tween is never reused.");
        DelaySeconds = 0;
        DurationSeconds = 0;
        LoopCount = 1;
        Looping = LoopType.Restart;
        Unscaled = false;
        StartHandlers = UpdateHandlers = StepCompleteHandlers = CompleteHandlers = KillHandlers = null;
        Target = null;
        Id = null;
        Parent = null;
        StartInParent = 0;
        Position = 0;
        HasRendered = false;
        ValuesRead = false;
        _startFired = false;
        _complete = false;
        _completedLoops = 0;
        _heldElapsed = 0;
        _playing = true;
        _clockStart = Now;
    }

    // An emptied reused sequence made ready ahead of its first run: idle until played again.
    internal void MarkComplete() => _complete = true;

    /// <summary>A complete reused sequence comes back to the manager's list when played again.</summary>
    private protected void EnsureListed()
    {
        if (Listed || _killed) return;
        Listed = true;
        Manager.Add(this);
    }

    /// <summary>The object animated (a transform, an image...), used by kill-by-target; null for free tweens.</summary>
    public object? Target { get; internal set; }

    /// <summary>A caller's label, used by <see cref="TweenManager.KillById"/>.</summary>
    public object? Id { get; internal set; }

    /// <summary>Seconds waited before the first loop (once, not per loop).</summary>
    public float Delay => (float)DelaySeconds;

    /// <summary>Seconds of one loop; for a sequence, the end of its latest child or interval.</summary>
    public float Duration => (float)DurationSeconds;

    /// <summary>Number of loops; -1 plays forever.</summary>
    public int Loops => LoopCount;

    public LoopType LoopType => Looping;

    /// <summary>True when it runs on unscaled time (ignores <see cref="GameTime.TimeScale"/>).</summary>
    public bool IsTimeIndependent => Unscaled;

    /// <summary>Delay plus all loops, in seconds; infinity for endless loops.</summary>
    public double TotalDuration => EffectiveLoops < 0 ? double.PositiveInfinity : DelaySeconds + DurationSeconds * EffectiveLoops;

    /// <summary>False once killed (by Kill, by auto-kill after completing, or because its target was destroyed).</summary>
    public bool IsActive => !_killed;

    /// <summary>True while it is alive, not paused and not yet complete.</summary>
    public bool IsPlaying => !_killed && _playing && !_complete && (Parent?.IsPlaying ?? true);

    /// <summary>True once it reached its end (and until a Restart or a Goto back).</summary>
    public bool IsComplete => _complete;

    /// <summary>True once its delay has passed and it has read its start values.</summary>
    public bool HasStarted => _startFired;

    /// <summary>True when it belongs to a sequence.</summary>
    public bool IsNested => Parent != null;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds played since it was made (or restarted), delay included; for a nested tween, as last drawn.</summary>
    public double Elapsed => Parent != null || _killed ? Position : Math.Min(ElapsedOnClock(), TotalDuration);

    private int EffectiveLoops => DurationSeconds <= 0 ? 1 : LoopCount == 0 ? 1 : LoopCount;

    internal double Now => Manager.Now(Unscaled);

    private double ElapsedOnClock() => _playing ? Now - _clockStart : _heldElapsed;

    private void SetElapsed(double elapsed)
    {
        _heldElapsed = elapsed;
        _clockStart = Now - elapsed;
    }

    internal void SetUnscaled(bool unscaled)
    {
        if (unscaled == Unscaled) return;
        var elapsed = ElapsedOnClock();
        Unscaled = unscaled;
        SetElapsed(elapsed);
    }

    // ---- control ----

    /// <summary>Resumes a paused tween from where it was. Does nothing when it is playing, complete or killed.</summary>
    public void Play()
    {
        EnsureTopLevel(nameof(Play));
        if (_killed || _playing) return;
        _playing = true;
        SetElapsed(_heldElapsed);
        EnsureListed();
    }

    /// <summary>Holds the tween where it is; <see cref="Play"/> resumes it. Does nothing when paused or killed.</summary>
    public void Pause()
    {
        EnsureTopLevel(nameof(Pause));
        if (_killed || !_playing) return;
        _heldElapsed = ElapsedOnClock();
        _playing = false;
    }

    /// <summary>
    /// Puts the target back to its start values and plays again from the beginning, delay included.
    /// Start values read the first time are kept. OnStart does not run again. Does nothing once killed
    /// (so a tween with auto-kill on cannot be restarted after it completes).
    /// </summary>
    public void Restart()
    {
        EnsureTopLevel(nameof(Restart));
        if (_killed) return;
        Rewind();
        _playing = true;
        SetElapsed(0);
        EnsureListed();
    }

    /// <summary>
    /// Jumps to <paramref name="seconds"/> after the delay (clamped to the tween's length) without
    /// running OnUpdate, OnStepComplete or a sequence's inserted callbacks. Passing the start reads
    /// the start values and runs OnStart; reaching the end completes it (OnComplete, then auto-kill).
    /// Keeps the play or pause state. Does nothing once killed.
    /// </summary>
    public void Goto(float seconds)
    {
        EnsureTopLevel(nameof(Goto));
        if (_killed) return;
        var to = Math.Clamp(DelaySeconds + Math.Max(0, seconds), 0, TotalDuration);
        if (HasRendered && to < Position) Rewind();
        Render(to, timeline: false);
        SetElapsed(to);
        EnsureListed();
    }

    /// <summary>
    /// Jumps to the end: exact end values, OnComplete once, then auto-kill. A sequence's inserted
    /// callbacks that have not run are skipped unless <paramref name="withCallbacks"/> is true; its
    /// children's own OnStart and OnComplete do run. Does nothing when already complete, when
    /// killed, or for endless loops.
    /// </summary>
    public void Complete(bool withCallbacks = false)
    {
        EnsureTopLevel(nameof(Complete));
        if (_killed || _complete || EffectiveLoops < 0) return;
        CompleteNow(withCallbacks);
    }

    internal void CompleteNow(bool withCallbacks)
    {
        if (_killed || _complete || EffectiveLoops < 0) return;
        var total = TotalDuration;
        Render(total, timeline: withCallbacks);
        if (Parent == null) SetElapsed(total);
    }

    /// <summary>
    /// Kills the tween: it stops where it is and OnKill runs once. With <paramref name="complete"/>
    /// it first jumps to its end and runs OnComplete, unless it already completed. Killing twice,
    /// or after auto-kill, does nothing. Killing a sequence kills its children (their OnKill runs too).
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed || _killing) return;
        if (complete)
        {
            _killing = true;
            try { CompleteNow(withCallbacks: false); }
            finally { _killing = false; }
            if (_killed) return;
        }
        _killed = true;
        _playing = false;
        OnKilled(silent: false);
        KillHandlers?.Invoke();
    }

    /// <summary>Kills without running any callback (destroyed target, failed callback).</summary>
    internal void KillSilently()
    {
        if (_killed) return;
        _killed = true;
        _playing = false;
        OnKilled(silent: true);
    }

    private protected virtual void OnKilled(bool silent) { }

    /// <summary>
    /// A wait for routines: finishes once the tween completes or is killed. The routine resumes on
    /// the first frame after that, like any other wait.
    /// </summary>
    public IAsyncWait WaitForCompletion() => _wait ??= new TweenWait(this);

    private void EnsureTopLevel(string what)
    {
        if (Parent != null)
            throw new InvalidOperationException($"{what} on a tween inside a sequence: control the sequence instead.");
    }

    // ---- per frame ----

    internal bool TargetAlive => Target switch
    {
        null => true,
        Component c => c.IsAlive,
        GameObject g => !g.IsDestroyed,
        _ => true,
    };

    /// <summary>Advances a top-level tween to the clock; called by the manager once per frame.</summary>
    internal void Tick()
    {
        if (_killed || Parent != null || !_playing) return;
        if (!TargetAlive)
        {
            KillSilently();
            return;
        }
        Render(Now - _clockStart, timeline: true);
    }

    /// <summary>
    /// Draws the tween at <paramref name="to"/> seconds of its own time (delay included). With
    /// <paramref name="timeline"/> false (jumps) OnUpdate, OnStepComplete and inserted callbacks stay quiet.
    /// </summary>
    internal void Render(double to, bool timeline)
    {
        if (_killed) return;
        var total = TotalDuration;
        if (to > total) to = total;
        if (to < 0) to = 0;
        if (HasRendered && to == Position) return;
        Position = to;
        HasRendered = true;

        if (to + Eps < DelaySeconds)
        {
            // Before the start, or back into the delay from a parent's yoyo.
            if (ValuesRead) ApplyAt(0, 0, timeline);
            _complete = false;
            return;
        }

        if (!ValuesRead)
        {
            ValuesRead = true;
            ReadStartValues();
            if (_killed) return;
        }
        if (!_startFired)
        {
            _startFired = true;
            StartHandlers?.Invoke();
            if (_killed) return;
        }

        var loops = EffectiveLoops;
        var atEnd = loops > 0 && to >= total - Eps;
        int loop;
        double local;
        if (atEnd)
        {
            loop = loops - 1;
            local = DurationSeconds;
        }
        else
        {
            var anim = Math.Max(0, to - DelaySeconds);
            loop = (int)Math.Floor((anim + Eps) / DurationSeconds);
            local = anim - loop * DurationSeconds;
            if (local < Eps) local = 0; // float frame steps land a hair past a boundary
        }

        ApplyAt(loop, local, timeline);
        if (_killed) return;

        var done = atEnd ? loops : loop;
        if (done > _completedLoops)
        {
            var n = done - _completedLoops;
            _completedLoops = done;
            if (timeline && StepCompleteHandlers != null)
                for (var i = 0; i < n && !_killed; i++) StepCompleteHandlers();
            if (_killed) return;
        }
        else _completedLoops = done;

        if (timeline)
        {
            UpdateHandlers?.Invoke();
            if (_killed) return;
        }

        if (!atEnd)
        {
            _complete = false;
            return;
        }
        if (_complete) return;
        _complete = true;
        CompleteHandlers?.Invoke();
        if (!_killed && !_killing && Parent == null && AutoKillEnabled) Kill();
    }

    /// <summary>Back to the state before the first frame, with the target at its start values.</summary>
    internal virtual void Rewind()
    {
        if (ValuesRead) ApplyAt(0, 0, timeline: false);
        Position = 0;
        HasRendered = false;
        _complete = false;
        _completedLoops = 0;
    }

    /// <summary>Reads the values the tween starts from; runs once, when its delay ends.</summary>
    internal abstract void ReadStartValues();

    /// <summary>Draws the state at <paramref name="local"/> seconds into loop <paramref name="loop"/> (0-based).</summary>
    internal abstract void ApplyAt(int loop, double local, bool timeline);

    /// <summary>True when loop <paramref name="loop"/> plays backwards (odd loops of a yoyo).</summary>
    internal bool Reversed(int loop) => Looping == LoopType.Yoyo && (loop & 1) == 1;

    public override string ToString() =>
        $"{GetType().Name}({Target?.ToString() ?? Id?.ToString() ?? "no target"}, {Duration}s)";

    // ---- ambient access ----

    private static TweenManager Ambient =>
        (World.Current ?? throw new InvalidOperationException("No world is running; make tweens through world.Tweens.")).Tweens;

    /// <summary>A float tween on the current world; see <see cref="TweenManager.To(Func{float}, Action{float}, float, float)"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Ambient.To(getter, setter, endValue, duration);

    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Ambient.To(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Ambient.To(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Ambient.To(getter, setter, endValue, duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Ambient.To(getter, setter, endValue, duration);

    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Ambient.To(getter, setter, endValue, duration);

    /// <summary>An empty sequence on the current world.</summary>
    public static Sequence Sequence() => Ambient.Sequence();
}

/// <summary>The wait behind <see cref="Tween.WaitForCompletion"/>.</summary>
public sealed class TweenWait : IAsyncWait
{
    internal TweenWait(Tween tween) => Tween = tween;

    public Tween Tween { get; }

    /// <summary>True once the tween completed or was killed.</summary>
    public bool IsDone => !Tween.IsActive || Tween.IsComplete;
}
