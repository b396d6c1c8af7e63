/*
 * Tests how the game learns that a newer build exists and how it keeps the version last run on a
 * device. ServerTests checks the flag logic on records built in memory, then runs a
 * ServerController against a temporary download folder: constructing it begins the check, a host
 * step completes it, and the outcome lands in the static UpdatePopupData. VersionTests goes
 * through VersionController and VersionData, whose value ends up in the host's preferences, so
 * those tests open a host before touching either.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Build;
using Varnok.LiveOps.Server;
using Varnok.LiveOps.Version;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.LiveOps;

public class ServerTests
{
    internal static void WriteVersionRecord(string downloadFolder, string json)
    {
        // The same path names the resource copy, which is loaded without an extension, so ".json"
        // is added only for the file on disk. The parent folder is created first because
        // WriteAllText does not create one.
        var file = Path.Combine(downloadFolder, GameVersionInfo.Path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    private static GameVersionInfo Record(params (int Code, bool Force)[] entries)
    {
        // Builds a record without JSON, keeping the entries in the order given. The duplicate-code
        // test depends on the exception coming straight out of this helper.
        var info = new GameVersionInfo
        {
            versionInfos = entries.Select(e => new VersionInfo { bundleVersionCode = e.Code, versionName = "v" + e.Code, isForceUpdate = e.Force }).ToList(),
        };
        info.InitializeGameVersionInfo();
        return info;
    }

    [Theory]
    [InlineData(40, true, true)]
    [InlineData(41, true, true)]
    [InlineData(42, false, false)]
    public void The_update_flags_follow_the_newer_builds_in_the_list(int running, bool force, bool update)
    {
        // Build 40 sees 41, newer but optional, and then 42, newer and forced, so both flags are
        // set. Build 42 has nothing newer, and its own forced mark does not count against it.
        var info = Record((40, false), (41, false), (42, true));
        Assert.Equal((force, update), info.HasForceUpdateAndUpdate(running));
        Assert.Equal(42, info.GetLatestUpdateVersionCode());
    }

    [Fact]
    public void The_walk_stops_at_the_first_newer_forced_entry_and_a_newer_unforced_one_only_asks()
    {
        // In the first list the optional 41 after the forced 43 does not take the force back. In
        // the second, 39 is forced but older than the running 40, so only the optional 41 matters.
        Assert.Equal((true, true), Record((43, true), (41, false)).HasForceUpdateAndUpdate(40));
        Assert.Equal((false, true), Record((41, false), (39, true)).HasForceUpdateAndUpdate(40));
    }

    [Fact]
    public void Two_entries_with_one_code_are_a_content_error_naming_the_record()
    {
        var e = Assert.Throws<InvalidDataException>(() => Record((5, false), (5, true)));
        // The message has to name the record and the zero-based index of the repeated entry, here
        // 1, so that the mistake can be found in the data.
        Assert.Contains("Game Version Info", e.Message);
        Assert.Contains("versionInfos[1]", e.Message);
    }

    [Fact]
    public void A_new_entry_starts_with_500_coins_but_a_read_entry_keeps_only_its_own_rewards()
    {
        Assert.Equal(500, new VersionInfo().rewards.Single().Value);
        // The default reward list already holds the 500 coins. A reader that added to that list
        // would leave two rewards, and Single would throw.
        var read = Json.Deserialize<VersionInfo>("""{"bundleVersionCode":2,"rewards":[{"Type":10,"Value":80}]}""")!;
        Assert.Equal(80, read.rewards.Single().Value);
    }

    /// <summary>
    /// Creating the controller is enough to start the check, so callers only step the host
    /// afterwards. Static state the controller should overwrite must therefore be set before this
    /// call.
    /// </summary>
    private static ServerController Controller(HeadlessHost host, int runningCode) =>
        new(new GameBuildInfo { bundleVersionCode = runningCode }, new ServerRepository(), host.World.Downloads, host.World.Resources);

    [Fact]
    public void A_downloaded_record_with_a_forced_newer_build_sets_both_flags_and_the_progress_completes()
    {
        using var downloads = new TempDir();
        WriteVersionRecord(downloads.Path,
            """{"versionInfos":[{"bundleVersionCode":40},{"bundleVersionCode":41,"isForceUpdate":false},{"bundleVersionCode":42,"isForceUpdate":true,"rewards":[{"Type":10,"Value":900}]}]}""");
        using var host = LiveOpsHosts.Bare(downloads: downloads.Path);
        var server = Controller(host, 40);

        // Nothing is finished at construction; the progress goes from 0 to 1 in a single step.
        Assert.False(server.HasDownloadCompleted());
        Assert.Equal(0f, server.GetPercentCompleted());
        host.Step();
        Assert.True(server.HasDownloadCompleted());
        Assert.Equal(1f, server.GetPercentCompleted());
        Assert.True(UpdatePopupData.NeedToForceUpdate);
        Assert.True(UpdatePopupData.NeedToUpdate);
        Assert.Equal(42, UpdatePopupData.LatestUpdateBundleCode);
        // Single also shows that build 41, though newer than the running 40, adds no reward of its
        // own.
        Assert.Equal(900, server.GetUpdateRewards().Single().Value);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"versionInfos":[{"bundleVersionCode":7},{"bundleVersionCode":7}]}""")]
    [InlineData(null)]
    public void A_failed_or_unusable_download_falls_back_to_the_resource_copy(string? downloaded)
    {
        // The cases are text that does not parse, a record that parses but repeats code 7, and no
        // file at all.
        using var downloads = new TempDir();
        if (downloaded != null) WriteVersionRecord(downloads.Path, downloaded);
        using var host = LiveOpsHosts.Bare(downloads: downloads.Path);
        // The flag is static, so it starts out true here: the false checked below must have been
        // written by the fallback.
        UpdatePopupData.NeedToUpdate = true;
        var server = Controller(host, 1);
        host.Step();

        Assert.True(server.HasDownloadCompleted());
        // The expected code is read from the resource record itself, so new entries there need no
        // new number here.
        var resource = host.World.Resources.Load<GameVersionInfo>(GameVersionInfo.Path);
        Assert.Equal(resource.versionInfos.Max(v => v.bundleVersionCode), UpdatePopupData.LatestUpdateBundleCode);
        Assert.False(UpdatePopupData.NeedToUpdate);
        Assert.False(UpdatePopupData.NeedToForceUpdate);
    }

    [Fact]
    public void The_resource_copy_names_the_builds_own_version_and_asks_for_no_update()
    {
        using var host = LiveOpsHosts.Bare();
        var build = host.World.Resources.Load<GameBuildInfo>(GameBuildInfo.Path);
        var resource = host.World.Resources.Load<GameVersionInfo>(GameVersionInfo.Path);
        resource.InitializeGameVersionInfo();
        // Ties the two resource files together: changing the build's code or name without a
        // matching optional entry in the version record fails here.
        Assert.Contains(resource.versionInfos, v => v.bundleVersionCode == build.bundleVersionCode && v.versionName == build.versionName && !v.isForceUpdate);
        Assert.Equal((false, false), resource.HasForceUpdateAndUpdate(build.bundleVersionCode));
    }
}

public class VersionTests
{
    [Fact]
    public void A_fresh_install_counts_as_a_new_user_and_stores_the_builds_version()
    {
        using var host = LiveOpsHosts.Bare();
        var controller = new VersionController();
        // With nothing stored, reading gives "0.2.0". CheckIfNewUser then stores the version it is
        // passed, which is why the same call returns false the second time.
        Assert.Equal("0.2.0", VersionData.GetVersion());
        Assert.True(controller.CheckIfNewUser("0.6.0"));
        Assert.Equal("0.6.0", VersionData.GetVersion());
        // The value is stored as a JSON string, so the quotes are part of it.
        Assert.Equal("\"0.6.0\"", host.World.Prefs.GetString("Game_Version_Client_Last_Version"));
        Assert.False(controller.CheckIfNewUser("0.6.0"));
        Assert.Equal(0, VersionData.GetMetaVersion());
    }

    [Fact]
    public void An_older_stored_version_needs_applying_and_is_ready_once_applied()
    {
        using var host = LiveOpsHosts.Bare();
        // A stored version makes this a returning player. The response stays not ready until
        // ApplyVersion has run.
        VersionData.SetVersion("0.3.5");
        var controller = new VersionController();
        Assert.False(controller.CheckIfNewUser("0.6.0"));
        Assert.True(controller.CheckIfNeedApplyVersion("0.6.0"));
        Assert.False(controller.GetResponse().IsReady);
        controller.ApplyVersion();
        Assert.True(controller.GetResponse().IsReady);
        Assert.False(new VersionController().CheckIfNeedApplyVersion("0.3.5"));
    }

    /// <summary>
    /// Parts are compared as numbers from the left: 10 beats 9 in the first case, though as text
    /// "0.10.0" sorts before "0.9.9". A part that is not a number, as in "0.3.x", makes nothing
    /// greater and does not throw, unlike a missing part.
    /// </summary>
    [Theory]
    [InlineData("0.10.0", "0.9.9", true)]
    [InlineData("1.0.0", "0.99.99", true)]
    [InlineData("0.4.0", "0.4.0", false)]
    [InlineData("0.3.x", "0.3.0", false)]
    public void Versions_compare_by_number(string a, string b, bool greater) =>
        Assert.Equal(greater, VersionController.GreaterVersion(a, b));

    [Fact]
    public void A_version_without_three_parts_fails_to_compare() =>
        Assert.Throws<FormatException>(() => VersionController.GreaterVersion("1.2", "1.0.0"));
}
