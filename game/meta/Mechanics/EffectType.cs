namespace Varnok.Meta.Mechanics;

/// <summary>The pooled map effects.</summary>
public enum EffectType
{
    Glow = 0,
    Smoke = 2,
    Dust = 4,
}
