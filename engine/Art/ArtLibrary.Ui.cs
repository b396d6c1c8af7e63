/*
 * Adds the interface pictures (panels, buttons, progress bars, toggles, badges and slots) to the
 * book and draws them. DescribeUi only fills the list; Drawing.Draw calls the draw actions later
 * from parallel workers, so each must depend on nothing but its canvas, its arguments and fixed
 * values. Pictures meant to stretch carry a border, and their rounded corners must fit inside it.
 * Most shapes are layered from back to front: shadow, edge colour, face, then thin light or dark
 * rims.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    private static void DescribeUi(Book b)
    {
        b.AddSliced("UI/Panel", 128, 128, 44, DrawPanel);
        b.AddSliced("UI/PanelInner", 96, 96, 30, DrawPanelInner);
        // Only the sides are fixed: 72 px covers the tail (to x 46) and the band's rounded end (to
        // x 36), leaving 112 px of plain band to stretch.
        b.Add("UI/Ribbon", 256, 96, DrawRibbon, null, new Vector4(72, 0, 72, 0));
        (string Name, Color Face, Color Edge)[] buttons =
        [
            ("Green", Palette.Green, Palette.GreenEdge), ("Blue", Palette.Blue, Palette.Blue.Darker(0.35f)),
            ("Red", Palette.Red, Palette.Red.Darker(0.35f)), ("Grey", Palette.Grey, Palette.Grey.Darker(0.35f)),
        ];
        // Each pass has its own name, face and edge, so the lambdas keep the right colours
        // although they run long after the loop. Green gives UI/ButtonGreen and
        // UI/ButtonGreenPressed.
        foreach (var (name, face, edge) in buttons)
        {
            b.AddSliced($"UI/Button{name}", 160, 128, 48, c => DrawButton(c, face, edge, false));
            b.AddSliced($"UI/Button{name}Pressed", 160, 128, 48, c => DrawButton(c, face, edge, true));
        }
        b.Add("UI/Close", 96, 96, c => DrawClose(c, false));
        b.Add("UI/ClosePressed", 96, 96, c => DrawClose(c, true));
        // The border of 20 at the sides holds the round caps, which end at 2 + 18 here and at 4 +
        // 16 in the fill; both pictures need the same border to stretch alike.
        b.Add("UI/ProgressBack", 96, 40, DrawProgressBack, null, new Vector4(20, 18, 20, 18));
        b.Add("UI/ProgressFill", 96, 40, DrawProgressFill, null, new Vector4(20, 18, 20, 18));
        b.Add("UI/SliderKnob", 64, 64, c => c.Body(Shapes.Circle(32, 30, 26), Palette.Cream, BodyStyle.Default with { OutlineColor = Palette.Brown, ShadowBlur = 3 }));
        b.Add("UI/ToggleOn", 128, 64, c => DrawToggle(c, true));
        b.Add("UI/ToggleOff", 128, 64, c => DrawToggle(c, false));
        b.Add("UI/MovesBadge", 128, 128, DrawMovesBadge);
        b.AddSliced("UI/TargetPanel", 128, 128, 40, DrawTargetPanel);
        b.Add("UI/CountBadge", 48, 48, c => c.Body(Shapes.Circle(24, 23, 20), Palette.Red, BodyStyle.Default with { Outline = 3, OutlineColor = Color.White, ShadowBlur = 2, ShadowOffset = new(1, 2) }));
        b.AddSliced("UI/Slot", 128, 128, 40, c => DrawSlot(c, Palette.Cream, Palette.Brown));
        b.AddSliced("UI/SlotSelected", 128, 128, 40, c => DrawSlot(c, Color.FromHex("#E9F8D8"), Palette.GreenEdge));
        b.AddSliced("UI/SlotLocked", 128, 128, 40, c => DrawSlot(c, Color.FromHex("#D9D4CC"), Palette.Grey.Darker(0.3f)));
        // Every pixel is the same, so 4 by 4 is enough: stretching it to any size changes nothing.
        b.Add("UI/Overlay", 4, 4, c => c.Clear(new Color(0.03f, 0.05f, 0.09f, 0.62f)));
        b.Add("UI/White", 4, 4, c => c.Clear(Color.White));
    }

    private static void DrawPanel(Canvas c)
    {
        var outer = Shapes.RoundedRect(6, 4, 116, 116, 32);
        c.Shadow(outer, 0, 4, 4, 0.35f);
        c.Fill(outer, Palette.Brown.Darker(0.15f));
        c.Fill(outer.Offset(-2), Paint.Vertical(6, 120, Palette.Brown.Lighter(0.2f), Palette.Brown));
        var inner = outer.Offset(-7);
        c.Fill(inner, Paint.Vertical(11, 115, Palette.Cream, Palette.Cream.Darker(0.06f)));
        // Subtracting a copy moved down by 3 leaves a thin strip along the top edge, and one moved
        // up leaves it along the bottom. The light top and dark bottom make the panel look raised.
        c.Fill(inner.Subtract(inner.Translate(0, 3)), Color.White, 0.7f);
        c.Fill(inner.Subtract(inner.Translate(0, -3)), Palette.Brown, 0.15f);
    }

    private static void DrawPanelInner(Canvas c)
    {
        var s = Shapes.RoundedRect(2, 2, 92, 92, 22);
        c.Fill(s, Color.FromHex("#F1DDB4"));
        // Dark above and light below, the reverse of DrawPanel, so this area looks sunk into the
        // panel around it.
        c.Fill(s.Subtract(s.Translate(0, 4)), Palette.Brown, 0.25f);
        c.Fill(s.Subtract(s.Translate(0, -2)), Color.White, 0.5f);
    }

    private static void DrawRibbon(Canvas c)
    {
        var dark = Palette.Coral.Darker(0.3f);
        var left = Shapes.Polygon(new(4, 30), new(46, 30), new(46, 84), new(4, 84), new(20, 57));
        var right = Shapes.Polygon(new(252, 30), new(210, 30), new(210, 84), new(252, 84), new(236, 57));
        var band = Shapes.RoundedRect(26, 10, 204, 62, 10);
        c.Shadow(band.Union(left).Union(right), 0, 4, 3, 0.3f);
        // The tails are painted before the band because they run 20 px behind it (x 26 to 46).
        // They reach down to y 84 and the band to 72, so 12 px stay visible below it.
        c.Body(left.Offset(1), dark, Part with { Outline = 2.5f, Gloss = 0 });
        c.Body(right.Offset(1), dark, Part with { Outline = 2.5f, Gloss = 0 });
        // Folds where the tails tuck behind the band.
        c.Fill(Shapes.Polygon(new(26, 72), new(46, 72), new(46, 84)), dark.Darker(0.4f));
        c.Fill(Shapes.Polygon(new(230, 72), new(210, 72), new(210, 84)), dark.Darker(0.4f));
        c.Body(band, Palette.Coral, Part with { Gloss = 0 });
        var inner = band.Offset(-3);
        c.Fill(inner.Intersect(Shapes.Rect(0, 0, 256, 30)), Color.White, 0.22f);
        c.Stroke(band.Offset(-7), 2, Palette.Coral.Lighter(0.35f), 0.6f);
    }

    /// <summary>A pill-shaped button with a thick lip under its face; pressed, the face sits down on the lip.</summary>
    internal static void DrawButton(Canvas c, Color face, Color edge, bool pressed)
    {
        // The lip stays put and only the face moves. Its bottom is at 106 when up and 114 when
        // pressed, against 118 for the lip, so the visible lip shrinks from 12 px to 4.
        var drop = pressed ? 8f : 0f;
        var lip = Shapes.RoundedRect(8, 14, 144, 104, 40);
        var top = Shapes.RoundedRect(8, 6 + drop, 144, 100, 40);
        c.Shadow(lip, 0, pressed ? 2 : 4, 4, 0.35f);
        c.Fill(lip, edge.Darker(0.2f));
        c.Fill(top, edge.Darker(0.3f));
        var inner = top.Offset(-3);
        // The gradient's ends are the face's top and bottom after the 3 px inset (6 + 3 and 106 -
        // 3), moved by drop so the shading travels with the face.
        c.Fill(inner, Paint.Vertical(9 + drop, 103 + drop, face.Lighter(pressed ? 0.1f : 0.22f), face.Darker(0.1f)));
        var shine = Shapes.RoundedRect(24, 14 + drop, 112, 30, 15);
        c.Fill(shine, Paint.Vertical(14 + drop, 44 + drop, Color.White.WithAlpha(pressed ? 0.3f : 0.5f), Color.White.WithAlpha(0.05f)));
        c.Fill(inner.Subtract(inner.Translate(0, -4)), edge, 0.4f);
    }

    private static void DrawClose(Canvas c, bool pressed)
    {
        var d = pressed ? 3f : 0f;
        var disc = Shapes.Circle(48, 46 + d, 40);
        c.Shadow(disc, 0, pressed ? 2 : 4, 3, 0.35f);
        c.Fill(disc, Color.White);
        // The inset of 4 leaves the white disc showing as a ring. The style's own shadow is off
        // because the white disc has already cast one.
        c.Body(disc.Offset(-4), Palette.Red, BodyStyle.Default with { Shadow = false, Outline = 2, Gloss = 0.45f });
        var x = Shapes.Line(33, 31 + d, 63, 61 + d, 11).Union(Shapes.Line(63, 31 + d, 33, 61 + d, 11));
        c.Fill(x.Translate(0, 2.5f), Palette.Red.Darker(0.5f), 0.6f);
        c.Fill(x, Color.White);
    }

    private static void DrawProgressBack(Canvas c)
    {
        var s = Shapes.RoundedRect(2, 2, 92, 36, 18);
        c.Fill(s, Palette.TextBrown.WithAlpha(0.75f));
        c.Fill(s.Offset(-2), Palette.TextBrown.Darker(0.3f).WithAlpha(0.75f));
        c.Fill(s.Offset(-2).Subtract(s.Offset(-2).Translate(0, 4)), Color.Black, 0.35f);
    }

    private static void DrawProgressFill(Canvas c)
    {
        // Lies 2 px inside the shape of DrawProgressBack on each side, so when both are shown at
        // the same size a rim of the trough stays visible.
        var s = Shapes.RoundedRect(4, 4, 88, 32, 16);
        c.Fill(s, Palette.GreenEdge);
        c.Fill(s.Offset(-2), Paint.Vertical(6, 34, Palette.Green.Lighter(0.3f), Palette.Green.Darker(0.1f)));
        c.Fill(Shapes.RoundedRect(12, 8, 72, 9, 4.5f), Color.White, 0.45f);
    }

    private static void DrawToggle(Canvas c, bool on)
    {
        var track = Shapes.RoundedRect(4, 6, 120, 52, 26);
        var col = on ? Palette.Green : Palette.Grey;
        c.Shadow(track, 0, 2, 2, 0.3f);
        c.Fill(track, col.Darker(0.4f));
        c.Fill(track.Offset(-3), Paint.Vertical(9, 55, col.Darker(0.2f), col.Lighter(0.1f)));
        // The two knob positions mirror each other, 32 px either side of the track's centre at x
        // 64.
        var knob = Shapes.Circle(on ? 96 : 32, 31, 22);
        c.Body(knob, Color.White, BodyStyle.Default with { Outline = 2, OutlineColor = col.Darker(0.5f), ShadowBlur = 2, ShadowOffset = new(1, 2) });
    }

    private static void DrawMovesBadge(Canvas c)
    {
        var disc = Shapes.Circle(64, 62, 56);
        c.Shadow(disc, 0, 4, 4, 0.4f);
        c.Fill(disc, Palette.CellBorder.Darker(0.5f));
        c.Fill(disc.Offset(-3), Paint.Vertical(9, 115, Palette.CellBorder.Lighter(0.3f), Palette.CellBorder.Darker(0.15f)));
        var inner = Shapes.Circle(64, 62, 44);
        // The gradient spans the inner disc exactly, 62 - 44 to 62 + 44; the dark strip painted
        // next at its top makes it look recessed.
        c.Fill(inner, Paint.Vertical(18, 106, Palette.LevelBottom, Palette.LevelTop));
        c.Fill(inner.Subtract(inner.Translate(0, 4)), Color.Black, 0.3f);
        c.Gloss(disc.Offset(-3), 0.35f, 1);
    }

    private static void DrawTargetPanel(Canvas c)
    {
        var s = Shapes.RoundedRect(4, 4, 120, 120, 28);
        c.Fill(s, Palette.LevelBottom.Darker(0.2f));
        // The line is 3 wide and runs 1.5 inside the edge, so it stays within the panel, and the
        // highlight below starts at an inset of 3, where the line ends.
        c.Stroke(s.Offset(-1.5f), 3, Palette.CellBorder, 0.9f);
        c.Fill(s.Offset(-3).Subtract(s.Offset(-3).Translate(0, 3)), Color.White, 0.2f);
    }

    /// <summary>
    /// The normal, selected and locked slots differ only in these two colours, so they share one
    /// outline and border and can be swapped without the layout shifting.
    /// </summary>
    private static void DrawSlot(Canvas c, Color fill, Color edge)
    {
        var s = Shapes.RoundedRect(6, 4, 116, 116, 28);
        c.Shadow(s, 0, 3, 3, 0.3f);
        c.Fill(s, edge);
        c.Fill(s.Offset(-4), Paint.Vertical(8, 116, fill, fill.Darker(0.08f)));
        c.Fill(s.Offset(-4).Subtract(s.Offset(-4).Translate(0, 3)), Color.White, 0.6f);
    }
}
