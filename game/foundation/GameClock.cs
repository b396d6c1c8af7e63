using Varnok.Engine;

namespace Varnok.Foundation;

/// <summary>Wall-clock time of the running world (its injectable clock), for the static facades.</summary>
public static class GameClock
{
    private static IClock Clock =>
        World.Current?.Clock ?? throw new InvalidOperationException("No world is running, so there is no clock to read.");

    public static DateTime Now => Clock.Now;
    public static DateTime UtcNow => Clock.UtcNow;
}
