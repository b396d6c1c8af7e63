using Varnok.Engine;

namespace Varnok.Monetisation.Shop;

/// <summary>The items of the shop, the seasonal offer and the piggy bank, loaded from their resource folders.</summary>
public static class ShopItemRepository
{
    public const string ShopItemsPath = "Configs/Shop/ShopItems/";
    public const string NewYearItemsPath = "Configs/Popups/NewYearSpecial/models/";
    public const string PiggyBankItemsPath = "Configs/PiggyBank/ShopModels/";

    private static List<ShopItemModel> _shopItems = new();
    private static List<ShopItemModel> _newYearItems = new();
    private static List<ShopItemModel> _piggyBankItems = new();
    private static bool _loaded;

    internal static void ResetForNewRun()
    {
        _shopItems = new List<ShopItemModel>();
        _newYearItems = new List<ShopItemModel>();
        _piggyBankItems = new List<ShopItemModel>();
        _loaded = false;
    }

    /// <summary>Loads (or reloads) the three item lists.</summary>
    public static void Init()
    {
        var resources = Resources();
        _shopItems = Link(resources.LoadAll<ShopItemModel>(ShopItemsPath));
        _newYearItems = Link(resources.LoadAll<ShopItemModel>(NewYearItemsPath));
        _piggyBankItems = Link(resources.LoadAll<ShopItemModel>(PiggyBankItemsPath));
        _loaded = true;
    }

    /// <summary>The shop item with that id, or null; seasonal-offer and piggy bank items are not searched.</summary>
    public static ShopItemModel? GetShopItem(int id)
    {
        EnsureLoaded();
        return _shopItems.FirstOrDefault(i => i.id == id);
    }

    public static List<ShopItemModel> GetTotalShopItems()
    {
        EnsureLoaded();
        return _shopItems;
    }

    /// <summary>
    /// The id of the first item with that store SKU: shop items first, then seasonal-offer items,
    /// then piggy bank items; -1 when no item carries it.
    /// </summary>
    public static int GetPackageId(string? sku)
    {
        EnsureLoaded();
        var item = _shopItems.Concat(_newYearItems).Concat(_piggyBankItems).FirstOrDefault(i => i.MarketSku == sku);
        if (item != null) return item.id;
        Log.Warning($"No shop, seasonal-offer or piggy bank item has the SKU '{sku}'; the purchase is kept with package id -1.");
        return -1;
    }

    /// <summary>The piggy bank item with that id, or null.</summary>
    internal static ShopItemModel? GetPiggyBankItem(int id)
    {
        EnsureLoaded();
        return _piggyBankItems.FirstOrDefault(i => i.id == id);
    }

    private static void EnsureLoaded()
    {
        if (!_loaded) Init();
    }

    // The records name their discount links by id; point them at the loaded items of the same folder.
    private static List<ShopItemModel> Link(List<ShopItemModel> items)
    {
        var byId = new Dictionary<int, ShopItemModel>();
        foreach (var item in items) byId.TryAdd(item.id, item);
        foreach (var item in items)
        {
            item.discountedChilds = item.discountedChilds.Select(c => byId.GetValueOrDefault(c.id, c)).ToList();
            if (item.isDiscountedVersionOf is { } original) item.isDiscountedVersionOf = byId.GetValueOrDefault(original.id, original);
        }
        return items;
    }

    private static ResourceStore Resources() =>
        World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the shop items cannot be loaded.");
}
