/*
 * Checks the geometry that UI images send to the renderer for sliced, radial and linear fills.
 * Each test builds a canvas, sets up one image in the middle of the screen, steps the host and
 * reads the draws from the recorder, which holds those of the latest step only. The screen's
 * centre is (540, 960) and y grows downwards, which all the expected rectangles rest on.
 */
using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tests.UI;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.Rendering;

public class ImageDrawingTests
{
    [Fact]
    public void Sliced_panel_draws_nine_quads_with_unscaled_corners()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var img = UiHost.Image(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(600, 400));
        img.Sprite = UiHost.Sprite("panel", 90, 90, new Vector4(30, 30, 30, 30));
        img.Type = ImageType.Sliced;
        ui.Host.Step();

        var quads = ui.Recorder.DrawsOf("Canvas/Panel");
        Assert.Equal(9, quads.Count);
        // The panel is centred on the screen: 240..840 by 760..1160.
        var tl = quads.Single(q => q.Source == new RectF(0, 0, 30, 30)).Bounds;
        Assert.Equal(new RectF(240, 760, 30, 30), tl);
        // The centre gets what the corners leave: 600 - 2 * 30 = 540 wide and 400 - 2 * 30 = 340
        // high, starting 30 px in from the panel's corner.
        var centre = quads.Single(q => q.Source == new RectF(30, 30, 30, 30)).Bounds;
        Assert.Equal(new RectF(270, 790, 540, 340), centre);
        var br = quads.Single(q => q.Source == new RectF(60, 60, 30, 30)).Bounds;
        Assert.Equal(new RectF(810, 1130, 30, 30), br);
    }

    [Fact]
    public void Radial_fill_covers_the_filled_share_from_its_origin()
    {
        using var ui = new UiHost();
        var canvas = ui.Canvas();
        var img = UiHost.Image(canvas, "Timer", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        img.Sprite = UiHost.Sprite("clock", 100, 100);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2; // top
        img.FillAmount = 0.25f;
        ui.Host.Step();

        var tris = ui.Recorder.Triangles();
        // The quarter's outline bends at the picture's corner, so it takes two triangles from the
        // centre, one on each side of that corner.
        Assert.Equal(2, tris.Count);
        // A clockwise quarter from the top is the top-right quarter: x 540..640, y 860..960.
        foreach (var t in tris)
        {
            Assert.InRange(t.Bounds.X, 539.9f, 640.1f);
            Assert.InRange(t.Bounds.XMax, 539.9f, 640.1f);
            Assert.InRange(t.Bounds.Y, 859.9f, 960.1f);
            Assert.InRange(t.Bounds.YMax, 859.9f, 960.1f);
        }
        Assert.Equal(100 * 100, tris.Sum(t => Area(t.Quad)), 1);
        // The texture follows: the top-right quarter of the picture.
        Assert.All(tris, t => Assert.True(t.Source.X >= 49.9f && t.Source.YMax <= 50.1f));

        img.FillAmount = 0.6f;
        ui.Host.Step();
        // 216 degrees: two full quarters and a 36-degree wedge from the bottom edge's middle.
        var wedge = 0.5f * 100 * 100 * MathF.Tan(36 * MathF.PI / 180);
        // The wedge is a right triangle with legs 100 and 100 * tan(36°) = 72.65, so it adds about
        // 3633 to the two quarters.
        Assert.Equal(20000 + wedge, ui.Recorder.Triangles().Sum(t => Area(t.Quad)), 0);
    }

    /// <summary>
    /// The full image covers 440..640 by 860..1060, and 0.4 of 200 leaves 80 px. Origin 0 keeps the
    /// left or bottom part, origin 1 the right or top: the vertical bar with origin 0 starts at 860
    /// + 120 = 980.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 440, 860, 80, 200)]
    [InlineData(FillMethod.Horizontal, 1, 560, 860, 80, 200)]
    [InlineData(FillMethod.Vertical, 0, 440, 980, 200, 80)]
    [InlineData(FillMethod.Vertical, 1, 440, 860, 200, 80)]
    public void Linear_fill_shrinks_from_the_far_side_of_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var ui = new UiHost();
        var img = UiHost.Image(ui.Canvas(), "Bar", new Vector2(0.5f, 0.5f), new Vector2(200, 200));
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = 0.4f;
        ui.Host.Step();
        var b = Assert.Single(ui.Recorder.Draws).Bounds;
        Assert.Equal(new RectF(x, y, w, h), b);
    }

    /// <summary>
    /// Half the cross product of two sides gives the area. The fourth corner is ignored, so this
    /// fits only triangles recorded as quads; a real rectangle would give half its area.
    /// </summary>
    private static float Area(Quad q)
    {
        var a = q.TopLeft; var b = q.TopRight; var c = q.BottomRight;
        return MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
    }
}
