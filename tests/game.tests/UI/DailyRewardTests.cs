/*
 * Checks the calendar rules of the daily reward without opening its popup: when a run starts, when
 * a claim is due, how the week of a pack restarts, when a run ends and rests, and when an ad is
 * offered. Player builds a bare host on a manual clock and registers a test record, OnDay moves
 * that clock to a day of the run, and Due asks the utility whether the popup may show. Asking also
 * updates the stored run, so most scenarios call Due once before anything else. The last tests
 * load the shipped records and some broken ones from files.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Rewards;
using Varnok.Foundation.Session;
using Varnok.Foundation.Utils;
using Varnok.Monetisation.Segmentation;
using Varnok.Tests.Foundation;
using Varnok.Tests.LiveOps;
using Varnok.UI.DailyReward;
using Keys = Varnok.Foundation.Persistence.DataKeys.DailyReward;

namespace Varnok.Tests.UI;

public class DailyRewardTests
{
    // Day D of a run is D0 plus D days, at ten in the morning.
    private static readonly DateTime D0 = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Day d of the pack pays 10 times d coins. The defaults restart the week after a missed day,
    /// rest 10 days between runs and offer an ad daily, so each test names just the rule it is
    /// about.
    /// </summary>
    private static DailyRewardConfigModel Config(DailyRewardBehaviour behaviour = DailyRewardBehaviour.ResetAfterForgottenDay, int resetAfterDays = 10,
        int adDelayDays = 0, bool adLock = false) => new()
    {
        Id = 1,
        Behaviour = behaviour,
        startLevel = 6,
        resetAfterDays = resetAfterDays,
        rewardPacks = [new RewardPack { dailyRewards = Enumerable.Range(1, 7).Select(d => new DailyRewardModel { rewards = [new RewardModel { Type = RewardType.Coin, Value = 10 * d }] }).ToArray() }],
        giftPoints = new[] { 3, 7, 11, 15, 20, 25, 30 }.Select(d => new GiftPoint { day = d, rewards = [new RewardModel { Type = RewardType.Coin, Value = 100 }] }).ToArray(),
        AdLock = adLock,
        AdDelayDays = adDelayDays,
        AdNotWatchedTillEnd = "نه",
        AdRewards = [new RewardModel { Type = RewardType.Coin, Value = 50 }],
    };

    /// <summary>A player at level 6 who first played a week before day 0, with the record registered for segment 1.</summary>
    private static (HeadlessHost Host, ManualClock Clock) Player(DailyRewardConfigModel config)
    {
        // The clock starts at day 0, ten in the morning, and the first play is a week earlier, so
        // the rule about the first day of play does not hold the run back.
        var clock = new ManualClock(D0);
        var host = LiveOpsHosts.Bare(clock: clock, setup: w => w.Resources.Register(DailyRewardRepository.ConfigsPath + "00 Test", config));
        GameInventory.Level = 6;
        GameSession.GameStartDate = D0.AddDays(-7);
        // Guards the set-up: the player's segment must pick this very record, or the rules under
        // test would come from another one.
        Assert.Same(config, DailyRewardRepository.GetDailyRewardConfigModel(SegmentDeterminatorV2.GetSegmentId()));
        return (host, clock);
    }

    /// <summary>
    /// Not a plain question: Analyze can start a run, restart the week or end the run while
    /// answering. The number and order of calls therefore matter to a test.
    /// </summary>
    private static bool Due(DailyRewardConfigModel config)
    {
        DailyRewardUtility.Analyze(config, out var canShow, false);
        return canShow;
    }

    /// <summary>
    /// Sets an absolute time counted from the date of day 0, not from the last call, so a test can
    /// jump to a day directly.
    /// </summary>
    private static void OnDay(ManualClock clock, int day, int hour = 10) => clock.SetUtc(D0.Date.AddDays(day).AddHours(hour));

    [Fact]
    public void Below_the_start_level_or_on_the_first_day_of_play_no_run_starts_and_reaching_the_level_later_starts_one()
    {
        var config = Config();
        var (host, clock) = Player(config);
        using var _ = host;
        GameInventory.Level = 5;
        Assert.False(Due(config));
        GameInventory.Level = 6;
        // The level is now high enough, but the player's first day is today, which alone keeps the
        // run from starting.
        GameSession.GameStartDate = host.World.Clock.Now;
        Assert.False(Due(config));
        // The two refusals must leave nothing stored, or the run would later count from the wrong
        // day.
        Assert.Equal(DateTime.MinValue, DailyRewardUtility.StartTime);

        OnDay(clock, 1);
        Assert.True(Due(config));
        // The run counts from the moment it was first allowed, not from the day the player first
        // played.
        Assert.Equal(host.World.Clock.Now, DailyRewardUtility.StartTime);
        Assert.Equal(-1, DailyRewardUtility.LastGiftPointTakenIndex);
        Assert.Equal(new bool[7], DailyRewardUtility.GetPackRewardTaken(config));
    }

    [Fact]
    public void A_claim_makes_the_popup_wait_for_the_next_calendar_day()
    {
        var config = Config();
        var (host, clock) = Player(config);
        using var _ = host;
        Assert.True(Due(config));
        DailyRewardUtility.TodayRewardTaken(config);
        // The claim was at ten, and 13 hours later it is still the same date, so nothing is due.
        OnDay(clock, 0, hour: 23);
        Assert.False(Due(config));
        // Midnight is just 14 hours after the claim, yet the date has changed. Calendar days
        // count, not spans of 24 hours.
        OnDay(clock, 1, hour: 0);
        Assert.True(Due(config));
        Assert.Equal(1, DailyRewardUtility.TodayPackDayIndex);
    }

    [Theory]
    [InlineData(DailyRewardBehaviour.ResetAfterForgottenDay, 0, new[] { false, false, false, false, false, false, false })]
    [InlineData(DailyRewardBehaviour.IgnoreForgottenDay, 3, new[] { true, true, false, false, false, false, false })]
    public void A_skipped_day_restarts_the_week_or_is_lost(DailyRewardBehaviour behaviour, int todayIndex, bool[] flags)
    {
        var config = Config(behaviour);
        var (host, clock) = Player(config);
        using var _ = host;
        Assert.True(Due(config));
        DailyRewardUtility.TodayRewardTaken(config);
        OnDay(clock, 1);
        DailyRewardUtility.TodayRewardTaken(config);

        // Days 0 and 1 are claimed and day 2 is missed. One behaviour clears the flags and makes
        // today index 0; the other keeps both claims and moves on to index 3, leaving the cell of
        // day 2 unclaimed.
        OnDay(clock, 3);
        Assert.True(Due(config));
        Assert.Equal(flags, DailyRewardUtility.GetPackRewardTaken(config));
        Assert.Equal(todayIndex, DailyRewardUtility.TodayPackDayIndex);
    }

    [Fact]
    public void Seven_days_after_its_start_the_week_of_the_pack_starts_again_whatever_its_flags()
    {
        var config = Config(DailyRewardBehaviour.IgnoreForgottenDay);
        var (host, clock) = Player(config);
        using var _ = host;
        Assert.True(Due(config));
        // Claims days 0 to 6, so no day is missed and the restart on day 7 can come only from the
        // age of the pack.
        for (var day = 0; day < 7; day++)
        {
            OnDay(clock, day);
            DailyRewardUtility.TodayRewardTaken(config);
        }
        Assert.All(DailyRewardUtility.GetPackRewardTaken(config), Assert.True);
        OnDay(clock, 7);
        // Reading the flags is enough to restart the week; Due is not called again after the clock
        // moves.
        Assert.Equal(new bool[7], DailyRewardUtility.GetPackRewardTaken(config));
        Assert.Equal(0, DailyRewardUtility.TodayPackDayIndex);
    }

    [Theory]
    [InlineData(0, 31, true, 31)] // no rest: the call that ends the run starts the next
    [InlineData(10, 31, false, 31)] // ends the run; the next call, the same day, starts one (24 days since day 7)
    [InlineData(30, 36, false, 37)] // rests from day 31 to 36
    public void A_run_lasts_31_days_then_rests_before_the_next(int resetAfterDays, int restingUntil, bool dueOnDay31, int nextRunDay)
    {
        var config = Config(resetAfterDays: resetAfterDays);
        var (host, clock) = Player(config);
        using var _ = host;
        Assert.True(Due(config));
        // Day 0 is the first day, so day 30 is the 31st and last one, and the reward is still due
        // on it.
        OnDay(clock, 30);
        Assert.True(Due(config));
        DailyRewardUtility.TodayRewardTaken(config);

        OnDay(clock, 31);
        Assert.Equal(dueOnDay31, Due(config));
        if (!dueOnDay31)
        {
            Assert.True(DailyRewardUtility.Finished);
            // The rest is measured from this stored time, day 7 here. With a rest of 30 days, day
            // 36 is 29 days on and still closed, while day 37 is 30 days on and starts the next
            // run.
            Assert.Equal(D0.AddDays(7), DailyRewardUtility.FinishedTime);
            OnDay(clock, restingUntil);
            // Skipped for the rest of 10 days, where the very next call on day 31 already starts a
            // run.
            if (restingUntil > 31) Assert.False(Due(config));
            OnDay(clock, nextRunDay);
            Assert.True(Due(config));
        }
        Assert.False(DailyRewardUtility.Finished);
        Assert.Equal(nextRunDay, DailyRewardUtility.Days(DailyRewardUtility.StartTime, D0));
        // The claim of day 30 belongs to the old run and must be forgotten, or it would count
        // against the new one.
        Assert.Equal(DateTime.MinValue, DailyRewardUtility.LastTime);
    }

    [Theory]
    [InlineData(2, false, new[] { 1, 4, 7, 10 }, new[] { 2, 3, 5, 6 })]
    [InlineData(0, false, new[] { 1, 2, 3 }, new int[0])]
    [InlineData(0, true, new int[0], new[] { 1, 2, 3 })]
    public void The_ad_offer_comes_every_delay_plus_one_days_unless_locked(int adDelayDays, bool adLock, int[] adDays, int[] otherDays)
    {
        // An ad comes when the run day minus one divides by the delay plus one. With a delay of 2,
        // day 4 gives 3, which divides by 3, and day 5 gives 4, which does not. A delay of 0 means
        // every day, and the lock overrules both.
        var config = Config(adDelayDays: adDelayDays, adLock: adLock);
        var (host, clock) = Player(config);
        using var _ = host;
        Assert.True(Due(config));
        foreach (var runDay in adDays)
        {
            // Run days count from 1 and clock days from 0, hence the minus one.
            OnDay(clock, runDay - 1);
            Assert.True(DailyRewardUtility.CanShowAdvertise(config), $"run day {runDay}");
        }
        foreach (var runDay in otherDays)
        {
            OnDay(clock, runDay - 1);
            Assert.False(DailyRewardUtility.CanShowAdvertise(config), $"run day {runDay}");
        }
    }

    [Fact]
    public void A_claim_on_31_December_of_a_leap_year_makes_the_reward_due_on_1_January()
    {
        var config = Config();
        // Starting on 20 December keeps 1 January inside the same run, so the year's end is the
        // one thing being tested.
        var clock = new ManualClock(new DateTime(2024, 12, 20, 10, 0, 0, DateTimeKind.Utc));
        using var host = LiveOpsHosts.Bare(clock: clock, setup: w => w.Resources.Register(DailyRewardRepository.ConfigsPath + "00 Test", config));
        GameInventory.Level = 6;
        GameSession.GameStartDate = new DateTime(2024, 1, 1);
        Assert.True(Due(config));
        clock.SetUtc(new DateTime(2024, 12, 31, 20, 0, 0, DateTimeKind.Utc));
        DailyRewardUtility.TodayRewardTaken(config);

        clock.SetUtc(new DateTime(2025, 1, 1, 9, 0, 0, DateTimeKind.Utc));
        Assert.True(Due(config));
        // 31 December 2024 is day 366 of its year. If every year counted as 365 days, it would
        // fall on the same number as 1 January 2025, and the reward would not be due.
        Assert.Equal(1, DailyRewardUtility.Days(new DateTime(2025, 1, 1), new DateTime(2024, 12, 31)));
        // The 365-day count itself keeps its own answer.
        Assert.Equal(0, Extensions.GetDaysInterval(new DateTime(2025, 1, 1), new DateTime(2024, 12, 31)));
    }

    [Fact]
    public void The_debug_clock_rules_every_count_and_today_cell()
    {
        var config = Config();
        var (host, _) = Player(config);
        using var h = host;
        Assert.True(Due(config));
        DailyRewardUtility.TodayRewardTaken(config);
        Assert.False(Due(config));

        DailyRewardUtility.useCustomDateTime = true;
        // Two days ahead leaves one day missed, so with the default behaviour the week must
        // restart on the debug date, with today back at index 0.
        DailyRewardUtility.customDateTime = host.World.Clock.Now.AddDays(2);
        Assert.True(Due(config));
        Assert.Equal(new bool[7], DailyRewardUtility.GetPackRewardTaken(config));
        Assert.Equal(DailyRewardUtility.customDateTime, DailyRewardUtility.PackStartDate);
        Assert.Equal(0, DailyRewardUtility.TodayPackDayIndex);
        DailyRewardUtility.TodayRewardTaken(config);
        // The claim is stored with the debug time as well, so later counts compare dates from the
        // same clock.
        Assert.Equal(DailyRewardUtility.customDateTime, DailyRewardUtility.LastTime);
    }

    [Fact]
    public void Stored_flags_are_padded_to_the_pack_and_an_unreadable_date_counts_as_unset()
    {
        var config = Config(DailyRewardBehaviour.IgnoreForgottenDay);
        var (host, _) = Player(config);
        using var h = host;
        Assert.True(Due(config));
        // Two stored flags for a pack of seven days: the missing five are read as not taken.
        DataWrappersController.Save(Keys.Taken, "11");
        Assert.Equal([true, true, false, false, false, false, false], DailyRewardUtility.GetPackRewardTaken(config));

        DataWrappersController.Save(Keys.LastTime, "yesterday");
        Assert.Equal(DateTime.MinValue, DailyRewardUtility.LastTime);
        // Reading the bad date gives the unset value but does not overwrite what is stored.
        Assert.Equal("yesterday", DataWrappersController.Load(Keys.LastTime, ""));
        // One unreadable date does not disturb the others; the start of the run still stands.
        Assert.Equal(host.World.Clock.Now, DailyRewardUtility.StartTime);
    }

    [Fact]
    public void The_debug_reset_forgets_the_run()
    {
        var config = Config();
        var (host, _) = Player(config);
        using var h = host;
        Assert.True(Due(config));
        DailyRewardUtility.TodayRewardTaken(config);
        DailyRewardUtility.LastGiftPointTakenIndex = 2;
        DailyRewardUtility.ResetStats();
        Assert.Equal(DateTime.MinValue, DailyRewardUtility.StartTime);
        Assert.Equal(-1, DailyRewardUtility.LastGiftPointTakenIndex);
        Assert.Equal("", DataWrappersController.Load(Keys.Taken, "x"));
        // Due on the very day of a claim, which is possible only because the reset forgot that
        // claim too.
        Assert.True(Due(config));
    }

    [Fact]
    public void Notifications_wait_for_the_segments_start_level()
    {
        var (host, _) = Player(Config());
        using var h = host;
        // The limit is the start level in the segment's record, 6, and reaching it is enough.
        GameInventory.Level = 5;
        Assert.False(DailyRewardUtility.CanSendNotificationBasedOnLevel());
        GameInventory.Level = 6;
        Assert.True(DailyRewardUtility.CanSendNotificationBasedOnLevel());
    }

    [Fact]
    public void Every_segment_has_a_daily_reward_of_seven_day_packs_and_gift_points_up_to_day_30()
    {
        using var host = LiveOpsHosts.Bare();
        var configs = DailyRewardRepository.Load(host.World.Resources);
        // The settings record lies under the same path but is not a segment, so it is left out
        // before the ids are matched.
        foreach (var segment in host.World.Resources.LoadAllWithPaths<SegmentationDataModelV2>(SegmentConfigRepository.SegmentsPath)
                     .Where(r => r.Path != SegmentationConfig.Path).Select(r => r.Record.id))
        {
            var config = Assert.Single(configs, c => c.Id == segment);
            Assert.Equal(6, config.startLevel);
            // Within one day of a pack each reward type may appear once, so two amounts of the
            // same type must be written as one.
            Assert.All(config.rewardPacks, p => Assert.All(p.dailyRewards, d => Assert.Equal(d.rewards.Length, d.rewards.Select(r => r.Type).Distinct().Count())));
            Assert.Equal(7, config.giftPoints.Length);
            // Day 30 is also the highest gift day a record may have; the load test below rejects
            // 31.
            Assert.Equal(30, config.giftPoints[^1].day);
            Assert.Contains("ویدیو", config.AdNotWatchedTillEnd);
        }
    }

    /// <summary>
    /// The opening fields shared by each broken record. It ends with a comma because the case's own
    /// fields are joined straight on to it.
    /// </summary>
    private const string Good = """
        "Id": 1, "Behaviour": 0, "resetAfterDays": 7, "AdLock": false, "AdDelayDays": 0, "AdNotWatchedTillEnd": "نه", "AdRewards": [],
        """;
    /// <summary>
    /// Seven days without rewards form a pack of valid length. Attribute arguments must be
    /// constants, so the cases write WEEK and the test puts this text in its place.
    /// </summary>
    private static readonly string Week = "[" + string.Join(",", Enumerable.Repeat("""{ "rewards": [] }""", 7)) + "]";

    /// <summary>
    /// Each case breaks one rule: the packs are missing, a pack has one day instead of seven, the
    /// second gift repeats day 5, or a gift lies on day 31. The first value is the field the error
    /// must name, with its index counted from zero.
    /// </summary>
    [Theory]
    [InlineData("rewardPacks", """ "giftPoints": [] """)]
    [InlineData("rewardPacks[0].dailyRewards", """ "rewardPacks": [{ "dailyRewards": [{ "rewards": [] }] }], "giftPoints": [] """)]
    [InlineData("giftPoints[1].day", """ "rewardPacks": [{ "dailyRewards": WEEK }], "giftPoints": [{ "day": 5, "rewards": [] }, { "day": 5, "rewards": [] }] """)]
    [InlineData("giftPoints[0].day", """ "rewardPacks": [{ "dailyRewards": WEEK }], "giftPoints": [{ "day": 31, "rewards": [] }] """)]
    public void A_bad_daily_reward_record_fails_at_load_naming_its_file_and_field(string field, string rest)
    {
        using var root = new TempDir();
        // The file must lie in the folder the repository reads, or it would never be loaded and
        // nothing would throw.
        var file = Path.Combine(root.Path, "Configs", "DailyReward", "Bad 01.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{" + Good + rest.Replace("WEEK", Week) + "}");
        var e = Assert.ThrowsAny<Exception>(() => DailyRewardRepository.Load(new ResourceStore(root.Path)));
        // Both the file and the field must be in the message, so that whoever edits the records
        // can find the mistake from the error alone.
        Assert.Contains("Bad 01", e.Message);
        Assert.Contains(field, e.Message);
    }
}
