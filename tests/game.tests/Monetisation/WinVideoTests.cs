/*
 * Tests the video offered after a win, which multiplies the coin reward. The nested Win fixture
 * builds a tiny level that two hits complete, sets the ad network to fixed timings and offers
 * steps that win, press the button, watch the video and wait for the win popup. The tests chain
 * those steps in that order and compare the view, the popup and the stored counters. The last test
 * takes the same path through the real scenes, from the splash to the saved coins.
 */
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.BonusTime;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Platform.Ads;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;
using Varnok.Tests.Board;
using Varnok.Tests.Foundation;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;
using Varnok.UI.Win;
using Keys = Varnok.Foundation.Persistence.DataKeys.Advertise;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Monetisation;

/// <summary>The win's coin-multiplier video: the draw, the running value, the timer, a watched and an early-closed video.</summary>
public class WinVideoTests
{
    /// <summary>
    /// Tap finds the button by this scene path, so it must follow the layout's object names.
    /// </summary>
    private const string ButtonPath = "LevelCanvas/" + WinLevelAdvertiseLayout.ObjectName + "/Button";

    /// <summary>
    /// The order matters, because the draw walks the list adding up the chances, which total 100
    /// here.
    /// </summary>
    private static readonly List<Coefficient> FiftyThirtyTwenty =
    [
        new() { chance = 50, multiplier = 1.5f },
        new() { chance = 30, multiplier = 2f },
        new() { chance = 20, multiplier = 3f },
    ];

    /// <summary>
    /// A draw equal to the running total still belongs to the current entry. So 0 to 50 gives 1.5,
    /// which is 51 draws for a chance of 50; 51 to 80 gives 2, which is 30 draws; 81 to 99 gives 3,
    /// which leaves 19 draws for a chance of 20.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(50, 1.5f)]
    [InlineData(51, 2f)]
    [InlineData(80, 2f)]
    [InlineData(81, 3f)]
    [InlineData(99, 3f)]
    public void The_first_multiplier_wins_its_chance_plus_one_of_the_hundred_draws(int draw, float multiplier) =>
        Assert.Equal(multiplier, WinLevelAdvertiseView.DrawCoefficient(FiftyThirtyTwenty, draw));

    /// <summary>
    /// Owns the board host and disposes it with itself. The properties resolve from the container
    /// at each use.
    /// </summary>
    private sealed class Win : IDisposable
    {
        public readonly BoardHost B;

