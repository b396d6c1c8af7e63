namespace Varnok.UI.HotStreak;

/// <summary>
/// Stand-in for the win streak until the streak itself is built: it only answers whether the streak
/// is active, and it never is. Nothing binds it yet, so the win popup's streak step passes over.
/// </summary>
public class HotStreakManager
{
    public virtual bool IsActivated => false;
}
