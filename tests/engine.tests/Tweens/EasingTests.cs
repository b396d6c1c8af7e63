/*
 * Checks the curves behind `Easing.Evaluate` on their own, then through real tweens stepped by a
 * `TweenFixture`. The pure tests cover the end points, the symmetry between the In, Out and InOut
 * members of a family, and a few known values. The tween tests then show that overshoot and custom
 * functions reach the moved object and that it still lands on its end value.
 */
using Varnok.Engine.Tweens;

namespace Varnok.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    public static TheoryData<string> Families() =>
        new() { "Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce" };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_zero_and_ends_at_exactly_one(Ease ease)
    {
        // No tolerance is given, because an eased value must start and end exactly on its limits.
        // Progress outside 0 to 1 is clamped, even for curves that overshoot in between.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous at the ends: no jump just inside them.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void In_out_and_in_out_of_a_family_mirror_each_other(string family)
    {
        var ein = Enum.Parse<Ease>("In" + family);
        var eout = Enum.Parse<Ease>("Out" + family);
        var inout = Enum.Parse<Ease>("InOut" + family);
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // Out is In turned by half a circle: for Quad at t = 0.25, In gives 0.0625 and
            // Out(0.75) gives 0.9375.
            Assert.Equal(1f - Easing.Evaluate(eout, 1f - t), Easing.Evaluate(ein, t), 4);
            // InOut is In squeezed into the first half and Out into the second.
            var expected = t < 0.5f ? Easing.Evaluate(ein, 2 * t) / 2 : 0.5f + Easing.Evaluate(eout, 2 * t - 1) / 2;
            if (family != "Back" && family != "Elastic") // those two use their own in-out constants
                Assert.Equal(expected, Easing.Evaluate(inout, t), 4);
        }
        // The midpoint holds for Back and Elastic too, which the comparison in the loop leaves
        // out.
        Assert.Equal(0.5f, Easing.Evaluate(inout, 0.5f), 4);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_overshoots_by_the_amount_asked_and_not_at_zero()
    {
        static float Peak(float overshoot)
        {
            var max = 0f;
            for (var i = 0; i <= 1000; i++) max = MathF.Max(max, Easing.Evaluate(Ease.OutBack, i / 1000f, overshoot));
            return max;
        }
        Assert.Equal(1.1f, Peak(Easing.DefaultOvershoot), 2); // the usual 10%
        Assert.True(Peak(3f) > Peak(Easing.DefaultOvershoot));
        // With an overshoot of 0 the curve peaks at its end value.
        Assert.Equal(1f, Peak(0f), 5);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0);
    }

    [Fact]
    public void A_back_tween_goes_past_its_end_and_settles_exactly_on_it()
    {
        using var f = new TweenFixture();
        f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.OutBack, 2f);
        var max = 0f;
        // Thirty frames at 60 per second cover the 0.5 s, and the peak is sampled after each one.
        for (var i = 0; i < 30; i++)
        {
            f.Step();
            max = MathF.Max(max, f.X);
        }
        Assert.True(max > 10.5f, $"peak {max}");
        Assert.Equal(10f, f.X);
    }

    [Fact]
    public void A_custom_curve_shapes_the_progress()
    {
        using var f = new TweenFixture();
        f.Target.TweenMoveX(10, 0.5f).SetEase(t => t * t * t);
        f.Step(15);
        // Half way through, 0.5 cubed is 0.125, and 0.125 of 10 is 1.25.
        Assert.Equal(1.25f, f.X, 4);
        f.Step(15);
        Assert.Equal(10f, f.X);
    }
}
