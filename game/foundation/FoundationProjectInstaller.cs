using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Session;

namespace Varnok.Foundation;

/// <summary>Project-wide foundation services: the routine host for project services, the main-thread dispatcher and the music player.</summary>
public sealed class FoundationProjectInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.BindInterfacesAndSelfTo<ProjectRoutineRunner>().FromNewComponentOnNewGameObject(nameof(ProjectRoutineRunner)).AsSingle().NonLazy();
        binder.Bind<SyncContext>().FromNewComponentOnNewGameObject(nameof(SyncContext)).AsSingle().NonLazy();
        binder.Bind<BlastMusic>().FromNewComponentOnNewGameObject(nameof(BlastMusic)).AsSingle().NonLazy();
    }
}
