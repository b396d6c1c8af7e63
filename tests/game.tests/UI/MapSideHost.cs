using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Art;
using Varnok.LiveOps;
using Varnok.UI;
using Varnok.UI.Popups;
using Varnok.UI.Toasts;
using Varnok.UI.UiElements;

namespace Varnok.Tests.UI;

/// <summary>
/// What the map-side popup hosts share: one scene with the popup family and the map's popup queue,
/// on a phone-sized headless host with sound, throwaway preferences and a manual clock.
/// </summary>
internal static class MapSideHost
{
    public static readonly DateTime Start = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>A 1080 x 1920 screen drawn by a recording renderer (a new one unless given), sound recorded, preferences in memory, the clock at <see cref="Start"/>.</summary>
    public static HeadlessOptions Options(RecordingRenderer? recorder = null) => new()
    {
        ScreenSize = new Vector2(1080, 1920),
        Preferences = new MemoryPreferences(),
        Clock = new ManualClock(Start),
        Setup = w =>
        {
            w.AddService<IRenderer>(recorder ?? new RecordingRenderer(new Vector2(1080, 1920)));
            UiSystems.Install(w);
            AudioToolkit.Install(w, new RecordingAudioBackend());
        },
    };

    /// <summary>A game of the one scene <paramref name="scene"/>, whose popups <paramref name="bind"/> binds; the statics start clean.</summary>
    public static IGameDefinition Game(string scene, Action<Binder, PopupCatalogue> bind) => new OneScene(scene, bind);

    private sealed class PopupScene(string name, Action<Binder, PopupCatalogue> bind) : SceneDefinition
    {
        public override string Name => name;

        public override void InstallBindings(Binder binder)
        {
            binder.Install<UiProviderInstaller>();
            binder.Install<ToastInstaller>();
            var popups = new PopupInstaller();
            binder.Install(popups);
            bind(binder, popups.Catalogue);
        }

        public override void Build(SceneBuildContext context)
        {
            context.CreateObject("SceneMarker");
            context.CreateObject("PopupQueue").AddComponent<MetaPopupWrapper>();
        }
    }

    private sealed class OneScene(string scene, Action<Binder, PopupCatalogue> bind) : IGameDefinition
    {
        public string FirstScene => scene;

        public void Configure(World world)
        {
            FoundationStartup.ResetStatics();
            LiveOpsStartup.ResetStatics();
            world.Scenes.Register(new PopupScene(scene, bind));
            GameArt.Install(world);
            UiTemplates.Register(world);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }
}
