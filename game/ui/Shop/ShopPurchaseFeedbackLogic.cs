/*
 * Shows a gift icon, a message and one confirm button, using the common level-flow popup for
 * layout and closing. Register sets up the template, the opener supplies the message through Init,
 * and confirming ends in CloseSelf.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.UI.Shop;

/// <summary>A short message after a purchase (the shop's success, or a text of its opener) with a confirm button.</summary>
public sealed class ShopPurchaseFeedbackLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<ShopPurchaseFeedbackLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<ShopPurchaseFeedbackLogic>().AsSingle();
    }

    public const string Path = "Templates/UI/Popups/ShopPurchaseFeedback";
    public const string ConfirmButton = "Confirm";
    public const string TitleText = "خرید";
    public const string ConfirmCaption = "باشه";

    public static void Register(World world) =>
        world.Templates.Register<RectTransform>(Path, go =>
        {
            var view = LevelFlowPopupTemplate.Build<ShopPurchaseFeedbackView>(go, TitleText, false,
                new LevelFlowPopupTemplate.ButtonSpec(ConfirmButton, PopupLook.ButtonKind.Green, ConfirmCaption, 0));
            LevelFlowPopupTemplate.AddIcon(view, "Icons/Gift");
        });

    /// <summary>
    /// Writes straight into the view's label, so the view must already be attached.
    /// </summary>
    public void Init(string description) => View.Body.Text = description;

    /// <summary>
    /// The name is ignored because the template has a single button.
    /// </summary>
    public override void OnButton(string name) => CloseSelf();

    /// <summary>
    /// Passes null because nothing has to follow the closing.
    /// </summary>
    public override void CloseSelf() => CloseThen(null);
}

public sealed class ShopPurchaseFeedbackView : LevelFlowPopupView<ShopPurchaseFeedbackLogic>;
