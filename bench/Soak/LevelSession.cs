using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;

namespace Varnok.Bench.Soak;

/// <summary>
/// The whole game on the headless host, opened straight on one level of the default set. A given
/// record replaces the shipped one under the level's path; the seed changes both the world's
/// generator and the board's (which the level seeds from the clock).
/// </summary>
public sealed class LevelSession : IDisposable
{
    private static readonly DateTime Epoch = new(2026, 1, 1, 9, 0, 0, DateTimeKind.Utc);

    public LevelSession(int level, int seed = 1, LevelModel? record = null, Action<World>? setup = null)
    {
        Number = level;
        Seed = seed;
        Host = new HeadlessHost(new VarnokGame { DirectLevel = level }, new HeadlessOptions
        {
            RandomSeed = seed,
            Clock = new ManualClock(Epoch.AddSeconds(seed * 7919.0)),
            Setup = w =>
            {
                if (record != null) w.Resources.Register(LevelPaths.Default(level), record);
                AudioToolkit.Install(w, new RecordingAudioBackend());
                UiSystems.Install(w);
                setup?.Invoke(w);
            },
        });
    }

    public int Number { get; }
    public int Seed { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    /// <summary>True while the active scene is a level scene with a board.</summary>
    public bool InLevel => World.Scenes.Active.Name == CoreScene.SceneName && World.Scenes.Active.Context != null;

    public DiContainer Container => World.Scenes.Active.Context?.Container
                                    ?? throw new InvalidOperationException("The active scene has no composition context.");
    public Grid Grid => Container.Resolve<Grid>();
    public FallManager Fall => Container.Resolve<FallManager>();
    public LevelManager Level => Container.Resolve<LevelManager>();
    public GridChainManager Chains => Container.Resolve<GridChainManager>();

    /// <summary>Steps until the level's board is built and taps are open.</summary>
    public void Ready(float timeout = 10f) =>
        Host.RunUntil(() => InLevel && Grid.IsRunning && Grid.TouchLocker == 0 && Grid.GetCurrentState() == GridState.Idle
                            && !Fall.IsFallBlocked() && !Fall.IsAnyItemFalling(), timeout, $"level {Number} opening for taps");

    public void Dispose() => Host.Dispose();
}
