/*
 * Registers pictures of board items and draws them on a Canvas. DescribeItems gives a Book a name,
 * a size and a callback for a picture; flags and indices bound in the callbacks let one method
 * serve several names, as with crates, balloons, eggs and webs. A typical method builds its
 * shapes, casts one shadow for the silhouette, paints the pieces from back to front in the shared
 * Part style, then adds details clipped to a slightly shrunken copy of the body so that the
 * outline stays visible. The drawing methods keep no state between calls, and those that scatter
 * marks use a fixed random seed, so repeated drawings match.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>
    /// Base style for the pieces of a composed picture, used by the icons as well. With its own
    /// shadow on, a piece would darken the pieces already painted beneath it; methods such as
    /// DrawCrate call Canvas.Shadow once for the whole instead.
    /// </summary>
    private static readonly BodyStyle Part = BodyStyle.Default with { Shadow = false };
    private static readonly Color BalloonPink = Color.FromHex("#FF7FA8");

    private static void DescribeItems(Book b)
    {
        for (var n = 1; n <= 5; n++)
        {
            // A lambda captures the variable and not its value, and a for loop has a single n.
            // Without this copy, a callback run after the loop would see n = 6 and read past the
            // five band rows in DrawCrate. The colour copies below are needed for the same reason.
            var layers = n;
            b.Add(ArtNames.Crate(layers), 128, 128, c => DrawCrate(c, layers, null));
            for (var i = 0; i < 6; i++)
            {
                var colour = i;
                b.Add(ArtNames.ColouredCrate(colour, layers), 128, 128, c => DrawCrate(c, layers, colour));
            }
        }
        // DrawCrate tells three cases apart by its colour argument: null is the plain wooden
        // front, 0 to 5 a single piece colour with its symbol, and -1 a front split into all six
        // colours.
        b.Add("Items/CrateAnyColour", 128, 128, c => DrawCrate(c, 1, -1));
        b.Add("Items/Balloon", 128, 128, c => DrawBalloon(c, _ => BalloonPink));
        for (var i = 0; i < 6; i++)
        {
            var colour = i;
            // The colour goes in twice: the function supplies the paint, and the index picks the
            // embossed symbol. The plain and rainbow balloons omit the index, so its default of -1
            // leaves them without one.
            b.Add(ArtNames.Balloon(colour), 128, 128, c => DrawBalloon(c, _ => Palette.Pieces[colour], colour));
        }
        b.Add("Items/BalloonRainbow", 128, 128, c => DrawBalloon(c, stripe => Palette.Pieces[stripe % 6]));
        b.Add("Items/PineCone", 128, 128, DrawPineCone);
        b.Add("Items/Blossom", 128, 128, DrawBlossom);
        b.Add("Items/BlossomBud", 128, 128, DrawBlossomBud);
        b.Add("Items/Buxus", 128, 128, DrawBuxus);
        b.Add("Items/Chain", 128, 128, DrawChain);
        b.Add("Items/Bubble", 128, 128, DrawBubble);
        b.Add("Items/SpiderWeb", 128, 128, c => DrawSpiderWeb(c, false));
        b.Add("Items/SpiderWebBroken", 128, 128, c => DrawSpiderWeb(c, true));
        b.Add("Board/ExitMark", 128, 64, DrawExitMark);
        b.Add("Items/Watermelon", 128, 128, DrawWatermelon);
        // Shares its method with the small melon, which works because DrawWatermelon scales its
        // lengths by the canvas width.
        b.Add("Items/WatermelonGiant", 256, 256, DrawWatermelon);
        b.Add("Items/Egg", 128, 128, c => DrawEgg(c, false));
        b.Add("Items/EggCracked", 128, 128, c => DrawEgg(c, true));
        b.Add("Items/Chick", 128, 128, DrawChick);
        b.Add("Items/Yarn", 128, 128, DrawYarn);
        b.Add("Items/Sunflower", 128, 128, DrawSunflower);
        b.Add("Items/CatStatue", 128, 128, DrawCatStatue);
        b.Add("Items/GasCan", 128, 128, DrawGasCan);
        b.Add("Items/Snail", 128, 128, DrawSnail);
        b.Add("Items/RingBox", 128, 128, DrawRingBox);
        b.Add("Items/IceCream", 128, 128, DrawIceCream);
        b.Add("Items/SodaBottle", 128, 128, DrawSodaBottle);
        b.Add("Items/Ladybug", 128, 128, DrawLadybug);
        b.Add("Items/Carrot", 128, 128, DrawCarrot);
    }

    /// <summary>A wooden crate; its layer count shows as that many metal bands, and the last layer is cracked.</summary>
    private static void DrawCrate(Canvas c, int layers, int? colour)
    {
        var box = Shapes.RoundedRect(9, 8, 110, 110, 14);
        c.Shadow(box, 2, 4, 4, 0.35f);
        c.Body(box, Palette.Wood, Part with { OutlineColor = Palette.WoodDark.Darker(0.35f), Gloss = 0.25f });
        var panel = Shapes.RoundedRect(24, 23, 80, 80, 6);
        if (colour is null)
        {
            c.Fill(panel, Paint.Vertical(23, 103, Palette.Wood.Darker(0.18f), Palette.Wood.Darker(0.32f)));
            // Seams fall at y 43, 63 and 83. The limit of 100 leaves out 103, which is the panel's
            // lower edge.
            for (var y = 43; y < 100; y += 20) c.Fill(Shapes.Rect(24, y, 80, 2.5f), Palette.WoodDark.Darker(0.2f), 0.6f);
            c.Fill(Shapes.Line(30, 98, 98, 28, 9), Palette.Wood.Lighter(0.1f));
            c.Stroke(Shapes.Line(30, 98, 98, 28, 9), 2, Palette.WoodDark.Darker(0.25f), 0.7f);
        }
        else
        {
            // A negative colour must not index Pieces, so it gets white here; that white is not
            // painted, since the later uses of col check for 0 or more again.
            var col = colour >= 0 ? Palette.Pieces[colour.Value] : Color.White;
            // In the six-colour case a slice is 80 / 6 = 13.33 wide and is drawn 0.5 wider, so no
            // gap shows between neighbours. The last would end at x 104.5, past the panel's edge
            // at 104, and the intersection trims it.
            if (colour >= 0) c.Fill(panel, Paint.Vertical(23, 103, col.Lighter(0.1f), col.Darker(0.3f)));
            else
                for (var i = 0; i < 6; i++)
                    c.Fill(panel.Intersect(Shapes.Rect(24 + i * 80 / 6f, 20, 80 / 6f + 0.5f, 90)), Paint.Vertical(23, 103, Palette.Pieces[i].Lighter(0.1f), Palette.Pieces[i].Darker(0.25f)));
            if (colour >= 0) c.Emboss(PieceSymbol(colour.Value, 64, 63, 0.62f), col.Lighter(0.45f), 2);
        }
        c.Stroke(panel, 2.5f, Palette.WoodDark.Darker(0.3f), 0.8f);
        // Removing a copy moved down by 4 leaves a thin strip along the panel's top edge, which
        // reads as shade from the frame.
        c.Fill(panel.Subtract(panel.Translate(0, 4)), Palette.WoodDark.Darker(0.4f), 0.35f);

        // One band per layer: top and bottom first, then between, so the middle stays readable.
        float[] rows = [14, 102, 36, 80, 58];
        // rows holds band centres and limits layers to 5; a sixth would index past its end, and 0
        // draws no band. Two layers give bands centred at y 14 and 102, and only the fifth crosses
        // the middle, at 58.
        for (var i = 0; i < layers; i++)
        {
            var y = rows[i] - 6;
            var band = Shapes.RoundedRect(12, y, 104, 12, 3);
            c.Body(band, Palette.Metal, Part with { Outline = 2, OutlineColor = Palette.Ink.Lighter(0.15f), Gloss = 0.4f });
            c.Fill(Shapes.Circle(20, y + 6, 2.6f), Palette.Ink.Lighter(0.3f));
            c.Fill(Shapes.Circle(108, y + 6, 2.6f), Palette.Ink.Lighter(0.3f));
        }
        // A single layer has just the band from y 8 to 20, so the cracks, which run between 30 and
        // 80, stay clear of the metal.
        if (layers == 1)
        {
            var crack = Shapes.Polyline(3, new(18, 70), new(30, 76), new(38, 68), new(50, 80), new(58, 74));
            c.Fill(crack, Palette.WoodDark.Darker(0.5f), 0.9f);
            c.Fill(Shapes.Polyline(3, new(110, 30), new(98, 40), new(104, 48), new(94, 58)), Palette.WoodDark.Darker(0.5f), 0.9f);
        }
    }

    /// <summary>A shiny balloon with a knot and a string; <paramref name="stripe"/> gives the colour of each of six slices, and a coloured one carries its colour's symbol.</summary>
    private static void DrawBalloon(Canvas c, Func<int, Color> stripe, int symbol = -1)
    {
        var body = Shapes.Ellipse(64, 52, 38, 44).SmoothUnion(Shapes.Polygon(new(56, 88), new(72, 88), new(64, 98)), 6);
        var knot = Shapes.Polygon(new(57, 102), new(71, 102), new(64, 94)).Offset(1.5f);
        var str = Shapes.Polyline(2.5f, new(64, 102), new(60, 110), new(67, 117), new(62, 125));
        c.Shadow(body, 2, 4, 4, 0.3f);
        c.Fill(str, Palette.Ink.Lighter(0.4f));
        // Slice 0 also colours the knot and the base coat, so a one-colour balloon needs no
        // slices. The function is asked for 0 and 1 again further down, so it must give the same
        // answer for the same index.
        var main = stripe(0);
        c.Body(knot, main, Part with { Gloss = 0, Outline = 2 });
        c.Body(body, main, Part with { Gloss = 0 });
        // Only slices 0 and 1 are compared to decide whether there is a pattern, so a striped
        // balloon must differ in its first two colours.
        if (stripe(1) != main)
        {
            var inner = body.Offset(-3);
            for (var i = 0; i < 6; i++)
            {
                var col = stripe(i);
                // The ellipse is 76 wide and starts at x 26, so slice i begins at 26 + i * 12.67,
                // with 0.5 of overlap against gaps. The lighting uses the bounds of the whole
                // inner shape, so light and shade run on across the slices.
                c.Fill(inner.Intersect(Shapes.Rect(26 + i * 76 / 6f, 0, 76 / 6f + 0.5f, 110)), Painter.Lit(inner.Bounds, col, 0.25f, 0.25f));
            }
        }
        if (symbol >= 0) c.Emboss(PieceSymbol(symbol, 64, 54, 0.5f), main.Lighter(0.45f), 2);
        // The body was painted with Gloss = 0 because slices and symbol would have covered the
        // shine; it is added here, on top of them.
        c.Gloss(body.Offset(-3), 0.6f, 2);
        c.Fill(Shapes.Ellipse(44, 32, 6, 10).Rotate(30, new Vector2(44, 32)), Color.White, 0.8f);
    }

    /// <summary>A closed bud: a pink teardrop held by green sepals.</summary>
    private static void DrawBlossomBud(Canvas c)
    {
        var pink = Color.FromHex("#FF8FBF");
        var bud = Shapes.Drop(64, 58, 64, 84, 4);
        c.Shadow(bud, 2, 4, 4, 0.3f);
        c.Body(bud, pink.Darker(0.05f), Part with { Gloss = 0.4f });
        c.Fill(Shapes.Line(64, 30, 64, 88, 3), pink.Darker(0.3f), 0.5f);
        // The middle sepal is last in the list so that it lies over the two at the sides.
        foreach (var (cx, rot) in new[] { (48f, 210f), (80f, 330f), (64f, 270f) })
            c.Body(Shapes.Leaf(cx, 96, 34, 16, rot), Palette.Leaf, Part with { Outline = 2, Gloss = 0.2f });
    }

    /// <summary>A downward chevron under a floor cell: where exit items leave the board.</summary>
    private static void DrawExitMark(Canvas c)
    {
        // Laid out for a canvas only 64 high: the centre line stays between y 14 and 44, which
        // leaves room for the stroke's width, the outline and the shadow.
        var arrow = Shapes.Polyline(14, new(34, 14), new(64, 44), new(94, 14));
        c.Shadow(arrow, 1, 2, 3, 0.35f);
        c.Body(arrow, Palette.Leaf.Lighter(0.2f), Part with { Outline = 2.5f, Gloss = 0.3f });
    }

    private static void DrawPineCone(Canvas c)
    {
        // Turning the drop by 180 degrees about its own centre swaps its broad and narrow ends
        // without moving it.
        var cone = Shapes.Drop(64, 70, 70, 92, 6).Rotate(180, new Vector2(64, 70));
        c.Shadow(cone, 2, 4, 4, 0.35f);
        // The needles share the foot (64, 26) and are painted before the cone, which then covers
        // that foot.
        foreach (var (x0, y0, x1, y1) in new[] { (64f, 26f, 46f, 8f), (64f, 26f, 64f, 4f), (64f, 26f, 82f, 8f) })
            c.Body(Shapes.Line(x0, y0, x1, y1, 7), Palette.Leaf, Part with { Outline = 2, Gloss = 0 });
        var brown = Color.FromHex("#A8642F");
        c.Body(cone, brown, Part with { Gloss = 0 });
        // Overlapping scales, row by row from the top, each a little lighter at its rim.
        var clip = cone.Offset(-3);
        for (var row = 0; row < 6; row++)
        {
            var y = 38 + row * 13f;
            var odd = row % 2 == 1;
            for (var i = -3; i <= 3; i++)
            {
                // Scales are 17 apart and odd rows shift by half of that, 8.5, so a scale sits
                // over the gap in the row above. Seven per row is more than the cone's width
                // needs: the one at x 13 lies outside and is clipped away entirely, which saves
                // working out a count for each row.
                var x = 64 + i * 17f + (odd ? 8.5f : 0);
                var scale = Shapes.Ellipse(x, y, 10, 8).Intersect(clip);
                c.Fill(scale.Translate(0, 2), brown.Darker(0.45f), 0.7f);
                c.Fill(scale, Painter.Lit(scale.Bounds, brown.Lighter(0.15f), 0.25f, 0.2f));
            }
        }
        c.Gloss(clip, 0.3f, 2);
    }

    private static void DrawBlossom(Canvas c)
    {
        var pink = Color.FromHex("#FF8FBF");
        var flower = Shapes.Flower(64, 64, 54, 5, 0, 0.45f);
        c.Shadow(flower, 2, 4, 4, 0.3f);
        c.Body(flower, pink, Part);
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90 degrees, which points up because y grows downward: i = 0 gives a vein
            // from (64, 46) to (64, 30). The inner radius of 18 keeps the veins just outside the
            // centre disc of radius 15.
            var a = (-90 + 72 * i) * MathF.PI / 180;
            c.Fill(Shapes.Line(64 + 18 * MathF.Cos(a), 64 + 18 * MathF.Sin(a), 64 + 34 * MathF.Cos(a), 64 + 34 * MathF.Sin(a), 3), pink.Darker(0.25f), 0.5f);
        }
        c.Body(Shapes.Circle(64, 64, 15), Color.FromHex("#FFD23F"), Part with { Outline = 2.5f, OutlineColor = Color.FromHex("#D9931A") });
    }

    private static void DrawBuxus(Canvas c)
    {
        Shape bush = Shapes.RoundedRect(16, 30, 96, 84, 24);
        // The fixed seed keeps the leaves in the same places whenever the picture is drawn again;
        // an unseeded Random would scatter them differently each time.
        var rng = new Random(7);
        // Seven bumps along the top, alternately at y 32 and 37, and four down either side break
        // up the straight edges. Smooth unions melt them into the block so that it keeps a single
        // outline.
        for (var i = 0; i < 7; i++) bush = bush.SmoothUnion(Shapes.Circle(22 + i * 14, 32 + (i % 2) * 5, 14), 6);
        for (var i = 0; i < 4; i++) bush = bush.SmoothUnion(Shapes.Circle(15, 48 + i * 18, 11), 5).SmoothUnion(Shapes.Circle(113, 48 + i * 18, 11), 5);
        c.Shadow(bush, 2, 4, 4, 0.35f);
        c.Body(bush, Palette.Leaf.Darker(0.05f), Part with { Gloss = 0.35f });
        var inner = bush.Offset(-5);
        for (var i = 0; i < 26; i++)
        {
            // Each leaf takes x, y and angle from rng in this order, so adding or moving a draw
            // rearranges the leaves that follow. Centres fall within x 20 to 108 and y 30 to 110,
            // and the intersection trims what passes the shrunken bush.
            var x = 20 + (float)rng.NextDouble() * 88;
            var y = 30 + (float)rng.NextDouble() * 80;
            var leaf = Shapes.Leaf(x, y, 13, 7, rng.Next(0, 180)).Intersect(inner);
            c.Fill(leaf, i % 3 == 0 ? Palette.Leaf.Darker(0.3f) : Palette.Leaf.Lighter(0.25f), 0.85f);
        }
    }

    private static void DrawChain(Canvas c)
    {
        // Two chains crossing; alternate links lie flat (rings) and on edge (bars), so they read as linked.
        var metal = Color.FromHex("#B8C2CC");
        var style = Part with { Outline = 2.5f, OutlineColor = Palette.Ink, Gloss = 0.3f };
        // Gives the union something to start from. At radius 0.1 in the canvas corner it adds
        // practically nothing to the shadow.
        Shape all = Shapes.Circle(0, 0, 0.1f);
        var links = new List<(Shape Shape, bool Flat)>();
        foreach (var angle in new[] { 45f, -45f })
        {
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180), MathF.Sin(angle * MathF.PI / 180));
            for (var i = -3; i <= 3; i++)
            {
                var p = new Vector2(64, 64) + dir * (i * 22f);
                // Even steps are rings, odd ones bars: -2, 0 and 2 against -3, -1, 1 and 3.
                // Testing the lowest bit works for negative i too. Links are 22 apart and a bar
                // reaches 13 either way from its centre, more than half the spacing, so it runs
                // into the rings beside it.
                var flat = (i & 1) == 0;
                var link = flat
                    ? Shapes.Ellipse(p.X, p.Y, 17, 12).Stroke(7.5f).Rotate(angle, p)
                    : Shapes.Capsule(p.X - 13, p.Y, p.X + 13, p.Y, 5.5f).Rotate(angle, p);
                links.Add((link, flat));
                all = all.Union(link);
            }
        }
        c.Shadow(all, 2, 4, 3, 0.4f);
        // Rings of both chains are painted before any bar. Painting chain by chain would let the
        // second chain's middle ring cover the first chain's bars beside the crossing.
        foreach (var (shape, flat) in links.Where(l => l.Flat)) c.Body(shape, metal, style);
        foreach (var (shape, flat) in links.Where(l => !l.Flat)) c.Body(shape, metal.Darker(0.1f), style);
    }

    private static void DrawBubble(Canvas c)
    {
        var ball = Shapes.Circle(64, 64, 54);
        // Uses Fill and not Body, with opacity rising from 0.12 in the middle to 0.6 at the rim,
        // so that what lies behind the bubble stays visible through it.
        c.Fill(ball, Paint.Radial(new Vector2(56, 54), 60, Color.FromHex("#BFF0FF", 0.12f), Color.FromHex("#7FD6F5", 0.28f), Color.FromHex("#5FB8E8", 0.6f)));
        c.Stroke(ball.Offset(-1.5f), 3, Color.FromHex("#E8FBFF"), 0.85f);
        c.Fill(Shapes.Arc(64, 64, 44, 6, 200, 60), Color.White, 0.7f);
        c.Fill(Shapes.Circle(36, 52, 4.5f), Color.White, 0.85f);
        c.Fill(Shapes.Arc(64, 64, 46, 4, 20, 50), Color.FromHex("#FFB8F0"), 0.45f);
    }

    /// <summary>A web of spokes and sagging rings; torn, it loses two wedges and the rings hang loose.</summary>
    private static void DrawSpiderWeb(Canvas c, bool torn)
    {
        var o = new Vector2(64, 64);
        Shape web = Shapes.Circle(64, 64, 2.5f);
        for (var i = 0; i < 8; i++)
        {
            // The half step of 22.5 puts spokes at 22.5, 67.5 and so on. The ring points below
            // rely on the same offset, so the two must change together.
            var a = (i * 45 + 22.5f) * MathF.PI / 180;
            web = web.Union(Shapes.Line(o.X, o.Y, o.X + 60 * MathF.Cos(a), o.Y + 60 * MathF.Sin(a), 2.5f));
        }
        foreach (var r in new[] { 14f, 27f, 40f, 53f })
        {
            var pts = new Vector2[16];
            for (var i = 0; i < 16; i++)
            {
                // Sagging threads: midway between two spokes sits closer to the centre.
                var a = (i * 22.5f + 22.5f) * MathF.PI / 180;
                // Points are 22.5 degrees apart, so even ones land on the spokes and keep the full
                // radius, while odd ones are pulled in by a tenth: 40 becomes 36.
                var rr = i % 2 == 0 ? r : r * 0.9f;
                pts[i] = o + rr * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            web = web.Union(Shapes.Polygon(pts).Stroke(2.2f));
        }
        // The two wedges open 18 degrees either side of 20 and 200, so they also take out the
        // spokes at 22.5 and 202.5. Their length of 80 passes the spoke ends at 60. Cutting before
        // the fills tears the dark copy and the web alike.
        if (torn)
            foreach (var a in new[] { 20f, 200f })
                web = web.Subtract(Shapes.Polygon(o, o + 80 * Dir(a - 18), o + 80 * Dir(a + 18)));
        c.Fill(web.Translate(1.5f, 2.5f), Palette.Ink, 0.45f);
        c.Fill(web, Color.FromHex("#F4F6FA"));

        static Vector2 Dir(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
    }

    private static void DrawWatermelon(Canvas c)
    {
        // Used at widths 128 and 256, where k is 1 and 2. Lengths, outlines included, need the
        // factor; angles, opacities and gloss strength do not.
        var k = c.Width / 128f;
        var melon = Shapes.Ellipse(64 * k, 68 * k, 54 * k, 48 * k);
        c.Shadow(melon, 2 * k, 4 * k, 4 * k, 0.35f);
        var green = Color.FromHex("#5DBB4A");
        c.Body(melon, green, Part with { Outline = 3 * k, Gloss = 0 });
        var inner = melon.Offset(-3 * k);
        for (var i = -3; i <= 3; i++)
        {
            // Stripes are 16 apart and thin out from a half width of 7 in the middle to 5.5 at i =
            // 3, which suggests a round surface. Their half height of 50 exceeds the melon's 48,
            // so the clip gives them their ends.
            var stripe = Shapes.Ellipse((64 + i * 16) * k, 68 * k, (7 - MathF.Abs(i) * 0.5f) * k, 50 * k).Intersect(inner);
            c.Fill(stripe, Color.FromHex("#2E7D32"), 0.9f);
        }
        c.Gloss(inner, 0.45f, 2 * k);
        c.Body(Shapes.Capsule(64 * k, 22 * k, 70 * k, 12 * k, 4 * k), Palette.WoodDark, Part with { Outline = 2 * k, Gloss = 0 });
        c.Body(Shapes.Leaf(80 * k, 16 * k, 20 * k, 10 * k, 70), Palette.Leaf, Part with { Outline = 2 * k, Gloss = 0 });
    }

    private static Shape EggShape(float cx, float cy, float rx, float ry)
    {
        var pts = new Vector2[64];
        for (var i = 0; i < pts.Length; i++)
        {
            var t = MathF.PI * 2 * i / pts.Length;
            // t = 0 is the top point. The cosine term narrows the upper half and widens the lower
            // one: with rx = 40 the half width is about 32.4 at 60 degrees and 36.9 at 120.
            // Dividing by Length avoids repeating the first point, because a polygon closes
            // itself.
            pts[i] = new Vector2(cx + rx * MathF.Sin(t) * (1 - 0.13f * MathF.Cos(t)), cy - ry * MathF.Cos(t));
        }
        return Shapes.Polygon(pts);
    }

    private static void DrawEgg(Canvas c, bool cracked)
    {
        var egg = EggShape(64, 66, 40, 52);
        c.Shadow(egg, 2, 4, 4, 0.35f);
        c.Body(egg, Color.FromHex("#FFF1D6"), Part with { OutlineColor = Color.FromHex("#B08050") });
        // Whole and cracked eggs use the same seed and so get the same speckles; going from one
        // picture to the other only adds the crack.
        var rng = new Random(3);
        for (var i = 0; i < 9; i++)
        {
            var x = 36 + (float)rng.NextDouble() * 56;
            var y = 40 + (float)rng.NextDouble() * 60;
            c.Fill(Shapes.Ellipse(x, y, 4, 3).Intersect(egg.Offset(-5)), Color.FromHex("#D9B48A"), 0.7f);
        }
        if (cracked)
            c.Fill(Shapes.Polyline(3.5f, new(26, 64), new(40, 56), new(50, 68), new(62, 56), new(74, 70), new(86, 58), new(102, 66)).Intersect(egg.Offset(-2)), Color.FromHex("#7A4A2A"));
    }

    private static void DrawChick(Canvas c)
    {
        var yellow = Color.FromHex("#FFD84A");
        var body = Shapes.Circle(64, 70, 42);
        var tuft = Shapes.Leaf(58, 26, 20, 9, -25).Union(Shapes.Leaf(68, 24, 22, 9, 15));
        c.Shadow(body, 2, 4, 4, 0.35f);
        // The tuft goes under the body so that its roots are hidden. Feet, wing and face come
        // after the body because they lie on top of it.
        c.Body(tuft, yellow, Part with { Outline = 2.5f, OutlineColor = Color.FromHex("#C98A1A"), Gloss = 0 });
        c.Body(body, yellow, Part with { OutlineColor = Color.FromHex("#C98A1A") });
        foreach (var x in new[] { 52f, 76f })
            c.Body(Shapes.Capsule(x - 5, 112, x + 5, 112, 4), Color.FromHex("#FF8C2E"), Part with { Outline = 2, Gloss = 0 });
        c.Body(Shapes.Ellipse(88, 84, 10, 15).Rotate(-35, new Vector2(88, 84)), yellow.Darker(0.1f), Part with { Outline = 2.5f, OutlineColor = Color.FromHex("#C98A1A"), Gloss = 0 });
        foreach (var x in new[] { 50f, 76f })
        {
            c.Fill(Shapes.Circle(x, 62, 6), Palette.Ink);
            c.Fill(Shapes.Circle(x - 2, 60, 2), Color.White);
        }
        c.Fill(Shapes.Ellipse(42, 76, 6, 4), Color.FromHex("#FF9A8A"), 0.6f);
        c.Fill(Shapes.Ellipse(84, 76, 6, 4), Color.FromHex("#FF9A8A"), 0.6f);
        c.Body(Shapes.Polygon(new(56, 72), new(72, 72), new(64, 84)).Offset(1.5f), Color.FromHex("#FF8C2E"), Part with { Outline = 2, Gloss = 0 });
    }

    private static void DrawYarn(Canvas c)
    {
        var pink = Color.FromHex("#E86FA8");
        var ball = Shapes.Circle(62, 62, 46);
        var tail = Shapes.Polyline(4, new(92, 96), new(104, 108), new(96, 118), new(112, 122));
        c.Shadow(ball, 2, 4, 4, 0.35f);
        // The tail gets its dark edge from a copy widened by 1.5. Both are painted before the
        // ball, which covers the point where the thread leaves it.
        c.Fill(tail.Offset(1.5f), pink.Darker(0.5f));
        c.Fill(tail, pink);
        c.Body(ball, pink, Part with { Gloss = 0 });
        var inner = ball.Offset(-3);
        var strand = pink.Darker(0.42f);
        // The arcs are parts of large circles, four of them centred near the ball's edge, and
        // clipping to the ball makes them look like wound thread. The light strands in the next
        // loop run midway between the dark pairs: 43 lies between 50 and 36, and 45 between 52 and
        // 38.
        foreach (var (x, y, r, start, sweep) in new[] { (30f, 90f, 50f, 250f, 110f), (30f, 90f, 36f, 250f, 110f), (100f, 30f, 52f, 70f, 110f), (100f, 30f, 38f, 70f, 110f), (62f, 62f, 30f, 120f, 140f) })
            c.Fill(Shapes.Arc(x, y, r, 4.5f, start, sweep).Intersect(inner), strand, 0.9f);
        foreach (var (x, y, r) in new[] { (30f, 90f, 43f), (100f, 30f, 45f) })
            c.Fill(Shapes.Arc(x, y, r, 3, 0, 360).Intersect(inner), pink.Lighter(0.35f), 0.8f);
        c.Gloss(inner, 0.4f, 2);
    }

    private static void DrawSunflower(Canvas c)
    {
        var petalCol = Color.FromHex("#FFC83D");
        Shape petals = Shapes.Circle(64, 64, 30);
        // Petals are kept twice: joined in one shape for a single shadow, and one by one here so
        // that they get their own outlines.
        var list = new List<Shape>();
        for (var i = 0; i < 14; i++)
        {
            var a = i * 360f / 14;
            var rad = a * MathF.PI / 180;
            var p = Shapes.Leaf(64 + 40 * MathF.Cos(rad), 64 + 40 * MathF.Sin(rad), 34, 16, a + 90);
            list.Add(p);
            petals = petals.Union(p);
        }
        c.Shadow(petals, 2, 4, 4, 0.35f);
        // Painted in list order, so a petal overlaps the one before it. An even count lets the two
        // tones alternate all the way round; an odd one would put two equal tones side by side
        // where the circle closes.
        for (var i = 0; i < list.Count; i++)
            c.Body(list[i], i % 2 == 0 ? petalCol : petalCol.Darker(0.08f), Part with { Outline = 2.5f, OutlineColor = Color.FromHex("#C98A1A"), Gloss = 0.2f });
        DrawSeedHead(c);
    }

    private static void DrawCatStatue(Canvas c)
    {
        var stone = Color.FromHex("#BDB6A8");
        var pedestal = Shapes.RoundedRect(26, 102, 76, 20, 6);
        var body = Shapes.Ellipse(62, 80, 28, 30);
        var head = Shapes.Circle(62, 44, 22).Union(Shapes.Polygon(new(42, 40), new(44, 14), new(60, 28)).Offset(2))
            .Union(Shapes.Polygon(new(82, 40), new(80, 14), new(64, 28)).Offset(2));
        var tail = Shapes.Arc(88, 88, 16, 8, -90, 170);
        var all = pedestal.Union(body).Union(head).Union(tail);
        c.Shadow(all, 2, 4, 4, 0.35f);
        // Back to front: the body hides the root of the tail and stands over the pedestal, and the
        // head covers the body's top. The face and leg lines need to follow them.
        c.Body(pedestal, Palette.WoodDark.Lighter(0.1f), Part with { Gloss = 0.25f });
        c.Body(tail, stone, Part with { Outline = 2.5f, Gloss = 0 });
        c.Body(body, stone, Part with { Gloss = 0.3f });
        c.Body(head, stone, Part);
        c.Fill(Shapes.Arc(53, 44, 5, 2.5f, 200, 140), Palette.Ink.Lighter(0.2f));
        c.Fill(Shapes.Arc(71, 44, 5, 2.5f, 200, 140), Palette.Ink.Lighter(0.2f));
        c.Fill(Shapes.Polygon(new(58, 52), new(66, 52), new(62, 57)), Color.FromHex("#E08A8A"));
        c.Fill(Shapes.Line(50, 90, 50, 104, 2.5f), stone.Darker(0.35f), 0.7f);
        c.Fill(Shapes.Line(74, 90, 74, 104, 2.5f), stone.Darker(0.35f), 0.7f);
    }

    private static void DrawGasCan(Canvas c)
    {
        var red = Palette.Red;
        var can = Shapes.RoundedRect(24, 34, 78, 86, 12).Union(Shapes.Polygon(new(24, 50), new(44, 26), new(102, 26), new(102, 50)).Offset(4));
        // Subtracting the inner rectangle leaves a real hole, so the background shows through the
        // grip. The can is painted after handle and spout and covers their lower ends.
        var handle = Shapes.RoundedRect(48, 14, 42, 26, 8).Subtract(Shapes.RoundedRect(56, 20, 26, 12, 5));
        var spout = Shapes.Capsule(26, 36, 14, 20, 6);
        var all = can.Union(handle).Union(spout);
        c.Shadow(all, 2, 4, 4, 0.35f);
        c.Body(spout, Palette.Metal, Part with { Outline = 2.5f, OutlineColor = Palette.Ink, Gloss = 0 });
        c.Body(handle, red, Part with { Outline = 2.5f, Gloss = 0 });
        c.Body(can, red, Part);
        var x = Shapes.Line(44, 58, 82, 100, 9).Union(Shapes.Line(82, 58, 44, 100, 9));
        c.Emboss(x, red.Lighter(0.3f), 2, 0);
    }

    private static void DrawSnail(Canvas c)
    {
        var skin = Color.FromHex("#C9E08A");
        var bodyShape = Shapes.Capsule(18, 100, 104, 100, 13).SmoothUnion(Shapes.Capsule(24, 100, 24, 72, 12), 8);
        var stalks = Shapes.Line(20, 72, 12, 46, 4).Union(Shapes.Line(30, 72, 34, 46, 4));
        c.Shadow(bodyShape.Union(Shapes.Circle(70, 62, 38)), 2, 4, 4, 0.35f);
        // Stalks come before the body, which hides their feet, and the body before the shell,
        // which sits on its back.
        c.Body(stalks, skin, Part with { Outline = 2, Gloss = 0 });
        c.Body(Shapes.Circle(12, 44, 6), skin, Part with { Outline = 2, Gloss = 0 });
        c.Body(Shapes.Circle(34, 44, 6), skin, Part with { Outline = 2, Gloss = 0 });
        c.Fill(Shapes.Circle(13, 44, 2.6f), Palette.Ink);
        c.Fill(Shapes.Circle(35, 44, 2.6f), Palette.Ink);
        c.Body(bodyShape, skin, Part with { Gloss = 0.3f });
        var shell = Shapes.Circle(70, 62, 38);
        var shellCol = Color.FromHex("#E08A3C");
        c.Body(shell, shellCol, Part with { Gloss = 0 });
        // The spiral: arcs of shrinking radius, each starting where the last ended.
        var cx = 70f; var cy = 62f;
        for (var i = 0; i < 3; i++)
        {
            // The arcs share one centre and have radii 28, 19 and 10. They start at 0, 40 and 80
            // degrees and sweep 300, so the 60 degree gap turns with each step and gives the
            // winding look.
            var r = 28 - i * 9f;
            c.Fill(Shapes.Arc(cx, cy, r, 4, i * 40, 300), shellCol.Darker(0.4f), 0.85f);
        }
        c.Gloss(shell.Offset(-3), 0.45f, 2);
        c.Fill(Shapes.Arc(24, 78, 6, 2.5f, 30, 120), Palette.Ink.Lighter(0.2f));
    }

    private static void DrawRingBox(Canvas c)
    {
        var velvet = Color.FromHex("#C2334A");
        var lid = Shapes.RoundedRect(22, 20, 84, 34, 10);
        var box = Shapes.RoundedRect(18, 66, 92, 50, 10);
        c.Shadow(lid.Union(box), 2, 4, 4, 0.35f);
        c.Body(lid, velvet.Darker(0.1f), Part);
        c.Fill(Shapes.RoundedRect(30, 40, 68, 10, 5), velvet.Darker(0.5f));
        c.Body(box, velvet, Part);
        c.Fill(Shapes.RoundedRect(26, 66, 76, 12, 5), velvet.Darker(0.45f));
        // Centred at y 66, the top edge of the box, so the ring rises halfway out of the dark
        // slot. It has to follow the box and slot, and the gem follows the ring.
        var ring = Shapes.Ellipse(64, 66, 20, 15).Stroke(7);
        c.Body(ring, Palette.Gold, Part with { Outline = 2, OutlineColor = Palette.GoldRim.Darker(0.3f), Gloss = 0.5f });
        var gem = Shapes.Diamond(64, 46, 24, 20, 1);
        c.Body(gem, Color.FromHex("#7FE3FF"), Part with { Outline = 2, OutlineColor = Color.FromHex("#2A7FA8"), Gloss = 0.8f });
        c.Fill(Shapes.Rect(18, 84, 92, 3), Palette.Gold, 0.85f);
    }

    private static void DrawIceCream(Canvas c)
    {
        // The scoops go down first so that the cherry and its stem lie on top.
        DrawIceCreamScoops(c, 3);
        c.Body(Shapes.Circle(70, 14, 8), Palette.Red, Part with { Outline = 2 });
        c.Fill(Shapes.Arc(80, 14, 10, 2.5f, 180, 70), Palette.Leaf.Darker(0.3f));
    }

    private static void DrawSodaBottle(Canvas c)
    {
        var glass = Color.FromHex("#6FBF8E");
        var bottle = Shapes.RoundedRect(38, 52, 52, 70, 14).SmoothUnion(Shapes.RoundedRect(54, 14, 20, 44, 6), 14);
        var cap = Shapes.RoundedRect(51, 6, 26, 12, 3);
        c.Shadow(bottle, 2, 4, 4, 0.35f);
        c.Body(bottle, glass, Part with { Gloss = 0 });
        var inner = bottle.Offset(-3);
        // The drink is the bottle's inside below y 44, so the glass colour remains visible in the
        // neck above. Clipping to inner makes it follow the bottle's curves.
        c.Fill(inner.Intersect(Shapes.Rect(0, 44, 128, 80)), Color.FromHex("#7A3B1F"), 0.85f);
        var label = inner.Intersect(Shapes.Rect(0, 70, 128, 30));
        // The gradient runs from 70 to 100, the same span as the label's rectangle; if the label
        // moves, both must change, along with the arc clipped to it.
        c.Fill(label, Paint.Vertical(70, 100, Palette.Red.Lighter(0.15f), Palette.Red.Darker(0.15f)));
        c.Fill(Shapes.Arc(64, 110, 30, 4, 235, 70).Intersect(label), Color.White, 0.9f);
        // Added after the drink and label so that the shine lies over them, as on glass; the body
        // itself was painted without gloss.
        c.Gloss(inner, 0.55f, 2);
        c.Fill(Shapes.Capsule(46, 62, 46, 112, 3), Color.White, 0.45f);
        c.Body(cap, Palette.Red, Part with { Outline = 2 });
    }

    private static void DrawLadybug(Canvas c)
    {
        var head = Shapes.Circle(64, 34, 18);
        var shell = Shapes.Circle(64, 72, 42);
        var antennae = Shapes.Polyline(3, new(56, 22), new(48, 10), new(42, 8)).Union(Shapes.Polyline(3, new(72, 22), new(80, 10), new(86, 8)));
        c.Shadow(shell.Union(head), 2, 4, 4, 0.35f);
        c.Fill(antennae, Palette.Ink);
        c.Fill(Shapes.Circle(42, 8, 4), Palette.Ink);
        c.Fill(Shapes.Circle(86, 8, 4), Palette.Ink);
        c.Body(head, Palette.Ink.Lighter(0.1f), Part with { OutlineColor = Color.Black });
        c.Fill(Shapes.Circle(57, 30, 4), Color.White);
        c.Fill(Shapes.Circle(71, 30, 4), Color.White);
        // Painted after the head, whose lower part it covers: the shell's top is at y 30 and the
        // head reaches down to 52.
        c.Body(shell, Color.FromHex("#E8343A"), Part with { Gloss = 0 });
        var inner = shell.Offset(-3);
        c.Fill(Shapes.Rect(62, 30, 4, 90).Intersect(inner), Palette.Ink);
        // Spots mirror each other about the seam at x 64, for example 46 and 82 at 18 either side.
        // A moved spot needs its partner moved too.
        foreach (var (x, y, r) in new[] { (46f, 56f, 8f), (82f, 56f, 8f), (40f, 82f, 7f), (88f, 82f, 7f), (52f, 100f, 6f), (76f, 100f, 6f) })
            c.Fill(Shapes.Circle(x, y, r).Intersect(inner), Palette.Ink);
        c.Gloss(inner, 0.5f, 2);
    }

    private static void DrawCarrot(Canvas c)
    {
        var orange = Color.FromHex("#FF8C2E");
        // Shaped around the origin so that both turns pivot on the root's own centre; the move to
        // (60, 72) comes last. Moving it first would swing the root around the canvas corner.
        var root = Shapes.Drop(0, 0, 40, 96, 4).Rotate(180, Vector2.Zero).Rotate(-30, Vector2.Zero).Translate(60, 72);
        var tops = new[]
        {
            Shapes.Leaf(84, 22, 38, 14, 20), Shapes.Leaf(94, 30, 36, 13, 60), Shapes.Leaf(76, 26, 32, 12, -15),
        };
        c.Shadow(root, 2, 4, 4, 0.35f);
        // Leaves go under the root so that its top hides their stems.
        foreach (var t in tops) c.Body(t, Palette.Leaf, Part with { Outline = 2.5f, Gloss = 0.2f });
        c.Body(root, orange, Part);
        var inner = root.Offset(-3);
        for (var i = 0; i < 4; i++)
        {
            // Each groove sits 15 lower and 8 further right than the last, a slant of about 28
            // degrees that follows the root's 30 degree tilt.
            var y = 52 + i * 15f;
            c.Fill(Shapes.Line(40 + i * 8, y + 10, 56 + i * 8, y, 3).Intersect(inner), orange.Darker(0.35f), 0.8f);
        }
    }
}
