using System.Buffers;
using System.Globalization;

namespace Varnok.Engine.Text;

/// <summary>
/// A reduced bidirectional reordering for one line of a right-to-left paragraph: weak types,
/// neutrals, two embedding levels (1 for right to left, 2 for Latin and numbers), reversal and
/// mirroring. No explicit embeddings or isolates; the paragraph is right to left as soon as it
/// holds one right-to-left letter, otherwise it stays as given.
/// </summary>
internal static class BidiLine
{
    private enum Kind : byte
    {
        L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON,
        /// <summary>Invisible direction marks: strong for resolution, dropped from the output.</summary>
        MarkL, MarkR, MarkAL,
    }

    private const int StackLimit = 512;

    private static Kind KindOf(char c)
    {
        if (c < 0x80)
        {
            if (c is >= '0' and <= '9') return Kind.EN;
            if (c is >= 'a' and <= 'z' or >= 'A' and <= 'Z') return Kind.L;
            return c switch
            {
                ' ' or '\t' => Kind.WS,
                ',' or '.' or '/' or ':' => Kind.CS,
                '+' or '-' => Kind.ES,
                '#' or '$' or '%' => Kind.ET,
                _ => Kind.ON,
            };
        }
        if (c >= '\u0590' && c <= '\u08FF')
        {
            if (c < '\u0600')
                return (c >= '\u0591' && c <= '\u05C7' && c != '\u05BE' && c != '\u05C0' && c != '\u05C3' && c != '\u05C6')
                    ? Kind.NSM : Kind.R;
            if (c is >= '\u06F0' and <= '\u06F9') return Kind.EN;
            if (c is >= '\u0660' and <= '\u0669' or '\u066B' or '\u066C' or (>= '\u0600' and <= '\u0605')) return Kind.AN;
            if (c == '\u060C') return Kind.CS;
            if (c == '\u066A') return Kind.ET;
            if (c == '\u061C') return Kind.MarkAL;
            if (ArabicShaper.IsMark(c)) return Kind.NSM;
            return c < '\u07C0' ? Kind.AL : Kind.R;
        }
        if (c >= '\uFB1D' && c <= '\uFB4F') return Kind.R;
        if ((c >= '\uFB50' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFE')) return Kind.AL;
        switch (c)
        {
            case '\u200E': return Kind.MarkL;
            case '\u200F': return Kind.MarkR;
            case '\u00A0': return Kind.CS;
            case '\u00B0': case '\u2030': case '\u2031': case '\u00A2': case '\u00A3': case '\u00A4': case '\u00A5':
                return Kind.ET;
        }
        if (c >= '\u2000' && c <= '\u200A') return Kind.WS;
        if (c >= '\u20A0' && c <= '\u20CF') return Kind.ET;
        if (char.IsLetter(c)) return Kind.L;
        var cat = CharUnicodeInfo.GetUnicodeCategory(c);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return Kind.NSM;
        if (cat is UnicodeCategory.SpacingCombiningMark or UnicodeCategory.DecimalDigitNumber) return Kind.L;
        return Kind.ON;
    }

    /// <summary>True when the text holds a right-to-left letter, which makes its paragraph right to left.</summary>
    internal static bool HasRightToLeft(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
        {
            if (c < '\u0590') continue;
            if (KindOf(c) is Kind.R or Kind.AL or Kind.MarkR or Kind.MarkAL) return true;
        }
        return false;
    }

    private static bool IsInvisibleMark(Kind k) => k is Kind.MarkL or Kind.MarkR or Kind.MarkAL;

    /// <summary>
    /// Writes the visual form of one line to <paramref name="dst"/> (at least as long as the source)
    /// and returns its length. With <paramref name="rightToLeft"/> false the line is copied as given.
    /// </summary>
    internal static int Reorder(ReadOnlySpan<char> src, Span<char> dst, bool rightToLeft)
    {
        int n = src.Length;
        if (!rightToLeft)
        {
            int o = 0;
            foreach (char c in src)
                if (c is not ('\u200E' or '\u200F' or '\u061C')) dst[o++] = c;
            return o;
        }

        byte[]? rented = n > StackLimit ? ArrayPool<byte>.Shared.Rent(n * 2) : null;
        Span<byte> scratch = rented ?? stackalloc byte[StackLimit * 2];
        try
        {
            var kinds = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Kind>(scratch[..n]);
            var levels = scratch.Slice(n, n);
            for (int i = 0; i < n; i++) kinds[i] = KindOf(src[i]);
            Resolve(src, kinds, levels);
            return Write(src, kinds, levels, dst);
        }
        finally
        {
            if (rented != null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    private static void Resolve(ReadOnlySpan<char> src, Span<Kind> t, Span<byte> levels)
    {
        int n = t.Length;
        // Marks take the type of what they sit on; direction marks count as their strong type.
        Kind prev = Kind.R;
        for (int i = 0; i < n; i++)
        {
            if (t[i] == Kind.NSM) t[i] = prev;
            prev = t[i] switch { Kind.MarkL => Kind.L, Kind.MarkR => Kind.R, Kind.MarkAL => Kind.AL, var k => k };
        }

        // Digits after Arabic letters are Arabic numbers; Arabic letters are plain right to left.
        Kind strong = Kind.R;
        for (int i = 0; i < n; i++)
        {
            var k = StrongOf(t[i]);
            if (k is Kind.L or Kind.R or Kind.AL) strong = k;
            if (t[i] == Kind.EN && strong == Kind.AL) t[i] = Kind.AN;
        }

        // A single separator between two numbers of one type belongs to the number.
        for (int i = 1; i < n - 1; i++)
        {
            if (t[i] == Kind.ES && t[i - 1] == Kind.EN && t[i + 1] == Kind.EN) t[i] = Kind.EN;
            else if (t[i] == Kind.CS && t[i - 1] is Kind.EN or Kind.AN && t[i + 1] == t[i - 1]) t[i] = t[i - 1];
        }

        // Terminators (percent, currency) next to European numbers join them.
        for (int i = 0; i < n;)
        {
            if (t[i] != Kind.ET) { i++; continue; }
            int end = i;
            while (end < n && t[end] == Kind.ET) end++;
            bool joins = (i > 0 && t[i - 1] == Kind.EN) || (end < n && t[end] == Kind.EN);
            for (int k = i; k < end; k++) t[k] = joins ? Kind.EN : Kind.ON;
            i = end;
        }

        for (int i = 0; i < n; i++)
        {
            if (t[i] is Kind.ES or Kind.CS) t[i] = Kind.ON;
            else if (t[i] == Kind.AL) t[i] = Kind.R;
            else if (t[i] == Kind.MarkAL) t[i] = Kind.MarkR;
        }

        // European numbers in a Latin context are Latin.
        strong = Kind.R;
        for (int i = 0; i < n; i++)
        {
            var k = StrongOf(t[i]);
            if (k is Kind.L or Kind.R) strong = k;
            else if (t[i] == Kind.EN && strong == Kind.L) t[i] = Kind.L;
        }

        ResolveBracketPairs(src, t);

        // Neutrals take the direction around them when both sides agree, else right to left;
        // numbers count as right to left here.
        for (int i = 0; i < n;)
        {
            if (!IsNeutral(t[i]))
            {
                i++;
                continue;
            }
            int end = i;
            while (end < n && IsNeutral(t[end])) end++;
            bool before = i > 0 && StrongOf(t[i - 1]) == Kind.L;
            bool after = end < n && StrongOf(t[end]) == Kind.L;
            var resolved = before && after ? Kind.L : Kind.R;
            for (int k = i; k < end; k++) t[k] = resolved;
            i = end;
        }

        for (int i = 0; i < n; i++)
            levels[i] = (byte)(StrongOf(t[i]) == Kind.R ? 1 : 2);
    }

    private const int MaxBracketDepth = 63;

    /// <summary>
    /// A pair of brackets takes one direction: right to left when it holds right-to-left text or numbers,
    /// Latin when it holds only Latin text and Latin text comes before it; so "f(x)" stays whole.
    /// </summary>
    private static void ResolveBracketPairs(ReadOnlySpan<char> src, Span<Kind> t)
    {
        if (src.IndexOfAny("()[]{}") < 0) return;
        int n = src.Length;
        int[]? rented = n > StackLimit ? ArrayPool<int>.Shared.Rent(n) : null;
        Span<int> closer = rented ?? stackalloc int[StackLimit];
        closer = closer[..n];
        Span<int> openers = stackalloc int[MaxBracketDepth];
        try
        {
            closer.Fill(-1);
            int depth = 0;
            for (int i = 0; i < n; i++)
            {
                if (t[i] != Kind.ON) continue;
                char c = src[i];
                if (c is '(' or '[' or '{')
                {
                    // Too deep to pair: leave the rest to the neutral rules.
                    if (depth == MaxBracketDepth) break;
                    openers[depth++] = i;
                }
                else if (c is ')' or ']' or '}')
                {
                    char open = c == ')' ? '(' : c == ']' ? '[' : '{';
                    for (int d = depth - 1; d >= 0; d--)
                    {
                        if (src[openers[d]] != open) continue;
                        closer[openers[d]] = i;
                        depth = d;
                        break;
                    }
                }
            }

            for (int open = 0; open < n; open++)
            {
                int close = closer[open];
                if (close < 0) continue;
                bool latinInside = false, rtlInside = false;
                for (int k = open + 1; k < close; k++)
                {
                    var d = DirectionOf(t[k]);
                    if (d == Kind.R) { rtlInside = true; break; }
                    if (d == Kind.L) latinInside = true;
                }
                Kind resolved;
                if (rtlInside) resolved = Kind.R;
                else if (latinInside) resolved = PrecedingDirection(t, open) == Kind.L ? Kind.L : Kind.R;
                else continue;
                t[open] = resolved;
                t[close] = resolved;
            }
        }
        finally
        {
            if (rented != null) ArrayPool<int>.Shared.Return(rented);
        }
    }

    // Strong direction for bracket pairs and neutrals: numbers count as right to left; ON otherwise.
    private static Kind DirectionOf(Kind k) => StrongOf(k) switch
    {
        Kind.L => Kind.L,
        Kind.R or Kind.AL or Kind.EN or Kind.AN => Kind.R,
        _ => Kind.ON,
    };

    private static Kind PrecedingDirection(Span<Kind> t, int i)
    {
        for (int k = i - 1; k >= 0; k--)
        {
            var d = DirectionOf(t[k]);
            if (d != Kind.ON) return d;
        }
        return Kind.R;
    }

    private static Kind StrongOf(Kind k) => k switch
    {
        Kind.MarkL => Kind.L,
        Kind.MarkR => Kind.R,
        Kind.MarkAL => Kind.AL,
        _ => k,
    };

    private static bool IsNeutral(Kind k) => k is Kind.WS or Kind.ON;

    private static int Write(ReadOnlySpan<char> src, Span<Kind> t, Span<byte> levels, Span<char> dst)
    {
        int o = 0;
        for (int i = 0; i < src.Length; i++)
        {
            if (IsInvisibleMark(t[i])) continue;
            char c = src[i];
            dst[o] = levels[i] == 1 ? Mirror(c) : c;
            levels[o] = levels[i];
            o++;
        }

        // Reverse the Latin and number runs, then the whole line.
        for (int i = 0; i < o;)
        {
            if (levels[i] < 2) { i++; continue; }
            int end = i;
            while (end < o && levels[end] >= 2) end++;
            dst[i..end].Reverse();
            i = end;
        }
        dst[..o].Reverse();
        return o;
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        '\u2039' => '\u203A',
        '\u203A' => '\u2039',
        '\u2264' => '\u2265',
        '\u2265' => '\u2264',
        _ => c,
    };
}
