using Varnok.Engine;
using Varnok.Monetisation.Advertise.Placements;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// The rewarded-ad services of a scene: the ad flow and the placement rules any scene may offer.
/// The scene must also install the popup family; the level scene adds the extra-move placement.
/// </summary>
public sealed class AdvertiseInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<AdvertiseFlowHelper>().FromNewComponentOnNewGameObject(nameof(AdvertiseFlowHelper)).AsSingle();
        binder.Bind<TvAdvertiseController>().FromNewComponentOnNewGameObject(nameof(TvAdvertiseController)).AsSingle();
        binder.Bind<WinLevelAdvertiseController>().FromNewComponentOnNewGameObject(nameof(WinLevelAdvertiseController)).AsSingle();
        binder.Bind<HeartAdvController>().FromNewComponentOnNewGameObject(nameof(HeartAdvController)).AsSingle();
        binder.Bind<LevelStartAdvController>().FromNewComponentOnNewGameObject(nameof(LevelStartAdvController)).AsSingle();
        binder.Bind<TaskAdvertiseController>().FromNewComponentOnNewGameObject(nameof(TaskAdvertiseController)).AsSingle();
    }
}
