/*
 * Builds the object tree of the reward reveal in code and registers the popup, its slot and its
 * box as templates. Register ties the paths to builder methods; Build makes the popup and hands
 * its parts to GiftUnpackerView, which finds counters and pieces by RewardType. Parts of later
 * stages start hidden or off screen, and the view's reveal switches them on or slides them in.
 * Sizes and places here are matched to the scales and distances in the view, so change them
 * together.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Particles;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.Foundation.Rewards;
using Varnok.UI.Popups;
using Varnok.UI.Win;

namespace Varnok.UI.GiftUnpacker;

/// <summary>
/// The reward reveal's object: a dimming panel and tap area, the coin, star and heart counters that
/// slide down from the top, the booster counters (or the play button) that slide up from the bottom,
/// the box's landing place, the row of slots, one flying piece per reward kind and the burst of the
/// opening box.
/// </summary>
public static class GiftUnpackerTemplate
{
    public const string Path = "Templates/UI/Popups/GiftUnpacker";
    public const string SlotPath = "Templates/UI/Popups/GiftUnpacker/Slot";
    /// <summary>
    /// Persian for "tap to continue"; RewardText below says "your gifts are ready!".
    /// </summary>
    public const string ContinueText = "برای ادامه ضربه بزن";
    public const string RewardText = "هدیه‌هایت آماده است!";

    /// <summary>Where the panels wait, out of sight, before the landing.</summary>
    public const float TopPanelHiddenY = 260, BottomPanelHiddenY = -320;

    /// <summary>
    /// A piece is scaled by SlotScale (2) in its slot, so 90 becomes 180 inside the 200-unit slot,
    /// and it shrinks back to 90 in flight.
    /// </summary>
    private const float PieceSize = 90;
    private static readonly Color TextBrown = Color.FromHex("#4A2E16");
    private static readonly Color Glow = Color.FromHex("#FFE14D");

    /// <summary>
    /// A new kind needs an entry here and in GiftUnpackerView.IsShownKind: MoveToSlot and Land skip
    /// a kind that lacks either, and as Land does the granting, it would not pay that reward.
    /// </summary>
    private static readonly (RewardType Type, string Icon)[] Pieces =
    [
        (RewardType.Coin, "Icons/Coin"), (RewardType.Star, "Icons/Star"), (RewardType.Rocket, "Icons/Rocket"),
        (RewardType.Bomb, "Icons/Bomb"), (RewardType.Pinwheel, "Icons/Pinwheel"), (RewardType.Trowel, "Icons/Trowel"),
        (RewardType.Rake, "Icons/Rake"), (RewardType.WaterPipe, "Icons/WaterPipe"), (RewardType.Dice, "Icons/Dice"),
        (RewardType.InfiniteHeart, "Icons/HeartInfinite"),
    ];

    private static readonly (RewardType Type, string Icon)[] Boosters =
    [
        (RewardType.Rocket, "Icons/Rocket"), (RewardType.Bomb, "Icons/Bomb"), (RewardType.Pinwheel, "Icons/Pinwheel"),
        (RewardType.Trowel, "Icons/Trowel"), (RewardType.Rake, "Icons/Rake"), (RewardType.WaterPipe, "Icons/WaterPipe"),
        (RewardType.Dice, "Icons/Dice"),
    ];

    /// <summary>
    /// Must run before a reveal is opened: the view instantiates the box and slots by the paths in
    /// GiftUnpackerResourceHolder, which default to GiftBoxFigure.Path and SlotPath.
    /// </summary>
    public static void Register(World world)
    {
        world.Templates.Register<RectTransform>(Path, Build);
        world.Templates.Register<RectTransform>(SlotPath, BuildSlot);
        world.Templates.Register<RectTransform>(GiftBoxFigure.Path, GiftBoxFigure.Build);
    }

    public static void Build(GameObject go)
    {
        var group = go.AddComponent<CanvasGroup>();
        var view = go.AddComponent<GiftUnpackerView>();
        var holder = go.AddComponent<GiftUnpackerResourceHolder>();
        view.resourceHolder = holder;
        // Keys start at 1, so the order of Skins must follow the BoxList numbers: a box id of 3
        // gets Skins[2]. An id with no key falls back to Skins[0] in SkinOf.
        for (var i = 0; i < GiftBoxFigure.Skins.Length; i++)
            holder.GiftBoxInfos.Add(new GiftBoxInfo { Key = i + 1, SkinName = GiftBoxFigure.Skins[i], GiftIcon = Sprite("Icons/Gift") });

        var panel = PopupLook.Stretched(go, "Panel").GameObject.AddComponent<Image>();
        panel.Color = PopupLook.Backdrop;
        panel.GameObject.SetActive(false);
        view.blackPanel = panel;

        var tap = PopupLook.Stretched(go, "TapArea").GameObject;
        // Fully clear, but it gives the button an area to hit; icons and counter backs turn
        // RaycastTarget off so as not to take the tap.
        tap.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var button = tap.AddComponent<Button>();
        button.ScaleFeedback = false;
        view.tapArea = button;

        var title = PopupLook.Placed(go, "RewardText", new Vector2(0.5f, 0.5f), new Vector2(1000, 160), new Vector2(0, 560));
        Outlined(PopupLook.Text(title.GameObject, "Text", RewardText, PopupLook.TitleSize, Color.White));
        view.getRewardTxt = title.GameObject;
        title.GameObject.SetActive(false);

        // The pivot is on the upper edge, so Y is that edge's offset from the top of the popup: at
        // 260 the 150-unit panel ends 110 above it, and at TopPanelShownY (0) it sits flush.
        var top = PopupLook.Placed(go, "TopPanel", new Vector2(0.5f, 1), new Vector2(1040, 150), new Vector2(0, TopPanelHiddenY));
        top.Pivot = new Vector2(0.5f, 1);
        view.TopPanelItemContainer = top;
        view.inventoryTargets[RewardType.Coin] = Counter(top.GameObject, "Coins", "Icons/Coin", new Vector2(-340, 0), new Vector2(300, 110));
        view.inventoryTargets[RewardType.Star] = Counter(top.GameObject, "Stars", "Icons/Star", new Vector2(0, 0), new Vector2(300, 110));
        view.inventoryTargets[RewardType.InfiniteHeart] = Counter(top.GameObject, "Hearts", "Icons/Heart", new Vector2(340, 0), new Vector2(300, 110));

        // The mirror case: at -320 the 170-unit panel ends 150 below the bottom edge.
        var bottom = PopupLook.Placed(go, "BottomPanel", new Vector2(0.5f, 0), new Vector2(1040, 170), new Vector2(0, BottomPanelHiddenY));
        bottom.Pivot = new Vector2(0.5f, 0);
        view.BottomPanelItemContainer = bottom;
        var boosters = PopupLook.Stretched(bottom.GameObject, "Boosters").GameObject;
        // The 3 is the middle index of seven counters, so they run from 438 (i = 0) through 0 to
        // -438 (i = 6). An eighth needs a new middle and a smaller step to fit the 1040-unit
        // panel.
        for (var i = 0; i < Boosters.Length; i++)
        {
            var (type, icon) = Boosters[i];
            // Read right to left: the rocket stands rightmost.
            view.inventoryTargets[type] = Counter(boosters, type.ToString(), icon, new Vector2((3 - i) * 146, 0), new Vector2(136, 150), small: true);
        }
        // Off until the landing, when Reveal switches on this group for default targets or the
        // play button for alternative ones; custom targets switch on neither.
        boosters.SetActive(false);
        view.nonPlayButtonBottomTargets.Add(boosters);
        view.playButton = PlayButton(bottom.GameObject);

        // The box lands here and pieces without a custom start come out of here; the burst shares
        // the offset so that it goes off where the box stood. Keep it a direct child of the popup,
        // since MakeBox uses its local position as the end of the box's path.
        var start = PopupLook.Placed(go, "AnimationStartPos", new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, 60));
        view.AnimationStartPos = start;
        var burst = PopupLook.Placed(go, "GiftOpenParticle", new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, 60)).GameObject;
        view.giftOpenParticle = burst.AddComponent<UiParticles>();
        SetUpBurst(view.giftOpenParticle);

        var row = PopupLook.Placed(go, "RewardItemContainer", new Vector2(0.5f, 0.5f), new Vector2(1000, 220), new Vector2(0, -240));
        view.RewardItemContainer = row;

        var pieces = PopupLook.Stretched(go, "Pieces").GameObject;
        // One piece per kind is enough because GiftUnpackerLogic.MergeByKind has already summed
        // rewards of the same kind.
        foreach (var (type, icon) in Pieces) view.rewardObjects[type] = Piece(pieces, type, icon);

        var cont = PopupLook.Placed(go, "ContinueText", new Vector2(0.5f, 0.5f), new Vector2(900, 120), new Vector2(0, -520));
        Outlined(PopupLook.Text(cont.GameObject, "Text", ContinueText, PopupLook.BodySize, Color.White));
        view.continueTxt = cont.GameObject;
        cont.GameObject.SetActive(false);

        view.mainController = PopupMotion.Add(go, null, group);
    }

    private static void BuildSlot(GameObject go)
    {
        ((RectTransform)go.Transform).SizeDelta = new Vector2(200, 200);
        var glow = PopupLook.Stretched(go, "Glow").GameObject.AddComponent<Image>();
        glow.Sprite = Sprite("Particles/SoftCircle");
        glow.Color = Glow.WithAlpha(0.55f);
        glow.RaycastTarget = false;
    }

    /// <summary>
    /// Only the inner container is switched on and off, which hides icon and amount together while
    /// the piece itself stays active to be moved.
    /// </summary>
    private static RewardObject Piece(GameObject parent, RewardType type, string icon)
    {
        var rt = PopupLook.Placed(parent, type.ToString(), new Vector2(0.5f, 0.5f), new Vector2(PieceSize, PieceSize));
        var piece = rt.GameObject.AddComponent<RewardObject>();
        var container = PopupLook.Stretched(rt.GameObject, "Animation").GameObject;
        var image = container.AddComponent<Image>();
        image.Sprite = Sprite(icon);
        image.RaycastTarget = false;
        var textRt = PopupLook.Placed(container, "Value", new Vector2(0.5f, 0), new Vector2(160, 56), new Vector2(0, -14));
        var text = Outlined(PopupLook.Text(textRt.GameObject, "Text", "", 40, Color.White));
        text.Wrap = false;
        piece.animationContainer = container;
        piece.icon = image;
        piece.itemText = text;
        container.SetActive(false);
        return piece;
    }

    /// <summary>
    /// Icon and number are separate children, so a flight can aim at the icon and the landing punch
    /// scales the icon alone.
    /// </summary>
    private static InventoryTarget Counter(GameObject parent, string name, string icon, Vector2 at, Vector2 size, bool small = false)
    {
        var slot = PopupLook.Placed(parent, name, new Vector2(0.5f, 0.5f), size, at);
        var back = slot.GameObject.AddComponent<Image>();
        back.Sprite = Sprite("UI/PanelInner");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var target = slot.GameObject.AddComponent<InventoryTarget>();
        RectTransform iconRt;
        Label value;
        if (small)
        {
            iconRt = PopupLook.Placed(slot.GameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(0, 18));
            value = PopupLook.Text(PopupLook.Placed(slot.GameObject, "Value", new Vector2(0.5f, 0), new Vector2(130, 50), new Vector2(0, 28)).GameObject, "Text", "", 38, TextBrown);
        }
        else
        {
            // The offset of -55 is half the icon's width, which puts it flush with the right edge;
            // the number's 110 margin keeps the text clear of it.
            iconRt = PopupLook.Placed(slot.GameObject, "Icon", new Vector2(1, 0.5f), new Vector2(110, 110), new Vector2(-55, 0));
            value = PopupLook.Text(slot.GameObject, "Value", "", 52, TextBrown);
            ((RectTransform)value.Transform).Stretch(16, 0, 110, 0);
        }
        value.Wrap = false;
        value.VerticalAlignment = VerticalAlignment.Middle;
        var image = iconRt.GameObject.AddComponent<Image>();
        image.Sprite = Sprite(icon);
        image.RaycastTarget = false;
        target.icon = image;
        target.itemText = value;
        return target;
    }

    /// <summary>
    /// A landing place, not a control: it has no Button. Pieces other than coins, stars and hearts
    /// fly to its icon under alternative targets, and Reveal writes the level into its text.
    /// </summary>
    private static InventoryTarget PlayButton(GameObject parent)
    {
        var rt = PopupLook.Placed(parent, "PlayButton", new Vector2(0.5f, 0.5f), new Vector2(460, 150));
        var back = rt.GameObject.AddComponent<Image>();
        back.Sprite = Sprite("UI/ButtonGreen");
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var target = rt.GameObject.AddComponent<InventoryTarget>();
        var iconRt = PopupLook.Placed(rt.GameObject, "Icon", new Vector2(1, 0.5f), new Vector2(100, 100), new Vector2(-70, 0));
        var image = iconRt.GameObject.AddComponent<Image>();
        image.Sprite = Sprite("Icons/Play");
        image.RaycastTarget = false;
        var value = Outlined(PopupLook.Text(rt.GameObject, "Value", "", PopupLook.ButtonTextSize, Color.White));
        ((RectTransform)value.Transform).Stretch(20, 0, 130, 0);
        value.VerticalAlignment = VerticalAlignment.Middle;
        target.icon = image;
        target.itemText = value;
        rt.GameObject.SetActive(false);
        return target;
    }

    private static Label Outlined(Label label)
    {
        label.OutlineColor = PopupLook.TextOutline;
        label.OutlineWidth = 3;
        return label;
    }

    /// <summary>
    /// With no loop and RateOverTime at 0, the burst's 28 sparks are all that appear, under the cap
    /// of 40. MakeBox plays it when the explosion clip ends.
    /// </summary>
    private static void SetUpBurst(UiParticles p)
    {
        var e = p.Emitter;
        e.Sprite = Sprite("Particles/Spark");
        e.StartColor = Color.FromHex("#FFE89A");
        e.Loop = false;
        e.Duration = 0.2f;
        e.BurstCount = 28;
        e.RateOverTime = 0;
        e.MaxParticles = 40;
        e.ConeAngle = 180;
        e.StartSpeed = new FloatRange(300, 800);
        e.Lifetime = new FloatRange(0.5f, 1f);
        e.StartSize = new FloatRange(30, 70);
        e.SizeOverLife = new Curve((0, 1), (1, 0));
        e.Seed = 23;
    }

    /// <summary>
    /// Art missing from the library gives null, so the popup is still built, with an image that has
    /// no sprite.
    /// </summary>
    private static Sprite? Sprite(string name) => GameArt.Library.TryGet(name, out var s) ? s : null;
}
