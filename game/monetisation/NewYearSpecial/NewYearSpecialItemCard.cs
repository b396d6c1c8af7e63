/*
 * Shows one seasonal offer and carries its purchase through to the gift box. SetConfig must come
 * first: it stores the model and services the other methods use and draws the card. A press runs
 * OnBuyClick and Purchase; a free card goes straight to GiveGift, a paid one through
 * OnPaymentResult and the receipt's consumption, and a refused payment step ends in Failed. The
 * model holds the taken flag and the prerequisite, and UpdateView must run again after either
 * changes, since the card does not watch them.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Platform.Store;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Shop;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.NewYearSpecial;

/// <summary>
/// One card of the seasonal offer: its coins, its other rewards two to a row, its price or "دریافت کن!",
/// a discount ribbon. Taking it gives a free card's gift at once and a paid one's after the store's
/// payment; the card is marked taken in the same store commit as its rewards, and the gift box then
/// shows them.
/// </summary>
public sealed class NewYearSpecialItemCard : Behaviour
{
    public const string FreeText = "دریافت کن!";
    public const string PriceSuffix = " تومان ";
    public const string DiscountPrefix = "تخفیف\n";
    public const string CancelledText = "پرداخت لغو شد؛ چیزی از حسابت کم نشد.";
    public const string FailedText = "پرداخت انجام نشد؛ چیزی از حسابت کم نشد. دوباره امتحان کن.";

    public Label _titleText = null!;
    public Label _rewardCoinsText = null!;
    public Label _priceText = null!;
    public Label _discountText = null!;
    public Image normalPanelBackgroundImg = null!;
    public GameObject _discountRibbonImg = null!;
    public GameObject? _takenMark;

    /// <summary>Shown over the buy button while the card waits for the one before it.</summary>
    public GameObject? _lockedMark;
    public Button _buyButton = null!;
    public RectTransform _rewardItemRect = null!;
    public string _rewardItemSample = NewYearSpecialRewardItem.TemplatePath;
    public Vector2 _rewardItemSize = new(200, 70);
    public float _itemsInDuration = 0.2f, _itemsInDelay = 0.1f;
    public Ease _itemsInEase = Ease.OutBack;

    public event Action? OnSuccessfullPurchase, OnFailedPurchase, OnBuyButtonClick;

    private NewYearSpecialItemConfig.Model _model = null!;
    private PopupManager _popupManager = null!;
    private NewYearSpecialLogic _logic = null!;
    /// <summary>
    /// The last request made to SetInteractable, kept so a redraw does not undo a forced
    /// switch-off.
    /// </summary>
    private bool _forcedOff;

    public NewYearSpecialItemConfig.Model Model => _model;

    public bool IsInteractable => GameObject.GetComponent<CanvasGroup>()?.Interactable ?? true;

    protected override void Awake() => _buyButton.OnClick += OnBuyClick;

    public void SetConfig(NewYearSpecialItemConfig.Model model, PopupManager popupManager, NewYearSpecialLogic logic, Action onSuccessfulPurchase)
    {
        _model = model;
        _popupManager = popupManager;
        _logic = logic;
        // Added, not replaced, so a second SetConfig would make the callback run twice for one
        // success; call it once per card.
        OnSuccessfullPurchase += onSuccessfulPurchase;
        UpdateView();
    }

    public void UpdateView()
    {
        // Both flags count: a taken card stays off even when its prerequisite is met. This also
        // switches the button on again after OnBuyClick has turned it off.
        _buyButton.Interactable = _model.CanBeBought && !_model.IsPurchased;
        var item = _model.ShopItemModel;
        _titleText.Text = item.Title;
        // A final price of 0 or less shows FreeText; 49000 shows as 49,000 with the suffix,
        // whatever the device's culture.
        _priceText.Text = _model.GetFinalPrice <= 0 ? FreeText : _model.GetFinalPrice.ToString("n0", CultureInfo.InvariantCulture) + PriceSuffix;
        _discountRibbonImg.SetActive(_model.HasDiscount);
        _discountText.GameObject.SetActive(_model.HasDiscount);
        if (_model.HasDiscount) _discountText.Text = DiscountPrefix + _model.discount.ToString(CultureInfo.InvariantCulture) + "%";
        _rewardCoinsText.Text = _model.RewardCoins.ToString("n0", CultureInfo.InvariantCulture);
        _takenMark?.SetActive(_model.IsPurchased);
        _lockedMark?.SetActive(!_model.IsPurchased && !_model.CanBeBought);
        LayOutRewards(_model.GetRewards.Where(r => r.Type != RewardType.Coin).ToList());
        SetInteractable(!_forcedOff);
    }

    // Two to a row from the top; a last one alone sits in the middle.
    private void LayOutRewards(List<RewardModel> rewards)
    {
        // Old items go first, or each redraw would add to them; the copy keeps the loop steady
        // while children are destroyed.
        foreach (var child in _rewardItemRect.Children.ToArray()) child.GameObject.Destroy();
        if (rewards.Count == 0) return;
        var area = _rewardItemRect.Rect;
        // Rounds up: 3 rewards need 2 rows, and so do 4. The height then shrinks below the wished
        // size when the rows would not fit.
        var rows = (rewards.Count + 1) / 2;
        var height = Math.Min(_rewardItemSize.Y, area.Height / rows);
        var width = Math.Min(_rewardItemSize.X, area.Width / 2);
        for (var i = 0; i < rewards.Count; i++)
        {
            var row = i / 2;
            var alone = i == rewards.Count - 1 && i % 2 == 0;
            // Offsets run from the area's centre to the item's top left corner. In a 400 by 200
            // area with 200 by 70 items, three rewards get x -200, 0 and, for the lone last one,
            // -100, with y 100, 100 and 30.
            var x = alone ? -area.Width / 4 : (i % 2 == 0 ? -area.Width / 2 : 0);
            var y = area.Height / 2 - row * height;
            var go = World.Templates.Instantiate(_rewardItemSample, _rewardItemRect);
            go.Name = "reward item " + rewards[i].Type;
            var rt = (RectTransform)go.Transform;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = new Vector2(0, 1);
            rt.SizeDelta = new Vector2(width, height);
            // Centres the item in its half: a 500 wide area has halves of 250, so a 200 wide item
            // moves 25 to the right.
            rt.AnchoredPosition = new Vector2(x + (area.Width / 2 - width) / 2, y);
            go.GetComponent<NewYearSpecialRewardItem>()!.Configure(rewards[i]);
            rt.LocalScale = new Vector3(0, 0, 1);
            // By default each item starts 0.1 seconds after the one before, so they pop in one by
            // one.
            rt.TweenScale(1, _itemsInDuration).SetDelay(_itemsInDelay * i).SetEase(_itemsInEase).SetTarget(this);
        }
    }

    /// <summary>Off when asked or once taken; otherwise as the card's prerequisite allows.</summary>
    public void SetInteractable(bool on)
    {
        _forcedOff = !on;
        var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Interactable = on && !_model.IsPurchased && _model.CanBeBought;
    }

    public void OnBuyClick()
    {
        // Off before the purchase starts, so a second press cannot begin another while the payment
        // is open.
        _buyButton.Interactable = false;
        Purchase();
        // Raised after Purchase returns; for a free card the gift has been given by then.
        OnBuyButtonClick?.Invoke();
    }

    public void Purchase()
    {
        // Checked here too because Purchase is public and can be called without the button.
        if (!_model.CanBeBought || _model.IsPurchased) return;
        var item = _model.ShopItemModel;
        if (_model.IsFree)
        {
            GiveGift(PurchaseOf(item.MarketSku, item.Price), null);
            return;
        }
        var product = new StoreProduct(UI.Shop.ShopStore.Name(_logic.MarketType), item.Title, item.MarketSku, item.Price);
        // A false return is a failure at once; otherwise the outcome arrives in OnPaymentResult.
        if (!_logic.Payment.Purchase(product, OnPaymentResult)) Failed(FailedText);
    }

    private void OnPaymentResult(StorePurchaseResult result)
    {
        // Success alone is not enough: without a receipt there is nothing to consume, so it is
        // handled as failed.
        if (result is not { Status: StorePurchaseStatus.Success, Receipt: { } receipt })
        {
            Log.Info($"The seasonal card '{_model.name}' ended without payment: {result.Status}, {result.Message}");
            Failed(result.Status == StorePurchaseStatus.Cancelled ? CancelledText : FailedText);
            return;
        }
        _logic.Payment.Consume(receipt, consumed =>
        {
            if (!consumed)
            {
                Log.Error($"The seasonal card's purchase '{receipt.OrderId}' could not be consumed; nothing is given.");
                Failed(FailedText);
                return;
            }
            // Sku and price are taken from the receipt, so the record and the purchase carry what
            // the store reported.
            GiveGift(PurchaseOf(receipt.Sku, receipt.Price), new PurchaseData
            {
                purchaseDate = GameClock.Now,
                purchaseOriginType = PurchaseOriginType.SpecialOffer,
                purchasePriceInToman = receipt.Price,
                marketSku = receipt.Sku,
            });
        });
    }

    private PurchaseModel PurchaseOf(string sku, int price) => new()
    {
        MarketSku = sku,
        Price = price,
        AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.NewYearSpecialOffer,
        AnalyticsType = _model.ShopItemModel.AnalyticsType,
        AttributionKeyFirst = _model.ShopItemModel.AttributionKeyFirst,
        AttributionKeySecond = _model.ShopItemModel.AttributionKeySecond,
    };

    // The purchase's record, the card's taken flag and its rewards go into one store commit; the gift box then shows them.
    private void GiveGift(PurchaseModel purchase, PurchaseData? record)
    {
        var rewards = _model.GetRewards;
        using (DataWrappersController.GroupWrites())
        {
            if (record != null) PurchaseDataManager.RecordPurchase(record);
            foreach (var reward in rewards) RewardUtility.AddRewardToInventory(reward, purchase);
            _model.IsPurchased = true;
        }
        // Comes after the group has closed, when all the card's rewards are in.
        GameInventory.UpdateInventory();
        var reveal = _popupManager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true);
        if (reveal == null)
        {
            Log.Error("The reward reveal is not bound in this scene; the seasonal card was paid without it.");
            // With no reveal to run the callback, the success event is raised here, so listeners
            // still learn of it.
            OnSuccessfullPurchase?.Invoke();
            return;
        }
        reveal.Init(BoxList.Gift4, rewards, purchase, () => OnSuccessfullPurchase?.Invoke()).AlreadyGranted();
    }

    private void Failed(string text)
    {
        OnFailedPurchase?.Invoke();
        _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(text, true, null);
    }
}
