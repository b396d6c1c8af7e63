using System.Numerics;

namespace Varnok.Engine.Physics;

/// <summary>
/// A 3D box for ray picking: <see cref="Center"/> and <see cref="Size"/> in local units, placed by the
/// object's position and lossy scale and kept aligned with the world axes (rotation is ignored).
/// </summary>
public sealed class BoxCollider : Behaviour
{
    internal int Sequence = -1;

    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The world box now: its minimum and maximum corners.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var c = Transform.Position + Center * scale;
            var half = Vector3.Abs(Size * scale) / 2;
            return (c - half, c + half);
        }
    }

    protected internal override void OnEnable() => Physics3D.For(World).Register(this);
    protected internal override void OnDisable() => Physics3D.For(World).Unregister(this);
}
