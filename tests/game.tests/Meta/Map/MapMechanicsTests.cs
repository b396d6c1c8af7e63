/*
 * Checks the short animations and effects that map items play, above all that each finish callback
 * runs exactly once. Every test opens a new map, starts something on an item found by its key, and
 * moves the host's clock on to look just before and after the expected end. Callbacks are counted,
 * so both a missing and a repeated call fail.
 */
using Varnok.Engine;
using Varnok.Meta.Mechanics;

namespace Varnok.Tests.Meta.Map;

public class MapMechanicsTests
{
    /// <summary>
    /// Lengths are in seconds. A length of 0 means the end may be reported at once, so the checks
    /// before the end are skipped for it.
    /// </summary>
    [Theory]
    [InlineData(MechanicType.None, 0f)]
    [InlineData(MechanicType.Move, 0f)]
    [InlineData(MechanicType.Blinking, 0f)]
    [InlineData(MechanicType.Scale, 0.2f)]
    [InlineData(MechanicType.RollIn, 1f)]
    [InlineData(MechanicType.FadeToUp, 0.8f)]
    [InlineData(MechanicType.FadeIn, 0.5f)]
    [InlineData(MechanicType.FadeOut, 0.5f)]
    [InlineData(MechanicType.ScaleOut, 0.35f)]
    [InlineData(MechanicType.ScaleIn, 0.35f)]
    public void A_mechanic_reports_its_end_once_when_its_animation_ends(MechanicType type, float length)
    {
        using var map = MapHost.Open();
        var rug = map.Item("LivingRug");
        var finished = 0;
        rug.DoMechanic(type, false, () => finished++);
        if (length > 0)
        {
            Assert.Equal(0, finished);
            // Stops 0.05 s short of the end, and the next advance passes it by the same margin.
            // For Scale that is 0.15 s with no call, then 0.25 s with one.
            map.Host.Advance(length - 0.05f);
            Assert.Equal(0, finished);
        }
        map.Host.Advance(0.1f);
        Assert.Equal(1, finished);
        // Runs well past the end, so that a second report would be counted.
        map.Host.Advance(1.5f);
        Assert.Equal(1, finished);
        // The copies that fade or shrink in the item's place go when they are done.
        Assert.Null(map.World.Find("LivingRug -- fading out"));
        Assert.Null(map.World.Find("LivingRug -- scaling out"));
    }

    [Fact]
    public void A_mechanic_that_cannot_run_is_logged_and_still_reported_finished()
    {
        using var map = MapHost.Open();
        var finished = 0;
        var logged = MapItemStateTests.Capture(() => map.Item("Bench").DoMechanic(MechanicType.RollIn, false, () => finished++));
        Assert.Contains("Map Item Bench does not have a child with RollMechanic component!", logged);
        var hidden = map.Item("FlowerBedRight");
        Assert.Null(hidden.MapItemView);
        hidden.DoMechanic(MechanicType.Scale, false, () => finished++);
        // Both calls are counted without advancing the clock: a missing component and an item with
        // no view each report their end at once, so callers waiting on the callback are not left
        // hanging.
        Assert.Equal(2, finished);
    }

    [Fact]
    public void The_shine_starts_a_moment_later_on_the_item_and_ends_with_its_former_look()
    {
        using var map = MapHost.Open();
        var sofa = map.Item("Sofa");
        sofa.DoMechanic(MechanicType.Blinking, false, null);
        var go = sofa.MapItemView!.GetTransform().GameObject;
        Assert.Null(go.GetComponent<BlinkMechanic>());
        // The component is absent right after the call and present 0.15 s later, so code that
        // needs it has to let time pass first.
        map.Host.Advance(0.15f);
        var blink = go.GetComponent<BlinkMechanic>()!;
        Assert.True(blink.IsShining);
        blink.EndShine();
        // The component is gone only after a step, not necessarily as soon as EndShine returns.
        map.Host.Step();
        Assert.Null(go.GetComponent<BlinkMechanic>());
        Assert.All(go.GetComponentsInChildren<Varnok.Meta.MapItems.MapPiece>(), p => Assert.Null(p.Material));
    }

    [Fact]
    public void Effects_come_from_pools_named_by_type_and_place_and_run_their_action_once()
    {
        using var map = MapHost.Open();
        var boxes = map.Item("Boxes");
        var actions = 0;
        // Four effects are started with no time between them. None is free for reuse, so the pool
        // grows to four, and each action runs during its own call.
        for (var i = 0; i < 4; i++) boxes.ShowEffect(EffectType.Dust, 1, () => actions++);
        Assert.Equal(4, actions);
        Assert.Equal(["dust 0", "dust 1", "dust 2", "dust 3"], map.Map.Effects.Pool(EffectType.Dust).Select(e => e.GameObject.Name));
        map.Host.Advance(1f);
        // Finished effects are switched off but kept, which lets the next dust show reuse one and
        // leaves the count at four.
        Assert.All(map.Map.Effects.Pool(EffectType.Dust), e => Assert.False(e.GameObject.ActiveSelf));
        boxes.ShowEffect(EffectType.Glow, 1, null);
        boxes.ShowEffect(EffectType.Dust, 1, null);
        Assert.Equal(4, map.Map.Effects.Pool(EffectType.Dust).Count);
        Assert.Equal("glow 0", map.Map.Effects.Pool(EffectType.Glow).Single().GameObject.Name);

        // Without an object on the map the action still runs once, and no effect is made.
        map.Item("FlowerBedRight").ShowEffect(EffectType.Smoke, 1, () => actions++);
        Assert.Equal(5, actions);
        Assert.Empty(map.Map.Effects.Pool(EffectType.Smoke));
    }
}
