/*
 * Follows a session from start to quit and over to the next start, where a stored "sessionstarted"
 * flag tells whether the earlier run was closed. Tests that span runs start several hosts over the
 * same preferences or the same file. Handlers are attached through beforeHooks, because the events
 * that close an old session are raised during the start itself. ManualClock supplies the
 * wall-clock dates, while Advance drives delays inside the run.
 */
using GameCode.Scripts.SessionHelper;
using Varnok.Engine;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Session;

namespace Varnok.Tests.Foundation;

public class SessionTests
{
    private sealed class Events
    {
        /// <summary>
        /// Entries are added as the events are raised, so comparing the list also checks their
        /// order.
        /// </summary>
        public readonly List<string> Log = new();

        public void Attach(World _)
        {
            SessionHelper.OnSessionStartedLate += () => Log.Add("late start");
            SessionHelper.OnSessionFinished += () => Log.Add("finished");
            SessionHelper.OnSessionFinishedSafe += () => Log.Add("finished safe");
        }
    }

    [Fact]
    public void A_normal_quit_ends_the_session_and_the_next_start_reports_nothing_old()
    {
        var prefs = new MemoryPreferences();
        var first = new Events();
        using (var run = GameHosts.Run(prefs, beforeHooks: first.Attach))
        {
            Assert.Equal("True", prefs.GetString("sessionstarted"));
            run.Quit();
        }
        Assert.Equal(["finished", "finished safe"], first.Log);
        Assert.Equal("False", prefs.GetString("sessionstarted"));

        var second = new Events();
        using var again = GameHosts.Run(prefs, beforeHooks: second.Attach);
        // The late start is missing as well, because this host is never advanced to its one-second
        // mark.
        Assert.Empty(second.Log);
    }

    [Fact]
    public void A_killed_run_is_closed_at_the_next_start_before_the_new_session_opens()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        // This first run quits normally, so the only session left open in the file is that of the
        // killed run below.
        using (var earlier = new KillablePrefs(path))
            GameHosts.Run(earlier).Quit();
        var killed = new KillablePrefs(path);
        var run = GameHosts.Run(killed);
        run.Step(5);
        // The store is killed before the host is disposed, so the shutdown cannot record a proper
        // end of the session in the file.
        killed.Kill();
        run.Dispose();

