/*
 * Checks how the purchase and advertise histories are stored, read, filtered and migrated. The
 * managers are called statically, so a test first builds a host, and the calls then work on the
 * preferences of the host built last. Tests that inspect the stored text or imitate a restart
 * create their own MemoryPreferences and hand it to the host or hosts. Stored JSON has to be in
 * place before the read that is meant to see it.
 */
using Varnok.Engine;
using Varnok.Monetisation.Purchase;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Monetisation;

public class HistoryTests
{
    /// <summary>
    /// Leaves packageId unset, so an id seen in a test was filled in by the manager.
    /// </summary>
    private static PurchaseData Bought(string sku, int price, DateTime when) =>
        new() { marketSku = sku, purchasePriceInToman = price, purchaseDate = when, purchaseOriginType = PurchaseOriginType.Shop };

    [Fact]
    public void The_first_read_writes_the_seed_and_yields_an_empty_history()
    {
        var prefs = new MemoryPreferences();
        using var host = LiveOpsHosts.Bare(prefs);
        // The reads must come before the checks on prefs, because reading a missing list is what
        // writes the seed. The seed itself is kept out of the returned list.
        Assert.Empty(PurchaseDataManager.GetPurchaseList());
        Assert.Empty(AdvertiseDataManager.GetAdvertiseList());
        Assert.Contains("\"purchasePriceInToman\":0", prefs.GetString("purchase_list"));
        Assert.Contains("0001-01-01", prefs.GetString("advertise_List"));
    }

    [Fact]
    public void A_stored_list_led_by_a_zero_priced_record_loads_as_empty()
    {
        var prefs = new MemoryPreferences();
        // The real 15000 purchase behind the zero-priced head is dropped as well: such a head
        // marks the whole list as a seed, not just its own record.
        prefs.SetString("purchase_list", Json.Serialize(new[] { new PurchaseData(), Bought("varnok_coins_1", 15000, LiveOpsHosts.Start) }));
        using var host = LiveOpsHosts.Bare(prefs);
        Assert.Empty(PurchaseDataManager.GetPurchaseList());
    }

    [Fact]
    public void A_recorded_purchase_replaces_the_seed_and_gets_its_package_id()
    {
        using var host = LiveOpsHosts.Bare();
        var now = host.World.Clock.Now;
        PurchaseDataManager.RecordPurchase(Bought("varnok_coins_3", 70000, now));
        PurchaseDataManager.RecordPurchase(Bought("varnok_piggy_bank_1", 49000, now));
        PurchaseDataManager.RecordPurchase(Bought("unknown_sku", 1000, now));

        var list = PurchaseDataManager.GetPurchaseList();
        // The id follows from the SKU, so varnok_coins_3 gives 3 and varnok_piggy_bank_1 gives
        // 201. An unknown SKU gets -1, yet its record is kept in its place.
        Assert.Equal([3, 201, -1], list.Select(p => p.packageId));
        Assert.Equal([70000, 49000, 1000], list.Select(p => p.purchasePriceInToman));
    }

