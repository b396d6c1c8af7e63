using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.TaskSystem;

namespace Varnok.Meta.Story;

// Stand-in until the story is built: only the current day and task, read from the store.
public static class TaskData
{
    public static int GetCurrentDay() => DataWrappersController.Load(Keys.CurrentDay, 1);

    public static int GetCurrentTask() => DataWrappersController.Load(Keys.CurrentTask, 0);
}
