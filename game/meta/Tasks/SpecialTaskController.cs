/*
 * Runs the naming task after the map opens, apart from the day plan. Initialize starts a routine
 * that waits for the map items, gives way to a replayed story task, then asks ChooseTask whether
 * the naming condition holds. Run plays the chosen task's scenes with the HUD hidden;
 * RunSpecialTask enters there directly, skipping the waits and the condition.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Meta.Map;
using Varnok.Meta.Story.Scenes;
using Varnok.UI.Hud;

namespace Varnok.Meta.Tasks;

/// <summary>Plays the story's special tasks (the naming) once the map is up, when no interrupted task replays.</summary>
public sealed class SpecialTaskController : IInitializable
{
    internal const float StartDelay = 0.5f;
    public const string NoTaskMessage = "There is no task to show";

    private readonly RoutineRunner _routineRunner;
    private readonly TaskController _taskController;
    private readonly SpecialTaskContainer _specialTaskContainer;
    private readonly ISceneController.Factory _sceneFactory;
    private readonly IHudView _hudView;

    public SpecialTaskController(RoutineRunner routineRunner, TaskController taskController, SpecialTaskContainer specialTaskContainer,
        ISceneController.Factory sceneFactory, IHudView hudView)
    {
        _routineRunner = routineRunner;
        _taskController = taskController;
        _specialTaskContainer = specialTaskContainer;
        _sceneFactory = sceneFactory;
        _hudView = hudView;
    }

    public SpecialTaskModel? CurrentSpecialTask { get; private set; }

    public bool IsRunning { get; private set; }

    public void Initialize() => _routineRunner.StartRoutine(Begin());

    private IEnumerator Begin()
    {
        // The map's objects wake and take their first physics step before anything is asked of them.
        yield return new WaitForEndOfFrame();
        yield return new WaitForFixedUpdate();
        yield return new WaitForSeconds(StartDelay);
        while (!MetaMapLoader.IsLoadingMapItemsFinished) yield return null;
        // TaskController raises this flag when it replays an interrupted task; this routine then
        // ends without trying again.
        if (_taskController.IsTaskInProgress) yield break;
        SpecialTaskModel task;
        try
        {
            // Having nothing to play arrives as an exception, so a player who already has a name
            // ends here with a warning.
            task = ChooseTask();
        }
        catch (InvalidOperationException)
        {
            Log.Warning(NoTaskMessage);
            yield break;
        }
        CurrentSpecialTask = task;
        yield return Run(task);
    }

    /// <summary>The naming task when its condition holds; otherwise fails with "There is no task to show".</summary>
    public SpecialTaskModel ChooseTask()
    {
        var naming = _specialTaskContainer.userNameTask;
        // conditionResult only holds the last check's answer, so refresh it before reading. On day
        // 1 with the default name, task 8 gives false and task 9 true.
        naming.InvokeConditions();
        return naming.conditionResult ? naming : throw new InvalidOperationException(NoTaskMessage);
    }

    public void RunSpecialTask(SpecialTaskModel task) => _routineRunner.StartRoutine(Run(task));

    private IEnumerator Run(SpecialTaskModel task)
    {
        IsRunning = true;
        _hudView.SetShown(false);
        var playback = new ScenePlayback(task.taskModel.scenes, _sceneFactory);
        yield return playback.Play();
        // A failed scene is only logged, so the HUD still returns and IsRunning still clears
        // below.
        if (playback.Error != null)
            Log.Error($"The special task stopped at scene {playback.Index + 1}: {playback.Error.Message}");
        yield return null;
        // Checks again because the scenes may have changed the name conditionResult depends on.
        task.InvokeConditions();
        _hudView.SetShown(true);
        IsRunning = false;
    }
}
