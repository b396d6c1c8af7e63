using Varnok.Foundation;
using Varnok.Foundation.Persistence;

namespace Varnok.Monetisation.Advertise;

/// <summary>One placement's limits and its stored daily state behind the placement's three keys.</summary>
public sealed class BaseAdvModel
{
    public required string KeyShownForToday { get; init; }
    public required string KeyLastTimeWatched { get; init; }
    public required string KeyFirstTimeForToday { get; init; }
    public TimeSpan WaitTime { get; init; }
    public int ShowPerDay { get; init; }
    public int MinimumLevel { get; init; }

    public int ShownForToday
    {
        get => DataWrappersController.Load(KeyShownForToday, 0);
        set => DataWrappersController.Save(KeyShownForToday, value);
    }

    /// <summary>When the last video was watched; now (not stored) when the key is missing or unreadable.</summary>
    public DateTime LastTimeWatchedForToday
    {
        get => StoredDate(KeyLastTimeWatched) ?? GameClock.Now;
        set => DataWrappersController.Save(KeyLastTimeWatched, value);
    }

    public bool FirstTimeForToday
    {
        get => DataWrappersController.Load(KeyFirstTimeForToday, true);
        set => DataWrappersController.Save(KeyFirstTimeForToday, value);
    }

    /// <summary>A stored date, or null when the key is missing or its value is no date.</summary>
    public static DateTime? StoredDate(string key)
    {
        if (!DataWrappersController.HasKey(key)) return null;
        try
        {
            return DataWrappersController.Load<DateTime>(key);
        }
        catch (DataStoreException)
        {
            return null;
        }
    }
}
