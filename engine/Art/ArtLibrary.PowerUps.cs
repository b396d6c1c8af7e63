/*
 * Registers and paints the rockets, the bomb and the pinwheels. DescribePowerUps binds each art
 * name to a drawing method, passing a rotation for the rockets and a colour lookup by blade for
 * the pinwheels. The drawing methods are laid out on a 128 unit grid and scaled by a factor k
 * taken from the canvas width, so they also work on other canvas sizes. Each one casts a single
 * shadow from its merged parts and switches off the shadow of the separate bodies, so parts do not
 * darken each other.
 */
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

public sealed partial class ArtLibrary
{
    private static readonly Color RocketRed = Color.FromHex("#E8453C");
    private static readonly Color RocketBody = Color.FromHex("#F4F1EA");
    private static readonly Color BombBody = Color.FromHex("#3B4256");

    private static void DescribePowerUps(Book b)
    {
        b.Add(ArtNames.RocketHorizontal, 128, 128, c => DrawRocket(c, 0));
        b.Add(ArtNames.RocketVertical, 128, 128, c => DrawRocket(c, -90));
        b.Add(ArtNames.Bomb, 128, 128, DrawBomb);
        for (var i = 0; i < 6; i++)
        {
            // The copy gives each lambda its own value. A for loop shares one variable among its
            // lambdas, so one that ran after the loop would read i as 6, past the six colours
            // registered here.
            var colour = i;
            b.Add(ArtNames.Pinwheel(colour), 128, 128, c => DrawPinwheel(c, _ => Palette.Pieces[colour]));
        }
        b.Add(ArtNames.PinwheelRainbow, 128, 128, c => DrawPinwheel(c, blade => RainbowBlades[blade]));
    }

    /// <summary>
    /// Indexed by blade number, so it needs an entry for each of the four blades that DrawPinwheel
    /// paints.
    /// </summary>
    private static readonly Color[] RainbowBlades =
        [Color.FromHex("#F2464B"), Color.FromHex("#FFD23F"), Color.FromHex("#54C452"), Color.FromHex("#3D8FF2")];

    /// <summary>A rocket pointing right, turned by <paramref name="rotation"/> degrees; light stays top-left.</summary>
    internal static void DrawRocket(Canvas c, float rotation, float scale = 1f)
    {
        // On a 128 pixel canvas with scale 1 this gives k = 1.08, so the rocket is drawn slightly
        // larger than its grid coordinates.
        var k = c.Width / 128f * scale * 1.08f;
        var centre = new Vector2(c.Width / 2f, c.Height / 2f);
        // Maps a grid shape to the canvas: scale about the origin, move grid point (64, 64) to the
        // canvas centre, then turn about that centre. With k = 1.08 the move is 64 - 69.12 =
        // -5.12, so grid x 106 lands at 109.36 before the turn. Only the shapes turn; lighting is
        // applied to them afterwards.
        Shape T(Shape s) => s.Scale(k, Vector2.Zero).Translate(centre.X - 64 * k, centre.Y - 64 * k).Rotate(rotation, centre);

        var body = T(Shapes.Capsule(38, 64, 82, 64, 17));
        var nose = T(Shapes.Polygon(new(80, 48), new(104, 58), new(104, 70), new(80, 80)).Offset(2).SmoothUnion(Shapes.Circle(106, 64, 7), 4));
        var finTop = T(Shapes.Polygon(new(48, 50), new(30, 26), new(20, 28), new(28, 52)).Offset(2));
        var finBottom = T(Shapes.Polygon(new(48, 78), new(30, 102), new(20, 100), new(28, 76)).Offset(2));
        var finMid = T(Shapes.Capsule(22, 64, 40, 64, 5));
        var flame = T(Shapes.Drop(0, 0, 22, 30, 2).Rotate(-90, Vector2.Zero).Translate(14, 64));
        // The flame is left out so that it casts no shadow.
        var silhouette = body.Union(nose).Union(finTop).Union(finBottom);

        c.Shadow(silhouette, 2, 4, 4, 0.35f);
        c.Glow(flame, Color.FromHex("#FFB020"), 6 * k, 0.6f);
        // T takes shapes and not points, so a small circle is sent through it and the centre of
        // its bounds gives the turned position of the gradient.
        c.Fill(flame, Paint.Radial(T(Shapes.Circle(20, 64, 1)).Bounds.Center, 16 * k, Color.FromHex("#FFF6B0"), Color.FromHex("#FFB020"), Color.FromHex("#FF6A1A")));
        var flat = BodyStyle.Default with { Shadow = false, Gloss = 0.35f, Outline = 2.5f * k };
        c.Body(finTop, RocketRed, flat);
        c.Body(finBottom, RocketRed, flat);
        c.Body(finMid, RocketRed.Darker(0.1f), flat with { Gloss = 0 });
        c.Body(body, RocketBody, flat with { OutlineColor = Color.FromHex("#7A4A3A"), Gloss = 0 });
        // Shrinking by the outline's width keeps the stripes and the gloss off the outline. The
        // stripe rectangles are taller than the body and are cut to this shape.
        var inside = body.Offset(-2.5f * k);
        foreach (var x in new[] { 50f, 66f })
            c.Fill(inside.Intersect(T(Shapes.Rect(x, 30, 8, 68))), Painter.Lit(inside.Bounds, RocketRed, 0.25f, 0.25f));
        c.Body(nose, RocketRed, flat);
        // The body is painted with no gloss of its own because this pass, after the stripes, lays
        // one highlight over both.
        c.Gloss(inside, 0.6f, 2);
    }

