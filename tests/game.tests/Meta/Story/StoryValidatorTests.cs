/*
 * Checks that the story validator accepts the shipped story and names the file, task and field of
 * each kind of broken day. The broken days come from a small valid two-day story that each case
 * edits in place before it is checked. A last test covers reading a stored task state that matches
 * no known state. Each test opens a bare host first, which provides the world's resources and
 * preferences.
 */
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Varnok.Tests.LiveOps;
using Keys = Varnok.Foundation.Persistence.DataKeys.TaskSystem;

namespace Varnok.Tests.Meta.Story;

public class StoryValidatorTests
{
    [Fact]
    public void The_shipped_story_is_sound()
    {
        using var host = LiveOpsHosts.Bare();
        var story = StoryValidator.Validate(host.World.Resources);
        Assert.NotEmpty(story.dayContainer);
    }

    /// <summary>
    /// Builds days 1 and 2 with tasks 1 to 3 each and lets edit change them before they are wrapped
    /// in a story. The days are made anew on every call, so one case's edit cannot reach another.
    /// </summary>
    private static StoryModel Story(Action<DayModel, DayModel> edit)
    {
        DayModel Day(int n) => new()
        {
            dayNum = n,
            tasks = [new TaskModel { day = n, task = 1 }, new TaskModel { day = n, task = 2 }, new TaskModel { day = n, task = 3 }],
        };
        var one = Day(1);
        var two = Day(2);
        edit(one, two);
        return new StoryModel { dayContainer = [one, two] };
    }

    /// <summary>
    /// Each row holds a label, an edit and a piece of the expected fault. Numbering counts released
    /// tasks only: when task 2 of day 1 is unreleased, task 3 moves to position 2 and its number no
    /// longer fits.
    /// </summary>
    public static TheoryData<string, Action<DayModel, DayModel>, string> Faults => new()
    {
        { "one task", (a, _) => a.tasks.RemoveRange(1, 2), "Configs/Meta/Days/Day 1: field tasks: 1 released tasks" },
        { "unreleased leaves one", (_, b) => { b.tasks[1].release = false; b.tasks[2].release = false; }, "Day 2: field tasks: 1 released tasks" },
        { "gap", (a, _) => a.tasks[2].task = 4, "Day 1: task 4, field task: the released task at position 3 is numbered 4" },
        { "gap after unreleased", (a, _) => a.tasks[1].release = false, "Day 1: task 3, field task: the released task at position 2" },
        { "wrong day", (_, b) => b.tasks[0].day = 1, "Day 2: task 1, field day: 1, unlike the day's dayNum 2" },
        {
            "unknown prerequisite", (a, _) =>
            {
                // The flag is cleared so that the explicit list counts. Its first entry is a valid
                // task, so the fault must name index 1.
                a.tasks[2].isPreviousTaskPreRequirement = false;
                a.tasks[2].preRequirementTasks = [new TaskModel { day = 1, task = 1 }, new TaskModel { day = 2, task = 9 }];
            },
            "Day 1: task 3, field preRequirementTasks[1]: day 2 task 9 is not a released task"
        },
        {
            "unreleased prerequisite", (a, b) =>
            {
                // Day 2 task 3 exists but is not released, which makes it as unusable a
                // prerequisite as a task that does not exist. As the last task of its day, it
                // leaves no gap in the numbering.
                b.tasks[2].release = false;
                a.tasks[1].isPreviousTaskPreRequirement = false;
                a.tasks[1].preRequirementTasks = [new TaskModel { day = 2, task = 3 }];
            },
            "Day 1: task 2, field preRequirementTasks[0]: day 2 task 3"
        },
        { "effect scene", (a, _) => a.tasks[0].scenes = [new SceneModel(), new SceneModel { sceneType = SceneType.EffectScene }], "Day 1: task 1, field scenes[1].sceneType: EffectScene" },
        { "night scene", (_, b) => b.tasks[1].scenes = [new SceneModel { sceneType = SceneType.NightScene }], "field scenes[0].sceneType: NightScene" },
        { "unknown kind", (_, b) => b.tasks[1].scenes = [new SceneModel { sceneType = (SceneType)40 }], "field scenes[0].sceneType: 40" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_day_is_named_with_its_file_task_and_field(string what, Action<DayModel, DayModel> edit, string fault)
    {
        using var host = LiveOpsHosts.Bare();
        // The unedited story must be free of faults first, so that whatever is found next comes
        // from the edit.
        Assert.Empty(StoryValidator.Check(Story((_, _) => { })));
        var faults = StoryValidator.Check(Story(edit));
        // The count is a minimum because one edit may break more than one rule; the label shows
        // which case failed.
        Assert.True(faults.Count >= 1, what);
        Assert.Contains(faults, f => f.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_task_state_that_is_no_state_reads_as_undone_and_stays_stored()
    {
        using var host = LiveOpsHosts.Bare();
        var key = Keys.TaskStateOfDone + TaskData.GetTaskId(1, 2);
        // Saved directly under the task's key, because TaskData's own setter refuses a number that
        // is no state.
        DataWrappersController.Save(key, 42);
        Assert.Equal(TaskStateOfDone.Undone, TaskData.GetTaskStateOfDone(1, 2));
        // Reading falls back to Undone without writing, so the stored number is still there.
        Assert.Equal(42, host.World.Prefs.GetInt(key));
    }
}
