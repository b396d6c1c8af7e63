/*
 * Covers how purchase history and time decide what the shop's pages hold. A test records
 * purchases, Pages asks SegmentDeterminatorV2 for the segment and ShopSegmentUtility composes the
 * pages, and the ids on them are compared with the expected ones. The helpers that pick the
 * favourite pack and the commonest origin are also tested directly on plain lists. Purchases, the
 * special offer time and the clock are read from the running host, so a host must be created
 * before Buy or Pages is called. The last two tests run the catalogue validator on the shipped
 * data and on a deliberately faulty set.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Varnok.Monetisation.Shop;
using Varnok.Tests.LiveOps;
using Keys = Varnok.Foundation.Persistence.DataKeys.Segmentation;

namespace Varnok.Tests.Monetisation;

/// <summary>
/// The shop's pages on small histories over the shipped catalogue: bundles 11..16 and singles 1..6 in
/// order, each with a discounted version of id + 100; segment 3 buys below 50,000 toman on average,
/// 4 up to 150,000, 5 above; segment 1 has not bought.
/// </summary>
public class ShopPageTests
{
    /// <summary>
    /// Builds a record in memory with no date or SKU, enough for the helpers that work on a list
    /// passed to them; nothing is stored.
    /// </summary>
    private static PurchaseData Bought(int package, int price, PurchaseOriginType origin = PurchaseOriginType.Shop) =>
        new() { packageId = package, purchasePriceInToman = price, purchaseOriginType = origin };

    /// <summary>
    /// Stores a purchase dated back from the host's clock. The pack is given by SKU and packageId
    /// stays unset. With the default of one hour the purchase is too recent for the 72-hour
    /// discounts, so tests of the page order see undiscounted ids.
    /// </summary>
    private static void Buy(HeadlessHost host, string sku, int price, double hoursAgo = 1, PurchaseOriginType origin = PurchaseOriginType.Shop) =>
        PurchaseDataManager.RecordPurchase(new PurchaseData
        {
            marketSku = sku, purchasePriceInToman = price, purchaseOriginType = origin, purchaseDate = host.World.Clock.Now.AddHours(-hoursAgo),
        });

    /// <summary>
    /// The segment is determined again on each call, so a purchase or a clock step made between two
    /// calls shows in the second result.
    /// </summary>
    private static ShopViewModel Pages() => ShopSegmentUtility.GetShopViewModel(SegmentDeterminatorV2.GetSegmentId());

    private static int[] Ids(List<ShopItemModel> items) => items.Select(i => i.id).ToArray();

    [Theory]
    [InlineData(new[] { 0, 1, 2, 1, 0 }, PurchaseOriginType.Shop)] // Shop 2, SpecialOffer 2, PiggyBank 1
    [InlineData(new[] { 1, 1, 2, 2 }, PurchaseOriginType.SpecialOffer)]
    [InlineData(new[] { 2, 2, 1 }, PurchaseOriginType.PiggyBank)]
    [InlineData(new[] { 1, 2 }, PurchaseOriginType.SpecialOffer)]
    [InlineData(new int[0], PurchaseOriginType.Shop)]
    public void The_most_common_origin_wins_with_ties_to_shop_then_special_offer(int[] origins, PurchaseOriginType expected)
    {
        // The numbers are cast to the enum: 0 is Shop, 1 is SpecialOffer and 2 is PiggyBank. An
        // empty history counts as Shop.
        var list = origins.Select(o => Bought(1, 100, (PurchaseOriginType)o)).ToList();
        Assert.Equal(expected, ShopSegmentationHelper.UserMostlyPurchaseType(list));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 1, 2 }, new[] { 1000, 3000, 1000, 3000 }, 2)] // equal counts: the dearer
    [InlineData(new[] { 2, 1, 2, 1 }, new[] { 3000, 1000, 3000, 1000 }, 2)]
    [InlineData(new[] { 3, 4, 4, 3 }, new[] { 500, 500, 500, 500 }, 3)] // equal counts and prices: the first bought
    [InlineData(new[] { 5, 6, 6 }, new[] { 9000, 100, 100 }, 6)] // the most bought, however cheap
    public void The_favourite_is_the_most_bought_then_the_dearest_then_the_first(int[] packages, int[] prices, int expected)
    {
        var list = packages.Select((p, i) => Bought(p, prices[i])).ToList();
        // Package 9 is the first and dearest record but occurs once, so it must lose to a pack
        // bought twice.
        list.Insert(0, Bought(9, 99999, PurchaseOriginType.PiggyBank));
        var favourite = ShopSegmentationHelper.GetCommonShopPurchase(list)!;
        Assert.Equal(expected, favourite.packageId);
        // The result is the earliest record of the winning package, the same instance as in the
        // list and not a copy.
        Assert.Same(list.First(p => p.packageId == expected), favourite);
    }

    /// <summary>
    /// The favourite's own kind starts at its position and the other kind one place later, both
    /// moved back where needed to keep the page full. Bundle 11 at position 0 gives bundles 11 and
    /// 12 with singles 2, 3, 4; bundle 16 at position 5 gives 15 and 16, since starting at 16 would
    /// leave one bundle.
    /// </summary>
    [Theory]
    [InlineData("varnok_bundle_1", 45000, new[] { 11, 12 }, new[] { 2, 3, 4 })] // position 0
    [InlineData("varnok_bundle_4", 380000, new[] { 14, 15 }, new[] { 4, 5, 6 })] // position 3
    [InlineData("varnok_bundle_6", 790000, new[] { 15, 16 }, new[] { 4, 5, 6 })] // the last
    [InlineData("varnok_bundle_1_off30", 31500, new[] { 11, 12 }, new[] { 2, 3, 4 })] // a discounted favourite counts as its original
    [InlineData("varnok_coins_1", 15000, new[] { 12, 13 }, new[] { 1, 2, 3 })] // single at 0
    [InlineData("varnok_coins_6", 520000, new[] { 15, 16 }, new[] { 4, 5, 6 })] // single at 5
    public void A_shop_buyers_first_page_is_built_around_the_favourite_pack(string sku, int price, int[] bundles, int[] singles)
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 10;
        // The single price is also the average, so it selects the segment: 45,000 falls in segment
        // 3 and 380,000 in segment 5.
        Buy(host, sku, price);
        var pages = Pages();
        Assert.Equal(bundles, Ids(pages.FirstPageBundles));
        Assert.Equal(singles, Ids(pages.FirstPageSingles));
        var segment = SegmentConfigRepository.GetSegmentById(SegmentDeterminatorV2.GetSegmentId())!;
        // The favourite shapes the first page; the second keeps the segment's whole default layout
        // in its own order.
        Assert.Equal(Ids(ShopTotalRepository.GetShopTotal(segment.defaultShopTotalId).ShopItems), Ids(pages.SecondPage));
        // Only a bundle favourite tags the second bundle, on both pages; the second page is otherwise untagged.
        var tagged = pages.SecondPage.Where(i => i.isBestSeller).Select(i => i.id).ToArray();
        // Item 12 carries the tag in the catalogue. When the favourite is bundle 14 the expected
        // list is 15 alone, so composing the pages has to clear the tag on the copy of 12 as well
        // as set the new one.
        Assert.Equal(sku.Contains("bundle") ? [bundles[1]] : [], tagged);
        if (sku.Contains("bundle")) Assert.True(pages.FirstPageBundles[1].isBestSeller && !pages.FirstPageBundles[0].isBestSeller);
        // The pages hold copies: tagging them leaves the catalogue's own tags as they were.
        Assert.Equal(bundles[1] == 12, ShopItemRepository.GetShopItem(bundles[1])!.isBestSeller);
    }

    /// <summary>
    /// The window includes its start and excludes its end: 72 hours is inside, 96 is outside.
    /// </summary>
    [Theory]
    [InlineData(71.9, false)]
    [InlineData(72, true)]
    [InlineData(95.9, true)]
    [InlineData(96, false)]
    public void A_shop_buyer_gets_the_segments_discounts_from_72_hours_after_the_last_purchase_for_24_hours(double hours, bool discounted)
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 10;
        Buy(host, "varnok_bundle_1", 45000, hoursAgo: hours); // segment 3: discounts on 1, 2 and 11
        var pages = Pages();
        Assert.Equal(discounted ? [111, 12] : [11, 12], Ids(pages.FirstPageBundles));
        // The discount on single 1 does not show here because this favourite's page starts at
        // single 2; 2 becomes 102 while 3 and 4 have no discount in this segment.
        Assert.Equal(discounted ? [102, 3, 4] : [2, 3, 4], Ids(pages.FirstPageSingles));
        Assert.Equal(discounted, ShopSegmentUtility.HaveDiscountedShopItem(pages));
    }

    [Fact]
    public void A_player_without_purchases_sees_the_default_layout_with_the_non_converted_discounts()
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 2;
        var pages = Pages();
        Assert.Equal([111, 12], Ids(pages.FirstPageBundles));
        Assert.Equal([101, 2, 3], Ids(pages.FirstPageSingles));
        // Discounted versions take the place of their originals, so the page still has twelve
        // entries in layout order.
        Assert.Equal([111, 12, 13, 14, 15, 16, 101, 2, 3, 4, 5, 6], Ids(pages.SecondPage));
        // A later lookup of the same layout does not change pages already composed.
        ShopTotalRepository.GetShopTotal(1).ShopItems.Clear();
        Assert.Equal(12, pages.SecondPage.Count);
    }

    [Fact]
    public void A_special_offer_buyer_after_a_pause_opens_the_window_which_holds_to_its_last_hour_and_then_reopens()
    {
        // The test holds the clock itself because the purchase age and the window's end are both
        // measured against it.
        var clock = new ManualClock(LiveOpsHosts.Start);
        using var host = LiveOpsHosts.Bare(clock: clock);
        GameInventory.Level = 10;
        Buy(host, "varnok_coins_1", 15000, hoursAgo: 47, origin: PurchaseOriginType.SpecialOffer);
        Assert.Equal([11, 12], Ids(Pages().FirstPageBundles)); // too recent, no shop purchase: the default layout
        Assert.False(ShopSpecialOfferSegmentationHelper.ShouldShowDiscountPopup());

        // This brings the purchase to 48 hours old, the pause at which a special offer buyer
        // qualifies.
        clock.Advance(TimeSpan.FromHours(1));
        // Composing the pages is what opens the window: the popup flag was false before this call
        // and is true after it, and the opening time is stored.
        Assert.Equal([111, 112], Ids(Pages().FirstPageBundles));
        Assert.True(ShopSpecialOfferSegmentationHelper.ShouldShowDiscountPopup());
        var opened = DataWrappersController.Load<DateTime>(Keys.ShopSpecialOfferEnableTime);

        clock.Advance(TimeSpan.FromHours(24));
        // Exactly 24 hours after opening still counts as open, unlike the shop buyers' window,
        // which is closed at its end. One more second closes it.
        Assert.True(ShopSpecialOfferSegmentationHelper.IsSpecialOfferEnable());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(ShopSpecialOfferSegmentationHelper.IsSpecialOfferEnable());
        // The last purchase is now over 72 hours old, so the next composition opens a new window
        // at once and stores a later time.
        Assert.Equal([111, 112], Ids(Pages().FirstPageBundles));
        Assert.True(DataWrappersController.Load<DateTime>(Keys.ShopSpecialOfferEnableTime) > opened);
    }

    [Fact]
    public void An_unreadable_special_offer_time_counts_as_never_opened()
    {
        using var host = LiveOpsHosts.Bare();
        // The stored text cannot be parsed as a date; the helper must answer null instead of
        // throwing, and the window then counts as closed.
        DataWrappersController.Save(Keys.ShopSpecialOfferEnableTime, "not a time");
        Assert.Null(ShopSpecialOfferSegmentationHelper.TimePassedFromEnableTimeInHour());
        Assert.False(ShopSpecialOfferSegmentationHelper.IsSpecialOfferEnable());
    }

    [Fact]
    public void The_shipped_catalogue_passes_the_shop_check()
    {
        using var host = LiveOpsHosts.Bare();
        Assert.Empty(ShopCatalogueValidator.Check(host.World.Resources));
    }

    [Fact]
    public void The_shop_check_names_file_and_field_of_each_fault()
    {
        var root = Directory.CreateTempSubdirectory("varnok-shop-check").FullName;
        try
        {
            // The store is filled in memory with one small configuration in which known faults are
            // planted, so the expected messages can be matched to them.
            var resources = new ResourceStore(root);
            // Registers an item as an original. A child other than 0 adds a discount link through
            // a stub that carries just the id, which is how the check can meet a link to a missing
            // item.
            void Item(int id, string sku, int price, bool bundle, int child = 0) =>
                resources.Register($"Configs/Shop/ShopItems/Item {id}", new ShopItemModel
                {
                    id = id, MarketSku = sku, Price = price, IsBundle = bundle, isOriginal = true,
                    hasDiscountedVersion = child != 0, discountedChilds = child == 0 ? [] : [new ShopItemModel { id = child }],
                });
            Item(1, "a", 100, false);
            // Three faults in one item: the SKU of item 1, a price of 0 and a link to item 77,
            // which is not registered.
            Item(2, "a", 0, false, child: 77);
            Item(3, "c", 100, true);
            // The file is called Item 9 but the id is 3, already taken by Item 3. It is not marked
            // as original, so it stays out of the counts of originals below.
            resources.Register("Configs/Shop/ShopItems/Item 9", new ShopItemModel { id = 3, MarketSku = "d", Price = 5, isDiscountedVersionOf = new ShopItemModel { id = 88 } });
            resources.Register("Configs/Shop/ShopTotal/Layout 1", new ShopTotalConfigModel { id = 1, shopItemsIds = [1, 66] });
            resources.Register("Configs/Shop/ShopTotal/Layout 5", new ShopTotalConfigModel { id = 5 });
            // Layouts 1 and 4 are referenced here: 4 does not exist, and layout 5 is left without
            // a segment that reaches it.
            resources.Register("Configs/Segments/Segment 1", new SegmentationDataModelV2 { id = 1, defaultShopTotalId = 1, specialOfferShopTotalId = 1, piggyBankShopTotalConfigId = 4 });

            var problems = ShopCatalogueValidator.Check(resources);
            // For a duplicate, the message is filed under the later item and names the earlier one
            // as the owner.
            Assert.Contains("Configs/Shop/ShopItems/Item 2: field 'MarketSku': 'a' is also the SKU of Configs/Shop/ShopItems/Item 1.", problems);
            Assert.Contains(problems, p => p.StartsWith("Configs/Shop/ShopItems/Item 2: field 'Price' is 0"));
            Assert.Contains("Configs/Shop/ShopItems/Item 2: field 'discountedChilds': no shop item has the id 77.", problems);
            Assert.Contains("Configs/Shop/ShopItems/Item 9: field 'id': 3 is also the id of Configs/Shop/ShopItems/Item 3.", problems);
            Assert.Contains("Configs/Shop/ShopItems/Item 9: field 'isDiscountedVersionOf': no shop item has the id 88.", problems);
            Assert.Contains("Configs/Shop/ShopTotal/Layout 1: field 'shopItemsIds': no shop item has the id 66.", problems);
            Assert.Contains("Configs/Shop/ShopTotal/Layout 5: field 'id': no segment reaches layout 5.", problems);
            Assert.Contains(problems, p => p.StartsWith("Configs/Segments/Segment 1: field 'piggyBankShopTotalConfigId': no layout"));
            // The counts come from the originals above: item 3 is the one bundle, items 1 and 2
            // are the two singles.
            Assert.Contains(problems, p => p.StartsWith("Configs/Shop/ShopItems/: field 'IsBundle': 1 original bundles"));
            Assert.Contains(problems, p => p.StartsWith("Configs/Shop/ShopItems/: field 'IsBundle': 2 original single packs"));
        }
        finally
        {
            // Runs even when an assertion fails, so the temporary folder is not left behind.
            Directory.Delete(root, true);
        }
    }
}
