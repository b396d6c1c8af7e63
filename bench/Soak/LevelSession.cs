using System.Globalization;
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
/// record replaces the shipped one under the level's paths; the seed changes both the world's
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
                // The cohort picks the folder a level loads from; both hold the same levels.
                if (record != null)
                {
                    // Stress boards go past the game's cell limit; only the bench raises it, in code.
                    var cells = record.GridColCount * record.GridRowCount;
                    if (cells > LevelValidator.MaxGridCells) w.AddService(new LevelSizeLimit(cells));
                    w.Resources.Register(LevelPaths.Default(level), record);
                    w.Resources.Register(ResourcePath.Normalize(LevelPaths.BetweenModeSet + level.ToString(CultureInfo.InvariantCulture)), record);
                }
                AudioToolkit.Install(w, new RecordingAudioBackend());
                UiSystems.Install(w);
                setup?.Invoke(w);
            },
        });
        Board = new LevelBoard(Host.World);
    }

    public int Number { get; }
    public int Seed { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;

    public LevelBoard Board { get; }
    public bool InLevel => Board.InLevel;
    public Grid Grid => Board.Grid;
    public FallManager Fall => Board.Fall;
    public LevelManager Level => Board.Level;
    public GridChainManager Chains => Board.Chains;

    /// <summary>Steps until the level's board is built and taps are open.</summary>
    public void Ready(float timeout = 10f) =>
        Host.RunUntil(() => InLevel && Grid.IsRunning && Grid.TouchLocker == 0 && Grid.GetCurrentState() == GridState.Idle
                            && !Fall.IsFallBlocked() && !Fall.IsAnyItemFalling(), timeout, $"level {Number} opening for taps");

    public void Dispose() => Host.Dispose();
}
