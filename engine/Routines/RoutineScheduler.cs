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
    private readonly Stack<Routine> _idleCalls = new();
    private readonly Dictionary<float, WaitForSeconds> _waits = new();
    private const int MaxCachedWaits = 256;
    private bool _walking;

    public RoutineScheduler(World world) => _world = world;

    public int Count => _running.Count + _added.Count;

    public Routine Start(Behaviour host, IEnumerator body) => Start(host, body, reuse: null);

    /// <summary>
    /// Starts <paramref name="body"/>, in <paramref name="reuse"/> when it is a finished routine of the
    /// same host (its owner's to reuse: every handle to it now names the new run).
    /// </summary>
    public Routine Start(Behaviour host, IEnumerator body, Routine? reuse)
    {
        Routine r;
        if (reuse is { IsDone: true, Pooled: false } && reuse.Host == host)
        {
            r = reuse;
            r.Reset(host);
        }
        else r = new Routine(host);
        if (!CanHost(host))
        {
            Log.Warning($"Routine not started: '{host}' is inactive or destroyed.");
            r.Stop();
            return r;
        }
        r.JoinHost();
        r.Top = body;
        Advance(r);
        Enqueue(r);
        return r;
    }

    /// <summary>
    /// Runs <paramref name="call"/> with <paramref name="state"/> after <paramref name="seconds"/> of scaled
    /// game time (never inside this call), or after <paramref name="endOfFrames"/> end-of-frame waits
    /// (at once for 0 or less) when seconds is negative. Dies with its host like any routine; allocates
    /// nothing once the scheduler has warmed up.
    /// </summary>
    public void StartCall(Behaviour host, float seconds, int endOfFrames, Action<object?> call, object? state)
    {
        if (!CanHost(host))
        {
            Log.Warning($"Routine not started: '{host}' is inactive or destroyed.");
            return;
        }
        if (seconds < 0 && endOfFrames <= 0)
        {
            call(state);
            return;
        }
        var r = _idleCalls.Count > 0 ? _idleCalls.Pop() : new Routine(host) { Pooled = true };
        r.Reset(host);
        r.IsCall = true;
        r.Call = call;
        r.CallState = state;
        r.YieldFrame = _world.Time.FrameCount;
        if (seconds >= 0)
        {
            r.Kind = Routine.WaitKind.Frame;
            r.Until = _world.Time.TimeAsDouble + seconds;
        }
        else
        {
            r.Kind = Routine.WaitKind.EndOfFrame;
            r.FramesLeft = endOfFrames;
        }
        r.JoinHost();
        Enqueue(r);
    }

    /// <summary>A shared wait of this many seconds; made once per distinct value (up to a bound).</summary>
    public WaitForSeconds Seconds(float seconds)
    {
        if (_waits.TryGetValue(seconds, out var w)) return w;
        w = new WaitForSeconds(seconds);
        if (_waits.Count < MaxCachedWaits) _waits[seconds] = w;
        return w;
    }

    private static bool CanHost(Behaviour host) => host.IsAlive && host.GameObject.ActiveInHierarchy;

    /// <summary>See <see cref="World.ReserveRoutines"/>.</summary>
    public void Reserve(int routines, int calls)
    {
        _running.EnsureCapacity(routines);
        _added.EnsureCapacity(routines);
        _idleCalls.EnsureCapacity(calls);
        while (_idleCalls.Count < calls) _idleCalls.Push(Routine.IdleCall());
    }

    private void Enqueue(Routine r)
    {
        if (r.IsDone)
        {
            Release(r);
            return;
        }
        if (r.Queued) return; // reused while its last run still sits in the queue
        r.Queued = true;
        if (_walking) _added.Add(r);
        else _running.Add(r);
    }

    private void Release(Routine r)
    {
        if (r.Pooled && !r.Queued) _idleCalls.Push(r);
    }

    /// <summary>Runs the routine until it yields something to wait on, or ends.</summary>
    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Top!;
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
            if (r.IsDone || r.Top != top) return; // stopped (or restarted) from inside itself
            if (!moved)
            {
                if (r.Outer is not { Count: > 0 }) { r.Finish(); return; }
                r.Top = r.Outer.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                (r.Outer ??= new Stack<IEnumerator>()).Push(top);
                r.Top = nested;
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
            switch (y)
            {
                case WaitForSeconds s: r.Until = _world.Time.TimeAsDouble + s.Seconds; break;
                case WaitForSecondsRealtime s: r.Until = _world.Time.UnscaledTimeAsDouble + s.Seconds; break;
                case Wait w: w.Begin(_world); break;
            }
            return;
        }
    }

    private bool Ready(Routine r, Routine.WaitKind phase)
    {
        if (r.Kind != phase) return false;
        if (r.IsCall)
            return phase == Routine.WaitKind.EndOfFrame
                ? --r.FramesLeft <= 0
                : _world.Time.FrameCount > r.YieldFrame && _world.Time.TimeAsDouble >= r.Until - 1e-6;
        switch (r.Current)
        {
            case null:
                return _world.Time.FrameCount > r.YieldFrame;
            case WaitForEndOfFrame:
            case WaitForFixedUpdate:
                return true;
            case WaitForSeconds:
                return _world.Time.FrameCount > r.YieldFrame && _world.Time.TimeAsDouble >= r.Until - 1e-6;
            case WaitForSecondsRealtime:
                return _world.Time.FrameCount > r.YieldFrame && _world.Time.UnscaledTimeAsDouble >= r.Until - 1e-6;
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

    private void RunCall(Routine r)
    {
        var call = r.Call!;
        var state = r.CallState;
        r.Finish();
        try
        {
            call(state);
        }
        catch (Exception e)
        {
            _world.ReportException(e, $"delayed call on {r.Host}");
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
            if (!ready) continue;
            if (r.IsCall) RunCall(r);
            else Advance(r);
        }
        _walking = false;
        // Drop the finished, keeping order; finished timed calls go back to the pool.
        var w = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsDone)
            {
                // Stores only where something moved: a queue with nothing finished writes nothing.
                if (w != i) _running[w] = r;
                w++;
                continue;
            }
            r.Queued = false;
            Release(r);
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
        if (_added.Count > 0)
        {
            foreach (var r in _added)
            {
                if (!r.IsDone) _running.Add(r);
                else
                {
                    r.Queued = false;
                    Release(r);
                }
            }
            _added.Clear();
        }
    }
}

/// <summary>Something a routine can yield that finishes later (a scene load, an ad).</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
