using System.Buffers;

namespace Varnok.Engine.Text;

/// <summary>
/// Turns logical Persian text into the visual string a left-to-right glyph renderer draws:
/// Persian letter normalisation, contextual letter forms, and right-to-left reordering.
/// </summary>
public static partial class PersianText
{
    private const int StackLimit = 256;

    /// <summary>
    /// Uses the Persian yeh and kaf for their Arabic look-alikes (U+064A, U+0649 -> U+06CC; U+0643 -> U+06A9)
    /// and drops what the text faces cannot draw: emoji and other supplementary-plane characters, the
    /// symbol blocks U+2600..27BF and U+2B00..2BFF, variation selectors, the keycap mark, a byte-order mark,
    /// explicit embedding controls, and a joiner left behind by a dropped emoji. Returns the same instance
    /// when nothing changes; null gives the empty string.
    /// </summary>
    public static string Normalize(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (!MayNeedNormalizing(text)) return text;
        return Run(text, static (src, dst) => NormalizeInto(src, dst));
    }

    /// <summary>
    /// Replaces Arabic-script letters with their presentation forms by joining context, keeping logical
    /// order. Lam followed by an alef becomes one ligature; the zero-width joiner and non-joiner steer
    /// joining and are removed. Does not normalise; null gives the empty string.
    /// </summary>
    public static string Shape(string? logical)
    {
        if (string.IsNullOrEmpty(logical)) return string.Empty;
        if (!ArabicShaper.NeedsShaping(logical)) return logical;
        return Run(logical, static (src, dst) => ArabicShaper.Shape(src, dst));
    }

    /// <summary>
    /// Normalises, shapes and reorders text for display, one paragraph per line ('\n' separates lines and is
    /// kept). A paragraph with a right-to-left letter reads right to left: its visual string, drawn left to
    /// right, has Latin words and numbers in their own order and mirrored brackets. A paragraph without one
    /// stays as given. Null gives the empty string.
    /// </summary>
    public static string ToVisual(string? logical)
    {
        if (string.IsNullOrEmpty(logical)) return string.Empty;
        if (!MayNeedNormalizing(logical)) return logical;
        return Run(logical, static (src, dst) => VisualInto(src, dst, null));
    }

    private delegate int Transform(ReadOnlySpan<char> src, Span<char> dst);

    // Runs a length-preserving-or-shrinking transform through a stack or pooled buffer.
    private static string Run(string text, Transform transform)
    {
        int n = text.Length;
        char[]? rented = n > StackLimit ? ArrayPool<char>.Shared.Rent(n) : null;
        Span<char> buffer = rented ?? stackalloc char[StackLimit];
        try
        {
            int len = transform(text, buffer);
            var result = buffer[..len];
            return result.SequenceEqual(text) ? text : new string(result);
        }
        finally
        {
            if (rented != null) ArrayPool<char>.Shared.Return(rented);
        }
    }

    // Everything normalisation, shaping or reordering touches lies at or above the Hebrew block.
    private static bool MayNeedNormalizing(string s)
    {
        foreach (char c in s)
            if (c >= '\u0590') return true;
        return false;
    }

    /// <summary>Normalise, shape and reorder into dst; each '\n'-separated paragraph on its own.</summary>
    /// <param name="rightToLeft">Paragraph direction; null decides per paragraph from its letters.</param>
    internal static int VisualInto(ReadOnlySpan<char> src, Span<char> dst, bool? rightToLeft)
    {
        int n = src.Length;
        char[]? rented = n > StackLimit ? ArrayPool<char>.Shared.Rent(n * 2) : null;
        Span<char> scratch = rented ?? stackalloc char[StackLimit * 2];
        try
        {
            var normalized = scratch[..n];
            var shaped = scratch.Slice(n, n);
            int len = NormalizeInto(src, normalized);
            int o = 0;
            int start = 0;
            while (true)
            {
                int nl = normalized[start..len].IndexOf('\n');
                int end = nl < 0 ? len : start + nl;
                // A Windows line end keeps its '\r' in place instead of reordering it.
                bool crlf = end > start && normalized[end - 1] == '\r';
                var paragraph = normalized[start..(crlf ? end - 1 : end)];
                bool rtl = rightToLeft ?? BidiLine.HasRightToLeft(paragraph);
                int shapedLen = ArabicShaper.Shape(paragraph, shaped);
                o += BidiLine.Reorder(shaped[..shapedLen], dst[o..], rtl);
                if (crlf) dst[o++] = '\r';
                if (nl < 0) break;
                dst[o++] = '\n';
                start = end + 1;
            }
            return o;
        }
        finally
        {
            if (rented != null) ArrayPool<char>.Shared.Return(rented);
        }
    }

    internal static int NormalizeInto(ReadOnlySpan<char> src, Span<char> dst)
    {
        int o = 0;
        bool droppedBefore = false;
        for (int i = 0; i < src.Length; i++)
        {
            char c = src[i];
            if (char.IsSurrogate(c) || IsUndrawable(c) || (c == ArabicShaper.Zwj && droppedBefore))
            {
                droppedBefore = true;
                continue;
            }
            droppedBefore = false;
            dst[o++] = c switch
            {
                '\u064A' or '\u0649' => '\u06CC',
                '\u0643' => '\u06A9',
                _ => c,
            };
        }
        return o;
    }

    private static bool IsUndrawable(char c) =>
        (c >= '\u2600' && c <= '\u27BF') || (c >= '\u2B00' && c <= '\u2BFF') || (c >= '\uFE00' && c <= '\uFE0F')
        || c == '\u20E3' || c == '\uFEFF' || (c >= '\u202A' && c <= '\u202E') || (c >= '\u2066' && c <= '\u2069');
}
