/*
 * Registers and draws the larger holders, such as the statue, baskets and bottle, with the things
 * they contain or release. Objects that have contents are split or ordered so that the contents
 * lie between a back and a front: the bottle is two pictures, while the egg basket paints its eggs
 * before its front. The coloured things are made in six versions, where one index picks both the
 * colour from Palette.Pieces and the matching symbol. Woven or cracked detail is clipped to the
 * shape it lies on, so it follows when that shape changes.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>
    /// Both baskets share the two wicker colours: this one for the surfaces, the dark one for the
    /// weave and, darker still, the outlines.
    /// </summary>
    private static readonly Color Wicker = Color.FromHex("#D9A35A");
    private static readonly Color WickerDark = Color.FromHex("#9A6428");
    private static readonly Color Stone = Color.FromHex("#C9C2B4");
    private static readonly Color YarnPink = Color.FromHex("#E86FA8");

    /// <summary>The holders over 2x2 cells (256 px), what they hold, and the pieces that fly out of them.</summary>
    private static void DescribeHolders(Book b)
    {
        for (var stage = 0; stage < 3; stage++)
        {
            // The loop variable is shared by all lambdas made in the loop, so each painter needs
            // its own copy or would see the final value, 3.
            var s = stage;
            b.Add(ArtNames.CatStatue(s), 256, 256, c => DrawCatStatueStage(c, s));
        }
        for (var eggs = 1; eggs <= 4; eggs++)
        {
            var n = eggs;
            b.Add(ArtNames.EggBasket(n), 256, 256, c => DrawEggBasket(c, n));
        }
        b.Add("Items/YarnBasket", 256, 256, DrawYarnBasket);
        b.Add(ArtNames.LadybugHouse, 128, 128, DrawLadybugHouse);
        // Back and front are the same size and use the same glass shape, so they line up when laid
        // on the same spot with the liquid between them.
        b.Add("Items/BottleBack", 128, 256, c => DrawBottle(c, false));
        b.Add("Items/BottleFront", 128, 256, c => DrawBottle(c, true));
        // Palette.Pieces must hold at least six colours, and their order must agree with the
        // symbols that PieceSymbol draws for the same index.
        for (var i = 0; i < 6; i++)
        {
            var colour = i;
            b.Add(ArtNames.YarnBall(colour), 128, 128, c => DrawYarnBall(c, Palette.Pieces[colour], colour));
            // The shade changes only from left to right and the square has no outline, so the fill
            // can be stretched to another height without a visible change.
            b.Add(ArtNames.BottleFill(colour), 64, 64, c => c.Fill(Shapes.Rect(0, 0, 64, 64), Paint.Linear(new Vector2(0, 0), new Vector2(64, 0), Palette.Pieces[colour].Darker(0.15f), Palette.Pieces[colour].Lighter(0.1f))));
            b.Add(ArtNames.BottleTop(colour), 128, 48, c => DrawLiquidTop(c, Palette.Pieces[colour]));
            b.Add(ArtNames.BottleCork(colour), 128, 128, c => DrawCork(c, Palette.Pieces[colour], colour));
            b.Add(ArtNames.Chick(colour), 128, 128, c => DrawColourChick(c, Palette.Pieces[colour], colour));
        }
    }

    /// <summary>A stone cat on a plinth; each stage adds cracks and knocks a chip off.</summary>
    private static void DrawCatStatueStage(Canvas c, int stage)
    {
        var plinth = Shapes.RoundedRect(40, 196, 176, 44, 12);
        var body = Shapes.Ellipse(124, 152, 58, 56);
        var head = Shapes.Circle(124, 84, 44)
            .Union(Shapes.Polygon(new(84, 78), new(88, 24), new(118, 52)).Offset(4))
            .Union(Shapes.Polygon(new(164, 78), new(160, 24), new(130, 52)).Offset(4));
        var tail = Shapes.Arc(178, 170, 30, 15, -90, 170);
        var all = plinth.Union(body).Union(head).Union(tail);
        c.Shadow(all, 4, 8, 8, 0.35f);
        c.Body(plinth, Palette.WoodDark.Lighter(0.15f), Part with { Outline = 4, Gloss = 0.25f });
        c.Fill(Shapes.RoundedRect(52, 206, 152, 6, 3), Color.White, 0.25f);
        // The plinth is left out of the figure, so the chips and cracks below touch only the cat.
        var figure = body.Union(head).Union(tail);
        // Damage adds up: stage 1 takes a piece from the tail's right side, and stage 2 keeps that
        // and also removes the tip of the right ear.
        if (stage >= 2) figure = figure.Subtract(Shapes.Polygon(new(150, 20), new(176, 20), new(168, 64), new(150, 56)));
        if (stage >= 1) figure = figure.Subtract(Shapes.Polygon(new(196, 150), new(216, 168), new(200, 184)));
        // The body is painted after the cuts, so its outline runs along the broken edges too.
        c.Body(figure, Stone, Part with { Outline = 4, OutlineColor = Stone.Darker(0.55f), Gloss = 0.35f });
        foreach (var x in new[] { 106f, 142f })
            c.Fill(Shapes.Arc(x, 84, 10, 5, 200, 140), Palette.Ink.Lighter(0.25f));
        c.Fill(Shapes.Polygon(new(116, 100), new(132, 100), new(124, 110)), Color.FromHex("#D98A8A"));
        // The side factor mirrors the whiskers about x 124: for 1 the upper one runs from 138 to
        // 170, for -1 from 110 to 78.
        foreach (var side in new[] { -1f, 1f })
            c.Fill(Shapes.Line(124 + side * 14, 104, 124 + side * 46, 98, 2.5f).Union(Shapes.Line(124 + side * 14, 108, 124 + side * 44, 112, 2.5f)), Stone.Darker(0.4f), 0.7f);
        c.Fill(Shapes.Line(100, 176, 100, 204, 5).Union(Shapes.Line(148, 176, 148, 204, 5)), Stone.Darker(0.4f), 0.7f);
        var crack = Stone.Darker(0.65f);
        // Cracks are clipped to the figure as already chipped, so none can hang in the air where
        // stone is gone.
        if (stage >= 1)
            c.Fill(Shapes.Polyline(5, new(92, 124), new(108, 140), new(100, 156), new(118, 176), new(112, 196)).Intersect(figure), crack);
        if (stage >= 2)
        {
            c.Fill(Shapes.Polyline(5, new(150, 60), new(138, 80), new(152, 96), new(140, 120)).Intersect(figure), crack);
            // This crack ends at (186, 186), between the body and the curve of the tail, so the
            // clip removes its last stretch.
            c.Fill(Shapes.Polyline(4, new(160, 140), new(176, 150), new(170, 170), new(186, 186)).Intersect(figure), crack);
        }
    }

    /// <summary>A woven basket with a handle, holding <paramref name="eggs"/> eggs in a row.</summary>
    private static void DrawEggBasket(Canvas c, int eggs)
    {
        var handle = Shapes.Arc(128, 132, 92, 16, 180, 180);
        var basket = Shapes.Polygon(new(28, 132), new(228, 132), new(204, 232), new(52, 232)).Offset(8);
        c.Shadow(basket.Union(handle), 4, 8, 8, 0.35f);
        // The handle comes before the eggs, so it seems to rise behind them.
        c.Body(handle, Wicker, Part with { Outline = 4, OutlineColor = WickerDark.Darker(0.3f), Gloss = 0.2f });
        // The eggs sit in the basket's mouth, drawn before its front rim.
        var spots = EggSpots(eggs);
        // EggSpots matches counts from 1 to 4 and returns four spots for any other number, so a
        // count above 4 would read past the end of the array.
        for (var i = 0; i < eggs; i++)
        {
            var (x, y) = spots[i];
            var egg = EggShape(x, y, 26, 34);
            c.Body(egg, Color.FromHex("#FFF1D6"), Part with { Outline = 3.5f, OutlineColor = Color.FromHex("#B08050") });
            // The speckle is placed relative to the egg's centre and clipped to the egg, so it
            // moves with the spot.
            c.Fill(Shapes.Ellipse(x - 6, y - 4, 5, 3).Intersect(egg), Color.FromHex("#D9B48A"), 0.7f);
        }
        // Painting the basket after the eggs hides their lower parts and makes them look as if
        // they sit inside.
        c.Body(basket, Wicker, Part with { Outline = 4, OutlineColor = WickerDark.Darker(0.3f), Gloss = 0.15f });
        var inner = basket.Offset(-5);
        for (var y = 150; y < 236; y += 18)
            c.Fill(Shapes.Rect(0, y, 256, 4).Intersect(inner), WickerDark, 0.6f);
        // Nine upright canes, each leaning 8 px to the right, are fainter than the level bands so
        // that the bands dominate the weave.
        for (var x = 36; x < 230; x += 22)
            c.Fill(Shapes.Line(x, 136, x + 8, 236, 3).Intersect(inner), WickerDark, 0.35f);
        // The rim spans y 122 to 144 and comes last, covering the basket's top edge and the ends
        // of the canes.
        c.Body(Shapes.RoundedRect(22, 122, 212, 22, 11), Wicker.Lighter(0.08f), Part with { Outline = 4, OutlineColor = WickerDark.Darker(0.3f), Gloss = 0.35f });
    }

    /// <summary>Egg centres in the basket's 256 px picture, for one to four eggs.</summary>
    public static (float X, float Y)[] EggSpots(int eggs) => eggs switch
    {
        1 => [(128, 114)],
        2 => [(100, 116), (156, 116)],
        3 => [(78, 118), (128, 108), (178, 118)],
        _ => [(64, 120), (106, 110), (150, 110), (192, 120)],
    };

    /// <summary>A round woven basket, open at the top; the balls are separate pictures laid in it.</summary>
    private static void DrawYarnBasket(Canvas c)
    {
        var basket = Shapes.RoundedRect(22, 112, 212, 124, 34);
        c.Shadow(basket, 4, 8, 8, 0.35f);
        // This dark ellipse is the inside of the basket. The basket's front starts at y 112 and
        // hides its lower half, so only the far edge of the opening stays visible above the rim.
        c.Fill(Shapes.Ellipse(128, 116, 104, 26), WickerDark.Darker(0.35f));
        c.Body(basket, Wicker, Part with { Outline = 4, OutlineColor = WickerDark.Darker(0.3f), Gloss = 0.15f });
        var inner = basket.Offset(-5);
        for (var y = 132; y < 236; y += 20)
            c.Fill(Shapes.Rect(0, y, 256, 5).Intersect(inner), WickerDark, 0.55f);
        for (var x = 34; x < 236; x += 24)
            c.Fill(Shapes.Line(x, 112, x, 236, 3).Intersect(inner), WickerDark, 0.35f);
        // The rim is 12 px wider than the basket and hides the upper ends of the weave, so it has
        // to follow them.
        c.Body(Shapes.RoundedRect(16, 104, 224, 24, 12), Wicker.Lighter(0.08f), Part with { Outline = 4, OutlineColor = WickerDark.Darker(0.3f), Gloss = 0.35f });
    }

    /// <summary>A ball of yarn of one colour, with its colour's symbol so colour is never the only cue.</summary>
    private static void DrawYarnBall(Canvas c, Color col, int symbol)
    {
        var ball = Shapes.Circle(64, 64, 44);
        c.Shadow(ball, 2, 4, 4, 0.35f);
        c.Body(ball, col, Part with { Gloss = 0 });
        var inner = ball.Offset(-3);
        var strand = col.Darker(0.42f);
        // Two pairs of arcs, each pair with a common centre at or beyond the ball's edge, cross
        // like wound thread. The clip cuts off what would run past the ball.
        foreach (var (x, y, r, start, sweep) in new[] { (30f, 92f, 50f, 250f, 110f), (30f, 92f, 36f, 250f, 110f), (100f, 32f, 52f, 70f, 110f), (100f, 32f, 38f, 70f, 110f) })
            c.Fill(Shapes.Arc(x, y, r, 4.5f, start, sweep).Intersect(inner), strand, 0.85f);
        // The symbol goes over the strands so that they do not break it up.
        c.Emboss(PieceSymbol(symbol, 64, 64, 0.42f), col.Lighter(0.45f), 2);
        c.Gloss(inner, 0.4f, 2);
    }

    /// <summary>
    /// A standing glass bottle over two cells (its neck in the upper one). The back is the tinted
    /// glass behind the liquid, the front the outline and shine drawn over it.
    /// </summary>
    private static void DrawBottle(Canvas c, bool front)
    {
        // The neck reaches 18 px into the body, and the smooth union rounds the join into
        // shoulders. Both pictures are built from this one shape, so an edit here keeps back and
        // front aligned.
        var glass = Shapes.RoundedRect(20, 84, 88, 164, 30).SmoothUnion(Shapes.RoundedRect(44, 22, 40, 80, 10), 16);
        if (!front)
        {
            // Only the back casts the shadow, since one in the front picture would fall over the
            // liquid.
            c.Shadow(glass, 3, 6, 6, 0.3f);
            c.Fill(glass, Paint.Vertical(22, 248, Color.FromHex("#D8F3FF"), Color.FromHex("#7DBBE0")), 0.85f);
            c.Fill(glass.Offset(-10), Color.FromHex("#EAF8FF"), 0.35f);
            return;
        }
        // The front has outlines and thin translucent shines but no fill across the glass, so the
        // liquid behind it stays visible.
        c.Stroke(glass, 7, Color.FromHex("#1F4E6B"));
        c.Stroke(glass.Offset(-5), 3, Color.White, 0.6f);
        c.Fill(Shapes.Capsule(36, 110, 36, 222, 6), Color.White, 0.55f);
        c.Fill(Shapes.Capsule(56, 34, 56, 86, 3.5f), Color.White, 0.45f);
        c.Fill(Shapes.RoundedRect(40, 20, 48, 12, 5), Color.FromHex("#2E6A8A"), 0.8f);
    }

    private static void DrawLiquidTop(Canvas c, Color col)
    {
        var top = Shapes.Ellipse(64, 24, 58, 16);
        c.Fill(top, col.Lighter(0.25f));
        // The bubbles stand at x 30, 52, 74 and 96, and i % 2 puts every second one 4 px lower.
        for (var i = 0; i < 4; i++) c.Fill(Shapes.Circle(30 + i * 22, 22 + (i % 2) * 4, 5), Color.White, 0.6f);
    }

    /// <summary>The bottle's cork in the colour it collects, with that colour's symbol.</summary>
    private static void DrawCork(Canvas c, Color col, int symbol)
    {
        var cap = Shapes.RoundedRect(24, 30, 80, 70, 16);
        c.Shadow(cap, 2, 4, 4, 0.35f);
        c.Body(cap, col, Part with { Gloss = 0.3f });
        // The grooves are clipped 3 px inside the cork, so its rounded corners and outline stay
        // whole.
        for (var x = 34; x < 100; x += 12) c.Fill(Shapes.Line(x, 34, x, 96, 3).Intersect(cap.Offset(-3)), col.Darker(0.3f), 0.5f);
        c.Emboss(PieceSymbol(symbol, 64, 65, 0.4f), col.Lighter(0.45f), 2);
    }

    /// <summary>A round chick in a piece colour, that colour's symbol on its tummy.</summary>
    private static void DrawColourChick(Canvas c, Color col, int symbol)
    {
        var body = Shapes.Circle(64, 70, 42);
        var tuft = Shapes.Leaf(58, 26, 20, 9, -25).Union(Shapes.Leaf(68, 24, 22, 9, 15));
        var edge = col.Darker(0.45f);
        c.Shadow(body, 2, 4, 4, 0.35f);
        // The tuft goes first because the body, whose top is at y 28, has to cover the roots of
        // both leaves.
        c.Body(tuft, col, Part with { Outline = 2.5f, OutlineColor = edge, Gloss = 0 });
        c.Body(body, col, Part with { OutlineColor = edge });
        foreach (var x in new[] { 52f, 76f })
            c.Body(Shapes.Capsule(x - 5, 112, x + 5, 112, 4), Color.FromHex("#FF8C2E"), Part with { Outline = 2, Gloss = 0 });
        // The wing turns about its own centre, so changing the angle does not shift it along the
        // body.
        c.Body(Shapes.Ellipse(92, 80, 10, 15).Rotate(-35, new Vector2(92, 80)), col.Darker(0.12f), Part with { Outline = 2.5f, OutlineColor = edge, Gloss = 0 });
        // The symbol is small and centred at y 92 to leave room for the beak, whose corners span y
        // 66 to 78.
        c.Emboss(PieceSymbol(symbol, 64, 92, 0.26f), col.Lighter(0.5f), 1.5f);
        foreach (var x in new[] { 50f, 76f })
        {
            c.Fill(Shapes.Circle(x, 58, 6), Palette.Ink);
            c.Fill(Shapes.Circle(x - 2, 56, 2), Color.White);
        }
        c.Body(Shapes.Polygon(new(56, 66), new(72, 66), new(64, 78)).Offset(1.5f), Color.FromHex("#FF8C2E"), Part with { Outline = 2, Gloss = 0 });
    }

    /// <summary>A hollow log under a leaf roof, with a round door the ladybugs come out of.</summary>
    private static void DrawLadybugHouse(Canvas c)
    {
        var log = Shapes.RoundedRect(12, 54, 104, 64, 24);
        // An unturned leaf stands upright, so 90 degrees lays it flat as a roof 122 px wide, a
        // little wider than the log.
        var roof = Shapes.Leaf(64, 46, 122, 42, 90);
        c.Shadow(log.Union(roof), 2, 4, 4, 0.35f);
        c.Body(log, Palette.Wood, Part with { OutlineColor = Palette.WoodDark.Darker(0.35f), Gloss = 0.2f });
        var inner = log.Offset(-4);
        // Each grain line is the top of a large circle centred 40 px below y, so its crest is at y
        // - 20: for 88 that is 68.
        foreach (var y in new[] { 70f, 88f, 104f }) c.Fill(Shapes.Arc(64, y + 40, 60, 3, 240, 60).Intersect(inner), Palette.WoodDark, 0.5f);
        var door = Shapes.Circle(64, 88, 20);
        c.Fill(door, Palette.WoodDark.Darker(0.55f));
        c.Stroke(door, 4, Palette.WoodDark.Darker(0.2f));
        // The roof comes after the log, because it hides the log's upper edge.
        c.Body(roof, Palette.Leaf, Part with { Outline = 3, Gloss = 0.3f });
        c.Fill(Shapes.Line(6, 46, 122, 46, 3).Intersect(roof.Offset(-3)), Palette.Leaf.Darker(0.35f), 0.8f);
        foreach (var x in new[] { 34f, 64f, 94f }) c.Fill(Shapes.Line(x, 46, x - 10, 32, 2.5f).Union(Shapes.Line(x, 46, x - 10, 60, 2.5f)).Intersect(roof.Offset(-3)), Palette.Leaf.Darker(0.25f), 0.6f);
        // The bug, centred at y 94 with radius 9, ends at 103, inside the door's lower edge at
        // 108, so it appears to stand in the opening.
        var bug = Shapes.Circle(64, 94, 9);
        c.Fill(bug, Color.FromHex("#E8343A"));
        // The wing line is clipped to the bug's round body. The head is painted after it and
        // covers its upper end.
        c.Fill(Shapes.Rect(63, 85, 2, 18).Intersect(bug), Palette.Ink);
        c.Fill(Shapes.Circle(60, 92, 2).Union(Shapes.Circle(68, 96, 2)), Palette.Ink);
        c.Fill(Shapes.Circle(64, 84, 5), Palette.Ink);
    }
}
