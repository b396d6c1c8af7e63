using System.Text;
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
    /// Visual lines of a logical text: paragraphs split at line breaks, each wrapped greedily at
    /// spaces to <paramref name="maxWidth"/> (no wrapping when it is infinite), each line shaped.
    /// A word longer than a line stays whole on its own line.
    /// </summary>
    public static void VisualLines(string logical, IFont font, float size, float maxWidth, List<string> lines)
    {
        lines.Clear();
        var line = new StringBuilder();
        foreach (var paragraph in logical.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(PersianText.ToVisual(paragraph));
                continue;
            }
            line.Clear();
            float width = 0;
            var space = font.Advance(' ', size);
            foreach (var word in paragraph.Split(' '))
            {
                var ww = Measure(word, font, size);
                if (line.Length > 0 && width + space + ww > maxWidth + 0.01f)
                {
                    lines.Add(PersianText.ToVisual(line.ToString()));
                    line.Clear();
                    width = 0;
                }
                if (line.Length > 0) { line.Append(' '); width += space; }
                line.Append(word);
                width += ww;
            }
            lines.Add(PersianText.ToVisual(line.ToString()));
        }
    }
}
