/*
 * Answers which shop item is the discounted counterpart of another, and the reverse, by id.
 * GenerateShopModelNodes has to fill the map first; ShopSegmentUtility.Initialize calls it with
 * its copied catalogue. Both getters then read the same kind of entry and resolve its first id
 * through ShopItemRepository, not through that copy.
 */
using Varnok.Engine;

namespace Varnok.Monetisation.Shop;

/// <summary>
/// The links between original items and their discounted versions, both ways in one map: an
/// original's entry lists its discounted versions, each version's entry lists its original.
/// </summary>
public static class ShopModelNodeRepository
{
    private static Dictionary<int, List<int>> _nodes = new();

    internal static void ResetForNewRun() => _nodes = new Dictionary<int, List<int>>();

    public static void GenerateShopModelNodes(List<ShopItemModel> items)
    {
        _nodes.Clear();
        foreach (var item in items.Where(i => i.hasDiscountedVersion))
        {
            if (item.discountedChilds.Count == 0)
                throw new InvalidOperationException($"Shop item {item.id} has hasDiscountedVersion set but no discountedChilds.");
            Add(item.id, item.discountedChilds.Select(c => c.id).ToList());
            // Item 10 with versions 11 and 12 gives 10 → [11, 12], 11 → [10] and 12 → [10].
            foreach (var child in item.discountedChilds) Add(child.id, [item.id]);
        }
        Log.Info("Node Generated");
    }

    public static ShopItemModel? GetDiscountedVersion(int id)
    {
        // Pass an original's id: versions are keys too, and theirs would yield the original. Of
        // several versions the first listed wins.
        if (_nodes.TryGetValue(id, out var ids)) return ShopItemRepository.GetShopItem(ids[0]);
        Log.Error("There is no Discounted Version for ShopModel => ID: " + id);
        return null;
    }

    public static ShopItemModel? GetOriginalVersion(int id)
    {
        if (_nodes.TryGetValue(id, out var ids)) return ShopItemRepository.GetShopItem(ids[0]);
        Log.Error("There is no Original Version for ShopModel => ID: " + id);
        return null;
    }

    private static void Add(int key, List<int> ids)
    {
        if (!_nodes.TryAdd(key, ids))
            throw new InvalidOperationException($"Shop item {key} is linked twice in the discount links; an item may be an original or the discounted version of one original only.");
    }
}
