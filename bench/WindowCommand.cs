using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Varnok.Bench.Boards;
using Varnok.Bench.Soak;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Raylib;
using Varnok.Meta.Cinematic;
using Varnok.Meta.Map;

namespace Varnok.Bench;

/// <summary>
/// Figures that need the real window: the frame cost of a full board with the autoplayer making
/// and firing power-ups, and the start-up time to an interactive map with the peak memory. Without
/// a display they run themselves again under Xvfb.
/// </summary>
public static class WindowCommand
{
    public const int WarmupFrames = 180;
    public const int WarmupTaps = 40;
    public const int MeasuredFrames = 3600;
    public const int StartupRuns = 5;

    /// <summary>Runs the rest of the command line again under xvfb-run when there is no display; null when there is one.</summary>
    public static int? UnderXvfbIfNeeded(string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", Environment.ProcessPath! }.Concat(args)) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.WriteLine("No display and no xvfb-run: the window figures were not taken.");
            return 0;
        }
    }

    /// <summary>Game and floor frames are taken in this many alternating turns of <see cref="RoundFrames"/> each, so a busy minute weighs on both.</summary>
    public const int Rounds = 36;
    public const int RoundFrames = MeasuredFrames / Rounds;

    /// <summary>Unmeasured frames at the start of each turn: the other window's turn left the caches cold and the game's clock a gap behind.</summary>
    public const int SettleFrames = 5;

    /// <summary>
    /// Frame cost: a random full 13 x 9 board of three colours played by the autoplayer in the
    /// window, vsync and the frame cap off, then the same window at rest; each against the floor
    /// window drawing as many quads of the same area, in turns with it. With <paramref name="stillCopiesInTurns"/>,
    /// the game draws its still pictures from their copies in every other pair of rounds and scaled in
    /// the others, and the two halves' ratios are printed apart.
    /// </summary>
    public static int Frames(bool types = false, bool stillCopiesInTurns = false)
    {
        Log.ToConsole = false;
        using var window = new WindowHost(new VarnokGame { DirectLevel = BenchBoards.Number }, new WindowOptions
        {
            Audio = false,
            Preferences = new MemoryPreferences(),
            VSync = false,
            TargetFps = 0,
            Position = Vector2.Zero,
            Setup = w => w.Resources.Register(LevelPaths.Default(BenchBoards.Number), BenchBoards.Playing()),
        });
        var board = new LevelBoard(window.World);
        var player = new Autoplayer(board, GreedyProfile.Instance);
        // Warmed up once the moves counter has shown every digit (each new glyph is drawn into its page
        // once) and the pools have grown to what play needs.
        for (var i = 0; i < WarmupFrames || (player.Taps < WarmupTaps && i < 120 * WarmupFrames); i++)
        {
            window.Step();
            if (board.InLevel) { BenchBoards.KeepMoves(board.Level); player.TryTap(); }
        }

        using var floor = FloorPartner.Start();
        if (floor == null) return 1;
        floor.Run(WarmupFrames, 0, window.Renderer.QuadsThisFrame, 48);

        var gcBefore = GC.CollectionCount(0);
        var powerUpsBefore = player.PowerUpTaps;
        var tapsBefore = player.Taps;
        Turns playing;
        using (types ? new PlayingCommand.AllocationSampler() : null)
            playing = Interleave(window, floor, stillCopiesInTurns, () => { if (board.InLevel) { BenchBoards.KeepMoves(board.Level); player.TryTap(); } });
        var gcs = GC.CollectionCount(0) - gcBefore;

        // The same window at rest: no taps, the chain search's gate and the hint's timer held, so only drawing and the idle frame run.
        var settle = Stopwatch.StartNew();
        while (!Quiet(board) && settle.Elapsed < TimeSpan.FromSeconds(30)) window.Step();
        for (var i = 0; i < WarmupFrames; i++) window.Step();
        var idle = Interleave(window, floor, stillCopiesInTurns, () =>
        {
            board.Chains.lastFrameChecked = window.World.Time.FrameCount;
            board.Grid.HintManager?.Reset();
        });

        var all = playing.Game.SelectMany(t => t).ToArray();
        Array.Sort(all);
        Console.WriteLine(F($"Window frame cost (Xvfb, 540 x 960, random full 13 x 9 board of three colours, autoplayer making and firing power-ups; {MeasuredFrames} frames after {WarmupTaps} taps of warm-up, in {Rounds} turns with the floor):"));
        Console.WriteLine("| Median ms | 99th percentile ms | Worst ms | Mean ms | Taps | Power-up taps | Bytes/frame | Gen0 GCs |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine(F($"| {Percentile(all, 0.5):0.00} | {Percentile(all, 0.99):0.00} | {all[^1]:0.00} | {all.Average():0.00} | {player.Taps - tapsBefore} | {player.PowerUpTaps - powerUpsBefore} | {playing.Bytes / (double)MeasuredFrames:0} | {gcs} |"));
        Console.WriteLine(F($"Pixels filled a frame: playing {playing.Pixels / MeasuredFrames:0}, at rest {idle.Pixels / MeasuredFrames:0}."));
        Console.WriteLine(F($"Idle window frame (nothing moving, the chain gate closed, the hint held): {idle.Bytes / (double)MeasuredFrames:0.0} bytes/frame, {idle.AllocatingFrames} of {MeasuredFrames} frames allocated."));
        Console.WriteLine();
        Console.WriteLine(F($"Against the floor, turn by turn: a bare window beside the game's drawing, frame by frame, as many quads of the same average area as the game's frames of its latest turn, from one texture in one batch, the same quads sampled bilinear from a 2048 x 2048 page as the game samples its art (for reference), and a bare clear-and-swap ({RoundFrames} frames a turn, game first in even rounds, floor first in odd ones)."));
        Console.WriteLine("| Frame | Round | Quads | Median ms | Floor ms | Ratio | 99th percentile ms | Floor ms | Ratio | Floor sampled like art, median ms | Ratio | Bare clear and swap ms |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        playing.PrintRounds("Playing");
        idle.PrintRounds("At rest");
        Console.WriteLine();
        Console.WriteLine("| Frame | Median ratio of the rounds | 99th percentile ratio of the rounds | Median ms (all rounds) | Floor ms | 99th percentile ms (all rounds) | Floor ms | Ratios to the floor sampled like art (median, 99th) | Bare clear and swap ms (median, 99th) |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        playing.PrintSummary("Playing");
        idle.PrintSummary("At rest");
        Console.WriteLine();
        Console.WriteLine("The game's slowest 1% of frames (all rounds), against all its frames in brackets:");
        Console.WriteLine("| Frame | Frames | From ms | Quads | A collection ran | A texture uploaded | Last frame shown early |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        playing.PrintSlowest("Playing");
        idle.PrintSlowest("At rest");
        return 0;
    }

    /// <summary>
    /// <see cref="Rounds"/> turns of the game's window and the floor's, alternating which goes
    /// first; the floor draws what the game drew in its latest turn. Bytes count the game's steps only.
    /// </summary>
    private static Turns Interleave(WindowHost window, FloorPartner floor, bool stillCopiesInTurns, Action beforeStep)
    {
        var turns = new Turns { CopiesInTurns = stillCopiesInTurns };
        var sw = new Stopwatch();
        var load = Enumerable.Repeat((window.Renderer.QuadsThisFrame, 48.0), RoundFrames).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            if (stillCopiesInTurns) window.Renderer.CopiesStillPictures = Turns.WithCopies(round);
            double[]? floorTimes = null, artTimes = null, bareTimes = null;
            if (round % 2 == 1) (floorTimes, artTimes, bareTimes) = FloorTurn(floor, load);

            for (var i = 0; i < SettleFrames; i++)
            {
                beforeStep();
                window.Step();
            }
            var times = new double[RoundFrames];
            long quadSum = 0;
            for (var i = 0; i < RoundFrames; i++)
            {
                beforeStep();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var collections = GC.CollectionCount(0);
                sw.Restart();
                window.Step();
                times[i] = sw.Elapsed.TotalMilliseconds;
                turns.Frames.Add(new FrameNote(times[i], window.Renderer.QuadsThisFrame, GC.CollectionCount(0) != collections,
                    window.Renderer.TextureUploadsThisFrame > 0, window.Renderer.ShownEarlyThisFrame));
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                turns.Bytes += bytes;
                if (bytes != 0) turns.AllocatingFrames++;
                int q = window.Renderer.QuadsThisFrame;
                quadSum += q;
                turns.Pixels += window.Renderer.PixelsThisFrame;
                load[i] = (q, q == 0 ? 48 : Math.Sqrt(window.Renderer.PixelsThisFrame / q));
            }

            if (round % 2 == 0) (floorTimes, artTimes, bareTimes) = FloorTurn(floor, load);
            turns.Add(times, floorTimes!, artTimes!, bareTimes!, (int)Math.Round(quadSum / (double)RoundFrames));
        }
        return turns;
    }

    // The floor draws, frame by frame, what the game's frames of its latest turn drew, so a heavy frame of the game meets a heavy frame of the floor.
    private static (double[] Floor, double[] Art, double[] Bare) FloorTurn(FloorPartner floor, (int Quads, double Side)[] load) =>
        (floor.Replay(SettleFrames, load), floor.Replay(SettleFrames, load, likeArt: true), floor.Run(SettleFrames, RoundFrames, 0, 48));

    /// <summary>The frame times of each round's turns (game, floor, bare window) and the game's bytes over them.</summary>
    private sealed class Turns
    {
        public readonly List<double[]> Game = new(), Floor = new(), Art = new(), Bare = new();
        public readonly List<int> Quads = new();
        public long Bytes;
        public int AllocatingFrames;
        public bool CopiesInTurns;

        // Pairs of rounds, so each half has the game first as often as the floor.
        public static bool WithCopies(int round) => round / 2 % 2 == 0;
        public double Pixels;
        public readonly List<FrameNote> Frames = new(MeasuredFrames); // sized up front: growing it would count as the game's bytes

        /// <summary>What the slowest 1% of the game's frames had that the others had less of.</summary>
        public void PrintSlowest(string frame)
        {
            var slow = Frames.OrderByDescending(f => f.Ms).Take(Math.Max(1, Frames.Count / 100)).ToList();
            static string Share(List<FrameNote> l, Func<FrameNote, bool> p) => F($"{l.Count(p) * 100.0 / l.Count:0}%");
            Console.WriteLine(F($"| {frame} | {slow.Count} | {slow[^1].Ms:0.00} | {slow.Average(f => f.Quads):0} ({Frames.Average(f => f.Quads):0}) | {Share(slow, f => f.Collected)} ({Share(Frames, f => f.Collected)}) | {Share(slow, f => f.Uploaded)} ({Share(Frames, f => f.Uploaded)}) | {Share(slow, f => f.ShownEarly)} ({Share(Frames, f => f.ShownEarly)}) |"));
        }

        public void Add(double[] game, double[] floor, double[] art, double[] bare, int quads)
        {
            Array.Sort(game);
            Array.Sort(floor);
            Array.Sort(art);
            Array.Sort(bare);
            Game.Add(game);
            Floor.Add(floor);
            Art.Add(art);
            Bare.Add(bare);
            Quads.Add(quads);
        }

        private double Ratio(int round, double p, List<double[]>? against = null) => Percentile(Game[round], p) / Percentile((against ?? Floor)[round], p);

        private static double MedianOf(IEnumerable<double> v)
        {
            var a = v.Order().ToArray();
            return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2;
        }

        public void PrintRounds(string frame)
        {
            for (var r = 0; r < Game.Count; r++)
                Console.WriteLine(F($"| {frame} | {r + 1} | {Quads[r]} | {Percentile(Game[r], 0.5):0.00} | {Percentile(Floor[r], 0.5):0.00} | {Ratio(r, 0.5):0.00}x | {Percentile(Game[r], 0.99):0.00} | {Percentile(Floor[r], 0.99):0.00} | {Ratio(r, 0.99):0.00}x | {Percentile(Art[r], 0.5):0.00} | {Ratio(r, 0.5, Art):0.00}x | {Percentile(Bare[r], 0.5):0.00} |"));
        }

        public void PrintSummary(string frame)
        {
            if (CopiesInTurns)
                foreach (var on in new[] { true, false })
                {
                    var rs = Enumerable.Range(0, Game.Count).Where(r => WithCopies(r) == on).ToArray();
                    Console.WriteLine(F($"| {frame}, still pictures {(on ? "from their copies" : "scaled")} ({rs.Length} rounds) | {MedianOf(rs.Select(r => Ratio(r, 0.5))):0.00}x | {MedianOf(rs.Select(r => Ratio(r, 0.99))):0.00}x | {MedianOf(rs.Select(r => Percentile(Game[r], 0.5))):0.00} (median of the rounds) | | | | {MedianOf(rs.Select(r => Ratio(r, 0.5, Art))):0.00}x, {MedianOf(rs.Select(r => Ratio(r, 0.99, Art))):0.00}x | |"));
                }
            var rounds = Enumerable.Range(0, Game.Count).ToArray();
            double[] game = Pool(Game), floor = Pool(Floor), art = Pool(Art), bare = Pool(Bare);
            Console.WriteLine(F($"| {frame} | {MedianOf(rounds.Select(r => Ratio(r, 0.5))):0.00}x | {MedianOf(rounds.Select(r => Ratio(r, 0.99))):0.00}x | {Percentile(game, 0.5):0.00} | {Percentile(floor, 0.5):0.00} | {Percentile(game, 0.99):0.00} | {Percentile(floor, 0.99):0.00} | {MedianOf(rounds.Select(r => Ratio(r, 0.5, Art))):0.00}x, {MedianOf(rounds.Select(r => Ratio(r, 0.99, Art))):0.00}x | {Percentile(bare, 0.5):0.00}, {Percentile(bare, 0.99):0.00} |"));
        }

        private static double[] Pool(List<double[]> turns)
        {
            var all = turns.SelectMany(t => t).ToArray();
            Array.Sort(all);
            return all;
        }
    }

    /// <summary>One measured frame of the game: its wall time, its quads, and whether a collection ran, a texture was uploaded or the last frame was shown early.</summary>
    private readonly record struct FrameNote(double Ms, int Quads, bool Collected, bool Uploaded, bool ShownEarly);

    /// <summary>The first frame of a bare window, from process start, and its peak working set: the start-up and memory floors.</summary>
    public static int StartupFloorProbe()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        using var floor = new FloorWindow();
        floor.Frame();
        var seconds = (DateTime.UtcNow - started).TotalSeconds;
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine(F($"floor {seconds:0.000} {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0}"));
        return 0;
    }

    /// <summary>Runs this program with a probe command and reads the numbers after the tag of its last such line.</summary>
    private static double[]? Probe(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("floor ", StringComparison.Ordinal) || l.StartsWith("startup ", StringComparison.Ordinal));
        if (p.ExitCode != 0 || line == null)
        {
            Console.WriteLine($"The probe '{args[0]}' failed (exit {p.ExitCode}): {output.Trim()}");
            return null;
        }
        return line.Split(' ').Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// Start-up, as a returning player starts (the intro already seen), in separate processes over
    /// one new cache folder: the first run starts cold (it draws the art and writes the cache), the
    /// others start from the cache. The medians of those, the cold run, and the largest peak.
    /// </summary>
    public static int Startup()
    {
        var cache = Path.Combine(Path.GetTempPath(), "varnok-bench-cache-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var runs = new List<double[]>();
            for (var run = 0; run < StartupRuns; run++)
            {
                var r = Probe("startup-probe", cache);
                if (r == null) return 1;
                runs.Add(r);
            }
            var floorTimes = new List<double>();
            var floorPeaks = new List<double>();
            for (var run = 0; run < StartupRuns; run++)
            {
                var f = Probe("startup-floor-probe");
                if (f == null) return 1;
                floorTimes.Add(f[0]);
                floorPeaks.Add(f[1]);
            }
            static double Median(IEnumerable<double> v) { var a = v.Order().ToArray(); return a[a.Length / 2]; }
            var cold = runs[0];
            var warm = runs.Skip(1).ToList();
            double total = Median(warm.Select(r => r[0])), work = Median(warm.Select(r => r[1])), first = Median(warm.Select(r => r[2]));
            double floorMedian = Median(floorTimes), peak = runs.Max(r => r[3]), floorPeak = floorPeaks.Max();
            Console.WriteLine(F($"Start-up to an interactive map (1 cold run, then {warm.Count} from the cache; Xvfb, vsync and 60 fps cap on as a player runs it), against a bare window's first frame and its peak in the same run."));
            Console.WriteLine("Work beyond the waits: the time to the first frame plus, for every later frame, what it took beyond 1/60 s (the splash's waits are counted in frames).");
            Console.WriteLine("| Start | To the map s | Work beyond the waits s | To the first frame s | Floor s | Peak working set MB | Floor MB | Ratio |");
            Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|");
            Console.WriteLine(F($"| From the cache (median) | {total:0.00} | {work:0.00} | {first:0.00} | {floorMedian:0.00} | {warm.Max(r => r[3]):0} | {floorPeak:0} | {warm.Max(r => r[3]) / floorPeak:0.00}x |"));
            Console.WriteLine(F($"| Cold (draws and caches the art) | {cold[0]:0.00} | {cold[1]:0.00} | {cold[2]:0.00} | | {cold[3]:0} | | {cold[3] / floorPeak:0.00}x |"));
            Console.WriteLine(F($"Largest peak {peak:0} MB against {floorPeak:0} MB."));
            return 0;
        }
        finally
        {
            try { Directory.Delete(cache, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// One start: from this process's start to the first drawn frame of the map with its play
    /// button. Prints the total, the work beyond the waits, the time to the first frame and the peak.
    /// </summary>
    public static int StartupProbe(string? cacheFolder)
    {
        Log.ToConsole = false;
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var prefs = new MemoryPreferences();
        prefs.SetInt(CinematicManager.CinematicFinishedKey, 1);
        using var window = new WindowHost(new VarnokGame(), new WindowOptions { Audio = false, Preferences = prefs, CacheFolder = cacheFolder });
        const double budget = 1.0 / 60;
        window.Step();
        var first = (DateTime.UtcNow - started).TotalSeconds;
        var beyond = 0.0;
        var limit = Stopwatch.StartNew();
        var frame = new Stopwatch();
        while (!(window.World.Scenes.Active.Name == MetaScene.SceneName && window.World.Find("MetaCanvas/Hud/PlayButton") != null))
        {
            if (limit.Elapsed > TimeSpan.FromSeconds(60)) { Console.WriteLine("The map did not open within 60 s."); return 1; }
            frame.Restart();
            window.Step();
            beyond += Math.Max(0, frame.Elapsed.TotalSeconds - budget);
        }
        frame.Restart();
        window.Step();
        beyond += Math.Max(0, frame.Elapsed.TotalSeconds - budget);
        var seconds = (DateTime.UtcNow - started).TotalSeconds;
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine(F($"startup {seconds:0.000} {first + beyond:0.000} {first:0.000} {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0}"));
        return 0;
    }

    private static bool Quiet(LevelBoard b) =>
        b.InLevel && b.Grid.GetCurrentState() == GameCode.Core.Items.GridState.Idle && b.Grid.TouchLocker == 0 && b.Fall.ContentFalling == 0
        && b.Fall.MechanicAnimation == 0 && b.Fall.FallBlocker == 0 && b.Level.WinLockerCount == 0 && b.Level.ItemMoveToTargetCount == 0;

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
