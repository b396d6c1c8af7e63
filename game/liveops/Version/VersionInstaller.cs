using Varnok.Engine;

namespace Varnok.LiveOps.Version;

/// <summary>The splash scene's version services.</summary>
public sealed class VersionInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.Bind<VersionController>().AsSingle();
}
