using Varnok.Engine;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Tutorial.Steps;

namespace Varnok.Foundation.Tutorial.NextStep;

/// <summary>Ends the step a number of scaled game seconds after it was set up (one frame at the earliest).</summary>
public sealed class TimeTutorialNextStepHandler : ITutorialNextStepHandler
{
    private readonly Routine _wait;
    private bool _nextStep;

    public TimeTutorialNextStepHandler(float delay, RoutineRunner routineRunner) =>
        _wait = routineRunner.StartRoutine(() => _nextStep = true, delay);

    public bool GoNextState(TutorialNextStepToggle toggle)
    {
        if (_nextStep) toggle.ReadyToGoNextState = true;
        return _nextStep;
    }

    public void Dispose() => _wait.Stop();
}
