using Varnok.Engine;

namespace Varnok.LiveOps.Version;

/// <summary>The splash scene's version services: the controller and its conversion steps.</summary>
public sealed class VersionInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<MetaTutorialVersionController>().AsSingle();
        binder.Bind<DatabaseMigrationController>().AsSingle();
        binder.Bind<VersionController>().AsSingle();
    }
}
