/*
 * Builds the splash entrance in Attach and plays it in Start. Attach looks up parts by name from
 * the root, gives each one found its tweens and lists these on a shared MiniTweenController, which
 * Start fires. A missing part is skipped and the rest still play. The clouds stay off that list
 * and start through their own playOnStart flag.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tweens;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.Foundation.Splash;

/// <summary>The splash screen's entrance: the title badge pops in, the bar slides up and fades in, the clouds drift in; the map music starts.</summary>
public sealed class SplashIntro : BaseSceneComponent
{
    public const float MusicVolume = 0.5f;

    public MiniTweenController? controller;

    /// <summary>Adds the entrance to a built splash canvas.</summary>
    public static SplashIntro Attach(GameObject root)
    {
        var controller = root.AddComponent<MiniTweenController>();
        var logo = root.Transform.Find("Logo");
        if (logo != null)
        {
            var pop = logo.GameObject.AddComponent<MiniTweenScale>();
            pop.type = MiniTweenType.Enter;
            // With from set, 0.6 is the scale the badge starts at, not where it ends; OutBack
            // overshoots slightly before settling.
            pop.properties = new MiniTweenScaleProperties { scale = new Vector3(0.6f, 0.6f, 1f), from = true, duration = 0.6f, easing = Ease.OutBack };
            pop.AddMeToTargets();
            controller.enterMiniTweenBehaviours.Add(pop);
        }
        var bar = root.Transform.Find("ProgressBar");
        if (bar != null)
        {
            bar.GameObject.AddComponent<CanvasGroup>();
            var fade = bar.GameObject.AddComponent<MiniTweenFade>();
            fade.type = MiniTweenType.Enter;
            fade.properties = new MiniTweenFadeProperties { alpha = 0f, from = true, duration = 0.5f, delay = 0.3f };
            fade.AddMeToTargets();
            var rise = bar.GameObject.AddComponent<MiniTweenAnchoredMove>();
            rise.type = MiniTweenType.Enter;
            // Relative and from together start the bar 160 below its place. Delay and duration
            // match the fade, so both run from 0.3 to 0.8.
            rise.properties = new MiniTweenMoveProperties { position = new Vector3(0, -160, 0), relative = true, from = true, duration = 0.5f, delay = 0.3f, easing = Ease.OutCubic };
            rise.AddMeToTargets();
            // The bar's texts travel and fade with it.
            var texts = bar.GameObject.AddComponent<MiniTweenFadeLabel>();
            texts.type = MiniTweenType.Enter;
            // Reuses the bar's fade settings, so they must be set before this point.
            texts.properties = fade.properties;
            // Both texts are looked up from the root, not the bar, so each is added to the tweens
            // by hand. One without a Label still slides but does not fade.
            foreach (var name in new[] { "Percent", "StepTitle" })
            {
                if (root.Transform.Find(name) is not { } text) continue;
                if (text is RectTransform rt) rise.targets.Add(rt);
                if (text.GameObject.GetComponent<Label>() is { } label) texts.targets.Add(label);
            }
            controller.enterMiniTweenBehaviours.AddRange([fade, rise, texts]);
        }
        var clouds = root.AddComponent<GroupTweenerMoveInRelative>();
        // One offset serves both clouds, so they drift the same way, from 240 to the left, ending
        // at 0.25 + 1.2 = 1.45.
        clouds.fromPosition = new Vector3(-240, 0, 0);
        clouds.duration = 1.2f;
        clouds.delay = 0.25f;
        foreach (var name in new[] { "CloudLeft", "CloudRight" })
            if (root.Transform.Find(name) is { } cloud) clouds.Targets.Add(cloud);
        clouds.playOnStart = true;

        var intro = root.AddComponent<SplashIntro>();
        intro.controller = controller;
        return intro;
    }

    protected override void Start()
    {
        // The controller is null unless Attach or other code set it; the music starts either way.
        controller?.FireTween(MiniTweenType.Enter, false);
        if (BlastMusic.Instance.Exists()) BlastMusic.Instance!.PlayMusicMeta(MusicVolume);
        else Log.Warning("No music player is running; the splash starts without music.");
    }
}
