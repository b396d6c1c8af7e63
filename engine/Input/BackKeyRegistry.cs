namespace Varnok.Engine.Input;

/// <summary>
/// Who gets the back key: the handler registered last that is still active (a behaviour counts
/// when it is active and enabled). Registering again moves a handler to the top.
/// </summary>
public sealed class BackKeyRegistry
{
    private readonly List<IBackKeyHandler> _handlers = new();

    public int Count => _handlers.Count;

    /// <summary>Puts a handler on top; dispose the result (or call <see cref="Unregister"/>) to remove it.</summary>
    public IDisposable Register(IBackKeyHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers.Remove(handler);
        _handlers.Add(handler);
        return new Registration(this, handler);
    }

    public void Unregister(IBackKeyHandler handler) => _handlers.Remove(handler);

    /// <summary>The handler that would get the back key now, or null.</summary>
    public IBackKeyHandler? Top
    {
        get
        {
            for (var i = _handlers.Count - 1; i >= 0; i--)
            {
                var h = _handlers[i];
                if (h is Behaviour b && !b.IsActiveAndEnabled) continue;
                return h;
            }
            return null;
        }
    }

    /// <summary>Gives the back key to the top handler; false when there is none.</summary>
    public bool Dispatch(World world)
    {
        // Drop handlers whose objects are gone, so they cannot pile up across scenes.
        _handlers.RemoveAll(static h => h is Component c && !c.IsAlive);
        var top = Top;
        if (top == null) return false;
        try { top.OnBackKey(); }
        catch (Exception e) { world.ReportException(e, "back key handler " + top); }
        return true;
    }

    private sealed class Registration(BackKeyRegistry owner, IBackKeyHandler handler) : IDisposable
    {
        public void Dispose() => owner.Unregister(handler);
    }
}
