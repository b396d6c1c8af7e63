/*
 * Drives a World through HeadlessHost with no game definition and checks when behaviour hooks fire
 * and how the object tree keeps order and positions. AddComponent and SetActive run Awake,
 * OnEnable and OnDisable at once, while Start, the updates and a delayed Destroy need host.Step.
 * Recorder keeps the order of hook calls and Counter their number, so a test compares a list or a
 * pair after each stage. The transform and root tests take no step: changes there must show
 * immediately.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_lifecycle_order_and_destroy_waits_for_frame_end()
    {
        using var host = new HeadlessHost(null);
        var go = host.World.CreateObject("r");
        var r = go.AddComponent<Recorder>();
        // Both hooks have run inside AddComponent, before any frame; Start waits for the first
        // step.
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);

        go.Destroy();
        // Destroy only schedules: the component stays alive until the next step has finished.
        Assert.True(r.IsAlive);
        host.Step();
        Assert.False(r.IsAlive);
        // Just the last two calls are compared, because the dying object's final frame may add
        // update hooks before them.
        Assert.Equal(["OnDisable", "OnDestroy"], r.Calls.TakeLast(2));
    }

    private sealed class Counter : Behaviour
    {
        public int Enables, Disables;
        /// <summary>
        /// When set, the hooks switch this second tree from inside the first tree's SetActive, so
        /// one switch runs nested in another.
        /// </summary>
        public GameObject? AlsoSwitch;
        protected internal override void OnEnable()
        {
            Enables++;
            AlsoSwitch?.SetActive(true);
        }
        protected internal override void OnDisable()
        {
            Disables++;
            AlsoSwitch?.SetActive(false);
        }
    }

    [Fact]
    public void Switching_a_pooled_tree_off_and_on_allocates_nothing_even_when_a_hook_switches_another_tree()
    {
        using var host = new HeadlessHost(null);
        var other = host.World.CreateObject("other");
        var inOther = other.AddComponent<Counter>();
        var root = host.World.CreateObject("root");
        var top = root.AddComponent<Counter>();
        // Set after AddComponent, so top's first OnEnable still found null and did not touch the
        // other tree.
        top.AlsoSwitch = other;
        var child = root.CreateChild("child").AddComponent<Counter>();
        var grandchild = child.GameObject.CreateChild("grandchild").AddComponent<Counter>();
        host.Step();
        // Warm-up rounds let one-time allocations, such as growing buffers, happen before the
        // measurement.
        for (var i = 0; i < 3; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        // The counter covers the current thread alone, so tests running in parallel on other
        // threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One enable on creation, 3 in the warm-up and 50 measured make 54; disables lack the
        // first and make 53. The other tree gets the same numbers through top's hooks.
        foreach (var c in new[] { top, child, grandchild, inOther })
            Assert.Equal((54, 53), (c.Enables, c.Disables));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_awake_again()
    {
        using var host = new HeadlessHost(null);
        var parent = host.World.CreateObject("p");
        var child = parent.CreateChild("c");
        var r = child.AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // No step is taken, so Start is absent. The second activation adds OnEnable but no second
        // Awake.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable"], r.Calls);
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_activated()
    {
        using var host = new HeadlessHost(null);
        var go = host.World.CreateObject("p");
        // Switched off before the component is added, so even Awake is held back, and the step in
        // between must not trigger it.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(r.Calls);
        go.SetActive(true);
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void World_position_stays_when_reparented()
    {
        using var host = new HeadlessHost(null);
        var a = host.World.CreateObject("a");
        a.Transform.LocalPosition = new(10, 5, 0);
        a.Transform.LocalScale = new(2, 2, 1);
        var b = host.World.CreateObject("b");
        b.Transform.Position = new(4, 1, 0);
        b.Transform.SetParent(a.Transform);
        Assert.Equal(new(4, 1, 0), b.Transform.Position);
        // The parent's offset is subtracted and its scale divided out: (4 - 10) / 2 = -3 and (1 -
        // 5) / 2 = -2.
        Assert.Equal(new(-3, -2, 0), b.Transform.LocalPosition);
        Assert.Same(b, host.Find("a/b"));
    }
    [Fact]
    public void Placing_in_world_space_follows_a_parent_or_grandparent_that_moved_since()
    {
        using var host = new HeadlessHost(null);
        var grand = host.World.CreateObject("grand");
        var cell = host.World.CreateObject("cell", grand.Transform);
        var piece = host.World.CreateObject("piece", cell.Transform);
        cell.Transform.LocalPosition = new(2, 3, 0);
        piece.Transform.Position = new(5, 5, 0);
        // Cell stands at (2, 3) with scale 1, so the local position is (5 - 2, 5 - 3) = (3, 2).
        Assert.Equal(new(3, 2, 0), piece.Transform.LocalPosition);

        cell.Transform.LocalScale = new(2, 2, 1);
        piece.Transform.Position = new(6, 7, 0);
        // The new scale must count at once: (6 - 2) / 2 = 2 and (7 - 3) / 2 = 2. A stale scale of
        // 1 would give (4, 4).
        Assert.Equal(new(2, 2, 0), piece.Transform.LocalPosition);

        grand.Transform.LocalPosition = new(-2, 1, 0);
        piece.Transform.Position = new(4, 8, 0);
        // Moving grand puts cell at (0, 4) in the world, so (4 - 0) / 2 = 2 and (8 - 4) / 2 = 2.
        // Cell itself was not touched, so the change has to reach piece through two levels.
        Assert.Equal(new(2, 2, 0), piece.Transform.LocalPosition);
        Assert.Equal(new(4, 8, 0), piece.Transform.Position);
    }

    [Fact]
    public void Roots_keep_the_order_they_came_in_while_many_come_and_go()
    {
        using var host = new HeadlessHost(null);
        var w = host.World;
        var holder = w.CreateObject("holder");
        var first = w.CreateObject("twin");
        var passing = Enumerable.Range(0, 100).Select(i => w.CreateObject("passing " + i)).ToList();
        var second = w.CreateObject("twin");
        second.AddComponent<Recorder>();
        first.AddComponent<Recorder>();
        var last = w.CreateObject("last");
        // Most leave from the middle (into a parent, or destroyed), a few come back at the end.
        for (var i = 0; i < 90; i++)
        {
            if (i % 2 == 0) passing[i].Transform.SetParent(holder.Transform);
            else w.DestroyImmediate(passing[i]);
        }
        // Coming back to the root puts an object at the end, not in its old place; first follows
        // behind it.
        passing[0].Transform.SetParent(null);
        first.Transform.SetParent(holder.Transform);
        first.Transform.SetParent(null);

        var names = w.Scenes.Active.RootObjects.Select(g => g.Name).ToList();
        // Index 0 is holder, 1 to 10 are passing 90 to 99, 11 is second, 12 last, 13 passing 0 and
        // 14 first.
        Assert.Equal(["holder", .. Enumerable.Range(90, 10).Select(i => "passing " + i), "twin", "last", "passing 0", "twin"], names);
        // Both twins match, and the earlier root wins. That is now second, although first was
        // created before it.
        Assert.Same(second, w.Find("twin"));
        Assert.Same(second.GetComponent<Recorder>(), w.FindObjectOfType<Recorder>());
        Assert.Equal(12, last.Transform.GetSiblingIndex());
        Assert.Equal(14, first.Transform.GetSiblingIndex());
    }
}
