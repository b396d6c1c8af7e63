/*
 * Registers and paints the images of a side-view driving scene and its icons. DescribeRunner binds
 * each name to a drawing method, reusing DrawCar for five looks and DrawRing for two. Those
 * standing on the ground, and the strip behind the road, are anchored at BottomCentre, which is
 * declared with the scenery. Coordinates are fixed pixels for the registered canvas size, and
 * later calls paint over earlier ones. Scattered details come from modular arithmetic and not from
 * a random source, so each drawing gives the same picture every time.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

// The runner: the blue car in its health looks, the road with its lanes and sides, the end line and the screen's icons.
public sealed partial class ArtLibrary
{
    private static readonly Color CarBlue = Color.FromHex("#3D8FF2");
    private static readonly Color Tyre = Color.FromHex("#2B2F3A");
    private static readonly Color Glass = Color.FromHex("#BDE9FF");
    private static readonly Color Asphalt = Color.FromHex("#5B6470");

    private static void DescribeRunner(Book b)
    {
        for (var dents = 0; dents < 4; dents++)
        {
            // Each lambda needs its own copy; they would otherwise share the loop variable, which
            // ends at 4. The number also forms the name, from Runner/Car0 to Runner/Car3.
            var d = dents;
            b.Add("Runner/Car" + d, 320, 180, c => DrawCar(c, d, false), BottomCentre);
        }
        b.Add("Runner/CarLost", 320, 180, c => DrawCar(c, 3, true), BottomCentre);
        b.Add("Runner/Road", 512, 240, DrawRoad);
        // The anchor is at y 1, the opposite edge to BottomCentre's y 0, so this image hangs from
        // its top.
        b.Add("Runner/Ground", 256, 256, DrawGround, new Vector2(0.5f, 1f));
        b.Add("Runner/FarSide", 512, 200, DrawFarSide, BottomCentre);
        b.Add("Runner/EndLine", 96, 520, DrawEndLine, BottomCentre);
        b.Add("Runner/Ring", 128, 128, c => DrawRing(c, true));
        b.Add("Runner/RingEmpty", 128, 128, c => DrawRing(c, false));
        // Uses the same darkened grey and low gloss as the empty ring, so both empty icons match.
        b.Add("Runner/HeartEmpty", 128, 128, c => c.Body(Shapes.Heart(64, 66, 110, 6), Palette.Grey.Darker(0.15f), BodyStyle.Default with { Gloss = 0.2f }));
        b.Add("Runner/CheckPointMarker", 64, 64, DrawMarkerFlag);
        b.Add("Runner/Quit", 128, 128, DrawQuit);
    }

    /// <summary>The car in side view, facing right; each dent level adds marks, <paramref name="lost"/> leaves it sooty and tilted.</summary>
    private static void DrawCar(Canvas c, int dents, bool lost)
    {
        // The paint darkens by 0.04 for each dent level, reaching 0.12 at level 3. A lost car uses
        // 0.35 whatever its dents.
        var paint = lost ? CarBlue.Darker(0.35f) : CarBlue.Darker(dents * 0.04f);
        Shape body = Shapes.RoundedRect(18, 76, 284, 62, 26);
        var cabin = Shapes.Polygon(new(92, 80), new(124, 30), new(214, 30), new(256, 80)).Offset(8);
        Shape shell = body.SmoothUnion(cabin, 10);
        var frontWheel = Shapes.Circle(236, 138, 30);
        var backWheel = Shapes.Circle(86, 138, 30);
        // The cabin must turn together with the shell because the windows are cut from it further
        // down. The wheels stay level, so only the bodywork tilts.
        if (lost)
        {
            var pivot = new Vector2(160, 140);
            shell = shell.Rotate(-6, pivot);
            cabin = cabin.Rotate(-6, pivot);
        }
        // The contact shadow is centred at y 170, just below the wheels' lowest point at 138 + 30
        // = 168.
        c.Fill(Shapes.Ellipse(160, 170, 150, 9), Color.Black, 0.25f);
        c.Shadow(shell, 2, 4, 5, 0.3f);
        c.Body(shell, paint, BodyStyle.Default with { Shadow = false, Outline = 4, Gloss = lost ? 0.1f : 0.5f });

        // Windows, split by the door pillar.
        var glass = cabin.Offset(-10);
        // The pillar is a 14 wide gap across the full canvas height, where the shell's paint shows
        // through between the panes.
        c.Fill(glass.Subtract(Shapes.Rect(164, 0, 14, 180)), Paint.Vertical(30, 86, Glass, Color.FromHex("#5FA3C4")));
        c.Fill(Shapes.Polygon(new(140, 44), new(152, 44), new(130, 80), new(118, 80)).Intersect(glass), Color.White, 0.5f);
        // The stripe, lamps and door handle have fixed positions that fit the level shell, so they
        // are painted only when the car is not tilted.
        if (!lost)
        {
            c.Fill(Shapes.Line(40, 104, 290, 104, 6), Color.White, 0.85f);
            c.Body(Shapes.RoundedRect(284, 90, 16, 16, 6), Palette.StarYellow, BodyStyle.Flat with { Outline = 2 });
            c.Body(Shapes.RoundedRect(18, 90, 12, 14, 5), Palette.HeartRed, BodyStyle.Flat with { Outline = 2 });
            c.Fill(Shapes.Line(170, 92, 186, 92, 4), paint.Darker(0.4f));
        }
        foreach (var wheel in new[] { frontWheel, backWheel })
        {
            c.Body(wheel, Tyre, BodyStyle.Default with { Shadow = false, Gloss = 0.15f });
            var centre = wheel.Bounds.Center;
            c.Body(Shapes.Circle(centre.X, centre.Y, 13), lost ? Palette.Grey.Darker(0.3f) : Palette.Metal, BodyStyle.Flat with { Outline = 2 });
        }

        // Dents and cracks, more of them with each hit survived.
        if (dents >= 1)
        {
            // Dents are cut to the shell and window cracks to the glass, so the marks stay within
            // the car even when it is tilted.
            c.Fill(Shapes.Ellipse(262, 118, 16, 10).Intersect(shell), paint.Darker(0.35f), 0.8f);
            c.Fill(Shapes.Polyline(3, new(196, 44), new(204, 58), new(198, 68), new(210, 78)).Intersect(glass), Color.White, 0.9f);
        }
        // The levels add up, as each test also passes for higher values: level 1 paints two marks,
        // level 2 five and level 3 eight.
        if (dents >= 2)
        {
            c.Fill(Shapes.Ellipse(58, 96, 18, 12).Intersect(shell), paint.Darker(0.35f), 0.8f);
            c.Fill(Shapes.Polyline(3, new(140, 40), new(132, 54), new(142, 62), new(128, 76)).Intersect(glass), Color.White, 0.9f);
            c.Fill(Shapes.Polyline(3, new(110, 120), new(150, 114), new(176, 122)), paint.Darker(0.5f), 0.7f);
        }
        if (dents >= 3)
        {
            c.Fill(Shapes.Ellipse(200, 126, 22, 10).Intersect(shell), Tyre, 0.45f);
            c.Fill(Shapes.Ellipse(120, 70, 30, 12).Intersect(shell), Tyre, 0.35f);
            c.Fill(Shapes.Polyline(3, new(230, 84), new(246, 96), new(238, 108)), paint.Darker(0.5f), 0.8f);
        }
        if (lost)
        {
            // The smoke is painted last, over the roof. The two higher puffs just touch the canvas
            // top, 14 - 14 = 0 and 12 - 12 = 0, so a larger radius would be cut off.
            foreach (var (x, y, r) in new[] { (150f, 24f, 18f), (176f, 14f, 14f), (128f, 12f, 12f) })
                c.Fill(Shapes.Circle(x, y, r), Paint.Radial(new Vector2(x, y), r, Palette.Grey.Darker(0.2f), Palette.Grey.WithAlpha(0)), 0.8f);
        }
    }

    /// <summary>One road segment: three lanes between kerbs, the lane lines dashed.</summary>
    private static void DrawRoad(Canvas c)
    {
        c.Clear(Paint.Vertical(0, 240, Asphalt.Darker(0.12f), Asphalt));
        // Sixteen blocks of 32 fill the 512 width exactly, starting white and ending red, so the
        // alternation carries on when segments are laid end to end.
        for (var i = 0; i < 16; i++)
        {
            var x = i * 32f;
            var top = i % 2 == 0 ? Color.White : Palette.Red;
            c.Fill(Shapes.Rect(x, 0, 32, 12), top);
            c.Fill(Shapes.Rect(x, 228, 32, 12), top);
        }
        c.Fill(Shapes.Rect(0, 12, 512, 3), Color.Black, 0.2f);
        c.Fill(Shapes.Rect(0, 225, 512, 3), Color.Black, 0.2f);
        // Lines at 80 and 160 split the 240 height into thirds. Dashes of 64 start at x 16 and
        // repeat every 128; the next would start at 528, which is 16 in the following segment, so
        // the rhythm survives the join.
        foreach (var y in new[] { 80f, 160f })
            for (var x = 16f; x < 512; x += 128)
                c.Fill(Shapes.RoundedRect(x, y - 3, 64, 6, 3), Color.White, 0.85f);
        // Faint specks, spread by stepping and wrapping: i = 6 gives x = 582 % 512 = 70 and y = 20
        // + 318 % 200 = 138. The y range of 20 to 219 keeps them off the kerbs.
        for (var i = 0; i < 40; i++)
        {
            var x = (i * 97) % 512;
            var y = 20 + (i * 53) % 200;
            c.Fill(Shapes.Circle(x, y, 1.5f), Color.White, 0.08f);
        }
    }

    private static void DrawGround(Canvas c)
    {
        c.Clear(Paint.Vertical(0, 256, Palette.Leaf.Lighter(0.15f), Palette.Leaf.Darker(0.25f)));
        // Grass tufts are placed by the same wrapping method. Their tips stay between y 12 and
        // 131, so they appear only in the upper part of the image.
        for (var i = 0; i < 18; i++)
        {
            var x = (i * 61) % 256;
            var y = 12 + (i * 37) % 120;
            c.Fill(Shapes.Polyline(2, new(x - 4, y + 6), new(x, y), new(x + 4, y + 6)), Palette.Leaf.Darker(0.3f), 0.6f);
        }
    }

    /// <summary>Behind the far lane: green hills, bushes and a low fence.</summary>
    private static void DrawFarSide(Canvas c)
    {
        // The circles' centres lie below the 200 high canvas, so only their tops show, peaking at
        // y 80, 90 and 100.
        var hills = Shapes.Circle(90, 230, 150).Union(Shapes.Circle(300, 260, 170)).Union(Shapes.Circle(480, 230, 130));
        c.Fill(hills, Paint.Vertical(60, 200, Palette.Leaf.Lighter(0.35f), Palette.Leaf.Lighter(0.1f)));
        foreach (var (x, r) in new[] { (40f, 34f), (150f, 28f), (260f, 38f), (370f, 30f), (470f, 34f) })
        {
            // The bushes reach past the bottom edge and are cut there, which makes them sit flat
            // on it. For r = 34 the centre is at 179.6 and the lowest point at 213.6.
            var bush = Shapes.Circle(x, 200 - r * 0.6f, r).SmoothUnion(Shapes.Circle(x + r * 0.8f, 200 - r * 0.4f, r * 0.7f), 8);
            c.Body(bush, Palette.Leaf, BodyStyle.Default with { Shadow = false, Gloss = 0.25f });
        }
        // Posts stand every 32 pixels from x 8, a step that divides 512, so their spacing
        // continues in a neighbouring copy. The rail is painted afterwards and crosses in front of
        // them.
        for (var x = 8f; x < 512; x += 32)
            c.Body(Shapes.RoundedRect(x, 168, 12, 32, 4), Palette.Cream, BodyStyle.Flat with { Outline = 2, OutlineColor = Palette.Brown });
        c.Body(Shapes.Rect(0, 178, 512, 8), Palette.Cream, BodyStyle.Flat with { Outline = 2, OutlineColor = Palette.Brown });
    }

    /// <summary>The finish: a chequered strip across the road under a post with a flag.</summary>
    private static void DrawEndLine(Canvas c)
    {
        const int square = 24;
        // Twelve rows of 24 run from y 232 to 520, exactly the canvas bottom. The parity of row +
        // col alternates the colours in both directions.
        for (var row = 0; row < 12; row++)
            for (var col = 0; col < 2; col++)
                c.Fill(Shapes.Rect(24 + col * square, 232 + row * square, square, square), (row + col) % 2 == 0 ? Color.White : Palette.Ink);
        // The post ends at y 250, overlapping the strip by 18 so that it appears planted on it.
        c.Body(Shapes.RoundedRect(40, 20, 16, 230, 6), Palette.Metal, BodyStyle.Default with { Shadow = false });
        var flag = Shapes.Polygon(new(56, 24), new(92, 40), new(56, 58));
        c.Body(flag, Palette.Coral, BodyStyle.Default with { Shadow = false, Outline = 2 });
        c.Body(Shapes.Circle(48, 18, 9), Palette.Gold, BodyStyle.Flat with { Outline = 2, OutlineColor = Palette.GoldRim });
    }

    private static void DrawRing(Canvas c, bool full)
    {
        // Both states share this shape, so swapping the full ring for the empty one does not move
        // it.
        var ring = Shapes.Ring(64, 64, 44, 20);
        if (full) c.Body(ring, Palette.Gold, BodyStyle.Default with { OutlineColor = Palette.GoldRim });
        else c.Body(ring, Palette.Grey.Darker(0.15f), BodyStyle.Default with { Gloss = 0.2f });
    }

    private static void DrawMarkerFlag(Canvas c)
    {
        c.Fill(Shapes.Rect(18, 6, 5, 54), Palette.Ink);
        c.Body(Shapes.Polygon(new(23, 8), new(56, 20), new(23, 34)), Palette.Green, BodyStyle.Flat with { Outline = 2 });
    }

    private static void DrawQuit(Canvas c)
    {
        // The sign is two upright bars on a red disc. Disc and bars are centred on (64, 62), a
        // little above the canvas middle.
        var disc = Shapes.Circle(64, 62, 54);
        c.Body(disc, Palette.Red, BodyStyle.Default with { Outline = 4 });
        c.Fill(Shapes.Rect(40, 38, 14, 48), Color.White);
        c.Fill(Shapes.Rect(74, 38, 14, 48), Color.White);
    }
}
