/*
 * Pins down how `PersianText.ToVisual` turns text in reading order into the left-to-right order in
 * which glyphs are drawn, and how `PersianText.Normalize` cleans text. Expected values are often
 * presentation forms, or their code units through `Hex` from ShapingTests, so a wrong joining form
 * fails a test as surely as a wrong order. Other tests compare two ToVisual results and leave the
 * forms themselves to the rest.
 */
using Varnok.Engine.Text;
using static Varnok.Engine.Tests.Text.ShapingTests;

namespace Varnok.Engine.Tests.Text;

public class VisualOrderTests
{
    /// <summary>
    /// Code units are listed from the left edge of the drawn line. In the first case four letters
    /// give three glyphs, because lam and alef merge, and the last letter, meem (FEE1), comes
    /// first.
    /// </summary>
    [Theory]
    [InlineData("سلام", "FEE1 FEFC FEB3")]
    // numbers keep their own order at the left of the word before them
    [InlineData("سطح ۱۲", "06F1 06F2 0020 FEA2 FEC4 FEB3")]
    [InlineData("عدد ۱۲٫۵ است", "FE96 FEB3 FE8D 0020 06F1 06F2 066B 06F5 0020 FEA9 FEAA FECB")]
    [InlineData("ساعت 10:30", "0031 0030 003A 0033 0030 0020 FE96 FECB FE8E FEB3")]
    [InlineData("۱٬۲۵۰ سکه", "FEEA FB91 FEB3 0020 06F1 066C 06F2 06F5 06F0")]
    [InlineData("قیمت ١٫٥", "0661 066B 0665 0020 FE96 FEE4 FBFF FED7")]
    [InlineData("۱۴۰۲/۰۵/۱۲ شد", "FEAA FEB7 0020 06F1 06F4 06F0 06F2 002F 06F0 06F5 002F 06F1 06F2")]
    // a separator that is not between digits is a neutral and goes with the words
    [InlineData("ب ۱.", "002E 06F1 0020 FE8F")]
    // a mark is drawn before its letter: its glyph has no advance and sits over what follows it
    [InlineData("بَب", "FE90 064E FE91")]
    public void Persian_reads_right_to_left_with_numbers_left_to_right(string logical, string expected)
    {
        Assert.Equal(expected, Hex(PersianText.ToVisual(logical)));
    }

    [Theory]
    [InlineData("بازی Varnok عالی", "\uFBFD\uFEDF\uFE8E\uFECB Varnok \uFBFC\uFEAF\uFE8E\uFE91")]
    // a number after a Latin word belongs to the Latin run
    [InlineData("بازی Level 5 تمام", "\uFEE1\uFE8E\uFEE4\uFE97 Level 5 \uFBFC\uFEAF\uFE8E\uFE91")]
    [InlineData("نسخه beta 2.5", "beta 2.5 \uFEEA\uFEA8\uFEB4\uFEE7")]
    public void Latin_inside_persian_keeps_its_order(string logical, string expected)
    {
        Assert.Equal(expected, PersianText.ToVisual(logical));
    }

    /// <summary>
    /// Reversing the order alone would put ")" at the left of the bracketed word, so each bracket
    /// is also swapped for its partner. "!" has no partner and only moves.
    /// </summary>
    [Theory]
    [InlineData("سلام (دنیا)", "(\uFE8E\uFBFF\uFEE7\uFEA9) \uFEE1\uFEFC\uFEB3")]
    [InlineData("نام (Varnok)", "(Varnok) \uFEE1\uFE8E\uFEE7")]
    [InlineData("«سلام»", "\u00AB\uFEE1\uFEFC\uFEB3\u00BB")]
    [InlineData("[ب]", "[\uFE8F]")]
    [InlineData("سلام!", "!\uFEE1\uFEFC\uFEB3")]
    public void Brackets_are_mirrored_in_right_to_left_context(string logical, string expected)
    {
        Assert.Equal(expected, PersianText.ToVisual(logical));
    }

