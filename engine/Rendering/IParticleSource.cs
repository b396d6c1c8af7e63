using System.Numerics;

namespace Varnok.Engine.Rendering;

/// <summary>One live particle as drawing needs it: world position, size in world units, degrees, tint.</summary>
public readonly record struct ParticleDrawData(Vector3 Position, float Size, float Rotation, Color Color);

/// <summary>
/// A particle effect the world drawing can show: each live particle is the source's sprite
/// (a soft round dot when null), square, of the given size, rotated and tinted.
/// </summary>
public interface IParticleSource
{
    Sprite? ParticleSprite { get; }
    string SortingLayerName { get; }
    int SortingOrder { get; }
    int LiveParticleCount { get; }

    /// <summary>The particle at an index below <see cref="LiveParticleCount"/>, in world space.</summary>
    ParticleDrawData GetParticle(int index);
}
