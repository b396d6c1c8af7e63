using System.Buffers;
using System.Globalization;

namespace Varnok.Engine.Text;

public static partial class PersianText
{
    /// <summary>
    /// Breaks text into visual lines no wider than <paramref name="maxWidth"/>, first line first. Lines are
    /// cut at spaces of the logical text and each line is then shaped and reordered on its own, keeping
    /// the direction of its whole paragraph, so a wrapped right-to-left paragraph reads from the top line
    /// down. '\n' always breaks. A word wider than the limit alone is cut between letters. Spaces at a
    /// break are dropped; a paragraph that fits is returned exactly as <see cref="ToVisual"/> gives it.
    /// </summary>
    /// <param name="measureVisual">Width of a visual string, in the caller's units.</param>
    /// <param name="maxWidth">Width limit; <see cref="float.PositiveInfinity"/> for none.</param>
    public static IReadOnlyList<string> ToVisualLines(string? logical, Func<string, float> measureVisual, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(measureVisual);
        if (float.IsNaN(maxWidth))
            throw new ArgumentOutOfRangeException(nameof(maxWidth), "The line width limit is NaN; pass a width or float.PositiveInfinity.");

        var lines = new List<string>();
        string text = Normalize(logical);
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            int paragraphEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            int before = lines.Count;
            WrapParagraph(text, start, paragraphEnd, measureVisual, maxWidth, lines);
            if (lines.Count == before) lines.Add(string.Empty);
            if (nl < 0) break;
            start = nl + 1;
        }
        return lines;
    }

    private static void WrapParagraph(string text, int start, int end, Func<string, float> measure, float maxWidth,
        List<string> lines)
    {
        var paragraph = text.AsSpan(start, end - start);
        bool rtl = BidiLine.HasRightToLeft(paragraph);
        string whole = VisualOf(paragraph, rtl);
        if (measure(whole) <= maxWidth)
        {
            lines.Add(whole);
            return;
        }

        int pos = start;
        while (true)
        {
            int lineStart = SkipSpaces(text, pos, end);
            if (lineStart >= end) return;

            string? line = null;
            int lineEnd = lineStart;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && !IsBreakSpace(text[wordEnd])) wordEnd++;
                string candidate = VisualOf(text.AsSpan(lineStart, wordEnd - lineStart), rtl);
                if (measure(candidate) > maxWidth)
                {
                    if (line == null) (line, lineEnd) = CutWord(text, lineStart, wordEnd, measure, maxWidth, rtl);
                    break;
                }
                line = candidate;
                lineEnd = wordEnd;
                scan = SkipSpaces(text, wordEnd, end);
            }
            lines.Add(line!);
            pos = lineEnd;
        }
    }

    // The longest head of an over-wide word that fits, never splitting a letter from its marks;
    // at least one letter so wrapping always advances.
    private static (string Line, int End) CutWord(string text, int start, int wordEnd, Func<string, float> measure,
        float maxWidth, bool rtl)
    {
        int fit = NextCluster(text, start, wordEnd);
        string best = VisualOf(text.AsSpan(start, fit - start), rtl);
        while (fit < wordEnd)
        {
            int next = NextCluster(text, fit, wordEnd);
            string candidate = VisualOf(text.AsSpan(start, next - start), rtl);
            if (measure(candidate) > maxWidth) break;
            best = candidate;
            fit = next;
        }
        return (best, fit);
    }

    private static int NextCluster(string text, int i, int end)
    {
        i++;
        while (i < end && CharUnicodeInfo.GetUnicodeCategory(text[i]) is UnicodeCategory.NonSpacingMark
                   or UnicodeCategory.EnclosingMark)
            i++;
        return i;
    }

    private static bool IsBreakSpace(char c) => c is ' ' or '\t';

    private static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && IsBreakSpace(text[i])) i++;
        return i;
    }

    // Shapes and reorders one line of normalised text in the given paragraph direction.
    private static string VisualOf(ReadOnlySpan<char> line, bool rightToLeft)
    {
        if (line.IsEmpty) return string.Empty;
        int n = line.Length;
        char[]? rented = n > StackLimit ? ArrayPool<char>.Shared.Rent(n * 2) : null;
        Span<char> buffer = rented ?? stackalloc char[StackLimit * 2];
        try
        {
            int shaped = ArabicShaper.Shape(line, buffer[n..(2 * n)]);
            int len = BidiLine.Reorder(buffer[n..(n + shaped)], buffer[..n], rightToLeft);
            return new string(buffer[..len]);
        }
        finally
        {
            if (rented != null) ArrayPool<char>.Shared.Return(rented);
        }
    }
}
