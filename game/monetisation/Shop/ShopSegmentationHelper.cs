using Varnok.Foundation;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Purchase;
using Keys = Varnok.Foundation.Persistence.DataKeys.Segmentation;

namespace Varnok.Monetisation.Shop;

/// <summary>Purchase statistics the shop pages are built from, and item copies.</summary>
public static class ShopSegmentationHelper
{
    /// <summary>A new record with every field of the item; its reward and discount lists are new lists of the same elements.</summary>
    public static ShopItemModel DeepClone(ShopItemModel item) => new()
    {
        Title = item.Title,
        Order = item.Order,
        id = item.id,
        SpriteId = item.SpriteId,
        Price = item.Price,
        discount = item.discount,
        rawPrice = item.rawPrice,
        MarketSku = item.MarketSku,
        IsBundle = item.IsBundle,
        Reward = new(item.Reward),
        isBestSeller = item.isBestSeller,
        isMostValued = item.isMostValued,
        hasDiscountedVersion = item.hasDiscountedVersion,
        discountedChilds = new(item.discountedChilds),
        isDiscountedVersionOf = item.isDiscountedVersionOf,
        isOriginal = item.isOriginal,
        AnalyticsGroup = item.AnalyticsGroup,
        AnalyticsType = item.AnalyticsType,
        AttributionKeyFirst = item.AttributionKeyFirst,
        AttributionKeySecond = item.AttributionKeySecond,
    };

    public static List<ShopItemModel> DeepClone(IEnumerable<ShopItemModel> items) => items.Select(DeepClone).ToList();

    /// <summary>Copies of the original bundles by <c>Order</c>; equal orders keep catalogue order.</summary>
    public static List<ShopItemModel> GetNoDiscountBundles(IEnumerable<ShopItemModel> items) =>
        DeepClone(items.Where(i => i.IsBundle && i.isOriginal).OrderBy(i => i.Order));

    /// <summary>Copies of the original single packs by <c>Order</c>; equal orders keep catalogue order.</summary>
    public static List<ShopItemModel> GetNoDiscountSingles(IEnumerable<ShopItemModel> items) =>
        DeepClone(items.Where(i => !i.IsBundle && i.isOriginal).OrderBy(i => i.Order));

    /// <summary>Where the player buys most; ties go to the shop, then special offers, then piggy banks; none counts as the shop.</summary>
    public static PurchaseOriginType UserMostlyPurchaseType(List<PurchaseData> recent)
    {
        var best = PurchaseOriginType.Shop;
        var bestCount = -1;
        foreach (var origin in new[] { PurchaseOriginType.Shop, PurchaseOriginType.SpecialOffer, PurchaseOriginType.PiggyBank })
        {
            var count = recent.Count(p => p.purchaseOriginType == origin);
            if (count <= bestCount) continue;
            best = origin;
            bestCount = count;
        }
        return best;
    }

    public static bool UserPurchaseFromShopAtLeastOnce(List<PurchaseData> recent) =>
        recent.Any(p => p.purchaseOriginType == PurchaseOriginType.Shop);

    /// <summary>
    /// The first shop purchase of the favourite pack: the most bought; among equals the dearest (by the
    /// price of its first purchase); among those the one bought first. Null without shop purchases.
    /// </summary>
    public static PurchaseData? GetCommonShopPurchase(List<PurchaseData> recent)
    {
        var shop = recent.Where(p => p.purchaseOriginType == PurchaseOriginType.Shop).ToList();
        if (shop.Count == 0) return null;
        var counts = new List<(int Package, int Count, PurchaseData First)>();
        foreach (var p in shop)
        {
            var at = counts.FindIndex(c => c.Package == p.packageId);
            if (at < 0) counts.Add((p.packageId, 1, p));
            else counts[at] = (p.packageId, counts[at].Count + 1, counts[at].First);
        }
        var kept = counts[0];
        foreach (var c in counts)
            if (c.Count > kept.Count) kept = c;
        foreach (var c in counts)
            if (c.Count == kept.Count && c.First.purchasePriceInToman > kept.First.purchasePriceInToman) kept = c;
        return kept.First;
    }

    public static void ResetBestSeller(List<ShopItemModel> items)
    {
        foreach (var item in items) item.isBestSeller = false;
    }

    public static void SetShopDiscountEnableTime() => DataWrappersController.Save(Keys.ShopDiscountEnableTime, GameClock.Now);

    /// <summary>The value seen most often; ties go to the one seen first. The sequence must not be empty.</summary>
    public static T MostCommon<T>(IEnumerable<T> values) where T : notnull
    {
        var counts = new Dictionary<T, int>();
        var order = new List<T>();
        foreach (var v in values)
        {
            if (counts.TryGetValue(v, out var n)) counts[v] = n + 1;
            else
            {
                counts[v] = 1;
                order.Add(v);
            }
        }
        if (order.Count == 0) throw new ArgumentException("The most common value of an empty sequence is undefined.", nameof(values));
        var best = order[0];
        foreach (var v in order)
            if (counts[v] > counts[best]) best = v;
        return best;
    }
}
