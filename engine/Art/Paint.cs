using System.Runtime.CompilerServices;
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>The colour of a fill at each point (solid, or a gradient in canvas pixels).</summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    public static Paint Linear(Vector2 from, Vector2 to, params Color[] colours) => new LinearGradient(from, to, Stops(colours));
    public static Paint Linear(Vector2 from, Vector2 to, params (float T, Color C)[] stops) => new LinearGradient(from, to, stops);

    /// <summary>A vertical gradient from <paramref name="top"/> at y0 to <paramref name="bottom"/> at y1.</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) => new LinearGradient(new(0, y0), new(0, y1), Stops([top, bottom]));

    public static Paint Radial(Vector2 centre, float radius, params Color[] colours) => new RadialGradient(centre, radius, Stops(colours));
    public static Paint Radial(Vector2 centre, float radius, params (float T, Color C)[] stops) => new RadialGradient(centre, radius, stops);

    private static (float, Color)[] Stops(Color[] colours)
    {
        if (colours.Length == 0) throw new ArgumentException("A gradient needs at least one colour.", nameof(colours));
        var s = new (float, Color)[colours.Length];
        for (var i = 0; i < colours.Length; i++) s[i] = (colours.Length == 1 ? 0 : i / (float)(colours.Length - 1), colours[i]);
        return s;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    internal static Color Sample((float T, Color C)[] stops, float t)
    {
        if (t <= stops[0].T) return stops[0].C;
        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].T)
            {
                var span = stops[i].T - stops[i - 1].T;
                return Color.Lerp(stops[i - 1].C, stops[i].C, span <= 0 ? 1 : (t - stops[i - 1].T) / span);
            }
        }
        return stops[^1].C;
    }
}

public sealed class SolidPaint(Color colour) : Paint
{
    public Color Colour { get; } = colour;
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(Vector2 p) => Colour;
}

public sealed class LinearGradient(Vector2 from, Vector2 to, (float T, Color C)[] stops) : Paint
{
    private readonly Vector2 _dir = (to - from) / MathF.Max(1e-6f, Vector2.DistanceSquared(from, to));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override Color At(Vector2 p) => Sample(stops, Vector2.Dot(p - from, _dir));
}

public sealed class RadialGradient(Vector2 centre, float radius, (float T, Color C)[] stops) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(Vector2 p) => Sample(stops, Vector2.Distance(p, centre) / radius);
}

/// <summary>Colour helpers for shading: lighter and darker tones of one base colour.</summary>
public static class Tone
{
    /// <summary>Mixes towards white by <paramref name="t"/> (0..1).</summary>
    public static Color Lighter(this Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    /// <summary>Darkens by <paramref name="t"/> (0..1), nudging the hue warmer so shadows don't go grey.</summary>
    public static Color Darker(this Color c, float t)
    {
        var k = 1 - t;
        return new Color(c.R * k * (1 + 0.05f * t), c.G * k, c.B * k * (1 - 0.05f * t), c.A);
    }

    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Luma of an sRGB colour (0..1), for greyscale checks.</summary>
    public static float Luma(this Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>A hue from 0..360 at full saturation and value, for rainbow fills.</summary>
    public static Color Hue(float degrees, float saturation = 1, float value = 1)
    {
        var h = ((degrees % 360) + 360) % 360 / 60f;
        var c = value * saturation;
        var x = c * (1 - MathF.Abs(h % 2 - 1));
        var m = value - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
