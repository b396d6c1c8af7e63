/*
 * Drives the map's task controller through whole runs on the headless host and checks the states,
 * current day and current task it leaves in storage. A test builds the host, seeds task states,
 * opens the map and then either lets the controller act by itself, as it does for an interrupted
 * task or a finished day, or starts a task with RunTaskProcess. Time is advanced by hand, and the
 * scene log, the tutorial requests, the screen lock and the strip show how far the run has come.
 * Seeding comes before OpenMap wherever the opening itself is under test.
 */
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Session;
using Varnok.Foundation.Tutorial;
using Varnok.Foundation.Tutorial.Steps;
using Varnok.Meta.Map;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Tasks;
using Varnok.Meta.Zone;
using State = Varnok.Meta.Story.TaskStateOfDone;
using Keys = Varnok.Foundation.Persistence.DataKeys.TaskSystem;

namespace Varnok.Tests.Meta.Tasks;

public class TaskControllerTests
{
    private const int D = 20;

    private static void Set(int day, int task, State state) => TaskData.SetTaskStateOfDone(day, task, state);

    /// <summary>
    /// Builds the key that a finished task's tutorial request is recorded under, so a test can look
    /// it up among the manager's requests.
    /// </summary>
    private static string FinishKey(int day, int task) =>
        new TutorialRequestBuilder().SetId(TutorialEventsId.MetaFinishTaskX).SetDayAndTask(day, task).Build();

    /// <summary>
    /// Task 2 costs 2 stars and only 1 is held, so a second charge would show at once. The scene
    /// lasts 0.5 s: after 0.2 s it is running under the lock, and after 0.8 s it has ended and the
    /// task is done logically.
    /// </summary>
    [Fact]
    public void An_interrupted_task_replays_after_the_map_is_up_without_a_second_payment()
    {
        using var map = new MetaHost([MetaHost.Day(D, 3)]);
        Set(D, 1, State.Done);
        Set(D, 2, State.InProgress);
        GameInventory.Star = 1;
        map.OpenMap();
        Assert.True(map.Tasks.IsTaskInProgress);
        Assert.Equal(2, map.Tasks.InProgressTask!.task);
        map.Host.Advance(0.2f);
        Assert.Contains(map.Log.Entries, e => e.What == "start 2002");
        Assert.True(map.Locked);
        map.Host.Advance(0.6f);
        Assert.Equal(State.DoneLogically, TaskData.GetTaskStateOfDone(D, 2));
        Assert.Equal(2, TaskData.GetCurrentTask());
        Assert.Equal(1, GameInventory.Star);
        Assert.False(map.Tasks.IsTaskInProgress);
        Assert.Equal(D, TaskData.GetCurrentDay());
    }

    /// <summary>
    /// With two tasks, day 20 is over, so opening the map moves to day 21 and starts scene 2101 (21
    /// * 100 + 1). With one task the day stays at 20 and no scene of day 21 starts.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_finished_day_of_several_tasks_moves_on_when_the_map_opens_a_single_task_day_stays(int tasks, bool advances)
    {
        using var map = new MetaHost([MetaHost.Day(D, tasks), MetaHost.Day(D + 1, 2)]);
        // Only the last task is left done logically, meaning played but not yet ticked off; that
        // is enough for the day to count as finished.
        for (var t = 1; t <= tasks; t++) Set(D, t, t == tasks ? State.DoneLogically : State.Done);
        map.OpenMap();
        map.Host.Advance(0.2f);
        Assert.Equal(advances ? D + 1 : D, TaskData.GetCurrentDay());
        Assert.Equal(advances, map.Log.Entries.Any(e => e.What == "start 2101"));
    }

    /// <summary>
    /// Task 2 is done logically, so it still belongs on the list and comes first. The newly
    /// unlocked tasks 3, 4 and 6 follow in descending order, which gives 2, 6, 4, 3.
    /// </summary>
    [Fact]
    public void The_todo_list_holds_the_unfinished_tasks_then_the_new_ones_last_first()
    {
        var day = MetaHost.Day(D, 6, edit: t =>
        {
            if (t.task is 4 or 6)
            {
                t.isPreviousTaskPreRequirement = false;
                t.preRequirementTasks = [new TaskModel { day = D, task = 2 }];
            }
        });
        using var map = new MetaHost([day]);
        Set(D, 1, State.Done);
        Set(D, 2, State.DoneLogically);
        map.OpenMap();
        // 3 follows 2, 4 and 6 name 2, 5 waits for 4.
        Assert.Equal([2, 6, 4, 3], map.Tasks.GetTodoTasks().Select(t => t.task));
        Assert.All(map.Tasks.currentDay!.taskContainer.Where(t => t.task is 3 or 4 or 6), t => Assert.True(map.Tasks.CheckIfNewTask(t)));
        // Entry 4 is task 5, which keeps the default rule of following the task before it, and
        // task 4 is still undone.
        Assert.False(map.Tasks.CheckTaskDependencies(map.Tasks.currentDay.taskContainer[4]));
    }

