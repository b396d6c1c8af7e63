namespace Varnok.Engine.Platform;

/// <summary>
/// The stand-ins for the phone platform's services (analytics, attribution, reachability, links, notifications, push messages), one set
/// per world. With a data folder they also log their calls there; headless runs keep them in memory.
/// </summary>
public sealed class PlatformServices
{
    public PlatformServices(IClock clock, string? dataFolder)
    {
        DataFolder = dataFolder;
        Analytics = new AnalyticsServices(clock, dataFolder == null ? null : Path.Combine(dataFolder, "analytics"));
        Notifications = new Notifications.LocalNotifications(dataFolder);
    }

    public string? DataFolder { get; }
    public AnalyticsServices Analytics { get; }
    public Reachability Reachability { get; } = new();
    public LinkOpener Links { get; } = new();
    public Notifications.LocalNotifications Notifications { get; }
    public Notifications.PushMessaging Push { get; } = new();
}
