using GameCode.Scripts.SessionHelper;
using Varnok.Foundation;
using Varnok.Foundation.Persistence;

namespace Varnok.UI.RatePopup;

/// <summary>
/// Stand-in until the rate-us popup is built: only its start-up hook, which counts sessions and
/// play hours for the popup's triggers.
/// </summary>
public static class RatePopupLogic
{
    private static DateTime _sessionStartDate;

    /// <summary>Start-up hook, run once per run after the session tracker's.</summary>
    public static void OnAppInit()
    {
        _sessionStartDate = GameClock.Now;
        SessionHelper.OnSessionStartedLate += CountSession;
        SessionHelper.OnSessionFinishedSafe += CountHours;
    }

    private static void CountSession()
    {
        var key = DataKeys.RatePopup.SESSIONS_IN_KEY;
        DataWrappersController.Save(key, DataWrappersController.Load(key, 0) + 1);
        _sessionStartDate = GameClock.Now;
    }

    private static void CountHours()
    {
        var key = DataKeys.RatePopup.HOURS_IN_KEY;
        var hours = (float)(GameClock.Now - _sessionStartDate).TotalHours;
        DataWrappersController.Save(key, DataWrappersController.Load(key, 0f) + hours);
    }
}