    /// <summary>
    /// Two questions are asked of the same prerequisites. With task 1 done logically and task 2
    /// undone, task 3 is new but still locked; once task 2 is done it unlocks, so done logically is
    /// good enough for a prerequisite.
    /// </summary>
    [Fact]
    public void Prerequisites_must_all_be_done_to_unlock_but_any_just_done_makes_a_task_new()
    {
        var day = MetaHost.Day(D, 3, edit: t =>
        {
            if (t.task != 3) return;
            t.isPreviousTaskPreRequirement = false;
            t.preRequirementTasks = [new TaskModel { day = D, task = 1 }, new TaskModel { day = D, task = 2 }];
        });
        using var map = new MetaHost([day]);
        Set(D, 1, State.DoneLogically);
        map.OpenMap();
        var third = map.Tasks.currentDay!.taskContainer[2];
        Assert.False(map.Tasks.CheckTaskDependencies(third));
        Assert.True(map.Tasks.CheckIfNewTask(third));
        Set(D, 2, State.Done);
        Assert.True(map.Tasks.CheckTaskDependencies(third));
    }

    /// <summary>
    /// When a following day exists, the last task skips the done logically state and its own finish
    /// request, and the next day's first task runs straight on without the screen being given back
    /// in between. That first task also ends as done, and its finish request is the one sent.
    /// </summary>
    [Fact]
    public void The_days_last_task_is_done_outright_and_the_next_days_first_task_plays_under_the_locked_screen()
    {
        using var map = new MetaHost([MetaHost.Day(D, 2), MetaHost.Day(D + 1, 2)]);
        Set(D, 1, State.Done);
        map.OpenMap();
        var last = map.Tasks.currentDay!.taskContainer[1];
        map.Tasks.RunTaskProcess(last, null, 0);
        // Stopping at the moment scene 2101 starts lets the checks below see the handover itself:
        // the day has already changed while the lock is still on and the strip still hidden.
        map.Host.RunUntil(() => map.Log.Entries.Any(e => e.What == "start 2101"), 3, "the next day's first task");
        Assert.Equal(State.Done, TaskData.GetTaskStateOfDone(D, 2));
        Assert.Equal(D + 1, TaskData.GetCurrentDay());
        Assert.Equal(1, TaskData.GetCurrentTask());
        // The finished day is appended to the stored list, so it is the last entry.
        Assert.Equal(D, DataWrappersController.Load(Keys.DoneDaysKeysContainer, new List<int>())![^1]);
        Assert.True(map.Locked);
        Assert.False(map.Hud.IsShown);
        map.Host.Advance(3.5f);
        Assert.DoesNotContain(FinishKey(D, 2), map.Tutorials.Requests);
        Assert.Contains(FinishKey(D + 1, 1), map.Tutorials.Requests);
        Assert.Equal(State.Done, TaskData.GetTaskStateOfDone(D + 1, 1));
        Assert.False(map.Locked);
    }

    /// <summary>
    /// No day 21 is registered here, so there is nothing to hand over to: the task stops at done
    /// logically, its finish request is sent, and the lock and strip return to normal.
    /// </summary>
    [Fact]
    public void The_storys_last_task_ends_the_ordinary_way_and_keeps_the_day()
    {
        using var map = new MetaHost([MetaHost.Day(D, 2)]);
        Set(D, 1, State.Done);
        map.OpenMap();
        map.Tasks.RunTaskProcess(map.Tasks.currentDay!.taskContainer[1], null, 0);
        map.Host.Advance(2);
        Assert.Equal(State.DoneLogically, TaskData.GetTaskStateOfDone(D, 2));
        Assert.Equal(D, TaskData.GetCurrentDay());
        Assert.False(map.Locked);
        Assert.True(map.Hud.IsShown);
        Assert.Contains(FinishKey(D, 2), map.Tutorials.Requests);
        Assert.False(map.Tasks.IsTaskRoutineRunning);
    }

