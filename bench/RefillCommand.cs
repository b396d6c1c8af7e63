using System.Diagnostics;
using System.Globalization;
using Varnok.Bench.Boards;

namespace Varnok.Bench;

/// <summary>
/// The full-board refill on every size, warmed up, with what shows whether its cost is linear in
/// the board. A piece falls further on a taller board, so a refill's fall is measured apart: the
/// same pieces lifted a fixed number of rows and dropped back (nothing removed or spawned) give the
/// fall's cost per piece-frame (one piece falling for one frame), which must not grow with the
/// board; what the refill costs beyond its own piece-frames at that price, per piece, must not
/// grow either. The board at rest and the bytes per landed piece are printed beside them.
/// </summary>
public static class RefillCommand
{
    private static readonly string[] Boards = [BenchBoards.RandomSix, BenchBoards.Medium, BenchBoards.Stress];

    /// <summary>Rows every piece is lifted for the fall alone: the smallest board's height, the same on every size.</summary>
    public const int DropRows = 9;

    private const int IdleFrames = 600;
    // Refills and drops before measuring, and on until the runtime has had time to compile the hot code.
    private const double WarmupSeconds = 3;

    public static int Run(int refills, string? only = null, bool types = false)
    {
        Console.WriteLine(F($"Full-board refill, medians of {refills} after a warm-up of {RefillBenchmarks.WarmupRefills} refills and {WarmupSeconds:0} s; the fall alone: every piece lifted {DropRows} rows and dropped back:"));
        Console.WriteLine("| Board | Pieces | Refill frames | Piece-frames | Refill | Refill, thread CPU | Refill per piece | Fall alone per piece-frame | Refill beyond its fall, per piece | Idle frame | Idle frame per cell | Bytes per landed piece |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var board in Boards)
        {
            if (only != null && !board.Contains(only, StringComparison.Ordinal)) continue;
            using var refill = new BoardRefill(board);
            refill.Drop(DropRows);
            // Back to back as measured: the effects of the last refills are still out when the next starts.
            var warm = Stopwatch.StartNew();
            for (var i = 0; i < RefillBenchmarks.WarmupRefills || warm.Elapsed.TotalSeconds < WarmupSeconds; i++) refill.Run();

            using var sampler = types ? new PlayingCommand.AllocationSampler() : null;
            var times = new double[refills];
            // On a shared machine the thread's own CPU time is what one free core would take.
            var cpu = new double[refills];
            long bytes = 0;
            for (var i = 0; i < refills; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                var cpuStart = PlayingCommand.ThreadCpuSeconds();
                refill.Run();
                times[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
                cpu[i] = PlayingCommand.ThreadCpuSeconds() - cpuStart;
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var frames = refill.Frames;
            var pieceFrames = refill.PieceFrames;

            var drops = new double[refills];
            long dropPieceFrames = 0;
            for (var i = 0; i < refills; i++)
            {
                var start = Stopwatch.GetTimestamp();
                refill.Drop(DropRows);
                drops[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
                dropPieceFrames = refill.PieceFrames;
            }

            // The board at rest: what a frame costs when nothing moves.
            refill.Level.Host.Step(150);
            var idleStart = Stopwatch.GetTimestamp();
            for (var i = 0; i < IdleFrames; i++) IdleLevelFrameBenchmarks.Frame(refill.Level);
            var idle = Stopwatch.GetElapsedTime(idleStart).TotalSeconds / IdleFrames;

            double pieces = refill.Cells;
            var t = Median(times);
            var perPieceFrame = Median(drops) / dropPieceFrames;
            var beyond = (t - perPieceFrame * pieceFrames) / pieces;
            Console.WriteLine(F($"| {board} | {refill.Cells} | {frames} | {pieceFrames} | {t * 1e3:0.0} ms | {Median(cpu) * 1e3:0.0} ms | {t / pieces * 1e6:0.0} us | {perPieceFrame * 1e9:0} ns | {beyond * 1e6:0.0} us | {idle * 1e6:0.0} us | {idle / pieces * 1e9:0.0} ns | {bytes / (double)refills / pieces:0.00} |"));
            sampler?.Print();
        }
        return 0;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
