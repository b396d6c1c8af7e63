using System.Numerics;
using System.Runtime.Intrinsics;

namespace Varnok.Engine;

/// <summary>Small math helpers used across the engine.</summary>
public static class MathX
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler angles in degrees, applied Z, then X, then Y.</summary>
    public static Quaternion Euler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>
    /// Rotations about Z alone, four angles (degrees) to one sine and cosine pass: each result is
    /// bit for bit <see cref="Euler(Vector3)"/> of (0, 0, angle), signed zeros included.
    /// </summary>
    public static void RollsZ(ReadOnlySpan<float> degrees, Span<Quaternion> into)
    {
        if (into.Length < degrees.Length) throw new ArgumentException("The output is shorter than the angles.", nameof(into));
        Span<float> lanes = stackalloc float[4];
        for (var i = 0; i < degrees.Length; i += 4)
        {
            var n = Math.Min(4, degrees.Length - i);
            lanes.Clear();
            degrees.Slice(i, n).CopyTo(lanes);
            // The same steps as the yaw-pitch-roll rotation with yaw and pitch zero: half angles,
            // one vector sine and cosine, then its products with sin 0 and cos 0.
            var half = Vector128.Create(lanes[0], lanes[1], lanes[2], lanes[3]) * Deg2Rad * 0.5f;
            var (sin, cos) = Vector128.SinCos(half);
            for (var k = 0; k < n; k++)
            {
                float sr = sin[k], cr = cos[k], zero = 0f;
                into[i + k] = new Quaternion(zero * cr + zero * sr, zero * cr - zero * sr, sr, cr);
            }
        }
    }

    /// <summary>Euler angles in degrees (each in [0, 360)) of a rotation, inverse of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Matrix of the rotation; with yaw(Y) * pitch(X) * roll(Z) composition.
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector convention: m.M32 = -sin(pitch)
        var sinX = -m.M32;
        sinX = Math.Clamp(sinX, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg >= 359.9995f) deg = 0;
        return deg;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < 1e-12f ? 0 : Math.Clamp((v - a) / (b - a), 0f, 1f);
    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-5f);
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len == 0 ? target : current + d / len * maxDelta;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0) => new(v.X, v.Y, z);
}
