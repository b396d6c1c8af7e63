using Raylib_cs;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Raylib.Text;

/// <summary>Where a rasterised glyph sits in an atlas page and where it goes relative to its pen origin (raster pixels).</summary>
public readonly record struct AtlasGlyph(Texture Page, RectF Source, float Left, float Top);

/// <summary>
/// Glyphs of one face rasterised at one pixel height, packed on demand into RGBA pages (white,
/// coverage in alpha). Rasterising is CPU work and needs no window; the renderer uploads the pages.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Pad = 1;
    private readonly Dictionary<int, AtlasGlyph?> _glyphs = new();
    private readonly List<Texture> _pages = new();
    private readonly int _pageSize;
    private int _x, _y, _rowHeight;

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
        if (_glyphs.TryGetValue(codepoint, out var g)) return g;
        Rasterize([codepoint]);
        return _glyphs.TryGetValue(codepoint, out g) ? g : null;
    }

    /// <summary>Rasterises every listed codepoint not done yet, in one pass.</summary>
    public unsafe void Rasterize(IEnumerable<int> codepoints)
    {
        var wanted = codepoints.Where(c => !_glyphs.ContainsKey(c)).Distinct().ToArray();
        if (wanted.Length == 0) return;
        foreach (var c in wanted) _glyphs[c] = null;
        var mapped = wanted.Where(Face.HasGlyph).ToArray();
        if (mapped.Length == 0) return;
        RaylibLog.Quiet();
        var changed = new HashSet<Texture>();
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
                    Blit(page, (byte*)img.Data, img.Width, img.Height, x + Pad, y + Pad);
                    changed.Add(page);
                    _glyphs[info.Value] = new AtlasGlyph(page, new RectF(x, y, img.Width + 2 * Pad, img.Height + 2 * Pad),
                        info.OffsetX - Pad, info.OffsetY - BaselineFromTop - Pad);
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadFontData(infos, count);
            }
        }
        foreach (var p in changed) p.MarkChanged();
    }

    private static unsafe bool HasInk(byte* p, int n)
    {
        for (var i = 0; i < n; i++) if (p[i] != 0) return true;
        return false;
    }

    private Texture Place(int w, int h, out int x, out int y)
    {
        var cw = w + 2 * Pad + 1;
        var ch = h + 2 * Pad + 1;
        if (cw > _pageSize || ch > _pageSize)
            throw new InvalidOperationException($"Glyph of {w}x{h} px does not fit an atlas page of {_pageSize} px ({Face.Name}).");
        if (_pages.Count == 0) NewPage();
        if (_x + cw > _pageSize)
        {
            _x = 0;
            _y += _rowHeight;
            _rowHeight = 0;
        }
        if (_y + ch > _pageSize) NewPage();
        x = _x;
        y = _y;
        _x += cw;
        _rowHeight = Math.Max(_rowHeight, ch);
        return _pages[^1];
    }

    private void NewPage()
    {
        var pixels = new byte[_pageSize * _pageSize * 4];
        for (var i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        _pages.Add(new Texture($"glyphs:{Face.Name}@{PixelHeight}#{_pages.Count}", _pageSize, _pageSize, pixels));
        _x = _y = _rowHeight = 0;
    }

    private unsafe void Blit(Texture page, byte* src, int w, int h, int x0, int y0)
    {
        var dst = page.Pixels;
        for (var r = 0; r < h; r++)
        {
            var row = ((y0 + r) * _pageSize + x0) * 4 + 3;
            for (var c = 0; c < w; c++) dst[row + c * 4] = src[r * w + c];
        }
    }
}
