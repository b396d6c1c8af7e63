/*
 * Builds the notice's object in code and holds the parts that PurchaseNoticeLogic fills in.
 * Register ties Build to the template path and has to run before a popup is made from that path.
 * Build takes the shared level popup panel, adds glow, icon, amount and price to it, and stores
 * each in a field. The logic later writes the offer into those fields and hides or shows the parts
 * as other popups come and go in front.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.UI.PurchaseNotice;

/// <summary>The purchase notice on screen: the level popup panel with the offer's icon in its glow, amount and price.</summary>
public sealed class PurchaseNoticeView : LevelFlowPopupView<PurchaseNoticeLogic>
{
    public const string Path = "Templates/UI/Popups/PurchaseNotice";

    public Image Icon = null!;
    public Label Number = null!;
    public CoinPriceTag Price = null!;
    public GameObject Effect = null!;
    public GameObject NoticePanel = null!;
    public GameObject Backdrop = null!;

    /// <summary>Another popup stands in front: the notice's panel, glow, icon and amount are hidden.</summary>
    public void OnPanelShownInTop() => SetShown(false);

    public void OnTopPanelRemoved() => SetShown(true);

    /// <summary>
    /// Switches the parts and not the root, so the view's own object stays active while the notice
    /// is covered.
    /// </summary>
    private void SetShown(bool shown)
    {
        NoticePanel.SetActive(shown);
        Backdrop.SetActive(shown);
        Effect.SetActive(shown);
        Icon.GameObject.SetActive(shown);
        Number.GameObject.SetActive(shown);
    }

    public static void Register(World world) => world.Templates.Register<RectTransform>(Path, Build);

    private static void Build(GameObject go)
    {
        var view = LevelFlowPopupTemplate.Build<PurchaseNoticeView>(go, "", true,
            new LevelFlowPopupTemplate.ButtonSpec(PurchaseNoticeLogic.BuyButton, PopupLook.ButtonKind.Green, "", 0));
        // The panel is found as the parent of the body text, so a body label nested deeper in the
        // shared template would make this pick the wrong object.
        var panel = (RectTransform)view.Body.Transform.Parent!;
        view.NoticePanel = panel.GameObject;
        view.Backdrop = go.Transform.Find("Backdrop")!.GameObject;
        // Made before the icon at the same centre, so the 240 wide icon is drawn over the 340 wide
        // glow.
        var glow = PopupLook.Placed(panel.GameObject, "Effect", new Vector2(0.5f, 0.5f), new Vector2(340, 340), new Vector2(-60, 40));
        var glowImage = glow.GameObject.AddComponent<Image>();
        glowImage.Sprite = go.World.Resources.TryLoad<Engine.Rendering.Sprite>("Sprites/Particles/SoftCircle");
        glowImage.Color = new Engine.Rendering.Color(1f, 0.88f, 0.3f, 0.55f);
        glowImage.RaycastTarget = false;
        view.Effect = glow.GameObject;
        var icon = PopupLook.Placed(panel.GameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(240, 240), new Vector2(-60, 40));
        view.Icon = icon.GameObject.AddComponent<Image>();
        view.Icon.PreserveAspect = true;
        view.Icon.RaycastTarget = false;
        // Centred at x 140 and 200 wide, it spans 40 to 240, while the icon spans -180 to 60, so
        // the two boxes overlap by 20.
        var number = PopupLook.Placed(panel.GameObject, "Number", new Vector2(0.5f, 0.5f), new Vector2(200, 120), new Vector2(140, 0));
        view.Number = PopupLook.Text(number.GameObject, "Text", "", PopupLook.BodySize * 1.3f, PopupLook.TextOnCream);
        ((RectTransform)view.Number.Transform).Stretch();

        // The price sits on the buy button, beside a coin.
        var buy = view.Buttons[PurchaseNoticeLogic.BuyButton];
        // The price row takes the caption's place; a button without a caption child is accepted.
        buy.GameObject.Transform.Find("Text")?.GameObject.SetActive(false);
        var price = PopupLook.Stretched(buy.GameObject, "PriceRow");
        price.Stretch(28, 20, 28, 20);
        view.Price = CoinPriceTag.Create(price.GameObject, PopupLook.ButtonTextSize);
    }
}
