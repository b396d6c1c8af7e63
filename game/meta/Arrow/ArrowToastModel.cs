using Varnok.Engine.Tweens;

namespace Varnok.Meta.Arrow;

/// <summary>The hold arrow's record ("Configs/Meta/Arrow/ArrowToastModel").</summary>
public sealed class ArrowToastModel
{
    public const string Path = "Configs/Meta/Arrow/ArrowToastModel";

    /// <summary>Width and full height of the arrow, in map units.</summary>
    public float[] defaultSize = [0.84f, 1.36f];

    public Ease ease = Ease.OutQuad;

    /// <summary>Seconds of holding before the arrow shows.</summary>
    public float delayBeforeToast = 0.5f;

    /// <summary>Seconds of holding, once the arrow shows, that fill it (and the fill's length).</summary>
    public float fillArrowDuration = 1f;

    public float Width => defaultSize.Length > 0 ? defaultSize[0] : 0.84f;
    public float Height => defaultSize.Length > 1 ? defaultSize[1] : 1.36f;
}
