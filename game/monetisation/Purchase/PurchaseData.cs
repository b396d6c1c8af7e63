namespace Varnok.Monetisation.Purchase;

/// <summary>One purchase of the history. A price of 0 marks the seed record; real purchases cost more.</summary>
public sealed class PurchaseData
{
    /// <summary>The catalogue id of the item bought; filled by the history from <see cref="marketSku"/>.</summary>
    public int packageId;

    public PurchaseOriginType purchaseOriginType;

    /// <summary>Local wall-clock time of the purchase.</summary>
    public DateTime purchaseDate;

    public int purchasePriceInToman;
    public string? marketSku;
}
