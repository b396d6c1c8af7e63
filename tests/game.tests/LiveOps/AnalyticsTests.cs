/*
 * Drives the static analytics facades on a bare world and reads back what reached the recording
 * services. One call can fan out to three of them: game analytics (GameCalls), event rows (Events)
 * and attribution (Tracked). LiveOpsHosts.Bare resets the static state and builds the world with a
 * fixed clock, so each test calls it before it sets GameInventory or the preference facades.
 * Reading a log with Single also proves that the call was reported exactly once.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Attribution;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.LiveOps;

public class AnalyticsTests
{
    /// <summary>
    /// The rows shared by the events below, in the order they are added. Comparisons with rows.Keys
    /// are sequence comparisons, so a reordered row fails as well as a missing one.
    /// </summary>
    private static readonly string[] DefaultRows = ["inventory", "userStats", "metaStats", "level", "sessionCount", "createdAt"];

    [Fact]
    public void A_level_win_reports_progression_design_event_rows_and_the_levels_attribution_token()
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 12;
        GameInventory.Coin = 740;
        GameInventory.Rocket = 2;
        AnalyticDatabase.SessionCount = 3;

        AnalyticsWrapper.LevelWin(new AnalyticsLevelParam { level = 12 });

        Assert.Equal([(object?)(int)ProgressionStatus.Complete, "12"], host.GameCalls("Progression").Single());
        // countofLose is left unset, which gives the closing 0 here and the "0" in the
        // continueCount row further down; a lose with countofLose 2 ends in ":2" and gives "2".
        Assert.Equal("Win:12:0", host.GameCalls("Design").Single()[0]);
        var rows = host.Events("level_win").Single();
        Assert.Equal([.. DefaultRows, "continueCount"], rows.Keys);
        // Boosters that were never set still appear as "0", and the numbers are written as JSON
        // strings. The whole text is compared, so key order and spelling are part of the contract.
        Assert.Equal("""{"Star":"0","Coin":"740","Rocket":"2","Bomb":"0","Pin wheel":"0","Trowel":"0","Rake":"0","Water pipe":"0","dice":"0"}""", rows["inventory"]);
        Assert.Equal("""{"globalSegment":"1","cohort":"DEF","market":"GooglePlay","buildType":"Debug","installDate":"0"}""", rows["userStats"]);
        Assert.Equal("""{"day":"1","task":"0"}""", rows["metaStats"]);
        Assert.Equal("12", rows["level"]);
        Assert.Equal("3", rows["sessionCount"]);
        Assert.Equal("0", rows["continueCount"]);
        // The manual clock still stands at Start, so createdAt can be compared exactly as seconds
        // since the Unix epoch.
        var expectedTime = (LiveOpsHosts.Start - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(expectedTime, double.Parse(rows["createdAt"], CultureInfo.InvariantCulture));
        Assert.Equal([AttributionConstData.win_level_12], host.Tracked());
    }

    [Fact]
    public void A_level_start_sends_the_load_token_between_the_progression_and_design_events()
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 25;
        AnalyticsWrapper.LevelStart(new AnalyticsLevelParam { level = 25 });
        // The same level is started twice to show that load tokens are sent on every start, unlike
        // events that go through SendEventOnce.
        AnalyticsWrapper.LevelStart(new AnalyticsLevelParam { level = 25 });

        Assert.Equal([AttributionConstData.load_level_25, AttributionConstData.load_level_25], host.Tracked());
        Assert.Equal(["Load:25", "Load:25"], host.GameCalls("Design").Select(a => (string)a[0]!));
        Assert.Equal(2, host.Events("level_start").Count);
        Assert.Equal(DefaultRows, host.Events("level_start")[0].Keys);
    }

    /// <summary>
    /// Level 21 lies just past the unbroken run of tokens and is no multiple of five, and 0 lies
    /// below the range. Neither has a token, so nothing is tracked, yet the other two services must
    /// still get their events.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(0)]
    public void A_level_without_a_token_still_reports_to_both_analytics_services(int level)
    {
        using var host = LiveOpsHosts.Bare();
        AnalyticsWrapper.LevelLose(new AnalyticsLevelParam { level = level, countofLose = 2 });
        AnalyticsWrapper.LevelWin(new AnalyticsLevelParam { level = level });

        Assert.Empty(host.Tracked());
        Assert.Equal($"Lose:{level}:2", host.GameCalls("Design")[0][0]);
        Assert.Equal("2", host.Events("level_lose").Single()["continueCount"]);
        Assert.Single(host.Events("level_win"));
    }

    [Fact]
    public void A_coin_sink_reports_a_resource_event_and_the_sink_event_with_its_amount()
    {
        using var host = LiveOpsHosts.Bare();
        AnalyticsSourceSink.Sink(AnalyticsWrapper.Coin, 300, AnalyticsSourceSink.ItemTypeLose, "MidLevel", "Core");

        // The amount goes to game analytics as a float but into the rows as the text "300". The
        // last two arguments of the call are joined with an underscore into the item id.
        Assert.Equal([(object?)(int)ResourceFlowType.Sink, "coin", 300f, "Lose", "MidLevel_Core"], host.GameCalls("Resource").Single());
        var rows = host.Events("coin_sink").Single();
        Assert.Equal([.. DefaultRows, "resourceStats"], rows.Keys);
        Assert.Equal("""{"amount":"300"}""", rows["resourceStats"]);
    }

    /// <summary>
    /// A missing middle part is skipped without leaving a double underscore, so "Default", null,
    /// "pack1" gives "Default_pack1". Without the first part the id is empty, even when both others
    /// are present.
    /// </summary>
    [Theory]
    [InlineData("Default", null, "pack1", "Default_pack1")]
    [InlineData("Default", "LifePopup", null, "Default_LifePopup")]
    [InlineData(null, "LifePopup", "pack1", "")]
    [InlineData("", "LifePopup", "pack1", "")]
    public void Economy_item_ids_join_the_present_parts_and_need_the_first(string? p1, string? p2, string? p3, string expected)
    {
        using var host = LiveOpsHosts.Bare();
        AnalyticsSourceSink.Source("coin", 5, "Misc", p1, p2, p3);
        // Argument 4 is the item id, after flow type, currency, amount and item type. The event is
        // still sent when the id is empty.
        Assert.Equal(expected, host.GameCalls("Resource").Single()[4]);
    }

    [Fact]
    public void A_bought_pack_reports_its_reward_whole_under_the_stored_purchase_context()
    {
        using var host = LiveOpsHosts.Bare();
        // The stored part becomes the first piece of the item id; the second was not set here and
        // reads "Default", and the "12" passed below closes it.
        AnalyticsSourceSink.SetItemPart1(AnalyticsSourceSink.ItemPartLifePopup);
        // 2.9 is cut to 2 and not rounded to 3, and both services get the same whole amount.
        AnalyticsSourceSink.SourcePurchase("coin", 2.9f, "12");

        Assert.Equal([(object?)(int)ResourceFlowType.Source, "coin", 2f, "Shop", "LifePopup_Default_12"], host.GameCalls("Resource").Single());
        Assert.Equal("""{"amount":"2"}""", host.Events("coin_source").Single()["resourceStats"]);
    }

    [Fact]
    public void Purchases_report_the_first_and_later_item_type_revenue_and_the_payment_rows()
    {
        using var host = LiveOpsHosts.Bare();
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationLose);
        // A shop visit does not replace the previous location, so the purchases below are still
        // reported under "Lose Screen", the place the shop was opened from.
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationShopVisit);
        var first = new AnalyticsPurchaseParam
        {
            IsfirstPurchase = true, Level = 7, Amount = 50000, Price = 50000, ItemId = "sku_a", CartType = "Coin",
            AttributionTokenFirst = "aaa111", AttributionTokenSecond = "bbb222",
        };
        AnalyticsWrapper.Purchase(first);
        // The test never sets this flag; Purchase stores it while reporting the first purchase.
        Assert.True(UserData.IsFirstPurchasePassed);
        AnalyticsWrapper.Purchase(new AnalyticsPurchaseParam
        {
            IsfirstPurchase = false, Level = 8, Amount = 20000, ItemId = "sku_b", CartType = "Coin",
            AttributionTokenFirst = "aaa111", AttributionTokenSecond = "bbb222",
        });

        var business = host.GameCalls("Business");
        // The item type is built from level, previous location and purchase kind. The amount stays
        // whole here, while attribution revenue is a ten-thousandth of it: 50000 becomes 5 and
        // 20000 becomes 2.
        Assert.Equal([(object?)"USD", 50000, "7_Lose Screen_Firstpurchase", "sku_a", "Coin"], business[0]);
        Assert.Equal("8_Lose Screen_Purchase", business[1][2]);
        // Two purchases were made but the first_purchase token is tracked once, for the first.
        Assert.Equal([AttributionConstData.first_purchase], host.Tracked());
        var revenue = host.Analytics().Attribution.Log.Named("TrackRevenue").Select(c => c.Arguments).ToList();
        // Both purchases carry both tokens; the first purchase uses AttributionTokenFirst and the
        // later one AttributionTokenSecond.
        Assert.Equal([(object?)"aaa111", 5f, "USD"], revenue[0]);
        Assert.Equal([(object?)"bbb222", 2f, "USD"], revenue[1]);
        var payment = host.Analytics().Events.Log.Named("LogPayment").First().Arguments;
        // The seventh argument is the row dictionary, so it is left out here and compared by
        // content with the logged purchase event at the end.
        Assert.Equal([(object?)"7_Lose Screen_Firstpurchase", "sku_a", 1, 50000d, "USD", ""], payment.Take(6));
        var rows = host.Events("purchase")[0];
        Assert.Equal("""{"sku":"sku_a","price":"50000"}""", rows["purchaseStats"]);
        Assert.Equal(rows, (Dictionary<string, string>)payment[6]!);
    }

    [Fact]
    public void A_shop_visit_keeps_the_place_the_shop_was_opened_from_as_the_previous_location()
    {
        using var host = LiveOpsHosts.Bare();
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationMap);
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationShopVisit);
        Assert.Equal("Map", AnalyticsPref.GetPreviousLocation());
        Assert.Equal("Shop Visit", AnalyticsPref.GetLastLocation());

        // Any place other than the shop visit sets both values, so the pair agrees again after
        // this call.
        AnalyticsPref.SaveLastLocation(AnalyticsWrapper.LocationHearts);
        Assert.Equal("Hearts", AnalyticsPref.GetPreviousLocation());
        Assert.Equal("Hearts", AnalyticsPref.GetLastLocation());
    }

    [Theory]
    [InlineData(AdError.NoFill, "NoFill")]
    [InlineData(null, "None")]
    public void Ad_events_carry_the_error_name_or_None(AdError? error, string expected)
    {
        using var host = LiveOpsHosts.Bare();
        // A null error takes the AdEvent path, whose stats carry "None". Its last argument, 30,
        // does not appear in the stats.
        if (error is { } e) AnalyticsWrapper.AdError(AdAction.FailedShow, AdFormat.RewardedVideo, "stand-in", "heart", e);
        else AnalyticsWrapper.AdEvent(AdAction.Show, AdFormat.RewardedVideo, "stand-in", "heart", 30);

        var stats = host.Events("ad_event").Single()["advertiseStats"];
        var action = error == null ? "Show" : "FailedShow";
        Assert.Equal($$"""{"action":"{{action}}","type":"RewardedVideo","placement":"heart","sdkName":"stand-in","error":"{{expected}}"}""", stats);
    }

    [Fact]
    public void Rows_read_the_same_under_a_machine_culture_with_decimal_commas()
    {
        // The culture belongs to the running thread, so it is put back in the finally block;
        // otherwise later tests on that thread would format numbers the German way.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // The extra 250 ms gives createdAt a fraction. German formatting would end it in
            // ",25", and would turn the 2.5 below into "2,5".
            using var host = LiveOpsHosts.Bare(clock: new ManualClock(LiveOpsHosts.Start.AddMilliseconds(250)));
            GameInventory.HeartInfinitDuration = 2.5f;
            var rows = EventAnalyticsWrapper.GetDefault6RowAnalytics();
            Assert.EndsWith(".25", rows["createdAt"]);
            Assert.Contains("\"infinite_heart\":\"2.5\"", EventAnalyticsPrefs.GetInventoryAndTaskJson(-1)["Currencies"]);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_inventory_and_task_rows_report_the_given_level_or_the_current_one()
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 9;
        // -1 asks for the player's current level, here 9; a level such as 4 is reported as given.
        Assert.Equal("9", EventAnalyticsPrefs.GetInventoryAndTaskJson(-1)["Level"]);
        Assert.Equal("4", EventAnalyticsPrefs.GetInventoryAndTaskJson(4)["Level"]);
        EventAnalyticsPrefs.SetLastLevel(9);
        // After the delete the last level reads 0, not the 9 just stored.
        EventAnalyticsPrefs.DeleteLastLevel();
        Assert.Equal(0, EventAnalyticsPrefs.GetLastLevel());
    }

    /// <summary>
    /// Null, empty and blank ids all count as missing and leave the level alone, with no leading
    /// underscore.
    /// </summary>
    [Theory]
    [InlineData(null, "12")]
    [InlineData("", "12")]
    [InlineData("  ", "12")]
    [InlineData("abc", "abc_12")]
    public void Item_ids_carry_the_players_level(string? id, string expected)
    {
        using var host = LiveOpsHosts.Bare();
        GameInventory.Level = 12;
        Assert.Equal(expected, AnalyticsWrapper.GetItemId(id));
    }
}
