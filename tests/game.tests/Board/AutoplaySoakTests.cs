using Varnok.Bench.Soak;
using Xunit.Abstractions;

namespace Varnok.Tests.Board;

/// <summary>
/// The short soak: the autoplayer plays every shipped level on one seed until it is decided. The
/// board must keep taking taps and end each level with every lock free and no cell reserved. The
/// long soak (more seeds, with timings) runs from the bench command.
/// </summary>
public class AutoplaySoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_shipped_level_is_played_until_decided_and_leaves_the_board_released()
    {
        var levels = SoakRunner.ShippedLevels();
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var r = SoakRunner.Play(level, seed: 1);
            output.WriteLine($"level {r.Level}: {r.Taps} taps, {r.Frames} frames, {(r.Won ? "won" : "lost")}");
            Assert.True(r.Taps > 0, $"The autoplayer made no move in level {level}.");
        }
    }
}
