/*
 * Decides which cohort the player belongs to and writes the result to AbTestDatabase. The
 * constructor subscribes to the repositories controller, and each repository that arrives runs
 * AssignTargetAndCohorts. That method first clears a stored assignment that no longer holds, then
 * draws only if the stored cohort is "DEF". Candidates must pass the version, level and market
 * limits and belong to a test missing from AbTestMemory. The versions kept in AbTestDatabase make
 * a reset happen once per raised version, not at every arrival.
 */
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Utils;
using Varnok.Engine;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// The client kind: reconciles the stored assignment with the repository, then draws a player in
/// "DEF" into one of the cohorts whose limits they meet (the rest of 100 % stays in "DEF").
/// </summary>
public sealed class AbTestCohortController : ICohortAssignmentController
{
    private readonly GameBuildInfo _gameBuildInfo;
    private readonly AbTestRepositoriesController _abTestRepositoriesController;
    private AbTestRepository _abTestRepository = new();
    private bool _isCohortAssigned;

    public AbTestCohortController(GameBuildInfo gameBuildInfo, AbTestRepositoriesController abTestRepositoriesController)
    {
        _gameBuildInfo = gameBuildInfo;
        _abTestRepositoriesController = abTestRepositoriesController;
        _isCohortAssigned = false;
        _abTestRepositoriesController.OnAbTestRepositoryReceived += AssignTargetAndCohorts;
    }

    public bool GetAssignationStatus() => _isCohortAssigned;

    /// <summary>
    /// The check has to run before the draw: a player it sends back to "DEF" can be drawn into a
    /// new cohort in the same call. A player who keeps another cohort skips the draw.
    /// </summary>
    public void AssignTargetAndCohorts(AbTestRepository abTestRepository)
    {
        _abTestRepository = abTestRepository;
        PreCheckTargetAndCohort();
        if (AbTestDatabase.GetCohort() == AbTestDatabase.DefaultCohort)
        {
            var candidates = FindCohortCandidates(_abTestRepository);
            if (candidates.Count > 0 && FlipCoinAndChooseCohort(candidates) is { } chosen)
            {
                AbTestDatabase.SetName(chosen.abTestName);
                AbTestDatabase.SetTarget((int)AbTestTargets.Nothing);
                AbTestDatabase.SetCohort(chosen.cohortName);
            }
        }
        // Set even when nobody was drawn, since staying in "DEF" is also a finished assignment.
        _isCohortAssigned = true;
    }

    private void PreCheckTargetAndCohort()
    {
        // A higher force version resets every player, whatever test they are in. With 2 stored and
        // 3 received the player is reset and 3 is stored, so the next arrival of 3 goes on to the
        // ordinary checks.
        if (_abTestRepository.repositoryForceVersion > AbTestDatabase.GetForceRepositoryVersion())
        {
            ForceMoveAllUsersToDefault();
            return;
        }
        ValidateCurrentCohort(AbTestDatabase.GetCohort(), AbTestDatabase.GetName());
        if (_abTestRepository.repositoryVersion > AbTestDatabase.GetRepositoryVersion())
            MoveAllUsersToDefaultExceptRunningAbTests();
    }

    private void ForceMoveAllUsersToDefault()
    {
        SetUserAbTestToDefault();
        AbTestDatabase.SetForceRepositoryVersion(_abTestRepository.repositoryForceVersion);
        AbTestDatabase.SetRepositoryVersion(_abTestRepository.repositoryVersion);
    }

    private static void ValidateCurrentCohort(string cohort, string abTestName)
    {
        // A cohort without a test name belongs to no known test, so it goes back to "DEF" and the
        // player can be drawn again.
        if (string.IsNullOrWhiteSpace(abTestName) && cohort != AbTestDatabase.DefaultCohort)
            AbTestDatabase.SetCohort(AbTestDatabase.DefaultCohort);
    }

