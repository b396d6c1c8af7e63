/*
 * Wires the runner scene's container. MiniGameMainInstaller binds one MiniGameSceneObjects, built
 * by MiniGameSceneLayout, and Expose makes its parts resolvable by their own types.
 * PlayerControllerInstaller exposes three more parts of that same object, so it depends on the
 * main installer's binding. The item factories are bound from template paths read during
 * installation, while MainMiniGameConfigInstaller binds the same path record for injection.
 */
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.MiniGame.Audio;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;
using Varnok.MiniGame.Popups;
using Varnok.MiniGame.Screen;
using Varnok.UI.Loading;
using Varnok.UI.Popups;

namespace Varnok.MiniGame;

/// <summary>
/// The runner scene's records. The economy record is the project's: binding it again here would
/// hide the project's instance from this scene.
/// </summary>
public sealed class MainMiniGameConfigInstaller : Installer
{
    public override void InstallBindings(Binder binder) =>
        binder.Bind<MiniGameTemplatePathContainer>().FromResource(MiniGameTemplatePathContainer.Path);
}

/// <summary>The runner scene's popups (the shop opens over the lose popup), standing objects, road item factories and spawn behaviours.</summary>
public sealed class MiniGameMainInstaller : Installer
{
    /// <summary>
    /// The order matters in two places: the popup installer comes before the popups that go into
    /// its catalogue, and the path record is loaded before the factories that use it.
    /// </summary>
    public override void InstallBindings(Binder binder)
    {
        var popups = new PopupInstaller();
        binder.Install(popups);
        var paths = PopupTemplatePathContainer.Of(binder.World);
        // MiniGameLevelManager shows the three runner popups by these same pairs of logic type and
        // PopupList entry, so a change to a pair must be made there too.
        PopupInstaller.Bind<MiniGameLevelStartLogic, MiniGameLevelStartLogic.Factory, MiniGameLevelStartView, MiniGameLevelStartLogic.Installer>(
            binder, popups.Catalogue, PopupList.MiniGameLevelStart, PopupTemplatePathContainer.Require(paths.miniGameLevelStart, nameof(paths.miniGameLevelStart)));
        PopupInstaller.Bind<MiniGameLevelLoseLogic, MiniGameLevelLoseLogic.Factory, MiniGameLevelLoseView, MiniGameLevelLoseLogic.Installer>(
            binder, popups.Catalogue, PopupList.MiniGameLevelLose, PopupTemplatePathContainer.Require(paths.miniGameLevelLose, nameof(paths.miniGameLevelLose)));
        PopupInstaller.Bind<MiniGameLevelQuitLogic, MiniGameLevelQuitLogic.Factory, MiniGameLevelQuitView, MiniGameLevelQuitLogic.Installer>(
            binder, popups.Catalogue, PopupList.MiniGameLevelQuit, PopupTemplatePathContainer.Require(paths.miniGameLevelQuit, nameof(paths.miniGameLevelQuit)));
        UI.Shop.ShopPopups.Bind(binder, popups.Catalogue);
        UI.LevelStart.LevelStartPopups.Bind(binder, popups.Catalogue);

        // One runner serves the scene. MiniGameLevelManager delays the lose popup on a routine
        // runner and stops its routines before the next scene loads, which reaches only steps
        // started on that same instance.
        binder.Bind<RoutineRunner>().FromNewComponentOnNewGameObject("MiniGameRoutineRunner").AsSingle();
        // AsSingle matters here: a second Build would give the exposed parts different scene
        // objects to come from.
        binder.Bind<MiniGameSceneObjects>().FromMethod(c => MiniGameSceneLayout.Build(c.World)).AsSingle();
        Expose(binder, s => s.LevelManager);
        Expose(binder, s => s.Spawner);
        Expose(binder, s => s.Sound);
        Expose(binder, s => s.Music);
        Expose(binder, s => s.Ui);
        Expose(binder, s => s.LoadingText);
        Expose(binder, s => s.Input);
        Expose(binder, s => s.Fade);
        Expose(binder, s => s.Invulnerable);
        Expose(binder, s => s.Coins);
        Expose(binder, s => s.Animation);
        Expose(binder, s => s.CameraController);
        Expose(binder, s => s.Progression);
        Expose(binder, s => s.Collision);
        Expose(binder, s => s.ModeLabel);

        Expose(binder, s => s.Tutorials);
        binder.Bind<DefaultSpawnBehavior>().AsSingle();
        // Its constructor also takes PlayerVerticalMoveController, which PlayerControllerInstaller
        // binds, so the scene needs both installers.
        binder.Bind<MultipleSpawnBehavior>().AsSingle();
        binder.Bind<TopSpawnBehavior>().AsSingle();
        binder.Bind<ItemFactory>().AsSingle();
        // The paths are needed now, while binding, so the record is read straight from the
        // resource store instead of being resolved from the container.
        var templates = binder.World.Resources.Load<MiniGameTemplatePathContainer>(MiniGameTemplatePathContainer.Path);
        binder.BindFactory<EndLine, EndLine.Factory>().FromSubContainerTemplate(Require(templates.endLine, nameof(templates.endLine)));
        binder.BindFactory<BlockObstacle, BlockObstacle.Factory>().FromSubContainerTemplate(Require(templates.blockObstaclePath, nameof(templates.blockObstaclePath)));
        binder.BindFactory<SpeedTrap, SpeedTrap.Factory>().FromSubContainerTemplate(Require(templates.speedTrapObstaclePath, nameof(templates.speedTrapObstaclePath)));
        binder.BindFactory<MiniCoin, MiniCoin.Factory>().FromSubContainerTemplate(Require(templates.coinPath, nameof(templates.coinPath)));
        binder.BindFactory<Gas, Gas.Factory>().FromSubContainerTemplate(Require(templates.gasPath, nameof(templates.gasPath)));
        binder.BindFactory<CheckPoint, CheckPoint.Factory>().FromSubContainerTemplate(Require(templates.checkPointPath, nameof(templates.checkPointPath)));
    }

    /// <summary>
    /// Resolves the scene objects inside the delegate, not at binding time, and picks one part. A
    /// new standing object needs a member in MiniGameSceneObjects and a call of this method.
    /// </summary>
    internal static void Expose<T>(Binder binder, Func<MiniGameSceneObjects, T> part) where T : class =>
        binder.Bind<T>().FromMethod(c => part(c.Resolve<MiniGameSceneObjects>())).AsSingle();

    /// <summary>
    /// Rejects null, empty and blank paths during installation, naming the record and field, so a
    /// missing path does not wait for the first spawn to show.
    /// </summary>
    private static string Require(string value, string field) =>
        string.IsNullOrWhiteSpace(value)
            ? throw new CompositionException($"'{MiniGameTemplatePathContainer.Path}' has no template path in field '{field}'.")
            : value;
}

/// <summary>The car's movers and hearts.</summary>
public sealed class PlayerControllerInstaller : Installer
{
    /// <summary>
    /// These go through the main installer's Expose so that the movers and hearts come from the
    /// same scene objects as the other parts.
    /// </summary>
    public override void InstallBindings(Binder binder)
    {
        MiniGameMainInstaller.Expose(binder, s => s.Horizontal);
        MiniGameMainInstaller.Expose(binder, s => s.Vertical);
        MiniGameMainInstaller.Expose(binder, s => s.Hearts);
    }
}