    /// <summary>
    /// A play that begins undone or in progress completes the first step and leaves the current
    /// task at 0. One that begins at either half-done state completes the second step, and only
    /// then does the current task become 2.
    /// </summary>
    [Theory]
    [InlineData(State.Undone, State.HalfDoneLogically, 0)]
    [InlineData(State.HalfDone, State.DoneLogically, 2)]
    [InlineData(State.HalfDoneLogically, State.DoneLogically, 2)]
    [InlineData(State.InProgress, State.HalfDoneLogically, 0)]
    public void A_two_step_task_counts_each_play_by_the_state_it_began_in(State before, State after, int currentTask)
    {
        using var map = new MetaHost([MetaHost.Day(D, 3, edit: t => t.isTwoStepTask = t.task == 2)]);
        Set(D, 1, State.Done);
        Set(D, 2, before);
        TaskData.SetCurrentTask(0);
        map.OpenMap();
        // Opening the map already replays a task in progress, so starting it here as well would
        // play it twice.
        if (before != State.InProgress) map.Tasks.RunTaskProcess(map.Tasks.currentDay!.taskContainer[1], null, 0);
        map.Host.Advance(1);
        Assert.Equal(after, TaskData.GetTaskStateOfDone(D, 2));
        Assert.Equal(currentTask, TaskData.GetCurrentTask());
    }

    /// <summary>
    /// The scene would last 5 s, but the skip comes after 0.5 s and the checks are made at about
    /// 2.3 s, so only the skip can have ended it. Unlike a normal end of the day's last task, a
    /// skipped one stays done logically, yet the day still moves on.
    /// </summary>
    [Fact]
    public void Skip_all_on_a_days_last_task_leaves_it_done_logically_and_plays_the_next_days_first()
    {
        using var map = new MetaHost([MetaHost.Day(D, 2, sceneSeconds: 5), MetaHost.Day(D + 1, 2)]);
        Set(D, 1, State.Done);
        map.OpenMap();
        map.Tasks.RunTaskProcess(map.Tasks.currentDay!.taskContainer[1], null, 0);
        map.Host.Advance(0.5f);
        map.Tasks.SkipAllScenes(true);
        map.Host.Advance(0.3f);
        Assert.Contains(map.Log.Entries, e => e.What == "fast 2002");
        map.Host.Advance(1.5f);
        Assert.Equal(State.DoneLogically, TaskData.GetTaskStateOfDone(D, 2));
        Assert.Equal(D + 1, TaskData.GetCurrentDay());
        map.Host.RunUntil(() => map.Log.Entries.Any(e => e.What == "start 2101"), 2, "the next day's first task");
    }

    /// <summary>
    /// With no next day to play, the skip must release the lock and show the strip itself, and it
    /// still sends the finish request.
    /// </summary>
    [Fact]
    public void Skip_all_on_the_storys_last_task_keeps_the_day_and_gives_the_screen_back()
    {
        using var map = new MetaHost([MetaHost.Day(D, 2, sceneSeconds: 5)]);
        Set(D, 1, State.Done);
        map.OpenMap();
        map.Tasks.RunTaskProcess(map.Tasks.currentDay!.taskContainer[1], null, 0);
        map.Host.Advance(0.5f);
        map.Tasks.SkipAllScenes(true);
        map.Host.Advance(4f);
        Assert.Equal(State.DoneLogically, TaskData.GetTaskStateOfDone(D, 2));
        Assert.Equal(D, TaskData.GetCurrentDay());
        Assert.False(map.Locked);
        Assert.True(map.Hud.IsShown);
        Assert.Contains(FinishKey(D, 2), map.Tutorials.Requests);
    }

    /// <summary>
    /// Runs on the shipped days, as none are given. Jumping to day 3, task 1 marks the tasks of
    /// days 1 and 2 done and leaves those of day 3 undone.
    /// </summary>
    [Fact]
    public void The_debug_jump_finishes_every_task_before_the_one_named()
    {
        using var map = new MetaHost();
        map.OpenMap();
        map.Tasks.GoToTask(3, 1);
        foreach (var day in new[] { 1, 2 })
            Assert.All(TaskData.GetDayModel(day)!.taskContainer, t => Assert.Equal(State.Done, t.State));
        Assert.All(TaskData.GetDayModel(3)!.taskContainer, t => Assert.Equal(State.Undone, t.State));
        Assert.Equal(3, TaskData.GetCurrentDay());
    }

