using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Platform.Store;
using Varnok.Foundation;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Rewards;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Varnok.Monetisation.Shop;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.UI.Shop;

/// <summary>
/// The shop: the pages composed for the player's segment, and the purchase of a touched card through
/// the store's payment. A completed and consumed payment is recorded, reported and paid out, then the
/// feedback popup opens; a cancelled or failed one changes nothing and says so.
/// </summary>
public sealed class ShopPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<ShopPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<ShopPopupLogic>().AsSingle();
    }

    public const string SuccessText = "پرداخت موفق بود.";
    public const string CancelledText = "پرداخت لغو شد؛ چیزی از حسابت کم نشد.";
    public const string FailedText = "پرداخت انجام نشد؛ چیزی از حسابت کم نشد. دوباره امتحان کن.";
    public const string BusyText = "یک پرداخت دیگر هنوز باز است.";
    public const string AnalyticsContextType = "Shop";

    [Inject] private World _world = null!;
    [Inject(Optional = true)] private IStorePayment? _payment = null;
    [Inject(Optional = true)] private GameBuildInfo? _buildInfo = null;

    private ShopPopupView _view = null!;
    private bool _paying;
    private int _paymentEndFrame = -1;

    /// <summary>The pages of this opening, composed once when it opened.</summary>
    public ShopViewModel Pages { get; private set; } = new();

    private IStorePayment Payment => _payment ?? StorePaymentStandIn.Of(_world);

    internal void Attach(ShopPopupView view) => _view = view;

    public override void OnPopupCreated()
    {
        Log.Info("OnPopupCreated");
        Pages = ShopSegmentUtility.GetShopViewModel(SegmentDeterminatorV2.GetSegmentId());
        _view.OnPopupCreated(Pages);
    }

    /// <summary>Announces an opened special-offer window over the shop, once per window.</summary>
    internal void ShowDiscountOfferIfDue()
    {
        if (!ShopSpecialOfferSegmentationHelper.ShouldShowDiscountPopup() || !popupManager.CanShow(PopupList.ShopDiscountSpecialOffer)) return;
        ShopSpecialOfferSegmentationHelper.ClearShouldShowDiscountPopup();
        popupManager.ShowPopup<ShopDiscountSpecialOfferLogic>(PopupList.ShopDiscountSpecialOffer, true);
    }

    // The payment screen takes the back key while it is up, so the shop does not close under it.
    public override bool CanHandleBackButton() => !_paying && _paymentEndFrame != _world.Time.FrameCount;

    public override void CloseSelf()
    {
        if (_view.IsClosing) return;
        OnBeforePopupDestroyed();
        _view.Close(() =>
        {
            DestroyPopup();
            if (!popupManager.RemovePopup(this, true)) DestroyView();
        });
    }

    public override void DestroyView() => _view.DestroyPopup();

    /// <summary>A card was touched.</summary>
    public void StartPayment(ShopItemModel item)
    {
        Log.Info("Shop Item Clicked " + item.MarketSku);
        StartPaymentProcess(item);
    }

    /// <summary>Hands the item to the store's payment; one purchase at a time.</summary>
    public void StartPaymentProcess(ShopItemModel item)
    {
        if (_paying)
        {
            Log.Warning($"The purchase of '{item.MarketSku}' was ignored: another purchase is open.");
            return;
        }
        var model = new PurchaseModel
        {
            MarketSku = item.MarketSku,
            Price = item.Price,
            AnalyticGroup = item.AnalyticsGroup,
            AnalyticsType = item.AnalyticsType,
            AttributionKeyFirst = item.AttributionKeyFirst,
            AttributionKeySecond = item.AttributionKeySecond,
        };
        var market = (_buildInfo ?? _world.Resources.Load<GameBuildInfo>(GameBuildInfo.Path)).marketType;
        var product = new StoreProduct(ShopStore.Name(market), item.Title, model.MarketSku, model.Price);
        _paying = true;
        if (Payment.Purchase(product, result => OnPaymentResult(item, result))) return;
        _paying = false;
        Message(BusyText);
    }

    private void OnPaymentResult(ShopItemModel item, StorePurchaseResult result)
    {
        _paymentEndFrame = _world.Time.FrameCount;
        if (result is { Status: StorePurchaseStatus.Success, Receipt: { } receipt })
        {
            ConsumeCurrentPurchase(item, receipt);
            return;
        }
        _paying = false;
        Log.Info($"The purchase of '{item.MarketSku}' ended without payment: {result.Status}, {result.Message}");
        Message(result.Status == StorePurchaseStatus.Cancelled ? CancelledText : FailedText);
    }

    /// <summary>Consumes the completed purchase; only a consumed one is paid out.</summary>
    public void ConsumeCurrentPurchase(ShopItemModel item, StoreReceipt receipt) => Payment.Consume(receipt, consumed =>
    {
        _paying = false;
        if (consumed) GiveUserReward(item, receipt);
        else
        {
            Log.Error($"The purchase '{receipt.OrderId}' of '{receipt.Sku}' could not be consumed; nothing is given.");
            Message(FailedText);
        }
    });

    /// <summary>Records, reports and pays out one completed purchase, in one store commit, then shows the feedback.</summary>
    public void GiveUserReward(ShopItemModel item, StoreReceipt receipt)
    {
        var firstPurchase = !UserData.IsFirstPurchasePassed;
        using (DataWrappersController.GroupWrites())
        {
            PurchaseDataManager.RecordPurchase(new PurchaseData
            {
                purchaseDate = GameClock.Now,
                purchaseOriginType = PurchaseOriginType.Shop,
                purchasePriceInToman = receipt.Price,
                marketSku = receipt.Sku,
            });
            AnalyticsWrapper.Purchase(new AnalyticsPurchaseParam
            {
                Amount = item.Price,
                CartType = item.AnalyticsType,
                Level = GameInventory.Level,
                IsfirstPurchase = firstPurchase,
                ItemId = item.MarketSku,
                Price = item.Price,
                AttributionTokenFirst = item.AttributionKeyFirst,
                AttributionTokenSecond = item.AttributionKeySecond,
            });
            Log.Info("Claim Reward");
            RewardHelper.ClaimAllReward(item.Reward, new RewardHelper.AnalyticsInfo { Type = AnalyticsContextType, Sku = item.MarketSku });
        }
        AudioToolkit.Of(_world)?.Play("COINS");
        popupManager.ShowPopup<ShopPurchaseFeedbackLogic>(PopupList.PurchaseFeedback, true)?.Init(SuccessText);
    }

    private void Message(string text) => popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(text, true, null);
}
