using Varnok.Foundation.Persistence;

namespace Varnok.Foundation.Tutorial;

/// <summary>The map tutorial's stored progress.</summary>
public static class MetaTutorialData
{
    public const string ActiveKey = "Meta_Tutorial_Tutorial_Active";
    public const string StepKey = "Meta_Tutorial_Tutorial_Step";

    public static int GetTutorialStep() => DataWrappersController.Load(StepKey, 0);

    public static void SetTutorialStep(int step) => DataWrappersController.Save(StepKey, step);
}
