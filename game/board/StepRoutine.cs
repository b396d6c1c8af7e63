using System.Collections;

namespace Varnok.Board;

/// <summary>
/// A routine body that an effect keeps and plays again: each resume runs the owner's step for the
/// next phase (0, 1, 2...) and yields what it returns, until a step returns <see cref="Done"/>. A
/// pooled item replays it with <c>RestartRoutine(ref slot, body.Rewind())</c>, so a run makes no
/// iterator. A step that loops or skips ahead names the next phase with <see cref="GoTo"/>.
/// </summary>
public sealed class StepRoutine : IEnumerator
{
    /// <summary>What a step returns to end the run.</summary>
    public static readonly object Done = new();

    private readonly Func<int, object?> _step;
    private int _phase;
    private object? _current;

    public StepRoutine(Func<int, object?> step) => _step = step;

    /// <summary>Back to phase 0, for the next run.</summary>
    public StepRoutine Rewind()
    {
        _phase = 0;
        _current = null;
        return this;
    }

    /// <summary>The next resume runs <paramref name="phase"/> instead of the phase after this one.</summary>
    public void GoTo(int phase) => _phase = phase;

    public object? Current => _current;

    public bool MoveNext()
    {
        var result = _step(_phase++);
        if (ReferenceEquals(result, Done))
        {
            _current = null;
            return false;
        }
        _current = result;
        return true;
    }

    void IEnumerator.Reset() => Rewind();
}
