using System.Numerics;

namespace Varnok.Meta.MapItems;

/// <summary>
/// A stored position, rotation (Euler degrees) and scale. A new record stands at the origin, turned
/// (0, -90, 0), at scale one. The map camera stores the same record for its position.
/// </summary>
public sealed class SavableTransform
{
    public static readonly Vector3 DefaultRotation = new(0, -90, 0);

    public Vector3 position = Vector3.Zero;
    public Vector3 rotation = DefaultRotation;
    public Vector3 scale = Vector3.One;
}
