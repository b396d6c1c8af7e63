/*
 * Plays rewarded videos through the ad flow in a headless scene and checks the placement
 * callbacks, popups, drawn texts, and analytics and attribution calls that result. AdHost builds
 * the world, sets how the video network behaves and starts AdController. A test then asks for a
 * video through AdvertiseFlowHelper or AdController, moves time with Step or Advance, and reads
 * what was recorded. Callbacks go into Calls together with whether the frame's LateUpdate had run,
 * which LateProbe makes visible. AdController is static, so its state belongs to the run and not
 * to one world.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Hosting;
using Varnok.Engine.Platform.Ads;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.LiveOps;
using Varnok.LiveOps.Analytics;
using Varnok.LiveOps.Attribution;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Purchase;
using Varnok.Tests.LiveOps;
using Varnok.UI;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Tests.Monetisation;

/// <summary>A scene with the popups and the ad services, ads started, and a probe that notes each frame's LateUpdate.</summary>
internal sealed class AdHost : IDisposable
{
    private const string SceneName = "Scenes/AdTest";

    public sealed class LateProbe : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that no frame number matches before the first LateUpdate.
        /// </summary>
        public int LastLateFrame = -1;
        protected override void LateUpdate() => LastLateFrame = World.Time.FrameCount;
    }

    private sealed class TestScene : SceneDefinition
    {
        public override string Name => SceneName;

        public override void InstallBindings(Binder binder)
        {
            // Both installers bind into the scene's own container, the one that Popups and Flow
            // resolve from.
            binder.Install(new PopupInstaller());
            binder.Install<AdvertiseInstaller>();
        }

        public override void Build(SceneBuildContext context) => context.CreateObject("Probe").AddComponent<LateProbe>();
    }

    private sealed class Game : IGameDefinition
    {
        public string FirstScene => SceneName;

        public void Configure(World world)
        {
            // Statics outlive a world, so what an earlier test left in them is cleared before
            // anything is registered in this one.
            FoundationStartup.ResetStatics();
            LiveOpsStartup.ResetStatics();
            world.Scenes.Register(new TestScene());
            Varnok.Foundation.Art.GameArt.Install(world);
            UiTemplates.Register(world);
        }

        public IEnumerable<Installer> ProjectInstallers(World world) => [];
    }

    public AdHost()
    {
        // Has the same size as the ScreenSize given to the host, so that layout and drawing agree.
        Recorder = new RecordingRenderer(new Vector2(1080, 1920));
        Host = new HeadlessHost(new Game(), new HeadlessOptions
        {
            ScreenSize = new Vector2(1080, 1920),
            Clock = new ManualClock(LiveOpsHosts.Start),
            Setup = w =>
            {
                w.AddService<IRenderer>(Recorder);
                UiSystems.Install(w);
                var sounds = AudioToolkit.Install(w, new RecordingAudioBackend());
                foreach (var id in new[] { "Open_Popup", "Close_Popup" }) sounds.Register(id, new AudioClip(id, new float[64]));
            },
        });
        // The first frame comes before anything that needs the active scene, since Container,
        // Popups and Flow all read it.
        Host.Step();
        // The default is a network that works: a video loads in 1 s and lasts 5 s, so tests
        // advance 1.1 s and 5.1 s to get just past each. A test that wants a failure changes these
        // settings after construction.
        Network.Settings.Fill = AdFill.Fill;
        Network.Settings.FailOnShow = false;
        Network.Settings.LoadSeconds = 1f;
        Network.Settings.VideoSeconds = 5f;
        AdController.Initialize();
    }

    public HeadlessHost Host { get; }
    public RecordingRenderer Recorder { get; }
    public World World => Host.World;
    public RewardedVideoNetwork Network => RewardedVideoNetwork.Of(World);
    /// <summary>
    /// Looked up on each call rather than stored, so it follows the active scene; it needs a loaded
    /// scene that has a context.
    /// </summary>
    public DiContainer Container => World.Scenes.Active.Context!.Container;
    public PopupManager Popups => Container.Resolve<PopupManager>();
    public AdvertiseFlowHelper Flow => Container.Resolve<AdvertiseFlowHelper>();
    public LateProbe Probe => World.FindObjectOfType<LateProbe>()!;

    /// <summary>Each placement callback with the frame it ran in and whether that frame's LateUpdate had already run.</summary>
    public List<(string Name, bool AfterLateUpdate)> Calls { get; } = new();

    /// <summary>
    /// Each call gives a new model, but all of them write to the same Calls list, in the order the
    /// callbacks run.
    /// </summary>
    public AdvertiseEventModel Model(VideoAdType type) => new()
    {
        type = type,
        OnOpen = () => Note("open"),
        OnReward = () => Note("reward"),
        OnClose = () => Note("close"),
        OnError = () => Note("error"),
    };

    public List<string> Names => Calls.Select(c => c.Name).ToList();

    /// <summary>
    /// Runs one frame first, because a text can only be found once it has been drawn. Each call
    /// therefore also moves time on by a frame.
    /// </summary>
    public bool ShowsText(string text)
    {
        Host.Step();
        return Recorder.FindText(text) != null;
    }

    /// <summary>
    /// The first argument of each "Ad" call is the action, logged as its number.
    /// </summary>
    public List<int> AdActions() => Host.GameCalls("Ad").Select(a => (int)a[0]!).ToList();

    public void CloseVideo() => Host.Tap(RewardedVideoModal.ObjectName + "/Panel/Close");

    /// <summary>
    /// The flag is true when the probe's LateUpdate has already run in the current frame, that is,
    /// when the callback came at the frame's end.
    /// </summary>
    private void Note(string name) => Calls.Add((name, Probe.LastLateFrame == World.Time.FrameCount));

    public void Dispose() => Host.Dispose();
}

public class AdFlowTests
{
    [Fact]
    public void A_cached_video_plays_without_the_waiting_popup_and_a_full_watch_rewards_at_the_end_of_a_frame()
    {
        using var ads = new AdHost();
        // Loads ahead without a completion callback; only the cache matters here.
        AdController.RequestForVideoAd(VideoAdType.WinLevel, null);
        ads.Host.Advance(1.1f);
        Assert.True(AdController.IsAdCached(VideoAdType.WinLevel));
        Assert.Equal([(int)AdAction.Request, (int)AdAction.Loaded], ads.AdActions());
        Assert.Equal([AttributionConstData.ad_available], ads.Host.Tracked());

        ads.Flow.RequestAndShowAdv(ads.Model(VideoAdType.WinLevel));
        // The click is logged within the call itself, while the open callback is put off.
        Assert.Equal(0, ads.Popups.Count);
        Assert.Equal((int)AdAction.Clicked, ads.AdActions()[^1]);
        Assert.Empty(ads.Calls); // the open event waits for the end of the frame
        ads.Host.Step();
        Assert.Equal([("open", true)], ads.Calls);
        // The video speaks Persian: what it gives, the countdown in the timers' form, then the reward line.
        Assert.True(ads.ShowsText(string.Format(RewardedVideoModal.RewardLineFormat, VideoAdRewardText.For(VideoAdType.WinLevel))));
        Assert.True(ads.ShowsText(string.Format(RewardedVideoModal.CountdownFormat, "0:00:05")));
        Assert.All(ads.Recorder.Texts(), t => Assert.DoesNotMatch("[A-Za-z]", t.Source));

        ads.Host.Advance(5.1f);
        Assert.True(ads.ShowsText(RewardedVideoModal.EarnedText));
        ads.CloseVideo();
        // A full watch ends in the reward alone; OnClose does not follow it.
        Assert.Equal([("open", true), ("reward", true)], ads.Calls);
        var watch = Assert.Single(AdvertiseDataManager.GetAdvertiseList(), a => a.AdType == VideoAdType.WinLevel);
        Assert.Equal(ads.World.Clock.Now, watch.Date);
        Assert.Equal([(int)AdAction.Show, (int)AdAction.RewardReceived], ads.AdActions()[^2..]);
        Assert.Equal(AttributionConstData.ad_completed, ads.Host.Tracked()[^1]);
    }

    [Fact]
    public void Without_a_cached_video_the_waiting_popup_shows_until_one_loads_and_an_early_close_calls_only_OnClose()
    {
        using var ads = new AdHost();
        ads.Flow.RequestAndShowAdv(ads.Model(VideoAdType.ExtraMove));
        var waiting = Assert.IsType<LogToUserLogic>(ads.Popups.Front);
        Assert.True(ads.ShowsText(AdvertiseFlowHelper.OnLoadingAd));
        Assert.Null(ads.Network.ActiveVideo);

        ads.Host.Advance(1.1f);
        // The video starts by itself once loaded, with no second request from the placement.
        Assert.NotNull(ads.Network.ActiveVideo);
        Assert.Equal([("open", true)], ads.Calls);
        ads.Host.Advance(0.5f);
        Assert.Equal(0, ads.Popups.Count);

        // About 2.6 s of the 5 s have played by now, so this close comes too early for a reward
        // and no watch is stored.
        ads.Host.Advance(2f);
        ads.CloseVideo();
        Assert.Equal([("open", true), ("close", true)], ads.Calls);
        Assert.DoesNotContain(AdvertiseDataManager.GetAdvertiseList(), a => a.AdType == VideoAdType.ExtraMove);
        Assert.Equal(AttributionConstData.ad_incompleted, ads.Host.Tracked()[^1]);
        Assert.NotNull(waiting);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_fill_or_no_network_turns_the_waiting_popup_into_the_connection_message(bool offline)
    {
        using var ads = new AdHost();
        // Offline the request fails without waiting for a load, so only the no-fill case has to
        // pass the 1 s load time before the message.
        if (offline) ads.World.Platform.Reachability.IsReachable = false;
        else ads.Network.Settings.Fill = AdFill.NoFill;

        ads.Flow.RequestAndShowAdv(ads.Model(VideoAdType.Heart));
        if (!offline)
        {
            Assert.True(ads.ShowsText(AdvertiseFlowHelper.OnLoadingAd));
            ads.Host.Advance(1.1f);
        }
        ads.Host.Step();
        Assert.True(ads.ShowsText(AdvertiseFlowHelper.NoConnection));
        Assert.NotNull(ads.Host.Find("PopupCanvas/LogToUser/Panel/Confirm"));
        // A video that could not be loaded reaches none of the model's callbacks, not even
        // OnError; the player only gets the message.
        Assert.Empty(ads.Calls);
        var error = ads.Host.GameCalls("AdError").Single();
        // The arguments are action, format, network, placement and error kind, and both causes
        // give the same values. The cast makes this an object list, so that numbers and texts can
        // be compared together.
        Assert.Equal([(object?)(int)AdAction.Undefined, (int)AdFormat.RewardedVideo, "VarnokVideo", "Heart", (int)AdError.Unknown], error);
        Assert.Equal([AttributionConstData.ad_unavailable], ads.Host.Tracked());
    }

    [Fact]
    public void Closing_the_waiting_popup_cancels_the_request_so_a_later_load_shows_nothing()
    {
        using var ads = new AdHost();
        ads.Flow.RequestAndShowAdv(ads.Model(VideoAdType.Task));
        ads.Host.Step();
        ads.Host.PressBack();
        // Two seconds go past the 1 s load, which still finishes: the video stays cached for the
        // next request, and only the showing is cancelled.
        ads.Host.Advance(2f);
        Assert.Null(ads.Network.ActiveVideo);
        Assert.Equal(0, ads.Popups.Count);
        Assert.Empty(ads.Calls);
        Assert.True(AdController.IsAdCached(VideoAdType.Task));
    }

    [Fact]
    public void A_video_that_fails_to_show_calls_OnError_then_opens_the_show_error_message()
    {
        using var ads = new AdHost();
        ads.Network.Settings.FailOnShow = true;
        AdController.RequestForVideoAd(VideoAdType.StartLevel, null);
        ads.Host.Advance(1.1f);

        // The video is already cached, so ShowAd is called directly. The error callback waits for
        // the end of the frame, as the open callback does.
        ads.Flow.ShowAd(ads.Model(VideoAdType.StartLevel));
        Assert.Empty(ads.Calls);
        ads.Host.Step();
        Assert.Equal([("error", true)], ads.Calls);
        Assert.True(ads.ShowsText(AdvertiseFlowHelper.ShowAdErr));
        var failed = ads.Host.GameCalls("AdError").Single();
        // Index 0 is the action and index 4 the error kind.
        Assert.Equal((int)AdAction.FailedShow, failed[0]);
        Assert.Equal((int)AdError.InternalError, failed[4]);
        Assert.Equal(AttributionConstData.ad_incompleted, ads.Host.Tracked()[^1]);
    }

    [Fact]
    public void Without_ads_started_a_request_completes_at_once_as_unavailable()
    {
        using var ads = new AdHost();
        // Undoes the Initialize made by AdHost, leaving the world running without ads.
        AdController.ResetForNewRun();
        var finished = 0;
        AdController.RequestForVideoAd(VideoAdType.Daily, () => finished++);
        // No frame has run, so the callback came inside the request call, and only once.
        Assert.Equal(1, finished);
        Assert.False(AdController.IsAdCached(VideoAdType.Daily));
        Assert.Equal([AttributionConstData.ad_unavailable], ads.Host.Tracked());
    }

    /// <summary>
    /// Case and the space in "No Fill" do not matter. "Server unreachable" and "Internal server
    /// error" share a word yet map apart, so a new rule must not catch either one earlier. A reason
    /// that matches nothing gives Undefined, while Unknown needs the word itself. The last three
    /// rows tie the network's own reason constants to these rules.
    /// </summary>
    [Theory]
    [InlineData("No Fill", AdError.NoFill)]
    [InlineData("NOFILL for placement", AdError.NoFill)]
    [InlineData("Server unreachable", AdError.Offline)]
    [InlineData("Internal server error", AdError.InternalError)]
    [InlineData("could not cache the video", AdError.UnableToPrecache)]
    [InlineData("Invalid_Request", AdError.InvalidRequest)]
    [InlineData("error 404", AdError.Offline)]
    [InlineData("Something UNKNOWN happened", AdError.Unknown)]
    [InlineData("weird", AdError.Undefined)]
    [InlineData(RewardedVideoSettings.NoFillReason, AdError.NoFill)]
    [InlineData(RewardedVideoSettings.OfflineReason, AdError.Offline)]
    [InlineData(RewardedVideoSettings.NotLoadedReason, AdError.InvalidRequest)]
    public void Error_reasons_map_to_their_kind_by_the_first_matching_rule(string reason, AdError expected) =>
        Assert.Equal(expected, AdNetworkAdvertise.GetErrorType(reason));
}
