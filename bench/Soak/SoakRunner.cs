using System.Diagnostics;
using System.Text;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Bench.Soak;

/// <summary>What one soaked level did.</summary>
public sealed record SoakResult(int Level, int Seed, string Profile, int Frames, int Taps, bool Won, int MovesLeft, int TargetsLeft,
    double WallSeconds, double WorstFrameMs, bool WorstFrameCollected, int SlowFrames)
{
    /// <summary>The cells tapped, in order: two plays of one seed and profile tap the same cells.</summary>
    public IReadOnlyList<(int X, int Y)> Tapped { get; init; } = [];
}

/// <summary>A board that stopped taking taps, or was left with a lock held or a cell reserved.</summary>
public sealed class SoakFailure(string message) : Exception(message);

/// <summary>
/// Plays levels with the autoplayer at the host's fixed 1/60 s step until the level is decided
/// (won or lost); the win's end of level runs on until the board has been quiet for a second. Then
/// every lock must be free and no cell reserved. A board that takes no tap for
/// <see cref="StuckSeconds"/>, or does not come to rest within it after the decision, has stuck.
/// </summary>
public static class SoakRunner
{
    public const float StuckSeconds = 60f;
    public const int QuietFramesAfterDecision = 60;
    /// <summary>A frame slower than this is counted: it would miss a 60 Hz display's refresh.</summary>
    public const double SlowFrameMs = 1000.0 / 60;
    public const int FramesPerSecond = 60;

    /// <summary>Shipped level numbers of the default set, found through its path, from 1 up to the first gap.</summary>
    /// <summary>A fresh copy of a shipped level's record, to change before playing it.</summary>
    public static LevelModel ShippedRecord(int level)
    {
        using var session = new LevelSession(level);
        return LevelRecords.Load(session.World.Resources, LevelPaths.Default(level));
    }

    /// <summary>Level numbers looked for when listing the shipped set.</summary>
    public const int ScanUpTo = 999;

    public static List<int> ShippedLevels()
    {
        var levels = new List<int>();
        using var session = new LevelSession(1);
        // Every record of the set, also past a gap (levels land in blocks, not always in order).
        for (var n = 1; n <= ScanUpTo; n++)
            if (session.World.Resources.Exists(LevelPaths.Default(n))) levels.Add(n);
        return levels;
    }

    /// <summary>Plays one level on one seed with a profile (the target player by default) until decided and released.</summary>
    public static SoakResult Play(int level, int seed, IPlayProfile? profile = null, int maxFrames = 60 * 60 * 30, LevelModel? record = null)
    {
        using var session = new LevelSession(level, seed, record);
        var wall = Stopwatch.StartNew();
        var frame = new Stopwatch();
        var worst = 0.0;
        var worstCollected = false;
        var slow = 0;
        void Step()
        {
            var gcs = GC.CollectionCount(0);
            frame.Restart();
            session.Host.Step();
            var ms = frame.Elapsed.TotalMilliseconds;
            if (ms > SlowFrameMs) slow++;
            if (ms <= worst) return;
            worst = ms;
            worstCollected = GC.CollectionCount(0) != gcs;
        }

        session.Ready();
        var player = new Autoplayer(session.Board, profile);
        var idleFrames = 0;
        var start = session.Host.Frames;
        while (true)
        {
            if (!session.InLevel) throw new SoakFailure($"Level {level} (seed {seed}) left the level scene before it was decided.");
            var lm = session.Level;
            if (lm._recentlyStateChanged) break;
            if (player.TryTap()) idleFrames = 0;
            else if (++idleFrames > StuckSeconds * FramesPerSecond)
                throw new SoakFailure($"Level {level} (seed {seed}) took no tap for {StuckSeconds} s at frame {session.Host.Frames}: {Describe(session)}");
            if (session.Host.Frames - start > maxFrames)
                throw new SoakFailure($"Level {level} (seed {seed}) was still going after {maxFrames} frames: {Describe(session)}");
            Step();
        }

        var targets = session.Grid.GetLevelTargetManager();
        var won = targets.IsWinGame();
        var movesLeft = session.Level.MoveCount;
        var targetsLeft = targets.GetTargets().Values.Sum(t => t.ColorData.Values.Sum(n => Math.Max(n, 0)));
        // A win decides as the last target lands, while the board may still move; the end of level runs on.
        var quiet = 0;
        var decidedAt = session.Host.Frames;
        while (true)
        {
            if (!session.InLevel) throw new SoakFailure($"Level {level} (seed {seed}) left the level scene while its board still moved.");
            quiet = IsQuiet(session) ? quiet + 1 : 0;
            // Checked on the frame that was seen quiet: one more step could start the end of level's bonus time.
            if (quiet >= QuietFramesAfterDecision) break;
            if (session.Host.Frames - decidedAt > StuckSeconds * FramesPerSecond)
                throw new SoakFailure($"Level {level} (seed {seed}) did not come to rest within {StuckSeconds} s of its decision: {Describe(session)}");
            Step();
        }
        CheckReleased(session, level, seed);
        return new SoakResult(level, seed, player.Profile.Name, session.Host.Frames - start, player.Taps, won, movesLeft, targetsLeft,
            wall.Elapsed.TotalSeconds, worst, worstCollected, slow) { Tapped = player.Tapped };
    }

    private static bool IsQuiet(LevelSession s) =>
        s.Grid.GetCurrentState() == GridState.Idle && Locks(s).All(l => l.Value == 0) && !ReservedCells(s).Any();

    private static IEnumerable<KeyValuePair<string, int>> Locks(LevelSession s)
    {
        var grid = s.Grid;
        var fall = s.Fall;
        var level = s.Level;
        yield return new("touch lock", grid.TouchLocker);
        yield return new("items falling", fall.ContentFalling);
        yield return new("mechanics animations", fall.MechanicAnimation);
        yield return new("fall blocks", fall.FallBlocker);
        yield return new("win lock", level.WinLockerCount);
        yield return new("items to target", level.ItemMoveToTargetCount);
        yield return new("loading lock", level.LoadingStateLocker);
        yield return new("cells refusing falls", grid.AllCells().Count(c => !c.CanItemFallInside()));
    }

    private static IEnumerable<Cell> ReservedCells(LevelSession s) =>
        s.Grid.AllCells().Where(c => c.IsReservedToChangeContent || c.CurrentItem is { } item && item.IsReserved());

    /// <summary>Throws unless every lock counter is 0 and no cell or item is reserved.</summary>
    public static void CheckReleased(LevelSession s, int level, int seed)
    {
        var held = Locks(s).Where(l => l.Value != 0).Select(l => $"{l.Key} {l.Value}").ToList();
        var reserved = ReservedCells(s).Select(c => c.ToString()).ToList();
        if (held.Count == 0 && reserved.Count == 0) return;
        throw new SoakFailure($"Level {level} (seed {seed}) ended with locks held [{string.Join(", ", held)}] and cells reserved [{string.Join(", ", reserved)}].");
    }

    private static string Describe(LevelSession s)
    {
        var sb = new StringBuilder();
        sb.Append($"state {s.Grid.GetCurrentState()}, moves {s.Level.MoveCount}, chains fresh {s.Chains.IsChaninUpdateFinished()}, chain count {s.Chains.GetAllChainKey().Count}");
        foreach (var l in Locks(s)) sb.Append($", {l.Key} {l.Value}");
        var reserved = ReservedCells(s).ToList();
        if (reserved.Count > 0) sb.Append(", reserved ").Append(string.Join(" ", reserved));
        return sb.ToString();
    }
}
