using Varnok.Engine;

namespace Varnok.UI.UserName;

/// <summary>The name popup's own container: its logic.</summary>
public sealed class UserNamePopupInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<UserNamePopupLogic>().AsSingle();
}
