using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Server;

namespace Varnok.LiveOps;

/// <summary>Project-wide live-operation services: the build and server records, the server check, the A/B services and analytics.</summary>
public sealed class LiveOpsProjectInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<GameBuildInfo>().FromResource(GameBuildInfo.Path);
        binder.Bind<ServerRepository>().FromResource(ServerRepository.Path);
        binder.Install<ServerInstaller>();
        binder.Install<AbTestInstaller>();
        binder.BindInterfacesAndSelfTo<AnalyticsWrapper>().AsSingle();
    }
}
