/*
 * Starts the game from its splash over downloaded A/B records and checks what the start makes of
 * them. The records are written in the AbTestHost callback, which runs before the headless host is
 * built, so they are on disk when the game first looks for them. Each test then runs until the map
 * scene is active and reads the cohort, or the music and level that follow from it.
 */
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Foundation.Audio;
using Varnok.LiveOps.AbTest;
using Varnok.Meta.Map;

namespace Varnok.Tests.LiveOps;

public class AbTestStartTests
{
    [Fact]
    public void The_splash_waits_for_the_cohort_and_the_map_music_and_board_levels_follow_it()
    {
        var prefs = new MemoryPreferences();
        // Stored before the host exists, so the run starts with cohort B and the "B" rows below
        // apply, not the "DEF" ones.
        prefs.SetString("abtest_cohort", "B");
        prefs.SetString("abtest_name", "T");
        using var host = new AbTestHost(prefs, fromSplash: true,
            setup: w => AudioToolkit.Install(w, new RecordingAudioBackend()),
            downloads: h =>
            {
                h.Download("AbTest/AbTestCinematicConfig", """{"cohortCinematicConfigs":[{"cohortName":"B","isActive":false}]}""");
                h.Download("AbTest/AbTestMetaMusicRepository", """{"cohortMetaMusicConfigs":[{"cohortName":"DEF","musicId":1},{"cohortName":"B","musicId":2}]}""");
                h.Download("AbTest/AbTestMiniGameModeRepository", """{"cohortMiniGameModeConfigs":[{"cohortName":"B","playMode":2},{"cohortName":"DEF","playMode":1}]}""");
            });
        var repositories = host.Repositories;
        var mode = host.Resolve<AbTestMiniGameModeController>();

        host.Host.RunUntil(() => host.World.Scenes.Active.Name == MetaScene.SceneName, 20, "the map");
        Assert.True(repositories.GetCohortAssignmentStatus());
        Assert.True(mode._configReceived);
        // The map music starts with the loading screen's start button.
        Varnok.Tests.Meta.MapScreen.Enter(host.Host);
        Assert.True(AbTestPlaceHolder.Instance!.IsAlive);
        Assert.Contains(host.Resolve<AbTestLevelController>(), AbTestPlaceHolder.Instance.Controllers);
        host.Host.Advance(1f);
        Assert.Equal("LevelMusic", BlastMusic.Instance!.metaMusicPlayer!.Clip!.Name);

        host.World.FindObjectOfType<Varnok.UI.Hud.HudPlayView>()!.PlayButton();
        host.World.FindObjectOfType<Varnok.UI.LevelStart.LevelStartPopupView>()!.Play();
        host.Host.RunUntil(() => host.World.FindObjectOfType<LevelManager>()?.LoadedLevelModel != null, 10, "the level");
        var loaded = host.World.FindObjectOfType<LevelManager>()!.LoadedLevelModel;
        // Same and NotSame compare references, so this relies on Resources.Load handing back the
        // one cached instance for a path; an equal but separately loaded level would fail.
        Assert.Same(host.World.Resources.Load<LevelModel>(LevelPaths.DefaultSet + "1"), loaded);
        Assert.NotSame(host.World.Resources.Load<LevelModel>(LevelPaths.BetweenModeSet + "1"), loaded);
    }

    [Fact]
    public void A_bad_repository_and_a_version_record_with_duplicate_codes_do_not_hold_the_start()
    {
        using var host = new AbTestHost(fromSplash: true, downloads: h =>
        {
            h.Download("AbTest/AbTestRepository", """{"userInjection":42}""");
            // Both version entries carry code 7, so a lookup keyed by code that refuses duplicates
            // would throw during the start.
            h.Download("Configs/Server/Configs/Game Version Info", """{"versionInfos":[{"bundleVersionCode":7},{"bundleVersionCode":7}]}""");
            h.Download("AbTest/AbTestCinematicConfig", """{"cohortCinematicConfigs":[{"cohortName":"DEF","isActive":false}]}""");
        });
        host.Host.RunUntil(() => host.World.Scenes.Active.Name == MetaScene.SceneName, 20, "the map");
        // No preferences were passed in, so the default cohort here comes from the run itself and
        // not from a stored value.
        Assert.Equal(AbTestDatabase.DefaultCohort, AbTestDatabase.GetCohort());
    }
}