    [Fact]
    public void The_same_record_is_kept_once_but_equal_records_both()
    {
        using var host = LiveOpsHosts.Bare();
        var now = host.World.Clock.Now;
        var a = Bought("varnok_coins_1", 15000, now);
        PurchaseDataManager.RecordPurchase(a);
        PurchaseDataManager.RecordPurchase(a);
        // A second object with equal values counts as another purchase, so three calls leave two
        // records. Duplicates are told by object, not by content.
        PurchaseDataManager.RecordPurchase(Bought("varnok_coins_1", 15000, now));
        Assert.Equal(2, PurchaseDataManager.GetPurchaseList().Count);

        var ad = new AdvertiseData { Date = now, AdType = VideoAdType.Heart };
        AdvertiseDataManager.RecordAdvertise(ad);
        AdvertiseDataManager.RecordAdvertise(ad);
        Assert.Equal([VideoAdType.Heart], AdvertiseDataManager.GetAdvertiseList().Select(x => x.AdType));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-100)]
    public void A_purchase_without_a_price_is_refused_and_the_history_stays(int price)
    {
        using var host = LiveOpsHosts.Bare();
        var now = host.World.Clock.Now;
        PurchaseDataManager.RecordPurchase(Bought("varnok_coins_1", 15000, now));
        PurchaseDataManager.RecordPurchase(Bought("varnok_coins_2", price, now));
        Assert.Equal(["varnok_coins_1"], PurchaseDataManager.GetPurchaseList().Select(p => p.marketSku));

        // Here the refused record comes first, on a host with an empty history. If a zero price
        // were stored at the head, a later load would take the whole list for a seed.
        using var fresh = LiveOpsHosts.Bare();
        PurchaseDataManager.RecordPurchase(Bought("varnok_coins_2", price, now));
        PurchaseDataManager.RecordPurchase(Bought("varnok_coins_1", 15000, now));
        Assert.Equal(["varnok_coins_1"], PurchaseDataManager.GetPurchaseList().Select(p => p.marketSku));
    }

    [Fact]
    public void The_time_filter_keeps_a_record_exactly_at_the_bound_and_drops_one_a_tick_older()
    {
        using var host = LiveOpsHosts.Bare();
        var now = host.World.Clock.Now;
        var bound = TimeSpan.FromDays(30);
        // Record a is exactly 30 days old, b one tick older and c new, so the bound is inclusive.
        var list = new List<PurchaseData> { Bought("a", 1, now - bound), Bought("b", 1, now - bound - TimeSpan.FromTicks(1)), Bought("c", 1, now) };
        Assert.Equal(["a", "c"], PurchaseDataManager.FilterByTime(list, bound).Select(p => p.marketSku));

        var ads = new List<AdvertiseData> { new() { Date = now - bound }, new() { Date = now - bound - TimeSpan.FromTicks(1) } };
        Assert.Single(AdvertiseDataManager.FilterByTime(ads, bound));
        Assert.Equal(15000f, PurchaseDataManager.FindAverage([Bought("a", 10000, now), Bought("b", 20000, now)]));
    }

    [Fact]
    public void The_history_survives_a_restart_and_clearing_starts_it_afresh()
    {
        var prefs = new MemoryPreferences();
        using (var host = LiveOpsHosts.Bare(prefs))
            PurchaseDataManager.RecordPurchase(Bought("varnok_bundle_1", 45000, host.World.Clock.Now));
        // The first host is disposed before this one starts on the same prefs, so the purchase can
        // only come from the stored text.
        using var again = LiveOpsHosts.Bare(prefs);
        Assert.Equal(11, PurchaseDataManager.GetPurchaseList().Single().packageId);

        PurchaseDataManager.ClearPurchaseList();
        Assert.False(prefs.HasKey("purchase_list"));
        // Clearing removes the key altogether, and this read writes the seed again, which is why
        // the key is back on the next line.
        Assert.Empty(PurchaseDataManager.GetPurchaseList());
        Assert.True(prefs.HasKey("purchase_list"));
    }

    [Fact]
    public void The_migration_fills_package_ids_once()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("purchase_list", """[{"purchaseOriginType":0,"purchaseDate":"2026-03-01T10:00:00","purchasePriceInToman":35000,"marketSku":"varnok_coins_2"}]""");
        using var host = LiveOpsHosts.Bare(prefs);
        PurchaseDataManager.MigratePurchaseHistoryToV2();
        Assert.Equal(2, PurchaseDataManager.GetPurchaseList().Single().packageId);
        Assert.Equal(1, prefs.GetInt("purchase_list_migrated_into_version_2"));

        // This record also lacks a package id, so a second migration would change the text.
        // Finding it unchanged proves that the stored flag stops the rerun.
        const string later = """[{"purchasePriceInToman":35000,"marketSku":"varnok_coins_3"}]""";
        prefs.SetString("purchase_list", later);
        PurchaseDataManager.MigratePurchaseHistoryToV2();
        Assert.Equal(later, prefs.GetString("purchase_list"));
    }

    [Fact]
    public void Migrating_a_seed_only_history_saves_an_empty_list()
    {
        var prefs = new MemoryPreferences();
        using var host = LiveOpsHosts.Bare(prefs);
        // No read comes first, so nothing is stored yet. The migration drops the seed and saves
        // the bare empty list.
        PurchaseDataManager.MigratePurchaseHistoryToV2();
        Assert.Equal("[]", prefs.GetString("purchase_list"));
    }
}
