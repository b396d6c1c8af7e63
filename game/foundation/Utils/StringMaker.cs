using System.Globalization;

namespace Varnok.Foundation.Utils;

/// <summary>Count-down texts; one instance of each policy is made on first use and kept.</summary>
public static class StringMaker
{
    private static readonly List<TimePolicy> _cachedTimePolcies = new();

    public interface TimePolicy
    {
        string GetString(TimeSpan span);
    }

    public static string TimerString<T>(TimeSpan span) where T : TimePolicy, new()
    {
        TimePolicy? policy;
        lock (_cachedTimePolcies)
        {
            policy = _cachedTimePolcies.FirstOrDefault(p => p is T);
            if (policy == null)
            {
                policy = new T();
                _cachedTimePolcies.Add(policy);
            }
        }
        return policy.GetString(span);
    }

    /// <summary>Whole days (rounded, halves to even) and " روز" from one day on; hours:minutes:seconds below.</summary>
    public sealed class DayAndDigits : TimePolicy
    {
        public string GetString(TimeSpan span)
        {
            if (span.TotalDays >= 1.0)
            {
                var days = MathF.Round((float)span.TotalDays, MidpointRounding.ToEven);
                return days.ToString("0", CultureInfo.InvariantCulture) + " روز";
            }
            return new DigitsOnly().GetString(span);
        }
    }

    /// <summary>Total hours (not limited to 24), then two-digit minutes and seconds.</summary>
    public sealed class DigitsOnly : TimePolicy
    {
        public string GetString(TimeSpan span) =>
            string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}",
                (long)span.TotalHours, span.Minutes.ToString("00", CultureInfo.InvariantCulture), span.Seconds.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>Total minutes, at least two digits, and " دقیقه".</summary>
    public sealed class InMinutes : TimePolicy
    {
        public string GetString(TimeSpan span) =>
            ((long)span.TotalMinutes).ToString("00", CultureInfo.InvariantCulture) + " دقیقه";
    }
}
