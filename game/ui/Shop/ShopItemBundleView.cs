/*
 * Fills a bundle's card from its reward list, turning on a row for each kind of reward found. The
 * base class's Config calls UpdateUi after hiding the coin and heart rows, and shows price and
 * discount afterwards.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Rewards;
using Varnok.Monetisation.Shop;

namespace Varnok.UI.Shop;

/// <summary>A bundle's card: its name, picture, coins, each booster's count, infinite hearts and its tags.</summary>
public sealed class ShopItemBundleView : BaseShopItemView
{
    public Label ItemName = null!;
    public GameObject BestSellerTag = null!;
    public GameObject BestValueTag = null!;
    public Image CoinPile = null!;

    /// <summary>The row of each booster kind, with its "X" count.</summary>
    public readonly Dictionary<RewardType, (GameObject Row, Label Text)> BoosterRows = new();

    protected override void UpdateUi(ShopItemModel item)
    {
        // Rows left on by an earlier item would otherwise still show when the card is configured
        // again.
        foreach (var (row, _) in BoosterRows.Values) row.SetActive(false);
        InfiniteHeartRow.SetActive(false);
        ItemName.Text = item.Title;
        CoinPile.Sprite = ResourceHolder.Icon(item.SpriteId);
        foreach (var reward in item.Reward)
        {
            // Amounts are not added up: a second reward of the same type overwrites the first
            // one's text.
            if (reward.Type == RewardType.Coin) ShowCoins(reward.Value);
            else if (IsBooster(reward.Type) && BoosterRows.TryGetValue(reward.Type, out var booster))
            {
                booster.Row.SetActive(true);
                booster.Text.Text = "X" + reward.Value.ToString(CultureInfo.InvariantCulture);
            }
            else if (reward.Type == RewardType.InfiniteHeart)
            {
                // HeartTime picks the unit: 90 shows as 90 minutes, 120 as 2 hours.
                InfiniteHeartRow.SetActive(true);
                (InfiniteHeartText.Text, HourOrMinuteText.Text) = HeartTime(reward.Value);
            }
        }
        BestSellerTag.SetActive(item.isBestSeller);
        BestValueTag.SetActive(item.isMostValued);
        // Comes after the loop because only then is it settled which rows are on.
        ShopPopupTemplate.PackRows(this);
    }
}
