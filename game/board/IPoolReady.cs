using Varnok.Engine;
using Varnok.Engine.Particles;

namespace Varnok.Board;

/// <summary>A part of a pooled object that builds, when the pool makes it, what it would otherwise build when first shown.</summary>
public interface IPoolReady
{
    void MakeReady();

    /// <summary>
    /// Readies every part of <paramref name="pooled"/>: particle stores and generators, and each
    /// <see cref="IPoolReady"/> part. Pools hand out the last one back, so a copy deep in a pool is first
    /// shown late in play; made ready with the pool, it makes nothing then.
    /// </summary>
    static void Prepare(GameObject pooled)
    {
        foreach (var emitter in pooled.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) emitter.Reserve();
        foreach (var part in pooled.GetComponentsInChildren<IPoolReady>(includeInactive: true)) part.MakeReady();
    }
}
