using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Art;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps;
using Varnok.UI;
using Varnok.UI.Popups;
using Varnok.UI.RatePopup;
using Varnok.UI.Toasts;
using Varnok.UI.UiElements;
using Varnok.UI.UpdateNotice;

namespace Varnok.Tests.UI.Periphery;

/// <summary>A map-like scene with the rate-us popup and the update notice on the headless host.</summary>
public sealed class PeripheryHost : IDisposable
{
    private sealed class TestScene(GameBuildInfo build) : SceneDefinition
    {
        public override string Name => "Scenes/Periphery";

        public override void InstallBindings(Binder binder)
        {
            binder.Install<UiProviderInstaller>();
            binder.Install<ToastInstaller>();
            binder.BindInstance(build);
            var popups = new PopupInstaller();
            binder.Install(popups);
            RatePopupTemplate.Bind(binder, popups.Catalogue);
            UpdateNoticeTemplate.Bind(binder, popups.Catalogue);
        }

        public override void Build(SceneBuildContext context)
        {
            context.CreateObject("SceneMarker");
            context.CreateObject("PopupQueue").AddComponent<MetaPopupWrapper>();
        }
    }

    private sealed class Game(GameBuildInfo build) : IGameDefinition
    {
        public string FirstScene => "Scenes/Periphery";

        public void Configure(World world)
        {
            FoundationStartup.ResetStatics();
            LiveOpsStartup.ResetStatics();
            world.Scenes.Register(new TestScene(build));
            GameArt.Install(world);
            UiTemplates.Register(world);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }

    public PeripheryHost(GameBuildInfo.MarketType market = GameBuildInfo.MarketType.GooglePlay, int level = 10)
    {
        var build = new GameBuildInfo { packagename = "com.varnok.game", marketType = market };
        Host = new HeadlessHost(new Game(build), new HeadlessOptions
        {
            ScreenSize = new Vector2(1080, 1920),
            Preferences = new MemoryPreferences(),
            Clock = new ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc)),
            Setup = w =>
            {
                w.AddService<IRenderer>(new RecordingRenderer(new Vector2(1080, 1920)));
                UiSystems.Install(w);
                AudioToolkit.Install(w, new RecordingAudioBackend());
            },
        });
        GameInventory.Level = level;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PopupManager Popups => World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
    public IReadOnlyList<string> Links => World.Platform.Links.Opened;

    public void Dispose() => Host.Dispose();
}
