using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Map;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Tasks;
using Varnok.Tests.LiveOps;
using Varnok.Tests.Meta.Story;

namespace Varnok.Tests.Meta.Tasks;

/// <summary>
/// The real map scene on the headless host, with the fake scene kinds of <see cref="SceneHost"/>
/// bound in its scope and, when given, test days in place of the shipped ones.
/// </summary>
internal sealed class MetaHost : IDisposable
{
    private sealed class TestMetaScene(bool shippedScenes) : SceneDefinition
    {
        private readonly MetaScene _real = new();
        public override string Name => MetaScene.SceneName;

        public override void InstallBindings(Binder binder)
        {
            _real.InstallBindings(binder);
            binder.BindInstance(new SceneLog());
            if (shippedScenes) return;
            binder.BindInstance(new SceneControllerCatalogue()
                .Add<FakeTimedScene>(SceneType.CameraMoveScene)
                .Add<BrokenScene>(SceneType.AudioScene));
        }

        public override void Build(SceneBuildContext context) => _real.Build(context);
    }

    private sealed class BlankScene : SceneDefinition
    {
        public const string SceneName = "Scenes/Blank";
        public override string Name => SceneName;
        public override void Build(SceneBuildContext context) => context.CreateObject("Blank");
    }

    private sealed class Game(IReadOnlyList<DayModel> days, bool shippedScenes) : IGameDefinition
    {
        private readonly VarnokGame _game = new() { StartScene = MetaScene.SceneName };
        public string FirstScene => BlankScene.SceneName;

        public void Configure(World world)
        {
            _game.Configure(world);
            world.Scenes.Register(new TestMetaScene(shippedScenes));
            world.Scenes.Register(new BlankScene());
            // Test days are numbered past the shipped story, so the day after the last one given has no record.
            foreach (var day in days) world.Resources.Register(TaskData.DayPath(day.dayNum), day);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => _game.ProjectInstallers(world);
        public void OnStarted(World world) => _game.OnStarted(world);
        public void OnQuit(World world) => _game.OnQuit(world);
    }

    /// <summary>
    /// Starts the game on a blank scene: seed the store, then <see cref="OpenMap"/>. With <paramref name="shippedScenes"/>
    /// the map plays the real scene kinds. The shipped map tutorials count as seen unless <paramref name="mapTutorials"/> asks for them.
    /// </summary>
    public MetaHost(IReadOnlyList<DayModel>? days = null, IPreferences? prefs = null, bool shippedScenes = false, bool mapTutorials = false)
    {
        Prefs = prefs ?? new MemoryPreferences();
        if (!mapTutorials) Varnok.Tests.Foundation.Tutorial.ShippedTutorials.MarkSeen(Prefs);
        Host = new HeadlessHost(new Game(days ?? [], shippedScenes), new HeadlessOptions
        {
            Preferences = Prefs,
            Clock = new ManualClock(LiveOpsHosts.Start),
            DownloadFolder = Path.Combine(Path.GetTempPath(), "varnok-no-downloads"),
            ScreenSize = new System.Numerics.Vector2(1080, 1920),
            Setup = w =>
            {
                w.AddService<Varnok.Engine.Rendering.IRenderer>(new Varnok.Engine.Rendering.RecordingRenderer(new System.Numerics.Vector2(1080, 1920)));
                Varnok.Engine.UI.UiSystems.Install(w);
            },
        });
        Host.Step();
        // A named player: the naming task would otherwise open on every test day.
        Varnok.Foundation.Inventory.UserData.SetUserName("سارا");
        if (days is { Count: > 0 } && !Prefs.HasKey(Varnok.Foundation.Persistence.DataKeys.TaskSystem.CurrentDay)) TaskData.SetCurrentDay(days[0].dayNum);
    }

    /// <summary>Loads the map scene; with <paramref name="reveal"/>, runs until the house is shown.</summary>
    public MetaHost OpenMap(bool reveal = true)
    {
        World.Scenes.LoadScene(MetaScene.SceneName);
        Host.Step();
        if (reveal) Reveal();
        return this;
    }

    public HeadlessHost Host { get; }
    public IPreferences Prefs { get; }
    public World World => Host.World;
    public DiContainer Container => World.Scenes.Active.Context!.Container;
    public TaskController Tasks => Container.Resolve<TaskController>();
    public SceneLog Log => Container.Resolve<SceneLog>();
    public MetaMapLoader Loader => Container.Resolve<MetaMapLoader>();
    public Varnok.UI.Hud.HudView Hud => Container.Resolve<Varnok.UI.Hud.HudView>();
    public TutorialManager Tutorials => Container.Resolve<TutorialManager>();
    public bool Locked => Container.Resolve<Varnok.UI.ScreenLocker.ScreenLocker>().IsActive;

    /// <summary>Runs until the map is revealed, pressing the start button when it is offered.</summary>
    public void Reveal()
    {
        Host.RunUntil(() => Loader.IsWaitingForStart || MetaMapLoader.IsLoadingMapItemsFinished, 10, "the map to load");
        if (Loader.IsWaitingForStart) Host.Tap("MetaLoaderCanvas/Start");
        Host.RunUntil(() => MetaMapLoader.IsLoadingMapItemsFinished, 5, "the map to be revealed");
    }

    /// <summary>Runs until the loading screen has faded away and lets the finger reach the map.</summary>
    public MetaHost UntilLoaderGone()
    {
        Host.RunUntil(() => World.Find("MetaLoaderCanvas") == null, 5, "the loading screen to fade");
        return this;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>A day of tasks numbered 1..n, each one timed fake scene of the given length named day*100+task.</summary>
    public static DayModel Day(int dayNum, int tasks, float sceneSeconds = 0.5f, Action<TaskModel>? edit = null)
    {
        var day = new DayModel { dayNum = dayNum };
        for (var t = 1; t <= tasks; t++)
        {
            var task = new TaskModel { day = dayNum, task = t, taskName = "کار " + t, cost = t, scenes = [SceneHost.Timed(dayNum * 100 + t, SceneTimeSynchronizationsType.AutomaticNextScene, sceneSeconds)] };
            edit?.Invoke(task);
            day.tasks.Add(task);
        }
        return day;
    }
}
