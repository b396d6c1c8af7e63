/*
 * Picks a layout by segment type and, for converted players, by an open offer window and then by
 * purchase habit. GetShopViewModel loads the catalogue on first use through Initialize, which
 * fills the cached item copies and the discount links. The scenario methods then use Pages, which
 * wraps a configured layout, or BundleLayout and SingleLayout, which cut neighbours out of the
 * cached lists by position. A null from those two falls back to the segment's default layout.
 * Discounts come last, replacing entries in the finished pages.
 */
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Monetisation.PiggyBank;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;

namespace Varnok.Monetisation.Shop;

/// <summary>
/// Composes the shop's pages for a segment: the segment's layout for players who have not bought
/// recently (perhaps with discounts), and for buyers pages built around their habit (a timed
/// special-offer layout, a piggy-bank layout, or their favourite pack with its neighbours).
/// </summary>
public static class ShopSegmentUtility
{
    private static List<ShopItemModel> _totalShopItemModels = new();
    /// <summary>
    /// Sorted by Order and holding originals only; BundleLayout and SingleLayout treat an index as
    /// the pack's rank, so this order decides which neighbours appear.
    /// </summary>
    private static List<ShopItemModel> _noDiscountBundles = new();
    private static List<ShopItemModel> _noDiscountSingles = new();
    private static bool _initialized;

    internal static void ResetForNewRun()
    {
        _totalShopItemModels = new List<ShopItemModel>();
        _noDiscountBundles = new List<ShopItemModel>();
        _noDiscountSingles = new List<ShopItemModel>();
        _initialized = false;
    }

    /// <summary>(Re)loads the catalogue and builds the caches; a catalogue problem is logged naming its file and field.</summary>
    public static void Initialize()
    {
        ShopItemRepository.Init();
        ShopTotalRepository.Init();
        PiggyBankRepository.Init();
        UI.DailyReward.DailyRewardRepository.Init();
        if (World.Current is { } world)
            foreach (var problem in ShopCatalogueValidator.Check(world.Resources)) Log.Error(problem);
        // Copies keep flag changes here away from the repository's items. The links and both lists
        // derive from this copy, so it has to follow the repository loads.
        _totalShopItemModels = ShopSegmentationHelper.DeepClone(ShopItemRepository.GetTotalShopItems());
        ShopModelNodeRepository.GenerateShopModelNodes(_totalShopItemModels);
        _noDiscountBundles = ShopSegmentationHelper.GetNoDiscountBundles(_totalShopItemModels);
        _noDiscountSingles = ShopSegmentationHelper.GetNoDiscountSingles(_totalShopItemModels);
        // Set last, so a first load that throws is tried again by the next GetShopViewModel.
        _initialized = true;
    }

    /// <summary>Rebuilds the caches after the catalogue changed.</summary>
    public static void UpdateShopViewModel() => Initialize();

    /// <summary>A new set of pages for the segment; may open the special-offer window as it goes.</summary>
    public static ShopViewModel GetShopViewModel(int segmentId)
    {
        if (!_initialized) Initialize();
        var segment = SegmentConfigRepository.GetSegmentById(segmentId);
        if (segment == null) return new ShopViewModel();
        var recent = PurchaseDataManager.FilterByTime(PurchaseDataManager.GetPurchaseList(),
            TimeSpan.FromDays(SegmentDeterminatorV2.Config.purchaseHistoryBoundInDays));
        switch (segment.segmentationType)
        {
            case SegmentationType.NonConverted: return NonConverted(segment);
            case SegmentationType.Converted:
                // An open window outranks the purchase habit. With no recent purchases the habit
                // counts as the shop, and ShopScenario then ends at the default layout.
                if (ShopSpecialOfferSegmentationHelper.IsSpecialOfferEnable()) return SpecialOfferPages(segment);
                return ShopSegmentationHelper.UserMostlyPurchaseType(recent) switch
                {
                    PurchaseOriginType.PiggyBank => Pages(segment.piggyBankShopTotalConfigId),
                    PurchaseOriginType.SpecialOffer => SpecialOfferScenario(segment, recent),
                    _ => ShopScenario(segment, recent),
                };
            default: return Pages(segment.defaultShopTotalId);
        }
    }

