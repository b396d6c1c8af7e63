using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;

namespace Varnok.Meta.Tutorial;

/// <summary>
/// A pointing arrow that waits at its end point until its parent is shown, then bobs towards its
/// start point and back for ever, stretching a little away from zero on each leg.
/// </summary>
public sealed class TutorialArrowAnimator : Behaviour
{
    /// <summary>Seconds of one leg of the bob.</summary>
    public const float LegSeconds = 0.9f;

    /// <summary>How much the scale grows on x and shrinks on y at the far end, away from zero.</summary>
    public const float Stretch = 0.16f;

    public GameObject parent = null!;
    public Transform start = null!;
    public Transform end = null!;

    private Tweener? _move;
    private Tweener? _scale;

    protected override void Start() => StartRoutine(Animate());

    private IEnumerator Animate()
    {
        Transform.LocalPosition = end.LocalPosition;
        while (!parent.ActiveInHierarchy) yield return null;
        var scale = Transform.LocalScale;
        var target = new Vector3(scale.X + Stretch * MathF.Sign(scale.X), scale.Y - Stretch * MathF.Sign(scale.Y), 1);
        _move = World.Tweens.To(() => Transform.LocalPosition, v => Transform.LocalPosition = v, start.LocalPosition, LegSeconds)
            .SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        _scale = World.Tweens.To(() => Transform.LocalScale, v => Transform.LocalScale = v, target, LegSeconds)
            .SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void OnDestroy()
    {
        _move?.Kill();
        _scale?.Kill();
    }
}
