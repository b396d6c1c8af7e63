using System.Text;
using Varnok.Engine.Text;

namespace Varnok.Engine.Tests.Text;

public class ShapingTests
{
    /// <summary>Builds a string from code points written as hex, e.g. "FEB3 FEFC FEE1".</summary>
    internal static string Cp(string hex) =>
        string.Concat(hex.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(h => char.ConvertFromUtf32(Convert.ToInt32(h, 16))));

    internal static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // seen initial, lam-alef final, meem isolated after the alef
    [InlineData("سلام", "FEB3 FEFC FEE1")]
    // waw, alef and reh join only to the right: noon starts a new joined pair
    [InlineData("وارنوک", "FEED FE8D FEAD FEE7 FEEE FB8E")]
    [InlineData("آبی", "FE81 FE91 FBFD")]
    // medial form between two dual-joining letters
    [InlineData("تست", "FE97 FEB4 FE96")]
    [InlineData("پچژگ", "FB58 FB7D FB8B FB92")]
    [InlineData("کیک", "FB90 FBFF FB8F")]
    [InlineData("گل", "FB94 FEDE")]
    [InlineData("ء", "FE80")]
    // the text face lacks an isolated U+FBA4, so that form stays the plain letter
    [InlineData("ۀ", "06C0")]
    [InlineData("بۀ", "FE91 FBA5")]
    public void Letters_take_their_joining_forms(string word, string expected)
    {
        Assert.Equal(expected, Hex(PersianText.Shape(word)));
    }

    [Theory]
    [InlineData("لا", "FEFB")]
    [InlineData("لأ", "FEF7")]
    [InlineData("لإ", "FEF9")]
    [InlineData("لآ", "FEF5")]
    [InlineData("سلا", "FEB3 FEFC")]
    [InlineData("بلآ", "FE91 FEF6")]
    // the ligature ends a joined group: the next letter starts fresh
    [InlineData("لاب", "FEFB FE8F")]
    [InlineData("ال", "FE8D FEDD")]
    public void Lam_and_alef_form_one_ligature(string word, string expected)
    {
        Assert.Equal(expected, Hex(PersianText.Shape(word)));
    }

    [Fact]
    public void Zero_width_non_joiner_breaks_joining_and_is_removed()
    {
        // می‌خواهم: yeh takes its final form before the non-joiner, khah starts a new group
        Assert.Equal("FEE3 FBFD FEA7 FEEE FE8D FEEB FEE2", Hex(PersianText.Shape("می\u200Cخواهم")));
        Assert.Equal("FEE2 FEEB FE8D FEEE FEA7 FBFD FEE3", Hex(PersianText.ToVisual("می\u200Cخواهم")));
    }

    [Fact]
    public void Zero_width_joiner_and_tatweel_make_neighbours_join()
    {
        Assert.Equal("FE91", Hex(PersianText.Shape("ب\u200D")));
        Assert.Equal("FE91 0640 FE90", Hex(PersianText.Shape("بـب")));
    }

    [Theory]
    // fatha between two behs: both still join
    [InlineData("بَب", "FE91 064E FE90")]
    // shadda and fatha on one letter, dagger alef
    [InlineData("بَّب", "FE91 064E 0651 FE90")]
    [InlineData("هٰذا", "FEEB 0670 FEAC FE8D")]
    // a mark on the lam stays after the ligature
    [InlineData("لّا", "FEFB 0651")]
    [InlineData("كِتاب", "FEDB 0650 FE98 FE8E FE8F")]
    public void Harakat_are_transparent_and_stay_after_their_letter(string word, string expected)
    {
        Assert.Equal(expected, Hex(PersianText.Shape(word)));
    }

    [Fact]
    public void Every_presentation_form_decomposes_to_its_own_letter()
    {
        // Tatweel on either side forces the final, initial and medial forms.
        const string dual = "ئبتثجحخسشصضطظعغفقكلمنهيپچکگی";
        const string right = "آأؤإاةدذرزوژٱ";
        foreach (char c in dual)
        {
            string s = c.ToString();
            foreach (string context in new[] { s, "ـ" + s, s + "ـ", "ـ" + s + "ـ" })
            {
                string form = PersianText.Shape(context).Replace("ـ", "");
                Assert.Single(form);
                AssertDecomposes(c, form);
            }
        }
        foreach (char c in right)
        {
            string s = c.ToString();
            string iso = PersianText.Shape(s);
            string fin = PersianText.Shape("ـ" + s)[1..];
            AssertDecomposes(c, iso);
            AssertDecomposes(c, fin);
            Assert.NotEqual(iso, fin);
            // A right-joining letter never reaches forward.
            Assert.Equal(iso + "ـ", PersianText.Shape(s + "ـ"));
        }

        static void AssertDecomposes(char letter, string form)
        {
            Assert.True(form[0] >= '\uFB50', $"U+{(int)letter:X4} was left as U+{(int)form[0]:X4}");
            Assert.Equal(letter.ToString(), form.Normalize(NormalizationForm.FormKC));
        }
    }

    [Fact]
    public void The_four_forms_of_a_dual_joining_letter_are_distinct()
    {
        foreach (char c in "بسعکگیپچلهم")
        {
            string s = c.ToString();
            var forms = new[]
            {
                PersianText.Shape(s), PersianText.Shape("ـ" + s)[1..], PersianText.Shape(s + "ـ")[..1],
                PersianText.Shape("ـ" + s + "ـ")[1..2],
            };
            Assert.Equal(4, forms.Distinct().Count());
        }
    }

    [Fact]
    public void Text_without_arabic_letters_is_returned_as_is()
    {
        const string latin = "Level 12 (hard)";
        Assert.Same(latin, PersianText.Shape(latin));
    }
}
