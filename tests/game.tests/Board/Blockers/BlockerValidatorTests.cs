/*
 * Checks level records that hold blockers, built from board text and altered in memory. A record
 * that cannot be played makes LevelValidator throw; a lesser fault passes it and yields a text
 * from BlockerLevelRules.Warnings instead. Either way the file and the field must be named. The
 * last test sends a sound board through the same two calls and expects no complaint.
 */
using GameCode.Core;
using Varnok.Board.Level;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Blockers;

public class BlockerValidatorTests
{
    private const string File = "Configs/Core/Levels/Default/Level 30";

    /// <summary>Records the board cannot play are rejected; the rest of the table are warnings a shipped level may not carry.</summary>
    [Theory]
    [InlineData(". . R\nM . R", 0, 1, "chain", "GridRows[1].Cells[0].CoverType", true)]
    [InlineData("R R .\nM . R", 0, 1, "", "GridRows[1].Cells[0].ContentType", true)]
    [InlineData("# . .\nM . R", 0, 1, "", "GridRows[1].Cells[0].ContentType", true)]
    [InlineData("R R c6\nR R R", 2, 0, "", "GridRows[0].Cells[2].CotentLayer", false)]
    [InlineData("R R c0\nR R R", 2, 0, "", "GridRows[0].Cells[2].CotentLayer", false)]
    [InlineData("R R f3\nR R R", 2, 0, "", "GridRows[0].Cells[2].CotentLayer", false)]
    [InlineData("R R kR\nR R R", 2, 0, "colour 1000", "GridRows[0].Cells[2].ContentColor", false)]
    [InlineData("R R qR\nR R R", 2, 0, "colour 7", "GridRows[0].Cells[2].ContentColor", false)]
    [InlineData("R R #&\nR R R", 2, 0, "", "GridRows[0].Cells[2].CoverType", false)]
    public void Blocker_records_are_checked_naming_file_and_field(string board, int x, int y, string change, string field, bool rejected)
    {
        var m = BoardText.Level(board);
        // Rows count from the top text line, so y = 1 is the second line, matching GridRows[1] in
        // the expected field.
        var cell = m.GridRows[y].Cells[x];
        if (change == "chain") cell.CoverType = CoverType.Chain;
        // For "colour 1000" the slice from index 7 is "1000"; the cast does not check that the
        // enum defines such a value.
        if (change.StartsWith("colour")) cell.ContentColor = (MatchType)int.Parse(change[7..]);
        if (rejected)
        {
            var e = Assert.Throws<LevelDataException>(() => LevelValidator.Validate(m, File));
            Assert.Equal(field, e.Field);
            Assert.Contains(File, e.Message);
            return;
        }
        LevelValidator.Validate(m, File);
        // Exactly one warning is allowed, so a fault reported twice fails as well.
        var warning = Assert.Single(BlockerLevelRules.Warnings(m, File));
        Assert.Contains(File, warning);
        Assert.Contains(field, warning);
    }

    [Fact]
    public void Sound_blocker_records_pass_without_warnings()
    {
        // c5 and f2 sit just inside the layer limits, as c6 and f3 draw warnings in the table
        // above. The giant M has its three other cells empty, as it needs.
        var m = BoardText.Level(". . kR\nM . q*\nc5 f2 R&");
        m.GridRows[1].Cells[2].ContentColor = MatchType.All;
        LevelValidator.Validate(m, File);
        Assert.Empty(BlockerLevelRules.Warnings(m, File));
    }
}
