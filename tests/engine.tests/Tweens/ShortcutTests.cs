/*
 * Checks the tween shortcuts on transforms and colour targets by playing them in a headless world.
 * Each test makes its own TweenFixture, starts its tweens, steps a number of frames and reads the
 * animated property back. A frame is 1/60 s, so a duration of 0.2 s takes 12 frames and 0.5 s
 * takes 30; change a duration and the step count has to change with it. Values caught halfway, or
 * worked out through a parent, get a tolerance, while resting values at the end of a tween are
 * mostly compared exactly.
 */
using System.Numerics;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;

namespace Varnok.Engine.Tests.Tweens;

public class ShortcutTests
{
    /// <summary>
    /// Compares by distance between the points, not axis by axis, so the tolerance covers the
    /// combined error of all three axes.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Axis_moves_touch_one_axis_in_world_or_local_space()
    {
        using var f = new TweenFixture();
        var parent = f.NewObject("parent");
        parent.Position = new Vector3(100, 0, 0);
        var child = f.World.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 2, 3);
        // The world target 150 becomes local X 50 because the parent sits at 100. The two tweens
        // write different axes of one position in the same frames, so either would undo the other
        // if it wrote the whole vector from a stored copy. Z stays 3 throughout.
        child.TweenMoveX(150, 0.2f);
        child.TweenLocalMoveY(-2, 0.2f);
        f.Step(12);
        Near(new Vector3(50, -2, 3), child.LocalPosition);
        Near(new Vector3(150, -2, 3), child.Position);
    }

    [Fact]
    public void Fade_changes_only_alpha_and_colour_tweens_every_channel()
    {
        using var f = new TweenFixture();
        var tint = new Tint { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        tint.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        f.Step(15);
        // Half of a linear fade from 1 leaves 0.5. Only alpha is rounded, since it is the only
        // channel with arithmetic behind it; red, green and blue must be untouched to the last
        // bit.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), tint.Color with { A = MathF.Round(tint.Color.A, 4) });
        // The fade has to read the current colour on each frame and replace its alpha only.
        // Writing back a colour captured at the start would return red to 0.2.
        tint.Color = tint.Color with { R = 1 }; // colour changed mid-fade is kept
        f.Step(15);
        Assert.Equal(new Color(1f, 0.4f, 0.6f, 0f), tint.Color);

        tint.TweenColor(Color.White, 0.1f);
        f.Step(6);
        Assert.Equal(Color.White, tint.Color);
    }

    [Fact]
    public void Shortest_rotation_takes_the_short_way_and_full_rotation_counts_turns()
    {
        using var f = new TweenFixture();
        f.Target.EulerAngles = new Vector3(0, 0, 350);
        // From 350 to 10 the short way is 20 degrees through 360, so halfway lies on the wrap
        // itself. Rounding may put the reading just above 0 or just below 360, and both are
        // accepted. The long way round would read about 180 here.
        f.Target.TweenRotate(new Vector3(0, 0, 10), 0.5f).SetEase(Ease.Linear);
        f.Step(15);
        Assert.True(f.Target.EulerAngles.Z < 0.01f || f.Target.EulerAngles.Z > 359.99f, $"{f.Target.EulerAngles.Z}");
        f.Step(15);

        var spins = f.NewObject("spins");
        // 720 degrees is the same orientation as the start, so a shortest-way rotation would not
        // move at all. Counting turns gives 12 degrees a frame: 180 after 15 frames, and after 60
        // frames two whole turns that read as 0.
        spins.TweenLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.Full).SetEase(Ease.Linear);
        f.Step(15); // 180 degrees in
        Assert.Equal(180f, spins.LocalEulerAngles.Z, 2);
        f.Step(45);
        Assert.Equal(0f, spins.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Punches_swing_and_end_exactly_where_they_began()
    {
        using var f = new TweenFixture();
        f.Target.LocalPosition = new Vector3(1, 1, 0);
        f.Target.LocalScale = new Vector3(2, 2, 1);
        f.Target.TweenPunchPosition(new Vector3(0, 1, 0), 0.5f);
        f.Target.TweenPunchScale(new Vector3(0.5f, 0.5f, 0), 0.5f, vibrato: 4);
        f.Target.TweenPunchRotation(new Vector3(0, 0, 30), 0.5f);
        var maxY = 0f;
        var minY = 9f;
        // 30 frames cover the full 0.5 s. Y rests at 1, so passing 1.5 proves the push upwards and
        // dropping under 0.9 proves the swing back past the rest position. The starting extremes 0
        // and 9 lie on the far side of 1, so the first sample replaces both.
        for (var i = 0; i < 30; i++)
        {
            f.Step();
            maxY = MathF.Max(maxY, f.Target.LocalPosition.Y);
            minY = MathF.Min(minY, f.Target.LocalPosition.Y);
        }
        Assert.True(maxY > 1.5f && minY < 0.9f, $"swing {minY}..{maxY}");
        // Exact equality means the last frame has to restore the starting values, not merely swing
        // close to them. A small remainder would add up over repeated punches.
        Assert.Equal(new Vector3(1, 1, 0), f.Target.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), f.Target.LocalScale);
        Assert.Equal(Quaternion.Identity, f.Target.LocalRotation);
    }

    /// <summary>
    /// Builds a new world for every run, so two calls share no state and equal lists mean the shake
    /// depends only on its inputs and the frame steps.
    /// </summary>
    private static List<Vector3> ShakeRun()
    {
        using var f = new TweenFixture();
        f.Target.TweenShakePosition(0.5f, 0.3f);
        var seen = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            f.Step();
            seen.Add(f.Target.LocalPosition);
        }
        return seen;
    }

    [Fact]
    public void Shakes_stay_within_strength_repeat_run_to_run_and_settle_on_the_start()
    {
        var a = ShakeRun();
        Assert.Equal(a, ShakeRun());
        // Strength limits X and Y separately, so a point may lie further than 0.3 from the start
        // along a diagonal. Z must not move at all.
        Assert.All(a, p => Assert.True(MathF.Abs(p.X) <= 0.3f && MathF.Abs(p.Y) <= 0.3f && p.Z == 0));
        // Without this a shake that never moved would pass every other check on the list.
        Assert.Contains(a, p => p.Length() > 0.05f);
        Assert.Equal(Vector3.Zero, a[^1]);

        using var f = new TweenFixture();
        f.Target.LocalEulerAngles = new Vector3(0, 0, 45);
        // Read back from the transform instead of being built from the angles again, so the exact
        // comparison after 12 frames is not upset by conversion rounding.
        var before = f.Target.LocalRotation;
        f.Target.TweenShakeRotation(0.2f, 20f);
        f.Target.TweenShakeScale(0.2f);
        f.Step(12);
        Assert.Equal(before, f.Target.LocalRotation);
        Assert.Equal(Vector3.One, f.Target.LocalScale);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_passes_through_its_points_at_even_speed(PathType type)
    {
        using var f = new TweenFixture();
        f.Target.Position = Vector3.Zero;
        // The path begins at the current position, which is not in the list. That makes three
        // straight pieces of length 1, so 36 frames give 12 frames to each piece. No ease is set,
        // and the even speed checked below relies on that default.
        var points = new[] { new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 1, 0) };
        f.Target.TweenPath(points, 0.6f, type);
        var seen = new List<Vector3>();
        for (var i = 0; i < 36; i++)
        {
            f.Step();
            seen.Add(f.Target.Position);
        }
        Assert.Equal(new Vector3(2, 1, 0), seen[^1]);
        foreach (var p in points)
            Assert.Contains(seen, s => Vector3.Distance(s, p) < 0.06f);
        if (type == PathType.Linear)
        {
            Near(new Vector3(1, 0, 0), seen[11]); // a third of the length at a third of the time
            Near(new Vector3(1, 1, 0), seen[23]);
        }
        else
        {
            // Even speed: steps along the curve are close to equal.
            var steps = seen.Zip(seen.Skip(1), Vector3.Distance).ToList();
            Assert.True(steps.Max() - steps.Min() < 0.02f, $"{steps.Min()}..{steps.Max()}");
        }
    }

    [Fact]
    public void Local_path_and_scale_shortcuts_work_in_parent_space()
    {
        using var f = new TweenFixture();
        var parent = f.NewObject("p");
        parent.Position = new Vector3(10, 0, 0);
        var child = f.World.CreateObject("c", parent).Transform;
        child.TweenLocalPath([new Vector3(0, 2, 0)], 0.2f);
        child.TweenScale(3f, 0.2f);
        f.Step(12);
        // Local (0, 2, 0) under a parent at X 10 gives world (10, 2, 0). A path played in world
        // space would have pulled the child to X 0. The single number 3 scales all three axes.
        Assert.Equal(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(new Vector3(3), child.LocalScale);
    }

    [Fact]
    public void Component_kill_tweens_and_the_ambient_entry_points_use_the_right_world()
    {
        using var f = new TweenFixture();
        var v = 0f;
        // No world is named here, so the call must find the fixture's world by itself; the next
        // assertion checks which manager took the tween.
        var t = Tween.To(() => v, x => v = x, 1f, 0.1f);
        Assert.Same(f.World.Tweens, t.Manager);
        f.Target.TweenMoveX(1, 1);
        f.Target.TweenScale(2, 1);
        // Only the two tweens on the target count. The number tween has no link to it, so it plays
        // on and reaches 1 after its 6 frames.
        Assert.Equal(2, f.Target.KillTweens());
        f.Step(6);
        Assert.Equal(1f, v);
    }
}
