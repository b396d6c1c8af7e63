/*
 * Builds the level start popup's object tree in code and hands its parts to LevelStartPopupView.
 * Register stores Build under the template path; Build starts from the shared level flow template,
 * resizes and rearranges what that made, then adds the parts special to this popup. Slot makes one
 * power-up slot with its tip, and Outlined and Icon make the small labels and pictures used
 * throughout. Buttons are filed in the view's Buttons under the names that
 * LevelStartPopupLogic.OnButton switches on, so both sides must keep the same names. Parts that
 * appear on demand are created here and left inactive.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelStart;

/// <summary>
/// The level start popup's object: a tall panel with the difficulty tag, the targets, the coin reward,
/// three power-up slots (rocket, bomb, pinwheel from the right) with their tips, the video button, the
/// play button and the level-7 gift overlay.
/// </summary>
public static class LevelStartPopupTemplate
{
    public const string Path = "Templates/UI/Popups/LevelStart";
    public const string PlayCaption = "شروع";
    public const string TargetsCaption = "هدف‌های این مرحله";
    public const string BoostersCaption = "با چی شروع کنی؟";
    public const string DimButton = "Dim";

    public static readonly Vector2 PanelSize = new(940, 1420);
    private static readonly Color TagColour = Color.FromHex("#A05CE0");

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    private static void Build(GameObject go)
    {
        var view = LevelFlowPopupTemplate.Build<LevelStartPopupView>(go, "", true,
            new LevelFlowPopupTemplate.ButtonSpec(LevelStartPopupLogic.PlayButton, PopupLook.ButtonKind.Green, PlayCaption, 0),
            new LevelFlowPopupTemplate.ButtonSpec(LevelStartPopupLogic.AdButton, PopupLook.ButtonKind.Blue, "", 0));
        // The panel is reached as the body's parent, so this relies on the shared template keeping
        // the body directly under the panel.
        var panel = (RectTransform)view.Body.Transform.Parent!;
        panel.SizeDelta = PanelSize;
        view.Panel = panel.GameObject.GetComponent<Image>()!;

        // The backdrop is found by name, so renaming it in the shared template would break the
        // build of this popup here.
        var backdrop = go.Transform.Find("Backdrop")!.GameObject;
        view.Dim = backdrop.AddComponent<Button>();
        // Press scaling is turned off because the button is the whole backdrop.
        view.Dim.ScaleFeedback = false;
        // "Dim" has no case in LevelStartPopupLogic.OnButton, so under this name a tap falls to
        // the default branch and closes the popup.
        view.Buttons[DimButton] = view.Dim;

        // Offsets in this method count from the given anchor. With the anchor at the top centre,
        // (0, -150) lies 150 units below the panel's top edge; the buttons further down use the
        // bottom edge and positive values.
        var tag = PopupLook.Placed(panel.GameObject, "DifficultyTag", new Vector2(0.5f, 1), new Vector2(300, 70), new Vector2(0, -150));
        tag.GameObject.AddComponent<Image>().Sprite = go.World.Resources.TryLoad<Sprite>("Sprites/UI/White");
        tag.GameObject.GetComponent<Image>()!.Color = TagColour;
        view.DifficultyTag = tag.GameObject;
        view.DifficultyText = Outlined(tag.GameObject, "Text", 40);

        ((RectTransform)view.Body.Transform).Place(new Vector2(0.5f, 1), new Vector2(820, 70), new Vector2(0, -190));
        // The body label serves as the caption over the target row here, not as running text.
        view.Body.Text = TargetsCaption;
        view.Body.VerticalAlignment = VerticalAlignment.Middle;
        view.TargetRow.Place(new Vector2(0.5f, 1), new Vector2(820, 200), new Vector2(0, -270));

        var reward = PopupLook.Placed(panel.GameObject, "Reward", new Vector2(0.5f, 1), new Vector2(320, 90), new Vector2(0, -575));
        var rewardImage = reward.GameObject.AddComponent<Image>();
        rewardImage.Sprite = go.World.Resources.TryLoad<Sprite>("Sprites/UI/PanelInner");
        rewardImage.Type = ImageType.Sliced;
        view.CoinReward = CoinPriceTag.Create(reward.GameObject, PopupLook.BodySize);

        var caption = PopupLook.Text(panel.GameObject, "BoostersCaption", BoostersCaption, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)caption.Transform).Place(new Vector2(0.5f, 1), new Vector2(820, 70), new Vector2(0, -650));
        // The x offsets run from right to left. With centres 260 apart and slots 200 wide, 60
        // units stay free between neighbours.
        view.Rocket = Slot(view, panel, LevelStartPopupLogic.RocketButton, "Icons/Rocket", 260);
        view.Bomb = Slot(view, panel, LevelStartPopupLogic.BombButton, "Icons/Bomb", 0);
        view.Pinwheel = Slot(view, panel, LevelStartPopupLogic.PinwheelButton, "Icons/Pinwheel", -260);

        // Play and the video button already exist from the shared template, so they are fetched by
        // name and moved. Both hang from the bottom edge, the video button 180 units higher than
        // play.
        var play = (RectTransform)view.Buttons[LevelStartPopupLogic.PlayButton].Transform;
        play.Place(new Vector2(0.5f, 0), new Vector2(520, 160), new Vector2(0, 120));
        var ad = (RectTransform)view.Buttons[LevelStartPopupLogic.AdButton].Transform;
        ad.Place(new Vector2(0.5f, 0), new Vector2(360, 140), new Vector2(0, 300));
        // The label was created by the shared template with an empty caption. Its side insets of
        // 120 and 110 leave room for the play mark at one end and the booster picture at the
        // other.
        view.AdText = view.Buttons[LevelStartPopupLogic.AdButton].Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        ((RectTransform)view.AdText.Transform).Stretch(120, 10, 110, 10);
        view.AdText.FontSize = 38;
        Icon(ad.GameObject, "PlayMark", "Icons/Play", new Vector2(0, 0.5f), new Vector2(70, 0), 80);
        // The rocket is the starting picture. The image is kept on the view, unlike the play mark,
        // which nothing refers to after this.
        view.AdBoosterImage = Icon(ad.GameObject, "Booster", "Icons/Rocket", new Vector2(1, 0.5f), new Vector2(-70, 0), 100);

        // The heart sits beside the play button: play reaches 260 left of centre, and the heart,
        // 120 wide and centred at -350, ends at -290, which leaves 30 units between them.
        var heart = Icon(panel.GameObject, "RetryHeart", "Icons/Heart", new Vector2(0.5f, 0), new Vector2(-350, 120), 120);
        var minus = Outlined(heart.GameObject, "Text", 44);
        minus.Text = "-1";
        view.RetryHeart = heart.GameObject;

        view.LoadingText = PopupLook.Text(panel.GameObject, "Loading", Loading.LoadingTextAniamtion.Text + "…", 40, PopupLook.TextOnCream);
        ((RectTransform)view.LoadingText.Transform).Place(new Vector2(0.5f, 0), new Vector2(820, 60), new Vector2(0, 30));
        view.LoadingText.GameObject.SetActive(false);

        // The overlay is a child of the popup's root, not of the panel, so it stretches over the
        // backdrop as well.
        var overlay = PopupLook.Stretched(go, "GiftOverlay");
        overlay.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);
        var tutorial = overlay.GameObject.AddComponent<LevelStartTutorialView>();
        // The tap button shares the object with the dark image, so the full overlay area is the
        // button. Unlike the icons, this image does not have its raycast target switched off.
        tutorial.Tap = overlay.GameObject.AddComponent<Button>();
        tutorial.Tap.ScaleFeedback = false;
        var gift = PopupLook.Text(overlay.GameObject, "Text", LevelStartTutorialView.GiftText, PopupLook.BodySize * 1.1f, Color.White);
        gift.OutlineColor = PopupLook.TextOutline;
        gift.OutlineWidth = 3;
        ((RectTransform)gift.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(860, 180), new Vector2(0, -830));
        Icon(overlay.GameObject, "Hand", "Tutorial/Hand", new Vector2(0.5f, 0.5f), new Vector2(40, 60), 200);
        overlay.GameObject.SetActive(false);
        view.TutorialView = tutorial;
    }

    /// <summary>
    /// Makes one power-up slot and its tip. The name is used three times: for the slot object, as
    /// the key in the view's Buttons, and with "Tip" added for the tip object. Only x differs in
    /// placement, so the slots line up in a row.
    /// </summary>
    private static LevelStartBoosterItem Slot(LevelStartPopupView view, RectTransform panel, string name, string icon, float x)
    {
        var resources = panel.World.Resources;
        var rt = PopupLook.Placed(panel.GameObject, name, new Vector2(0.5f, 1), new Vector2(200, 200), new Vector2(x, -830));
        var item = rt.GameObject.AddComponent<LevelStartBoosterItem>();
        item.SlotSprite = resources.TryLoad<Sprite>("Sprites/UI/Slot");
        item.SlotLockedSprite = resources.TryLoad<Sprite>("Sprites/UI/SlotLocked");
        item.Background = rt.GameObject.AddComponent<Image>();
        item.Background.Type = ImageType.Sliced;
        item.Background.Sprite = item.SlotSprite;
        item.Button = rt.GameObject.AddComponent<Button>();
        item.Button.TargetGraphic = item.Background;
        view.Buttons[name] = item.Button;

        var selection = PopupLook.Stretched(rt.GameObject, "Selected");
        item.Selection = selection.GameObject.AddComponent<Image>();
        item.Selection.Sprite = resources.TryLoad<Sprite>("Sprites/UI/SlotSelected");
        item.Selection.Type = ImageType.Sliced;
        // The selection frame covers the whole slot, so it must not catch taps meant for the
        // button beneath it.
        item.Selection.RaycastTarget = false;
        item.IconObject = Icon(rt.GameObject, "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, 150).GameObject;
        item.Lock = Icon(rt.GameObject, "Lock", "Icons/Lock", new Vector2(0.5f, 0.5f), Vector2.Zero, 120);

        var badge = Icon(rt.GameObject, "Number", "UI/CountBadge", new Vector2(1, 1), new Vector2(-20, -20), 76);
        item.NumberBackground = badge;
        // The order is fixed by LevelStartBoosterItem.UpdateUi, which picks by index: 0 when none
        // are owned, 1 when some are, 2 when selected. With a count of 0 the badge shows the plus,
        // with 3 the count badge, and once chosen the check.
        item.NumberSprites = [resources.TryLoad<Sprite>("Sprites/Icons/Plus"), resources.TryLoad<Sprite>("Sprites/UI/CountBadge"), resources.TryLoad<Sprite>("Sprites/Icons/Check")];
        item.Count = Outlined(badge.GameObject, "Count", 40);

        // The tip hangs on the panel because it is 860 wide against the slot's 200. It has no x
        // offset, so the three tips share one place above the row.
        var tip = PopupLook.Placed(panel.GameObject, name + "Tip", new Vector2(0.5f, 1), new Vector2(860, 90), new Vector2(0, -695));
        item.Tip = tip.GameObject.AddComponent<CanvasGroup>();
        var tipImage = tip.GameObject.AddComponent<Image>();
        tipImage.Sprite = resources.TryLoad<Sprite>("Sprites/UI/PanelInner");
        tipImage.Type = ImageType.Sliced;
        tipImage.RaycastTarget = false;
        item.TipText = PopupLook.Text(tip.GameObject, "Text", "", 38, PopupLook.TextOnCream);
        item.TipText.VerticalAlignment = VerticalAlignment.Middle;
        // The tip stays inactive until LevelStartBoosterItem's tip routine activates it and fades
        // it in through the canvas group.
        tip.GameObject.SetActive(false);
        return item;
    }

    /// <summary>
    /// Makes an empty white label with a dark outline for short texts such as counts and "-1".
    /// Wrapping is off, so the text stays on one line even in a narrow parent; callers set the text
    /// later.
    /// </summary>
    private static Label Outlined(GameObject parent, string name, float size)
    {
        var label = PopupLook.Text(parent, name, "", size, Color.White);
        label.OutlineColor = PopupLook.TextOutline;
        label.OutlineWidth = 3;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// The sprite name is relative to "Sprites/", so "UI/CountBadge" loads "Sprites/UI/CountBadge".
    /// The box is square, and PreserveAspect keeps other shapes from being distorted in it.
    /// Raycasts are off so that an icon on a button does not take its taps.
    /// </summary>
    private static Image Icon(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size)
    {
        var rt = PopupLook.Placed(parent, name, anchor, new Vector2(size, size), position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = parent.World.Resources.TryLoad<Sprite>("Sprites/" + sprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
