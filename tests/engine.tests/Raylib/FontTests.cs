/*
 * Checks the font provider and its faces without opening a window: glyph metrics, rasterising into
 * an atlas page, lookup by name and the handling of unusable font files. Two tests take the
 * default face of a fresh provider through TextFace, one goes through a headless world, and the
 * last passes its own file list so that no face can load.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Raylib.Text;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Raylib;

public class FontTests
{
    // "سلام" after shaping, in visual order: meem isolated, lam-alef final, seen initial.
    private const string SalamVisual = "\uFEE1\uFEFC\uFEB3";

    private static RaylibFont TextFace()
    {
        // IsType wants the exact type, so a provider that found no face and fell back to
        // RaylibDefaultFont fails here and not later in some metric check.
        var provider = new RaylibFontProvider();
        return Assert.IsType<RaylibFont>(provider.Default);
    }

    [Fact]
    public void Presentation_forms_persian_digits_and_ascii_have_metrics_without_a_window()
    {
        var font = TextFace();
        foreach (var cp in SalamVisual.Select(c => (int)c).Concat([0x06F1, 0x06F9, 0x0633, 'A', '?']))
        {
            Assert.True(font.HasGlyph(cp), $"U+{cp:X4} missing from {font.Name}");
            Assert.True(font.Advance(cp, 44) > 0, $"U+{cp:X4} has no advance");
        }
        // U+200C, the zero-width non-joiner, counts as present but must not move the pen.
        Assert.Equal(0f, font.Advance(0x200C, 44));
        Assert.True(font.HasGlyph(0x200C));
        Assert.InRange(font.Ascent(44), 30, 60);
        Assert.True(font.LineHeight(44) > font.Ascent(44));
        // Metrics scale linearly with the size.
        Assert.Equal(font.Advance(0xFEB3, 88), 2 * font.Advance(0xFEB3, 44), 3);
    }

    [Fact]
    public void Glyphs_rasterise_without_a_window_and_land_around_the_baseline()
    {
        var font = TextFace();
        var origin = new Vector2(100, 200);
        var placed = font.Place(0xFEB3, 22, origin);
        Assert.NotNull(placed);
        var g = placed.Value;
        Assert.True(g.Destination.Width > 5 && g.Destination.Height > 3);
        // Y grows downwards: the glyph's top must lie above the baseline at 200, and its bottom
        // edge below 175.
        Assert.True(g.Destination.Y < origin.Y && g.Destination.YMax > origin.Y - 25);
        Assert.InRange(g.Destination.X, origin.X - 5, origin.X + 20);
        // The glyph's pixels are in the atlas page: some coverage inside its source rectangle.
        var page = g.Page;
        var ink = 0;
        // Source is in page pixels of four bytes each, so + 3 picks alpha; above 128 means more
        // than half covered.
        for (var y = (int)g.Source.Y; y < (int)g.Source.YMax; y++)
            for (var x = (int)g.Source.X; x < (int)g.Source.XMax; x++)
                if (page.Pixels[(y * page.Width + x) * 4 + 3] > 128) ink++;
        Assert.True(ink > 10, $"only {ink} inked pixels");
        // Null means there is nothing to draw, not that the character is missing: HasGlyph is true
        // for U+200C.
        Assert.Null(font.Place(' ', 22, origin));
        Assert.Null(font.Place(0x200C, 22, origin));
    }

    [Fact]
    public void The_provider_registers_in_a_headless_world_and_unknown_names_fall_back_to_the_default()
    {
        using var host = new HeadlessHost(null, new HeadlessOptions { Setup = w => RaylibFontProvider.Install(w) });
        var fonts = host.World.GetService<IFontProvider>();
        Assert.NotNull(fonts);
        Assert.Same(fonts.Default, fonts.Get("no-such-face"));
        Assert.NotSame(fonts.Default, fonts.Get("Bold"));
        Assert.True(fonts.Get("Bold").Advance('W', 40) > 0);
    }

    [Fact]
    public void Missing_and_broken_font_files_are_skipped()
    {
        var broken = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(broken, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13]);
        try
        {
            // One file is unreadable, one is absent and the second list is empty, so the built-in
            // font is left as the default and must still give advances.
            var provider = new RaylibFontProvider([broken, "/no/such/font.ttf"], []);
            Assert.IsType<RaylibDefaultFont>(provider.Default);
            Assert.True(provider.Default.Advance('a', 20) > 0);
        }
        finally { File.Delete(broken); }
    }
}
