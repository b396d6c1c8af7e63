using Varnok.Engine;

namespace Varnok.Foundation.Tutorial;

/// <summary>The map scene's tutorial manager.</summary>
public sealed class TutorialInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.Bind<TutorialManager>().AsSingle();
}
