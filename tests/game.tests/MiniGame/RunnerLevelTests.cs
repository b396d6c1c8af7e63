/*
 * Checks runner level records in three ways: models built in memory and handed to the validator,
 * JSON files written to a temporary folder and read through the repository, and the data folder
 * beside the test binaries. The validator cases start from one valid level, break a single field
 * and look for the file and the field in the message. Some faults make ThrowIfUnplayable throw,
 * while others come back only as text from Warnings. The repository is static and keeps loaded
 * levels between calls, so the test that reads through it resets it before and after.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.MiniGame;
using Varnok.MiniGame.Items;
using Varnok.MiniGame.Levels;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.MiniGame;

/// <summary>Runner level records: the checks at load, the lookup by mode, and the shipped levels.</summary>
public class RunnerLevelTests
{
    /// <summary>
    /// The validator cases look for this text in the messages. The level itself is built in memory,
    /// and the play mode its folder stands for is passed to Warnings separately.
    /// </summary>
    private const string FilePath = "Configs/MiniGame/Levels/BetweenMode/Level 7";

    /// <summary>A level with one coin group on segment 1, which passes every check.</summary>
    private static MiniGameLevelModel Valid() => new()
    {
        levelNumber = 7,
        roadInfos =
        [
            new RoadInfoModel(),
            new RoadInfoModel
            {
                roadSpawnModels =
                [
                    new RoadSpawnModel
                    {
                        // x is the column and y the lane. Lane 2 passes here, while the tests
                        // below have lane 3 refused. The group sits on segment 1 because one on
                        // segment 0, column 0 draws a warning.
                        roadPositionIndex = new Vector2(1, 2),
                        spawningItems = [new SpawnDataModel { chance = 100, itemDataModel = new ItemDataModel { itemType = ItemType.Coin }, spawnAtColCount = 3, spawnAtRowCount = 1 }],
                    },
                ],
            },
        ],
    };

    /// <summary>
    /// Returns the only spawning item of a level from Valid(). It is the level's own object, so a
    /// write to it changes the level under test. The level must still have its second segment,
    /// which the "no-road" case clears.
    /// </summary>
    private static SpawnDataModel Item(MiniGameLevelModel l) => l.roadInfos[1].roadSpawnModels[0].spawningItems[0];

    /// <summary>
    /// These faults stop a level from loading. The first row spells out the whole path with its
    /// indices, so a message that points at the wrong segment or group would fail it.
    /// </summary>
    [Theory]
    [InlineData("lane", "roadInfos[1].roadSpawnModels[0].roadPositionIndex.y is 3")]
    [InlineData("lane-negative", "roadPositionIndex.y is -1")]
    [InlineData("hearts", "heartCount is 4, more than the 3 heart slots")]
    public void A_level_the_car_cannot_drive_is_refused_naming_its_file_and_field(string fault, string message)
    {
        // Valid() builds a new level on each call, so a fault set in one row can't reach another.
        var level = Valid();
        switch (fault)
        {
            case "lane": level.roadInfos[1].roadSpawnModels[0].roadPositionIndex = new Vector2(1, 3); break;
            case "lane-negative": level.roadInfos[1].roadSpawnModels[0].roadPositionIndex = new Vector2(1, -1); break;
            case "hearts": level.heartCount = 4; break;
        }
        var e = Assert.Throws<InvalidDataException>(() => MiniGameLevelValidator.ThrowIfUnplayable(FilePath, level));
        Assert.Contains(FilePath, e.Message);
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// These faults leave a level loadable but produce one warning each. The "none" row expects no
    /// warning at all, which shows that in the other rows the warning comes from the one field
    /// changed. Messages give enum values as numbers, so Oil is looked for as 1 and EndLine as 5.
    /// </summary>
    [Theory]
    [InlineData("none", null)]
    [InlineData("column", "roadPositionIndex.x is 3")]
    [InlineData("kind-oil", "itemType is 1")]
    [InlineData("kind-endline", "itemType is 5")]
    [InlineData("chance-high", "chance is 101")]
    [InlineData("chance-low", "chance is -1")]
    [InlineData("coin-columns", "spawnAtColCount is 0")]
    [InlineData("coin-rows", "spawnAtRowCount is 0")]
    [InlineData("coin-value", "coinValue is 0")]
    [InlineData("hearts", "heartCount is 0")]
    [InlineData("no-road", "roadInfos is empty")]
    [InlineData("behind-start", "segment 0 column 0")]
    [InlineData("medium", "mediumVelocity (5) must be above startVelocity + 1")]
    [InlineData("end", "endVelocity (8) must be above mediumVelocity")]
    [InlineData("delta", "invulnerableVelocityDelta (4) must be below startVelocity")]
    [InlineData("start-rate", "startToMidGrowthRate is 0")]
    [InlineData("mid-rate", "midToEndGrowthRate is -1")]
    [InlineData("mode-nothing", "miniGamePlayMode is 2")]
    [InlineData("mode-folder", "miniGamePlayMode is 0 but the level lies in the folder of mode 1")]
    public void Doubtful_levels_are_warned_about_naming_their_file_and_field(string fault, string? message)
    {
        var level = Valid();
        var v = level.velocityDataModel;
        switch (fault)
        {
            case "column": level.roadInfos[1].roadSpawnModels[0].roadPositionIndex = new Vector2(3, 1); break;
            case "kind-oil": Item(level).itemDataModel.itemType = ItemType.Oil; break;
            case "kind-endline": Item(level).itemDataModel.itemType = ItemType.EndLine; break;
            case "chance-high": Item(level).chance = 101; break;
            case "chance-low": Item(level).chance = -1; break;
            case "coin-columns": Item(level).spawnAtColCount = 0; break;
            case "coin-rows": Item(level).spawnAtRowCount = 0; break;
            case "coin-value": Item(level).itemDataModel.coinDataModel.coinValue = 0; break;
            // Too few hearts only warns, whereas 4 hearts, one more than the slots, is refused in
            // the test above.
            case "hearts": level.heartCount = 0; break;
            case "no-road": level.roadInfos.Clear(); break;
            // The added group sets no items, so its place on segment 0, column 0 is enough for the
            // warning.
            case "behind-start": level.roadInfos[0].roadSpawnModels.Add(new RoadSpawnModel { roadPositionIndex = new Vector2(0, 1) }); break;
            // The velocity rows sit on the boundary and rely on the model's defaults. With a
            // startVelocity of 4, a medium of 5 is not above 4 + 1, and in the "delta" row 4 is
            // not below 4. Changing a default can therefore break these rows.
            case "medium": v.mediumVelocity = 5; break;
            case "end": v.endVelocity = 8; break;
            case "delta": v.invulnerableVelocityDelta = 4; break;
            case "start-rate": v.startToMidGrowthRate = 0; break;
            case "mid-rate": v.midToEndGrowthRate = -1; break;
            // Nothing also differs from the folder's mode, yet a single warning is expected, so
            // this case must not raise the "mode-folder" warning as well.
            case "mode-nothing": level.miniGamePlayMode = MiniGamePlayMode.Nothing; break;
            case "mode-folder": level.miniGamePlayMode = MiniGamePlayMode.PlayInsteadOfCoreGames; break;
        }
        // This must return without throwing, which proves that a doubtful level is still accepted.
        MiniGameLevelValidator.ThrowIfUnplayable(FilePath, level);
        var warnings = MiniGameLevelValidator.Warnings(FilePath, level, MiniGamePlayMode.PlayBetweenCoreGames);
        if (message == null)
        {
            Assert.Empty(warnings);
            return;
        }
        // Single fails on a second warning too, so one fault may not set off several checks.
        var warning = Assert.Single(warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(message, warning);
    }

    [Fact]
    public void Two_levels_of_one_folder_at_one_board_level_are_warned_about()
    {
        // A and B both carry levelNumber 7 from Valid(). C has 8 and must stay out, so one warning
        // is expected for the shared number, listing both names.
        var folder = new[] { ("A", Valid()), ("B", Valid()), ("C", new MiniGameLevelModel { levelNumber = 8 }) };
        var warning = Assert.Single(MiniGameLevelValidator.DuplicateNumbers(folder));
        Assert.Contains("'A', 'B'", warning);
        Assert.Contains("levelNumber 7", warning);
    }

    [Fact]
    public void Each_play_mode_looks_only_in_its_own_folder_and_a_bad_file_is_named()
    {
        using var dir = new TempDir();
        void Write(string path, string json)
        {
            // Store paths carry no extension, so ".json" is added only for the file on disk.
            var file = Path.Combine(dir.Path, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }
        // This level leaves miniGamePlayMode out, while the next one states 0, the number of
        // PlayInsteadOfCoreGames. The two numbers differ, so a lookup in the wrong folder finds
        // nothing.
        Write(MiniGameRepository.BetweenPath + "/Level 5", """{ "levelNumber": 5, "roadInfos": [ {} ] }""");
        Write(MiniGameRepository.InsteadPath + "/Level 6", """{ "levelNumber": 6, "miniGamePlayMode": 0, "roadInfos": [ { "roadSpawnModels": [ { "roadPositionIndex": { "x": 1, "y": 2 } } ] } ] }""");
        var store = new ResourceStore(dir.Path);
        // Drops levels that an earlier test may have left in the static repository, which would
        // otherwise answer instead of this folder.
        MiniGameRepository.ResetForNewRun();
        try
        {
            Assert.NotNull(MiniGameRepository.GetMiniGameLevelBetweenMode(store, 5, out var between));
            Assert.True(between);
            var instead = MiniGameRepository.GetMiniGameLevelInsteadMode(store, 6, out var found);
            Assert.True(found);
            // Also shows that a JSON object with x and y is read into a Vector2.
            Assert.Equal(new Vector2(1, 2), instead!.roadInfos[0].roadSpawnModels[0].roadPositionIndex);
            // Loading the other folder did not replace this one's levels.
            Assert.Null(MiniGameRepository.GetMiniGameLevelBetweenMode(store, 6, out between));
            Assert.False(between);
            // Level 5 is asked for again after the other folder was loaded, so its entry must have
            // survived.
            Assert.NotNull(MiniGameRepository.GetMiniGameLevelBetweenMode(store, 5, out _));
            Assert.Null(MiniGameRepository.GetMiniGameLevelInsteadMode(store, 5, out found));
            Assert.False(found);

            // Lane 7 is refused by the validator, so this test also proves that loading a folder
            // runs that check.
            Write(MiniGameRepository.BetweenPath + "/Level 9", """{ "levelNumber": 9, "roadInfos": [ { "roadSpawnModels": [ { "roadPositionIndex": { "x": 1, "y": 7 } } ] } ] }""");
            // LoadFolder is called directly and with a new store, so the file written just now is
            // read whatever the repository already holds.
            var e = Assert.Throws<InvalidDataException>(() => MiniGameRepository.LoadFolder(new ResourceStore(dir.Path), MiniGameRepository.BetweenPath, MiniGamePlayMode.PlayBetweenCoreGames));
            Assert.Contains("Level 9", e.Message);
            Assert.Contains("roadPositionIndex.y is 7", e.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary levels don't leak into later
            // tests.
            MiniGameRepository.ResetForNewRun();
        }
    }

    [Fact]
    public void The_shipped_runner_levels_pass_every_check_and_every_fifth_board_level_has_one_between_board_levels()
    {
        var store = new ResourceStore(Path.Combine(AppContext.BaseDirectory, "data"));
        foreach (var (folder, mode) in new[] { (MiniGameRepository.BetweenPath, MiniGamePlayMode.PlayBetweenCoreGames), (MiniGameRepository.InsteadPath, MiniGamePlayMode.PlayInsteadOfCoreGames) })
        {
            var records = store.LoadAllWithPaths<MiniGameLevelModel>(folder);
            foreach (var (path, level) in records)
            {
                MiniGameLevelValidator.ThrowIfUnplayable(path, level);
                Assert.Empty(MiniGameLevelValidator.Warnings(path, level, mode));
            }
            // Duplicates are looked for within one folder at a time, so the same number in both
            // folders is not reported.
            Assert.Empty(MiniGameLevelValidator.DuplicateNumbers(records));
        }
        var between = store.LoadAll<MiniGameLevelModel>(MiniGameRepository.BetweenPath).Select(l => l.levelNumber).ToHashSet();
        var build = store.Load<Varnok.Foundation.Build.GameBuildInfo>("Configs/BuildInfo/GameBuildInfo");
        // Checks 5, 10, 15 and so on, with maxLevel itself included when it is a multiple of five.
        // A maxLevel of 12 would need levels 5 and 10. Raising maxLevel past the next multiple
        // requires another level in the between folder.
        for (var n = 5; n <= build.maxLevel; n += 5) Assert.Contains(n, between);
    }
}
