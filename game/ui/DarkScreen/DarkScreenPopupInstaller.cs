using Varnok.Engine;

namespace Varnok.UI.DarkScreen;

/// <summary>The dark screen's own container: its logic.</summary>
public sealed class DarkScreenPopupInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<DarkScreenPopupLogic>().AsSingle();
}
