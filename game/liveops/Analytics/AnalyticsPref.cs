using Varnok.Engine;
using Varnok.Foundation.Persistence;

namespace Varnok.LiveOps.Analytics;

/// <summary>First-open flag and the shop's analytics context, written straight to the engine's preferences.</summary>
public static class AnalyticsPref
{
    private const string FirstOpenKey = "analytics_if_first_open";
    private const string LastLocationKey = "analytics_last_game_location";
    private const string PreviousLocationKey = "analytics_prev_game_location";
    private const string LastTriggerKey = "analytics_last_game_trigger";

    private static IPreferences Prefs => EnginePrefs.Current;

    /// <summary>No session has started yet on this install.</summary>
    public static bool IsFirstOpen
    {
        get => Prefs.GetInt(FirstOpenKey, 1) == 1;
        set => SetInt(FirstOpenKey, value ? 1 : 0);
    }

    /// <summary>
    /// Stores where the player now is. A shop visit keeps the place the shop was opened from as the
    /// previous location, so a purchase reports where the player came from.
    /// </summary>
    public static void SaveLastLocation(string location)
    {
        var last = Prefs.GetString(LastLocationKey, "");
        var keepLast = location == AnalyticsWrapper.LocationShopVisit && Prefs.HasKey(LastLocationKey) && last.Length > 0;
        SetText(PreviousLocationKey, keepLast ? last : location);
        SetText(LastLocationKey, location);
    }

    public static string GetLastLocation() => Prefs.GetString(LastLocationKey, AnalyticsWrapper.LocationMap);

    public static void SavePreviousLocation(string location) => SetText(PreviousLocationKey, location);

    public static string GetPreviousLocation() => Prefs.GetString(PreviousLocationKey, AnalyticsWrapper.LocationMap);

    public static void SaveLastTrigger(string trigger) => SetText(LastTriggerKey, trigger);

    public static string GetLastTrigger() => Prefs.GetString(LastTriggerKey, "");

    private static void SetInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    private static void SetText(string key, string value)
    {
        Prefs.SetString(key, value);
        Prefs.Save();
    }
}
