/*
 * Checks how a level model built from rows of cells is converted into a flat level record, and
 * also how level paths and coin rewards are chosen. The conversion tests build a model from a
 * short board text, set by hand what they need beyond it, pass it to LevelModelConvertor and
 * compare the result. The last two tests need no board: one feeds a loader config to LevelPaths,
 * the other loads config data from disk.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using static Varnok.Board.Level.LevelModel;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

public class LevelRecordTests
{
    private static LevelModel Full(int rows, int cols)
    {
        var board = string.Join("\n", Enumerable.Range(0, rows).Select(_ => string.Join(" ", Enumerable.Repeat("R", cols))));
        return BoardText.Level(board);
    }

    [Fact]
    public void Cells_are_converted_column_by_column()
    {
        // The list index is column * rows + row. With 9 rows, row 1 of column 1 lands at 1 * 9 + 1
        // = 10, row 7 of column 0 at 7 and row 0 of column 1 at 9. Rows and columns differ in
        // number so that a row-by-row order, which would give 14 for the first, fails.
        var model = Full(9, 13);
        model.GridRows[1].Cells[1].ContentColor = MatchType.Blue;
        model.GridRows[7].Cells[0].ContentColor = MatchType.Green;
        model.GridRows[0].Cells[1].ContentColor = MatchType.Orange;
        var r = LevelModelConvertor.ConvertLevelModel(model);
        Assert.Equal(117, r.CellDatas.Count);
        Assert.Equal(MatchType.Blue, r.CellDatas[10].TileColor);
        Assert.Equal(MatchType.Green, r.CellDatas[7].TileColor);
        Assert.Equal(MatchType.Orange, r.CellDatas[9].TileColor);
        Assert.Same(r.CellDatas[10], r.CellAt(1, 1));
    }

    [Fact]
    public void A_hole_keeps_its_flags_and_cover_but_no_item()
    {
        // The hole, spawn point and cover come from the first token of the text; the portal values
        // are set on the model afterwards.
        var model = BoardText.Level("#^~ R");
        model.GridRows[0].Cells[0].IsPortalExitPoint = true;
        model.GridRows[0].Cells[0].PortalEntryPointX = 1;
        var hole = LevelModelConvertor.ConvertLevelModel(model).CellDatas[0];
        Assert.False(hole.IsCellExist);
        Assert.False(hole.HasContent);
        Assert.True(hole.IsSpawnPoint);
        Assert.True(hole.IsPortalExitPoint);
        Assert.Equal(1, hole.PortalEnterX);
        Assert.True(hole.HasCover);
        Assert.Equal(CoverType.Bubble, hole.CoverType);
    }

    /// <summary>
    /// A horizontal chance is kept and a vertical one is taken from 100, so 30 becomes 70. Results
    /// stay within 0 to 100: vertical -10 gives 100, horizontal 130 also gives 100.
    /// </summary>
    [Theory]
    [InlineData(RocketType.Horizontal, 30, 30)]
    [InlineData(RocketType.Vertical, 30, 70)]
    [InlineData(RocketType.Ignore, 50, 50)]
    [InlineData(RocketType.Horizontal, 130, 100)]
    [InlineData(RocketType.Horizontal, -10, 0)]
    [InlineData(RocketType.Vertical, -10, 100)]
    public void Rocket_chance_is_turned_into_a_clamped_horizontal_chance(RocketType type, int chance, int horizontal)
    {
        var model = BoardText.Level("R R", m => { m.SpawnModel.RocketType = type; m.SpawnModel.RocketChance = chance; });
        Assert.Equal(horizontal, LevelModelConvertor.ConvertLevelModel(model).HorizontalRocketChance);
    }

    [Fact]
    public void Random_colour_is_flagged_only_for_All_and_yarn_colours_outside_the_six_become_None()
    {
        var model = BoardText.Level("* R R");
        model.GridRows[0].Cells[1].ContentColor = MatchType.None;
        // Three colours go in and three come out: a rejected colour is replaced by None in its
        // place, not removed, so later positions do not shift.
        model.GridRows[0].Cells[2].ContentColors = [MatchType.Red, (MatchType)7, MatchType.All];
        var cells = LevelModelConvertor.ConvertLevelModel(model).CellDatas;
        Assert.True(cells[0].IsContentRandomColor);
        Assert.False(cells[1].IsContentRandomColor);
        Assert.Equal([MatchType.Red, MatchType.None, MatchType.None], cells[2].ContentColors);
    }

    [Fact]
    public void Targets_and_spawn_tables_are_carried_and_an_empty_refill_table_falls_back()
    {
        var model = BoardText.Level("R R", m =>
        {
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 10));
            // Same kind and colour as the target above; the count of 2 below shows that the
            // converter does not merge them.
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 5));
        });
        var r = LevelModelConvertor.ConvertLevelModel(model);
        Assert.Equal(2, r.LevelTargets.Count);
        Assert.Same(model.SpawnModel.SpawnItemModels, r.GetRuntimeSpawnInfo(null));
        // Filled only after the first conversion was checked with an empty table. Converting again
        // lets the filled table win over SpawnItemModels.
        model.SpawnModel.RuntimeSpawnItems.Add(new SpawnItemModel { Type = ItemType.SolidColor, MatchType = MatchType.Red, percent = 1 });
        Assert.Same(model.SpawnModel.RuntimeSpawnItems, LevelModelConvertor.ConvertLevelModel(model).GetRuntimeSpawnInfo(null));
    }

    [Fact]
    public void Level_paths_use_slashes_and_the_loader_choice_order()
    {
        var config = new LevelLoaderConfig { ShouldPlayTestLevel = true, HasCohort = true, Cohort = "B", CurrentTestLevel = 7 };
        Assert.Equal("Configs/Core/LevelsCohort/B/B_Level 7", LevelPaths.ForTestChoice(config));
        // Cohort still holds "B" here, so it is the flag that selects the cohort folder, not the
        // text.
        config.HasCohort = false;
        Assert.Equal("Configs/Core/Levels/Level 7", LevelPaths.ForTestChoice(config));
        config.ShouldPlayTestLevel = false;
        config.DefaultLevelToPlay = 3;
        Assert.Equal("Levels/Level 3", LevelPaths.ForTestChoice(config));
        Assert.Equal("Configs/Core/Levels/Default/Level 12", LevelPaths.Default(12));
    }

    [Theory]
    [InlineData(DifficultyUi.Normal, 20)]
    [InlineData(DifficultyUi.Difficult, 40)]
    [InlineData(DifficultyUi.Super, 60)]
    [InlineData((DifficultyUi)7, 20)]
    public void Level_reward_by_shown_difficulty(DifficultyUi difficulty, int coins)
    {
        // The data folder is looked up beside the test binaries, so it has to be present in the
        // build output.
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data"));
        Assert.Equal(coins, store.Load<LevelRewardConfig>(LevelRewardConfig.Path).GetCoinByLevelDifficulty(difficulty));
        Assert.Equal(5, store.Load<GameEconomyConfig>(GameEconomyConfig.Path).MaxHeart);
    }
}
