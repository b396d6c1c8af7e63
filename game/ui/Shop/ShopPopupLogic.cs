using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.UI.LevelFlow;

namespace Varnok.UI.Shop;

/// <summary>A stand-in of the coin shop: it opens where the shop will, says it is coming, and closes.</summary>
public sealed class ShopPopupLogic : LevelFlowPopupLogic
{
    public sealed class Factory : PlaceholderFactory<ShopPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<ShopPopupLogic>().AsSingle();
    }

    public const string Path = "Templates/UI/Popups/Shop";
    public const string TitleText = "فروشگاه";
    public const string BodyText = "سکه کافی نداری. فروشگاه به‌زودی باز می‌شود.";

    public static void Register(World world) =>
        world.Templates.Register<RectTransform>(Path, go =>
        {
            var view = LevelFlowPopupTemplate.Build<ShopPopupView>(go, TitleText, true);
            view.Body.Text = BodyText;
        });

    public override void OnButton(string name) => CloseSelf();

    public override void CloseSelf() => CloseThen(null);
}

public sealed class ShopPopupView : LevelFlowPopupView<ShopPopupLogic>;
