using Varnok.Engine;

namespace Varnok.LiveOps.AbTest;

/// <summary>Stand-in until the A/B subsystem is built: binds the default-cohort controllers the start-up reads.</summary>
public sealed class AbTestInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<AbTestRepositoriesController>().AsSingle();
        binder.Bind<AbTestMetaTutorialController>().AsSingle();
        binder.Bind<AbTestCinematicController>().AsSingle();
        binder.Bind<AbTestSegmentationController>().AsSingle();
        binder.Bind<AbTestMiniGameModeController>().AsSingle();
        binder.Bind<AbTestMetaMusicController>().AsSingle();
    }
}
