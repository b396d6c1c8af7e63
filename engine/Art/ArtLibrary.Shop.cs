using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>Coin-pile pictures of the shop's cards: piles 0 to 5 grow for the single packs, 6 to 11 are bundles.</summary>
    public const int ShopPileCount = 12;

    public static string ShopPile(int index) => $"Shop/Pile{index}";

    // Coins in each pile, bottom row first (a method: the names are collected while statics are still being set).
    private static int[] PileRows(int size) => size switch
    {
        0 => [2, 1],
        1 => [3, 2],
        2 => [3, 2, 1],
        3 => [4, 3, 2],
        4 => [4, 3, 2, 1],
        _ => [5, 4, 3, 2, 1],
    };

    private static void DescribeShop(Book b)
    {
        for (var i = 0; i < 6; i++)
        {
            var rows = PileRows(i);
            b.Add(ShopPile(i), 256, 256, c => DrawPile(c, rows, 128, 236, 26));
            var size = i;
            b.Add(ShopPile(6 + i), 256, 256, c => DrawBundle(c, size));
        }
        b.AddSliced("Shop/Tag", 96, 96, 30, DrawTag);
    }

    private static void DrawCoinAt(Canvas c, float x, float y, float r)
    {
        var disc = Shapes.Circle(x, y, r);
        c.Body(disc, Palette.GoldRim, BodyStyle.Default with { Shadow = false, Outline = r * 0.06f, OutlineColor = Palette.GoldRim.Darker(0.45f), Gloss = 0 });
        var face = Shapes.Circle(x, y, r * 0.78f);
        c.Fill(face.Translate(0, -r * 0.04f), Palette.GoldRim.Darker(0.25f));
        c.Fill(face, Painter.Lit(face.Bounds, Palette.Gold, 0.3f, 0.1f));
        c.Emboss(Shapes.Star(x, y + r * 0.04f, r * 0.5f, r * 0.23f, 5, 0, r * 0.05f), Palette.Gold.Lighter(0.35f), r * 0.045f, 0);
        c.Gloss(disc.Offset(-r * 0.07f), 0.5f, r * 0.04f);
    }

    // A pyramid of coins standing on its bottom row at (cx, bottom).
    private static void DrawPile(Canvas c, int[] rows, float cx, float bottom, float r)
    {
        var step = r * 1.7f;
        c.Shadow(Shapes.Ellipse(cx, bottom - r * 0.4f, rows[0] * step * 0.55f, r * 0.5f), 0, 2, 6, 0.3f);
        for (var row = 0; row < rows.Length; row++)
        {
            var n = rows[row];
            var y = bottom - r - row * r * 1.45f;
            for (var i = 0; i < n; i++) DrawCoinAt(c, cx + (i - (n - 1) / 2f) * step, y, r);
        }
    }

    // A gift box with coins spilling over its lid; a larger size means a bigger box and a taller heap.
    private static void DrawBundle(Canvas c, int size)
    {
        var w = 120 + size * 14f;
        var h = 84 + size * 8f;
        var x = 128 - w / 2;
        var y = 240 - h;
        var box = Shapes.RoundedRect(x, y, w, h, 12);
        var lid = Shapes.RoundedRect(x - 10, y - 26, w + 20, 32, 10);
        c.Shadow(box.Union(lid), 2, 5, 6, 0.35f);
        var colour = size < 2 ? Palette.Red : size < 4 ? Color.FromHex("#A05CE0") : Color.FromHex("#3D8FE0");
        c.Body(box, colour.Darker(0.05f), BodyStyle.Default with { Shadow = false });
        DrawPile(c, PileRows(size + 1), 128, y - 18, 20 + size);
        c.Body(lid, colour, BodyStyle.Default with { Shadow = false });
        c.Fill(Shapes.Rect(128 - 14, y - 26, 28, h + 26), Painter.Lit(new RectF(114, y - 26, 28, h + 26), Palette.StarYellow, 0.25f, 0.2f));
    }

    private static void DrawTag(Canvas c)
    {
        var tag = Shapes.RoundedRect(4, 4, 88, 88, 22);
        c.Body(tag, Color.FromHex("#F26B5B"), BodyStyle.Default with { Shadow = false, Outline = 4, OutlineColor = Color.FromHex("#B8412F") });
    }
}
