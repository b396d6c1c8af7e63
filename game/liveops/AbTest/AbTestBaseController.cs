using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// Base of the per-feature A/B controllers: load the feature's record (download, else the resource
/// copy), wait for the cohort, and answer with the cohort's entry, else "DEF"'s, else a built-in default.
/// </summary>
public abstract class AbTestBaseController
{
    protected readonly ServerController _serverController;
    protected readonly ProjectRoutineRunner _projectRoutineRunner;
    protected readonly AbTestReferenceContainer _abTestReferenceContainer;
    protected readonly AbTestRepositoriesController _abTestRepositoriesController;

    protected AbTestBaseController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
    {
        _serverController = serverController;
        _projectRoutineRunner = projectRoutineRunner;
        _abTestReferenceContainer = abTestReferenceContainer;
        _abTestRepositoriesController = abTestRepositoriesController;
    }

    public bool GetServerStatus() => _serverController.HasDownloadCompleted();

    protected World World => _projectRoutineRunner.World;

    protected bool IsCohortAssigned() => _abTestRepositoriesController.GetCohortAssignmentStatus();

    protected AssetRequest<T> LoadRecord<T>(string key, string fallbackPath) where T : class => World.Downloads.Load<T>(key, fallbackPath);

    /// <summary>
    /// The loaded record when the load gave one, else the resource copy; when neither can be read
    /// the error is logged and an empty record (every cohort on the built-in default) is used.
    /// </summary>
    protected T GetConfig<T>(AssetRequest<T> operation, string path) where T : class, new()
    {
        if (operation is { IsDone: true, Result: not null }) return operation.Result;
        try
        {
            if (World.Resources.TryLoad<T>(path) is { } copy) return copy;
        }
        catch (ResourceException e)
        {
            Log.Error(e.Message);
        }
        Log.Error($"The A/B record \"{path}\" could not be read; every cohort gets the built-in default.");
        return new T();
    }

    /// <summary>The first entry named like the cohort, else the first named "DEF", else none.</summary>
    protected static TEntry? ChooseEntry<TEntry>(IEnumerable<TEntry> entries, Func<TEntry, string> name, string cohort) where TEntry : class
    {
        var list = entries.ToList();
        return list.FirstOrDefault(e => name(e) == cohort) ?? list.FirstOrDefault(e => name(e) == AbTestDatabase.DefaultCohort);
    }
}
