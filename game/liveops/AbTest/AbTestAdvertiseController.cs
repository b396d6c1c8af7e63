using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Purchase;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// The ad placement records of the player's cohort, by segment id, read again every
/// <c>updateCoolDown</c> seconds; a segment the cohort has no records for uses the default ones.
/// </summary>
public sealed class AbTestAdvertiseController : AbTestRefreshingController<AbTestAdvertiseRepository>
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestAdvertiseRepository";

    private Dictionary<int, List<BaseAdvConfig>> _cachedAdvertiseDictionary = new();

    public AbTestAdvertiseController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController) =>
        StartLoading(abTestReferenceContainer.abTestAdvertiseRepository, FallbackPath);

    /// <summary>The cohort's records by segment id, as the last refresh left them.</summary>
    public IReadOnlyDictionary<int, List<BaseAdvConfig>> CachedAdvertises => _cachedAdvertiseDictionary;

    /// <summary>Whether the player's assignment concerns the ad placements.</summary>
    public static bool ValidToGetData() =>
        AbTestDatabase.GetTarget() == (int)AbTestTargets.Advertise || AbTestDatabase.IsUserCurrentlyInDef();

    /// <summary>
    /// The placement's record for the segment: from the cohort's when it has records for the segment
    /// (null when none of them is of that placement), else the default record.
    /// </summary>
    public BaseAdvConfig? GetAdvConfig(VideoAdType type, int id)
    {
        if (_cachedAdvertiseDictionary.TryGetValue(id, out var list)) return list.FirstOrDefault(c => c.type == type);
        return AdvertiseRepository.GetConfig(type, id);
    }

    protected override bool Concerned() => ValidToGetData();

    protected override IEnumerable<string> CohortNames(AbTestAdvertiseRepository record) => record.cohortsAdvertisesList.Select(c => c.cohortName);

    protected override float CoolDown(AbTestAdvertiseRepository record) => record.updateCoolDown;

    // Each pass builds a new cache and puts it in place once all its loads are back, so a refresh
    // never holds a record twice and lookups never see a half-built cache.
    protected override IEnumerator CachePass(AbTestAdvertiseRepository repository, string cohort)
    {
        var requests = new List<AssetRequest<BaseAdvConfig>>();
        foreach (var entry in repository.cohortsAdvertisesList.Where(c => c.cohortName == cohort))
            foreach (var advertise in entry.advertisesList)
                requests.Add(World.Downloads.Load<BaseAdvConfig>(advertise.advertiseReference, advertise.advertiseReference));
        yield return new WaitUntil(() => requests.All(r => r.IsDone));

        var cache = new Dictionary<int, List<BaseAdvConfig>>();
        foreach (var request in requests)
        {
            if (request.Result is not { } config) continue;
            if (!cache.TryGetValue(config.id, out var list)) cache[config.id] = list = new List<BaseAdvConfig>();
            list.Add(config);
        }
        _cachedAdvertiseDictionary = cache;
    }
}
