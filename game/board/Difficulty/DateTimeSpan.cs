namespace Varnok.Board.Difficulty;

/// <summary>The calendar difference between two instants: whole years, then months, then days, then the rest.</summary>
public readonly record struct DateTimeSpan(int Years, int Months, int Days, int Hours, int Minutes, int Seconds, int Milliseconds)
{
    /// <summary>
    /// Order does not matter. <see cref="Days"/> is the day part after whole months (0 to 30), not a
    /// total: a month and two days apart gives 2.
    /// </summary>
    public static DateTimeSpan CompareDates(DateTime d1, DateTime d2)
    {
        var (a, b) = d1 <= d2 ? (d1, d2) : (d2, d1);
        var years = 0;
        while (a.AddYears(years + 1) <= b) years++;
        var cur = a.AddYears(years);
        var months = 0;
        while (cur.AddMonths(months + 1) <= b) months++;
        cur = cur.AddMonths(months);
        // A month end may have clipped the day; step back up to the start's day when that month has it.
        if (cur.Day < a.Day && a.Day <= DateTime.DaysInMonth(cur.Year, cur.Month))
        {
            var moved = cur.AddDays(a.Day - cur.Day);
            if (moved <= b) cur = moved;
        }
        var days = 0;
        while (cur.AddDays(days + 1) <= b) days++;
        cur = cur.AddDays(days);
        var rest = b - cur;
        return new DateTimeSpan(years, months, days, rest.Hours, rest.Minutes, rest.Seconds, rest.Milliseconds);
    }
}
