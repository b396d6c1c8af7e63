namespace Varnok.Engine;

/// <summary>
/// Defers a store's commits while a scope is open: a commit asked for inside runs once, when the
/// outermost scope ends. Outside any scope a commit runs at once.
/// </summary>
public sealed class WriteGroup(Action commit)
{
    private int _depth;
    private bool _pending;

    /// <summary>Commits now, or at the end of the open scope.</summary>
    public void Commit()
    {
        if (_depth > 0)
        {
            _pending = true;
            return;
        }
        commit();
    }

    /// <summary>Opens a scope; disposing it twice closes it once.</summary>
    public IDisposable Begin()
    {
        _depth++;
        return new Scope(this);
    }

    private void End()
    {
        if (--_depth > 0 || !_pending) return;
        _pending = false;
        commit();
    }

    private sealed class Scope(WriteGroup owner) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            owner.End();
        }
    }
}
