/*
 * Checks when each ad placement may offer a video, and that the placement records it relies on are
 * complete and valid. Bare registers test records while the host is set up, and Controller then
 * adds the placement's component, which works from the record for the player's segment. From there
 * a test alternates CanShowAd, which answers whether a video may be offered now, with
 * UpdateAdState, which counts a watch, and moves the manual clock between them. Player level,
 * hearts and boosters come from the static GameInventory. The last tests read the shipped records
 * and feed broken ones to the loader.
 */
using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;
using Varnok.Monetisation.Segmentation;
using Varnok.Tests.Foundation;
using Varnok.Tests.LiveOps;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;

namespace Varnok.Tests.Monetisation;

public class AdPlacementTests
{
    // A Tuesday morning; "00" records sort before the shipped "01" ones, so they win for segment 1.
    private static readonly DateTime T0 = LiveOpsHosts.Start;

    /// <summary>
    /// Records go in through the setup callback, so they are in place before any controller is
    /// created. The host is the caller's to dispose; the clock is the one the host runs on.
    /// </summary>
    private static (HeadlessHost Host, ManualClock Clock) Bare(params (string Folder, BaseAdvConfig Record)[] records)
    {
        var clock = new ManualClock(T0);
        var host = LiveOpsHosts.Bare(clock: clock, setup: w =>
        {
            foreach (var (folder, record) in records) w.Resources.Register(AdvertiseRepository.Root + folder + "/00 Test", record);
        });
        // Above the default minimumLevel of 5, so the level does not block a video unless a test
        // lowers it.
        GameInventory.Level = 10;
        return (host, clock);
    }

    private static T Controller<T>(HeadlessHost host) where T : BaseAdvController, new() =>
        host.World.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Fills the shared fields of the record it is given and returns that same object, so a
    /// placement's own fields can be set inline. The id is the segment the record serves. By
    /// default that means three videos a day, ten minutes apart, from level 5.
    /// </summary>
    private static T Limits<T>(T record, VideoAdType type, int showPerDay = 3, int waitMinutes = 10, int minimumLevel = 5) where T : BaseAdvConfig
    {
        record.id = 1;
        record.type = type;
        record.showPerDay = showPerDay;
        record.waitMinutes = waitMinutes;
        record.minimumLevel = minimumLevel;
        return record;
    }

    /// <summary>
    /// These four share the plain rules of level, daily count and wait. Heart and ExtraMove also
    /// need no heart left or two give-ups, so they have tests of their own.
    /// </summary>
    public static TheoryData<VideoAdType> Placements => new() { VideoAdType.WinLevel, VideoAdType.Meta, VideoAdType.StartLevel, VideoAdType.Task };

    /// <summary>
    /// The last arm catches every other type: a placement added to Placements needs its own arm
    /// here and in PlacementRecord, or it runs as Task.
    /// </summary>
    private static BaseAdvController PlacementController(HeadlessHost host, VideoAdType type) => type switch
    {
        VideoAdType.WinLevel => Controller<WinLevelAdvertiseController>(host),
        VideoAdType.Meta => Controller<TvAdvertiseController>(host),
        VideoAdType.StartLevel => Controller<LevelStartAdvController>(host),
        _ => Controller<TaskAdvertiseController>(host),
    };

