/*
 * Supplies the tween components for UI targets: anchored positions, canvas groups, images and
 * labels. Reading Tween builds a new tween for each target, and MiniTweenBuild.Finish then applies
 * the record's ease, delay, time mode and from turn. MiniTweenController reads the list when it
 * fires a group and inserts the tweens into its sequence. Reading Tween can itself move or fade
 * the targets, so it is not a neutral query.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using EngineTween = Varnok.Engine.Tweens.Tween;

namespace Varnok.Foundation.Tweens;

/// <summary>Moves anchored positions; relative adds the record's position to the value at the tween's start.</summary>
public sealed class MiniTweenAnchoredMove : MiniTweenBehaviour
{
    public MiniTweenMoveProperties properties = new();
    public List<RectTransform> targets = new();

    public override List<EngineTween> Tween => MiniTweenBuild.Each(targets, t =>
    {
        // Runs while the list is built, so the target jumps at once even when its tween has a
        // delay.
        if (properties.manuallyHandleCurrent) t.AnchoredPosition = new Vector2(properties.currentPosition.X, properties.currentPosition.Y);
        var end = new Vector2(properties.position.X, properties.position.Y);
        var tween = World.Tweens.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, properties.duration).SetTarget(t);
        // Relative is left to Finish instead of being added to the end value: from (10, 0) with
        // position (0, 50), the target ends at (10, 50).
        return MiniTweenBuild.Finish(tween, properties, isTimeIndependent, properties.relative);
    });

    public void AddMeToTargets()
    {
        if (Transform is RectTransform rt) targets.Add(rt);
    }

    public void SetCurrentPosition() => properties.currentPosition = Own(Transform);
    public void SetTargetPosition() => properties.position = Own(Transform);

    /// <summary>
    /// Z is 0 because anchored positions have two axes; without a RectTransform the setters above
    /// store zero over the record's value.
    /// </summary>
    private static Vector3 Own(Transform t) => t is RectTransform rt ? new Vector3(rt.AnchoredPosition, 0) : Vector3.Zero;
}

/// <summary>Fades canvas groups to the record's alpha.</summary>
public sealed class MiniTweenFade : MiniTweenBehaviour
{
    public MiniTweenFadeProperties properties = new();
    public List<CanvasGroup> targets = new();

    public override List<EngineTween> Tween => MiniTweenBuild.Each(targets, g =>
    {
        if (properties.manuallyHandleCurrent) g.Alpha = properties.currentAlpha;
        return MiniTweenBuild.Finish(g.TweenFade(properties.alpha, properties.duration), properties, isTimeIndependent);
    });

    /// <summary>
    /// Does nothing without a CanvasGroup on this object; a second call adds it again, giving it
    /// two tweens.
    /// </summary>
    public void AddMeToTargets()
    {
        var own = GetComponent<CanvasGroup>();
        if (own != null) targets.Add(own);
    }
}

public sealed class MiniTweenFadeImage : MiniTweenColorFade<Image>;

public sealed class MiniTweenFadeLabel : MiniTweenColorFade<Label>;