    /// <summary>
    /// Covers two ways out of a replay. A scene kind without a controller must not leave the screen
    /// locked, and the task stays in progress; quitting in that state puts the map items its scenes
    /// touch back to their starting values.
    /// </summary>
    [Fact]
    public void A_scene_that_cannot_start_gives_the_screen_back_and_a_replayed_task_is_rewound_on_quit()
    {
        var day = MetaHost.Day(D, 2, edit: t =>
        {
            if (t.task != 2) return;
            t.scenes =
            [
                new SceneModel { sceneType = SceneType.MapItemSelectionScene },
                new SceneModel { sceneType = SceneType.MapItemExistenceScene },
            ];
        });
        using var map = new MetaHost([day]);
        // The zone is loaded from the host's own resources, so the item references of the two
        // scenes can only be filled in now, and must be before the map opens and plays them.
        var zone = map.World.Resources.Load<ZoneModel>(ZoneModel.DefaultPath);
        var sofa = zone.Find("Sofa")!;
        var gate = zone.Find("Gate")!;
        day.tasks[1].scenes[0].mapItemSelectionSceneModel.mapItemModel = sofa;
        day.tasks[1].scenes[1].mapItemExistenceSceneModel = new MapItemExistenceSceneModel { mapItemModel = gate, shouldBeExist = true };
        Set(D, 1, State.Done);
        Set(D, 2, State.InProgress);
        // These values stand for what the interrupted play had already changed; the quit has to
        // turn them back to 0 and false.
        sofa.ObjectState = 2;
        gate.ReachPointToShow = true;
        map.OpenMap();
        map.Host.Advance(0.5f);
        // The selection kind is not played by this scope's catalogue.
        Assert.Equal(State.InProgress, TaskData.GetTaskStateOfDone(D, 2));
        Assert.False(map.Locked);
        Assert.True(map.Hud.IsShown);
        Assert.False(map.Tasks.IsTaskRoutineRunning);

        ApplicationQuit.Raise();
        Assert.Equal(0, sofa.ObjectState);
        Assert.False(gate.ReachPointToShow);
    }

    [Fact]
    public void Tutorials_asked_for_during_a_paid_task_wait_until_it_ends()
    {
        using var map = new MetaHost([MetaHost.Day(D, 3, sceneSeconds: 2)]);
        // The step moves on by time with a delay of 5, long enough to still be the current step at
        // the last check, about 5 s after the task starts.
        var waiting = new TutorialModel
        {
            id = TutorialEventsId.MetaFinishTaskX,
            tutorialSteps = [new() { tutorialType = TutorialTypes.Ui, uiTutorialStepModel = new() { nextStepType = NextStepType.Time, delay = 5 } }],
        };
        // The config is registered before the map opens so that the map's tutorial manager works
        // from this one tutorial.
        map.World.Resources.Register(TutorialsConfig.Path, new TutorialsConfig { tutorialsConfig = [waiting] });
        map.OpenMap();
        map.Host.Advance(0.5f);
        map.Tasks.RunTaskProcess(map.Tasks.currentDay!.taskContainer[0], null, 0);
        map.Host.Step(2);
        map.Tutorials.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaFinishTaskX));
        map.Host.Advance(1);
        Assert.Null(map.Tutorials.CurrentStep);
        // The task ends at 2 s; the next task's card comes in before the screen is free again.
        map.Host.Advance(1.5f);
        Assert.Null(map.Tutorials.CurrentStep);
        map.Host.Advance(2.5f);
        Assert.Same(waiting.tutorialSteps[0], map.Tutorials.CurrentStep);
    }

    /// <summary>
    /// On day 1 the task is due from current task 9, not at 8; on day 2 it is due even at task 0. A
    /// name other than the default rules it out. The check is called directly, so no map is opened.
    /// </summary>
    [Theory]
    [InlineData(UserData.DefaultUserName, 1, 8, false)]
    [InlineData(UserData.DefaultUserName, 1, 9, true)]
    [InlineData(UserData.DefaultUserName, 2, 0, true)]
    [InlineData("سارا", 2, 0, false)]
    public void The_naming_task_waits_for_the_ninth_task_of_day_one_and_a_default_name(string name, int day, int task, bool due)
    {
        using var map = new MetaHost();
        UserData.SetUserName(name);
        TaskData.SetCurrentDay(day);
        TaskData.SetCurrentTask(task);
        var model = new SpecialTaskModel();
        SpecialTaskContainer.CheckShouldGetUserName(model);
        Assert.Equal(due, model.conditionResult);
    }
}
