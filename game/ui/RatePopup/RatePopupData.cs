using Varnok.Foundation.Persistence;
using Keys = Varnok.Foundation.Persistence.DataKeys.RatePopup;

namespace Varnok.UI.RatePopup;

/// <summary>The rate-us popup's stored counters and flags.</summary>
public static class RatePopupData
{
    /// <summary>The player asked never to be asked again (stored as 1).</summary>
    public static bool IsDontShow
    {
        get => DataWrappersController.Load(Keys.DONT_SHOW_KEY, 0) == 1;
        set => DataWrappersController.Save(Keys.DONT_SHOW_KEY, value ? 1 : 0);
    }

    /// <summary>The five-star reward was given; the popup never comes back.</summary>
    public static bool IsShown
    {
        get => DataWrappersController.Load(Keys.SHOWN_KEY, false);
        set => DataWrappersController.Save(Keys.SHOWN_KEY, value);
    }

    /// <summary>How many times the popup has opened.</summary>
    public static int CurrentTriggerIndex
    {
        get => DataWrappersController.Load(Keys.CURRENT_TRIGGER_INDEX_KEY, 0);
        set => DataWrappersController.Save(Keys.CURRENT_TRIGGER_INDEX_KEY, value);
    }

    /// <summary>Play hours since the popup last opened.</summary>
    public static float HoursIn
    {
        get => DataWrappersController.Load(Keys.HOURS_IN_KEY, 0f);
        set => DataWrappersController.Save(Keys.HOURS_IN_KEY, value);
    }

    /// <summary>Sessions counted since the counters were last reset.</summary>
    public static int SessionsIn
    {
        get => DataWrappersController.Load(Keys.SESSIONS_IN_KEY, 0);
        set => DataWrappersController.Save(Keys.SESSIONS_IN_KEY, value);
    }
}
