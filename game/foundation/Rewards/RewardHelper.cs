using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;

namespace Varnok.Foundation.Rewards;

/// <summary>Puts bought packs' rewards into the inventory (the shop's way), reporting each as an economy source.</summary>
public static class RewardHelper
{
    /// <summary>Where a grant comes from, for analytics; the shop sets <see cref="Type"/> "Shop" and the pack's product id.</summary>
    public sealed class AnalyticsInfo
    {
        public string Type = "";
        public string Sku = "";
    }

    /// <summary>Grants each reward in order in one store commit, then raises the inventory update once.</summary>
    public static void ClaimAllReward(List<RewardModel> models, AnalyticsInfo? info)
    {
        using (DataWrappersController.GroupWrites())
            foreach (var m in models) ClaimReward(m.Type, m.Value, info);
        GameInventory.UpdateInventory();
    }

    /// <summary>Grants one reward; the inventory update is left to the caller.</summary>
    public static void ClaimReward(RewardType type, int val, AnalyticsInfo? info)
    {
        switch (type)
        {
            case RewardType.Coin: GameInventory.Coin += val; break;
            case RewardType.Star: GameInventory.AddStars(val); break;
            case RewardType.Rocket: GameInventory.Rocket += val; break;
            case RewardType.Bomb: GameInventory.Bomb += val; break;
            case RewardType.Pinwheel: GameInventory.Pinwheel += val; break;
            case RewardType.Trowel: GameInventory.Trowel += val; break;
            case RewardType.Rake: GameInventory.Rake += val; break;
            case RewardType.WaterPipe: GameInventory.Waterpipe += val; break;
            case RewardType.Dice: GameInventory.Dice += val; break;
            case RewardType.InfiniteHeart: GameInventory.AddInfinitHeart(val); break;
            case RewardType.InfiniteRocket or RewardType.InfiniteBomb or RewardType.InfinitePinwheel:
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, $"{(int)type} is not a reward type.");
        }
        if (info != null) AnalyticsSourceSink.SourcePurchase(RewardCurrency.Of(type), val, info.Sku);
    }
}
