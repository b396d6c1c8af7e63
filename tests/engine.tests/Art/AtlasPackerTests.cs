/*
 * Runs AtlasPacker on small generated images and inspects the sprites and page textures that come
 * back. Solid paints each image so that a page pixel can be traced to its source: red holds the
 * shade, green the column and blue the row. The tests then compare page pixels with those values,
 * or compare rects with each other. Padding counts on each side of an image, so a width w takes w
 * + 2 * padding on the page.
 */
using System.Numerics;
using Varnok.Engine.Art;

namespace Varnok.Engine.Tests.Art;

public class AtlasPackerTests
{
    private static AtlasImage Solid(string name, int w, int h, byte shade)
    {
        var px = new byte[w * h * 4];
        // i / 4 is the pixel index, so % w gives the column and / w the row. With w = 5, pixel 7
        // gets green 2 and blue 1. Past 255 the cast wraps.
        for (var i = 0; i < px.Length; i += 4) { px[i] = shade; px[i + 1] = (byte)(i / 4 % w); px[i + 2] = (byte)(i / 4 / w); px[i + 3] = 255; }
        return new AtlasImage(name, w, h, px);
    }

    [Fact]
    public void Packed_images_do_not_overlap_stay_on_their_page_and_keep_their_pixels()
    {
        // The fixed seed keeps the sizes repeatable. Sides average about 150 px, so 120 images
        // cover roughly 2.7 million pixels, while one page holds about one million.
        var rng = new Random(5);
        var images = Enumerable.Range(0, 120).Select(i => Solid($"img{i}", rng.Next(4, 300), rng.Next(4, 300), (byte)i)).ToList();
        var packer = new AtlasPacker(1024, 2);
        var result = packer.Pack(images);

        Assert.True(result.Pages.Count > 1, "this set needs several 1024 pages");
        var sprites = result.Sprites.Values.ToList();
        Assert.Equal(images.Count, sprites.Count);
        foreach (var s in sprites)
        {
            Assert.InRange(s.Rect.X, 2, s.Texture.Width - s.Rect.Width - 2);
            Assert.InRange(s.Rect.Y, 2, s.Texture.Height - s.Rect.Height - 2);
        }
        for (var i = 0; i < sprites.Count; i++)
        for (var j = i + 1; j < sprites.Count; j++)
        {
            if (!ReferenceEquals(sprites[i].Texture, sprites[j].Texture)) continue;
            var a = sprites[i].Rect;
            var b = sprites[j].Rect;
            // Padding belongs to each image, so rects sit at least twice the padding apart.
            var apart = a.XMax + 4 <= b.X || b.XMax + 4 <= a.X || a.YMax + 4 <= b.Y || b.YMax + 4 <= a.Y;
            Assert.True(apart, $"{sprites[i].Name} {a} and {sprites[j].Name} {b} overlap");
        }
        foreach (var img in images)
        {
            var s = result.Sprites[img.Name];
            var t = s.Texture;
            var x = (int)s.Rect.X + img.Width - 1;
            var y = (int)s.Rect.Y + img.Height - 1;
            // Red is constant within an image and different for each of the 120, so the bottom
            // right pixel shows whether the right image lies under this rect.
            Assert.Equal(img.Pixels[^4], t.Pixels[(y * t.Width + x) * 4]);
        }
    }

    [Fact]
    public void Edges_are_extruded_into_the_padding()
    {
        var img = Solid("a", 5, 4, 200);
        var result = new AtlasPacker(64, 2).Pack([img]);
        var s = result.Sprites["a"];
        var t = s.Texture;
        int X(int dx) => (int)s.Rect.X + dx;
        int Y(int dy) => (int)s.Rect.Y + dy;
        byte G(int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 1];
        byte B(int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 2];
        Assert.Equal(G(X(0), Y(1)), G(X(-2), Y(1)));
        // Column 4 is the last of five, so its green value must repeat at column 6, the outermost
        // padding pixel.
        Assert.Equal(G(X(4), Y(1)), G(X(6), Y(1)));
        Assert.Equal(B(X(2), Y(3)), B(X(2), Y(5)));
        Assert.Equal(255, t.Pixels[(Y(-2) * t.Width + X(-2)) * 4 + 3]);
    }

    [Fact]
    public void Pivot_and_border_reach_the_sprite()
    {
        var img = Solid("panel", 40, 40, 1) with { Pivot = new Vector2(0.5f, 0), Border = new Vector4(10, 11, 12, 13) };
        var s = new AtlasPacker(64).Pack([img]).Sprites["panel"];
        Assert.Equal(new Vector2(0.5f, 0), s.Pivot);
        Assert.Equal(new Vector4(10, 11, 12, 13), s.Border);
    }

    [Fact]
    public void Bad_input_is_refused_with_the_image_named()
    {
        var packer = new AtlasPacker(64, 2);
        // The image alone would fit, but 62 + 2 * 2 = 66 exceeds the page side of 64.
        var big = Assert.Throws<ArgumentException>(() => packer.Pack([Solid("huge", 62, 10, 0)]));
        Assert.Contains("huge", big.Message);
        var twice = Assert.Throws<ArgumentException>(() => packer.Pack([Solid("x", 4, 4, 0), Solid("x", 4, 4, 0)]));
        Assert.Contains("'x'", twice.Message);
        // A 4 x 4 image needs 4 * 4 * 4 = 64 bytes, not 10.
        var wrong = Assert.Throws<ArgumentException>(() => packer.Pack([new AtlasImage("short", 4, 4, new byte[10])]));
        Assert.Contains("short", wrong.Message);
    }
}
