using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;
using Varnok.Meta.Map;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;

namespace Varnok.Meta.Tasks;

public sealed partial class TaskController
{
    /// <summary>Before a task starts and after it ends (seconds): the new cards' entrance.</summary>
    internal const float CardsStartDelay = 0.6f, CardDelay = 0.4f, CardStay = 1.5f;

    internal const float DayStartMusicVolume = 0.1f, MusicVolume = 0.5f;

    /// <summary>
    /// Plays a task after <paramref name="delay"/> seconds, once the map is revealed; a done task is
    /// ignored, any other stops the task playing now. <paramref name="starCost"/> stars are taken as
    /// the task starts, in the same store commit as its start, so a kill before or after loses nothing.
    /// </summary>
    public void RunTaskProcess(TaskModel task, Action? action, float delay, int starCost = 0)
    {
        if (IsFinished(task)) return;
        StopTaskRoutine();
        IsTaskRoutineRunning = true;
        _taskRoutine = _routineRunner.StartRoutine(TaskProcess(task, action, delay, starCost));
    }

    /// <summary>Stops the running task's routine when a task is current.</summary>
    public void StopCurrentTask()
    {
        if (_currentTask != null) StopTaskRoutine();
    }

    /// <summary>Stops the running task's routine and nothing more (an authoring entry).</summary>
    public void RunDesignTaskProcess(TaskModel task, Action? action) => StopTaskRoutine();

    private void StopTaskRoutine()
    {
        _taskRoutine?.Stop();
        _taskRoutine = null;
        IsTaskRoutineRunning = _skipRoutine is { IsDone: false };
    }

    private IEnumerator TaskProcess(TaskModel task, Action? action, float delay, int starCost)
    {
        if (_metaMapLoader == null) yield return new WaitForEndOfFrame();
        while (!MetaMapLoader.IsLoadingMapItemsFinished) yield return null;
        if (delay > 0) yield return new WaitForSeconds(delay);

        _onTaskFinished = action;
        _stateAtStart = task.State;
        using (DataWrappersController.GroupWrites())
        {
            if (starCost > 0)
            {
                GameInventory.Star -= starCost;
                GameInventory.StarsSpent += starCost;
            }
            task.State = TaskStateOfDone.InProgress;
        }
        if (starCost > 0)
        {
            GameInventory.UpdateInventory();
            AnalyticsSourceSink.Sink("star", starCost, AnalyticsSourceSink.ItemTypeMisc, AnalyticsSourceSink.ItemPartSkipScenario);
        }
        _currentTask = task;
        _hudView.HideHUDWithAnimation();
        _screenLocker.Activate();

        var playback = new ScenePlayback(task.scenes, _sceneFactory);
        yield return playback.Play();
        if (playback.Error != null)
        {
            // The task stays in progress, so the next map load plays it again.
            Log.Error($"Task {task.task} of day {task.day} stopped at scene {playback.Index + 1} ({task.scenes[playback.Index].sceneType}): {playback.Error.Message}");
            _currentTask = null;
            _screenLocker.Deactivate();
            _hudView.ShowHUDWithAnimation();
            _taskRoutine = null;
            IsTaskRoutineRunning = false;
            yield break;
        }
        // Nothing to unload here: the art is drawn in code and kept; one frame lets the last scene settle.
        yield return null;

        if (IsDaysLastTask(task) && task.task != 1 && NextDay() is { } next)
        {
            ClearInProgressMarks();
            SaveMapItems();
            _cameraController.Save();
            task.State = TaskStateOfDone.Done;
            _taskRoutine = null;
            StartNextDayWithFirstTask(next);
            yield break;
        }

        SaveAfterTaskMetaState(task);
        _screenLocker.Deactivate();
        _hudView.ShowHUDWithAnimation();
        _onTaskFinished?.Invoke();
        RequestFinishTutorial(task);
        ClearInProgressMarks();
        _currentTask = null;
        _taskRoutine = null;
        RunWidgetCardsAnimation();
    }

