/*
 * Keeps the shop layouts in a dictionary by id, filled at first from the built-in records and then
 * overlaid with the cohort's downloaded ones. The constructor loads the defaults and hands the
 * repository reference and fallback path to the base class. The overrides tell the base whether
 * the player is concerned, which cohorts a record names and how long to rest, and CachePass does
 * the downloading, overlaying and catalogue refresh.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;
using Varnok.Monetisation.Shop;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// Puts the player's cohort's shop layouts over the default ones, read again every
/// <c>updateCoolDown</c> seconds; after each pass the shop rebuilds its catalogue.
/// </summary>
public sealed class AbTestShopTotalController : AbTestRefreshingController<AbTestShopTotalRepository>
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestShopTotalRepository";

    /// <summary>
    /// After a pass this also holds cohort records, despite its name; an entry that fails to load
    /// keeps whatever was there before.
    /// </summary>
    private readonly Dictionary<int, ShopTotalConfigModel> _defaultShopTotalConfigs = new();

    public AbTestShopTotalController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController)
    {
        FillDefaultShopTotals();
        StartLoading(abTestReferenceContainer.abTestShopTotalRepository, FallbackPath);
    }

    /// <summary>Whether the player's assignment concerns the shop layouts.</summary>
    public static bool ValidToGetData() =>
        AbTestDatabase.GetTarget() == (int)AbTestTargets.ShopTotals || AbTestDatabase.IsUserCurrentlyInDef();

    /// <summary>The layouts by id: the defaults, with the cohort's in their place once loaded.</summary>
    public IReadOnlyDictionary<int, ShopTotalConfigModel> ShopTotals => _defaultShopTotalConfigs;

    private void FillDefaultShopTotals()
    {
        foreach (var total in World.Resources.LoadAll<ShopTotalConfigModel>(ShopTotalRepository.ShopTotalPath))
        {
            // A repeated id is logged but not fatal: the record loaded later wins.
            if (_defaultShopTotalConfigs.ContainsKey(total.id)) Log.Error(AbTestShopItemsController.SameIdError);
            _defaultShopTotalConfigs[total.id] = total;
        }
    }

    protected override bool Concerned() => ValidToGetData();

    protected override IEnumerable<string> CohortNames(AbTestShopTotalRepository record) => record.cohortShopTotals.Select(c => c.cohortName);

    protected override float CoolDown(AbTestShopTotalRepository record) => record.updateCoolDown;

    protected override IEnumerator CachePass(AbTestShopTotalRepository repository, string cohort)
    {
        var loads = new List<(IdShopTotal Entry, AssetRequest<ShopTotalConfigModel> Request)>();
        // Cohort entries sharing the name all contribute. The downloads start together, so the
        // wait lasts as long as the slowest; with no match the list is empty and the wait ends at
        // once.
        foreach (var cohortTotals in repository.cohortShopTotals.Where(c => c.cohortName == cohort))
            foreach (var entry in cohortTotals.shopTotals)
                loads.Add((entry, World.Downloads.Load<ShopTotalConfigModel>(entry.assetReference, entry.assetReference)));
        yield return new WaitUntil(() => loads.All(l => l.Request.IsDone));

        foreach (var (entry, request) in loads)
        {
            if (request.Result is not { } record) continue;
            // Holders of the default object see the new values through this copy. A record without
            // a default is skipped, so it never enters the dictionary either.
            if (!ShopRecordOverlay.CopyOntoDefault(World.Resources, ShopTotalRepository.ShopTotalPath, entry.assetReference, record)) continue;
            _defaultShopTotalConfigs[entry.id] = record;
        }
        ShopSegmentUtility.UpdateShopViewModel();
    }
}
