/*
 * Tests the map's small popups, the hot streak badge and the static popup queue in
 * MetaPopupWrapper. MapPopupHost builds a headless scene with the popup templates bound, sets
 * level and streak, and runs the first frame; the tests then open popups through its Open method
 * or queue them and step the host. A probe stands in for the map's play action, so pressing play
 * is only counted. Many checks depend on time, since popups close after an exit animation and some
 * refuse or delay actions for a moment.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.UI;
using Varnok.UI.HotStreak;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.Tests.UI;

/// <summary>The map's small popups and the streak's badge in a scene of their own on the headless host.</summary>
public sealed class MapPopupHost : IDisposable
{
    /// <summary>
    /// Counts presses instead of starting a level, which lets a test check both that play was
    /// pressed and when.
    /// </summary>
    public sealed class PlayProbe : IMapPlayAction
    {
        public int Presses;
        public void Play() => Presses++;
    }

    public MapPopupHost(int level = 14, int streak = 0)
    {
        // Property initialisers run before the constructor's body, so the probe bound below is the
        // very one that tests read through Play.
        var play = Play;
        Host = new HeadlessHost(MapSideHost.Game("Scenes/MapPopups", (binder, catalogue) =>
        {
            MapQuestionPopups.Bind(binder, catalogue);
            HotStreakPopups.Bind(binder, catalogue);
            Varnok.Monetisation.PiggyBank.PiggyBankPopupTemplate.Bind(binder, catalogue);
            Varnok.UI.DailyReward.DailyRewardTemplate.Bind(binder, catalogue);
            Varnok.Monetisation.NewYearSpecial.NewYearSpecialTemplate.Bind(binder, catalogue);
            binder.Bind<IMapPlayAction>().FromInstance(play);
            binder.Bind<HotStreakManager>().AsSingle();
        }), MapSideHost.Options());
        // Level and streak are set once the host exists but before its first frame, so whatever
        // reads them on that frame finds the test's values.
        GameInventory.Level = level;
        HotStreakManager.CurrentStreakIndex = streak;
        Host.Step();
    }

    public PlayProbe Play { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    /// <summary>
    /// Looked up from the active scene on each call, so after a scene change Container and Popups
    /// belong to the new scene.
    /// </summary>
    public DiContainer Container => World.Scenes.Active.Context!.Container;
    public PopupManager Popups => Container.Resolve<PopupManager>();

    /// <summary>
    /// A popup that cannot be shown fails here with its id, not later as a null reference.
    /// </summary>
    public T Open<T>(PopupList id) where T : BasePopupLogic => Popups.ShowPopup<T>(id, true) ?? throw new InvalidOperationException($"No popup {id}.");

    public void Dispose() => Host.Dispose();
}

public class MapPopupTests
{
    [Fact]
    public void The_quit_question_ends_the_run_only_on_yes_and_the_level_update_button_quits_too()
    {
        using (var ui = new MapPopupHost())
        {
            // Closing without an answer must leave the world running; only the Yes button asks it
            // to quit.
            ui.Open<QuitGameLogic>(PopupList.GameQuit).CloseSelf();
            ui.Host.Advance(0.5f);
            Assert.Equal(0, ui.Popups.Count);
            Assert.False(ui.World.QuitRequested);
            ui.Open<QuitGameLogic>(PopupList.GameQuit).OnButton(QuitGameLogic.YesButton);
            Assert.True(ui.World.QuitRequested);
        }
        // A fresh host is needed because the first world has already been asked to quit.
        using (var ui = new MapPopupHost())
        {
            ui.Open<LevelUpdateLogic>(PopupList.LevelUpdate).OnButton(LevelUpdateLogic.YesButton);
            Assert.True(ui.World.QuitRequested);
        }
    }

    [Fact]
    public void Need_star_sends_the_player_to_the_play_button()
    {
        using var ui = new MapPopupHost();
        ui.Open<NeedStarLogic>(PopupList.NeedStar).OnButton(NeedStarLogic.PlayButton);
        // The press is counted before any time passes, so this button does not wait for the popup
        // to close, unlike the one in the streak info popup.
        Assert.Equal(1, ui.Play.Presses);
        ui.Host.Advance(0.5f);
        Assert.Equal(0, ui.Popups.Count);
    }

    [Fact]
    public void The_info_popup_stamps_its_day_teaches_once_and_its_button_presses_play_a_moment_after_closing()
    {
        using var ui = new MapPopupHost(streak: 2);
        var info = ui.Open<HotStreakInfoPopupLogic>(PopupList.HotStreakInfoPopup);
        // No frame runs between opening and this check, so the stamp can be compared exactly with
        // the clock.
        Assert.Equal(ui.World.Clock.Now, HotStreakInfoPopupLogic.InfoPopupLastShown);
        var cover = ui.Host.Find("PopupCanvas/HotStreakInfo/Teaching", includeInactive: true)!;
        Assert.True(cover.ActiveInHierarchy);
        // The teaching settles beside the first tier once the popup is laid out.
        ui.Host.Step();
        var firstTier = ui.Host.Find("PopupCanvas/HotStreakInfo")!.GetComponentsInChildren<RectTransform>().Single(t => t.GameObject.Name == "Tier0");
        TeachingLayout.AssertClear(cover, firstTier.GameObject, ui.Host.ScreenSize);
        ui.Host.Tap("PopupCanvas/HotStreakInfo/Teaching/GotIt");
        Assert.True(HotStreakInfoPopupLogic.InfoPopupTutorialShown);
        ui.Host.Step();
        Assert.StartsWith(HotStreakInfoPopupView.TimePrefix, info.View.timeText.Text);

        info.View.LetsGo();
        ui.Host.Advance(0.1f);
        // The press is delayed: none after 0.1 seconds, exactly one by 0.3, when the popup has
        // gone as well.
        Assert.Equal(0, ui.Play.Presses);
        ui.Host.Advance(0.2f);
        Assert.Equal(1, ui.Play.Presses);
        Assert.Equal(0, ui.Popups.Count);
    }

    /// <summary>
    /// The second value is the index of the highest step reached. A streak of 0 gives -1 and lights
    /// nothing, 2 gives 1 and lights the first two indicators, and 7 gives 2 and lights all three.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(2, 1)]
    [InlineData(7, 2)]
    public void The_page_shows_the_steps_reached_and_cannot_close_before_its_first_moments(int streak, int tier)
    {
        using var ui = new MapPopupHost(streak: streak);
        var page = ui.Open<HotStreakMoreInfoPopupLogic>(PopupList.HotStreakMoreInfoPopup);
        var view = page.View;
        Assert.Equal(tier >= 0, view.normalBackground.ActiveSelf);
        Assert.Equal(tier < 0, view.noStreakBackground.ActiveSelf);
        Assert.Equal(tier >= 0, view.rooster.GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i <= tier), view.indicators.Select(i => i.ActiveSelf));

        var closed = 0;
        page.onClose += () => closed++;
        ui.Host.Advance(1.2f);
        // At 1.2 seconds the request is ignored, so the page is still there at 1.3. The same call
        // at 1.5 seconds is accepted.
        page.CloseSelf();
        ui.Host.Advance(0.1f);
        Assert.Equal(1, ui.Popups.Count);
        ui.Host.Advance(0.2f);
        page.CloseSelf();
        ui.Host.Advance(0.5f);
        Assert.Equal(0, ui.Popups.Count);
        // A single call shows that the refused request did not raise onClose.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_badge_hides_at_the_start_level_and_otherwise_shows_its_tier_and_steps_other_popups_aside()
    {
        using (var ui = new MapPopupHost(level: 11, streak: 2))
        {
            var low = HotStreakBadge.Create(ui.Host.Find("SceneMarker")!, new Vector2(0, 1), Vector2.Zero);
            // The badge is created outside the container, so its dependencies are injected by
            // hand, before the first frame that uses them.
            ui.Container.Inject(low);
            ui.Host.Step();
            Assert.False(low.GameObject.ActiveSelf);
        }

        using var host = new MapPopupHost(streak: 2);
        var canvas = Canvas.Create(host.World, "Hud").GameObject;
        var badge = HotStreakBadge.Create(canvas, new Vector2(0, 1), new Vector2(120, -200));
        host.Container.Inject(badge);
        host.Host.Step();
        Assert.True(badge.GameObject.ActiveSelf);
        // A streak of 2 is the middle tier. The badge shows that tier's image alone, whereas the
        // page lights every step up to it.
        Assert.Equal([false, true, false], badge.roosterStreakImages.Select(i => i.GameObject.ActiveSelf));
        Assert.Equal(host.Container.Resolve<HotStreakManager>().TimeTillResetText(), badge.timerTxt.Text);

        var info = host.Open<HotStreakInfoPopupLogic>(PopupList.HotStreakInfoPopup);
        badge.OpenMoreInfoPopup();
        host.Host.Advance(0.6f);
        Assert.False(info.View.GameObject.ActiveSelf);
        var page = (HotStreakMoreInfoPopupLogic)host.Popups.Front!;
        // Together with the 0.6 seconds above this makes 1.6, past the opening moments in which
        // the page refuses to close.
        host.Host.Advance(1f);
        page.CloseSelf();
        host.Host.Advance(0.5f);
        Assert.True(info.View.GameObject.ActiveSelf);
        // The info popup was only hidden while the page was open, so the same instance returns to
        // the front.
        Assert.Same(info, host.Popups.Front);
    }

    [Fact]
    public void Queued_popups_open_one_at_a_time_in_order_once_each_and_a_priority_one_goes_first()
    {
        using var ui = new MapPopupHost(streak: 2);
        MetaPopupWrapper.AddPopupToQueue(PopupList.NeedStar, false);
        MetaPopupWrapper.AddPopupToQueue(PopupList.LevelUpdate, false);
        MetaPopupWrapper.AddPopupToQueue(PopupList.NeedStar, true);
        MetaPopupWrapper.AddPopupToQueue(PopupList.GameQuit, true);
        MetaPopupWrapper.AddPopupToQueue(PopupList.None, false);
        // Of five additions three remain: the repeated NeedStar keeps a single entry, the priority
        // GameQuit moves ahead of those waiting, and None is not queued.
        Assert.Equal([PopupList.GameQuit, PopupList.NeedStar, PopupList.LevelUpdate], MetaPopupWrapper.Queue);

        var opened = new List<PopupList>();
        for (var i = 0; i < 3; i++)
        {
            ui.Host.Step();
            Assert.Equal(1, ui.Popups.Count);
            opened.Add(ui.Popups.Front!.PopupType);
            // The next popup may open only after this one has closed, so each round presses back
            // and waits out the exit animation.
            ui.Host.PressBack();
            ui.Host.Advance(0.5f);
        }
        Assert.Equal(0, ui.Popups.Count);
        Assert.Equal([PopupList.GameQuit, PopupList.NeedStar, PopupList.LevelUpdate], opened);
        Assert.True(MetaPopupWrapper.IsPopupQueueEmpty());
    }

    [Fact]
    public void A_priority_popup_added_while_one_is_open_waits_for_it_and_the_open_one_leaves_the_queue_on_close()
    {
        using var ui = new MapPopupHost();
        MetaPopupWrapper.AddPopupToQueue(PopupList.NeedStar, false);
        ui.Host.Step();
        MetaPopupWrapper.AddPopupToQueue(PopupList.GameQuit, true);
        ui.Host.Step();
        // Priority puts a popup ahead of waiting ones but does not interrupt the one already open.
        Assert.IsType<NeedStarLogic>(ui.Popups.Front);
        ui.Popups.Front!.CloseSelf();
        ui.Host.Advance(0.5f);
        Assert.IsType<QuitGameLogic>(ui.Popups.Front);
        // GameQuit is open and still listed: an entry stays in the queue while its popup shows and
        // leaves when it closes.
        Assert.Equal([PopupList.GameQuit], MetaPopupWrapper.Queue);
    }

    [Fact]
    public void Removing_every_popup_lets_the_queue_go_on_with_the_next_and_the_removed_one_does_not_come_back()
    {
        using var ui = new MapPopupHost();
        MetaPopupWrapper.AddPopupToQueue(PopupList.NeedStar, false);
        MetaPopupWrapper.AddPopupToQueue(PopupList.LevelUpdate, false);
        ui.Host.Step();
        Assert.IsType<NeedStarLogic>(ui.Popups.Front);

        ui.Popups.RemoveAllDialogs();
        // The removed popup's entry is dropped at once, before another frame runs; otherwise the
        // next step would open NeedStar again.
        Assert.Equal([PopupList.LevelUpdate], MetaPopupWrapper.Queue);
        ui.Host.Step();
        Assert.IsType<LevelUpdateLogic>(ui.Popups.Front);
        Assert.Equal(1, ui.Popups.Count);
    }

    [Fact]
    public void A_queued_popup_open_when_the_scene_changes_opens_again_once_when_it_is_back()
    {
        using var ui = new MapPopupHost();
        MetaPopupWrapper.AddPopupToQueue(PopupList.NeedStar, false);
        ui.Host.Step();
        Assert.IsType<NeedStarLogic>(ui.Popups.Front);

        // Loading the same scene again destroys the popup without closing it, so its entry
        // survives in the static queue and is opened anew.
        ui.World.Scenes.LoadScene("Scenes/MapPopups");
        ui.Host.Step(3);
        Assert.IsType<NeedStarLogic>(ui.Popups.Front);
        Assert.Equal(1, ui.Popups.Count);
        Assert.Equal([PopupList.NeedStar], MetaPopupWrapper.Queue);

        ui.Popups.Front!.CloseSelf();
        ui.Host.Advance(0.5f);
        // The extra frames give the queue a chance to reopen the popup, which it must not do after
        // a proper close.
        ui.Host.Step(3);
        Assert.Equal(0, ui.Popups.Count);
        Assert.True(MetaPopupWrapper.IsPopupQueueEmpty());
    }
}
