using System.Collections;
using System.Numerics;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// A short timeline of eased steps played by a routine on scaled game time: each step starts at its
/// own time, reads its start value when it begins, and the completion runs once every step is done.
/// Stopping the routine (or the host going away) skips the completion.
/// <para>
/// The sequence is its own routine body, so an owner that keeps one and refills it after
/// <see cref="Clear"/> plays it again without garbage (<see cref="Play(Behaviour, ref Routine)"/>).
/// </para>
/// </summary>
public sealed class ItemSequence : IEnumerator
{
    private readonly List<Step> _steps;
    private Action? _onComplete;
    private World? _world;
    private float _t;
    private float _end;
    private bool _first;
    private bool _finished;

    /// <summary>A timeline with room for <paramref name="steps"/> steps before its list grows.</summary>
    public ItemSequence(int steps = 4) => _steps = new List<Step>(steps);

    private enum Kind { Custom, Move, LocalMove, Scale, RotateZ }

    private struct Step
    {
        public Kind Kind;
        public float At, Duration;
        public Transform? Target;
        public Vector3 From, To;
        public Func<float, float> Ease;
        public Action? Begin;
        public Action<float>? Apply;
        public bool Started, Done;
    }

    /// <summary>Adds a step from <paramref name="at"/> seconds; apply gets the eased progress 0..1.</summary>
    public ItemSequence Insert(float at, float duration, Action<float> apply, Func<float, float>? ease = null, Action? begin = null)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return Add(new Step { Kind = Kind.Custom, At = at, Duration = duration, Apply = apply, Begin = begin, Ease = ease ?? Ease.Linear });
    }

    /// <summary>Moves to a world position.</summary>
    public ItemSequence Move(Transform t, float at, float duration, Vector3 to, Func<float, float>? ease = null) =>
        Add(new Step { Kind = Kind.Move, Target = t, At = at, Duration = duration, To = to, Ease = ease ?? Ease.Linear });

    /// <summary>Moves to a local position.</summary>
    public ItemSequence LocalMove(Transform t, float at, float duration, Vector3 to, Func<float, float>? ease = null) =>
        Add(new Step { Kind = Kind.LocalMove, Target = t, At = at, Duration = duration, To = to, Ease = ease ?? Ease.Linear });

    /// <summary>Scales uniformly to a value.</summary>
    public ItemSequence Scale(Transform t, float at, float duration, float to, Func<float, float>? ease = null) =>
        Add(new Step { Kind = Kind.Scale, Target = t, At = at, Duration = duration, To = new Vector3(to), Ease = ease ?? Ease.Linear });

    /// <summary>Turns about z to an angle in degrees.</summary>
    public ItemSequence RotateZ(Transform t, float at, float duration, float degrees) =>
        Add(new Step { Kind = Kind.RotateZ, Target = t, At = at, Duration = duration, To = new Vector3(0, 0, degrees), Ease = Ease.Linear });

    private ItemSequence Add(Step step)
    {
        _steps.Add(step);
        return this;
    }

    private static float NormalizeAngle(float a)
    {
        a %= 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    public ItemSequence OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Empties the timeline and its completion, for the owner to fill it again.</summary>
    public ItemSequence Clear()
    {
        _steps.Clear();
        _onComplete = null;
        return this;
    }

    /// <summary>Length of the whole timeline in seconds.</summary>
    public float Duration
    {
        get
        {
            var end = 0f;
            foreach (var s in _steps) end = MathF.Max(end, s.At + s.Duration);
            return end;
        }
    }

    public Routine Play(Behaviour host)
    {
        Rewind(host.World);
        return host.StartRoutine(this);
    }

    /// <summary>Plays in the routine handle kept in <paramref name="slot"/> (a run still there is stopped first).</summary>
    public Routine Play(Behaviour host, ref Routine? slot)
    {
        Rewind(host.World);
        return host.RestartRoutine(ref slot, this);
    }

    private void Rewind(World world)
    {
        _world = world;
        _t = 0f;
        _end = Duration;
        _first = true;
        _finished = false;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_steps);
        for (var i = 0; i < span.Length; i++) span[i].Started = span[i].Done = false;
    }

    object? IEnumerator.Current => null;

    void IEnumerator.Reset() => throw new NotSupportedException("Play the sequence again instead.");

    bool IEnumerator.MoveNext()
    {
        if (_finished) return false;
        if (_first) _first = false;
        else _t += _world!.Time.DeltaTime;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_steps);
        for (var i = 0; i < span.Length; i++)
        {
            ref var s = ref span[i];
            if (s.Done || _t < s.At) continue;
            if (!s.Started) { s.Started = true; Begin(ref s); }
            var p = s.Duration <= 0 ? 1f : Math.Clamp((_t - s.At) / s.Duration, 0f, 1f);
            Apply(ref s, s.Ease(p));
            if (p >= 1f) s.Done = true;
        }
        if (_t < _end) return true;
        _finished = true;
        _onComplete?.Invoke();
        // The completion may have played this sequence again; then its new run goes on.
        return !_finished;
    }

    private static void Begin(ref Step s)
    {
        switch (s.Kind)
        {
            case Kind.Custom: s.Begin?.Invoke(); break;
            case Kind.Move: s.From = s.Target!.Position; break;
            case Kind.LocalMove: s.From = s.Target!.LocalPosition; break;
            case Kind.Scale: s.From = s.Target!.LocalScale; break;
            case Kind.RotateZ: s.From = new Vector3(0, 0, NormalizeAngle(s.Target!.LocalEulerAngles.Z)); break;
        }
    }

    private static void Apply(ref Step s, float p)
    {
        switch (s.Kind)
        {
            case Kind.Custom: s.Apply!(p); break;
            case Kind.Move: s.Target!.Position = Vector3.Lerp(s.From, s.To, p); break;
            case Kind.LocalMove: s.Target!.LocalPosition = Vector3.Lerp(s.From, s.To, p); break;
            case Kind.Scale: s.Target!.LocalScale = Vector3.Lerp(s.From, s.To, p); break;
            case Kind.RotateZ: s.Target!.LocalEulerAngles = new Vector3(0, 0, s.From.Z + (s.To.Z - s.From.Z) * p); break;
        }
    }
}

/// <summary>The standard easing curves, progress 0..1 to eased 0..1.</summary>
public static class Ease
{
    public static float Linear(float t) => t;

    public static float InOutCubic(float t) => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;

    public static float OutCubic(float t) => 1 - MathF.Pow(1 - t, 3);

    public static float InBack(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        return c3 * t * t * t - c1 * t * t;
    }
}
