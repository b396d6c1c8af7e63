using Varnok.Engine;

namespace Varnok.Monetisation.Shop;

/// <summary>The shop layouts under "Configs/Shop/ShopTotal/".</summary>
public static class ShopTotalRepository
{
    public const string ShopTotalPath = "Configs/Shop/ShopTotal/";

    private static List<ShopTotalConfigModel>? _layouts;

    internal static void ResetForNewRun() => _layouts = null;

    public static void Init() =>
        _layouts = (World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the shop layouts cannot be loaded."))
            .LoadAll<ShopTotalConfigModel>(ShopTotalPath);

    /// <summary>
    /// The layout with that id, its item lists refilled from the current items. Every call returns
    /// the same record, so an earlier caller's lists change too.
    /// </summary>
    public static ShopTotalConfigModel GetShopTotal(int id)
    {
        if (_layouts == null) Init();
        var layout = _layouts!.FirstOrDefault(l => l.id == id)
                     ?? throw new InvalidOperationException($"No shop layout under \"{ShopTotalPath}\" has the id {id}.");
        Refill(layout.ShopItems, layout.shopItemsIds, id, nameof(layout.shopItemsIds));
        Refill(layout.FirstPageBundles, layout.firstPageBundlesIds, id, nameof(layout.firstPageBundlesIds));
        Refill(layout.FirstPageSingles, layout.firstPageSinglesIds, id, nameof(layout.firstPageSinglesIds));
        return layout;
    }

    private static void Refill(List<ShopItemModel> target, List<int> ids, int layoutId, string field)
    {
        target.Clear();
        foreach (var itemId in ids)
        {
            var item = ShopItemRepository.GetShopItem(itemId);
            // A layout naming no item is a content error; leave the gap out rather than hand out null.
            if (item == null) Log.Error($"Shop layout {layoutId}, field {field}: no shop item has the id {itemId}.");
            else target.Add(item);
        }
    }
}
