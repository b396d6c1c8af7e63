/*
 * Checks which levels LevelValidator refuses and which it lets through. For the refusals, Broken
 * starts from one small playable level and spoils a single thing chosen by name, and the theory
 * compares the field named in the exception with the one listed beside that name in Rejections.
 * Further tests sit on the allowed side of the same limits, so that a rule made too strict is
 * noticed as well. The last test loads the level files found in the data folder and holds them to
 * the level rules.
 */
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class LevelValidatorTests
{
    /// <summary>
    /// Only a label here: Validate receives an already built level, and the tests look for this
    /// text in the message.
    /// </summary>
    private const string File = "Configs/Core/Levels/Default/Level 5";

    /// <summary>
    /// Pairs a case name understood by Broken with the field the exception must name. A name that
    /// Broken does not know would return the playable level unchanged, and its test would fail for
    /// want of an exception.
    /// </summary>
    public static TheoryData<string, string> Rejections => new()
    {
        { "existing cell without kind", "GridRows[1].Cells[0].ContentType" },
        { "None and All target", "levelTargetModel.TargetItems[1].Color" },
        { "bubble on a hole", "GridRows[0].Cells[1].CoverType" },
        { "capped runtime table", "SpawnModel.SpawnItemModels" },
        { "capped own table", "GridRows[0].Cells[0].SpawnItemModels" },
        { "target-locked own table", "GridRows[0].Cells[0].SpawnItemModels" },
        { "too few rows", "GridRows" },
        { "too few cells", "GridRows[1].Cells" },
        { "no targets", "levelTargetModel.TargetItems" },
        { "no moves", "MoveCount" },
        { "target of nothing", "levelTargetModel.TargetItems[0].Count" },
        { "target colour nowhere", "levelTargetModel.TargetItems[0].Color" },
        { "more than the moves clear", "levelTargetModel.TargetItems[1].Count" },
        { "unknown kind", "GridRows[1].Cells[2].ContentType" },
        { "grid too tall", "GridRowCount" },
        { "grid too wide", "GridColCount" },
        { "grid of too many cells", "GridRowCount" },
        { "capped easing table", "SpawnModelEasy.RuntimeSpawnItems" },
        { "capped hard table", "SpawnModelHard.RuntimeSpawnItems" },
        { "tutorial cell off the board", "TutorialSteps[0].TutorialHighlightedCell[1].Indexes" },
    };

    private static LevelModel Broken(string what)
    {
        // Three columns by two rows with a hole at column 1 of row 0, which leaves five cells that
        // hold pieces. The indexes in Rejections refer to this layout.
        var m = BoardText.Level("R^ # R\nR R R");
        var capped = new SpawnItemModel { Type = ItemType.SolidColor, MatchType = MatchType.Red, percent = 5, hasMax = true, max = 3 };
        switch (what)
        {
            case "existing cell without kind": m.GridRows[1].Cells[0].ContentType = ItemType.None; break;
            case "None and All target":
                m.levelTargetModel.TargetItems.Clear();
                // All comes first and None second, so the conflict is reported at index 1, on the
                // entry that clashes with an earlier one.
                m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.All, 5));
                m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.None, 5));
                break;
            case "bubble on a hole": m.GridRows[0].Cells[1].CoverType = CoverType.Bubble; break;
            case "capped runtime table": m.SpawnModel.SpawnItemModels = [capped]; break;
            case "capped own table":
                m.GridRows[0].Cells[0].HasCustomSpawnData = true;
                m.GridRows[0].Cells[0].SpawnItemModels = [capped];
                break;
            case "target-locked own table":
                // The table belongs to one cell, so the flag is set together with it, and the
                // error names the cell and not the level's SpawnModel.
                m.GridRows[0].Cells[0].HasCustomSpawnData = true;
                m.GridRows[0].Cells[0].SpawnItemModels = [new SpawnItemModel { Type = ItemType.SolidColor, percent = 5, targetLock = true }];
                break;
            // Claims a third row while GridRows still holds two.
            case "too few rows": m.GridRowCount = 3; break;
            // Leaves two cells in a row of a board three wide; the other row stays complete, so
            // the error must point at row 1.
            case "too few cells": m.GridRows[1].Cells.RemoveAt(2); break;
            case "no targets": m.levelTargetModel.TargetItems.Clear(); break;
            case "no moves": m.MoveCount = 0; break;
            case "target of nothing": m.levelTargetModel.TargetItems[0].Count = 0; break;
            case "target colour nowhere":
                // The board's pieces are all red and now only red spawns, so a blue target can be
                // met from neither source.
                m.SpawnModel.SpawnItemModels = [Red()];
                SetTargets(m, (MatchType.Blue, 5));
                break;
            // Five cells and 20 moves clear at most 100 pieces, whatever the targets split them into.
            case "more than the moves clear": SetTargets(m, (MatchType.Red, 60), (MatchType.Blue, 41)); break;
            // C# does not check a cast from a number to an enum, so a level can carry a kind that
            // has no named member.
            case "unknown kind": m.GridRows[1].Cells[2].ContentType = (ItemType)9999; break;
            case "grid too tall": m.GridRowCount = 1000; break;
            case "grid too wide": m.GridColCount = LevelValidator.MaxGridSide + 1; break;
            // 17 is an allowed side length, as the raised-limit test below shows, but 17 x 17 =
            // 289 cells is over the default 256. The error therefore concerns the product and not
            // one side.
            case "grid of too many cells": m.GridRowCount = m.GridColCount = 17; break;
            case "capped easing table":
                // The easing and hard tables are each set along with the flag for their variant,
                // and each is reported under its own model's name.
                m.HasDDAEasyLevel = true;
                m.SpawnModelEasy.RuntimeSpawnItems = [capped];
                break;
            case "capped hard table":
                m.HasDDAHardLevel = true;
                // Two capped entries are as bad as one: what counts is that no entry without a cap
                // remains.
                m.SpawnModelHard.RuntimeSpawnItems = [capped, capped];
                break;
            case "tutorial cell off the board":
                // The board ends at x = 2, y = 1, so the first highlighted cell is its last valid
                // corner and x = 3 is one past the edge. The error must therefore carry index 1
                // and not 0.
                m.TutorialSteps.Add(new CoreTutorialStep
                {
                    TutorialHighlightedCell =
                    [
                        new TutorialHighlighCell { Indexes = new CellIndex { x = 2, y = 1 } },
                        new TutorialHighlighCell { Indexes = new CellIndex { x = 3, y = 0 } },
                    ],
                });
                break;
        }
        return m;
    }

    private static SpawnItemModel Red() => new() { Type = ItemType.SolidColor, MatchType = MatchType.Red, percent = 10 };

    private static void SetTargets(LevelModel m, params (MatchType Colour, int Count)[] targets)
    {
        // Clears first, so that the targets BoardText gave the level cannot add to the sum being
        // tested.
        m.levelTargetModel.TargetItems.Clear();
        foreach (var (colour, count) in targets) m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, colour, count));
    }

    [Theory]
    [MemberData(nameof(Rejections))]
    public void Unplayable_levels_are_rejected_naming_file_and_field(string what, string field)
    {
        var e = Assert.Throws<LevelDataException>(() => LevelValidator.Validate(Broken(what), File));
        // The field is checked both as a property, for code that reacts to it, and in the message,
        // for whoever has to repair the level.
        Assert.Equal(field, e.Field);
        Assert.Contains(File, e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void Only_a_raised_cell_limit_lets_an_oversized_board_through()
    {
        // 17 x 17: one row and column past the 256 cells a board is made for.
        var rows = Enumerable.Range(0, 17).Select(y => string.Join(' ', Enumerable.Repeat(y == 0 ? "R^" : "R", 17)));
        var m = BoardText.Level(string.Join('\n', rows));
        // A small red target on an all-red board is within reach, which leaves the size as the
        // only thing to object to.
        SetTargets(m, (MatchType.Red, 5));
        Assert.Equal("GridRowCount", Assert.Throws<LevelDataException>(() => LevelValidator.Validate(m, File)).Field);
        // One cell short of 289 still fails and exactly 289 passes on the next line, so the limit
        // is inclusive.
        Assert.Throws<LevelDataException>(() => LevelValidator.Validate(m, File, 17 * 17 - 1));
        LevelValidator.Validate(m, File, new LevelSizeLimit(17 * 17).MaxGridCells);
    }

    [Fact]
    public void A_sound_level_with_an_uncapped_entry_passes()
    {
        var m = BoardText.Level("R^ # R\nR . *");
        // Added beside the entries the table already has, unlike the capped cases in Broken, which
        // replace the whole table.
        m.SpawnModel.SpawnItemModels.Add(new SpawnItemModel { Type = ItemType.SolidColor, MatchType = MatchType.Red, percent = 5, hasMax = true, max = 3 });
        // None together with a single colour is allowed; it is None together with All that is
        // refused.
        m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.None, 5));
        m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 5));
        LevelValidator.Validate(m, File);
    }

    [Theory]
    [InlineData("colour only on the board")]
    [InlineData("exactly what the moves clear")]
    public void Targets_at_the_edge_of_reach_pass(string what)
    {
        var m = BoardText.Level("R^ # R\nR R R");
        switch (what)
        {
            case "colour only on the board":
                // Only blue spawns, but the board starts with five red pieces, so a red target of
                // 5 can be met from the board alone.
                m.SpawnModel.SpawnItemModels = [new SpawnItemModel { Type = ItemType.SolidColor, MatchType = MatchType.Blue, percent = 10 }];
                SetTargets(m, (MatchType.Red, 5));
                break;
            // 60 + 40 = 100 is exactly 20 moves times five cells; the rejected case asks for one
            // piece more.
            case "exactly what the moves clear": SetTargets(m, (MatchType.Red, 60), (MatchType.Blue, 40)); break;
        }
        LevelValidator.Validate(m, File);
    }

    [Fact]
    public void Every_shipped_level_loads_and_passes()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data"));
        var numbers = new List<int>();
        for (var n = 1; n <= Varnok.Bench.Soak.SoakRunner.ScanUpTo; n++)
        {
            // Gaps in the numbering are allowed, so a missing level is skipped and not counted as
            // a failure.
            if (!store.Exists(LevelPaths.Default(n))) continue;
            var level = LevelRecords.Load(store, LevelPaths.Default(n));
            Assert.Equal(n, level.levelNumber);
            Assert.True(level.MoveCount > 0, $"level {n} has no moves");
            Assert.NotEmpty(level.levelTargetModel.TargetItems);
            Assert.Empty(BlockerLevelRules.Warnings(level, LevelPaths.Default(n)));
            numbers.Add(n);
        }
        // Without this floor, a missing or empty data folder would skip every number and the test
        // would pass having checked nothing.
        Assert.True(numbers.Count >= 20, $"only {numbers.Count} levels ship");
    }
}
