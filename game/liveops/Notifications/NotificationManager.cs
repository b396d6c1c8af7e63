using System.Globalization;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Platform.Notifications;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.UI.DailyReward;
using Keys = Varnok.Foundation.Persistence.DataKeys.Notifications;

namespace Varnok.LiveOps.Notifications;

/// <summary>
/// Brings the player back: when the game goes to the background it schedules the inactivity
/// reminders, the hearts note and the daily-reward reminders; when it comes back it cancels the
/// reminders it scheduled. It also registers for push messages and keeps the registration token.
/// Every time is the device's local time, hearts included.
/// </summary>
public sealed class NotificationManager : Behaviour
{
    public const string SmallIcon = "small_icon";
    public const string LargeIcon = "large_icon";
    public const string SendTypeError = "Notification Send Type doesnt Set correctly it should be rather 'Reminder' or 'Reward'";

    public static readonly NotificationChannel[] ChannelsToRegister =
    [
        new(nameof(SendType.Reminder), "Reminder Channel", 4, "Generic notifications"),
        new(nameof(SendType.Reward), "Reward Channel", 4, "Generic notifications"),
    ];

    private static readonly TimeSpan InactiveRepeat = TimeSpan.FromDays(30);
    private static readonly TimeSpan DailyRepeat = TimeSpan.FromDays(180);

    [Inject(Optional = true)] private GameEconomyConfig? _economy = null;

    private Dictionary<NotificationType, List<int>> _reminderIds = new();
    private Dictionary<NotificationType, List<int>> _rewardIds = new();
    private bool _started;

    /// <summary>The accent colour of every notification (red, green, blue, alpha).</summary>
    public Engine.Rendering.Color AccentColor = new(0.196f, 0.45f, 0.658f, 1f);

    public IReadOnlyDictionary<NotificationType, List<int>> ReminderIds => _reminderIds;

    private LocalNotifications Platform => World.Platform.Notifications;

    protected override void Start()
    {
        foreach (var channel in ChannelsToRegister) Platform.RegisterChannel(channel);
        NotificationMessages.Initialize();
        _reminderIds = LoadIds(Keys.ReminderNotificationIds);
        _rewardIds = LoadIds(Keys.RewardNotificationIds);
        _started = true;
        CancelReminderNotifications();
        World.Platform.Push.TokenReceived += OnTokenReceived;
        World.Platform.Push.MessageReceived += OnMessageReceived;
        World.Platform.Push.Register(World.Device.DeviceId);
    }

    protected override void OnEnable() => World.PauseChanged += OnApplicationPause;

    protected override void OnDisable() => World.PauseChanged -= OnApplicationPause;

    protected override void OnDestroy()
    {
        World.Platform.Push.TokenReceived -= OnTokenReceived;
        World.Platform.Push.MessageReceived -= OnMessageReceived;
    }

    private void OnApplicationPause(bool paused)
    {
        if (!_started) return;
        if (paused) ScheduleAll();
        else CancelReminderNotifications();
    }

    /// <summary>What a pause schedules, in order, then both id maps are saved.</summary>
    public void ScheduleAll()
    {
        SendInActiveNotifications();
        SendHeartNotifications();
        SendDailyRewardNotifications();
        DataWrappersController.Save(Keys.ReminderNotificationIds, _reminderIds);
        DataWrappersController.Save(Keys.RewardNotificationIds, _rewardIds);
    }

    private void SendInActiveNotifications()
    {
        if (!DataWrappersController.Load(Keys.UserFirstSession, false))
        {
            Log.Info("User First Time");
            var first = NotificationMessages.GetRandomMessage(NotificationMessages.FirstSession, World.Random);
            SendNotificationAndCacheId(Model(first, SetTimeBasedOnBoundary(GameClock.Now.AddHours(4)), NotificationType.UserFirstSessionInActive4Hour, TimeSpan.Zero));
            DataWrappersController.Save(Keys.UserFirstSession, true);
        }
        (int Days, NotificationType Type)[] later =
        [
            (1, NotificationType.UserSessionInActive1Days), (3, NotificationType.UserSessionInActive3Days),
            (7, NotificationType.UserSessionInActive7Days), (28, NotificationType.UserSessionInActive28Days),
        ];
        foreach (var (days, type) in later)
            SendNotificationAndCacheId(Model(NotificationMessages.NextInactiveDays(), SetTimeBasedOnBoundary(GameClock.Now.AddDays(days)), type, InactiveRepeat));
    }

