using GameCode.Core;
using Varnok.Board;
using Varnok.Engine;
using Varnok.Foundation;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Utils;
using Varnok.Monetisation.Segmentation;
using Keys = Varnok.Foundation.Persistence.DataKeys.HotStreak;

namespace Varnok.UI.HotStreak;

/// <summary>
/// The win streak: board levels won in a row above the segment's start level raise a stored index;
/// while it is above 0 each new level starts with the tier's power-ups. A loss, leaving a level, a
/// week without a check or the weekly reset day ends it. While a level runs the index lives in
/// memory and the stored value is 0, so a level left by closing the game ends the streak too.
/// </summary>
public class HotStreakManager
{
    /// <summary>The run's instance, once the container made it.</summary>
    public static HotStreakManager? Current { get; private set; }

    /// <summary>The index held while a level runs; -1 when no level is running.</summary>
    private static int fakeStreakIndex = -1;

    private DiContainer? container;
    private HotStreakConfig? config;

    internal static void ResetForNewRun()
    {
        Current = null;
        fakeStreakIndex = -1;
        HotStreakRepository.ResetForNewRun();
    }

    /// <summary>The current level's batch of power-ups, once <see cref="GenerateNewSession"/> made one.</summary>
    public HotStreakSession? Session { get; protected set; }

    [Inject]
    public void Init(DiContainer container)
    {
        this.container = container;
        Current = this;
        SubscribeToLevel();
    }

    /// <summary>Listens to the level's end; the level scene drops its listeners when it ends, so each level start calls this again.</summary>
    public void SubscribeToLevel()
    {
        LevelManager.OnWin -= OnLevelWon;
        LevelManager.OnWin += OnLevelWon;
        LevelManager.OnLose -= OnLevelLose;
        LevelManager.OnLose += OnLevelLose;
    }

    /// <summary>The record of the player's segment, read once a run.</summary>
    public HotStreakConfig Config
    {
        get
        {
            if (config != null) return config;
            var segment = SegmentDeterminatorV2.GetSegmentId();
            return config = HotStreakRepository.GetHotStreakConfigConfig(segment)
                            ?? throw new InvalidOperationException($"No win streak record under \"{HotStreakRepository.Folder}\" has the segment id {segment}.");
        }
    }

    public static int CurrentStreakIndex
    {
        get => fakeStreakIndex != -1 ? fakeStreakIndex : Math.Max(0, DataWrappersController.Load(Keys.CurrentStreak, 0));
        set => DataWrappersController.Save(Keys.CurrentStreak, value);
    }

    /// <summary>When the streak was last tested; a missing key reads as now.</summary>
    public static DateTime LastCheckTime
    {
        get => DataWrappersController.HasKey(Keys.LastCheckTime) ? DataWrappersController.Load(Keys.LastCheckTime, GameClock.Now) : GameClock.Now;
        set => DataWrappersController.Save(Keys.LastCheckTime, value);
    }

    public static bool StartLevelEmptyTutorialShown
    {
        get => DataWrappersController.Load(Keys.StartLevelEmptyTutorialShown, false);
        set => DataWrappersController.Save(Keys.StartLevelEmptyTutorialShown, value);
    }

    public static bool StartLevelHaveTutorialShown
    {
        get => DataWrappersController.Load(Keys.StartLevelHaveTutorialShown, false);
        set => DataWrappersController.Save(Keys.StartLevelHaveTutorialShown, value);
    }

    /// <summary>Whether the streak works now; each query also runs the reset check and stamps the check time.</summary>
    public virtual bool IsActivated
    {
        get
        {
            var previous = LastCheckTime;
            var now = GameClock.Now;
            LastCheckTime = now;
            if (CurrentStreakIndex <= 0) return false;
            if (GameInventory.Level <= Config.startLevel) return false;
            if (ShouldReset(previous, now, Config.resetDay))
            {
                CurrentStreakIndex = 0;
                // A reset during a level ends the held index too, so the next win starts afresh.
                if (fakeStreakIndex != -1) fakeStreakIndex = 0;
                Log.Info("hot streak reset");
                return false;
            }
            if (Log.IsListening) Log.Info(string.Format("hot streak is active. current: {0}", CurrentStreakIndex));
            return true;
        }
    }

    /// <summary>
    /// True when a week or more passed since the previous check, or the end of a reset day (the
    /// midnight after it) lies after the previous check and at or before now.
    /// </summary>
    public static bool ShouldReset(DateTime previous, DateTime now, DayOfWeek resetDay)
    {
        if (now - previous >= TimeSpan.FromDays(7)) return true;
        // The latest midnight that closes a reset day, at or before now.
        var dayAfter = (DayOfWeek)(((int)resetDay + 1) % 7);
        var back = ((int)now.DayOfWeek - (int)dayAfter + 7) % 7;
        var lastEnd = now.Date.AddDays(-back);
        return lastEnd > previous;
    }

    /// <summary>The tier: the index less one, kept within the tiers; -1 with no streak.</summary>
    public int GetCurrentStreakIndex() => Math.Min(Config.streaks.Length - 1, CurrentStreakIndex - 1);

    public Streak GetCurrentStreak() => Config.streaks[Math.Max(0, GetCurrentStreakIndex())];

    /// <summary>The tier's power-ups, or null while the streak is not active.</summary>
    public List<ItemType>? GetCurrentItems() => IsActivated ? GetCurrentStreak().GetItems() : null;

    /// <summary>Until the next end of the reset day.</summary>
    public TimeSpan TimeTillReset()
    {
        var now = GameClock.Now;
        var end = now.Date.AddDays((int)Config.resetDay - (int)now.DayOfWeek);
        if (end < now) end = end.AddDays(7);
        return end - now;
    }

    public string TimeTillResetText() => StringMaker.TimerString<StringMaker.DayAndDigits>(TimeTillReset());

    /// <summary>A level starts with the streak: its batch, and the index held in memory while the stored one is 0.</summary>
    public virtual void GenerateNewSession()
    {
        var items = IsActivated ? GetCurrentItems() : null;
        Session = new HotStreakSession(items ?? []);
        fakeStreakIndex = CurrentStreakIndex;
        CurrentStreakIndex = 0;
    }

    public void OnLevelWon()
    {
        // Refills check only while leftovers remain, so the level's last check (a reset day that
        // ended during the level) comes here.
        _ = IsActivated;
        if (GameInventory.Level > Config.startLevel) CurrentStreakIndex += 1;
        fakeStreakIndex = -1;
    }

    public void OnLevelLose()
    {
        if (IsActivated) CurrentStreakIndex = 0;
        fakeStreakIndex = -1;
    }
}
