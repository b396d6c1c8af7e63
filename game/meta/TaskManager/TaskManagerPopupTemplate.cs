/*
 * Builds the task popup's object trees in code and ties the popup to its logic. Register stores
 * one builder per template path, and instantiating a path hands its builder an object to fill. The
 * popup, card and gift builders add their controlling component after the parts exist, then give
 * it references to them. Cards, gift markers and the flying star are not part of the popup's own
 * tree: the view and the card carry only their paths, which must be registered in the same world.
 * Bind separately enters the popup in the catalogue.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.UI.Popups;

namespace Varnok.Meta.TaskManager;

/// <summary>The task popup's objects (popup, card, the two gift markers, the flying star) and its binding.</summary>
public static class TaskManagerPopupTemplate
{
    public const string Path = "Templates/UI/Popups/TaskManager";
    public const string CardPath = "Templates/UI/TaskManager/Card";
    public const string GiftPath = "Templates/UI/TaskManager/Gift";
    public const string LastGiftPath = "Templates/UI/TaskManager/LastGift";
    public const string StarPath = "Templates/UI/TaskManager/Star";

    public const string DoItText = "انجام";
    public const string WatchText = "ببین";

    /// <summary>Card size and the distance between two slots (canvas units).</summary>
    public static readonly Vector2 CardSize = new(860, 140);
    /// <summary>
    /// A card 140 high at a step of 152 leaves a gap of 12. FirstSlotY counts down from the top of
    /// the cards container, so Build adds half the container's height: 1300 / 2 - 90 = 560.
    /// </summary>
    public const float SlotStep = 152, FirstSlotY = -90;

    private static readonly Vector2 PanelSize = new(960, 1620);
    /// <summary>
    /// PanelY is used for the panel's placement and for its three slide positions, so the slide is
    /// purely horizontal. BarWidth sets both the bar and its end marks, which must agree for gifts
    /// to line up with the fill.
    /// </summary>
    private const float PanelY = -90, BarWidth = 700;
    private static readonly Color TextBrown = Color.FromHex("#4A2E16");

    /// <summary>
    /// Has to run before the world is asked for one of these paths, since the popup view creates
    /// its cards and gift markers by path while it opens.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register<RectTransform>(Path, Build);
        t.Register<RectTransform>(CardPath, BuildCard);
        // Both gift templates share one builder and differ only in size; the view uses the larger
        // for the gift with the highest index of the day.
        t.Register<RectTransform>(GiftPath, go => BuildGift(go, 86));
        t.Register<RectTransform>(LastGiftPath, go => BuildGift(go, 120));
        t.Register<RectTransform>(StarPath, go =>
        {
            ((RectTransform)go.Transform).SizeDelta = new Vector2(80, 80);
            Picture(go, "Icons/Star");
        });
    }

    /// <summary>
    /// The popup's path is read from the world's path container here, not from the Path constant
    /// that Register uses, so the two have to name the same template.
    /// </summary>
    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<TaskManagerPopupLogic, TaskManagerPopupLogic.Factory, TaskManagerPopupView, TaskManagerPopupInstaller>(
            binder, catalogue, PopupList.TaskManagerPopup, PopupTemplatePathContainer.Require(paths.taskManagerPopup, nameof(paths.taskManagerPopup)));
    }

    private static void Build(GameObject go)
    {
        var group = PopupLook.Root(go);
        var panel = PopupLook.Panel(go, PanelSize, new Vector2(0, PanelY));
        var day = PopupLook.Ribbon(panel, "");
        var close = PopupLook.CloseButton(panel);
        var car = TaskManagerCarFigure.Build(panel.GameObject, new Vector2(0, 1), new Vector2(130, 30));

        // The bar with its two ends, where the gift markers sit, and the percentage beside it.
        var bar = PopupLook.Placed(panel.GameObject, "Bar", new Vector2(0.5f, 1), new Vector2(BarWidth, 50), new Vector2(40, -250));
        var back = bar.GameObject.AddComponent<Image>();
        back.Sprite = Sprite("UI/ProgressBack");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var fill = PopupLook.Placed(bar.GameObject, "Fill", new Vector2(0, 0.5f), new Vector2(0, 50));
        // The left pivot keeps the fill's left edge in place, so the view can show progress by
        // changing only the width, from 0 up to the bar's 700.
        fill.Pivot = new Vector2(0, 0.5f);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = Sprite("UI/ProgressFill");
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        // Empty marks at -350 and 350. The view measures the distance between them to place gifts
        // by percentage, so moving one mark shifts the gifts against the fill.
        var left = PopupLook.Placed(bar.GameObject, "Left", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-BarWidth / 2, 0));
        var right = PopupLook.Placed(bar.GameObject, "Right", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BarWidth / 2, 0));
        var percent = Text(panel.GameObject, "Percent", 44, TextBrown);
        ((RectTransform)percent.Transform).Place(new Vector2(0, 1), new Vector2(140, 60), new Vector2(80, -250));

        // The height of 1300 is repeated in the slot positions below; change them together or the
        // cards drift away from the container's top.
        var cards = PopupLook.Placed(panel.GameObject, "Cards", new Vector2(0.5f, 1), new Vector2(PanelSize.X, 1300), new Vector2(0, -990));
        var finished = PopupLook.Text(panel.GameObject, "Finished", TaskManagerPopupView.FinishedText, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)finished.Transform).Stretch(80, 600, 80, 500);

        // Where the HUD's star counter stands, so the paid star starts from the player's stars.
        var counter = PopupLook.Placed(go, "Stars", new Vector2(0.5f, 1), new Vector2(300, 110), new Vector2(0, -75));
        var counterBack = counter.GameObject.AddComponent<Image>();
        counterBack.Sprite = Sprite("UI/PanelInner");
        counterBack.Type = ImageType.Sliced;
        counterBack.RaycastTarget = false;
        var starIcon = PopupLook.Placed(counter.GameObject, "Icon", new Vector2(1, 0.5f), new Vector2(100, 100), new Vector2(-60, 0));
        Picture(starIcon.GameObject, "Icons/Star");
        var starCount = Text(counter.GameObject, "Value", 52, TextBrown);
        ((RectTransform)starCount.Transform).Stretch(16, 0, 110, 0);

        var tutorialPanel = PopupLook.Stretched(go, "TutorialPanel").GameObject;
        tutorialPanel.AddComponent<Image>().Color = PopupLook.Backdrop;
        // The tutorial panel and dialogue stay inactive until the opening slide has ended, and are
        // then shown only if a tutorial was requested through SetTutorial.
        tutorialPanel.SetActive(false);
        var dialogue = PopupLook.Placed(go, "TutorialDialogue", new Vector2(0.5f, 0.5f), new Vector2(900, 260), new Vector2(0, -300)).GameObject;
        dialogue.AddComponent<Image>().Sprite = Sprite("UI/PanelInner");
        dialogue.SetActive(false);

        var view = go.AddComponent<TaskManagerPopupView>();
        view.mainController = PopupMotion.Add(go, null, group);
        view.slidingPanel = panel;
        view.varnokSkeletonGraphic = car;
        view.cardsParent = cards;
        view.starPosition = starIcon;
        view.starCount = starCount;
        // Slot 0 lies at 560, slot 1 at 408 and slot 7 at 560 - 7 * 152 = -504. The loop follows
        // the length of the view's array, which comes from MaxCards.
        for (var i = 0; i < view.slots.Length; i++) view.slots[i] = new Vector2(0, 1300 / 2f + FirstSlotY - i * SlotStep);
        // New cards wait 60 units below where a ninth slot would be: 560 - 8 * 152 - 60 = -716.
        // From there they rise into their slots.
        view.newTasksStartPosition = new Vector2(0, 1300 / 2f + FirstSlotY - view.slots.Length * SlotStep - 60);
        view.cardTemplate = CardPath;
        view.panelStayPosition = new Vector2(0, PanelY);
        // The panel enters from x = 1300, rests at 0 and leaves at -1300, so it crosses in one
        // direction.
        view.panelStartPosition = new Vector2(1300, PanelY);
        view.panelEndPosition = new Vector2(-1300, PanelY);
        view.dayText = day;
        view.percentText = percent;
        view.progressBar = bar;
        view.progressFill = fill;
        view.barLeft = left;
        view.barRight = right;
        view.giftType1 = GiftPath;
        view.giftType2 = LastGiftPath;
        view.finishedText = finished;
        view.tutorialPanel = tutorialPanel;
        view.tutorialDialogue = dialogue;
        view.closeButton = close;
    }

    /// <summary>
    /// One template serves ordinary, two-step and video cards. It starts as an ordinary card, with
    /// step ticks transparent and the video button inactive; the logic then sets it up through
    /// TaskCardView.
    /// </summary>
    private static void BuildCard(GameObject go)
    {
        var panel = (RectTransform)go.Transform;
        panel.SizeDelta = CardSize;
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite("UI/PanelInner");
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var cardGroup = go.AddComponent<CanvasGroup>();

        var iconBack = PopupLook.Placed(go, "IconBackground", new Vector2(1, 0.5f), new Vector2(116, 116), new Vector2(-78, 0));
        var iconBackImage = iconBack.GameObject.AddComponent<Image>();
        iconBackImage.Sprite = Sprite("UI/Slot");
        iconBackImage.Type = ImageType.Sliced;
        iconBackImage.RaycastTarget = false;
        // The gift picture is only the starting icon; the logic calls SetIcon for task cards with
        // the task's own picture, or null when the art library lacks it.
        var icon = Picture(PopupLook.Placed(iconBack.GameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(88, 88)).GameObject, "Icons/Gift");

        var name = Text(go, "Name", 44, TextBrown);
        name.Alignment = TextAlignment.Right;
        // Text turns wrapping off, so a long name has to shrink to fit its one line, from size 44
        // down to 28 at the least.
        name.AutoSize = true;
        name.MinSize = 28;
        name.MaxSize = 44;
        ((RectTransform)name.Transform).Stretch(340, 50, 160, 10);
        var first = Picture(PopupLook.Placed(go, "FirstStep", new Vector2(1, 0), new Vector2(44, 44), new Vector2(-190, 32)).GameObject, "Icons/Check");
        var second = Picture(PopupLook.Placed(go, "SecondStep", new Vector2(1, 0), new Vector2(44, 44), new Vector2(-240, 32)).GameObject, "Icons/Check");
        // Zero alpha hides the step ticks while their objects stay active, so an ordinary card
        // shows none unless they are made visible.
        first.Color = first.Color with { A = 0 };
        second.Color = second.Color with { A = 0 };

        var task = PopupLook.Button(go, "Task", PopupLook.ButtonKind.Green, DoItText, new Vector2(0, 0.5f), new Vector2(300, 112), new Vector2(180, 0));
        var buttonGroup = task.GameObject.AddComponent<CanvasGroup>();
        // The caption is looked up by the child name "Text" that PopupLook.Button gives it; with
        // another name the lookup yields null and building the card fails.
        var doIt = task.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        doIt.FontSize = 44;
        ((RectTransform)doIt.Transform).Stretch(150, 10, 18, 10);
        // The left part of the button holds the price: the star spans about 16 to 76 and the cost
        // 78 to 138, which is why the caption is inset by 150.
        var star = Picture(PopupLook.Placed(task.GameObject, "Star", new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(46, 0)).GameObject, "Icons/Star");
        var cost = Text(task.GameObject, "Cost", 44, Color.White);
        cost.OutlineColor = PopupLook.TextOutline;
        cost.OutlineWidth = 3;
        ((RectTransform)cost.Transform).Place(new Vector2(0, 0.5f), new Vector2(60, 80), new Vector2(108, 0));

        // Same anchor, size and offset as the task button, so the two overlap exactly and only one
        // may be active on a card.
        var ad = PopupLook.Button(go, "Advertise", PopupLook.ButtonKind.Blue, WatchText, new Vector2(0, 0.5f), new Vector2(300, 112), new Vector2(180, 0));
        var adCaption = ad.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        ((RectTransform)adCaption.Transform).Stretch(100, 10, 16, 10);
        Picture(PopupLook.Placed(ad.GameObject, "Icon", new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(56, 0)).GameObject, "Icons/Play");
        ad.GameObject.SetActive(false);

        // Centred where the button is, so the tick of a finished task appears in the button's
        // place. It too begins transparent.
        var tick = Picture(PopupLook.Placed(go, "Tick", new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(180, 0)).GameObject, "Icons/Check");
        tick.Color = tick.Color with { A = 0 };

        var card = go.AddComponent<TaskCardView>();
        card.panel = panel;
        card.cardGroup = cardGroup;
        card.buttonGroup = buttonGroup;
        card.iconBackground = iconBackImage;
        card.icon = icon;
        card.taskName = name;
        card.taskButton = task;
        card.adButton = ad;
        card.starText = cost;
        card.starImage = star;
        card.doItText = doIt;
        card.tickImage = tick;
        card.firstStepTickImage = first;
        card.secondStepTickImage = second;
        card.adIconSprite = "Icons/Coin";
        card.starTemplate = StarPath;
    }

    /// <summary>
    /// The gift picture is itself the button's target and keeps receiving presses, while the
    /// bubble's background lets them through.
    /// </summary>
    private static void BuildGift(GameObject go, float size)
    {
        var rt = (RectTransform)go.Transform;
        rt.SizeDelta = new Vector2(size, size);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite("Icons/Gift");
        image.PreserveAspect = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;

        var bubble = PopupLook.Placed(go, "Bubble", new Vector2(0.5f, 1), new Vector2(300, 160), new Vector2(0, 110));
        var bubbleImage = bubble.GameObject.AddComponent<Image>();
        bubbleImage.Sprite = Sprite("UI/PanelInner");
        bubbleImage.Type = ImageType.Sliced;
        bubbleImage.RaycastTarget = false;
        var rows = PopupLook.Stretched(bubble.GameObject, "Rewards");
        // The bubble starts closed, with its rows container empty; the view passes the rewards to
        // GiftView.SetReward after instantiating the marker.
        bubble.GameObject.SetActive(false);

        var gift = go.AddComponent<GiftView>();
        gift.button = button;
        gift.rewardBubble = bubble;
        gift.rewardRows = rows;
    }

    /// <summary>
    /// Makes a picture that keeps its proportions and ignores presses, so an icon laid over a
    /// button does not swallow the press meant for it.
    /// </summary>
    private static Image Picture(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite(sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// The label starts empty and on a single line; its text is supplied later by the view or the
    /// card.
    /// </summary>
    private static Label Text(GameObject parent, string name, float size, Color color)
    {
        var label = PopupLook.Text(parent, name, "", size, color);
        label.Wrap = false;
        label.VerticalAlignment = VerticalAlignment.Middle;
        return label;
    }

    /// <summary>
    /// Missing art gives null instead of an exception, so the popup is still built, with an image
    /// that has no sprite.
    /// </summary>
    private static Sprite? Sprite(string name) => GameArt.Library.TryGet(name, out var sprite) ? sprite : null;
}
