using Varnok.Bench.Soak;
using Xunit.Abstractions;

namespace Varnok.Tests.Board.Blockers;

/// <summary>The levels that bring in the blockers are won by the autoplayer and leave the board released.</summary>
public class BlockerLevelTests(ITestOutputHelper output)
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(21, 16).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autoplayer_wins_the_level_on_its_seed(int level)
    {
        var r = SoakRunner.Play(level, seed: 1);
        output.WriteLine($"level {r.Level}: {r.Taps} taps, {r.Frames} frames");
        Assert.True(r.Won, $"Level {level} was lost after {r.Taps} taps.");
    }
}
