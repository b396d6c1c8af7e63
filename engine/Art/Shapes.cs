/*
 * Builds 2D outlines as signed distance functions: every builder returns a Shape that answers how
 * far a point lies from the edge. Simple forms map straight to one class below, curved or pointed
 * outlines are sampled into vertices for PolygonShape, and compound ones chain Union, SmoothUnion,
 * Stroke or Offset. Heart, Drop, Leaf and Diamond pass a rough outline through Fit, which sizes
 * and centres it. Shapes hold no state that changes after construction, so one instance can be
 * used in several compositions.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>Builders of the basic shapes, all in canvas pixels (y down). Angles in degrees, clockwise on screen.</summary>
public static class Shapes
{
    public static Shape Circle(float cx, float cy, float r) => new CircleShape(new Vector2(cx, cy), r);

    /// <summary>
    /// Nearly equal radii use the circle, whose distance is exact, where the ellipse formula only
    /// approximates.
    /// </summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) =>
        MathF.Abs(rx - ry) < 1e-4f ? Circle(cx, cy, rx) : new EllipseShape(new Vector2(cx, cy), new Vector2(rx, ry));

    public static Shape Rect(float x, float y, float w, float h) => new RoundedRectShape(new RectF(x, y, w, h), 0);

    /// <summary>A rectangle with corner radius <paramref name="radius"/> (clamped to half the shorter side).</summary>
    public static Shape RoundedRect(float x, float y, float w, float h, float radius) =>
        new RoundedRectShape(new RectF(x, y, w, h), MathF.Min(radius, MathF.Min(w, h) / 2));

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    public static Shape RegularPolygon(float cx, float cy, float r, int sides, float rotation = 0)
    {
        var pts = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            // Angle 0 points right and y runs down, so the -90 puts the first vertex at the top.
            // With 4 sides, vertex 1 gets -90 + 90 = 0 degrees, the right-hand corner.
            var a = (rotation - 90 + 360f * i / sides) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A star whose first point is straight up (plus <paramref name="rotation"/>); <paramref name="rounding"/> softens its tips.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0, float rounding = 0)
    {
        var pts = new Vector2[points * 2];
        // The final Offset pushes the outline out by the rounding, so the radii give it up first:
        // outer 50 with rounding 5 puts tips at 45, and growing brings them back to 50.
        var ro = outer - rounding;
        var ri = inner - rounding;
        for (var i = 0; i < pts.Length; i++)
        {
            // Tips and notches alternate, so the step is half the angle between tips: 36 degrees
            // for 5 points. Even indices are tips.
            var a = (rotation - 90 + 180f * i / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? ro : ri;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        Shape s = new PolygonShape(pts);
        return rounding > 0 ? s.Offset(rounding) : s;
    }

    /// <summary>A heart about <paramref name="size"/> pixels wide and tall, centred on (cx, cy).</summary>
    public static Shape Heart(float cx, float cy, float size, float rounding = 0)
    {
        const int n = 64;
        var raw = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = MathF.PI * 2 * i / n;
            var s = MathF.Sin(t);
            // The y value is negated because canvas y runs down. At t = 0 the point is (0, -5),
            // the notch between the lobes, and at t = pi it is (0, 17), the tip at the bottom. Fit
            // removes this odd size and centre.
            raw[i] = new Vector2(16 * s * s * s, -(13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)));
        }
        return Fit(raw, cx, cy, size, size, rounding);
    }

    /// <summary>A water drop with its point up, <paramref name="width"/> x <paramref name="height"/>, centred on (cx, cy).</summary>
    public static Shape Drop(float cx, float cy, float width, float height, float rounding = 0)
    {
        const int n = 64;
        var raw = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var t = MathF.PI * 2 * i / n;
            // The power term pinches the width near t = 0, which makes the point at y = -1. It
            // reaches 1 at t = pi, so the bottom stays round.
            raw[i] = new Vector2(MathF.Sin(t) * MathF.Pow(MathF.Abs(MathF.Sin(t / 2)), 1.15f), -MathF.Cos(t));
        }
        return Fit(raw, cx, cy, width, height, rounding);
    }

    /// <summary>A leaf pointed at both ends, wider towards its base, standing upright before <paramref name="rotation"/>.</summary>
    public static Shape Leaf(float cx, float cy, float length, float width, float rotation = 0, float rounding = 0)
    {
        const int half = 32;
        var raw = new List<Vector2>();
        for (var i = 0; i <= half; i++)
        {
            var t = MathF.PI * i / half;
            // One side only, from the top tip to the bottom one. The cosine factor runs from 0.78
            // at the top to 1.22 at the bottom, which moves the widest part below the middle.
            raw.Add(new Vector2(MathF.Sin(t) * (1 - 0.22f * MathF.Cos(t)) * MathF.Pow(MathF.Abs(MathF.Sin(t)), 0.15f), -MathF.Cos(t)));
        }
        // Walks back up the mirrored side, leaving out both tips because they are already in the
        // list: 33 + 31 = 64 vertices.
        for (var i = half - 1; i > 0; i--)
        {
            var p = raw[i];
            raw.Add(new Vector2(-p.X, p.Y));
        }
        var s = Fit(raw.ToArray(), cx, cy, width, length, rounding);
        return rotation == 0 ? s : s.Rotate(rotation, new Vector2(cx, cy));
    }

    /// <summary>A cut gem: flat table on top, shoulders, and a point at the bottom.</summary>
    public static Shape Diamond(float cx, float cy, float width, float height, float rounding = 0)
    {
        Vector2[] raw = [new(-0.28f, -0.5f), new(0.28f, -0.5f), new(0.5f, -0.16f), new(0f, 0.5f), new(-0.5f, -0.16f)];
        return Fit(raw, cx, cy, width, height, rounding);
    }

    /// <summary>A rhombus (four points), for sparkles and small tiles.</summary>
    public static Shape Rhombus(float cx, float cy, float width, float height) =>
        Polygon(new(cx, cy - height / 2), new(cx + width / 2, cy), new(cx, cy + height / 2), new(cx - width / 2, cy));

    /// <summary>A round flower: <paramref name="petals"/> round petals around a centre, blended into one outline.</summary>
    public static Shape Flower(float cx, float cy, float radius, int petals = 5, float rotation = 0, float petalRatio = 0.42f)
    {
        var pr = radius * petalRatio;
        // Petal centres sit one petal radius inside the flower's radius, so petals reach it:
        // radius 100 gives petals of 42 on a ring of 58.
        var ring = radius - pr;
        Shape s = Circle(cx, cy, ring * 0.95f + pr * 0.3f);
        for (var i = 0; i < petals; i++)
        {
            var a = (rotation - 90 + 360f * i / petals) * MathF.PI / 180f;
            // Each petal blends into everything joined so far, over a quarter of its radius. With
            // no petals the centre disc is returned alone.
            s = s.SmoothUnion(Circle(cx + ring * MathF.Cos(a), cy + ring * MathF.Sin(a), pr), pr * 0.25f);
        }
        return s;
    }

    /// <summary>A stadium between two centres with radius <paramref name="r"/>.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float r) => new SegmentShape(new(x0, y0), new(x1, y1), r);

    /// <summary>A line of the given width with round caps.</summary>
    public static Shape Line(float x0, float y0, float x1, float y1, float width) => Capsule(x0, y0, x1, y1, width / 2);

    /// <summary>A polyline of the given width with round joins.</summary>
    public static Shape Polyline(float width, params Vector2[] points)
    {
        // Reads the first two points at once, so the caller must pass at least two. Consecutive
        // segments share an end point, and their round caps form the join.
        Shape s = new SegmentShape(points[0], points[1], width / 2);
        for (var i = 2; i < points.Length; i++) s = s.Union(new SegmentShape(points[i - 1], points[i], width / 2));
        return s;
    }

    /// <summary>
    /// The band straddles the radius: r = 20 with width 4 covers 18 to 22.
    /// </summary>
    public static Shape Ring(float cx, float cy, float r, float width) => Circle(cx, cy, r).Stroke(width);

    /// <summary>Part of a ring from <paramref name="startDegrees"/> over <paramref name="sweepDegrees"/> (0 = right, clockwise), round caps.</summary>
    public static Shape Arc(float cx, float cy, float r, float width, float startDegrees, float sweepDegrees) =>
        new ArcShape(new Vector2(cx, cy), r, width, startDegrees, sweepDegrees);

    /// <summary>Scales a unit outline into a box of w x h centred on (cx, cy), then rounds its corners without growing it.</summary>
    private static Shape Fit(Vector2[] raw, float cx, float cy, float w, float h, float rounding)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in raw)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        // Room for the rounding is taken off both sides, then restored by Offset: 100 wide with
        // rounding 10 gives an 80 wide polygon that grows back to 100. The floor of 1 keeps the
        // scale from reaching zero or turning negative, which would mirror the outline.
        var iw = MathF.Max(1, w - 2 * rounding);
        var ih = MathF.Max(1, h - 2 * rounding);
        var sx = iw / (x1 - x0);
        var sy = ih / (y1 - y0);
        var mx = (x0 + x1) / 2;
        var my = (y0 + y1) / 2;
        var pts = new Vector2[raw.Length];
        // The two axes stretch by different factors, so this must happen on the vertices.
        // Stretching a finished shape would distort its distances, as one scale factor could not
        // correct them.
        for (var i = 0; i < raw.Length; i++) pts[i] = new Vector2(cx + (raw[i].X - mx) * sx, cy + (raw[i].Y - my) * sy);
        Shape s = new PolygonShape(pts);
        return rounding > 0 ? s.Offset(rounding) : s;
    }
}

internal sealed class CircleShape(Vector2 c, float r) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
    public override RectF Bounds => new(c.X - r, c.Y - r, 2 * r, 2 * r);
}

/// <summary>
/// Estimates the distance by dividing an implicit function of the ellipse by the length of its
/// gradient. The result is zero on the edge and close to true near it.
/// </summary>
internal sealed class EllipseShape(Vector2 c, Vector2 r) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - c);
        var k0 = (q / r).Length();
        var k1 = (q / (r * r)).Length();
        // At the centre both lengths vanish and the quotient would be 0 / 0; the nearest edge
        // there is the smaller radius away.
        if (k1 < 1e-6f) return -MathF.Min(r.X, r.Y);
        // With radii 20 and 10, a point 30 to the right of the centre has k0 = 1.5 and k1 = 0.075,
        // giving 1.5 * 0.5 / 0.075 = 10.
        return k0 * (k0 - 1) / k1;
    }

    public override RectF Bounds => new(c.X - r.X, c.Y - r.Y, 2 * r.X, 2 * r.Y);
}

internal sealed class RoundedRectShape(RectF rect, float radius) : Shape
{
    private readonly Vector2 _c = rect.Center;
    /// <summary>
    /// Half the size of an inner box, shrunk by the radius on every side. Distance adds the radius
    /// back, so the outer size stays that of rect and Bounds needs no margin.
    /// </summary>
    private readonly Vector2 _half = new(rect.Width / 2 - radius, rect.Height / 2 - radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - _c) - _half;
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        // The first term measures points beyond the inner box, corners included; the second is the
        // negative depth within it. For 100 x 40 with radius 10 the half size is (40, 10): 50 to
        // the right of the centre gives 10 + 0 - 10 = 0, and the centre gives 0 - 10 - 10 = -20.
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    public override RectF Bounds => rect;
}

/// <summary>
/// A closed outline with vertices in either winding. The constructor works out what each edge needs
/// once, as Distance visits every edge for every point asked about.
/// </summary>
internal sealed class PolygonShape : Shape
{
    // Per edge i (from vertex i to the previous vertex): start x, y, edge x, y and 1 / |edge|^2.
    private readonly float[] _e;
    private readonly RectF _bounds;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        _e = new float[points.Length * 5];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // j trails i and starts at the last vertex, so the edge that closes the outline is
        // included.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var p = points[i];
            var e = points[j] - p;
            var len = Vector2.Dot(e, e);
            _e[i * 5] = p.X; _e[i * 5 + 1] = p.Y; _e[i * 5 + 2] = e.X; _e[i * 5 + 3] = e.Y;
            // Two equal neighbouring points make an edge of no length. Storing 0 avoids a division
            // by zero and makes Distance measure to the vertex itself.
            _e[i * 5 + 4] = len > 0 ? 1f / len : 0f;
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        _bounds = new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var e = _e;
        var px = p.X;
        var py = p.Y;
        var d = float.MaxValue;
        var inside = false;
        for (var k = 0; k + 4 < e.Length; k += 5)
        {
            var vx = e[k]; var vy = e[k + 1]; var ex = e[k + 2]; var ey = e[k + 3];
            var wx = px - vx; var wy = py - vy;
            var t = (wx * ex + wy * ey) * e[k + 4];
            // Clamping keeps the nearest point on the edge rather than on its endless line; past
            // either end, the distance is to that vertex.
            t = t < 0 ? 0 : t > 1 ? 1 : t;
            var bx = wx - ex * t; var by = wy - ey * t;
            var dd = bx * bx + by * by;
            // Squared distances are compared, so one square root at the end is enough.
            if (dd < d) d = dd;
            // Crossing test against the edge's span in y: flips once per edge crossed to the left.
            var c1 = py >= vy;
            var c2 = py < vy + ey;
            var c3 = ex * wy > ey * wx;
            // Each edge owns its smaller y but not its larger, so a ray through a shared vertex is
            // not counted twice: an edge from y 10 to 20 counts at 10, not at 20. Horizontal edges
            // never flip. An odd number of flips means inside, so areas that a self-crossing
            // outline covers twice count as outside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    public override RectF Bounds => _bounds;
}

internal sealed class SegmentShape(Vector2 a, Vector2 b, float r) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        var len = Vector2.Dot(ba, ba);
        // h is the position of the nearest point along the segment, 0 at a and 1 at b. When both
        // ends coincide it stays 0 and the shape becomes a disc about a.
        var h = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    public override RectF Bounds
    {
        get
        {
            var x0 = MathF.Min(a.X, b.X) - r;
            var y0 = MathF.Min(a.Y, b.Y) - r;
            return new RectF(x0, y0, MathF.Abs(a.X - b.X) + 2 * r, MathF.Abs(a.Y - b.Y) + 2 * r);
        }
    }
}

internal sealed class ArcShape(Vector2 c, float r, float width, float startDegrees, float sweepDegrees) : Shape
{
    private readonly float _start = startDegrees * MathF.PI / 180f;
    /// <summary>
    /// A negative sweep becomes 0, which leaves a round dot at the start angle, and more than 360
    /// becomes a full ring.
    /// </summary>
    private readonly float _sweep = Math.Clamp(sweepDegrees, 0, 360) * MathF.PI / 180f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var q = p - c;
        var a = MathF.Atan2(q.Y, q.X) - _start;
        a %= MathF.PI * 2;
        // The remainder keeps its sign, so negative angles are lifted into one turn. With a start
        // of 350 degrees, a point at 10 gives -340, then 20 degrees into the sweep.
        if (a < 0) a += MathF.PI * 2;
        if (a <= _sweep) return MathF.Abs(q.Length() - r) - width / 2;
        // Outside the sweep the nearest part of the band is one of its two end caps, discs of half
        // the width centred on the arc's ends.
        var e0 = c + r * new Vector2(MathF.Cos(_start), MathF.Sin(_start));
        var e1 = c + r * new Vector2(MathF.Cos(_start + _sweep), MathF.Sin(_start + _sweep));
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width / 2;
    }

    /// <summary>
    /// The box of the full ring whatever the sweep, which is larger than a short arc needs but
    /// still holds it.
    /// </summary>
    public override RectF Bounds => new(c.X - r - width / 2, c.Y - r - width / 2, 2 * r + width, 2 * r + width);
}
