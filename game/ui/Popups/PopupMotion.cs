using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.UI.Popups;

/// <summary>The popups' shared motion: the panel springs in with a slight overshoot and leaves quickly.</summary>
internal static class PopupMotion
{
    public const float EnterSeconds = 0.35f;
    public const float ExitSeconds = 0.18f;
    public const float EnterFromScale = 0.7f;
    public const float ExitToScale = 0.85f;

    public static void Enter(BasePopupView view)
    {
        if (view.Panel is { } panel)
        {
            panel.LocalScale = new Vector3(EnterFromScale, EnterFromScale, 1);
            panel.TweenScale(Vector3.One, EnterSeconds).SetEase(Ease.OutBack).SetTarget(view);
        }
        if (view.Group is { } group)
        {
            group.Alpha = 0;
            group.TweenFade(1f, EnterSeconds * 0.6f).SetEase(Ease.OutQuad).SetTarget(view);
        }
    }

    public static void Exit(BasePopupView view)
    {
        view.World.Tweens.Kill(view);
        view.Panel?.TweenScale(new Vector3(ExitToScale, ExitToScale, 1), ExitSeconds).SetEase(Ease.InQuad).SetTarget(view);
        view.Group?.TweenFade(0f, ExitSeconds).SetEase(Ease.InQuad).SetTarget(view);
    }
}
