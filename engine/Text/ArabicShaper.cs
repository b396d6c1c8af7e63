namespace Varnok.Engine.Text;

/// <summary>
/// Replaces Arabic-script letters with their contextual presentation forms (isolated, final,
/// initial, medial) so a renderer without OpenType shaping draws joined Persian words.
/// Works in logical order; marks are transparent for joining.
/// </summary>
internal static class ArabicShaper
{
    internal const char Zwnj = '\u200C';
    internal const char Zwj = '\u200D';
    private const char Lam = '\u0644';

    private enum Joining : byte
    {
        /// <summary>Joins neither side.</summary>
        None,
        /// <summary>Joins only the letter before it (to its right).</summary>
        Right,
        /// <summary>Joins both sides.</summary>
        Dual,
        /// <summary>Tatweel and zero-width joiner: make both neighbours join.</summary>
        Causing,
        /// <summary>Marks: skipped when looking for neighbours.</summary>
        Transparent,
    }

    // Isolated presentation form of U+0621..U+064A; final, initial and medial follow it in order
    // for dual-joining letters, final only for right-joining ones. Zero: no forms.
    private static readonly ushort[] BlockBForms =
    [
        0xFE80, 0xFE81, 0xFE83, 0xFE85, 0xFE87, 0xFE89, 0xFE8D, 0xFE8F, // 0621..0628
        0xFE93, 0xFE95, 0xFE99, 0xFE9D, 0xFEA1, 0xFEA5, 0xFEA9, 0xFEAB, // 0629..0630
        0xFEAD, 0xFEAF, 0xFEB1, 0xFEB5, 0xFEB9, 0xFEBD, 0xFEC1, 0xFEC5, // 0631..0638
        0xFEC9, 0xFECD, 0, 0, 0, 0, 0, 0,                               // 0639..0640
        0xFED1, 0xFED5, 0xFED9, 0xFEDD, 0xFEE1, 0xFEE5, 0xFEE9, 0xFEED, // 0641..0648
        0xFEEF, 0xFEF1,                                                 // 0649..064A
    ];

    private static readonly Joining[] BlockBJoining =
    [
        Joining.None, Joining.Right, Joining.Right, Joining.Right, Joining.Right, Joining.Dual, Joining.Right, Joining.Dual,
        Joining.Right, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Right, Joining.Right,
        Joining.Right, Joining.Right, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual,
        Joining.Dual, Joining.Dual, Joining.None, Joining.None, Joining.None, Joining.None, Joining.None, Joining.Causing,
        Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Dual, Joining.Right,
        Joining.Dual, Joining.Dual,
    ];

    private static Joining JoiningOf(char c)
    {
        if (c >= '\u0621' && c <= '\u064A') return BlockBJoining[c - 0x0621];
        switch (c)
        {
            case '\u067E': case '\u0686': case '\u06A9': case '\u06AF': case '\u06CC':
                return Joining.Dual;
            case '\u0671': case '\u0698': case '\u06C0':
                return Joining.Right;
            case Zwj:
                return Joining.Causing;
        }
        return IsMark(c) ? Joining.Transparent : Joining.None;
    }

    /// <summary>Isolated presentation form of a letter, or 0 when it has none.</summary>
    private static int IsolatedForm(char c)
    {
        if (c >= '\u0621' && c <= '\u064A') return BlockBForms[c - 0x0621];
        return c switch
        {
            '\u0671' => 0xFB50,
            '\u067E' => 0xFB56,
            '\u0686' => 0xFB7A,
            '\u0698' => 0xFB8A,
            '\u06A9' => 0xFB8E,
            '\u06AF' => 0xFB92,
            '\u06CC' => 0xFBFC,
            '\u06C0' => 0xFBA4,
            _ => 0,
        };
    }

    /// <summary>The form of a letter: 0 isolated, 1 final, 2 initial, 3 medial.</summary>
    private static char FormOf(char c, int form)
    {
        // Alef maksura's initial and medial forms live outside its block.
        if (c == '\u0649' && form >= 2) return form == 2 ? '\uFBE8' : '\uFBE9';
        // The text face has no isolated U+FBA4; the plain letter draws the same shape.
        if (c == '\u06C0' && form == 0) return c;
        int iso = IsolatedForm(c);
        return iso == 0 ? c : (char)(iso + form);
    }

    /// <summary>Harakat and other combining marks of the Arabic block; transparent for joining.</summary>
    internal static bool IsMark(char c) =>
        (c >= '\u064B' && c <= '\u065F') || c == '\u0670' || (c >= '\u0610' && c <= '\u061A')
        || (c >= '\u06D6' && c <= '\u06DC') || (c >= '\u06DF' && c <= '\u06E4')
        || c == '\u06E7' || c == '\u06E8' || (c >= '\u06EA' && c <= '\u06ED');

    private static bool IsLigatingAlef(char c) => c is '\u0622' or '\u0623' or '\u0625' or '\u0627';

    private static int LamAlefIsolated(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        _ => 0xFEFB,
    };

    private static Joining PreviousJoining(ReadOnlySpan<char> s, int i)
    {
        for (int k = i - 1; k >= 0; k--)
        {
            var j = JoiningOf(s[k]);
            if (j != Joining.Transparent) return j;
        }
        return Joining.None;
    }

    private static int NextNonTransparent(ReadOnlySpan<char> s, int i)
    {
        for (int k = i + 1; k < s.Length; k++)
            if (JoiningOf(s[k]) != Joining.Transparent) return k;
        return -1;
    }

    /// <summary>True when the text holds a letter this shaper changes (fast pre-check).</summary>
    internal static bool NeedsShaping(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if ((c >= '\u0621' && c <= '\u06FF') || c == Zwnj || c == Zwj) return true;
        return false;
    }

    /// <summary>
    /// Writes the shaped text to <paramref name="dst"/> (at least as long as the source) and returns its
    /// length. Joiner and non-joiner controls are consumed; lam-alef pairs become one ligature.
    /// </summary>
    internal static int Shape(ReadOnlySpan<char> src, Span<char> dst)
    {
        int o = 0;
        for (int i = 0; i < src.Length; i++)
        {
            char c = src[i];
            if (c == Zwnj || c == Zwj) continue;
            var joining = JoiningOf(c);
            if (joining is not (Joining.Dual or Joining.Right))
            {
                // Hamza joins nothing but still has its presentation form.
                dst[o++] = c == '\u0621' ? '\uFE80' : c;
                continue;
            }

            var before = PreviousJoining(src, i);
            bool joinsBefore = before is Joining.Dual or Joining.Causing;
            int next = NextNonTransparent(src, i);

            if (c == Lam && next >= 0 && IsLigatingAlef(src[next]))
            {
                dst[o++] = (char)(LamAlefIsolated(src[next]) + (joinsBefore ? 1 : 0));
                // Marks on the lam follow the ligature; those on the alef follow in the next steps.
                for (int k = i + 1; k < next; k++) dst[o++] = src[k];
                i = next;
                continue;
            }

            bool joinsAfter = joining == Joining.Dual && next >= 0
                && JoiningOf(src[next]) is Joining.Dual or Joining.Right or Joining.Causing;
            int form = joinsBefore ? (joinsAfter ? 3 : 1) : (joinsAfter ? 2 : 0);
            dst[o++] = FormOf(c, form);
        }
        return o;
    }
}
