/*
 * Builds a day of tasks in code, puts it in place of a shipped one and walks the task popup
 * through it. SeveralCards makes the day model; the test registers it under the day's path, sets
 * task progress, stars and level, and only then taps the map's task button, so the popup opens on
 * prepared state. After that, frame counts pick the moments to capture, while waits on the popup's
 * lock and on the task state decide when it is right to assert or tap.
 */
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Rewards;
using Varnok.Meta.Map;
using Varnok.Meta.Story;
using Varnok.Meta.TaskManager;
using Varnok.UI.Popups;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The task popup in the real window, opened from the map's task button: the bar, a tick, the cards moving up and a paid star.</summary>
public class TaskPopupWindowTests
{
    /// <summary>
    /// Shared by the model, its resource path and the progress calls; they must agree, or the popup
    /// would open on a day without this setup.
    /// </summary>
    private const int Day = 60;

    /// <summary>
    /// Position decides the role: entry i becomes task i + 1, the first opens the day and the last
    /// waits for the middle ones.
    /// </summary>
    private static readonly (string Name, string Icon)[] Tasks =
    [
        ("آب دادن به گلدان‌ها", "Icons/WaterPipe"), ("تمیز کردن پنجره‌ها", "Icons/Rake"), ("چیدن میز ناهار", "Icons/Gift"),
        ("رنگ زدن نرده", "Icons/Trowel"), ("آویزان کردن تابلو", "Icons/Star"), ("روشن کردن چراغ‌های حیاط", "Icons/Settings"),
        ("جشن کوچک خانوادگی", "Icons/Heart"),
    ];

    // A day whose middle tasks all open after the first, so several cards are up at once.
    private static DayModel SeveralCards()
    {
        var day = new DayModel { dayNum = Day };
        for (var i = 0; i < Tasks.Length; i++)
        {
            // The cost cycles through 2, 3 and 4, so Tasks[3], which is task 4, costs 2 + 3 % 3 =
            // 2 stars.
            var task = new TaskModel { day = Day, task = i + 1, taskName = Tasks[i].Name, iconPath = Tasks[i].Icon, cost = 2 + i % 3 };
            if (i > 0)
            {
                task.isPreviousTaskPreRequirement = false;
                // Tasks 2 to 6 need only task 1. The last needs Range(2, 5), that is tasks 2, 3,
                // 4, 5 and 6.
                task.preRequirementTasks = i < Tasks.Length - 1
                    ? [new TaskModel { day = Day, task = 1 }]
                    : Enumerable.Range(2, Tasks.Length - 2).Select(t => new TaskModel { day = Day, task = t }).ToList();
            }
            day.tasks.Add(task);
        }
        day.gifts =
        [
            new DayGiftReward { percent = 60, rewards = [new RewardModel { Type = RewardType.Coin, Value = 150 }] },
            new DayGiftReward { percent = 100, rewards = [new RewardModel { Type = RewardType.Coin, Value = 300 }, new RewardModel { Type = RewardType.Rocket, Value = 1 }] },
        ];
        return day;
    }

    [SkippableFact]
    public void The_task_popup_shows_its_bar_and_cards_ticks_a_played_task_and_flies_a_paid_star()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = MetaScene.SceneName }, freshSave: true);
        try
        {
            var shots = ShotsFolder;
            EnterMap(host);
            Step(host, 20);
            host.World.Resources.Register(TaskData.DayPath(Day), SeveralCards());
            TaskData.SetCurrentDay(Day);
            TaskData.SetTaskStateOfDone(Day, 1, TaskStateOfDone.Done);
            TaskData.SetTaskStateOfDone(Day, 2, TaskStateOfDone.Done);
            // Task 3 is left played but not yet ticked, so the popup has a tick to show; the state
            // is expected to be Done afterwards.
            TaskData.SetTaskStateOfDone(Day, 3, TaskStateOfDone.DoneLogically);
            TaskManagerPopupData.DayRewardLastDay = Day;
            // Remembered progress below the 40% expected later gives the bar a distance to fill.
            TaskManagerPopupData.DayRewardLastDayProgress = 20;
            GameInventory.Star = 12;
            GameInventory.Level = 8;
            GameInventory.UpdateInventory();
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();

            Tap(host, Varnok.Tests.Meta.MapScreen.Task);
            var popup = Assert.IsType<TaskManagerPopupLogic>(popups.Front);
            Step(host, 40);
            Capture(host, shots, "task-popup-opening.png");
            // The slide, the bar's fill, then the played task's tick.
            Step(host, (int)((1.167f + 1f + 0.4f) * 60) - 40);
            Capture(host, shots, "task-popup-tick.png");
            StepUntil(host, () => popup.View.GetLock() == 0, "the cards to settle");
            Step(host, 10);
            Capture(host, shots, "task-popup-cards.png");
            // Not the plain share of finished tasks, since three of seven would be about 43%.
            Assert.Equal("40%", popup.View.percentText.Text);
            Assert.Equal(TaskStateOfDone.Done, TaskData.GetTaskStateOfDone(Day, 3));

            // Cards are matched by task name among live ones that are not advertisements, so their
            // order on screen does not matter.
            var card = popup.Cards.First(c => c.IsAlive && !c.IsAdvertise() && c.taskName.Text == Tasks[3].Name);
            Tap(host, card.taskButton.GameObject);
            Step(host, 40);
            Capture(host, shots, "task-popup-star.png");
            // Any state other than Undone ends the wait, since the task may pass on from its first
            // new state.
            StepUntil(host, () => TaskData.GetTaskStateOfDone(Day, 4) != TaskStateOfDone.Undone, "the paid task to start");
            Assert.Equal(12 - 2, GameInventory.Star);
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }
}
