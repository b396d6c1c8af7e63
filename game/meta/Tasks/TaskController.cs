using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Camera;
using Varnok.Meta.Map;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Zone;
using Varnok.UI.Hud;
using Varnok.UI.Popups;
using Varnok.UI.ScreenLocker;

namespace Varnok.Meta.Tasks;

/// <summary>
/// Runs the story on the map: resumes an interrupted task or starts the next day when the map opens,
/// tells the day's to-do list and which tasks are new, plays a paid task's scenes, stores its end and
/// the items and camera it changed, and brings newly unlocked tasks onto the strip.
/// </summary>
public sealed partial class TaskController : IInitializable
{
    private readonly EditorConfig _editorConfig;
    private readonly RoutineRunner _routineRunner;
    private readonly IZoneController _zoneController;

    [Inject] private ISceneController.Factory _sceneFactory = null!;
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private IHudView _hudView = null!;
    [Inject] private ICameraController _cameraController = null!;
    [Inject] private TutorialManager _tutorialManager = null!;
    [Inject] private ScreenLocker _screenLocker = null!;
    [Inject(Optional = true)] private MetaMapLoader? _metaMapLoader = null;
    [Inject(Optional = true)] private ITaskCardMaker? _taskCardMaker = null;
    [Inject(Optional = true)] private StoryCheck? _storyCheck = null;

    private DayModel? _currentDay;
    private TaskModel? _currentTask;
    private Routine? _taskRoutine;
    private Routine? _skipRoutine;
    private List<TaskModel> _lastShownTodoTasks = new();
    private Action? _onTaskFinished;
    private TaskStateOfDone _stateAtStart;
    private readonly HashSet<int> _reportedDays = new();

    public TaskController(EditorConfig editorConfig, RoutineRunner routineRunner, IZoneController zoneController)
    {
        _editorConfig = editorConfig;
        _routineRunner = routineRunner;
        _zoneController = zoneController;
    }

    /// <summary>The day being played; refreshed whenever the to-do list is computed. Null past the story's last record.</summary>
    public DayModel? currentDay => _currentDay;

    /// <summary>The task whose scenes play; null between tasks.</summary>
    public TaskModel? CurrentTask => _currentTask;

    /// <summary>Set while a task interrupted in an earlier run is replayed; the rewind on quit reads it.</summary>
    public bool IsTaskInProgress { get; private set; }

    public TaskModel? InProgressTask { get; private set; }

    /// <summary>A task, its skip or its new cards are on screen; nothing else may open over them.</summary>
    public bool IsTaskRoutineRunning { get; private set; }

    /// <summary>Tutorials and the map's own popups wait while this holds.</summary>
    public bool BlocksTutorials => IsTaskInProgress || IsTaskRoutineRunning;

    public void Initialize()
    {
        if (_editorConfig.IsDesignMode) return;
        _currentDay = Day(TaskData.GetCurrentDay());
        _lastShownTodoTasks = new List<TaskModel>();
        IsTaskInProgress = false;
        if (_currentDay == null) return;
        var tasks = _currentDay.taskContainer;
        var interrupted = tasks.FirstOrDefault(t => t.State == TaskStateOfDone.InProgress);
        if (interrupted != null)
        {
            InProgressTask = interrupted;
            IsTaskInProgress = true;
            RunTaskProcess(interrupted, null, 0.1f);
            return;
        }
        if (tasks.Count > 1 && tasks.All(IsFinished))
        {
            _currentDay = Day(TaskData.GetCurrentDay());
            var day = _currentDay!.taskContainer;
            var next = Day(_currentDay.dayNum + 1);
            var first = next?.taskContainer.FirstOrDefault();
            if (IsFinished(day[^1]) && first != null && first.State == TaskStateOfDone.Undone)
            {
                TaskData.SetCurrentDay(_currentDay.dayNum + 1);
                _currentDay = next;
                RunTaskProcess(first, null, 0.1f);
            }
        }
    }

    /// <summary>A day's record, or null when the story has none or the map's story check rejected it (a rejected day is not played).</summary>
    private DayModel? Day(int dayNum)
    {
        var day = TaskData.GetDayModel(dayNum);
        if (day == null || _storyCheck == null || _storyCheck.IsPlayable(dayNum)) return day;
        if (_reportedDays.Add(dayNum)) Log.Error($"Day {dayNum} is not played: {TaskData.DayPath(dayNum)} failed the story check when the map loaded (see the errors above).");
        return null;
    }

    private static bool IsFinished(TaskModel task) => task.State is TaskStateOfDone.Done or TaskStateOfDone.DoneLogically;

    /// <summary>
    /// The tasks still to do, in order, then the newly unlocked ones with the last first; remembered as
    /// the list the task popup shows.
    /// </summary>
    public List<TaskModel> GetTodoTasks()
    {
        _lastShownTodoTasks = ComputeTodoTasks();
        return _lastShownTodoTasks;
    }

    /// <summary>The same list as <see cref="GetTodoTasks"/>, without remembering it as shown.</summary>
    public List<TaskModel> PeekTodoTasks() => ComputeTodoTasks();

    private List<TaskModel> ComputeTodoTasks()
    {
        _currentDay = Day(TaskData.GetCurrentDay());
        var todo = new List<TaskModel>();
        var fresh = new List<TaskModel>();
        if (_currentDay == null) return todo;
        foreach (var task in _currentDay.taskContainer)
        {
            switch (task.State)
            {
                case TaskStateOfDone.Done:
                    continue;
                case TaskStateOfDone.Undone:
                    if (!CheckTaskDependencies(task)) continue;
                    (CheckIfNewTask(task) ? fresh : todo).Add(task);
                    break;
                default:
                    todo.Add(task);
                    break;
            }
        }
        fresh.Reverse();
        todo.AddRange(fresh);
        return todo;
    }

    /// <summary>Whether the task is unlocked: task 1 always; else the task before it, or every listed prerequisite, is done.</summary>
    public bool CheckTaskDependencies(TaskModel task)
    {
        if (task.task == 1) return true;
        if (task.isPreviousTaskPreRequirement) return Previous(task) is { } previous && IsFinished(previous);
        return task.preRequirementTasks.All(IsFinished);
    }

    /// <summary>Whether the task was unlocked by a task whose tick was not shown yet (any listed prerequisite will do).</summary>
    public bool CheckIfNewTask(TaskModel task)
    {
        if (task.task == 1) return TaskData.GetTaskStateOfDone(task.day, 1) == TaskStateOfDone.Undone;
        if (task.isPreviousTaskPreRequirement) return Previous(task)?.State == TaskStateOfDone.DoneLogically;
        return task.preRequirementTasks.Any(t => t.State == TaskStateOfDone.DoneLogically);
    }

    private TaskModel? Previous(TaskModel task)
    {
        var tasks = _currentDay?.taskContainer;
        var at = task.task - 2;
        return tasks != null && at >= 0 && at < tasks.Count ? tasks[at] : null;
    }

    private bool IsDaysLastTask(TaskModel task) => _currentDay != null && task.task == _currentDay.taskContainer.Count;

    private void ClearInProgressMarks()
    {
        IsTaskInProgress = false;
        InProgressTask = null;
    }

    private void RequestFinishTutorial(TaskModel task) =>
        _tutorialManager.RequestForTutorial(new TutorialRequestBuilder()
            .SetId(TutorialEventsId.MetaFinishTaskX)
            .SetDayAndTask(_currentDay?.dayNum ?? task.day, task.task));
}
