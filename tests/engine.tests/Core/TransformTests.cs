/*
 * Checks that world positions and child lists stay right while transforms are moved, read and
 * re-parented. The first test plays a script of steps on a four-node tree and compares Position
 * with the sum that Expected builds from local positions, so a stale world position shows as a
 * mismatch. The second shuffles children in and out of a parent with UnorderedChildren set and
 * compares its Children with what the children's own Parent says.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Engine.Tests.Core;

public class TransformTests
{
    // Moves and reads in every order: a move skips children nobody has read since they last moved,
    // so a read that forgets to tell its parent leaves a stale world position behind.
    [Theory]
    [InlineData("read-grandchild move-root read-grandchild")]
    [InlineData("read-child move-root read-grandchild")]
    [InlineData("read-grandchild move-root read-child move-root read-grandchild")]
    [InlineData("read-grandchild move-child move-root read-grandchild read-child")]
    [InlineData("read-grandchild move-root move-child read-sibling move-root read-grandchild read-sibling")]
    [InlineData("read-child reparent-grandchild move-root read-grandchild move-child read-grandchild")]
    public void Every_descendant_follows_its_ancestors_whatever_was_read_before(string steps)
    {
        using var host = new HeadlessHost(null);
        var root = host.World.CreateObject("root").Transform;
        var child = host.World.CreateObject("child", root).Transform;
        var sibling = host.World.CreateObject("sibling", root).Transform;
        var grandchild = host.World.CreateObject("grandchild", child).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        sibling.LocalPosition = new Vector3(0, 3, 0);
        grandchild.LocalPosition = new Vector3(0, 1, 0);
        var moves = 0;

        foreach (var step in steps.Split(' '))
        {
            // Reads count too, so a move's size depends on its place in the script. In the first
            // case move-root is step 2 and adds (1, -2, 0), taking the grandchild from (1, 1, 0)
            // to (2, -1, 0). Halves and quarters are exact in a float, so no tolerance is needed.
            moves++;
            switch (step)
            {
                case "move-root": root.LocalPosition += new Vector3(0.5f * moves, -2, 0); break;
                case "move-child": child.LocalPosition += new Vector3(0, 0.25f * moves, 0); break;
                // The local position (0, 1, 0) is kept, so the grandchild jumps to the sibling's
                // branch and a later move-child must leave it alone.
                case "reparent-grandchild": grandchild.SetParent(sibling, worldPositionStays: false); break;
                case "read-child": Assert.Equal(Expected(child), child.Position); break;
                case "read-sibling": Assert.Equal(Expected(sibling), sibling.Position); break;
                case "read-grandchild": Assert.Equal(Expected(grandchild), grandchild.Position); break;
            }
        }
        Assert.Equal(Expected(grandchild), grandchild.Position);
        Assert.Equal(Expected(child), child.Position);
    }

    // The sum of local positions up the chain: all translations here.
    private static Vector3 Expected(Transform t)
    {
        var p = Vector3.Zero;
        for (var x = t; x != null; x = x.Parent) p += x.LocalPosition;
        return p;
    }

    [Fact]
    public void An_unordered_parent_lets_any_child_leave_and_keeps_all_the_others()
    {
        using var host = new HeadlessHost(null);
        var pool = host.World.CreateObject("pool").Transform;
        var elsewhere = host.World.CreateObject("elsewhere").Transform;
        var early = host.World.CreateObject("early", pool).Transform;
        // Switched on with one child already attached, so children from before and after the
        // switch are mixed.
        pool.UnorderedChildren = true;
        var kids = new List<Transform> { early };
        for (var i = 0; i < 12; i++) kids.Add(host.World.CreateObject("c" + i, pool).Transform);
        kids[5].SetSiblingIndex(0);

        var random = new Random(7);
        for (var round = 0; round < 200; round++)
        {
            var inPool = kids.Where(k => k.Parent == pool).ToList();
            var outside = kids.Where(k => k.Parent != pool).ToList();
            // An empty pool forces a return, so the else branch has a leaver to pick.
            if (outside.Count > 0 && (inPool.Count == 0 || random.Next(2) == 0))
                outside[random.Next(outside.Count)].SetParent(pool);
            else
            {
                var leaver = inPool[random.Next(inPool.Count)];
                if (random.Next(4) == 0)
                {
                    leaver.GameObject.Destroy();
                    // The destroy lands at the end of a frame, so one frame must pass before the
                    // lists are compared.
                    host.Step();
                    kids.Remove(leaver);
                }
                else leaver.SetParent(elsewhere);
            }
            if (kids.Count == 0) break;
            // Sorted by name because sibling order is not promised here; the names are unique, so
            // the comparison is exact.
            Assert.Equal(kids.Where(k => k.Parent == pool).OrderBy(k => k.Name), pool.Children.OrderBy(k => k.Name));
        }
    }
}
