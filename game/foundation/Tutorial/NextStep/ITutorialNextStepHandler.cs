using Varnok.Foundation.Tutorial.Steps;

namespace Varnok.Foundation.Tutorial.NextStep;

/// <summary>One trigger that ends a step; asked once a frame while the step waits.</summary>
public interface ITutorialNextStepHandler : IDisposable
{
    /// <summary>Sets the toggle and returns true once the trigger has happened.</summary>
    bool GoNextState(TutorialNextStepToggle toggle);
}
