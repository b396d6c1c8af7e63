using Varnok.Foundation.Tutorial;
using Varnok.Foundation.Tutorial.Steps;
using Varnok.Tests.Meta.Tasks;

namespace Varnok.Tests.Foundation.Tutorial;

/// <summary>Small tutorial records for the tests, and a map with them as its tutorials.</summary>
internal static class TutorialSteps
{
    public const int D = 20;

    public static TutorialStepModel Wait(float seconds) =>
        new() { tutorialType = TutorialTypes.Ui, uiTutorialStepModel = new() { nextStepType = NextStepType.Time, delay = seconds } };

    public static TutorialStepModel Act(TutorialStepActions action, TutorialCustomFields? fields = null) =>
        new() { tutorialType = TutorialTypes.Event, eventTutorialStepModel = new() { actionToDo = action, customField = fields ?? new() } };

    public static TutorialStepModel Ui(UiTutorialStepModel ui) => new() { tutorialType = TutorialTypes.Ui, uiTutorialStepModel = ui };

    public static TutorialModel Of(TutorialEventsId id, params TutorialStepModel[] steps) => new() { id = id, tutorialSteps = steps.ToList() };

    public static TutorialRequestBuilder Ask(TutorialEventsId id) => new TutorialRequestBuilder().SetId(id);

    /// <summary>A map on test days D.. whose tutorials are the given ones; not opened yet.</summary>
    public static MetaHost Map(params TutorialModel[] tutorials)
    {
        var map = new MetaHost([MetaHost.Day(D, 3), MetaHost.Day(D + 1, 3)]);
        map.World.Resources.Register(TutorialsConfig.Path, new TutorialsConfig { tutorialsConfig = tutorials.ToList() });
        return map;
    }

    /// <summary>Runs until the step is the current one.</summary>
    public static void Until(MetaHost map, TutorialStepModel step, float seconds = 3) =>
        map.Host.RunUntil(() => ReferenceEquals(map.Tutorials.CurrentStep, step), seconds, "the step to be shown");
}
