using System.Numerics;

namespace Varnok.Engine.Rendering;

/// <summary>
/// A sprite drawn at a pose of its own relative to its object, so that many (a burst's shards) share
/// one object instead of a child object and transform each. Drawn exactly where a child with the
/// same local pose would be.
/// </summary>
public sealed class SpritePart : SpriteRenderer
{
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;

    public Vector3 LocalScale
    {
        get => _scale;
        set => _scale = value;
    }

    /// <summary>Sets the position, rotation (normalised) and scale relative to the object.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _position = position;
        _rotation = Quaternion.Normalize(rotation);
        _scale = scale;
    }

    protected override Matrix4x4 DrawMatrix => Transform.LocalMatrix(_position, _rotation, _scale) * Transform.WorldMatrix;
}
