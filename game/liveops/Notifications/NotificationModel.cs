namespace Varnok.LiveOps.Notifications;

/// <summary>One notification to schedule: channel, texts, icons, delay from now and repeat interval (zero for none).</summary>
public sealed class NotificationModel
{
    public SendType sendType = SendType.Reminder;
    public string title = "";
    public string text = "";
    public string smallIcon = NotificationManager.SmallIcon;
    public string largeIcon = NotificationManager.LargeIcon;
    public TimeSpan sendTime;
    public NotificationType notificationType;
    public TimeSpan repeatBufferTime;
}
