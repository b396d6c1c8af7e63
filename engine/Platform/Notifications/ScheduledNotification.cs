namespace Varnok.Engine.Platform.Notifications;

/// <summary>One notification the stand-in holds: as written to its schedule file.</summary>
public sealed class ScheduledNotification
{
    public const string Pending = "pending";
    public const string Cancelled = "cancelled";

    public int id;
    public string channel = "";
    public string title = "";
    public string text = "";

    /// <summary>Local time at which it would fire.</summary>
    public DateTime fireTime;

    /// <summary>Repeat interval; zero for none.</summary>
    public TimeSpan repeat;

    /// <summary><see cref="Pending"/> or <see cref="Cancelled"/>.</summary>
    public string state = Pending;
}
