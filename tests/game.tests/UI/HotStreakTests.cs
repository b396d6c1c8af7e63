/*
 * Checks the win streak: how wins and losses move its index, which power-ups each tier gives, when
 * the weekly reset falls due and how the config records load. The manager works on static state,
 * namely GameInventory.Level and the index stored through DataWrappersController, so most tests
 * begin with Started, which sets up a new host, a manual clock and a level. A played level is
 * GenerateNewSession followed by OnLevelWon or OnLevelLose, in that order.
 */
using GameCode.Core;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Tests.LiveOps;
using Varnok.UI.HotStreak;
using Keys = Varnok.Foundation.Persistence.DataKeys.HotStreak;

namespace Varnok.Tests.UI;

public class HotStreakTests
{
    // 2026-03-10 is a Tuesday; the shipped records start above level 11 and reset after Saturday.
    private static (Engine.Hosting.HeadlessHost Host, ManualClock Clock, HotStreakManager Streak) Started(int level = 12)
    {
        var clock = new ManualClock(LiveOpsHosts.Start);
        var host = LiveOpsHosts.Bare(clock: clock);
        // The default of 12 is one above the shipped start level, so a streak can be active unless
        // a test asks for less.
        GameInventory.Level = level;
        // Built last, when the host, the clock and the level are in place. The caller owns the
        // returned host and has to dispose it.
        return (host, clock, new HotStreakManager());
    }

    /// <summary>A level as the board plays it: the start takes the streak into memory, the end counts it.</summary>
    private static void Play(HotStreakManager streak, bool win)
    {
        streak.GenerateNewSession();
        if (win)
        {
            // The level rises before the win is reported, because the win is judged by the level
            // just reached: going from 10 to 11 does not count, from 11 to 12 does.
            GameInventory.Level += 1;
            streak.OnLevelWon();
        }
        else streak.OnLevelLose();
    }

    [Fact]
    public void Wins_above_the_start_level_build_the_streak_and_a_loss_ends_it()
    {
        var (host, _, streak) = Started(level: 10);
        // A real variable here, not a discard: it disposes the host when the test ends.
        using var _ = host;
        Play(streak, win: true); // the level reached is the start level: not counted
        Assert.Equal(0, HotStreakManager.CurrentStreakIndex);
        Play(streak, win: true); // reached 12: counted
        Assert.Equal(1, HotStreakManager.CurrentStreakIndex);
        Play(streak, win: true);
        // Read from storage rather than memory, to show that the end of a level writes the index
        // back.
        Assert.Equal(2, DataWrappersController.Load(Keys.CurrentStreak, -1));
        Assert.True(streak.IsActivated);
        Assert.Equal(1, streak.GetCurrentStreakIndex());
        // Sorted by enum value, so the order inside the tier does not matter here.
        Assert.Equal([ItemType.Rocket, ItemType.Bomb], streak.GetCurrentItems()!.Order());

        Play(streak, win: false);
        Assert.Equal(0, HotStreakManager.CurrentStreakIndex);
        Assert.False(streak.IsActivated);
        // With no active streak there is no tier, and the answer is -1 rather than 0, which would
        // be the first tier.
        Assert.Equal(-1, streak.GetCurrentStreakIndex());
    }

    [Fact]
    public void At_or_below_the_start_level_a_stored_streak_is_neither_counted_nor_active()
    {
        var (host, _, streak) = Started(level: 11);
        using var _ = host;
        HotStreakManager.CurrentStreakIndex = 3;
        // The level has to be above the start level; being equal to it at 11 is not enough,
        // whatever index is stored.
        Assert.False(streak.IsActivated);
        Assert.Null(streak.GetCurrentItems());
    }

    [Fact]
    public void While_a_level_runs_the_stored_index_is_zero_so_a_killed_level_ends_the_streak()
    {
        var (host, _, streak) = Started();
        using var _ = host;
        HotStreakManager.CurrentStreakIndex = 2;
        streak.GenerateNewSession();
        // Storage already reads as a loss while memory keeps the 2, which a win would need to
        // carry on from.
        Assert.Equal(0, DataWrappersController.Load(Keys.CurrentStreak, -1));
        Assert.Equal(2, HotStreakManager.CurrentStreakIndex);
        // An index of 2 is the second tier, which holds two kinds.
        Assert.Equal(2, streak.Session!.Remaining.Count);

        // The game is closed mid-level: the next run starts from the stored value.
        FoundationStartup.ResetStatics();
        // With the statics gone the index is loaded again, and the 0 written at the level start is
        // what it finds.
        Assert.Equal(0, HotStreakManager.CurrentStreakIndex);
    }

