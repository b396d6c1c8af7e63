namespace Varnok.Meta.Mechanics;

/// <summary>How one pooled effect looks: a burst of particle sprites that spread, rise and fade.</summary>
public sealed class EffectLook
{
    public string sprite = "Particles/SoftCircle";
    public string color = "#FFFFFF";
    public int count = 8;

    /// <summary>Seconds until the effect has faded and deactivates itself.</summary>
    public float life = 1f;

    /// <summary>Width of one particle, world units, at the start and at the end.</summary>
    public float startSize = 0.4f;
    public float endSize = 0.8f;

    /// <summary>How far the particles spread out and rise, world units.</summary>
    public float spread = 0.8f;
    public float rise = 0.6f;
}

/// <summary>The map's effects ("Configs/Meta/Effects/EffectModel").</summary>
public sealed class EffectModel
{
    public const string Path = "Configs/Meta/Effects/EffectModel";

    public EffectLook dustTemplate = new();
    public EffectLook smokeTemplate = new();
    public EffectLook glowTemplate = new();
}
