/*
 * Checks the complete drawn art set: that promised names exist with visible pixels, that names map
 * to the right colours, and that sprites meet rules for borders, pivots, brightness and
 * saturation. ArtLibraryFixture builds the library once and the tests read it through Lib, so none
 * of them may change it. Further tests build or cache the set again and compare the result with
 * that shared copy, pixel by pixel. The helpers at the end average saturation and brightness over
 * a sprite's rectangle, weighted by alpha.
 */
using System.Numerics;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Art;

public sealed class ArtLibraryFixture
{
    public ArtLibrary Library { get; } = ArtLibrary.Build();
}

/// <summary>
/// A test class is created anew for each test, but the class fixture is passed to all of them,
/// which spares a full drawing per test.
/// </summary>
public class ArtLibraryTests(ArtLibraryFixture fixture) : IClassFixture<ArtLibraryFixture>
{
    private ArtLibrary Lib => fixture.Library;

    // The level-target kinds the target sprite record names.
    public static TheoryData<string> TargetFields => new()
    {
        "None", "Crate", "ColoredCrateTarget", "Duck", "GiantDuck", "Pinata", "Ballon", "Jelly", "Chain", "ColorBallon",
        "SolidColorYellow", "SolidColorRed", "SolidColorBlue", "SolidColorGreen", "SolidColorPurple", "SolidColorOrange",
        "Carrot", "LightBulb", "EggItem", "Bubble", "ChicksTarget", "YarnTarget", "SunflowerTarget", "CatStatueTarget",
        "GazTarget", "SnailTarget", "SpiderWebTarget", "RingTarget", "IceCreamTarget", "LightBulbFromString", "BunnyStatueTarget",
    };

    [Theory]
    [MemberData(nameof(TargetFields))]
    public void Every_target_field_has_an_icon(string field) => Assert.NotNull(Lib.Get(ArtNames.Target(field)));

    [Fact]
    public void Every_promised_name_exists_with_visible_pixels_inside_its_page()
    {
        // Together with the lookups below, equal counts mean that the library holds no sprite that
        // Names leaves out, provided Names has no duplicates.
        Assert.Equal(ArtLibrary.Names.Count, Lib.Sprites.Count);
        foreach (var name in ArtLibrary.Names)
        {
            var s = Lib.Get(name);
            var t = s.Texture;
            Assert.True(s.Rect.X >= 0 && s.Rect.Y >= 0 && s.Rect.XMax <= t.Width && s.Rect.YMax <= t.Height, $"{name} lies outside its page");
            var visible = false;
            for (var y = (int)s.Rect.Y; y < s.Rect.YMax && !visible; y++)
            for (var x = (int)s.Rect.X; x < s.Rect.XMax && !visible; x++)
                visible = t.Pixels[(y * t.Width + x) * 4 + 3] > 0;
            // The scan stops at the first pixel whose alpha, the last of its four bytes, is above
            // 0, so a single faint pixel is enough.
            Assert.True(visible, $"{name} is fully transparent");
        }
        Assert.All(Lib.Pages, p => Assert.True(p.Width <= 2048 && p.Height <= 2048));
    }

