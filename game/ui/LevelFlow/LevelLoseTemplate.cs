/*
 * Builds the lose popup on top of the shared level popup, then adds the price row, video badge,
 * offer row, hearts and the two notices of the staged close. Each part that changes later is
 * stored in a field of LevelLoseView. LevelLoseLogic.Init then fills in the numbers and picks the
 * offer and buttons to show, and the close stages reveal the notices and the falling heart.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Screen;
using Varnok.UI.HotStreak;
using Varnok.UI.Popups;

namespace Varnok.UI.LevelFlow;

/// <summary>The lose popup's object: the shared level popup with the offer row, hearts, video count and the close's two notices.</summary>
public static class LevelLoseTemplate
{
    public const string TargetsText = "هدف‌های باقی‌مانده";

    public static void Build(GameObject go)
    {
        var world = go.World;
        // The continue caption stays empty here because Init writes it from the level manager's
        // move count. At -230 and 230 the two 400-wide buttons leave a gap of 60; when no video is
        // offered, Init moves the continue button to 0.
        var view = LevelFlowPopupTemplate.Build<LevelLoseView>(go, LevelLoseLogic.TitleText, true,
            new LevelFlowPopupTemplate.ButtonSpec(LevelLoseLogic.ContinueButton, PopupLook.ButtonKind.Green, "", LevelLoseLogic.ContinueX),
            new LevelFlowPopupTemplate.ButtonSpec(LevelLoseLogic.VideoButton, PopupLook.ButtonKind.Blue, LevelLoseLogic.VideoCaption, 230));
        // The shared builder returns only the view, so the panel is reached through the target
        // row. The row must stay a direct child of the panel, or the offer, hearts and notices
        // below would hang on the wrong object.
        var panel = (RectTransform)view.TargetRow.Transform.Parent!;
        view.Body.Text = TargetsText;
        ((RectTransform)view.Body.Transform).Stretch(60, 600, 60, 170);

        // The continue button: what it gives on the top line, its coin price on the bottom one.
        var button = view.Buttons[LevelLoseLogic.ContinueButton].GameObject;
        // The child must be called "Text": a missing one throws here, and SetButtonCaption looks
        // it up by the same name.
        var caption = button.Transform.Find("Text")!.GameObject.GetComponent<Label>()!;
        ((RectTransform)caption.Transform).Stretch(20, 72, 20, 14);
        // With wrapping off, a long caption shrinks on its one line towards the minimum size
        // instead of breaking into the price row.
        caption.FontSize = PopupLook.BodySize;
        caption.Wrap = false;
        caption.AutoSize = true;
        caption.MinSize = CoinPriceTag.MinTextSize;
        caption.MaxSize = PopupLook.BodySize;
        // On the 150-high button the caption covers 72 to 136 units above the bottom edge and this
        // row 18 to 72, so they meet without overlapping. Change the insets together.
        var price = PopupLook.Stretched(button, "PriceRow");
        price.Stretch(20, 18, 20, 78);
        view.ContinuePrice = CoinPriceTag.Create(price.GameObject, PopupLook.BodySize);

        // The moves the video gives, in a badge on the video button's corner.
        var video = view.Buttons[LevelLoseLogic.VideoButton].GameObject;
        var badge = PopupLook.Placed(video, "Moves", new Vector2(1, 1), new Vector2(110, 70), new Vector2(-20, 0));
        var badgeBack = badge.GameObject.AddComponent<Image>();
        badgeBack.Sprite = Sprite(world, "UI/CountBadge");
        badgeBack.RaycastTarget = false;
        // Init writes this count only when the video is offered; otherwise the whole button is
        // hidden and the text stays empty.
        view.extraMoveCount = PopupLook.Text(badge.GameObject, "Count", "", 36, Color.White);
        view.extraMoveCount.Wrap = false;

        // What a continue adds: "+" and the rocket alone or a pair of power-ups.
        var offer = PopupLook.Placed(panel.GameObject, "Offer", new Vector2(0.5f, 0.5f), new Vector2(600, 120), new Vector2(0, -190));
        view.Plus = PopupLook.Text(offer.GameObject, "Plus", "+", 72, PopupLook.TextOnCream).GameObject;
        ((RectTransform)view.Plus.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(80, 100), new Vector2(-170, 0));
        // ShowOffer shows either this single rocket or the pair below, never both, so the two may
        // share the same space.
        view.BoosterRocketSingle = Icon(offer.GameObject, "BoosterRocketSingle", "Icons/Rocket", new Vector2(-40, 0)).GameObject;
        var pair = PopupLook.Placed(offer.GameObject, "BoosterContainer", new Vector2(0.5f, 0.5f), new Vector2(260, 120), new Vector2(0, 0));
        // These two sprites are only a starting state: each ShowOffer call sets both, to rocket
        // and bomb, or to rocket-bomb and pinwheel when the offer has a pinwheel.
        view.ItemIcon1 = Icon(pair.GameObject, "ItemIcon1", "Icons/Rocket", new Vector2(-65, 0));
        view.ItemIcon2 = Icon(pair.GameObject, "ItemIcon2", "Icons/Bomb", new Vector2(65, 0));
        view.BoosterContainer = pair.GameObject;
        view.BoosterCountText = PopupLook.Text(offer.GameObject, "Count", "", 52, PopupLook.TextOnCream);
        ((RectTransform)view.BoosterCountText.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(120, 100), new Vector2(200, 0));
        // Loaded once and kept on the view, so that ShowOffer can swap icons without going back to
        // the resources.
        view.Rocket = Sprite(world, "Icons/Rocket");
        view.Bomb = Sprite(world, "Icons/Bomb");
        view.RocketBomb = Sprite(world, "Icons/RocketBomb");
        view.PinWheel = Sprite(world, "Icons/Pinwheel");

        // The player's hearts on the panel's corner; the dropping heart sits over the counter's icon.
        var hearts = PopupLook.Placed(panel.GameObject, "Hearts", new Vector2(0, 1), new Vector2(220, 110), new Vector2(150, -90));
        var heartsBack = hearts.GameObject.AddComponent<Image>();
        heartsBack.Sprite = Sprite(world, "UI/PanelInner");
        heartsBack.Type = ImageType.Sliced;
        heartsBack.RaycastTarget = false;
        Icon(hearts.GameObject, "Icon", "Icons/Heart", new Vector2(-55, 0), 90);
        view.HeartTextCount = PopupLook.Text(hearts.GameObject, "Count", "", 52, PopupLook.TextOnCream);
        view.HeartTextCount.Wrap = false;
        ((RectTransform)view.HeartTextCount.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(110, 100), new Vector2(45, 0));
        // Has the same offset and size as the counter's icon, so the heart seems to leave from it.
        // HeartLoss takes this position as the start of its fall, so move both icons together.
        view.HeartLose = Icon(hearts.GameObject, "HeartLose", "Icons/Heart", new Vector2(-55, 0), 90);
        view.HeartLose.GameObject.SetActive(false);

        // Both notices stay hidden until the close stages ask for them. With an active streak its
        // notice comes first, and ShowLoseNotice hides that one as it opens this one.
        view.LevelLoseNotice = Notice(panel, "LevelLoseNotice", LevelLoseLogic.LoseNoticeText);
        Icon(view.LevelLoseNotice, "BrokenHeart", "Icons/Heart", new Vector2(0, -70), 130);

        var streak = Notice(panel, "HotStreakNotice", LevelLoseLogic.StreakNoticeText);
        // The array index is the streak tier: ShowStreakLoss shows only the badge whose index
        // matches, and an index outside the array shows none and starts no cross. The captions
        // count from one, so badge 0 reads "×1".
        var badges = new SaturateImage[HotStreakLook.TierKinds.Length];
        for (var i = 0; i < badges.Length; i++)
        {
            var image = Icon(streak, "Badge" + i, HotStreakLook.RoosterSprite, new Vector2(0, -70), 230);
            var saturate = image.GameObject.AddComponent<SaturateImage>();
            // Tint turns 0.5 into plain white, so the badge starts in full colour. The cross loop
            // lowers the value to 0.1, a grey of 0.55 + 0.45 × 0.2 = 0.64, and brings it back to
            // 0.5.
            saturate.saturation = 0.5f;
            saturate.OnValidate();
            image.Color = LevelLoseView.Tint(saturate.Saturation);
            var tier = PopupLook.Text(image.GameObject, "Tier", "×" + (i + 1), 44, Color.White);
            tier.OutlineColor = PopupLook.TextOutline;
            tier.OutlineWidth = 3;
            ((RectTransform)tier.Transform).Place(new Vector2(1, 0), new Vector2(90, 70), new Vector2(-20, 20));
            badges[i] = saturate;
        }
        view.hotStreakSaturateImages = badges;
        // One cross serves all the badges. It is added after them so that it lies over whichever
        // is shown.
        view.XImage = Icon(streak, "X", "UI/Close", new Vector2(70, -110), 110);
        view.HotStreakNotice = streak;
    }

    // A cream card over the targets and the offer, with its message.
    private static GameObject Notice(RectTransform panel, string name, string text)
    {
        var card = PopupLook.Placed(panel.GameObject, name, new Vector2(0.5f, 0.5f), new Vector2(820, 390), new Vector2(0, -25));
        var back = card.GameObject.AddComponent<Image>();
        back.Sprite = Sprite(panel.World, "UI/Panel");
        back.Type = ImageType.Sliced;
        // The bottom inset of 220 keeps the lower part of the card free for the picture the caller
        // adds.
        var label = PopupLook.Text(card.GameObject, "Text", text, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)label.Transform).Stretch(50, 220, 50, 36);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>
    /// The position is an offset from the parent's middle, and the icon is a square with sides of
    /// the given size.
    /// </summary>
    private static Image Icon(GameObject parent, string name, string sprite, Vector2 position, float size = 110)
    {
        var rt = PopupLook.Placed(parent, name, new Vector2(0.5f, 0.5f), new Vector2(size, size), position);
        return HotStreakLook.Picture(rt.GameObject, sprite);
    }

    /// <summary>
    /// The result can be null, and callers assign it as it comes.
    /// </summary>
    private static Sprite? Sprite(World world, string name) => world.Resources.TryLoad<Sprite>("Sprites/" + name);
}
