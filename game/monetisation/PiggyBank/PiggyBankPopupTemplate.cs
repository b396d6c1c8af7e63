/*
 * Builds the piggy bank popup in code and ties it to its logic. Register stores two builders under
 * their template paths, one for the popup and one for a mark on its bar, and Bind connects logic,
 * factory, view and installer with the popup's catalogue entry. Build lays out the panel, then
 * hands its parts to PiggyBankPopupView, including the hidden information page from BuildInfo. The
 * initial states set here, such as the hidden broken vault and the empty bar, are where the view
 * starts from.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.Popups;
using Varnok.UI.Tutorial;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>The piggy bank popup's object, its bar mark and its binding.</summary>
public static class PiggyBankPopupTemplate
{
    /// <summary>
    /// Register uses this path, but Bind takes the popup's path from PopupTemplatePathContainer, so
    /// the two have to agree.
    /// </summary>
    public const string Path = "Templates/UI/Popups/PiggyBank";
    public const string MarkPath = "Templates/UI/PiggyBank/RewardIndicator";
    public const string TitleText = "قلک";
    public const string BreakCaption = "شکستن";
    public const string FirstTimeTutorialText = "این قلک توست! هر بار که مرحله‌ای را ببری، سکه‌هایی تویش می‌ریزد.";
    public const string BreakableTutorialText = "قلک آمادهٔ شکستن است! بشکنش تا همهٔ سکه‌ها مال تو شود.";
    /// <summary>
    /// Line i is paired with icon i in BuildInfo, which reads exactly three; keep the number and
    /// order in step with the icons there.
    /// </summary>
    public static readonly string[] InfoLines =
    [
        "هر برد، سکه‌هایی به قلک می‌ریزد.",
        "وقتی سکه‌ها به خط اول برسند، قلک شکستنی می‌شود.",
        "با شکستن قلک همهٔ سکه‌ها مال تو می‌شود؛ تا زمانش تمام نشده بشکنش!",
    ];
    public const string InfoClose = "باشه";

    /// <summary>
    /// Shared by the bar's fill and the information page's picture of it, so the two match.
    /// </summary>
    private static readonly Color Pink = Color.FromHex("#F59AB5");

    public static void Register(World world)
    {
        world.Templates.Register<RectTransform>(Path, Build);
        world.Templates.Register<RectTransform>(MarkPath, BuildMark);
    }

    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        // Require also receives the field's name, taken with nameof so that it follows a rename.
        PopupInstaller.Bind<PiggyBankPopupLogic, PiggyBankPopupLogic.Factory, PiggyBankPopupView, PiggyBankPopupLogic.Installer>(
            binder, catalogue, PopupList.PiggyBank, PopupTemplatePathContainer.Require(paths.piggyBankLogic, nameof(paths.piggyBankLogic)));
    }

    private static void Build(GameObject go)
    {
        var world = go.World;
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, new Vector2(940, 1240));
        // A second canvas group, on the panel alone: the root's group goes to PopupMotion, this
        // one to the view as mainGroup.
        var main = panel.GameObject.AddComponent<CanvasGroup>();
        PopupLook.Ribbon(panel, TitleText);

        var shine = PopupLook.Placed(panel.GameObject, "Shine", new Vector2(0.5f, 1), new Vector2(420, 420), new Vector2(0, -310));
        var shineImage = Picture(shine.GameObject, "UI/ShineRays");
        var sparkle = shine.GameObject.AddComponent<UiSparkleShine>();
        sparkle.images.Add(new UiSparkleShine.ShineImage { picture = shineImage });
        // The whole and the broken vault share size, anchor and offset, so the view can swap one
        // for the other in place. The broken one starts hidden.
        var whole = Picture(PopupLook.Placed(panel.GameObject, "Vault", new Vector2(0.5f, 1), new Vector2(330, 330), new Vector2(0, -310)).GameObject, "UI/PiggyVault");
        var broken = Picture(PopupLook.Placed(panel.GameObject, "VaultBroken", new Vector2(0.5f, 1), new Vector2(330, 330), new Vector2(0, -310)).GameObject, "UI/PiggyVaultBroken");
        broken.GameObject.SetActive(false);

        var badge = PopupLook.Placed(panel.GameObject, "TimeBadge", new Vector2(0.5f, 1), new Vector2(230, 90), new Vector2(240, -200));
        var badgeBack = badge.GameObject.AddComponent<Image>();
        badgeBack.Sprite = Sprite(world, "UI/ButtonBlue");
        badgeBack.Type = ImageType.Sliced;
        badgeBack.RaycastTarget = false;
        var time = PopupLook.Text(badge.GameObject, "Time", "", 36, Color.White);
        time.Wrap = false;

        // The insets 660 and 480 leave a band 100 high in the panel of 1240.
        var description = PopupLook.Text(panel.GameObject, "Description", "", 38, PopupLook.TextOnCream);
        ((RectTransform)description.Transform).Stretch(60, 660, 60, 480);

        var bar = PopupLook.Placed(panel.GameObject, "Bar", new Vector2(0.5f, 0.5f), new Vector2(760, 56), new Vector2(0, -170));
        var barBack = bar.GameObject.AddComponent<Image>();
        barBack.Sprite = Sprite(world, "UI/ProgressBack");
        barBack.Type = ImageType.Sliced;
        barBack.RaycastTarget = false;
        var fill = PopupLook.Placed(bar.GameObject, "Fill", new Vector2(0, 0.5f), new Vector2(0, 56));
        // With pivot and anchor both on the left, a greater width extends the fill to the right.
        // It starts at width 0, an empty bar.
        fill.Pivot = new Vector2(0, 0.5f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = Sprite(world, "UI/ProgressFill");
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Pink;
        fillImage.RaycastTarget = false;

        var coinsBox = PopupLook.Placed(panel.GameObject, "Coins", new Vector2(0.5f, 0.5f), new Vector2(380, 110), new Vector2(0, -320));
        var back1 = PopupLook.Stretched(coinsBox.GameObject, "Back").GameObject.AddComponent<Image>();
        back1.Sprite = Sprite(world, "UI/PanelInner");
        back1.Type = ImageType.Sliced;
        back1.RaycastTarget = false;
        var back2 = PopupLook.Stretched(coinsBox.GameObject, "BackLit").GameObject.AddComponent<Image>();
        back2.Sprite = Sprite(world, "UI/SlotSelected");
        back2.Type = ImageType.Sliced;
        // The lit background starts fully transparent above the plain one; the view receives both
        // and can change the look without new objects.
        back2.Color = new Color(1, 1, 1, 0);
        back2.RaycastTarget = false;
        Picture(PopupLook.Placed(coinsBox.GameObject, "Icon", new Vector2(1, 0.5f), new Vector2(90, 90), new Vector2(-60, 0)).GameObject, "Icons/Coin");
        // The icon stands on the right, so the number's right inset of 110 keeps it clear of the
        // picture, which reaches 105 in from the edge.
        var coins = PopupLook.Text(coinsBox.GameObject, "Value", "0", 52, PopupLook.TextOnCream);
        coins.Wrap = false;
        ((RectTransform)coins.Transform).Stretch(20, 0, 110, 0);

        var breakButton = PopupLook.Button(panel.GameObject, "Break", PopupLook.ButtonKind.Green, BreakCaption,
            new Vector2(0.5f, 0), new Vector2(520, 160), new Vector2(0, 130));
        // Relies on PopupLook.Button naming its caption child "Text"; another name there would
        // make this fail on null. The caption is moved to one edge to make room for the price.
        var caption = breakButton.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        ((RectTransform)caption.Transform).Stretch(20, 70, 20, 10);
        // Of the button's 160 in height, the caption keeps 80 and the price 60, at opposite edges.
        var cost = PopupLook.Text(breakButton.GameObject, "Cost", "", 40, Color.White);
        cost.OutlineColor = PopupLook.TextOutline;
        cost.OutlineWidth = 2;
        ((RectTransform)cost.Transform).Stretch(20, 14, 20, 86);
        // The grey cover for a bank that cannot be broken. It takes no touches itself, so it does
        // not block the button under it, and it is left active here.
        var disabled = PopupLook.Stretched(breakButton.GameObject, "Disabled").GameObject;
        var disabledImage = disabled.AddComponent<Image>();
        disabledImage.Sprite = Sprite(world, "UI/ButtonGrey");
        disabledImage.Type = ImageType.Sliced;
        disabledImage.Color = new Color(1, 1, 1, 0.85f);
        disabledImage.RaycastTarget = false;
        // A child of the cover, so it appears and disappears with it and the view needs no
        // reference of its own.
        var lockIcon = Picture(PopupLook.Placed(disabled, "Lock", new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(70, 0)).GameObject, "Icons/Lock");

        var infoButton = PopupLook.Button(panel.GameObject, "Info", PopupLook.ButtonKind.Blue, "؟", new Vector2(0, 1), new Vector2(100, 100), new Vector2(80, -80));
        var close = PopupLook.CloseButton(panel);

        // The view is wired last, when all the parts it refers to exist.
        var view = go.AddComponent<PiggyBankPopupView>();
        view.mainController = PopupMotion.Add(go, panel, group);
        view.mainGroup = main;
        // A template path, not an object: marks are to be instantiated from it, as built by
        // BuildMark.
        view.rewardIndicatorTemplate = MarkPath;
        view.sliderBackground = bar;
        view.sliderFill = fill;
        view.breakButton = breakButton;
        view.breakDisabled = disabled;
        view.infoButton = infoButton;
        view.closeButton = close;
        view.costText = cost;
        view.remainingTimeText = time;
        view.descriptionText = description;
        view.currentCoinsText = coins;
        view.remainingTimeBadge = badge.GameObject;
        view.currentCoinsBox = coinsBox;
        view.currentCoinsBackground1 = back1;
        view.currentCoinsBackground2 = back2;
        view.wholeVault = whole.GameObject;
        view.brokenVault = broken.GameObject;
        view.info = BuildInfo(panel);
        // The covers hang on the popup's root rather than the panel; one is aimed at the bar, the
        // other at the break button.
        view.firstTimeTutorials = [TeachingCover.Create(go, bar, FirstTimeTutorialText)];
        view.breakableTutorials = [TeachingCover.Create(go, (RectTransform)breakButton.Transform, BreakableTutorialText)];
        _ = lockIcon;
    }

    private static PiggyBankInfoView BuildInfo(RectTransform panel)
    {
        var page = PopupLook.Stretched(panel.GameObject, "InfoPage");
        // RaycastTarget is left at its default here, unlike on the decorative pictures, as this
        // background covers the whole panel.
        var back = page.GameObject.AddComponent<Image>();
        back.Sprite = Sprite(panel.World, "UI/Panel");
        back.Type = ImageType.Sliced;
        var group = page.GameObject.AddComponent<CanvasGroup>();
        string[] icons = ["UI/PiggyVault", "UI/ProgressFill", "Icons/Coin"];
        var groups = new List<Graphic>[3];
        for (var i = 0; i < 3; i++)
        {
            // The rows sit at -200, -470 and -740; being 240 high, they leave gaps of 30.
            var row = PopupLook.Placed(page.GameObject, "Row" + i, new Vector2(0.5f, 1), new Vector2(820, 240), new Vector2(0, -200 - i * 270));
            var icon = Picture(PopupLook.Placed(row.GameObject, "Icon", new Vector2(1, 0.5f), new Vector2(180, 180), new Vector2(-110, 0)).GameObject, icons[i]);
            if (i == 1) icon.Color = Pink;
            // The right inset of 220 clears the icon, which reaches 200 in from that edge.
            var text = PopupLook.Text(row.GameObject, "Text", InfoLines[i], 40, PopupLook.TextOnCream);
            ((RectTransform)text.Transform).Stretch(10, 10, 220, 10);
            // The order sets the stagger in PiggyBankInfoView: the icon moves first and its line
            // follows one delay later.
            groups[i] = [icon, text];
        }
        var ok = PopupLook.Button(page.GameObject, "Ok", PopupLook.ButtonKind.Green, InfoClose, new Vector2(0.5f, 0), new Vector2(400, 140), new Vector2(0, 120));
        var info = page.GameObject.AddComponent<PiggyBankInfoView>();
        info.mainGroup = group;
        info.groupA = groups[0].ToArray();
        info.groupB = groups[1].ToArray();
        info.groupC = groups[2].ToArray();
        info.closeButton = ok;
        // Left disabled until asked for; activating the page is what plays its entry. closeAction
        // stays unset here, and closing works without it.
        page.GameObject.SetActive(false);
        return info;
    }

    private static void BuildMark(GameObject go)
    {
        var mark = go.AddComponent<RewardIndicator>();
        // The parts are placed around the object's own centre, the number above the line and the
        // check below, so placing the object on the bar sets them all.
        var image = PopupLook.Placed(go, "Mark", new Vector2(0.5f, 0.5f), new Vector2(20, 80));
        var markImage = image.GameObject.AddComponent<Image>();
        markImage.Color = PopupLook.BrownEdge;
        markImage.RaycastTarget = false;
        var text = PopupLook.Placed(go, "Reward", new Vector2(0.5f, 0.5f), new Vector2(200, 60), new Vector2(0, 70));
        var label = text.GameObject.AddComponent<Label>();
        label.FontSize = 36;
        label.Color = PopupLook.TextOnCream;
        label.Alignment = TextAlignment.Center;
        var check = Picture(PopupLook.Placed(go, "Check", new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(0, -70)).GameObject, "Icons/Check");
        // Hidden at first; the indicator keeps a reference with which to show it.
        check.GameObject.SetActive(false);
        mark.rewardText = label;
        mark.markImage = markImage;
        mark.checkImage = check;
    }

    /// <summary>
    /// For pictures that are only looked at: they let touches through and keep their proportions in
    /// whatever box they are given.
    /// </summary>
    private static Image Picture(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite(go.World, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Names are relative to "Sprites/", so "UI/Panel" loads "Sprites/UI/Panel". The result may be
    /// null, and callers assign it as it is.
    /// </summary>
    private static Sprite? Sprite(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);
}
