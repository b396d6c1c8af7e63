using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation;
using Varnok.Foundation.Art;
using Varnok.Foundation.Session;
using Varnok.LiveOps;

namespace Varnok.Tests.LiveOps;

/// <summary>
/// A run with only the project services a test binds and one empty scene, for the project-wide
/// features (session counting, notifications, the developer window) on the headless host.
/// </summary>
internal sealed class ProjectOnlyGame(Action<Binder> bind, bool startupHooks = false) : IGameDefinition
{
    public const string SceneName = "Scenes/Empty";

    public string FirstScene => SceneName;

    public void Configure(World world)
    {
        FoundationStartup.ResetStatics();
        LiveOpsStartup.ResetStatics();
        GameArt.Install(world);
        world.Scenes.Register(new EmptyScene());
    }

    public IEnumerable<Installer> ProjectInstallers(World world) => [new Bindings(bind)];

    public void OnStarted(World world)
    {
        if (startupHooks) FoundationStartup.RunStartupHooks();
    }

    public void OnQuit(World world) => ApplicationQuit.Raise();

    private sealed class Bindings(Action<Binder> bind) : Installer
    {
        public override void InstallBindings(Binder binder) => bind(binder);
    }

    private sealed class EmptyScene : SceneDefinition
    {
        public override string Name => SceneName;
        public override void InstallBindings(Binder binder) { }
        public override void Build(SceneBuildContext context) => context.CreateObject("SceneMarker");
    }
}
