using Varnok.Engine;
using Varnok.LiveOps.Version;
using Varnok.UI.Popups;

namespace Varnok.Foundation.Splash;

/// <summary>The splash scene's services: the popup family with the update notice, the version services and the splash controller.</summary>
public sealed class SplashMainInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        var popups = new PopupInstaller();
        binder.Install(popups);
        UI.UpdateNotice.UpdateNoticeTemplate.Bind(binder, popups.Catalogue);
        binder.Install<VersionInstaller>();
        binder.BindInterfacesAndSelfTo<SplashController>().AsSingle();
    }
}
