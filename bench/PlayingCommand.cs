using System.Diagnostics;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;
using System.Globalization;
using Varnok.Bench.Boards;
using Varnok.Bench.Soak;
using Varnok.Engine.Hosting;

namespace Varnok.Bench;

/// <summary>
/// A playing frame on the headless host: the random three-colour 13 x 9 board played by the greedy
/// autoplayer (it makes and fires power-ups), bytes per frame of the world's frame alone (the
/// player's own choice is outside the count), and what those bytes are, sampled by the runtime.
/// </summary>
public static class PlayingCommand
{
    private const int WarmupFrames = 3600;
    private const int MeasuredFrames = 20000;

    public static int Run(bool types)
    {
        using var level = new LevelSession(BenchBoards.Number, record: BenchBoards.Playing());
        level.Ready(30f);
        var player = new Autoplayer(level.Board, GreedyProfile.Instance);
        var host = level.Host;
        for (var i = 0; i < WarmupFrames; i++)
        {
            BenchBoards.KeepMoves(level.Level);
            player.TryTap();
            host.Step();
        }

        using var sampler = types ? new AllocationSampler() : null;
        long bytes = 0;
        var allocating = 0;
        var taps = player.Taps;
        var powerUps = player.PowerUpTaps;
        var gcs = GC.CollectionCount(0);
        var wall = new Stopwatch();
        // On a shared machine the thread's own CPU time is what one free core would take.
        double cpu = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            BenchBoards.KeepMoves(level.Level);
            player.TryTap();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var cpuBefore = ThreadCpuSeconds();
            wall.Start();
            host.Step();
            wall.Stop();
            cpu += ThreadCpuSeconds() - cpuBefore;
            var frame = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frame;
            if (frame != 0) allocating++;
        }
        Console.WriteLine(F($"Playing frame, headless (random three-colour 13 x 9 board, greedy autoplayer; {MeasuredFrames} frames after {WarmupFrames}):"));
        Console.WriteLine(F($"| Frames/s (world frame only) | Frames/s of the thread's CPU time | Taps | Power-up taps | Bytes/frame | Frames that allocated | Gen0 GCs |"));
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|");
        Console.WriteLine(F($"| {MeasuredFrames / wall.Elapsed.TotalSeconds:0} | {(cpu > 0 ? (MeasuredFrames / cpu).ToString("0", CultureInfo.InvariantCulture) : "-")} | {player.Taps - taps} | {player.PowerUpTaps - powerUps} | {bytes / (double)MeasuredFrames:0.0} | {allocating} | {GC.CollectionCount(0) - gcs} |"));
        sampler?.Print();
        return 0;
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private const int ThreadCpuClock = 3;

    /// <summary>This thread's CPU time on Linux; 0 elsewhere.</summary>
    internal static double ThreadCpuSeconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try
        {
            return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>The runtime's allocation ticks (one about every 100 KB) by type: where the bytes go.</summary>
    internal sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, long> _bytes = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Keyword 0x1: GC events; verbose level carries the allocation ticks.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            var name = e.PayloadNames!.IndexOf("TypeName") is var i and >= 0 ? e.Payload[i] as string ?? "?" : "?";
            var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var j and >= 0 ? Convert.ToInt64(e.Payload[j], CultureInfo.InvariantCulture) : 100_000;
            lock (_bytes) _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
        }

        public void Print()
        {
            lock (_bytes)
            {
                Console.WriteLine("Sampled allocations by type (the whole process, the player's choices included):");
                foreach (var (name, b) in _bytes.OrderByDescending(kv => kv.Value).Take(40))
                    Console.WriteLine(F($"  {b / 1024.0,10:0} KB  {name}"));
            }
        }
    }
}
