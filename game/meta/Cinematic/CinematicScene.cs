using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;

namespace Varnok.Meta.Cinematic;

/// <summary>
/// "Scenes/Cinematic": the intro, a short sequence of our own frames. When it ends it marks itself
/// shown and goes back to the splash; skipping marks it shown and goes straight to the map.
/// </summary>
public sealed class CinematicScene : SceneDefinition
{
    public const string SceneName = "Scenes/Cinematic";
    public override string Name => SceneName;

    public override void Build(SceneBuildContext context)
    {
        var canvas = Canvas.Create(context.World, "CinematicCanvas");
        var root = canvas.GameObject;
        var sky = Picture(root, "Sky", "Scenery/Sky");
        ((RectTransform)sky.Transform).Stretch();
        var house = Picture(root, "House", "Scenery/House");
        ((RectTransform)house.Transform).Place(new(0.5f, 0.25f), new(760, 740), pivot: new(0.5f, 0));
        var cloud = Picture(root, "Cloud", "Scenery/Cloud");
        ((RectTransform)cloud.Transform).Place(new(0.3f, 0.8f), new(420, 210));
        var badge = Picture(root, "Logo", "Scenery/LogoBadge");
        ((RectTransform)badge.Transform).Place(new(0.5f, 0.7f), new(880, 440));
        var title = badge.CreateChild<RectTransform>("Title");
        ((RectTransform)title.Transform).Stretch(60, 60, 60, 70);
        var label = title.AddComponent<Label>();
        label.Text = "وارنوک آبی";
        label.FontSize = 130;
        label.FontName = "Bold";
        label.Color = Color.White;
        label.OutlineColor = Color.FromHex("#8A5A2B");
        label.OutlineWidth = 6;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;

        var skip = root.CreateChild<RectTransform>("Skip");
        ((RectTransform)skip.Transform).Place(new(0.5f, 0.06f), new(380, 130));
        var skipImage = skip.AddComponent<Image>();
        skipImage.Sprite = GameArt.Get("UI/ButtonBlue");
        skipImage.Type = ImageType.Sliced;
        var skipText = skip.CreateChild<RectTransform>("Text");
        ((RectTransform)skipText.Transform).Stretch();
        var skipLabel = skipText.AddComponent<Label>();
        skipLabel.Text = "رد کردن";
        skipLabel.FontSize = 56;
        skipLabel.Color = Color.White;
        skipLabel.Alignment = TextAlignment.Center;
        skipLabel.VerticalAlignment = VerticalAlignment.Middle;
        var button = skip.AddComponent<Button>();

        var player = root.AddComponent<IntroPlayer>();
        player.House = house.GetComponent<Image>()!;
        player.Cloud = (RectTransform)cloud.Transform;
        player.Badge = badge;
        button.OnClick += player.Skip;
    }

    private static GameObject Picture(GameObject parent, string name, string sprite)
    {
        var go = parent.CreateChild<RectTransform>(name);
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.Get(sprite);
        image.RaycastTarget = false;
        return go;
    }
}

/// <summary>Plays the intro's frames on a timeline and reports its end or its skip.</summary>
public sealed class IntroPlayer : Behaviour
{
    // Timeline of the intro, in seconds.
    private const float HouseFadeIn = 1.2f;
    private const float BadgeAt = 1.6f;
    private const float BadgePop = 0.6f;
    public const float Length = 4.5f;

    internal Image House = null!;
    internal RectTransform Cloud = null!;
    internal GameObject Badge = null!;
    private bool _finished;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        House.Color = House.Color.WithAlpha(0);
        Badge.Transform.LocalScale = new(0.01f, 0.01f, 1);
        House.TweenFade(1f, HouseFadeIn).SetTarget(House);
        Cloud.TweenLocalMoveX(160, Length).SetRelative().SetEase(Ease.InOutSine).SetTarget(Cloud);
        yield return new WaitForSeconds(BadgeAt);
        Badge.Transform.TweenScale(1f, BadgePop).SetEase(Ease.OutBack);
        yield return new WaitForSeconds(Length - BadgeAt);
        Finish(skipped: false);
    }

    public void Skip() => Finish(skipped: true);

    private void Finish(bool skipped)
    {
        if (_finished) return;
        _finished = true;
        CinematicManager.MarkShown();
        World.Scenes.LoadScene(skipped ? "Scenes/Meta" : "Scenes/Splash");
    }
}
