/*
 * Geometry for 2D colliders: point containment, bounds, overlap and ray tests on one value type
 * that is either a circle or an oriented box. The factories fill only the fields their kind uses,
 * and IsCircle picks the branch in each query. Box tests project offsets onto AxisX and AxisY,
 * which turns a rotated box into an upright one centred at zero. That works only while the axes
 * are perpendicular and of unit length. Touching edges count as contact in both Contains and
 * Overlaps.
 */
using System.Numerics;

namespace Varnok.Engine.Physics;

/// <summary>A collider's shape in world space: an oriented box or a circle.</summary>
internal struct Shape2D
{
    public bool IsCircle;
    public Vector2 Center;
    /// <summary>Half extents of a box along its own axes.</summary>
    public Vector2 Half;
    public Vector2 AxisX, AxisY;
    public float Radius;

    /// <summary>
    /// axisX must have unit length; AxisY is the same vector turned a quarter counter-clockwise.
    /// Half is made non-negative because the comparisons and clamps below depend on it.
    /// </summary>
    public static Shape2D Box(Vector2 center, Vector2 half, Vector2 axisX) => new()
    {
        Center = center, Half = new Vector2(MathF.Abs(half.X), MathF.Abs(half.Y)), AxisX = axisX, AxisY = new Vector2(-axisX.Y, axisX.X),
    };

    public static Shape2D Circle(Vector2 center, float radius) => new() { IsCircle = true, Center = center, Radius = MathF.Abs(radius) };

    /// <summary>A box from a centre, full size and rotation in degrees (counter-clockwise).</summary>
    public static Shape2D Box(Vector2 center, Vector2 size, float angleDegrees)
    {
        var a = angleDegrees * MathX.Deg2Rad;
        return Box(center, size / 2, new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    public readonly bool Contains(Vector2 p)
    {
        var d = p - Center;
        if (IsCircle) return d.LengthSquared() <= Radius * Radius;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
    }

    /// <summary>World-aligned bounds (X, Y the bottom-left corner).</summary>
    public readonly Rendering.RectF Bounds
    {
        get
        {
            if (IsCircle) return new Rendering.RectF(Center.X - Radius, Center.Y - Radius, 2 * Radius, 2 * Radius);
            // Each half extent adds its share along the world axis: half (2, 1) turned by 90
            // degrees gives ex = 1 and ey = 2.
            var ex = MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisY.X) * Half.Y;
            var ey = MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisY.Y) * Half.Y;
            return new Rendering.RectF(Center.X - ex, Center.Y - ey, 2 * ex, 2 * ey);
        }
    }

    public static bool Overlaps(in Shape2D a, in Shape2D b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return (a.Center - b.Center).LengthSquared() <= r * r;
        }
        if (a.IsCircle) return BoxCircle(b, a);
        if (b.IsCircle) return BoxCircle(a, b);
        return BoxBox(a, b);
    }

    private static bool BoxCircle(in Shape2D box, in Shape2D circle)
    {
        var d = circle.Center - box.Center;
        // Clamping the circle's centre in the box's frame gives the nearest point of the box, or
        // the centre itself when inside. Math.Clamp throws if its minimum exceeds its maximum, so
        // Half must not be negative.
        var lx = Math.Clamp(Vector2.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        var ly = Math.Clamp(Vector2.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        var closest = box.Center + box.AxisX * lx + box.AxisY * ly;
        return (circle.Center - closest).LengthSquared() <= circle.Radius * circle.Radius;
    }

    // Separating axes: the two axes of each box.
    private static bool BoxBox(in Shape2D a, in Shape2D b)
    {
        var d = b.Center - a.Center;
        return !Separated(a.AxisX, a, b, d) && !Separated(a.AxisY, a, b, d) &&
               !Separated(b.AxisX, a, b, d) && !Separated(b.AxisY, a, b, d);
    }

    /// <summary>
    /// Compares the centre distance along the axis with the sum of both projected half extents. One
    /// axis with a gap proves the boxes apart; centres 2 apart with half extents of 1 only touch,
    /// so they are not separated.
    /// </summary>
    private static bool Separated(Vector2 axis, in Shape2D a, in Shape2D b, Vector2 d)
    {
        var ra = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        var rb = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    /// <summary>
    /// Where a ray (unit direction) first meets the shape within maxDistance; a ray that starts
    /// inside hits at distance 0 with the normal against the direction.
    /// </summary>
    public readonly bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = -dir;
        if (Contains(origin)) return true;
        if (IsCircle)
        {
            var m = origin - Center;
            var b = Vector2.Dot(m, dir);
            var c = m.LengthSquared() - Radius * Radius;
            // The origin is outside and the ray points away from the centre, so it cannot hit.
            if (c > 0 && b > 0) return false;
            var disc = b * b - c;
            if (disc < 0) return false;
            // The smaller root of t² + 2bt + c = 0, valid because dir has unit length. From (-5,
            // 0) along +x to radius 2 at zero: b = -5, c = 21, disc = 4, so t = 3.
            var t = -b - MathF.Sqrt(disc);
            if (t < 0 || t > maxDistance) return false;
            distance = t;
            var n = origin + dir * t - Center;
            normal = n.LengthSquared() > 0 ? Vector2.Normalize(n) : -dir;
            return true;
        }

        // Slab test in the box's own frame.
        var rel = origin - Center;
        Span<float> o = [Vector2.Dot(rel, AxisX), Vector2.Dot(rel, AxisY)];
        Span<float> v = [Vector2.Dot(dir, AxisX), Vector2.Dot(dir, AxisY)];
        Span<float> h = [Half.X, Half.Y];
        float tMin = 0, tMax = maxDistance;
        var hitAxis = -1;
        var hitSign = 0f;
        for (var i = 0; i < 2; i++)
        {
            // Parallel to this pair of sides: the ray misses unless it already runs between them.
            if (MathF.Abs(v[i]) < 1e-12f)
            {
                if (MathF.Abs(o[i]) > h[i]) return false;
                continue;
            }
            var t1 = (-h[i] - o[i]) / v[i];
            var t2 = (h[i] - o[i]) / v[i];
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            // The latest entry over both axes is where the ray meets the box, and its axis names
            // the side that was hit.
            if (t1 > tMin) { tMin = t1; hitAxis = i; hitSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (hitAxis < 0) return false;
        distance = tMin;
        // The side was found in the box's frame, so the world normal is that box axis, signed to
        // face the ray's origin.
        normal = (hitAxis == 0 ? AxisX : AxisY) * hitSign;
        return true;
    }
}
