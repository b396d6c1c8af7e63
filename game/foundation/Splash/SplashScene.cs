/*
 * Assembles the splash scene: InstallBindings passes the binder to SplashMainInstaller, and Build
 * starts the records, then instantiates the splash canvas and attaches the intro to it. The
 * template must already be registered through SplashLayout.Register.
 */
using Varnok.Engine;
using Varnok.LiveOps.AbTest;

namespace Varnok.Foundation.Splash;

/// <summary>"Scenes/Splash": the first scene of every run.</summary>
public sealed class SplashScene : SceneDefinition
{
    public const string SceneName = "Scenes/Splash";
    public override string Name => SceneName;

    public override void InstallBindings(Binder binder) => binder.Install<SplashMainInstaller>();

    public override void Build(SceneBuildContext context)
    {
        StartRecords.Start(context.World.Resources);
        SplashIntro.Attach(context.Instantiate(SplashLayout.TemplatePath));
        context.CreateObject(nameof(AbTestPlaceHolder)).AddComponent<AbTestPlaceHolder>();
    }
}
