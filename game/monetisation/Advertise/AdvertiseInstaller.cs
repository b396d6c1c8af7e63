using Varnok.Engine;

namespace Varnok.Monetisation.Advertise;

/// <summary>The rewarded-ad services of a scene; the scene must also install the popup family.</summary>
public sealed class AdvertiseInstaller : Installer
{
    public override void InstallBindings(Binder binder) =>
        binder.Bind<AdvertiseFlowHelper>().FromNewComponentOnNewGameObject(nameof(AdvertiseFlowHelper)).AsSingle();
}
