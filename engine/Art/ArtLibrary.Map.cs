/*
 * Paints the story map's surfaces, furniture, garden pieces, people, arrows and choice icons in
 * code. DescribeMap registers them in the Book under "Map/" names, with lambdas supplying a
 * colour, pattern number or flag where one method serves several pictures. The methods use fixed
 * pixel coordinates that match the registered sizes, and they paint from back to front, so
 * reordering calls changes what is hidden. MapPart is the shared base style, adjusted per part
 * with "with" expressions. DrawSwatch reuses DrawWall, so a wallpaper and its icon stay alike.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>The house and yard of the story map: floors and walls, furniture, garden pieces, characters and the hold arrow.</summary>
public sealed partial class ArtLibrary
{
    /// <summary>
    /// The built-in shadow is off because pieces made of several parts would shade one another;
    /// methods that want a shadow call c.Shadow first, often with the union of the parts.
    /// </summary>
    private static readonly BodyStyle MapPart = BodyStyle.Default with { Shadow = false, Outline = 4 };
    /// <summary>
    /// Used for the mouth in DrawCharacter; the eyes there take Palette.Ink, which is a separate
    /// member.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#5A3A1E");

    private static void DescribeMap(Book b)
    {
        b.Add("Map/Grass", 256, 256, DrawGrass);
        b.Add("Map/Floor", 256, 256, DrawFloor);
        b.Add("Map/KitchenTiles", 256, 256, DrawTiles);
        // The numbers 0 to 3 select a case in DrawWall. Icons further down pass the same 0 to 2,
        // so renumbering a pattern means changing both groups.
        b.Add("Map/WallStripes", 256, 128, c => DrawWall(c, 0));
        b.Add("Map/WallDots", 256, 128, c => DrawWall(c, 1));
        b.Add("Map/WallFlowers", 256, 128, c => DrawWall(c, 2));
        b.Add("Map/WallPlain", 256, 128, c => DrawWall(c, 3));
        b.Add("Map/Rug", 256, 192, DrawRug);
        b.Add("Map/SofaBlue", 256, 160, c => DrawSofa(c, Color.FromHex("#4F8FD8")));
        b.Add("Map/SofaGreen", 256, 160, c => DrawSofa(c, Color.FromHex("#5DB865")));
        b.Add("Map/SofaCoral", 256, 160, c => DrawSofa(c, Palette.Coral));
        b.Add("Map/Cushions", 192, 96, DrawCushions);
        b.Add("Map/Armchair", 192, 192, DrawArmchair);
        b.Add("Map/Tv", 192, 192, DrawTv);
        b.Add("Map/Bookshelf", 160, 256, DrawBookshelf);
        b.Add("Map/Plant", 128, 192, DrawPlant);
        b.Add("Map/Clock", 96, 256, DrawClock);
        b.Add("Map/Counter", 256, 192, DrawCounter);
        b.Add("Map/Fridge", 128, 256, DrawFridge);
        b.Add("Map/Table", 256, 192, DrawTable);
        b.Add("Map/Fence", 128, 128, DrawFence);
        b.Add("Map/Gate", 192, 160, DrawGate);
        b.Add("Map/FlowerBed", 256, 128, DrawFlowerBed);
        b.Add("Map/Flowers", 128, 96, DrawFlowers);
        b.Add("Map/Pool", 256, 192, DrawPool);
        b.Add("Map/Tree", 256, 320, DrawMapTree);
        b.Add("Map/Bench", 256, 160, DrawBench);
        b.Add("Map/Boxes", 192, 192, DrawBoxes);
        b.Add("Map/Mehri", 128, 256, c => DrawCharacter(c, Color.FromHex("#E05A7A"), Color.FromHex("#5A3222"), true));
        b.Add("Map/Bardia", 128, 256, c => DrawCharacter(c, Color.FromHex("#3D8FE0"), Color.FromHex("#2B1D14"), false));
        // The gradient reaches zero alpha 60 pixels out, which is the ellipse's half-width, so the
        // shadow fades away towards its left and right ends.
        b.Add("Map/Shadow", 128, 64, c => c.Fill(Shapes.Ellipse(64, 32, 60, 26), Paint.Radial(new Vector2(64, 32), 60, Color.Black.WithAlpha(0.35f), Color.Black.WithAlpha(0))));
        b.Add("Map/HoldArrow", 96, 160, c => DrawHoldArrow(c, false));
        // The ghost is registered at the same size as the solid arrow and shares its shape, so the
        // two line up when placed at the same spot.
        b.Add("Map/HoldArrowGhost", 96, 160, c => DrawHoldArrow(c, true));
        b.Add("Map/IconWallStripes", 128, 128, c => DrawSwatch(c, 0));
        b.Add("Map/IconWallDots", 128, 128, c => DrawSwatch(c, 1));
        b.Add("Map/IconWallFlowers", 128, 128, c => DrawSwatch(c, 2));
        b.Add("Map/IconRed", 128, 128, c => DrawColourSwatch(c, Color.FromHex("#E0584D")));
        b.Add("Map/IconYellow", 128, 128, c => DrawColourSwatch(c, Color.FromHex("#F2C230")));
        b.Add("Map/IconPurple", 128, 128, c => DrawColourSwatch(c, Color.FromHex("#9A63D8")));
    }

    private static void DrawGrass(Canvas c)
    {
        c.Clear(Paint.Linear(new Vector2(0, 0), new Vector2(256, 256), Color.FromHex("#9BD67A"), Color.FromHex("#7CC261")));
        // A fixed seed scatters the grass the same way on each drawing. The calls share one
        // sequence, so adding or moving a Next call shifts everything drawn after it.
        var rng = new Random(7);
        for (var i = 0; i < 90; i++)
        {
            float x = rng.Next(4, 252), y = rng.Next(6, 252);
            // A tuft is a dark blade leaning left and a pale one leaning right, rooted 3 pixels
            // apart.
            c.Fill(Shapes.Line(x, y, x - 2, y - 7, 2.2f), Color.FromHex("#5FA54B"), 0.55f);
            c.Fill(Shapes.Line(x + 3, y, x + 5, y - 6, 2f), Color.FromHex("#B6E79A"), 0.5f);
        }
        // Even turns are white and odd ones yellow, four of each. Centres stay between 10 and 245,
        // so no dot is cut at the tile's edge.
        for (var i = 0; i < 8; i++)
            c.Fill(Shapes.Circle(rng.Next(10, 246), rng.Next(10, 246), 3), i % 2 == 0 ? Color.White : Palette.StarYellow, 0.9f);
    }

    private static void DrawFloor(Canvas c)
    {
        c.Clear(Palette.Wood.Lighter(0.15f));
        // Eight rows of 32 pixels fill the 256 pixel tile exactly, and the last seam ends on its
        // bottom edge.
        for (var row = 0; row < 8; row++)
        {
            var y = row * 32f;
            // Odd rows start 64 pixels, half a board, further left so that joints do not line up
            // between rows.
            var shift = row % 2 == 0 ? 0 : 64;
            c.Fill(Shapes.Rect(0, y + 30, 256, 2), Palette.WoodDark, 0.45f);
            // Even rows get joints at 126 and 254, odd rows at 62 and 190. The spacing stays 128
            // across the tile's edge too, so copies laid side by side continue the boards.
            for (var x = -shift; x < 256; x += 128) c.Fill(Shapes.Rect(x + 126, y, 2, 30), Palette.WoodDark, 0.35f);
            c.Fill(Shapes.Rect(0, y + 2, 256, 6), Color.White, 0.12f);
        }
    }

    private static void DrawTiles(Canvas c)
    {
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
            {
                // Light and dark alternate by the parity of column plus row. With four tiles per
                // side, an even count, the checkerboard also carries on into a neighbouring copy.
                var light = (x + y) % 2 == 0;
                // The square is 62 wide in a 64 pixel cell, which leaves a 2 pixel gap between
                // neighbours.
                var tile = Shapes.RoundedRect(x * 64 + 1, y * 64 + 1, 62, 62, 4);
                c.Fill(tile, light ? Color.FromHex("#F4F1EA") : Color.FromHex("#7FB3D8"));
                c.Fill(Shapes.RoundedRect(x * 64 + 6, y * 64 + 5, 30, 10, 4), Color.White, 0.35f);
            }
    }

    private static void DrawWall(Canvas c, int pattern)
    {
        var paper = pattern switch { 0 => Color.FromHex("#FFE9C7"), 1 => Color.FromHex("#DDF0F7"), 2 => Color.FromHex("#FBE3EA"), _ => Color.FromHex("#F6EEDC") };
        c.Clear(Paint.Vertical(0, 128, paper.Lighter(0.2f), paper));
        // Pattern 3, the plain wall, matches no case and keeps just the paper and the trims below.
        switch (pattern)
        {
            case 0:
                for (var x = 0; x < 256; x += 32) c.Fill(Shapes.Rect(x + 6, 0, 12, 110), Color.FromHex("#F7C98B"), 0.55f);
                break;
            case 1:
                // Integer division turns y into a row number: 10, 34, 58, 82 and 106 give 0 to 4.
                // Odd rows start at x 24 instead of 8, half the 32 pixel spacing, so the dots are
                // staggered. The loops must keep using ints for this to work.
                for (var y = 10; y < 110; y += 24)
                    for (var x = (y / 24 % 2) * 16 + 8; x < 256; x += 32) c.Fill(Shapes.Circle(x, y, 5), Color.FromHex("#7FB8D8"), 0.8f);
                break;
            case 2:
                // Rows fall at 18, 58 and 98, and the middle one starts at 52 instead of 20. The
                // last row's flowers reach down to 109, just clear of the skirting.
                for (var y = 18; y < 110; y += 40)
                    for (var x = (y / 40 % 2) * 32 + 20; x < 256; x += 64)
                        c.Fill(Shapes.Flower(x, y, 11, 5), Color.FromHex("#F08AA6"), 0.8f);
                break;
        }
        // The skirting goes on after the pattern and trims whatever hangs past y 110, such as the
        // lowest dots, which reach 111.
        c.Fill(Shapes.Rect(0, 110, 256, 18), Palette.Wood);
        c.Fill(Shapes.Rect(0, 110, 256, 3), Palette.WoodDark, 0.7f);
        c.Fill(Shapes.Rect(0, 0, 256, 4), Palette.Brown, 0.5f);
    }

    private static void DrawRug(Canvas c)
    {
        var rug = Shapes.RoundedRect(8, 8, 240, 176, 18);
        c.Body(rug, Color.FromHex("#D9534F"), MapPart with { Gloss = 0 });
        // Insetting the rug's own shape by 16 makes the cream line follow its rounded corners.
        c.Stroke(rug.Offset(-16), 6, Palette.Cream, 0.9f);
        c.Fill(Shapes.Rhombus(128, 96, 120, 80), Palette.Gold, 0.9f);
        // Half the gold rhombus's size on the same centre, so an even gold band stays visible
        // around the blue.
        c.Fill(Shapes.Rhombus(128, 96, 60, 40), Color.FromHex("#2E6A8A"), 0.9f);
        // The dots run from x 40 to 208 in steps of 24. Their rows at 30 and 162 both lie 66
        // pixels from the rug's middle line.
        for (var x = 40; x < 230; x += 24)
        {
            c.Fill(Shapes.Circle(x, 30, 4), Palette.Cream);
            c.Fill(Shapes.Circle(x, 162, 4), Palette.Cream);
        }
    }

    private static void DrawSofa(Canvas c, Color colour)
    {
        var back = Shapes.RoundedRect(26, 14, 204, 80, 28);
        var seat = Shapes.RoundedRect(20, 70, 216, 56, 20);
        var armL = Shapes.RoundedRect(6, 52, 46, 86, 22);
        var armR = Shapes.RoundedRect(204, 52, 46, 86, 22);
        // The parts are merged for a single shadow beneath the whole sofa, painted before them so
        // it never falls on the fabric.
        c.Shadow(back.Union(seat).Union(armL).Union(armR), 0, 5, 6, 0.3f);
        foreach (var x in new[] { 34f, 214f }) c.Body(Shapes.RoundedRect(x, 130, 10, 24, 4), Palette.WoodDark, MapPart with { Outline = 2 });
        // Shades and outlines are worked out from the one colour passed in, so a new sofa needs
        // only another registration. The back is slightly darker and the arms slightly lighter,
        // which sets them at different depths.
        c.Body(back, colour.Darker(0.08f), MapPart with { OutlineColor = colour.Darker(0.5f) });
        c.Body(seat, colour, MapPart with { OutlineColor = colour.Darker(0.5f) });
        // The seam splits the seat at its middle, x 128, into two cushions.
        c.Fill(Shapes.Line(128, 76, 128, 120, 3), colour.Darker(0.35f), 0.7f);
        // The arms come last because they overlap the seat's ends: the left one reaches 52 while
        // the seat starts at 20.
        c.Body(armL, colour.Lighter(0.05f), MapPart with { OutlineColor = colour.Darker(0.5f) });
        c.Body(armR, colour.Lighter(0.05f), MapPart with { OutlineColor = colour.Darker(0.5f) });
    }

    private static void DrawCushions(Canvas c)
    {
        // The pivot is the cushion's own centre, 20 + 35 and 18 + 30, so it tilts without moving.
        // Shifting the rectangle means shifting the pivot as well.
        c.Body(Shapes.RoundedRect(20, 18, 70, 60, 20).Rotate(-8, new Vector2(55, 48)), Palette.StarYellow, MapPart);
        c.Body(Shapes.RoundedRect(102, 18, 70, 60, 20).Rotate(8, new Vector2(137, 48)), Color.FromHex("#F08AA6"), MapPart);
        c.Fill(Shapes.Flower(137, 48, 12, 5), Color.White, 0.7f);
    }

    private static void DrawArmchair(Canvas c)
    {
        // Drawn pale, so the fabric's colour shows true when the material tints it.
        var fabric = Color.FromHex("#F4F4F4");
        var back = Shapes.RoundedRect(34, 16, 124, 100, 34);
        var seat = Shapes.RoundedRect(30, 96, 132, 52, 18);
        var armL = Shapes.RoundedRect(10, 80, 40, 80, 18);
        var armR = Shapes.RoundedRect(142, 80, 40, 80, 18);
        c.Shadow(back.Union(seat).Union(armL).Union(armR), 0, 5, 6, 0.3f);
        // The legs are painted before the arms, which end at 160 and hide their tops, leaving 18
        // pixels in view.
        foreach (var x in new[] { 40f, 146f }) c.Body(Shapes.RoundedRect(x, 150, 10, 28, 4), Palette.WoodDark, MapPart with { Outline = 2 });
        // A neutral grey outline has no hue of its own to clash with the tint.
        var edge = Color.FromHex("#8A8A8A");
        c.Body(back, fabric.Darker(0.06f), MapPart with { OutlineColor = edge });
        c.Body(seat, fabric, MapPart with { OutlineColor = edge });
        c.Body(armL, fabric, MapPart with { OutlineColor = edge });
        c.Body(armR, fabric, MapPart with { OutlineColor = edge });
    }

    private static void DrawTv(Canvas c)
    {
        var stand = Shapes.RoundedRect(16, 120, 160, 56, 10);
        c.Shadow(stand, 0, 4, 5, 0.3f);
        c.Body(stand, Palette.Wood, MapPart with { OutlineColor = Palette.WoodDark.Darker(0.3f) });
        c.Fill(Shapes.Rect(96, 126, 2, 44), Palette.WoodDark, 0.6f);
        foreach (var x in new[] { 60f, 132f }) c.Fill(Shapes.Circle(x, 148, 4), Palette.Gold);
        var screen = Shapes.RoundedRect(26, 22, 140, 92, 10);
        c.Body(screen, Palette.Ink, MapPart with { Gloss = 0 });
        // The picture is the screen inset by 8, which leaves a dark frame of even width; change
        // the screen and the frame follows.
        c.Fill(screen.Offset(-8), Paint.Linear(new Vector2(34, 30), new Vector2(160, 110), Color.FromHex("#5FA3C4"), Color.FromHex("#1F4E6B")));
        c.Fill(Shapes.Polygon(new(40, 36), new(90, 36), new(50, 100), new(40, 100)), Color.White, 0.18f);
        // Runs from 112 to 122 to bridge the gap between the screen's bottom at 114 and the
        // stand's top at 120.
        c.Fill(Shapes.Rect(88, 112, 16, 10), Palette.Ink);
    }

    private static void DrawBookshelf(Canvas c)
    {
        var frame = Shapes.RoundedRect(10, 8, 140, 244, 8);
        c.Shadow(frame, 0, 4, 5, 0.3f);
        c.Body(frame, Palette.Wood, MapPart with { OutlineColor = Palette.WoodDark.Darker(0.3f) });
        var books = new[] { "#E0584D", "#3D8FE0", "#4CB85C", "#F2C230", "#9A63D8", "#FF8C2E" };
        for (var shelf = 0; shelf < 4; shelf++)
        {
            // Recesses start at 20, 78, 136 and 194, and the last board ends at 248, inside the
            // frame's bottom edge at 252.
            var y = 20 + shelf * 58f;
            c.Fill(Shapes.Rect(20, y, 120, 48), Palette.WoodDark.Darker(0.1f), 0.8f);
            var x = 24f;
            // The row ends by position, not by count. With the present widths each shelf takes
            // seven books, and the farthest ends at 136, inside the recess that ends at 140; wider
            // books could stick out.
            for (var i = 0; x < 130; i++)
            {
                // The remainders vary the sizes without a random source: widths run from 10 to 18
                // and heights from 34 to 45, under the recess height of 48. On the top shelf the
                // first three books are 10, 17 and 15 wide.
                var w = 10 + (i * 7 + shelf * 3) % 9;
                var h = 34 + (i * 5 + shelf) % 12;
                // Subtracting the height from y + 48 stands books of different heights on the same
                // board. Adding the shelf number shifts the colours, so neighbouring shelves do
                // not start alike.
                c.Body(Shapes.RoundedRect(x, y + 48 - h, w, h, 2), Color.FromHex(books[(i + shelf) % books.Length]), MapPart with { Outline = 1.5f, Gloss = 0.2f });
                x += w + 2;
            }
            // The board follows the books so that it covers the outlines at their feet.
            c.Fill(Shapes.Rect(16, y + 48, 128, 6), Palette.Wood.Lighter(0.1f));
        }
    }

    private static void DrawPlant(Canvas c)
    {
        var pot = Shapes.Polygon(new(34, 128), new(94, 128), new(86, 186), new(42, 186)).Offset(3);
        Shape leaves = Shapes.Leaf(64, 78, 90, 34, 90);
        // Each pair holds an angle in degrees and a length. The leaf is placed 0.45 of its length
        // from (64, 120), with the sine subtracted because y grows downwards: 40 degrees and 80
        // give about (92, 97).
        foreach (var (a, l) in new[] { (40f, 80f), (140f, 80f), (15f, 64f), (165f, 64f), (70f, 70f), (110f, 70f) })
            leaves = leaves.Union(Shapes.Leaf(64 + MathF.Cos(a * MathF.PI / 180) * l * 0.45f, 120 - MathF.Sin(a * MathF.PI / 180) * l * 0.45f, l, 26, -a + 90));
        c.Shadow(leaves.Union(pot), 0, 4, 5, 0.25f);
        c.Body(leaves, Palette.Leaf, MapPart with { Gloss = 0.35f });
        // The pot is painted over the leaves to hide their lower ends.
        c.Body(pot, Palette.Coral, MapPart);
        c.Fill(Shapes.Rect(36, 134, 56, 6), Color.White, 0.3f);
    }

    private static void DrawClock(Canvas c)
    {
        var body = Shapes.RoundedRect(14, 40, 68, 206, 14);
        var top = Shapes.Circle(48, 44, 36);
        c.Shadow(body.Union(top), 0, 4, 5, 0.3f);
        // Case and round head are merged so that no outline crosses the place where they meet.
        c.Body(body.Union(top), Palette.Wood.Darker(0.1f), MapPart with { OutlineColor = Palette.WoodDark.Darker(0.35f) });
        c.Body(Shapes.Circle(48, 44, 26), Palette.Cream, MapPart with { Outline = 3, OutlineColor = Palette.Gold });
        c.Fill(Shapes.Line(48, 44, 48, 26, 3), Palette.Ink);
        // This hand is the shorter, about 13 pixels against 18, and points 30 degrees below level,
        // so the clock reads four.
        c.Fill(Shapes.Line(48, 44, 60, 50, 3), Palette.Ink);
        var window = Shapes.RoundedRect(26, 90, 44, 136, 10);
        c.Fill(window, Palette.Ink.Lighter(0.2f), 0.8f);
        c.Fill(Shapes.Line(48, 96, 48, 180, 3), Palette.Gold);
        c.Body(Shapes.Circle(48, 186, 12), Palette.Gold, MapPart with { Outline = 2 });
    }

    private static void DrawCounter(Canvas c)
    {
        var body = Shapes.RoundedRect(10, 64, 236, 118, 8);
        c.Shadow(body, 0, 4, 5, 0.3f);
        c.Body(body, Color.FromHex("#F6EEDC"), MapPart with { OutlineColor = Palette.Brown });
        // The worktop is 6 pixels wider than the cabinet on both sides and covers its top edge.
        c.Body(Shapes.RoundedRect(4, 54, 248, 20, 6), Color.FromHex("#B9C3CC"), MapPart with { Outline = 2.5f, OutlineColor = Palette.Ink.Lighter(0.3f) });
        for (var i = 0; i < 3; i++)
        {
            // Doors start at 22, 98 and 174 with 12 pixels between them. The handle begins 24
            // pixels in, which centres its 16 on a door 64 wide.
            var door = Shapes.RoundedRect(22 + i * 76, 84, 64, 88, 6);
            c.Stroke(door, 3, Palette.Brown, 0.6f);
            c.Fill(Shapes.RoundedRect(46 + i * 76, 94, 16, 5, 2), Palette.Metal);
        }
        c.Body(Shapes.RoundedRect(150, 20, 56, 36, 8), Palette.Metal, MapPart with { Outline = 2.5f, OutlineColor = Palette.Ink.Lighter(0.2f) });
        c.Fill(Shapes.Line(206, 30, 226, 26, 4), Palette.Ink);
        // The centre at 38 plus the radius of 16 gives 54, the worktop's upper edge, so the red
        // shape rests on it.
        c.Body(Shapes.Circle(70, 38, 16), Palette.Red, MapPart with { Outline = 2.5f });
        c.Fill(Shapes.Rect(66, 14, 8, 10), Palette.Ink);
    }

    private static void DrawFridge(Canvas c)
    {
        var body = Shapes.RoundedRect(12, 10, 104, 240, 18);
        c.Shadow(body, 0, 4, 5, 0.3f);
        c.Body(body, Color.FromHex("#EAF4FA"), MapPart with { OutlineColor = Color.FromHex("#5FA3C4") });
        // This line parts the two doors; the handles below sit on either side of it, ending at 76
        // and starting at 110.
        c.Fill(Shapes.Rect(16, 92, 96, 3), Color.FromHex("#5FA3C4"));
        c.Body(Shapes.RoundedRect(92, 40, 8, 36, 4), Palette.Metal, MapPart with { Outline = 1.5f });
        c.Body(Shapes.RoundedRect(92, 110, 8, 50, 4), Palette.Metal, MapPart with { Outline = 1.5f });
        c.Body(Shapes.Star(40, 130, 12, 5, 5, 0, 2), Palette.StarYellow, MapPart with { Outline = 2 });
        c.Body(Shapes.Heart(60, 150, 18, 2), Palette.HeartRed, MapPart with { Outline = 2 });
    }

    private static void DrawTable(Canvas c)
    {
        // The chairs are painted first so that the table top covers their inner sides.
        foreach (var x in new[] { 30f, 206f })
        {
            var chair = Shapes.RoundedRect(x, 40, 24, 110, 8);
            c.Body(chair, Palette.Wood.Darker(0.15f), MapPart with { OutlineColor = Palette.WoodDark.Darker(0.35f) });
        }
        var top = Shapes.Ellipse(128, 96, 110, 34);
        c.Shadow(top, 0, 6, 6, 0.3f);
        // The legs begin at y 100, inside the top's ellipse, and the top painted next hides where
        // they join.
        foreach (var x in new[] { 56f, 194f }) c.Body(Shapes.RoundedRect(x, 100, 12, 84, 4), Palette.WoodDark, MapPart with { Outline = 2 });
        c.Body(top, Palette.Wood, MapPart with { OutlineColor = Palette.WoodDark.Darker(0.35f) });
        c.Body(Shapes.Ellipse(110, 88, 18, 8), Color.White, MapPart with { Outline = 2 });
        c.Body(Shapes.Circle(150, 78, 14), Palette.Red, MapPart with { Outline = 2 });
        c.Fill(Shapes.Leaf(154, 62, 14, 6, 40), Palette.Leaf);
    }

    private static void DrawFence(Canvas c)
    {
        var white = Color.FromHex("#FFFDF6");
        var edge = Color.FromHex("#B59A78");
        // The rails run the full 128 pixels so that fence pieces set side by side join up.
        c.Body(Shapes.RoundedRect(0, 50, 128, 14, 4), white, MapPart with { Outline = 2.5f, OutlineColor = edge });
        c.Body(Shapes.RoundedRect(0, 90, 128, 14, 4), white, MapPart with { Outline = 2.5f, OutlineColor = edge });
        // Grown by 2, the pickets leave gaps of 14 pixels, and 16 across the join to the next
        // piece, so a long fence looks nearly even.
        foreach (var x in new[] { 10f, 52f, 94f })
        {
            var picket = Shapes.Polygon(new(x, 40), new(x + 12, 22), new(x + 24, 40), new(x + 24, 124), new(x, 124)).Offset(2);
            c.Body(picket, white, MapPart with { Outline = 2.5f, OutlineColor = edge, Gloss = 0.2f });
        }
    }

    private static void DrawGate(Canvas c)
    {
        var wood = Palette.Wood.Lighter(0.1f);
        foreach (var x in new[] { 8f, 160f }) c.Body(Shapes.RoundedRect(x, 10, 24, 146, 6), Palette.Wood.Darker(0.2f), MapPart);
        var arch = Shapes.Arc(96, 70, 66, 14, 190, 160);
        c.Body(arch, wood, MapPart with { Outline = 2.5f });
        // Five boards, from x 42 to 144, fit between the posts, whose inner edges are at 32 and
        // 160. The crossbar is painted after them so it lies across their fronts.
        for (var x = 42f; x < 150; x += 22) c.Body(Shapes.RoundedRect(x, 56, 14, 96, 4), wood, MapPart with { Outline = 2.5f, Gloss = 0.2f });
        c.Body(Shapes.RoundedRect(36, 96, 120, 12, 4), wood.Darker(0.1f), MapPart with { Outline = 2 });
        c.Body(Shapes.Circle(140, 110, 6), Palette.Gold, MapPart with { Outline = 1.5f });
    }

    private static void DrawFlowerBed(Canvas c)
    {
        var bed = Shapes.RoundedRect(6, 6, 244, 116, 40);
        // The extra-wide pale outline serves as the bed's border.
        c.Body(bed, Color.FromHex("#8A5A3C"), MapPart with { Gloss = 0, OutlineColor = Color.FromHex("#C9B59A"), Outline = 7 });
        var rng = new Random(3);
        // The fixed seed repeats the same specks. Their ranges also clear the rounded corners:
        // (24, 22) is about 33 pixels from the corner's centre, within its radius of 40.
        for (var i = 0; i < 40; i++) c.Fill(Shapes.Circle(rng.Next(24, 232), rng.Next(22, 106), 3), Color.FromHex("#6E4530"), 0.8f);
    }

    private static void DrawFlowers(Canvas c)
    {
        // Index 5 is read here, so Palette.Pieces needs at least six entries. The list's four
        // colours must also match the loop count below.
        var colours = new[] { Palette.Pieces[1], Palette.Pieces[0], Palette.Pieces[4], Palette.Pieces[5] };
        for (var i = 0; i < 4; i++)
        {
            var x = 18 + i * 30f;
            // Blooms alternate between y 30 and 42, while the stems all end at 92.
            var y = 30 + (i % 2) * 12f;
            c.Fill(Shapes.Line(x, y, x + 2, 92, 4), Palette.Leaf.Darker(0.2f));
            c.Fill(Shapes.Leaf(x + 8, 70, 18, 8, 30), Palette.Leaf);
            // Painted after the stem, so the bloom covers the stem's upper end.
            c.Body(Shapes.Flower(x, y, 15, 5), colours[i], MapPart with { Outline = 2.5f });
            c.Fill(Shapes.Circle(x, y, 5), Palette.StarYellow);
        }
    }

    private static void DrawPool(Canvas c)
    {
        var rim = Shapes.RoundedRect(6, 6, 244, 180, 60);
        c.Body(rim, Color.FromHex("#E9E4DA"), MapPart with { Gloss = 0, OutlineColor = Color.FromHex("#A9A49A") });
        var water = rim.Offset(-16);
        c.Fill(water, Paint.Linear(new Vector2(20, 20), new Vector2(230, 170), Color.FromHex("#8FE0F5"), Color.FromHex("#2F9FD8")));
        // Ripples step 30 pixels to the right and alternate between y 60 and 110. Intersecting
        // with the water keeps them off the rim if they are moved.
        for (var i = 0; i < 5; i++)
            c.Fill(Shapes.Arc(70 + i * 30, 60 + (i % 2) * 50, 20, 4, 200, 120).Intersect(water), Color.White, 0.55f);
    }

    private static void DrawMapTree(Canvas c)
    {
        var trunk = Shapes.Polygon(new(114, 314), new(120, 190), new(136, 190), new(146, 314)).Offset(4);
        Shape crown = Shapes.Circle(128, 120, 72);
        // SmoothUnion rounds the creases where the circles meet, giving a soft crown with one
        // outline. The lowest circle reaches y 228 and hides the trunk's top at 190.
        foreach (var (x, y, r) in new[] { (66f, 150f, 52f), (190f, 150f, 52f), (88f, 76f, 50f), (168f, 76f, 50f), (128f, 50f, 52f), (128f, 180f, 48f) })
            crown = crown.SmoothUnion(Shapes.Circle(x, y, r), 12);
        c.Body(trunk, Palette.Wood.Darker(0.1f), MapPart with { Gloss = 0 });
        c.Body(crown, Palette.Leaf, MapPart with { Gloss = 0.3f });
        // The positions are picked by hand so that each fruit lies wholly on the crown; reshaping
        // the crown means checking them again.
        foreach (var (x, y) in new[] { (80f, 130f), (150f, 96f), (182f, 160f), (118f, 190f), (108f, 70f), (200f, 110f) })
            c.Body(Shapes.Circle(x, y, 9), Palette.Coral, MapPart with { Outline = 2, Gloss = 0.6f });
    }

    private static void DrawBench(Canvas c)
    {
        var wood = Palette.Wood;
        var edge = Palette.WoodDark.Darker(0.3f);
        foreach (var x in new[] { 30f, 206f }) c.Body(Shapes.RoundedRect(x, 60, 20, 96, 6), Palette.Ink.Lighter(0.25f), MapPart with { Outline = 2 });
        // Slats start at 14, 38 and 62, with 6 pixels between them. The seat below is wider and
        // painted last, so it crosses in front of the legs.
        for (var i = 0; i < 3; i++) c.Body(Shapes.RoundedRect(14, 14 + i * 24, 228, 18, 6), wood, MapPart with { OutlineColor = edge, Outline = 2.5f });
        c.Body(Shapes.RoundedRect(8, 96, 240, 24, 8), wood.Lighter(0.1f), MapPart with { OutlineColor = edge, Outline = 2.5f });
    }

    private static void DrawBoxes(Canvas c)
    {
        void Box(float x, float y, float w, float h)
        {
            var box = Shapes.RoundedRect(x, y, w, h, 6);
            c.Body(box, Color.FromHex("#D9A86C"), MapPart with { OutlineColor = Color.FromHex("#8A5A2B") });
            // Half the box's width less 8 centres the 16 pixel tape, which stops 3 pixels short of
            // the top and bottom.
            c.Fill(Shapes.Rect(x + w / 2 - 8, y + 3, 16, h - 6), Color.FromHex("#E9D3A8"), 0.9f);
            c.Fill(Shapes.Line(x + 10, y + h - 14, x + 26, y + h - 14, 3), Color.FromHex("#8A5A2B"), 0.6f);
        }
        // One shadow lies under the lower pair; a shadow per box would darken its neighbours.
        c.Shadow(Shapes.Rect(12, 80, 168, 104), 0, 5, 6, 0.3f);
        Box(12, 96, 90, 86);
        Box(96, 110, 84, 72);
        // The upper box goes last because its bottom at 100 overlaps the first box's top at 96,
        // making it look stacked.
        Box(50, 22, 86, 78);
    }

    /// <summary>
    /// Both people share one figure and differ in shirt colour, hair colour and hair length. Parts
    /// are layered from the legs up to the face, and the shirt, reaching to 192, covers the tops of
    /// the legs at 176.
    /// </summary>
    private static void DrawCharacter(Canvas c, Color shirt, Color hair, bool longHair)
    {
        var skin = Color.FromHex("#F2C39B");
        var legs = Shapes.RoundedRect(42, 176, 18, 70, 8).Union(Shapes.RoundedRect(68, 176, 18, 70, 8));
        c.Body(legs, Color.FromHex("#3B4A6B"), MapPart with { Outline = 3 });
        c.Body(Shapes.RoundedRect(36, 236, 28, 14, 6).Union(Shapes.RoundedRect(64, 236, 28, 14, 6)), Palette.Ink, MapPart with { Outline = 2 });
        var body = Shapes.RoundedRect(30, 100, 68, 92, 26);
        c.Body(body, shirt, MapPart);
        c.Body(Shapes.Capsule(30, 118, 18, 170, 10).Union(Shapes.Capsule(98, 118, 110, 170, 10)), shirt.Darker(0.08f), MapPart with { Outline = 3 });
        c.Body(Shapes.Circle(18, 174, 10).Union(Shapes.Circle(110, 174, 10)), skin, MapPart with { Outline = 2.5f });
        // Long hair goes between shirt and head: it falls over the shoulders, yet the face stays
        // in front of it.
        if (longHair) c.Body(Shapes.RoundedRect(20, 36, 88, 96, 36), hair, MapPart with { Outline = 3 });
        var head = Shapes.Circle(64, 64, 38);
        c.Body(head, skin, MapPart with { Outline = 3 });
        // The rectangle cuts the hair circle off at y 46, above the eyes at 68, and the small
        // circle adds a lock on the left.
        var fringe = Shapes.Circle(64, 52, 40).Intersect(Shapes.Rect(20, 10, 90, 36)).Union(Shapes.Circle(40, 44, 14));
        c.Body(fringe, hair, MapPart with { Outline = 3, Gloss = 0.4f });
        foreach (var x in new[] { 52f, 78f })
        {
            c.Fill(Shapes.Ellipse(x, 68, 5, 7), Palette.Ink);
            c.Fill(Shapes.Circle(x + 1.5f, 65, 2), Color.White);
        }
        c.Fill(Shapes.Arc(65, 80, 10, 3.5f, 20, 140), Ink);
        foreach (var x in new[] { 42f, 88f }) c.Fill(Shapes.Circle(x, 82, 7), Palette.Coral, 0.35f);
    }

    private static void DrawHoldArrow(Canvas c, bool ghost)
    {
        // The arrow is symmetrical about x 48 and points up. Shrinking it by 2 leaves more room
        // for the outline inside the canvas.
        var arrow = Shapes.Polygon(new(48, 6), new(90, 58), new(64, 58), new(64, 154), new(32, 154), new(32, 58), new(6, 58)).Offset(-2);
        if (ghost)
        {
            // The ghost is see-through and flat, with just a stroke around it, and returns before
            // the solid body would be painted.
            c.Fill(arrow, Color.White, 0.35f);
            c.Stroke(arrow, 4, Palette.Brown, 0.55f);
            return;
        }
        c.Body(arrow, Palette.Green, BodyStyle.Default with { Shadow = false, OutlineColor = Palette.GreenEdge, Outline = 4 });
    }

    private static void DrawSwatch(Canvas c, int pattern)
    {
        var tile = Shapes.RoundedRect(8, 8, 112, 112, 22);
        // DrawWall uses fixed coordinates for 256 by 128, so it needs a canvas of that size and
        // cannot paint straight onto the icon.
        var inner = new Canvas(256, 128);
        DrawWall(inner, pattern);
        c.Body(tile, Palette.Cream, MapPart with { OutlineColor = Palette.Brown });
        var face = tile.Offset(-10);
        // The mask holds one coverage value per pixel, row after row, which is why it is read at y
        // * width + x. Insetting the face by 10 keeps a cream border.
        var mask = Painter.Mask(c, face);
        for (var y = 0; y < c.Height; y++)
            for (var x = 0; x < c.Width; x++)
            {
                var m = mask[y * c.Width + x];
                // Taking every second column squeezes the full wall width into the icon, while
                // rows map one to one: x 60 reads column 120. The limits guard against reading
                // past the wall on a larger canvas. Blending by coverage keeps the rounded edge
                // smooth.
                if (m > 0) c.Blend(x, y, inner[Math.Min(255, x * 2), Math.Min(127, y)], m);
            }
    }

    private static void DrawColourSwatch(Canvas c, Color colour)
    {
        // Uses the same tile and border as DrawSwatch, so colour and wallpaper icons look like one
        // set.
        var tile = Shapes.RoundedRect(8, 8, 112, 112, 22);
        c.Body(tile, Palette.Cream, MapPart with { OutlineColor = Palette.Brown });
        c.Body(Shapes.Circle(64, 64, 38), colour, MapPart);
    }
}
