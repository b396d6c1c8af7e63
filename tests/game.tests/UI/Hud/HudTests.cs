/*
 * Runs the map scene on the headless host and checks the HUD against popups, inventory, clock and
 * settings. Map seeds the static state before the scene starts, waits for the cohort's play mode
 * and enters the map screen; the small helpers then resolve the HUD and the popup manager from the
 * active scene. The tests tap or call HUD methods and, where tweens or per-frame checks are
 * involved, step or advance the host before reading the views. Popups are removed between actions
 * where a leftover one would stay in front.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Build;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tutorial;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Server;
using Varnok.MiniGame;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Tests.Foundation;
using Varnok.Tests.Meta;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.Hearts;
using Varnok.UI.HotStreak;
using Varnok.UI.Hud;
using Varnok.UI.Hud.StarInfo;
using Varnok.UI.LevelFlow;
using Varnok.UI.LevelStart;
using Varnok.UI.OtherGames;
using Varnok.UI.Popups;
using Varnok.UI.Shop;
using Varnok.UI.UserName;

namespace Varnok.Tests.UI.Hud;

/// <summary>The map's HUD on the headless host: the play button's rule, hiding behind popups, its tutorials, timers and openers.</summary>
public class HudTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it. The level and whatever seed sets are in
    /// place before the scene's views first read them, so values that matter at startup belong in
    /// seed.
    /// </summary>
    private static HeadlessHost Map(int level, ManualClock? clock = null, MiniGamePlayMode cohortMode = MiniGamePlayMode.PlayBetweenCoreGames,
        Action? seed = null, bool gameFont = false)
    {
        clock ??= new ManualClock(GameHosts.Start);
        var host = GameHosts.Run(clock: clock, firstScene: "Scenes/Meta", setup: w =>
        {
            UiSystems.Install(w);
            // Added only on request, for the test that measures text widths.
            if (gameFont) w.AddService<Varnok.Engine.Rendering.IFontProvider>(new Varnok.Engine.Raylib.Text.RaylibFontProvider());
        }, beforeHooks: w =>
        {
            GameInventory.Level = level;
            // The streak's daily word would come up over the map from its start level.
            HotStreakInfoPopupLogic.InfoPopupLastShown = clock.Now;
            // Runs after the defaults above, so a test can override them.
            seed?.Invoke();
            // The default mode needs no record. Any other mode is registered as the fallback
            // repository, with a single cohort that plays in that mode.
            if (cohortMode != MiniGamePlayMode.PlayBetweenCoreGames)
                w.Resources.Register(AbTestMiniGameModeController.FallbackPath, new AbTestMiniGameModeRepository
                {
                    cohortMiniGameModeConfigs = [new CohortMiniGameModeConfig { cohortName = "DEF", playMode = cohortMode }],
                });
        });
        host.Step();
        // The play button chooses by this mode, so the map is not entered until it has arrived.
        host.RunUntil(host.World.Project.Container.Resolve<AbTestMiniGameModeController>().HasConfigReceived, 20f, "the cohort's play mode");
        MapScreen.Enter(host);
        return host;
    }

    /// <summary>
    /// Usable only once a scene with a context is active, which is the case after Map returns.
    /// </summary>
    private static DiContainer Scene(HeadlessHost host) => host.World.Scenes.Active.Context!.Container;

    private static PopupManager Popups(HeadlessHost host) => Scene(host).Resolve<PopupManager>();

    private static HudView Hud(HeadlessHost host) => Scene(host).Resolve<HudView>();

    [Theory]
    // A runner between board levels, not yet played or skipped: the runner's start popup and the runner look.
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 5, 0, 54, PopupList.MiniGameLevelStart, null)]
    // Played or skipped: the board level's start popup returns.
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 5, 5, 54, PopupList.LevelStartPopup, "مرحله 5")]
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 6, 5, 54, PopupList.LevelStartPopup, "مرحله 6")]
    // A runner instead of the board level is offered every time, under the ordinary look.
    [InlineData(MiniGamePlayMode.PlayInsteadOfCoreGames, 32, 32, 54, PopupList.MiniGameLevelStart, "مرحله 32")]
    // Past the build's last level: soon, and the level-update popup.
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 55, 0, 54, PopupList.LevelUpdate, "بزودی")]
    // A runner at a level past the last one still comes first.
    [InlineData(MiniGamePlayMode.PlayBetweenCoreGames, 5, 0, 4, PopupList.MiniGameLevelStart, null)]
    public void The_play_button_offers_the_runner_first_then_the_level_update_then_the_level_start(
        MiniGamePlayMode cohort, int level, int lastPlayedOrSkipped, int maxLevel, PopupList expected, string? label)
    {
        // Seeded before the start, so the map opens with this value already set.
        using var host = Map(level, cohortMode: cohort, seed: () => GameInventory.MiniGameLastLevelPlayedOrSkipped = lastPlayedOrSkipped);
        // Changed only after the map is up, so the button has to be told to work out its offer
        // again.
        host.World.Project.Container.Resolve<GameBuildInfo>().maxLevel = maxLevel;
        var play = Scene(host).Resolve<HudPlayView>();
        play.UpdateView();
        // A null label stands for the runner look, which has its own object in place of the level
        // number.
        Assert.Equal(label == null, play.miniGamePlayButton.ActiveSelf);
        if (label != null) Assert.Equal(label, play.playButtonLevelNumber.Text);
        host.Tap(MapScreen.Play);
        Assert.Equal(expected, Popups(host).Front?.PopupType);
        // The popup must also carry the level itself, not just be of the right type.
        if (expected == PopupList.LevelStartPopup) Assert.Equal(level, ((LevelStartPopupLogic)Popups(host).Front!).Level);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void The_hud_hides_behind_stacked_popups_comes_back_once_with_the_last_close_and_asks_for_its_tutorials_each_time()
    {
        using var host = Map(3);
        host.Step(2);
        var tutorials = Scene(host).Resolve<TutorialManager>();
        // Builds the key with the same builder the game offers, so the comparison does not depend
        // on how keys are written.
        string Key(TutorialEventsId id, Func<TutorialRequestBuilder, TutorialRequestBuilder> f) => f(new TutorialRequestBuilder().SetId(id)).Build();
        // Listed in the order in which the HUD has to ask for them.
        var enter = new[]
        {
            Key(TutorialEventsId.MetaEnterHudAtLevelX, b => b.SetLevel(3)),
            Key(TutorialEventsId.MetaEnterHudAtTaskX, b => b.SetDayAndTask(Varnok.Meta.Story.TaskData.GetCurrentDay(), Varnok.Meta.Story.TaskData.GetCurrentTask())),
            Key(TutorialEventsId.MetaEnterHudAtStarCollectedX, b => b.SetStarsCollected(GameInventory.StarsCollected)),
        };
        var disable = Key(TutorialEventsId.MetaHudDisable, b => b);
        // Other requests are filtered out first; the last three left must be one full entry, in
        // order.
        Assert.Equal(enter, tutorials.Requests.Where(r => enter.Contains(r)).TakeLast(3));
        int Count(string key) => tutorials.Requests.Count(r => r == key);
        // Counts so far, so that the checks below can demand exactly one more.
        var (entered, disabled) = (Count(enter[0]), Count(disable));

        var hud = Hud(host);
        hud.ShowStarInfo();
        hud.ShowHeartPopup();
        host.Advance(1);
        Assert.False(hud.IsShown);
        // Two popups came up but only one request was added: the HUD hides once for the whole
        // stack.
        Assert.Equal(disabled + 1, Count(disable));
        Popups(host).Front!.CloseSelf();
        host.Advance(1);
        // One popup is still open below, so closing the top one must not bring the HUD back.
        Assert.False(hud.IsShown);
        Popups(host).Front!.CloseSelf();
        host.Advance(1);
        Assert.True(hud.IsShown);
        // Coming back counts as a new entry, and it is asked for once although two popups closed.
        Assert.Equal(entered + 1, Count(enter[0]));
        Assert.Equal(enter, tutorials.Requests.Where(r => enter.Contains(r)).TakeLast(3));
    }

    /// <summary>
    /// Timer drops the hours when they are zero while Clock keeps them. Neither wraps at a day: 25
    /// hours stay 25.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 45, "07:45", "00:07:45")]
    [InlineData(1, 7, 45, "01:07:45", "01:07:45")]
    [InlineData(25, 0, 0, "25:00:00", "25:00:00")]
    [InlineData(0, 0, 0, "00:00", "00:00:00")]
    public void Timers_show_total_hours(int hours, int minutes, int seconds, string heart, string clock)
    {
        var span = new TimeSpan(hours, minutes, seconds);
        Assert.Equal(heart, HudTimeText.Timer(span));
        Assert.Equal(clock, HudTimeText.Clock(span));
        // A wait that is already over reads as zero instead of a negative time.
        Assert.Equal("00:00:00", HudTimeText.Clock(TimeSpan.FromSeconds(-5)));
    }

    [Fact]
    public void The_heart_counter_shows_its_refill_timer_in_total_hours_and_full_at_five()
    {
        // Two hearts of five leave something to refill, so the timer is on show.
        using var host = Map(3, seed: () => GameInventory.Heart = 2);
        var heart = Scene(host).Resolve<HudView>().heartView;
        Assert.True(heart.timer.GameObject.ActiveSelf);
        Assert.False(heart.fullHeartText.ActiveSelf);
        heart.OnUpdateTimer(new TimeSpan(26, 3, 4));
        Assert.Equal("26:03:04", heart.timer.Text);
        heart.OnUpdateTimer(null);
        // A null time leaves the last text standing; it does not clear it.
        Assert.Equal("26:03:04", heart.timer.Text);
        GameInventory.Heart = 5;
        // Tells the inventory listeners, and the view is read right afterwards without a step.
        GameInventory.UpdateInventory();
        Assert.True(heart.fullHeartText.ActiveSelf);
        Assert.False(heart.timer.GameObject.ActiveSelf);
    }

    /// <summary>
    /// From a short value to a seven-digit one, with timers with and without an hour part, so both
    /// counters are tried at several widths.
    /// </summary>
    [Theory]
    [InlineData(1031, 0, 29, 52)]
    [InlineData(99_999, 1, 59, 59)]
    [InlineData(1_234_567, 26, 3, 4)]
    public void Counter_values_of_any_length_stay_inside_their_plate_clear_of_its_icons(int coins, int hours, int minutes, int seconds)
    {
        // The real font is needed because the check is about measured widths.
        using var host = Map(3, seed: () => GameInventory.Heart = 2, gameFont: true);
        var hud = Hud(host);
        GameInventory.Coin = coins;
        GameInventory.UpdateInventory();
        hud.heartView.OnUpdateTimer(new TimeSpan(hours, minutes, seconds));
        var plus = hud.coinView.Transform.Find("Plus")!.GameObject;
        AssertClear(hud.coinView.count, plus, hud.coinView.icon.GameObject);
        // The timer has no plus beside it, so its plate is passed as the left neighbour.
        AssertClear(hud.heartView.timer, hud.heartView.Transform.GameObject, hud.heartView.icon.GameObject);

        static void AssertClear(Label value, GameObject leftNeighbour, GameObject icon)
        {
            var rect = (RectTransform)value.Transform;
            // A value wrapped onto two lines could pass the width check, so a single line is
            // required first.
            Assert.Single(value.Lines);
            Assert.True(value.TextWidth <= rect.Rect.Width + 0.5f, $"'{value.Text}' is {value.TextWidth:0} wide in {rect.Rect.Width:0}");
            var box = rect.ScreenRect;
            var left = ((RectTransform)leftNeighbour.Transform).ScreenRect;
            // The plus is a neighbour; the plate itself only has to hold the value.
            Assert.True(leftNeighbour == value.Transform.Parent!.GameObject ? box.X >= left.X : box.X >= left.XMax, $"'{value.Text}' runs into {leftNeighbour.Name}");
            // The icon sits to the right, so the value's box has to end before it, with half a
            // pixel of tolerance.
            Assert.True(box.XMax <= ((RectTransform)icon.Transform).ScreenRect.X + 0.5f, $"'{value.Text}' runs into {icon.Name}");
        }
    }

    [Fact]
    public void The_free_coins_button_counts_down_and_turns_ready_within_a_frame_of_its_wait_ending()
    {
        var clock = new ManualClock(GameHosts.Start);
        using var host = Map(6, clock);
        var tv = Scene(host).Resolve<TvAdvertiseController>();
        var ad = host.World.FindObjectOfType<HudAdView>()!;
        Assert.Equal(HudAdView.ReadyText, ad.timeRepresenter.Text);
        // The day's free watches are used up, so the wait applies.
        tv.UpdateAdState();
        // After this second call the wait is on, and the label below reads the full 30 minutes.
        tv.UpdateAdState();
        ad.DetermineAdState();
        Assert.Equal("00:30:00", ad.timeRepresenter.Text);
        // Leaves 2 s of the 30 minutes, so the label can be checked just before the end.
        clock.Advance(new TimeSpan(0, 29, 58));
        host.Step();
        Assert.Equal("00:00:02", ad.timeRepresenter.Text);
        ad.ShowAd();
        // Pressed during the wait, the button answers with a message popup instead of a video.
        Assert.IsType<Varnok.UI.LogToUser.LogToUserLogic>(Popups(host).Front);
        Popups(host).RemoveAllDialogs();
        // Exactly the time that was left, so the button has to turn ready at the end of the wait
        // and not some time later.
        clock.Advance(TimeSpan.FromSeconds(2));
        host.Step(2);
        Assert.True(ad.advIsRdyToWatch);
        Assert.Equal(HudAdView.ReadyText, ad.timeRepresenter.Text);
    }

    /// <summary>
    /// The first case is below the level the button needs; the second is high enough but has used
    /// all five videos.
    /// </summary>
    [Theory]
    [InlineData(4, 0)]
    [InlineData(6, 5)]
    public void The_free_coins_button_hides_below_its_level_and_once_the_days_videos_are_used(int level, int watched)
    {
        using var host = Map(level, seed: () => TvAdvertiseController.WatchedCountWithoutTimer = watched);
        // The button is expected to be inactive, and the search would miss it without this flag.
        var ad = host.World.Find("MetaCanvas/" + HudNames.TvAdButton, includeInactive: true)!;
        Assert.False(ad.ActiveSelf);
        // A few frames more, in case a per-frame update switches it back on.
        host.Step(5);
        Assert.False(ad.ActiveSelf);
    }

    [Fact]
    public void The_update_icon_prefers_the_update_and_otherwise_offers_the_reward_in_a_gift_box()
    {
        using var host = Map(3);
        var icon = host.World.FindObjectOfType<HudUpdateNoticeView>(includeInactive: true)!;
        Assert.False(icon.GameObject.ActiveSelf);
        UpdatePopupData.NeedToUpdate = true;
        UpdatePopupData.ShouldGetReward = true;
        // Both flags are set by now, and the icon decides what it offers as it is activated.
        icon.GameObject.SetActive(true);
        Assert.True(icon.isForUpdate);
        Assert.Equal(HudUpdateNoticeView.UpdateText, icon.label.Text);
        icon.OnClick();
        Assert.IsType<Varnok.UI.UpdateNotice.UpdateNoticeLogic>(Popups(host).Front);
        Popups(host).RemoveAllDialogs();
        UpdatePopupData.NeedToUpdate = false;
        // The icon is given just over a second to notice the changed flag by itself.
        host.Advance(1.1f);
        Assert.False(icon.isForUpdate);
        Assert.Equal(HudUpdateNoticeView.RewardText, icon.label.Text);
        icon.OnClick();
        Assert.IsType<GiftUnpackerLogic>(Popups(host).Front);
        Popups(host).RemoveAllDialogs();
        UpdatePopupData.ShouldGetReward = false;
        host.Advance(1.1f);
        // With neither flag left there is nothing to offer, so the icon hides itself.
        Assert.False(icon.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_opener_reaches_its_popup_and_one_this_map_has_not_bound_only_logs()
    {
        using var host = Map(3);
        var hud = Hud(host);
        // A null type means that the opener must leave no popup in front.
        var openers = new (Action Open, Type? Expected)[]
        {
            (hud.ShowHeartPopup, typeof(HeartPopupLogic)),
            (hud.ShowShopPopup, typeof(ShopPopupLogic)),
            (hud.ShopOtherGamesPopup, typeof(OtherGamesPopupLogic)),
            (hud.ShowUserNamePopup, typeof(UserNamePopupLogic)),
            (hud.ShowStarInfo, typeof(StarInfoLogic)),
            (() => hud.ShowHotStreakInfoPopup(null), typeof(HotStreakInfoPopupLogic)),
            (hud.ShowPurchase, typeof(ShopPurchaseFeedbackLogic)),
            (() => hud.ShowGiftUnpackerPopup(BoxList.Gift2, true, true, true, Engine.Tweens.Ease.Linear), typeof(GiftUnpackerLogic)),
            (hud.ShowNewYearSpecial, typeof(Varnok.Monetisation.NewYearSpecial.NewYearSpecialLogic)),
            (() => hud.ShowRatePopup(false), null),
            (() => hud.ShowRatePopup(true), typeof(Varnok.UI.RatePopup.RatePopupLogic)),
        };
        var warnings = new List<string>();
        // The capture applies to the whole log, so the finally block has to release it even when a
        // check fails.
        Log.Capture((level, message) => { if (level == "WARN") warnings.Add(message); });
        try
        {
            foreach (var (open, expected) in openers)
            {
                open();
                // An empty stack yields null here, which matches the null expected for a refused
                // opener.
                Assert.Equal(expected, Popups(host).Front?.GetType());
                // Cleared each time, so the next opener is judged by its own popup and not by the
                // one before.
                Popups(host).RemoveAllDialogs();
                host.Step();
            }
        }
        finally
        {
            Log.Capture(null);
        }
        // The refused rating popup explains itself with a warning, while the world's error list
        // stays empty.
        Assert.Contains("Rate Popup conditions are not met right now.", warnings);
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void Toggling_the_settings_twice_quickly_closes_the_panel_with_its_close_tweens_and_the_switches_are_stored()
    {
        using var host = Map(3);
        var settings = host.World.FindObjectOfType<MetaSettingView>()!;
        settings.ToggleSettingDetail();
        // Three frames are too few for the opening to finish, so the second toggle arrives in the
        // middle of it.
        host.Step(3);
        settings.ToggleSettingDetail();
        Assert.False(settings.IsPannelOpen);
        // The state flips at once, but the panel stays active until its closing tweens have run.
        Assert.True(settings.panelSettingExpand.ActiveSelf);
        host.Advance(0.5f);
        Assert.False(settings.panelSettingExpand.ActiveSelf);
        Assert.False(settings.panelSettingDim.GameObject.ActiveSelf);
        // Sound starts switched on, so one change stores false and swaps the sprite to the second
        // one.
        settings.OnSfxValueChange();
        Assert.False(GameSettingPrefs.SFX);
        Assert.Same(settings.SfxSprites[1], settings.Sfx.Sprite);
    }
}
