namespace Varnok.Board.Items.Blockers;

/// <summary>
/// Ignores hits that come within a window of frames after the last counted one, so the pieces of
/// one tapped group, each hitting its neighbours, count as one hit. A new item has no last hit.
/// </summary>
public struct FrameDebounce
{
    private int _last;
    private bool _started;

    /// <summary>False while <paramref name="frame"/> is at most the last counted frame + <paramref name="window"/>; otherwise counts this frame and answers true.</summary>
    public bool Take(int frame, int window)
    {
        if (_started && _last + window >= frame) return false;
        Restart(frame);
        return true;
    }

    /// <summary>Opens a window at this frame without a hit (an item just released from a chain).</summary>
    public void Restart(int frame)
    {
        _last = frame;
        _started = true;
    }

    public void Clear() => _started = false;
}
