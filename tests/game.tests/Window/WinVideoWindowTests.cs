/*
 * Wins a level and follows the rewarded video offered afterwards to its two ends, watched through
 * or closed early. WonLevel brings the game to the offer and returns the window with the objects
 * both tests need; the caller must dispose the host. Press starts the video, and the moment at
 * which the close button is clicked decides the outcome. The tests then tell the outcomes apart by
 * which popup comes to the front.
 */
using GameCode.Core.Items;
using Varnok.Board;
using Varnok.Engine.Hosting;
using Varnok.Engine;
using Varnok.Engine.Platform.Ads;
using Varnok.Engine.Raylib;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Monetisation.Advertise;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using Varnok.UI.Win;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The win's multiplier button in the window: the offer, the video, the coins flying again or the early-close notice.</summary>
public class WinVideoWindowTests
{
    private static (WindowHost Host, LevelManager Level, WinLevelAdvertiseView View, PopupManager Popups, RewardedVideoNetwork Network) WonLevel()
    {
        var host = Open(new VarnokGame { DirectLevel = 6 });
        // Kept equal to DirectLevel, so the inventory and the opened level agree on which level is
        // won.
        GameInventory.Level = 6;
        Step(host, 2);
        var c = host.World.Scenes.Active.Context!.Container;
        var level = c.Resolve<LevelManager>();
        var grid = c.Resolve<Grid>();
        StepUntil(host, () => level.LoadingStateLocker == 0 && grid.TouchLocker == 0, "the loading screen to end");
        // A level opened straight from the command line skips the splash, which starts the ads.
        AdController.Initialize();
        var network = RewardedVideoNetwork.Of(host.World);
        // Set before the win, so the offer finds a video available. Two seconds are 120 frames,
        // short enough to wait out and long enough to interrupt.
        network.Settings.Fill = AdFill.Fill;
        network.Settings.FailOnShow = false;
        network.Settings.VideoSeconds = 2f;
        level.OnGameWin();
        var view = c.Resolve<WinLevelAdvertiseView>();
        // The button is not ready as soon as the win is declared; pressing it before IsOffered
        // would be too early.
        StepUntil(host, () => view.IsOffered, "the multiplier button");
        return (host, level, view, c.Resolve<PopupManager>(), network);
    }

    /// <summary>
    /// The locator turns the button into a screen point, so the press goes through real pointer
    /// input rather than calling a handler.
    /// </summary>
    private static void Press(WindowHost host, WinLevelAdvertiseView view) =>
        Click(host, host.World.GetService<IScreenLocator>()!.ScreenPointOf(view.advertiseButton.GameObject)!.Value);

    [SkippableFact]
    public void A_watched_video_flies_the_multiplied_coins_and_the_win_popup_shows_them()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var (host, _, view, popups, network) = WonLevel();
        try
        {
            Step(host, 30);
            Capture(host, ShotsFolder, "win-video-offer.png");
            Press(host, view);
            // The pattern fails while ActiveVideo is null, so this waits both for the video to
            // start and for its time to run out.
            StepUntil(host, () => network.ActiveVideo is { RemainingSeconds: <= 0 }, "the video to end");
            Capture(host, ShotsFolder, "win-video-watched.png");
            Click(host, host.World.GetService<IScreenLocator>()!.ScreenPointOf(host.World.Find(RewardedVideoModal.ObjectName + "/Panel/Close")!)!.Value);
            Step(host, 30);
            Capture(host, ShotsFolder, "win-video-coins.png");
            // The popup is awaited after the coins' capture, as it is not in front straight after
            // the video closes.
            StepUntil(host, () => popups.Front is WinPopupLogic, "the win popup");
            var win = (WinPopupLogic)popups.Front!;
            Assert.True(win.WatchedAdvertise());
            // The cast drops any fraction: a reward of 25 with a coefficient of 1.5 would give 37,
            // not 38.
            Assert.Equal((int)(LevelManager.LastRewardCoin * view.coinCoefficient), win.GetTotalCoinReward());
            Step(host, 90);
            Capture(host, ShotsFolder, "win-video-popup.png");
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Dispose();
        }
    }

    [SkippableFact]
    public void A_video_closed_early_shows_the_notice_and_the_plain_reward_stays()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var (host, _, view, popups, network) = WonLevel();
        try
        {
            Press(host, view);
            StepUntil(host, () => network.ActiveVideo != null, "the video");
            // 20 frames are a third of a second, well short of the two-second video, so the close
            // counts as early.
            Step(host, 20);
            Click(host, host.World.GetService<IScreenLocator>()!.ScreenPointOf(host.World.Find(RewardedVideoModal.ObjectName + "/Panel/Close")!)!.Value);
            StepUntil(host, () => popups.Front is LogToUserLogic, "the notice");
            Step(host, 30);
            Capture(host, ShotsFolder, "win-video-early.png");
            Assert.Equal(WinLevelAdvertiseView.DefaultNotWatchedTillEnd,
                host.World.Find("PopupCanvas/LogToUser")!.GetComponentInChildren<Label>()!.Text);
            // The view must not record a watched video, which is what keeps the multiplied reward
            // from applying.
            Assert.False(view.WatchedAdvertise);
        }
        finally
        {
            host.Dispose();
        }
    }
}
