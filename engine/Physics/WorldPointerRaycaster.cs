using System.Numerics;
using Varnok.Engine.Input;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Physics;

/// <summary>
/// Finds the 2D collider under a screen point through the main camera. Among several, the one whose
/// object (or nearest ancestor) draws highest by <see cref="ISortingOrderSource"/> wins; objects with
/// no sorting source rank below those with one; ties go to the newest collider.
/// </summary>
public sealed class WorldPointerRaycaster : IWorldPointerRaycaster
{
    private readonly World _world;
    private readonly List<Collider2D> _hits = new();

    public WorldPointerRaycaster(World world) => _world = world;

    /// <summary>Layers that take pointer events; all by default.</summary>
    public int EventMask { get; set; } = LayerMask.Everything;

    public GameObject? Raycast(Vector2 screenPoint)
    {
        var camera = Camera.Main(_world);
        if (camera == null) return null;
        var point = camera.ScreenToWorldPoint(screenPoint).XY();
        _hits.Clear();
        Physics2D.For(_world).OverlapPointAll(point, _hits, EventMask);
        Collider2D? best = null;
        (bool Has, int Layer, int Order, int Seq) bestKey = default;
        foreach (var c in _hits)
        {
            var key = KeyOf(c);
            if (best == null || Compare(key, bestKey) > 0) { best = c; bestKey = key; }
        }
        _hits.Clear();
        return best?.GameObject;
    }

    private static (bool Has, int Layer, int Order, int Seq) KeyOf(Collider2D c)
    {
        var s = c.GetComponentInParent<ISortingOrderSource>();
        return s == null ? (false, 0, 0, c.Sequence) : (true, s.SortingLayerIndex, s.SortingOrder, c.Sequence);
    }

    private static int Compare((bool Has, int Layer, int Order, int Seq) a, (bool Has, int Layer, int Order, int Seq) b)
    {
        if (a.Has != b.Has) return a.Has ? 1 : -1;
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Seq.CompareTo(b.Seq);
    }
}
