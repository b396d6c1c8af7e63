/*
 * Keeps two shop switches and a shop version as integers in the engine's preferences, reading them
 * afresh on each call. Saves go through Write, which also flushes the preferences; removing a key
 * makes the next read return its default.
 */
using Varnok.Foundation.Persistence;

namespace Varnok.Foundation.Inventory;

/// <summary>Three shop configuration values, straight in the engine's preferences.</summary>
public static class GameConfigRepository
{
    public const string KeyShopActive = "game_config_shop_active";
    public const string KeyShopVerify = "game_config_shop_verify";
    public const string KeyShopVersion = "game_config_shop_version";

    /// <summary>
    /// A missing key reads as 1, so the shop is active until something is saved. A stored value
    /// other than 1 reads as inactive.
    /// </summary>
    public static bool IsShopActive() => EnginePrefs.Current.GetInt(KeyShopActive, 1) == 1;
    public static void SaveIsShopActive(bool active) => Write(KeyShopActive, active ? 1 : 0);
    public static void RemoveShopActive() => EnginePrefs.Current.DeleteKey(KeyShopActive);

    public static bool IsShopVerify() => EnginePrefs.Current.GetInt(KeyShopVerify, 1) == 1;
    public static void SaveIsShopVerify(bool active) => Write(KeyShopVerify, active ? 1 : 0);
    public static void RemoveShopVerify() => EnginePrefs.Current.DeleteKey(KeyShopVerify);

    public static int GetShopVersion() => EnginePrefs.Current.GetInt(KeyShopVersion, 2);
    public static void SaveShopVersion(int shopVersion) => Write(KeyShopVersion, shopVersion);
    public static void RemoveShopVersion() => EnginePrefs.Current.DeleteKey(KeyShopVersion);

    public static bool IsShopVersion1() => GetShopVersion() == 1;
    /// <summary>
    /// Everything except 1 counts as version 2, including a missing key (default 2) or a stored 3,
    /// so exactly one of the two checks is true for a given value.
    /// </summary>
    public static bool IsShopVersion2() => GetShopVersion() != 1;

    /// <summary>
    /// Save follows SetInt so that the new value is written out at once.
    /// </summary>
    private static void Write(string key, int value)
    {
        var prefs = EnginePrefs.Current;
        prefs.SetInt(key, value);
        prefs.Save();
    }
}
