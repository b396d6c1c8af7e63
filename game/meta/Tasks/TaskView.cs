using Varnok.Engine;
using Varnok.Foundation.Session;
using Varnok.Meta.Story;

namespace Varnok.Meta.Tasks;

/// <summary>The map scene's holder of the task controllers; on quit it rewinds a replayed task.</summary>
public sealed class TaskView : Behaviour
{
    [Inject] private TaskController _taskController = null!;
    [Inject] private SpecialTaskController _specialTaskController = null!;

    /// <summary>The task the authoring entry points play when given none.</summary>
    public TaskModel? taskModel;

    public TaskController GetTaskController() => _taskController;

    protected override void OnEnable() => ApplicationQuit.Quitting += OnApplicationQuit;

    protected override void OnDisable() => ApplicationQuit.Quitting -= OnApplicationQuit;

    private void OnApplicationQuit() => _taskController.SaveInProgressTasks();

    /// <summary>The debug options' jump to a day and task.</summary>
    public void PrepareTasks(int day, int task) => _taskController.GoToTask(day, task);

    public void RunTask(TaskModel? task)
    {
        var toRun = task ?? taskModel;
        if (toRun != null) _taskController.RunTaskProcess(toRun, null, 0);
    }

    public void RunSpecialTask(SpecialTaskModel task) => _specialTaskController.RunSpecialTask(task);

    public void RunTaskInPauseMode(TaskModel task) => _taskController.RunDesignTaskProcess(task, null);

    public void StopRunningTask()
    {
        _taskController.SaveInProgressTasks();
        _taskController.StopCurrentTask();
    }
}
