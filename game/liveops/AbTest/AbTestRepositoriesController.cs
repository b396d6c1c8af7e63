using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Analytics;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// Fetches the A/B repository once per run (download, then the resource copy) and hands it to the
/// assignment controller of the kind it names. A repository that cannot be read or names no usable
/// kind leaves the player in the default cohort, so the start never waits on it forever.
/// </summary>
public sealed class AbTestRepositoriesController
{
    /// <summary>The resource copy; note "ABTest" here, while the per-feature records live under "Configs/AbTest/Targets/".</summary>
    public const string AbTestRepositoryPath = "Configs/ABTest/AbTestRepository";

    private readonly AbTestReferenceContainer _abTestReferenceContainer;
    private readonly ICohortAssignmentController.Factory _factory;
    private readonly DownloadableAssets _downloads;
    private readonly ResourceStore _resources;
    private AbTestRepository? _abTestRepository;
    private ICohortAssignmentController? _cohortAssignmentController;

    public AbTestRepositoriesController(ProjectRoutineRunner projectRoutineRunner, AbTestReferenceContainer abTestReferenceContainer,
        ICohortAssignmentController.Factory factory, DownloadableAssets downloads, ResourceStore resources)
    {
        _abTestReferenceContainer = abTestReferenceContainer;
        _factory = factory;
        _downloads = downloads;
        _resources = resources;
        projectRoutineRunner.StartRoutine(FetchProcess());
    }

    /// <summary>Raised with the repository once it has arrived; each assignment controller subscribes when it is made.</summary>
    public event Action<AbTestRepository> OnAbTestRepositoryReceived = _ => { };

    /// <summary>The repository in use; null until it has arrived.</summary>
    public AbTestRepository? Repository => _abTestRepository;

    /// <summary>True once the assignment has finished; the first true poll of a new cohort reports it to analytics.</summary>
    public bool GetCohortAssignmentStatus()
    {
        if (_cohortAssignmentController == null || !_cohortAssignmentController.GetAssignationStatus()) return false;
        SendCohortAssignmentAnalytics();
        return true;
    }

    private IEnumerator FetchProcess()
    {
        yield return new WaitForEndOfFrame();
        yield return new WaitForFixedUpdate();
        yield return new WaitForEndOfFrame();
        yield return new WaitForFixedUpdate();
        var request = _downloads.Load<AbTestRepository>(_abTestReferenceContainer.abTestRepository, AbTestRepositoryPath);
        request.Completed += FetchAbTestRepository;
        yield return new WaitUntil(() => request.IsDone);
    }

    private void FetchAbTestRepository(AssetRequest<AbTestRepository> request)
    {
        var repository = request is { IsDone: true, Result: not null } ? request.Result : LoadResourceCopy();
        if (repository == null)
        {
            FallBackToDefault($"No A/B repository could be read (download '{_abTestReferenceContainer.abTestRepository}', " +
                              $"resource \"{AbTestRepositoryPath}\": {request.Error ?? "missing"})");
            return;
        }

        ICohortAssignmentController? controller;
        try
        {
            controller = _factory.Create(repository.userInjection);
        }
        catch (ArgumentOutOfRangeException)
        {
            FallBackToDefault($"The A/B repository's userInjection {(int)repository.userInjection} is not an assignment kind");
            return;
        }
        _abTestRepository = repository;
        AbTestDatabase.SetInjection((int)repository.userInjection);
        if (controller == null)
        {
            FallBackToDefault($"The A/B repository asks for the server assignment kind {repository.userInjection}, which has no controller on the device");
            return;
        }
        _cohortAssignmentController = controller;
        OnAbTestRepositoryReceived(repository);
    }

    private AbTestRepository? LoadResourceCopy()
    {
        try
        {
            return _resources.TryLoad<AbTestRepository>(AbTestRepositoryPath);
        }
        catch (ResourceException)
        {
            return null;
        }
    }

    private void FallBackToDefault(string why)
    {
        Log.Error(why + "; the player is kept in the default cohort \"" + AbTestDatabase.DefaultCohort + "\".");
        AbTestDatabase.SetTarget((int)AbTestTargets.Nothing);
        AbTestDatabase.SetName("");
        AbTestDatabase.SetCohort(AbTestDatabase.DefaultCohort);
        _cohortAssignmentController = new FinishedAssignment();
    }

    private static void SendCohortAssignmentAnalytics()
    {
        var cohort = AbTestDatabase.GetCohort();
        if (cohort == AnalyticDatabase.GetCohort()) return;
        AnalyticsPlatform.Game.SetCustomDimension(2, cohort);
        AnalyticDatabase.SetCohort(cohort);
        AnalyticDatabase.SetAbTestName(AbTestDatabase.GetName());
    }

    /// <summary>The assignment when no controller can make one: already finished, in the default cohort.</summary>
    private sealed class FinishedAssignment : ICohortAssignmentController
    {
        public bool GetAssignationStatus() => true;
    }
}
