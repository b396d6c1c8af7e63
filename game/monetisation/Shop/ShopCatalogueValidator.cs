/*
 * Reads the shop items, layouts and segments straight from the given store and returns every
 * problem found as text, or an empty list. The order of the passes matters: the first collects the
 * item ids that the link, layout and segment checks look up, and the layout pass collects the ids
 * that the segment pass needs. Segments in turn mark the layouts they reach, which the last pass
 * compares with the layouts loaded. Seasonal-offer and piggy bank items lie in other folders and
 * are not read.
 */
using Varnok.Engine;
using Varnok.Monetisation.Segmentation;

namespace Varnok.Monetisation.Shop;

/// <summary>
/// Checks the shop's records together: unique ids and SKUs, prices above 0, discount links to
/// existing items, layouts that name existing items and that some segment reaches, and enough
/// original bundles and singles for the favourite-pack pages. Each problem names its file and field.
/// </summary>
public static class ShopCatalogueValidator
{
    public static List<string> Check(ResourceStore resources)
    {
        var problems = new List<string>();
        var items = resources.LoadAllWithPaths<ShopItemModel>(ShopItemRepository.ShopItemsPath);
        var layouts = resources.LoadAllWithPaths<ShopTotalConfigModel>(ShopTotalRepository.ShopTotalPath);
        var segments = resources.LoadAllWithPaths<SegmentationDataModelV2>(SegmentConfigRepository.SegmentsPath)
            .Where(r => r.Path != SegmentationConfig.Path).ToList();

        var byId = new Dictionary<int, string>();
        var bySku = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, item) in items)
        {
            // TryAdd keeps the first path for an id, so each later duplicate is reported against
            // that first file.
            if (!byId.TryAdd(item.id, path)) problems.Add($"{path}: field 'id': {item.id} is also the id of {byId[item.id]}.");
            if (string.IsNullOrWhiteSpace(item.MarketSku)) problems.Add($"{path}: field 'MarketSku' is empty.");
            else if (!bySku.TryAdd(item.MarketSku, path)) problems.Add($"{path}: field 'MarketSku': '{item.MarketSku}' is also the SKU of {bySku[item.MarketSku]}.");
            if (item.Price <= 0) problems.Add($"{path}: field 'Price' is {item.Price}; a price must be above 0.");
        }
        // Needs its own pass, because an item may link to one that comes later in the list and
        // byId must be complete first.
        foreach (var (path, item) in items)
        {
            foreach (var child in item.discountedChilds)
                if (!byId.ContainsKey(child.id)) problems.Add($"{path}: field 'discountedChilds': no shop item has the id {child.id}.");
            if (item.hasDiscountedVersion && item.discountedChilds.Count == 0)
                problems.Add($"{path}: field 'discountedChilds' is empty although 'hasDiscountedVersion' is set.");
            if (item.isDiscountedVersionOf is { } original && !byId.ContainsKey(original.id))
                problems.Add($"{path}: field 'isDiscountedVersionOf': no shop item has the id {original.id}.");
        }

        var bundles = items.Count(r => r.Record.IsBundle && r.Record.isOriginal);
        var singles = items.Count(r => !r.Record.IsBundle && r.Record.isOriginal);
        // A favourite bundle at i needs min(i, 2) + 4 singles; a favourite single at j needs min(j, 3) + 3 singles and max(j, 2) + 1 bundles.
        var singlesNeeded = Math.Max(Math.Min(bundles - 1, 2) + 4, Math.Min(singles - 1, 3) + 3);
        // The needs grow with the index, so checking the last index of each kind covers the
        // others. With 3 bundles and 4 singles, singlesNeeded is max(2 + 4, 3 + 3) = 6 and
        // bundlesNeeded is max(2, 3 + 1) = 4, so both counts are reported. From 3 singles up,
        // there must be at least as many bundles as singles.
        var bundlesNeeded = Math.Max(2, Math.Max(singles - 1, 2) + 1);
        if (bundles < bundlesNeeded)
            problems.Add($"{ShopItemRepository.ShopItemsPath}: field 'IsBundle': {bundles} original bundles, the pages need at least {bundlesNeeded}.");
        if (singles < singlesNeeded)
            problems.Add($"{ShopItemRepository.ShopItemsPath}: field 'IsBundle': {singles} original single packs, the pages need at least {singlesNeeded}.");

        var layoutIds = new HashSet<int>();
        foreach (var (path, layout) in layouts)
        {
            if (!layoutIds.Add(layout.id)) problems.Add($"{path}: field 'id': another layout has the id {layout.id}.");
            // Pairs each list with its field name, so one loop can check all three and still name
            // the field at fault.
            foreach (var (field, ids) in new[] { ("shopItemsIds", layout.shopItemsIds), ("firstPageBundlesIds", layout.firstPageBundlesIds), ("firstPageSinglesIds", layout.firstPageSinglesIds) })
                foreach (var id in ids)
                    if (!byId.ContainsKey(id)) problems.Add($"{path}: field '{field}': no shop item has the id {id}.");
        }
        var reached = new HashSet<int>();
        foreach (var (path, segment) in segments)
        {
            foreach (var (field, id) in new[] { ("defaultShopTotalId", segment.defaultShopTotalId), ("specialOfferShopTotalId", segment.specialOfferShopTotalId), ("piggyBankShopTotalConfigId", segment.piggyBankShopTotalConfigId) })
            {
                // Added even when no such layout exists; that case is reported on the next line.
                // An id left at 0 is checked like any other, so it needs a layout with id 0.
                reached.Add(id);
                if (!layoutIds.Contains(id)) problems.Add($"{path}: field '{field}': no layout under \"{ShopTotalRepository.ShopTotalPath}\" has the id {id}.");
            }
            foreach (var (field, ids) in new[] { ("nonConvertedShopItemThatWillReceiveDiscount", segment.nonConvertedShopItemThatWillReceiveDiscount), ("shopItemsThatWillReceiveDiscount", segment.shopItemsThatWillReceiveDiscount) })
                foreach (var id in ids)
                    if (!byId.ContainsKey(id)) problems.Add($"{path}: field '{field}': no shop item has the id {id}.");
        }
        // Runs after all segments, since a layout counts as unreached only when none of them names
        // it.
        foreach (var (path, layout) in layouts)
            if (!reached.Contains(layout.id)) problems.Add($"{path}: field 'id': no segment reaches layout {layout.id}.");
        return problems;
    }
}