    /// <summary>
    /// Index 1 gives tier 0 and 3 gives tier 2; 9 would give 8 and is held at 2, the last tier.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(9, 2)]
    public void The_tier_is_the_index_less_one_kept_within_the_tiers(int index, int tier)
    {
        var (host, _, streak) = Started();
        using var _ = host;
        HotStreakManager.CurrentStreakIndex = index;
        Assert.Equal(tier, streak.GetCurrentStreakIndex());
        Assert.Equal(HotStreakLook.TierKinds[tier], streak.GetCurrentItems());
    }

    [Fact]
    public void Each_level_start_gets_a_list_of_its_own_and_takes_every_kind_once()
    {
        var (host, _, streak) = Started();
        using var _ = host;
        HotStreakManager.CurrentStreakIndex = 3;
        streak.GenerateNewSession();
        var session = streak.Session!;
        var taken = new List<ItemType>();
        while (session.CanSpawn()) taken.Add(session.GetItemTypeAndRemoveFromList());
        // Draining the session hands out three kinds, each of them once; sorting removes the
        // dependence on the order drawn.
        Assert.Equal([ItemType.Rocket, ItemType.Bomb, ItemType.Pinwheel], taken.Order());
        // The tier still has its three items, so taking from a session does not eat into the
        // record that later levels use.
        Assert.Equal(3, streak.GetCurrentStreak().GetItems().Count);
        // A session without a list is allowed and simply has nothing to spawn.
        Assert.False(new HotStreakSession(null).CanSpawn());
    }

    // Previous check and now as day-of-week offsets from Sunday 2026-03-08, with hours.
    [Theory]
    [InlineData(DayOfWeek.Saturday, 5.5, 6.5, false)]  // Fri -> Sat: the reset day itself keeps it
    [InlineData(DayOfWeek.Saturday, 6.5, 7.5, true)]   // Sat -> Sun
    [InlineData(DayOfWeek.Saturday, 5.5, 7.5, true)]   // Fri -> Sun: Saturday ended in between
    [InlineData(DayOfWeek.Saturday, 0.5, 5.9, false)]  // Sun -> Fri, same week
    [InlineData(DayOfWeek.Saturday, 6.1, 6.9, false)]  // twice on the reset day
    [InlineData(DayOfWeek.Sunday, 6.5, 7.5, false)]    // Sat -> Sun: Sunday is the reset day
    [InlineData(DayOfWeek.Sunday, 7.5, 8.5, true)]     // Sun -> Mon
    [InlineData(DayOfWeek.Sunday, 6.5, 8.5, true)]     // Sat -> Mon
    [InlineData(DayOfWeek.Wednesday, 2.5, 3.5, false)] // Tue -> Wed
    [InlineData(DayOfWeek.Wednesday, 3.5, 4.5, true)]  // Wed -> Thu
    [InlineData(DayOfWeek.Wednesday, 2.5, 4.5, true)]  // Tue -> Thu
    [InlineData(DayOfWeek.Wednesday, 4.5, 9.5, false)] // Thu -> Tue: no Wednesday ended
    [InlineData(DayOfWeek.Wednesday, 4.5, 11.5, true)] // a week later
    [InlineData(DayOfWeek.Saturday, 6.5, 14.5, true)]  // eight days, even landing on the reset day
    public void The_weekly_reset_comes_when_a_reset_day_ended_since_the_last_check_or_a_week_passed(DayOfWeek resetDay, double previousDays, double nowDays, bool reset)
    {
        // The whole part of an offset picks the day and the fraction the hour: 5.5 is Friday noon,
        // 6.5 Saturday noon, 7.5 the next Sunday noon.
        var sunday = new DateTime(2026, 3, 8, 0, 0, 0, DateTimeKind.Local);
        // For a Saturday reset the day ends at offset 7.0. A check at 5.5 followed by one at 7.5
        // spans that moment and resets; 5.5 followed by 6.5 does not.
        Assert.Equal(reset, HotStreakManager.ShouldReset(sunday.AddDays(previousDays), sunday.AddDays(nowDays), resetDay));
    }

