using System.Globalization;
using Varnok.Bench.Soak;

namespace Varnok.Bench;

/// <summary>The long autoplay soak: every shipped level on several seeds, one line per level and a summary.</summary>
public static class SoakCommand
{
    public const int DefaultSeeds = 5;

    public static int Run(int seeds)
    {
        var levels = SoakRunner.ShippedLevels();
        Console.WriteLine($"Autoplay soak: {levels.Count} levels x {seeds} seeds at a fixed 1/60 s step; every level played until decided, then checked for held locks and reserved cells");
        Console.WriteLine("| Level | Seed | Taps | Frames | Won | Wall s | Frames/s | Worst frame ms | Collection in it | Frames over 16.7 ms |");
        Console.WriteLine("|---:|---:|---:|---:|:---:|---:|---:|---:|:---:|---:|");
        var results = new List<SoakResult>();
        var failures = 0;
        foreach (var level in levels)
            for (var seed = 1; seed <= seeds; seed++)
            {
                try
                {
                    var r = SoakRunner.Play(level, seed);
                    results.Add(r);
                    Console.WriteLine(F($"| {r.Level} | {r.Seed} | {r.Taps} | {r.Frames} | {(r.Won ? "yes" : "no")} | {r.WallSeconds:0.00} | {r.Frames / r.WallSeconds:0} | {r.WorstFrameMs:0.00} | {(r.WorstFrameCollected ? "yes" : "no")} | {r.SlowFrames} |"));
                }
                catch (Exception e)
                {
                    failures++;
                    Console.WriteLine($"| {level} | {seed} | FAILED: {e.Message.ReplaceLineEndings(" ")} |");
                }
            }
        var frames = results.Sum(r => (long)r.Frames);
        var wall = results.Sum(r => r.WallSeconds);
        Console.WriteLine();
        Console.WriteLine(F($"Soak: {results.Count} levels played, {failures} failed; {frames} frames in {wall:0.0} s of wall time = {frames / Math.Max(wall, 1e-9):0} simulated frames per second; worst single frame {results.DefaultIfEmpty().Max(r => r?.WorstFrameMs ?? 0):0.00} ms; {results.Sum(r => r.SlowFrames)} frames over 16.7 ms, {results.Count(r => r.WorstFrameCollected)} levels' worst frame held a collection"));
        return failures == 0 ? 0 : 1;
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
