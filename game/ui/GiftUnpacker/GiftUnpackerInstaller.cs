using Varnok.Engine;

namespace Varnok.UI.GiftUnpacker;

/// <summary>The reward reveal's own container: its logic.</summary>
public sealed class GiftUnpackerInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<GiftUnpackerLogic>().AsSingle();
}
