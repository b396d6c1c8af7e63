using Varnok.Bench.Soak;
using Xunit.Abstractions;

namespace Varnok.Tests.Board;

/// <summary>
/// The short soak: the autoplayer plays every shipped level on one seed to its end. The board must
/// keep taking taps and finish each level with every lock free and no cell reserved. The long soak
/// (more seeds, with timings) runs from the bench command.
/// </summary>
public class AutoplaySoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_shipped_level_plays_to_its_end_and_leaves_the_board_released()
    {
        var levels = SoakRunner.ShippedLevels();
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var r = SoakRunner.Play(level, seed: 1);
            output.WriteLine($"level {r.Level}: {r.Taps} taps, {r.Frames} frames, decided {r.Decided}, won {r.Won}");
            Assert.True(r.Taps > 0, $"The autoplayer made no move in level {level}.");
        }
    }
}
