/*
 * Fills a coin pack's card from its reward list, relying on the base class's Config to hide the
 * coin and heart rows first and to add the price afterwards.
 */
using System.Globalization;
using Varnok.Engine.UI;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Shop;

namespace Varnok.UI.Shop;

/// <summary>A single coin pack's card: its pile of coins and the amount.</summary>
public sealed class ShopItemSingleView : BaseShopItemView
{
    public Image CoinPile = null!;

    protected override void UpdateUi(ShopItemModel item)
    {
        CoinPile.Sprite = ResourceHolder.Icon(item.SpriteId);
        // Reward types other than coins and infinite hearts are passed over without a trace on the
        // card.
        foreach (var reward in item.Reward)
        {
            if (reward.Type == RewardType.Coin) ShowCoins(reward.Value);
            else if (reward.Type == RewardType.InfiniteHeart)
            {
                InfiniteHeartRow.SetActive(true);
                InfiniteHeartText.Text = (reward.Value / 60).ToString(CultureInfo.InvariantCulture);
                HourOrMinuteText.Text = HourCaption;
            }
        }
    }
}
