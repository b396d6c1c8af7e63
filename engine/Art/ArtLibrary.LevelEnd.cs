/*
 * Paints the rooster, flame, rocket-and-bomb, piggy bank and light ray pictures in code.
 * DescribeLevelEnd gives the Book a name, a pixel size and a drawing method for each one, and the
 * method then paints onto the Canvas passed to it. Coordinates are literal pixels for the
 * registered size, so changing a size there does not rescale the drawing. Later calls paint over
 * earlier ones, which makes statement order part of the picture.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    private static void DescribeLevelEnd(Book b)
    {
        b.Add("Characters/Rooster", 256, 256, DrawRooster);
        b.Add("UI/StreakFlame", 128, 128, DrawStreakFlame);
        b.Add("Icons/RocketBomb", 128, 128, DrawRocketBomb);
        // One method paints both banks, so the lambdas bind the flag to fit the one-argument
        // drawing delegate.
        b.Add("UI/PiggyVault", 256, 256, c => DrawPiggy(c, false));
        b.Add("UI/PiggyVaultBroken", 256, 256, c => DrawPiggy(c, true));
        b.Add("UI/ShineRays", 256, 256, DrawShineRays);
    }

    /// <summary>The win streak's rooster, standing, facing right to left.</summary>
    private static void DrawRooster(Canvas c)
    {
        var cream = Color.FromHex("#FFF3D6");
        var edge = Color.FromHex("#B7864A");
        var red = Color.FromHex("#E8413A");
        var orange = Color.FromHex("#FF9F2E");

        // Tail first, so the body covers its roots.
        (float X, float Y, float Len, float Rot, string Hex)[] feathers =
        [
            (178, 98, 70, -70, "#2E7D4F"), (190, 112, 74, -40, "#E8413A"), (196, 132, 70, -12, "#FF9F2E"), (186, 150, 60, 14, "#2E7D4F"),
        ];
        // Feathers overlap in array order, the last on top, and each takes its outline from its
        // own colour darkened.
        foreach (var (x, y, len, rot, hex) in feathers)
        {
            var feather = Shapes.Leaf(x, y, len, 24, rot);
            c.Body(feather, Color.FromHex(hex), Part with { Outline = 3, OutlineColor = Color.FromHex(hex).Darker(0.4f), Gloss = 0.2f });
        }

        // Each foot runs from 14 left of the leg to 10 right of it, so the toes point the way the
        // bird faces. The legs start at 196, above the belly's lower edge, and the body painted
        // next hides their tops.
        foreach (var x in new[] { 112f, 140f })
        {
            c.Body(Shapes.Capsule(x, 196, x, 228, 5), orange, Part with { Outline = 2.5f, Gloss = 0 });
            c.Body(Shapes.Capsule(x - 14, 232, x + 10, 232, 5), orange, Part with { Outline = 2.5f, Gloss = 0 });
        }

        var body = Shapes.Ellipse(132, 160, 62, 50);
        var neck = Shapes.Ellipse(96, 104, 34, 52).Rotate(-12, new Vector2(96, 104));
        // Joining body and neck first gives one outline and one shadow; painted apart, an edge
        // line would cross the chest.
        var whole = body.Union(neck);
        c.Shadow(whole, 3, 5, 6, 0.35f);
        c.Body(whole, cream, Part with { OutlineColor = edge });
        c.Body(Shapes.Leaf(146, 160, 64, 34, 15), cream.Darker(0.08f), Part with { Outline = 3, OutlineColor = edge, Gloss = 0 });

        var comb = Shapes.Circle(80, 52, 13).Union(Shapes.Circle(96, 46, 14)).Union(Shapes.Circle(111, 54, 12));
        c.Body(comb, red, Part with { Outline = 3, OutlineColor = red.Darker(0.4f) });
        c.Body(Shapes.Drop(70, 104, 16, 26), red, Part with { Outline = 2.5f, OutlineColor = red.Darker(0.4f), Gloss = 0 });
        // The tip at x 40 lies 30 pixels left of the base, which turns the beak to the left.
        c.Body(Shapes.Polygon(new(70, 76), new(40, 86), new(70, 94)), Color.FromHex("#FFC83A"), Part with { Outline = 2.5f, Gloss = 0 });

        c.Fill(Shapes.Circle(86, 76, 7), Palette.Ink);
        c.Fill(Shapes.Circle(84, 74, 2.5f), Color.White);
        c.Fill(Shapes.Ellipse(100, 96, 8, 5), Color.FromHex("#FF9A8A"), 0.6f);
    }

    /// <summary>A small flame: the streak's mark on badges and cards.</summary>
    private static void DrawStreakFlame(Canvas c)
    {
        var outer = Shapes.Drop(64, 70, 76, 100, 6);
        c.Shadow(outer, 2, 3, 4, 0.3f);
        c.Body(outer, Color.FromHex("#FF7A1F"), Part with { Outline = 3, OutlineColor = Color.FromHex("#B33A0E") });
        // With no outline the yellow core sits directly on the orange, as a hot centre and not a
        // second object.
        c.Body(Shapes.Drop(64, 84, 40, 58, 4), Color.FromHex("#FFD23F"), Part with { Outline = 0, Gloss = 0.3f });
    }

    /// <summary>A rocket over a bomb: the pair a continue offers once the pinwheel joins.</summary>
    private static void DrawRocketBomb(Canvas c)
    {
        // DrawBomb takes no position, so the bomb goes onto a scratch canvas that can be shifted
        // as a whole. The rocket is drawn afterwards and lies over it.
        var bomb = new Canvas(128, 128);
        DrawBomb(bomb);
        c.Draw(bomb, 14, 8);
        DrawRocket(c, -45, 0.82f);
    }

    /// <summary>The piggy bank: a round pink pig with a coin slot; broken, it splits with coins spilling.</summary>
    private static void DrawPiggy(Canvas c, bool broken)
    {
        var pink = Color.FromHex("#F59AB5");
        var edge = Color.FromHex("#B8507A");
        var style = Part with { OutlineColor = edge };
        var body = Shapes.Ellipse(128, 140, 92, 74);
        foreach (var x in new[] { 78f, 112f, 148f, 180f })
            c.Body(Shapes.RoundedRect(x - 13, 186, 26, 40, 10), pink.Darker(0.1f), style with { Gloss = 0 });
        // The ears come before the body, which covers their bases and leaves the tips at y 52
        // above its top at 66.
        c.Body(Shapes.Polygon(new(70, 92), new(82, 52), new(106, 80)), pink, style with { Gloss = 0 });
        c.Body(Shapes.Polygon(new(150, 80), new(174, 52), new(186, 92)), pink, style with { Gloss = 0 });
        if (!broken)
        {
            c.Shadow(body, 3, 5, 6, 0.35f);
            c.Body(body, pink, style);
            c.Fill(Shapes.RoundedRect(104, 78, 48, 10, 5), edge.Darker(0.3f));
        }
        else
        {
            // The polygon's right side zigzags through x 122, 110, 130 and 112 to form the crack.
            // Subtracting the left piece from the body gives a right piece with exactly the
            // matching edge.
            var left = body.Intersect(Shapes.Polygon(new(0, 0), new(122, 0), new(110, 120), new(130, 160), new(112, 256), new(0, 256)));
            var right = body.Subtract(left);
            c.Shadow(body, 3, 5, 6, 0.35f);
            // The halves move 14 pixels in opposite directions, opening a 28 pixel gap, and both
            // sink by 6.
            c.Body(left.Translate(-14, 6), pink, style);
            c.Body(right.Translate(14, 6), pink, style);
            // Painted after the halves, so the coins lie in front of the crack.
            foreach (var (x, y) in new[] { (118f, 200f), (140f, 214f), (128f, 182f) })
                c.Body(Shapes.Circle(x, y, 16), Color.FromHex("#FFC83A"), Part with { OutlineColor = Color.FromHex("#B07A10") });
        }
        var snout = Shapes.Ellipse(broken ? 58 : 44, 150, 26, 22);
        c.Body(snout, pink.Lighter(0.12f), style with { Gloss = 0 });
        c.Fill(Shapes.Ellipse((broken ? 58 : 44) - 8, 150, 5, 8), edge);
        c.Fill(Shapes.Ellipse((broken ? 58 : 44) + 8, 150, 5, 8), edge);
        c.Fill(Shapes.Circle(broken ? 88 : 80, 118, 8), Palette.Ink);
        c.Fill(Shapes.Circle(broken ? 86 : 78, 116, 3), Color.White);
    }

    /// <summary>Soft light rays behind a prize.</summary>
    private static void DrawShineRays(Canvas c)
    {
        // Twelve steps of 30 degrees close the full circle; a different ray count needs a new
        // angle to stay even.
        for (var i = 0; i < 12; i++)
        {
            var ray = Shapes.Polygon(new(128, 128), new(122, 4), new(134, 4)).Rotate(i * 30, new Vector2(128, 128));
            // Growing the thin wedge by 6 widens it and rounds its corners. The rays overlap near
            // the middle, so their 0.35 white builds up there into a brighter core.
            c.Fill(ray.Offset(6), Color.White, 0.35f);
        }
        c.Fill(Shapes.Circle(128, 128, 54), Color.White, 0.25f);
    }
}