        using var prefs = new KillablePrefs(path);
        var seen = new List<string>();
        // The handler reads SessionStarted at the moment the old session is closed. It must still
        // be True there, and True again once the start is complete.
        using var again = GameHosts.Run(prefs, beforeHooks: _ =>
            SessionHelper.OnSessionFinishedSafe += () => seen.Add("old session ended, started=" + SessionHelper.SessionStarted));
        Assert.Equal(["old session ended, started=True"], seen);
        Assert.True(SessionHelper.SessionStarted);
    }

    [Fact]
    public void The_late_start_comes_one_second_after_start_even_when_a_handler_throws()
    {
        var prefs = new MemoryPreferences();
        // A stored True makes the start see an unclosed session, so it raises the finished events
        // and meets the throwing handler below.
        prefs.SetString("sessionstarted", "True");
        var late = 0;
        using var run = GameHosts.Run(prefs, beforeHooks: _ =>
        {
            SessionHelper.OnSessionFinishedSafe += () => throw new InvalidOperationException("handler fault");
            // The throwing handler is attached before the counting one, so a count of 1 shows that
            // a fault does not stop the handlers after it.
            SessionHelper.OnSessionStartedLate += () => throw new InvalidOperationException("handler fault");
            SessionHelper.OnSessionStartedLate += () => late++;
        });
        Assert.Equal("True", prefs.GetString("sessionstarted"));
        // 0.95 is short of the one second and 0.95 + 0.1 = 1.05 is past it. The further three
        // seconds show that the event comes once.
        run.Advance(0.95f);
        Assert.Equal(0, late);
        run.Advance(0.1f);
        Assert.Equal(1, late);
        run.Advance(3f);
        Assert.Equal(1, late);
    }

    [Fact]
    public void The_rate_us_counters_count_late_starts_and_play_hours()
    {
        var prefs = new MemoryPreferences();
        var clock = new ManualClock(GameHosts.Start);
        using (var run = GameHosts.Run(prefs, clock))
        {
            // Each run goes 1.1 seconds, just past the late start, so two runs give a count of 2.
            // The 90 minutes added to the clock in between become 1.5 hours.
            run.Advance(1.1f);
            clock.Advance(TimeSpan.FromMinutes(90));
            run.Quit();
        }
        using var again = GameHosts.Run(prefs, clock);
        again.Advance(1.1f);
        Assert.Equal(2, DataWrappersController.Load(DataKeys.RatePopup.SESSIONS_IN_KEY, 0));
        Assert.Equal(1.5f, DataWrappersController.Load(DataKeys.RatePopup.HOURS_IN_KEY, 0f), 3);
    }

    [Fact]
    public void The_first_day_lasts_until_local_midnight()
    {
        // Building the zone from its offset of 210 minutes keeps the test independent of the time
        // zones installed on the machine.
        var tehran = TimeZoneInfo.CreateCustomTimeZone("test+03:30", TimeSpan.FromMinutes(210), "test+03:30", "test+03:30");
        var prefs = new MemoryPreferences();
        var clock = new ManualClock(new DateTime(2026, 3, 10, 6, 0, 0, DateTimeKind.Utc), tehran); // 09:30 local
        using var run = GameHosts.Run(prefs, clock);
        // The default of -1 would show that the start had stored nothing. The stored ticks are
        // those of local time, not of UTC.
        var stored = DataWrappersController.Load<long>(DataKeys.GameSession.GameStartDate, -1);
        Assert.Equal(new DateTime(2026, 3, 10, 9, 30, 0).Ticks, stored);
        clock.SetUtc(new DateTime(2026, 3, 10, 20, 29, 59, DateTimeKind.Utc)); // 23:59:59 local
        Assert.True(GameSession.IsOnFirstDay());
        // Only 14.5 hours have passed and the UTC date is still 10 March, so neither a 24-hour
        // span nor the UTC day would end the first day here.
        clock.SetUtc(new DateTime(2026, 3, 10, 20, 30, 0, DateTimeKind.Utc)); // midnight local
        Assert.False(GameSession.IsOnFirstDay());
        Assert.Equal(stored, GameSession.GameStartDate.Ticks);
    }

    [Theory]
    [InlineData("fa-IR")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void The_session_date_is_stored_the_same_under_any_machine_culture(string culture)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            var prefs = new MemoryPreferences();
            var clock = new ManualClock(new DateTime(2026, 3, 10, 9, 30, 15, DateTimeKind.Utc));
            // The culture is changed before the host starts, because the start writes the date.
            // These cultures differ in calendar or separators, yet the text must stay
            // month/day/year. The finally block restores the thread's culture for later tests.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            using var run = GameHosts.Run(prefs, clock);
            Assert.Equal("03/10/2026 09:30:15", prefs.GetString("lastsessiondate"));
            Assert.Equal(clock.Now, SessionHelper.LastSessionDate);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Main_thread_actions_run_at_once_and_worker_actions_at_the_next_frame()
    {
        using var run = GameHosts.Run();
        var ran = new List<string>();
        SyncContext.RunOnMainThread(() => ran.Add("main"));
        Assert.Equal(["main"], ran);
        var onMain = true;
        var worker = new Thread(() =>
        {
            onMain = SyncContext.isOnMainThread;
            SyncContext.RunOnMainThread(() => ran.Add("worker:" + SyncContext.isOnMainThread));
        });
        worker.Start();
        // Joining first means the worker's request has certainly been made, so the unchanged list
        // shows that its action is queued and not run on the worker.
        worker.Join();
        Assert.False(onMain);
        Assert.Equal(["main"], ran);
        run.Step();
        Assert.Equal(["main", "worker:True"], ran);
    }
}
