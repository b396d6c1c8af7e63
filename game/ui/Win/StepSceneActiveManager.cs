using Varnok.Engine;

namespace Varnok.UI.Win;

/// <summary>The win popup's steps in their order, and those that take part in the running scene.</summary>
public sealed class StepSceneActiveManager : Behaviour
{
    public List<BaseWinPopupStepView> stepViews = new();
    public List<BaseWinPopupStepView> activeStepViewsOnCurrentScene = new();

    /// <summary>Deactivates every step and activates, in order, those whose flag for <paramref name="scene"/> is set.</summary>
    public List<BaseWinPopupStepView> ActivateStepsFor(string scene)
    {
        activeStepViewsOnCurrentScene.Clear();
        foreach (var step in stepViews)
        {
            step.GameObject.SetActive(false);
            if (!step.IsActiveOn(scene)) continue;
            step.GameObject.SetActive(true);
            activeStepViewsOnCurrentScene.Add(step);
        }
        return activeStepViewsOnCurrentScene;
    }
}
