/*
 * Checks that a tap named by object path travels through the UI pointer routing to a click handler
 * on a world object. Two cells with colliders share one place and differ in sorting order, so the
 * click count of each shows which one the routing chose.
 */
using System.Numerics;
using Varnok.Engine.Hosting;
using Varnok.Engine.Input;
using Varnok.Engine.Physics;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;

namespace Varnok.Engine.Tests.Physics;

public class PointerRoutingTests
{
    private sealed class Cell : Behaviour, IPointerClickHandler
    {
        /// <summary>
        /// Counts clicks, so a tap delivered twice would fail as well as one that is lost.
        /// </summary>
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void A_tap_by_path_reaches_the_topmost_sprite_collider_through_the_pointer_routing()
    {
        var recorder = new RecordingRenderer(new Vector2(540, 960));
        using var host = new HeadlessHost(null, new HeadlessOptions
        {
            Setup = w =>
            {
                w.AddService<IRenderer>(recorder);
                UiSystems.Install(w); // brings the collider raycaster with it
            },
        });
        host.World.CreateObject("Main Camera").AddComponent<Camera>();
        Cell Make(string name, int order)
        {
            var go = host.World.CreateObject(name);
            go.Transform.Position = new Vector3(1, 1, 0);
            // The collider comes first, so taps by path aim at its (offset) centre.
            go.AddComponent<BoxCollider2D>().Offset = new Vector2(0.25f, 0);
            go.AddComponent<SpriteRenderer>().SortingOrder = order;
            return go.AddComponent<Cell>();
        }
        var top = Make("top", 10);
        var under = Make("under", 1); // newer, but drawn below

        host.Tap("top");
        Assert.Equal(1, top.Clicks);
        Assert.Equal(0, under.Clicks);
        // The collider centre is at (1.25, 1). From the screen centre (270, 480) that is 120
        // pixels right and 96 up, and screen y grows downwards, so the point is (390, 384).
        Assert.Equal(new Vector2(270 + 1.25f * 96, 480 - 96), host.World.GetService<IScreenLocator>()!.ScreenPointOf(top.GameObject));
    }
}
