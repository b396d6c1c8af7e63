/*
 * Connects the shop popup and the three popups that go with it to the engine. Register stores
 * their templates in a world, while Bind ties each popup's logic, factory, view and installer to
 * its PopupList entry and template path. A popup added to the family needs a line in both methods.
 */
using Varnok.Engine;
using Varnok.UI.Popups;
using Varnok.UI.PurchaseNotice;

namespace Varnok.UI.Shop;

/// <summary>The shop's family of popups, bound together in every scene that can open the shop.</summary>
public static class ShopPopups
{
    public static void Register(World world)
    {
        ShopPopupTemplate.Register(world);
        ShopPurchaseFeedbackLogic.Register(world);
        ShopDiscountSpecialOfferLogic.Register(world);
        PurchaseNoticeView.Register(world);
    }

    public static void Bind(Binder binder, PopupCatalogue catalogue)
    {
        // The paths come from the world's container rather than from the Path constants. Require
        // is handed each path together with its field name, so the two arguments must name the
        // same field.
        var paths = PopupTemplatePathContainer.Of(binder.World);
        PopupInstaller.Bind<ShopPopupLogic, ShopPopupLogic.Factory, ShopPopupView, ShopPopupLogic.Installer>(
            binder, catalogue, PopupList.ShopPopup, PopupTemplatePathContainer.Require(paths.ShopPopup, nameof(paths.ShopPopup)));
        PopupInstaller.Bind<ShopPurchaseFeedbackLogic, ShopPurchaseFeedbackLogic.Factory, ShopPurchaseFeedbackView, ShopPurchaseFeedbackLogic.Installer>(
            binder, catalogue, PopupList.PurchaseFeedback, PopupTemplatePathContainer.Require(paths.shopPurchaseFeedback, nameof(paths.shopPurchaseFeedback)));
        PopupInstaller.Bind<ShopDiscountSpecialOfferLogic, ShopDiscountSpecialOfferLogic.Factory, ShopDiscountSpecialOfferView, ShopDiscountSpecialOfferLogic.Installer>(
            binder, catalogue, PopupList.ShopDiscountSpecialOffer, PopupTemplatePathContainer.Require(paths.shopDiscountPopup, nameof(paths.shopDiscountPopup)));
        PopupInstaller.Bind<PurchaseNoticeLogic, PurchaseNoticeLogic.Factory, PurchaseNoticeView, PurchaseNoticeLogic.Installer>(
            binder, catalogue, PopupList.PurchaseNotice, PopupTemplatePathContainer.Require(paths.PurchaseNoticePopup, nameof(paths.PurchaseNoticePopup)));
    }
}
