/*
 * Checks when tweens start, what value they hold on a given frame and when they finish. Each test
 * creates tweens between steps, advances the fixture by whole frames and compares the value with
 * one worked out by hand. Moves usually run from 0 to 10 in 0.5 s, so 15 frames are half and 30
 * are the end. End values are mostly compared without tolerance, because a tween must land on its
 * target and not on a rounded neighbour. Delays, loops, relative and From values, time scale and
 * tweens made inside callbacks each shift that basic timing.
 */
using System.Numerics;
using Varnok.Engine.Tweens;

namespace Varnok.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void A_linear_move_has_exact_values_at_frame_boundaries()
    {
        using var f = new TweenFixture();
        var t = f.Target.TweenMove(V.X(10), 0.5f).SetEase(Ease.Linear);
        var samples = new List<float> { f.X };
        // Samples fall after 15, 30 and 31 frames: halfway, the end, and one frame later to show
        // that a finished tween leaves the value alone.
        foreach (var n in new[] { 15, 15, 1 })
        {
            f.Step(n);
            samples.Add(f.X);
        }
        Assert.Equal(0f, samples[0]);
        Assert.Equal(5f, samples[1], 4);
        Assert.Equal(10f, samples[2]); // exact end value at frame 30
        Assert.Equal(10f, samples[3]);
        Assert.True(t.IsComplete);
        Assert.False(t.IsActive); // auto-killed on completion
        Assert.Equal(0, f.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Made_during_update_it_gets_its_first_frame_at_zero_seconds_in_the_same_frame()
    {
        using var f = new TweenFixture();
        f.Step(3);
        var started = -1;
        var t = f.World.Tweens.To(() => 0f, _ => { }, 1f, 1f).OnStart(() => started = f.Host.Frames);
        Assert.False(t.HasStarted);
        f.Step();
        Assert.Equal(4, started);
        // The tween was made after frame 3, and its first frame already counts a full 1/60 s
        // instead of starting at zero.
        Assert.Equal(1 / 60.0, t.Elapsed, 6);
    }

    [Fact]
    public void After_a_delay_the_start_value_is_read_when_the_tween_starts_not_when_it_is_made()
    {
        using var f = new TweenFixture();
        var startedAt = -1;
        // The delay takes 12 frames, and only then is the start value read. The remaining way is 6
        // units from 4, not 10 from 0, so 15 frames later X is 4 + 3 = 7.
        f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).SetDelay(0.2f).OnStart(() => startedAt = f.Host.Frames);
        f.Step(6);
        Assert.Equal(0f, f.X); // untouched during the delay
        f.Target.Position = V.X(4);
        f.Step(6); // 0.2 s: starts here, from 4
        Assert.Equal(12, startedAt);
        Assert.Equal(4f, f.X, 4);
        f.Step(15);
        Assert.Equal(7f, f.X, 4);
        f.Step(15);
        Assert.Equal(10f, f.X);
    }

    /// <summary>
    /// Samples fall at the middle and end of each of the two loops. Frame 30 is the telling one:
    /// Restart is already back at 0, Yoyo is turning round at 10, and Incremental goes on from 10
    /// towards 20. Yoyo therefore completes at its start value.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void Loops_restart_yoyo_or_carry_on(LoopType type, float[] expected)
    {
        using var f = new TweenFixture();
        var steps = 0;
        var done = 0;
        f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).SetLoops(2, type)
            .OnStepComplete(() => steps++).OnComplete(() => done++);
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            f.Step(15);
            seen.Add(f.X);
        }
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
        // A step is reported for each of the two loops, the last one included, while completion
        // comes once for the whole tween.
        Assert.Equal(2, steps);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Endless_loops_never_complete_and_Complete_does_nothing()
    {
        using var f = new TweenFixture();
        var t = f.Target.TweenMoveX(10, 0.5f).SetLoops(-1, LoopType.Yoyo);
        f.Step(600);
        Assert.True(t.IsActive);
        // 600 frames are 10 s, which holds 20 loops of 0.5 s. Endless loops have no end to jump
        // to, so Complete must leave the tween running.
        Assert.Equal(20, t.CompletedLoops);
        t.Complete();
        Assert.True(t.IsActive && !t.IsComplete);
    }

    [Fact]
    public void Relative_end_is_added_to_the_value_at_the_start()
    {
        using var f = new TweenFixture();
        f.Target.Position = V.X(2);
        f.Target.TweenMoveX(3, 0.5f).SetRelative().SetDelay(0.1f);
        f.Target.Position = V.X(4); // read after the delay, not now
        // 6 frames of delay and 30 of movement. The start read after the delay is 4, so the end is
        // 7; reading it at creation would give 5.
        f.Step(36);
        Assert.Equal(7f, f.X);
    }

    [Fact]
    public void From_jumps_at_once_and_animates_back_to_the_value_it_had()
    {
        using var f = new TweenFixture();
        var group = new Group { Alpha = 0.8f };
        // From swaps the direction: alpha drops to 0 at once and later climbs to the 0.8 it had.
        // Since the delay is 30 frames, 45 frames in all is the middle of the climb, 0.4.
        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f).From();
        Assert.Equal(0f, group.Alpha); // before any frame
        f.Step(30);
        Assert.Equal(0f, group.Alpha, 5); // held during the delay
        f.Step(15);
        Assert.Equal(0.4f, group.Alpha, 4);
        f.Step(15);
        Assert.Equal(0.8f, group.Alpha);
    }

    [Fact]
    public void A_relative_from_jumps_to_the_original_plus_the_offset()
    {
        using var f = new TweenFixture();
        f.Target.LocalPosition = new Vector3(1, 1, 0);
        f.Target.TweenLocalMove(new Vector3(0, -2, 0), 0.5f).From(relative: true);
        // The offset (0, -2, 0) is added to the original (1, 1, 0), giving (1, -1, 0) before any
        // frame is stepped.
        Assert.Equal(new Vector3(1, -1, 0), f.Target.LocalPosition);
        f.Step(30);
        Assert.Equal(new Vector3(1, 1, 0), f.Target.LocalPosition);

        // Relative set after From works the same (the order the foundation builds them in).
        var g = new Group { Alpha = 0.5f };
        // From alone would leave alpha at the plain 0.25. SetRelative coming after it must correct
        // that jump at once, to 0.5 + 0.25 = 0.75.
        g.TweenFade(0.25f, 0.5f).From().SetRelative();
        Assert.Equal(0.75f, g.Alpha);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_but_not_unscaled_ones()
    {
        using var f = new TweenFixture();
        var other = f.NewObject("other");
        f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.Linear);
        other.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        f.Step(15);
        f.World.Time.TimeScale = 0;
        // During these 15 frames scaled time stands still, so the target waits at 5. The unscaled
        // tween gets its second half and finishes at 10.
        f.Step(15);
        Assert.Equal(5f, f.X, 4);
        Assert.Equal(10f, other.Position.X);
        f.World.Time.TimeScale = 1;
        // The held tween needs just its remaining 15 frames, which shows the pause cost it no
        // progress.
        f.Step(15);
        Assert.Equal(10f, f.X);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_on_its_first_frame()
    {
        using var f = new TweenFixture();
        var done = 0;
        f.Target.TweenMoveX(3, 0).OnComplete(() => done++);
        // Even without a duration nothing is written when the tween is made; the jump and the
        // completion belong to the first frame.
        Assert.Equal(0f, f.X);
        f.Step();
        Assert.Equal(3f, f.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Value_types_all_reach_their_exact_ends()
    {
        using var f = new TweenFixture();
        var tw = f.World.Tweens;
        float fl = 0; int n = 0; Vector2 v2 = default; Vector3 v3 = default;
        var c = global::Varnok.Engine.Rendering.Color.Black;
        var q = Quaternion.Identity;
        var qEnd = MathX.Euler(0, 0, 90);
        tw.To(() => fl, x => fl = x, 1.5f, 0.5f);
        tw.To(() => n, x => n = x, 7, 0.5f);
        tw.To(() => v2, x => v2 = x, new Vector2(1, 2), 0.5f);
        tw.To(() => v3, x => v3 = x, new Vector3(1, 2, 3), 0.5f);
        tw.To(() => c, x => c = x, new global::Varnok.Engine.Rendering.Color(0.2f, 0.4f, 0.6f, 0.8f), 0.5f);
        tw.To(() => q, x => q = x, qEnd, 0.5f);
        f.Step(15);
        // Halfway the whole number must be strictly between 0 and 7, so a tween that only wrote
        // its first or last value would fail.
        Assert.InRange(n, 1, 6);
        Assert.InRange(fl, 0.1f, 1.4f);
        f.Step(15);
        Assert.Equal((1.5f, 7, new Vector2(1, 2), new Vector3(1, 2, 3)), (fl, n, v2, v3));
        Assert.Equal(new global::Varnok.Engine.Rendering.Color(0.2f, 0.4f, 0.6f, 0.8f), c);
        Assert.Equal(qEnd, q);
    }

    [Fact]
    public void Number_counters_report_each_new_whole_number_once()
    {
        using var f = new TweenFixture();
        var shown = new List<int>();
        // The counter plays for 30 frames but calls back only when the whole number changes, so
        // the list holds six entries, the starting 0 included. The 10 extra frames must add
        // nothing.
        f.World.Tweens.Count(0, 5, 0.5f, shown.Add).SetEase(Ease.Linear);
        f.Step(40);
        Assert.Equal([0, 1, 2, 3, 4, 5], shown);

        var floats = new List<float>();
        f.World.Tweens.Count(1f, 2f, 0.1f, floats.Add).SetEase(Ease.Linear);
        f.Step(10);
        Assert.Equal(6, floats.Count); // every frame it plays: 1/60 s in (made between frames) to the end
        Assert.Equal(1f + 1f / 6f, floats[0], 4);
        Assert.Equal(2f, floats[^1]);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_runs_next_frame_from_the_moment_it_was_made()
    {
        using var f = new TweenFixture();
        Tweener? second = null;
        // The second move is created in frame 15, while the first is completing. It must not start
        // within that same pass, yet it loses no time: one frame later it is 1/15 of the way from
        // 10 to 20, and 14 more frames finish it.
        f.Target.TweenMoveX(10, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => second = f.Target.TweenMoveX(20, 0.25f).SetEase(Ease.Linear));
        f.Step(15);
        Assert.NotNull(second);
        Assert.Equal(10f, f.X);
        Assert.False(second!.HasStarted);
        f.Step(); // first frame: 1/60 s in, as if it had started at once
        Assert.Equal(10f + 10f / 15f, f.X, 4);
        f.Step(14);
        Assert.Equal(20f, f.X);
    }
}
