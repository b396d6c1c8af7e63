using System.Numerics;

namespace Varnok.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units centred at the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Shape2D ComputeShape()
    {
        var t = Transform;
        var scale = t.LossyScale.XY();
        var axis = Vector3.Transform(Vector3.UnitX, t.Rotation).XY();
        // A box turned edge-on about x or y has no direction in the plane; keep it axis-aligned.
        axis = axis.LengthSquared() < 1e-10f ? Vector2.UnitX : Vector2.Normalize(axis);
        var up = new Vector2(-axis.Y, axis.X);
        var local = Offset * scale;
        var center = t.Position.XY() + axis * local.X + up * local.Y;
        return Shape2D.Box(center, Size * scale / 2, axis);
    }
}
