using System.Runtime.InteropServices;
using Raylib_cs;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Raylib.Text;

/// <summary>Where a rasterised glyph sits in an atlas page and where it goes relative to its pen origin (raster pixels).</summary>
public readonly record struct AtlasGlyph(Texture Page, RectF Source, float Left, float Top);

/// <summary>
/// Glyphs of one face rasterised at one pixel height, packed on demand into RGBA pages (white,
/// coverage in alpha). A page starts small and doubles while its glyphs need room, up to a size
/// that depends on the height, so a title of a few glyphs keeps a page of its size. Rasterising
/// is CPU work and needs no window; the renderer uploads the pages.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Pad = 1;
    private const int FirstPageSide = 128;
    private readonly Dictionary<int, Slot> _glyphs = new();
    private readonly List<Texture> _pages = new();
    private readonly int _pageSize;
    private int _x, _y, _rowHeight;

    // A glyph by page index, so a page that grows (a new, larger texture) keeps its glyphs.
    private readonly record struct Slot(int Page, RectF Source, float Left, float Top);

    public GlyphAtlas(TrueTypeFace face, int pixelHeight)
    {
        Face = face;
        PixelHeight = pixelHeight;
        var span = face.Ascender - face.Descender;
        RasterScale = span > 0 ? pixelHeight / (float)span : pixelHeight / (float)face.UnitsPerEm;
        BaselineFromTop = (int)(face.Ascender * RasterScale);
        _pageSize = pixelHeight <= 48 ? 512 : pixelHeight <= 100 ? 1024 : 2048;
    }

    public TrueTypeFace Face { get; }

    /// <summary>The height the rasteriser fills (ascender to descender), in pixels.</summary>
    public int PixelHeight { get; }

    /// <summary>Pixels per font unit of this atlas.</summary>
    public float RasterScale { get; }

    private int BaselineFromTop { get; }

    public IReadOnlyList<Texture> Pages => _pages;

    /// <summary>True once the codepoint has been rasterised (or found blank).</summary>
    public bool Contains(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The glyph of a codepoint, rasterising it first if needed; null when it has no ink (spaces) or no glyph.</summary>
    public AtlasGlyph? Get(int codepoint)
    {
        if (!_glyphs.TryGetValue(codepoint, out var g))
        {
            Rasterize([codepoint]);
            if (!_glyphs.TryGetValue(codepoint, out g)) return null;
        }
        return g.Page < 0 ? null : new AtlasGlyph(_pages[g.Page], g.Source, g.Left, g.Top);
    }

    /// <summary>
    /// Rasterises one glyph of the font's text face into an atlas that is then dropped, so the
    /// rasteriser's first use (its code compiled) is not paid by the first frame that draws text.
    /// </summary>
    public static void WarmUp(IFont font)
    {
        if (font is not RaylibFont f) return;
        new GlyphAtlas(f.Primary, WarmUpHeight).Rasterize([f.Primary.HasGlyph(0x0627) ? 0x0627 : 0x41]);
    }

    private const int WarmUpHeight = 16;

    /// <summary>Rasterises every listed codepoint not done yet, in one pass.</summary>
    public unsafe void Rasterize(IEnumerable<int> codepoints)
    {
        var wanted = codepoints.Where(c => !_glyphs.ContainsKey(c)).Distinct().ToArray();
        if (wanted.Length == 0) return;
        foreach (var c in wanted) _glyphs[c] = new Slot(-1, default, 0, 0);
        var mapped = wanted.Where(Face.HasGlyph).ToArray();
        if (mapped.Length == 0) return;
        RaylibLog.Quiet();
        var changed = new HashSet<int>();
        fixed (byte* data = Face.Data)
        fixed (int* cps = mapped)
        {
            // Every codepoint passed is mapped by the face, so one entry comes back for each.
            var count = mapped.Length;
            var infos = Raylib_cs.Raylib.LoadFontData(data, Face.Data.Length, PixelHeight, cps, count, FontType.Default);
            if (infos == null) throw new InvalidDataException($"Font {Face.FilePath} could not be rasterised at {PixelHeight} px.");
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var info = infos[i];
                    var img = info.Image;
                    if (img.Data == null || img.Width <= 0 || img.Height <= 0 || info.Value == 32 || !HasInk((byte*)img.Data, img.Width * img.Height))
                        continue;
                    var page = Place(img.Width, img.Height, out var x, out var y);
                    Blit(_pages[page], (byte*)img.Data, img.Width, img.Height, x + Pad, y + Pad);
                    changed.Add(page);
                    _glyphs[info.Value] = new Slot(page, new RectF(x, y, img.Width + 2 * Pad, img.Height + 2 * Pad),
                        info.OffsetX - Pad, info.OffsetY - BaselineFromTop - Pad);
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadFontData(infos, count);
            }
        }
        foreach (var p in changed) _pages[p].MarkChanged();
    }

    private static unsafe bool HasInk(byte* p, int n)
    {
        for (var i = 0; i < n; i++) if (p[i] != 0) return true;
        return false;
    }

    /// <summary>Finds room for a glyph cell on the last page (growing it, or starting a page, when full); returns the page index.</summary>
    private int Place(int w, int h, out int x, out int y)
    {
        var cw = w + 2 * Pad + 1;
        var ch = h + 2 * Pad + 1;
        if (cw > _pageSize || ch > _pageSize)
            throw new InvalidOperationException($"Glyph of {w}x{h} px does not fit an atlas page of {_pageSize} px ({Face.Name}).");
        if (_pages.Count == 0) NewPage(FirstSide(cw, ch));
        while (true)
        {
            var side = _pages[^1].Width;
            if (_x + cw > side)
            {
                _x = 0;
                _y += _rowHeight;
                _rowHeight = 0;
            }
            if (_x + cw <= side && _y + ch <= side) break;
            if (side < _pageSize) Grow(side * 2);
            else NewPage(FirstSide(cw, ch));
        }
        x = _x;
        y = _y;
        _x += cw;
        _rowHeight = Math.Max(_rowHeight, ch);
        return _pages.Count - 1;
    }

    private int FirstSide(int cw, int ch)
    {
        var side = FirstPageSide;
        while (side < _pageSize && (side < cw || side < ch)) side *= 2;
        return side;
    }

    private void NewPage(int side)
    {
        _pages.Add(BlankPage(side, _pages.Count));
        _x = _y = _rowHeight = 0;
    }

    /// <summary>Replaces the last page by one twice as wide and tall holding its pixels at the same place, so glyph rectangles stay valid.</summary>
    private void Grow(int side)
    {
        var old = _pages[^1];
        var page = BlankPage(side, _pages.Count - 1);
        for (var r = 0; r < old.Height; r++)
            old.Pixels.AsSpan(r * old.Width * 4, old.Width * 4).CopyTo(page.Pixels.AsSpan(r * side * 4));
        _pages[^1] = page;
        // The rows kept their width; the room beside them is left unused.
        _x = side;
    }

    private Texture BlankPage(int side, int index)
    {
        var pixels = new byte[side * side * 4];
        // White with no coverage: 0x00FFFFFF as little-endian RGBA words.
        MemoryMarshal.Cast<byte, uint>(pixels.AsSpan()).Fill(0x00FFFFFFu);
        return new Texture($"glyphs:{Face.Name}@{PixelHeight}#{index}", side, side, pixels);
    }

    private static unsafe void Blit(Texture page, byte* src, int w, int h, int x0, int y0)
    {
        var dst = page.Pixels;
        for (var r = 0; r < h; r++)
        {
            var row = ((y0 + r) * page.Width + x0) * 4 + 3;
            for (var c = 0; c < w; c++) dst[row + c * 4] = src[r * w + c];
        }
    }
}
