/*
 * Checks that ArtCache draws an art set once, serves it from a file afterwards and recovers when
 * that file is damaged. Load runs the cache against a private temporary file with Draw as the
 * builder, and _builds counts the drawings, which tells a cache hit from a redraw. Damage to the
 * header or a cut file shows when the cache is opened, while damage to a page shows only when its
 * pixels are read. Tests call Draw themselves for a reference, which raises the same counter, so
 * the order of resets and assertions matters.
 */
using System.Numerics;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Art;

public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// A fresh GUID folder per test instance keeps tests apart. Nothing here creates the folder;
    /// writing the cache does.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "varnok-art-" + Guid.NewGuid().ToString("N"), ArtCache.FileName);
    private int _builds;

    public void Dispose()
    {
        var dir = Path.GetDirectoryName(_file)!;
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>A small art set: two pictures on one page and an alias, standing in for the game's drawing.</summary>
    private ArtLibrary Draw()
    {
        _builds++;
        // Red and green are fixed per picture, blue counts the pixels and alpha alternates between
        // 255 and 90, so a shifted, swapped or flattened pixel changes the bytes.
        static AtlasImage Solid(string name, int w, int h, byte r, byte g) =>
            new(name, w, h, Enumerable.Range(0, w * h).SelectMany(i => new[] { r, g, (byte)i, (byte)(i % 2 == 0 ? 255 : 90) }).ToArray());
        var packed = new AtlasPacker(64).Pack([Solid("A", 10, 6, 200, 10) with { Pivot = new Vector2(0.5f, 0f) }, Solid("B", 4, 4, 5, 250) with { Border = new Vector4(1, 2, 1, 2) }]);
        // B2 points to the same sprite object as B, so a test can see whether the cache keeps an
        // alias as one sprite.
        var sprites = new Dictionary<string, Sprite>(packed.Sprites, StringComparer.Ordinal) { ["B2"] = packed.Sprites["B"] };
        return new ArtLibrary(packed.Pages, sprites);
    }

    private ArtLibrary Load(string key, out bool fromCache) => ArtCache.LoadOrBuild(_file, key, Draw, out fromCache);

    private static void AssertSame(ArtLibrary expected, ArtLibrary actual)
    {
        Assert.Equal(expected.Pages.Count, actual.Pages.Count);
        for (var i = 0; i < expected.Pages.Count; i++)
        {
            Assert.Equal((expected.Pages[i].Name, expected.Pages[i].Width, expected.Pages[i].Height), (actual.Pages[i].Name, actual.Pages[i].Width, actual.Pages[i].Height));
            Assert.Equal(expected.Pages[i].Pixels, actual.Pages[i].Pixels);
        }
        Assert.Equal(expected.Sprites.Keys.Order(), actual.Sprites.Keys.Order());
        foreach (var (name, s) in expected.Sprites)
        {
            var a = actual.Sprites[name];
            Assert.Equal((s.Name, s.Rect, s.Pivot, s.PixelsPerUnit, s.Border), (a.Name, a.Rect, a.Pivot, a.PixelsPerUnit, a.Border));
            // Textures are different objects in the two libraries, so they are matched by page
            // position: a sprite on expected page 0 must use actual page 0.
            Assert.Same(actual.Pages[expected.Pages.ToList().IndexOf(s.Texture)], a.Texture);
        }
    }

    [Fact]
    public void A_second_start_reads_the_art_from_the_cache_and_a_new_key_draws_it_again()
    {
        var drawn = Load("build 1", out var fromCache);
        Assert.False(fromCache);
        // Once written, the drawn pages give up their pixels and read them from the file, as a cached start's do.
        Assert.False(drawn.Pages[0].HasPixels);
        AssertSame(Draw(), drawn);
        var cached = Load("build 1", out fromCache);
        Assert.True(fromCache);
        // One drawing came from the first Load and one from the reference passed to AssertSame;
        // the second Load added none.
        Assert.Equal(2, _builds);
        AssertSame(Draw(), cached);
        Assert.Same(cached.Get("B"), cached.Get("B2"));

        // Another build of the drawing code: drawn again and the cache rewritten for it.
        _builds = 0;
        Load("build 2", out fromCache);
        Assert.False(fromCache);
        Load("build 2", out fromCache);
        Assert.True(fromCache);
        Assert.Equal(1, _builds);
        Assert.NotNull(drawn);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("header byte")]
    [InlineData("garbage")]
    public void A_damaged_header_or_a_cut_file_is_drawn_again_and_rewritten(string damage)
    {
        Load("k", out _);
        var bytes = File.ReadAllBytes(_file);
        bytes = damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "header byte" => Flip(bytes, 150),
            _ => Enumerable.Repeat((byte)0xAB, 3000).ToArray(),
        };
        File.WriteAllBytes(_file, bytes);
        // The first Load drew once to write the file; from here the counter covers only the
        // recovery.
        _builds = 0;
        var art = Load("k", out var fromCache);
        Assert.False(fromCache);
        // This has to come before AssertSame, whose argument draws again and would make the count
        // 2.
        Assert.Equal(1, _builds);
        AssertSame(Draw(), art);
        Load("k", out fromCache);
        Assert.True(fromCache);
    }

    [Fact]
    public void A_damaged_page_never_shows_it_is_drawn_again_when_read_and_the_cache_mended()
    {
        Load("k", out _);
        var bytes = File.ReadAllBytes(_file);
        // The page's pixels are the file's last bytes.
        File.WriteAllBytes(_file, Flip(bytes, bytes.Length - 40));
        _builds = 0;
        var art = Load("k", out var fromCache);
        // Opening succeeds without a drawing because the page's damage is not noticed until its
        // pixels are read.
        Assert.True(fromCache);
        Assert.Equal(0, _builds);
        var drawn = Draw().Pages[0].Pixels;
        // Read band by band, as an upload takes it: the damaged rows are sent again from the drawing.
        Assert.Equal(drawn, Banded(art.Pages[0]));
        Assert.Equal(drawn, art.Pages[0].Pixels);
        // Both the reference and the repair drew, so the counter restarts before checking that the
        // mended file needs no drawing.
        _builds = 0;
        var again = Load("k", out fromCache);
        Assert.True(fromCache);
        Assert.Equal(art.Pages[0].Pixels, again.Pages[0].Pixels);
        Assert.Equal(0, _builds);
    }

    [Fact]
    public void A_page_given_up_after_upload_is_read_back_the_same()
    {
        Load("k", out _);
        // The second Load matters: it gives a page that came from the file.
        var page = Load("k", out _).Pages[0];
        Assert.True(page.CanRelease);
        var first = page.Pixels;
        page.ReleasePixels();
        Assert.False(page.HasPixels);
        var into = new byte[first.Length];
        // Copying out reads the pixels from the file without keeping them in the page, so
        // HasPixels stays false; reading Pixels is the call that loads them.
        page.CopyPixelsTo(into);
        Assert.False(page.HasPixels);
        Assert.Equal(first, into);
        Assert.Equal(first, Banded(page));
        Assert.False(page.HasPixels);
        Assert.Equal(first, page.Pixels);
    }

    /// <summary>The page's pixels put together from the bands it sends through a buffer of three rows.</summary>
    private static byte[] Banded(Texture page)
    {
        var stride = page.Width * 4;
        var whole = new byte[stride * page.Height];
        // The five spare bytes make the buffer no exact number of rows, yet each band must hold
        // whole rows. The callback's row is the band's first row, so it gives the offset into the
        // result.
        page.CopyPixelsTo(new byte[stride * 3 + 5], (row, rows) =>
        {
            Assert.Equal(0, rows.Length % stride);
            rows.CopyTo(whole.AsSpan(row * stride));
        });
        return whole;
    }

    private static byte[] Flip(byte[] b, int at)
    {
        // The copy leaves the caller's bytes intact, and XOR with a non-zero value is certain to
        // change the chosen byte.
        var c = (byte[])b.Clone();
        c[at] ^= 0x33;
        return c;
    }
}
