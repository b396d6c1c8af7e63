using System.Numerics;

namespace Varnok.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units at the offset; it scales by the larger of x and y and ignores rotation.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override Shape2D ComputeShape()
    {
        var t = Transform;
        var scale = t.LossyScale.XY();
        var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Shape2D.Circle(t.Position.XY() + Offset * scale, r);
    }
}
