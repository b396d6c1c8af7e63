using Varnok.Engine;
using Varnok.Foundation.Build;

namespace Varnok.LiveOps.AbTest;

/// <summary>Makes the assignment controller of a kind with the build record and the repositories controller.</summary>
public sealed class CohortAssignmentControllerFactory(DiContainer container)
{
    /// <summary>The controller of the kind; null for the server kinds, which have none on the device.</summary>
    public ICohortAssignmentController? Create(Injection param) => param switch
    {
        Injection.ClientNotTargetBase => new AbTestCohortController(container.Resolve<GameBuildInfo>(), container.Resolve<AbTestRepositoriesController>()),
        Injection.ClientTargetBase => new AbTestTargetAndCohortController(container.Resolve<GameBuildInfo>(), container.Resolve<AbTestRepositoriesController>()),
        Injection.ServerAnalyticsService or Injection.ServerPellimor => null,
        _ => throw new ArgumentOutOfRangeException(nameof(param), param, "The A/B repository names an assignment kind that does not exist."),
    };
}
