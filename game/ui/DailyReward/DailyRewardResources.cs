using Varnok.Engine.Rendering;
using Varnok.Foundation.Rewards;

namespace Varnok.UI.DailyReward;

/// <summary>What the day cells and the bar's gift markers share: an icon per reward kind and the two gift pictures.</summary>
public sealed class DailyRewardResources
{
    public readonly Dictionary<RewardType, Sprite?> rewardIcons = new();
    public Sprite? giftSpriteNormal;

    /// <summary>The gift of the bar's far end (run days 29 and 30).</summary>
    public Sprite? giftSoriteEnd;

    /// <summary>Carried; nothing reads it at run time.</summary>
    public readonly Dictionary<RewardType, bool> showRewardCount = new();

    public Sprite? Icon(RewardType type) => rewardIcons.TryGetValue(type, out var s) ? s : null;
}
