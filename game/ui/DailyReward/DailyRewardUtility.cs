using System.Text;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Session;
using Varnok.Foundation.Utils;
using Varnok.Monetisation.Segmentation;
using Keys = Varnok.Foundation.Persistence.DataKeys.DailyReward;

namespace Varnok.UI.DailyReward;

/// <summary>
/// The daily reward's stored state and rules. A run starts on the first day the feature is due, lasts
/// 31 days, and after a rest a new run starts with a newly drawn pack. Days are counted between
/// calendar dates of the feature's one clock (the debug clock when set, else the game's).
/// </summary>
public static class DailyRewardUtility
{
    /// <summary>Days in a run; the run ends on the day after its last one.</summary>
    public const int RunDays = 31;

    // The debug panel's clock; cleared with each run of the game.
    public static bool useCustomDateTime;
    public static DateTime customDateTime;

    internal static void ResetForNewRun()
    {
        useCustomDateTime = false;
        customDateTime = default;
    }

    public static DateTime nowTime => useCustomDateTime ? customDateTime : GameClock.Now;

    /// <summary>When a day's pack reward was last taken; the minimum date when unset or unreadable.</summary>
    public static DateTime LastTime { get => LoadDate(Keys.LastTime); set => DataWrappersController.Save(Keys.LastTime, value); }

    /// <summary>The start of the current run.</summary>
    public static DateTime StartTime { get => LoadDate(Keys.StartTime); set => DataWrappersController.Save(Keys.StartTime, value); }

    /// <summary>The run is over and the feature rests.</summary>
    public static bool Finished { get => DataWrappersController.Load(Keys.Finished, false); set => DataWrappersController.Save(Keys.Finished, value); }

    public static DateTime FinishedTime { get => LoadDate(Keys.FinishedTime); set => DataWrappersController.Save(Keys.FinishedTime, value); }

    /// <summary>Index into the record's packs for this run.</summary>
    public static int CurrentRewardPack { get => DataWrappersController.Load(Keys.CurrentRewardPack, 0); set => DataWrappersController.Save(Keys.CurrentRewardPack, value); }

    /// <summary>The first day of the current week of the pack.</summary>
    public static DateTime PackStartDate { get => LoadDate(Keys.PackStartDate); set => DataWrappersController.Save(Keys.PackStartDate, value); }

    /// <summary>Index of the last gift point paid in this run; -1 for none.</summary>
    public static int LastGiftPointTakenIndex { get => DataWrappersController.Load(Keys.GiftRewardsTaken, -1); set => DataWrappersController.Save(Keys.GiftRewardsTaken, value); }

    /// <summary>Calendar days from <paramref name="b"/>'s date to <paramref name="a"/>'s, so 31 December to 1 January is 1 in any year.</summary>
    public static int Days(DateTime a, DateTime b) => (a.Date - b.Date).Days;

    /// <summary>Today's day of the week of the pack, 0 to 6 once <see cref="GetPackRewardTaken"/> has run.</summary>
    public static int TodayPackDayIndex => Days(nowTime, PackStartDate);

    /// <summary>The run day of a date; the run's first day is 1.</summary>
    public static int RunDay(DateTime date) => Days(date, StartTime) + 1;

    /// <summary>Whether the popup is due today; may start a run or end one.</summary>
    public static void Analyze(DailyRewardConfigModel? config, out bool canShow, bool forceIgnoreFirstDay)
    {
        canShow = false;
        // A segment without a record stays silent.
        if (config == null) return;
        var now = nowTime;
        // A clock set back behind the last claim keeps the popup away and changes nothing.
        if (Days(now, LastTime) < 0) return;
        if (!forceIgnoreFirstDay && now.Date == GameSession.GameStartDate.Date) return;
        if (GameInventory.Level < config.startLevel) return;
        if (StartTime == DateTime.MinValue)
        {
            Start();
            canShow = true;
            return;
        }
        if (Finished)
        {
            if (Days(now, FinishedTime) < config.resetAfterDays) return;
            Start();
            canShow = true;
            return;
        }
        if (Days(now, LastTime) == 0) return;
        if (Days(now, StartTime) < RunDays)
        {
            canShow = true;
            return;
        }

        Finished = true;
        // As many days after the start as the record has gift points.
        FinishedTime = StartTime.AddDays(config.giftPoints.Length);
        if (config.resetAfterDays <= 0)
        {
            Finished = false;
            canShow = true;
        }
        if (Days(now, StartTime) > config.resetAfterDays + 30)
        {
            Start();
            canShow = true;
        }
    }

