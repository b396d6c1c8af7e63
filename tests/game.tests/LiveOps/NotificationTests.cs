/*
 * Checks which reminders the notification manager schedules when the game is paused, and that
 * resuming or starting again cancels them. Run builds a game with just that manager and a manual
 * clock; the tests set hearts, level or first-session state, call SetPaused(true) and read
 * Pending. State must be set before the pause, because that is when the schedule is made. Tests
 * that span two runs share the preferences, and the data folder where the schedule file matters.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Platform.Notifications;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.LiveOps;
using Varnok.LiveOps.Notifications;
using Varnok.Tests.Foundation;

namespace Varnok.Tests.LiveOps;

public class NotificationTests
{
    /// <summary>
    /// A fixed offset of 210 minutes (3:30) made in code, so the test needs no time zone data from
    /// the machine and has no daylight saving.
    /// </summary>
    private static readonly TimeZoneInfo Tehran = TimeZoneInfo.CreateCustomTimeZone("test+03:30", TimeSpan.FromMinutes(210), "test+03:30", "test+03:30");

    /// <summary>A run with only the notification manager, its local clock at <paramref name="local"/> in <paramref name="zone"/>.</summary>
    private static HeadlessHost Run(DateTime local, TimeZoneInfo? zone = null, IPreferences? prefs = null, string? dataFolder = null)
    {
        zone ??= TimeZoneInfo.Utc;
        // The clock takes UTC, so the local time is converted first: 12:00 at +03:30 becomes 08:30
        // UTC. The kind is set to Unspecified because ConvertTimeToUtc rejects a kind that does
        // not match the given zone.
        var host = new HeadlessHost(new ProjectOnlyGame(b => b.Bind<NotificationManager>().FromNewComponentOnNewGameObject(nameof(NotificationManager)).AsSingle().NonLazy()), new HeadlessOptions
        {
            Preferences = prefs ?? new MemoryPreferences(),
            Clock = new ManualClock(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone), zone),
            DataFolder = dataFolder,
            Device = new DeviceInfo { DeviceId = "install-1" },
        });
        host.Step();
        return host;
    }

    private static List<ScheduledNotification> Pending(HeadlessHost host) => host.World.Platform.Notifications.Pending.ToList();

    [Fact]
    public void A_fresh_install_schedules_its_reminders_on_pause_into_the_schedule_file_and_resuming_cancels_them()
    {
        using var dir = new TempDir();
        using var host = Run(new DateTime(2026, 3, 10, 22, 10, 0), dataFolder: dir.Path);
        host.World.SetPaused(true);

        var pending = Pending(host);
        // Measured from the pause at 22:10 on 10 March, the first-session reminder comes 10 hours
        // later and the others after 1, 3, 7 and 28 days.
        Assert.Equal(
            [
                new DateTime(2026, 3, 11, 8, 10, 0), new DateTime(2026, 3, 11, 22, 10, 0), new DateTime(2026, 3, 13, 22, 10, 0),
                new DateTime(2026, 3, 17, 22, 10, 0), new DateTime(2026, 4, 7, 22, 10, 0),
            ],
            pending.Select(p => p.fireTime));
        Assert.All(pending, p => Assert.Equal("Reminder", p.channel));
        // The first-session reminder has a zero repeat and fires once; the inactivity reminders
        // repeat every 30 days.
        Assert.Equal([TimeSpan.Zero, TimeSpan.FromDays(30), TimeSpan.FromDays(30), TimeSpan.FromDays(30), TimeSpan.FromDays(30)], pending.Select(p => p.repeat));
        // The first-session text may be any one of its set, so only membership is checked, while
        // the inactivity texts must come in list order.
        Assert.Contains(pending[0].text, NotificationMessages.FirstSession.Select(m => m.Text));
        Assert.Equal(NotificationMessages.InactiveDays.Take(4).Select(m => m.Text), pending.Skip(1).Select(p => p.text));
        // The pause itself records that the first session is over, which is why the second pause
        // below schedules four reminders and not five.
        Assert.True(DataWrappersController.Load(DataKeys.Notifications.UserFirstSession, false));

        var file = File.ReadAllText(Path.Combine(dir.Path, LocalNotifications.FileName));
        Assert.Equal(5, System.Text.RegularExpressions.Regex.Matches(file, "\"state\":\"pending\"").Count);
        Assert.Contains(NotificationMessages.InactiveDays[1].Text, file);

        host.World.SetPaused(false);
        Assert.Empty(Pending(host));
        // Cancelling changes the state but keeps the entries, so the file still holds all five.
        Assert.Equal(5, System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(Path.Combine(dir.Path, LocalNotifications.FileName)), "\"state\":\"cancelled\"").Count);

        // A second pause has no first-session reminder and goes on through the messages.
        host.World.SetPaused(true);
        // The first pause used messages 0 to 3, so this one starts at 4 and wraps round to 0, 1
        // and 2.
        Assert.Equal([NotificationMessages.InactiveDays[4], NotificationMessages.InactiveDays[0], NotificationMessages.InactiveDays[1], NotificationMessages.InactiveDays[2]],
            Pending(host).Select(p => new NotificationMessages.Message(p.text, p.title)));
    }

    [Fact]
    public void The_next_run_cancels_the_reminders_a_killed_run_left_and_reads_the_schedule_file_back()
    {
        using var dir = new TempDir();
        var prefs = new MemoryPreferences();
        var at = new DateTime(2026, 3, 10, 12, 0, 0);
        // The run ends while paused and never resumes, so its five reminders stay pending in the
        // file and their ids in the preferences.
        using (var first = Run(at, prefs: prefs, dataFolder: dir.Path)) first.World.SetPaused(true);
        using var second = Run(at.AddHours(1), prefs: prefs, dataFolder: dir.Path);
        Assert.Empty(Pending(second));
        // The five entries read back from the file are still listed although none is pending,
        // which tells cancelled reminders from a file that was not read.
        Assert.Equal(5, second.World.Platform.Notifications.Entries.Count);
        Assert.Empty(DataWrappersController.Load(DataKeys.Notifications.ReminderNotificationIds, new Dictionary<NotificationType, List<int>>()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(210)]
    public void The_full_hearts_note_is_due_when_the_last_missing_heart_refills_whatever_the_time_zone(int offsetMinutes)
    {
        var zone = offsetMinutes == 0 ? TimeZoneInfo.Utc : Tehran;
        var now = new DateTime(2026, 3, 10, 12, 0, 0);
        using var host = Run(now, zone);
        // Marks the first session as over, so that the pause does not add the first-session
        // reminder.
        DataWrappersController.Save(DataKeys.Notifications.UserFirstSession, true);
        GameInventory.Heart = 3;
        // With 3 hearts two are missing, and the refill of the first began 10 minutes ago. The
        // note is therefore due in 2 * refill - 10 minutes; a refill time of 30 would give 50. The
        // start is kept in UTC but the fire time is local, so a mix-up would show in the +03:30
        // case.
        GameInventory.HeartLastTime = host.World.Clock.UtcNow.AddMinutes(-10);
        var refill = host.World.Resources.Load<Varnok.Board.GameEconomyConfig>(Varnok.Board.GameEconomyConfig.Path).TimeToRefill;

        host.World.SetPaused(true);
        var hearts = Pending(host).Single(p => NotificationMessages.FullHearts.Any(m => m.Text == p.text));
        Assert.Equal(now.AddMinutes(2 * refill - 10), hearts.fireTime);
    }

    /// <summary>
    /// 45 minutes is inside the window and 120 is beyond it. 20 is within the hour too but gets no
    /// note, so there is a lower limit as well.
    /// </summary>
    [Theory]
    [InlineData(45, true)]
    [InlineData(120, false)]
    [InlineData(20, false)]
    public void Infinite_hearts_ending_within_the_hour_get_their_note_at_the_end_and_no_full_hearts_note(int minutesLeft, bool noted)
    {
        var now = new DateTime(2026, 3, 10, 12, 0, 0);
        using var host = Run(now, Tehran);
        DataWrappersController.Save(DataKeys.Notifications.UserFirstSession, true);
        GameInventory.Heart = 2;
        GameInventory.HeartInfinitActive = true;
        GameInventory.HeartInfinitDuration = 180;
        // Backdates the start so that 180 minutes of infinite hearts end in minutesLeft: for 45 it
        // began 135 minutes ago.
        GameInventory.HeartInfinitStartTime = host.World.Clock.UtcNow.AddMinutes(minutesLeft - 180);

        host.World.SetPaused(true);
        // Both kinds of heart text are collected, so the single match below also proves that no
        // full-hearts note was made, although only 2 hearts are left.
        var heartNotes = Pending(host).Where(p => NotificationMessages.InfiniteHeart.Concat(NotificationMessages.FullHearts).Any(m => m.Text == p.text)).ToList();
        if (noted) Assert.Equal(now.AddMinutes(minutesLeft), Assert.Single(heartNotes).fireTime);
        else Assert.Empty(heartNotes);
    }

    [Fact]
    public void Daily_reward_reminders_land_at_eight_on_the_next_four_mornings_once_the_level_allows()
    {
        var now = new DateTime(2026, 3, 10, 3, 0, 0);
        using var host = Run(now);
        DataWrappersController.Save(DataKeys.Notifications.UserFirstSession, true);
        GameInventory.Level = 30;
        host.World.SetPaused(true);
        var daily = Pending(host).Where(p => NotificationMessages.DailyReward.Any(m => m.Text == p.text)).ToList();
        // The clock reads 03:00 on 10 March, yet the first reminder is for the 11th: 08:00 on the
        // same day is not used.
        Assert.Equal(Enumerable.Range(1, 4).Select(d => now.Date.AddDays(d).AddHours(8)), daily.Select(p => p.fireTime));
        Assert.Equal(NotificationMessages.DailyReward.Take(4).Select(m => m.Text), daily.Select(p => p.text));
        // The one-day reminder due at 03:00 moves to 08:00.
        Assert.Contains(Pending(host), p => p.fireTime == new DateTime(2026, 3, 11, 8, 0, 0) && NotificationMessages.InactiveDays[0].Text == p.text);
    }

    [Fact]
    public void The_push_token_is_one_per_install_kept_under_its_key_and_never_logged()
    {
        var lines = new List<string>();
        // Capturing starts before the first run, so lines logged while the token is being made are
        // included.
        Log.Capture((_, message) => lines.Add(message));
        try
        {
            var prefs = new MemoryPreferences();
            string first;
            // The first host is disposed before the second starts; only the shared preferences
            // link the two runs.
            using (var host = Run(new DateTime(2026, 3, 10, 12, 0, 0), prefs: prefs))
                first = DataWrappersController.Load(DataKeys.Notifications.PushToken, new PushToken()).Token;
            using (var again = Run(new DateTime(2026, 3, 11, 12, 0, 0), prefs: prefs))
            {
                Assert.Equal(first, DataWrappersController.Load(DataKeys.Notifications.PushToken, new PushToken()).Token);
                Assert.False(DataWrappersController.HasKey("fcm_token"));
            }
            // Equal tokens alone would not prove much, since two runs without a stored token could
            // both read the same default; the pattern demands 32 lowercase hex digits.
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.DoesNotContain(lines, l => l.Contains(first, StringComparison.Ordinal));
        }
        finally
        {
            // The capture is static and would outlive this test, so it is cleared even when an
            // assertion fails.
            Log.Capture(null);
        }
    }
}
