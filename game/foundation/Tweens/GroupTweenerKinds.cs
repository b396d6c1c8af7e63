using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Foundation.Tweens;

/// <summary>Staggered slide in: each target jumps by <see cref="fromPosition"/> (local space) and slides back.</summary>
public sealed class GroupTweenerMoveInRelative : GroupTweener<Transform>
{
    public Vector3 fromPosition;

    protected override void PlayTween(Transform target, float delay)
    {
        target.LocalPosition += fromPosition;
        target.TweenLocalMove(-fromPosition, duration).SetRelative().SetDelay(delay).SetEase(ease);
    }
}

/// <summary>Staggered grow in: each target's scale is multiplied by <see cref="fromScale"/> and grows back.</summary>
public sealed class GroupTweenerScaleInRelative : GroupTweener<Transform>
{
    public Vector3 fromScale;

    protected override void PlayTween(Transform target, float delay)
    {
        var s0 = target.LocalScale;
        target.LocalScale = s0 * fromScale;
        target.TweenScale(s0, duration).SetDelay(delay).SetEase(ease);
    }
}
