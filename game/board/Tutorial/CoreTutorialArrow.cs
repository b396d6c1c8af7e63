using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Board.Tutorial;

/// <summary>The pointing arrow: placed by the step, it swings back and forth along x.</summary>
public sealed class CoreTutorialArrow : Behaviour
{
    /// <summary>The swing: canvas units along x, seconds one way.</summary>
    public const float Swing = 100f;
    public const float SwingTime = 1f;

    public RectTransform _imageObject = null!;
    private Tweener? dt;

    public RectTransform Box => (RectTransform)Transform;

    public void Place(Vector2 anchoredPosition, Vector3 rotation)
    {
        Box.AnchoredPosition = anchoredPosition;
        _imageObject.LocalEulerAngles = rotation;
    }

    public void StartLoop()
    {
        StopLoop();
        var from = Box.AnchoredPosition;
        dt = World.Tweens.To(() => Box.AnchoredPosition, v => Box.AnchoredPosition = v, from + new Vector2(Swing, 0), SwingTime)
            .SetEase(Varnok.Engine.Tweens.Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    public void StopLoop()
    {
        dt?.Kill();
        dt = null;
    }
}
