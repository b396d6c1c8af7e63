namespace Varnok.Engine.Platform;

/// <summary>
/// Stand-in for the system's way of opening a web or store page outside the game: it writes the
/// address to the log and keeps it, since this build opens no page.
/// </summary>
public sealed class LinkOpener
{
    private readonly List<string> _opened = new();

    /// <summary>Every address asked for, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url)
    {
        _opened.Add(url);
        Log.Info("Open link: " + url);
    }
}
