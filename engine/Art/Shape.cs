using System.Runtime.CompilerServices;
using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Art;

/// <summary>
/// A 2D shape given by its signed distance in pixels (negative inside), in canvas space (y down).
/// Coverage of a pixel is taken from the distance at its centre, which anti-aliases every edge by one pixel.
/// </summary>
public abstract class Shape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge; exact or a close lower bound near the edge.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A rectangle that holds every point with negative distance.</summary>
    public abstract RectF Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public float Coverage(Vector2 p) => Math.Clamp(0.5f - Distance(p), 0f, 1f);

    /// <summary>Grows (positive) or shrinks (negative) the shape by <paramref name="amount"/> pixels; growing rounds corners.</summary>
    public Shape Offset(float amount) => new OffsetShape(this, amount);

    /// <summary>The band of width <paramref name="width"/> centred on the edge.</summary>
    public Shape Stroke(float width) => new StrokeShape(this, width);

    public Shape Union(Shape other) => new CombineShape(this, other, CombineShape.Op.Union, 0);

    /// <summary>A union that blends the two over <paramref name="k"/> pixels, so they meet without a crease.</summary>
    public Shape SmoothUnion(Shape other, float k) => new CombineShape(this, other, CombineShape.Op.Union, k);

    public Shape Subtract(Shape other) => new CombineShape(this, other, CombineShape.Op.Subtract, 0);
    public Shape Intersect(Shape other) => new CombineShape(this, other, CombineShape.Op.Intersect, 0);

    public Shape Translate(float dx, float dy) => Transform(Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>Rotates by <paramref name="degrees"/> (clockwise on screen) about <paramref name="centre"/>.</summary>
    public Shape Rotate(float degrees, Vector2 centre) => Transform(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, centre));

    /// <summary>Uniform scale about a centre; distances scale with it.</summary>
    public Shape Scale(float factor, Vector2 centre) => Transform(Matrix3x2.CreateScale(factor, centre));

    /// <summary>Applies a rotation, uniform scale and translation (a shear would distort distances).</summary>
    public Shape Transform(Matrix3x2 m) => new TransformShape(this, m);
}

internal sealed class OffsetShape(Shape inner, float amount) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => inner.Distance(p) - amount;

    public override RectF Bounds
    {
        get
        {
            var b = inner.Bounds;
            var a = MathF.Max(0, amount);
            return new RectF(b.X - a, b.Y - a, b.Width + 2 * a, b.Height + 2 * a);
        }
    }
}

internal sealed class StrokeShape(Shape inner, float width) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - width / 2;

    public override RectF Bounds
    {
        get
        {
            var b = inner.Bounds;
            var a = width / 2;
            return new RectF(b.X - a, b.Y - a, b.Width + 2 * a, b.Height + 2 * a);
        }
    }
}

internal sealed class CombineShape(Shape a, Shape b, CombineShape.Op op, float k) : Shape
{
    public enum Op { Union, Subtract, Intersect }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var da = a.Distance(p);
        var db = b.Distance(p);
        switch (op)
        {
            case Op.Union:
                if (k <= 0) return MathF.Min(da, db);
                var h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
                return db + (da - db) * h - k * h * (1 - h);
            case Op.Subtract:
                return MathF.Max(da, -db);
            default:
                return MathF.Max(da, db);
        }
    }

    public override RectF Bounds
    {
        get
        {
            var ba = a.Bounds;
            if (op == Op.Subtract) return ba;
            var bb = b.Bounds;
            if (op == Op.Intersect) return ba.Intersect(bb);
            var x0 = MathF.Min(ba.X, bb.X);
            var y0 = MathF.Min(ba.Y, bb.Y);
            return new RectF(x0, y0, MathF.Max(ba.XMax, bb.XMax) - x0, MathF.Max(ba.YMax, bb.YMax) - y0);
        }
    }
}

internal sealed class TransformShape : Shape
{
    private readonly Shape _inner;
    private readonly Matrix3x2 _m;
    private readonly Matrix3x2 _inverse;
    private readonly float _scale;

    public TransformShape(Shape inner, Matrix3x2 m)
    {
        _inner = inner;
        _m = m;
        if (!Matrix3x2.Invert(m, out _inverse)) throw new ArgumentException("Shape transform is not invertible.", nameof(m));
        _scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p) => _inner.Distance(Vector2.Transform(p, _inverse)) * _scale;

    public override RectF Bounds
    {
        get
        {
            var b = _inner.Bounds;
            Span<Vector2> c = [new(b.X, b.Y), new(b.XMax, b.Y), new(b.XMax, b.YMax), new(b.X, b.YMax)];
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var v in c)
            {
                var t = Vector2.Transform(v, _m);
                x0 = MathF.Min(x0, t.X); y0 = MathF.Min(y0, t.Y);
                x1 = MathF.Max(x1, t.X); y1 = MathF.Max(y1, t.Y);
            }
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }
}
