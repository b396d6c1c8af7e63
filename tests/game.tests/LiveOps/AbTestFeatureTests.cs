/*
 * Checks how the intro, tutorial, segmentation, mini-game mode, music, day gift and level
 * controllers choose their settings for a player's cohort. WriteRecords serves one record for each
 * of the first six, and StartInCohortB starts a "B" player over them and waits for them to load.
 * By changing only the entry names, three tests walk the order of choice: the cohort's own entry,
 * then that of "DEF", then a built-in default. The remaining tests call the static choosers
 * directly or look at loading, level paths and the level cache.
 */
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Tutorial;
using Varnok.LiveOps.AbTest;
using Varnok.Meta.Story;
using Varnok.MiniGame;
using Varnok.Monetisation.Segmentation;
using Keys = Varnok.Foundation.Persistence.DataKeys.AbTestDatabase;

namespace Varnok.Tests.LiveOps;

public class AbTestFeatureTests
{
    /// <summary>
    /// A single gift on day 1, whose coin count tells the entries apart: 7 for "B" and 5 for "DEF".
    /// </summary>
    private static object Gift(int coins) => new { dayNumber = 1, gifts = new[] { new { percent = 100, rewards = new[] { new { Type = 10, Value = coins } } } } };

    /// <summary>Each record with entries named by <paramref name="names"/>: the first gets the "B" values, the second the "DEF" values.</summary>
    private static void WriteRecords(AbTestHost h, string[] names)
    {
        // The "B" values are given only when the first name really is "B". With "B", "DEF" the
        // first entry gets them, but with just "DEF" or "X" the only entry gets the "DEF" values.
        var b = names.Length > 0 && names[0] == "B";
        var entries = names.Select((n, i) => (Name: n, IsB: b && i == 0)).ToList();
        h.Download("AbTest/AbTestCinematicConfig", Json.Serialize(new { cohortCinematicConfigs = entries.Select(e => new { cohortName = e.Name, isActive = e.IsB }) }));
        h.Download("AbTest/AbTestMetaTutorialRepository", Json.Serialize(new
        {
            cohortMetaTutorialConfigs = entries.Select(e => new { cohortName = e.Name, hasSkipTutorialButton = e.IsB, tutorialsConfig = new { tutorialsName = e.IsB ? "B tutorials" : "DEF tutorials" } }),
        }));
        // The flag is the reverse of the one for the intro. The built-in default is off for
        // segmentation and on for the intro, so in both records the "DEF" value differs from the
        // default and cannot be mistaken for it.
        h.Download("AbTest/AbTestSegmentationConfig", Json.Serialize(new { cohortSegmentationConfigs = entries.Select(e => new { cohortName = e.Name, isActive = !e.IsB }) }));
        h.Download("AbTest/AbTestMiniGameModeRepository", Json.Serialize(new
        {
            cohortMiniGameModeConfigs = entries.Select(e => new { cohortName = e.Name, playMode = e.IsB ? 0 : 1 }),
        }));
        h.Download("AbTest/AbTestMetaMusicRepository", Json.Serialize(new { cohortMetaMusicConfigs = entries.Select(e => new { cohortName = e.Name, musicId = e.IsB ? 2 : 1 }) }));
        h.Download("AbTest/AbTestDayRewardConfig", Json.Serialize(new
        {
            cohortDayRewardsList = entries.Select(e => new { cohortName = e.Name, daysRewards = new[] { Gift(e.IsB ? 7 : 5) } }),
        }));
    }

