/*
 * Boots the shipped map, popups, toasts and scene kinds on a headless engine host, so that a test
 * can create a story scene's controller, start it and move the clock. The constructor hands the
 * engine a private game definition, whose one scene installs the bindings and then builds the map.
 * A Holder shared by that scene and the host carries the map back out. The caller owns the host
 * and must dispose it, which ends the engine host beneath.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Art;
using Varnok.LiveOps;
using Varnok.Meta.Camera;
using Varnok.Meta.Dialogue;
using Varnok.Meta.Map;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Zone;
using Varnok.Tests.LiveOps;
using Varnok.UI;
using Varnok.UI.Popups;
using Varnok.UI.Toasts;
using Varnok.UI.UiElements;

namespace Varnok.Tests.Meta.Story;

/// <summary>
/// The shipped map with the popup family, the toasts and the shipped scene kinds, on the headless
/// host: make a scene's controller, play it, step the clock, look at the map.
/// </summary>
internal sealed class StorySceneHost : IDisposable
{
    private const string SceneName = "Scenes/StorySceneTest";

    /// <summary>
    /// Carries the map out of the scene's Build, which the engine calls, to whoever made the game
    /// definition. Map stays null until Build has run.
    /// </summary>
    internal sealed class Holder
    {
        public MetaMap? Map;
    }

    private sealed class TestScene(Holder holder, bool dialogue, Action<Binder>? bind) : SceneDefinition
    {
        public override string Name => SceneName;

        public override void InstallBindings(Binder binder)
        {
            binder.Install<UiProviderInstaller>();
            binder.Install<ToastInstaller>();
            // The installer is kept in a local because the story popups go into its own catalogue
            // on the next step.
            var popups = new PopupInstaller();
            binder.Install(popups);
            MetaPopups.BindStoryPopups(binder, popups.Catalogue);
            // The zone and camera come from a delegate because the map does not exist yet while
            // bindings are installed. Resolving either one before Build has filled the holder
            // would dereference null.
            binder.Bind<IZoneController>().FromMethod(_ => holder.Map!.Zone).AsSingle();
            binder.Bind<ICameraController>().FromMethod(_ => holder.Map!.Camera).AsSingle();
            binder.BindInstance(SceneKinds.Shipped());
            SceneInstaller.BindFactory(binder);
            if (dialogue) binder.Install<DialogueInstaller>();
            // The test's own bindings come last, when the standard ones are already in the binder.
            bind?.Invoke(binder);
        }

        public override void Build(SceneBuildContext context)
        {
            var canvas = Canvas.Create(context.World, "MetaCanvas").GameObject;
            holder.Map = MetaMap.Build(context.World, canvas);
            holder.Map.ShowToastsOver(context.Container.Resolve<ToastRoot>());
        }
    }

    private sealed class Game(Holder holder, bool dialogue, Action<Binder>? bind) : IGameDefinition
    {
        public string FirstScene => SceneName;

        public void Configure(World world)
        {
            // Static state outlives a world, so it is reset before this one registers anything;
            // otherwise one test's leftovers could reach the next.
            FoundationStartup.ResetStatics();
            LiveOpsStartup.ResetStatics();
            world.Scenes.Register(new TestScene(holder, dialogue, bind));
            GameArt.Install(world);
            UiTemplates.Register(world);
            DialogueTemplate.Register(world);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }

    private readonly Holder _holder = new();

    /// <summary>The same scene for a real window: <paramref name="holder"/> gets the map once it is built.</summary>
    internal static IGameDefinition WindowGame(Holder holder) => new Game(holder, true, null);

    public StorySceneHost(bool dialogue = false, Action<Binder>? bind = null)
    {
        Host = new HeadlessHost(new Game(_holder, dialogue, bind), new HeadlessOptions
        {
            ScreenSize = new Vector2(1080, 1920),
            Preferences = new MemoryPreferences(),
            Setup = w =>
            {
                w.AddService<IRenderer>(new RecordingRenderer(new Vector2(1080, 1920)));
                UiSystems.Install(w);
                // Audio is a property initializer, so it is already set when this callback runs,
                // even though the callback belongs to the constructor.
                var sounds = AudioToolkit.Install(w, Audio);
                foreach (var id in new[] { "Horn", "DayStart2" }) sounds.Register(id, new AudioClip(id, new float[64]));
            },
        });
        // A step is run before returning, so that callers can read Map and Container, which depend
        // on the active scene.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public World World => Host.World;
    public MetaMap Map => _holder.Map!;
    public DiContainer Container => World.Scenes.Active.Context!.Container;
    public PopupManager Popups => Container.Resolve<PopupManager>();

    public MapItemController Item(string key) => Map.Item(key);

    /// <summary>
    /// Creates the controller without starting it. A scene record that its controller refuses
    /// already throws here.
    /// </summary>
    public ISceneController Make(SceneModel scene) => Container.Resolve<ISceneController.Factory>().Create(scene);

    /// <summary>Makes and starts a scene's controller.</summary>
    public T Play<T>(SceneModel scene) where T : ISceneController
    {
        // A T that does not fit the scene's type fails on this cast, before the scene has started.
        var controller = (T)Make(scene);
        controller.DoProcess();
        return controller;
    }

    public void Advance(float seconds) => Host.Advance(seconds);

    public void Dispose() => Host.Dispose();
}
