using System.Numerics;

namespace Varnok.Engine.Physics;

/// <summary>
/// The 2D colliders and bodies of one world: point, shape and ray queries over the enabled
/// colliders (triggers included), and, in each fixed step, body movement and trigger reports.
/// Queries read the shapes as they are at the call.
/// </summary>
public sealed partial class Physics2DWorld : IFrameSystem
{
    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private int _nextSequence;

    internal Physics2DWorld(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.FixedStep, this);
    }

    /// <summary>The enabled colliders, oldest first.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Register(Collider2D c)
    {
        if (c.Registered) return;
        if (c.Sequence < 0) c.Sequence = _nextSequence++;
        c.Registered = true;
        // Kept in creation order, so "the newest" is a plain comparison of sequence numbers.
        var i = _colliders.Count;
        while (i > 0 && _colliders[i - 1].Sequence > c.Sequence) i--;
        _colliders.Insert(i, c);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _colliders.Remove(c);
    }

    internal void Register(Rigidbody2D b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
    }

    internal void Unregister(Rigidbody2D b) => _bodies.Remove(b);

    private static bool Usable(Collider2D c, int mask) => c.IsActiveAndEnabled && LayerMask.Includes(mask, c.GameObject);

    /// <summary>The oldest collider containing the world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything)
    {
        foreach (var c in _colliders)
            if (Usable(c, layerMask) && c.ComputeShape().Contains(point)) return c;
        return null;
    }

    /// <summary>Adds every collider containing the point to <paramref name="results"/> (not cleared), oldest first; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = LayerMask.Everything)
    {
        var n = 0;
        foreach (var c in _colliders)
            if (Usable(c, layerMask) && c.ComputeShape().Contains(point)) { results.Add(c); n++; }
        return n;
    }

    public List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = LayerMask.Everything)
    {
        var list = new List<Collider2D>();
        OverlapPointAll(point, list, layerMask);
        return list;
    }

    /// <summary>The oldest collider overlapping a box (centre, full size, angle in degrees counter-clockwise).</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0, int layerMask = LayerMask.Everything) =>
        FirstOverlap(Shape2D.Box(center, size, angle), layerMask);

    public int OverlapBoxAll(Vector2 center, Vector2 size, float angle, List<Collider2D> results, int layerMask = LayerMask.Everything) =>
        AllOverlaps(Shape2D.Box(center, size, angle), results, layerMask);

    /// <summary>The oldest collider overlapping a circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.Everything) =>
        FirstOverlap(Shape2D.Circle(center, radius), layerMask);

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = LayerMask.Everything) =>
        AllOverlaps(Shape2D.Circle(center, radius), results, layerMask);

    private Collider2D? FirstOverlap(in Shape2D shape, int mask)
    {
        foreach (var c in _colliders)
            if (Usable(c, mask) && Shape2D.Overlaps(c.ComputeShape(), shape)) return c;
        return null;
    }

    private int AllOverlaps(in Shape2D shape, List<Collider2D> results, int mask)
    {
        var n = 0;
        foreach (var c in _colliders)
            if (Usable(c, mask) && Shape2D.Overlaps(c.ComputeShape(), shape)) { results.Add(c); n++; }
        return n;
    }

    /// <summary>
    /// The nearest collider along a ray within <paramref name="distance"/> world units; a ray that starts
    /// inside a collider hits it at distance 0. Between equal distances the older collider wins.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        if (!TryDirection(direction, out var dir)) return default;
        RaycastHit2D best = default;
        foreach (var c in _colliders)
        {
            if (!Usable(c, layerMask) || !c.ComputeShape().Raycast(origin, dir, distance, out var t, out var n)) continue;
            if (best.Collider == null || t < best.Distance) best = new RaycastHit2D(c, origin + dir * t, n, t);
        }
        return best;
    }

    /// <summary>Adds every hit along the ray to <paramref name="results"/> (not cleared), nearest first; returns how many.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        if (!TryDirection(direction, out var dir)) return 0;
        var start = results.Count;
        foreach (var c in _colliders)
            if (Usable(c, layerMask) && c.ComputeShape().Raycast(origin, dir, distance, out var t, out var n))
                results.Add(new RaycastHit2D(c, origin + dir * t, n, t));
        results.Sort(start, results.Count - start, HitOrder.Instance);
        return results.Count - start;
    }

    public List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var list = new List<RaycastHit2D>();
        RaycastAll(origin, direction, list, distance, layerMask);
        return list;
    }

    private static bool TryDirection(Vector2 direction, out Vector2 dir)
    {
        var len = direction.Length();
        dir = len > 1e-12f ? direction / len : default;
        return len > 1e-12f;
    }

    private sealed class HitOrder : IComparer<RaycastHit2D>
    {
        public static readonly HitOrder Instance = new();
        public int Compare(RaycastHit2D a, RaycastHit2D b)
        {
            var c = a.Distance.CompareTo(b.Distance);
            return c != 0 ? c : a.Collider!.Sequence.CompareTo(b.Collider!.Sequence);
        }
    }
}
