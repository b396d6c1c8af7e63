using Varnok.Engine;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine.Hosting;
using Varnok.Foundation;
using Varnok.Foundation.Session;
using Varnok.LiveOps;
using Varnok.LiveOps.Version;

namespace Varnok;

/// <summary>The game as the hosts see it: its scenes, templates and project installers.</summary>
public sealed class VarnokGame : IGameDefinition
{
    /// <summary>When set, the run opens this level of the default set directly (for looking at boards).</summary>
    public int? DirectLevel { get; init; }

    public string FirstScene => DirectLevel != null ? CoreScene.SceneName : "Scenes/Splash";

    public void Configure(World world)
    {
        FoundationStartup.ResetStatics();
        LiveOpsStartup.ResetStatics();
        world.Scenes.Register(new SplashScene());
        world.Scenes.Register(new CoreScene());
        BoardTemplates.Register(world);
        if (DirectLevel is { } level)
        {
            var loader = world.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
            loader.IsLoadFromMeta = true;
            loader.LoadedLevelNumber = level;
        }
    }

    public IEnumerable<Installer> ProjectInstallers(World world) => [new FoundationProjectInstaller(), new LiveOpsProjectInstaller()];

    public void OnStarted(World world) => FoundationStartup.RunStartupHooks();

    public void OnQuit(World world) => ApplicationQuit.Raise();
}

/// <summary>Placeholder splash until the start-up sequence lands.</summary>
internal sealed class SplashScene : SceneDefinition
{
    public override string Name => "Scenes/Splash";

    public override void InstallBindings(Binder binder) => binder.Install<VersionInstaller>();

    public override void Build(SceneBuildContext context)
    {
        context.CreateObject("Splash").AddComponent<LiveOpsSplashSteps>();
        Log.Info("Splash scene built.");
    }
}
