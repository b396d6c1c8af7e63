/*
 * Hands out reusable map effects. CreateEffect picks the look for the type from a model loaded on
 * first use, Take finds or builds an effect in that type's pool, and the effect is then activated,
 * placed and played. Nothing hands an effect back: it deactivates itself once faded, and being
 * inactive is what marks it free. The action runs before CreateEffect returns, not when the effect
 * has faded.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;

namespace Varnok.Meta.Mechanics;

/// <summary>
/// Pools of glow, smoke and dust effects. A request takes the first resting effect of its pool, or
/// makes a new one named after its type and its place in the pool ("dust 3").
/// </summary>
public sealed class EffectController : IEffectController
{
    private readonly World _world;
    private readonly Dictionary<EffectType, List<MapEffect>> _pools = new();
    private EffectModel? _model;

    public EffectController(World world) => _world = world;

    public IReadOnlyList<MapEffect> Pool(EffectType type) => _pools.TryGetValue(type, out var p) ? p : [];

    /// <summary>
    /// Only a successful load is cached, so a missing record is looked up and logged again at each
    /// read.
    /// </summary>
    private EffectModel? Model
    {
        get
        {
            if (_model != null) return _model;
            if (_world.Resources.Exists(EffectModel.Path)) return _model = _world.Resources.Load<EffectModel>(EffectModel.Path);
            Log.Error("Config is not found at \"" + EffectModel.Path + "\"");
            return null;
        }
    }

    public void CreateEffect(EffectType effectType, float effectDuration, Transform parent, Vector3 position, Quaternion rotation, Action? action)
    {
        var look = effectType switch
        {
            EffectType.Glow => Model?.glowTemplate,
            EffectType.Smoke => Model?.smokeTemplate,
            EffectType.Dust => Model?.dustTemplate,
            _ => null,
        };
        if (look != null)
        {
            var effect = Take(effectType, look, parent);
            effect.GameObject.SetActive(true);
            // The parent comes before the world position and rotation, so reparenting cannot shift
            // them.
            effect.Transform.SetParent(parent);
            effect.Transform.Position = position;
            effect.Transform.Rotation = rotation;
            effect.Play();
        }
        action?.Invoke();
    }

    private MapEffect Take(EffectType type, EffectLook look, Transform parent)
    {
        if (!_pools.TryGetValue(type, out var pool)) _pools[type] = pool = [];
        // Destroyed effects go first, because the scan below reads each one's GameObject.
        pool.RemoveAll(e => !e.IsAlive);
        foreach (var e in pool)
            if (!e.GameObject.ActiveSelf) return e;
        var go = _world.CreateObject(type.ToString().ToLowerInvariant() + " " + pool.Count.ToString(CultureInfo.InvariantCulture), parent);
        var made = go.AddComponent<MapEffect>();
        made.Build(look);
        pool.Add(made);
        return made;
    }
}
