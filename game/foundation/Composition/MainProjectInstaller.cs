/*
 * Binds the services that live as long as the run, mixing plain singletons, records read from
 * resources and components placed on new game objects named after their type. The server and A/B
 * test bindings come from nested installers, run between the config records and the analytics
 * wrapper.
 */
using Varnok.Board;
using Varnok.Engine;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Build;
using Varnok.Foundation.Hearts;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Session;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Notifications;
using Varnok.LiveOps.Server;
using Varnok.UI.HotStreak;

namespace Varnok.Foundation.Composition;

/// <summary>The project context: the long-lived services of the whole run, in their binding order.</summary>
public sealed class MainProjectInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.BindInterfacesAndSelfTo<ProjectRoutineRunner>().FromNewComponentOnNewGameObject(nameof(ProjectRoutineRunner)).AsSingle().NonLazy();
        binder.Bind<GameBuildInfo>().FromResource(GameBuildInfo.Path);
        // GameHeartHandler has this record injected and takes its refill period and maximum from
        // it.
        binder.Bind<GameEconomyConfig>().FromResource(GameEconomyConfig.Path);
        binder.Install<ServerInstaller>();
        binder.Install<AbTestInstaller>();
        binder.BindInterfacesAndSelfTo<AnalyticsWrapper>().AsSingle();
        binder.Bind<NotificationManager>().FromNewComponentOnNewGameObject(nameof(NotificationManager)).AsSingle().NonLazy();
        binder.Bind<LiveOps.Debug.DeveloperWindow>().FromNewComponentOnNewGameObject(nameof(LiveOps.Debug.DeveloperWindow)).AsSingle().NonLazy();
        // Carries no NonLazy, unlike the other component bindings here. The handler's refill timer
        // begins in its Start method, so it runs only once the component exists.
        binder.Bind<GameHeartHandler>().FromNewComponentOnNewGameObject(nameof(GameHeartHandler)).AsSingle();
        binder.BindInterfacesAndSelfTo<HotStreakManager>().AsSingle();

        // Foundation services the Parts bind elsewhere in the project: the main-thread dispatcher and the music player.
        binder.Bind<SyncContext>().FromNewComponentOnNewGameObject(nameof(SyncContext)).AsSingle().NonLazy();
        // FoundationProjectInstaller binds ProjectRoutineRunner, SyncContext and BlastMusic in the
        // same way, so installing both on one binder would bind these three twice.
        binder.Bind<BlastMusic>().FromNewComponentOnNewGameObject(nameof(BlastMusic)).AsSingle().NonLazy();
    }
}
