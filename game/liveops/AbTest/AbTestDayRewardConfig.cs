using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Meta.Story;

namespace Varnok.LiveOps.AbTest;

/// <summary>Day gifts per cohort and day; a day missing for the cohort and "DEF" falls back to the day record's own gifts.</summary>
public class AbTestDayRewardConfig
{
    public List<CohortDayRewards> cohortDayRewardsList = new();

    [JsonIgnore]
    private Dictionary<string, Dictionary<int, List<DayGiftReward>>>? _map;

    /// <summary>Builds the map; a later entry of the same cohort replaces an earlier one.</summary>
    public void Init()
    {
        _map = new Dictionary<string, Dictionary<int, List<DayGiftReward>>>(StringComparer.Ordinal);
        foreach (var cohort in cohortDayRewardsList)
        {
            var days = new Dictionary<int, List<DayGiftReward>>();
            _map[cohort.cohortName] = days;
            foreach (var day in cohort.daysRewards)
            {
                var gifts = new List<DayGiftReward>();
                days[day.dayNumber] = gifts;
                gifts.AddRange(day.gifts.Select(g => new DayGiftReward { percent = g.percent, rewards = g.rewards.ToList() }));
            }
        }
    }

    public List<DayGiftReward>? GetDayReward(string cohort, int dayNumber, string defaultCohort)
    {
        var map = _map ?? throw new InvalidOperationException("The day gift record is not ready: Init has not run.");
        if (map.TryGetValue(cohort, out var days) && days.TryGetValue(dayNumber, out var gifts)) return gifts;
        if (map.TryGetValue(defaultCohort, out days) && days.TryGetValue(dayNumber, out gifts)) return gifts;
        try
        {
            return TaskData.GetDayModel(dayNumber)?.gifts;
        }
        catch (Exception e) when (e is ResourceException or InvalidOperationException)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }
}
