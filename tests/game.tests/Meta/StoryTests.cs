/*
 * Checks how story progress is stored and read: the current day and task, each task's state, the
 * lists of finished work and the ids that key them. Most tests open a bare host, change progress
 * through TaskData and then look at the raw stored values, so key names and stored numbers are
 * part of what is fixed here. The remaining tests read day models, both hand-made and shipped, for
 * their released tasks, their numbering and their star costs.
 */
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Version;
using Varnok.Meta.Story;
using Varnok.Tests.LiveOps;
using Keys = Varnok.Foundation.Persistence.DataKeys.TaskSystem;

namespace Varnok.Tests.Meta;

public class StoryTests
{
    [Fact]
    public void A_fresh_profile_is_on_day_1_task_0_with_every_task_undone_and_no_badge()
    {
        using var host = LiveOpsHosts.Bare();
        Assert.Equal(1, TaskData.GetCurrentDay());
        Assert.Equal(0, TaskData.GetCurrentTask());
        Assert.Equal(TaskStateOfDone.Undone, TaskData.GetTaskStateOfDone(2, 3));
        Assert.False(TaskData.GetTaskNotif());
        TaskData.SetTaskNotif(true);
        Assert.True(TaskData.GetTaskNotif());
    }

    /// <summary>
    /// The id joins three numbers, each padded to six digits. Version 4.1.7 gives its first part,
    /// 000004, then day 3 gives 000003 and task 5 gives 000005. A first part that is not a number,
    /// as in beta.2, counts as 0.
    /// </summary>
    [Theory]
    [InlineData("0.2.0", 12, 3, "000000000012000003")]
    [InlineData("4.1.7", 3, 5, "000004000003000005")]
    [InlineData("beta.2", 1, 1, "000000000001000001")]
    public void Task_ids_are_meta_version_day_and_task_in_six_digits_each(string version, int day, int task, string id)
    {
        using var host = LiveOpsHosts.Bare();
        // The version has to be set before the id is asked for, because it is part of the id.
        VersionData.SetVersion(version);
        Assert.Equal(id, TaskData.GetTaskId(day, task));
    }

    [Fact]
    public void Bad_numbers_raise_argument_errors_and_store_nothing()
    {
        using var host = LiveOpsHosts.Bare();
        // 1234567 has seven digits, one more than a six-digit field holds. It is refused, since a
        // longer id could no longer be split into its parts by position.
        var big = Assert.Throws<ArgumentOutOfRangeException>(() => TaskData.GetTaskId(1234567, 1));
        Assert.StartsWith("number can not have more digits than max range", big.Message);
        Assert.StartsWith("number can not have minus values", Assert.Throws<ArgumentOutOfRangeException>(() => TaskData.GetNumberStringedWithMaxRange(-1, 6)).Message);
        Assert.Equal("dayNum", Assert.Throws<ArgumentOutOfRangeException>(() => TaskData.GetTaskStateOfDone(0, 1)).ParamName);
        Assert.StartsWith("task Num should be more than one", Assert.Throws<ArgumentOutOfRangeException>(() => TaskData.GetTaskStateOfDone(1, 0)).Message);

        var bad = Assert.Throws<ArgumentOutOfRangeException>(() => TaskData.SetTaskStateOfDone(1, 1, (TaskStateOfDone)42));
        Assert.Equal("stateOfDone", bad.ParamName);
        // The state is checked before anything is written, so a refused call leaves no key behind.
        Assert.False(DataWrappersController.HasKey(Keys.TaskStateOfDone + TaskData.GetTaskId(1, 1)));
    }

    [Fact]
    public void Task_states_persist_under_the_task_id_and_fill_the_done_lists_once()
    {
        using var host = LiveOpsHosts.Bare();
        var id = TaskData.GetTaskId(1, 2);
        TaskData.SetTaskStateOfDone(1, 2, TaskStateOfDone.InProgress);
        // Starting a task is no progress for either list, so neither key exists yet.
        Assert.False(DataWrappersController.HasKey(Keys.DoneTasksKeysContainer));
        Assert.False(DataWrappersController.HasKey(Keys.HalfDoneTasksKeysContainer));

        // Three states in a row pass through both the half-done and the done stage. DoneLogically
        // and Done both count as done, yet the id may enter the done list only once.
        TaskData.SetTaskStateOfDone(1, 2, TaskStateOfDone.HalfDoneLogically);
        TaskData.SetTaskStateOfDone(1, 2, TaskStateOfDone.DoneLogically);
        TaskData.SetTaskStateOfDone(1, 2, TaskStateOfDone.Done);

        // Done is stored as the number 100, so changing the enum's value would change the meaning
        // of saved games.
        Assert.Equal(100, host.World.Prefs.GetInt(Keys.TaskStateOfDone + id));
        Assert.Equal([id], DataWrappersController.Load(Keys.DoneTasksKeysContainer, new List<string>()));
        Assert.Equal([id], DataWrappersController.Load(Keys.HalfDoneTasksKeysContainer, new List<string>()));
        var day = TaskData.GetDayModel(1)!;
        // The container is indexed from 0, so index 1 is task 2. The model shows the state that
        // was just stored, and tasks 1 and 3 remain open.
        Assert.Equal(TaskStateOfDone.Done, day.taskContainer[1].State);
        Assert.Equal([1, 3], day.GetNotDoneTasks().Select(t => t.task));
    }

