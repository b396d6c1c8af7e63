using System.Collections;

namespace Varnok.Engine;

/// <summary>
/// A running timed routine: an iterator hosted by a behaviour. Nested iterators run inline;
/// yielding another <see cref="Routine"/>, a <see cref="Task"/> or a scene load waits for it to finish.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Current;
    internal int YieldFrame;
    internal WaitKind Kind;

    internal Routine(Behaviour host) => Host = host;

    public Behaviour Host { get; }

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
        Stack.Clear();
        Current = null;
        Host.Routines?.Remove(this);
    }

    internal enum WaitKind { Frame, EndOfFrame, Fixed }
}
