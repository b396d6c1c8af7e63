/*
 * Checks the rules of a piggy bank cycle: when it starts, fills, becomes breakable, ends and
 * starts again. Determine compares the stored state with the clock and the player's level and
 * opens or closes the cycle, so tests move a ManualClock or the level and then call it again. Wins
 * go through TryIncreaseCurrentCoins, while direct writes to Coins jump to a chosen fill. Further
 * tests cover a change of segment, the analytics sent for a break and the shipped record of each
 * segment.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.Monetisation.PiggyBank;
using Varnok.Monetisation.Purchase;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Monetisation;

public class PiggyBankTests
{
    // The shipped bank of segment 1: from level 8, open 72 h, breakable 48 h, 3000 to 9000 coins, ×10, again after 2 days or 10 levels.
    private static readonly DateTime T0 = LiveOpsHosts.Start;

    /// <summary>
    /// Returns a host whose cycle began at T0, because Determine runs before the clock is moved.
    /// The level is set first, since below 8 no cycle would start. A given segment1 replaces the
    /// shipped record during setup, before Determine can read it. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, ManualClock Clock) Started(PiggyBankConfigModel? segment1 = null, IPreferences? prefs = null)
    {
        var clock = new ManualClock(T0);
        var host = LiveOpsHosts.Bare(prefs, clock, setup: segment1 == null ? null : w => w.Resources.Register("Configs/PiggyBank/Configs/PiggyBank 01", segment1));
        GameInventory.Level = 8;
        PiggyBankUtility.Determine();
        return (host, clock);
    }

    /// <summary>
    /// Repeats the shipped values, so that a test changes only the level gap.
    /// </summary>
    private static PiggyBankConfigModel Config(int reActiveAfterLevels = 10) => new()
    {
        id = 1, isVaultActive = true, durationActiveHours = 72, startingLevel = 8, reActiveAfterDays = 2, reActiveAfterLevels = reActiveAfterLevels,
        durationBreakingHours = 48, minCoins = 3000, maxCoins = 9000, coinsMultiplier = 10,
    };

    [Fact]
    public void No_cycle_starts_below_the_starting_level_and_the_first_win_at_it_starts_one_empty()
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 3;
        // Below the starting level the win is dropped rather than saved up: there is no cycle, no
        // segment (-1) and no coins.
        PiggyBankUtility.TryIncreaseCurrentCoins(20);
        Assert.False(PiggyBankUtility.IsActive);
        Assert.Equal(-1, PiggyBankUtility.CurrentSegmentID);
        Assert.Equal(0, PiggyBankUtility.Coins);

        GameInventory.Level = 8;
        // One call both starts the cycle and pays this win into it. The 200 coins are 20 × 10 on
        // top of an empty bank, so nothing is left from the win at level 3.
        PiggyBankUtility.TryIncreaseCurrentCoins(20);
        Assert.True(PiggyBankUtility.IsActive);
        Assert.Equal(1, PiggyBankUtility.CurrentSegmentID);
        Assert.Equal(host.World.Clock.Now, PiggyBankUtility.StartDate);
        Assert.Equal(200, PiggyBankUtility.Coins);
    }

    [Fact]
    public void Wins_fill_the_bank_stamping_the_breakable_start_once_and_stopping_at_capacity()
    {
        var (host, clock) = Started();
        using var _ = host;
        PiggyBankUtility.Coins = 2900;
        Assert.Equal(DateTime.MinValue, PiggyBankUtility.BreakableStartDate);
        // Adds 20 × 10 = 200 and takes the bank from 2900 past the 3000 limit, which is the moment
        // the breakable start is stamped.
        PiggyBankUtility.TryIncreaseCurrentCoins(20);
        Assert.Equal(3100, PiggyBankUtility.Coins);
        var breakable = host.World.Clock.Now;
        Assert.Equal(breakable, PiggyBankUtility.BreakableStartDate);
        Assert.True(PiggyBankUtility.CanBreak(PiggyBankUtility.RunningConfig()));

        clock.Advance(TimeSpan.FromHours(1));
        PiggyBankUtility.TryIncreaseCurrentCoins(30);
        Assert.Equal(3400, PiggyBankUtility.Coins);
        // Later wins must not move the stamp, or playing on would keep extending the breaking
        // period.
        Assert.Equal(breakable, PiggyBankUtility.BreakableStartDate);

        PiggyBankUtility.Coins = 8800;
        // 8800 + 400 would be 9200, so the bank stops at its capacity of 9000.
        PiggyBankUtility.TryIncreaseCurrentCoins(40);
        Assert.Equal(9000, PiggyBankUtility.Coins);
        Assert.True(PiggyBankUtility.IsFull(PiggyBankUtility.RunningConfig()));
        // The 48 breaking hours run from the stamp, and one of them has passed.
        Assert.Equal(TimeSpan.FromHours(47), PiggyBankUtility.RemainingBreakTime(PiggyBankUtility.RunningConfig()));
    }

    [Fact]
    public void An_unbroken_cycle_ends_after_its_open_hours_and_restarts_after_the_days()
    {
        var (host, clock) = Started();
        using var _ = host;
        PiggyBankUtility.TryIncreaseCurrentCoins(50);
        // The 500 coins from the win stay under 3000, so the bank isn't breakable and the 72 open
        // hours apply. At 71.9 hours it is still open, and at 72.1 the next check closes it.
        clock.Advance(TimeSpan.FromHours(71.9));
        PiggyBankUtility.Determine();
        Assert.True(PiggyBankUtility.IsActive);

        clock.Advance(TimeSpan.FromHours(0.2));
        PiggyBankUtility.Determine();
        Assert.False(PiggyBankUtility.IsActive);
        // The end is dated to when the open hours ran out, not to the later check that noticed it,
        // so a player who returns late doesn't wait longer.
        Assert.Equal(T0.AddHours(72), PiggyBankUtility.LastUseDate);
        Assert.Equal(8, PiggyBankUtility.LastUseLevel);
        Assert.Equal(0, PiggyBankUtility.Coins);

        // Exactly two days after the end is still too early; the gap has to be exceeded, as the
        // extra minute shows.
        clock.SetUtc(T0.AddHours(72).AddDays(2));
        PiggyBankUtility.Determine();
        Assert.False(PiggyBankUtility.IsActive);
        clock.Advance(TimeSpan.FromMinutes(1));
        PiggyBankUtility.Determine();
        Assert.True(PiggyBankUtility.IsActive);
        Assert.Equal(host.World.Clock.Now, PiggyBankUtility.StartDate);
    }

    [Fact]
    public void An_ended_cycle_restarts_early_by_levels()
    {
        var (host, clock) = Started();
        using var _ = host;
        // The cycle ended at hour 72, so only one hour of the two-day wait has passed, and the
        // clock stays still from here on. Any restart is therefore due to levels: 17 is 9 above
        // the last use at level 8, and 18 reaches the gap of 10.
        clock.Advance(TimeSpan.FromHours(73));
        PiggyBankUtility.Determine();
        Assert.False(PiggyBankUtility.IsActive);
        GameInventory.Level = 17;
        PiggyBankUtility.Determine();
        Assert.False(PiggyBankUtility.IsActive);
        GameInventory.Level = 18;
        PiggyBankUtility.Determine();
        Assert.True(PiggyBankUtility.IsActive);
    }

    [Fact]
    public void With_no_level_gap_a_cycle_ended_by_time_restarts_in_the_same_check()
    {
        // With a gap of 0 the player's unchanged level already meets the level rule. A single
        // check at hour 80 closes the old cycle, dated to hour 72, and opens a new one dated to
        // hour 80.
        var (host, clock) = Started(Config(reActiveAfterLevels: 0));
        using var _ = host;
        clock.Advance(TimeSpan.FromHours(80));
        PiggyBankUtility.Determine();
        Assert.True(PiggyBankUtility.IsActive);
        Assert.Equal(host.World.Clock.Now, PiggyBankUtility.StartDate);
        Assert.Equal(T0.AddHours(72), PiggyBankUtility.LastUseDate);
    }

    [Fact]
    public void A_breakable_bank_ignores_the_open_hours_and_a_full_one_ignores_both_periods()
    {
        var (host, clock) = Started();
        using var _ = host;
        clock.Advance(TimeSpan.FromHours(60));
        // Writing the coins directly stamps the breakable start too, here at hour 60. At hour 80
        // the 72 open hours are over, but only 20 of the 48 breaking hours are used, so the bank
        // stays open.
        PiggyBankUtility.Coins = 3000;
        clock.Advance(TimeSpan.FromHours(20));
        PiggyBankUtility.Determine();
        Assert.True(PiggyBankUtility.IsActive);

        PiggyBankUtility.Coins = 9000;
        // Thirty days exceed both periods by far, yet a full bank neither closes nor loses its
        // coins.
        clock.Advance(TimeSpan.FromDays(30));
        PiggyBankUtility.Determine();
        Assert.True(PiggyBankUtility.IsActive);
        Assert.Equal(9000, PiggyBankUtility.Coins);
    }

    [Fact]
    public void After_a_break_the_next_cycle_waits_two_days_from_the_end_of_the_breaking_period()
    {
        var (host, clock) = Started();
        using var _ = host;
        clock.Advance(TimeSpan.FromHours(10));
        PiggyBankUtility.Coins = 3000;
        clock.Advance(TimeSpan.FromHours(10));
        PiggyBankUtility.BreakPiggyBank();
        Assert.False(PiggyBankUtility.IsActive);
        // The bank became breakable at hour 10, so its breaking period runs to hour 58. The break
        // at hour 20 records that later time as the last use, which means the date lies in the
        // future for a while.
        Assert.Equal(T0.AddHours(58), PiggyBankUtility.LastUseDate);

        // One minute before the two days are over the bank stays closed. The next step of two
        // minutes lands one minute past them, and it opens.
        clock.SetUtc(T0.AddHours(58).AddDays(2).AddMinutes(-1));
        PiggyBankUtility.Determine();
        Assert.False(PiggyBankUtility.IsActive);
        clock.Advance(TimeSpan.FromMinutes(2));
        PiggyBankUtility.Determine();
        Assert.True(PiggyBankUtility.IsActive);
    }

    [Fact]
    public void A_cycle_keeps_the_rules_of_the_segment_it_started_in()
    {
        var prefs = new MemoryPreferences();
        var (host, _) = Started(prefs: prefs);
        // An average price of 280000 puts the player into segment 5 once the next host works out
        // the segment.
        PurchaseDataManager.RecordPurchase(new PurchaseData { marketSku = "varnok_bundle_3", purchasePriceInToman = 280000, purchaseDate = host.World.Clock.Now });
        host.Dispose();

        // Starts again on the same prefs one hour into the cycle, well inside its 72 hours, so the
        // stored cycle is still running.
        using var next = LiveOpsHosts.Bare(prefs, new ManualClock(T0.AddHours(1)));
        Assert.Equal(5, Varnok.Monetisation.Segmentation.SegmentDeterminatorV2.GetSegmentId());
        // The player now belongs to segment 5, but the write is still cut to the 9000 of segment
        // 1, whose id the cycle keeps.
        PiggyBankUtility.Coins = 11000;
        Assert.Equal(9000, PiggyBankUtility.Coins);
        Assert.Equal(1, PiggyBankUtility.CurrentSegmentID);
    }

    [Fact]
    public void A_break_purchase_reports_the_banks_coins_and_the_purchase()
    {
        var (host, _) = Started();
        using var h = host;
        PiggyBankUtility.Coins = 3500;
        // The report is built from the break item of the running cycle, so its price and SKU are
        // those of the bank being broken. The coins it names are read from the bank, which has to
        // be still full of its 3500 at this point.
        var item = PiggyBankUtility.RunningConfig().purchaseModel!;
        PiggyBankUtility.SendEvents(new PurchaseModel
        {
            MarketSku = item.MarketSku, Price = item.Price, AnalyticsType = item.AnalyticsType,
            AttributionKeyFirst = item.AttributionKeyFirst, AttributionKeySecond = item.AttributionKeySecond,
        });

        Assert.Equal([(object?)(int)ResourceFlowType.Source, "coin", 3500f, "OtherShops", "PiggyBank"], host.GameCalls("Resource").Single());
        // Single also fails on a second event, so this proves that the purchase is reported just
        // once.
        Assert.Equal([(object?)"USD", 49000, "8_Map_Firstpurchase", "varnok_piggy_bank_1", "PiggyBank"], host.GameCalls("Business").Single());
        Assert.True(UserData.IsFirstPurchasePassed);
    }

    // The win pays the bank through the running cycle's record, so a segment without one would fail the win.
    [Fact]
    public void Every_segment_has_a_piggy_bank_record_with_a_break_item_and_sound_limits()
    {
        using var host = LiveOpsHosts.Bare();
        // The segmentation settings lie under the same path as the segments, so they are filtered
        // out by their own path before the ids are read.
        var segments = host.World.Resources.LoadAllWithPaths<Varnok.Monetisation.Segmentation.SegmentationDataModelV2>(Varnok.Monetisation.Segmentation.SegmentConfigRepository.SegmentsPath)
            .Where(r => r.Path != Varnok.Monetisation.Segmentation.SegmentationConfig.Path).Select(r => r.Record.id).ToList();
        // Without this check an empty list would skip the loop and the test would pass without
        // looking at anything.
        Assert.NotEmpty(segments);
        foreach (var segment in segments)
        {
            var config = PiggyBankRepository.GetPiggyBank(segment);
            Assert.True(config != null, $"segment {segment} has no piggy bank record");
            Assert.True(config!.Cost > 0, $"segment {segment}: the break item has no price");
            // The lower limit has to be at least 1 and may not exceed the capacity, or the bank
            // could never be filled far enough to break.
            Assert.InRange(config.minCoins, 1, config.maxCoins);
            Assert.True(config.coinsMultiplier > 0 && config.durationActiveHours > 0 && config.durationBreakingHours > 0, $"segment {segment}: a duration or the multiplier is 0");
        }
    }
}
