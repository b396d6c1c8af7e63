/*
 * Builds and closes the announcement that ShopPopupLogic opens over the shop when an offer is due.
 * Register stores a builder that assembles the view from the shared level-flow template, and both
 * the button and CloseSelf end in CloseThen with no follow-up.
 */
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.UI.Shop;

/// <summary>The announcement that the shop's special offer has begun, shown over the shop once per offer.</summary>
public sealed class ShopDiscountSpecialOfferLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<ShopDiscountSpecialOfferLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<ShopDiscountSpecialOfferLogic>().AsSingle();
    }

    public const string Path = "Templates/UI/Popups/ShopDiscountSpecialOffer";
    public const string SeeButton = "See";
    public const string TitleText = "پیشنهاد ویژه";
    public const string BodyText = "فقط برای مدتی کوتاه، بسته‌های فروشگاه با تخفیف ویژه‌اند!";
    public const string SeeCaption = "دیدن";

    /// <summary>
    /// Must run before the popup is first opened, since opening it needs the template under Path.
    /// </summary>
    public static void Register(World world) =>
        world.Templates.Register<RectTransform>(Path, go =>
        {
            var view = LevelFlowPopupTemplate.Build<ShopDiscountSpecialOfferView>(go, TitleText, true,
                new LevelFlowPopupTemplate.ButtonSpec(SeeButton, PopupLook.ButtonKind.Green, SeeCaption, 0));
            view.Body.Text = BodyText;
            LevelFlowPopupTemplate.AddIcon(view, "Shop/Tag");
        });

    /// <summary>
    /// The template is given a single button, so the name need not be checked.
    /// </summary>
    public override void OnButton(string name) => CloseSelf();

    /// <summary>
    /// Null means nothing follows the closing; the shop underneath simply remains.
    /// </summary>
    public override void CloseSelf() => CloseThen(null);
}

public sealed class ShopDiscountSpecialOfferView : LevelFlowPopupView<ShopDiscountSpecialOfferLogic>;
