/*
 * Checks one tutorial record and reports what is wrong with it as text, changing nothing in the
 * record. TutorialsConfig.Init passes one fault list through all its tutorials and keeps a
 * tutorial only if the list did not grow, so a single line added here drops the whole tutorial.
 * Check walks the steps and lets the step type decide which of a step's two models is examined.
 * Checking goes on after a fault, so one run reports several.
 */
using Varnok.Engine;
using Varnok.Foundation.Tutorial.Steps;
using Varnok.UI.Popups;

namespace Varnok.Foundation.Tutorial;

/// <summary>What reading a tutorial record cannot catch: numbers that name no id, step type or action, and unsafe picture paths.</summary>
public static class TutorialsConfigValidator
{
    /// <summary>Adds one line per fault of the tutorial, each starting with <paramref name="where"/> and the field.</summary>
    public static void Check(TutorialModel model, string where, List<string> faults)
    {
        Known(model.id, $"{where}.id", "tutorial event id", faults);
        Known(model.tutorialCustomFields.popup, $"{where}.tutorialCustomFields.popup", "popup", faults);
        for (var s = 0; s < model.tutorialSteps.Count; s++)
        {
            var step = model.tutorialSteps[s];
            var at = $"{where}.tutorialSteps[{s}]";
            if (step == null)
            {
                // Stops here for a null step, since the checks below read its members; the index
                // still counts it, so later messages keep their list position.
                faults.Add($"{at}: the step is empty.");
                continue;
            }
            Known(step.tutorialType, $"{at}.tutorialType", "step type", faults);
            // Any type other than Ui, an unknown one included, takes the event branch, so such a
            // step can add up to three faults.
            if (step.tutorialType == TutorialTypes.Ui) CheckUi(step.uiTutorialStepModel, $"{at}.uiTutorialStepModel", faults);
            else
            {
                Known(step.eventTutorialStepModel.actionToDo, $"{at}.eventTutorialStepModel.actionToDo", "step action", faults);
                Known(step.eventTutorialStepModel.customField.popup, $"{at}.eventTutorialStepModel.customField.popup", "popup", faults);
            }
        }
    }

    private static void CheckUi(UiTutorialStepModel ui, string at, List<string> faults)
    {
        Known(ui.nextStepType, $"{at}.nextStepType", "next-step type", faults);
        if (ui.hasDialogue && string.IsNullOrWhiteSpace(ui.dialogueElement)) faults.Add($"{at}.dialogueElement: a step with a dialogue names its element.");
        // Without a character, its element and picture path are not examined.
        if (!ui.hasCharacter) return;
        if (string.IsNullOrWhiteSpace(ui.characterElement)) faults.Add($"{at}.characterElement: a step with a character names its element.");
        if (!IsInsideDataFolder(ui.characterPath)) faults.Add($"{at}.characterPath: '{ui.characterPath}' is refused; a character picture is a resource path inside the data folder.");
    }

    /// <summary>A relative resource path that stays in the data folder: not rooted, no "..", no drive.</summary>
    public static bool IsInsideDataFolder(string? path)
    {
        // Backslashes become slashes first, so "\art\a" turns into "/art/a" and fails the
        // leading-slash test on every platform.
        var raw = (path ?? "").Trim().Replace('\\', '/');
        return !raw.StartsWith('/') && !System.IO.Path.IsPathRooted(raw) && ResourcePath.IsSafe(ResourcePath.Normalize(raw));
    }

    private static void Known<TEnum>(TEnum value, string field, string what, List<string> faults) where TEnum : struct, Enum
    {
        // An enum variable can hold a number that no member names; the number itself goes into the
        // message, as in "id: 99 is not a known tutorial event id."
        if (!Enum.IsDefined(value)) faults.Add($"{field}: {Convert.ToInt64(value)} is not a known {what}.");
    }
}
