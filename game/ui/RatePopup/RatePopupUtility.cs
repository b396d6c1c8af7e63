using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Monetisation.Segmentation;
using Varnok.UI.Popups;

namespace Varnok.UI.RatePopup;

/// <summary>When the rate-us popup may ask, and the way every opener opens it.</summary>
public static class RatePopupUtility
{
    public const string NotMetWarning = "Rate Popup conditions are not met right now.";

    /// <summary>
    /// True only in the session whose count hits the current mark exactly (1 + the sessions of every
    /// trigger up to the current one) once its hours are in; a session that passes the mark short of
    /// hours lets it go for good.
    /// </summary>
    public static bool CanShow(RatePopupConfigModel config)
    {
        if (RatePopupData.IsDontShow || !config.show || GameInventory.Level < config.startLevel || RatePopupData.IsShown) return false;
        var triggers = config.triggerConditions;
        var i = Math.Min(RatePopupData.CurrentTriggerIndex, triggers.Length - 1);
        if (i < 0) return RatePopupData.SessionsIn == 1;
        var required = 1;
        for (var t = 0; t <= i; t++) required += triggers[t].spentSessions;
        return RatePopupData.SessionsIn == required && RatePopupData.HoursIn >= triggers[i].spentHours;
    }

    /// <summary>The record of the player's segment, or null.</summary>
    public static RatePopupConfigModel? ConfigOfPlayer() => RatePopupRepository.GetRatePopupConfig(SegmentDeterminatorV2.GetSegmentId());

    /// <summary>Whether the player's segment's record lets the popup ask now.</summary>
    public static bool CanShowNow() => ConfigOfPlayer() is { } config && CanShow(config);

    /// <summary>
    /// Opens the popup when <paramref name="force"/> or its rules allow, configured for the player's
    /// segment; otherwise logs the refusal and returns null.
    /// </summary>
    public static RatePopupLogic? TryOpen(PopupManager popups, bool force)
    {
        if (!force && !CanShowNow())
        {
            Log.Warning(NotMetWarning);
            return null;
        }
        var popup = popups.ShowPopup<RatePopupLogic>(PopupList.Rate, true);
        popup?.SetConfig();
        return popup;
    }

    public static void SetShown() => RatePopupData.IsShown = true;

    /// <summary>Clears all five stored values (for testing).</summary>
    public static void ResetStats()
    {
        RatePopupData.IsDontShow = false;
        RatePopupData.IsShown = false;
        RatePopupData.CurrentTriggerIndex = 0;
        RatePopupData.HoursIn = 0;
        RatePopupData.SessionsIn = 0;
    }
}