    private void SendHeartNotifications()
    {
        var now = GameClock.Now;
        if (GameInventory.HeartInfinitActive)
        {
            var end = ToLocal(GameInventory.HeartInfinitStartTime).AddMinutes(GameInventory.HeartInfinitDuration);
            var remaining = end - now;
            if (remaining.TotalMinutes is >= 30 and <= 60)
                SendNotificationAndCacheId(Model(NotificationMessages.GetRandomMessage(NotificationMessages.InfiniteHeart, World.Random), remaining, NotificationType.InfiniteHeart, TimeSpan.Zero));
            return;
        }
        var missing = GameInventory.GetMaxHeart() - GameInventory.Heart;
        if (missing <= 0) return;
        var refill = (_economy ?? World.Resources.Load<GameEconomyConfig>(GameEconomyConfig.Path)).TimeToRefill;
        // The stored refill step is UTC: seen in local time, like the fire time, so the two never differ by the zone's offset.
        var sinceRefill = (now - ToLocal(GameInventory.HeartLastTime)).TotalMinutes;
        var delay = TimeSpan.FromMinutes(refill - sinceRefill + (missing - 1) * refill);
        SendNotificationAndCacheId(Model(NotificationMessages.GetRandomMessage(NotificationMessages.FullHearts, World.Random),
            SetTimeBasedOnBoundary(now + delay), NotificationType.FullHeart, TimeSpan.Zero));
    }

    private void SendDailyRewardNotifications()
    {
        if (!DailyRewardUtility.CanSendNotificationBasedOnLevel()) return;
        for (var day = 0; day < 4; day++)
            SendNotificationAndCacheId(Model(NotificationMessages.NextDailyReward(), SetTimeForThisHour(8, day), NotificationType.DailyReward, DailyRepeat));
    }

    /// <summary>Cancels every reminder listed, of this run and earlier ones, and forgets the cancelled ids.</summary>
    public void CancelReminderNotifications()
    {
        if (_reminderIds.Count == 0) return;
        foreach (var ids in _reminderIds.Values)
            foreach (var id in ids) Platform.Cancel(id);
        _reminderIds.Clear();
        DataWrappersController.Save(Keys.ReminderNotificationIds, _reminderIds);
    }

    /// <summary>Schedules one notification now plus its delay and records its id under its type.</summary>
    public void SendNotificationAndCacheId(NotificationModel model)
    {
        var fireTime = GameClock.Now + model.sendTime;
        var ids = model.sendType switch
        {
            SendType.Reminder => _reminderIds,
            SendType.Reward => _rewardIds,
            _ => null,
        };
        if (ids == null)
        {
            Log.Error(SendTypeError);
            return;
        }
        Log.Info("Notification Type: " + model.notificationType + "\n" +
                 "Notification FireTime: " + fireTime.ToString(CultureInfo.InvariantCulture) + "\n" +
                 "Notification RepeatInterval: " + model.repeatBufferTime.ToString("c", CultureInfo.InvariantCulture));
        var id = Platform.Send(model.sendType.ToString(), model.title, model.text, fireTime, model.repeatBufferTime);
        if (!ids.TryGetValue(model.notificationType, out var list)) ids[model.notificationType] = list = new List<int>();
        if (!list.Contains(id)) list.Add(id);
    }

    /// <summary>
    /// The delay to a fire time moved out of the night: a time from 00:00 to 07:59 moves to 08 of the
    /// same day, keeping its minutes and seconds.
    /// </summary>
    public static TimeSpan SetTimeBasedOnBoundary(DateTime fireTime)
    {
        var moved = fireTime.Hour < 8 ? fireTime.Date.AddHours(8).Add(new TimeSpan(0, fireTime.Minute, fireTime.Second)) : fireTime;
        var delay = moved - GameClock.Now;
        if (delay == TimeSpan.Zero) Log.Error("Notification Time is Not Set Correctly Hour:" + moved.ToString(CultureInfo.InvariantCulture));
        return delay;
    }

    /// <summary>Whole hours to hour <paramref name="hour"/> of the next day plus <paramref name="extraDays"/>, at the current minutes and seconds.</summary>
    public static TimeSpan SetTimeForThisHour(int hour, int extraDays) =>
        TimeSpan.FromHours(hour + 24 * extraDays - GameClock.Now.Hour + 24);

    private DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), World.Clock.TimeZone);

    private static NotificationModel Model(NotificationMessages.Message message, TimeSpan delay, NotificationType type, TimeSpan repeat) => new()
    {
        sendType = SendType.Reminder,
        title = message.Title,
        text = message.Text,
        sendTime = delay,
        notificationType = type,
        repeatBufferTime = repeat,
    };

    private static Dictionary<NotificationType, List<int>> LoadIds(string key)
    {
        try
        {
            return DataWrappersController.Load(key, new Dictionary<NotificationType, List<int>>()) ?? new();
        }
        catch (Exception e)
        {
            Log.Warning($"Stored '{key}' is unreadable ({e.Message}); read as no notifications.");
            return new();
        }
    }

    // The token is kept, never logged.
    private static void OnTokenReceived(string token) => DataWrappersController.Save(Keys.PushToken, new PushToken { Token = token });

    private static void OnMessageReceived(string sender) => Log.Info("Received a new message from: " + sender);
}

/// <summary>The stored push registration token.</summary>
public sealed class PushToken
{
    public string Token = "";
}
