/*
 * Reads and writes the player's profile without holding state: getters go to the store on each
 * call, and setters write through DataWrappersController. The loads used here return their default
 * without storing it. CheckUserVerified combines the stored flag, the device's time zone and the
 * player's level, and saves the flag only when it changes to true.
 */
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.UserInfo;

namespace Varnok.Foundation.Inventory;

/// <summary>The player's profile over the store.</summary>
public static class UserData
{
    public const string DefaultUserName = "کاربر زیبا";

    public static string AdvertismentId
    {
        get => DataWrappersController.Load(Keys.AdvertismentId, "0000");
        set => DataWrappersController.Save(Keys.AdvertismentId, value);
    }

    /// <summary>
    /// Asks for the key itself, because the "0000" of the getter is a fallback and is not stored by
    /// reading it.
    /// </summary>
    public static bool HasAdvertismentId() => EnginePrefs.Current.HasKey(Keys.AdvertismentId);

    public static string GetUserName() => DataWrappersController.Load(Keys.UserName, DefaultUserName);

    public static void SetUserName(string value) => DataWrappersController.Save(Keys.UserName, value);

    public static bool IsUserVerified() => DataWrappersController.Load(Keys.IsUserVerified, false);

    public static void SetUserVerified(bool value) => DataWrappersController.Save(Keys.IsUserVerified, value);

    public static bool IsFirstPurchasePassed
    {
        get => DataWrappersController.Load(Keys.IsFirstPurchase, false);
        set => DataWrappersController.Save(Keys.IsFirstPurchase, value);
    }

    public static bool HasAcceptedGooglePrivacyPolicy
    {
        get => DataWrappersController.Load(Keys.GooglePlayPrivacyPolicy, false);
        set
        {
            DataWrappersController.Save(Keys.GooglePlayPrivacyPolicy, value);
            // Flushes the preferences directly, so the answer does not wait for an open
            // GroupWrites scope to end.
            EnginePrefs.Current.Save();
        }
    }

    /// <summary>
    /// Marks the player verified once, when the device's time zone is one of the listed ones and the
    /// player is past level 4; returns the flag.
    /// </summary>
    public static bool CheckUserVerified()
    {
        var zone = World.Current?.Device.TimeZoneDisplayName ?? TimeZoneInfo.Local.DisplayName;
        // The sign belongs to the match: a name with "+03:30" passes, one with "-03:30" does not.
        var inZones = zone.Contains("+03:30", StringComparison.Ordinal) || zone.Contains("+04:30", StringComparison.Ordinal);
        Log.Info("Time Zone" + zone + " ------->   " + (zone.Contains("03:30", StringComparison.Ordinal) ? "True" : "False"));
        var verified = IsUserVerified();
        // Level 5 is the first to pass; a flag already stored stays true even if the zone changes
        // later.
        if (inZones && GameInventory.Level > 4 && !verified)
        {
            SetUserVerified(true);
            return true;
        }
        return verified;
    }
}
