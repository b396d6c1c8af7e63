/*
 * Declares what the level scene's container can hand out: records read by resource path, factories
 * for the pieces and their combinations, and the board's standing objects. CoreScene runs
 * MainCoreConfigInstaller and then CoreMainInstaller, and its Build later resolves CoreSceneRoot,
 * whose constructor makes the board and the pools. The grid, the managers and the pools are not
 * constructed by their own bindings: each one reads a property of that single root, so consumers
 * share the same objects whichever type they ask for.
 */
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Items;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board;

/// <summary>The level scene's bindings: its records, the board's objects, factories and pools.</summary>
public sealed class CoreMainInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        // Loaded at once instead of through a lazy binding, because the factory bindings below
        // read their template paths while they are being declared.
        var paths = binder.World.Resources.Load<CoreTemplatePathContainer>(CoreTemplatePathContainer.Path);
        binder.BindInstance(paths);
        binder.Bind<LevelBuilderConfig>().FromResource(LevelBuilderConfig.Path);

        binder.BindInterfacesAndSelfTo<CoreFactory>().AsSingle();
        // Bound under its interfaces only, unlike its two neighbours, so consumers must ask for an
        // interface and not for the class.
        binder.BindInterfacesTo<CoreCellContentFactory>().AsSingle();
        binder.BindInterfacesAndSelfTo<CoreEffectItemFactory>().AsSingle();
        binder.Bind<Items.Blockers.ItemKindFactory>().AsSingle();

        // Each of these factories pairs a template path with the installer that fills the
        // sub-container of the object made from it. The path and the installer must belong to the
        // same piece, since nothing here checks that they match.
        binder.BindFactory<Cell, Cell.Factory>().FromSubContainerTemplate(paths.CellPath, b => b.Install<CellInstaller>());
        binder.BindFactory<SolidColor, SolidColor.Factory>().FromSubContainerTemplate(paths.SolidColorPath, b => b.Install<SolidColorInstaller>());
        binder.BindFactory<RocketTile, RocketTile.Factory>().FromSubContainerTemplate(paths.RocketPath, b => b.Install<RocketInstaller>());
        binder.BindFactory<BombTile, BombTile.Factory>().FromSubContainerTemplate(paths.BombPath, b => b.Install<BombInstaller>());
        binder.BindFactory<Pinwheel, Pinwheel.Factory>().FromSubContainerTemplate(paths.PinwheelPath, b => b.Install<PinwheelInstaller>());
        binder.BindFactory<RocketBombItem, RocketBombItem.Factory>().FromSubContainerTemplate(paths.RocketAndBombPath, b => b.Install<RocketBombInstaller>());
        binder.BindFactory<DoubleRocketItem, DoubleRocketItem.Factory>().FromSubContainerTemplate(paths.DoubleRocketPath, b => b.Install<DoubleRocketInstaller>());
        binder.BindFactory<DoubleBombItem, DoubleBombItem.Factory>().FromSubContainerTemplate(paths.DoubleBombPath, b => b.Install<DoubleBombInstaller>());
        binder.BindFactory<PinwheelBomb, PinwheelBomb.Factory>().FromSubContainerTemplate(paths.PinwheelBombPath, b => b.Install<PinwheelBombInstaller>());
        binder.BindFactory<PinwheelRocket, PinwheelRocket.Factory>().FromSubContainerTemplate(paths.PinwheelRocketPath, b => b.Install<PinwheelRocketInstaller>());
        binder.BindFactory<DoublePinwheel, DoublePinwheel.Factory>().FromSubContainerTemplate(paths.DoublePinwheelPath, b => b.Install<DoublePinwheelInstaller>());
        // Chains are remade on every recompute; a plain constructor call keeps that cheap.
        LevelBuilderConfig? chainThresholds = null;
        // The first chain resolves the LevelBuilderConfig and the captured local keeps it, so
        // later chains skip the container lookup. The local belongs to this run of
        // InstallBindings, so a newly installed scene resolves its own record.
        binder.BindFactory<ChainInfo, ChainInfo.Factory>().FromMethod(c => new ChainInfo(chainThresholds ??= c.Resolve<LevelBuilderConfig>()));

        // The standing objects of the scene, made once and handed out under their classes and interfaces.
        binder.Bind<CoreSceneRoot>().FromMethod(c => new CoreSceneRoot(c.World)).AsSingle();
        // Grid and IGrid are two bindings but one object, because both read the same root. Binding
        // either straight to its class would risk a second grid that the board's other components
        // don't know. Resolving one of these bindings first also builds the whole root.
        binder.Bind<Grid>().FromMethod(c => c.Resolve<CoreSceneRoot>().Grid).AsSingle();
        binder.Bind<IGrid>().FromMethod(c => c.Resolve<CoreSceneRoot>().Grid).AsSingle();
        binder.Bind<FallManager>().FromMethod(c => c.Resolve<CoreSceneRoot>().FallManager).AsSingle();
        binder.Bind<GridChainManager>().FromMethod(c => c.Resolve<CoreSceneRoot>().ChainManager).AsSingle();
        binder.Bind<LevelBuilder>().FromMethod(c => c.Resolve<CoreSceneRoot>().LevelBuilder).AsSingle();
        binder.Bind<GridCellCreator>().FromMethod(c => c.Resolve<CoreSceneRoot>().CellCreator).AsSingle();
        binder.Bind<LevelTargetManager>().FromMethod(c => c.Resolve<CoreSceneRoot>().TargetManager).AsSingle();
        binder.Bind<LevelManager>().FromMethod(c => c.Resolve<CoreSceneRoot>().LevelManager).AsSingle();
        // NonLazy has it made without waiting for another object to ask for it.
        binder.BindInterfacesAndSelfTo<LiveOps.Debug.CoreDebugerHelper>().AsSingle().NonLazy();
        // The object pool is reachable by class and by interface, the item pool here by interface
        // only. Both sit on the root's Pools object.
        binder.Bind<CoreObjectPool>().FromMethod(c => c.Resolve<CoreSceneRoot>().ObjectPool).AsSingle();
        binder.Bind<ICoreObjectPool>().FromMethod(c => c.Resolve<CoreSceneRoot>().ObjectPool).AsSingle();
        binder.Bind<ICoreItemPool>().FromMethod(c => c.Resolve<CoreSceneRoot>().ItemPool).AsSingle();
        binder.Bind<CoreContainer>().AsSingle();
        binder.Bind<BuxusController>().AsSingle();
        binder.BindInterfacesAndSelfTo<Items.Holders.SoftDrinkController>().AsSingle();
        binder.Bind<Items.Creatures.LadybugLayers>().AsSingle();
    }
}

/// <summary>The level scene's record bindings: the level reward.</summary>
public sealed class MainCoreConfigInstaller : Installer
{
    /// <summary>
    /// Besides the reward, this binds the economy record, the template container and the loader
    /// record, each from the path its own class names.
    /// </summary>
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<LevelRewardConfig>().FromResource(LevelRewardConfig.Path);
        binder.Bind<GameEconomyConfig>().FromResource(GameEconomyConfig.Path);
        binder.Bind<TemplateContainer>().FromResource(TemplateContainer.Path);
        // CoreLevelStarter reads this record to decide between a level chosen on the map and the
        // test choice.
        binder.Bind<LevelLoaderConfig>().FromResource(LevelLoaderConfig.Path);
    }
}
