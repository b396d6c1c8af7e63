/*
 * Checks a rewarded video from request to close against a simulated ad network. Make sets fixed
 * load and play times and attaches a Listener that records events as text. The tests call Prepare,
 * advance the host's clock past the load time, call Show and then close the modal by tapping it.
 * The order matters: a video must be loaded before it can be shown, and the reward depends on how
 * long it has played when it is closed.
 */
using Varnok.Engine.Platform.Ads;
using Varnok.Engine.Tests.UI;

namespace Varnok.Engine.Tests.Platform;

public class RewardedVideoNetworkTests
{
    private sealed class Listener : IRewardedVideoListener
    {
        public List<string> Events { get; } = new();
        public void OnRewardedAdClosed(string placementId, bool rewarded) => Events.Add($"closed {placementId} {rewarded}");
        public void OnRewardedAdLoaded(string placementId) => Events.Add($"loaded {placementId}");
        public void OnRewardedAdShown(string placementId) => Events.Add($"shown {placementId}");
        public void OnError(string placementId, string reason) => Events.Add($"error {placementId} {reason}");
    }

    /// <summary>
    /// The caller owns the returned UiHost and must dispose it. Fill and show outcomes are set
    /// explicitly, so tests start from a network that succeeds and change just the setting they are
    /// about.
    /// </summary>
    private static (UiHost ui, RewardedVideoNetwork network, Listener listener) Make()
    {
        var ui = new UiHost();
        var network = RewardedVideoNetwork.Of(ui.World);
        network.Settings.Fill = AdFill.Fill;
        network.Settings.FailOnShow = false;
        network.Settings.LoadSeconds = 1f;
        network.Settings.VideoSeconds = 5f;
        var listener = new Listener();
        network.Configure("app");
        network.SetListener(listener);
        return (ui, network, listener);
    }

    [Fact]
    public void A_prepared_video_loads_after_the_delay_and_plays_to_a_reward()
    {
        var (ui, network, listener) = Make();
        using var _ = ui;
        network.NamePlacement("p1", "WinLevel");
        network.Prepare("p1");
        network.Prepare("p1"); // one request on its way is enough
        Assert.Empty(listener.Events);
        ui.Host.Advance(0.9f);
        Assert.False(network.IsLoaded("p1"));
        // The total is now 1.1 seconds, past the load time of 1. A single loaded event shows that
        // the second Prepare did not start another request.
        ui.Host.Advance(0.2f);
        Assert.Equal(["loaded p1"], listener.Events);
        Assert.True(network.IsLoaded("p1"));

        // Show reports at once, without a frame, and uses up the loaded video, so another Show
        // would need a new Prepare.
        network.Show("p1");
        Assert.Equal("shown p1", listener.Events[^1]);
        Assert.False(network.IsLoaded("p1"));
        // The modal's text reaches the recorder when a frame is drawn, so one step is needed
        // before searching for it.
        ui.Host.Step();
        Assert.NotNull(ui.Recorder.FindText(string.Format(RewardedVideoModal.RewardLineFormat, "WinLevel")));
        ui.Host.Advance(5.1f);
        Assert.True(network.ActiveVideo!.Finished);
        // Running to the end does not close the video: it stays active until this tap, which sends
        // the closed event with the reward flag and removes the modal.
        ui.Host.Tap(RewardedVideoModal.ObjectName + "/Panel/Close");
        Assert.Equal("closed p1 True", listener.Events[^1]);
        Assert.Null(network.ActiveVideo);
        Assert.Null(ui.Host.Find(RewardedVideoModal.ObjectName));
    }

    [Fact]
    public void Closing_before_the_countdown_ends_gives_no_reward()
    {
        var (ui, network, listener) = Make();
        using var _ = ui;
        network.Prepare("p1");
        ui.Host.Advance(1.1f);
        network.Show("p1");
        // Two of the five seconds have played, so closing is possible but the reward flag is
        // False.
        ui.Host.Advance(2f);
        ui.Host.Tap(RewardedVideoModal.ObjectName + "/Panel/Close");
        Assert.Equal("closed p1 False", listener.Events[^1]);
    }

    [Theory]
    [InlineData(AdFill.NoFill, RewardedVideoSettings.NoFillReason)]
    [InlineData(AdFill.Failure, "Internal server error")]
    public void No_fill_and_failure_answer_with_an_error_and_load_nothing(AdFill fill, string reason)
    {
        var (ui, network, listener) = Make();
        using var _ = ui;
        network.Settings.Fill = fill;
        network.Prepare("p1");
        // The error comes as the answer to the load request, so the load time has to pass here
        // too.
        ui.Host.Advance(1.1f);
        Assert.Equal([$"error p1 {reason}"], listener.Events);
        Assert.False(network.IsLoaded("p1"));
    }

    [Fact]
    public void Showing_without_a_video_or_with_a_failing_show_reports_an_error()
    {
        var (ui, network, listener) = Make();
        using var _ = ui;
        // Nothing was prepared, so the error comes straight from Show.
        network.Show("p1");
        Assert.Equal($"error p1 {RewardedVideoSettings.NotLoadedReason}", listener.Events[^1]);

        // This setting leaves loading alone: the video loads normally and the failure appears at
        // Show, which must leave no active video behind.
        network.Settings.FailOnShow = true;
        network.Prepare("p1");
        ui.Host.Advance(1.1f);
        network.Show("p1");
        Assert.Equal("error p1 Internal server error", listener.Events[^1]);
        Assert.Null(network.ActiveVideo);
    }
}
