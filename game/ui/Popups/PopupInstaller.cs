using Varnok.Engine;
using Varnok.UI.DarkScreen;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Win;

namespace Varnok.UI.Popups;

/// <summary>
/// The popup family of a scene: the factory, the popup manager, the popup canvas and one factory per
/// popup. Every scene's installer runs it once.
/// </summary>
public sealed class PopupInstaller : Installer
{
    /// <summary>The popups this installer bound; a scene may add its own with <see cref="Bind{TLogic, TFactory, TView, TInstaller}"/>.</summary>
    public PopupCatalogue Catalogue { get; } = new();

    public override void InstallBindings(Binder binder)
    {
        var paths = PopupTemplatePathContainer.Of(binder.World);
        var catalogue = Catalogue;
        binder.BindInstance(catalogue);
        binder.BindInterfacesAndSelfTo<PopupFactory>().AsSingle();
        binder.Bind<PopupRoot>().FromMethod(c => PopupRoot.Create(c.World)).AsSingle();
        binder.Bind<PopupManager>().FromNewComponentOnNewGameObject(nameof(PopupManager)).AsSingle().NonLazy();

        Bind<DarkScreenPopupLogic, DarkScreenPopupLogic.Factory, DarkScreenPopupView, DarkScreenPopupInstaller>(
            binder, catalogue, PopupList.DarkScreenPopup, PopupTemplatePathContainer.Require(paths.darkScreenPopup, nameof(paths.darkScreenPopup)));
        Bind<LogToUserLogic, LogToUserLogic.Factory, LogToUserView, LogToUserInstaller>(
            binder, catalogue, PopupList.LogToUser, PopupTemplatePathContainer.Require(paths.logToUser, nameof(paths.logToUser)));
        Bind<GiftUnpackerLogic, GiftUnpackerLogic.Factory, GiftUnpackerView, GiftUnpackerInstaller>(
            binder, catalogue, PopupList.GiftUnpacker, PopupTemplatePathContainer.Require(paths.GiftUnpackerPopup, nameof(paths.GiftUnpackerPopup)));
        Bind<WinPopupLogic, WinPopupLogic.Factory, WinPopupView, WinPopupInstaller>(
            binder, catalogue, PopupList.Win, PopupTemplatePathContainer.Require(paths.WinPopup, nameof(paths.WinPopup)));
    }

    /// <summary>
    /// Binds one popup: its view comes from a new object of the template with a container of its
    /// own (filled by the popup's installer), and the popup's factory hands out the view's logic.
    /// </summary>
    public static void Bind<TLogic, TFactory, TView, TInstaller>(Binder binder, PopupCatalogue catalogue, PopupList popup, string templatePath)
        where TLogic : BasePopupLogic
        where TFactory : PlaceholderFactory<TLogic>
        where TView : BasePopupView, IPopupView<TLogic>
        where TInstaller : Installer, new()
    {
        binder.BindFactory<TView, PopupViewFactory<TView>>().FromSubContainerTemplate(templatePath, b => b.Install<TInstaller>());
        binder.BindFactory<TLogic, TFactory>().FromMethod(c => c.Resolve<PopupViewFactory<TView>>().Create().Logic);
        catalogue.Add(popup, c => c.Resolve<TFactory>().Create());
    }
}
