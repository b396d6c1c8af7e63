/*
 * Holds the colour value used for drawing, with hex parsing, blending and byte conversion, and two
 * interfaces through which tweens reach a tint or a group alpha. Channels are stored as given; the
 * 0..255 limit is applied only on reading them as bytes, which ToString does too.
 */
using System.Globalization;

namespace Varnok.Engine.Rendering;

/// <summary>An sRGB colour with straight alpha, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex, float alpha = 1f)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8) throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        // Eight digits carry their own alpha and override the argument: #FF000080 gives A =
        // 128/255, about 0.5.
        return new Color(C(0), C(2), C(4), h.Length == 8 ? C(6) : alpha);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Holding t in 0..1 means an overshooting tween stops at a or b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Clamped before the cast: 1.2 becomes 306, then 255.
    /// </summary>
    public byte R8 => (byte)Math.Clamp(MathF.Round(R * 255f), 0, 255);
    public byte G8 => (byte)Math.Clamp(MathF.Round(G * 255f), 0, 255);
    public byte B8 => (byte)Math.Clamp(MathF.Round(B * 255f), 0, 255);
    public byte A8 => (byte)Math.Clamp(MathF.Round(A * 255f), 0, 255);

    public override string ToString() => $"#{R8:X2}{G8:X2}{B8:X2}{A8:X2}";
}

/// <summary>Something whose tint a tween can change (sprites, images, labels).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with a group alpha a tween can fade (canvas groups).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
