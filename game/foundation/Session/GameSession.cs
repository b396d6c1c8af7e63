using Varnok.Foundation.Persistence;

namespace Varnok.Foundation.Session;

/// <summary>The date of the player's first session, stored once as a tick count.</summary>
public static class GameSession
{
    public static DateTime GameStartDate
    {
        get
        {
            var ticks = DataWrappersController.Load<long>(DataKeys.GameSession.GameStartDate, -1);
            if (ticks != -1 && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks) return new DateTime(ticks);
            var now = GameClock.Now;
            DataWrappersController.Save(DataKeys.GameSession.GameStartDate, now.Ticks);
            return now;
        }
        set => DataWrappersController.Save(DataKeys.GameSession.GameStartDate, value.Ticks);
    }

    /// <summary>Start-up hook: reads the date once, so the first run stores it.</summary>
    public static void Init() => _ = GameStartDate;

    /// <summary>Whether today (local date) is the day of the first session.</summary>
    public static bool IsOnFirstDay() => GameClock.Now.Date == GameStartDate.Date;
}
