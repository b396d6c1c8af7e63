using System.Collections;
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tutorial.Steps;
using Varnok.LiveOps.AbTest;
using Varnok.LiveOps.Analytics;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;

namespace Varnok.Foundation.Tutorial;

/// <summary>
/// The map's tutorials: a request's key picks a tutorial of the cohort's set; when it is enabled, its
/// conditions hold and it was not seen, its steps go on a stack that one routine works off a step at a
/// time. A tutorial added while another still has steps waiting runs first (stack order). Map scene only.
/// </summary>
public sealed class TutorialManager
{
    private readonly RoutineRunner _routineRunner;
    private readonly DiContainer _container;
    private readonly TutorialsConfig _tutorialsConfig;
    private readonly Stack<TutorialStepModel> _stepsStack = new();
    private readonly Stack<TutorialModel> _tutorialModelsStack = new();
    private readonly List<string> _requests = new();

    [Inject] private ITutorialPresenter.Factory _presenterFactory = null!;

    private bool _isStackLock;
    private bool _isStackInAddingProcess;
    private TutorialModel? _tempTempTutorialModel;

    public TutorialManager(RoutineRunner routineRunner, DiContainer container)
    {
        _routineRunner = routineRunner;
        _container = container;
        _tutorialsConfig = container.TryResolve<AbTestMetaTutorialController>()?.GetTutorialConfigs()
                           ?? container.World.Resources.Load<TutorialsConfig>(TutorialsConfig.Path);
        _tutorialsConfig.Init();
        _routineRunner.StartRoutine(ProcessTutorial());
    }

    /// <summary>The keys of every request made in this scene, in order, whether a tutorial answered or not.</summary>
    public IReadOnlyList<string> Requests => _requests;

    /// <summary>The tutorials in use.</summary>
    public TutorialsConfig Config => _tutorialsConfig;

    /// <summary>The step being shown, or null.</summary>
    public TutorialStepModel? CurrentStep => _isStackLock && _stepsStack.Count > 0 ? _stepsStack.Peek() : null;

    /// <summary>The tutorial that owns the step on top of the stack, or null.</summary>
    public TutorialModel? CurrentTutorial => _tutorialModelsStack.Count > 0 ? _tutorialModelsStack.Peek() : null;

    /// <summary>Steps waiting or shown.</summary>
    public int PendingSteps => _stepsStack.Count;

    /// <summary>Returns at once; a matching tutorial is added on a later frame, once no story task plays.</summary>
    public void RequestForTutorial(TutorialRequestBuilder builder)
    {
        var hash = TutorialModelExtension.GetHashId(builder.Id, builder.CustomFields);
        _requests.Add(hash);
        if (!_tutorialsConfig.HasTutorialModel(hash)) return;
        _routineRunner.StartRoutine(AddStepsToStack(hash));
    }

    private IEnumerator AddStepsToStack(string hash)
    {
        // Resolved here, not when made: the task controller itself asks for tutorials.
        var tasks = _container.TryResolve<TaskController>();
        if (tasks != null)
            while (tasks.BlocksTutorials) yield return null;
        while (_isStackInAddingProcess) yield return null;
        _isStackInAddingProcess = true;
        while (_isStackLock) yield return null;
        try
        {
            AddSteps(hash);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Tutorial " + hash + " could not be added");
        }
        finally
        {
            // Always cleared: a flag left set would hold every later tutorial for ever.
            BreakAddingProcess();
        }
    }

    private void AddSteps(string hash)
    {
        _tempTempTutorialModel = _tutorialsConfig.GetTutorialModel(hash);
        var model = _tempTempTutorialModel;
        if (model == null)
        {
            MetaTutorialData.SetTutorialFinished(hash);
            return;
        }
        if (!model.isEnable || !HasCondition(model)) return;
        if (model.shouldSaveAsSeen && MetaTutorialData.IsTutorialFinished(model)) return;
        for (var i = model.tutorialSteps.Count - 1; i >= 0; i--)
        {
            _stepsStack.Push(model.tutorialSteps[i]);
            _tutorialModelsStack.Push(model);
        }
    }

    private void BreakAddingProcess()
    {
        _tempTempTutorialModel = _tutorialModelsStack.Count > 0 ? _tutorialModelsStack.Peek() : null;
        _isStackInAddingProcess = false;
    }

