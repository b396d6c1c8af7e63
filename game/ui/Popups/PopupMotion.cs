/*
 * Builds a popup's enter and exit tweens as components on its root and lists them in one
 * MiniTweenController, which Add returns. Scale and Fade each attach one component, set its target
 * and timing, and hand it back for Add to file under enter or exit. Nothing here starts a tween.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Tweens;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.UI.Popups;

/// <summary>The popups' shared tween group: the panel springs in with a slight overshoot and leaves quickly.</summary>
public static class PopupMotion
{
    public const float EnterSeconds = 0.35f;
    public const float ExitSeconds = 0.18f;
    public const float EnterFromScale = 0.7f;
    public const float ExitToScale = 0.85f;

    /// <summary>Adds the tween group to a popup's root: the panel scales, the whole popup fades.</summary>
    public static MiniTweenController Add(GameObject root, Transform? panel, CanvasGroup group)
    {
        var controller = root.AddComponent<MiniTweenController>();
        // Without a panel only the two fades are added.
        if (panel != null)
        {
            controller.enterMiniTweenBehaviours.Add(Scale(root, panel, MiniTweenType.Enter, Ease.OutBack, EnterSeconds, EnterFromScale, 1f));
            controller.exitMiniTweenBehaviours.Add(Scale(root, panel, MiniTweenType.Exit, Ease.InQuad, ExitSeconds, null, ExitToScale));
        }
        // The fade-in lasts 0.35 * 0.6 = 0.21 s, shorter than the panel's 0.35 s scale.
        controller.enterMiniTweenBehaviours.Add(Fade(root, group, MiniTweenType.Enter, Ease.OutQuad, EnterSeconds * 0.6f, 0f, 1f));
        controller.exitMiniTweenBehaviours.Add(Fade(root, group, MiniTweenType.Exit, Ease.InQuad, ExitSeconds, null, 0f));
        return controller;
    }

    /// <summary>
    /// A null start, as the exit passes, leaves manuallyHandleCurrent false and puts 1 in
    /// currentScale. A given start such as 0.7 sets the flag and is stored as (0.7, 0.7, 1).
    /// </summary>
    private static MiniTweenScale Scale(GameObject root, Transform target, MiniTweenType type, Ease ease, float seconds, float? from, float to)
    {
        var tween = root.AddComponent<MiniTweenScale>();
        tween.type = type;
        tween.targets.Add(target);
        tween.properties = new MiniTweenScaleProperties
        {
            easing = ease,
            duration = seconds,
            scale = new Vector3(to, to, 1),
            manuallyHandleCurrent = from != null,
            currentScale = new Vector3(from ?? 1, from ?? 1, 1),
        };
        return tween;
    }

    /// <summary>
    /// The start is tested against null, so the enter fade's 0 counts as given: the flag is set and
    /// currentAlpha is 0.
    /// </summary>
    private static MiniTweenFade Fade(GameObject root, CanvasGroup target, MiniTweenType type, Ease ease, float seconds, float? from, float to)
    {
        var tween = root.AddComponent<MiniTweenFade>();
        tween.type = type;
        tween.targets.Add(target);
        tween.properties = new MiniTweenFadeProperties
        {
            easing = ease,
            duration = seconds,
            alpha = to,
            manuallyHandleCurrent = from != null,
            currentAlpha = from ?? 1,
        };
        return tween;
    }
}
