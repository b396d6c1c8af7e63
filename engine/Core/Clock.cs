namespace Varnok.Engine;

/// <summary>Wall-clock dates for the game's date rules (hearts, daily rewards, offers).</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
    TimeZoneInfo TimeZone { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo TimeZone => TimeZoneInfo.Local;
}

/// <summary>A clock that moves only when told to; tests set and advance it.</summary>
public sealed class ManualClock : IClock
{
    private DateTime _utc;

    public ManualClock(DateTime utcStart, TimeZoneInfo? zone = null)
    {
        _utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);
        TimeZone = zone ?? TimeZoneInfo.Utc;
    }

    public DateTime UtcNow => _utc;
    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(_utc, TimeZone), DateTimeKind.Local);
    public TimeZoneInfo TimeZone { get; set; }

    public void Advance(TimeSpan span) => _utc = _utc.Add(span);
    public void SetUtc(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
