/*
 * Runs LevelValidator and then BlockerLevelRules over small text boards, so a layer count out of
 * range ends either as an exception or as one warning, and valid counts pass both.
 */
using Varnok.Board.Level;

namespace Varnok.Tests.Board.Collectables;

public class CollectableValidatorTests
{
    /// <summary>
    /// The models are built from text, so this path serves just as the name the messages must
    /// repeat.
    /// </summary>
    private const string File = "Configs/Core/Levels/Default/Level 49";

    /// <summary>An ice cream outside 1 to 4 layers is refused; a sunflower outside 1 to 3 is a warning a shipped level may not carry.</summary>
    [Theory]
    [InlineData("i0", true)]
    [InlineData("i5", true)]
    [InlineData("u0", false)]
    [InlineData("u4", false)]
    public void Layer_counts_are_checked_naming_file_and_field(string token, bool rejected)
    {
        var m = BoardText.Level($"R R {token}\nR R R");
        // The token is third in the first row, hence row 0 and cell 2.
        const string field = "GridRows[0].Cells[2].CotentLayer";
        if (rejected)
        {
            var e = Assert.Throws<LevelDataException>(() => LevelValidator.Validate(m, File));
            Assert.Equal(field, e.Field);
            Assert.Contains(File, e.Message);
            return;
        }
        // Must return without throwing, since this count is reported by the warnings alone.
        LevelValidator.Validate(m, File);
        var warning = Assert.Single(BlockerLevelRules.Warnings(m, File));
        Assert.Contains(File, warning);
        Assert.Contains(field, warning);
    }

    [Fact]
    public void Every_layer_count_the_art_draws_passes()
    {
        var m = BoardText.Level("i1 i2 i3 i4\nu1 u2 u3 g\ne r j p\nt R R R");
        LevelValidator.Validate(m, File);
        Assert.Empty(BlockerLevelRules.Warnings(m, File));
    }
}
