namespace Varnok.LiveOps.AbTest;

// Stand-ins until the A/B subsystem is built: the cohort is "DEF" and every configuration
// the splash waits for has already arrived, with the default cohort's values.

/// <summary>The stored A/B assignment's controller; the assignment is finished at once.</summary>
public class AbTestRepositoriesController
{
    public const string DefaultCohort = "DEF";
    public bool GetCohortAssignmentStatus() => true;
}

/// <summary>Base of the per-feature A/B controllers the splash waits on.</summary>
public abstract class AbTestFeatureController
{
    public bool _configReceived { get; protected set; } = true;
}

public class AbTestMetaTutorialController : AbTestFeatureController { }

/// <summary>Whether the intro video is to be shown: the default cohort shows it.</summary>
public class AbTestCinematicController : AbTestFeatureController
{
    public bool _shouldShowCinematic { get; protected set; } = true;
}

public class AbTestSegmentationController : AbTestFeatureController { }

public class AbTestMiniGameModeController : AbTestFeatureController { }
