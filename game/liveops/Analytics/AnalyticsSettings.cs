using Varnok.Engine;

namespace Varnok.LiveOps.Analytics;

/// <summary>
/// Account settings of the analytics services. Real keys are never shipped in the code: the
/// record holds an empty or placeholder value that a release build's settings replace.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string Path = "Configs/Analytics/AnalyticsSettings";

    public string eventAnalyticsApiKey = "";

    /// <summary>The settings record, or empty settings when the build carries none.</summary>
    public static AnalyticsSettings Load(World world) => world.Resources.TryLoad<AnalyticsSettings>(Path) ?? new AnalyticsSettings();
}
