using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;

namespace Varnok.Foundation.Rewards;

/// <summary>Puts revealed rewards into the inventory as each lands (the reward reveal's way).</summary>
public static class RewardUtility
{
    /// <summary>Grants every reward in one store commit, then raises the inventory update once.</summary>
    public static void AddRewardsToInventory(RewardModel[] rewards, PurchaseModel purchaseModel)
    {
        ArgumentNullException.ThrowIfNull(purchaseModel);
        using (DataWrappersController.GroupWrites())
            foreach (var r in rewards) AddRewardToInventory(r, purchaseModel);
        GameInventory.UpdateInventory();
    }

    /// <summary>
    /// Grants one reward. Stars are granted as the shop grants them (spendable and collected), so a
    /// star shown by the reveal is never lost.
    /// </summary>
    public static void AddRewardToInventory(RewardModel reward, PurchaseModel purchaseModel)
    {
        ArgumentNullException.ThrowIfNull(purchaseModel);
        switch (reward.Type)
        {
            case RewardType.Coin: GameInventory.Coin += reward.Value; break;
            case RewardType.Star: GameInventory.AddStars(reward.Value); break;
            case RewardType.Rocket: GameInventory.Rocket += reward.Value; break;
            case RewardType.Bomb: GameInventory.Bomb += reward.Value; break;
            case RewardType.Pinwheel: GameInventory.Pinwheel += reward.Value; break;
            case RewardType.Trowel: GameInventory.Trowel += reward.Value; break;
            case RewardType.Rake: GameInventory.Rake += reward.Value; break;
            case RewardType.WaterPipe: GameInventory.Waterpipe += reward.Value; break;
            case RewardType.Dice: GameInventory.Dice += reward.Value; break;
            case RewardType.InfiniteHeart: GameInventory.AddInfinitHeart(reward.Value); break;
            default: return;
        }
        SendAnalytics(RewardCurrency.Of(reward.Type), reward.Value, purchaseModel);
    }

    /// <summary>Reports a granted reward, except the piggy bank's, which its own flow reports.</summary>
    public static void SendAnalytics(string currency, int amount, PurchaseModel purchaseModel)
    {
        if (purchaseModel.AnalyticGroup == GiftUnpackerLogic.GiftUnpackerAnalytics.PiggyBank) return;
        AnalyticsSourceSink.Source(currency, amount, AnalyticsSourceSink.ItemTypeEndOfDay, AnalyticsSourceSink.ItemPartDefault);
    }
}

/// <summary>The analytics currency word of each reward kind.</summary>
public static class RewardCurrency
{
    public static string Of(RewardType type) => type switch
    {
        RewardType.Coin => "coin",
        RewardType.Star => "star",
        RewardType.Rocket => "rocket",
        RewardType.Bomb => "bomb",
        RewardType.Pinwheel => "pinwheel",
        RewardType.Trowel => "trowel",
        RewardType.Rake => "rake",
        RewardType.WaterPipe => "waterpipe",
        RewardType.Dice => "dice",
        RewardType.InfiniteHeart => "infiniteheart",
        _ => type.ToString().ToLowerInvariant(),
    };
}
