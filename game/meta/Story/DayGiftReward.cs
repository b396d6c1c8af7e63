using Varnok.Foundation.Rewards;

namespace Varnok.Meta.Story;

/// <summary>A gift of a day, due once <see cref="percent"/> of the day's tasks are done.</summary>
public class DayGiftReward
{
    public int percent;
    public List<RewardModel> rewards = new();
}
