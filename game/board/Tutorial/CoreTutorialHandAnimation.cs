using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Board.Tutorial;

/// <summary>The tapping hand: put on a cell, it presses down and lifts for as long as the step lasts.</summary>
public sealed class CoreTutorialHandAnimation : Behaviour
{
    /// <summary>The press: canvas units down, seconds one way.</summary>
    public const float Press = 30f;
    public const float PressTime = 1f;

    private Tweener? dt;
    private Vector3? _world;

    public RectTransform Box => (RectTransform)Transform;

    /// <summary>Puts the fingertip on the world point (a cell's centre).</summary>
    public void PlaceAt(Vector3 world)
    {
        _world = world;
        Follow();
    }

    public void StartAnimation()
    {
        StopAnimation();
        var inner = (RectTransform)Box.GetChild(0);
        inner.AnchoredPosition = Vector2.Zero;
        dt = World.Tweens.To(() => inner.AnchoredPosition, v => inner.AnchoredPosition = v, new Vector2(0, -Press), PressTime)
            .SetEase(Varnok.Engine.Tweens.Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    /// <summary>Kills the press without completing it.</summary>
    public void StopAnimation()
    {
        dt?.Kill();
        dt = null;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_world is not { } world || Camera.Main(World) is not { } camera) return;
        Box.AnchorMin = Box.AnchorMax = camera.WorldToViewportPoint(world);
        Box.AnchoredPosition = Vector2.Zero;
    }
}
