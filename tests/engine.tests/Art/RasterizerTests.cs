/*
 * Exercises the drawing code from shapes up to finished bytes: signed distances, antialiased
 * fills, blending, body and shadow styles, blur, gradients and the conversion in ToBytes. Most
 * tests draw on a small Canvas and compare pixels, or the alpha sum from Covered, with values
 * worked out from geometry. Distances are negative inside a shape and positive outside. Colours
 * are floats from 0 to 1 with straight alpha until ToBytes turns them into bytes.
 */
using System.Numerics;
using Varnok.Engine.Art;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Art;

public class RasterizerTests
{
    /// <summary>
    /// Data holds four floats per pixel with alpha last, so the sum is the covered area in pixels
    /// when the paint is opaque.
    /// </summary>
    private static float Covered(Canvas c)
    {
        var sum = 0f;
        for (var i = 3; i < c.Data.Length; i += 4) sum += c.Data[i];
        return sum;
    }

    [Theory]
    [InlineData(64, 64, 40)]
    [InlineData(50.3f, 61.7f, 17.25f)]
    [InlineData(64, 64, 4.5f)]
    public void Circle_coverage_matches_its_area(float cx, float cy, float r)
    {
        var c = new Canvas(128, 128);
        c.Fill(Shapes.Circle(cx, cy, r), Color.White);
        var area = MathF.PI * r * r;
        // The extra pixel of slack matters for the smallest circle: its area is about 63.6, so 1%
        // alone would allow only 0.6.
        Assert.InRange(Covered(c), area * 0.99f - 1, area * 1.01f + 1);
    }

    [Fact]
    public void A_canvas_on_a_used_longer_buffer_starts_clear_and_draws_as_a_new_one()
    {
        const int used = 20 * 12 * 4;
        // The buffer holds 960 + 64 floats of leftover 0.7. The canvas must clear the first 960
        // before drawing and leave the last 64 alone, which the final check confirms.
        var buffer = Enumerable.Repeat(0.7f, used + 64).ToArray();
        var fresh = new Canvas(20, 12);
        var reused = new Canvas(20, 12, buffer);
        foreach (var c in new[] { fresh, reused })
        {
            c.Fill(Shapes.Circle(10, 6, 5), Color.White);
            c.MultiplyAlpha(0.5f);
        }
        Assert.Equal(fresh.ToBytes(), reused.ToBytes());
        Assert.All(buffer[used..], v => Assert.Equal(0.7f, v));
    }

    [Fact]
    public void Pixel_aligned_square_is_exact_and_edges_are_antialiased()
    {
        var c = new Canvas(32, 32);
        c.Fill(Shapes.Rect(8, 8, 10, 10), Color.White);
        Assert.Equal(100f, Covered(c), 2);
        Assert.Equal(1f, c[8, 8].A, 3);
        Assert.Equal(0f, c[7, 8].A, 3);

        var half = new Canvas(32, 32);
        // The left edge at 8.5 splits column 8 in half, so its alpha is 0.5.
        half.Fill(Shapes.Rect(8.5f, 8, 10, 10), Color.White);
        Assert.Equal(0.5f, half[8, 12].A, 2);
    }

    [Fact]
    public void Polygon_handles_concave_outlines()
    {
        // An L made of three unit-10 squares.
        var l = Shapes.Polygon(new(0, 0), new(10, 0), new(10, 10), new(20, 10), new(20, 20), new(0, 20));
        var c = new Canvas(24, 24);
        c.Fill(l, Color.White);
        Assert.Equal(300f, Covered(c), 1);
        // (15, 5) lies in the notch, inside the bounding box but outside the outline, while (15,
        // 15) lies in the foot of the L.
        Assert.Equal(0f, c[15, 5].A, 3);
        Assert.Equal(1f, c[15, 15].A, 3);
    }

    [Fact]
    public void Subtract_cuts_a_hole_and_union_adds()
    {
        var ring = Shapes.Circle(32, 32, 20).Subtract(Shapes.Circle(32, 32, 10));
        Assert.True(ring.Distance(new Vector2(32, 32)) > 0);
        // This point is 15 from the centre, between the hole's radius of 10 and the outer 20.
        Assert.True(ring.Distance(new Vector2(32, 17)) < 0);
        var both = Shapes.Circle(10, 10, 5).Union(Shapes.Circle(40, 10, 5));
        Assert.True(both.Distance(new Vector2(40, 10)) < 0);
        // Halfway between the circles the point is 15 from both centres, so it is outside either
        // one.
        Assert.True(both.Distance(new Vector2(25, 10)) > 0);
    }

    [Fact]
    public void Transformed_shape_moves_and_scales_its_distance()
    {
        // Scaling about the origin comes first and leaves the centre there. The radius becomes 20,
        // and the move then puts the left edge at 50 - 20 = 30. Translating first would scale the
        // offset too.
        var s = Shapes.Circle(0, 0, 10).Scale(2, Vector2.Zero).Translate(50, 50);
        Assert.Equal(-20f, s.Distance(new Vector2(50, 50)), 3);
        Assert.Equal(0f, s.Distance(new Vector2(70, 50)), 3);
        var b = s.Bounds;
        Assert.Equal(30f, b.X, 3);
        Assert.Equal(40f, b.Width, 3);
    }

