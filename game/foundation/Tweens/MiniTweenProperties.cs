using System.Numerics;
using Varnok.Engine.Tweens;

namespace Varnok.Foundation.Tweens;

/// <summary>
/// Timing of a tween component. Records are shared (loaded by resource path, one instance per path),
/// so a change made through one component is seen by every component that uses the record.
/// </summary>
public class MiniTweenBaseProperties
{
    public Ease easing = Ease.OutQuad;
    public float duration = 0.3f;
    public float delay;

    /// <summary>Play as a from-tween: jump to the end value and animate back.</summary>
    public bool from;

    /// <summary>Put the target at the record's current value before the tween is built.</summary>
    public bool manuallyHandleCurrent;
}

public class MiniTweenMoveProperties : MiniTweenBaseProperties
{
    /// <summary>The end position or, when relative, the offset.</summary>
    public Vector3 position;
    public bool relative;
    public Vector3 currentPosition;
}

public class MiniTweenScaleProperties : MiniTweenBaseProperties
{
    public Vector3 scale = Vector3.One;
    public Vector3 currentScale = Vector3.One;
}

public class MiniTweenFadeProperties : MiniTweenBaseProperties
{
    public float alpha = 1f;
    public float currentAlpha = 1f;
}