    internal static void DrawBomb(Canvas c)
    {
        var k = c.Width / 128f;
        var ball = Shapes.Circle(58 * k, 72 * k, 40 * k);
        // The cap turns about its own centre: 76 + 22 / 2 = 87 and 28 + 18 / 2 = 37. It is painted
        // before the ball, which covers its lower end.
        var cap = Shapes.RoundedRect(76 * k, 28 * k, 22 * k, 18 * k, 4 * k).Rotate(40, new Vector2(87 * k, 37 * k));
        c.Shadow(ball.Union(cap), 2, 4, 5 * k, 0.4f);
        c.Body(cap, Palette.Metal, BodyStyle.Default with { Shadow = false, Outline = 2.5f * k, OutlineColor = Palette.Ink });
        c.Body(ball, BombBody, BodyStyle.Default with { Shadow = false, Outline = 3 * k, OutlineColor = Palette.Ink, Light = 0.35f, Gloss = 0.5f });
        // A second, smaller gleam makes the ball read as shiny metal.
        c.Fill(Shapes.Circle(36 * k, 54 * k, 5 * k), Color.White, 0.75f);
        var fuse = Shapes.Polyline(5 * k, new(92 * k, 30 * k), new(98 * k, 21 * k), new(106 * k, 16 * k), new(113 * k, 15 * k));
        // The fuse has no outline style, so a copy grown by 1.5 units is filled in a dark colour
        // first and shows as a rim.
        c.Fill(fuse.Offset(1.5f * k), Palette.WoodDark.Darker(0.3f));
        c.Fill(fuse, Color.FromHex("#E8C88A"));
        DrawSpark(c, 114 * k, 13 * k, 11 * k);
    }

    /// <summary>A lit spark: a warm glow with a small eight-point star.</summary>
    internal static void DrawSpark(Canvas c, float x, float y, float r)
    {
        var star = Shapes.Star(x, y, r, r * 0.35f, 8, 0, 0.5f);
        c.Glow(Shapes.Circle(x, y, r * 0.45f), Color.FromHex("#FF9A1A"), r * 0.8f, 0.9f);
        c.Fill(star, Paint.Radial(new Vector2(x, y), r, Color.FromHex("#FFFFFF"), Color.FromHex("#FFE14D"), Color.FromHex("#FF8A1A")));
    }

    /// <summary>A four-blade pinwheel; each blade has a lighter fold so it reads as folded paper.</summary>
    internal static void DrawPinwheel(Canvas c, Func<int, Color> bladeColour)
    {
        var k = c.Width / 128f;
        var o = new Vector2(64 * k, 64 * k);
        var r = 54 * k;
        // Polar to canvas coordinates around the hub. Since y grows downward, 0 degrees points
        // right and positive angles turn clockwise.
        Vector2 At(float deg, float radius) => o + radius * new Vector2(MathF.Cos(deg * MathF.PI / 180), MathF.Sin(deg * MathF.PI / 180));
        var blades = new Shape[4];
        Shape all = Shapes.Circle(o.X, o.Y, 8 * k);
        for (var i = 0; i < 4; i++)
        {
            var a = -45 + 90 * i;
            // The corners are pulled in by 3 units because the offset grows the shape back by the
            // same amount and rounds it. Each blade covers 62 of its 90 degrees, leaving a gap
            // before the next.
            blades[i] = Shapes.Polygon(o, At(a, r - 3 * k), At(a + 62, r * 0.62f)).Offset(3 * k);
            all = all.Union(blades[i]);
        }
        c.Shadow(all, 2, 4, 4 * k, 0.35f);
        // A second loop is needed because the shadow requires the union of all four blades and
        // must lie under the first one painted.
        for (var i = 0; i < 4; i++)
        {
            var a = -45 + 90 * i;
            var col = bladeColour(i);
            c.Body(blades[i], col, BodyStyle.Default with { Shadow = false, Outline = 2.5f * k, Gloss = 0 });
            // The fold shares the blade's leading edge but spans only 25 degrees, and is cut to
            // the blade less its outline.
            var fold = Shapes.Polygon(o, At(a, r - 3 * k), At(a + 25, r * 0.55f)).Intersect(blades[i].Offset(-2.5f * k));
            c.Fill(fold, col.Lighter(0.4f));
        }
        c.Gloss(all.Offset(-3 * k), 0.3f, 2);
        // The pin goes on last to cover the point where the four blades meet.
        var pin = Shapes.Circle(o.X, o.Y, 8 * k);
        c.Body(pin, Color.FromHex("#FFF4DC"), BodyStyle.Default with { Shadow = false, Outline = 2 * k, OutlineColor = Palette.Brown, Gloss = 0.6f });
    }
}
