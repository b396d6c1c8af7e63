using Varnok.Foundation.Persistence;
using Varnok.Foundation.Tutorial;

namespace Varnok.LiveOps.Version;

/// <summary>Brings the map tutorial's step of builds before 0.3.0 to the numbering of 0.3.0.</summary>
public sealed class MetaTutorialVersionController
{
    public const string Version = "0.3.0";

    /// <summary>Converts at once, then reports completion.</summary>
    public void ApplyVersion(string newVersion, string storedVersion, Action onComplete)
    {
        ApplyVersion0_3_0Changes(newVersion, storedVersion);
        onComplete();
    }

    public static void ApplyVersion0_3_0Changes(string newVersion, string storedVersion)
    {
        if (VersionController.GreaterVersion(storedVersion, Version)) return;
        if (newVersion != Version && !VersionController.GreaterVersion(newVersion, Version)) return;
        // Builds before 0.4.0 kept the step as JSON text: read and write it in that form, so the
        // 0.4.0 conversion that follows finds it and makes it typed.
        var step = DataWrappersController.Load<int>(MetaTutorialData.StepKey, 0);
        var mapped = step switch
        {
            <= 6 => 0,
            <= 9 => 300,
            10 => 400,
            _ => step,
        };
        DataWrappersController.Save<int>(MetaTutorialData.StepKey, mapped);
    }
}
