/*
 * Settles one yes or no for the intro video and keeps it for callers to read. The constructor
 * starts Load, which fetches the record, waits until a cohort is assigned and then lets Choose
 * work out the answer. Callers should check HasConfigReceived first, because until then the answer
 * is still the initial false, which looks the same as a real "do not show".
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;

namespace Varnok.LiveOps.AbTest;

/// <summary>Whether the cohort sees the intro video; true when the record names neither the cohort nor "DEF".</summary>
public sealed class AbTestCinematicController : AbTestBaseController
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestCinematicConfig";

    private AbTestCinematicConfig? _config;

    public AbTestCinematicController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController) =>
        projectRoutineRunner.StartRoutine(Load());

    public bool _shouldShowCinematic { get; private set; }
    public bool _configReceived { get; private set; }

    public bool GetCinematicShowState() => _shouldShowCinematic;
    public bool HasConfigReceived() => _configReceived;

    private IEnumerator Load()
    {
        yield return new WaitForEndOfFrame();
        var request = LoadRecord<AbTestCinematicConfig>(_abTestReferenceContainer.abTestCinematicConfig, FallbackPath);
        yield return new WaitUntil(() => request.IsDone);
        _config = GetConfig(request, FallbackPath);
        yield return new WaitUntil(IsCohortAssigned);
        _shouldShowCinematic = Choose(_config, AbTestDatabase.GetCohort());
        // Set after the answer, so a caller that sees true here reads the chosen value and not the
        // initial one.
        _configReceived = true;
    }

    /// <summary>The walk stops at the cohort's entry; every "DEF" entry before it sets the fallback, so the last one wins.</summary>
    public static bool Choose(AbTestCinematicConfig config, string cohort)
    {
        var fallback = true;
        foreach (var entry in config.cohortCinematicConfigs)
        {
            // This test comes before the cohort's own, yet a player in "DEF" still returns at the
            // first "DEF" entry. With DEF=false, A=true, DEF=true, cohort "DEF" gets false, while
            // an unlisted "B" walks to the end and gets true.
            if (entry.cohortName == AbTestDatabase.DefaultCohort) fallback = entry.isActive;
            if (entry.cohortName == cohort) return entry.isActive;
        }
        return fallback;
    }
}
