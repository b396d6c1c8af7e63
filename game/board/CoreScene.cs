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
    }

    public override void Build(SceneBuildContext context)
    {
        context.Container.Resolve<CoreSceneRoot>();
        context.CreateObject("LevelStarter").AddComponent<CoreLevelStarter>();
        context.CreateObject("Main Camera").AddComponent<BoardCamera>();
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
