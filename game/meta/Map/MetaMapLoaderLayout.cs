using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.Foundation.Splash;
using Varnok.UI.Popups;

namespace Varnok.Meta.Map;

/// <summary>The map's loading screen, built in code in the splash's look: sky and house, the game's badge, the bar, the start button.</summary>
public static class MetaMapLoaderLayout
{
    /// <summary>Above the strip, below the screen locker and the popups.</summary>
    public const int SortOrder = 80;

    /// <summary>While it fades away: above the map's tutorials and popups, so they appear as it clears rather than over it.</summary>
    public const int RevealSortOrder = 31000;

    public const string StartText = "شروع";

    /// <summary>What the title says while the house is made ready, one picked at random per batch.</summary>
    public static readonly IReadOnlyList<string> Titles =
    [
        "پنجره‌ها را باز می‌کنیم تا آفتاب بیاید...",
        "گل‌های باغچه را آب می‌دهیم...",
        "گرد و خاک مبل‌ها را می‌گیریم...",
        "چای تازه دم می‌کشد...",
        "پرده‌ها را کنار می‌زنیم...",
        "کوسن‌ها را مرتب می‌چینیم...",
    ];

    /// <summary>Where the start button's centre stands above the screen's bottom edge.</summary>
    private const float StartButtonY = 420;

    public static MetaMapLoader Build(DiContainer container)
    {
        var world = container.World;
        var root = Canvas.Create(world, "MetaLoaderCanvas", SortOrder).GameObject;
        var group = root.AddComponent<CanvasGroup>();
        // The sky also keeps the finger off the map while it loads.
        var sky = Picture(root, "Sky", "Scenery/Sky", rt => rt.Stretch(), raycast: true);
        Picture(root, "CloudLeft", "Scenery/Cloud", rt => rt.Place(new(0.22f, 0.86f), new(360, 180)));
        Picture(root, "CloudRight", "Scenery/Cloud", rt => rt.Place(new(0.8f, 0.78f), new(300, 150)));
        Picture(root, "Tree", "Scenery/Tree", rt => rt.Place(new(0.18f, 0.30f), new(380, 520), pivot: new(0.5f, 0)));
        Picture(root, "House", "Scenery/House", rt => rt.Place(new(0.6f, 0.27f), new(640, 620), pivot: new(0.5f, 0)));

        var staticLogo = Logo(root, "Logo");
        var animatedLogo = Logo(root, "AnimatedLogo");
        // The badge bobs gently once the house is ready.
        animatedLogo.Transform.TweenScale(1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        animatedLogo.SetActive(false);

        var bar = Picture(root, "ProgressBar", "UI/ProgressBack", rt => rt.Place(new(0.5f, 0.12f), new(820, 72)), sliced: true);
        var fill = Picture(bar.GameObject, "Fill", "UI/ProgressFill", rt => rt.Stretch(8, 8, 8, 8)).GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var percent = Text(root, "Percent", rt => rt.Place(new(0.5f, 0.12f), new(400, 72)), 44);
        percent.Direction = TextDirection.LeftToRight;
        percent.Text = "0%";
        var title = Text(root, "Title", rt => rt.Place(new(0.5f, 0.075f), new(1000, 70)), 40);

        var start = PopupLook.Button(root, "Start", PopupLook.ButtonKind.Green, StartText, new(0.5f, 0), new(520, 170), new(0, StartButtonY));
        start.GameObject.SetActive(false);

        var loader = container.InstantiateComponent<MetaMapLoader>(root);
        loader.canvasGroup = group;
        loader.background = sky.GetComponent<Image>()!;
        loader.staticLogo = staticLogo;
        loader.animatedLogo = animatedLogo;
        loader.percentageBackground = bar.GetComponent<Image>()!;
        loader.percentageFill = fill;
        loader.percentageText = percent;
        loader.title = title;
        loader.startButton = start;
        loader.texts = [.. Titles];
        return loader;
    }

    private static GameObject Logo(GameObject root, string name)
    {
        var badge = Picture(root, name, "Scenery/LogoBadge", rt => rt.Place(new(0.5f, 0.72f), new(880, 440)));
        var label = Text(badge.GameObject, "Title", rt => rt.Stretch(60, 60, 60, 70), 130);
        label.Text = SplashLayout.GameTitle;
        label.FontName = "Bold";
        label.OutlineColor = Varnok.Engine.Rendering.Color.FromHex("#8A5A2B");
        label.OutlineWidth = 6;
        return badge.GameObject;
    }

    private static RectTransform Picture(GameObject parent, string name, string sprite, Action<RectTransform> layout, bool sliced = false, bool raycast = false)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>(name).Transform;
        layout(rt);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = GameArt.Get(sprite);
        image.RaycastTarget = raycast;
        if (sliced) image.Type = ImageType.Sliced;
        return rt;
    }

    private static Label Text(GameObject parent, string name, Action<RectTransform> layout, float size)
    {
        var rt = (RectTransform)parent.CreateChild<RectTransform>(name).Transform;
        layout(rt);
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = Varnok.Engine.Rendering.Color.White;
        label.OutlineColor = SplashLayout.TextBrown;
        label.OutlineWidth = 3;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }
}
