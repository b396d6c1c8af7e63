namespace Varnok.Engine;

/// <summary>
/// Drives the behaviour lifecycle of one world: activation, Start queue, per-frame lists and
/// deferred destruction. Activation can be deferred while a template or scene is being built, so
/// that fields set after AddComponent are in place before Awake runs.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly BehaviourList _update = new(BehaviourList.Hook.Update), _late = new(BehaviourList.Hook.LateUpdate),
        _fixed = new(BehaviourList.Hook.FixedUpdate);
    private List<Behaviour> _startQueue = new(), _startSwap = new();
    private readonly List<Behaviour> _deferred = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private int _deferDepth;

    public Lifecycle(World world) => _world = world;

    /// <summary>Bumped when sibling order changes, so draw lists know to re-sort.</summary>
    public int DrawOrderVersion { get; private set; }

    public void DrawOrderChanged() => DrawOrderVersion++;

    public IDisposable Defer()
    {
        _deferDepth++;
        return new DeferScope(this);
    }

    private sealed class DeferScope(Lifecycle owner) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            owner.EndDefer();
        }
    }

    private void EndDefer()
    {
        if (--_deferDepth > 0) return;
        // Awake and enable in the order the behaviours were added.
        for (var i = 0; i < _deferred.Count; i++) RefreshActive(_deferred[i]);
        _deferred.Clear();
    }

    public void Added(Behaviour b)
    {
        DrawOrderVersion++;
        if (_deferDepth > 0) { _deferred.Add(b); return; }
        RefreshActive(b);
    }

    public void HierarchyActiveChanged(GameObject go)
    {
        DrawOrderVersion++;
        // Snapshot first: a hook may add or remove components or children while we walk. Hooks
        // may also switch other objects, so each nesting level has its own reused buffer.
        if (_visitDepth == _visitBuffers.Count) _visitBuffers.Add(new List<Behaviour>());
        var snapshot = _visitBuffers[_visitDepth++];
        try
        {
            CollectBehaviours(go, snapshot);
            foreach (var b in snapshot)
            {
                if (b.IsDestroyed) continue;
                if (_deferDepth > 0) _deferred.Add(b);
                else RefreshActive(b);
            }
        }
        finally
        {
            snapshot.Clear();
            _visitDepth--;
        }
    }

    public void ParentChanged(GameObject go) => HierarchyActiveChanged(go);

    private readonly List<List<Behaviour>> _visitBuffers = new();
    private int _visitDepth;

    // A child switched off itself was inactive before the change and stays so, with nothing enabled
    // and no routines: its tree is skipped (an effect's five hidden colour variants, a pool's copies).
    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) into.Add(b);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) CollectBehaviours(child, into);
        }
    }

    /// <summary>Brings a behaviour's lifecycle state in line with its object's and its own flags.</summary>
    public void RefreshActive(Behaviour b)
    {
        if (b.IsDestroyed) return;
        var go = b.GameObject;
        var activeInHierarchy = go.ActiveInHierarchy;
        if (activeInHierarchy && !b.Awakened)
        {
            b.Awakened = true;
            Guard(b, "Awake", static b => b.Awake());
            if (b.IsDestroyed) return;
            activeInHierarchy = go.ActiveInHierarchy;
        }

        var shouldEnable = activeInHierarchy && b.Enabled && !go.DestroyPending;
        if (shouldEnable && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            if (b.Flags.Update) _update.Add(b);
            if (b.Flags.LateUpdate) _late.Add(b);
            if (b.Flags.FixedUpdate) _fixed.Add(b);
            if (!b.Started) _startQueue.Add(b);
            Guard(b, "OnEnable", static b => b.OnEnable());
        }
        else if (!shouldEnable && b.EnabledCalled)
        {
            Disable(b);
        }

        if (!activeInHierarchy) b.StopAllRoutines();
    }

    private void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        _update.Remove(b);
        _late.Remove(b);
        _fixed.Remove(b);
        Guard(b, "OnDisable", static b => b.OnDisable());
    }

    public void RunStarts()
    {
        // Behaviours enabled while Start runs wait for the next frame.
        (_startQueue, _startSwap) = (_startSwap, _startQueue);
        foreach (var b in _startSwap)
        {
            if (b.Started || !b.EnabledCalled || b.IsDestroyed) continue;
            b.Started = true;
            Guard(b, "Start", static b => b.Start());
        }
        _startSwap.Clear();
    }

    // Per-frame walks call each hook directly: no delegate per behaviour, and nothing allocates.
    public void RunUpdate()
    {
        var items = _update.BeginWalk();
        for (var i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b == null || !b.Started) continue;
            try { b.Update(); } catch (Exception e) { _world.ReportException(e, "Update of " + b); }
        }
        _update.EndWalk();
    }

    public void RunLateUpdate()
    {
        var items = _late.BeginWalk();
        for (var i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b == null || !b.Started) continue;
            try { b.LateUpdate(); } catch (Exception e) { _world.ReportException(e, "LateUpdate of " + b); }
        }
        _late.EndWalk();
    }

    public void RunFixedUpdate()
    {
        var items = _fixed.BeginWalk();
        for (var i = 0; i < items.Count; i++)
        {
            var b = items[i];
            if (b == null || !b.Started) continue;
            try { b.FixedUpdate(); } catch (Exception e) { _world.ReportException(e, "FixedUpdate of " + b); }
        }
        _fixed.EndWalk();
    }

    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || go.DestroyPending) return;
        go.DestroyPending = true;
        _pendingDestroy.Add(go);
    }

    public void Destroy(Component c)
    {
        if (c is Transform) throw new InvalidOperationException($"Destroy the object '{c.Name}' instead of its transform.");
        if (c.IsDestroyed || _pendingComponentDestroy.Contains(c)) return;
        _pendingComponentDestroy.Add(c);
    }

    public void ProcessDestroys()
    {
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                var comps = _pendingComponentDestroy.ToArray();
                _pendingComponentDestroy.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_pendingDestroy.Count > 0)
            {
                var gos = _pendingDestroy.ToArray();
                _pendingDestroy.Clear();
                foreach (var go in gos) DestroyNow(go);
            }
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || !c.IsAlive) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) Disable(b);
            b.StopAllRoutines();
            if (b.Awakened) Guard(b, "OnDestroy", static b => b.OnDestroy());
        }
        c.IsDestroyed = true;
        // What its OnDestroy started dies with it too: the queue never holds a dead host's routine.
        (c as Behaviour)?.StopAllRoutines();
        c.GameObject.RemoveComponent(c);
        DrawOrderVersion++;
    }

    /// <summary>Destroys an object and its subtree at once: OnDisable, then OnDestroy, then the Destroyed events.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var all = new List<GameObject>();
        Collect(go, all);
        foreach (var o in all) o.DestroyPending = true;
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour b && !b.IsDestroyed)
                {
                    if (b.EnabledCalled) Disable(b);
                    b.StopAllRoutines();
                }
        foreach (var o in all)
            foreach (var c in o.Components.ToArray())
                if (c is Behaviour b && !b.IsDestroyed && b.Awakened) Guard(b, "OnDestroy", static b => b.OnDestroy());
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            foreach (var c in o.Components)
            {
                c.IsDestroyed = true;
                // What an OnDestroy started dies with its host too: the queue never holds a dead host's routine.
                (c as Behaviour)?.StopAllRoutines();
            }
        }
        var parent = go.Transform.Parent;
        if (parent != null) parent.DetachChild(go.Transform);
        else go.OwnScene?.RemoveRoot(go);
        DrawOrderVersion++;
        foreach (var o in all)
        {
            try { o.RaiseDestroyed(); }
            catch (Exception e) { _world.ReportException(e, $"Destroyed handler of '{o.Name}'"); }
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject, into);
    }

    // Hooks are static lambdas over the behaviour: activating pooled objects must not allocate.
    private void Guard(Behaviour b, string hook, Action<Behaviour> action)
    {
        try { action(b); }
        catch (Exception e) { _world.ReportException(e, $"{hook} of {b}"); }
    }

    /// <summary>A list that tolerates adds and removes while it is walked: adds wait for the next walk.</summary>
    private sealed class BehaviourList(BehaviourList.Hook hook)
    {
        public enum Hook { Update, LateUpdate, FixedUpdate }

        private readonly List<Behaviour?> _items = new();
        private int _holes, _walkLength;

        // Each behaviour keeps its place in each list, so taking one out (every pooled effect
        // switching off) is neither a search nor a hash.
        private ref int SlotOf(Behaviour b)
        {
            if (hook == Hook.Update) return ref b.UpdateSlot;
            if (hook == Hook.LateUpdate) return ref b.LateSlot;
            return ref b.FixedSlot;
        }

        public void Add(Behaviour b)
        {
            ref var slot = ref SlotOf(b);
            if (slot >= 0) return;
            slot = _items.Count;
            _items.Add(b);
        }

        public void Remove(Behaviour b)
        {
            ref var slot = ref SlotOf(b);
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _holes++;
        }

        /// <summary>The items to walk now: those added during the walk wait beyond its end.</summary>
        public ItemsView BeginWalk()
        {
            _walkLength = _items.Count;
            return new ItemsView(_items, _walkLength);
        }

        public void EndWalk()
        {
            if (_holes == 0) return;
            var w = 0;
            for (var r = 0; r < _items.Count; r++)
            {
                var x = _items[r];
                if (x == null) continue;
                if (w != r)
                {
                    _items[w] = x;
                    SlotOf(x) = w;
                }
                w++;
            }
            _items.RemoveRange(w, _items.Count - w);
            _holes = 0;
        }

        public readonly struct ItemsView(List<Behaviour?> items, int count)
        {
            public int Count => count;
            public Behaviour? this[int i] => items[i];
        }
    }
}
