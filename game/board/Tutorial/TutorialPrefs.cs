/*
 * Maps each introduction to its own preference key, with all properties going through Get and Set
 * so that they share one encoding and one save rule.
 */
using Varnok.Engine;

namespace Varnok.Board.Tutorial;

/// <summary>The level start popup's booster introductions, seen or not: ints in the engine's preferences, 1 meaning seen.</summary>
public static class TutorialPrefs
{
    public const string LevelStartSpecialKey = "Tutorial_LevelStart_Special";
    public const string TrowelPopupKey = "Tutorial_Trowel_Popup";
    public const string RakePopupKey = "Tutorial_Rake_Popup";
    public const string WaterpipePopupKey = "Tutorial_Waterpipe_Popup";
    public const string ShufflePopupKey = "Tutorial_Shuffle_Popup";
    public const string SunflowerKey = "Tutorial_Meta_Sunflower";

    /// <summary>
    /// Looked up on every access instead of cached, so the flags follow whichever world is current;
    /// with none running, reads and writes both throw.
    /// </summary>
    private static IPreferences Prefs =>
        World.Current?.Prefs ?? throw new InvalidOperationException("No world is running, so the tutorial flags cannot be reached.");

    /// <summary>
    /// A key never written reads as 0, so it counts as not seen, as does any stored value other
    /// than 1.
    /// </summary>
    private static bool Get(string key) => Prefs.GetInt(key, 0) == 1;

    /// <summary>
    /// Saves at once, so each assignment to a property costs a save.
    /// </summary>
    private static void Set(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        Prefs.Save();
    }

    public static bool IsLevelStartSpecialShown { get => Get(LevelStartSpecialKey); set => Set(LevelStartSpecialKey, value); }
    public static bool IsTrowelPopupShown { get => Get(TrowelPopupKey); set => Set(TrowelPopupKey, value); }
    public static bool IsRakePopupShown { get => Get(RakePopupKey); set => Set(RakePopupKey, value); }
    public static bool IsWaterpipePopupShown { get => Get(WaterpipePopupKey); set => Set(WaterpipePopupKey, value); }
    public static bool IsSufflePopupShown { get => Get(ShufflePopupKey); set => Set(ShufflePopupKey, value); }
    public static bool IsSunflowerTutorialShown { get => Get(SunflowerKey); set => Set(SunflowerKey, value); }
}