    /// <summary>The next day's record with a task to play, or null at the end of the story (logged once by the load).</summary>
    private DayModel? NextDay()
    {
        if (_currentDay == null) return null;
        var next = Day(_currentDay.dayNum + 1);
        return next?.taskContainer.Count > 0 ? next : null;
    }

    /// <summary>Stores the task's end, then the items its scenes touched, then the camera.</summary>
    private void SaveAfterTaskMetaState(TaskModel task)
    {
        SetTaskDone(task);
        SaveMapItems();
        _cameraController.Save();
    }

    private void SetTaskDone(TaskModel task)
    {
        if (task.task == 1)
        {
            task.State = TaskStateOfDone.Done;
            TaskData.SetCurrentTask(1);
            return;
        }
        if (task.isTwoStepTask)
        {
            switch (_stateAtStart)
            {
                // A first play cut short replays from in progress; it is still the first step.
                case TaskStateOfDone.Undone or TaskStateOfDone.InProgress:
                    task.State = TaskStateOfDone.HalfDoneLogically;
                    break;
                case TaskStateOfDone.HalfDoneLogically or TaskStateOfDone.HalfDone:
                    task.State = TaskStateOfDone.DoneLogically;
                    TaskData.SetCurrentTask(task.task);
                    break;
            }
            return;
        }
        task.State = TaskStateOfDone.DoneLogically;
        TaskData.SetCurrentTask(task.task);
    }

    /// <summary>The transform and animation of every item the current task's single-item scenes touched.</summary>
    private void SaveMapItems()
    {
        if (_currentTask == null) return;
        foreach (var scene in _currentTask.scenes)
        {
            var item = scene.sceneType switch
            {
                SceneType.MapItemExistenceScene => scene.mapItemExistenceSceneModel.mapItemModel,
                SceneType.MapItemSelectionScene => scene.mapItemSelectionSceneModel.mapItemModel,
                SceneType.MapItemMoveScene => scene.mapItemMoveSceneModel.mapItemModel,
                SceneType.MapItemAnimationScene => scene.mapItemAnimationSceneModel.mapItemModel,
                _ => null,
            };
            if (item == null || !_zoneController.ZoneMapItems.TryGetValue(item, out var controller)) continue;
            controller.SaveTransform();
            controller.SaveAnimation();
        }
    }

    private void StartNextDayWithFirstTask(DayModel next)
    {
        TaskData.SetCurrentDay(next.dayNum);
        _currentDay = next;
        var first = next.taskContainer[0];
        TaskData.SetCurrentTask(first.task);
        var music = BlastMusic.Instance;
        music?.SetVolumeMeta(DayStartMusicVolume);
        try
        {
            Engine.Audio.AudioToolkit.Of(_routineRunner.World)?.Play(nameof(MetaAudio.DayStart2));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
        music?.SetVolumeMeta(MusicVolume);
        // The screen stays locked and the strip hidden from the last task into the new day's first.
        RunTaskProcess(first, null, 0);
    }

    /// <summary>Brings the tasks unlocked since the list was last shown onto the strip, one card at a time.</summary>
    private void RunWidgetCardsAnimation() => _routineRunner.StartRoutine(WidgetCards());

    private IEnumerator WidgetCards()
    {
        IsTaskRoutineRunning = true;
        _screenLocker.Activate();
        yield return new WaitForSeconds(CardsStartDelay);
        // Compare with the list as it was shown, before the fresh one replaces it.
        var shown = _lastShownTodoTasks;
        var fresh = GetTodoTasks();
        foreach (var task in fresh)
        {
            if (shown.Contains(task) || task.State == TaskStateOfDone.DoneLogically) continue;
            yield return new WaitForSeconds(CardDelay);
            _taskCardMaker?.MakeCard(task);
            yield return new WaitForSeconds(CardStay);
        }
        _screenLocker.Deactivate();
        IsTaskRoutineRunning = _taskRoutine != null || _skipRoutine is { IsDone: false };
    }
}
