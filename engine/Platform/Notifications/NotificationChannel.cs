namespace Varnok.Engine.Platform.Notifications;

/// <summary>A channel notifications are sent on: its id, shown name, description and importance (4 is high).</summary>
public sealed record NotificationChannel(string Id, string Name, int Importance, string Description);
