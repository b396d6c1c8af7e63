using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.LiveOps.Server;
using Varnok.Monetisation.Shop;

namespace Varnok.LiveOps.AbTest;

/// <summary>
/// Puts the player's cohort's shop items over the default ones, read again every
/// <c>updateCoolDown</c> seconds; after each pass the shop rebuilds its catalogue.
/// </summary>
public sealed class AbTestShopItemsController : AbTestRefreshingController<AbTestShopItemsRepository>
{
    public const string FallbackPath = "Configs/AbTest/Targets/AbTestShopRepository";
    public const string SameIdError = "There is shop items with same id in the shop item models";

    private readonly Dictionary<int, ShopItemModel> _defaultShopItems = new();
    private Dictionary<int, ShopItemModel> _cachedShopItems = new();

    public AbTestShopItemsController(ServerController serverController, ProjectRoutineRunner projectRoutineRunner,
        AbTestReferenceContainer abTestReferenceContainer, AbTestRepositoriesController abTestRepositoriesController)
        : base(serverController, projectRoutineRunner, abTestReferenceContainer, abTestRepositoriesController)
    {
        FillDefaultShopItems();
        StartLoading(abTestReferenceContainer.abTestShopRepository, FallbackPath);
    }

    /// <summary>Whether the player's assignment concerns the shop items.</summary>
    public static bool ValidToGetData() =>
        AbTestDatabase.GetTarget() == (int)AbTestTargets.ShopItems || AbTestDatabase.IsUserCurrentlyInDef();

    /// <summary>The cohort's item of that id, else the default one.</summary>
    public ShopItemModel? GetShopItemModel(int id) =>
        _cachedShopItems.GetValueOrDefault(id) ?? _defaultShopItems.GetValueOrDefault(id);

    /// <summary>The cohort's item of the model's id; else the model itself when it is a default, else the default of its id.</summary>
    public ShopItemModel? GetShopItemModel(ShopItemModel? shopItemModel, bool isDefault)
    {
        if (shopItemModel == null) return null;
        if (_cachedShopItems.TryGetValue(shopItemModel.id, out var cached)) return cached;
        return isDefault ? shopItemModel : _defaultShopItems.GetValueOrDefault(shopItemModel.id);
    }

    private void FillDefaultShopItems()
    {
        foreach (var item in World.Resources.LoadAll<ShopItemModel>(ShopItemRepository.ShopItemsPath))
        {
            if (_defaultShopItems.ContainsKey(item.id)) Log.Error(SameIdError);
            _defaultShopItems[item.id] = item;
        }
    }

    protected override bool Concerned() => ValidToGetData();

    protected override IEnumerable<string> CohortNames(AbTestShopItemsRepository record) => record.shopCohorts.Select(c => c.cohortName);

    protected override float CoolDown(AbTestShopItemsRepository record) => record.updateCoolDown;

    // Every load of the pass is awaited before the shop rebuilds; a failed one is skipped.
    protected override IEnumerator CachePass(AbTestShopItemsRepository repository, string cohort)
    {
        var loads = new List<(ShopIdConfig Entry, AssetRequest<ShopItemModel> Request)>();
        foreach (var shopCohort in repository.shopCohorts.Where(c => c.cohortName == cohort))
            foreach (var entry in shopCohort.shopItems)
                loads.Add((entry, World.Downloads.Load<ShopItemModel>(entry.assetReference, entry.assetReference)));
        yield return new WaitUntil(() => loads.All(l => l.Request.IsDone));

        var cache = new Dictionary<int, ShopItemModel>();
        foreach (var (entry, request) in loads)
        {
            if (request.Result is not { } record) continue;
            _defaultShopItems[record.id] = record;
            if (!ShopRecordOverlay.CopyOntoDefault(World.Resources, ShopItemRepository.ShopItemsPath, entry.assetReference, record)) continue;
            cache[entry.id] = record;
        }
        _cachedShopItems = cache;
        ShopSegmentUtility.UpdateShopViewModel();
    }
}
