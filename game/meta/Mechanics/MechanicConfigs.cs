using Varnok.Engine.Tweens;

namespace Varnok.Meta.Mechanics;

/// <summary>The shine of a map item waiting for the player's choice ("Configs/Meta/Mechanics/Blink Config").</summary>
public sealed class BlinkConfig
{
    public const string Path = "Configs/Meta/Mechanics/Blink Config";

    public string material = "Shine";
    public float shinePower = 0.3f;
    public float shineFrequency = 1;
    public string shineColorA = "#FFFFFF";
    public string shineColorB = "#FFE14D";
}

/// <summary>The whole-item fades ("Configs/Meta/Mechanics/PreProcess/Fade Mechanic Config").</summary>
public sealed class FadeMechanicConfig
{
    public const string Path = "Configs/Meta/Mechanics/PreProcess/Fade Mechanic Config";

    public string shader = "Fade";
    public float duration = 0.5f;
}

/// <summary>The rising fade of an item's copy ("Configs/Meta/Mechanics/PreProcess/Fade To Up Config").</summary>
public sealed class FadeToUpConfig
{
    public const string Path = "Configs/Meta/Mechanics/PreProcess/Fade To Up Config";

    public string fadeShader = "Fade";
    public float duration = 0.8f;
    public Ease ease = Ease.OutQuad;

    /// <summary>World units per second, x, y, z.</summary>
    public float[] moveSpeed = [0, 1.2f, 0];

    /// <summary>Scale added per second on each axis.</summary>
    public float scaleSpeed = 0.3f;
}

/// <summary>The shrink of an item's copy and the scale-in ("Configs/Meta/Mechanics/PreProcess/Scale Config").</summary>
public sealed class ScaleConfig
{
    public const string Path = "Configs/Meta/Mechanics/PreProcess/Scale Config";

    public float duration = 0.35f;
    public Ease ease = Ease.InBack;
}
