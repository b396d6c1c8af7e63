using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tweens;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.UI.Loading;

/// <summary>The "loading" line of the loading screens, its dots growing while it is enabled.</summary>
public sealed class LoadingTextAniamtion : Behaviour
{
    public const string Text = "در حال بارگذاری";
    public const float DotSeconds = 0.2f;
    public const float FadeSeconds = 0.3f;

    /// <summary>Seconds after the exit starts that the hide's callback runs.</summary>
    public const float HideCallbackSeconds = 0.7f;

    public Label text = null!;
    public CanvasGroup canvasGroup = null!;
    public MiniTweenController mainController = null!;

    private Routine? _animation;

    protected override void OnEnable()
    {
        StopRoutine(_animation);
        _animation = StartRoutine(Animate());
    }

    protected override void OnDisable()
    {
        StopRoutine(_animation);
        _animation = null;
    }

    private IEnumerator Animate()
    {
        while (true)
        {
            yield return null;
            text.Text = Text + ".";
            yield return new WaitForSeconds(DotSeconds);
            text.Text = Text + "..";
            yield return new WaitForSeconds(DotSeconds);
            text.Text = Text + "...";
            yield return new WaitForSeconds(DotSeconds);
        }
    }

    /// <summary>Shown at full opacity.</summary>
    public void ActiveItems()
    {
        GameObject.SetActive(true);
        canvasGroup.Alpha = 1;
    }

    /// <summary>Fully transparent, still active.</summary>
    public void DeactiveItems() => canvasGroup.Alpha = 0;

    public void ShowItemWithAnimation() => mainController.FireTween(MiniTweenType.Enter, false);

    /// <summary>Fades out; <paramref name="finished"/> runs 0.7 s later while the object is still active.</summary>
    public void HideItemWithAnimation(Action? finished)
    {
        mainController.FireTween(MiniTweenType.Exit, false);
        this.DelayCallback(HideCallbackSeconds, finished);
    }

    public void Deactive() => GameObject.SetActive(false);

    /// <summary>Height of the line's centre over the screen's bottom edge: clear of the level's booster bar, which slides in as the line fades.</summary>
    public const float CaptionHeight = 260;

    /// <summary>Builds the loading line at the bottom of a screen rectangle.</summary>
    public static LoadingTextAniamtion Create(GameObject parent)
    {
        var rt = Popups.PopupLook.Placed(parent, "LoadingText", new System.Numerics.Vector2(0.5f, 0), new System.Numerics.Vector2(900, 120), new System.Numerics.Vector2(0, CaptionHeight));
        var group = rt.GameObject.AddComponent<CanvasGroup>();
        var label = Popups.PopupLook.Text(rt.GameObject, "Text", Text, Popups.PopupLook.BodySize, Engine.Rendering.Color.White);
        label.OutlineColor = Popups.PopupLook.TextOutline;
        label.OutlineWidth = 3;
        var loading = rt.GameObject.AddComponent<LoadingTextAniamtion>();
        loading.text = label;
        loading.canvasGroup = group;
        loading.mainController = rt.GameObject.AddComponent<MiniTweenController>();
        loading.mainController.enterMiniTweenBehaviours.Add(Fade(rt.GameObject, group, MiniTweenType.Enter, 1f, Ease.OutQuad));
        loading.mainController.exitMiniTweenBehaviours.Add(Fade(rt.GameObject, group, MiniTweenType.Exit, 0f, Ease.InQuad));
        return loading;
    }

    private static MiniTweenFade Fade(GameObject go, CanvasGroup group, MiniTweenType type, float alpha, Ease ease)
    {
        var fade = go.AddComponent<MiniTweenFade>();
        fade.type = type;
        fade.targets.Add(group);
        fade.properties = new MiniTweenFadeProperties { alpha = alpha, duration = FadeSeconds, easing = ease };
        return fade;
    }
}
