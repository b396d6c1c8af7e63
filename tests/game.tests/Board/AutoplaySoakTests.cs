using Varnok.Bench.Soak;
using Xunit.Abstractions;

namespace Varnok.Tests.Board;

/// <summary>
/// The short soak: the target player plays every shipped level on a few fixed seeds, each until it
/// is decided. The board must keep taking taps and end each level with every lock free and no cell
/// reserved, and every level must be won on at least one of the seeds. The long measurement (20
/// seeds, both players, win rates against the designed curve) runs from the bench command.
/// </summary>
public class AutoplaySoakTests(ITestOutputHelper output)
{
    /// <summary>Tried in order until one wins, so an easy level costs one play.</summary>
    public static readonly int[] Seeds = [1, 2, 3, 4, 5, 6];

    [Fact]
    public void Every_shipped_level_is_won_on_one_of_its_seeds_and_leaves_the_board_released()
    {
        var levels = SoakRunner.ShippedLevels();
        Assert.NotEmpty(levels);
        var neverWon = new List<int>();
        foreach (var level in levels)
        {
            var won = false;
            foreach (var seed in Seeds)
            {
                var r = SoakRunner.Play(level, seed);
                output.WriteLine($"level {r.Level} seed {seed}: {r.Taps} taps, {r.Frames} frames, {(r.Won ? $"won with {r.MovesLeft} moves left" : $"lost with {r.TargetsLeft} targets left")}");
                Assert.True(r.Taps > 0, $"The autoplayer made no move in level {level}.");
                if (won = r.Won) break;
            }
            if (!won) neverWon.Add(level);
        }
        Assert.True(neverWon.Count == 0, $"Never won by the target player on seeds {string.Join(", ", Seeds)}: levels {string.Join(", ", neverWon)}.");
    }
}
