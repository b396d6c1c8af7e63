using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Art;
using Varnok.Meta.Map;
using Varnok.UI;
using System.Numerics;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>A level scene on the headless host, opened straight on one level record.</summary>
public sealed class BoardHost : IDisposable
{
    public const string FixturePath = "Configs/Core/Levels/Default/Level 9000";

    private sealed class Game(LevelModel level, int number, Action<World>? configure, Installer[] project) : IGameDefinition
    {
        public string FirstScene => CoreScene.SceneName;

        public void Configure(World world)
        {
            FoundationStartup.Configure(world);
            // Live-ops facades cache records of the world that first asked; an earlier test's must not leak in.
            Varnok.LiveOps.LiveOpsStartup.ResetStatics();
            GameArt.Install(world);
            world.Scenes.Register(new CoreScene());
            world.Scenes.Register(new MetaScene());
            BoardTemplates.Register(world);
            UiTemplates.Register(world);
            level.levelNumber = number;
            world.Resources.Register(LevelPaths.Default(number), level);
            var loader = world.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
            loader.IsLoadFromMeta = true;
            loader.LoadedLevelNumber = number;
            configure?.Invoke(world);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => project;
    }

    /// <summary>
    /// Loads the scene (frame 1); the level starts in frame 2 unless told to wait. With
    /// <paramref name="draw"/> the drawing stack records each frame at the window's size;
    /// <paramref name="number"/> is the level's number. <paramref name="prefs"/> and <paramref name="clock"/>
    /// carry a player's stored values and time from one play to the next; <paramref name="configure"/>
    /// registers records after the game's own; <paramref name="project"/> binds project services (fakes).
    /// </summary>
    public BoardHost(LevelModel level, bool start = true, bool draw = false, int number = 9000,
        IPreferences? prefs = null, IClock? clock = null, Action<World>? configure = null, Installer[]? project = null)
    {
        Recorder = draw ? new RecordingRenderer(new Vector2(540, 960)) : null;
        Host = new HeadlessHost(new Game(level, number, configure, project ?? []), new HeadlessOptions
        {
            Preferences = prefs,
            Clock = clock,
            Setup = draw ? w => { w.AddService<IRenderer>(Recorder!); UiSystems.Install(w); } : null,
        });
        Host.Step();
        if (start) Host.Step();
    }

    public HeadlessHost Host { get; }
    public RecordingRenderer? Recorder { get; }
    public Camera Camera => Camera.Main(World) ?? throw new InvalidOperationException("The level has no camera.");
    public World World => Host.World;
    public DiContainer Container => World.Scenes.Active.Context!.Container;
    public Grid Grid => Container.Resolve<Grid>();
    public FallManager Fall => Container.Resolve<FallManager>();
    public LevelBuilder Builder => Container.Resolve<LevelBuilder>();
    public LevelTargetManager Targets => Container.Resolve<LevelTargetManager>();
    public LevelManager Level => Container.Resolve<LevelManager>();
    public CoreCellContentPool Pool => Container.Resolve<CoreSceneRoot>().ItemPool;
    public GridChainManager Chains => Container.Resolve<GridChainManager>();
    public LevelBuilderConfig BuilderConfig => Container.Resolve<LevelBuilderConfig>();

    public Cell Cell(int x, int y) => Grid.GetCellAt(x, y) ?? throw new InvalidOperationException($"No cell at ({x}, {y}).");

    public CellContent Item(int x, int y) => Cell(x, y).CurrentItem ?? throw new InvalidOperationException($"No item at ({x}, {y}).");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A tap on a cell, as its view hands it on.</summary>
    public void Tap(int x, int y) => Cell(x, y).OnCellClicked();

    /// <summary>Runs until taps are open: the start-up lock is gone and the board is idle.</summary>
    public void Ready(float timeout = 5f) =>
        Host.RunUntil(() => Level.LoadingStateLocker == 0 && Grid.TouchLocker == 0 && Grid.GetCurrentState() == GridState.Idle && !Fall.IsFallBlocked(), timeout, "taps to open");

    /// <summary>Runs until no item falls and every spawner is full.</summary>
    public void Settle(float timeout = 10f) =>
        Host.RunUntil(() => !Fall.IsAnyItemFalling() && Grid.GetCurrentState() == GridState.Idle, timeout, "the board settling");

    public void Dispose() => Host.Dispose();
}
