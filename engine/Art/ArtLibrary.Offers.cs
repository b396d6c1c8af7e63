/*
 * Registers and paints the images for gifts, the video tag, the sparkle and the seasonal offer.
 * DescribeOffers hands the Book a name, a canvas size and a painting callback for each image;
 * short drawings are inline lambdas, longer ones are methods that take the Canvas. Painting runs
 * back to front, so the order of calls decides what covers what. Coordinates are fixed pixels with
 * y growing downward, so a new registered size needs new coordinates as well.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    private static readonly Color Violet = Color.FromHex("#8E5BD6");
    private static readonly Color Blossom = Color.FromHex("#FFB7CF");

    /// <summary>The daily reward's bar and the seasonal offer: gifts, the video tag, the sparkle and the spring sprouts.</summary>
    private static void DescribeOffers(Book b)
    {
        b.Add("Icons/GiftGold", 128, 128, c => DrawBox(c, Palette.Gold, Violet));
        b.Add("Icons/Video", 128, 128, DrawVideo);
        b.Add("UI/Sparkle", 96, 96, c =>
        {
            c.Fill(Shapes.Circle(48, 48, 30), Paint.Radial(new Vector2(48, 48), 30, Palette.StarYellow.WithAlpha(0.9f), Palette.StarYellow.WithAlpha(0)));
            c.Fill(Shapes.Star(48, 48, 44, 8, 4, 0, 2), Color.White);
            // The smaller star is turned 45 degrees, so its four points fall between those of the
            // large one.
            c.Fill(Shapes.Star(48, 48, 24, 6, 4, 45, 1), Color.White.WithAlpha(0.8f));
        });
        b.Add("Offers/Sprouts", 192, 192, DrawSprouts);
        b.Add("Offers/Blossom", 96, 96, c =>
        {
            var flower = Shapes.Flower(48, 48, 40, 5, 0, 0.5f);
            c.Body(flower, Blossom, BodyStyle.Default with { OutlineColor = Blossom.Darker(0.4f), Outline = 3 });
            c.Body(Shapes.Circle(48, 48, 11), Palette.StarYellow, BodyStyle.Flat with { Outline = 2, OutlineColor = Palette.GoldRim });
        });
        b.Add("Offers/Button", 192, 192, DrawSeasonalButton);
    }

    // A gift box, shared by the daily reward's end gift and the seasonal button.
    private static void DrawBox(Canvas c, Color box, Color ribbon)
    {
        // The body spans y 56 to 118 and the lid 40 to 64, so they overlap by 8 and no gap shows
        // once the lid is painted over the body.
        var body = Shapes.RoundedRect(20, 56, 88, 62, 8);
        var lid = Shapes.RoundedRect(12, 40, 104, 24, 8);
        var bowL = Shapes.Ellipse(48, 30, 18, 12).Rotate(20, new Vector2(48, 30));
        var bowR = Shapes.Ellipse(80, 30, 18, 12).Rotate(-20, new Vector2(80, 30));
        // One shadow is cast by the union of the parts before any of them is painted, so it lies
        // beneath the whole box.
        c.Shadow(body.Union(lid).Union(bowL).Union(bowR), 2, 4, 4, 0.35f);
        var edge = Part with { OutlineColor = ribbon.Darker(0.4f) };
        c.Body(bowL, ribbon, edge);
        c.Body(bowR, ribbon, edge);
        c.Body(body, box.Darker(0.08f), Part with { OutlineColor = box.Darker(0.45f) });
        c.Body(lid, box, Part with { OutlineColor = box.Darker(0.45f) });
        // The ribbon is 18 wide and centred on x 64. It runs from y 43 to 115, stopping 3 short of
        // the lid's top and the body's bottom to leave their edges visible.
        c.Fill(Shapes.Rect(55, 43, 18, 72), Painter.Lit(new RectF(55, 43, 18, 72), ribbon, 0.25f, 0.2f));
        c.Body(Shapes.Circle(64, 34, 8), ribbon, Part with { Outline = 2.5f, OutlineColor = ribbon.Darker(0.4f) });
        c.Fill(Shapes.Star(98, 24, 12, 4, 4, 0, 1), Color.White);
    }

    private static void DrawVideo(Canvas c)
    {
        var screen = Shapes.RoundedRect(14, 26, 100, 76, 14);
        c.Shadow(screen, 2, 4, 4, 0.35f);
        c.Body(screen, Palette.Blue, BodyStyle.Default with { OutlineColor = Palette.Blue.Darker(0.45f), Outline = 4 });
        c.Body(Shapes.Polygon(new(52, 44), new(84, 64), new(52, 84)).Offset(4), Color.White, BodyStyle.Flat with { Outline = 2.5f, OutlineColor = Palette.Blue.Darker(0.45f) });
    }

    // A dish of green sprouts with a red ribbon: the spring season's sign.
    private static void DrawSprouts(Canvas c)
    {
        var dish = Shapes.Ellipse(96, 150, 74, 26);
        c.Shadow(dish, 3, 5, 6, 0.35f);
        // The blades fan out from the middle one, i = 7, which stands upright with its top at 22 +
        // 0 + 5 = 27. The first, i = 0, leans 21 to the left and tops out at 22 + 42 + 0 = 64. The
        // i % 3 term staggers the heights so the outline is not a smooth arch.
        for (var i = 0; i < 15; i++)
        {
            var x = 32 + i * 9.2f;
            var lean = (i - 7) * 3f;
            var top = 22 + MathF.Abs(i - 7) * 6 + (i % 3) * 5;
            var blade = Shapes.Capsule(x, 142, x + lean, top, 4.5f);
            c.Body(blade, Palette.Leaf.Lighter(i % 2 * 0.18f), BodyStyle.Flat with { Outline = 1.5f, OutlineColor = Palette.Leaf.Darker(0.45f) });
        }
        // The dish comes after the blades because it has to hide their lower ends at y 142.
        c.Body(dish, Palette.Cream, BodyStyle.Default with { OutlineColor = Palette.Brown, Outline = 4 });
        c.Fill(Shapes.Rect(24, 140, 144, 10), Palette.Red);
        c.Body(Shapes.Ellipse(96, 140, 14, 10), Palette.Red, BodyStyle.Flat with { Outline = 2, OutlineColor = Palette.Red.Darker(0.4f) });
    }

    private static void DrawSeasonalButton(Canvas c)
    {
        var disc = Shapes.Circle(96, 96, 86);
        c.Shadow(disc, 3, 5, 6, 0.4f);
        c.Body(disc, Palette.Green, BodyStyle.Default with { OutlineColor = Palette.GreenEdge.Darker(0.3f), Outline = 6 });
        var k = 1.1f;
        // This union only shapes the shadow. The same two rectangles are painted separately below
        // in their own colours, so a change of size must be made in both places. The factor k
        // widens them about x 96: the body runs from 47.6 to 144.4.
        var box = Shapes.RoundedRect(96 - 44 * k, 84, 88 * k, 62 * k, 8).Union(Shapes.RoundedRect(96 - 52 * k, 66, 104 * k, 24, 8));
        c.Shadow(box, 2, 4, 4, 0.3f);
        c.Body(Shapes.RoundedRect(96 - 44 * k, 84, 88 * k, 62 * k, 8), Palette.Coral, Part with { OutlineColor = Palette.Coral.Darker(0.45f) });
        c.Body(Shapes.RoundedRect(96 - 52 * k, 66, 104 * k, 24, 8), Palette.Coral.Lighter(0.1f), Part with { OutlineColor = Palette.Coral.Darker(0.45f) });
        c.Fill(Shapes.Rect(86, 68, 20, 82), Palette.StarYellow);
        for (var i = 0; i < 3; i++)
        {
            // The flowers sit at x 52, 96 and 140, the middle one 14 higher, at y 32 instead of
            // 46. With a radius of 20 the outer two just reach the lid's top at y 66.
            var at = new Vector2(52 + i * 44, 46 + (i == 1 ? -14 : 0));
            c.Body(Shapes.Flower(at.X, at.Y, 20, 5, i * 20, 0.5f), Blossom, BodyStyle.Flat with { Outline = 2, OutlineColor = Blossom.Darker(0.4f) });
            c.Fill(Shapes.Circle(at.X, at.Y, 6), Palette.StarYellow);
        }
    }
}
