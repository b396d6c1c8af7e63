using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Shop;

namespace Varnok.UI.Shop;

/// <summary>
/// One card of the shop: what the item gives, its price and its discount; a touch hands the item to
/// the shop. "Appear" springs the card in, "Hide" takes it away at once.
/// </summary>
public abstract class BaseShopItemView : Behaviour
{
    public const string DiscountSuffix = "% تخفیف";
    public const string MinuteCaption = "دقیقه", HourCaption = "ساعت";
    public const float AppearSeconds = 0.3f;

    public ShopResourceHolder ResourceHolder = null!;
    public GameObject CoinRow = null!;
    public Label CoinText = null!;
    public GameObject InfiniteHeartRow = null!;
    public Label InfiniteHeartText = null!;
    public Label HourOrMinuteText = null!;
    public Label PriceText = null!;
    public GameObject DiscountTag = null!;
    public Label DiscountTagText = null!;
    public Label DiscountedPriceText = null!;
    public Button Button = null!;

    private readonly List<Action<ShopItemModel>> _onClicked = new();
    private ShopItemModel? _item;

    public ShopItemModel GetModel() => _item ?? throw new InvalidOperationException("The shop card was never configured.");

    /// <summary>Shows the item; called once, after the card's parts are in place.</summary>
    public void Config(ShopItemModel item, ShopResourceHolder holder)
    {
        if (_item == null) Button.OnClick += OnCliked;
        _item = item;
        ResourceHolder = holder;
        CoinRow.SetActive(false);
        InfiniteHeartRow.SetActive(false);
        UpdateUi(item);
        ShowDiscount(item);
    }

    protected virtual void UpdateUi(ShopItemModel item) { }

    public void AddOnClickListener(Action<ShopItemModel> listener) => _onClicked.Add(listener);

    public void OnCliked()
    {
        Engine.Audio.AudioToolkit.Of(World)?.Play(nameof(Foundation.Audio.MetaAudio.Button_Normal));
        Log.Info("Shop Item Clicked!");
        foreach (var listener in _onClicked) listener(GetModel());
    }

    public void PlayAppearAnimation()
    {
        World.Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        GameObject.SetActive(true);
        Transform.TweenScale(1f, AppearSeconds).SetEase(Ease.OutBack).SetTarget(Transform);
    }

    public void PlayHideAnimation()
    {
        World.Tweens.Kill(Transform);
        GameObject.SetActive(false);
    }

    // A discounted item shows its old price, the tag and the price it is sold for.
    private void ShowDiscount(ShopItemModel item)
    {
        var discounted = item.discount != 0;
        PriceText.Text = Amount(discounted ? item.rawPrice : item.Price);
        DiscountTag.SetActive(discounted);
        DiscountedPriceText.GameObject.SetActive(discounted);
        ShopPopupTemplate.LayOutPrice(this, discounted);
        if (!discounted) return;
        DiscountTagText.Text = item.discount.ToString(CultureInfo.InvariantCulture) + DiscountSuffix;
        DiscountedPriceText.Text = Amount(item.Price);
    }

    /// <summary>Prices and coin amounts with thousands separated.</summary>
    public static string Amount(int value) => string.Format(CultureInfo.InvariantCulture, "{0:n0}", value);

    /// <summary>An infinite-heart reward as the cards show it: minutes unless it is whole hours.</summary>
    public static (string Value, string Caption) HeartTime(int minutes) =>
        minutes % 60 != 0
            ? (minutes.ToString(CultureInfo.InvariantCulture), MinuteCaption)
            : ((minutes / 60).ToString(CultureInfo.InvariantCulture), HourCaption);

    protected void ShowCoins(int amount)
    {
        CoinRow.SetActive(true);
        CoinText.Text = Amount(amount);
    }

    protected static bool IsBooster(RewardType type) =>
        type is RewardType.Rocket or RewardType.Bomb or RewardType.Pinwheel or RewardType.Trowel or RewardType.Rake or RewardType.WaterPipe or RewardType.Dice;
}
