using System.Globalization;

namespace Varnok.UI.Hud;

/// <summary>How the HUD writes its countdowns; hours are total hours, so a wait of a day or more still reads right.</summary>
public static class HudTimeText
{
    /// <summary>Hours, minutes and seconds, two digits each at least ("01:05:09", "25:00:00"); a negative span reads as zero.</summary>
    public static string Clock(TimeSpan t)
    {
        if (t < TimeSpan.Zero) t = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (long)t.TotalHours, t.Minutes, t.Seconds);
    }

    /// <summary>Minutes and seconds below an hour ("07:45"), else with the total hours in front ("01:07:45").</summary>
    public static string Timer(TimeSpan t)
    {
        if (t < TimeSpan.Zero) t = TimeSpan.Zero;
        return (long)t.TotalHours > 0
            ? Clock(t)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t.Minutes, t.Seconds);
    }
}
