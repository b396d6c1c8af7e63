/*
 * Checks the 2D and 3D physics queries: point, circle and box overlaps, and rays that return the
 * nearest hit or all hits. The tests place colliders in a fresh world, mostly through Add, and
 * query them straight away without stepping the host, so they also require queries to see the
 * current transforms and enabled states. Expected distances follow from default shapes of one unit
 * across, which reach 0.5 from their centre.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Physics;

namespace Varnok.Engine.Tests.Physics;

public class PhysicsQueryTests
{
    /// <summary>
    /// Layer and position are set before the collider is added, so it starts out in its final
    /// place.
    /// </summary>
    private static T Add<T>(World world, string name, Vector3 position, int layer = 0) where T : Collider2D, new()
    {
        var go = world.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go.AddComponent<T>();
    }

    [Theory]
    [InlineData(0.4f, 0.4f, LayerMask.Everything, "box")]
    [InlineData(0.6f, 0f, LayerMask.Everything, null)] // outside the unit box
    [InlineData(3.2f, 0f, LayerMask.Everything, "circle")]
    [InlineData(3.2f, 0f, 1 << 0, null)] // circle is on layer 5
    [InlineData(3.2f, 0f, 1 << 5, "circle")]
    [InlineData(0f, 0f, 1 << 5, null)]
    public void Overlap_point_respects_shape_and_layer_mask(float x, float y, int mask, string? expected)
    {
        using var host = new HeadlessHost(null);
        Add<BoxCollider2D>(host.World, "box", Vector3.Zero);
        var circle = Add<CircleCollider2D>(host.World, "circle", new Vector3(3, 0, 0), layer: 5);
        circle.Radius = 0.25f;
        // A miss gives null, which passes through to the name, so the cases use a null name for
        // nothing found. The circle spans x from 2.75 to 3.25, so 3.2 lies inside it as long as
        // the mask includes layer 5.
        Assert.Equal(expected, Physics2D.For(host.World).OverlapPoint(new Vector2(x, y), mask)?.Name);
    }

    [Fact]
    public void Scale_offset_and_rotation_shape_the_world_box_and_circle()
    {
        using var host = new HeadlessHost(null);
        var parent = host.World.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var child = parent.CreateChild("child");
        var box = child.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(1, 0);
        var physics = Physics2D.For(host.World);
        // Offset 1 scaled by 2 -> centre at x = 2; width 1 scaled by 2 -> x in [1, 3].
        Assert.Same(box, physics.OverlapPoint(new Vector2(2.9f, 0.4f)));
        Assert.Null(physics.OverlapPoint(new Vector2(0.9f, 0)));

        // A quarter turn of the parent: the offset now points up and the long side stands upright.
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The scaled offset (2, 0) turns into (0, 2), so the box now spans y from 1 to 3 and x
        // from -0.5 to 0.5. That takes in (0, 1.9) and leaves out the old centre (2, 0).
        Assert.True(box.OverlapPoint(new Vector2(0, 1.9f)));
        Assert.False(box.OverlapPoint(new Vector2(2, 0)));

        var circle = host.World.CreateObject("c").AddComponent<CircleCollider2D>();
        // An uneven scale does not make an ellipse: the largest factor applies in both directions,
        // so the width is 2 x 1.5 = 3.
        circle.Transform.LocalScale = new Vector3(1, 3, 1);
        Assert.True(circle.OverlapPoint(new Vector2(1.4f, 0))); // radius 0.5 x max scale 3
        Assert.Equal(3f, circle.Bounds.Width, 4);
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_found()
    {
        using var host = new HeadlessHost(null);
        var box = Add<BoxCollider2D>(host.World, "box", Vector3.Zero);
        var physics = Physics2D.For(host.World);
        // No frame is stepped between a change and its query, so switching a collider or its
        // object must take effect at once.
        box.Enabled = false;
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        box.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.Null(physics.OverlapPoint(Vector2.Zero));
        box.GameObject.SetActive(true);
        Assert.Same(box, physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Raycast_returns_the_nearest_hit_with_point_and_distance()
    {
        using var host = new HeadlessHost(null);
        // Added farthest first, so results in creation order would fail the checks below.
        var far = Add<BoxCollider2D>(host.World, "far", new Vector3(10, 0, 0));
        var near = Add<CircleCollider2D>(host.World, "near", new Vector3(5, 0, 0));
        var masked = Add<BoxCollider2D>(host.World, "masked", new Vector3(2, 0, 0), layer: 3);
        var physics = Physics2D.For(host.World);

        // The direction is two units long, yet the distance must come back in world units: 5 - 0.5
        // = 4.5. The mask takes out layer 3 and with it the closer box.
        var hit = physics.Raycast(Vector2.Zero, new Vector2(2, 0), layerMask: ~(1 << 3));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(4.5f, hit.Point.X, 4);
        Assert.Equal(-1f, hit.Normal.X, 4);

        // Without a mask the box on layer 3 counts too, and the hits come sorted by distance: 2 -
        // 0.5, 5 - 0.5 and 10 - 0.5.
        var all = physics.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(new Collider2D[] { masked, near, far }, all.Select(h => h.Collider));
        Assert.Equal([1.5f, 4.5f, 9.5f], all.Select(h => MathF.Round(h.Distance, 4)));

        // The three misses are a ray that stops 0.1 short of the first box, one that points away
        // from the shapes, and one with no direction, which must give no hit instead of an error.
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.UnitX, distance: 1.4f).IsHit);
        Assert.False(physics.Raycast(Vector2.Zero, -Vector2.UnitX).IsHit);
        Assert.False(physics.Raycast(Vector2.Zero, Vector2.Zero).IsHit);

        // A ray that starts inside a shape hits that shape at distance zero.
        var inside = physics.Raycast(new Vector2(10, 0.2f), Vector2.UnitY);
        Assert.Same(far, inside.Collider);
        Assert.Equal(0f, inside.Distance);
    }

    [Fact]
    public void Overlap_box_and_circle_find_touching_shapes()
    {
        using var host = new HeadlessHost(null);
        var box = Add<BoxCollider2D>(host.World, "box", Vector3.Zero);
        var physics = Physics2D.For(host.World);
        // The box edge is at x = 0.5, a gap of 0.7 and within the radius. In the next check the
        // corner is 0.7 away on both axes, about 0.99 in all, so testing the axes one by one would
        // wrongly report a hit.
        Assert.Same(box, physics.OverlapCircle(new Vector2(1.2f, 0), 0.75f));
        Assert.Null(physics.OverlapCircle(new Vector2(1.2f, 1.2f), 0.75f)); // near the corner but apart
        Assert.Same(box, physics.OverlapBox(new Vector2(1.4f, 0), new Vector2(2, 0.2f)));
        // A thin box turned 45 degrees reaches the corner region that an upright one would miss.
        Assert.Null(physics.OverlapBox(new Vector2(1.3f, 1.3f), new Vector2(0.5f, 0.1f)));
        // Half the length is 1.2, which at 45 degrees reaches about 0.85 along both axes, so the
        // tip lies near (0.45, 0.45), just inside the corner at (0.5, 0.5).
        Assert.Same(box, physics.OverlapBox(new Vector2(1.3f, 1.3f), new Vector2(2.4f, 0.1f), 45));
    }

    [Fact]
    public void Three_d_ray_from_the_camera_picks_the_nearest_box()
    {
        using var host = new HeadlessHost(null);
        var camGo = host.World.CreateObject("cam");
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Varnok.Engine.Rendering.Camera>();
        BoxCollider Box(string name, Vector3 p)
        {
            var go = host.World.CreateObject(name);
            go.Transform.Position = p;
            return go.AddComponent<BoxCollider>();
        }
        Box("back", new Vector3(0, 0, 5));
        // Shifted sideways but still spanning x from -0.3 to 0.7, so the central ray meets it. Its
        // near face is at z = 0.5, which is 10.5 from the camera at z = -10.
        var front = Box("front", new Vector3(0.2f, 0, 1));
        Box("aside", new Vector3(3, 0, 0));

        var ray = cam.ScreenPointToRay(host.ScreenSize / 2);
        Assert.Equal(new Vector3(0, 0, -10), ray.Origin);
        Assert.True(Physics3D.Raycast(host.World, ray, out var hit));
        Assert.Same(front, hit.Collider);
        Assert.Equal(10.5f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.Z);

        // The limit of 10 ends before the near face at 10.5, so nothing is hit.
        Assert.False(Physics3D.Raycast(host.World, ray, out _, maxDistance: 10f));
        Assert.Equal(["front", "back"], Physics3D.RaycastAll(host.World, ray).Select(h => h.Collider.Name));
        front.Enabled = false;
        Assert.True(Physics3D.Raycast(host.World, ray, out hit));
        Assert.Equal("back", hit.Collider.Name);
    }
}
