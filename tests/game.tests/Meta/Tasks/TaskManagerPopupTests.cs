/*
 * Works the task manager popup as a player would: it taps the strip's task button, clicks cards at
 * their place on screen and lets host time pass for the slides, star flights and reveals. Most
 * checks compare what is stored (stars, coins, task states, bar progress) with what is on show at
 * a given moment, since stars are taken and gifts granted at set points of those animations. A
 * test seeds its state first, then opens the map and waits for the loading screen to go, because
 * the taps have to reach the map.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Platform.Ads;
using Varnok.Monetisation.Advertise;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Story;
using Varnok.Meta.TaskManager;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;
using State = Varnok.Meta.Story.TaskStateOfDone;

namespace Varnok.Tests.Meta.Tasks;

public class TaskManagerPopupTests
{
    private const int D = 20;

    private static void Set(int task, State state) => TaskData.SetTaskStateOfDone(D, task, state);

    /// <summary>Opens the popup from the strip's task button and waits for its opening slide.</summary>
    internal static TaskManagerPopupLogic Open(MetaHost map)
    {
        map.Host.Tap(MapScreen.Task);
        var popups = map.Container.Resolve<PopupManager>();
        var popup = Assert.IsType<TaskManagerPopupLogic>(popups.Front);
        // A view holding a lock is still animating and gets 1.25 s; otherwise 0.1 s will do. The
        // lock can outlast this wait when a card has a tick to show.
        map.Host.Advance(popup.View.GetLock() > 0 ? 1.25f : 0.1f);
        return popup;
    }

    /// <summary>
    /// Clicks the card's button through its screen position, so the press goes through the host's
    /// real input path. A button without a screen position throws here instead of failing later as
    /// a press that did nothing.
    /// </summary>
    internal static void Press(MetaHost map, TaskCardView card)
    {
        var at = map.World.GetService<IScreenLocator>()!.ScreenPointOf(card.taskButton.GameObject) ?? throw new InvalidOperationException("The card is not on screen.");
        map.Host.Click(at);
    }

    private static MetaHost Map(DayModel day, IPreferences? prefs = null) => new MetaHost([day], prefs);

    /// <summary>
    /// Task t costs t stars, so the one open card is task 2 with a price of 2 against 1 star held.
    /// The refusal must leave both the star and the undone state as they were.
    /// </summary>
    [Fact]
    public void Short_of_stars_the_press_opens_the_need_star_popup_asks_for_its_tutorial_and_takes_nothing()
    {
        using var map = Map(MetaHost.Day(D, 3));
        Set(1, State.Done);
        GameInventory.Star = 1;
        map.OpenMap().UntilLoaderGone();
        var popup = Open(map);
        Assert.Equal("2", popup.Cards[0].starText.Text);
        Press(map, popup.Cards[0]);
        Assert.IsType<NeedStarLogic>(map.Container.Resolve<PopupManager>().Front);
        map.Host.Advance(0.5f);
        Assert.Contains(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaNeedToStartFirst).Build(), map.Tutorials.Requests);
        Assert.Equal(1, GameInventory.Star);
        Assert.Equal(State.Undone, TaskData.GetTaskStateOfDone(D, 2));
    }

    /// <summary>
    /// The stars and the in-progress state change together, somewhere between 0.6 s and 1.3 s after
    /// the press. A kill before that leaves 5 stars and an undone task; a kill after it leaves 3
    /// stars and a task that replays for free.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(1.3f, true)]
    public void A_paid_task_takes_its_stars_as_it_starts_so_a_kill_at_any_point_loses_nothing(float killAfter, bool started)
    {
        var prefs = new MemoryPreferences();
        // The 5 s scene keeps the task from ending before the kill, so it is caught either
        // unstarted or in progress.
        using (var map = Map(MetaHost.Day(D, 3, 5f), prefs))
        {
            Set(1, State.Done);
            GameInventory.Star = 5;
            GameInventory.StarsSpent = 0;
            map.OpenMap().UntilLoaderGone();
            Press(map, Open(map).Cards[0]);
            // The star is in flight: nothing is taken yet.
            map.Host.Advance(0.5f);
            Assert.Equal(5, GameInventory.Star);
            Assert.Equal(State.Undone, TaskData.GetTaskStateOfDone(D, 2));
            map.Host.Advance(killAfter - 0.5f);
            Assert.Equal(started ? State.InProgress : State.Undone, TaskData.GetTaskStateOfDone(D, 2));
            Assert.Equal(started ? 3 : 5, GameInventory.Star);
            if (started)
            {
                // The popup is gone and the strip stays hidden while the task plays.
                map.Host.Advance(1.3f);
                Assert.Equal(0, map.Container.Resolve<PopupManager>().Count);
                Assert.False(map.Hud.IsShown);
            }
            // The process is killed here: no quit hook runs.
        }

        // The same day with a 0.5 s scene, so that a replay can finish within the 1.5 s given
        // below.
        using var again = Map(MetaHost.Day(D, 3, 0.5f), prefs);
        Assert.Equal(started ? 3 : 5, GameInventory.Star);
        Assert.Equal(started ? 2 : 0, GameInventory.StarsSpent);
        again.OpenMap();
        again.Host.Advance(1.5f);
        // A started task replays without a second payment; one not started is still to do.
        Assert.Equal(started ? State.DoneLogically : State.Undone, TaskData.GetTaskStateOfDone(D, 2));
        Assert.Equal(started ? 3 : 5, GameInventory.Star);
    }

    /// <summary>
    /// Task 1 has a cost of 1 in its record but is offered at 0, so it starts with no stars at all.
    /// The free price must not be written back into the record.
    /// </summary>
    [Fact]
    public void The_days_first_task_is_shown_and_charged_at_zero_and_its_record_keeps_its_cost()
    {
        using var map = Map(MetaHost.Day(D, 3));
        GameInventory.Star = 0;
        map.OpenMap().UntilLoaderGone();
        var popup = Open(map);
        Assert.Equal("0", popup.Cards[0].starText.Text);
        Press(map, popup.Cards[0]);
        map.Host.Advance(1.5f);
        Assert.Equal(State.InProgress, TaskData.GetTaskStateOfDone(D, 1));
        Assert.Equal(0, GameInventory.Star);
        Assert.Equal(1, TaskData.GetDayModel(D)!.taskContainer[0].cost);
    }

    /// <summary>
    /// The first and last tasks are left out of the sum. Of 5 tasks, 2 to 4 count: with 2 and 3
    /// done that is 2 of 3, shown as 66% with the fraction cut off. Two tasks leave no middle at
    /// all, and the bar then reads 0%.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 1, 2, 3 }, "66%")]
    [InlineData(5, new[] { 1 }, "0%")]
    [InlineData(3, new[] { 1, 2 }, "100%")]
    [InlineData(2, new[] { 1 }, "0%")]
    public void The_bar_counts_only_the_middle_tasks(int tasks, int[] done, string shown)
    {
        using var map = Map(MetaHost.Day(D, tasks));
        foreach (var t in done) Set(t, State.Done);
        map.OpenMap().UntilLoaderGone();
        var popup = Open(map);
        Assert.Equal(shown, popup.View.percentText.Text);
    }

    /// <summary>
    /// Of 12 tasks, 2 to 11 count. Six of them are done and task 8 is ticked off on opening, so the
    /// bar goes from the stored 40 to 7 of 10, or 70. That crosses the mark at 50 but not the one
    /// at 75, so only the first gift's 100 coins are added.
    /// </summary>
    [Fact]
    public void A_bar_passing_two_gift_marks_grants_only_the_reached_gift_once_and_the_reveal_only_shows_it()
    {
        var day = MetaHost.Day(D, 12);
        day.gifts = [Gift(50, 100), Gift(75, 200), Gift(100, 400)];
        using var map = Map(day);
        for (var t = 1; t <= 7; t++) Set(t, State.Done);
        Set(8, State.DoneLogically);
        TaskManagerPopupData.DayRewardLastDay = D;
        TaskManagerPopupData.DayRewardLastDayProgress = 40;
        GameInventory.Coin = 1000;
        map.OpenMap().UntilLoaderGone();
        var popup = Open(map);
        Assert.Equal(3, popup.View.Gifts.Count);
        map.Host.Advance(2f);
        var popups = map.Container.Resolve<PopupManager>();
        Assert.IsType<GiftUnpackerLogic>(popups.Front);
        Assert.Equal(1, popups.Count);
        // The coins are in the inventory as soon as the reveal opens, and the gift's index is
        // stored with them, so closing the game during the reveal would not lose the gift.
        Assert.Equal(1100, GameInventory.Coin);
        Assert.Equal(0, TaskManagerPopupData.DayRewardLastGiftIndex);
        Assert.Equal(70f, TaskManagerPopupData.DayRewardLastDayProgress);
        // The reveal lands what was already given.
        map.Host.Advance(3f);
        map.Host.Click(map.Host.ScreenSize / 2);
        map.Host.Advance(4f);
        Assert.Equal(1100, GameInventory.Coin);
    }

    /// <summary>
    /// Showing the first tick turns half done logically into half done. That stored change is what
    /// keeps the second opening from animating it again, so it holds no lock.
    /// </summary>
    [Fact]
    public void A_two_step_tasks_first_tick_is_shown_once()
    {
        using var map = Map(MetaHost.Day(D, 3, edit: t => t.isTwoStepTask = t.task == 2));
        Set(1, State.Done);
        Set(2, State.HalfDoneLogically);
        map.OpenMap().UntilLoaderGone();
        var popup = Open(map);
        Assert.True(popup.View.GetLock() > 0);
        map.Host.Advance(3f);
        Assert.Equal(State.HalfDone, TaskData.GetTaskStateOfDone(D, 2));
        Assert.Equal(0, popup.View.GetLock());
        popup.CloseSelf();
        map.Host.Advance(1.5f);

        popup = Open(map);
        Assert.Equal(0, popup.View.GetLock());
        // Task 2 still has its second step to play and task 3 waits for it, so one task card
        // remains.
        Assert.Single(popup.Cards, c => !c.IsAdvertise());
    }

    /// <summary>
    /// The stored bar belongs to day 19. Opening the popup on day 20 discards it, with progress
    /// back to 0 and the last gift index to -1, which means none given; otherwise the old 80 and
    /// index 1 would hold back this day's gifts.
    /// </summary>
    [Fact]
    public void A_new_days_bar_starts_empty_with_all_its_gifts()
    {
        var day = MetaHost.Day(D, 3);
        day.gifts = [Gift(50, 100), Gift(100, 200)];
        using var map = Map(day);
        TaskManagerPopupData.DayRewardLastDay = D - 1;
        TaskManagerPopupData.DayRewardLastDayProgress = 80;
        TaskManagerPopupData.DayRewardLastGiftIndex = 1;
        map.OpenMap().UntilLoaderGone();
        var popup = Open(map);
        Assert.Equal("0%", popup.View.percentText.Text);
        Assert.Equal(0f, popup.View.BarFill);
        Assert.Equal(2, popup.View.Gifts.Count);
        Assert.Equal(0f, TaskManagerPopupData.DayRewardLastDayProgress);
        Assert.Equal(-1, TaskManagerPopupData.DayRewardLastGiftIndex);
    }

    [Fact]
    public void More_than_eight_cards_is_an_error_naming_the_day_and_leaves_nothing_open()
    {
        var day = MetaHost.Day(D, 10);
        // Tasks 2 to 10 all hang on task 1, so nine cards become available at once, one more than
        // fit.
        foreach (var t in day.tasks.Skip(1))
        {
            t.isPreviousTaskPreRequirement = false;
            t.preRequirementTasks = [new TaskModel { day = D, task = 1 }];
        }
        using var map = Map(day);
        Set(1, State.Done);
        map.OpenMap().UntilLoaderGone();
        var popups = map.Container.Resolve<PopupManager>();
        // The popup is shown directly rather than by a tap, so the exception comes straight back
        // to the test. The popup stack must already be empty then, and the view is gone one step
        // later.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => popups.ShowPopup<TaskManagerPopupLogic>(PopupList.TaskManagerPopup, true));
        Assert.Equal("index", e.ParamName);
        Assert.Contains("Day " + D, e.Message);
        Assert.Equal(0, popups.Count);
        map.Host.Step();
        Assert.Null(map.World.FindObjectOfType<TaskManagerPopupView>());
    }

    /// <summary>
    /// Task 5 waits for task 4, so three task cards and the video card are listed. At first the
    /// video card shares slot 2 with the last task card; when the played task 2 has been ticked off
    /// and its card is gone, the others move up one slot and the video card has slot 2 to itself.
    /// </summary>
    [Fact]
    public void The_video_card_follows_the_tasks_and_its_watched_video_gives_its_coins_through_the_reveal()
    {
        var day = MetaHost.Day(D, 5);
        day.tasks[3].isPreviousTaskPreRequirement = false;
        day.tasks[3].preRequirementTasks = [new TaskModel { day = D, task = 1 }];
        using var map = Map(day);
        Set(1, State.Done);
        Set(2, State.DoneLogically);
        GameInventory.Level = 6;
        GameInventory.Coin = 1000;
        map.OpenMap().UntilLoaderGone();
        var popup = Open(map);
        // Tasks 2 (played) and 4, the new 3, then the video card at slot 3 - 1.
        Assert.Equal(4, popup.Cards.Count);
        var ad = popup.Cards[^1];
        Assert.True(ad.IsAdvertise());
        Assert.Equal(popup.View.Slot(2), ad.panel.AnchoredPosition);
        map.Host.Advance(4f);
        Assert.Equal(0, popup.View.GetLock());
        Assert.Equal(popup.View.Slot(2), ad.panel.AnchoredPosition);
        Assert.Equal(popup.View.Slot(1), popup.Cards[2].panel.AnchoredPosition);

        // The network is set up before the controller starts. The waits below follow from these
        // times: 1.2 s covers the 1 s load, and 2.5 s covers the 2 s video, so it is closed only
        // after it has been watched to the end.
        var network = RewardedVideoNetwork.Of(map.World);
        network.Settings.Fill = AdFill.Fill;
        network.Settings.LoadSeconds = 1f;
        network.Settings.VideoSeconds = 2f;
        AdController.Initialize();
        var at = map.World.GetService<IScreenLocator>()!.ScreenPointOf(ad.adButton.GameObject)!.Value;
        map.Host.Click(at);
        map.Host.Advance(1.2f);
        var video = network.ActiveVideo!;
        map.Host.Advance(2.5f);
        video.Close();
        map.Host.Advance(0.3f);
        var popups = map.Container.Resolve<PopupManager>();
        Assert.IsType<GiftUnpackerLogic>(popups.Front);
        Assert.Equal(1, popups.Count);
        // The 50 coins are already counted while the reveal is still in front.
        Assert.Equal(1050, GameInventory.Coin);
    }

    /// <summary>
    /// A gift of coins placed at the given percentage of the day's bar.
    /// </summary>
    private static DayGiftReward Gift(int percent, int coins) =>
        new() { percent = percent, rewards = [new RewardModel { Type = RewardType.Coin, Value = coins }] };
}
