using Varnok.Engine;

namespace Varnok.UI.Toasts;

/// <summary>One dialogue toast's own container: its controller.</summary>
public sealed class DialogueToastInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.Bind<DialogueToastController>().AsSingle();
}