    /// <summary>
    /// Returns a host whose six feature controllers have been made and given time to load. The
    /// caller must dispose it.
    /// </summary>
    private static AbTestHost StartInCohortB(string[] entryNames)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(Keys.Cohort, "B");
        prefs.SetString(Keys.Name, "T");
        var host = new AbTestHost(prefs, downloads: h => WriteRecords(h, entryNames));
        var cinematic = host.Resolve<AbTestCinematicController>();
        var tutorial = host.Resolve<AbTestMetaTutorialController>();
        var segmentation = host.Resolve<AbTestSegmentationController>();
        var mode = host.Resolve<AbTestMiniGameModeController>();
        // Resolved for their effect alone: the music and day gift controllers have to exist while
        // the host runs in order to load their records.
        host.Resolve<AbTestMetaMusicController>();
        host.Resolve<AbTestDayRewardController>();
        host.Host.RunUntil(() => cinematic._configReceived && tutorial._configReceived && segmentation._configReceived && mode._configReceived,
            10, "the A/B configurations");
        // The wait above watches only four controllers, so this extra time lets the music and day
        // gift records arrive as well.
        host.Host.Advance(0.5f);
        return host;
    }

    /// <summary>
    /// Both entries are present with opposite values, so each result shows which one was taken.
    /// </summary>
    [Fact]
    public void The_cohort_s_own_entry_wins_over_DEF()
    {
        using var host = StartInCohortB(["B", "DEF"]);
        Assert.Equal("B", AbTestDatabase.GetCohort());
        Assert.True(host.Resolve<AbTestCinematicController>().GetCinematicShowState());
        Assert.Equal("B tutorials", host.Resolve<AbTestMetaTutorialController>().GetTutorialConfigs().tutorialsName);
        Assert.True(host.Resolve<AbTestMetaTutorialController>().GetSkipAllButtonActive());
        // The segmentation choice is pushed outward: the database and the shared configuration
        // object from the resources must both show it.
        Assert.False(SegmentationDatabase.IsEnabled());
        Assert.False(host.World.Resources.Load<SegmentationConfig>(SegmentationConfig.Path).isEnabled);
        Assert.Equal(MiniGamePlayMode.PlayInsteadOfCoreGames, host.Resolve<AbTestMiniGameModeController>().GetMiniGamePlayMode());
        Assert.Equal("LevelMusic", host.Resolve<AbTestMetaMusicController>().GetMetaMusicClip()!.Name);
        Assert.Equal(7, host.Resolve<AbTestDayRewardController>().GetDayReward(1)!.Single().rewards.Single().Value);
    }

    /// <summary>
    /// The player is still in "B", but no record names it, so the values of "DEF" apply:
    /// segmentation on, music 1 and 5 coins.
    /// </summary>
    [Fact]
    public void Without_the_cohort_s_entry_DEF_s_entry_applies()
    {
        using var host = StartInCohortB(["DEF"]);
        Assert.False(host.Resolve<AbTestCinematicController>().GetCinematicShowState());
        Assert.Equal("DEF tutorials", host.Resolve<AbTestMetaTutorialController>().GetTutorialConfigs().tutorialsName);
        Assert.False(host.Resolve<AbTestMetaTutorialController>().GetSkipAllButtonActive());
        Assert.True(SegmentationDatabase.IsEnabled());
        Assert.Equal(MiniGamePlayMode.PlayBetweenCoreGames, host.Resolve<AbTestMiniGameModeController>().GetMiniGamePlayMode());
        Assert.Equal("MapMusic", host.Resolve<AbTestMetaMusicController>().GetMetaMusicClip()!.Name);
        Assert.Equal(5, host.Resolve<AbTestDayRewardController>().GetDayReward(1)!.Single().rewards.Single().Value);
    }

    /// <summary>
    /// The records do load, but their only entry is for "X". This is the case of no matching entry,
    /// not of a missing record, and the defaults must come from the controllers themselves.
    /// </summary>
    [Fact]
    public void With_neither_entry_each_controller_gives_its_built_in_default()
    {
        using var host = StartInCohortB(["X"]);
        Assert.True(host.Resolve<AbTestCinematicController>().GetCinematicShowState());
        var tutorials = host.Resolve<AbTestMetaTutorialController>().GetTutorialConfigs();
        // The fallback is the shared configuration object itself, as the day gifts below are those
        // of the task data, so the test compares identity and not content.
        Assert.Same(host.World.Resources.Load<TutorialsConfig>(TutorialsConfig.Path), tutorials);
        Assert.False(host.Resolve<AbTestMetaTutorialController>().GetSkipAllButtonActive());
        Assert.False(SegmentationDatabase.IsEnabled());
        var mode = host.Resolve<AbTestMiniGameModeController>();
        Assert.Equal(MiniGamePlayMode.Nothing, mode.GetMiniGamePlayMode());
        Assert.Equal(AbTestMetaMusicController.DefaultMusicId, host.Resolve<AbTestMetaMusicController>()._cachedMetaMusicID);
        Assert.Same(TaskData.GetDayModel(1)!.gifts, host.Resolve<AbTestDayRewardController>().GetDayReward(1));

        // No play mode: the board reads the default level folder.
        var level = host.Resolve<AbTestLevelController>().GetLevel(3);
        Assert.Same(host.World.Resources.Load<LevelModel>(LevelPaths.DefaultSet + "3"), level);
    }

    /// <summary>
    /// For "B" the walk reaches its own entry and returns true. For "C" it runs to the end, and the
    /// second "DEF" entry overrides the first, giving false. An empty list gives true, the built-in
    /// default.
    /// </summary>
    [Fact]
    public void The_intro_walk_stops_at_the_cohort_and_the_last_DEF_before_it_sets_the_fallback()
    {
        var config = new AbTestCinematicConfig
        {
            cohortCinematicConfigs = [new() { cohortName = "DEF", isActive = true }, new() { cohortName = "DEF", isActive = false }, new() { cohortName = "B", isActive = true }],
        };
        Assert.True(AbTestCinematicController.Choose(config, "B"));
        Assert.False(AbTestCinematicController.Choose(config, "C"));
        Assert.True(AbTestCinematicController.Choose(new AbTestCinematicConfig(), "C"));
    }

    /// <summary>
    /// The host is never run, so the record cannot have arrived. The controller then gives null and
    /// logs an error, and does not fall back to the task data as it does when a loaded record lacks
    /// the cohort.
    /// </summary>
    [Fact]
    public void Day_gifts_asked_for_before_their_record_has_loaded_log_the_error_and_give_none()
    {
        using var host = new AbTestHost();
        var errors = new List<string>();
        Log.Capture((level, text) => { if (level == "ERROR") errors.Add(text); });
        try
        {
            Assert.Null(host.Resolve<AbTestDayRewardController>().GetDayReward(1));
        }
        finally { Log.Capture(null); }
        Assert.Contains(errors, e => e.StartsWith("[AbTestDayRewardController]: can't find day // error ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The mode decides the folder and also the number: level 31 becomes Level 1 in the instead
    /// mode, while the other two modes keep 7. A value outside the known modes gives null and not a
    /// default path.
    /// </summary>
    [Theory]
    [InlineData(MiniGamePlayMode.PlayInsteadOfCoreGames, 31, "Configs/Core/Levels/InsteadMode/Level 1")]
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 7, "Configs/Core/Levels/BetweenMode/Level 7")]
    [InlineData(MiniGamePlayMode.Nothing, 7, "Configs/Core/Levels/Default/Level 7")]
    [InlineData((MiniGamePlayMode)9, 7, null)]
    public void The_board_level_path_follows_the_play_mode(MiniGamePlayMode mode, int level, string? path) =>
        Assert.Equal(path, AbTestLevelController.LevelPath(mode, level));

    [Fact]
    public void The_default_cohort_plays_the_between_mode_levels_and_a_missing_level_gives_none()
    {
        using var host = new AbTestHost();
        var mode = host.Resolve<AbTestMiniGameModeController>();
        // The level path depends on the play mode, so levels are read only after the mode's record
        // is in.
        host.Host.RunUntil(() => mode._configReceived, 10, "the play mode");
        Assert.Equal(MiniGamePlayMode.PlayBetweenCoreGames, mode.GetMiniGamePlayMode());
        var levels = host.Resolve<AbTestLevelController>();
        Assert.Same(host.World.Resources.Load<LevelModel>(LevelPaths.BetweenModeSet + "12"), levels.GetLevel(12));
        // A level number with no record gives null and does not throw.
        Assert.Null(levels.GetLevel(9999));
        var last = host.Resolve<Varnok.Foundation.Build.GameBuildInfo>().maxLevel;
        // Goes through the levels from 1 to the build's last one, so a gap or a record whose
        // levelNumber differs from its name fails here.
        Assert.All(Enumerable.Range(1, last), n => Assert.Equal(n, levels.GetLevel(n)!.levelNumber));
    }

    [Fact]
    public void The_level_cache_covers_the_player_s_level_up_to_the_build_s_last_level()
    {
        var prefs = new MemoryPreferences();
        // The record lists 30 levels, but the references wrap after 20: 20 points to level 20, 21
        // to level 1 and 30 to level 10. The cool-down of 360 is far longer than the time run
        // below, so a later refresh plays no part.
        using var host = new AbTestHost(prefs, downloads: h => h.Download("AbTest/AbTestLevelsRepository", Json.Serialize(new
        {
            cohortLevels = new[]
            {
                new { cohortName = "DEF", cohortLevels = Enumerable.Range(1, 30).Select(n => new { levelNumber = n, assetReference = LevelPaths.BetweenModeSet + ((n - 1) % 20 + 1) }) },
            },
            countLevelCachePerUpdate = 5,
            updateCoolDown = 360,
        })));
        // The level and the last level are set before the controller is resolved, so its first
        // pass already works with 18 and 20.
        Varnok.Foundation.Inventory.GameInventory.Level = 18;
        host.Resolve<Varnok.Foundation.Build.GameBuildInfo>().maxLevel = 20;
        var levels = host.Resolve<AbTestLevelController>();
        host.Host.Advance(6f);
        // Five levels may be cached in one update, which from 18 would reach 22, but the build's
        // last level cuts the range at 20. The keys are sorted because a dictionary promises no
        // order.
        Assert.Equal([18, 19, 20], levels.CachedLevels.Keys.Order());
    }
}
