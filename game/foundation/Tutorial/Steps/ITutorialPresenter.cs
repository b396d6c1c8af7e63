using Varnok.Engine;

namespace Varnok.Foundation.Tutorial.Steps;

/// <summary>Shows one step: started at the end of the frame it is taken, polled once a frame, ended once.</summary>
public interface ITutorialPresenter
{
    void StartTutorial();

    /// <summary>True once the step may end.</summary>
    bool GoNextStep();

    void EndTutorial();

    /// <summary>Each call builds a child container for the step and returns its presenter.</summary>
    public sealed class Factory : PlaceholderFactory<TutorialStepModel, ITutorialPresenter>;
}