    private void MoveAllUsersToDefaultExceptRunningAbTests()
    {
        // Stored before the early return, so this version is handled once even when nothing is
        // reset. An assignment whose target is Nothing, which is what the draw stores, is left as
        // it is, and a default config resets nobody here.
        AbTestDatabase.SetRepositoryVersion(_abTestRepository.repositoryVersion);
        if (AbTestDatabase.GetTarget() == (int)AbTestTargets.Nothing || _abTestRepository.isDefaultConfig) return;
        CheckIfCurrentAbTestIsFinished(AbTestDatabase.GetCohort(), AbTestDatabase.GetName());
    }

    private void CheckIfCurrentAbTestIsFinished(string cohort, string abTestName)
    {
        // Test and cohort name must both match, because a cohort name alone may occur in several
        // tests. An assignment the repository no longer lists counts as finished.
        var model = _abTestRepository.cohorts.FirstOrDefault(c => c.abTestName == abTestName && c.cohortName == cohort);
        if (model == null || model.GetAbTestStatus() == AbTestStatus.Finished) SetUserAbTestToDefault();
    }

    private static void SetUserAbTestToDefault()
    {
        AbTestDatabase.SetTarget((int)AbTestTargets.Nothing);
        AbTestDatabase.SetName("");
        AbTestDatabase.SetCohort(AbTestDatabase.DefaultCohort);
    }

    /// <summary>The repository's cohorts whose limits admit the player, in order, without tests already flipped for.</summary>
    public List<CohortModel> FindCohortCandidates(AbTestRepository repository)
    {
        // Each check answers true when its limit is switched on and the player fails it, so a
        // limit that is switched off admits everyone.
        var candidates = repository.cohorts
            .Where(c => !CheckIfHasNotClientVersionCodeCondition(c) && !CheckIfHasNotLevelCondition(c) && !CheckIfHasNotMarketCondition(c))
            .ToList();
        return candidates.Count > 0 ? AbTestDatabase.AbTestMemory.FilterOldAbTests(candidates) : candidates;
    }

    /// <summary>
    /// Both ends are included: limits 100 and 120 admit 100 and 120.
    /// </summary>
    private bool CheckIfHasNotClientVersionCodeCondition(CohortModel c) =>
        c.hasClientVersionCodeLimit && !(_gameBuildInfo.bundleVersionCode >= c.minMaxClientVersionCode.X && _gameBuildInfo.bundleVersionCode <= c.minMaxClientVersionCode.Y);

    /// <summary>
    /// The upper end is excluded, unlike the version limit: limits 10 and 20 admit levels 10 to 19.
    /// </summary>
    private static bool CheckIfHasNotLevelCondition(CohortModel c) =>
        c.hasLevelLimit && !(GameInventory.Level >= c.minMaxLevel.X && GameInventory.Level < c.minMaxLevel.Y);

    private bool CheckIfHasNotMarketCondition(CohortModel c) =>
        c.hasMarketLimit && !c.markets.Contains(_gameBuildInfo.marketType);

    /// <summary>The weighted draw: each cohort its chance, "DEF" the rest of 100; a "Control" pick counts as "DEF".</summary>
    public static CohortModel? FlipCoinAndChooseCohort(List<CohortModel> candidates)
    {
        var pool = new List<string>();
        // One slot stands for one percent. Chances 30 and 20 give 30 and 20 slots plus 50 for
        // "DEF". Chances 70 and 60 bring the remainder to -30, so "DEF" gets no slot and the first
        // cohort's share is 70 of 130, about 54 %.
        var remainder = 100;
        foreach (var c in candidates)
        {
            remainder -= c.chance;
            for (var i = 0; i < c.chance; i++) pool.Add(c.cohortName);
        }
        for (var i = 0; i < remainder; i++) pool.Add(AbTestDatabase.DefaultCohort);
        if (pool.Count == 0) return null;
        pool.Shuffle();
        var pick = pool[EngineRandomSource.Current.Range(0, pool.Count)];
        if (pick == AbTestDatabase.ControlCohort) pick = AbTestDatabase.DefaultCohort;
        // A "DEF" pick gives null unless a candidate has that very name, and the caller then
        // leaves the stored assignment alone. The pool holds only names, so of two candidates with
        // the same cohort name the first is returned.
        return candidates.FirstOrDefault(c => c.cohortName == pick);
    }
}
