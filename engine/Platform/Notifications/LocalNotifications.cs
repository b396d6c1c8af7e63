namespace Varnok.Engine.Platform.Notifications;

/// <summary>
/// Stand-in for the phone's local notifications: this build shows none. It keeps the schedule in a
/// JSON file of its own (replaced whole on every change, so a kill never leaves half a file), logs
/// each entry it would schedule or cancel, and lists the pending ones. Without a file it keeps the
/// schedule in memory.
/// </summary>
public sealed class LocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>Cancelled entries kept in the file for looking back; older ones are dropped.</summary>
    public const int KeptCancelled = 50;

    private sealed class Schedule
    {
        public int nextId = 1;
        public List<ScheduledNotification> entries = new();
    }

    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private readonly string? _file;
    private Schedule _schedule = new();

    public LocalNotifications(string? folder)
    {
        if (folder == null) return;
        _file = Path.Combine(folder, FileName);
        Read();
    }

    /// <summary>The schedule file, or null when the schedule is kept in memory.</summary>
    public string? FilePath => _file;

    public IReadOnlyCollection<NotificationChannel> Channels => _channels.Values;

    /// <summary>Every entry held, oldest first.</summary>
    public IReadOnlyList<ScheduledNotification> Entries => _schedule.entries;

    /// <summary>The entries that would still fire, by fire time.</summary>
    public IEnumerable<ScheduledNotification> Pending =>
        _schedule.entries.Where(e => e.state == ScheduledNotification.Pending).OrderBy(e => e.fireTime);

    /// <summary>Registers a channel; registering an id again replaces it.</summary>
    public void RegisterChannel(NotificationChannel channel) => _channels[channel.Id] = channel;

    /// <summary>Schedules one notification on a registered channel and returns its id.</summary>
    public int Send(string channel, string title, string text, DateTime fireTime, TimeSpan repeat)
    {
        if (!_channels.ContainsKey(channel))
            throw new ArgumentException($"Notification channel '{channel}' is not registered; register it at start-up before sending on it.", nameof(channel));
        var entry = new ScheduledNotification
        {
            id = _schedule.nextId++,
            channel = channel,
            title = title,
            text = text,
            fireTime = fireTime,
            repeat = repeat,
        };
        _schedule.entries.Add(entry);
        Log.Info($"Notification #{entry.id} scheduled on '{channel}' for {fireTime:yyyy-MM-dd HH:mm:ss}" +
                 (repeat > TimeSpan.Zero ? $", repeating every {repeat}" : "") + $": {title} / {text}");
        Write();
        return entry.id;
    }

    /// <summary>Cancels a pending notification; an unknown or already cancelled id changes nothing.</summary>
    public void Cancel(int id)
    {
        var entry = _schedule.entries.Find(e => e.id == id);
        if (entry == null || entry.state != ScheduledNotification.Pending) return;
        entry.state = ScheduledNotification.Cancelled;
        Log.Info($"Notification #{id} cancelled: {entry.title} / {entry.text}");
        var cancelled = _schedule.entries.Where(e => e.state == ScheduledNotification.Cancelled).ToList();
        foreach (var old in cancelled.Take(Math.Max(0, cancelled.Count - KeptCancelled))) _schedule.entries.Remove(old);
        Write();
    }

    private void Read()
    {
        if (_file == null || !File.Exists(_file)) return;
        try
        {
            _schedule = Json.Deserialize<Schedule>(File.ReadAllText(_file)) ?? new Schedule();
            _schedule.entries.RemoveAll(e => e == null);
            if (_schedule.entries.Count > 0) _schedule.nextId = Math.Max(_schedule.nextId, _schedule.entries.Max(e => e.id) + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            Log.Warning($"The notification schedule {_file} is unreadable ({e.Message}); it starts empty.");
            _schedule = new Schedule();
        }
    }

    private void Write()
    {
        if (_file == null) return;
        var temp = _file + ".tmp";
        try
        {
            File.WriteAllText(temp, Json.Serialize(_schedule));
            File.Move(temp, _file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notification schedule could not be written to {_file}: {e.Message}");
        }
    }
}
