using System.Collections;

namespace Varnok.Engine;

/// <summary>
/// Resumes the world's routines: once per frame after Update, after each fixed step, and after
/// drawing for end-of-frame waits. A routine started while the queue runs is first checked next frame.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _added = new();
    private bool _walking;

    public RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count + _added.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        var r = new Routine(host);
        if (!host.IsAlive || !host.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{host}' is inactive or destroyed.");
            r.Stop();
            return r;
        }
        (host.Routines ??= new List<Routine>()).Add(r);
        r.Stack.Push(body);
        Advance(r);
        if (!r.IsDone)
        {
            if (_walking) _added.Add(r);
            else _running.Add(r);
        }
        return r;
    }

    /// <summary>Runs the routine until it yields something to wait on, or ends.</summary>
    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.ReportException(e, $"routine on {r.Host}");
                r.Stop();
                return;
            }
            if (r.IsDone) return; // stopped from inside itself
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Finish(); return; }
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            r.Current = y;
            r.YieldFrame = _world.Time.FrameCount;
            r.Kind = y switch
            {
                WaitForEndOfFrame => Routine.WaitKind.EndOfFrame,
                WaitForFixedUpdate => Routine.WaitKind.Fixed,
                _ => Routine.WaitKind.Frame,
            };
            if (y is Wait w) w.Begin(_world);
            return;
        }
    }

    private bool Ready(Routine r, Routine.WaitKind phase)
    {
        if (r.Kind != phase) return false;
        switch (r.Current)
        {
            case null:
                return _world.Time.FrameCount > r.YieldFrame;
            case WaitForEndOfFrame:
            case WaitForFixedUpdate:
                return true;
            case Wait w:
                return _world.Time.FrameCount > r.YieldFrame && !w.KeepWaiting(_world);
            case Routine other:
                return other.IsDone;
            case Task t:
                return t.IsCompleted;
            case IAsyncWait a:
                return a.IsDone;
            default:
                // Any other value waits one frame.
                return _world.Time.FrameCount > r.YieldFrame;
        }
    }

    public void Resume(Routine.WaitKind phase)
    {
        _walking = true;
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            if (!r.Host.IsAlive) { r.Stop(); continue; }
            bool ready;
            try { ready = Ready(r, phase); }
            catch (Exception e)
            {
                _world.ReportException(e, $"wait condition of a routine on {r.Host}");
                r.Stop();
                continue;
            }
            if (ready) Advance(r);
        }
        _walking = false;
        _running.RemoveAll(static r => r.IsDone);
        if (_added.Count > 0)
        {
            foreach (var r in _added)
                if (!r.IsDone) _running.Add(r);
            _added.Clear();
        }
    }
}

/// <summary>Something a routine can yield that finishes later (a scene load, an ad).</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
