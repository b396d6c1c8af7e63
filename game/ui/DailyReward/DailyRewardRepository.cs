/*
 * Reads the daily reward records through the running world's resource store and keeps them in one
 * static list. Init fills the list, and GetDailyRewardConfigModel runs it first when nothing is
 * loaded yet; ResetForNewRun empties the list so that the next lookup reads again. Load passes
 * each record through Check, and one bad record stops the whole load with an InvalidDataException.
 */
using System.Globalization;
using Varnok.Engine;

namespace Varnok.UI.DailyReward;

/// <summary>The daily reward records under "Configs/DailyReward/", one per segment id, checked as they load.</summary>
public static class DailyRewardRepository
{
    public const string ConfigsPath = "Configs/DailyReward/";

    private static List<DailyRewardConfigModel> _configs = new();
    private static bool _loaded;

    public static bool Loaded => _loaded;

    internal static void ResetForNewRun()
    {
        _configs = new List<DailyRewardConfigModel>();
        _loaded = false;
    }

    /// <summary>Loads every record; a bad one throws naming its file and field.</summary>
    public static void Init()
    {
        var resources = World.Current?.Resources ?? throw new InvalidOperationException("No world is running, so the daily reward records cannot be loaded.");
        // Load throws before this assignment, so a failed load leaves the earlier list and flag as
        // they were.
        _configs = Load(resources);
        _loaded = true;
    }

    public static List<DailyRewardConfigModel> Load(ResourceStore resources)
    {
        var configs = new List<DailyRewardConfigModel>();
        foreach (var (path, config) in resources.LoadAllWithPaths<DailyRewardConfigModel>(ConfigsPath))
        {
            Check(path, config);
            configs.Add(config);
        }
        return configs;
    }

    /// <summary>The record of that segment id, or null.</summary>
    public static DailyRewardConfigModel? GetDailyRewardConfigModel(int id)
    {
        if (!_loaded) Init();
        // If two records share an id, the first in load order wins.
        return _configs.FirstOrDefault(c => c.Id == id);
    }

    private static void Check(string path, DailyRewardConfigModel config)
    {
        if (config.rewardPacks.Length == 0) throw Bad(path, "rewardPacks", "is empty");
        for (var i = 0; i < config.rewardPacks.Length; i++)
        {
            var days = config.rewardPacks[i].dailyRewards.Length;
            if (days != DailyRewardConfigModel.DAILY_REWARD_COUNT)
                throw Bad(path, $"rewardPacks[{Number(i)}].dailyRewards", $"holds {Number(days)} days, not {Number(DailyRewardConfigModel.DAILY_REWARD_COUNT)}");
        }
        // Starting at 0 lets day 1 pass; from there the days must strictly rise, so 5, 10, 10
        // fails at giftPoints[2].
        var previous = 0;
        for (var i = 0; i < config.giftPoints.Length; i++)
        {
            var day = config.giftPoints[i].day;
            if (day < 1 || day > 30) throw Bad(path, $"giftPoints[{Number(i)}].day", $"is {Number(day)}, outside 1 to 30");
            if (day <= previous) throw Bad(path, $"giftPoints[{Number(i)}].day", $"is {Number(day)}, not after the day before it ({Number(previous)})");
            previous = day;
        }
        // CanShowAdvertise takes a remainder by AdDelayDays + 1, so -1 would divide by zero; 0
        // passes and gives a divisor of 1.
        if (config.AdDelayDays < 0) throw Bad(path, "AdDelayDays", "is below 0");
    }

    private static InvalidDataException Bad(string path, string field, string what) =>
        new($"Daily reward record '{path}', field {field}: {what}.");

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
