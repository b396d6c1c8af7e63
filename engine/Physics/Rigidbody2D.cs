using System.Numerics;

namespace Varnok.Engine.Physics;

/// <summary>
/// Marks an object as a moving body, so its colliders report triggers. The body moves by its
/// <see cref="Velocity"/> in each fixed step; there are no forces and no collision response.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    /// <summary>Kept for the game's own records: every body here moves only as told.</summary>
    public bool IsKinematic { get; set; } = true;

    /// <summary>World units per second, applied to the object's position in each fixed step.</summary>
    public Vector2 Velocity { get; set; }

    protected internal override void OnEnable() => Physics2D.For(World).Register(this);
    protected internal override void OnDisable() => Physics2D.For(World).Unregister(this);
}
