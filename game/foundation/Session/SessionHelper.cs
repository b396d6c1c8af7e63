using System.Collections;
using System.Globalization;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Session;

namespace GameCode.Scripts.SessionHelper;

/// <summary>
/// Marks the start and end of each run. <see cref="OnSessionFinishedSafe"/> is raised once for every
/// session: at its quit, or at the next start when the run was killed.
/// </summary>
public static class SessionHelper
{
    public const int START_SESSION_DELAY = 1000;
    public const string LAST_SESSION_DATE_KEY = "lastsessiondate";
    public const string SESSION_STARTED_KEY = "sessionstarted";

    public static event Action OnSessionStartedLate = delegate { };
    public static event Action OnSessionFinished = delegate { };
    public static event Action OnSessionFinishedSafe = delegate { };

    internal static void ResetForNewRun()
    {
        OnSessionStartedLate = delegate { };
        OnSessionFinished = delegate { };
        OnSessionFinishedSafe = delegate { };
    }

    /// <summary>Local time the last session started; the smallest date when none is stored.</summary>
    public static DateTime LastSessionDate
    {
        get
        {
            var text = EnginePrefs.Current.GetString(LAST_SESSION_DATE_KEY, "");
            if (text.Length == 0) return DateTime.MinValue;
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
            Log.Warning($"Stored '{LAST_SESSION_DATE_KEY}' is unreadable ('{text}'); read as no date.");
            return DateTime.MinValue;
        }
        set => EnginePrefs.Current.SetString(LAST_SESSION_DATE_KEY, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True exactly while a session is open.</summary>
    public static bool SessionStarted
    {
        get => bool.TryParse(EnginePrefs.Current.GetString(SESSION_STARTED_KEY, "False"), out var started) && started;
        set => EnginePrefs.Current.SetString(SESSION_STARTED_KEY, value ? "True" : "False");
    }

    /// <summary>Start-up hook: closes a killed session, opens this one, and announces it one second later.</summary>
    public static void Init()
    {
        if (SessionStarted) OnSessionEndSafe();
        LastSessionDate = GameClock.Now;
        SessionStarted = true;
        // Kept at once: a run killed before any other save must still be seen as open next time.
        EnginePrefs.Current.Save();
        ApplicationQuit.Quitting += OnSessionEnd;
        ApplicationQuit.Quitting += OnSessionEndSafe;
        OnSessionStart();
    }

    /// <summary>Raises <see cref="OnSessionStartedLate"/> after the start delay, on the main thread.</summary>
    public static void OnSessionStart()
    {
        var host = ProjectRoutineRunner.Current;
        if (host == null)
        {
            Log.Warning("No project routine runner is running; the session start is announced at once.");
            Raise(OnSessionStartedLate, nameof(OnSessionStartedLate));
            return;
        }
        host.StartRoutine(AnnounceLater());
    }

    private static IEnumerator AnnounceLater()
    {
        // Wall time, not game time: a paused game still started its session.
        yield return new WaitForSecondsRealtime(START_SESSION_DELAY / 1000f);
        Raise(OnSessionStartedLate, nameof(OnSessionStartedLate));
    }

    public static void OnSessionEnd()
    {
        Raise(OnSessionFinished, nameof(OnSessionFinished));
        SessionStarted = false;
    }

    public static void OnSessionEndSafe()
    {
        Raise(OnSessionFinishedSafe, nameof(OnSessionFinishedSafe));
        SessionStarted = false;
    }

    // Each handler is guarded, so one failing subscriber neither stops the others nor the bookkeeping.
    private static void Raise(Action handlers, string name)
    {
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Console.Out.WriteLine($"A handler of {name} failed: {e}");
            }
        }
    }
}
