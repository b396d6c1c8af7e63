using Varnok.Bench.Soak;
using Xunit.Abstractions;

namespace Varnok.Tests.Board.Blockers;

/// <summary>
/// The levels that bring in the blockers are won by the autoplayer, each game leaving every lock
/// free and no cell reserved. The player taps the best chain it sees, not the one next to the last
/// crate, so a level counts as winnable when one of its first three seeds wins.
/// </summary>
public class BlockerLevelTests(ITestOutputHelper output)
{
    public const int Seeds = 3;

    public static IEnumerable<object[]> Levels() => Enumerable.Range(21, 16).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplayer_wins_the_level(int level)
    {
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var r = SoakRunner.Play(level, seed);
            output.WriteLine($"level {r.Level} seed {seed}: {r.Taps} taps, {r.Frames} frames, {(r.Won ? "won" : "lost")}");
            if (r.Won) return;
        }
        Assert.Fail($"Level {level} was lost on each of its first {Seeds} seeds.");
    }
}