        public Win()
        {
            // The target is two red items and the board has exactly two, so hitting both wins the
            // level.
            B = new BoardHost(BoardText.Level("R R B\nB G Y", m =>
            {
                m.MoveCount = 20;
                m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 2));
            }), draw: true);
            B.Settle();
            var network = Network;
            // An ad is always available and never fails to show, and its length is known. These
            // are set before AdController.Initialize so that no request meets other values.
            network.Settings.Fill = AdFill.Fill;
            network.Settings.FailOnShow = false;
            network.Settings.LoadSeconds = 0.5f;
            network.Settings.VideoSeconds = 3f;
            AdController.Initialize();
            // The shipped win-video placement starts at level 5.
            GameInventory.Level = 6;
        }

        public RewardedVideoNetwork Network => RewardedVideoNetwork.Of(B.World);
        public WinLevelAdvertiseView View => B.Container.Resolve<WinLevelAdvertiseView>();
        public BonusTimeManager Bonus => B.Container.Resolve<BonusTimeManager>();
        public PopupManager Popups => B.Container.Resolve<PopupManager>();
        public Label Value => View.multiplierText;

        public void WinAndWaitForTheOffer()
        {
            B.Item(0, 0).Hit(HitType.UserMatchChain, MatchType.None);
            B.Item(1, 0).Hit(HitType.UserMatchChain, MatchType.None);
            // The button appears some time after the winning hit, so this waits up to five seconds
            // for it instead of a fixed time.
            B.Host.RunUntil(() => View.IsOffered, 5, "the multiplier button");
        }

        public void PressAndWatch(bool toTheEnd)
        {
            B.Host.Tap(ButtonPath);
            B.Host.RunUntil(() => Network.ActiveVideo != null, 3, "the video");
            // With a 3-second video this closes it after 3.1 seconds or after 1. Close is called
            // in both cases, so the time played is what separates a watched video from an
            // abandoned one.
            B.Host.Advance(toTheEnd ? Network.Settings.VideoSeconds + 0.1f : 1f);
            Network.ActiveVideo!.Close();
            B.Host.Step();
        }

        public WinPopupLogic WinPopup()
        {
            B.Host.RunUntil(() => Popups.Front is WinPopupLogic, 30, "the win popup");
            return (WinPopupLogic)Popups.Front!;
        }

        public void Dispose() => B.Dispose();
    }

    [Fact]
    public void The_value_runs_until_the_press_then_shows_the_drawn_multiplier_even_while_the_video_plays()
    {
        using var w = new Win();
        w.WinAndWaitForTheOffer();
        var config = w.B.Container.Resolve<WinLevelAdvertiseController>().GetConfig()!;
        var allowed = config.coefficients.Select(c => "X" + c.multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToHashSet();
        var seen = new HashSet<string>();
        // Samples the text for 6 seconds, 24 times 0.25, long enough to catch more than one value.
        for (var i = 0; i < 24; i++)
        {
            seen.Add(w.Value.Text);
            w.B.Host.Advance(0.25f);
        }
        // The values seen must come from the configured multipliers, though not all of them need
        // to turn up.
        Assert.Subset(allowed, seen);
        Assert.True(seen.Count > 1, "the value changes before the press");

        // The multiplier is already drawn before the press; the running text is a display that
        // settles on it.
        var drawn = "X" + w.View.coinCoefficient.ToString(System.Globalization.CultureInfo.InvariantCulture);
        w.B.Host.Tap(ButtonPath);
        Assert.True(w.View.hasClicked);
        // A press holds back the end of the win animation until the video is over.
        Assert.False(w.Bonus.CanFinishWinAnim);
        // These 2 seconds are shorter than the 3-second video, so it cannot have ended during the
        // loop.
        for (var i = 0; i < 8; i++)
        {
            w.B.Host.Advance(0.25f);
            Assert.Equal(drawn, w.Value.Text);
        }
    }

    [Fact]
    public void A_video_watched_to_its_end_flies_the_multiplied_coins_and_the_popup_pays_them()
    {
        using var w = new Win();
        w.WinAndWaitForTheOffer();
        w.PressAndWatch(toTheEnd: true);
        w.B.Host.Advance(0.2f);
        Assert.True(w.View.WatchedAdvertise);
        Assert.False(w.View.IsOffered);
        Assert.True(w.Bonus.CanFinishWinAnim);

        var popup = w.WinPopup();
        // The cast drops the fraction: 25 coins at 1.5 would give 37, not 38. The popup and the
        // coin counter have to show this same number.
        var expected = (int)(LevelManager.LastRewardCoin * w.View.coinCoefficient);
        Assert.True(popup.WatchedAdvertise());
        Assert.Equal(w.View.coinCoefficient, popup.GetCoinCoefficient());
        Assert.Equal(expected, popup.GetTotalCoinReward());
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture),
            w.B.Host.Find("LevelCanvas/CoinCounter/Count")!.GetComponent<Label>()!.Text);
        Assert.Equal(1, DataWrappersController.Load(Keys.WinLevelAdvShownCountForToday, 0));
    }

    [Fact]
    public void A_video_closed_early_says_so_and_leaves_the_plain_reward()
    {
        using var w = new Win();
        w.WinAndWaitForTheOffer();
        w.PressAndWatch(toTheEnd: false);
        w.B.Host.Advance(0.2f);
        Assert.IsType<LogToUserLogic>(w.Popups.Front);
        Assert.Equal(WinLevelAdvertiseView.DefaultNotWatchedTillEnd, w.B.Host.Find("PopupCanvas/LogToUser")!.GetComponentInChildren<Label>()!.Text);
        Assert.False(w.View.WatchedAdvertise);
        // An abandoned video must release the win animation too, or the win would never reach its
        // popup.
        Assert.True(w.Bonus.CanFinishWinAnim);

        // The message is in front, and WinPopup waits for the win popup to be there, so the
        // message is removed first.
        w.Popups.RemoveAllDialogs();
        var popup = w.WinPopup();
        Assert.Equal(1f, popup.GetCoinCoefficient());
        Assert.Equal(LevelManager.LastRewardCoin, popup.GetTotalCoinReward());
        // A video closed early does not count towards today's shown videos.
        Assert.Equal(0, DataWrappersController.Load(Keys.WinLevelAdvShownCountForToday, 0));
    }

    [Fact]
    public void The_offer_leaves_when_its_time_runs_out_and_a_later_skip_changes_nothing()
    {
        using var w = new Win();
        var stay = w.B.Container.Resolve<WinLevelAdvertiseController>().GetConfig()!.stayTimeInSeconds;
        w.WinAndWaitForTheOffer();
        w.B.Host.Advance(stay / 2f);
        // Halfway through the stay the timer image should be about half full; the range leaves
        // room for frame steps.
        Assert.InRange(w.View.timerImage.FillAmount, 0.4f, 0.6f);
        w.B.Host.Advance(stay / 2f + 0.1f);
        Assert.Equal(0f, w.View.timerImage.FillAmount);
        // Leaving has two stages: the flag is set when the time runs out, and the object is
        // switched off after the exit animation.
        Assert.True(w.View.isLeaving);
        w.B.Host.Advance(WinLevelAdvertiseView.ExitSeconds + 0.1f);
        Assert.False(w.View.offer.GameObject.ActiveSelf);

        // Skipping the bonus after the offer has gone must not bring it back or change the
        // multiplier of 1.
        w.Bonus.Skip();
        w.B.Host.Step();
        Assert.False(w.View.offer.GameObject.ActiveSelf);
        Assert.Equal(1f, w.View.GetCoinCoefficient());
    }

    [Fact]
    public void Below_the_placements_level_no_offer_is_made()
    {
        using var w = new Win();
        // Overrides the fixture's level 6 with one below the placement's start at level 5. The win
        // popup must still arrive without an offer.
        GameInventory.Level = 4;
        w.B.Item(0, 0).Hit(HitType.UserMatchChain, MatchType.None);
        w.B.Item(1, 0).Hit(HitType.UserMatchChain, MatchType.None);
        w.WinPopup();
        Assert.False(w.View.offer.GameObject.ActiveSelf);
    }

    [Fact]
    public void From_the_splash_a_win_with_the_video_watched_pays_the_multiplied_coins_and_records_the_watch()
    {
        // Kept in a variable so that the end of the test can check what was written to it.
        var prefs = new MemoryPreferences();
        using var host = GameHosts.Run(prefs, device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "player" },
            setup: w => UiSystems.Install(w), firstScene: "Scenes/Splash");
        host.Step();
        host.RunUntil(() => host.World.Scenes.Active.Name == "Scenes/Meta", 20f, "the map");
        host.Step(2);
        // Set before the level is entered, so that the win is above the placement's starting
        // level.
        GameInventory.Level = 6;
        var network = RewardedVideoNetwork.Of(host.World);
        network.Settings.Fill = AdFill.Fill;
        network.Settings.FailOnShow = false;
        network.Settings.VideoSeconds = 3f;
        var coinsBefore = GameInventory.Coin;
        Varnok.Tests.Meta.MapScreen.Enter(host);
        Startup.MapPlay.StartLevel(host);
        host.RunUntil(() => host.World.Scenes.Active.Name == "Scenes/Core", 20f, "the level");

        var c = host.World.Scenes.Active.Context!.Container;
        var level = c.Resolve<LevelManager>();
        var view = c.Resolve<WinLevelAdvertiseView>();
        var popups = c.Resolve<PopupManager>();
        // The win is triggered once the loading locker is back at 0, so it does not fall into the
        // loading screen.
        host.RunUntil(() => level.LoadingStateLocker == 0, 10f, "the loading screen to end");
        // Calls the win directly, so the test does not depend on how this level is played.
        level.OnGameWin();
        host.RunUntil(() => view.IsOffered, 10f, "the multiplier button");
        host.Tap(ButtonPath);
        host.RunUntil(() => network.ActiveVideo != null, 5f, "the video");
        host.Advance(network.Settings.VideoSeconds + 0.1f);
        network.ActiveVideo!.Close();
        host.RunUntil(() => popups.Front is WinPopupLogic, 30f, "the win popup");
        var paid = (int)(LevelManager.LastRewardCoin * view.coinCoefficient);
        // With a multiplier of 1 the multiplied and plain rewards would be equal and the coin
        // check would prove nothing.
        Assert.True(view.coinCoefficient > 1);

        // Reads the stored coins, not the inventory in memory, so the payout must have been saved
        // by the time the popup is in front.
        Assert.Equal(coinsBefore + paid, DataWrappersController.Load(DataKeys.GameInventory.Coin, 0));
        Assert.Equal(1, DataWrappersController.Load(Keys.WinLevelAdvShownCountForToday, 0));
        // The default is true, so a missing key would fail here: the watch has to write false.
        Assert.False(DataWrappersController.Load(Keys.WinLevelAdvFirstTimeForToday, true));
        Assert.Equal(host.World.Clock.Now, DataWrappersController.Load<DateTime>(Keys.WinLevelAdvLastTimeWatched));
        var watch = Assert.Single(AdvertiseDataManager.GetAdvertiseList());
        Assert.Equal(VideoAdType.WinLevel, watch.AdType);
        Assert.True(prefs.HasKey(DataKeys.Segmentation.AdvertiseList));
    }
}
