/*
 * Names the events and puts their rows together before handing them to the event service. The
 * usual path is an event method that calls With or WithContinueCount; both start from a fresh set
 * of default rows, add their own row and pass the result to LogEvent. The default rows read the
 * inventory, story progress, session count and clock at that moment, so change the player's state
 * first when an event should show the new values. LogEvent itself adds nothing to the rows it is
 * given.
 */
using System.Globalization;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Story;

namespace Varnok.LiveOps.Analytics;

/// <summary>
/// The named events of the event-analytics service. Every event carries the six default rows
/// (inventory, user statistics, story progress, level, session count, time) and at most one row of its own.
/// </summary>
public static class EventAnalyticsWrapper
{
    /// <summary>
    /// These texts are the names the service files events under, so renaming one splits its
    /// history.
    /// </summary>
    public const string LevelStartEvent = "level_start";
    public const string LevelWinEvent = "level_win";
    public const string LevelLoseEvent = "level_lose";
    public const string TutorialLogEvent = "tutorial_log";
    public const string AdEvent = "ad_event";
    public const string PurchaseEvent = "purchase";

    /// <summary>
    /// Returns a new dictionary on each call, which lets the callers add their row without touching
    /// another event.
    /// </summary>
    public static Dictionary<string, string> GetDefault6RowAnalytics()
    {
        var rows = new Dictionary<string, string>();
        Add(rows, EventAnalyticsPrefs.GetInventory());
        Add(rows, EventAnalyticsPrefs.GetUserStats());
        Add(rows, EventAnalyticsPrefs.GetMetaStats(
            EventAnalyticsPrefs.Text(TaskData.GetCurrentDay()), EventAnalyticsPrefs.Text(TaskData.GetCurrentTask())));
        rows["level"] = EventAnalyticsPrefs.Text(GameInventory.Level);
        rows["sessionCount"] = EventAnalyticsPrefs.Text(AnalyticDatabase.SessionCount);
        // Fractional seconds are kept, so "createdAt" can read like 86400.25, unlike the whole
        // seconds of the install date.
        var seconds = (GameClock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        rows["createdAt"] = seconds.ToString(CultureInfo.InvariantCulture);
        return rows;
    }

    public static void LevelStart() => LogEvent(LevelStartEvent, GetDefault6RowAnalytics());

    public static void LevelWin(int count) => LogEvent(LevelWinEvent, WithContinueCount(count));

    /// <summary>The level number is not reported.</summary>
    public static void LevelLose(int count, int levelNumber) => LogEvent(LevelLoseEvent, WithContinueCount(count));

    public static void TutorialEvent(string stepName, int stepNumber) =>
        LogEvent(TutorialLogEvent, With(EventAnalyticsPrefs.GetTutorial(stepName, stepNumber)));

    /// <summary>
    /// The currency becomes part of the name: "coin" with amount 50 logs "coin_source" with
    /// {"amount":"50"} in its "resourceStats" row.
    /// </summary>
    public static void SourceEvent(string currency, int amount) =>
        LogEvent(currency + "_source", With(EventAnalyticsPrefs.GetResourceStats(amount)));

    public static void SinkEvent(string currency, int amount) =>
        LogEvent(currency + "_sink", With(EventAnalyticsPrefs.GetResourceStats(amount)));

    /// <summary>
    /// The enum members go out by name, so Show and RewardedVideo arrive as those words.
    /// </summary>
    public static void LogAdEvent(AdAction action, AdFormat format, string sdkName, string placement, string error) =>
        LogEvent(AdEvent, With(EventAnalyticsPrefs.GetAdvertiseStats(action.ToString(), format.ToString(), sdkName, placement, error)));

    /// <summary>The payment log and then the "purchase" event, both with the same rows.</summary>
    public static void LogPurchase(string productName, string productId, double price, string transactionId, string currency, int quantity)
    {
        // The cast drops the fraction for the row, so 1999.9 is reported there as "1999"; the
        // payment log on the next line gets the full price.
        var rows = With(EventAnalyticsPrefs.GetPurchaseStats(productId, (int)price));
        AnalyticsPlatform.Events.LogPayment(productName, productId, quantity, price, currency, transactionId, rows);
        LogEvent(PurchaseEvent, rows);
    }

    public static void LogEvent(string name, IReadOnlyDictionary<string, string> rows) => AnalyticsPlatform.Events.LogEvent(name, rows);

    /// <summary>
    /// The count goes in as a plain text row, not as a JSON object like the rows added by With.
    /// </summary>
    private static Dictionary<string, string> WithContinueCount(int count)
    {
        var rows = GetDefault6RowAnalytics();
        rows["continueCount"] = EventAnalyticsPrefs.Text(count);
        return rows;
    }

    private static Dictionary<string, string> With(Dictionary<string, string> extra)
    {
        var rows = GetDefault6RowAnalytics();
        Add(rows, extra);
        return rows;
    }

    /// <summary>
    /// Assigning by key means a later row replaces an earlier one of the same name instead of
    /// throwing.
    /// </summary>
    private static void Add(Dictionary<string, string> rows, Dictionary<string, string> more)
    {
        foreach (var (k, v) in more) rows[k] = v;
    }
}
