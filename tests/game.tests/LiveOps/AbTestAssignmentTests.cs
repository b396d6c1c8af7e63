/*
 * Checks how a player's A/B cohort is drawn, stored, reported, and later kept or reset. Some tests
 * run a whole host start over a downloaded or shipped repository and look at the stored
 * preferences. Others build the client cohort controller or the target-and-cohort controller by
 * hand and pass it a repository made in memory, or call the static draws many times and compare
 * the counts with the chances. The outcome is held behind the static AbTestDatabase, so a host is
 * made before it is read or written. Seeds keep the counted draws repeatable.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Analytics;
using Keys = Varnok.Foundation.Persistence.DataKeys.AbTestDatabase;

namespace Varnok.Tests.LiveOps;

public class AbTestAssignmentTests
{
    /// <summary>
    /// Month-first dates that enclose the test host's clock, so a test given both counts as in
    /// progress.
    /// </summary>
    private const string Running = "1/1/2026", Ends = "12/31/2026";

    private static string Repo(AbTestRepository repository) => Json.Serialize(repository);

    /// <summary>
    /// Sets no dates and no limits, so the chance alone decides whether the cohort is drawn.
    /// </summary>
    private static CohortModel Cohort(string test, string name, int chance) => new() { abTestName = test, cohortName = name, chance = chance };

    /// <summary>
    /// Two starts share one set of preferences. A chance of 100 makes the first draw certain, and
    /// the first host is disposed before the second opens, so the second knows only what was
    /// stored.
    /// </summary>
    [Fact]
    public void A_fresh_start_stores_the_drawn_cohort_and_reports_it_once_and_the_next_start_keeps_it()
    {
        var prefs = new MemoryPreferences();
        var repository = new AbTestRepository { repositoryVersion = 3, cohorts = [Cohort("Music", "B", 100)] };
        using (var first = new AbTestHost(prefs, downloads: h => h.Download("AbTest/AbTestRepository", Repo(repository))))
        {
            // Before the host has run there is no stored cohort, which reads as the default, and
            // the memory of earlier tests is empty.
            Assert.Equal(AbTestDatabase.DefaultCohort, AbTestDatabase.GetCohort());
            Assert.True(AbTestDatabase.IsUserCurrentlyInDef());
            Assert.Empty(AbTestDatabase.AbTestMemory.Memory);
            first.RunUntilAssigned();
            // Asks for the status again after the assignment is over. The list below must still
            // hold a single "B", so a repeated call may not report the cohort twice.
            first.Repositories.GetCohortAssignmentStatus();
            Assert.Equal(["B"], first.Host.GameCalls("SetCustomDimension02").Select(a => (string)a[0]!));
            Assert.Equal("B", AnalyticDatabase.GetCohort());
            Assert.Equal("Music", AnalyticDatabase.GetAbTestName());
        }
        Assert.Equal("B", prefs.GetString(Keys.Cohort));
        Assert.Equal("Music", prefs.GetString(Keys.Name));
        // -1 is the target Nothing: a plain cohort draw picks no target.
        Assert.Equal(-1, prefs.GetInt(Keys.Target));
        Assert.Equal(3, prefs.GetInt(Keys.RepositoryVersion));
        Assert.Equal(0, prefs.GetInt(Keys.Inject));

        // The next start's repository no longer lists the test, at the same version: the player keeps it.
        var later = new AbTestRepository { repositoryVersion = 3, cohorts = [Cohort("Other", "C", 100)] };
        using var second = new AbTestHost(prefs, downloads: h => h.Download("AbTest/AbTestRepository", Repo(later)));
        second.RunUntilAssigned();
        Assert.Equal("B", AbTestDatabase.GetCohort());
        // A cohort kept from an earlier start is not reported again.
        Assert.Empty(second.Host.GameCalls("SetCustomDimension02"));
    }

    /// <summary>
    /// With no download the host uses the repository it ships with. Its version 1 is stored even
    /// though the player stays in the default cohort, and analytics is told "DEF" as well.
    /// </summary>
    [Fact]
    public void The_shipped_repository_keeps_a_fresh_player_in_the_default_cohort()
    {
        using var host = new AbTestHost();
        host.RunUntilAssigned();
        Assert.Equal(AbTestDatabase.DefaultCohort, AbTestDatabase.GetCohort());
        Assert.Equal(1, AbTestDatabase.GetRepositoryVersion());
        Assert.Equal(AbTestDatabase.DefaultCohort, AnalyticDatabase.GetCohort());
    }

    /// <summary>
    /// The two rows fail in different ways: 99 is no known kind, while 20 is the known kind
    /// ServerAnalyticsService, which cannot assign here. Both must end in the default cohort, but
    /// the error names a different cause for each.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(20)]
    public void A_repository_without_a_usable_kind_logs_an_error_and_falls_back_to_the_default_cohort(int kind)
    {
        // The player starts in a real test, so ending at "DEF" and -1 proves a reset and not just
        // an untouched fresh state.
        var prefs = new MemoryPreferences();
        prefs.SetString(Keys.Cohort, "B");
        prefs.SetString(Keys.Name, "T");
        prefs.SetInt(Keys.Target, 20);
        var errors = new List<string>();
        Log.Capture((level, text) => { if (level == "ERROR") errors.Add(text); });
        try
        {
            // With two dollar signs in front, only double braces are filled in, so the outer
            // single braces remain as JSON.
            using var host = new AbTestHost(prefs, downloads: h => h.Download("AbTest/AbTestRepository", $$"""{"userInjection":{{kind}}}"""));
            host.RunUntilAssigned();
            Assert.Equal(AbTestDatabase.DefaultCohort, AbTestDatabase.GetCohort());
            Assert.Equal(-1, AbTestDatabase.GetTarget());
        }
        finally { Log.Capture(null); }
        Assert.Contains(errors, e => e.EndsWith("the player is kept in the default cohort \"DEF\".", StringComparison.Ordinal)
                                     && e.Contains(kind == 20 ? "server assignment kind ServerAnalyticsService" : "userInjection 99", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null from the draw means that no candidate was picked, and the test counts it as "DEF". Of
    /// 3000 draws, chances of 30 and 20 should give about 900 and 600, and the unclaimed 50 about
    /// 1500. The ranges leave room for the spread of a random draw.
    /// </summary>
    [Fact]
    public void The_client_draw_gives_each_cohort_its_chance_and_the_rest_to_DEF_repeatably_for_a_seed()
    {
        using var host = new AbTestHost(seed: 7);
        List<CohortModel> candidates = [Cohort("T", "A", 30), Cohort("T", "B", 20)];
        var picks = Enumerable.Range(0, 3000).Select(_ => AbTestCohortController.FlipCoinAndChooseCohort(candidates)?.cohortName ?? "DEF").ToList();
        Assert.InRange(picks.Count(p => p == "A"), 800, 1000);
        Assert.InRange(picks.Count(p => p == "B"), 500, 700);
        Assert.InRange(picks.Count(p => p == "DEF"), 1380, 1620);

        // The same seed must give the same 20 picks, nulls included, so the draw may take its
        // randomness only from the world's generator.
        host.World.Random.Reseed(11);
        var first = Enumerable.Range(0, 20).Select(_ => AbTestCohortController.FlipCoinAndChooseCohort(candidates)?.cohortName).ToList();
        host.World.Random.Reseed(11);
        var again = Enumerable.Range(0, 20).Select(_ => AbTestCohortController.FlipCoinAndChooseCohort(candidates)?.cohortName).ToList();
        Assert.Equal(first, again);

        // Chances that add up to more than 100 leave nothing for "DEF" and are weighed against
        // their sum: 60 of 120 is a half, or about 500 of 1000. Cutting off at 100 instead would
        // give "A" about 600, outside the range.
        List<CohortModel> over = [Cohort("T", "A", 60), Cohort("T", "B", 60)];
        var overPicks = Enumerable.Range(0, 1000).Select(_ => AbTestCohortController.FlipCoinAndChooseCohort(over)?.cohortName).ToList();
        Assert.DoesNotContain(null, overPicks);
        Assert.InRange(overPicks.Count(p => p == "A"), 430, 570);

        // "Control" is drawn as "DEF", which no candidate bears.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Null(AbTestCohortController.FlipCoinAndChooseCohort([Cohort("T", "Control", 50)])));
    }

    /// <summary>
    /// One candidate per kind of limit, plus a market limit with an empty list. The build and level
    /// are set by hand, and the controller is given the same build object that was changed.
    /// </summary>
    [Fact]
    public void Client_limits_filter_candidates_by_level_version_code_and_market()
    {
        using var host = new AbTestHost();
        var build = host.Resolve<GameBuildInfo>();
        build.bundleVersionCode = 122;
        build.marketType = GameBuildInfo.MarketType.Myket;
        var controller = new AbTestCohortController(build, host.Repositories);
        var repository = new AbTestRepository
        {
            cohorts =
            [
                new CohortModel { abTestName = "L", cohortName = "L", hasLevelLimit = true, minMaxLevel = new Vector2(10, 20) },
                new CohortModel { abTestName = "V", cohortName = "V", hasClientVersionCodeLimit = true, minMaxClientVersionCode = new Vector2(120, 122) },
                new CohortModel { abTestName = "M", cohortName = "M", hasMarketLimit = true },
                new CohortModel { abTestName = "K", cohortName = "K", hasMarketLimit = true, markets = [GameBuildInfo.MarketType.Myket] },
            ],
        };
        // Level 19 lies within 10 to 20, but level 20 does not, so the upper level bound is
        // exclusive. The version bound is inclusive: code 122 passes a range of 120 to 122. "M"
        // never passes, because a market limit without markets admits none.
        GameInventory.Level = 19;
        Assert.Equal(["L", "V", "K"], controller.FindCohortCandidates(repository).Select(c => c.cohortName));
        GameInventory.Level = 20;
        Assert.Equal(["V", "K"], controller.FindCohortCandidates(repository).Select(c => c.cohortName));
        // Once the memory holds "K" it is no longer offered, although its market still matches.
        AbTestDatabase.AbTestMemory.AddToAbTestMemory("K");
        Assert.Equal(["V"], controller.FindCohortCandidates(repository).Select(c => c.cohortName));
    }

    /// <summary>
    /// Covers two states that the client controller must clear on its own. The repositories passed
    /// in list no cohorts, so nothing can be drawn after the reset and the default cohort stays
    /// visible.
    /// </summary>
    [Fact]
    public void Client_reconciliation_resets_on_a_raised_force_version_and_a_blank_test_name()
    {
        using var host = new AbTestHost();
        host.RunUntilAssigned();
        var controller = new AbTestCohortController(host.Resolve<GameBuildInfo>(), host.Repositories);

        // A cohort without a test name is not a valid assignment, so "B" is dropped. The status is
        // already true when the call returns, so the assignment is done within it.
        AbTestDatabase.SetName("");
        AbTestDatabase.SetCohort("B");
        controller.AssignTargetAndCohorts(new AbTestRepository());
        Assert.Equal("DEF", AbTestDatabase.GetCohort());
        Assert.True(controller.GetAssignationStatus());

        // Here the stored name and cohort are sound, and the raised force version is what clears
        // them. Both version numbers of the repository are stored along with the reset.
        AbTestDatabase.SetName("T");
        AbTestDatabase.SetCohort("B");
        controller.AssignTargetAndCohorts(new AbTestRepository { repositoryForceVersion = 2, repositoryVersion = 5 });
        Assert.Equal(("", "DEF", 2, 5), (AbTestDatabase.GetName(), AbTestDatabase.GetCohort(), AbTestDatabase.GetForceRepositoryVersion(), AbTestDatabase.GetRepositoryVersion()));
    }

    /// <summary>
    /// Covers the two draws made one after the other for a target assignment: first the test, then
    /// a cohort within it.
    /// </summary>
    [Fact]
    public void The_target_draw_gives_each_running_test_its_chance_and_each_cohort_its_share_with_Control_as_DEF()
    {
        using var host = new AbTestHost(seed: 3);
        var s = new AbTestModel { abTestName = "S", abTestTarget = AbTestTargets.ShopItems };
        var l = new AbTestModel { abTestName = "L", abTestTarget = AbTestTargets.Level };
        var none = new AbTestModel();
        // The chances count out of 100, so 30 and 20 give about 900 and 600 of 3000. The other
        // half returns the model passed as the fallback, not null.
        var tests = Enumerable.Range(0, 3000).Select(_ => AbTestTargetAndCohortController.FlipCoinAndChooseAbTest([(s, 30), (l, 20)], none)).ToList();
        Assert.InRange(tests.Count(t => t == s), 800, 1000);
        Assert.InRange(tests.Count(t => t == l), 500, 700);
        Assert.InRange(tests.Count(t => t == none), 1380, 1620);

        // Chances of 50 and 25 leave 25, so of 2000 draws about 1000 are "A" and 500 go to the
        // rest. That rest comes back under the name "DEF" and never as "Control". An empty cohort
        // list gives "DEF" too.
        var test = new AbTestModel { cohorts = [new() { cohortName = "A", chance = 50 }, new() { cohortName = "B", chance = 25 }] };
        var cohorts = Enumerable.Range(0, 2000).Select(_ => AbTestTargetAndCohortController.FlipCoinAndChooseCohort(test)).ToList();
        Assert.InRange(cohorts.Count(c => c == "A"), 900, 1100);
        Assert.InRange(cohorts.Count(c => c == "DEF"), 420, 580);
        Assert.DoesNotContain("Control", cohorts);
        Assert.Equal("DEF", AbTestTargetAndCohortController.FlipCoinAndChooseCohort(new AbTestModel { cohorts = [] }));
    }

    /// <summary>
    /// The last three numbers are the expected counts out of 2000 for "A", "B" and "DEF". The model
    /// is read from JSON, so a cohort left in the list besides those in the record would take a
    /// share and show up in the counts.
    /// </summary>
    [Theory]
    [InlineData("[{\"cohortName\":\"B\",\"chance\":100}]", 0, 2000, 0)]
    [InlineData("[{\"cohortName\":\"A\",\"chance\":50},{\"cohortName\":\"B\",\"chance\":25}]", 1000, 500, 500)]
    public void A_test_read_from_its_record_draws_only_the_cohorts_it_lists(string cohorts, int a, int b, int def)
    {
        using var host = new AbTestHost(seed: 11);
        var test = Json.Deserialize<AbTestModel>($"{{\"abTestName\":\"T\",\"abTestTarget\":{(int)AbTestTargets.Level},\"cohorts\":{cohorts}}}")!;
        var drawn = Enumerable.Range(0, 2000).Select(_ => AbTestTargetAndCohortController.FlipCoinAndChooseCohort(test)).ToList();
        // The margin is 12 percent either way, so 500 allows 440 to 560. An expected 0 allows only
        // 0, which makes the first row exact.
        foreach (var (name, expected) in new[] { ("A", a), ("B", b), ("DEF", def) })
            Assert.InRange(drawn.Count(c => c == name), expected * 0.88, expected * 1.12);
    }

    /// <summary>
    /// Takes one player through a draw, a kept assignment and two resets, with the same controller
    /// and repository changed in place. Each step relies on the state the last one stored, so their
    /// order matters.
    /// </summary>
    [Fact]
    public void A_target_assignment_stores_test_target_and_cohort_draws_only_running_tests_and_is_kept_until_the_test_ends()
    {
        using var host = new AbTestHost(seed: 5);
        // This first start stores version 1 from the shipped repository. The repository below has
        // the same version, and a player without a test is still drawn.
        host.RunUntilAssigned();
        var controller = new AbTestTargetAndCohortController(host.Resolve<GameBuildInfo>(), host.Repositories);
        var lines = new List<string>();
        var repository = new AbTestRepository
        {
            repositoryVersion = 1,
            userInjection = Injection.ClientTargetBase,
            abTestModels =
            [
                new AbTestModel { abTestName = "Future", abTestTarget = AbTestTargets.Advertise, chance = 50, startTime = "1/1/2027", finishTime = "2/1/2027" },
                new AbTestModel { abTestName = "T", abTestTarget = AbTestTargets.Level, chance = 100, startTime = Running, finishTime = Ends,
                    cohorts = [new() { cohortName = "B", chance = 100 }] },
            ],
        };
        // Keeps lines of every level, because the assignment line looked for below is not known to
        // be an error.
        Log.Capture((level, text) => lines.Add(text));
        try
        {
            controller.AssignTargetAndCohorts(repository);
        }
        finally { Log.Capture(null); }
        // "Future" has a chance of 50 but has not started, so it takes no part. "T" with a chance
        // of 100 is then certain, and so is its only cohort.
        Assert.Equal(("T", 20, "B"), (AbTestDatabase.GetName(), AbTestDatabase.GetTarget(), AbTestDatabase.GetCohort()));
        Assert.Contains("T_Level_B", lines);
        Assert.True(controller.GetAssignationStatus());

        // Finished, but the version is not raised: kept. Raised: back to the default.
        repository.abTestModels[1].finishTime = "1/2/2026";
        controller.AssignTargetAndCohorts(repository);
        Assert.Equal("B", AbTestDatabase.GetCohort());
        // The raised version lets the controller drop a test that is gone. Removing "T" leaves
        // "Future" at index 0, and its chance is set to 0, so no new test can replace the dropped
        // one.
        repository.repositoryVersion = 2;
        repository.abTestModels.RemoveAt(1);
        repository.abTestModels[0].chance = 0;
        controller.AssignTargetAndCohorts(repository);
        Assert.Equal(("", -1, "DEF"), (AbTestDatabase.GetName(), AbTestDatabase.GetTarget(), AbTestDatabase.GetCohort()));

        // A stored target with an empty name is reset before the draw.
        AbTestDatabase.SetTarget(11);
        AbTestDatabase.SetName("");
        AbTestDatabase.SetCohort("X");
        controller.AssignTargetAndCohorts(repository);
        Assert.Equal(-1, AbTestDatabase.GetTarget());
        // The line joins name, target and cohort with underscores. -1 prints as Nothing, and a
        // number the enum does not name, such as 77, is printed as it is.
        Assert.Equal("_Nothing_DEF", AbTestTargetAndCohortController.AssignmentLine("", -1, "DEF"));
        Assert.Equal("T_77_B", AbTestTargetAndCohortController.AssignmentLine("T", 77, "B"));
    }

    /// <summary>
    /// The host's clock stands at 9:00 on 10 March 2026, so the first two rows hit the start and
    /// the finish exactly and must count as in progress. Read day first, the first row would start
    /// in October and not be in progress. A finish without a time means midnight at the start of
    /// that day. Text that is no date gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("3/10/2026 9:00:00", "12/31/2026", AbTestStatus.InProgress)]
    [InlineData("1/1/2026", "3/10/2026 9:00:00", AbTestStatus.InProgress)]
    [InlineData("3/11/2026", "12/31/2026", AbTestStatus.NotStarted)]
    [InlineData("1/1/2026", "3/9/2026", AbTestStatus.Finished)]
    [InlineData("soon", "12/31/2026", AbTestStatus.Unknown)]
    public void Test_dates_are_read_in_us_form_with_both_bounds_inclusive(string start, string finish, AbTestStatus expected)
    {
        using var host = new AbTestHost();
        Assert.Equal(expected, new CohortModel { startTime = start, finishTime = finish }.GetAbTestStatus());
    }

    /// <summary>
    /// A player counts as in a test only with both a real cohort and a name that is not blank.
    /// Changing one at a time shows that either is enough to fall back to the default.
    /// </summary>
    [Fact]
    public void Control_and_blank_names_count_as_the_default_cohort_and_the_memory_filter_keeps_order()
    {
        using var host = new AbTestHost();
        AbTestDatabase.SetTarget(20);
        AbTestDatabase.SetName("T");
        AbTestDatabase.SetCohort("B");
        Assert.False(AbTestDatabase.IsUserCurrentlyInDef());
        AbTestDatabase.SetCohort("Control");
        Assert.True(AbTestDatabase.IsUserCurrentlyInDef());
        AbTestDatabase.SetCohort("B");
        AbTestDatabase.SetName("   ");
        Assert.True(AbTestDatabase.IsUserCurrentlyInDef());

        List<string> names = ["c", "a", "b"];
        // With an empty memory the filter still returns a new list, so a caller can change the
        // result without touching its input. After "a" is remembered the rest stays in the given
        // order, "c" before "b", and is not sorted.
        var kept = AbTestDatabase.AbTestMemory.FilterOldAbTests(names);
        Assert.NotSame(names, kept);
        Assert.Equal(names, kept);
        AbTestDatabase.AbTestMemory.AddToAbTestMemory("a");
        Assert.Equal(["c", "b"], AbTestDatabase.AbTestMemory.FilterOldAbTests(names));
        Assert.True(AbTestDatabase.AbTestMemory.DidFlipCoinForAbTest("a"));
        AbTestDatabase.AbTestMemory.ResetAbTestMemory();
        Assert.Empty(AbTestDatabase.AbTestMemory.Memory);
    }
}
