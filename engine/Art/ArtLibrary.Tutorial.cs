/*
 * Adds the tutorial's pictures to the book and draws them from simple shapes. DescribeTutorial
 * records a name, a size and a draw method for each; the draw method runs later on a canvas of
 * that size, so its coordinates and the size must change together. Later calls paint over earlier
 * ones, which is why shadows come first and highlights last.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

// The in-level tutorial: the glowing ring round a highlighted cell, the pointing arrow and the tapping hand.
public sealed partial class ArtLibrary
{
    /// <summary>
    /// Read only while the hand is drawn. Names runs the Describe methods from a static
    /// initialiser, when the static fields of this class may not be set yet, so DescribeTutorial
    /// must not read these colours itself.
    /// </summary>
    private static readonly Color Skin = Color.FromHex("#FFD7B0");
    private static readonly Color SkinEdge = Color.FromHex("#B97A4E");

    private static void DescribeTutorial(Book b)
    {
        b.AddSliced("Tutorial/Ring", 128, 128, 44, DrawTutorialRing);
        b.Add("Tutorial/Arrow", 192, 128, DrawTutorialArrow);
        // The fingertip is the hand's pivot, so placing the hand on a cell puts the tip there.
        b.Add("Tutorial/Hand", 160, 200, DrawTutorialHand, new Vector2(0.42f, 0.94f));
    }

    private static void DrawTutorialRing(Canvas c)
    {
        var outer = Shapes.RoundedRect(6, 6, 116, 116, 30);
        c.Fill(outer.Stroke(14).Offset(4), Palette.StarYellow, 0.35f);
        c.Fill(outer.Stroke(10), Palette.StarYellow);
        // Inset 4 further than the yellow ring with a radius 4 smaller (26 against 30), so the
        // corners of both share a centre.
        c.Fill(Shapes.RoundedRect(10, 10, 108, 108, 26).Stroke(3), Color.White, 0.9f);
    }

    private static void DrawTutorialArrow(Canvas c)
    {
        var arrow = Shapes.Polygon(new(14, 46), new(104, 46), new(104, 18), new(178, 64), new(104, 110), new(104, 82), new(14, 82)).Offset(4);
        c.Shadow(arrow, 2, 5, 5, 0.35f);
        c.Body(arrow, Palette.Coral, BodyStyle.Default with { OutlineColor = Palette.Brown.Darker(0.2f), Outline = 4 });
    }

    private static void DrawTutorialHand(Canvas c)
    {
        // The top of this capsule is the fingertip, so moving it means changing the recipe's pivot
        // too: 0.42 of the width of 160 is x 67, next to the finger's axis at 66.
        var finger = Shapes.Capsule(66, 30, 66, 110, 15);
        var palm = Shapes.RoundedRect(40, 92, 92, 84, 30);
        var knuckles = Shapes.Capsule(94, 104, 94, 128, 13).Union(Shapes.Capsule(116, 112, 116, 134, 12)).Union(Shapes.Capsule(134, 122, 130, 146, 11));
        var thumb = Shapes.Capsule(46, 132, 26, 112, 13);
        // The parts become one shape before anything is painted, so the outline and shadow follow
        // the whole hand and no seams show between the fingers.
        var hand = finger.SmoothUnion(palm, 6).SmoothUnion(knuckles, 4).SmoothUnion(thumb, 5);
        c.Shadow(hand, 3, 6, 6, 0.35f);
        c.Body(hand, Skin, BodyStyle.Default with { OutlineColor = SkinEdge, Outline = 4 });
        c.Fill(Shapes.Capsule(60, 38, 60, 50, 5), Color.White, 0.55f);
    }
}
