using Varnok.Engine;

namespace Varnok.Foundation.Persistence;

/// <summary>The running world's preferences, for the static facades that write them directly.</summary>
internal static class EnginePrefs
{
    public static IPreferences Current =>
        World.Current?.Prefs ?? throw new InvalidOperationException(
            "No world is running, so the preferences cannot be reached; create the world (or headless host) first.");
}
