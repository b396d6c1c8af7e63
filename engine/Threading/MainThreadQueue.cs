using System.Collections.Concurrent;

namespace Varnok.Engine;

/// <summary>
/// Actions handed to the main thread from anywhere, run once per frame at its end, in order.
/// Also the synchronisation context of the main loop, so await continuations come back to it.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();
    private readonly World _world;

    internal MainThreadQueue(World world)
    {
        _world = world;
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public int MainThreadId { get; internal set; }
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;
    public int Pending => _queue.Count;

    /// <summary>Queues an action for the end of the current (or next) frame.</summary>
    public void Enqueue(Action action) => _queue.Enqueue((static s => ((Action)s!)(), action));

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Post(s => { try { d(s); } finally { done.Set(); } }, state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; actions queued meanwhile wait for the next frame.</summary>
    internal void Drain()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var item); i++)
        {
            try { item.cb(item.state); }
            catch (Exception e) { _world.ReportException(e, "main-thread action"); }
        }
    }
}
