using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Physics;

/// <summary>
/// A 2D shape on its object for queries, pointer picking and triggers. Its world shape follows the
/// object's position and lossy scale; boxes also turn with the object's rotation about z.
/// Only enabled colliders on active objects take part.
/// </summary>
public abstract class Collider2D : Behaviour, IWorldCentre
{
    internal int Sequence = -1;
    internal Shape2D Shape;
    internal Rigidbody2D? CachedBody;
    internal bool Registered;

    /// <summary>Shift of the shape's centre from the object's origin, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger reports overlaps to <see cref="ITriggerHandler2D"/> components.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The enabled body on this object or its nearest ancestor that has one.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            var rb = GetComponentInParent<Rigidbody2D>();
            return rb != null && rb.IsActiveAndEnabled ? rb : null;
        }
    }

    /// <summary>World-aligned bounds of the shape now (X, Y the bottom-left corner, y up).</summary>
    public RectF Bounds => ComputeShape().Bounds;

    /// <summary>True when the world point lies inside the shape or on its edge.</summary>
    public bool OverlapPoint(Vector2 point) => ComputeShape().Contains(point);

    internal abstract Shape2D ComputeShape();

    internal void RefreshShape() => Shape = ComputeShape();

    /// <summary>The shape's centre at the object's depth; taps aimed by path go there.</summary>
    public Vector3 WorldCentre => new(ComputeShape().Center, Transform.Position.Z);

    protected internal override void OnEnable() => Physics2D.For(World).Register(this);
    protected internal override void OnDisable() => Physics2D.For(World).Unregister(this);
}
