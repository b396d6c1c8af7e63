using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using EngineTween = Varnok.Engine.Tweens.Tween;

namespace Varnok.Foundation.Tweens;

/// <summary>Shared finishing of one target's tween: ease, time mode, delay and the from turn.</summary>
internal static class MiniTweenBuild
{
    /// <summary>With <paramref name="relative"/> the end value is an offset from the start (or, from-tweens, the jump is).</summary>
    public static EngineTween Finish(Tweener t, MiniTweenBaseProperties p, bool timeIndependent, bool relative = false)
    {
        t.SetEase(p.easing).SetUpdate(timeIndependent).SetDelay(p.delay);
        if (p.from) t.From(relative);
        else if (relative) t.SetRelative();
        return t;
    }

    public static List<EngineTween> Each<TTarget>(List<TTarget> targets, Func<TTarget, EngineTween> make) where TTarget : class
    {
        var list = new List<EngineTween>(targets.Count);
        foreach (var target in targets) list.Add(make(target));
        return list;
    }
}

/// <summary>Moves world positions to the record's position (plus this object's position when relative).</summary>
public sealed class MiniTweenMove : MiniTweenBehaviour
{
    public MiniTweenMoveProperties properties = new();
    public List<Transform> targets = new();

    public override List<EngineTween> Tween => MiniTweenBuild.Each(targets, t =>
    {
        if (properties.manuallyHandleCurrent) t.Position = properties.currentPosition;
        var offset = properties.relative ? Transform.Position : Vector3.Zero;
        return MiniTweenBuild.Finish(t.TweenMove(properties.position + offset, properties.duration), properties, isTimeIndependent);
    });

    public void AddMeToTargets() => targets.Add(Transform);
}

/// <summary>Moves local positions to the record's position (plus this object's local position when relative).</summary>
public sealed class MiniTweenLocalMove : MiniTweenBehaviour
{
    public MiniTweenMoveProperties properties = new();
    public List<Transform> targets = new();

    public override List<EngineTween> Tween => MiniTweenBuild.Each(targets, t =>
    {
        if (properties.manuallyHandleCurrent) t.LocalPosition = properties.currentPosition;
        var offset = properties.relative ? Transform.LocalPosition : Vector3.Zero;
        return MiniTweenBuild.Finish(t.TweenLocalMove(properties.position + offset, properties.duration), properties, isTimeIndependent);
    });

    public void AddMeToTargets() => targets.Add(Transform);
    public void SetCurrentPosition() => properties.currentPosition = Transform.LocalPosition;
    public void SetTargetPosition() => properties.position = Transform.LocalPosition;
}

/// <summary>Scales to the record's scale.</summary>
public sealed class MiniTweenScale : MiniTweenBehaviour
{
    public MiniTweenScaleProperties properties = new();
    public List<Transform> targets = new();

    public override List<EngineTween> Tween => MiniTweenBuild.Each(targets, t =>
    {
        if (properties.manuallyHandleCurrent) t.LocalScale = properties.currentScale;
        return MiniTweenBuild.Finish(t.TweenScale(properties.scale, properties.duration), properties, isTimeIndependent);
    });

    public void AddMeToTargets() => targets.Add(Transform);
}

/// <summary>Base of the fades of coloured targets (images, labels, animated graphics): only alpha moves.</summary>
public abstract class MiniTweenColorFade<TTarget> : MiniTweenBehaviour where TTarget : class, IColorTarget
{
    public MiniTweenFadeProperties properties = new();
    public List<TTarget> targets = new();

    public override List<EngineTween> Tween => MiniTweenBuild.Each(targets, g =>
    {
        if (properties.manuallyHandleCurrent) g.Color = g.Color with { A = properties.currentAlpha };
        return MiniTweenBuild.Finish(g.TweenFade(properties.alpha, properties.duration), properties, isTimeIndependent);
    });

    public void AddMeToTargets()
    {
        var own = GetComponent<TTarget>();
        if (own != null) targets.Add(own);
    }
}

/// <summary>Fades skeletal-animation graphics (characters, items, effects).</summary>
public sealed class MiniTweenFadeSkeleton : MiniTweenColorFade<Varnok.Engine.Animation.SkeletonAnimation>;
