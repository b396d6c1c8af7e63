/*
 * Stores the two audio switches as integers in the engine's preferences, with no cached copy. Both
 * setters share Write, which flushes at once; neither notifies anyone, so a player of sound has to
 * read the switch itself.
 */
using Varnok.Foundation.Persistence;

namespace Varnok.Foundation.Inventory;

/// <summary>The music and sound switches, straight in the engine's preferences (1 = on, the default).</summary>
public static class GameSettingPrefs
{
    public const string MusicKey = "Setting_Music";
    public const string SfxKey = "Setting_SFX";

    public static bool Music
    {
        // Only a stored 1 means on; another number reads as off.
        get => EnginePrefs.Current.GetInt(MusicKey, 1) == 1;
        set => Write(MusicKey, value);
    }

    public static bool SFX
    {
        get => EnginePrefs.Current.GetInt(SfxKey, 1) == 1;
        set => Write(SfxKey, value);
    }

    private static void Write(string key, bool on)
    {
        var prefs = EnginePrefs.Current;
        prefs.SetInt(key, on ? 1 : 0);
        prefs.Save();
    }
}
