/*
 * Plays a level through its decision, from the last move or target to the popups, rewards, hearts
 * and analytics that follow. Started builds a settled board, and a test then sets MoveCount or
 * WinLockerCount directly, or calls CollectReds, to bring about a loss or a win. The level waits
 * before deciding and sets _recentlyStateChanged once it has; the win or lose popup opens some
 * time later. Player progress lives in the static GameInventory, separate from the number of the
 * level being played, so tests set the two independently.
 */
using Varnok.Engine.Platform.Ads;
using System.Globalization;
using GameCode.Core;
using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Map;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.UI.LevelFlow;
using Varnok.UI.LevelStart;
using Varnok.UI.Popups;
using Varnok.UI.Win;
using MatchType = GameCode.Core.MatchType;

namespace Varnok.Tests.Board;

/// <summary>One level played through its flow: the state check, the win with its reward, the loss and its continues.</summary>
public class LevelFlowTests
{
    // Two reds to collect on a board where nothing refills, so only the test moves pieces.
    private static LevelModel TwoReds(int moves = 20, Action<LevelModel>? configure = null) =>
        BoardText.Level("R R B\nB G Y", m =>
        {
            m.MoveCount = moves;
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Red, 2));
            // The test's own changes run last and can override the move count and the target set
            // above.
            configure?.Invoke(m);
        });

    /// <summary>
    /// The number identifies the played level and appears in analytics lines such as "Design
    /// Win:9000:0". GameInventory.Level, the player's progress, is set separately and may differ.
    /// </summary>
    private static BoardHost Started(LevelModel level, int number = 9000)
    {
        var b = new BoardHost(level, number: number);
        b.Settle();
        return b;
    }

    private static PopupManager Popups(BoardHost b) => b.Container.Resolve<PopupManager>();

    /// <summary>
    /// Gives null both when no popup is open and when the front one is of another type, so waiting
    /// for a non-null result waits for that exact kind of popup.
    /// </summary>
    private static T? Front<T>(BoardHost b) where T : BasePopupLogic => Popups(b).Front as T;

    /// <summary>The analytics stand-ins' calls as "Operation arg arg" lines, the event service's by event name.</summary>
    private static List<string> Record(BoardHost b)
    {
        // Builds a new list per call, so a caller has to ask again after further steps. The game
        // service's calls come first and the events after them, which means the list is not in
        // time order across the two.
        var analytics = b.World.Platform.Analytics;
        return analytics.Game.Log.Calls.Select(c => c.Operation + " " + string.Join(" ", c.Arguments.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))))
            .Concat(analytics.Events.Log.Named("LogEvent").Select(c => "Event " + c.Arguments[0]))
            .ToList();
    }

    /// <summary>
    /// Writes the line that Record gives for spending: Sink("heart", 1, "MidLevel", "Core") is
    /// "Resource 2 heart 1 MidLevel Core". Earning differs in its first number, 1 in place of 2.
    /// </summary>
    private static string Sink(string currency, int amount, string itemType, string itemId) => $"Resource 2 {currency} {amount} {itemType} {itemId}";

    private static string Source(string currency, int amount, string itemType, string itemId) => $"Resource 1 {currency} {amount} {itemType} {itemId}";

    private static bool IsLoss(string line) => line.StartsWith("Design Lose:", StringComparison.Ordinal);

    /// <summary>Runs out of moves and waits for the lose popup.</summary>
    private static LevelLoseLogic Lose(BoardHost b)
    {
        // Needs open targets and a free win lock, since finished targets would win and a held lock
        // would put the decision off. The popup takes the half-second check plus the camera move,
        // well within the 5 s allowed.
        b.Level.MoveCount = 0;
        b.Host.RunUntil(() => Front<LevelLoseLogic>(b) != null, 5, "the lose popup");
        return Front<LevelLoseLogic>(b)!;
    }

    /// <summary>
    /// Hits the two reds directly, without a tap, so no move is spent and a test can fix MoveCount
    /// itself.
    /// </summary>
    private static void CollectReds(BoardHost b)
    {
        b.Item(0, 0).Hit(HitType.UserMatchChain, MatchType.None);
        b.Item(1, 0).Hit(HitType.UserMatchChain, MatchType.None);
    }

    /// <summary>
    /// Both reds are hit before the moves are set to 0, so their flights are still running when the
    /// half-second check comes due. After 0.6 s there is still no decision, and it turns into a win
    /// once they land.
    /// </summary>
    [Fact]
    public void The_last_target_landing_on_the_last_move_wins()
    {
        using var b = Started(TwoReds(moves: 1));
        GameInventory.Level = 5;
        CollectReds(b);
        b.Level.MoveCount = 0;
        // The pieces are still flying when the check looks: it waits for them, and they win.
        b.Host.Advance(0.6f);
        Assert.False(b.Level._recentlyStateChanged);
        b.Host.RunUntil(() => b.Level._recentlyStateChanged, 3, "the decision");
        Assert.True(b.Level.YouDoneTargets.ActiveSelf);
        Assert.Null(Popups(b).Front);
        // Bonus time (the coin flight and its closing wait) plays before the win popup.
        b.Host.RunUntil(() => Front<WinPopupLogic>(b) != null, 12, "the win popup");
        Assert.DoesNotContain(Record(b), IsLoss);
        Assert.Contains("Design Win:9000:0", Record(b));
    }

    /// <summary>
    /// Uses real taps, unlike most tests here, so the tap itself spends the single move. The same
    /// tap on the reds wins when red is the target and loses when yellow is.
    /// </summary>
    [Fact]
    public void A_tap_on_the_last_move_that_takes_the_last_targets_wins_and_a_tap_that_does_not_loses()
    {
        using (var b = new BoardHost(TwoReds(moves: 1)))
        {
            b.Ready();
            b.Tap(0, 0);
            b.Host.RunUntil(() => b.Level._recentlyStateChanged, 4, "the decision");
            Assert.Equal(0, b.Level.MoveCount);
            Assert.True(b.Level.YouDoneTargets.ActiveSelf);
            // A lose popup would open within about 0.3 s of the decision, so its absence after a
            // full second shows that no loss is pending.
            b.Host.Advance(1f);
            Assert.Null(Front<LevelLoseLogic>(b));
        }
        using (var b = new BoardHost(BoardText.Level("R R B\nB G Y", m =>
        {
            m.MoveCount = 1;
            m.levelTargetModel.TargetItems.Add(BoardText.Target(ItemType.SolidColor, MatchType.Yellow, 2));
        })))
        {
            b.Ready();
            b.Tap(0, 0);
            b.Host.RunUntil(() => Front<LevelLoseLogic>(b) != null, 4, "the lose popup");
            Assert.False(b.Level.YouDoneTargets.ActiveSelf);
        }
    }

    /// <summary>
    /// Brackets the half second from both sides: undecided at 0.48 s, decided at 0.52 s. The popup
    /// is still missing at that moment and is there 0.32 s later.
    /// </summary>
    [Fact]
    public void The_check_waits_half_a_second_before_it_decides()
    {
        using var b = Started(TwoReds());
        b.Level.MoveCount = 0;
        b.Host.Advance(0.48f);
        Assert.False(b.Level._recentlyStateChanged);
        b.Host.Advance(0.04f);
        Assert.True(b.Level._recentlyStateChanged);
        // The loss opens its popup once the camera has widened.
        Assert.Null(Front<LevelLoseLogic>(b));
        b.Host.Advance(0.32f);
        Assert.NotNull(Front<LevelLoseLogic>(b));
    }

    /// <summary>
    /// A held win lock puts off the loss for as long as it lasts, here 3 s with no moves left.
    /// Completed targets are decided even while the test's lock is still held, so the lock does not
    /// hold back a win.
    /// </summary>
    [Fact]
    public void No_decision_while_a_power_up_runs_and_targets_it_completes_win()
    {
        using var b = Started(TwoReds());
        b.Level.WinLockerCount = 1;
        b.Level.MoveCount = 0;
        b.Host.Advance(3f);
        Assert.False(b.Level._recentlyStateChanged);
        // The running effect takes the last targets before it ends.
        CollectReds(b);
        b.Host.Advance(1.3f);
        Assert.True(b.Level._recentlyStateChanged);
        b.Level.WinLockerCount = 0;
        b.Host.Advance(3f);
        Assert.Null(Front<LevelLoseLogic>(b));
        Assert.Contains("Design Win:9000:0", Record(b));

        using var lost = Started(TwoReds());
        lost.Level.WinLockerCount = 1;
        lost.Level.MoveCount = 0;
        lost.Host.Advance(2f);
        Assert.False(lost.Level._recentlyStateChanged);
        // The half second ran out long ago under the lock, so the decision comes on the very next
        // frame after the release.
        lost.Level.WinLockerCount = 0;
        lost.Host.Step();
        Assert.True(lost.Level._recentlyStateChanged);
    }

    /// <summary>
    /// Follows the lock as a counter with two overlapping holders. It stands at 1 from the start,
    /// rises to 2 at about 1 s, is back at 1 by 1.77 s and reaches 0 between 2.27 s and 2.33 s,
    /// when the loading text is hidden as well.
    /// </summary>
    [Fact]
    public void The_loading_lock_holds_for_the_loading_screen()
    {
        using var b = new BoardHost(TwoReds());
        // Frame 2 started the level: locked by the loading screen from the start.
        Assert.Equal(1, b.Level.LoadingStateLocker);
        b.Host.Advance(0.98f);
        Assert.Equal(1, b.Level.LoadingStateLocker);
        b.Host.Advance(0.04f);
        Assert.Equal(2, b.Level.LoadingStateLocker);
        b.Host.Advance(0.75f);
        Assert.Equal(1, b.Level.LoadingStateLocker);
        b.Host.Advance(0.5f);
        Assert.Equal(1, b.Level.LoadingStateLocker);
        b.Host.Advance(0.06f);
        Assert.Equal(0, b.Level.LoadingStateLocker);
        Assert.False(b.Level.LoadingText.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Loses and buys a continue six times in the same level. The price starts at BaseCoinInLose
    /// and grows by CoinAddedInEachRound per bought continue, so the third popup asks for the base
    /// plus two additions. Rocket, bomb and pinwheel join at the second, third and fourth loss, and
    /// from the fifth on their number grows.
    /// </summary>
    [Fact]
    public void Continue_prices_rise_with_each_bought_continue_and_power_ups_join_after_repeated_losses()
    {
        using var b = Started(TwoReds());
        var economy = b.Container.Resolve<GameEconomyConfig>();
        GameInventory.Coin = 100_000;
        var expected = new (int Lost, bool Rocket, bool Bomb, bool Pinwheel, int Count)[]
        {
            (1, false, false, false, 1), (2, true, false, false, 1), (3, true, true, false, 1),
            (4, true, true, true, 1), (5, true, true, true, 2), (6, true, true, true, 3),
        };
        for (var i = 0; i < expected.Length; i++)
        {
            var popup = Lose(b);
            var e = expected[i];
            Assert.Equal(economy.BaseCoinInLose + i * economy.CoinAddedInEachRound, popup.Price);
            Assert.Equal((e.Rocket, e.Bomb, e.Pinwheel, e.Count), (popup.HasRocket, popup.HasBomb, popup.HasPinwheel, popup.BoosterCount));
            Assert.Equal(e.Lost, popup.LostCount);
            var coins = GameInventory.Coin;
            popup.Continue();
            Assert.Null(Popups(b).Front);
            // A continue has to clear the decided flag, or the next loss of the loop would not be
            // noticed.
            Assert.False(b.Level._recentlyStateChanged);
            Assert.Equal(economy.MoveAddedInLose, b.Level.MoveCount);
            Assert.Equal(coins - popup.Price, GameInventory.Coin);
            Assert.Contains(Sink("coin", popup.Price, "Lose", "Lose"), Record(b));
        }
    }

    /// <summary>Starts the ads of the board's world with a quick video network: a second to load, three to watch.</summary>
    private static RewardedVideoNetwork StartAds(BoardHost b)
    {
        // The settings are made before Initialize, so they already hold for whatever the ad
        // controller starts there. Filling the request and not failing on show leaves timing as
        // the one thing a test controls.
        var network = RewardedVideoNetwork.Of(b.World);
        network.Settings.Fill = AdFill.Fill;
        network.Settings.FailOnShow = false;
        network.Settings.LoadSeconds = 1f;
        network.Settings.VideoSeconds = 3f;
        AdController.Initialize();
        return network;
    }

    // The shipped extra-move placement needs level 5 and one give-up without a bought continue.
    private static void OfferVideo()
    {
        GameInventory.Level = 6;
        ExtraMoveAdvertiseController.CountUserLostAndDidntBuyCoin = 1;
    }

    /// <summary>
    /// Compares a video continue with a bought one. The second popup says loss two, yet its price
    /// is still the base price and it has no rocket, because price and power-ups follow
    /// LoseTurnCount, which stays at 1.
    /// </summary>
    [Fact]
    public void A_video_continue_adds_its_moves_without_price_or_count_and_the_next_popup_says_two()
    {
        using var b = Started(TwoReds());
        var network = StartAds(b);
        var economy = b.Container.Resolve<GameEconomyConfig>();
        var extraMove = b.Container.Resolve<ExtraMoveAdvertiseController>();
        OfferVideo();
        var coins = GameInventory.Coin;
        var first = Lose(b);
        first.OnButton(LevelLoseLogic.VideoButton);
        // The first wait covers the 1 s of loading and the second the 3 s of video, each with 0.1
        // s to spare. Closing after that counts as watched in full.
        b.Host.Advance(1.1f);
        Assert.NotNull(network.ActiveVideo);
        b.Host.Advance(3.1f);
        network.ActiveVideo!.Close();
        b.Host.Step();
        Assert.Null(Popups(b).Front);
        Assert.Equal(extraMove.AddedMoveInLose(), b.Level.MoveCount);
        Assert.Equal(coins, GameInventory.Coin);

        var second = Lose(b);
        Assert.Equal(1, b.Level.LoseTurnCount);
        Assert.Equal(2, second.LostCount);
        Assert.Equal(economy.BaseCoinInLose, second.Price);
        Assert.False(second.HasRocket);
    }

    /// <summary>
    /// After 2 s the video has loaded and played for about one of its three seconds. Closing it
    /// then leaves the moves at 0 and the level decided, with a message in front.
    /// </summary>
    [Fact]
    public void A_video_closed_early_gives_no_moves_and_a_message()
    {
        using var b = Started(TwoReds());
        var network = StartAds(b);
        OfferVideo();
        var popup = Lose(b);
        popup.OnButton(LevelLoseLogic.VideoButton);
        b.Host.Advance(2f);
        network.ActiveVideo!.Close();
        b.Host.Step();
        Assert.Equal(0, b.Level.MoveCount);
        Assert.True(b.Level._recentlyStateChanged);
        Assert.IsType<Varnok.UI.LogToUser.LogToUserLogic>(Popups(b).Front);
        Assert.Equal(ExtraMoveAdvertiseController.ClosedEarlyMessage,
            b.Host.Find("PopupCanvas/LogToUser")!.GetComponentInChildren<Varnok.Engine.UI.Label>()!.Text);
    }

    /// <summary>
    /// One coin short is enough to refuse. Coins, moves and the decided flag stay as they were, and
    /// the lose popup remains among the open popups under the shop.
    /// </summary>
    [Fact]
    public void A_continue_the_player_cannot_pay_for_is_refused_and_opens_the_shop_over_the_lose_popup()
    {
        using var b = Started(TwoReds());
        var popup = Lose(b);
        GameInventory.Coin = popup.Price - 1;
        popup.Continue();
        Assert.True(b.Level._recentlyStateChanged);
        Assert.Equal(popup.Price - 1, GameInventory.Coin);
        Assert.Equal(0, b.Level.MoveCount);
        Assert.IsType<Varnok.UI.Shop.ShopPopupLogic>(Popups(b).Front);
        Assert.True(Popups(b).ContainsPopup(Varnok.UI.Popups.PopupList.LevelLose));
    }

    /// <summary>
    /// Each press moves the popup one stage on: streak loss, lose notice, heart loss. The heart
    /// shown drops to 4 during the last stage while GameInventory still holds 5. The stored heart
    /// has been taken, and the streak is 0, by the time the retry popup is open.
    /// </summary>
    [Fact]
    public void Closing_the_lose_popup_walks_the_streak_loss_the_notice_and_the_heart_one_press_each()
    {
        using var b = new BoardHost(TwoReds(), number: 14, project: [new StreakInstaller()]);
        GameInventory.Level = 14;
        Varnok.UI.HotStreak.HotStreakManager.CurrentStreakIndex = 3;
        b.Settle();
        GameInventory.Heart = 5;
        var popup = Lose(b);
        var view = (LevelLoseView)popup.View;
        Assert.Equal("5", view.HeartTextCount.Text);

        popup.CloseSelf();
        Assert.Equal(LevelLoseLogic.CloseStage.StreakLoss, popup.Stage);
        // The badge of the streak's tier (the third), not of its three wins.
        Assert.Equal([false, false, true], view.hotStreakSaturateImages.Select(i => i.GameObject.ActiveSelf));
        popup.CloseSelf();
        Assert.Equal(LevelLoseLogic.CloseStage.LoseNotice, popup.Stage);
        Assert.True(view.LevelLoseNotice.ActiveSelf);
        popup.CloseSelf();
        Assert.Equal(LevelLoseLogic.CloseStage.HeartLoss, popup.Stage);
        b.Host.Advance(0.6f);
        Assert.Equal("4", view.HeartTextCount.Text);
        // A press in this stage must not take a second heart or skip the animation.
        popup.CloseSelf(); // ignored while the heart leaves
        Assert.Equal(5, GameInventory.Heart);
        b.Host.RunUntil(() => Front<LevelStartPopupLogic>(b) != null, 3, "the retry popup");
        Assert.Equal(4, GameInventory.Heart);
        Assert.Equal(0, Varnok.UI.HotStreak.HotStreakManager.CurrentStreakIndex);
    }

    [Theory]
    [InlineData(3, false, "5")] // the first levels take no heart: the count stays
    [InlineData(4, true, "5")]  // infinite hearts: no heart leaves, and the retry follows at once
    public void The_heart_loss_shows_the_real_count_where_no_heart_is_taken(int number, bool infinite, string shown)
    {
        using var b = Started(TwoReds(), number: number);
        GameInventory.Heart = 5;
        if (infinite) GameInventory.HeartInfinitActive = true;
        var popup = Lose(b);
        var view = (LevelLoseView)popup.View;
        // No streak manager is bound in this test, so there is no streak stage: the first press
        // shows the notice and the second reaches the heart loss.
        popup.CloseSelf();
        popup.CloseSelf();
        if (infinite) b.Host.Step();
        else b.Host.Advance(0.6f);
        Assert.Equal(shown, view.HeartTextCount.Text);
        // This checks the infinite case, where the heart animation must stay hidden; with infinite
        // false the condition holds by itself.
        Assert.False(view.HeartLose.GameObject.ActiveSelf && infinite);
        b.Host.RunUntil(() => Front<LevelStartPopupLogic>(b) != null, infinite ? 0.2f : 3, "the retry popup");
    }

    /// <summary>
    /// The played level is 9000 in both cases, so the level cap must be reading
    /// GameInventory.Level. Without an offer the video button is hidden, the continue button sits
    /// at x = 0, and pressing the hidden button changes nothing.
    /// </summary>
    [Theory]
    [InlineData(4, 1)] // below the placement's level
    [InlineData(6, 0)] // no give-up without a bought continue yet
    public void The_first_loss_offers_no_video_outside_the_placements_caps(int level, int giveUps)
    {
        using var b = Started(TwoReds());
        GameInventory.Level = level;
        ExtraMoveAdvertiseController.CountUserLostAndDidntBuyCoin = giveUps;
        var popup = Lose(b);
        Assert.False(popup.View.Buttons[LevelLoseLogic.VideoButton].GameObject.ActiveSelf);
        Assert.Equal(0, ContinueX(popup));
        popup.OnButton(LevelLoseLogic.VideoButton);
        b.Host.Step(2);
        Assert.Same(popup, Popups(b).Front);
    }

    /// <summary>
    /// Having exactly the price is enough and leaves 0 coins. The video button, shown on the first
    /// loss, is gone on the second, and the continue button moves from its side position back to x
    /// = 0.
    /// </summary>
    [Fact]
    public void Coins_equal_to_the_price_continue_and_a_second_loss_offers_no_video()
    {
        using var b = Started(TwoReds());
        OfferVideo();
        var first = Lose(b);
        Assert.True(first.View.Buttons[LevelLoseLogic.VideoButton].GameObject.ActiveSelf);
        Assert.Equal(LevelLoseLogic.ContinueX, ContinueX(first));
        GameInventory.Coin = first.Price;
        first.Continue();
        Assert.Equal(0, GameInventory.Coin);
        Assert.Null(Popups(b).Front);

        var second = Lose(b);
        Assert.Equal(2, second.LostCount);
        Assert.False(second.View.Buttons[LevelLoseLogic.VideoButton].GameObject.ActiveSelf);
        Assert.Equal(0, ContinueX(second));
    }

    /// <summary>
    /// The horizontal position tells whether the continue button shares its row with the video
    /// button: LevelLoseLogic.ContinueX with the offer, 0 without it.
    /// </summary>
    private static float ContinueX(LevelLoseLogic popup) => ((RectTransform)popup.View.Buttons[LevelLoseLogic.ContinueButton].Transform).AnchoredPosition.X;

    /// <summary>
    /// Goes from giving up to playing again. Level 3 takes no heart and logs no heart line, while
    /// level 4 takes one and logs it once. Tools used in the level are reported at the same time,
    /// unused ones with 0, and the trowel count is then reset.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void Giving_up_costs_a_heart_only_after_the_first_three_levels(int level, int heartsTaken)
    {
        using var b = Started(TwoReds(), number: level);
        GameInventory.Heart = 5;
        b.Level.TrowelUse = 2;
        var popup = Lose(b);
        popup.OnButton(LevelFlowPopupTemplate.CloseButton);
        Assert.Equal(LevelLoseLogic.CloseStage.LoseNotice, popup.Stage);
        popup.OnButton(LevelFlowPopupTemplate.CloseButton);
        b.Host.RunUntil(() => Front<LevelStartPopupLogic>(b) != null, 3, "the retry popup");
        Assert.Equal(5 - heartsTaken, GameInventory.Heart);
        Assert.Equal(heartsTaken, Record(b).Count(l => l == Sink("heart", 1, "MidLevel", "Core")));
        Assert.Contains($"Design Lose:{level}:0", Record(b));
        Assert.Contains(Sink("trowel", 2, "MidLevel", "Core"), Record(b));
        Assert.Contains(Sink("rake", 0, "MidLevel", "Core"), Record(b));
        Assert.Equal(0, b.Level.TrowelUse);
        var retry = Front<LevelStartPopupLogic>(b)!;
        Assert.Equal((level, true), (retry.Level, retry.UsedForRetry));
        // A single shown popup means that the lose popup has been closed and not left underneath
        // the retry popup.
        Assert.Single(Popups(b).ShownPopups);

        // Playing again loads the level scene anew, with its lose state fresh.
        var played = b.Level;
        retry.OnButton(LevelStartPopupLogic.PlayButton);
        // The old scene can stay active for some frames after the press, so the wait compares
        // managers and ends when a different LevelManager is found.
        b.Host.RunUntil(() => b.World.Scenes.Active.Context?.Container.TryResolve<LevelManager>() is { } l && l != played, 3, "the level again");
        b.Settle();
        Assert.Equal(0, b.Level.LoseTurnCount);
        Assert.Equal(20, b.Level.MoveCount);
    }

    /// <summary>
    /// MoveCount is untouched here, which makes this a free exit: ShowQuitPopup leads straight to
    /// the map without asking.
    /// </summary>
    [Fact]
    public void Quitting_before_the_first_move_goes_home_without_a_loss_or_a_heart()
    {
        using var b = Started(TwoReds(), number: 10);
        GameInventory.Heart = 5;
        b.Level.ShowQuitPopup();
        b.Host.RunUntil(() => b.World.Scenes.Active.Name == MetaScene.SceneName, 3, "the map");
        Assert.Equal(5, GameInventory.Heart);
        Assert.DoesNotContain(Record(b), IsLoss);
    }

    /// <summary>
    /// Setting 19 of 20 moves stands for one move made, which is enough for the quit popup to
    /// appear. Exiting through it takes the heart at once and logs it, but sends no lose line.
    /// </summary>
    [Fact]
    public void Quitting_through_the_quit_popup_on_level_ten_takes_a_heart_and_offers_a_retry_without_a_loss()
    {
        using var b = Started(TwoReds(), number: 10);
        GameInventory.Heart = 5;
        Varnok.Board.Tutorial.TutorialPrefs.IsTrowelPopupShown = true;
        b.Level.MoveCount = 19;
        b.Level.ShowQuitPopup();
        var quit = Front<LevelQuitLogic>(b)!;
        quit.OnButton(LevelQuitLogic.ExitButton);
        Assert.Equal(4, GameInventory.Heart);
        Assert.Contains(Sink("heart", 1, "MidLevel", "Core"), Record(b));
        Assert.DoesNotContain(Record(b), IsLoss);
        Assert.IsType<LevelStartPopupLogic>(Popups(b).Front);
        Assert.Single(Popups(b).ShownPopups);
    }

    /// <summary>
    /// Binds the streak manager for tests that need it. AsSingle makes the class and its interfaces
    /// resolve to the same instance, so state is shared among its users.
    /// </summary>
    private sealed class StreakInstaller : Varnok.Engine.Installer
    {
        public override void InstallBindings(Varnok.Engine.Binder binder) => binder.BindInterfacesAndSelfTo<Varnok.UI.HotStreak.HotStreakManager>().AsSingle();
    }

    /// <summary>
    /// Plays levels 12, 13 and 14 on separate hosts that share one preference store and clock,
    /// which is how the streak carries over. The stored value is level - 11 after each win, so 1
    /// and then 2.
    /// </summary>
    [Fact]
    public void Two_wins_above_level_eleven_make_a_streak_of_two_and_giving_up_the_next_level_ends_it()
    {
        var prefs = new Varnok.Engine.MemoryPreferences();
        var clock = new Varnok.Engine.ManualClock(new DateTime(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        // The fallback of -1 tells a missing entry apart from a stored streak of 0.
        int Stored() => Varnok.Foundation.Persistence.DataWrappersController.Load(Varnok.Foundation.Persistence.DataKeys.HotStreak.CurrentStreak, -1);
        BoardHost Play(int number)
        {
            var b = new BoardHost(TwoReds(), number: number, prefs: prefs, clock: clock, project: [new StreakInstaller()]);
            GameInventory.Level = number;
            b.Settle();
            return b;
        }

        foreach (var number in new[] { 12, 13 })
        {
            using var b = Play(number);
            CollectReds(b);
            b.Host.RunUntil(() => Front<WinPopupLogic>(b) != null, 20, "the win popup");
            Assert.Equal(number - 11, Stored());
        }
        using (var b = Play(14))
        {
            // While the level runs the streak is held in memory and the stored value is 0.
            Assert.Equal(0, Stored());
            Assert.Equal(2, Varnok.UI.HotStreak.HotStreakManager.CurrentStreakIndex);
            b.Level.MoveCount = 19;
            b.Level.ShowQuitPopup();
            Front<LevelQuitLogic>(b)!.OnButton(LevelQuitLogic.ExitButton);
            Assert.Equal(0, Stored());
            Assert.Equal(0, Varnok.UI.HotStreak.HotStreakManager.CurrentStreakIndex);
        }
    }

    /// <summary>
    /// This way out differs from the quit popup in its records: a lose line is sent and the heart
    /// is taken, but no heart line is logged.
    /// </summary>
    [Fact]
    public void Leaving_for_the_map_after_a_move_counts_as_a_loss_and_takes_a_heart_directly()
    {
        using var b = Started(TwoReds(), number: 10);
        GameInventory.Heart = 5;
        b.Level.MoveCount = 19;
        b.Level.QuiteLevelAndShowMeta(false);
        Assert.Equal(4, GameInventory.Heart);
        Assert.Contains("Design Lose:10:0", Record(b));
        Assert.DoesNotContain(Sink("heart", 1, "MidLevel", "Core"), Record(b));
    }

    /// <summary>
    /// The reward follows the moves left when the level is won, 5 and not the 8 it began with, at
    /// one coin each plus HardLevelCoin. Progress goes from 7 to 8, although the played level is
    /// 9000.
    /// </summary>
    [Fact]
    public void A_win_pays_the_moves_left_and_the_difficulty_coins_as_its_popup_opens_then_returns_to_the_map()
    {
        using var b = Started(TwoReds(moves: 8, m => m.UiDifficulty = LevelModel.DifficultyUi.Difficult));
        var reward = b.Container.Resolve<LevelRewardConfig>();
        GameInventory.Level = 7;
        GameInventory.Coin = 1000;
        GameInventory.Star = 0;
        b.Level.MoveCount = 5;
        CollectReds(b);
        b.Host.RunUntil(() => Front<WinPopupLogic>(b) != null, 20, "the win popup");
        var win = Front<WinPopupLogic>(b)!;
        var coins = 5 * 1 + reward.HardLevelCoin;
        Assert.Equal(coins, LevelManager.LastRewardCoin);
        Assert.Equal((coins, 1, false, 1f), (win.GetCoinReward(), win.GetStarReward(), win.WatchedAdvertise(), win.GetCoinCoefficient()));
        // The level and its reward are stored before the popup only shows them.
        Assert.Equal((8, 1000 + coins, 1, 1), (GameInventory.Level, GameInventory.Coin, GameInventory.Star, GameInventory.StarsCollected));

        // Taps (here the back key) take the popup through its steps; its end adds nothing more.
        b.Host.RunUntil(() =>
        {
            // The condition presses back on each check, so the popup is pushed through its steps
            // until it reports that it has finished.
            win.CloseSelf();
            return win.IsFinished;
        }, 10, "the win popup's steps");
        b.Host.RunUntil(() => b.World.Scenes.Active.Name == MetaScene.SceneName, 3, "the map");
        Assert.Equal((8, 1000 + coins, 1, 1), (GameInventory.Level, GameInventory.Coin, GameInventory.Star, GameInventory.StarsCollected));
        Assert.Contains(Source("coin", coins, "Win", "Core"), Record(b));
        Assert.Contains(Source("star", 1, "Win", "Core"), Record(b));
        // The level's static bridge does not outlive its scene.
        Assert.Equal(0, LevelManager.LastRewardCoin);
    }

    /// <summary>
    /// The played level is 9000 both times, so the event depends on GameInventory.Level alone. A
    /// new host per case also starts with an empty analytics log.
    /// </summary>
    [Fact]
    public void Winning_level_one_sends_the_first_tutorial_event_and_a_later_level_does_not()
    {
        foreach (var (playerLevel, sent) in new[] { (1, true), (2, false) })
        {
            using var b = Started(TwoReds());
            GameInventory.Level = playerLevel;
            CollectReds(b);
            b.Host.RunUntil(() => Record(b).Contains("Design Win:9000:0"), 3, "the win");
            Assert.Equal(sent, Record(b).Contains("Event tutorial_log"));
        }
    }

    /// <summary>
    /// A second back press while the panel is open leaves it open. A loss closes it: the flag drops
    /// first, and the expanded panel is inactive within a further 0.3 s. After the decision,
    /// SendBackButton no longer opens it.
    /// </summary>
    [Fact]
    public void The_back_key_opens_the_settings_panel_only_while_the_level_is_undecided()
    {
        using var b = Started(TwoReds());
        var settings = b.Container.Resolve<Varnok.Board.Screen.SettingPanelManager>();
        b.Host.PressBack();
        b.Step();
        Assert.True(settings.IsPannelOpen);
        b.Level.SendBackButton();
        Assert.True(settings.IsPannelOpen);
        Lose(b);
        Assert.False(settings.IsPannelOpen);
        b.Host.Advance(0.3f);
        Assert.False(settings.panelSettingExpand.ActiveSelf);
        b.Level.SendBackButton();
        Assert.False(settings.IsPannelOpen);
        // With the lose popup open the back key is the popup's: it gives up, and the settings stay shut.
        b.Host.PressBack();
        b.Step();
        Assert.False(settings.IsPannelOpen);
    }
}