    [Fact]
    public void Setting_the_current_day_appends_the_day_before_except_for_day_1()
    {
        using var host = LiveOpsHosts.Bare();
        // No day comes before day 1, so nothing is appended and the key is not even created.
        TaskData.SetCurrentDay(1);
        Assert.False(DataWrappersController.HasKey(Keys.DoneDaysKeysContainer));
        TaskData.SetCurrentDay(4);
        TaskData.SetCurrentDay(4);
        // Each call with day 4 appends day 3, even when the day does not change. Unlike the task
        // lists, this list keeps duplicates.
        Assert.Equal([3, 3], DataWrappersController.Load(Keys.DoneDaysKeysContainer, new List<int>()));
        Assert.Equal(4, TaskData.GetCurrentDay());
        TaskData.SetCurrentTask(2);
        Assert.Equal(2, TaskData.GetCurrentTask());
    }

    [Fact]
    public void Unreleased_tasks_are_left_out_of_the_day()
    {
        using var host = LiveOpsHosts.Bare();
        var day = new DayModel
        {
            dayNum = 9,
            tasks =
            [
                new TaskModel { day = 9, task = 1 },
                new TaskModel { day = 9, task = 99, release = false },
                new TaskModel { day = 9, task = 2 },
            ],
        };
        Assert.Equal([1, 2], day.taskContainer.Select(t => t.task));
        // Each read builds a new list, so adding to or removing from one does not change the day.
        Assert.NotSame(day.taskContainer, day.taskContainer);
    }

    [Fact]
    public void A_missing_day_is_logged_and_gives_null()
    {
        using var host = LiveOpsHosts.Bare();
        var lines = new List<string>();
        // The capture is shared state and is cleared in the finally, so that it cannot collect
        // lines from later tests.
        Log.Capture((level, text) => lines.Add(level + " " + text));
        try
        {
            Assert.Null(TaskData.GetDayModel(77));
        }
        finally { Log.Capture(null); }
        Assert.Contains("ERROR There is no day 77 in the path: [Configs/Meta/Days/Day 77]", lines);
    }

    [Fact]
    public void The_authored_story_has_numbered_released_days_and_tasks_and_counts_its_stars()
    {
        using var host = LiveOpsHosts.Bare();
        var story = host.World.Resources.Load<StoryModel>(StoryModel.Path);
        Assert.True(story.dayContainer.Count >= 3);
        for (var i = 0; i < story.dayContainer.Count; i++)
        {
            var day = story.dayContainer[i];
            // TaskData must hand out the very object held by the story, not an equal copy.
            Assert.Same(TaskData.GetDayModel(i + 1), day);
            Assert.Equal(i + 1, day.dayNum);
            Assert.True(day.taskContainer.Count >= 2);
            // Released tasks must be numbered 1, 2, 3 and so on without gaps, in list order.
            Assert.Equal(Enumerable.Range(1, day.taskContainer.Count), day.taskContainer.Select(t => t.task));
            Assert.All(day.taskContainer, t => Assert.Equal(day.dayNum, t.day));
            Assert.All(day.taskContainer, t => Assert.True(t.cost > 0));
            Assert.NotEmpty(day.gifts);
        }
        var first = story.dayContainer[0].taskContainer.Sum(t => t.cost);
        // CountStars(n) sums the task costs of the days before day n: nothing for 1, the first
        // day's for 2. A number past the last day, such as 500, gives the whole story's total.
        Assert.Equal(0, story.CountStars(1));
        Assert.Equal(first, story.CountStars(2));
        Assert.Equal(story.dayContainer.Sum(d => d.taskContainer.Sum(t => t.cost)), story.CountStars(500));
    }
}
