/*
 * Builds the splash canvas when its template is instantiated: Register files Build under
 * TemplatePath, and SplashScene later asks for that path. Build creates the objects through
 * Picture and Text, which both go through Child, and then hands the bar's fill and three labels to
 * SplashUiView, which updates them during start-up. Pages serves a separate need, turning the
 * Pictures list into the textures the screen draws from.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;

namespace Varnok.Foundation.Splash;

/// <summary>The splash screen's look, built in code: sky, house, the title on its badge, the progress bar and its texts.</summary>
public static class SplashLayout
{
    public const string TemplatePath = "UI/Splash/SplashCanvas";

    /// <summary>The game's name as the title shows it.</summary>
    public const string GameTitle = "وارنوک آبی";

    public static readonly Color TextBrown = Color.FromHex("#4A2E16");

    // Every picture the splash shows; its pages are uploaded before its first frame.
    private const string Sky = "Scenery/Sky", Cloud = "Scenery/Cloud", Tree = "Scenery/Tree", House = "Scenery/House",
        Badge = "Scenery/LogoBadge", BarBack = "UI/ProgressBack", BarFill = "UI/ProgressFill";

    /// <summary>
    /// A picture added to Build belongs in this list too; otherwise Pages leaves out its texture,
    /// unless a listed picture shares it.
    /// </summary>
    private static readonly string[] Pictures = [Sky, Cloud, Tree, House, Badge, BarBack, BarFill];

    /// <summary>The art pages the splash draws, each once.</summary>
    public static IEnumerable<Texture> Pages(Engine.Art.ArtLibrary art) => Pictures.Select(n => art.Get(n).Texture).Distinct();

    public static void Register(World world) => world.Templates.Register<RectTransform>(TemplatePath, Build);

    private static void Build(GameObject root)
    {
        root.Name = "SplashCanvas";
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 0;

        Picture(root, "Sky", Sky, rt => rt.Stretch());
        Picture(root, "CloudLeft", Cloud, rt => rt.Place(new(0.22f, 0.86f), new(360, 180)));
        Picture(root, "CloudRight", Cloud, rt => rt.Place(new(0.8f, 0.78f), new(300, 150)));
        Picture(root, "Tree", Tree, rt => rt.Place(new(0.18f, 0.30f), new(380, 520), pivot: new(0.5f, 0)));
        Picture(root, "House", House, rt => rt.Place(new(0.6f, 0.27f), new(640, 620), pivot: new(0.5f, 0)));

        var badge = Picture(root, "Logo", Badge, rt => rt.Place(new(0.5f, 0.72f), new(880, 440)));
        var title = Child(badge, "Title", rt => rt.Stretch(60, 60, 60, 70));
        var titleLabel = title.AddComponent<Label>();
        titleLabel.Text = GameTitle;
        titleLabel.FontSize = 130;
        titleLabel.FontName = "Bold";
        titleLabel.Color = Color.White;
        titleLabel.OutlineColor = Color.FromHex("#8A5A2B");
        titleLabel.OutlineWidth = 6;
        titleLabel.Alignment = TextAlignment.Center;
        titleLabel.VerticalAlignment = VerticalAlignment.Middle;

        var bar = Picture(root, "ProgressBar", BarBack, rt => rt.Place(new(0.5f, 0.12f), new(820, 72)), sliced: true);
        // Inset by 8 on each side, so the 820 by 72 frame stays visible around a fill of 804 by
        // 56.
        var fill = Picture(bar, "Fill", BarFill, rt => rt.Stretch(8, 8, 8, 8));
        var fillImage = fill.GetComponent<Image>()!;
        // Filled makes FillAmount decide how much of the picture is drawn, and
        // SplashUiView.ShowPercentage writes that amount for every step.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0;

        // Uses the bar's anchor and height, so the number stays centred on the bar while the fill
        // changes beneath it.
        var percent = Text(root, "Percent", rt => rt.Place(new(0.5f, 0.12f), new(400, 72)), 44, Color.White);
        percent.OutlineColor = TextBrown;
        percent.OutlineWidth = 3;
        var stepTitle = Text(root, "StepTitle", rt => rt.Place(new(0.5f, 0.075f), new(1000, 70)), 40, Color.White);
        stepTitle.OutlineColor = TextBrown;
        stepTitle.OutlineWidth = 3;
        var version = Text(root, "Version", rt => rt.Place(new(0, 0), new(400, 60), new(24, 16), new(0, 0)), 30, Color.White.WithAlpha(0.85f));
        // Replaces the centring that Text gives each label, so the version starts at the corner
        // margin whatever its length.
        version.Alignment = TextAlignment.Left;
        // The version mixes letters, digits and brackets; a fixed direction keeps them in that
        // order beside the Persian texts.
        version.Direction = TextDirection.LeftToRight;

        var view = root.AddComponent<SplashUiView>();
        // The view's fields start as null and ShowPercentage uses them unchecked, so they must be
        // set before its start-up routine runs.
        view.fillProgress = fillImage;
        view.percentText = percent;
        view.percentageTitle = stepTitle;
        view.versionText = version;
        PrivacyPolicyManager.Attach(root);
    }

    private static GameObject Child(GameObject parent, string name, Action<RectTransform> layout)
    {
        var go = parent.CreateChild<RectTransform>(name);
        layout((RectTransform)go.Transform);
        return go;
    }

    /// <summary>
    /// The pictures are decoration, so they are taken out of touch handling and cannot catch a
    /// press meant for something else.
    /// </summary>
    private static GameObject Picture(GameObject parent, string name, string sprite, Action<RectTransform> layout, bool sliced = false)
    {
        var go = Child(parent, name, layout);
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.Get(sprite);
        image.RaycastTarget = false;
        if (sliced) image.Type = ImageType.Sliced;
        return go;
    }

    /// <summary>
    /// Leaves the text itself unset; the view writes it later.
    /// </summary>
    private static Label Text(GameObject parent, string name, Action<RectTransform> layout, float size, Color color)
    {
        var label = Child(parent, name, layout).AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }
}