    [Fact]
    public void A_reset_found_during_a_level_ends_the_held_streak_so_the_next_win_starts_afresh()
    {
        var (host, clock, streak) = Started();
        using var _ = host;
        HotStreakManager.CurrentStreakIndex = 2;
        streak.GenerateNewSession();
        // Eight days on from Tuesday a Saturday has ended, while the session still holds the 2 in
        // memory.
        clock.Advance(TimeSpan.FromDays(8));
        Assert.False(streak.IsActivated);
        GameInventory.Level += 1;
        streak.OnLevelWon();
        // The result is 1 and not 3: the held index was dropped and only this win counts.
        Assert.Equal(1, HotStreakManager.CurrentStreakIndex);
    }

    [Fact]
    public void The_countdown_runs_to_the_next_reset_day_and_a_stored_index_below_zero_reads_as_zero()
    {
        var (host, _, streak) = Started();
        using var _ = host;
        // Tuesday 09:00 to Saturday 00:00.
        Assert.Equal(TimeSpan.FromDays(4) - TimeSpan.FromHours(9), streak.TimeTillReset());
        // 3 days and 15 hours are shown as 4 days, not cut down to 3.
        Assert.Equal("4 روز", streak.TimeTillResetText());
        DataWrappersController.Save(Keys.CurrentStreak, -4);
        Assert.Equal(0, HotStreakManager.CurrentStreakIndex);
    }

    [Fact]
    public void Records_refuse_kinds_other_than_the_three_power_ups_and_an_empty_folder_or_a_missing_segment_is_an_error()
    {
        var bad = new HotStreakConfig
        {
            id = 1,
            streaks = [new Streak { items = [new Streak.Item { Type = ItemType.Rocket, count = 2 }, new Streak.Item { Type = ItemType.Crate, count = 1 }] }],
        };
        // Registered in the setup hook under the path of a shipped record, so the repository finds
        // this one for id 1.
        using (var host = LiveOpsHosts.Bare(setup: w => w.Resources.Register("Configs/HotStreak/HotStreak 01", bad)))
        {
            var config = HotStreakRepository.GetHotStreakConfigConfig(1)!;
            // A count of 2 becomes two entries in the list, and the crate is left out without
            // failing the whole record.
            Assert.Equal([ItemType.Rocket, ItemType.Rocket], config.streaks[0].GetItems());
            // An unknown id gives null, so callers have to check for it.
            Assert.Null(HotStreakRepository.GetHotStreakConfigConfig(42));
        }

        // The random name keeps the folder empty even when runs overlap or an earlier one left its
        // own behind.
        var empty = Path.Combine(Path.GetTempPath(), "varnok-streak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        // Clears what the host above loaded, so that Init has to look in the empty folder.
        FoundationStartup.ResetStatics();
        using (var host = new Engine.Hosting.HeadlessHost(null, new Engine.Hosting.HeadlessOptions { ResourceRoot = empty, Preferences = new MemoryPreferences() }))
        {
            var e = Assert.Throws<InvalidOperationException>(HotStreakRepository.Init);
            Assert.Equal("No Hot Streak Configs found at Resources/Configs/HotStreak/", e.Message);
        }
    }

    [Fact]
    public void Every_segment_has_a_shipped_record_with_the_three_tiers()
    {
        using var host = LiveOpsHosts.Bare();
        // The path filter keeps out the record named SegmentConfig, which is not asked to have a
        // streak record.
        var segments = host.World.Resources.LoadAllWithPaths<Varnok.Monetisation.Segmentation.SegmentDataModel>("Configs/Segments")
            .Where(r => !r.Path.EndsWith("SegmentConfig", StringComparison.Ordinal)).Select(r => r.Record).ToList();
        // Without this check an empty list would let the loop below pass without testing anything.
        Assert.NotEmpty(segments);
        foreach (var segment in segments)
        {
            var config = HotStreakRepository.GetHotStreakConfigConfig(segment.id) ?? throw new Xunit.Sdk.XunitException($"segment {segment.id} has no record");
            Assert.Equal(11, config.startLevel);
            Assert.Equal(DayOfWeek.Saturday, config.resetDay);
            Assert.Equal(HotStreakLook.TierKinds.Length, config.streaks.Length);
            // Compares order and count as well, tier by tier.
            for (var i = 0; i < config.streaks.Length; i++) Assert.Equal(HotStreakLook.TierKinds[i], config.streaks[i].GetItems());
        }
    }
}