    /// <summary>Whether the "more" page holds a discounted item (the map's shop button shows a tag for it).</summary>
    public static bool HaveDiscountedShopItem(ShopViewModel model) => model.SecondPage.Any(i => i.discount != 0);

    // The layout's own lists are refilled by every lookup of it, so the pages take lists of their own.
    private static ShopViewModel Pages(int layoutId)
    {
        var layout = ShopTotalRepository.GetShopTotal(layoutId);
        return new ShopViewModel
        {
            SecondPage = new List<ShopItemModel>(layout.ShopItems),
            FirstPageBundles = new List<ShopItemModel>(layout.FirstPageBundles),
            FirstPageSingles = new List<ShopItemModel>(layout.FirstPageSingles),
        };
    }

    private static ShopViewModel NonConverted(SegmentationDataModelV2 segment)
    {
        var model = Pages(segment.defaultShopTotalId);
        // A duration of 0 switches the discount off. With 24, a player whose segment changed 23.5
        // hours ago gets it and one at exactly 24 hours does not.
        if (segment.nonConvertedDiscountDuration > 0 &&
            (GameClock.Now - SegmentDeterminatorV2.GetLastTimeSegmentChanged()).TotalHours < segment.nonConvertedDiscountDuration)
            ApplyDiscount(model, segment.nonConvertedShopItemThatWillReceiveDiscount);
        return model;
    }

    // The window's layout is that of the segment the window opened for.
    private static ShopViewModel SpecialOfferPages(SegmentationDataModelV2 segment)
    {
        // The player may have changed segment since the opening; the current one serves only when
        // the stored id matches no segment.
        var opened = SegmentConfigRepository.GetSegmentById(ShopSpecialOfferSegmentationHelper.GetSegmentIdWhenSpecialOfferActivated()) ?? segment;
        return Pages(opened.specialOfferShopTotalId);
    }

    private static ShopViewModel SpecialOfferScenario(SegmentationDataModelV2 segment, List<PurchaseData> recent)
    {
        // The list is not empty here: this path needs more special-offer purchases than shop ones,
        // hence at least one. The last entry is taken as the latest purchase, so the list must be
        // in time order.
        var last = recent[^1];
        if ((GameClock.Now - last.purchaseDate).TotalHours >= segment.specialOfferActivateAfter)
        {
            // Stores the current segment id, which SpecialOfferPages reads back, so it must run
            // first.
            ShopSpecialOfferSegmentationHelper.SetSpecialOfferEnableTime();
            return SpecialOfferPages(segment);
        }
        return ShopSegmentationHelper.UserPurchaseFromShopAtLeastOnce(recent) ? ShopScenario(segment, recent) : Pages(segment.defaultShopTotalId);
    }

    private static ShopViewModel ShopScenario(SegmentationDataModelV2 segment, List<PurchaseData> recent)
    {
        var favourite = ShopSegmentationHelper.GetCommonShopPurchase(recent);
        if (favourite == null) return Pages(segment.defaultShopTotalId);
        var item = _totalShopItemModels.FirstOrDefault(i => i.id == favourite.packageId);
        // The cached lists hold originals only, so a favourite bought at a discount is traced to
        // its original. The isOriginal test comes first because an original's id would lead to its
        // discounted version instead.
        if (item is { isOriginal: false } && ShopModelNodeRepository.GetOriginalVersion(item.id) is { } original)
            item = _totalShopItemModels.FirstOrDefault(i => i.id == original.id);
        var model = item == null ? null : item.IsBundle ? BundleLayout(segment, item.id) : SingleLayout(segment, item.id);
        if (model == null)
        {
            Log.Warning($"The favourite pack {favourite.packageId} is not an original of this catalogue; the shop shows its default layout.");
            return Pages(segment.defaultShopTotalId);
        }
        var hours = (GameClock.Now - recent[^1].purchaseDate).TotalHours;
        // Counted from the latest purchase of whatever origin, not from the favourite's.
        // Activation after 48 hours with a duration of 24 discounts from 48 up to, but not
        // including, 72.
        if (segment.shopDiscountActivateAfter <= hours && hours < segment.shopDiscountActivateAfter + segment.shopDiscountDuration)
            ApplyDiscount(model, segment.shopItemsThatWillReceiveDiscount);
        return model;
    }

