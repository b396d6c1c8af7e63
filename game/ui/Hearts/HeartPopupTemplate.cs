/*
 * Builds the heart popup in code on top of the shared level-flow popup and hands the pieces to
 * HeartPopupView's fields. Register ties Build to the template path; Build then adds the heart,
 * the time lines, the refill row and the contents of the buttons. Texts that depend on the player
 * start empty, because the view's Refresh and ShowTimer fill them. Those methods use the fields
 * without null checks, so they must be assigned here.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.UI.Hearts;

/// <summary>The heart popup's object: the heart with its count, the time line, the refill row and the three buttons.</summary>
public static class HeartPopupTemplate
{
    public const string Path = "Templates/UI/Popups/Heart";
    public const string TitleText = "قلب‌ها";
    public const string OkCaption = "باشه";

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    private static void Build(GameObject go)
    {
        // Buy and Ad get empty captions because a price row and icons are put inside them below.
        // The offsets 230, -230 and 0 are a starting layout; the view's LayOutButtons sets them
        // again from the buttons on show.
        var view = LevelFlowPopupTemplate.Build<HeartPopupView>(go, TitleText, true,
            new LevelFlowPopupTemplate.ButtonSpec(HeartPopupLogic.BuyButton, PopupLook.ButtonKind.Green, "", 230),
            new LevelFlowPopupTemplate.ButtonSpec(HeartPopupLogic.AdButton, PopupLook.ButtonKind.Blue, "", -230),
            new LevelFlowPopupTemplate.ButtonSpec(HeartPopupLogic.OkButton, PopupLook.ButtonKind.Green, OkCaption, 0));
        var panel = (RectTransform)view.Body.Transform.Parent!;

        var heart = Icon(panel.GameObject, "Heart", "Icons/Heart", new Vector2(0, -250), 230);
        view.HeartImage = heart.GameObject;
        view.CurrentHeartCount = PopupLook.Text(heart.GameObject, "Count", "", PopupLook.TitleSize, Color.White);
        view.CurrentHeartCount.OutlineColor = PopupLook.TextOutline;
        view.CurrentHeartCount.OutlineWidth = 3;
        view.CurrentHeartCount.VerticalAlignment = VerticalAlignment.Middle;
        // Same place and size as the plain heart, since Refresh shows one or the other. The count
        // is a child of the plain heart and so disappears with it.
        view.InfiniteImage = Icon(panel.GameObject, "Infinite", "Icons/HeartInfinite", new Vector2(0, -250), 230).GameObject;

        // The shared body label serves as the message line. The rows are 80 high at -400, -480 and
        // -575, so the first two meet and 15 units separate the timer from the refill row.
        view.NextHeartText = view.Body;
        ((RectTransform)view.Body.Transform).Place(new Vector2(0.5f, 1), new Vector2(820, 80), new Vector2(0, -400));
        view.Body.VerticalAlignment = VerticalAlignment.Middle;
        view.TimerText = PopupLook.Text(panel.GameObject, "Timer", "", 64, PopupLook.TextOnCream);
        ((RectTransform)view.TimerText.Transform).Place(new Vector2(0.5f, 1), new Vector2(820, 80), new Vector2(0, -480));
        view.TimerText.VerticalAlignment = VerticalAlignment.Middle;

        var fill = PopupLook.Placed(panel.GameObject, "Fill", new Vector2(0.5f, 1), new Vector2(820, 80), new Vector2(0, -575));
        view.FillText = fill.GameObject;
        // The caption ends beside the heart that counts the missing hearts: one row, read right to left.
        var caption = PopupLook.Text(fill.GameObject, "Caption", HeartPopupView.FillCaption, PopupLook.BodySize, PopupLook.TextOnCream);
        ((RectTransform)caption.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(440, 80), new Vector2(FillIconX + 40 + FillGap + 220, 0));
        caption.Alignment = TextAlignment.Left;
        caption.VerticalAlignment = VerticalAlignment.Middle;
        var need = Icon(fill.GameObject, "NeedHeart", "Icons/Heart", new Vector2(FillIconX, 0), 80, anchor: new Vector2(0.5f, 0.5f));
        view.NeedHeartText = PopupLook.Text(need.GameObject, "Text", "", 36, Color.White);
        view.NeedHeartText.OutlineColor = PopupLook.TextOutline;
        view.NeedHeartText.OutlineWidth = 2;
        view.NeedHeartText.VerticalAlignment = VerticalAlignment.Middle;

        var buy = view.Buttons[HeartPopupLogic.BuyButton];
        var price = PopupLook.Stretched(buy.GameObject, "PriceRow");
        price.Stretch(28, 20, 28, 20);
        view.CoinText = CoinPriceTag.Create(price.GameObject, PopupLook.ButtonTextSize);

        var ad = view.Buttons[HeartPopupLogic.AdButton];
        Icon(ad.GameObject, "Play", "Icons/Play", new Vector2(80, 0), 90, anchor: new Vector2(0, 0.5f));
        var adding = Icon(ad.GameObject, "AddHeart", "Icons/Heart", new Vector2(-90, 0), 100, anchor: new Vector2(1, 0.5f));
        view.AddingHeartText = PopupLook.Text(adding.GameObject, "Text", "", 40, Color.White);
        view.AddingHeartText.OutlineColor = PopupLook.TextOutline;
        view.AddingHeartText.OutlineWidth = 2;
        view.AddingHeartText.VerticalAlignment = VerticalAlignment.Middle;
    }

    /// <summary>
    /// Measured from the middle of the refill row. The heart, 80 wide at -140, ends at -100; 16
    /// units on, the 440-wide caption starts at -84, so its centre is -140 + 40 + 16 + 220 = 136.
    /// Resizing either one means changing its half in that sum.
    /// </summary>
    private const float FillIconX = -140, FillGap = 16;

    private static RectTransform Icon(GameObject parent, string name, string sprite, Vector2 position, float size, Vector2? anchor = null)
    {
        var rt = PopupLook.Placed(parent, name, anchor ?? new Vector2(0.5f, 1), new Vector2(size, size), position);
        var image = rt.GameObject.AddComponent<Image>();
        image.Sprite = parent.World.Resources.TryLoad<Sprite>("Sprites/" + sprite);
        image.PreserveAspect = true;
        // Some icons lie on top of buttons, so they take no pointer hits and a tap reaches the
        // button below.
        image.RaycastTarget = false;
        return rt;
    }
}
