using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation;
using Varnok.Foundation.Session;

namespace Varnok;

/// <summary>The game as the hosts see it: its scenes, templates and project installers.</summary>
public sealed class VarnokGame : IGameDefinition
{
    public string FirstScene => "Scenes/Splash";

    public void Configure(World world)
    {
        FoundationStartup.ResetStatics();
        world.Scenes.Register(new SplashScene());
    }

    public IEnumerable<Installer> ProjectInstallers(World world) => [new FoundationProjectInstaller()];

    public void OnStarted(World world) => FoundationStartup.RunStartupHooks();

    public void OnQuit(World world) => ApplicationQuit.Raise();
}

/// <summary>Placeholder splash until the start-up sequence lands.</summary>
internal sealed class SplashScene : SceneDefinition
{
    public override string Name => "Scenes/Splash";

    public override void Build(SceneBuildContext context)
    {
        context.CreateObject("Splash");
        Log.Info("Splash scene built.");
    }
}