    [Fact]
    public void Source_over_with_straight_alpha()
    {
        var c = new Canvas(1, 1);
        c.Blend(0, 0, new Color(0, 0, 1), 1);
        c.Blend(0, 0, new Color(1, 0, 0, 0.5f), 1);
        var p = c[0, 0];
        Assert.Equal(0.5f, p.R, 3);
        Assert.Equal(0.5f, p.B, 3);
        Assert.Equal(1f, p.A, 3);

        // Over a clear pixel the colour stays unpremultiplied and the alpha adds.
        var d = new Canvas(1, 1);
        d.Blend(0, 0, new Color(1, 0, 0, 0.5f), 1);
        d.Blend(0, 0, new Color(1, 0, 0, 0.5f), 1);
        Assert.Equal(1f, d[0, 0].R, 3);
        // The second layer covers half of what was still open: 0.5 + 0.5 * (1 - 0.5) = 0.75.
        Assert.Equal(0.75f, d[0, 0].A, 3);
    }

    [Fact]
    public void Body_outline_is_darker_than_the_fill_and_the_light_is_top_left()
    {
        var c = new Canvas(128, 128);
        var col = Color.FromHex("#3D8FF2");
        // Gloss and shadow are off so that they can't shift the brightness being compared.
        c.Body(Shapes.Circle(64, 64, 50), col, BodyStyle.Default with { Gloss = 0, Shadow = false });
        var edge = c[64, 115].Luma();      // inside the 3 px outline at the bottom
        var middle = c[64, 64].Luma();
        Assert.True(edge < middle * 0.75f, $"outline luma {edge} vs fill {middle}");
        // Both points lie 24 px from the centre on each axis, on opposite sides, so only the
        // direction of the light tells them apart.
        Assert.True(c[40, 40].Luma() > c[88, 88].Luma(), "fill should be lighter at the top left");
    }

    [Fact]
    public void Shadow_is_soft_and_offset_and_leaves_the_area_far_away_clear()
    {
        var c = new Canvas(64, 64);
        c.Shadow(Shapes.Circle(32, 32, 12), 0, 6, 3, 0.5f);
        // Rows 50 and 14 are both 18 px from the shape's centre row 32, so they would match
        // without the offset of 6.
        Assert.True(c[32, 50].A > c[32, 14].A, "shadow falls below the shape");
        Assert.InRange(c[32, 38].A, 0.3f, 0.501f);
        // The moved circle is centred on row 38 and ends at row 50, so row 51 lies just past its
        // edge.
        Assert.True(c[32, 51].A is > 0f and < 0.3f, "edge is blurred");
        Assert.Equal(0f, c[2, 2].A);
    }

    [Fact]
    public void Blur_keeps_the_total_of_a_mask_away_from_its_borders()
    {
        var m = new float[64 * 64];
        for (var y = 28; y < 36; y++) for (var x = 28; x < 36; x++) m[y * 64 + x] = 1;
        Painter.Blur(m, 64, 64, 3);
        Assert.Equal(64f, m.Sum(), 1);
        // The sum would also hold if Blur did nothing. A middle value below 1 shows that the mask
        // really spread.
        Assert.True(m[32 * 64 + 32] < 1f);
    }

    [Fact]
    public void Gradients_run_between_their_ends()
    {
        var p = Paint.Vertical(0, 100, Color.Black, Color.White);
        Assert.Equal(0f, p.At(new Vector2(5, -10)).R, 3);
        // Only y counts here. Positions before 0 or past 100 take the end colours.
        Assert.Equal(0.5f, p.At(new Vector2(5, 50)).R, 3);
        Assert.Equal(1f, p.At(new Vector2(5, 200)).R, 3);
        var r = Paint.Radial(new Vector2(0, 0), 10, Color.White, Color.Black);
        // (3, 4) is 5 from the centre, half of the radius 10.
        Assert.Equal(0.5f, r.At(new Vector2(3, 4)).R, 3);
    }

    [Fact]
    public void Clear_pixels_beside_drawn_ones_take_their_colour_so_filtering_leaves_no_dark_fringe()
    {
        var c = new Canvas(8, 8);
        c[3, 3] = new Color(1, 0, 0, 0.5f);
        var b = c.ToBytes();
        int At(int x, int y) => (y * 8 + x) * 4;
        // Alpha 0.5 * 255 = 127.5 comes out as 128.
        Assert.Equal((255, 0, 128), (b[At(3, 3)], b[At(3, 3) + 1], b[At(3, 3) + 3]));
        // Colour spreads to the diagonal neighbour and to a pixel two away, with alpha still 0.
        // The far corner at (7, 7) stays untouched.
        Assert.Equal((255, 0), (b[At(4, 4)], b[At(4, 4) + 3]));
        Assert.Equal((255, 0), (b[At(5, 3)], b[At(5, 3) + 3]));
        Assert.Equal(0, b[At(7, 7)]);
    }

    [Fact]
    public void Canvas_turns_a_quarter_left()
    {
        var c = new Canvas(3, 2);
        c[2, 0] = Color.White;
        var r = c.RotatedLeft();
        Assert.Equal((2, 3), (r.Width, r.Height));
        // Turning left swaps the sides and brings the top right pixel to the top left.
        Assert.Equal(1f, r[0, 0].A);
    }
}
