using Varnok.Engine;
using Varnok.LiveOps;
using Varnok.LiveOps.Version;

namespace Varnok.Foundation.Splash;

/// <summary>"Scenes/Splash": the first scene of every run.</summary>
public sealed class SplashScene : SceneDefinition
{
    public const string SceneName = "Scenes/Splash";
    public override string Name => SceneName;

    public override void InstallBindings(Binder binder) => binder.Install<VersionInstaller>();

    public override void Build(SceneBuildContext context)
    {
        SplashIntro.Attach(context.Instantiate(SplashLayout.TemplatePath));
        // Analytics, the version check and the server's update check, until the start-up sequence runs them itself.
        context.CreateObject(nameof(LiveOpsSplashSteps)).AddComponent<LiveOpsSplashSteps>();
    }
}
