/*
 * Checks which 2D collider a screen point picks when several overlap. PhysicsSystems.Install
 * supplies the IWorldPointerRaycaster service, Box places colliders with or without a sorting
 * order, and the tests ask for the object under a point. The choice goes by sorting layer, then
 * sorting order, then age, after the event mask has removed layers.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Input;
using Varnok.Engine.Physics;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Physics;

public class WorldPointerRaycasterTests
{
    /// <summary>
    /// Supplies sorting values without a renderer, so the picking rule can be tested without
    /// drawing.
    /// </summary>
    private sealed class Sorted : Component, ISortingOrderSource
    {
        public int SortingLayerIndex { get; set; }
        public int SortingOrder { get; set; }
    }

    private static HeadlessHost NewHost() => new(null, new HeadlessOptions { Setup = PhysicsSystems.Install });

    private static GameObject Box(World world, string name, Vector3 at, int? order = null, int layer = 0)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>();
        // Without an order no Sorted component is added, which also covers colliders that have no
        // sorting source.
        if (order is { } o) go.AddComponent<Sorted>().SortingOrder = o;
        go.Layer = layer;
        return go;
    }

    [Fact]
    public void Picks_the_highest_sorting_order_then_the_newest_collider()
    {
        using var host = NewHost();
        var raycaster = host.World.GetService<IWorldPointerRaycaster>()!;
        var centre = host.ScreenSize / 2;
        Assert.Null(raycaster.Raycast(centre)); // no camera yet

        host.World.CreateObject("cam").AddComponent<Camera>();
        Box(host.World, "plain-old", Vector3.Zero);
        Box(host.World, "plain-new", Vector3.Zero);
        Assert.Equal("plain-new", raycaster.Raycast(centre)?.Name);

        var high = Box(host.World, "high", Vector3.Zero, order: 5);
        Box(host.World, "low", Vector3.Zero, order: 2);
        // The box with order 2 is newer, so this shows that order is compared before age.
        Assert.Same(high, raycaster.Raycast(centre));

        high.GetComponent<Sorted>()!.SortingLayerIndex = -1; // a lower layer loses despite its order
        Assert.Equal("low", raycaster.Raycast(centre)?.Name);

        // 2 units right of the centre at the default 96 pixels per unit: only a box placed there.
        Box(host.World, "right", new Vector3(2, 0, 0));
        Assert.Equal("right", raycaster.Raycast(centre + new Vector2(192, 0))?.Name);
        // 300 pixels are a little over 3 units, well beyond the half unit that the boxes reach.
        Assert.Null(raycaster.Raycast(centre + new Vector2(0, 300)));
    }

    [Fact]
    public void The_event_mask_leaves_out_layers()
    {
        using var host = NewHost();
        host.World.CreateObject("cam").AddComponent<Camera>();
        Box(host.World, "cell", Vector3.Zero, layer: 0);
        Box(host.World, "ui-blocker", Vector3.Zero, layer: 7);
        // The cast is needed because EventMask is set on the concrete class.
        var raycaster = (WorldPointerRaycaster)host.World.GetService<IWorldPointerRaycaster>()!;
        Assert.Equal("ui-blocker", raycaster.Raycast(host.ScreenSize / 2)?.Name);
        // The blocker is newer and won the first pick; clearing the bit of layer 7 uncovers the
        // cell behind it.
        raycaster.EventMask = ~LayerMask.Of(7);
        Assert.Equal("cell", raycaster.Raycast(host.ScreenSize / 2)?.Name);
    }
}
