/*
 * Looks up the analytics services through the current world on each access instead of storing
 * them, so a change of world takes effect at once; without a running world, access throws
 * InvalidOperationException.
 */
using Varnok.Engine;
using Varnok.Engine.Platform;

namespace Varnok.LiveOps.Analytics;

/// <summary>The running world's analytics services, for the static facades.</summary>
internal static class AnalyticsPlatform
{
    private static AnalyticsServices Services =>
        World.Current?.Platform.Analytics ?? throw new InvalidOperationException(
            "No world is running, so there are no analytics services to report to; create the world (or headless host) first.");

    public static GameAnalyticsService Game => Services.Game;
    public static EventAnalyticsService Events => Services.Events;
    public static AttributionService Attribution => Services.Attribution;
}
