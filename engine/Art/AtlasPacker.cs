using System.Runtime.CompilerServices;
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>One image to pack: its RGBA8 pixels (rows from the top), pivot (0..1 from bottom-left) and 9-slice border.</summary>
public sealed record AtlasImage(string Name, int Width, int Height, byte[] Pixels)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Left, bottom, right, top pixels kept unscaled when drawn sliced; zero for none.</summary>
    public Vector4 Border { get; init; }

    public float PixelsPerUnit { get; init; } = 100f;

    public static AtlasImage From(string name, Canvas c) => new(name, c.Width, c.Height, c.ToBytes());
}

/// <summary>
/// Packs images onto square pages with shelf packing (tallest first). Every image gets <see cref="Padding"/>
/// pixels on each side filled with copies of its own edge pixels, so filtering never samples a neighbour.
/// </summary>
public sealed class AtlasPacker(int pageSize = 2048, int padding = 2)
{
    public int PageSize { get; } = pageSize;
    public int Padding { get; } = padding;

    public sealed record Result(IReadOnlyList<Texture> Pages, IReadOnlyDictionary<string, Sprite> Sprites);

    /// <summary>Where each image goes (its page and top-left pixel inside the padding) and how large each page is.</summary>
    public sealed record Layout(IReadOnlyList<(int Width, int Height)> Pages, IReadOnlyDictionary<string, (int Page, int X, int Y)> Places)
    {
        /// <summary>The name of page <paramref name="index"/> of a set named <paramref name="pageName"/>.</summary>
        public string PageName(string pageName, int index) => Pages.Count == 1 ? pageName : $"{pageName}{index}";
    }

    /// <summary>
    /// Places images of these sizes without their pixels, as <see cref="Pack"/> does: a drawing can
    /// then copy each image onto its page as soon as it is made. Throws naming the image when one
    /// cannot fit on a page or a name repeats.
    /// </summary>
    public Layout Place(IReadOnlyList<(string Name, int Width, int Height)> images)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var img in images)
        {
            if (!names.Add(img.Name)) throw new ArgumentException($"Atlas image '{img.Name}' is given twice.", nameof(images));
            if (img.Width + 2 * Padding > PageSize || img.Height + 2 * Padding > PageSize)
                throw new ArgumentException($"Atlas image '{img.Name}' ({img.Width}x{img.Height}) does not fit a {PageSize} page.", nameof(images));
        }

        var order = images.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        var places = new Dictionary<string, (int Page, int X, int Y)>(StringComparer.Ordinal);
        var used = new List<int>();
        int page = 0, shelfY = 0, shelfH = 0, x = 0;
        foreach (var img in order)
        {
            var w = img.Width + 2 * Padding;
            var h = img.Height + 2 * Padding;
            if (x + w > PageSize) { shelfY += shelfH; x = 0; shelfH = 0; }
            if (shelfY + h > PageSize) { page++; shelfY = 0; x = 0; shelfH = 0; }
            places[img.Name] = (page, x + Padding, shelfY + Padding);
            if (used.Count == page) used.Add(0);
            used[page] = Math.Max(used[page], shelfY + h);
            x += w;
            shelfH = Math.Max(shelfH, h);
        }

        // The last page only needs to be as tall as its shelves.
        var pages = used.Select((u, i) => (PageSize, i < used.Count - 1 ? PageSize : Math.Min(PageSize, NextPow2(u)))).ToList();
        return new Layout(pages, places);
    }

    /// <summary>Packs the images; throws naming the image when one cannot fit on a page or a name repeats.</summary>
    public Result Pack(IReadOnlyList<AtlasImage> images, string pageName = "Atlas")
    {
        foreach (var img in images)
            if (img.Pixels.Length != img.Width * img.Height * 4)
                throw new ArgumentException($"Atlas image '{img.Name}' holds {img.Pixels.Length} bytes, not {img.Width}x{img.Height}x4.", nameof(images));
        var layout = Place(images.Select(i => (i.Name, i.Width, i.Height)).ToList());
        var pages = layout.Pages.Select((p, i) => new Texture(layout.PageName(pageName, i), p.Width, p.Height)).ToArray();
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var img in images.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal))
        {
            var (p, px, py) = layout.Places[img.Name];
            Blit(pages[p].Pixels, pages[p].Width, img, px, py);
            sprites[img.Name] = Sprite(img, pages[p], px, py);
        }
        return new Result(pages, sprites);
    }

    /// <summary>The sprite of an image copied onto <paramref name="page"/> at (<paramref name="px"/>, <paramref name="py"/>).</summary>
    public static Sprite Sprite(AtlasImage img, Texture page, int px, int py) =>
        new(img.Name, page, new RectF(px, py, img.Width, img.Height), img.Pivot, img.PixelsPerUnit, img.Border);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    /// <summary>
    /// Copies an image with its padding of edge pixels onto a page's pixels at its place. Images
    /// placed by one layout never share a byte, so they may be copied from several threads at once.
    /// </summary>
    public void Blit(byte[] dst, int pageWidth, AtlasImage img, int px, int py)
    {
        var stride = pageWidth * 4;
        for (var y = -Padding; y < img.Height + Padding; y++)
        {
            var sy = Math.Clamp(y, 0, img.Height - 1);
            for (var x = -Padding; x < img.Width + Padding; x++)
            {
                var sx = Math.Clamp(x, 0, img.Width - 1);
                var s = (sy * img.Width + sx) * 4;
                var d = (py + y) * stride + (px + x) * 4;
                dst[d] = img.Pixels[s];
                dst[d + 1] = img.Pixels[s + 1];
                dst[d + 2] = img.Pixels[s + 2];
                dst[d + 3] = img.Pixels[s + 3];
            }
        }
    }

    private static int NextPow2(int v)
    {
        var p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
