using Varnok.Engine;

namespace Varnok.Meta.Cinematic;

/// <summary>Whether the intro video has been shown on this install (stored straight in the engine's preferences).</summary>
public static class CinematicManager
{
    public const string CinematicFinishedKey = "CinematicFinishedKey";

    private static IPreferences Prefs =>
        World.Current?.Prefs ?? throw new InvalidOperationException("No world is running, so the intro video flag cannot be read.");

    public static bool IsShown() => Prefs.GetInt(CinematicFinishedKey, 0) == 1;

    public static void MarkShown()
    {
        Prefs.SetInt(CinematicFinishedKey, 1);
        Prefs.Save();
    }
}
