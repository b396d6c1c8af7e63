/*
 * Runs the shop and level start popups in a one-scene game without a window, with preferences in
 * memory and a clock the test moves. The constructor resets static state, builds the host, steps
 * it so that the scene is up, and then prepares the ad network before starting AdController. Tests
 * open popups through Show or OpenShop, which ask the active scene's PopupManager and run one
 * frame. Disposing this object disposes the host it owns.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Platform.Ads;
using Varnok.Engine.Platform.Store;
using Varnok.Monetisation.Advertise;
using Varnok.UI.LevelStart;
using Varnok.Foundation;
using Varnok.LiveOps;
using Varnok.Tests.LiveOps;
using Varnok.UI;
using Varnok.UI.Popups;
using Varnok.UI.Shop;

namespace Varnok.Tests.UI;

/// <summary>A scene with the popup family, the ad services, the shop's and the level start's popups on the headless host, over fresh facades and a manual clock.</summary>
public sealed class ShopHost : IDisposable
{
    public const string SceneName = "Scenes/ShopTest";

    private sealed class TestScene : SceneDefinition
    {
        public override string Name => SceneName;

        public override void InstallBindings(Binder binder)
        {
            var popups = new PopupInstaller();
            binder.Install(popups);
            // Both binders add to the catalogue of the same PopupInstaller instance that was
            // installed above, so a second installer here would leave its manager without these
            // popups.
            ShopPopups.Bind(binder, popups.Catalogue);
            LevelStartPopups.Bind(binder, popups.Catalogue);
            binder.Install<AdvertiseInstaller>();
        }

        public override void Build(SceneBuildContext context) => context.CreateObject("SceneMarker");
    }

    private sealed class Game : IGameDefinition
    {
        public string FirstScene => SceneName;

        public void Configure(World world)
        {
            world.Scenes.Register(new TestScene());
            Varnok.Foundation.Art.GameArt.Install(world);
            UiTemplates.Register(world);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }

    public ShopHost()
    {
        // Static state outlives a world, so it is cleared before the host is built; otherwise
        // values from an earlier test would reach this one.
        FoundationStartup.ResetStatics();
        LiveOpsStartup.ResetStatics();
        Clock = new ManualClock(LiveOpsHosts.Start);
        Host = new HeadlessHost(new Game(), new HeadlessOptions { Preferences = new MemoryPreferences(), Clock = Clock });
        Host.Step();
        var network = RewardedVideoNetwork.Of(World);
        // Set before AdController.Initialize, so whatever that call starts already meets a network
        // that fills, loads in one second and plays for two.
        network.Settings.Fill = AdFill.Fill;
        network.Settings.LoadSeconds = 1f;
        network.Settings.VideoSeconds = 2f;
        AdController.Initialize();
    }

    public T Show<T>(PopupList id) where T : BasePopupLogic
    {
        // A null from the manager becomes an exception naming the popup, so a test fails where the
        // popup did not open and not at its first use.
        var popup = Manager.ShowPopup<T>(id, true) ?? throw new InvalidOperationException($"{id} did not open.");
        Host.Step();
        return popup;
    }

    public HeadlessHost Host { get; }
    public ManualClock Clock { get; }
    public World World => Host.World;
    /// <summary>
    /// Resolved again on each read from the scene active at that moment, so it needs a loaded scene
    /// with a context.
    /// </summary>
    public PopupManager Manager => World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
    public StorePaymentStandIn Payment => StorePaymentStandIn.Of(World);

    public ShopPopupLogic OpenShop()
    {
        var shop = Manager.ShowPopup<ShopPopupLogic>(PopupList.ShopPopup, true) ?? throw new InvalidOperationException("The shop did not open.");
        Host.Step();
        return shop;
    }

    public void Dispose() => Host.Dispose();
}
