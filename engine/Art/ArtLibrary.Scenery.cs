/*
 * Registers and paints the larger set pieces: two backdrops, a house, a tree, a cloud and the logo
 * badge. DescribeScenery gives the Book each name, size and drawing method, with an anchor for the
 * pieces that stand on the ground. The backdrops clear the whole canvas with a gradient, while the
 * others leave it transparent around their shape. Those shapes are merged first to cast one
 * shadow, then painted back to front, with inner details cut to a shrunken copy of the outline
 * where they could spill over it.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>
    /// An anchor in fractions of the image size: half the width, and y 0 for the bottom edge,
    /// although canvas coordinates count y from the top.
    /// </summary>
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private static void DescribeScenery(Book b)
    {
        b.Add("Scenery/Sky", 256, 512, DrawSky);
        b.Add("Scenery/LevelBackground", 256, 512, DrawLevelBackground);
        b.Add("Scenery/House", 384, 384, DrawHouse, BottomCentre);
        b.Add("Scenery/Tree", 256, 320, DrawTree, BottomCentre);
        b.Add("Scenery/Cloud", 256, 128, DrawCloud);
        b.Add("Scenery/LogoBadge", 512, 256, DrawLogoBadge);
    }

    private static void DrawSky(Canvas c)
    {
        // The stops are fractions of the 512 height, so the pale band begins near y 282 and the
        // warm horizon tint is reached only at the bottom.
        c.Clear(Paint.Linear(new Vector2(0, 0), new Vector2(0, 512),
            (0f, Color.FromHex("#3FA9E8")), (0.55f, Color.FromHex("#9FDBF7")), (0.85f, Color.FromHex("#DDF3F5")), (1f, Color.FromHex("#FFF0C8"))));
        // The glow fades to the same colour at zero alpha, so its hue does not shift on the way
        // out. It extends past the canvas at the top and left, where it is cut.
        c.Fill(Shapes.Circle(40, 40, 200), Paint.Radial(new Vector2(40, 40), 200, Color.FromHex("#FFF6C0", 0.75f), Color.FromHex("#FFF6C0", 0f)));
        c.Fill(Shapes.Circle(40, 40, 30), Color.FromHex("#FFF8D8"), 0.9f);
    }

    private static void DrawLevelBackground(Canvas c)
    {
        c.Clear(Paint.Vertical(0, 512, Palette.LevelTop, Palette.LevelBottom));
        // The light pool reaches 220 pixels from (128, 60), so it has faded out by y 280 and the
        // lower part keeps the plain gradient.
        c.Fill(Shapes.Rect(0, 0, 256, 512), Paint.Radial(new Vector2(128, 60), 220, Color.White.WithAlpha(0.1f), Color.White.WithAlpha(0)));
    }

    private static void DrawHouse(Canvas c)
    {
        var wallCol = Color.FromHex("#FFE8C2");
        var roofCol = Palette.Coral;
        var walls = Shapes.Rect(70, 176, 244, 196);
        var roof = Shapes.Polygon(new(40, 190), new(192, 64), new(344, 190)).Offset(10);
        var chimney = Shapes.Rect(260, 84, 34, 80);
        c.Shadow(walls.Union(roof).Union(chimney), 4, 6, 6, 0.3f);
        // The chimney comes before the roof, whose slope hides its lower end.
        c.Body(chimney, Palette.Brown.Lighter(0.2f), Part with { Gloss = 0 });
        c.Body(walls, wallCol, Part with { OutlineColor = Palette.Brown, Gloss = 0 });
        // Shade under the eaves: the roof, painted next, covers the strip's top, and the rest
        // darkens the wall. It starts 3 pixels inside each wall edge to spare the outline.
        c.Fill(Shapes.Rect(73, 196, 238, 18), Palette.Brown, 0.18f);
        c.Body(roof, roofCol, Part with { Gloss = 0.3f, Outline = 4 });
        // Tile lines are the roof's own outline drawn again further in: the offset is 10 - 26 =
        // -16 for i = 1 and -42 for i = 2.
        for (var i = 1; i < 4; i++)
            c.Fill(Shapes.Polygon(new(40, 190), new(192, 64), new(344, 190)).Offset(10 - i * 26f).Stroke(3), roofCol.Darker(0.25f), 0.5f);
        var door = Shapes.RoundedRect(164, 270, 56, 102, 24).Intersect(Shapes.Rect(160, 260, 64, 112));
        c.Body(door, Palette.Wood, Part with { OutlineColor = Palette.WoodDark.Darker(0.3f), Gloss = 0 });
        c.Fill(Shapes.Circle(208, 324, 5), Palette.Gold);
        foreach (var x in new[] { 96f, 238f })
        {
            var window = Shapes.RoundedRect(x, 236, 52, 56, 6);
            c.Body(window, Color.White, Part with { OutlineColor = Palette.Brown, Gloss = 0 });
            // The inset of 6 leaves a white frame and puts the glass at y 242 to 286, the range of
            // its gradient. The crossbars are placed on the window's centre, x + 26 and y 264.
            var glass = window.Offset(-6);
            c.Fill(glass, Paint.Vertical(242, 286, Color.FromHex("#BDE9FF"), Color.FromHex("#5FA3C4")));
            c.Fill(Shapes.Rect(x + 24, 240, 4, 48), Color.White);
            c.Fill(Shapes.Rect(x + 4, 262, 44, 4), Color.White);
            c.Fill(Shapes.Polygon(new(x + 8, 286), new(x + 8, 250), new(x + 22, 242), new(x + 30, 242)).Intersect(glass), Color.White, 0.35f);
        }
        var round = Shapes.Circle(192, 152, 22);
        c.Body(round, Color.White, Part with { OutlineColor = Palette.Brown, Gloss = 0 });
        c.Fill(round.Offset(-6), Paint.Vertical(134, 170, Color.FromHex("#BDE9FF"), Color.FromHex("#5FA3C4")));
        // The darker base goes on last so that it runs across the foot of both wall and door.
        c.Fill(Shapes.Rect(70, 364, 244, 8), Palette.Brown, 0.5f);
    }

    private static void DrawTree(Canvas c)
    {
        // The trunk reaches y 321 after the offset, just past the 320 high canvas, so it meets the
        // bottom edge where the tree is anchored. Its top is hidden by the crown, which is painted
        // later.
        var trunk = Shapes.Polygon(new(112, 318), new(120, 190), new(136, 190), new(146, 318)).Offset(3);
        Shape crown = Shapes.Circle(128, 120, 70);
        foreach (var (x, y, r) in new[] { (70f, 150f, 50f), (186f, 150f, 50f), (90f, 80f, 48f), (166f, 80f, 48f), (128f, 56f, 50f), (128f, 176f, 50f) })
            crown = crown.SmoothUnion(Shapes.Circle(x, y, r), 12);
        c.Shadow(crown.Union(trunk), 4, 6, 6, 0.3f);
        c.Body(trunk, Palette.Wood.Darker(0.1f), Part with { Gloss = 0 });
        c.Body(crown, Palette.Leaf, Part with { Outline = 4, Gloss = 0.3f });
        // Shrinking by 4, the crown's outline width, keeps the leaf highlights off the outline.
        var inner = crown.Offset(-4);
        foreach (var (x, y, r) in new[] { (96f, 96f, 26f), (156f, 120f, 30f), (110f, 160f, 24f), (170f, 70f, 20f) })
            c.Fill(Shapes.Arc(x, y, r, 5, 200, 110).Intersect(inner), Palette.Leaf.Lighter(0.3f), 0.7f);
        foreach (var (x, y) in new[] { (80f, 130f), (150f, 96f), (178f, 160f), (118f, 190f), (108f, 70f) })
            c.Body(Shapes.Circle(x, y, 8), Palette.Red, Part with { Outline = 2, Gloss = 0.6f });
    }

    private static void DrawCloud(Canvas c)
    {
        // The capsule forms the flat underside at y 92 + 26 = 118; the circles only add the bumps
        // above it.
        Shape cloud = Shapes.Capsule(50, 92, 206, 92, 26);
        foreach (var (x, y, r) in new[] { (86f, 70f, 36f), (136f, 54f, 46f), (184f, 74f, 32f) }) cloud = cloud.SmoothUnion(Shapes.Circle(x, y, r), 10);
        c.Shadow(cloud, 0, 5, 6, 0.15f, Color.FromHex("#2E6A8A"));
        c.Fill(cloud, Paint.Vertical(10, 120, Color.White, Color.FromHex("#DCEFFA")));
        // Taking away a copy moved up by 6 leaves a rim up to 6 pixels deep along the lower edges,
        // such as y 112 to 118 at the base, which is tinted as shade.
        c.Fill(cloud.Subtract(cloud.Translate(0, -6)), Color.FromHex("#B8DDF0"), 0.6f);
    }

    private static void DrawLogoBadge(Canvas c)
    {
        // A scalloped gold badge with a cream face: the title is written on top.
        Shape badge = Shapes.RoundedRect(40, 40, 432, 168, 70);
        var edge = new List<Vector2>();
        // Thirteen points per edge, 30 apart from x 76 to 436. Circles of radius 20 at this
        // spacing overlap, so they form a continuous scalloped edge. Dividing by 12f keeps the
        // step in floating point.
        for (var i = 0; i <= 12; i++) edge.Add(new Vector2(76 + i * 360 / 12f, 46));
        for (var i = 0; i <= 12; i++) edge.Add(new Vector2(76 + i * 360 / 12f, 202));
        foreach (var p in edge) badge = badge.SmoothUnion(Shapes.Circle(p.X, p.Y, 20), 4);
        c.Shadow(badge, 0, 8, 8, 0.35f);
        c.Body(badge, Palette.Gold, BodyStyle.Default with { Shadow = false, Outline = 5, OutlineColor = Palette.Brown, Gloss = 0.35f });
        var face = Shapes.RoundedRect(58, 56, 396, 136, 56);
        // A dark copy moved up by 3 goes under the face and shows only as a thin line along its
        // upper edge, which makes the face look sunken.
        c.Fill(face.Translate(0, -3), Palette.GoldRim.Darker(0.2f));
        c.Fill(face, Paint.Vertical(56, 192, Palette.Cream, Palette.Cream.Darker(0.08f)));
        c.Stroke(face.Offset(-8), 3, Palette.Coral, 0.6f);
        // The stars mirror each other, each 226 from the middle at x 256, and are painted last to
        // overlap the badge's ends.
        foreach (var x in new[] { 30f, 482f })
            c.Body(Shapes.Star(x, 124, 28, 12, 5, 0, 3), Palette.StarYellow, BodyStyle.Default with { OutlineColor = Palette.Brown, ShadowBlur = 3 });
    }
}
