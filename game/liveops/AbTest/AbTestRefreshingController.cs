using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// An A/B controller that reads its cohort's records again and again: once the record has loaded and
/// the cohort is assigned, one caching pass for the cohort (or "DEF" when the record names no entry
/// after it), then <see cref="CoolDown"/> seconds of rest, for as long as the assignment concerns it.
/// </summary>
public abstract class AbTestRefreshingController<TRecord> : AbTestBaseController where TRecord : class, new()
{
    protected AbTestRefreshingController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController)
    {
    }

    /// <summary>The loaded record; null until it has loaded.</summary>
    protected TRecord? Record { get; private set; }

    /// <summary>Passes finished so far.</summary>
    public int PassesDone { get; private set; }

    protected void StartLoading(string reference, string fallbackPath) => _projectRoutineRunner.StartRoutine(Load(reference, fallbackPath));

    /// <summary>Whether the player's assignment concerns this controller; checked before every pass.</summary>
    protected abstract bool Concerned();

    protected abstract IEnumerable<string> CohortNames(TRecord record);

    protected abstract float CoolDown(TRecord record);

    /// <summary>One pass: loads the cohort's records and puts them in place.</summary>
    protected abstract IEnumerator CachePass(TRecord record, string cohort);

    private IEnumerator Load(string reference, string fallbackPath)
    {
        yield return new WaitUntil(GetServerStatus);
        var request = LoadRecord<TRecord>(reference, fallbackPath);
        yield return new WaitUntil(() => request.IsDone);
        var record = GetConfig(request, fallbackPath);
        Record = record;
        yield return new WaitUntil(IsCohortAssigned);
        // The record stays for the run: its cohort names and cool-down are read once.
        var names = new HashSet<string>(CohortNames(record), StringComparer.Ordinal);
        var rest = new WaitForSeconds(CoolDown(record));
        while (Concerned())
        {
            var cohort = AbTestDatabase.GetCohort();
            if (!names.Contains(cohort)) cohort = AbTestDatabase.DefaultCohort;
            yield return CachePass(record, cohort);
            PassesDone++;
            yield return rest;
        }
    }
}
