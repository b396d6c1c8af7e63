/*
 * Plays levels through SoakRunner and prints the outcome to the console as Markdown tables. Run
 * plays each level with each profile on seeds counted from 1, keeps the results and the exceptions
 * apart, and only then works out the win rates and frame figures. Curve plays with the first
 * profile alone under a raised move budget, to find how many moves would give the intended win
 * rate. Both compare with DifficultyCurve, and both return a status number, which in Run depends
 * on whether any play threw.
 */
using System.Globalization;
using Varnok.Bench.Soak;

namespace Varnok.Bench;

/// <summary>
/// The long autoplay soak: every shipped level on several seeds with each player profile. Prints the
/// win rates per level beside the designed ones, then a summary of the frames.
/// </summary>
public static class SoakCommand
{
    public const int DefaultSeeds = 20;

    /// <summary>
    /// Order matters: the first entry is the one held against the intended rate and the floor, and
    /// the one Curve plays. Names must differ, because Run picks out a profile's results by name.
    /// </summary>
    public static readonly IPlayProfile[] Profiles = [TargetProfile.Instance, GreedyProfile.Instance];

    /// <summary>Plays the shipped levels (or the given ones) on seeds 1 to <paramref name="seeds"/>; 1 when a board stuck.</summary>
    public static int Run(int seeds, IReadOnlyCollection<int>? only = null)
    {
        var levels = SoakRunner.ShippedLevels().Where(l => only == null || only.Contains(l)).ToList();
        Console.WriteLine($"Autoplay soak: {levels.Count} levels x {seeds} seeds x {Profiles.Length} players at a fixed 1/60 s step; every level played until decided, then checked for held locks and reserved cells");
        var results = new List<SoakResult>();
        var failures = new List<string>();
        foreach (var level in levels)
            foreach (var profile in Profiles)
                for (var seed = 1; seed <= seeds; seed++)
                {
                    // A play that throws is noted and the soak goes on. It adds no result, so the
                    // win rate is taken over the plays that finished: 2 failures in 20 seeds leave
                    // a rate out of 18.
                    try { results.Add(SoakRunner.Play(level, seed, profile)); }
                    catch (Exception e) { failures.Add($"level {level}, seed {seed}, {profile.Name}: {e.Message.ReplaceLineEndings(" ")}"); }
                }

        Console.WriteLine();
        Console.Write("| Level | Intended |");
        foreach (var p in Profiles) Console.Write($" {p.Name}: won | moves left on a win | targets left on a loss |");
        Console.WriteLine(" Target player minus intended |");
        Console.Write("|---:|---:|");
        foreach (var _ in Profiles) Console.Write("---:|---:|---:|");
        Console.WriteLine("---:|");
        var belowFloor = new List<int>();
        foreach (var level in levels)
        {
            var intended = DifficultyCurve.IntendedPercent(level);
            Console.Write(F($"| {level} | {(intended is { } i ? $"{i}%" : "none")} |"));
            double? measured = null;
            foreach (var p in Profiles)
            {
                var rs = results.Where(r => r.Level == level && r.Profile == p.Name).ToList();
                var won = rs.Where(r => r.Won).ToList();
                var lost = rs.Where(r => !r.Won).ToList();
                var rate = rs.Count == 0 ? 0 : 100.0 * won.Count / rs.Count;
                // Only the first profile's rate sticks: with 75% for the first and 40% for the
                // second, measured stays 75.
                measured ??= rate;
                Console.Write(F($" {rate:0}% ({won.Count}/{rs.Count}) | {(won.Count > 0 ? won.Average(r => r.MovesLeft).ToString("0.0", CultureInfo.InvariantCulture) : "-")} | {(lost.Count > 0 ? lost.Average(r => r.TargetsLeft).ToString("0.0", CultureInfo.InvariantCulture) : "-")} |"));
            }
            if (measured < DifficultyCurve.FloorPercent) belowFloor.Add(level);
            Console.WriteLine(intended is { } want ? F($" {measured - want:+0;-0;0} |") : " - |");
        }

        Console.WriteLine();
        foreach (var f in failures) Console.WriteLine($"FAILED: {f}");
        // Summed as long, since a sum of ints throws on overflow.
        var frames = results.Sum(r => (long)r.Frames);
        var wall = results.Sum(r => r.WallSeconds);
        // With no results, DefaultIfEmpty yields one null, so the worst frame prints as 0 where
        // Max would otherwise throw; the tiny minimum for wall avoids a division by zero.
        Console.WriteLine(F($"Soak: {results.Count} levels played, {failures.Count} failed; {frames} frames in {wall:0.0} s of wall time = {frames / Math.Max(wall, 1e-9):0} simulated frames per second; worst single frame {results.DefaultIfEmpty().Max(r => r?.WorstFrameMs ?? 0):0.00} ms; {results.Sum(r => r.SlowFrames)} frames over 16.7 ms, {results.Count(r => r.WorstFrameCollected)} levels' worst frame held a collection"));
        Console.WriteLine(belowFloor.Count == 0
            ? $"Every level is won on at least {DifficultyCurve.FloorPercent}% of seeds by the {Profiles[0].Name} player."
            : $"Below the {DifficultyCurve.FloorPercent}% floor for the {Profiles[0].Name} player: levels {string.Join(", ", belowFloor)}.");
        // Levels below the floor are only reported; they don't change the status.
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Moves a level is given while its curve is measured: enough that the target player always finishes.</summary>
    public const int OpenMoves = 150;

    /// <summary>
    /// The moves the target player needs per level: each level played with <see cref="OpenMoves"/> on
    /// each seed, the moves it took to win sorted, and the move count that would give the intended rate.
    /// </summary>
    public static int Curve(int seeds, IReadOnlyCollection<int>? only = null)
    {
        var levels = SoakRunner.ShippedLevels().Where(l => only == null || only.Contains(l)).ToList();
        Console.WriteLine($"Moves needed by the {Profiles[0].Name} player, {seeds} seeds, each level given {OpenMoves} moves");
        Console.WriteLine("| Level | Moves now | Intended | Moves for intended | Moves needed, sorted |");
        Console.WriteLine("|---:|---:|---:|---:|---|");
        foreach (var level in levels)
        {
            var record = SoakRunner.ShippedRecord(level);
            // Read before the next line overwrites it, for the "Moves now" column.
            var given = record.MoveCount;
            record.MoveCount = OpenMoves;
            var needed = new List<int>();
            for (var seed = 1; seed <= seeds; seed++)
            {
                var r = SoakRunner.Play(level, seed, Profiles[0], record: record);
                // A win with 118 moves left needed 150 - 118 = 32. A loss becomes int.MaxValue, so
                // it sorts last and prints as x.
                needed.Add(r.Won ? OpenMoves - r.MovesLeft : int.MaxValue);
            }
            needed.Sort();
            // A level with no intended rate is treated as 100%, so its suggestion is the slowest
            // seed's count, or "-" if any seed lost.
            var intended = DifficultyCurve.IntendedPercent(level) ?? 100;
            // Rounds up to the seeds that must win: 62% of 20 is 12.4, so 13, at index 12. The
            // clamp keeps 0% on the first entry; seeds must be at least 1, or Math.Clamp throws.
            var index = Math.Clamp((int)Math.Ceiling(intended / 100.0 * seeds) - 1, 0, seeds - 1);
            var suggested = needed[index] == int.MaxValue ? "-" : needed[index].ToString(CultureInfo.InvariantCulture);
            Console.WriteLine($"| {level} | {given} | {intended}% | {suggested} | {string.Join(" ", needed.Select(n => n == int.MaxValue ? "x" : n.ToString(CultureInfo.InvariantCulture)))} |");
        }
        return 0;
    }

    /// <summary>
    /// Taking a FormattableString defers the formatting, so decimals get a point whatever the
    /// machine's culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
