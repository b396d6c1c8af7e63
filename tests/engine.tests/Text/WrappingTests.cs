using Varnok.Engine.Text;
using static Varnok.Engine.Tests.Text.ShapingTests;

namespace Varnok.Engine.Tests.Text;

public class WrappingTests
{
    // One unit per drawn character, so widths are easy to read off.
    private static float Chars(string visual) => visual.Length;

    [Fact]
    public void A_wrapped_persian_paragraph_starts_with_its_first_words_on_top()
    {
        var lines = PersianText.ToVisualLines("یک دو سه", Chars, 5);

        Assert.Equal(2, lines.Count);
        // "یک دو": waw and dal isolated at the left, then kaf final and yeh initial at the right
        Assert.Equal("FEED FEA9 0020 FB8F FBFE", Hex(lines[0]));
        Assert.Equal("FEEA FEB3", Hex(lines[1]));
    }

    [Fact]
    public void A_line_keeps_the_direction_of_its_paragraph()
    {
        // The second line has no Persian letter, but it belongs to a right-to-left paragraph.
        var lines = PersianText.ToVisualLines("سلام hello world!", Chars, 12);

        Assert.Equal([PersianText.ToVisual("سلام hello"), "!world"], lines);
    }

    [Fact]
    public void Latin_text_wraps_in_reading_order()
    {
        var lines = PersianText.ToVisualLines("tap two  or more", Chars, 8);

        Assert.Equal(["tap two", "or more"], lines);
    }

    [Fact]
    public void A_paragraph_that_fits_is_returned_whole()
    {
        Assert.Equal([PersianText.ToVisual("سلام  دنیا ")], PersianText.ToVisualLines("سلام  دنیا ", Chars, 20));
        Assert.Equal(["Play"], PersianText.ToVisualLines("Play", Chars, float.PositiveInfinity));
    }

    [Fact]
    public void Line_breaks_always_break_and_empty_paragraphs_stay()
    {
        var lines = PersianText.ToVisualLines("سلام\n\nok\r\nآبی", Chars, 100);

        Assert.Equal([PersianText.ToVisual("سلام"), "", "ok", PersianText.ToVisual("آبی")], lines);
        Assert.Equal([""], PersianText.ToVisualLines(null, Chars, 10));
    }

    [Fact]
    public void A_word_wider_than_the_line_is_cut_between_letters_keeping_marks()
    {
        Assert.Equal(["abc", "def", "g"], PersianText.ToVisualLines("abcdefg", Chars, 3));

        // The fatha stays with its beh, so the first piece is two characters wide.
        var lines = PersianText.ToVisualLines("بَبب", Chars, 2);
        Assert.Equal(["064E FE8F", "FE90 FE91"], lines.Select(Hex));
    }

    [Fact]
    public void Words_are_normalised_and_measured_as_drawn()
    {
        var measured = new List<string>();
        var lines = PersianText.ToVisualLines("علي 😀 كو", s => { measured.Add(s); return s.Length; }, 3);

        Assert.Equal([PersianText.ToVisual("علی"), PersianText.ToVisual("کو")], lines);
        Assert.All(measured, s => Assert.DoesNotContain(s, c => c is '\u064A' or '\u0643' || char.IsSurrogate(c)));
    }

    [Fact]
    public void A_NaN_width_is_refused()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => PersianText.ToVisualLines("سلام", Chars, float.NaN));
        Assert.Contains("NaN", error.Message);
    }
}
