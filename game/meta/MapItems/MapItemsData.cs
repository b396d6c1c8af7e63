/*
 * Reads and writes each map item's progress through DataWrappersController, with one getter and
 * setter pair per kind of progress. Both halves of a pair build the same key from their prefix and
 * GetVersionedSaveKey, so a change to a prefix, the separator or the version rule cuts items off
 * from what is already stored. Nothing is cached here: each call reads the version and goes to the
 * store again. Items with the same save key share all their progress.
 */
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Version;

namespace Varnok.Meta.MapItems;

/// <summary>
/// The map items' progress in the store. Every key is a prefix and the versioned key (stored major
/// version + 1, the separator, the save key), so a new major version starts every item afresh.
/// </summary>
public static class MapItemsData
{
    public const string Separator = "@00000000000000@";
    public const string ReachPointToShowPrefix = "Meta_Map_Items_Reach_Point_ToShow_Of_";
    public const string ObjectStatePrefix = "Meta_Map_Items_Game_Object_State_Of_";
    public const string MaterialStatePrefix = "Meta_Map_Items_Material_State_Of_";
    public const string TransformPrefix = "Meta_Map_Items_Transform_Of_";
    public const string LastAnimationPrefix = "Meta_Map_Items_Last_Animation_Of_";
    public const string LastSelectedItem = "lastselecteditem";
    public const string LastSelectionSceneHash = "lastselectionscenehash";

    /// <summary>
    /// Version "2.5.1" gives the major "2", so the key starts with 3. A major that is no number, or
    /// too large for an int, counts as 0 and starts the key with 1, just as version "0.9" does.
    /// Entries under an earlier major are not deleted, only no longer looked up.
    /// </summary>
    public static string GetVersionedSaveKey(string saveKeyName)
    {
        var major = VersionData.GetVersion().Split('.')[0];
        var n = int.TryParse(major, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return (n + 1).ToString(CultureInfo.InvariantCulture) + Separator + saveKeyName;
    }

    /// <summary>
    /// The default is only returned, not stored, so an item without an entry follows a later change
    /// of its design's default.
    /// </summary>
    public static bool GetReachPointToShow(string saveKeyName, bool defaultValue) =>
        DataWrappersController.Load(ReachPointToShowPrefix + GetVersionedSaveKey(saveKeyName), defaultValue);

    public static void SetReachPointToShow(string saveKeyName, bool value) =>
        DataWrappersController.Save(ReachPointToShowPrefix + GetVersionedSaveKey(saveKeyName), value);

    /// <summary>
    /// An item with no entry reads as 0, the first entry of its templatesPath.
    /// </summary>
    public static int GetObjectState(string saveKeyName) =>
        DataWrappersController.Load(ObjectStatePrefix + GetVersionedSaveKey(saveKeyName), 0);

    public static void SetObjectState(string saveKeyName, int value) =>
        DataWrappersController.Save(ObjectStatePrefix + GetVersionedSaveKey(saveKeyName), value);

    /// <summary>
    /// The 0 for a missing entry is kept apart from a real choice because choices are stored one
    /// higher: choice 0 is stored as 1.
    /// </summary>
    public static int GetMaterialState(string saveKeyName) =>
        DataWrappersController.Load(MaterialStatePrefix + GetVersionedSaveKey(saveKeyName), 0);

    public static void SetMaterialState(string saveKeyName, int value) =>
        DataWrappersController.Save(MaterialStatePrefix + GetVersionedSaveKey(saveKeyName), value);

    /// <summary>
    /// The stored transform; null when none is stored. Text that cannot be read is logged and reads
    /// as none, and stays stored until the item is saved again.
    /// </summary>
    public static SavableTransform? GetLastTransform(string saveKeyName)
    {
        var key = TransformPrefix + GetVersionedSaveKey(saveKeyName);
        // Checked first so that an item that was never saved returns null without the error logged
        // below for unreadable text.
        if (!DataWrappersController.HasKey(key)) return null;
        try
        {
            return DataWrappersController.Load<SavableTransform>(key);
        }
        catch (Exception e)
        {
            Log.Error("The stored transform of map item " + saveKeyName + " cannot be read, so it stands where its template puts it: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Null deletes the entry, after which GetLastTransform finds no key and returns null again.
    /// </summary>
    public static void SetLastTransform(string saveKeyName, SavableTransform? value)
    {
        var key = TransformPrefix + GetVersionedSaveKey(saveKeyName);
        if (value == null) DataWrappersController.DeleteKey(key);
        else DataWrappersController.Save(key, value);
    }

    public static string GetLastAnimation(string saveKeyName) =>
        DataWrappersController.Load(LastAnimationPrefix + GetVersionedSaveKey(saveKeyName), "");

    public static void SetLastAnimation(string saveKeyName, string value) =>
        DataWrappersController.Save(LastAnimationPrefix + GetVersionedSaveKey(saveKeyName), value);
}
