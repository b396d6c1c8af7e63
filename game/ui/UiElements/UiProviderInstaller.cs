using Varnok.Engine;

namespace Varnok.UI.UiElements;

/// <summary>The map scene's element registry.</summary>
public sealed class UiProviderInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.Bind<UiProvider>().AsSingle().NonLazy();
}