    private static ShopViewModel? BundleLayout(SegmentationDataModelV2 segment, int favouriteId)
    {
        var b = _noDiscountBundles;
        var s = _noDiscountSingles;
        var i = b.FindIndex(x => x.id == favouriteId);
        var k = Math.Min(i, 2);
        // The singles shown reach index k + 3, hence k + 4 of them are needed. A favourite at
        // index 1 takes bundles 1 and 2 with singles 2 to 4; as the last of five, at index 4, it
        // takes bundles 3 and 4 with singles 3 to 5.
        if (i < 0 || b.Count < 2 || s.Count < k + 4) return null;
        var (first, second) = i == b.Count - 1
            ? (ShopSegmentationHelper.DeepClone(b[i - 1]), ShopSegmentationHelper.DeepClone(b[i]))
            : (ShopSegmentationHelper.DeepClone(b[i]), ShopSegmentationHelper.DeepClone(b[i + 1]));
        second.isBestSeller = true;
        var secondPage = ShopSegmentationHelper.DeepClone(segment.ShopDefaultConfig.ShopItems);
        ShopSegmentationHelper.ResetBestSeller(secondPage);
        var at = secondPage.FindIndex(x => x.id == second.id);
        // The second page takes the same marked copy as the first; clearing marks after this would
        // remove the mark from both pages.
        if (at >= 0) secondPage[at] = second;
        return new ShopViewModel
        {
            FirstPageBundles = [first, second],
            FirstPageSingles = ShopSegmentationHelper.DeepClone([s[k + 1], s[k + 2], s[k + 3]]),
            SecondPage = secondPage,
        };
    }

    private static ShopViewModel? SingleLayout(SegmentationDataModelV2 segment, int favouriteId)
    {
        var b = _noDiscountBundles;
        var s = _noDiscountSingles;
        var j = s.FindIndex(x => x.id == favouriteId);
        var k = Math.Min(j, 3);
        var m = Math.Max(j, 2);
        // A missing favourite gives j = -1 and is refused before any indexing. Index 1 shows
        // singles 1 to 3 with bundles 1 and 2; index 4 shows singles 3 to 5 with bundles 3 and 4,
        // so it needs six singles and five bundles.
        if (j < 0 || s.Count < k + 3 || b.Count < m + 1) return null;
        var secondPage = ShopSegmentationHelper.DeepClone(segment.ShopDefaultConfig.ShopItems);
        ShopSegmentationHelper.ResetBestSeller(secondPage);
        return new ShopViewModel
        {
            FirstPageSingles = ShopSegmentationHelper.DeepClone([s[k], s[k + 1], s[k + 2]]),
            FirstPageBundles = ShopSegmentationHelper.DeepClone([b[m - 1], b[m]]),
            SecondPage = secondPage,
        };
    }

    /// <summary>Swaps, on every page, the first entry of each id for the item's discounted version.</summary>
    private static void ApplyDiscount(ShopViewModel model, List<int> ids)
    {
        foreach (var id in ids)
        {
            if (ShopModelNodeRepository.GetDiscountedVersion(id) is not { } discounted) continue;
            Swap(model.SecondPage, id, discounted);
            Swap(model.FirstPageBundles, id, discounted);
            Swap(model.FirstPageSingles, id, discounted);
        }
    }

    private static void Swap(List<ShopItemModel> list, int id, ShopItemModel replacement)
    {
        var at = list.FindIndex(x => x.id == id);
        // Each page gets a copy of its own; a page lacking the id is untouched.
        if (at >= 0) list[at] = ShopSegmentationHelper.DeepClone(replacement);
    }
}
