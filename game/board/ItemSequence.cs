using System.Collections;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>
/// A short timeline of eased steps played by a routine on scaled game time: each step starts at its
/// own time, reads its start value when it begins, and the completion runs once every step is done.
/// Stopping the routine (or the host going away) skips the completion.
/// </summary>
public sealed class ItemSequence
{
    private readonly List<Step> _steps = new();
    private Action? _onComplete;

    private sealed class Step(float at, float duration, Action? begin, Action<float> apply, Func<float, float> ease)
    {
        public readonly float At = at, Duration = duration;
        public readonly Action? Begin = begin;
        public readonly Action<float> Apply = apply;
        public readonly Func<float, float> Ease = ease;
        public bool Started, Done;
    }

    /// <summary>Adds a step from <paramref name="at"/> seconds; apply gets the eased progress 0..1.</summary>
    public ItemSequence Insert(float at, float duration, Action<float> apply, Func<float, float>? ease = null, Action? begin = null)
    {
        _steps.Add(new Step(at, duration, begin, apply, ease ?? Ease.Linear));
        return this;
    }

    /// <summary>Moves to a world position.</summary>
    public ItemSequence Move(Transform t, float at, float duration, System.Numerics.Vector3 to, Func<float, float>? ease = null)
    {
        var from = System.Numerics.Vector3.Zero;
        return Insert(at, duration, p => t.Position = System.Numerics.Vector3.Lerp(from, to, p), ease, () => from = t.Position);
    }

    /// <summary>Moves to a local position.</summary>
    public ItemSequence LocalMove(Transform t, float at, float duration, System.Numerics.Vector3 to, Func<float, float>? ease = null)
    {
        var from = System.Numerics.Vector3.Zero;
        return Insert(at, duration, p => t.LocalPosition = System.Numerics.Vector3.Lerp(from, to, p), ease, () => from = t.LocalPosition);
    }

    /// <summary>Scales uniformly to a value.</summary>
    public ItemSequence Scale(Transform t, float at, float duration, float to, Func<float, float>? ease = null)
    {
        var from = System.Numerics.Vector3.One;
        var target = new System.Numerics.Vector3(to);
        return Insert(at, duration, p => t.LocalScale = System.Numerics.Vector3.Lerp(from, target, p), ease, () => from = t.LocalScale);
    }

    /// <summary>Turns about z to an angle in degrees.</summary>
    public ItemSequence RotateZ(Transform t, float at, float duration, float degrees)
    {
        var from = 0f;
        return Insert(at, duration, p => t.LocalEulerAngles = new System.Numerics.Vector3(0, 0, from + (degrees - from) * p), null,
            () => from = NormalizeAngle(t.LocalEulerAngles.Z));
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

    /// <summary>Length of the whole timeline in seconds.</summary>
    public float Duration => _steps.Count == 0 ? 0 : _steps.Max(s => s.At + s.Duration);

    public Routine Play(Behaviour host) => host.StartRoutine(Run(host.World));

    private IEnumerator Run(World world)
    {
        var t = 0f;
        var end = Duration;
        while (true)
        {
            foreach (var s in _steps)
            {
                if (s.Done || t < s.At) continue;
                if (!s.Started) { s.Started = true; s.Begin?.Invoke(); }
                var p = s.Duration <= 0 ? 1f : Math.Clamp((t - s.At) / s.Duration, 0f, 1f);
                s.Apply(s.Ease(p));
                if (p >= 1f) s.Done = true;
            }
            if (t >= end) break;
            yield return null;
            t += world.Time.DeltaTime;
        }
        _onComplete?.Invoke();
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
