/*
 * Checks which segment a player is put in, from recent purchases, watched ads and level. Tests
 * fill the histories through Buy and WatchAds, set the level, and then ask SegmentDeterminatorV2
 * for the id. The order matters, because a segment once determined is kept for the rest of the
 * host's run and later purchases don't change it. A second host on the same preferences stands for
 * the next start of the game.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Inventory;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Monetisation;

public class SegmentationTests
{
    // Shipped segments: 1 fewer than 5 ads, 2 five ads or more, 3 average below 50000, 4 up to 150000, 5 above.
    private static void Buy(HeadlessHost host, int price, double daysAgo = 0) =>
        PurchaseDataManager.RecordPurchase(new PurchaseData
        {
            marketSku = "varnok_coins_1", purchasePriceInToman = price, purchaseDate = host.World.Clock.Now.AddDays(-daysAgo),
        });

    private static void WatchAds(HeadlessHost host, int count, double daysAgo = 0)
    {
        // Makes a new record in each round, because recording the same object twice would count as
        // one ad.
        for (var i = 0; i < count; i++)
            AdvertiseDataManager.RecordAdvertise(new AdvertiseData { Date = host.World.Clock.Now.AddDays(-daysAgo), AdType = VideoAdType.Heart });
    }

    /// <summary>
    /// An average that equals a bound belongs to the next segment: 50000 gives 4, as does (40000 +
    /// 60000) / 2, and 150000 gives 5 while 149999 is still 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20000 }, 3)]
    [InlineData(new[] { 50000 }, 4)]
    [InlineData(new[] { 40000, 60000 }, 4)]
    [InlineData(new[] { 149999 }, 4)]
    [InlineData(new[] { 150000 }, 5)]
    [InlineData(new[] { 900000 }, 5)]
    public void A_payer_is_sorted_by_the_average_price_with_exclusive_upper_bounds(int[] prices, int expected)
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 10;
        foreach (var p in prices) Buy(host, p);
        Assert.Equal(expected, SegmentDeterminatorV2.GetSegmentId());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(40, 2)]
    public void Without_purchases_in_the_window_the_ad_count_decides(int ads, int expected)
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 10;
        // Counted, this purchase would give segment 5, and the ten old ads below would lift 0 or 4
        // ads past the limit of 5. Both lie outside the window and must be ignored.
        Buy(host, 300000, daysAgo: 31);
        WatchAds(host, ads);
        WatchAds(host, 10, daysAgo: 40);
        Assert.Equal(expected, SegmentDeterminatorV2.GetSegmentId());
    }

    [Fact]
    public void Below_the_activation_level_the_default_applies_and_reaching_it_determines_at_the_next_request()
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 4;
        Buy(host, 200000);
        Assert.Equal(1, SegmentDeterminatorV2.GetSegmentId());
        // The default given at level 4 isn't held on to, so the request at level 5 sorts the
        // player by the 200000 purchase.
        GameInventory.Level = 5;
        Assert.Equal(5, SegmentDeterminatorV2.GetSegmentId());
        // With these two the average falls to 202000 / 3, about 67333, which would mean segment 4.
        // The answer stays 5 because the segment has already been determined.
        Buy(host, 1000);
        Buy(host, 1000);
        Assert.Equal(5, SegmentDeterminatorV2.GetSegmentId());
    }

    [Fact]
    public void Disabled_segmentation_always_gives_the_default()
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 30;
        Buy(host, 200000);
        // Set before the first request, while the purchase and level alone would give segment 5.
        SegmentDeterminatorV2.Config.isEnabled = false;
        Assert.Equal(1, SegmentDeterminatorV2.GetSegmentId());
    }

    [Fact]
    public void Of_two_overlapping_segments_the_later_one_in_resource_order_wins()
    {
        // The added segment also takes payers, and its maximum of -1 doesn't shut out a price of
        // 20000. Segment 3 fits that price as well, so the two compete.
        using var host = LiveOpsHosts.Bare(setup: w => w.Resources.Register("Configs/Segments/Segment 99",
            new SegmentationDataModelV2 { id = 99, segmentationType = SegmentationType.Converted, segmentName = "Overlap", purchaseMaximumRange = -1 }));
        GameInventory.Level = 10;
        Buy(host, 20000);
        Assert.Equal(99, SegmentDeterminatorV2.GetSegmentId());
    }

    [Fact]
    public void A_new_segment_is_announced_once_and_an_unchanged_one_not_at_all()
    {
        var prefs = new MemoryPreferences();
        using (var host = LiveOpsHosts.Bare(prefs))
        {
            GameInventory.Level = 10;
            var raised = 0;
            SegmentDeterminatorV2.OnSegmentChange += () => raised++;
            SegmentDeterminatorV2.SegmentConfigReceived();
            SegmentDeterminatorV2.SegmentConfigReceived();
            Assert.Equal(1, raised);
            Assert.Equal(1, prefs.GetInt("last_segment"));
            Assert.Equal(["NonPayer_FewAds"], host.GameCalls("SetCustomDimension03").Select(a => (string)a[0]!));
            // Comes after the segment was determined, so it takes effect only with the next host.
            Buy(host, 60000);
        }

        using var next = LiveOpsHosts.Bare(prefs);
        var changes = 0;
        SegmentDeterminatorV2.OnSegmentChange += () => changes++;
        SegmentDeterminatorV2.SegmentConfigReceived();
        // The stored segment is 1 and the new one is 4, from the 60000 purchase, so the change is
        // announced after the restart.
        Assert.Equal(1, changes);
        Assert.Equal(4, prefs.GetInt("last_segment"));
        Assert.Equal("Payer_Mid", next.Analytics().Game.CustomDimensions[2]);
    }

    [Fact]
    public void An_unknown_segment_id_is_logged_and_yields_nothing()
    {
        using var host = LiveOpsHosts.Bare();
        var lines = new List<string>();
        Log.Capture((level, message) => lines.Add(level + " " + message));
        try
        {
            Assert.Null(SegmentConfigRepository.GetSegmentById(42));
        }
        finally
        {
            // The capture is static and would go on feeding this list during later tests, so it is
            // removed even if the check fails.
            Log.Capture(null);
        }
        Assert.Contains("ERROR Cant Find Segment With Id: 42", lines);
    }
}
