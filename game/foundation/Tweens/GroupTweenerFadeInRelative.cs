using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Foundation.Tweens;

/// <summary>Staggered fade of canvas groups: from <see cref="alpha"/> back to their alpha, or to <see cref="alpha"/>.</summary>
public sealed class GroupTweenerFadeInRelative : GroupTweener<CanvasGroup>
{
    public bool from = true;
    public float alpha;

    protected override void PlayTween(CanvasGroup target, float delay)
    {
        var a0 = target.Alpha;
        if (from)
        {
            target.Alpha = alpha;
            target.TweenFade(a0, duration).SetDelay(delay).SetEase(ease);
        }
        else target.TweenFade(alpha, duration).SetDelay(delay).SetEase(ease);
    }
}

