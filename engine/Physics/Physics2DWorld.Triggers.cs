using System.Numerics;

namespace Varnok.Engine.Physics;

public sealed partial class Physics2DWorld
{
    private HashSet<ColliderPair> _touching = new(), _touchingNext = new();
    private readonly List<Collider2D> _stepColliders = new();
    private readonly List<TriggerEvent> _events = new();
    private readonly List<ITriggerHandler2D> _handlers = new();
    private readonly List<int> _withBody = new();
    private readonly List<(int, int)> _found = new();

    private enum TriggerKind { Enter, Stay, Exit }

    private readonly record struct TriggerEvent(TriggerKind Kind, Collider2D A, Collider2D B);

    /// <summary>A pair of colliders, the older first, compared by reference.</summary>
    private readonly struct ColliderPair : IEquatable<ColliderPair>
    {
        public readonly Collider2D A, B;

        public ColliderPair(Collider2D x, Collider2D y)
        {
            if (x.Sequence <= y.Sequence) { A = x; B = y; }
            else { A = y; B = x; }
        }

        public bool Equals(ColliderPair o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
        public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(A.Sequence, B.Sequence);
    }

    void IFrameSystem.Run(World world) => Step(world.Time.FixedDeltaTime);

    /// <summary>One fixed step: bodies move by their velocity, then trigger overlaps are reported.</summary>
    internal void Step(float dt)
    {
        foreach (var b in _bodies)
            if (b.IsActiveAndEnabled && b.Velocity != Vector2.Zero)
                b.Transform.Position += new Vector3(b.Velocity * dt, 0);

        _stepColliders.Clear();
        _touchingNext.Clear();
        if (AnyLiveBody()) CollectTouching();
        else
        {
            // No pair can touch without a body, so the board's static colliders are not walked; the
            // pairs that touched last step only learn whether their body is still there.
            foreach (var p in _touching)
            {
                p.A.CachedBody = p.A.AttachedRigidbody;
                p.B.CachedBody = p.B.AttachedRigidbody;
            }
        }

        _events.Clear();
        foreach (var p in _touching)
            if (!_touchingNext.Contains(p)) _events.Add(new TriggerEvent(TriggerKind.Exit, p.A, p.B));
        foreach (var p in _touchingNext)
            _events.Add(new TriggerEvent(_touching.Contains(p) ? TriggerKind.Stay : TriggerKind.Enter, p.A, p.B));
        (_touching, _touchingNext) = (_touchingNext, _touching);

        // Handlers run after the bookkeeping, so one that moves or destroys colliders changes the next step only.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.Kind, e.A, e.B);
            Deliver(e.Kind, e.B, e.A);
        }
        _events.Clear();
    }

    private bool AnyLiveBody()
    {
        foreach (var b in _bodies)
            if (b.IsActiveAndEnabled) return true;
        return false;
    }

    private void CollectTouching()
    {
        foreach (var c in _colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.RefreshShape();
            c.CachedBody = c.AttachedRigidbody;
            _stepColliders.Add(c);
        }

        // A pair counts only with a body on one side, so only colliders with a body are paired with
        // the rest (a board of static cells costs its size, not its square); the pairs found are then
        // taken in the order of the full pair walk, so events keep their order.
        var n = _stepColliders.Count;
        _withBody.Clear();
        for (var i = 0; i < n; i++)
            if (_stepColliders[i].CachedBody != null) _withBody.Add(i);
        _found.Clear();
        foreach (var i in _withBody)
        {
            var a = _stepColliders[i];
            for (var j = 0; j < n; j++)
            {
                if (j == i) continue;
                var b = _stepColliders[j];
                if (b.CachedBody != null && j < i) continue; // both have bodies: found from the first
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.CachedBody == b.CachedBody) continue;
                var (lo, hi) = i < j ? (i, j) : (j, i);
                if (Shape2D.Overlaps(_stepColliders[lo].Shape, _stepColliders[hi].Shape)) _found.Add((lo, hi));
            }
        }
        _found.Sort();
        foreach (var (lo, hi) in _found) _touchingNext.Add(new ColliderPair(_stepColliders[lo], _stepColliders[hi]));
    }

    private void Deliver(TriggerKind kind, Collider2D self, Collider2D other)
    {
        if (!self.IsAlive) return;
        DeliverTo(kind, self.GameObject, other);
        var body = self.CachedBody;
        if (body != null && body.IsAlive && body.GameObject != self.GameObject) DeliverTo(kind, body.GameObject, other);
    }

    private void DeliverTo(TriggerKind kind, GameObject go, Collider2D other)
    {
        if (!go.ActiveInHierarchy) return;
        var start = _handlers.Count;
        go.GetComponents(_handlers);
        for (var i = start; i < _handlers.Count; i++)
        {
            var h = _handlers[i];
            if (h is Component { IsAlive: false }) continue;
            try
            {
                switch (kind)
                {
                    case TriggerKind.Enter: h.OnTriggerEnter2D(other); break;
                    case TriggerKind.Stay: h.OnTriggerStay2D(other); break;
                    default: h.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) { _world.ReportException(ex, $"trigger handler {h} ({kind})"); }
        }
        _handlers.RemoveRange(start, _handlers.Count - start);
    }
}
