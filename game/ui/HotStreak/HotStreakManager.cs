namespace Varnok.UI.HotStreak;

/// <summary>
/// Stand-in until the win streak is built: never activated and never hands out a batch, so the
/// board and popups skip it.
/// </summary>
public class HotStreakManager
{
    public virtual bool IsActivated => false;

    /// <summary>The current level's batch of power-ups, once <see cref="GenerateNewSession"/> made one.</summary>
    public HotStreakSession? Session { get; protected set; }

    /// <summary>Starts a new batch for the level that is starting.</summary>
    public virtual void GenerateNewSession() { }
}
