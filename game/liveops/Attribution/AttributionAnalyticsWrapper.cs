using System.Globalization;
using System.Reflection;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps.Analytics;

namespace Varnok.LiveOps.Attribution;

/// <summary>
/// Events to the attribution service by token. Once-only events leave a marker
/// "attribution_event_" + token in the engine's preferences.
/// </summary>
public static class AttributionAnalyticsWrapper
{
    private const string MarkerPrefix = "attribution_event_";
    private const string RevenueCurrency = "USD";

    public static void SendEvent(string token) => AnalyticsPlatform.Attribution.TrackEvent(token);

    /// <summary>Tracks the event unless its marker holds 1; returns whether it was tracked now.</summary>
    public static bool SendEventOnce(string token)
    {
        if (EnginePrefs.Current.HasKey(MarkerPrefix + token) && EnginePrefs.Current.GetInt(MarkerPrefix + token, 0) == 1) return false;
        SendEvent(token);
        SetEventSent(token);
        return true;
    }

    public static bool IsEventSent(string token) => EnginePrefs.Current.HasKey(MarkerPrefix + token);

    /// <summary>Writes the marker without a flush: the next save of the preferences keeps it.</summary>
    public static void SetEventSent(string token) => EnginePrefs.Current.SetInt(MarkerPrefix + token, 1);

    public static void SendLoadLevel(int level) => SendLevelToken("load_level_", level);
    public static void SendLoseLevel(int level) => SendLevelToken("lose_level_", level);
    public static void SendWinLevel(int level) => SendLevelToken("win_level_", level);

    public static void SendStartTutorial() => SendEventOnce(AttributionConstData.tutorial_start);
    public static void SendT01_01() => SendEventOnce(AttributionConstData.tutorial_step_1);
    public static void SendT01_02() => SendEventOnce(AttributionConstData.tutorial_step_2);
    public static void SendT01_03() => SendEventOnce(AttributionConstData.tutorial_step_3);
    public static void SendT01_04() => SendEventOnce(AttributionConstData.tutorial_step_4);
    public static void SendT01_05() => SendEventOnce(AttributionConstData.tutorial_step_5);
    public static void SendT01_06() => SendEventOnce(AttributionConstData.tutorial_step_6);
    public static void SendT01_07() => SendEventOnce(AttributionConstData.tutorial_step_7);
    public static void SendT01_08() => SendEventOnce(AttributionConstData.tutorial_step_8);
    public static void SendFinishTutorial() => SendEventOnce(AttributionConstData.tutorial_finish);

    public static void SendT05_01() => SendEventOnce(AttributionConstData.level_start_popup_tutorial_powerups);
    public static void SendT06_01() => SendEventOnce(AttributionConstData.level_start_popup_tutorial_booster_rake);
    public static void SendT08_01() => SendEventOnce(AttributionConstData.level_start_popup_tutorial_booster_trowel);
    public static void SendT09_01() => SendEventOnce(AttributionConstData.level_start_popup_tutorial_booster_waterpipe);
    public static void SendT10_01() => SendEventOnce(AttributionConstData.level_start_popup_tutorial_booster_dice);

    /// <summary>The first purchase of the install also sends the first-purchase event; later ones only their revenue.</summary>
    public static void SendPurchaseEvent(string firstPurchaseToken, string laterPurchaseToken, int price)
    {
        if (AttributionPrefs.FirstPurchaseIsSended)
        {
            TrackRevenueEvent(laterPurchaseToken, price);
            return;
        }
        SendEventOnce(AttributionConstData.first_purchase);
        TrackRevenueEvent(firstPurchaseToken, price);
        AttributionPrefs.FirstPurchaseIsSended = true;
    }

    /// <summary>Revenue in the service's currency: the toman price divided by 10000.</summary>
    public static void TrackRevenueEvent(string token, int price)
    {
        AnalyticsPlatform.Attribution.TrackRevenue(token, price / 10000f, RevenueCurrency);
        Log.Info("[Attribution] revenue event with price " + price.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The token of a level event, or null for a level the table has no entry for.</summary>
    public static string? LevelToken(string prefix, int level)
    {
        if (level is < 1 or > 99) return null;
        var field = typeof(AttributionConstData).GetField(prefix + level.ToString("00", CultureInfo.InvariantCulture), BindingFlags.Public | BindingFlags.Static);
        return field?.GetRawConstantValue() as string;
    }

    private static void SendLevelToken(string prefix, int level)
    {
        if (LevelToken(prefix, level) is { } token) SendEvent(token);
    }
}
