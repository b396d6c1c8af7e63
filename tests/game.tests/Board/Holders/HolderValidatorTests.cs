/*
 * Checks the rules for holder records in level data. A board text becomes a level model, the cell
 * at row 1, column 0 may be changed, and the model goes through LevelValidator.Validate, which
 * throws on an unplayable record, and BlockerLevelRules.Warnings, which returns messages for
 * records that pass but are doubtful.
 */
using GameCode.Core;
using Varnok.Board.Level;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board.Holders;

public class HolderValidatorTests
{
    /// <summary>
    /// The boards here are built from text, so this path serves as a name that the exception and
    /// the warnings have to repeat.
    /// </summary>
    private const string File = "Configs/Core/Levels/Default/Level 40";

    /// <summary>Records the board cannot play are rejected naming file and field; the rest are warnings a shipped level may not carry.</summary>
    [Theory]
    [InlineData("R .\nT .", "", "GridRows[1].Cells[0].ContentType", true)]
    [InlineData(". .\nE R", "", "GridRows[1].Cells[0].ContentType", true)]
    [InlineData("# .\nURB .", "", "GridRows[1].Cells[0].ContentType", true)]
    [InlineData(". .\nE5 .", "", "GridRows[1].Cells[0].CotentLayer", true)]
    [InlineData(". .\nE0 .", "", "GridRows[1].Cells[0].CotentLayer", true)]
    [InlineData(". .\nT4 .", "", "GridRows[1].Cells[0].CotentLayer", false)]
    [InlineData(". .\nU .", "", "GridRows[1].Cells[0].ContentColors", false)]
    [InlineData(". .\nUR .", "colour 9", "GridRows[1].Cells[0].ContentColors[1]", false)]
    [InlineData("R #\nDu #", "", "GridRows[1].Cells[0].ContentType", true)]
    [InlineData("R R\nDr R", "", "GridRows[1].Cells[0].ContentType", true)]
    [InlineData(". #\nDu #", "collect 180", "GridRows[1].Cells[0].CollecteItemType", false)]
    [InlineData(". #\nDu #", "collect 260", "GridRows[1].Cells[0].CollecteItemType", false)]
    [InlineData(". #\nDu #", "no base", "GridRows[1].Cells[0].CollecteItemType", false)]
    public void Holder_records_are_checked_naming_file_and_field(string board, string change, string field, bool rejected)
    {
        var m = BoardText.Level(board);
        var cell = m.GridRows[1].Cells[0];
        // The number starts after the seven characters of "colour ". UR already lists red at index
        // 0, so the added 9 lands at index 1, as the expected field says.
        if (change.StartsWith("colour")) cell.ContentColors.Add((MatchType)int.Parse(change[7..]));
        if (change.StartsWith("collect")) cell.CollecteItemType = (ItemType)int.Parse(change[8..]);
        if (change == "no base") cell.IsTwoBaseTile = false;
        if (rejected)
        {
            var e = Assert.Throws<LevelDataException>(() => LevelValidator.Validate(m, File));
            Assert.Equal(field, e.Field);
            Assert.Contains(File, e.Message);
            return;
        }
        LevelValidator.Validate(m, File);
        var warning = Assert.Single(BlockerLevelRules.Warnings(m, File));
        Assert.Contains(File, warning);
        // The closing quote ends the match at the field name, so ContentColors[1] cannot pass for
        // ContentColors.
        Assert.Contains(field + "'", warning);
    }

    [Fact]
    public void Sound_holder_records_pass_and_a_holder_may_stand_at_the_board_edge()
    {
        // T3 and E4 lie just below the T4 and E5 reported above. The T at the top right and the Dr
        // at the bottom right reach past the edge, which is accepted.
        var m = BoardText.Level(". . . . . . . . R T\nT3 . E4 . URBGYPO . . . Dl .\nR R R R R R R R R Dr");
        LevelValidator.Validate(m, File);
        Assert.Empty(BlockerLevelRules.Warnings(m, File));
    }
}
