using System.Diagnostics;
using System.Globalization;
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

    /// <summary>Frame cost: a random full 13 x 9 board of three colours played by the autoplayer in the window, vsync and the frame cap off.</summary>
    public static int Frames(bool types = false)
    {
        Log.ToConsole = false;
        using var window = new WindowHost(new VarnokGame { DirectLevel = BenchBoards.Number }, new WindowOptions
        {
            Audio = false,
            Preferences = new MemoryPreferences(),
            VSync = false,
            TargetFps = 0,
            Setup = w => w.Resources.Register(LevelPaths.Default(BenchBoards.Number), BenchBoards.Named(BenchBoards.ThreeColours)),
        });
        var board = new LevelBoard(window.World);
        var player = new Autoplayer(board, GreedyProfile.Instance);
        // Warmed up once the moves counter has shown every digit (each new glyph is drawn into its page
        // once) and the pools have grown to what play needs.
        for (var i = 0; i < WarmupFrames || (player.Taps < WarmupTaps && i < 120 * WarmupFrames); i++)
        {
            window.Step();
            if (board.InLevel) player.TryTap();
        }

        var times = new double[MeasuredFrames];
        var sw = new Stopwatch();
        using var sampler = types ? new PlayingCommand.AllocationSampler() : null;
        var gcBefore = GC.CollectionCount(0);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        var powerUpsBefore = player.PowerUpTaps;
        var tapsBefore = player.Taps;
        long quads = 0;
        double pixels = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            if (board.InLevel) player.TryTap();
            sw.Restart();
            window.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            quads += window.Renderer.QuadsThisFrame;
            pixels += window.Renderer.PixelsThisFrame;
        }
        wall.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        sampler?.Print();
        var gcs = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        Console.WriteLine(F($"Window frame cost (Xvfb, 540 x 960, random full 13 x 9 board of three colours, autoplayer making and firing power-ups; {MeasuredFrames} frames after {WarmupTaps} taps of warm-up):"));
        Console.WriteLine("| Median ms | 99th percentile ms | Worst ms | Mean ms | Frames/s | Taps | Power-up taps | Bytes/frame | Gen0 GCs |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine(F($"| {Percentile(times, 0.5):0.00} | {Percentile(times, 0.99):0.00} | {times[^1]:0.00} | {times.Average():0.00} | {MeasuredFrames / wall.Elapsed.TotalSeconds:0} | {player.Taps - tapsBefore} | {player.PowerUpTaps - powerUpsBefore} | {bytes / (double)MeasuredFrames:0} | {gcs} |"));
        var playing = (Median: Percentile(times, 0.5), P99: Percentile(times, 0.99));
        var quadsPerFrame = (int)Math.Round(quads / (double)MeasuredFrames);
        var side = quads == 0 ? 64 : Math.Sqrt(pixels / quads);

        // The same window at rest: no taps, the chain search's gate and the hint's timer held, so only drawing and the idle frame run.
        var settle = Stopwatch.StartNew();
        while (!Quiet(board) && settle.Elapsed < TimeSpan.FromSeconds(30)) window.Step();
        for (var i = 0; i < WarmupFrames; i++) window.Step();
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var allocating = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            board.Chains.lastFrameChecked = window.World.Time.FrameCount;
            board.Grid.HintManager?.Reset();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            window.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != frameBytes) allocating++;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        Console.WriteLine(F($"Idle window frame (nothing moving, the chain gate closed, the hint held): median {Percentile(times, 0.5):0.00} ms, 99th percentile {Percentile(times, 0.99):0.00} ms, {bytes / (double)MeasuredFrames:0.0} bytes/frame, {allocating} of {MeasuredFrames} frames allocated"));
        var idle = (Median: Percentile(times, 0.5), P99: Percentile(times, 0.99));
        window.Dispose();

        // The floors, in a process of their own (one window per process), right after.
        var floor = Probe("window-floor-probe", quadsPerFrame.ToString(CultureInfo.InvariantCulture), side.ToString("0.0", CultureInfo.InvariantCulture));
        if (floor == null) return 1;
        double quadMedian = floor[0], quadP99 = floor[1], bareMedian = floor[2], bareP99 = floor[3];
        Console.WriteLine(F($"Against the floor of this run: a bare window drawing {quadsPerFrame} quads of {side:0} x {side:0} px from one texture, and a bare clear-and-swap:"));
        Console.WriteLine("| Frame | Median ms | Floor ms | Ratio | 99th percentile ms | Floor ms | Ratio |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine(F($"| Playing | {playing.Median:0.00} | {quadMedian:0.00} | {playing.Median / quadMedian:0.00}x | {playing.P99:0.00} | {quadP99:0.00} | {playing.P99 / quadP99:0.00}x |"));
        Console.WriteLine(F($"| At rest | {idle.Median:0.00} | {quadMedian:0.00} | {idle.Median / quadMedian:0.00}x | {idle.P99:0.00} | {quadP99:0.00} | {idle.P99 / quadP99:0.00}x |"));
        Console.WriteLine(F($"| Bare clear and swap | | {bareMedian:0.00} | | | {bareP99:0.00} | |"));
        return 0;
    }

    /// <summary>The floor window's frames: the quads as the game draws them, then nothing but the clear and swap.</summary>
    public static int FloorProbe(int quads, float side)
    {
        using var floor = new FloorWindow();
        var times = new double[MeasuredFrames];
        var sw = new Stopwatch();
        var result = new List<double>();
        foreach (var n in new[] { quads, 0 })
        {
            for (var i = 0; i < WarmupFrames; i++) floor.Frame(n, side);
            for (var i = 0; i < MeasuredFrames; i++)
            {
                sw.Restart();
                floor.Frame(n, side);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            result.Add(Percentile(times, 0.5));
            result.Add(Percentile(times, 0.99));
        }
        Console.WriteLine("floor " + string.Join(' ', result.Select(r => r.ToString("0.000", CultureInfo.InvariantCulture))));
        return 0;
    }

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
