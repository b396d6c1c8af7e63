/*
 * Sets the toggle on each poll, so a step that uses it may end the first time it is polled.
 */
using Varnok.Foundation.Tutorial.Steps;

namespace Varnok.Foundation.Tutorial.NextStep;

/// <summary>Ends the step at the first poll.</summary>
public sealed class InstantlyTutorialNextStepHandler : ITutorialNextStepHandler
{
    public bool GoNextState(TutorialNextStepToggle toggle)
    {
        toggle.ReadyToGoNextState = true;
        return true;
    }

    public void Dispose()
    {
    }
}
