/*
 * Checks how labels break lines, choose a font size, align text by reading direction and find
 * their fonts. Layout results such as lines, resolved size and text width are read straight from
 * the label without stepping a frame, so they must follow the last property set. What is drawn is
 * checked by stepping the host and looking up the text run in the recorder. Expected sizes come
 * from simple character widths, given as fractions of the font size.
 */
using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.UI;

public class LabelTests
{
    /// <summary>
    /// Leaves the font size at its default, which the alignment test relies on when it expects a
    /// run of size 44.
    /// </summary>
    private static Label MakeLabel(UiHost ui, string text, Vector2 size)
    {
        var rt = UiHost.Rect(ui.Canvas(), "Title", new Vector2(0.5f, 0.5f), size);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        return label;
    }

    [Fact]
    public void Text_wraps_at_spaces_to_the_rectangle_width_and_keeps_line_breaks()
    {
        using var ui = new UiHost();
        // Approximate metrics: 'a' is half the size, a space 0.28 of it; at 40 a word is 80 wide.
        var label = MakeLabel(ui, "aaaa aaaa aaaa\naa", new Vector2(200, 400));
        label.FontSize = 40;
        // Two words and a space take 80 + 11.2 + 80 = 171.2 of the 200. A third word would need
        // 262.4, so it moves down, and the written line break still starts a line of its own.
        Assert.Equal(["aaaa aaaa", "aaaa", "aa"], label.Lines);

        label.Wrap = false;
        Assert.Equal(["aaaa aaaa aaaa", "aa"], label.Lines);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_and_follows_the_rectangle()
    {
        using var ui = new UiHost();
        var label = MakeLabel(ui, "aaaa aaaa", new Vector2(200, 60));
        label.AutoSize = true;
        label.MinSize = 10;
        label.MaxSize = 72;
        // One line is 4.28 x size wide and 1.2 x size tall: 46 is the largest whole size under 200.
        Assert.Equal(46, label.ResolvedFontSize);
        Assert.Single(label.Lines);

        label.RectTransform.SizeDelta = new Vector2(100, 60);
        // Now two lines of 2 x size in 1.2 x 2 x size of height: 25 fits, one line would need 23.
        Assert.Equal(25, label.ResolvedFontSize);
        Assert.Equal(2, label.Lines.Count);

        // A word wider than the line is cut between letters: 48 letters make 3 lines of 16 at 12;
        // at 13 they would need 4 lines, 62.4 tall.
        label.Text = new string('a', 48);
        // At 12 a letter is 6 wide, so 16 fit in 100 and three lines take 43.2 of the 60. At 13
        // only 15 fit, which forces the fourth line.
        Assert.Equal(12, label.ResolvedFontSize);
        Assert.Equal(3, label.Lines.Count);

        label.MinSize = 30;
        // The minimum wins over fitting: at 30 the text no longer fits the rectangle, but the size
        // does not drop any further.
        Assert.Equal(30, label.ResolvedFontSize);
    }

    /// <summary>
    /// Start and End depend on the reading direction and Right does not. So Start puts Persian text
    /// at the right edge and End puts it at the left, the reverse of what they do for "hello".
    /// </summary>
    [Theory]
    [InlineData("سلام دنیا", TextAlignment.Start, true)]
    [InlineData("hello", TextAlignment.Start, false)]
    [InlineData("hello", TextAlignment.Right, true)]
    [InlineData("سلام", TextAlignment.End, false)]
    public void Persian_text_reads_right_to_left_and_start_alignment_follows_it(string text, TextAlignment align, bool atRight)
    {
        using var ui = new UiHost();
        var label = MakeLabel(ui, text, new Vector2(600, 100));
        label.Alignment = align;
        ui.Host.Step();

        var run = ui.Recorder.FindText(text);
        Assert.NotNull(run);
        // The run keeps the text as typed in Source, while Visual holds the reordered form used
        // for drawing.
        Assert.Equal(text, run.Source);
        Assert.Equal(Varnok.Engine.Text.PersianText.ToVisual(text), run.Visual);
        // The label spans 240..840 on screen.
        if (atRight) Assert.Equal(840, run.Bounds.XMax, 2);
        else Assert.Equal(240, run.Bounds.X, 2);
        Assert.Equal(44, run.Size, 3);
    }

    [Fact]
    public void Glyphs_follow_the_label_when_it_moves_and_fade_with_its_group_outline_and_all()
    {
        using var ui = new UiHost();
        var label = MakeLabel(ui, "abc", new Vector2(600, 100));
        label.Alignment = TextAlignment.Left;
        label.Color = Color.FromHex("#4A2E16");
        ui.Host.Step();
        // Kept from the first frame so that the move can be checked as a difference, whatever the
        // letter's own offset is.
        var x = ui.Recorder.FindText("abc")!.Glyphs[0].Origin.X;

        label.RectTransform.AnchoredPosition = new Vector2(100, 0);
        label.GameObject.Transform.Parent!.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Host.Step();
        var run = ui.Recorder.FindText("abc")!;
        Assert.Equal(x + 100, run.Glyphs[0].Origin.X, 2);
        // The label's own alpha is 1, so the group's 0.5 comes through unchanged. Below, 0.2 x 0.5
        // gives 0.1 for letters and outline alike.
        Assert.Equal(0.5f, run.Color.A, 3);
        Assert.Equal(3, run.Glyphs.Count);

        // Faded by its own colour, the outline goes with the letters.
        label.OutlineWidth = 3;
        label.Color = label.Color with { A = 0.2f };
        ui.Host.Step();
        run = ui.Recorder.FindText("abc")!;
        Assert.Equal(0.1f, run.Color.A, 3);
        Assert.Equal(0.1f, run.OutlineColor.A, 3);
    }

    /// <summary>
    /// Gives every character the same width, the advance times the size, so text widths can be
    /// worked out by hand.
    /// </summary>
    private sealed class FixedFont(string name, float advance) : IFont
    {
        public string Name => name;
        public bool HasGlyph(int codepoint) => true;
        public float Advance(int codepoint, float size) => advance * size;
        public float Ascent(float size) => size;
        public float LineHeight(float size) => size;
    }

    private sealed class Fonts : IFontProvider
    {
        public IFont Default { get; } = new FixedFont("Body", 1);
        /// <summary>
        /// Knows one name only. Even "Body" throws here, since that font is reached through
        /// Default.
        /// </summary>
        public IFont Get(string name) => name == "Wide" ? new FixedFont("Wide", 2) : throw new KeyNotFoundException($"No font '{name}'.");
    }

    [Fact]
    public void Fonts_come_from_the_world_provider_by_name()
    {
        var rec = new RecordingRenderer();
        using var host = new Hosting.HeadlessHost(null, new Hosting.HeadlessOptions
        {
            Setup = w => { w.AddService<IRenderer>(rec); w.AddService<IFontProvider>(new Fonts()); UiSystems.Install(w); },
        });
        var rt = UiHost.Rect(Canvas.Create(host.World, "Canvas"), "T", new Vector2(0.5f, 0.5f), new Vector2(500, 100));
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = "ab";
        label.FontSize = 10;
        Assert.Equal("Body", label.ResolvedFont.Name);
        // Two letters at size 10 with advance 1 make 20. Switching to "Wide" doubles the advance,
        // and the width must be measured again on the next read, giving 40.
        Assert.Equal(20, label.TextWidth);
        label.FontName = "Wide";
        Assert.Equal(40, label.TextWidth);
    }
}
