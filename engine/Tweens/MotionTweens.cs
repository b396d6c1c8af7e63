/*
 * Drives vectors through motions that a plain start-to-end tween can't give: a decaying swing, a
 * random shake and a path. ReadStartValues must run before Apply, because it captures the start
 * and builds the tables of random points or path distances that Apply reads. Apply then turns
 * eased progress into a vector and hands it to a delegate. The punch and shake pass an offset from
 * the start through their shared base class, while the path passes an absolute position.
 */
using System.Numerics;

namespace Varnok.Engine.Tweens;

/// <summary>
/// A tween that moves a vector away from its start and back: <paramref name="capture"/> reads the
/// start when the tween starts, <paramref name="apply"/> sets start + offset (offset zero at the end).
/// </summary>
internal abstract class OffsetTween : Tweener
{
    private readonly Action _capture;
    private readonly Action<Vector3> _apply;

    protected OffsetTween(TweenManager manager, Action capture, Action<Vector3> apply, float duration) : base(manager)
    {
        _capture = capture;
        _apply = apply;
        DurationSeconds = Math.Max(0, duration);
        EaseType = Ease.Linear;
    }

    internal override void ReadStartValues() => _capture();

    /// <summary>
    /// Progress of 1 or more gives exactly zero without calling Offset, so the target ends on its
    /// start value. The loop number is ignored, so offsets don't build up from loop to loop.
    /// </summary>
    private protected override void Apply(float eased, int loop) => _apply(eased >= 1f ? Vector3.Zero : Offset(eased));

    protected abstract Vector3 Offset(float t);
}

/// <summary>A decaying swing along <c>punch</c>: half-swings <c>vibrato</c> times, back past the start by <c>elasticity</c>.</summary>
internal sealed class PunchTween : OffsetTween
{
    private readonly Vector3 _punch;
    private readonly float _vibrato, _elasticity;

    public PunchTween(TweenManager m, Action capture, Action<Vector3> apply, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(m, capture, apply, duration)
    {
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    protected override Vector3 Offset(float t)
    {
        // With vibrato 2 and elasticity 0.5, t = 0.25 gives a sine of 1 and an offset of 0.75
        // punch; t = 0.75 gives -1, cut to -0.5, and an offset of -0.125 punch.
        var s = MathF.Sin(t * MathF.PI * _vibrato);
        if (s < 0) s *= _elasticity;
        return _punch * (s * (1f - t));
    }
}

/// <summary>Jumps between random offsets within <c>strength</c> per axis, <c>vibrato</c> times, ending at the start.</summary>
internal sealed class ShakeTween : OffsetTween
{
    private readonly Vector3 _strength;
    private readonly bool _fadeOut;
    private readonly Vector3[] _points;

    public ShakeTween(TweenManager m, Action capture, Action<Vector3> apply, Vector3 strength, float duration, int vibrato, bool fadeOut)
        : base(m, capture, apply, duration)
    {
        _strength = strength;
        _fadeOut = fadeOut;
        // A vibrato of 4 makes five points, three of them random; 1 or less leaves just the two
        // zero ends, so nothing moves.
        _points = new Vector3[Math.Max(1, vibrato) + 1]; // first and last stay zero
    }

    internal override void ReadStartValues()
    {
        base.ReadStartValues();
        var n = _points.Length - 1;
        for (var i = 1; i < n; i++)
        {
            // With four segments the inner points are scaled by 0.75, 0.5 and 0.25.
            var fade = _fadeOut ? 1f - (float)i / n : 1f;
            _points[i] = new Vector3(Manager.ShakeRandom(), Manager.ShakeRandom(), Manager.ShakeRandom()) * _strength * fade;
        }
    }

    protected override Vector3 Offset(float t)
    {
        var n = _points.Length - 1;
        var x = Math.Clamp(t, 0f, 1f) * n;
        // The cap keeps i + 1 inside the array when t is 1. With four segments, t = 0.6 gives x =
        // 2.4, which is 0.4 of the way from point 2 to point 3.
        var i = Math.Min((int)x, n - 1);
        return Vector3.Lerp(_points[i], _points[i + 1], x - i);
    }
}

/// <summary>Moves along a path from the present position through the given points, at even speed.</summary>
internal sealed class PathTween : Tweener
{
    private const int SamplesPerSegment = 16;
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3[] _given;
    private readonly PathType _type;
    private Vector3[] _samples = [];
    /// <summary>
    /// Runs parallel to _samples: entry i is the distance along the samples from the first to
    /// sample i, so it never decreases.
    /// </summary>
    private float[] _lengths = [];

    public PathTween(TweenManager m, Func<Vector3> get, Action<Vector3> set, Vector3[] points, float duration, PathType type) : base(m)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A path needs at least one point.", nameof(points));
        _get = get;
        _set = set;
        // Copied so that later changes to the caller's array don't alter the path.
        _given = (Vector3[])points.Clone();
        _type = type;
        DurationSeconds = Math.Max(0, duration);
        EaseType = Ease.Linear;
    }

    internal override void ReadStartValues()
    {
        var pts = new Vector3[_given.Length + 1];
        pts[0] = _get();
        _given.CopyTo(pts, 1);
        if (_type == PathType.Linear) _samples = pts;
        else
        {
            var segs = pts.Length - 1;
            _samples = new Vector3[segs * SamplesPerSegment + 1];
            for (var s = 0; s < segs; s++)
            {
                // The end segments lack an outer neighbour, so the end point itself stands in for
                // it.
                var p0 = pts[Math.Max(s - 1, 0)];
                var p1 = pts[s];
                var p2 = pts[s + 1];
                var p3 = pts[Math.Min(s + 2, pts.Length - 1)];
                for (var k = 0; k < SamplesPerSegment; k++)
                    _samples[s * SamplesPerSegment + k] = CatmullRom(p0, p1, p2, p3, (float)k / SamplesPerSegment);
            }
            // Each segment stops at 15/16, so the final point is added here.
            _samples[^1] = pts[^1];
        }
        _lengths = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private protected override void Apply(float eased, int loop)
    {
        var total = _lengths[^1];
        if (eased >= 1f || total <= 0f)
        {
            _set(eased >= 1f ? _samples[^1] : _samples[0]);
            return;
        }
        var d = Math.Clamp(eased, 0f, 1f) * total;
        // Finds the neighbouring samples around distance d. For lengths 0, 3, 7, 10 and d = 5 it
        // ends with lo = 1 and hi = 2, and the blend is (5 - 3) / 4 = 0.5.
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= d) lo = mid;
            else hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        // Repeated points give a zero span, which must not be divided by.
        _set(span <= 0f ? _samples[lo] : Vector3.Lerp(_samples[lo], _samples[hi], (d - _lengths[lo]) / span));
    }
}
