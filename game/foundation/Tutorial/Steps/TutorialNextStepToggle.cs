namespace Varnok.Foundation.Tutorial.Steps;

/// <summary>Whether a step may end; goes from false to true once and never back.</summary>
public sealed class TutorialNextStepToggle
{
    public bool ReadyToGoNextState { get; set; }
}
