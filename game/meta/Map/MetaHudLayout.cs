/*
 * Assembles the map's HUD as a tree of pictures, labels and buttons under the canvas, and returns
 * a MetaMapView whose fields point at the parts that change. The view is made before the buttons
 * because their clicks are wired to its methods. Picture, Text, Counter and SmallButton make the
 * pieces; Picture leaves a piece unplaced and deaf to taps, so its callers set position, slicing
 * and, for buttons, the raycast target.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.UI.Popups;

namespace Varnok.Meta.Map;

/// <summary>The stand-in strip's look, built in code over the map's canvas: counters, level badge, task and play buttons.</summary>
public static class MetaHudLayout
{
    public const string TaskButtonText = "کار بعدی";
    public const string PlayText = "بازی";
    public const string NameText = "اسم من";
    public const string OtherGamesText = "بازی‌ها";

    public static readonly Color TextBrown = Color.FromHex("#4A2E16");

    /// <summary>Builds the strip under the map's canvas and makes its view through the scene's container.</summary>
    public static MetaMapView Build(DiContainer container, MetaMap map)
    {
        var root = map.Canvas;
        var hud = PopupLook.Stretched(root, "Hud").GameObject;
        var group = hud.AddComponent<CanvasGroup>();
        // The view goes on the canvas object rather than on Hud, so switching Hud off does not
        // switch off the view with it.
        var view = container.InstantiateComponent<MetaMapView>(root);
        view.Map = map;
        view.Container = hud;
        view.ContainerGroup = group;

        var counters = hud.CreateChild<RectTransform>("Counters");
        ((RectTransform)counters.Transform).Place(new(0.5f, 1), new(1040, 150), new(0, -20), new(0.5f, 1));
        // Slots are 300 wide and stand 340 apart, which leaves gaps of 40; together they span -490
        // to 490, inside the 1040 of the row.
        view.Coins = Counter(counters, "Coins", "Icons/Coin", -340);
        view.Stars = Counter(counters, "Stars", "Icons/Star", 0);
        view.Hearts = Counter(counters, "Hearts", "Icons/Heart", 340);

        var level = Picture(hud, "LevelBadge", "UI/Ribbon");
        level.Place(new(0.5f, 0.2f), new(620, 130));
        level.GetComponent<Image>()!.Type = ImageType.Sliced;
        view.LevelText = Text(level.GameObject, "Text", 60, Color.White, TextBrown);

        var play = Picture(hud, "Play", "UI/ButtonGreen");
        play.Place(new(0.5f, 0.09f), new(460, 170));
        var playImage = play.GetComponent<Image>()!;
        playImage.Type = ImageType.Sliced;
        // Picture turned this off; without it the button's image would not take taps.
        playImage.RaycastTarget = true;
        Text(play.GameObject, "Text", 64, Color.White, Color.FromHex("#2F8A3E")).Text = PlayText;
        play.GameObject.AddComponent<Button>().OnClick += view.Play;

        var task = Picture(hud, "Task", "UI/ButtonBlue");
        task.Place(new(0.5f, 0.29f), new(600, 170));
        var taskImage = task.GetComponent<Image>()!;
        taskImage.Type = ImageType.Sliced;
        taskImage.RaycastTarget = true;
        var caption = Text(task.GameObject, "Caption", 48, Color.White, Color.FromHex("#1F5E9E"));
        ((RectTransform)caption.Transform).Stretch(20, 84, 20, 12);
        caption.Text = TaskButtonText;
        // The button is 170 high: insets of 84 and 12 leave the caption 74, and 16 and 88 leave
        // this label 66, so the two lie 2 apart and do not overlap.
        view.TaskText = Text(task.GameObject, "Next", 36, Color.White, Color.FromHex("#1F5E9E"));
        ((RectTransform)view.TaskText.Transform).Stretch(20, 16, 20, 88);
        task.GameObject.AddComponent<Button>().OnClick += view.PlayNextTask;

        // The win streak's badge and the piggy bank's button, under the counters.
        container.Inject(UI.HotStreak.HotStreakBadge.Create(hud, new(0, 1), new(110, -290)));
        var piggy = Monetisation.PiggyBank.PiggyBankPopupButton.Create(hud, new(1, 1), new(-110, -290));
        // A delegate, so the loader's flags are read at each call and not once at build time. The
        // map counts as busy during the first load or while its items are still loading.
        piggy.mapBusy = () => MetaMapLoader.FirstTimeLoadingMeta || !MetaMapLoader.IsLoadingMapItemsFinished;
        container.Inject(piggy);
        container.Inject(Monetisation.NewYearSpecial.NewYearSpecialPopupButton.Create(hud, new(0, 1), new(110, -520)));

        SmallButton(hud, "Name", NameText, "UI/ButtonBlue", 1, view.ShowUserNamePopup);
        SmallButton(hud, "OtherGames", OtherGamesText, "UI/ButtonBlue", 0, view.ShopOtherGamesPopup);

        var notice = Picture(hud, "Notice", "UI/PanelInner");
        notice.Place(new(0.5f, 0.42f), new(900, 150));
        notice.GetComponent<Image>()!.Type = ImageType.Sliced;
        view.NoticeText = Text(notice.GameObject, "Text", 44, TextBrown, null);
        ((RectTransform)view.NoticeText.Transform).Stretch(24, 10, 24, 10);
        view.Notice = notice.GameObject;
        // Starts hidden; the view holds both the object and its label, so it can fill and show the
        // notice later.
        notice.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A small button in a bottom corner, beside the play button (side 0 is the left).</summary>
    private static void SmallButton(GameObject hud, string name, string caption, string sprite, float side, Action onClick)
    {
        var rt = Picture(hud, name, sprite);
        // Shares the play button's anchor: play reaches 230 from the middle, and a 210-wide button
        // centred at 390 starts at 285, leaving 55 between them. Any side but 0 means right.
        rt.Place(new(0.5f, 0.09f), new(210, 130), new(side == 0 ? -390 : 390, 0));
        var image = rt.GetComponent<Image>()!;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = true;
        Text(rt.GameObject, "Text", 40, Color.White, Color.FromHex("#1F5E9E")).Text = caption;
        rt.GameObject.AddComponent<Button>().OnClick += onClick;
    }

    internal static RectTransform Picture(GameObject parent, string name, string sprite)
    {
        var go = parent.CreateChild<RectTransform>(name);
        var image = go.AddComponent<Image>();
        image.Sprite = GameArt.Get(sprite);
        // Off by default so that a decoration does not catch taps meant for what lies beneath it.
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

    /// <summary>
    /// Fills its parent unless the caller stretches it again with insets; a null outline leaves the
    /// label's own outline settings untouched.
    /// </summary>
    internal static Label Text(GameObject parent, string name, float size, Color color, Color? outline)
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
