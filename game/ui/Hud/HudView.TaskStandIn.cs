/*
 * Picks the next open task, takes its price in stars from the inventory and hands it to the task
 * controller to run. PlayNextTaskStandIn clears the button's badge, settles tasks that are done
 * logically, then asks NextTask for a candidate and Cost for its price. With no task or too few
 * stars it shows a popup and takes nothing.
 */
using Varnok.Foundation.Inventory;
using Varnok.Meta.Map;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;
using Varnok.UI.LevelFlow;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud;

/// <summary>Stand-in for the task manager popup while the map has none: the task button pays for the next task and plays it.</summary>
public sealed partial class HudView
{
    public const string NoTaskText = "امروز کاری نمانده!";

    private TaskController? Tasks => _container.TryResolve<TaskController>();

    /// <summary>
    /// A task numbered 1 is free whatever its cost field says: with cost 2, task 1 takes no stars
    /// and task 2 takes two.
    /// </summary>
    private static int Cost(TaskModel task) => task.task == 1 ? 0 : task.cost;

    /// <summary>The first task the player can start now; ticks a task popup would show count as shown.</summary>
    private static TaskModel? NextTask(List<TaskModel>? todo)
    {
        if (todo == null) return null;
        foreach (var task in todo)
            if (task.State is not (TaskStateOfDone.DoneLogically or TaskStateOfDone.HalfDoneLogically)) return task;
        return null;
    }

    private void PlayNextTaskStandIn()
    {
        var tasks = Tasks;
        // A press while a task runs or the map still loads ends here, before the badge, the states
        // or the stars are touched.
        if (tasks == null || tasks.IsTaskRoutineRunning || !MetaMapLoader.IsLoadingMapItemsFinished) return;
        taskButton.SetNotification(false);
        foreach (var t in tasks.GetTodoTasks())
        {
            if (t.State == TaskStateOfDone.DoneLogically) t.State = TaskStateOfDone.Done;
            else if (t.State == TaskStateOfDone.HalfDoneLogically) t.State = TaskStateOfDone.HalfDone;
        }
        // The list is asked for again because the loop above has just changed states in it.
        var task = NextTask(tasks.GetTodoTasks());
        if (task == null)
        {
            _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(NoTaskText, true, null);
            return;
        }
        var cost = Cost(task);
        // A free task passes even with no stars, since 0 < 0 is false.
        if (GameInventory.Star < cost)
        {
            _tutorialManager?.RequestForTutorial(new Foundation.Tutorial.TutorialRequestBuilder().SetId(Foundation.Tutorial.TutorialEventsId.MetaNeedToStartFirst));
            _popupManager.ShowPopup<NeedStarLogic>(PopupList.NeedStar, true);
            return;
        }
        // With 3 stars and a cost of 2, one star stays and StarsSpent grows by 2. Both change
        // before UpdateInventory, so it works on matching numbers, and the price is paid before
        // the task starts.
        GameInventory.Star -= cost;
        GameInventory.StarsSpent += cost;
        GameInventory.UpdateInventory();
        tasks.RunTaskProcess(task, null, 0);
    }
}
