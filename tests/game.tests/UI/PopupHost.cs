using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.UI;
using Varnok.UI.Popups;
using Varnok.UI.Toasts;
using Varnok.UI.UiElements;

namespace Varnok.Tests.UI;

/// <summary>A scene with the popup family (and a probe popup) on the headless host, drawn by a recording renderer.</summary>
public sealed class PopupHost : IDisposable
{
    public const string SceneName = "Scenes/PopupTest";
    public const string OtherSceneName = "Scenes/PopupTestOther";

    /// <summary>The probe popup stands in for a popup that refuses the back key when told to.</summary>
    public const PopupList ProbeId = PopupList.TutorialPreLevelBooster;

    private sealed class TestScene(string name) : SceneDefinition
    {
        public override string Name => name;

        public override void InstallBindings(Binder binder)
        {
            binder.BindInstance(new ProbeLog());
            binder.Install<UiProviderInstaller>();
            binder.Install<ToastInstaller>();
            var popups = new PopupInstaller();
            binder.Install(popups);
            PopupInstaller.Bind<ProbePopupLogic, ProbePopupLogic.Factory, ProbePopupView, ProbePopupInstaller>(
                binder, popups.Catalogue, ProbeId, ProbePopupView.Path);
        }

        public override void Build(SceneBuildContext context) => context.CreateObject("SceneMarker");
    }

    private sealed class Game : IGameDefinition
    {
        public string FirstScene => SceneName;

        public void Configure(World world)
        {
            world.Scenes.Register(new TestScene(SceneName));
            world.Scenes.Register(new TestScene(OtherSceneName));
            Varnok.Foundation.Art.GameArt.Install(world);
            UiTemplates.Register(world);
            world.Templates.Register<RectTransform>(ProbePopupView.Path, ProbePopupView.Build);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }

    public PopupHost()
    {
        Recorder = new RecordingRenderer(new Vector2(1080, 1920));
        Host = new HeadlessHost(new Game(), new HeadlessOptions
        {
            ScreenSize = new Vector2(1080, 1920),
            Setup = w =>
            {
                w.AddService<IRenderer>(Recorder);
                UiSystems.Install(w);
                var sounds = AudioToolkit.Install(w, Audio);
                foreach (var id in new[] { "Open_Popup", "Close_Popup" }) sounds.Register(id, new AudioClip(id, new float[64]));
            },
        });
        Host.Step();
        Manager.OnDialogStateUpdated += n => Counts.Add(n);
    }

    public HeadlessHost Host { get; }

    /// <summary>Every sound the popups played.</summary>
    public RecordingAudioBackend Audio { get; } = new();

    public List<string> Sounds => Audio.Played.Select(p => p.Clip).ToList();
    public RecordingRenderer Recorder { get; }
    public World World => Host.World;
    public DiContainer Container => World.Scenes.Active.Context!.Container;
    public PopupManager Manager => Container.Resolve<PopupManager>();

    /// <summary>Every count the dialog-state event carried, in order.</summary>
    public List<int> Counts { get; } = new();

    public T Show<T>(PopupList id) where T : BasePopupLogic =>
        Manager.ShowPopup<T>(id, true) ?? throw new InvalidOperationException($"{id} opened nothing.");

    /// <summary>Opens a probe popup and configures it, as an opener would.</summary>
    public ProbePopupLogic Probe()
    {
        var p = Show<ProbePopupLogic>(ProbeId);
        p.Configure();
        return p;
    }

    /// <summary>What the probe popups of the current scene were told.</summary>
    public ProbeLog Log => Container.Resolve<ProbeLog>();

    /// <summary>Moves the simulated clock by whole frames until at least <paramref name="seconds"/> more have passed.</summary>
    public void Advance(float seconds) => Host.Advance(seconds);

    public void Dispose() => Host.Dispose();
}
