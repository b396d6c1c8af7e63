/*
 * Registers a set of 128 by 128 icons by name and draws them as layered vector shapes.
 * DescribeIcons hands a Book a name, a size and a drawing callback for an icon, or an alias to art
 * listed under another name; a callback paints on the Canvas it is given and returns nothing.
 * Later calls paint over earlier ones, and that is how joints and overlaps are hidden. Composed
 * icons often cast one shadow for the joined silhouette, then paint their pieces with Part, whose
 * own shadow is switched off, and add flat details last. Coordinates are canvas units with y
 * growing downward.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    private static readonly Color IconWhite = Color.FromHex("#FFFDF6");
    /// <summary>
    /// Builds only on BodyStyle and Palette. C# sets no order between static initialisers in
    /// different files of a partial class, so basing this on Part could read that field before it
    /// is set.
    /// </summary>
    private static readonly BodyStyle WhiteIcon = BodyStyle.Default with { OutlineColor = Palette.TextBrown, Outline = 3.5f, Light = 0.1f, Dark = 0.12f, Gloss = 0.3f };

    private static void DescribeIcons(Book b)
    {
        b.Add("Icons/Coin", 128, 128, DrawCoin);
        b.Add("Icons/Star", 128, 128, c => c.Body(Shapes.Star(64, 68, 58, 28, 5, 0, 7), Palette.StarYellow, BodyStyle.Default with { OutlineColor = Palette.GoldRim.Darker(0.25f) }));
        b.Add("Icons/Heart", 128, 128, c => c.Body(Shapes.Heart(64, 66, 110, 6), Palette.HeartRed));
        b.Add("Icons/HeartInfinite", 128, 128, DrawHeartInfinite);
        b.Add("Icons/Trowel", 128, 128, DrawTrowel);
        b.Add("Icons/Rake", 128, 128, DrawRake);
        b.Add("Icons/WaterPipe", 128, 128, DrawWaterPipe);
        b.Add("Icons/Dice", 128, 128, DrawDice);
        b.Add("Icons/Rocket", 128, 128, c => DrawRocket(c, -45, 1.12f));
        // An alias adds a second name without a callback: the picture is the one registered under
        // the ArtNames value, so a change to that art shows here too.
        b.Alias("Icons/Bomb", ArtNames.Bomb);
        b.Alias("Icons/Pinwheel", ArtNames.PinwheelRainbow);
        b.Add("Icons/Settings", 128, 128, DrawGear);
        b.Add("Icons/Music", 128, 128, c => DrawMusic(c, false));
        b.Add("Icons/MusicOff", 128, 128, c => DrawMusic(c, true));
        b.Add("Icons/SoundOn", 128, 128, c => DrawSpeaker(c, false));
        b.Add("Icons/SoundOff", 128, 128, c => DrawSpeaker(c, true));
        b.Add("Icons/Check", 128, 128, c => c.Body(Shapes.Polyline(22, new(26, 66), new(52, 92), new(102, 36)), Palette.Green, BodyStyle.Default with { OutlineColor = Palette.GreenEdge.Darker(0.3f), Outline = 4 }));
        b.Add("Icons/Lock", 128, 128, DrawLock);
        b.Add("Icons/Plus", 128, 128, DrawPlus);
        b.Add("Icons/Play", 128, 128, c => c.Body(Shapes.Polygon(new(40, 22), new(104, 64), new(40, 106)).Offset(6), IconWhite, WhiteIcon));
        b.Add("Icons/Cart", 128, 128, DrawCart);
        b.Add("Icons/Gift", 128, 128, DrawGift);
    }

    internal static void DrawCoin(Canvas c)
    {
        // Lengths are multiplied by k, so the coin keeps its proportions on other canvas widths:
        // 128 gives 1, 256 gives 2. A new length needs the factor too, while opacities and light
        // amounts must go without it.
        var k = c.Width / 128f;
        var o = new Vector2(64 * k, 62 * k);
        var disc = Shapes.Circle(o.X, o.Y, 56 * k);
        c.Shadow(disc, 2 * k, 4 * k, 4 * k, 0.35f);
        c.Body(disc, Palette.GoldRim, BodyStyle.Default with { Shadow = false, Outline = 3 * k, OutlineColor = Palette.GoldRim.Darker(0.45f), Gloss = 0 });
        var face = Shapes.Circle(o.X, o.Y, 44 * k);
        // Moved up by 2, this darker disc shows only as a thin crescent above the face, which
        // makes the face look sunk into the rim.
        c.Fill(face.Translate(0, -2 * k), Palette.GoldRim.Darker(0.25f));
        c.Fill(face, Painter.Lit(face.Bounds, Palette.Gold, 0.3f, 0.1f));
        c.Emboss(Shapes.Star(o.X, o.Y + 2 * k, 28 * k, 13 * k, 5, 0, 3 * k), Palette.Gold.Lighter(0.35f), 2.5f * k, 0);
        c.Gloss(disc.Offset(-4 * k), 0.5f, 2 * k);
    }

    private static void DrawHeartInfinite(Canvas c)
    {
        c.Body(Shapes.Heart(64, 66, 110, 6), Palette.HeartRed);
        var pts = new Vector2[48];
        for (var i = 0; i < pts.Length; i++)
        {
            // Traces a lemniscate, a figure eight on its side. Dividing by Length - 1 makes the
            // last point repeat the first, which closes the open polyline. At t = 0 the point is
            // (98, 62); a quarter turn gives s = 1, den = 2 and a cosine of 0, which is the
            // crossing at (64, 62). den stays between 1 and 2, so it can't be zero.
            var t = MathF.PI * 2 * i / (pts.Length - 1);
            var s = MathF.Sin(t);
            var den = 1 + s * s;
            pts[i] = new Vector2(64 + 34 * MathF.Cos(t) / den, 62 + 34 * s * MathF.Cos(t) / den);
        }
        var loop = Shapes.Polyline(9, pts);
        c.Fill(loop.Offset(2.5f).Translate(0, 1.5f), Palette.HeartRed.Darker(0.5f));
        c.Fill(loop, Color.White);
    }

    private static void DrawTrowel(Canvas c)
    {
        // The tool is laid out upright along x = 64, then its parts take the same 45 degree turn
        // about this centre and stay aligned. A new part needs that turn as well.
        var o = new Vector2(64, 64);
        var blade = Shapes.Drop(64, 82, 50, 64, 3).Rotate(180, new Vector2(64, 82)).Rotate(45, o);
        var neck = Shapes.Line(64, 50, 64, 34, 6).Rotate(45, o);
        var handle = Shapes.Capsule(64, 30, 64, 6, 10).Rotate(45, o);
        c.Shadow(blade.Union(handle), 2, 4, 4, 0.35f);
        // Painted first so that the blade and the handle cover its two ends.
        c.Body(neck, Palette.Metal, Part with { Outline = 2, OutlineColor = Palette.Ink, Gloss = 0 });
        c.Body(blade, Palette.Metal, Part with { OutlineColor = Palette.Ink });
        c.Fill(Shapes.Line(64, 54, 64, 98, 3).Rotate(45, o), Palette.Metal.Darker(0.3f), 0.6f);
        c.Body(handle, Palette.Wood, Part with { OutlineColor = Palette.WoodDark.Darker(0.35f) });
    }

    private static void DrawRake(Canvas c)
    {
        var o = new Vector2(64, 64);
        var handle = Shapes.Capsule(64, 6, 64, 74, 7).Rotate(30, o);
        Shape head = Shapes.RoundedRect(24, 70, 80, 14, 5);
        // The teeth stand at x 30, 47, 64, 81 and 98 and start at y 80, inside the bar that spans
        // 70 to 84, so the union has no gap. The head is turned only once the last tooth has
        // joined it.
        for (var i = 0; i < 5; i++) head = head.Union(Shapes.Capsule(30 + i * 17, 80, 30 + i * 17, 112, 4.5f));
        head = head.Rotate(30, o);
        c.Shadow(handle.Union(head), 2, 4, 4, 0.35f);
        c.Body(handle, Palette.Wood, Part with { OutlineColor = Palette.WoodDark.Darker(0.35f) });
        c.Body(head, Palette.Red, Part with { Gloss = 0.4f });
    }

    private static void DrawWaterPipe(Canvas c)
    {
        var pipe = Shapes.Polyline(26, new(14, 40), new(80, 40), new(80, 88));
        // The flanges straddle the pipe's open ends: this one spans x 8 to 22 around the start at
        // 14, the other y 82 to 96 around the end at 88.
        var flangeA = Shapes.RoundedRect(8, 22, 14, 36, 4);
        var flangeB = Shapes.RoundedRect(62, 82, 36, 14, 4);
        var joint = Shapes.Circle(80, 40, 17);
        var drop = Shapes.Drop(80, 112, 16, 22, 1);
        var steel = Color.FromHex("#7FA8C9");
        c.Shadow(pipe.Union(flangeA).Union(flangeB), 2, 4, 4, 0.35f);
        c.Body(pipe, steel, Part with { OutlineColor = Palette.Ink.Lighter(0.1f) });
        c.Body(joint, steel.Darker(0.1f), Part with { OutlineColor = Palette.Ink.Lighter(0.1f) });
        c.Body(flangeA, steel.Darker(0.15f), Part with { Outline = 2.5f, OutlineColor = Palette.Ink.Lighter(0.1f) });
        c.Body(flangeB, steel.Darker(0.15f), Part with { Outline = 2.5f, OutlineColor = Palette.Ink.Lighter(0.1f) });
        c.Body(drop, Palette.Pieces[2], Part with { Outline = 2, Gloss = 0.6f });
    }

    private static void DrawDice(Canvas c)
    {
        var o = new Vector2(64, 64);
        var cube = Shapes.RoundedRect(20, 20, 88, 88, 20).Rotate(-12, o);
        c.Shadow(cube, 2, 4, 4, 0.35f);
        c.Body(cube, IconWhite, WhiteIcon with { OutlineColor = Palette.Grey.Darker(0.5f) });
        // The pips are placed as on an untilted face, then turned by the cube's own angle and
        // centre. Changing one tilt without the other would leave them askew on the face.
        foreach (var (x, y) in new[] { (42f, 42f), (86f, 42f), (64f, 64f), (42f, 86f), (86f, 86f) })
            c.Fill(Shapes.Circle(x, y, 8).Rotate(-12, o), Palette.Red.Darker(0.1f));
    }

    private static void DrawGear(Canvas c)
    {
        Shape gear = Shapes.Circle(64, 64, 40);
        // A tooth spans y 6 to 36 before its turn and the disc's top is at 24, so the two overlap
        // by 12 and fuse. Eight steps of 45 degrees complete the circle.
        for (var i = 0; i < 8; i++) gear = gear.Union(Shapes.RoundedRect(54, 6, 20, 30, 5).Rotate(i * 45, new Vector2(64, 64)));
        gear = gear.Subtract(Shapes.Circle(64, 64, 17));
        c.Body(gear, IconWhite, WhiteIcon);
    }

    /// <summary>
    /// Built anew on each read. DrawSlash reads it twice, once widened by 3.5 for the brown rim and
    /// once at its true size.
    /// </summary>
    private static Shape SlashShape => Shapes.Line(22, 22, 106, 106, 12);

    private static void DrawSlash(Canvas c)
    {
        c.Fill(SlashShape.Offset(3.5f), Palette.TextBrown);
        c.Fill(SlashShape, Palette.Red);
    }

    private static void DrawMusic(Canvas c, bool off)
    {
        // The stems end at the centre height of their note heads, 30 + 66 = 96 and 18 + 66 = 84,
        // and begin inside the slanted beam. As one union, the note is outlined round its edge and
        // not across its joints.
        var note = Shapes.Ellipse(40, 96, 17, 12).Rotate(-20, new Vector2(40, 96))
            .Union(Shapes.Ellipse(92, 84, 17, 12).Rotate(-20, new Vector2(92, 84)))
            .Union(Shapes.Rect(50, 30, 8, 66)).Union(Shapes.Rect(102, 18, 8, 66))
            .Union(Shapes.Polygon(new(50, 24), new(110, 10), new(110, 30), new(50, 44)));
        c.Body(note, IconWhite, WhiteIcon);
        if (off) DrawSlash(c);
    }

    private static void DrawSpeaker(Canvas c, bool off)
    {
        var speaker = Shapes.RoundedRect(14, 46, 26, 36, 5).Union(Shapes.Polygon(new(30, 50), new(66, 20), new(66, 108), new(30, 78)).Offset(3));
        c.Body(speaker, IconWhite, WhiteIcon);
        if (off)
        {
            var x = Shapes.Line(80, 46, 112, 82, 10).Union(Shapes.Line(112, 46, 80, 82, 10));
            c.Body(x, Palette.Red, WhiteIcon with { Shadow = false, Outline = 3 });
        }
        else
        {
            // Both waves are centred on the cone's front edge at (66, 64). A start of -45 with a
            // sweep of 90 ends at 45, and -50 with 100 ends at 50, so they are symmetric about the
            // horizontal.
            c.Body(Shapes.Arc(66, 64, 22, 10, -45, 90), IconWhite, WhiteIcon with { Shadow = false, Outline = 3 });
            c.Body(Shapes.Arc(66, 64, 42, 10, -50, 100), IconWhite, WhiteIcon with { Shadow = false, Outline = 3 });
        }
    }

    private static void DrawLock(Canvas c)
    {
        // The straight legs continue the arc: radius 24 puts its left end at x 40, and a width of
        // 12 spans 34 to 46, just as the left rectangle does. The legs reach y 66 while the body
        // starts at 56, so the body, painted later, hides their ends.
        var shackle = Shapes.Arc(64, 54, 24, 12, 180, 180).Union(Shapes.Rect(34, 52, 12, 14)).Union(Shapes.Rect(82, 52, 12, 14));
        var body = Shapes.RoundedRect(22, 56, 84, 62, 14);
        c.Shadow(body.Union(shackle), 2, 4, 4, 0.35f);
        c.Body(shackle, Palette.Metal, Part with { OutlineColor = Palette.Ink });
        c.Body(body, Palette.Gold, Part with { OutlineColor = Palette.GoldRim.Darker(0.45f) });
        c.Fill(Shapes.Circle(64, 80, 8).Union(Shapes.Polygon(new(60, 82), new(68, 82), new(71, 102), new(57, 102))), Palette.TextBrown);
    }

    private static void DrawPlus(Canvas c)
    {
        var tile = Shapes.RoundedRect(12, 10, 104, 104, 30);
        c.Body(tile, Palette.Green, BodyStyle.Default with { OutlineColor = Palette.GreenEdge.Darker(0.3f) });
        var plus = Shapes.Line(64, 34, 64, 90, 18).Union(Shapes.Line(36, 62, 92, 62, 18));
        // Must precede the white plus, which covers all but the lower edges of this copy and so
        // appears raised.
        c.Fill(plus.Translate(0, 3), Palette.GreenEdge.Darker(0.3f), 0.7f);
        c.Fill(plus, Color.White);
    }

    private static void DrawCart(Canvas c)
    {
        var basket = Shapes.Polygon(new(26, 32), new(112, 32), new(100, 78), new(38, 78)).Offset(4);
        var handle = Shapes.Polyline(9, new(6, 18), new(22, 18), new(40, 86), new(100, 86));
        var wheels = Shapes.Circle(46, 106, 10).Union(Shapes.Circle(94, 106, 10));
        c.Body(handle.Union(wheels), IconWhite, WhiteIcon);
        c.Body(basket, IconWhite, WhiteIcon);
        // Starts at 1 to leave the basket's own side free. The tops are 22 apart and the feet 17,
        // so the bars lean inward like the tapering sides: 48 to 51, 70 to 68, 92 to 85.
        for (var i = 1; i < 4; i++) c.Fill(Shapes.Line(26 + i * 22, 34, 34 + i * 17, 76, 4), Palette.TextBrown, 0.5f);
    }

    private static void DrawGift(Canvas c)
    {
        var red = Palette.Red;
        var ribbon = Palette.StarYellow;
        var box = Shapes.RoundedRect(20, 56, 88, 62, 8);
        var lid = Shapes.RoundedRect(12, 40, 104, 24, 8);
        var bowL = Shapes.Ellipse(48, 30, 18, 12).Rotate(20, new Vector2(48, 30));
        var bowR = Shapes.Ellipse(80, 30, 18, 12).Rotate(-20, new Vector2(80, 30));
        c.Shadow(box.Union(lid).Union(bowL).Union(bowR), 2, 4, 4, 0.35f);
        c.Body(bowL, ribbon, Part with { OutlineColor = Palette.GoldRim.Darker(0.3f) });
        c.Body(bowR, ribbon, Part with { OutlineColor = Palette.GoldRim.Darker(0.3f) });
        c.Body(box, red.Darker(0.05f), Part);
        c.Body(lid, red, Part);
        c.Fill(Shapes.Rect(55, 43, 18, 72), Painter.Lit(new RectF(55, 43, 18, 72), ribbon, 0.25f, 0.2f));
        c.Fill(Shapes.Rect(55, 58, 18, 5), Palette.GoldRim, 0.6f);
        // The knot comes last to cover the inner ends of both loops; the lid has already covered
        // their lower edges.
        c.Body(Shapes.Circle(64, 34, 8), ribbon, Part with { Outline = 2.5f, OutlineColor = Palette.GoldRim.Darker(0.3f) });
    }
}
