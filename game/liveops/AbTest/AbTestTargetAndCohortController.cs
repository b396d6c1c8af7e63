/*
 * Decides which A/B test and cohort the player belongs to and keeps the answer in AbTestDatabase.
 * The constructor subscribes to the repositories controller, and each repository received runs
 * AssignTargetAndCohorts. That first reconciles the stored assignment by version numbers, then
 * draws a test and a cohort if the stored target is Nothing. Both draws fill a pool with one
 * ticket per percent and pick one ticket. The finished event is raised after the database writes,
 * so its handlers can read the stored result.
 */
using Varnok.Engine;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Utils;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// The target kind: reconciles the stored assignment, then draws a player without a test into one
/// running test (the rest of 100 % means no test) and one of its cohorts (the rest is "Control", stored as "DEF").
/// </summary>
public sealed class AbTestTargetAndCohortController : ICohortAssignmentController
{
    private readonly GameBuildInfo _gameBuildInfo;
    private readonly AbTestRepositoriesController _abTestRepositoriesController;
    private AbTestRepository _abTestRepository = new();
    private bool _isAbTestAndCohortAssigned;

    public AbTestTargetAndCohortController(GameBuildInfo gameBuildInfo, AbTestRepositoriesController abTestRepositoriesController)
    {
        _gameBuildInfo = gameBuildInfo;
        _abTestRepositoriesController = abTestRepositoriesController;
        _isAbTestAndCohortAssigned = false;
        _abTestRepositoriesController.OnAbTestRepositoryReceived += AssignTargetAndCohorts;
    }

    /// <summary>Raised once the assignment is stored.</summary>
    public event Action OnTargetAndCohortAssignmentFinished = () => { };

    public bool GetAssignationStatus() => _isAbTestAndCohortAssigned;

    public void AssignTargetAndCohorts(AbTestRepository abTestRepository)
    {
        // The check and the candidate search both read this field, so it must be set before they
        // run.
        _abTestRepository = abTestRepository;
        PreCheckTargetAndCohort();
        // The check may just have reset the target, so a player whose test has ended joins a new
        // draw in the same call. An assignment that survived the check is not drawn again.
        if (AbTestDatabase.GetTarget() == (int)AbTestTargets.Nothing) FlipCoinForTargetAndCohorts();
        Log.Info(AssignmentLine(AbTestDatabase.GetName(), AbTestDatabase.GetTarget(), AbTestDatabase.GetCohort()));
        OnTargetAndCohortAssignmentFinished();
        _isAbTestAndCohortAssigned = true;
    }

    /// <summary>Test name, target member name (or its number) and cohort joined by "_".</summary>
    public static string AssignmentLine(string name, int target, string cohort) =>
        name + "_" + (Enum.IsDefined((AbTestTargets)target) ? ((AbTestTargets)target).ToString() : target.ToString(System.Globalization.CultureInfo.InvariantCulture)) + "_" + cohort;

    private void PreCheckTargetAndCohort()
    {
        // A higher force version drops the assignment even if its test is still running. Storing
        // both versions makes this happen once per version: with 2 stored, a received 3 resets the
        // player, and receiving 3 again does not.
        if (_abTestRepository.repositoryForceVersion > AbTestDatabase.GetForceRepositoryVersion())
        {
            SetUserAbTestToDefault();
            AbTestDatabase.SetForceRepositoryVersion(_abTestRepository.repositoryForceVersion);
            AbTestDatabase.SetRepositoryVersion(_abTestRepository.repositoryVersion);
            return;
        }
        // A target without a name, or a name without a target, cannot be matched to a test, so all
        // three values go back to the default together.
        if (AbTestDatabase.GetTarget() == (int)AbTestTargets.Nothing || AbTestDatabase.GetName().Length == 0) SetUserAbTestToDefault();
        if (_abTestRepository.repositoryVersion > AbTestDatabase.GetRepositoryVersion())
        {
            AbTestDatabase.SetRepositoryVersion(_abTestRepository.repositoryVersion);
            // The version is already stored here, so a default config counts as seen, but its test
            // list is not used to end the player's test.
            if (AbTestDatabase.GetTarget() == (int)AbTestTargets.Nothing || _abTestRepository.isDefaultConfig) return;
            CheckIfCurrentAbTestIsFinished(AbTestDatabase.GetTarget(), AbTestDatabase.GetName());
        }
    }

