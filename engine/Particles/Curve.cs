namespace Varnok.Engine.Particles;

/// <summary>A piecewise-linear curve over 0..1 (a particle's life); ends hold outside the keys.</summary>
public sealed class Curve
{
    private readonly (float T, float V)[] _keys;

    /// <summary>Keys as (time 0..1, value) pairs; they are sorted by time.</summary>
    public Curve(params (float T, float V)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.T).ToArray();
    }

    public static Curve Constant(float v) => new((0, v));
    public static Curve Linear(float from, float to) => new((0, from), (1, to));

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].T) return k[0].V;
        for (var i = 1; i < k.Length; i++)
        {
            if (t > k[i].T) continue;
            var span = k[i].T - k[i - 1].T;
            return span <= 0 ? k[i].V : MathX.LerpUnclamped(k[i - 1].V, k[i].V, (t - k[i - 1].T) / span);
        }
        return k[^1].V;
    }
}
