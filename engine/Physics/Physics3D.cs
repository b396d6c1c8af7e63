/*
 * Casts rays against the world-aligned bounds of a world's box colliders. For yields the
 * Physics3DWorld that holds them; both queries walk its list, pass over colliders that are
 * disabled or outside the layer mask, and give the rest to Intersect. Raycast keeps a single best
 * hit as it goes, while RaycastAll gathers every hit and sorts at the end. Both rely on the
 * Sequence numbers handed out by Register to settle equal distances.
 */
using System.Numerics;

namespace Varnok.Engine.Physics;

/// <summary>Ray picking against the enabled <see cref="BoxCollider"/>s of a world.</summary>
public static class Physics3D
{
    public static Physics3DWorld For(World world) => world.GetModule(static _ => new Physics3DWorld());

    /// <summary>
    /// The nearest box along the ray within <paramref name="maxDistance"/>; a ray starting inside a box
    /// hits it at distance 0. Between equal distances the older collider wins.
    /// </summary>
    public static bool Raycast(World world, Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        hit = default;
        var found = false;
        foreach (var c in For(world).List)
        {
            if (!c.IsActiveAndEnabled || !LayerMask.Includes(layerMask, c.GameObject)) continue;
            if (!Intersect(ray, c.WorldBounds, maxDistance, out var t, out var n)) continue;
            // The strict comparison leaves an equal hit in place, so the older collider wins only
            // because the list is in Sequence order.
            if (!found || t < hit.Distance) hit = new RaycastHit(c, ray.GetPoint(t), n, t);
            found = true;
        }
        return found;
    }

    /// <summary>Every box along the ray, nearest first.</summary>
    public static List<RaycastHit> RaycastAll(World world, Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        var list = new List<RaycastHit>();
        foreach (var c in For(world).List)
            if (c.IsActiveAndEnabled && LayerMask.Includes(layerMask, c.GameObject) && Intersect(ray, c.WorldBounds, maxDistance, out var t, out var n))
                list.Add(new RaycastHit(c, ray.GetPoint(t), n, t));
        // List.Sort is not stable, so equal distances need Sequence to give a fixed order.
        list.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Sequence.CompareTo(b.Collider.Sequence));
        return list;
    }

    /// <summary>
    /// Slab test: narrows [tMin, tMax] to the stretch of ray inside all three axis ranges. From x =
    /// -5 towards +x, a box spanning -1 to 1 gives 4 and 6, so distance 4 and normal -x.
    /// </summary>
    private static bool Intersect(Ray ray, (Vector3 Min, Vector3 Max) box, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = -ray.Direction;
        if (ray.Direction == Vector3.Zero) return false;
        float tMin = 0, tMax = maxDistance;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var o = ray.Origin[i];
            var d = ray.Direction[i];
            float lo = box.Min[i], hi = box.Max[i];
            // A ray parallel to this pair of faces never crosses them, and dividing by d would
            // blow up.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            var s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            // From inside the box no entry exceeds 0, so axis stays -1 and the reversed direction
            // remains the normal.
            if (t1 > tMin) { tMin = t1; axis = i; sign = s; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        distance = tMin;
        if (axis >= 0)
        {
            normal = Vector3.Zero;
            normal[axis] = sign;
        }
        return true;
    }
}

/// <summary>The box colliders of one world, oldest first.</summary>
public sealed class Physics3DWorld
{
    private readonly List<BoxCollider> _colliders = new();
    private int _next;

    internal Physics3DWorld() { }

    public IReadOnlyList<BoxCollider> Colliders => _colliders;
    internal List<BoxCollider> List => _colliders;

    internal void Register(BoxCollider c)
    {
        if (_colliders.Contains(c)) return;
        // Numbered only once: a collider registered again keeps its age and is inserted back at
        // its old place.
        if (c.Sequence < 0) c.Sequence = _next++;
        var i = _colliders.Count;
        while (i > 0 && _colliders[i - 1].Sequence > c.Sequence) i--;
        _colliders.Insert(i, c);
    }

    internal void Unregister(BoxCollider c) => _colliders.Remove(c);
}
