using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tweens;

/// <summary>
/// A timeline of tweens, callbacks and gaps that plays as one tween. It owns its children: they
/// follow its clock, its pause and its kill. Each child's own delay and loops count inside its
/// slot, so a tween with delay 0.2 inserted at 1 s starts moving at 1.2 s.
/// <para>
/// Build it before its first frame (in the code that makes it): adding to a sequence that has
/// started, or to one that sits inside another sequence, throws. A tween can join only one
/// sequence, before its own first frame, and never with endless loops.
/// </para>
/// <para>
/// Inserted callbacks run when the play head passes them going forward, once per loop; with
/// yoyo loops they stay quiet on the way back. Incremental loops play as Restart.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> _children = new();
    // Tweens and callbacks this sequence made for itself, free again after ClearForReuse.
    private readonly List<Tween> _spares = new();
    private double _lastAddedStart;
    private int _lastLoop;
    private double _lastTime;

    internal Sequence(TweenManager manager) : base(manager) { }

    /// <summary>
    /// The tweens and callbacks in start-time order. Those the sequence made for itself are reused when
    /// its owner refills it (<see cref="TweenManager.Reuse"/>): read them, never keep them.
    /// </summary>
    public IReadOnlyList<Tween> Children => _children;

    /// <summary>
    /// Adds, at <paramref name="atSeconds"/>, a move of <paramref name="t"/>'s world position to
    /// <paramref name="end"/> that the sequence makes and owns: no handle comes back, and a reused
    /// sequence makes it from a tween it made before, so refilling it allocates nothing.
    /// </summary>
    public Sequence InsertMove(float atSeconds, Transform t, Vector3 end, float duration, Ease ease = Ease.OutQuad) =>
        Insert(atSeconds, Own<Vector3, Vector3Math>(t, TweenShortcuts.PositionOf, TweenShortcuts.SetPosition, end, duration, ease));

    /// <summary>As <see cref="InsertMove"/>, for the world position's X only.</summary>
    public Sequence InsertMoveX(float atSeconds, Transform t, float end, float duration, Ease ease = Ease.OutQuad) =>
        Insert(atSeconds, Own<float, FloatMath>(t, TweenShortcuts.PositionXOf, TweenShortcuts.SetPositionX, end, duration, ease));

    /// <summary>As <see cref="InsertMove"/>, for the world position's Y only.</summary>
    public Sequence InsertMoveY(float atSeconds, Transform t, float end, float duration, Ease ease = Ease.OutQuad) =>
        Insert(atSeconds, Own<float, FloatMath>(t, TweenShortcuts.PositionYOf, TweenShortcuts.SetPositionY, end, duration, ease));

    /// <summary>As <see cref="InsertMove"/>, for the local scale.</summary>
    public Sequence InsertScale(float atSeconds, Transform t, Vector3 end, float duration, Ease ease = Ease.OutQuad) =>
        Insert(atSeconds, Own<Vector3, Vector3Math>(t, TweenShortcuts.ScaleOf, TweenShortcuts.SetScale, end, duration, ease));

    /// <summary>As <see cref="InsertMove"/>, for the alpha of a colour (0..1).</summary>
    public Sequence InsertFade(float atSeconds, IColorTarget target, float alpha, float duration, Ease ease = Ease.OutQuad) =>
        Insert(atSeconds, Own<float, FloatMath>(target, TweenShortcuts.AlphaOf, TweenShortcuts.SetAlpha, alpha, duration, ease));

    /// <summary>As <see cref="InsertScale"/>, appended at the current end.</summary>
    public Sequence AppendScale(Transform t, Vector3 end, float duration, Ease ease = Ease.OutQuad) =>
        InsertScale((float)DurationSeconds, t, end, duration, ease);

    /// <summary>
    /// As <see cref="InsertMove"/>, for any vector of <paramref name="of"/> reached through static
    /// accessors (no closure); <paramref name="of"/> is the tween's target.
    /// </summary>
    public Sequence InsertTo(float atSeconds, object of, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration,
        Ease ease = Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        return Insert(atSeconds, Own<Vector3, Vector3Math>(of, get, set, end, duration, ease));
    }

    private ValueTween<T, TMath> Own<T, TMath>(object of, Func<object, T> get, Action<object, T> set, T end, float duration, Ease ease)
        where T : struct where TMath : struct, IValueMath<T>
    {
        ArgumentNullException.ThrowIfNull(of);
        EnsureEditable();
        if (of is Component c && c.World.Tweens != Manager) throw new InvalidOperationException($"Cannot tween {of}: it belongs to another world.");
        var tween = TakeSpare<ValueTween<T, TMath>>();
        if (tween == null) tween = new ValueTween<T, TMath>(Manager, of, get, set, end, duration) { MadeBySequence = true };
        else tween.Rearm(of, get, set, end, duration);
        tween.Target = of;
        tween.EaseType = ease;
        return tween;
    }

    private TTween? TakeSpare<TTween>() where TTween : Tween
    {
        for (var i = _spares.Count - 1; i >= 0; i--)
        {
            if (_spares[i] is not TTween spare) continue;
            _spares[i] = _spares[^1];
            _spares.RemoveAt(_spares.Count - 1);
            return spare;
        }
        return null;
    }

    /// <summary>
    /// Empties the sequence for its owner to fill again, playing from now: the tweens it made for
    /// itself become spares, any other child is killed silently.
    /// </summary>
    internal void ClearForReuse()
    {
        foreach (var c in _children)
        {
            if (c.MadeBySequence && c.IsActive) _spares.Add(c);
            else c.KillSilently();
        }
        _children.Clear();
        _lastAddedStart = 0;
        _lastLoop = 0;
        _lastTime = 0;
        ResetForReuse();
        AutoKillEnabled = false;
        EnsureListed();
    }

    /// <summary>Adds a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(DurationSeconds, tween);

    /// <summary>Adds a tween at the start time of the tween or callback added last (at 0 when there is none).</summary>
    public Sequence Join(Tween tween) => Insert(_lastAddedStart, tween);

    /// <summary>Adds a tween at <paramref name="atSeconds"/> from the sequence's start; it may overlap others.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Insert((double)atSeconds, tween);

    private Sequence Insert(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (!tween.IsActive) throw new InvalidOperationException($"Cannot add {tween}: it was killed.");
        if (tween.Parent != null) throw new InvalidOperationException($"Cannot add {tween}: it is already in a sequence.");
        if (tween.HasRendered) throw new InvalidOperationException($"Cannot add {tween}: it has already started playing on its own.");
        if (tween.Manager != Manager) throw new InvalidOperationException($"Cannot add {tween}: it belongs to another world.");
        if (double.IsInfinity(tween.TotalDuration)) throw new InvalidOperationException($"Cannot add {tween}: a tween with endless loops has no end in a sequence.");
        Place(Math.Max(0, at), tween);
        return this;
    }

    /// <summary>Adds an empty gap of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        DurationSeconds += Math.Max(0, seconds);
        return this;
    }

    /// <summary>Adds an empty gap of <paramref name="seconds"/> at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        var s = Math.Max(0, (double)seconds);
        foreach (var c in _children) c.StartInParent += s;
        _lastAddedStart += s;
        DurationSeconds += s;
        return this;
    }

    /// <summary>Adds a callback at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)DurationSeconds, callback);

    /// <summary>Adds a callback at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        Place(Math.Max(0, (double)atSeconds), Callback(callback, null, null));
        return this;
    }

    /// <summary>
    /// Adds a callback at <paramref name="atSeconds"/> that gets <paramref name="state"/>: with a static
    /// lambda, no closure is made per callback.
    /// </summary>
    public Sequence InsertCallback(float atSeconds, Action<object?> callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        Place(Math.Max(0, (double)atSeconds), Callback(null, callback, state));
        return this;
    }

    private SequenceCallback Callback(Action? plain, Action<object?>? withState, object? state)
    {
        var cb = TakeSpare<SequenceCallback>();
        if (cb == null) cb = new SequenceCallback(Manager);
        else cb.Reset();
        cb.Arm(plain, withState, state);
        return cb;
    }

    private void Place(double at, Tween tween)
    {
        tween.Parent = this;
        tween.StartInParent = at;
        var i = _children.Count;
        while (i > 0 && _children[i - 1].StartInParent > at) i--;
        _children.Insert(i, tween);
        _lastAddedStart = at;
        DurationSeconds = Math.Max(DurationSeconds, at + tween.TotalDuration);
    }

    private void EnsureEditable()
    {
        if (!IsActive) throw new InvalidOperationException("Cannot change a sequence that was killed.");
        if (Parent != null) throw new InvalidOperationException("Cannot change a sequence once it is inside another sequence.");
        if (HasRendered) throw new InvalidOperationException("Cannot change a sequence that has started playing.");
    }

    internal override void ReadStartValues() { }

    private double TimeIn(int loop, double local) => Reversed(loop) ? DurationSeconds - local : local;

    internal override void ApplyAt(int loop, double local, bool timeline)
    {
        var time = TimeIn(loop, local);
        if (loop < _lastLoop)
        {
            // Back across a loop boundary (only from a yoyo-ing parent): replay quietly from the start.
            RewindChildren();
            _lastLoop = 0;
            timeline = false;
        }
        while (_lastLoop < loop)
        {
            var end = TimeIn(_lastLoop, DurationSeconds);
            RenderChildren(_lastTime, end, timeline);
            if (!IsActive) return;
            _lastLoop++;
            if (Looping == LoopType.Yoyo) _lastTime = end;
            else RewindChildren();
        }
        RenderChildren(_lastTime, time, timeline);
        _lastTime = time;
    }

    private void RenderChildren(double from, double to, bool timeline)
    {
        if (to >= from)
        {
            for (var i = 0; i < _children.Count; i++)
            {
                var c = _children[i];
                if (c.StartInParent > to + Eps) break;
                if (!c.IsActive) continue;
                if (!c.TargetAlive) { c.KillSilently(); continue; }
                c.Render(to - c.StartInParent, timeline);
                if (!IsActive) return;
            }
        }
        else
        {
            for (var i = _children.Count - 1; i >= 0; i--)
            {
                var c = _children[i];
                if (!c.IsActive || !c.HasRendered) continue;
                if (!c.TargetAlive) { c.KillSilently(); continue; }
                if (c is SequenceCallback cb)
                {
                    if (c.StartInParent > to - Eps) cb.Rewind();
                    continue;
                }
                c.Render(to - c.StartInParent, timeline);
                if (!IsActive) return;
            }
        }
    }

    private void RewindChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            if (c.IsActive && c.TargetAlive) c.Rewind();
        }
        _lastTime = 0;
    }

    internal override void Rewind()
    {
        RewindChildren();
        _lastLoop = 0;
        base.Rewind();
    }

    private protected override void OnKilled(bool silent)
    {
        foreach (var c in _children)
        {
            if (silent) c.KillSilently();
            else c.Kill();
        }
    }

    /// <summary>Children (and their children) whose target is <paramref name="target"/>.</summary>
    internal int KillNested(object target, bool complete)
    {
        var n = 0;
        foreach (var c in _children)
        {
            if (!c.IsActive) continue;
            if (ReferenceEquals(c.Target, target)) { c.Kill(complete); n++; }
            else if (c is Sequence s) n += s.KillNested(target, complete);
        }
        return n;
    }
}

/// <summary>A callback placed on a sequence's timeline.</summary>
internal sealed class SequenceCallback : Tween
{
    private Action? _callback;
    private Action<object?>? _withState;
    private object? _state;

    public SequenceCallback(TweenManager manager) : base(manager) => MadeBySequence = true;

    /// <summary>A spare of a reused sequence, made as new.</summary>
    internal void Reset() => ResetForReuse();

    internal void Arm(Action? callback, Action<object?>? withState, object? state)
    {
        _callback = callback;
        _withState = withState;
        _state = state;
    }

    internal override void ReadStartValues() { }

    internal override void ApplyAt(int loop, double local, bool timeline)
    {
        if (!timeline) return;
        if (_callback != null) _callback();
        else _withState!(_state);
    }
}
