using Varnok.UI.GiftUnpacker;

namespace Varnok.Monetisation.Purchase;

/// <summary>An item being bought, or a reward being handed out (then only <see cref="AnalyticGroup"/> is set).</summary>
public sealed class PurchaseModel
{
    public string MarketSku = "";

    /// <summary>Price in toman.</summary>
    public int Price;

    public GiftUnpackerLogic.GiftUnpackerAnalytics AnalyticGroup;

    /// <summary>The cart type reported with a purchase.</summary>
    public string AnalyticsType = "";

    /// <summary>A gift rather than a store item: no SKU, or "0" (spaces aside).</summary>
    public bool IsGift => string.IsNullOrWhiteSpace(MarketSku) || MarketSku.Trim() == "0";

    public string AttributionKeyFirst = "";
    public string AttributionKeySecond = "";
}
