/*
 * Starts a small headless game with a single scene whose factory makes fake controllers, so
 * playback can be tested without the real map. SceneHost boots the game, Play starts a
 * ScenePlayback on the scene's RoutineRunner, and each FakeTimedScene writes its steps to the one
 * SceneLog in the container. Tests move time on through Host and then read the log.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Routines;
using Varnok.Meta.Story.Scenes;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Meta.Story;

/// <summary>What the fake scenes did, with the scene time of each step.</summary>
internal sealed class SceneLog
{
    public List<(string What, float At)> Entries { get; } = new();
    public List<FakeTimedScene> Made { get; } = new();

    /// <summary>
    /// Gives the time of the earliest matching entry and throws when there is none, so a step that
    /// never happened fails the test here.
    /// </summary>
    public float At(string what) => Entries.First(e => e.What == what).At;
}

/// <summary>
/// A timed scene: started, continuable after its record's time to the next scene, ended after its own
/// length; its record's <c>startPosition.X</c> names it in the log.
/// </summary>
internal sealed class FakeTimedScene : ISceneController
{
    private readonly CameraMoveSceneModel _model;
    /// <summary>
    /// The container fills these fields after the constructor has run, so the constructor must not
    /// use them.
    /// </summary>
    [Inject] private readonly RoutineRunner _runner = null!;
    [Inject] private readonly SceneLog _log = null!;
    [Inject] private readonly World _world = null!;
    private bool _continuable;

    public FakeTimedScene(CameraMoveSceneModel model) => _model = model;

    public CameraMoveSceneModel Model => _model;
    /// <summary>
    /// The cast drops any fraction: an X of 1 becomes "1", the name that the tests look for in the
    /// log.
    /// </summary>
    private string Name => ((int)_model.startPosition.X).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Called by the container when it injects the object, so a scene made with a plain new would
    /// not be listed.
    /// </summary>
    [Inject]
    private void Made() => _log.Made.Add(this);

    public bool IsSceneContinuable() => _continuable;

    /// <summary>
    /// Logs the start, then sets two timers that do not wait for each other. With a length of 1 and
    /// a manual time of 2.5, the end is logged at 1 s and the scene becomes continuable at 2.5 s.
    /// </summary>
    public void DoProcess()
    {
        _log.Entries.Add(("start " + Name, _world.Time.Time));
        _runner.StartRoutine(() => _continuable = true, _model.TimeToNextScene);
        _runner.StartRoutine(() => _log.Entries.Add(("end " + Name, _world.Time.Time)), _model.moveDuration);
    }

    public void DoFast() => _log.Entries.Add(("fast " + Name, _world.Time.Time));

    public void DoInDatabase() { }
}

/// <summary>A scene whose start throws.</summary>
internal sealed class BrokenScene(AudioSceneModel model) : ISceneController
{
    public AudioSceneModel Model { get; } = model;
    /// <summary>
    /// Already continuable, so a playback that swallowed the exception would go on and the next
    /// scene's start would show up in the log.
    /// </summary>
    public bool IsSceneContinuable() => true;
    public void DoProcess() => throw new InvalidOperationException("This scene cannot start.");
    public void DoFast() { }
    public void DoInDatabase() { }
}

/// <summary>A scene with the scene factory over the fake kinds, on the headless host.</summary>
internal sealed class SceneHost : IDisposable
{
    private const string SceneName = "Scenes/SceneTest";

    private sealed class TestScene : SceneDefinition
    {
        public override string Name => SceneName;

        public override void InstallBindings(Binder binder)
        {
            // One log for the whole scene: the fakes write to the same instance that the tests
            // resolve.
            binder.BindInstance(new SceneLog());
            binder.Bind<RoutineRunner>().FromNewComponentOnNewGameObject("Routines").AsSingle();
            // Only these two kinds have a controller; the factory throws for the others, which the
            // tests rely on.
            binder.BindInstance(new SceneControllerCatalogue()
                .Add<FakeTimedScene>(SceneType.CameraMoveScene)
                .Add<BrokenScene>(SceneType.AudioScene));
            SceneInstaller.BindFactory(binder);
        }

        public override void Build(SceneBuildContext context) => context.CreateObject("SceneMarker");
    }

    private sealed class Game : IGameDefinition
    {
        public string FirstScene => SceneName;
        /// <summary>
        /// The scene is registered under the same name that FirstScene returns; the two have to
        /// match for the game to start in it.
        /// </summary>
        public void Configure(World world) => world.Scenes.Register(new TestScene());
        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }

    public SceneHost()
    {
        // Statics outlive a host, so they are cleared before the new one is built, or state from
        // an earlier test would leak in. Preferences are fresh for each host for the same reason.
        Varnok.Foundation.FoundationStartup.ResetStatics();
        Host = new HeadlessHost(new Game(), new HeadlessOptions { Preferences = new MemoryPreferences() });
        // Stepped once before anyone uses Container, which needs an active scene that already has
        // its context.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public DiContainer Container => Host.World.Scenes.Active.Context!.Container;
    public ISceneController.Factory Factory => Container.Resolve<ISceneController.Factory>();
    public SceneLog Log => Container.Resolve<SceneLog>();
    public RoutineRunner Runner => Container.Resolve<RoutineRunner>();

    /// <summary>Starts playing the scenes on the scene's routine runner.</summary>
    public ScenePlayback Play(params SceneModel[] scenes)
    {
        var playback = new ScenePlayback(scenes, Factory);
        Runner.StartRoutine(playback.Play());
        return playback;
    }

    /// <summary>
    /// The number goes into startPosition.X, where FakeTimedScene finds its name. The manual
    /// argument counts only with Manual synchronisation, and delay is waited out by the playback,
    /// not by the scene.
    /// </summary>
    public static SceneModel Timed(int name, SceneTimeSynchronizationsType sync, float length, float manual = 0, float delay = 0) => new()
    {
        sceneType = SceneType.CameraMoveScene,
        delayBeforeScene = delay,
        cameraMoveSceneModel = new CameraMoveSceneModel
        {
            startPosition = new System.Numerics.Vector3(name, 0, 0),
            moveDuration = length,
            synchronizationType = sync,
            timeToNextScene = manual,
        },
    };

    public void Dispose() => Host.Dispose();
}
