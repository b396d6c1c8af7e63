using System.Numerics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tweens;

/// <summary>
/// The world's tweens (<c>world.Tweens</c>). Makes tweens and sequences, runs them once per frame
/// after routines and before LateUpdate, and kills them by target, id or all at once.
/// <para>
/// A tween plays from the moment it is made: made during Update (or earlier in the frame) it gets
/// its first frame in the same frame's tween pass, at 0 s. A tween made while the tweens run (in a
/// tween callback) gets its first update in the next frame; its clock still started when it was
/// made, so its values are the same as if it had been updated at once.
/// </para>
/// <para>Updating allocates nothing; tweens may be made, killed or completed from any callback.</para>
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _tweens = new();
    private readonly Random _shakeRandom = new(0x7A3E);

    internal TweenManager(World world) => World = world;

    public World World { get; }

    /// <summary>Top-level tweens alive now (children of sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    internal double Now(bool unscaled) => unscaled ? World.Time.UnscaledTimeAsDouble : World.Time.TimeAsDouble;

    /// <summary>Repeatable random draws for shakes, separate from the game's own generator.</summary>
    internal float ShakeRandom() => (float)(_shakeRandom.NextDouble() * 2 - 1);

    internal void Add(Tween t) => _tweens.Add(t);

    internal void Update()
    {
        var n = _tweens.Count; // made during the pass: next frame
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            try
            {
                t.Tick();
            }
            catch (Exception e)
            {
                World.ReportException(e, $"tween {t}");
                t.KillSilently();
            }
        }
        // Drop the dead and the adopted, keeping order.
        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            // A complete reused sequence waits outside the list until its owner plays it again.
            if (t.IsActive && t.Parent == null && !(t.Reusable && t.IsComplete)) _tweens[w++] = t;
            else t.Listed = false;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    // ---- making ----

    /// <summary>
    /// A tween of any float from its value when the tween starts (after its delay) to
    /// <paramref name="endValue"/> over <paramref name="duration"/> seconds (0: it jumps on its first frame).
    /// </summary>
    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new ValueTween<float, FloatMath>(this, getter, setter, endValue, duration);

    /// <summary>A whole-number tween (rounded half away from zero); see the float overload.</summary>
    public Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new ValueTween<int, IntMath>(this, getter, setter, endValue, duration);

    public Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new ValueTween<Vector2, Vector2Math>(this, getter, setter, endValue, duration);

    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new ValueTween<Vector3, Vector3Math>(this, getter, setter, endValue, duration);

    /// <summary>A colour tween, channel by channel (alpha included).</summary>
    public Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new ValueTween<Color, ColorMath>(this, getter, setter, endValue, duration);

    /// <summary>A rotation tween along the shortest arc; relative adds the given turn after the start rotation.</summary>
    public Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new ValueTween<Quaternion, QuaternionMath>(this, getter, setter, endValue, duration);

    /// <summary>
    /// Counts from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds, calling <paramref name="onValue"/> whenever the shown number changes (and on the first frame).
    /// </summary>
    public Tweener Count(int from, int to, float duration, Action<int> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var current = from;
        var shown = (int?)null;
        var t = new ValueTween<int, IntMath>(this, () => current, v => current = v, to, duration);
        t.Changed = v =>
        {
            if (shown == v) return;
            shown = v;
            onValue(v);
        };
        return t;
    }

    /// <summary>Counts a float from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onValue"/> every frame it plays.</summary>
    public Tweener Count(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var current = from;
        var t = new ValueTween<float, FloatMath>(this, () => current, v => current = v, to, duration);
        t.Changed = onValue;
        return t;
    }

    /// <summary>An empty sequence; fill it with Append, Join, Insert and the callback and interval methods.</summary>
    public Sequence Sequence() => new(this);

    /// <summary>
    /// The sequence its owner keeps in <paramref name="slot"/> to play again and again, emptied for the
    /// owner to fill anew: a run still going is dropped without callbacks, and the tweens the sequence
    /// made for itself (<see cref="Tweens.Sequence.InsertMove"/> and the like, callbacks) are reused. A new
    /// one goes in the slot when it is empty, of another world, or holds a killed sequence (a killed
    /// tween is never brought back). It plays from now like a new sequence, with auto-kill off; once
    /// complete it stays alive and idle until the next call. Whoever else holds it sees the next run,
    /// so keep it to its owner.
    /// </summary>
    public Sequence Reuse(ref Sequence? slot)
    {
        if (slot is { IsActive: true, Reusable: true } kept && kept.Manager == this)
        {
            kept.ClearForReuse();
            return kept;
        }
        var made = new Sequence(this) { Reusable = true, AutoKillEnabled = false };
        slot = made;
        return made;
    }

    /// <summary>
    /// Readies the sequence an owner keeps in <paramref name="slot"/> (<see cref="Reuse"/>) before its
    /// first run, so that run makes nothing: <paramref name="fill"/> fills it as a run would, then it is
    /// emptied and left complete and idle, keeping the tweens it made. Nothing of the fill plays, and
    /// no callback runs.
    /// </summary>
    public void Prepare(ref Sequence? slot, Action<Sequence> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        var seq = Reuse(ref slot);
        fill(seq);
        seq.ClearForReuse();
        // Complete, it leaves the list at the next update, as a finished reused sequence does.
        seq.MarkComplete();
    }

    // ---- killing ----

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>, including ones inside running
    /// sequences (the sequence plays on without them). With <paramref name="complete"/> each jumps to
    /// its end first. Returns how many were killed; tweens made by their callbacks are left alone.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            if (ReferenceEquals(t.Target, target)) { t.Kill(complete); killed++; }
            else if (t is Sequence s) killed += s.KillNested(target, complete);
        }
        return killed;
    }

    /// <summary>Kills every top-level tween with this id (compared with Equals). Returns how many.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || !Equals(t.Id, id)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every tween (with <paramref name="complete"/>, each jumps to its end first). Returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a live tween (top-level or in a sequence) animates <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent == null && Animates(t, target)) return true;
        return false;
    }

    private static bool Animates(Tween t, object target)
    {
        if (ReferenceEquals(t.Target, target)) return true;
        if (t is Sequence s)
            foreach (var c in s.Children)
                if (c.IsActive && Animates(c, target)) return true;
        return false;
    }
}
