/*
 * Starts a game host for a player whose stored preferences already put them in cohort "B" of test
 * "T", serves JSON records as downloads, and checks what the ad, shop item and shop layout
 * controllers make of them. A test hands its downloads to InCohortB, gets the host back once
 * assignment is over, resolves one controller and runs the host on until that controller has had
 * its chance to load. Results are then read from the controller and from the static repositories
 * the rest of the game uses. Marker values such as a price of 55000 or 9 shows per day tell which
 * record won.
 */
using Varnok.Engine;
using Varnok.LiveOps.AbTest;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Shop;
using Keys = Varnok.Foundation.Persistence.DataKeys.AbTestDatabase;

namespace Varnok.Tests.LiveOps;

/// <summary>The cohort's ad placement records, shop items and shop layouts, over a player in cohort B.</summary>
public class AbTestAdShopTests
{
    /// <summary>
    /// Fills the preferences before the host is made, so the assignment run finds a stored cohort
    /// instead of a fresh player. The default target, Nothing, leaves the ad, shop item and shop
    /// layout controllers free to load. A test passes another target to see a controller held back.
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static AbTestHost InCohortB(Action<AbTestHost> downloads, int target = (int)AbTestTargets.Nothing)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(Keys.Cohort, "B");
        prefs.SetString(Keys.Name, "T");
        prefs.SetInt(Keys.Target, target);
        prefs.SetInt(Keys.Inject, (int)Injection.ClientTargetBase);
        var host = new AbTestHost(prefs, downloads: downloads);
        host.RunUntilAssigned();
        return host;
    }

    /// <summary>
    /// The anonymous type takes the JSON key from the parameter name, so renaming showPerDay would
    /// also rename the field in the record. Its value is the marker: 9 for the record of "B" and 4
    /// for that of "DEF".
    /// </summary>
    private static object WinLevel(int showPerDay) => new
    {
        id = 1, type = (int)VideoAdType.WinLevel, minimumLevel = 5, showPerDay, waitHours = 0, waitMinutes = 1, waitSecond = 0,
        stayTimeInSeconds = 6, coefficients = new[] { new { chance = 100, multiplier = 4f } },
    };

    /// <summary>
    /// Has the same id as the win-level record but another type, so both land under key 1 of
    /// CachedAdvertises. The 7 in moveAddedInLose shows that this record was the one read.
    /// </summary>
    private static object ExtraMove => new
    {
        id = 1, type = (int)VideoAdType.ExtraMove, minimumLevel = 5, showPerDay = 2, waitHours = 0, waitMinutes = 1, waitSecond = 0,
        moveAddedInLose = 7, showAdAfterCountOfNotBuying = 0,
    };

    /// <summary>
    /// The list names "B" twice with "DEF" in between, so the controller has to gather both "B"
    /// entries and not stop at the first, and must pass over the "DEF" value of 4.
    /// </summary>
    [Fact]
    public void Both_entries_of_the_cohort_give_their_records_a_segment_they_cover_has_no_fallback_and_a_refresh_holds_each_once()
    {
        using var host = InCohortB(h =>
        {
            h.Download("AbTest/AbTestAdvertiseRepository", Json.Serialize(new
            {
                cohortsAdvertisesList = new object[]
                {
                    new { cohortName = "B", advertisesList = new[] { new { advertiseReference = "AbTest/Ads/WinLevel B" } } },
                    new { cohortName = "DEF", advertisesList = new[] { new { advertiseReference = "AbTest/Ads/WinLevel DEF" } } },
                    new { cohortName = "B", advertisesList = new[] { new { advertiseReference = "AbTest/Ads/ExtraMove B" } } },
                },
                updateCoolDown = 10,
            }));
            h.Download("AbTest/Ads/WinLevel B", Json.Serialize(WinLevel(9)));
            h.Download("AbTest/Ads/WinLevel DEF", Json.Serialize(WinLevel(4)));
            h.Download("AbTest/Ads/ExtraMove B", Json.Serialize(ExtraMove));
        });
        var ads = host.Resolve<AbTestAdvertiseController>();
        host.Host.RunUntil(() => ads.CachedAdvertises.ContainsKey(1), 5, "the cohort's ad records");

        Assert.Equal(9, ads.GetAdvConfig(VideoAdType.WinLevel, 1)!.showPerDay);
        Assert.Equal(7, ((ExtraMoveAdvertiseConfig)ads.GetAdvConfig(VideoAdType.ExtraMove, 1)!).moveAddedInLose);
        // Segment 1 has cohort records, so a type they lack gives null and not the default.
        // Segment 2 has none, so the lookup hands back the very object held by the default
        // repository.
        Assert.Null(ads.GetAdvConfig(VideoAdType.Heart, 1));
        Assert.Same(AdvertiseRepository.GetConfig(VideoAdType.Heart, 2), ads.GetAdvConfig(VideoAdType.Heart, 2));

        // Advancing 12 goes past the cool-down of 10 set in the record, so the records are fetched
        // again. The count stays at 2, one win-level and one extra-move record; a refresh that
        // appended would give 4.
        host.Host.Advance(12);
        Assert.Equal(2, ads.CachedAdvertises[1].Count);
    }

    /// <summary>
    /// The record for "B" is on offer here as well, so the empty cache comes from the ShopItems
    /// target and not from a missing download.
    /// </summary>
    [Fact]
    public void A_player_in_a_shop_test_keeps_the_default_ad_records()
    {
        using var host = InCohortB(h =>
        {
            h.Download("AbTest/AbTestAdvertiseRepository", Json.Serialize(new
            {
                cohortsAdvertisesList = new[] { new { cohortName = "B", advertisesList = new[] { new { advertiseReference = "AbTest/Ads/WinLevel B" } } } },
            }));
            h.Download("AbTest/Ads/WinLevel B", Json.Serialize(WinLevel(9)));
        }, target: (int)AbTestTargets.ShopItems);
        var ads = host.Resolve<AbTestAdvertiseController>();
        // There is no event to wait for when nothing should load, so the host simply runs for a
        // fixed time before the cache is checked.
        host.Host.Advance(2);
        Assert.False(AbTestAdvertiseController.ValidToGetData());
        Assert.True(AbTestShopItemsController.ValidToGetData());
        Assert.Empty(ads.CachedAdvertises);
        Assert.Same(AdvertiseRepository.GetConfig(VideoAdType.WinLevel, 1), ads.GetAdvConfig(VideoAdType.WinLevel, 1));
    }

    /// <summary>
    /// Follows one price from the downloaded item to the places that show it, and pairs it with an
    /// entry for id 99 that must be refused without spoiling the good one.
    /// </summary>
    [Fact]
    public void A_cohorts_shop_price_replaces_the_default_records_and_the_pages_show_it()
    {
        using var host = InCohortB(h =>
        {
            h.Download("AbTest/AbTestShopRepository", Json.Serialize(new
            {
                shopCohorts = new[]
                {
                    new
                    {
                        cohortName = "B",
                        shopItems = new[]
                        {
                            new { id = 3, assetReference = "AbTest/Shop/Item 003" },
                            new { id = 99, assetReference = "AbTest/Shop/Item 999" },
                        },
                    },
                },
            }));
            // The shipped jar of coins at a cohort's price.
            h.Download("AbTest/Shop/Item 003", """
                { "Title": "کوزه سکه", "Order": 3, "id": 3, "SpriteId": 2, "Price": 55000, "discount": 0, "rawPrice": 55000,
                  "MarketSku": "varnok_coins_3", "IsBundle": false, "Reward": [{ "Type": 10, "Value": 5500 }], "isBestSeller": true,
                  "hasDiscountedVersion": true, "discountedChilds": [{ "id": 103 }], "isOriginal": true, "AnalyticsType": "Coin",
                  "AttributionKeyFirst": "sf0005", "AttributionKeySecond": "ss0006" }
                """);
            h.Download("AbTest/Shop/Item 999", Json.Serialize(new ShopItemModel { id = 99, Price = 1 }));
        });
        var shop = host.Resolve<AbTestShopItemsController>();
        var errors = new List<string>();
        // Set before the host runs on, because the error is logged during the pass. The capture is
        // static and would outlive the test, so the finally block clears it even when the wait
        // fails.
        Log.Capture((level, message) => { if (level == "ERROR") errors.Add(message); });
        try
        {
            host.Host.RunUntil(() => shop.PassesDone > 0, 5, "the cohort's shop items");
        }
        finally
        {
            Log.Capture(null);
        }

        // The same price is read through the static repository, the controller, the resource
        // loader and the shop page, so a replacement that reached just one of them would fail
        // here.
        Assert.Equal(55000, ShopItemRepository.GetShopItem(3)!.Price);
        Assert.Equal(55000, shop.GetShopItemModel(3)!.Price);
        Assert.Equal(55000, host.World.Resources.Load<ShopItemModel>("Configs/Shop/ShopItems/Item 003").Price);
        var pages = ShopSegmentUtility.GetShopViewModel(1);
        Assert.Equal(55000, pages.SecondPage.Single(i => i.id == 3).Price);
        // The entry for id 99 ends in an error that names its asset path, and no item 99 comes
        // into being.
        Assert.Contains(errors, e => e.Contains("Item 999"));
        Assert.Null(ShopItemRepository.GetShopItem(99));
    }

    [Fact]
    public void A_cohorts_shop_layout_replaces_the_default_one()
    {
        using var host = InCohortB(h =>
        {
            h.Download("AbTest/AbTestShopTotalRepository", Json.Serialize(new
            {
                cohortShopTotals = new[] { new { cohortName = "B", shopTotals = new[] { new { id = 1, assetReference = "AbTest/ShopTotal/Layout 01" } } } },
            }));
            h.Download("AbTest/ShopTotal/Layout 01", Json.Serialize(new ShopTotalConfigModel
            {
                id = 1, shopItemsIds = [11, 1, 2, 3], firstPageBundlesIds = [11, 12], firstPageSinglesIds = [1, 2, 3],
            }));
        });
        var totals = host.Resolve<AbTestShopTotalController>();
        host.Host.RunUntil(() => totals.PassesDone > 0, 5, "the cohort's shop layouts");
        // The order of shopItemsIds is kept, with 11 ahead of 1. Item 12 appears only in
        // firstPageBundlesIds and so is not among the ShopItems.
        Assert.Equal([11, 1, 2, 3], ShopTotalRepository.GetShopTotal(1).ShopItems.Select(i => i.id));
    }
}
