using Varnok.Engine;

namespace Varnok.LiveOps.Notifications;

/// <summary>Stand-in until notifications are built: the project's notification host, which schedules nothing.</summary>
public sealed class NotificationManager : Behaviour { }
