/*
 * Holds a segment's shop layouts and ad settings as plain ids. The properties at the end turn the
 * layout ids into layouts through ShopTotalRepository, while the ad ids are only stored.
 */
using Newtonsoft.Json;
using Varnok.Monetisation.Shop;

namespace Varnok.Monetisation.Segmentation;

/// <summary>The earlier form of a segment record; kept so old records still read, used by nothing.</summary>
public sealed class SegmentDataModel
{
    public int id;
    public int shopTotalConfigId;
    public int specialOfferDay1ShopTotalConfigId;
    public int specialOfferDay2ShopTotalConfigId;
    public int specialOfferDay3ShopTotalConfigId;
    public int piggyBankShopTotalConfigId;
    public int tvAdvertiseConfigId;
    public int taskAdvertiseConfigId;
    public int winLevelAdvertiseConfigId;
    public int extraMoveAdvertiseConfigId;
    public int extraHeartAdvertiseConfigId;
    public int levelStartAdvertiseConfigId;

    /// <summary>
    /// JsonIgnore keeps the looked-up layouts out of the JSON, which carries only the ids. The
    /// lookup runs on each access, so changing an id takes effect at the next read.
    /// </summary>
    [JsonIgnore] public ShopTotalConfigModel ShopConfig => ShopTotalRepository.GetShopTotal(shopTotalConfigId);
    [JsonIgnore] public ShopTotalConfigModel SpecialOfferDay1Config => ShopTotalRepository.GetShopTotal(specialOfferDay1ShopTotalConfigId);
    [JsonIgnore] public ShopTotalConfigModel SpecialOfferDay2Config => ShopTotalRepository.GetShopTotal(specialOfferDay2ShopTotalConfigId);
    [JsonIgnore] public ShopTotalConfigModel SpecialOfferDay3Config => ShopTotalRepository.GetShopTotal(specialOfferDay3ShopTotalConfigId);
    [JsonIgnore] public ShopTotalConfigModel PiggyBankConfig => ShopTotalRepository.GetShopTotal(piggyBankShopTotalConfigId);
}
