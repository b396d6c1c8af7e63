using System.Collections;
using Varnok.Engine;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Varnok.UI.DarkScreen;
using Varnok.UI.Popups;

namespace Varnok.Meta.Tasks;

public sealed partial class TaskController : Story.Scenes.Controllers.ITaskSkipper
{
    internal const float SkipFadeOut = 2f, SkipWait = 1.6f;

    /// <summary>Finishes the current task at once behind a dark screen (the dialogue's skip-all).</summary>
    public void SkipAllScenes(bool hudHandling)
    {
        if (_taskRoutine is { IsDone: false })
        {
            _popupManager.RemoveLastDialog(true);
            _taskRoutine.Stop();
            _taskRoutine = null;
        }
        if (_currentTask == null) return;
        IsTaskRoutineRunning = true;
        _skipRoutine = _routineRunner.StartRoutine(Skip(_currentTask, hudHandling));
    }

    private IEnumerator Skip(TaskModel task, bool hudHandling)
    {
        var dark = _popupManager.ShowPopup<DarkScreenPopupLogic>(PopupList.DarkScreenPopup, true);
        dark?.SetConfig(SkipFadeOut, true);
        DoTaskFast(task, false);
        yield return new WaitForSeconds(SkipWait);

        ClearInProgressMarks();
        _cameraController.Save();
        SaveMapItems();
        SetTaskDone(task);
        var next = IsDaysLastTask(task) && _currentDay!.taskContainer.Count > 1 ? NextDay() : null;
        _skipRoutine = null;
        if (next == null)
        {
            if (hudHandling) _screenLocker.Deactivate();
            dark?.CloseSelf();
            _onTaskFinished?.Invoke();
            RequestFinishTutorial(task);
            _currentTask = null;
            RunWidgetCardsAnimation();
            yield break;
        }
        // The skipped last task keeps the state it was given; the next day begins with its first task.
        TaskData.SetCurrentDay(next.dayNum);
        _currentDay = next;
        var first = next.taskContainer[0];
        _currentTask = first;
        TaskData.SetCurrentTask(first.task);
        _screenLocker.Deactivate();
        dark?.CloseSelf();
        RunTaskProcess(first, _onTaskFinished, 0);
    }

    /// <summary>
    /// Applies a task's end state without playing it: its state (done outright for the debugger) and
    /// every scene's lasting effect on the map.
    /// </summary>
    public void DoTaskFast(TaskModel task, bool debugger)
    {
        task.State = task.isTwoStepTask ? TaskStateOfDone.HalfDoneLogically : TaskStateOfDone.DoneLogically;
        if (debugger) task.State = TaskStateOfDone.Done;
        for (var i = 0; i < task.scenes.Count; i++)
        {
            Log.Info("Step " + (i + 1));
            try
            {
                _sceneFactory.Create(task.scenes[i]).DoFast();
            }
            catch (Exception e)
            {
                Log.Error($"Task {task.task} of day {task.day}, scene {i + 1} ({task.scenes[i].sceneType}) cannot be applied: {e.Message}");
            }
        }
    }

    /// <summary>The debug jump: every task before (day, task) is finished and that day becomes current.</summary>
    public void GoToTask(int day, int task)
    {
        if (day <= 0) return;
        var days = new List<DayModel>();
        for (var d = 1; d <= day; d++)
            if (Day(d) is { } model) days.Add(model);
        for (var i = 0; i < days.Count; i++)
        {
            Log.Info("Day " + (i + 1));
            var tasks = days[i].taskContainer;
            var count = i == days.Count - 1 ? Math.Min(task - 1, tasks.Count) : tasks.Count;
            for (var k = 0; k < count; k++)
            {
                Log.Info("Task " + (k + 1));
                _currentTask = tasks[k];
                DoTaskFast(tasks[k], true);
            }
            TaskData.SetCurrentDay(days[i].dayNum);
        }
        _currentTask = null;
        _currentDay = Day(TaskData.GetCurrentDay());
    }

    /// <summary>
    /// On quit, puts back what a replayed task's appearances and choices changed, so its next replay
    /// starts from the map as it was before the task.
    /// </summary>
    public void SaveInProgressTasks()
    {
        if (!IsTaskInProgress || InProgressTask == null) return;
        foreach (var scene in InProgressTask.scenes)
        {
            switch (scene.sceneType)
            {
                case SceneType.MapItemExistenceScene when scene.mapItemExistenceSceneModel.mapItemModel is { } item:
                    item.ReachPointToShow = !scene.mapItemExistenceSceneModel.shouldBeExist;
                    break;
                case SceneType.MapItemSelectionScene when scene.mapItemSelectionSceneModel.mapItemModel is { } item:
                    if (item.type == MapItemTypes.Dynamic) item.ObjectState = 0;
                    if (item.isDynamic)
                    {
                        item.ObjectState = 0;
                        item.MaterialState = 0;
                    }
                    break;
            }
        }
    }
}
