using Varnok.Foundation.Rewards;
using Varnok.UI.GiftUnpacker;

namespace Varnok.Monetisation.Shop;

/// <summary>
/// One sellable item: a coin pack or a bundle. In the records, <see cref="discountedChilds"/> and
/// <see cref="isDiscountedVersionOf"/> name other items by <c>id</c> alone; the repository links them
/// to the loaded items.
/// </summary>
public sealed class ShopItemModel
{
    public string Title = "";

    /// <summary>Sort key among bundles or among singles.</summary>
    public int Order;

    public int id;

    /// <summary>Index of the coin-pile picture in the shop's picture list.</summary>
    public int SpriteId;

    /// <summary>Price charged, toman.</summary>
    public int Price;

    /// <summary>Discount in percent; 0 shows the item without one.</summary>
    public int discount;

    /// <summary>Price before the discount, toman.</summary>
    public int rawPrice;

    public string MarketSku = "";
    public bool IsBundle;
    public List<RewardModel> Reward = new();
    public bool isBestSeller;
    public bool isMostValued;
    public bool hasDiscountedVersion;
    public List<ShopItemModel> discountedChilds = new();
    public ShopItemModel? isDiscountedVersionOf;
    public bool isOriginal;
    public GiftUnpackerLogic.GiftUnpackerAnalytics AnalyticsGroup;

    /// <summary>Cart type reported with the purchase.</summary>
    public string AnalyticsType = "";

    public string AttributionKeyFirst = "";
    public string AttributionKeySecond = "";
}
