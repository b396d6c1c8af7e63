using Varnok.Engine;

namespace Varnok.Board;

/// <summary>"Scenes/Core": one puzzle level.</summary>
public sealed class CoreScene : SceneDefinition
{
    public const string SceneName = "Scenes/Core";

    public override string Name => SceneName;

    public override void InstallBindings(Binder binder)
    {
        binder.Install<MainCoreConfigInstaller>();
        binder.Install<CoreMainInstaller>();
        binder.Install<CoreBoardServicesInstaller>();
        binder.Install<BoardHelpersInstaller>();
        binder.Install<Screen.LevelScreenInstaller>();
        binder.Install<Difficulty.DifficultyInstaller>();
        binder.Install<Tutorial.CoreTutorialInstaller>();
    }

    public override void Build(SceneBuildContext context)
    {
        // The screen first (camera, panels): the level controller starts with the scene and uses them.
        context.Container.Resolve<Screen.LevelScreenObjects>();
        context.Container.Resolve<CoreSceneRoot>();
        context.Container.Resolve<Difficulty.DifficultyManager>();
        context.Container.Resolve<Difficulty.DifficultyDebugger>();
        context.Container.Resolve<Tutorial.CoreTutorialInstaller.Objects>();
    }
}

/// <summary>Services of the board that later features replace: sound, sprites.</summary>
public sealed class CoreBoardServicesInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.Bind<IBoardAudio>().To<SilentBoardAudio>().AsSingle();
        binder.Bind<SpriteContainer>().FromMethod(c => SpriteContainer.Load(c.World.Resources)).AsSingle();
    }
}
