using System.Collections;

namespace Varnok.Engine;

/// <summary>
/// A running timed routine: an iterator hosted by a behaviour. Nested iterators run inline;
/// yielding another <see cref="Routine"/>, a <see cref="Task"/> or a scene load waits for it to finish.
/// </summary>
public sealed class Routine
{
    // The iterator running now, and the ones it runs nested inside (most routines never nest).
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Outer;
    internal object? Current;
    internal int YieldFrame;
    internal WaitKind Kind;

    // A timed call has no iterator: it runs Call(CallState) after a wait of seconds or end-of-frames.
    // Its handle never leaves the engine, so the scheduler reuses it.
    internal Action<object?>? Call;
    internal object? CallState;
    internal double Until;
    internal int FramesLeft;
    internal bool IsCall;
    internal bool Pooled;

    // Its slot in the scheduler's queue, -1 when not queued (a finished routine keeps its slot
    // until the end of the pass).
    internal int QueueSlot = -1;
    internal RoutineScheduler? Scheduler;
    internal bool Queued => QueueSlot >= 0;

    // Its place in its host's list, so finishing takes it out without a search.
    internal int HostSlot = -1;

    internal Routine(Behaviour host) => Host = host;

    // A handle that has not run: finished and not stopped, ready for its host to start work in.
    internal static Routine Reserved(Behaviour host) => new(host) { IsDone = true };

    // A timed call's handle made ahead; the scheduler gives it its host when it hands it out.
    internal static Routine IdleCall() => new(null!) { Pooled = true, IsDone = true };

    public Behaviour Host { get; internal set; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when it ended because it was stopped (or its host went away), not by finishing.</summary>
    public bool WasStopped { get; private set; }

    /// <summary>Stops the routine; it never resumes. Stopping twice does nothing.</summary>
    public void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Finish();
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Top = null;
        Outer?.Clear();
        Current = null;
        Call = null;
        CallState = null;
        LeaveHost();
        if (QueueSlot >= 0) Scheduler!.Finished(this);
    }

    internal void JoinHost()
    {
        var list = Host.Routines ??= new List<Routine>();
        HostSlot = list.Count;
        list.Add(this);
    }

    // The host's list has no order: the last one takes the leaver's place.
    private void LeaveHost()
    {
        var list = Host.Routines;
        var slot = HostSlot;
        HostSlot = -1;
        if (list == null || slot < 0 || slot >= list.Count || list[slot] != this) return;
        var last = list[^1];
        list[slot] = last;
        last.HostSlot = slot;
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>Back to a fresh start on <paramref name="host"/>, keeping its buffers.</summary>
    internal void Reset(Behaviour host)
    {
        Host = host;
        IsDone = false;
        WasStopped = false;
        Top = null;
        Outer?.Clear();
        Current = null;
        Call = null;
        CallState = null;
        IsCall = false;
    }

    internal enum WaitKind { Frame, EndOfFrame, Fixed }
}
