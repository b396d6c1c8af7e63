using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tweens;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.Board.Shuffle;

/// <summary>The short banner over the level screen that says the board is being shuffled.</summary>
public sealed class ShuffleView : Behaviour
{
    /// <summary>Seconds the banner stays after its enter callback, and its exit before it is destroyed.</summary>
    public const float HoldSeconds = 1.5f;
    public const float ExitSeconds = 1f;

    public const string BannerText = "حرکتی نماند؛ مهره‌ها را می‌چینیم!";
    public static readonly Color TextBrown = Color.FromHex("#4A2E16");

    /// <summary>The banner's parent: the level screen's panel root.</summary>
    public Transform? _levelUiManager;

    /// <summary>Makes one banner under the given parent; by default <see cref="BuildBanner"/>.</summary>
    public Func<Transform, GameObject> BannerTemplate = BuildBanner;

    /// <summary>The banner on screen, or null.</summary>
    public GameObject? Current { get; private set; }

    public void ShowShuffleText()
    {
        var parent = _levelUiManager ?? Transform;
        var banner = BannerTemplate(parent);
        banner.Transform.LocalScale = Vector3.One;
        banner.SetActive(true);
        Current = banner;
        var tweens = banner.GetComponent<MiniTweenController>();
        // Without its tweens the banner has no way to leave and stays up.
        if (tweens == null) return;
        tweens.OnEnd = () => this.DelayCallback(HoldSeconds, () =>
        {
            tweens.OnEnd = null;
            tweens.FireTween(MiniTweenType.Exit, false);
            this.DelayCallback(ExitSeconds, () =>
            {
                if (!banner.IsDestroyed) banner.Destroy();
                if (ReferenceEquals(Current, banner)) Current = null;
            });
        });
        tweens.FireTween(MiniTweenType.Enter, false);
    }

    /// <summary>The game's banner: a ribbon with the text, popping in and fading out.</summary>
    public static GameObject BuildBanner(Transform parent)
    {
        var go = parent.GameObject.CreateChild<RectTransform>("ShuffleBanner");
        var rt = (RectTransform)go.Transform;
        rt.Place(new Vector2(0.5f, 0.55f), new Vector2(960, 230));
        var image = go.AddComponent<Image>();
        image.Sprite = parent.World.Resources.TryLoad<Sprite>("Sprites/UI/Ribbon");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var group = go.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var textObject = go.CreateChild<RectTransform>("Text");
        ((RectTransform)textObject.Transform).Stretch(60, 20, 60, 20);
        var label = textObject.AddComponent<Label>();
        label.Text = BannerText;
        label.FontSize = 64;
        label.AutoSize = true;
        label.MaxSize = 64;
        label.Color = Color.White;
        label.OutlineColor = TextBrown;
        label.OutlineWidth = 4;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;

        var enter = go.AddComponent<MiniTweenScale>();
        enter.type = MiniTweenType.Enter;
        enter.properties = new MiniTweenScaleProperties
        {
            scale = Vector3.One, currentScale = new Vector3(0.3f), manuallyHandleCurrent = true, duration = 0.35f, easing = Engine.Tweens.Ease.OutBack,
        };
        enter.AddMeToTargets();
        var exit = go.AddComponent<MiniTweenFade>();
        exit.type = MiniTweenType.Exit;
        exit.properties = new MiniTweenFadeProperties { alpha = 0f, duration = 0.4f };
        exit.targets.Add(group);
        var exitScale = go.AddComponent<MiniTweenScale>();
        exitScale.type = MiniTweenType.Exit;
        exitScale.properties = new MiniTweenScaleProperties { scale = new Vector3(1.15f), duration = 0.4f };
        exitScale.AddMeToTargets();

        var controller = go.AddComponent<MiniTweenController>();
        controller.animators.Add(go.Transform);
        controller.RefreshTweens();
        return go;
    }
}
