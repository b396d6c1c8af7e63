namespace Varnok.Engine.Platform.Store;

/// <summary>
/// The store's payment as a screen of our own, one per world: it shows the store, the item and its
/// price with Pay and Cancel, and a test switch that makes the payment fail. Nothing leaves the
/// machine and no card data is asked for. Every call is kept in <see cref="Log"/>.
/// </summary>
public sealed class StorePaymentStandIn : IStorePayment
{
    private readonly World _world;
    private readonly HashSet<string> _unconsumed = new(StringComparer.Ordinal);
    private int _orders;

    private StorePaymentStandIn(World world)
    {
        _world = world;
        Log = new ServiceCallLog("store", world.Clock, world.Platform.DataFolder == null ? null : Path.Combine(world.Platform.DataFolder, "store"));
    }

    public static StorePaymentStandIn Of(World world) => world.GetModule(w => new StorePaymentStandIn(w));

    public ServiceCallLog Log { get; }

    /// <summary>The payment screen on show, or null.</summary>
    public StorePaymentModal? ActiveScreen { get; private set; }

    public bool IsBusy => ActiveScreen != null;

    public bool Purchase(StoreProduct product, Action<StorePurchaseResult> onResult)
    {
        Log.Record("Purchase", [product.Sku, product.Price]);
        if (IsBusy)
        {
            Engine.Log.Warning($"A purchase of '{product.Sku}' was refused: the purchase of '{ActiveScreen!.Product.Sku}' is still open.");
            return false;
        }
        if (product.Price <= 0)
        {
            Engine.Log.Error($"A purchase of '{product.Sku}' priced {product.Price} was refused: a product must cost more than 0.");
            return false;
        }
        ActiveScreen = StorePaymentModal.Open(_world, product, (status, screen) => Finish(screen, status, onResult));
        return true;
    }

    public void Consume(StoreReceipt receipt, Action<bool> onConsumed)
    {
        var ok = _unconsumed.Remove(receipt.OrderId);
        Log.Record("Consume", [receipt.OrderId, ok]);
        onConsumed(ok);
    }

    private void Finish(StorePaymentModal screen, StorePurchaseStatus status, Action<StorePurchaseResult> onResult)
    {
        if (ActiveScreen == screen) ActiveScreen = null;
        StorePurchaseResult result;
        switch (status)
        {
            case StorePurchaseStatus.Success:
                var receipt = new StoreReceipt("order-" + ++_orders, screen.Product.Sku, screen.Product.Price);
                _unconsumed.Add(receipt.OrderId);
                result = new StorePurchaseResult(status, receipt, "");
                break;
            case StorePurchaseStatus.Cancelled:
                result = new StorePurchaseResult(status, null, "Cancelled by the player");
                break;
            default:
                result = new StorePurchaseResult(status, null, "The payment failed (test switch)");
                break;
        }
        Log.Record("Result", [screen.Product.Sku, status.ToString()]);
        onResult(result);
    }
}
