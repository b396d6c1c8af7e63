using System.Numerics;

namespace Varnok.Engine.Physics;

/// <summary>Where a 2D ray met a collider; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public bool IsHit => Collider != null;
}
