namespace Varnok.Engine.Platform.Store;

/// <summary>What the game asks the store to sell: the store it is built for, the item's title, SKU and price.</summary>
public sealed record StoreProduct(string StoreName, string Title, string Sku, int Price);

/// <summary>The store's proof of one completed purchase, to be consumed before its rewards are given.</summary>
public sealed record StoreReceipt(string OrderId, string Sku, int Price);

public enum StorePurchaseStatus
{
    Success,
    Cancelled,
    Failed,
}

/// <summary>How a purchase ended; a receipt only on success.</summary>
public sealed record StorePurchaseResult(StorePurchaseStatus Status, StoreReceipt? Receipt, string Message);

/// <summary>
/// The in-app payment of the phone's store: one purchase at a time, each success consumed once so
/// the same product can be bought again.
/// </summary>
public interface IStorePayment
{
    /// <summary>True while a purchase waits for the player's answer.</summary>
    bool IsBusy { get; }

    /// <summary>
    /// Starts a purchase; <paramref name="onResult"/> runs once with its outcome. Returns false, and
    /// never calls back, when another purchase is open or the product cannot be sold (price 0 or less).
    /// </summary>
    bool Purchase(StoreProduct product, Action<StorePurchaseResult> onResult);

    /// <summary>Consumes a receipt of a success; <paramref name="onConsumed"/> runs once, false for an unknown or spent receipt.</summary>
    void Consume(StoreReceipt receipt, Action<bool> onConsumed);
}
