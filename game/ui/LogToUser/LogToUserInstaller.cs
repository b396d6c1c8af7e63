using Varnok.Engine;

namespace Varnok.UI.LogToUser;

/// <summary>The message popup's own container: its logic.</summary>
public sealed class LogToUserInstaller : Installer
{
    public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<LogToUserLogic>().AsSingle();
}
