using Varnok.Foundation.Tutorial.Steps;

namespace Varnok.Foundation.Tutorial;

/// <summary>One map tutorial: the request it answers (event id and fields), when it may run, and its steps in order.</summary>
public class TutorialModel
{
    public bool isEnable = true;
    public TutorialEventsId id;

    /// <summary>Runs once: after its last step it is stored as finished and never added again.</summary>
    public bool shouldSaveAsSeen = true;

    public bool hasCondition;
    public TutorialConditions tutorialConditions = new();

    public bool hasCustomField;
    public TutorialCustomFields tutorialCustomFields = new();

    public List<TutorialStepModel> tutorialSteps = new();
}
