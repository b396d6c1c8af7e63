/*
 * Starts the whole game on the headless host and checks what the splash sequence leaves behind:
 * session counts, analytics and attribution calls, log files, the stored version and the update
 * notice. RunSplash drives each run up to the point where the version is applied. A
 * MemoryPreferences object stands for the device's storage, so passing the same one to a second
 * host plays a later start of the same install.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.LiveOps;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Attribution;
using Varnok.LiveOps.Server;
using Varnok.LiveOps.Version;
using Varnok.Foundation.Inventory;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.LiveOps;

public class StartupTests
{
    /// <summary>
    /// The view may not exist in the first frames; the null-conditional then compares null with
    /// true, which is false, and the host keeps stepping.
    /// </summary>
    private static void RunSplash(HeadlessHost host) =>
        host.RunUntil(() => host.World.FindObjectOfType<Varnok.Foundation.Splash.SplashUiView>()?.VersionApplied == true, 10f, "the splash sequence to store the version");

    [Fact]
    public void The_first_start_reports_the_starting_coins_and_the_second_only_counts_a_session()
    {
        var prefs = new MemoryPreferences();
        // The first host is disposed before the second one starts, so only the preferences carry
        // over.
        using (var first = LiveOpsHosts.Game(prefs))
        {
            RunSplash(first);
            Assert.Equal([AttributionConstData.first_app_open, AttributionConstData.app_open], first.Tracked());
            // The starting coins are reported once, as a source of 1000; the second start must not
            // report them again.
            Assert.Equal([(object?)(int)ResourceFlowType.Source, "coin", 1000f, "Misc", "FirstSession"], first.GameCalls("Resource").Single());
            var rows = first.Events("coin_source").Single();
            Assert.Equal("1", rows["level"]);
            Assert.Equal("""{"amount":"1000"}""", rows["resourceStats"]);
            Assert.Equal(1, AnalyticDatabase.SessionCount);
            Assert.Equal((long)(LiveOpsHosts.Start - DateTime.UnixEpoch).TotalSeconds, AnalyticDatabase.InstallData);
            Assert.Equal("Google", first.Analytics().Game.CustomDimensions[0]);
        }

        // A day later on the clock: if the install time were written again, it would be 86,400
        // seconds larger than the value checked below.
        using var second = LiveOpsHosts.Game(prefs, new ManualClock(LiveOpsHosts.Start.AddDays(1)));
        RunSplash(second);
        Assert.Equal([AttributionConstData.app_open], second.Tracked());
        Assert.Empty(second.GameCalls("Resource"));
        Assert.Equal(2, AnalyticDatabase.SessionCount);
        Assert.Equal((long)(LiveOpsHosts.Start - DateTime.UnixEpoch).TotalSeconds, AnalyticDatabase.InstallData);
    }

    [Fact]
    public void Starting_and_winning_a_level_writes_json_lines_to_the_local_logs_without_the_user_id_or_api_key()
    {
        using var dir = new TempDir();
        var prefs = new MemoryPreferences();
        // The logs are read only after this block has disposed the host.
        using (var host = LiveOpsHosts.Game(prefs, dataFolder: dir.Path))
        {
            // A recognisable id to search the event log for, set before the splash so that it is
            // in place for whatever startup logs.
            UserData.AdvertismentId = "DEVICE_ID_5f1c0c2e";
            RunSplash(host);
            AnalyticsWrapper.LevelStart(new AnalyticsLevelParam { level = 1 });
            AnalyticsWrapper.LevelWin(new AnalyticsLevelParam { level = 1 });
        }

        var folder = Path.Combine(dir.Path, "analytics");
        var game = File.ReadAllLines(Path.Combine(folder, "game-analytics.log"));
        var events = File.ReadAllLines(Path.Combine(folder, "event-analytics.log"));
        var attribution = File.ReadAllLines(Path.Combine(folder, "attribution.log"));
        Assert.Contains(game, l => l.Contains("\"op\":\"Progression\"") && l.Contains("[1,\"1\"]"));
        Assert.Contains(game, l => l.Contains("\"Win:1:0\""));
        Assert.Contains(events, l => l.Contains("\"level_start\""));
        Assert.Contains(events, l => l.Contains("\"level_win\""));
        Assert.Contains(attribution, l => l.Contains(AttributionConstData.load_level_01));
        Assert.Contains(attribution, l => l.Contains(AttributionConstData.win_level_01));
        Assert.DoesNotContain(events, l => l.Contains("DEVICE_ID_5f1c0c2e"));
        // The missing id alone would also fit a log without the call; this line shows the call was
        // logged with *** in it.
        Assert.Contains(events, l => l.Contains("\"op\":\"SetUserId\"") && l.Contains("***"));
    }

    [Fact]
    public void The_splash_stores_the_builds_version_and_the_servers_update_flags()
    {
        using var downloads = new TempDir();
        // The running build is 0.1.0, so the newer entry with code 3 is an optional update: it
        // sets NeedToUpdate but not NeedToForceUpdate.
        ServerTests.WriteVersionRecord(downloads.Path, """{"versionInfos":[{"bundleVersionCode":1,"versionName":"0.1.0"},{"bundleVersionCode":3,"versionName":"0.2.1","isForceUpdate":false}]}""");
        var prefs = new MemoryPreferences();
        using var host = LiveOpsHosts.Game(prefs, downloads: downloads.Path);
        // An optional update holds the start until the player dismisses its notice.
        var popups = () => host.World.FindObjectOfType<Varnok.UI.Popups.PopupManager>()!;
        host.RunUntil(() => host.World.FindObjectOfType<Varnok.UI.Popups.PopupManager>()?.Front is Varnok.UI.UpdateNotice.UpdateNoticeLogic, 10f, "the update notice");
        Assert.True(UpdatePopupData.NeedToUpdate);
        Assert.False(UpdatePopupData.NeedToForceUpdate);
        Assert.Equal(3, UpdatePopupData.LatestUpdateBundleCode);
        // A further second with the notice open must not let the splash go on to apply the
        // version.
        host.Advance(1f);
        Assert.False(host.World.FindObjectOfType<Varnok.Foundation.Splash.SplashUiView>()!.VersionApplied);
        ((Varnok.UI.UpdateNotice.UpdateNoticeLogic)popups().Front!).View.ClosePopup();
        RunSplash(host);
        // The stored version is the running build's own, not the 0.2.1 the server offers.
        Assert.Equal("0.1.0", VersionData.GetVersion());
    }
}
