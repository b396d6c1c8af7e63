using System.Numerics;
using Varnok.Engine;

namespace Varnok.Meta.Mechanics;

/// <summary>Places pooled effects (glow, smoke, dust) on the map.</summary>
public interface IEffectController
{
    /// <summary>
    /// Starts an effect of the type under <paramref name="parent"/> at the world position, then runs
    /// <paramref name="action"/> once. Types without a pool create nothing and still run the action.
    /// </summary>
    void CreateEffect(EffectType effectType, float effectDuration, Transform parent, Vector3 position, System.Numerics.Quaternion rotation, Action? action);
}