    [Fact]
    public void Brackets_inside_a_latin_run_are_not_mirrored()
    {
        // The closing bracket ends a right-to-left line, yet it stays with the Latin run, unlike
        // the "!" of "ب ok!", which moves to the far left.
        Assert.Equal("f(x) \uFE8F", PersianText.ToVisual("ب f(x)"));
    }

    [Theory]
    [InlineData("Level 12 (hard)")]
    [InlineData("Play!")]
    [InlineData("۱۲٫۵")]
    [InlineData("10:30 ٪")]
    public void Text_without_right_to_left_letters_stays_as_given(string logical)
    {
        // Persian digits alone do not make a line right-to-left. Such text must come back as the
        // same instance, not an equal copy.
        Assert.Same(logical, PersianText.ToVisual(logical));
    }

    [Fact]
    public void Each_line_is_its_own_paragraph()
    {
        Assert.Equal(PersianText.ToVisual("سلام") + "\nPlay (now)\n" + PersianText.ToVisual("آبی ۳"),
            PersianText.ToVisual("سلام\nPlay (now)\nآبی ۳"));
        Assert.Equal(PersianText.ToVisual("سلام") + "\r\nok", PersianText.ToVisual("سلام\r\nok"));
    }

    [Theory]
    [InlineData("علي", "علی")]
    [InlineData("كيك", "کیک")]
    [InlineData("مصطفى", "مصطفی")]
    public void Arabic_yeh_and_kaf_become_persian(string arabic, string persian)
    {
        Assert.Equal(persian, PersianText.Normalize(arabic));
        // ToVisual normalises its input itself, so callers need not call Normalize first.
        Assert.Equal(PersianText.ToVisual(persian), PersianText.ToVisual(arabic));
    }

    [Theory]
    [InlineData("سلام 😀", "سلام ")]
    [InlineData("Hi 🎉!", "Hi !")]
    [InlineData("☀️ آب", " آب")]
    [InlineData("ب👨‍👩‍👧ب", "بب")]
    [InlineData("👍🏽ok", "ok")]
    [InlineData("⭐ ۳", " ۳")]
    [InlineData("\uFEFFمتن", "متن")]
    public void Emoji_and_undrawable_symbols_are_dropped(string text, string expected)
    {
        Assert.Equal(expected, PersianText.Normalize(text));
    }

    [Fact]
    public void Dropping_an_emoji_between_letters_lets_them_join()
    {
        // Nothing remains between the behs, so they join as if typed together.
        Assert.Equal("FE90 FE91", Hex(PersianText.ToVisual("ب👨‍👩ب")));
    }

    [Fact]
    public void Direction_marks_steer_neutrals_and_are_not_drawn()
    {
        // A left-to-right mark after the exclamation mark keeps it with the Latin word.
        Assert.Equal("!ok \uFE8F", PersianText.ToVisual("ب ok!"));
        Assert.Equal("ok! \uFE8F", PersianText.ToVisual("ب ok!\u200E"));
        // Even text with no Persian letter is rebuilt when it holds a direction mark, since the
        // mark must go.
        Assert.Equal("ok!", PersianText.ToVisual("ok\u200E!"));
    }

    [Fact]
    public void Normalize_returns_the_same_instance_when_nothing_changes()
    {
        const string persian = "سلام دنیا";
        Assert.Same(persian, PersianText.Normalize(persian));
        Assert.Equal(string.Empty, PersianText.ToVisual(null));
    }

    [Fact]
    public void Long_text_goes_through_the_pooled_buffers()
    {
        string word = "سلام ";
        string logical = string.Concat(Enumerable.Repeat(word, 200));
        string visual = PersianText.ToVisual(logical);
        // The 1000 input characters end in a space, which lands at the far left, so each repeat
        // reads as a space and then the word.
        Assert.Equal(string.Concat(Enumerable.Repeat(" " + PersianText.ToVisual("سلام"), 200)), visual);
    }
}
