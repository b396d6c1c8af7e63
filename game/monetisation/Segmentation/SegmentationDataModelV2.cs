/*
 * Describes one player segment: the range that admits a player, and the discounts, offers and shop
 * layouts that go with it. Layouts are stored as ids and looked up on each access.
 */
using Newtonsoft.Json;
using Varnok.Monetisation.Shop;

namespace Varnok.Monetisation.Segmentation;

/// <summary>One segment. Durations and delays are in hours; a maximum of -1 has no upper bound.</summary>
public sealed class SegmentationDataModelV2
{
    public int id;
    public int defaultShopTotalId = 1;
    public SegmentationType segmentationType;
    public string segmentName = "";
    /// <summary>
    /// SegmentDeterminatorV2 includes the minimum and excludes the maximum: with 0 and 3, an ad
    /// count of 2 matches and 3 does not. A maximum left at 0 matches nobody, so an open range
    /// needs -1.
    /// </summary>
    public int purchaseMinimumRange;
    public int purchaseMaximumRange;
    public int advertiseMinimumRange;
    public int advertiseMaximumRange;
    public int nonConvertedDiscountDuration;
    public List<int> nonConvertedShopItemThatWillReceiveDiscount = new();
    public List<int> shopItemsThatWillReceiveDiscount = new();
    public int shopDiscountDuration;
    public int shopDiscountActivateAfter;
    public int specialOfferShopTotalId;
    public int specialOfferDuration;
    public int specialOfferActivateAfter;
    public int piggyBankShopTotalConfigId;

    [JsonIgnore] public ShopTotalConfigModel ShopDefaultConfig => ShopTotalRepository.GetShopTotal(defaultShopTotalId);
    [JsonIgnore] public ShopTotalConfigModel SpecialOfferShopConfig => ShopTotalRepository.GetShopTotal(specialOfferShopTotalId);
    [JsonIgnore] public ShopTotalConfigModel PiggyBankShopConfig => ShopTotalRepository.GetShopTotal(piggyBankShopTotalConfigId);
}
