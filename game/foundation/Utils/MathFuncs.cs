namespace Varnok.Foundation.Utils;

public static class MathFuncs
{
    /// <summary>The smallest entry; <see cref="int.MaxValue"/> for an empty list.</summary>
    public static int Min(List<int> values)
    {
        var min = int.MaxValue;
        foreach (var v in values)
            if (v < min) min = v;
        return min;
    }

    /// <summary>A chance in percent: never below 0, always above 100, else an engine draw in [0, 100] below it.</summary>
    public static bool IsChanceHappened(int chance)
    {
        if (chance < 0) return false;
        if (chance > 100) return true;
        return EngineRandomSource.Current.Range(0f, 100f) < chance;
    }

    public static bool IsSameDayWith(this DateTime a, DateTime b) => a.Day == b.Day && a.Month == b.Month && a.Year == b.Year;
}

public static class Extensions
{
    /// <summary>Days between two dates counting every year as 365 days.</summary>
    public static int GetDaysInterval(DateTime d1, DateTime d2) => (d1.Year - d2.Year) * 365 + d1.DayOfYear - d2.DayOfYear;

    /// <summary>−1 below zero, 0 at zero, +1 otherwise (not-a-number included).</summary>
    public static int Sign(this float value) => value < 0 ? -1 : value == 0 ? 0 : 1;

    public static int Sign(this int value) => value < 0 ? -1 : value == 0 ? 0 : 1;
}