    /// <summary>Begins a new run with a pack drawn from the record of the player's segment.</summary>
    public static void Start()
    {
        var config = DailyRewardRepository.GetDailyRewardConfigModel(SegmentDeterminatorV2.GetSegmentId());
        var now = nowTime;
        StartTime = now;
        LastTime = DateTime.MinValue;
        FinishedTime = DateTime.MinValue;
        Finished = false;
        CurrentRewardPack = config == null || config.rewardPacks.Length == 0 ? 0 : EngineRandomSource.Current.Range(0, config.rewardPacks.Length);
        SetPackRewardTaken(new bool[DailyRewardConfigModel.DAILY_REWARD_COUNT]);
        PackStartDate = now;
        LastGiftPointTakenIndex = -1;
    }

    /// <summary>The taken flags of the current week of the pack; a week that is over, or broken by a skipped day, starts again.</summary>
    public static bool[] GetPackRewardTaken(DailyRewardConfigModel config)
    {
        var now = nowTime;
        var packStart = PackStartDate;
        if (packStart == DateTime.MinValue || Days(now, packStart) > 6
            || (config.Behaviour == DailyRewardBehaviour.ResetAfterForgottenDay && Days(now, LastTime) > 1))
        {
            PackStartDate = now;
            var fresh = new bool[DailyRewardConfigModel.DAILY_REWARD_COUNT];
            SetPackRewardTaken(fresh);
            return fresh;
        }
        var text = DataWrappersController.Load(Keys.Taken, "0");
        var count = PackOf(config)?.dailyRewards.Length ?? DailyRewardConfigModel.DAILY_REWARD_COUNT;
        var flags = new bool[count];
        for (var i = 0; i < count && i < text.Length; i++) flags[i] = text[i] == '1';
        return flags;
    }

    public static void SetPackRewardTaken(bool[] flags)
    {
        var text = new StringBuilder(flags.Length);
        foreach (var taken in flags) text.Append(taken ? '1' : '0');
        DataWrappersController.Save(Keys.Taken, text.ToString());
    }

    /// <summary>Marks today's pack day as taken and stamps the claim.</summary>
    public static void TodayRewardTaken(DailyRewardConfigModel config)
    {
        var flags = GetPackRewardTaken(config);
        var today = TodayPackDayIndex;
        if (today >= 0 && today < flags.Length) flags[today] = true;
        SetPackRewardTaken(flags);
        LastTime = nowTime;
    }

    /// <summary>Whether today is an ad day of the run: every AdDelayDays + 1 days from its first day.</summary>
    public static bool CanShowAdvertise(DailyRewardConfigModel config) =>
        !config.AdLock && Days(nowTime, StartTime) % (config.AdDelayDays + 1) == 0;

    /// <summary>Whether the player's level allows the daily reward's notifications.</summary>
    public static bool CanSendNotificationBasedOnLevel() =>
        DailyRewardRepository.GetDailyRewardConfigModel(SegmentDeterminatorV2.GetSegmentId()) is { } config && GameInventory.Level >= config.startLevel;

    /// <summary>The debug panel's reset: as if the feature never ran.</summary>
    public static void ResetStats()
    {
        LastTime = DateTime.MinValue;
        StartTime = DateTime.MinValue;
        FinishedTime = DateTime.MinValue;
        PackStartDate = DateTime.MinValue;
        Finished = false;
        CurrentRewardPack = 0;
        DataWrappersController.Save(Keys.Taken, "");
        LastGiftPointTakenIndex = -1;
    }

    /// <summary>The run's pack; null when the stored index lies outside the record's packs.</summary>
    public static RewardPack? PackOf(DailyRewardConfigModel config)
    {
        var index = CurrentRewardPack;
        return index >= 0 && index < config.rewardPacks.Length ? config.rewardPacks[index] : null;
    }

    // An unreadable stored date counts as unset and is left as it is.
    private static DateTime LoadDate(string key)
    {
        if (!DataWrappersController.HasKey(key)) return DateTime.MinValue;
        try
        {
            return DataWrappersController.Load<DateTime>(key);
        }
        catch (DataStoreException)
        {
            return DateTime.MinValue;
        }
    }
}