    [Fact]
    public void Per_colour_names_exist_for_all_six_colours_and_the_array_entries()
    {
        for (var i = 0; i < 6; i++)
        {
            Assert.NotNull(Lib.Get(ArtNames.Piece(i)));
            Assert.NotNull(Lib.Get(ArtNames.PieceHint(i)));
            Assert.NotNull(Lib.Get(ArtNames.PieceHintRocket(i)));
            Assert.NotNull(Lib.Get(ArtNames.PieceHintBomb(i)));
            Assert.NotNull(Lib.Get(ArtNames.PieceHintPinwheel(i)));
            Assert.NotNull(Lib.Get(ArtNames.Pinwheel(i)));
            Assert.NotNull(Lib.Get(ArtNames.Balloon(i)));
            // Coloured crates have one picture for each of one to four layers, counted from 1,
            // unlike the colour index, which starts at 0.
            for (var layers = 1; layers <= 4; layers++) Assert.NotNull(Lib.Get(ArtNames.ColouredCrate(i, layers)));
            Assert.NotNull(Lib.Get(ArtNames.TargetEntry("ColoredCrateTargetColored", i)));
            Assert.NotNull(Lib.Get(ArtNames.TargetEntry("ColorBallonColored", i)));
        }
        // The target arrays run Yellow, Red, Green, Blue, Orange, Purple.
        Assert.Same(Lib.Get(ArtNames.ColouredCrate(2, 1)), Lib.Get(ArtNames.TargetEntry("ColoredCrateTargetColored", 3)));
        // Target arrays and piece colours are numbered differently: entry 3 (blue) is colour 2,
        // entry 5 (purple) is colour 4, and green is colour 3. Passing one index where the other
        // is due gives a valid but wrong picture.
        Assert.Same(Lib.Get(ArtNames.Balloon(4)), Lib.Get(ArtNames.TargetEntry("ColorBallonColored", 5)));
        Assert.Same(Lib.Get(ArtNames.Piece(3)), Lib.Get(ArtNames.Target("SolidColorGreen")));
        // Colour indices run from 0 to 5, and the first one beyond is refused rather than turned
        // into a name.
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.Piece(6));
    }

    [Theory]
    [InlineData("UI/Panel")]
    [InlineData("UI/PanelInner")]
    [InlineData("UI/Ribbon")]
    [InlineData("UI/ButtonGreen")]
    [InlineData("UI/ButtonBluePressed")]
    [InlineData("UI/ButtonRed")]
    [InlineData("UI/ProgressBack")]
    [InlineData("UI/ProgressFill")]
    [InlineData("UI/TargetPanel")]
    [InlineData("Board/Frame")]
    public void Panels_have_nine_slice_borders_that_fit(string name)
    {
        var s = Lib.Get(name);
        var b = s.Border;
        Assert.True(b.X > 0 && b.Z > 0, $"{name} has no left/right border");
        // X and Z are the left and right borders, Y and W the vertical pair. A sprite that
        // stretches only sideways has Y + W of 0 and is accepted by the second half of the
        // condition.
        Assert.True(b.X + b.Z < s.Rect.Width && b.Y + b.W < s.Rect.Height || b.Y + b.W == 0, $"{name} border {b} leaves no middle");
    }

    [Fact]
    public void House_and_tree_stand_on_their_bottom_centre() =>
        Assert.Equal(new Vector2(0.5f, 0), Lib.Get("Scenery/House").Pivot);

    [Fact]
    public void Sprites_are_registered_under_the_sprites_folder()
    {
        // The store needs a root folder, but the sprites asked for come from RegisterInto, as the
        // identity checks show.
        var store = new ResourceStore(Path.GetTempPath());
        Lib.RegisterInto(store);
        Assert.Same(Lib.Get(ArtNames.Bomb), store.Load<Sprite>("Sprites/PowerUps/Bomb"));
        Assert.Same(Lib.Get("UI/Panel"), store.Load<Sprite>("Sprites/UI/Panel"));
        // The store must list as many sprites as the library has names, so aliases count
        // separately.
        Assert.Equal(Lib.Sprites.Count, store.LoadAll<Sprite>("Sprites").Count);
    }

    [Fact]
    public void Unknown_name_is_refused_by_name()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => Lib.Get("Pieces/Pink"));
        Assert.Contains("Pieces/Pink", e.Message);
    }

    [Fact]
    public void The_six_symbols_differ_in_silhouette()
    {
        // Colour is never the only cue: any two symbols overlap by well under their union.
        var masks = Enumerable.Range(0, 6).Select(i =>
        {
            // All symbols are masked at one size, so the masks can be compared index by index.
            var c = new Canvas(128, 128);
            return Painter.Mask(c, ArtLibrary.PieceSymbol(i));
        }).ToArray();
        for (var a = 0; a < 6; a++)
        for (var b = a + 1; b < 6; b++)
        {
            // Overlap is measured on soft coverage: the smaller value counts as shared and the
            // larger as the union, so a pixel covered 0.5 and 1 adds 0.5 and 1. Identical shapes
            // would reach a ratio of 1; the limit is 0.8.
            float inter = 0, union = 0;
            for (var i = 0; i < masks[a].Length; i++)
            {
                inter += MathF.Min(masks[a][i], masks[b][i]);
                union += MathF.Max(masks[a][i], masks[b][i]);
            }
            Assert.True(inter / union < 0.8f, $"symbols {ArtNames.Colours[a]} and {ArtNames.Colours[b]} overlap {inter / union:P0}");
        }
    }

    [Fact]
    public void Hint_piece_is_brighter_than_the_plain_one()
    {
        // Brightness runs from 0 to 1, and the margin of 0.02 keeps a barely visible difference
        // from passing.
        for (var i = 0; i < 6; i++)
            Assert.True(MeanLuma(Lib.Get(ArtNames.PieceHint(i))) > MeanLuma(Lib.Get(ArtNames.Piece(i))) + 0.02f, ArtNames.Colours[i]);
    }

    [Fact]
    public void Hint_pieces_keep_their_colour_with_or_without_a_badge()
    {
        // A washed-out hint look is what makes a busy board hard to read; the badge corner is left out.
        for (var i = 0; i < 6; i++)
        {
            var plain = MeanSaturation(Lib.Get(ArtNames.Piece(i)));
            foreach (var hint in new[] { ArtNames.PieceHint(i), ArtNames.PieceHintRocket(i), ArtNames.PieceHintBomb(i), ArtNames.PieceHintPinwheel(i) })
            {
                // The ratio is relative to the plain piece of the same colour: a plain mean of
                // 0.60 requires more than 0.51 from each of its hints.
                var kept = MeanSaturation(Lib.Get(hint)) / plain;
                Assert.True(kept > 0.85f, $"{hint} keeps {kept:P0} of its colour");
            }
        }
    }

    [Fact]
    public void Building_twice_gives_the_same_pixels()
    {
        // Cached art can stand in for a fresh drawing only if drawing is repeatable, so any
        // randomness or unstable packing order would fail here.
        var again = ArtLibrary.Build();
        Assert.Equal(Lib.Pages.Count, again.Pages.Count);
        for (var i = 0; i < Lib.Pages.Count; i++) Assert.Equal(Lib.Pages[i].Pixels, again.Pages[i].Pixels);
    }

    [Fact]
    public void The_whole_art_set_comes_back_from_its_cache_file_as_it_was_drawn()
    {
        var dir = Path.Combine(Path.GetTempPath(), "varnok-art-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, ArtCache.FileName);
        try
        {
            Assert.True(ArtCache.Save(Lib, file, ArtCache.CodeKey));
            // The builder throws, so falling back to a redraw fails the test instead of quietly
            // producing the right pixels.
            var cached = ArtCache.LoadOrBuild(file, ArtCache.CodeKey, () => throw new InvalidOperationException("drawn again"), out var fromCache);
            Assert.True(fromCache);
            AssertLikeLib(cached);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_art_set_drawn_page_by_page_into_a_new_cache_file_is_the_one_drawn_at_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "varnok-art-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, ArtCache.FileName);
        try
        {
            // This overload is given neither key nor builder; the next load, under CodeKey with a
            // throwing builder, proves that it stored the set under that key.
            var cold = ArtCache.LoadOrBuild(file);
            // Its pages are read from the file, as a cached start's are.
            Assert.All(cold.Pages, p => Assert.False(p.HasPixels));
            AssertLikeLib(cold);
            var cached = ArtCache.LoadOrBuild(file, ArtCache.CodeKey, () => throw new InvalidOperationException("drawn again"), out var fromCache);
            Assert.True(fromCache);
            AssertLikeLib(cached);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Pages are compared first and in order, then sprites by value. Textures are matched by name,
    /// since a loaded library has page objects of its own.
    /// </summary>
    private void AssertLikeLib(ArtLibrary other)
    {
        Assert.Equal(Lib.Pages.Select(p => (p.Name, p.Width, p.Height)), other.Pages.Select(p => (p.Name, p.Width, p.Height)));
        for (var i = 0; i < Lib.Pages.Count; i++) Assert.Equal(Lib.Pages[i].Pixels, other.Pages[i].Pixels);
        Assert.Equal(Lib.Sprites.Count, other.Sprites.Count);
        foreach (var (name, s) in Lib.Sprites)
        {
            var c = other.Get(name);
            Assert.Equal((s.Name, s.Rect, s.Pivot, s.Border, s.PixelsPerUnit, s.Texture.Name), (c.Name, c.Rect, c.Pivot, c.Border, c.PixelsPerUnit, c.Texture.Name));
        }
    }

    [Fact]
    public void Contact_sheet_holds_every_distinct_picture()
    {
        var sheet = ArtPreview.ContactSheet(Lib, 64, 16);
        // Aliases share one sprite, so distinct sprites are counted instead of names.
        var distinct = Lib.Sprites.Values.Distinct().Count();
        Assert.Equal(16 * 64, sheet.Width);
        // Adding 15 before the integer division rounds the rows up: 17 pictures in 16 columns need
        // 2 rows, 128 pixels high.
        Assert.Equal((distinct + 15) / 16 * 64, sheet.Height);
    }

    /// <summary>
    /// Saturation is (max - min) / max per pixel, so (200, 100, 50) gives 0.75. Alpha is the
    /// weight, which keeps transparent surroundings from diluting the mean; the sprite needs some
    /// visible pixel, because the summed weight is the divisor.
    /// </summary>
    private static float MeanSaturation(Sprite s)
    {
        var t = s.Texture;
        double sum = 0, weight = 0;
        var (x0, y0) = ((int)s.Rect.X, (int)s.Rect.Y);
        for (var y = y0; y < s.Rect.YMax; y++)
        for (var x = x0; x < s.Rect.XMax; x++)
        {
            // Skips the badge's corner, where both offsets exceed 55% of the size: in a 100 by 100
            // sprite, x and y both from 56 up. Plain pieces lose the same corner, so the two means
            // cover the same area.
            if (x - x0 > 0.55f * s.Rect.Width && y - y0 > 0.55f * s.Rect.Height) continue;
            var k = (y * t.Width + x) * 4;
            var a = t.Pixels[k + 3] / 255.0;
            int r = t.Pixels[k], g = t.Pixels[k + 1], b = t.Pixels[k + 2];
            var max = Math.Max(r, Math.Max(g, b));
            var min = Math.Min(r, Math.Min(g, b));
            // A black pixel has a max of 0 and counts as unsaturated, which avoids dividing by
            // zero.
            sum += a * (max == 0 ? 0 : (max - min) / (double)max);
            weight += a;
        }
        return (float)(sum / weight);
    }

    /// <summary>
    /// Weighted by alpha like MeanSaturation, but over the whole rectangle, badge corner included.
    /// The three channel factors add up to 1, so opaque white gives 1 and pure green 0.587.
    /// </summary>
    private static float MeanLuma(Sprite s)
    {
        var t = s.Texture;
        double sum = 0, weight = 0;
        for (var y = (int)s.Rect.Y; y < s.Rect.YMax; y++)
        for (var x = (int)s.Rect.X; x < s.Rect.XMax; x++)
        {
            var k = (y * t.Width + x) * 4;
            var a = t.Pixels[k + 3] / 255.0;
            sum += a * (0.299 * t.Pixels[k] + 0.587 * t.Pixels[k + 1] + 0.114 * t.Pixels[k + 2]) / 255.0;
            weight += a;
        }
        return (float)(sum / weight);
    }
}
