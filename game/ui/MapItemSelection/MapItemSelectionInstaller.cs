using Varnok.Engine;

namespace Varnok.UI.MapItemSelection;

/// <summary>The choice popup's own container: its logic.</summary>
public sealed class MapItemSelectionInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<MapItemSelectionPopupLogic>().AsSingle();
}
