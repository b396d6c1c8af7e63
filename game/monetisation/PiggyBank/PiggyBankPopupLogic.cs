using Varnok.Engine;
using Varnok.Engine.Platform.Store;
using Varnok.Foundation;
using Varnok.Foundation.Build;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using Varnok.UI.Shop;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>
/// The piggy bank popup's logic: opens on the running cycle's configuration and breaks the bank
/// through the store's payment; only a completed, consumed purchase empties it.
/// </summary>
public sealed class PiggyBankPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<PiggyBankPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<PiggyBankPopupLogic>().AsSingle();
    }

    public const string PurchaseTitle = "شکستن قلک";
    public const string CancelledText = "پرداخت لغو شد؛ قلک سالم ماند و چیزی از حسابت کم نشد.";
    public const string FailedText = "پرداخت انجام نشد؛ قلک سالم ماند و چیزی از حسابت کم نشد. دوباره امتحان کن.";

    /// <summary>Runs after every successful break; an exception from it is logged and the break goes on.</summary>
    public static Action? OnSuccessfulPurchase;

    [Inject] private World _world = null!;
    [Inject(Optional = true)] private IStorePayment? _payment = null;
    [Inject(Optional = true)] private GameBuildInfo? _buildInfo = null;

    private PiggyBankPopupView _view = null!;

    internal void SetView(PiggyBankPopupView view) => _view = view;

    public PiggyBankPopupView View => _view;

    public PiggyBankConfigModel? Config { get; private set; }

    private IStorePayment Payment => _payment ?? StorePaymentStandIn.Of(_world);

    public override void OnPopupCreated()
    {
        PiggyBankUtility.Determine();
        Config = PiggyBankRepository.GetPiggyBank(PiggyBankUtility.CurrentSegmentID);
        _view.OnPopupCreated(Config);
    }

    public void SetConfig() { }

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
        _view.DestroyPopup();
    }

    public override void DestroyView() => _view.DestroyPopup();

    public override bool CanHandleBackButton() => !_view.Busy;

    /// <summary>Hands the configured item to the payment; false when it could not start (the popup takes touches again).</summary>
    public bool Purchase()
    {
        var item = Config?.purchaseModel;
        if (item == null || item.Price <= 0)
        {
            Log.Error($"The piggy bank of segment {Config?.id} has no item with a price to buy.");
            return false;
        }
        var model = new PurchaseModel
        {
            MarketSku = item.MarketSku,
            Price = item.Price,
            AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.PiggyBank,
            AnalyticsType = item.AnalyticsType,
            AttributionKeyFirst = item.AttributionKeyFirst,
            AttributionKeySecond = item.AttributionKeySecond,
        };
        var market = (_buildInfo ?? _world.Resources.Load<GameBuildInfo>(GameBuildInfo.Path)).marketType;
        var product = new StoreProduct(ShopStore.Name(market), PurchaseTitle, model.MarketSku, model.Price);
        return Payment.Purchase(product, result => OnPaymentResult(model, result));
    }

    private void OnPaymentResult(PurchaseModel model, StorePurchaseResult result)
    {
        if (result is { Status: StorePurchaseStatus.Success, Receipt: { } receipt })
        {
            ConsumeAndApplyPurchase(model, receipt);
            return;
        }
        Log.Info($"The piggy bank break ended without payment: {result.Status}, {result.Message}");
        Failed(result.Status == StorePurchaseStatus.Cancelled ? CancelledText : FailedText);
    }

    public void ConsumeAndApplyPurchase(PurchaseModel model, StoreReceipt receipt) => Payment.Consume(receipt, consumed =>
    {
        if (consumed) OnSuccessPurchaseAndConsume(model);
        else
        {
            Log.Error($"The piggy bank purchase '{receipt.OrderId}' could not be consumed; the bank stays as it was.");
            Failed(FailedText);
        }
    });

    /// <summary>
    /// The break, paid: recorded, reported, the bank emptied and its coins given in one store commit,
    /// so closing the game during the reveal loses nothing; the reveal then only shows them.
    /// </summary>
    public void OnSuccessPurchaseAndConsume(PurchaseModel model)
    {
        int coins;
        using (DataWrappersController.GroupWrites())
        {
            PurchaseDataManager.RecordPurchase(new PurchaseData
            {
                purchaseDate = GameClock.Now,
                purchaseOriginType = PurchaseOriginType.PiggyBank,
                purchasePriceInToman = model.Price,
                marketSku = model.MarketSku,
            });
            coins = PiggyBankUtility.Coins;
            PiggyBankUtility.SendEvents(model);
            PiggyBankUtility.BreakPiggyBank();
            // The analytics of these coins went out with the purchase's events above.
            Foundation.Inventory.GameInventory.Coin += coins;
        }
        Foundation.Inventory.GameInventory.UpdateInventory();
        _view.OnSuccessFullPurchase(coins, model);
        try
        {
            OnSuccessfulPurchase?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    private void Failed(string text)
    {
        _view.EnablePopup();
        popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(text, true, null);
    }
}
