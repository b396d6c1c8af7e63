using Varnok.Engine;
using Varnok.LiveOps.Version;
using Varnok.UI.Popups;

namespace Varnok.Foundation.Splash;

/// <summary>The splash scene's services: the popup family, the version services and the splash controller.</summary>
public sealed class SplashMainInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Install<PopupInstaller>();
        binder.Install<VersionInstaller>();
        binder.BindInterfacesAndSelfTo<SplashController>().AsSingle();
    }
}
