/*
 * Registers and draws the map HUD's round buttons, its counter plate and a set of icons. The
 * buttons are one drawing in five face colours without symbols, and the icons are separate
 * pictures on their own 128 px canvases. The plate goes through AddSliced instead of Add because
 * it is meant to be widened. Icons painted with the shared WhiteIcon style look alike, so changing
 * that style changes them together.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    private static readonly Color HudOrange = Color.FromHex("#FF8C2E");
    private static readonly Color HudPurple = Color.FromHex("#A05CE0");

    /// <summary>The map HUD's round buttons and its own icons.</summary>
    private static void DescribeHud(Book b)
    {
        (string Name, Color Face)[] rounds = [("Green", Palette.Green), ("Blue", Palette.Blue), ("Orange", HudOrange), ("Purple", HudPurple), ("Coral", Palette.Coral)];
        foreach (var (name, face) in rounds) b.Add("Hud/Round" + name, 160, 160, c => DrawRoundButton(c, face));
        b.AddSliced("Hud/CounterPlate", 128, 96, 44, DrawCounterPlate);
        b.Add("Icons/Tasks", 128, 128, DrawTasks);
        b.Add("Icons/Person", 128, 128, DrawPerson);
        b.Add("Icons/Games", 128, 128, DrawGamepad);
        b.Add("Icons/Exit", 128, 128, DrawExitDoor);
        b.Add("Icons/Update", 128, 128, DrawUpdateArrow);
        b.Add("Icons/Wrench", 128, 128, DrawWrench);
    }

    /// <summary>A glossy disc lit from the top left, with a darker rim and a soft shadow.</summary>
    private static void DrawRoundButton(Canvas c, Color face)
    {
        var disc = Shapes.Circle(80, 76, 70);
        c.Shadow(disc, 0, 5, 5, 0.35f);
        c.Fill(disc, face.Darker(0.35f));
        // The face is 6 px smaller than the disc and sits 4 px higher, so the dark rim shows 10 px
        // at the bottom and 2 px at the top, which gives the button its thickness.
        var top = Shapes.Circle(80, 72, 64);
        c.Fill(top, Painter.Lit(top.Bounds, face, 0.3f, 0.12f));
        c.Gloss(top.Offset(-6), 0.45f, 3);
    }

    /// <summary>The counters' dark see-through pill, sliced so any width keeps its round ends.</summary>
    private static void DrawCounterPlate(Canvas c)
    {
        // The radius of 42 is half the height of 84, which makes the ends full half circles. If
        // the height changes, the radius has to change with it.
        var pill = Shapes.RoundedRect(4, 6, 120, 84, 42);
        c.Fill(pill.Translate(0, 3), new Color(0.05f, 0.08f, 0.12f, 0.35f));
        c.Fill(pill, new Color(0.10f, 0.16f, 0.24f, 0.62f));
        // Taking away a copy moved 3 px down leaves only a thin sliver along the upper edge, which
        // serves as a highlight.
        c.Fill(pill.Subtract(pill.Translate(0, 3)), Color.White, 0.25f);
    }

    private static void DrawTasks(Canvas c)
    {
        var board = Shapes.RoundedRect(24, 18, 80, 100, 12);
        var clip = Shapes.RoundedRect(46, 8, 36, 20, 7);
        c.Shadow(board, 2, 4, 4, 0.35f);
        c.Body(board, Palette.Wood, Part with { OutlineColor = Palette.WoodDark.Darker(0.35f) });
        c.Fill(Shapes.RoundedRect(32, 30, 64, 80, 6), IconWhite);
        // The clip spans y 8 to 28 and the board starts at 18, so it follows the board to grip its
        // top edge.
        c.Body(clip, Palette.Metal, Part with { Outline = 2.5f, OutlineColor = Palette.Ink });
        for (var i = 0; i < 3; i++)
        {
            // The rows fall at y 48, 70 and 92, and the tick and its line both hang on y, so they
            // move together.
            var y = 48 + i * 22;
            c.Fill(Shapes.Polyline(5, new(40, y), new(46, y + 6), new(56, y - 6)), Palette.GreenEdge);
            c.Fill(Shapes.Line(64, y, 88, y, 6), Palette.TextBrown, 0.55f);
        }
    }

    private static void DrawPerson(Canvas c)
    {
        var head = Shapes.Circle(64, 42, 24);
        var body = Shapes.RoundedRect(26, 72, 76, 46, 24);
        // Body and head are painted separately, not as a union, so each has its own outline, with
        // 6 px between the two shapes.
        c.Body(body, IconWhite, WhiteIcon);
        c.Body(head, IconWhite, WhiteIcon);
    }

    private static void DrawGamepad(Canvas c)
    {
        // The grips are joined to the pad before painting, so one outline runs around all three
        // shapes.
        var pad = Shapes.RoundedRect(12, 38, 104, 56, 26).Union(Shapes.Circle(32, 88, 20)).Union(Shapes.Circle(96, 88, 20));
        c.Body(pad, IconWhite, WhiteIcon);
        var cross = Shapes.Rect(28, 60, 24, 8).Union(Shapes.Rect(36, 52, 8, 24));
        c.Fill(cross, Palette.TextBrown);
        c.Fill(Shapes.Circle(86, 58, 6), Palette.Red);
        c.Fill(Shapes.Circle(98, 70, 6), Palette.Green);
    }

    private static void DrawExitDoor(Canvas c)
    {
        var frame = Shapes.RoundedRect(22, 14, 62, 102, 8);
        c.Shadow(frame, 2, 4, 4, 0.35f);
        c.Body(frame, Palette.Wood, Part with { OutlineColor = Palette.WoodDark.Darker(0.35f) });
        c.Fill(Shapes.Circle(72, 66, 5), Palette.Gold);
        // The arrow starts inside the frame at x 62 and crosses its right edge at 84. It has to be
        // painted after the frame to look as if it leads out.
        var arrow = Shapes.Line(62, 66, 102, 66, 14).Union(Shapes.Polygon(new(96, 46), new(122, 66), new(96, 86)));
        c.Body(arrow, Palette.Red, WhiteIcon with { Shadow = false, Outline = 3 });
    }

    private static void DrawUpdateArrow(Canvas c)
    {
        // The ring starts at 200 degrees and covers 290, leaving a 70 degree gap at the lower
        // left. Its start, near (26, 52), lies under the arrowhead, so moving either means moving
        // both.
        var ring = Shapes.Arc(64, 66, 40, 16, 200, 290);
        var head = Shapes.Polygon(new(18, 36), new(50, 40), new(28, 66));
        c.Body(ring.Union(head), IconWhite, WhiteIcon);
        c.Body(Shapes.Line(64, 46, 64, 76, 12).Union(Shapes.Polygon(new(48, 72), new(80, 72), new(64, 92))), Palette.Green, WhiteIcon with { Shadow = false, Outline = 3 });
    }

    private static void DrawWrench(Canvas c)
    {
        var o = new Vector2(64, 64);
        var handle = Shapes.Capsule(64, 50, 64, 112, 11).Rotate(-45, o);
        // The jaw is cut while the wrench is upright, then head and handle turn by the same angle
        // about the same point, so they stay joined.
        var head = Shapes.Circle(64, 34, 26).Subtract(Shapes.Rect(54, 4, 20, 30)).Rotate(-45, o);
        c.Body(handle.Union(head), Palette.Metal, Part with { OutlineColor = Palette.Ink });
    }
}
