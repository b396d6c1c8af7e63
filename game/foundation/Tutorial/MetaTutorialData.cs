/*
 * Keeps no state of its own: each call reads or writes the store through DataWrappersController.
 * The active flag and step use fixed keys, while a finished flag's key is FinishedKey followed by
 * the tutorial's hash id.
 */
using Varnok.Foundation.Persistence;

namespace Varnok.Foundation.Tutorial;

/// <summary>The map tutorials' stored progress: the old step counter and one seen flag per tutorial key.</summary>
public static class MetaTutorialData
{
    public const string ActiveKey = DataKeys.MetaTutorial.TutorialActivation;
    public const string StepKey = DataKeys.MetaTutorial.TutorialStep;
    public const string FinishedKey = DataKeys.MetaTutorial.TutorialFinished;

    /// <summary>
    /// With nothing stored, tutorials count as active.
    /// </summary>
    public static bool IsTutorialActive() => DataWrappersController.Load(ActiveKey, true);

    public static void SetTutorialActive(bool value) => DataWrappersController.Save(ActiveKey, value);

    public static int GetTutorialStep() => DataWrappersController.Load(StepKey, 0);

    public static void SetTutorialStep(int step) => DataWrappersController.Save(StepKey, step);

    public static bool IsTutorialFinished(TutorialModel model) => DataWrappersController.Load(FinishedKey + model.GetHashId(), false);

    /// <summary>
    /// Takes the bare id for callers without a model; it must equal GetHashId, or
    /// IsTutorialFinished looks under another key.
    /// </summary>
    public static void SetTutorialFinished(string hashId) => DataWrappersController.Save(FinishedKey + hashId, true);

    public static void SetTutorialFinished(TutorialModel model) => SetTutorialFinished(model.GetHashId());

    public static void SetTutorialUnfinished(TutorialModel model) => DataWrappersController.Save(FinishedKey + model.GetHashId(), false);
}
