using Varnok.Engine;

namespace Varnok.UI.OtherGames;

/// <summary>The other games popup's own container: its logic and the factory of its buttons.</summary>
public sealed class OtherGamePopupInstaller : Installer
{
    public override void InstallBindings(Binder binder)
    {
        binder.BindInterfacesAndSelfTo<OtherGamesPopupLogic>().AsSingle();
        binder.BindFactory<OtherGameButton, OtherGameButton.Factory>().FromComponentInNewTemplate(OtherGamesPopupTemplate.ButtonPath);
    }
}
