using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Shop;
using Keys = Varnok.Foundation.Persistence.DataKeys.PurchaseData;
using SegmentKeys = Varnok.Foundation.Persistence.DataKeys.Segmentation;

namespace Varnok.Monetisation.Purchase;

/// <summary>
/// The purchase history, over the store facade. The first read of an install writes a seed record
/// (price 0), which every load drops again; <see cref="GetPurchaseList"/> hands out the cached
/// list itself, which callers only read.
/// </summary>
public static class PurchaseDataManager
{
    private static List<PurchaseData> _purchaseList = new();
    private static bool _loaded;

    internal static void ResetForNewRun()
    {
        _purchaseList = new List<PurchaseData>();
        _loaded = false;
    }

    public static List<PurchaseData> GetPurchaseList()
    {
        Init();
        if (!_loaded) LoadPurchaseHistory();
        return _purchaseList;
    }

    /// <summary>
    /// Appends a purchase and saves the history. The same record object is kept once. A record
    /// priced 0 or less is refused with an error in the log: stored first, it would read as the
    /// seed and empty the whole history.
    /// </summary>
    public static void RecordPurchase(PurchaseData data)
    {
        if (data.purchasePriceInToman <= 0)
        {
            Log.Error($"Purchase of '{data.marketSku}' priced {data.purchasePriceInToman} not recorded: recorded purchases must cost more than 0 (check the item's Price).");
            return;
        }
        if (AlreadyRecorded(data)) return;
        Init();
        if (!_loaded) LoadPurchaseHistory();
        data.packageId = ShopItemRepository.GetPackageId(data.marketSku);
        _purchaseList.Add(data);
        SavePurchaseHistory();
    }

    /// <summary>The records no older than the bound, in their order.</summary>
    public static List<PurchaseData> FilterByTime(List<PurchaseData> list, TimeSpan bound)
    {
        var now = GameClock.Now;
        return list.Where(p => now - p.purchaseDate <= bound).ToList();
    }

    /// <summary>The mean price of a non-empty list.</summary>
    public static float FindAverage(List<PurchaseData> list)
    {
        if (list.Count == 0) throw new ArgumentException("The average of an empty purchase list is undefined.", nameof(list));
        return (float)list.Sum(p => (long)p.purchasePriceInToman) / list.Count;
    }

    public static void ClearPurchaseList()
    {
        DataWrappersController.DeleteKey(Keys.PurchaseList);
        DataWrappersController.DeleteKey(SegmentKeys.ShopSpecialOfferEnableTime);
        DataWrappersController.DeleteKey(SegmentKeys.ShouldShowDiscountPopup);
        _loaded = false;
        _purchaseList = new List<PurchaseData>();
    }

    /// <summary>Once per install: rewrites a history from before package ids with the ids filled in.</summary>
    public static void MigratePurchaseHistoryToV2()
    {
        if (DataWrappersController.Load(Keys.IsMigrated, false)) return;
        Init();
        var old = DropSeed(DataWrappersController.LoadArray<PurchaseData>(Keys.PurchaseList).ToList());
        var migrated = old.Select(p => new PurchaseData
        {
            purchaseDate = p.purchaseDate,
            marketSku = p.marketSku,
            purchaseOriginType = p.purchaseOriginType,
            purchasePriceInToman = p.purchasePriceInToman,
            packageId = ShopItemRepository.GetPackageId(p.marketSku),
        }).ToList();
        DataWrappersController.Save(Keys.PurchaseList, migrated);
        DataWrappersController.Save(Keys.IsMigrated, true);
    }

    internal static void Init()
    {
        if (!DataWrappersController.HasKey(Keys.PurchaseList))
            DataWrappersController.Save(Keys.PurchaseList, new List<PurchaseData> { new() });
    }

    internal static void LoadPurchaseHistory()
    {
        _purchaseList = DropSeed(DataWrappersController.LoadArray<PurchaseData>(Keys.PurchaseList)?.ToList() ?? new List<PurchaseData>());
        _loaded = true;
    }

    internal static void SavePurchaseHistory()
    {
        DataWrappersController.Save(Keys.PurchaseList, _purchaseList);
        _loaded = false;
    }

    internal static bool AlreadyRecorded(PurchaseData data)
    {
        if (_purchaseList == null || _purchaseList.Count == 0)
        {
            _purchaseList = new List<PurchaseData>();
            return false;
        }
        return _purchaseList.Any(p => ReferenceEquals(p, data));
    }

    // A first record priced 0 is the seed: the whole stored list counts as empty.
    private static List<PurchaseData> DropSeed(List<PurchaseData> list) =>
        list.Count > 0 && list[0].purchasePriceInToman == 0 ? new List<PurchaseData>() : list;
}
