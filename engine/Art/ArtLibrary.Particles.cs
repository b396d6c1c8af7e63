/*
 * Registers the small images used by particle effects, most of them as inline lambdas on canvases
 * of 24 to 128 pixels. Shapes with soft edges are built in one of two ways: a radial paint that
 * fades to transparent, or a mask that is blurred and then filled with white. Crumb and Leaf carry
 * their own palette colours instead of a neutral one.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>Particles are mostly white or grey so the effects can tint them.</summary>
    private static void DescribeParticles(Book b)
    {
        // The gradient stops are fractions of the radius 31: opaque at the centre, 0.7 at 12.4
        // pixels and clear at the rim, one pixel inside the canvas, so no hard edge shows.
        b.Add("Particles/SoftCircle", 64, 64, c => c.Fill(Shapes.Circle(32, 32, 31), Paint.Radial(new Vector2(32, 32), 31, (0f, Color.White), (0.4f, Color.White.WithAlpha(0.7f)), (1f, Color.White.WithAlpha(0)))));
        b.Add("Particles/Spark", 64, 64, c =>
        {
            c.Fill(Shapes.Circle(32, 32, 16), Paint.Radial(new Vector2(32, 32), 16, Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0)));
            c.Fill(Shapes.Star(32, 32, 30, 6, 4, 0, 1), Color.White);
        });
        b.Add("Particles/Star", 48, 48, c => c.Body(Shapes.Star(24, 25, 21, 10, 5, 0, 3), Color.White, BodyStyle.Flat with { Outline = 2, OutlineColor = new Color(0.75f, 0.75f, 0.75f) }));
        b.Add("Particles/Shard", 32, 32, c =>
        {
            var shard = Shapes.Polygon(new(4, 10), new(22, 3), new(29, 20), new(12, 29)).Offset(0.5f);
            c.Fill(shard, new Color(0.8f, 0.8f, 0.8f));
            c.Fill(Shapes.Polygon(new(5, 10), new(21, 4), new(16, 16)), Color.White);
        });
        b.Add("Particles/Crumb", 32, 32, c =>
            c.Body(Shapes.Polygon(new(4, 12), new(16, 4), new(28, 10), new(26, 24), new(10, 28)).Offset(0.5f), Palette.Wood, BodyStyle.Flat with { Outline = 2 }));
        b.Add("Particles/Smoke", 96, 96, DrawSmoke);
        b.Add("Particles/Coin", 48, 48, DrawCoin);
        b.Add("Particles/Confetti", 24, 14, c => c.Fill(Shapes.RoundedRect(1, 1, 22, 12, 3), Color.White));
        b.Add("Particles/Ring", 128, 128, c =>
        {
            // Blur changes the mask in place, so it has to run between making the mask and filling
            // it. The 128 by 128 passed to it must match the canvas size registered above.
            var m = Painter.Mask(c, Shapes.Ring(64, 64, 54, 8));
            Painter.Blur(m, 128, 128, 2);
            c.FillMask(m, Color.White);
        });
        b.Add("Particles/Leaf", 32, 32, c => c.Body(Shapes.Leaf(16, 16, 28, 14, 40), Palette.Leaf, BodyStyle.Flat with { Outline = 1.5f }));
    }

    private static void DrawSmoke(Canvas c)
    {
        Shape puff = Shapes.Circle(48, 52, 24);
        // The circles are merged before painting, so the 0.9 opacity below applies evenly;
        // separate fills would look denser where they overlap. The union spans x 12 to 84 on the
        // 96 wide canvas, which leaves room for the blur.
        foreach (var (x, y, r) in new[] { (30f, 52f, 18f), (66f, 54f, 18f), (40f, 36f, 16f), (60f, 38f, 15f) }) puff = puff.Union(Shapes.Circle(x, y, r));
        var m = Painter.Mask(c, puff);
        Painter.Blur(m, c.Width, c.Height, 5);
        c.FillMask(m, Color.White, 0.9f);
    }
}
