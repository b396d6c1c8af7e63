/*
 * Sets up the runner scene in two steps: InstallBindings fills the container through three
 * installers, then Build resolves the scene objects out of it. Template registration stands apart,
 * as a static call on a world that needs no scene instance.
 */
using Varnok.Engine;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Popups;
using Varnok.MiniGame.Screen;

namespace Varnok.MiniGame;

/// <summary>"Scenes/MiniGame": one runner level.</summary>
public sealed class MiniGameScene : SceneDefinition
{
    public const string SceneName = "Scenes/MiniGame";

    public override string Name => SceneName;

    public override void InstallBindings(Binder binder)
    {
        binder.Install<MainMiniGameConfigInstaller>();
        binder.Install<MiniGameMainInstaller>();
        binder.Install<PlayerControllerInstaller>();
    }

    public override void Build(SceneBuildContext context)
    {
        // The result is dropped, as the call is made for what resolving sets off.
        context.Container.Resolve<MiniGameSceneObjects>();
    }

    /// <summary>The runner's templates: the road segment, the end line and the runner popups.</summary>
    public static void RegisterTemplates(World world)
    {
        RunnerTemplates.Register(world);
        MiniGamePopupTemplates.Register(world);
    }
}
