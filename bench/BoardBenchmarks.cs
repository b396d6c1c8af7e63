using BenchmarkDotNet.Attributes;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Bench.Boards;
using Varnok.Bench.Soak;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;

using MatchType = GameCode.Core.MatchType;

namespace Varnok.Bench;

/// <summary>One recomputation of the board's chains, from scratch, on boards of every shape of work.</summary>
[MemoryDiagnoser]
public class ChainRecomputeBenchmarks
{
    private LevelSession _level = null!;
    private Grid _grid = null!;

    [Params(BenchBoards.RandomSix, BenchBoards.OneColour, BenchBoards.Checkerboard, BenchBoards.Stress)]
    public string Board { get; set; } = BenchBoards.RandomSix;

    private ChainFloor _floor = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _level = new LevelSession(BenchBoards.Number, record: BenchBoards.Named(Board));
        _level.Ready(30f);
        _grid = _level.Grid;
        _floor = ChainFloor.Of(_grid);
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    /// <summary>What this machine needs at least: the same partition as a flood fill over a flat colour array.</summary>
    [Benchmark(Baseline = true, Description = "Floor: flood fill over int[]")]
    public int Floor() => _floor.Fill();

    [Benchmark(Description = "Chain recompute")]
    public int Recompute()
    {
        // A board with nothing to play would be recoloured after three tries; keep it at the first.
        _grid.shuffleTryCount = 0;
        _level.Chains.RecalculateWhenQuiet();
        return _level.Chains.PowerUpCount;
    }
}

/// <summary>Every piece of a full board removed at once, then frames until the board is full and idle again.</summary>
[MemoryDiagnoser]
public class RefillBenchmarks
{
    /// <summary>Refills run before measuring: pools, bursts' looks and fall queues reach what a refill needs.</summary>
    public const int WarmupRefills = 3;

    private BoardRefill _refill = null!;

    [Params(BenchBoards.RandomSix, BenchBoards.Medium, BenchBoards.Stress)]
    public string Board { get; set; } = BenchBoards.RandomSix;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _refill = new BoardRefill(Board);
        for (var i = 0; i < WarmupRefills; i++) _refill.Run();
    }

    [GlobalCleanup]
    public void Cleanup() => _refill.Dispose();

    [Benchmark(Description = "Full-board refill to Idle")]
    public int Refill() => _refill.Run();
}

/// <summary>
/// One frame of a level at rest: nothing moving, the chain search's frame gate closed and the hint's
/// timer held. Steady frames must allocate nothing, with or without the drawing stack.
/// </summary>
[MemoryDiagnoser]
public class IdleLevelFrameBenchmarks
{
    private LevelSession _level = null!;
    private LevelSession _drawn = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _level = Open(draw: false);
        _drawn = Open(draw: true);
    }

    private static LevelSession Open(bool draw)
    {
        var s = new LevelSession(BenchBoards.Number, record: BenchBoards.Named(BenchBoards.RandomSix),
            setup: draw ? w => w.AddService<IRenderer>(new NullRenderer()) : null);
        s.Ready();
        s.Host.Step(120);
        return s;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _level.Dispose();
        _drawn.Dispose();
    }

    [Benchmark(Description = "Idle level frame")]
    public void IdleFrame() => Frame(_level);

    [Benchmark(Description = "Idle level frame, drawn")]
    public void IdleFrameDrawn() => Frame(_drawn);

    internal static void Frame(LevelSession s)
    {
        s.Chains.lastFrameChecked = s.World.Time.FrameCount;
        // The hint pulses its chain after two seconds at rest; held off, so nothing moves.
        s.Grid.HintManager?.Reset();
        s.World.Frame(HeadlessHost.FrameSeconds);
    }
}