    /// <summary>The level range (maximum exclusive), then the story span: from task (d1, t1) done until task (d2, t2) is done.</summary>
    public static bool HasCondition(TutorialModel model)
    {
        if (!model.hasCondition) return true;
        var conditions = model.tutorialConditions;
        if (conditions.hasLevelLimit)
        {
            var (min, max) = conditions.GetLevelLimits();
            var level = GameInventory.Level;
            if (level < min || level >= max) return false;
        }
        if (!conditions.hasScenarioLimit) return true;
        var day = TaskData.GetCurrentDayModel()?.dayNum;
        if (day is not { } d) return false;
        var (d1, t1) = conditions.GetMinTaskLimit();
        var (d2, t2) = conditions.GetMaxTaskLimit();
        if (d < d1 || d > d2) return false;
        // An unreadable limit (null) fails the condition either way.
        if (d == d1 && IsDone(d1, t1, model) != true) return false;
        if (d == d2 && IsDone(d2, t2, model) != false) return false;
        return true;
    }

    /// <summary>Whether the task is done (logically or for good); null when the limit names no task.</summary>
    private static bool? IsDone(int day, int task, TutorialModel model)
    {
        if (day < 1 || task < 1)
        {
            Log.Warning($"Tutorial {model.GetHashId()}: its story limit names day {day} task {task}; days and tasks count from 1.");
            return null;
        }
        return TaskData.GetTaskStateOfDone(day, task) >= TaskStateOfDone.DoneLogically;
    }

    private IEnumerator ProcessTutorial()
    {
        while (true)
        {
            while (_stepsStack.Count == 0) yield return null;
            while (_isStackInAddingProcess) yield return null;
            while (_stepsStack.Count > 0)
            {
                _isStackLock = true;
                var step = _stepsStack.Peek();
                var model = _tutorialModelsStack.Peek();
                var presenter = CreatePresenter(step, model);
                Log.Info($"Tutorial {model.GetHashId()}: step {step.tutorialType}");
                if (presenter != null && step.isEnable)
                {
                    yield return new WaitForEndOfFrame();
                    if (Start(presenter, step, model))
                    {
                        if (step.hasAnalytics) SendAnalytics(step);
                        Log.Info($"{model.id}/{step.tutorialType} {model.tutorialSteps.LastIndexOf(step)}");
                        while (!Poll(presenter, step, model)) yield return null;
                        var ended = End(presenter, step, model);
                        if (ended && model.shouldSaveAsSeen && model.tutorialSteps.Count > 0 && ReferenceEquals(model.tutorialSteps[^1], step))
                            MetaTutorialData.SetTutorialFinished(model);
                    }
                }
                _stepsStack.Pop();
                _tutorialModelsStack.Pop();
                _isStackLock = false;
                yield return new WaitForEndOfFrame();
                while (_isStackInAddingProcess) yield return null;
            }
        }
    }

    /// <summary>The step's presenter, or null when it cannot be made (the step is then dropped).</summary>
    private ITutorialPresenter? CreatePresenter(TutorialStepModel step, TutorialModel model)
    {
        try
        {
            return _presenterFactory.Create(step);
        }
        catch (Exception e)
        {
            Log.Error($"{model.id}/{step.tutorialType}: the step cannot be shown and is dropped: {Inner(e).Message}");
            return null;
        }
    }

    /// <summary>Starts the step; one that fails to start is put back and dropped, so no later tutorial waits behind it.</summary>
    private static bool Start(ITutorialPresenter presenter, TutorialStepModel step, TutorialModel model)
    {
        try
        {
            presenter.StartTutorial();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"{model.id}/{step.tutorialType}=>{e.Message}");
            End(presenter, step, model);
            return false;
        }
    }

    private static bool Poll(ITutorialPresenter presenter, TutorialStepModel step, TutorialModel model)
    {
        try
        {
            return presenter.GoNextStep();
        }
        catch (Exception e)
        {
            Log.Error($"{model.id}/{step.tutorialType}: the step failed and ends: {e.Message}");
            return true;
        }
    }

    private static bool End(ITutorialPresenter presenter, TutorialStepModel step, TutorialModel model)
    {
        try
        {
            presenter.EndTutorial();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"{model.id}/{step.tutorialType}: the step could not be put back: {e.Message}");
            return false;
        }
    }

    private static void SendAnalytics(TutorialStepModel step)
    {
        try
        {
            AnalyticsWrapper.SendTutorialEvent(step.analyticStepName, step.analyticStepNumber, step.analyticEvent);
        }
        catch (Exception e)
        {
            Log.Warning("Tutorial analytics: " + e.Message);
        }
    }

    private static Exception Inner(Exception e) => e.InnerException ?? e;
}
