/*
 * Registers and draws the dialogue portraits in separate layers: a body and a head for each
 * character, and mouths and brows shared by the whole cast. The heads are drawn with eyes and
 * cheeks but no mouth or brows, which the face pictures supply. A change of expression therefore
 * needs no new head, but moving the head's features means checking where the faces are laid.
 * ArtNames builds the names from the character or expression.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{

    /// <summary>The dialogue screen's portraits (a body and a head per character) and the faces the expressions swap in.</summary>
    private static void DescribeDialogue(Book b)
    {
        (string Name, Color Shirt, Color Hair, bool LongHair)[] cast =
        [
            ("Mehri", Color.FromHex("#E05A7A"), Color.FromHex("#5A3222"), true),
            ("Bardia", Color.FromHex("#3D8FE0"), Color.FromHex("#2B1D14"), false),
        ];
        // A foreach makes new variables for each pass, so the lambdas can capture shirt, hair and
        // longHair without copies.
        foreach (var (name, shirt, hair, longHair) in cast)
        {
            b.Add(ArtNames.DialogueBody(name), 320, 400, c => DrawPortraitBody(c, shirt));
            b.Add(ArtNames.DialogueHead(name), 300, 320, c => DrawPortraitHead(c, hair, longHair));
        }
        // Angles run clockwise from the right because y grows downwards. The smile covers 20 to
        // 160 degrees, the bottom of its circle, and the frown 200 to 340, the top.
        b.Add(ArtNames.DialogueFace("Smile"), 96, 48, c => c.Fill(Shapes.Arc(48, 4, 34, 8, 20, 140), Palette.Ink));
        b.Add(ArtNames.DialogueFace("Frown"), 96, 48, c => c.Fill(Shapes.Arc(48, 46, 30, 8, 200, 140), Palette.Ink));
        b.Add(ArtNames.DialogueFace("Open"), 96, 48, c => c.Body(Shapes.Ellipse(48, 24, 16, 20), Color.FromHex("#7A2E2E"), BodyStyle.Default with { Shadow = false, Outline = 4, OutlineColor = Palette.Ink, Gloss = 0 }));
        // The brows mirror each other about x 90, the middle of the picture. Inner ends lower than
        // outer ones, 32 against 10, look angry; the sad pair raises them, 14 against 34.
        b.Add(ArtNames.DialogueFace("BrowsAngry"), 180, 48, c =>
        {
            c.Fill(Shapes.Line(20, 10, 70, 32, 9), Palette.Ink);
            c.Fill(Shapes.Line(110, 32, 160, 10, 9), Palette.Ink);
        });
        b.Add(ArtNames.DialogueFace("BrowsSad"), 180, 48, c =>
        {
            c.Fill(Shapes.Line(20, 34, 70, 14, 8), Palette.Ink);
            c.Fill(Shapes.Line(110, 14, 160, 34, 8), Palette.Ink);
        });
    }

    private static void DrawPortraitBody(Canvas c, Color shirt)
    {
        var style = BodyStyle.Default with { Shadow = false, Outline = 5 };
        var arms = Shapes.Capsule(40, 120, 30, 330, 26).Union(Shapes.Capsule(280, 120, 290, 330, 26));
        c.Body(arms, shirt.Darker(0.1f), style);
        c.Body(Shapes.Circle(30, 340, 24).Union(Shapes.Circle(290, 340, 24)), Skin, style);
        // The torso follows the arms so that it covers the shoulders where they join.
        var torso = Shapes.RoundedRect(60, 60, 200, 340, 70);
        c.Body(torso, shirt, style);
        c.Fill(Shapes.RoundedRect(130, 60, 60, 40, 18), Skin);
        c.Gloss(torso.Offset(-12), 0.3f, 4);
    }

    private static void DrawPortraitHead(Canvas c, Color hair, bool longHair)
    {
        var style = BodyStyle.Default with { Shadow = false, Outline = 5 };
        // Long hair goes down before the head, so it shows only around and below the face.
        if (longHair) c.Body(Shapes.RoundedRect(30, 60, 240, 250, 100), hair, style);
        var head = Shapes.Circle(150, 170, 112);
        c.Body(head, Skin, style);
        // The rectangle keeps only the part of the hair circle above y 110, and the added circle
        // hangs a lock on the left. It ends at y 150, clear of the eyes, which begin at 162.
        var fringe = Shapes.Circle(150, 140, 118).Intersect(Shapes.Rect(20, 20, 260, 90)).Union(Shapes.Circle(84, 110, 40));
        c.Body(fringe, hair, style with { Gloss = 0.4f });
        foreach (var x in new[] { 110f, 190f })
        {
            c.Fill(Shapes.Ellipse(x, 180, 13, 18), Palette.Ink);
            c.Fill(Shapes.Circle(x + 4, 172, 5), Color.White);
        }
        foreach (var x in new[] { 80f, 220f }) c.Fill(Shapes.Circle(x, 226, 20), Palette.Coral, 0.35f);
    }
}
