namespace Varnok.Foundation.Tutorial.Steps;

/// <summary>Which presenter shows a step.</summary>
public enum TutorialTypes
{
    None = 0,
    Ui = 10,
    Event = 20,
}

/// <summary>One step of a tutorial: a rearranged screen (Ui) or one game action (Event).</summary>
public class TutorialStepModel
{
    public TutorialTypes tutorialType;

    /// <summary>A disabled step is skipped, and a tutorial whose last step is disabled is never stored as seen.</summary>
    public bool isEnable = true;

    public bool hasAnalytics;
    public string analyticEvent = "";
    public string analyticStepName = "";
    public int analyticStepNumber;

    public UiTutorialStepModel uiTutorialStepModel = new();
    public EventTutorialStepModel eventTutorialStepModel = new();
}