    private static (string, BaseAdvConfig) PlacementRecord(VideoAdType type) => type switch
    {
        VideoAdType.WinLevel => ("WinLevelAdvertise", Limits(new WinLevelAdvertiseConfig { stayTimeInSeconds = 5, coefficients = [new() { chance = 100, multiplier = 2 }] }, type)),
        VideoAdType.Meta => ("MetaTvAdvertise", Limits(new TvAdvertiseConfig(), type)),
        VideoAdType.StartLevel => ("LevelStartAdvertise", Limits(new LevelStartAdvConfig(), type)),
        _ => ("TaskAdvertise", Limits(new TaskAdvertiseConfig(), type)),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Three_a_day_ten_minutes_apart_the_first_at_once_and_a_new_calendar_day_starts_over(VideoAdType type)
    {
        var (host, clock) = Bare(PlacementRecord(type));
        using var _ = host;
        var ad = PlacementController(host, type);

        // The minimum level is inclusive: 4 is refused and 5 is enough, with no wait before the
        // first video.
        GameInventory.Level = 4;
        Assert.False(ad.CanShowAd());
        GameInventory.Level = 5;
        Assert.True(ad.CanShowAd());
        for (var watched = 1; watched <= 3; watched++)
        {
            ad.UpdateAdState();
            // 9.9 minutes is just short of the ten-minute wait, and 0.2 more makes 10.1. After the
            // third watch the wait is over as well, but the count has reached showPerDay, so the
            // answer stays false.
            clock.Advance(TimeSpan.FromMinutes(9.9));
            Assert.False(ad.CanShowAd());
            clock.Advance(TimeSpan.FromMinutes(0.2));
            Assert.Equal(watched < 3, ad.CanShowAd());
        }
        Assert.Equal(3, ad.Model!.ShownForToday);

        // Midnight of the next date is enough; a full 24 hours since the last watch are not
        // needed.
        clock.SetUtc(T0.Date.AddDays(1));
        Assert.True(ad.CanShowAd());
        Assert.Equal(0, ad.Model.ShownForToday);
        Assert.True(ad.Model.FirstTimeForToday);
    }

    [Theory]
    [InlineData(1, 0, true)] // the same day of the next month
    [InlineData(0, 1, true)] // the same date of the next year
    [InlineData(0, 0, false)]
    public void The_day_resets_on_a_new_calendar_date_not_only_a_new_day_of_the_month(int months, int years, bool reset)
    {
        var (host, clock) = Bare(PlacementRecord(VideoAdType.WinLevel));
        using var _ = host;
        var ad = Controller<WinLevelAdvertiseController>(host);
        // UpdateAdState counts each watch without checking the wait, so three calls in a row use
        // up the day.
        for (var i = 0; i < 3; i++) ad.UpdateAdState();
        Assert.False(ad.CanShowAd());

        // The added hour outlasts the ten-minute wait, so in the row without a new date only the
        // spent daily count can refuse.
        clock.SetUtc(T0.AddMonths(months).AddYears(years).AddHours(1));
        Assert.Equal(reset, ad.CanShowAd());
    }

    [Fact]
    public void An_unreadable_last_watch_counts_as_absent_and_the_day_count_stays()
    {
        var (host, _) = Bare(PlacementRecord(VideoAdType.WinLevel));
        using var h = host;
        var ad = Controller<WinLevelAdvertiseController>(host);
        ad.UpdateAdState();
        ad.UpdateAdState();
        // Overwrites the saved time with text that is no date. The model then answers with the
        // current time, so no waiting time has passed and the video is refused, although only 2 of
        // 3 have been watched.
        DataWrappersController.Save(Keys.WinLevelAdvLastTimeWatched, "not a date");
        Assert.Equal(host.World.Clock.Now, ad.Model!.LastTimeWatchedForToday);
        Assert.False(ad.CanShowAd());
        Assert.Equal(2, ad.Model.ShownForToday);
    }

    [Fact]
    public void The_map_video_skips_the_wait_for_the_first_two_of_a_day_and_counts_them_until_the_reset()
    {
        var record = Limits(new TvAdvertiseConfig { canWatchWithoutTimerCount = 2, showOnTheseDays = [DayOfWeek.Tuesday], addedCoin = 40 }, VideoAdType.Meta, showPerDay: 4);
        var (host, clock) = Bare(("MetaTvAdvertise", record));
        using var _ = host;
        var tv = Controller<TvAdvertiseController>(host);
        Assert.True(tv.CanShowToday());
        Assert.Equal(40, tv.GetRewardCoin());

        tv.UpdateAdState();
        // No time has passed since the first watch; it was one of the two that skip the wait. The
        // second uses up that allowance, so the next check is refused.
        Assert.True(tv.CanShowAd());
        tv.UpdateAdState();
        Assert.False(tv.CanShowAd());
        // Exactly ten minutes are enough, so the limit of the wait is inclusive.
        clock.Advance(TimeSpan.FromMinutes(10));
        Assert.True(tv.CanShowAd());
        Assert.Equal(2, TvAdvertiseController.WatchedCountWithoutTimer);

        clock.Advance(TimeSpan.FromDays(1));
        // The next day is a Wednesday, which the record does not list. CanShowAd still says yes,
        // so the weekday rule lives in CanShowToday alone and a caller has to ask both.
        Assert.False(tv.CanShowToday());
        Assert.True(tv.CanShowAd());
        Assert.Equal(0, TvAdvertiseController.WatchedCountWithoutTimer);
    }

    [Fact]
    public void The_extra_move_video_waits_for_two_give_ups_and_the_day_reset_clears_them()
    {
        var record = Limits(new ExtraMoveAdvertiseConfig { moveAddedInLose = 5, showAdAfterCountOfNotBuying = 2 }, VideoAdType.ExtraMove);
        var (host, clock) = Bare(("ExtraMoveAdvertise", record));
        using var _ = host;
        var extraMove = Controller<ExtraMoveAdvertiseController>(host);
        Assert.False(extraMove.CanShowAd());
        // The count of give-ups is static, so it is raised on the class and not on the component;
        // the second one reaches showAdAfterCountOfNotBuying.
        ExtraMoveAdvertiseController.IncrementCountUserLostAndDidntBuyCoin();
        Assert.False(extraMove.CanShowAd());
        ExtraMoveAdvertiseController.IncrementCountUserLostAndDidntBuyCoin();
        Assert.True(extraMove.CanShowAd());
        Assert.Equal(5, extraMove.AddedMoveInLose());

        extraMove.UpdateAdState();
        clock.Advance(TimeSpan.FromDays(1));
        // The new day frees the daily count and the wait is long over, so the refusal comes from
        // the cleared give-ups.
        Assert.False(extraMove.CanShowAd());
        Assert.Equal(0, ExtraMoveAdvertiseController.CountUserLostAndDidntBuyCoin);
    }

    [Fact]
    public void The_heart_video_needs_no_heart_left_and_a_day_since_the_first_check()
    {
        var record = Limits(new HeartAdvertiseConfig { addedHeart = 1, dayGapBetweenAd = 1 }, VideoAdType.Heart);
        var (host, clock) = Bare(("HeartAdvertise", record));
        using var _ = host;
        var heart = Controller<HeartAdvController>(host);
        GameInventory.Heart = 1;
        Assert.False(heart.CanShowAd());

        GameInventory.Heart = 0;
        // The first check only starts the one-day gap. 23.9 hours later it is still open, and 0.2
        // more makes 24.1 and ends it.
        Assert.False(heart.CanShowAd());
        clock.Advance(TimeSpan.FromHours(23.9));
        Assert.False(heart.CanShowAd());
        clock.Advance(TimeSpan.FromHours(0.2));
        Assert.True(heart.CanShowAd());
        Assert.Equal(1, heart.GetAddedHeart());

        heart.UpdateAdState();
        // Twelve hours are far beyond the ten-minute wait, so it is the day gap, now counted from
        // the watch, that refuses.
        clock.Advance(TimeSpan.FromHours(12));
        Assert.False(heart.CanShowAd());
    }

    [Theory]
    [InlineData(6, false)] // rocket owned, bomb locked, pinwheel from level 7
    [InlineData(7, true)]
    public void The_level_start_video_keeps_only_power_ups_the_player_lacks_and_the_level_allows(int level, bool pinwheelLeft)
    {
        var record = Limits(new LevelStartAdvConfig
        {
            possibleBoosters =
            [
                new() { type = ItemType.Rocket, startLevel = 1 },
                new() { type = ItemType.Bomb, startLevel = 1 },
                new() { type = ItemType.Pinwheel, startLevel = 7 },
            ],
        }, VideoAdType.StartLevel);
        var (host, _) = Bare(("LevelStartAdvertise", record));
        using var h = host;
        var start = Controller<LevelStartAdvController>(host);
        GameInventory.Level = level;
        GameInventory.Rocket = 1;
        Assert.Equal(pinwheelLeft, start.AtLeastOneBoosterCanBeShown(lockBomb: true, lockRocket: false, lockPinwheel: false));
        // At level 7 the pinwheel is the only one left, so the random pick has one possible
        // result; at level 6 nothing is left and the pick is null.
        Assert.Equal(pinwheelLeft ? ItemType.Pinwheel : null, start.GetRandomPossibleBooster()?.type);
        // GetBooster looks up the record's entry by type and ignores locks, stock and level: the
        // bomb is locked in this test and is still found.
        Assert.Equal(ItemType.Bomb, start.GetBooster(ItemType.Bomb)!.type);
    }

    [Fact]
    public void A_segment_without_a_record_offers_nothing_and_says_where_it_looked()
    {
        var (host, _) = Bare();
        using var h = host;
        // With segmentation disabled the default id is used, and no placement record exists for
        // segment 9.
        host.World.Resources.Register(SegmentationConfig.Path, new SegmentationConfig { isEnabled = false, defaultSegmentId = 9 });
        Assert.Equal(9, SegmentDeterminatorV2.GetSegmentId());

        var errors = new List<string>();
        Log.Capture((level, message) => { if (level == "ERROR" && message.Contains("segment 9")) errors.Add(message); });
        WinLevelAdvertiseController ad;
        // The capture is global, so it is removed in a finally block even if creating the
        // controller throws. It covers only this creation, so the one error expected below is
        // reported there and not by a later check.
        try { ad = Controller<WinLevelAdvertiseController>(host); }
        finally { Log.Capture(null); }
        Assert.False(ad.CanShowAd());
        // Without a record there is no model, and counting a watch must then do nothing instead of
        // throwing.
        ad.UpdateAdState();
        Assert.Null(ad.Model);
        var error = Assert.Single(errors);
        Assert.Contains("WinLevel", error);
        Assert.Contains("segment 9", error);
        Assert.Contains("Configs/Advertise/WinLevelAdvertise/", error);
    }

    [Fact]
    public void Every_segment_has_a_record_of_every_placement_and_win_chances_add_up_to_100()
    {
        using var host = LiveOpsHosts.Bare();
        var records = AdvertiseRepository.Load();
        // The general segmentation config is found under the same path but is not a segment, so it
        // is filtered out.
        var segments = host.World.Resources.LoadAllWithPaths<SegmentationDataModelV2>(SegmentConfigRepository.SegmentsPath)
            .Where(r => r.Path != SegmentationConfig.Path).Select(r => r.Record.id).ToList();
        // Without this check an empty list would let the loops below pass without testing
        // anything.
        Assert.NotEmpty(segments);
        foreach (var segment in segments)
            foreach (var (type, _) in AdvertiseRepository.Folders)
                Assert.True(AdvertiseRepository.GetConfig(type, segment) != null, $"segment {segment} has no {type} record");
        Assert.All(records.OfType<WinLevelAdvertiseConfig>(), r => Assert.Equal(100, r.coefficients.Sum(c => c.chance)));
    }

    /// <summary>
    /// One fault per row: showPerDay is missing, the chances make 60 + 30 = 90, a record of type 3
    /// lies in the win-level folder, and dayGapBetweenAd is missing. A left-out number must fail
    /// and not count as 0.
    /// </summary>
    [Theory]
    [InlineData("WinLevelAdvertise", """{ "id": 1, "type": 2, "minimumLevel": 5, "waitHours": 0, "waitMinutes": 1, "waitSecond": 0, "stayTimeInSeconds": 5, "coefficients": [{ "chance": 100, "multiplier": 2 }] }""", "showPerDay")]
    [InlineData("WinLevelAdvertise", """{ "id": 1, "type": 2, "minimumLevel": 5, "showPerDay": 3, "waitHours": 0, "waitMinutes": 1, "waitSecond": 0, "stayTimeInSeconds": 5, "coefficients": [{ "chance": 60, "multiplier": 2 }, { "chance": 30, "multiplier": 3 }] }""", "coefficients")]
    [InlineData("WinLevelAdvertise", """{ "id": 1, "type": 3, "minimumLevel": 5, "showPerDay": 3, "waitHours": 0, "waitMinutes": 1, "waitSecond": 0, "moveAddedInLose": 5, "showAdAfterCountOfNotBuying": 1 }""", "type")]
    [InlineData("HeartAdvertise", """{ "id": 1, "type": 5, "minimumLevel": 5, "showPerDay": 3, "waitHours": 0, "waitMinutes": 1, "waitSecond": 0, "addedHeart": 1 }""", "dayGapBetweenAd")]
    public void A_bad_placement_record_fails_at_load_naming_its_file_and_field(string folder, string json, string field)
    {
        using var root = new TempDir();
        // Repeats the folder layout of the real records under a temporary root, so a ResourceStore
        // on that root can load it without a world.
        var file = Path.Combine(root.Path, "Configs", "Advertise", folder, "Bad 01.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        // Any exception type will do; what counts is that the message leads to the file and the
        // field.
        var e = Assert.ThrowsAny<Exception>(() => AdvertiseRepository.Load(new ResourceStore(root.Path)));
        Assert.Contains("Bad 01", e.Message);
        Assert.Contains(field, e.Message);
    }
}
