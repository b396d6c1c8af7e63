using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tweens;

// Written as a * (1 - t) + b * t so t = 0 and t = 1 give the ends exactly.

internal struct FloatMath : IValueMath<float>
{
    public float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public float Add(float a, float b) => a + b;
    public float Sub(float a, float b) => a - b;
    public float Times(float a, int n) => a * n;
}

/// <summary>Counts in whole steps, rounding half away from zero.</summary>
internal struct IntMath : IValueMath<int>
{
    public int Lerp(int a, int b, float t) =>
        t == 1f ? b : (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.AwayFromZero);
    public int Add(int a, int b) => a + b;
    public int Sub(int a, int b) => a - b;
    public int Times(int a, int n) => a * n;
}

internal struct Vector2Math : IValueMath<Vector2>
{
    public Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public Vector2 Times(Vector2 a, int n) => a * n;
}

internal struct Vector3Math : IValueMath<Vector3>
{
    public Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public Vector3 Times(Vector3 a, int n) => a * n;
}

internal struct ColorMath : IValueMath<Color>
{
    public Color Lerp(Color a, Color b, float t) =>
        new(a.R * (1f - t) + b.R * t, a.G * (1f - t) + b.G * t, a.B * (1f - t) + b.B * t, a.A * (1f - t) + b.A * t);
    public Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public Color Sub(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public Color Times(Color a, int n) => new(a.R * n, a.G * n, a.B * n, a.A * n);
}

/// <summary>
/// Rotations: Lerp takes the shortest arc, Add applies b after a (relative end = start then the
/// given turn), Sub is the turn from b to a, Times repeats a turn n times.
/// </summary>
internal struct QuaternionMath : IValueMath<Quaternion>
{
    public Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t == 0f) return a;
        if (t == 1f) return b;
        return Quaternion.Slerp(a, b, t);
    }

    public Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Concatenate(a, b));
    public Quaternion Sub(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Concatenate(Quaternion.Inverse(b), a));

    public Quaternion Times(Quaternion a, int n)
    {
        a = Quaternion.Normalize(a);
        var w = Math.Clamp(a.W, -1f, 1f);
        var angle = 2f * MathF.Acos(w);
        var s = MathF.Sqrt(1f - w * w);
        if (s < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(a.X, a.Y, a.Z) / s;
        return Quaternion.CreateFromAxisAngle(axis, angle * n);
    }
}
