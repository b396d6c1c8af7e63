using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.UI.Popups;

namespace Varnok.Meta.Map;

/// <summary>
/// "Scenes/Meta": the house and yard under the tilted map camera, with the player's level, coins,
/// stars and hearts and the play button over it.
/// </summary>
public sealed class MetaScene : SceneDefinition
{
    public const string SceneName = "Scenes/Meta";
    public override string Name => SceneName;

    public static readonly Color TextBrown = Color.FromHex("#4A2E16");

    public override void InstallBindings(Binder binder)
    {
        var popups = new PopupInstaller();
        binder.Install(popups);
        MiniGame.MiniGameOffer.Install(binder, popups.Catalogue);
        binder.Install<Monetisation.Advertise.AdvertiseInstaller>();
        // The level start and the runner's start popup open the heart popup, and that the shop.
        UI.LevelStart.LevelStartPopups.Bind(binder, popups.Catalogue);
        UI.Shop.ShopPopups.Bind(binder, popups.Catalogue);
    }

    public override void Build(SceneBuildContext context)
    {
        var root = Canvas.Create(context.World, "MetaCanvas").GameObject;
        var map = MetaMap.Build(context.World, root);
        var hud = root.CreateChild<RectTransform>("Hud");
        ((RectTransform)hud.Transform).Place(new(0.5f, 1), new(1040, 150), new(0, -20), new(0.5f, 1));
        var view = root.AddComponent<MetaMapView>();
        view.Map = map;
        view.Coins = Counter(hud, "Coins", "Icons/Coin", -340);
        view.Stars = Counter(hud, "Stars", "Icons/Star", 0);
        view.Hearts = Counter(hud, "Hearts", "Icons/Heart", 340);

        var level = Picture(root, "LevelBadge", "UI/Ribbon");
        level.Place(new(0.5f, 0.2f), new(620, 130));
        var levelImage = level.GetComponent<Image>()!;
        levelImage.Type = ImageType.Sliced;
        view.LevelText = Text(level.GameObject, "Text", 60, Color.White, TextBrown);

        var play = Picture(root, "Play", "UI/ButtonGreen");
        play.Place(new(0.5f, 0.09f), new(560, 170));
        var playImage = play.GetComponent<Image>()!;
        playImage.Type = ImageType.Sliced;
        playImage.RaycastTarget = true;
        var playLabel = Text(play.GameObject, "Text", 64, Color.White, Color.FromHex("#2F8A3E"));
        playLabel.Text = "بازی";
        play.GameObject.AddComponent<Button>().OnClick += view.Play;

        var notice = Picture(root, "Notice", "UI/PanelInner");
        notice.Place(new(0.5f, 0.3f), new(900, 150));
        notice.GetComponent<Image>()!.Type = ImageType.Sliced;
        Text(notice.GameObject, "Text", 48, TextBrown, null).Text = MetaMapView.NoMoreLevelsText;
        view.Notice = notice.GameObject;
        notice.GameObject.SetActive(false);
    }

    private static RectTransform Picture(GameObject parent, string name, string sprite)
    {
        var go = parent.CreateChild<RectTransform>(name);
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.Get(sprite);
        image.RaycastTarget = false;
        return (RectTransform)go.Transform;
    }

    private static Label Counter(GameObject hud, string name, string icon, float x)
    {
        var slot = Picture(hud, name, "UI/PanelInner");
        slot.Place(new(0.5f, 0.5f), new(300, 110), new(x, 0));
        slot.GetComponent<Image>()!.Type = ImageType.Sliced;
        Picture(slot.GameObject, "Icon", icon).Place(new(1, 0.5f), new(110, 110), new(-10, 0), new(1, 0.5f));
        var label = Text(slot.GameObject, "Value", 52, TextBrown, null);
        ((RectTransform)label.Transform).Stretch(16, 0, 110, 0);
        return label;
    }

    private static Label Text(GameObject parent, string name, float size, Color color, Color? outline)
    {
        var go = parent.CreateChild<RectTransform>(name);
        ((RectTransform)go.Transform).Stretch();
        var label = go.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        if (outline is { } o)
        {
            label.OutlineColor = o;
            label.OutlineWidth = 3;
        }
        label.Alignment = TextAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }
}
