/*
 * Sorts colour stops once at construction, so Evaluate can scan upwards for the two neighbours to
 * blend.
 */
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Particles;

/// <summary>Colour stops over 0..1 (a particle's life), blended linearly; ends hold outside the stops.</summary>
public sealed class Gradient
{
    private readonly (float T, Color C)[] _stops;

    public Gradient(params (float T, Color C)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        // The sort is stable: stops sharing a T keep argument order and form a hard step.
        _stops = stops.OrderBy(s => s.T).ToArray();
    }

    public static Gradient Between(Color from, Color to) => new((0, from), (1, to));
    public static Gradient Between(Color from, Color middle, Color to) => new((0, from), (0.5f, middle), (1, to));

    public Color Evaluate(float t)
    {
        var s = _stops;
        if (t <= s[0].T) return s[0].C;
        for (var i = 1; i < s.Length; i++)
        {
            // The first stop at or past t ends the segment; with stops 0, 0.5, 1, t = 0.75 blends
            // the last two by 0.25 / 0.5 = 0.5.
            if (t > s[i].T) continue;
            var span = s[i].T - s[i - 1].T;
            return span <= 0 ? s[i].C : Color.Lerp(s[i - 1].C, s[i].C, (t - s[i - 1].T) / span);
        }
        return s[^1].C;
    }
}