    private void CheckIfCurrentAbTestIsFinished(int target, string abTestName)
    {
        // Target and name must both match. A test no longer listed is treated like a finished one;
        // any other status keeps the assignment.
        var test = _abTestRepository.abTestModels.FirstOrDefault(t => (int)t.abTestTarget == target && t.abTestName == abTestName);
        if (test == null || test.GetAbTestStatus() == AbTestStatus.Finished) SetUserAbTestToDefault();
    }

    private static void SetUserAbTestToDefault()
    {
        AbTestDatabase.SetTarget((int)AbTestTargets.Nothing);
        AbTestDatabase.SetName("");
        AbTestDatabase.SetCohort(AbTestDatabase.DefaultCohort);
    }

    private void FlipCoinForTargetAndCohorts()
    {
        // The version limit includes both ends, while the level limit leaves out its upper end:
        // limits of 10 and 20 admit version 20 but not level 20.
        var candidates = FindAbTestCandidates();
        var defaultTest = new AbTestModel { abTestName = "", abTestTarget = AbTestTargets.Nothing };
        var drawn = FlipCoinAndChooseAbTest(candidates, defaultTest);
        if (drawn.abTestTarget == defaultTest.abTestTarget)
        {
            SetUserAbTestToDefault();
            return;
        }
        // A player who lands in the cohort remainder still gets the test's name and target stored,
        // with "DEF" as cohort, and so is not drawn again while that assignment stands.
        var cohort = FlipCoinAndChooseCohort(drawn);
        AbTestDatabase.SetName(drawn.abTestName);
        AbTestDatabase.SetTarget((int)drawn.abTestTarget);
        AbTestDatabase.SetCohort(cohort);
    }

    /// <summary>The running tests whose limits admit the player and whose coin was not flipped yet, with their chances, in order.</summary>
    public List<(AbTestModel Test, int Weight)> FindAbTestCandidates() =>
        _abTestRepository.abTestModels
            .Where(t => t.GetAbTestStatus() == AbTestStatus.InProgress)
            .Where(t => !t.hasClientVersionCodeLimit || (_gameBuildInfo.bundleVersionCode >= t.minMaxClientVersionCode.X && _gameBuildInfo.bundleVersionCode <= t.minMaxClientVersionCode.Y))
            .Where(t => !t.hasLevelLimit || (GameInventory.Level >= t.minMaxLevel.X && GameInventory.Level < t.minMaxLevel.Y))
            .Where(t => !t.hasMarketLimit || t.markets.Contains(_gameBuildInfo.marketType))
            .Where(t => !AbTestDatabase.AbTestMemory.DidFlipCoinForAbTest(t.abTestName))
            .Select(t => (t, t.chance))
            .ToList();

    /// <summary>The weighted draw of a test; the rest of 100 draws the default test.</summary>
    public static AbTestModel FlipCoinAndChooseAbTest(List<(AbTestModel Test, int Weight)> candidates, AbTestModel defaultTest)
    {
        // Chances of 30 and 20 give 30 and 20 tickets plus 50 for the default test. If the chances
        // exceed 100, as with 80 and 60, the remainder is negative, no default ticket is added and
        // the odds become 80 and 60 out of 140.
        var pool = new List<AbTestModel>();
        var remainder = 100;
        foreach (var (test, weight) in candidates)
        {
            remainder -= weight;
            for (var i = 0; i < weight; i++) pool.Add(test);
        }
        for (var i = 0; i < remainder; i++) pool.Add(defaultTest);
        if (pool.Count == 0) return defaultTest;
        pool.Shuffle();
        return pool[EngineRandomSource.Current.Range(0, pool.Count)];
    }

    /// <summary>The weighted draw of one of the test's cohorts; the rest of 100 is "Control", returned as "DEF".</summary>
    public static string FlipCoinAndChooseCohort(AbTestModel test)
    {
        // Cohorts of 40 and 40 leave 20 tickets for the control group, so one player in five ends
        // up with "DEF".
        var pool = new List<string>();
        var remainder = 100;
        foreach (var c in test.cohorts)
        {
            Log.Info(c.cohortName);
            remainder -= c.chance;
            for (var i = 0; i < c.chance; i++) pool.Add(c.cohortName);
        }
        for (var i = 0; i < remainder; i++) pool.Add(AbTestDatabase.ControlCohort);
        if (pool.Count == 0) return AbTestDatabase.DefaultCohort;
        pool.Shuffle();
        var pick = pool[EngineRandomSource.Current.Range(0, pool.Count)];
        return pick == AbTestDatabase.ControlCohort ? AbTestDatabase.DefaultCohort : pick;
    }
}
