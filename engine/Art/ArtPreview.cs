using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>Contact sheets of the art, for looking at it while tuning (written as PNG with <see cref="PngEncoder"/>).</summary>
public static class ArtPreview
{
    /// <summary>
    /// Every sprite of the library (aliases skipped) in a grid of <paramref name="cell"/> px cells on a
    /// checkerboard, each scaled to fit; <paramref name="greyscale"/> shows the luma only.
    /// </summary>
    public static Texture ContactSheet(ArtLibrary library, int cell = 144, int columns = 12, bool greyscale = false, Func<string, bool>? filter = null)
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var list = ArtLibrary.Names.Where(n => filter?.Invoke(n) ?? true).Select(library.Get).Where(seen.Add).ToList();
        return Sheet(list, cell, columns, greyscale);
    }

    /// <summary>Writes "art.png" (colour) and "art-grey.png" (luma only) contact sheets into a folder.</summary>
    public static void WriteSheets(ArtLibrary library, string folder, Func<string, bool>? filter = null)
    {
        Directory.CreateDirectory(folder);
        PngEncoder.Write(Path.Combine(folder, "art.png"), ContactSheet(library, filter: filter));
        PngEncoder.Write(Path.Combine(folder, "art-grey.png"), ContactSheet(library, greyscale: true, filter: filter));
    }

    /// <summary>The given sprites in a grid, in order.</summary>
    public static Texture Sheet(IReadOnlyList<Sprite> sprites, int cell, int columns, bool greyscale = false)
    {
        var rows = Math.Max(1, (sprites.Count + columns - 1) / columns);
        var w = columns * cell;
        var h = rows * cell;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var check = ((x / 12) + (y / 12)) % 2 == 0 ? (byte)92 : (byte)112;
            var i = (y * w + x) * 4;
            px[i] = check; px[i + 1] = check; px[i + 2] = (byte)(check + 14); px[i + 3] = 255;
        }
        for (var n = 0; n < sprites.Count; n++)
        {
            var s = sprites[n];
            var ox = n % columns * cell;
            var oy = n / columns * cell;
            var margin = 6;
            var scale = MathF.Min(1f, MathF.Min((cell - 2 * margin) / s.Rect.Width, (cell - 2 * margin) / s.Rect.Height));
            var dw = (int)(s.Rect.Width * scale);
            var dh = (int)(s.Rect.Height * scale);
            var dx = ox + (cell - dw) / 2;
            var dy = oy + (cell - dh) / 2;
            for (var y = 0; y < dh; y++)
            for (var x = 0; x < dw; x++)
            {
                var (r, g, b, a) = SampleBox(s, x / scale, y / scale, 1 / scale);
                if (a <= 0) continue;
                if (greyscale) r = g = b = 0.299f * r + 0.587f * g + 0.114f * b;
                var i = ((dy + y) * w + dx + x) * 4;
                px[i] = (byte)(px[i] + (r * 255 - px[i]) * a);
                px[i + 1] = (byte)(px[i + 1] + (g * 255 - px[i + 1]) * a);
                px[i + 2] = (byte)(px[i + 2] + (b * 255 - px[i + 2]) * a);
            }
        }
        return new Texture("ContactSheet", w, h, px);
    }

    /// <summary>Averages the source pixels under one destination pixel, so downscaled sprites stay smooth.</summary>
    private static (float, float, float, float) SampleBox(Sprite s, float sx, float sy, float size)
    {
        var t = s.Texture;
        var n = Math.Max(1, (int)MathF.Ceiling(size));
        float r = 0, g = 0, b = 0, a = 0;
        var count = 0;
        for (var j = 0; j < n; j++)
        for (var i = 0; i < n; i++)
        {
            var x = (int)(s.Rect.X + Math.Min(s.Rect.Width - 1, sx + i * size / n));
            var y = (int)(s.Rect.Y + Math.Min(s.Rect.Height - 1, sy + j * size / n));
            var k = (y * t.Width + x) * 4;
            var pa = t.Pixels[k + 3] / 255f;
            r += t.Pixels[k] / 255f * pa; g += t.Pixels[k + 1] / 255f * pa; b += t.Pixels[k + 2] / 255f * pa; a += pa;
            count++;
        }
        if (a <= 0) return (0, 0, 0, 0);
        return (r / a, g / a, b / a, a / count);
    }
}
