using System.Collections;
using System.Reflection;

namespace Varnok.Engine;

/// <summary>
/// A component with the scene lifecycle: Awake (once, when its object is first active),
/// OnEnable, Start (before its first Update), Update, FixedUpdate, LateUpdate, OnDisable, OnDestroy.
/// It also hosts timed routines, which die when its object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awakened;
    internal bool Started;
    internal bool EnabledCalled; // OnEnable ran and OnDisable has not yet
    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1; // places in the world's per-frame lists
    internal List<Routine>? Routines;
    internal readonly LifecycleFlags Flags;

    protected Behaviour() => Flags = LifecycleFlags.For(GetType());

    /// <summary>A disabled behaviour gets no Update calls; its routines keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) World.Lifecycle.RefreshActive(this);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a routine on this behaviour. It runs at once up to its first wait. On an inactive
    /// object nothing runs and a stopped handle comes back (with a warning in the log).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts <paramref name="routine"/> in the handle kept in <paramref name="slot"/>: a run still going
    /// there is stopped first, and the handle is reused, so an owner that restarts the same kind of work
    /// (a fall, a motion) makes no new handle. Whoever else holds that handle sees the new run.
    /// </summary>
    public Routine RestartRoutine(ref Routine? slot, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var reuse = slot is { } old && old.Host == this ? old : null;
        reuse?.Stop();
        return slot = World.Routines.Start(this, routine, reuse);
    }

    /// <summary>
    /// Puts a finished handle of this behaviour in an empty <paramref name="slot"/> for
    /// <see cref="RestartRoutine"/> to reuse, and makes room for <paramref name="concurrent"/> routines
    /// on this behaviour, so that a pooled object's first run in play makes nothing. A slot already
    /// holding a handle of this behaviour is left as it is.
    /// </summary>
    public void ReserveRoutine(ref Routine? slot, int concurrent = 2)
    {
        ReserveRoutines(concurrent);
        if (slot is { } old && old.Host == this) return;
        slot = Routine.Reserved(this);
    }

    /// <summary>Makes room for <paramref name="concurrent"/> routines and timed calls at once on this behaviour.</summary>
    public void ReserveRoutines(int concurrent)
    {
        var list = Routines ??= new List<Routine>(concurrent);
        if (list.Capacity < concurrent) list.Capacity = concurrent;
    }

    /// <summary>
    /// Runs <paramref name="call"/> with <paramref name="state"/> after <paramref name="seconds"/> of scaled
    /// game time, on a later frame even for 0. It dies with this behaviour (deactivated or destroyed,
    /// the call never runs) and has no handle. A static lambda with its state spares the closure, so a
    /// call allocates nothing once the world has warmed up.
    /// </summary>
    public void CallAfterSeconds(float seconds, Action<object?> call, object? state = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        World.Routines.StartCall(this, Math.Max(0, seconds), 0, call, state);
    }

    /// <summary>As <see cref="CallAfterSeconds"/>, after <paramref name="frames"/> end-of-frame waits (inside this call for 0 or less).</summary>
    public void CallAfterEndOfFrames(int frames, Action<object?> call, object? state = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        World.Routines.StartCall(this, -1, frames, call, state);
    }

    /// <summary>
    /// A wait of <paramref name="seconds"/> for a routine to yield, shared through the world: no
    /// allocation once each distinct duration has been asked for.
    /// </summary>
    public WaitForSeconds WaitSeconds(float seconds) => World.Routines.Seconds(seconds);

    /// <summary>Stops one routine of this behaviour; a finished or foreign handle is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Host == this) routine.Stop();
    }

    /// <summary>Stops every routine this behaviour hosts.</summary>
    public void StopAllRoutines()
    {
        if (Routines == null) return;
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        foreach (var r in Routines) r.HostSlot = -1;
        Routines.Clear();
    }
}

/// <summary>Which lifecycle hooks a type overrides, so empty hooks cost nothing per frame.</summary>
internal sealed class LifecycleFlags
{
    private static readonly Dictionary<Type, LifecycleFlags> Cache = new();
    private static readonly object Gate = new();

    public readonly bool Update, LateUpdate, FixedUpdate;

    private LifecycleFlags(Type t)
    {
        Update = Overrides(t, nameof(Behaviour.Update));
        LateUpdate = Overrides(t, nameof(Behaviour.LateUpdate));
        FixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate));
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    public static LifecycleFlags For(Type t)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(t, out var f)) Cache[t] = f = new LifecycleFlags(t);
            return f;
        }
    }
}
