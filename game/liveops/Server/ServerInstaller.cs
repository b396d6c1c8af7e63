using Varnok.Engine;

namespace Varnok.LiveOps.Server;

/// <summary>Binds the server controller into the project context; creating it starts the version fetch.</summary>
public sealed class ServerInstaller : Installer
{
    public override void InstallBindings(Binder binder) =>
        binder.BindInterfacesAndSelfTo<ServerController>().AsSingle().NonLazy();
}
