using Newtonsoft.Json;
using Varnok.Foundation.Rewards;

namespace Varnok.UI.DailyReward;

/// <summary>What a skipped day does to the week of the pack.</summary>
public enum DailyRewardBehaviour
{
    /// <summary>A skipped day starts the week of the pack again.</summary>
    ResetAfterForgottenDay = 0,

    /// <summary>A skipped day is lost and the week goes on.</summary>
    IgnoreForgottenDay = 1,
}

/// <summary>
/// The daily reward of one segment: the candidate seven-day packs, the gift points of the 30-day bar,
/// the rest between two runs and the ad offer.
/// </summary>
public sealed class DailyRewardConfigModel
{
    public const int DAILY_REWARD_COUNT = 7;

    /// <summary>The segment id the record serves.</summary>
    [JsonRequired] public int Id;

    [JsonRequired] public DailyRewardBehaviour Behaviour;

    /// <summary>Carried; no rule reads it.</summary>
    public bool canShow = true;

    /// <summary>The player level from which runs start and notifications may be sent.</summary>
    public int startLevel = 6;

    /// <summary>Persian calendar year/month/day; carried, no rule reads it.</summary>
    public string startDate = "";

    /// <summary>Days of rest between two runs.</summary>
    [JsonRequired] public int resetAfterDays;

    [JsonRequired] public RewardPack[] rewardPacks = [];

    /// <summary>In increasing day order, days 1 to 30 of a run.</summary>
    [JsonRequired] public GiftPoint[] giftPoints = [];

    /// <summary>True switches the ad offer off.</summary>
    [JsonRequired] public bool AdLock;

    /// <summary>The ad offer comes every AdDelayDays + 1 days of a run.</summary>
    [JsonRequired] public int AdDelayDays;

    [JsonRequired] public string AdNotWatchedTillEnd = "";
    [JsonRequired] public RewardModel[] AdRewards = [];

    /// <summary>
    /// The start date as a Persian calendar date at midnight; fails naming the text when it is not
    /// "year/month/day".
    /// </summary>
    [JsonIgnore]
    public DateTime StartDate
    {
        get
        {
            var parts = startDate.Split('/').Select(p => p.Trim()).ToArray();
            if (parts.Length != 3 || !int.TryParse(parts[0], out var y) || !int.TryParse(parts[1], out var m) || !int.TryParse(parts[2], out var d))
                throw new FormatException($"Daily reward {Id}: startDate \"{startDate}\" is not year/month/day.");
            return new System.Globalization.PersianCalendar().ToDateTime(y, m, d, 0, 0, 0, 0);
        }
    }
}

/// <summary>One candidate pack: the rewards of each of its seven days.</summary>
public sealed class RewardPack
{
    [JsonRequired] public DailyRewardModel[] dailyRewards = [];
}

/// <summary>The rewards of one pack day.</summary>
public sealed class DailyRewardModel
{
    [JsonRequired] public RewardModel[] rewards = [];
}

/// <summary>A gift on the run's bar, paid when the bar reaches its day.</summary>
public sealed class GiftPoint
{
    [JsonRequired] public int day;
    [JsonRequired] public RewardModel[] rewards = [];
}
