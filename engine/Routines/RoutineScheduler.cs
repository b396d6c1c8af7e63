using System.Collections;

namespace Varnok.Engine;

/// <summary>
/// Resumes the world's routines: once per frame after Update, after each fixed step, and after
/// drawing for end-of-frame waits. A routine started while the queue runs is first checked next frame.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    // The queue in start order, one small record per routine holding what it waits on: a pass reads
    // the records in a row and touches a routine only when its wait may be over, so routines waiting
    // on another phase, on time or on the next frame cost a few bytes a pass. A routine names its
    // record by a fixed id (its place in the queue moves as leavers are dropped).
    private Slot[] _queue = new Slot[64];
    private int _count;
    private int[] _placeOf = new int[64];
    private int _idsUsed;
    private readonly Stack<int> _freeIds = new();
    private int _finished;
    // Live (not finished) routines per wait kind: a pass with none of its kind walks nothing.
    private readonly int[] _live = new int[3];
    private readonly Stack<Routine> _idleCalls = new();
    private readonly Dictionary<float, WaitForSeconds> _waits = new();
    private const int MaxCachedWaits = 256;

    // What a pass can tell from the slot alone.
    private enum Gate : byte
    {
        NextFrame,   // null or any other value: the frame after it yielded
        Now,         // end of frame, fixed step: this pass
        Seconds,     // scaled deadline, not in the frame it yielded
        Realtime,    // unscaled deadline, not in the frame it yielded
        FramesLeft,  // a timed call counting end-of-frame passes
        Poll,        // a wait's own condition, from the frame after it yielded
        Check,       // another routine, a task, an async wait: asked every pass
    }

    private struct Slot
    {
        public Routine Routine;
        public int Id;
        public double Until;
        public int YieldFrame;
        public int FramesLeft;
        public Routine.WaitKind Kind;
        public Gate Gate;
        public bool Done;
        public bool Counted; // in _live under Kind
    }

    public RoutineScheduler(World world) => _world = world;

    public int Count => _count;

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
        if (_queue.Length < routines) Array.Resize(ref _queue, routines);
        if (_placeOf.Length < routines) Array.Resize(ref _placeOf, routines);
        _freeIds.EnsureCapacity(routines);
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
        if (r.Queued)
        {
            // Reused while its last run still sits in the queue: it keeps its place.
            SlotOf(r).Done = false;
            _finished--;
            Sync(r);
            return;
        }
        int id;
        if (_freeIds.Count > 0) id = _freeIds.Pop();
        else
        {
            if (_idsUsed == _placeOf.Length) Array.Resize(ref _placeOf, _placeOf.Length * 2);
            id = _idsUsed++;
        }
        if (_count == _queue.Length) Array.Resize(ref _queue, _queue.Length * 2);
        _placeOf[id] = _count;
        _queue[_count++] = new Slot { Routine = r, Id = id };
        r.QueueSlot = id;
        r.Scheduler = this;
        Sync(r);
    }

    /// <summary>A queued routine ended (finished, stopped, or its host went away).</summary>
    internal void Finished(Routine r)
    {
        ref var s = ref SlotOf(r);
        if (s.Done) return;
        s.Done = true;
        _finished++;
        if (s.Counted) _live[(int)s.Kind]--;
        s.Counted = false;
    }

    // Copies what the routine waits on into its slot.
    private ref Slot SlotOf(Routine r) => ref _queue[_placeOf[r.QueueSlot]];

    private void Sync(Routine r)
    {
        ref var s = ref SlotOf(r);
        if (s.Counted) _live[(int)s.Kind]--;
        s.Kind = r.Kind;
        _live[(int)s.Kind]++;
        s.Counted = true;
        s.YieldFrame = r.YieldFrame;
        s.Until = r.Until;
        if (r.IsCall)
        {
            s.Gate = r.Kind == Routine.WaitKind.EndOfFrame ? Gate.FramesLeft : Gate.Seconds;
            s.FramesLeft = r.FramesLeft;
            return;
        }
        s.Gate = r.Current switch
        {
            null => Gate.NextFrame,
            WaitForEndOfFrame or WaitForFixedUpdate => Gate.Now,
            WaitForSeconds => Gate.Seconds,
            WaitForSecondsRealtime => Gate.Realtime,
            Wait => Gate.Poll,
            Routine or Task or IAsyncWait => Gate.Check,
            _ => Gate.NextFrame,
        };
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

    // The whole wait, for the gates the slot cannot settle alone.
    private bool Ready(Routine r)
    {
        switch (r.Current)
        {
            case Wait w:
                return _world.Time.FrameCount > r.YieldFrame && !w.KeepWaiting(_world);
            case Routine other:
                return other.IsDone;
            case Task t:
                return t.IsCompleted;
            case IAsyncWait a:
                return a.IsDone;
            default:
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
        var time = _world.Time;
        var frame = time.FrameCount;
        var now = time.TimeAsDouble;
        var unscaled = time.UnscaledTimeAsDouble;
        // Routines started while the pass runs join after the first n: first checked next pass.
        var n = _live[(int)phase] > 0 ? _count : 0;
        for (var i = 0; i < n; i++)
        {
            // Read before anything runs: a start during the pass may grow the queue.
            ref var s = ref _queue[i];
            if (s.Done || s.Kind != phase) continue;
            switch (s.Gate)
            {
                case Gate.NextFrame:
                    if (frame <= s.YieldFrame) continue;
                    break;
                case Gate.Seconds:
                    if (frame <= s.YieldFrame || now < s.Until - 1e-6) continue;
                    break;
                case Gate.Realtime:
                    if (frame <= s.YieldFrame || unscaled < s.Until - 1e-6) continue;
                    break;
                case Gate.FramesLeft:
                    if (--s.FramesLeft > 0) continue;
                    break;
                case Gate.Poll:
                    if (frame <= s.YieldFrame) continue;
                    break;
            }
            // A host's routines are stopped when it dies (also those its OnDestroy started), so
            // the queue holds none of a dead host and the host is not looked at here.
            var r = s.Routine;
            var id = s.Id;
            if (s.Gate is Gate.Poll or Gate.Check)
            {
                bool ready;
                try { ready = Ready(r); }
                catch (Exception e)
                {
                    _world.ReportException(e, $"wait condition of a routine on {r.Host}");
                    r.Stop();
                    continue;
                }
                if (!ready) continue;
            }
            if (r.IsCall) RunCall(r);
            else
            {
                Advance(r);
                if (!r.IsDone && r.QueueSlot == id) Sync(r);
            }
        }
        if (_finished == 0) return;
        // Drop the finished, keeping order; finished timed calls go back to the pool.
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var s = ref _queue[i];
            if (!s.Done)
            {
                if (kept != i)
                {
                    _queue[kept] = s;
                    _placeOf[s.Id] = kept;
                }
                kept++;
                continue;
            }
            var r = s.Routine;
            _freeIds.Push(s.Id);
            r.QueueSlot = -1;
            Release(r);
        }
        Array.Clear(_queue, kept, _count - kept);
        _count = kept;
        _finished = 0;
    }
}

/// <summary>Something a routine can yield that finishes later (a scene load, an ad).</summary>
public interface IAsyncWait
{
    bool IsDone { get; }
}
