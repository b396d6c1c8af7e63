using Varnok.Engine;

namespace Varnok.UI.Win;

/// <summary>The win popup's own container: its logic.</summary>
public sealed class WinPopupInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<WinPopupLogic>().AsSingle();
}
