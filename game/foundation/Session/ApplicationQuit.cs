namespace Varnok.Foundation.Session;

/// <summary>The application's quit notification: raised once by the game when it quits normally (never when killed).</summary>
public static class ApplicationQuit
{
    public static event Action? Quitting;

    internal static void ResetForNewRun() => Quitting = null;

    /// <summary>Called by the game's quit hook; handlers run in the order they were added.</summary>
    public static void Raise()
    {
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
    }
}
