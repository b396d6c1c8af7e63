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

    /// <summary>Packs the images; throws naming the image when one cannot fit on a page or a name repeats.</summary>
    public Result Pack(IReadOnlyList<AtlasImage> images, string pageName = "Atlas")
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var img in images)
        {
            if (!names.Add(img.Name)) throw new ArgumentException($"Atlas image '{img.Name}' is given twice.", nameof(images));
            if (img.Width + 2 * Padding > PageSize || img.Height + 2 * Padding > PageSize)
                throw new ArgumentException($"Atlas image '{img.Name}' ({img.Width}x{img.Height}) does not fit a {PageSize} page.", nameof(images));
            if (img.Pixels.Length != img.Width * img.Height * 4)
                throw new ArgumentException($"Atlas image '{img.Name}' holds {img.Pixels.Length} bytes, not {img.Width}x{img.Height}x4.", nameof(images));
        }

        var order = images.OrderByDescending(i => i.Height).ThenByDescending(i => i.Width).ThenBy(i => i.Name, StringComparer.Ordinal).ToList();
        var placed = new List<(AtlasImage Img, int Page, int X, int Y)>();
        int page = 0, shelfY = 0, shelfH = 0, x = 0;
        foreach (var img in order)
        {
            var w = img.Width + 2 * Padding;
            var h = img.Height + 2 * Padding;
            if (x + w > PageSize) { shelfY += shelfH; x = 0; shelfH = 0; }
            if (shelfY + h > PageSize) { page++; shelfY = 0; x = 0; shelfH = 0; }
            placed.Add((img, page, x + Padding, shelfY + Padding));
            x += w;
            shelfH = Math.Max(shelfH, h);
        }

        var pageCount = placed.Count == 0 ? 0 : placed.Max(p => p.Page) + 1;
        var pages = new Texture[pageCount];
        for (var i = 0; i < pageCount; i++)
        {
            // The last page only needs to be as tall as its shelves.
            var used = placed.Where(p => p.Page == i).Max(p => p.Y + p.Img.Height + Padding);
            var height = i < pageCount - 1 ? PageSize : NextPow2(used);
            pages[i] = new Texture(pageCount == 1 ? pageName : $"{pageName}{i}", PageSize, Math.Min(PageSize, height));
        }

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var (img, p, px, py) in placed)
        {
            Blit(pages[p], img, px, py);
            sprites[img.Name] = new Sprite(img.Name, pages[p], new RectF(px, py, img.Width, img.Height), img.Pivot, img.PixelsPerUnit, img.Border);
        }
        return new Result(pages, sprites);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    private void Blit(Texture page, AtlasImage img, int px, int py)
    {
        var dst = page.Pixels;
        var stride = page.Width * 4;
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
