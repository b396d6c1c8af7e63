/*
 * Registers and draws four gift boxes in different colours, each as a body picture and a lid
 * picture painted by two shared methods. Both are drawn around the middle of their own picture, x
 * 128 for the body and 144 for the lid, so centring one over the other lines up the ribbon. The
 * lid is 272 px wide against the body's 216 and so overhangs it by 28 px on each side.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>The reward reveal's four gift boxes: a body and a lid with its bow, drawn apart so the lid can fly off.</summary>
    private static void DescribeGifts(Book b)
    {
        (string Name, Color Box, Color Ribbon)[] looks =
        [
            ("Gift1", Palette.Blue, Palette.StarYellow),
            ("Gift2", Palette.Green, Palette.Cream),
            ("Gift3", Palette.Coral, Palette.StarYellow),
            ("Gift4", Color.FromHex("#A05CE0"), Palette.Gold),
        ];
        foreach (var (name, box, ribbon) in looks)
        {
            b.Add(ArtNames.GiftBody(name), 256, 200, c => DrawGiftBody(c, box, ribbon));
            b.Add(ArtNames.GiftLid(name), 288, 160, c => DrawGiftLid(c, box, ribbon));
        }
    }

    private static void DrawGiftBody(Canvas c, Color box, Color ribbon)
    {
        var body = Shapes.RoundedRect(20, 8, 216, 176, 18);
        c.Shadow(body, 3, 6, 6, 0.35f);
        c.Body(body, box.Darker(0.08f), Part with { Outline = 5, OutlineColor = box.Darker(0.5f) });
        // One rectangle gives both the ribbon's shape and the area its lighting is spread over, so
        // the two stay matched when it is moved.
        var band = new RectF(104, 10, 48, 172);
        c.Fill(Shapes.Rect(band.X, band.Y, band.Width, band.Height), Painter.Lit(band, ribbon, 0.25f, 0.2f));
        c.Fill(Shapes.Rect(band.X, band.Y, 6, band.Height), ribbon.Darker(0.3f), 0.5f);
        c.Gloss(body.Offset(-10), 0.35f, 3);
    }

    private static void DrawGiftLid(Canvas c, Color box, Color ribbon)
    {
        var lid = Shapes.RoundedRect(8, 84, 272, 64, 16);
        // Each loop turns about its own centre, by opposite angles, so the pair stays symmetrical
        // about x 144.
        var bowL = Shapes.Ellipse(110, 58, 44, 28).Rotate(22, new Vector2(110, 58));
        var bowR = Shapes.Ellipse(178, 58, 44, 28).Rotate(-22, new Vector2(178, 58));
        var bowStyle = Part with { Outline = 4, OutlineColor = ribbon.Darker(0.45f) };
        c.Shadow(lid.Union(bowL).Union(bowR), 3, 5, 5, 0.3f);
        c.Body(bowL, ribbon, bowStyle);
        c.Body(bowR, ribbon, bowStyle);
        c.Body(lid, box, Part with { Outline = 5, OutlineColor = box.Darker(0.5f) });
        var band = new RectF(118, 86, 52, 60);
        c.Fill(Shapes.Rect(band.X, band.Y, band.Width, band.Height), Painter.Lit(band, ribbon, 0.25f, 0.2f));
        // The knot comes after the loops, lid and band because it hides the place where they all
        // meet.
        c.Body(Shapes.Circle(144, 70, 18), ribbon, bowStyle);
        c.Gloss(lid.Offset(-8), 0.45f, 3);
    }
}
