using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Version;
using Keys = Varnok.Foundation.Persistence.DataKeys.TaskSystem;
using Paths = Varnok.Foundation.Persistence.DataPath.TaskSystem;

namespace Varnok.Meta.Story;

/// <summary>
/// The story's progress in the store: the current day, the last completed task and each task's
/// state under its 18-character task id (meta version, day, task; six digits each).
/// </summary>
public static class TaskData
{
    private const int IdPartLength = 6;

    public static int GetCurrentDay() => DataWrappersController.Load(Keys.CurrentDay, 1);

    /// <summary>Stores the day; every day after the first also appends the day before it to the done-days list.</summary>
    public static void SetCurrentDay(int dayNum)
    {
        if (dayNum != 1)
        {
            var done = DataWrappersController.Load(Keys.DoneDaysKeysContainer, new List<int>()) ?? new List<int>();
            done.Add(dayNum - 1);
            DataWrappersController.Save(Keys.DoneDaysKeysContainer, done);
        }
        DataWrappersController.Save(Keys.CurrentDay, dayNum);
    }

    /// <summary>The number of the last task whose play was completed; 0 on a fresh profile.</summary>
    public static int GetCurrentTask() => DataWrappersController.Load(Keys.CurrentTask, 0);

    public static void SetCurrentTask(int taskNum) => DataWrappersController.Save(Keys.CurrentTask, taskNum);

    public static DayModel? GetCurrentDayModel() => GetDayModel(GetCurrentDay());

    /// <summary>The day's record, or null (with an error in the log) when the story has no such day.</summary>
    public static DayModel? GetDayModel(int dayNum)
    {
        var path = DayPath(dayNum);
        var resources = (World.Current ?? throw new InvalidOperationException("No world is running, so the story's days cannot be loaded.")).Resources;
        if (!resources.Exists(path))
        {
            Log.Error("There is no day " + dayNum.ToString(CultureInfo.InvariantCulture) + " in the path: [" + path + "]");
            return null;
        }
        return resources.Load<DayModel>(path);
    }

    public static string DayPath(int dayNum) =>
        Paths.ResourcesDayPath + "/" + Paths.DayName + dayNum.ToString(CultureInfo.InvariantCulture);

    public static TaskStateOfDone GetTaskStateOfDone(int dayNum, int taskNum)
    {
        if (dayNum <= 0) throw new ArgumentOutOfRangeException(nameof(dayNum), dayNum, "day Num should be more than one");
        if (taskNum <= 0) throw new ArgumentOutOfRangeException(nameof(taskNum), taskNum, "task Num should be more than one");
        var id = GetTaskId(dayNum, taskNum);
        var stored = (TaskStateOfDone)DataWrappersController.Load(Keys.TaskStateOfDone + id, (int)TaskStateOfDone.Undone);
        if (Enum.IsDefined(stored)) return stored;
        // Left as stored: a later build may know the value.
        Log.Warning($"Task {taskNum} of day {dayNum} has the stored state {(int)stored}, which is not a task state; it reads as undone.");
        return TaskStateOfDone.Undone;
    }

    /// <summary>Stores the state; half-done and done states also enter their id lists, once each.</summary>
    public static void SetTaskStateOfDone(int dayNum, int taskNum, TaskStateOfDone stateOfDone)
    {
        if (!Enum.IsDefined(stateOfDone))
            throw new ArgumentOutOfRangeException(nameof(stateOfDone), (int)stateOfDone, "The task state is not one of -1, 0, 49, 50, 99 and 100.");
        var id = GetTaskId(dayNum, taskNum);
        DataWrappersController.Save(Keys.TaskStateOfDone + id, (int)stateOfDone);
        switch (stateOfDone)
        {
            case TaskStateOfDone.HalfDoneLogically or TaskStateOfDone.HalfDone:
                AddOnce(Keys.HalfDoneTasksKeysContainer, id);
                break;
            case TaskStateOfDone.DoneLogically or TaskStateOfDone.Done:
                AddOnce(Keys.DoneTasksKeysContainer, id);
                break;
        }
    }

    public static string GetTaskId(int dayNum, int taskNum) =>
        GetNumberStringedWithMaxRange(VersionData.GetMetaVersion(), IdPartLength)
        + GetNumberStringedWithMaxRange(dayNum, IdPartLength)
        + GetNumberStringedWithMaxRange(taskNum, IdPartLength);

    /// <summary>The number in decimal, left-padded with "0" to <paramref name="maxRange"/> characters.</summary>
    public static string GetNumberStringedWithMaxRange(int number, int maxRange)
    {
        if (number < 0) throw new ArgumentOutOfRangeException(nameof(number), number, "number can not have minus values");
        var text = number.ToString(CultureInfo.InvariantCulture);
        if (text.Length > maxRange) throw new ArgumentOutOfRangeException(nameof(number), number, "number can not have more digits than max range");
        return text.PadLeft(maxRange, '0');
    }

    public static bool GetTaskNotif() => DataWrappersController.Load(Keys.TaskButtonNotificationIcon, false);

    public static void SetTaskNotif(bool value) => DataWrappersController.Save(Keys.TaskButtonNotificationIcon, value);

    private static void AddOnce(string key, string id)
    {
        var ids = DataWrappersController.Load(key, new List<string>()) ?? new List<string>();
        if (ids.Contains(id, StringComparer.Ordinal)) return;
        ids.Add(id);
        DataWrappersController.Save(key, ids);
    }
}
