using Varnok.Engine.Rendering;
using Varnok.Engine.Text;

namespace Varnok.Engine.UI;

/// <summary>Breaks logical text into display lines and measures them.</summary>
internal static class TextLayout
{
    /// <summary>True when the text holds a letter of the Arabic script (Persian), so it reads right to left.</summary>
    public static bool IsRightToLeft(string text)
    {
        foreach (var ch in text)
            if (ch is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF')
                return true;
        return false;
    }

    public static float Measure(string visual, IFont font, float size)
    {
        float w = 0;
        foreach (var rune in visual.EnumerateRunes()) w += font.Advance(rune.Value, size);
        return w;
    }

    /// <summary>
    /// Visual lines of a logical text: normalised, cut at spaces (or inside a word wider than a
    /// line) to <paramref name="maxWidth"/> (no wrapping when infinite), each line shaped and ordered for display.
    /// </summary>
    public static void VisualLines(string logical, IFont font, float size, float maxWidth, List<string> lines)
    {
        lines.Clear();
        lines.AddRange(PersianText.ToVisualLines(logical, v => Measure(v, font, size), maxWidth));
    }
}
