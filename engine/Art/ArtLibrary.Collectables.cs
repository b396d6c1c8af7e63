/*
 * Registers the pictures for the collectables' states and draws them. DescribeCollectables gives
 * the Book a name, a 128 px size and a drawing callback for each picture, and each callback paints
 * on the Canvas it is handed. Later calls cover earlier ones, so the painters go back to front:
 * the shadow, then the bodies from the rearmost forward, then marks and shine. States of one
 * object share a painter and choose with an argument, such as the number of petal rings or scoops.
 * The positions are fixed numbers in picture pixels with y growing downwards, so moving one shape
 * usually means moving the shapes that touch it.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    /// <summary>
    /// The closed box and the empty open box both take their lid, body and slot shades from this
    /// colour, so changing it keeps the two states matched.
    /// </summary>
    private static readonly Color Velvet = Color.FromHex("#C2334A");
    private static readonly Color SnailShellColour = Color.FromHex("#E08A3C");
    private static readonly Color FrogGreen = Color.FromHex("#6CC24A");
    private static readonly Color PumpBlue = Color.FromHex("#3D8FE0");
    private static readonly Color BucketTeal = Color.FromHex("#3FB7C9");

    /// <summary>The states of the opening and layered collectables and the generators (the first state of each is drawn with the items).</summary>
    private static void DescribeCollectables(Book b)
    {
        b.Add("Items/GasCanOpen", 128, 128, DrawGasCanOpen);
        b.Add("Items/SnailShell", 128, 128, DrawSnailShell);
        b.Add("Items/RingBoxClosed", 128, 128, DrawRingBoxClosed);
        // The bool is fixed to false here, so this picture is the box without its ring.
        b.Add("Items/RingBoxEmpty", 128, 128, c => DrawRingBoxOpen(c, false));
        b.Add("Items/Ring", 128, 128, DrawRing);
        b.Add("Items/Sunflower2", 128, 128, c => DrawSunflowerLayers(c, 2));
        b.Add("Items/Sunflower1", 128, 128, c => DrawSunflowerLayers(c, 1));
        for (var n = 1; n <= 3; n++)
        {
            // A for loop has one n that every lambda would share, so a painter run after the loop
            // would see 4. The copy gives each painter its own count of 1, 2 or 3.
            var scoops = n;
            b.Add($"Items/IceCream{scoops}", 128, 128, c => DrawIceCreamScoops(c, scoops));
        }
        b.Add("Items/Frog", 128, 128, c => DrawFrog(c, false));
        b.Add("Items/FrogSpit", 128, 128, c => DrawFrog(c, true));
        b.Add("Items/Pump", 128, 128, DrawPump);
        b.Add("Items/WaterBucket", 128, 128, DrawWaterBucket);
    }

    /// <summary>The gas can with its cap off and a puff of fumes over the spout.</summary>
    private static void DrawGasCanOpen(Canvas c)
    {
        // The can must come first because the cap and fumes lie over it. They stand at fixed
        // pixels, so they do not follow if DrawGasCan moves its spout.
        DrawGasCan(c);
        // The pivot (15, 13) is the middle of the 18 by 10 cap placed at (6, 8), so the cap tilts
        // where it lies instead of swinging away.
        var cap = Shapes.RoundedRect(6, 8, 18, 10, 3).Rotate(-30, new Vector2(15, 13));
        c.Body(cap, Palette.Red, Part with { Outline = 2 });
        // Three puffs, each smaller and fainter than the one before, make the fumes thin out.
        foreach (var (x, y, r, a) in new[] { (30f, 20f, 9f, 0.55f), (42f, 10f, 7f, 0.45f), (20f, 6f, 5f, 0.35f) })
            c.Fill(Shapes.Circle(x, y, r), Color.FromHex("#E8F0D0"), a);
    }

    /// <summary>The snail hidden in its shell: only the shell and a rim of body under it.</summary>
    private static void DrawSnailShell(Canvas c)
    {
        var skin = Color.FromHex("#C9E08A");
        var foot = Shapes.Capsule(34, 104, 104, 104, 9);
        // The shell reaches down to y 106, just past the foot's centre line at 104. Painted after
        // the foot, it leaves only the foot's lower rim and its two ends in view.
        var shell = Shapes.Circle(68, 66, 40);
        c.Shadow(foot.Union(shell), 2, 4, 4, 0.35f);
        c.Body(foot, skin, Part with { Gloss = 0.2f });
        // Gloss is zero here because the shine is laid on at the end, over the spiral lines.
        c.Body(shell, SnailShellColour, Part with { Gloss = 0 });
        // The arcs have radii 30, 20.5 and 11 and start at 0, 40 and 80 degrees. Each covers 300
        // degrees, so the 60 degree gap turns from ring to ring and the separate arcs read as one
        // spiral.
        for (var i = 0; i < 3; i++)
            c.Fill(Shapes.Arc(68, 66, 30 - i * 9.5f, 4, i * 40, 300), SnailShellColour.Darker(0.4f), 0.85f);
        c.Gloss(shell.Offset(-3), 0.45f, 2);
    }

    private static void DrawRingBoxClosed(Canvas c)
    {
        var lid = Shapes.RoundedRect(18, 34, 92, 40, 14);
        var box = Shapes.RoundedRect(18, 66, 92, 50, 10);
        c.Shadow(lid.Union(box), 2, 4, 4, 0.35f);
        c.Body(box, Velvet, Part);
        // The lid ends at y 74 and the box starts at 66, so the lid has to follow the box to hang
        // over its edge.
        c.Body(lid, Velvet.Darker(0.1f), Part);
        // The gold line at y 70 to 73 lies inside the overlap of lid and box, so it would be
        // hidden if it were painted before the lid.
        c.Fill(Shapes.Rect(18, 70, 92, 3), Palette.Gold, 0.9f);
        var clasp = Shapes.RoundedRect(56, 64, 16, 14, 4);
        c.Body(clasp, Palette.Gold, Part with { Outline = 2, OutlineColor = Palette.GoldRim.Darker(0.3f), Gloss = 0.6f });
    }

    /// <summary>The box open: lid up, velvet slot, with or without its ring.</summary>
    private static void DrawRingBoxOpen(Canvas c, bool ring)
    {
        // With a ring the whole picture comes from DrawRingBox and nothing below runs, so changes
        // to the empty box must be matched there by hand.
        if (ring)
        {
            DrawRingBox(c);
            return;
        }
        var lid = Shapes.RoundedRect(22, 20, 84, 34, 10);
        var box = Shapes.RoundedRect(18, 66, 92, 50, 10);
        c.Shadow(lid.Union(box), 2, 4, 4, 0.35f);
        c.Body(lid, Velvet.Darker(0.1f), Part);
        c.Fill(Shapes.RoundedRect(30, 40, 68, 10, 5), Velvet.Darker(0.5f));
        c.Body(box, Velvet, Part);
        // The opening and then the slot in it use darker steps of the velvet, 0.45 and 0.65, which
        // makes the empty slot look deep.
        c.Fill(Shapes.RoundedRect(26, 66, 76, 12, 5), Velvet.Darker(0.45f));
        c.Fill(Shapes.RoundedRect(52, 70, 24, 6, 3), Velvet.Darker(0.65f));
        c.Fill(Shapes.Rect(18, 84, 92, 3), Palette.Gold, 0.85f);
    }

    private static void DrawRing(Canvas c)
    {
        // Stroke turns the ellipse's outline into a band 11 px thick, which leaves the middle of
        // the ring see-through.
        var band = Shapes.Ellipse(64, 76, 34, 30).Stroke(11);
        c.Shadow(band, 2, 4, 4, 0.3f);
        c.Body(band, Palette.Gold, Part with { Outline = 2.5f, OutlineColor = Palette.GoldRim.Darker(0.3f), Gloss = 0.6f });
        // The band's centre line peaks at y 46 and the setting spans 36 to 48, so it covers the
        // join. The gem comes next and covers the setting's upper edge.
        var setting = Shapes.RoundedRect(52, 36, 24, 12, 3);
        c.Body(setting, Palette.Gold, Part with { Outline = 2, OutlineColor = Palette.GoldRim.Darker(0.3f) });
        var gem = Shapes.Diamond(64, 26, 36, 30, 1);
        c.Body(gem, Color.FromHex("#7FE3FF"), Part with { Outline = 2.5f, OutlineColor = Color.FromHex("#2A7FA8"), Gloss = 0.8f });
        c.Fill(Shapes.Star(52, 18, 7, 2.5f, 4), Color.White, 0.9f);
    }

    /// <summary>A sunflower with fewer rings of petals: two rings, or one sparse ring, around the seed head.</summary>
    private static void DrawSunflowerLayers(Canvas c, int rings)
    {
        var petalCol = Color.FromHex("#FFC83D");
        // Two rings give 10 petals 36 degrees apart and one ring gives 6 petals 60 degrees apart,
        // so each hit visibly thins the flower.
        var count = rings == 2 ? 10 : 6;
        var list = new List<Shape>();
        // The union starts from the centre disc and gains each petal, so that one shadow can be
        // cast for the whole flower before any petal is painted.
        Shape all = Shapes.Circle(64, 64, 30);
        for (var i = 0; i < count; i++)
        {
            var a = i * 360f / count + 9;
            var rad = a * MathF.PI / 180;
            var len = rings == 2 ? 32 : 26;
            // A petal's centre lies 26 + len / 2 from the middle, so its inner tip is always at
            // 26, under the seed head of radius 28. For one ring, len is 26, the centre is at 39
            // and the outer tip at 52. An unturned leaf stands upright, so the added 90 degrees
            // points it along the radius.
            var p = Shapes.Leaf(64 + (26 + len / 2f) * MathF.Cos(rad), 64 + (26 + len / 2f) * MathF.Sin(rad), len, 15, a + 90);
            list.Add(p);
            all = all.Union(p);
        }
        c.Shadow(all, 2, 4, 4, 0.35f);
        foreach (var p in list) c.Body(p, petalCol, Part with { Outline = 2.5f, OutlineColor = Color.FromHex("#C98A1A"), Gloss = 0.2f });
        // The seed head follows the petals because it has to cover their inner tips.
        DrawSeedHead(c);
        // Bands on the stalk say how many hits are left: one per remaining ring.
        for (var i = 0; i < rings; i++) c.Fill(Shapes.Circle(50 + i * 28, 118, 5), petalCol.Darker(0.2f), 0.9f);
    }

    /// <summary>The sunflower's brown seed head with three rings of seeds.</summary>
    private static void DrawSeedHead(Canvas c)
    {
        var centre = Shapes.Circle(64, 64, 28);
        c.Body(centre, Color.FromHex("#7A4A22"), Part with { Gloss = 0.25f });
        // The rings hold 6, 11 and 16 seeds at radii 6, 13 and 20. The outermost seeds reach 22.2,
        // which stays inside the disc of 28.
        for (var ring = 0; ring < 3; ring++)
        for (var i = 0; i < 6 + ring * 5; i++)
        {
            // Each ring is turned 17 degrees further than the last, so the seeds do not line up in
            // spokes.
            var a = (i * 360f / (6 + ring * 5) + ring * 17) * MathF.PI / 180;
            var r = 6 + ring * 7;
            c.Fill(Shapes.Circle(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a), 2.2f), Color.FromHex("#4A2A12"), 0.8f);
        }
    }

    /// <summary>A waffle cone with one, two or three scoops (the full one, four layers, adds a cherry).</summary>
    private static void DrawIceCreamScoops(Canvas c, int scoops)
    {
        var cone = Shapes.Polygon(new(38, 66), new(90, 66), new(64, 124)).Offset(2);
        var waffle = Color.FromHex("#E0A25A");
        var scoopA = Shapes.Circle(52, 56, 22);
        var scoopB = Shapes.Circle(76, 56, 22);
        var scoopTop = Shapes.Circle(64, 36, 22);
        Shape all = cone.Union(scoopA);
        // Only scoops that will be painted join the silhouette, so a missing second or third scoop
        // casts no shadow.
        if (scoops >= 2) all = all.Union(scoopB);
        if (scoops >= 3) all = all.Union(scoopTop);
        c.Shadow(all, 2, 4, 4, 0.35f);
        c.Body(cone, waffle, Part with { Gloss = 0 });
        // The waffle lines are clipped to a cone 3 px smaller, which keeps them off the outline.
        var inner = cone.Offset(-3);
        // Nine lines lean each way, 11 px apart. The second set mirrors the first about x 64: for
        // i = 0 they run from 40 to 70 and from 88 to 58. Lines that miss the cone are clipped
        // away.
        for (var i = -4; i <= 4; i++)
        {
            c.Fill(Shapes.Line(40 + i * 11, 64, 70 + i * 11, 124, 2.5f).Intersect(inner), waffle.Darker(0.3f), 0.8f);
            c.Fill(Shapes.Line(88 - i * 11, 64, 58 - i * 11, 124, 2.5f).Intersect(inner), waffle.Darker(0.3f), 0.8f);
        }
        // A lone scoop moves to the middle and grows from radius 22 to 24, since the usual place
        // at x 52 leaves room for a second one beside it.
        if (scoops == 1) scoopA = Shapes.Circle(64, 58, 24);
        c.Body(scoopA, Color.FromHex("#FF9EC4"), Part);
        // The order matters: the right scoop overlaps the left one, and the top scoop overlaps
        // both.
        if (scoops >= 2) c.Body(scoopB, Color.FromHex("#FFF1D6"), Part with { OutlineColor = Color.FromHex("#B08050") });
        if (scoops >= 3) c.Body(scoopTop, Color.FromHex("#8A5A3B"), Part);
    }

    /// <summary>A sitting frog; spitting, its mouth is open with a bubble at its lips.</summary>
    private static void DrawFrog(Canvas c, bool spit)
    {
        var body = Shapes.Ellipse(64, 82, 46, 36);
        var eyes = Shapes.Circle(40, 44, 16).Union(Shapes.Circle(88, 44, 16));
        var feet = Shapes.Ellipse(30, 114, 20, 8).Union(Shapes.Ellipse(98, 114, 20, 8));
        c.Shadow(body.Union(eyes).Union(feet), 2, 4, 4, 0.35f);
        c.Body(feet, FrogGreen.Darker(0.15f), Part with { Outline = 2.5f, Gloss = 0 });
        c.Body(body, FrogGreen, Part);
        c.Fill(Shapes.Ellipse(64, 96, 30, 18), Color.FromHex("#D8F0A0"), 0.9f);
        // The eyes reach down to y 60 and the body starts at 46, so they are painted after the
        // body to bulge over it.
        c.Body(eyes, FrogGreen, Part with { Outline = 2.5f });
        foreach (var x in new[] { 40f, 88f })
        {
            c.Fill(Shapes.Circle(x, 44, 10), Color.White);
            // The pupil sits 2 px right of and below the white's centre, in both eyes alike, so
            // the frog looks one way.
            c.Fill(Shapes.Circle(x + 2, 46, 5.5f), Palette.Ink);
            c.Fill(Shapes.Circle(x, 42, 2), Color.White);
        }
        if (spit)
        {
            c.Fill(Shapes.Ellipse(64, 76, 16, 10), Color.FromHex("#8A2E3A"));
            c.Fill(Shapes.Ellipse(64, 80, 9, 5), Color.FromHex("#F27A8A"));
            // The bubble spans y 51 to 73 and the mouth starts at 66. It is half transparent and
            // painted after the mouth, so the lips show through it.
            var bubble = Shapes.Circle(64, 62, 11);
            c.Fill(bubble, Color.FromHex("#BFF0FF"), 0.5f);
            c.Stroke(bubble, 2.5f, Color.FromHex("#E8FBFF"), 0.9f);
        }
        else c.Fill(Shapes.Arc(64, 64, 20, 3.5f, 35, 110), Palette.Ink.Lighter(0.15f));
        c.Fill(Shapes.Circle(40, 74, 5), Color.FromHex("#FF9EC4"), 0.5f);
        c.Fill(Shapes.Circle(88, 74, 5), Color.FromHex("#FF9EC4"), 0.5f);
    }

    /// <summary>A hand pump: a round barrel on a foot, its plunger handle up, a hose with a nozzle.</summary>
    private static void DrawPump(Canvas c)
    {
        var barrel = Shapes.RoundedRect(44, 36, 40, 70, 14);
        var foot = Shapes.RoundedRect(24, 104, 80, 16, 6);
        var rod = Shapes.Rect(60, 14, 8, 26);
        var handle = Shapes.Capsule(40, 14, 88, 14, 7);
        var hose = Shapes.Polyline(7, new(84, 92), new(104, 88), new(112, 70), new(106, 56));
        c.Shadow(barrel.Union(foot).Union(handle), 2, 4, 4, 0.35f);
        // The hose starts on the barrel's right edge at x 84 and is painted first, so the barrel
        // covers its start and the nozzle covers its end at (106, 56).
        c.Fill(hose, Palette.Ink.Lighter(0.25f));
        c.Body(Shapes.RoundedRect(100, 46, 12, 14, 3), Palette.Metal, Part with { Outline = 2 });
        // The rod ends at y 40, 4 px below the barrel's top. Painting the barrel later hides that
        // end, so the rod seems to slide into it.
        c.Body(rod, Palette.Metal, Part with { Outline = 2, Gloss = 0.4f });
        c.Body(handle, Palette.Red, Part with { Outline = 2.5f });
        c.Body(foot, Palette.Ink.Lighter(0.35f), Part with { Gloss = 0.2f });
        c.Body(barrel, PumpBlue, Part);
        c.Fill(Shapes.RoundedRect(44, 56, 40, 8, 2), PumpBlue.Darker(0.35f), 0.8f);
        c.Fill(Shapes.RoundedRect(44, 84, 40, 8, 2), PumpBlue.Darker(0.35f), 0.8f);
        // The gauge spans y 66 to 82 and so fits between the two dark bands, which end at 64 and
        // begin at 84.
        var gauge = Shapes.Circle(64, 74, 8);
        c.Body(gauge, Color.White, Part with { Outline = 2, Gloss = 0 });
        c.Fill(Shapes.Line(64, 74, 69, 69, 2), Palette.Red);
    }

    /// <summary>A bucket brimming with soapy water and bubbles.</summary>
    private static void DrawWaterBucket(Canvas c)
    {
        var bucket = Shapes.Polygon(new(26, 48), new(102, 48), new(92, 118), new(36, 118)).Offset(3);
        var handle = Shapes.Arc(64, 50, 40, 5, 190, 160);
        c.Shadow(bucket, 2, 4, 4, 0.35f);
        c.Fill(handle, Palette.Metal.Darker(0.2f));
        c.Body(bucket, BucketTeal, Part);
        // The hoops are plain rectangles wider than the bucket. The intersection trims them to its
        // slanted sides, so they still fit if the bucket's shape changes.
        c.Fill(Shapes.Rect(20, 62, 90, 5).Intersect(bucket), BucketTeal.Darker(0.3f), 0.8f);
        c.Fill(Shapes.Rect(20, 98, 90, 5).Intersect(bucket), BucketTeal.Darker(0.3f), 0.8f);
        // The water is painted over the bucket's body, and its flat ellipse around the rim at y 48
        // makes the mouth look seen from slightly above.
        var water = Shapes.Ellipse(64, 48, 40, 9);
        c.Fill(water, Color.FromHex("#BFF0FF"), 0.95f);
        foreach (var (x, y, r) in new[] { (44f, 38f, 11f), (64f, 32f, 14f), (86f, 38f, 10f), (76f, 22f, 7f), (52f, 20f, 6f) })
        {
            var ball = Shapes.Circle(x, y, r);
            c.Fill(ball, Color.FromHex("#E8FBFF"), 0.55f);
            c.Stroke(ball, 2, Color.White, 0.9f);
            // The highlight scales with the bubble: for r = 14 it sits 4.9 px up and left of the
            // centre with a radius of about 3.1.
            c.Fill(Shapes.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.22f), Color.White, 0.9f);
        }
    }
}
