namespace Varnok.UI.HotStreak;

/// <summary>Stand-in until the win streak is built: never activated, so the board and popups skip it.</summary>
public class HotStreakManager
{
    public virtual bool IsActivated => false;
}
