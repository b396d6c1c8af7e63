/*
 * Registers the A/B controllers as single shared instances. Several of them start loading in their
 * constructor, so the first request for such a service also starts its download.
 */
using Varnok.Engine;

namespace Varnok.LiveOps.AbTest;

/// <summary>The A/B services of the project, each made on first use; making the repositories controller starts the fetch. The settings installer binds the reference record.</summary>
public sealed class AbTestInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.BindInterfacesAndSelfTo<AbTestRepositoriesController>().AsSingle();
        // Makes the assignment controller for the kind given at run time. The "!" adds no check,
        // so a null from Create reaches the caller unchanged.
        binder.BindFactory<Injection, ICohortAssignmentController, ICohortAssignmentController.Factory>()
            .FromMethod((c, kind) => new CohortAssignmentControllerFactory(c).Create(kind)!);
        // Its constructor takes the AbTestMiniGameModeController bound on the next line; this
        // order works because instances are made on first use, not here.
        binder.BindInterfacesAndSelfTo<AbTestLevelController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestMiniGameModeController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestMiniGameLevelController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestDayRewardController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestCinematicController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestMetaTutorialController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestSegmentationController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestMetaMusicController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestAdvertiseController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestShopItemsController>().AsSingle();
        binder.BindInterfacesAndSelfTo<AbTestShopTotalController>().AsSingle();
    }
}
