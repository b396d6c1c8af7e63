namespace Varnok.Engine.Platform;

/// <summary>
/// The game-analytics service as the game calls it. This stand-in sends nothing anywhere: it
/// records each call. Enumerations travel as their numbers.
/// </summary>
public sealed class GameAnalyticsService(ServiceCallLog log)
{
    public ServiceCallLog Log { get; } = log;
    public bool Initialized { get; private set; }
    public string?[] CustomDimensions { get; } = new string?[3];

    public void Initialize()
    {
        Initialized = true;
        Log.Record("Initialize", []);
    }

    /// <summary>Sets custom dimension 1, 2 or 3.</summary>
    public void SetCustomDimension(int index, string value)
    {
        if (index is < 1 or > 3) throw new ArgumentOutOfRangeException(nameof(index), index, "Custom dimensions are 1 to 3.");
        CustomDimensions[index - 1] = value;
        Log.Record("SetCustomDimension0" + index, [value]);
    }

    public void AddProgressionEvent(int status, string progressionId) => Log.Record("Progression", [status, progressionId]);
    public void AddDesignEvent(string eventId) => Log.Record("Design", [eventId]);
    public void AddBusinessEvent(string currency, int amount, string itemType, string itemId, string cartType) =>
        Log.Record("Business", [currency, amount, itemType, itemId, cartType]);
    public void AddResourceEvent(int flowType, string currency, float amount, string itemType, string itemId) =>
        Log.Record("Resource", [flowType, currency, amount, itemType, itemId]);
    public void AddAdEvent(int action, int format, string sdkName, string placement, long duration) =>
        Log.Record("Ad", [action, format, sdkName, placement, duration]);
    public void AddAdEventWithError(int action, int format, string sdkName, string placement, int error) =>
        Log.Record("AdError", [action, format, sdkName, placement, error]);
}

/// <summary>The event-analytics service (named events with text rows); a recording stand-in.</summary>
public sealed class EventAnalyticsService(ServiceCallLog log)
{
    public ServiceCallLog Log { get; } = log;
    public bool SessionStarted { get; private set; }
    public string? UserId { get; private set; }

    /// <summary>Starts the session. The API key is a setting; it is never written to the log file.</summary>
    public void StartSession(bool crashReporting, bool logging, string logLevel, bool messaging, string apiKey)
    {
        SessionStarted = true;
        Log.Record("StartSession", [crashReporting, logging, logLevel, messaging, apiKey], 4);
    }

    public void SetUserId(string userId)
    {
        UserId = userId;
        Log.Record("SetUserId", [userId], 0);
    }

    public void LogEvent(string name, IReadOnlyDictionary<string, string> rows) =>
        Log.Record("LogEvent", [name, new Dictionary<string, string>(rows)]);

    public void LogPayment(string productName, string productId, int quantity, double price, string currency, string transactionId,
        IReadOnlyDictionary<string, string> rows) =>
        Log.Record("LogPayment", [productName, productId, quantity, price, currency, transactionId, new Dictionary<string, string>(rows)]);
}

/// <summary>The attribution service (events by token); a recording stand-in.</summary>
public sealed class AttributionService(ServiceCallLog log)
{
    public ServiceCallLog Log { get; } = log;

    public void TrackEvent(string token) => Log.Record("TrackEvent", [token]);

    public void TrackRevenue(string token, float amount, string currency) => Log.Record("TrackRevenue", [token, amount, currency]);
}

/// <summary>The three analytics services and attribution of one run, each logging to its own file.</summary>
public sealed class AnalyticsServices
{
    public AnalyticsServices(IClock clock, string? folder)
    {
        Game = new GameAnalyticsService(new ServiceCallLog("game-analytics", clock, folder));
        Events = new EventAnalyticsService(new ServiceCallLog("event-analytics", clock, folder));
        Attribution = new AttributionService(new ServiceCallLog("attribution", clock, folder));
    }

    public GameAnalyticsService Game { get; }
    public EventAnalyticsService Events { get; }
    public AttributionService Attribution { get; }
}
