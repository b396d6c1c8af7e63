using Varnok.Engine;
using Varnok.Foundation.Persistence;

namespace Varnok.LiveOps.Analytics;

/// <summary>The parts of the next economy item id, written straight to the engine's preferences.</summary>
public static class AnalyticsSourceSinkPref
{
    private const string ItemTypeKey = "analytics_item_type_v1";
    private const string ItemTypePreviousKey = "analytics_item_type_prev_v1";
    private const string ItemPart1Key = "analytics_item_part_1";
    private const string ItemPart2Key = "analytics_item_part_2";

    private static IPreferences Prefs => EnginePrefs.Current;

    public static string ItemType
    {
        get => Prefs.GetString(ItemTypeKey, AnalyticsSourceSink.ItemTypeMisc);
        set => SetText(ItemTypeKey, value);
    }

    public static string ItemTypePrevious
    {
        get => Prefs.GetString(ItemTypePreviousKey, AnalyticsSourceSink.ItemTypeMisc);
        set => SetText(ItemTypePreviousKey, value);
    }

    public static string ItemPart1
    {
        get => Prefs.GetString(ItemPart1Key, AnalyticsSourceSink.ItemPartDefault);
        set => SetText(ItemPart1Key, value);
    }

    public static string ItemPart2
    {
        get => Prefs.GetString(ItemPart2Key, AnalyticsSourceSink.ItemPartDefault);
        set => SetText(ItemPart2Key, value);
    }

    /// <summary>The item type before the last change becomes the item type again.</summary>
    public static void LoadPreviousItemType() => ItemType = ItemTypePrevious;

    // Deletions are not flushed; the next write flushes them.
    public static void DeleteItemType() => Prefs.DeleteKey(ItemTypeKey);
    public static void DeleteItemPart1() => Prefs.DeleteKey(ItemPart1Key);
    public static void DeleteItemPart2() => Prefs.DeleteKey(ItemPart2Key);

    private static void SetText(string key, string value)
    {
        Prefs.SetString(key, value);
        Prefs.Save();
    }
}
