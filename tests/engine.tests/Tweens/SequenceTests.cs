/*
 * Tests how a `Sequence` places tweens, intervals, callbacks and nested sequences on one timeline,
 * and how looping, completing, killing and pausing act on them. Each test builds its sequence
 * before stepping, because a started sequence refuses additions. The fixture then advances 60
 * frames per second, so positions and frame numbers can be worked out exactly: 15 frames are 0.25
 * s. Linear easing keeps the expected positions proportional to time. Once added, a tween belongs
 * to its sequence, which drives it, and it can no longer be controlled on its own.
 */
using Varnok.Engine.Tweens;

namespace Varnok.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Insert_join_intervals_and_callbacks_land_at_exact_times()
    {
        using var f = new TweenFixture();
        var b = f.NewObject("b");
        var c = f.NewObject("c");
        var log = new List<(string, int)>();
        // Stores the frame number with each name, so the log proves the timing as well as the
        // order.
        void Mark(string what) => log.Add((what, f.Host.Frames));

        var s = f.World.Tweens.Sequence()
            .AppendCallback(() => Mark("start"))                                        // 0
            .Append(f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.Linear))                 // 0 .. 0.5
            .Join(b.TweenMoveX(10, 0.25f).SetEase(Ease.Linear))                         // 0 .. 0.25
            .Insert(0.25f, c.TweenMoveX(10, 0.25f).SetEase(Ease.Linear).SetDelay(0.25f)) // 0.5 .. 0.75
            .InsertCallback(0.2f, () => Mark("0.2"))
            .AppendInterval(0.25f)                                                      // ends at 1.0
            .AppendCallback(() => Mark("end"))
            .PrependInterval(0.5f);                                                     // everything +0.5
        s.OnComplete(() => Mark("complete"));
        // The delayed insert stretches the end from 0.5 to 0.75, the appended interval makes it
        // 1.0, and the prepended one shifts everything to 1.5.
        Assert.Equal(1.5f, s.Duration, 5);

        f.Step(30);
        Assert.Equal([("start", 30)], log);
        Assert.Equal(0f, f.X);
        f.Step(12);
        Assert.Equal(("0.2", 42), log[^1]);
        // Frame 42 is 0.7 s, or 0.2 s after the prepended interval: 0.2 / 0.5 of 10 is 4, and 0.2
        // / 0.25 of 10 is 8.
        Assert.Equal(4f, f.X, 4);
        Assert.Equal(8f, b.Position.X, 4);
        f.Step(18); // 1.0 s: c's own delay counts inside its slot
        Assert.Equal(10f, f.X);
        Assert.Equal(10f, b.Position.X);
        Assert.Equal(0f, c.Position.X);
        f.Step(15);
        Assert.Equal(10f, c.Position.X);
        f.Step(15);
        Assert.Equal([("start", 30), ("0.2", 42), ("end", 90), ("complete", 90)], log);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void An_appended_tween_on_the_same_target_starts_from_where_the_previous_ended()
    {
        using var f = new TweenFixture();
        f.World.Tweens.Sequence()
            .Append(f.Target.TweenMoveX(10, 0.25f).SetEase(Ease.Linear))
            .Append(f.Target.TweenMoveX(2, 0.25f).SetRelative().SetEase(Ease.Linear));
        f.Step(20);
        // Frame 20 lies 5 frames into the second tween's 15, so a third of its 2 units is added to
        // 10. The relative start is read when that tween begins; read at creation, it would have
        // been 0.
        Assert.Equal(10f + 2f / 3f, f.X, 4);
        f.Step(10);
        Assert.Equal(12f, f.X);
    }

    [Fact]
    public void Nested_sequences_play_in_their_slot_with_their_own_loops()
    {
        using var f = new TweenFixture();
        var hits = 0;
        var inner = f.World.Tweens.Sequence()
            .Append(f.Target.TweenMoveX(1, 0.25f).SetRelative().SetEase(Ease.Linear))
            .AppendCallback(() => hits++)
            .SetLoops(2, LoopType.Incremental); // plays as restart inside: back to its start each loop
        f.World.Tweens.Sequence().AppendInterval(0.5f).Append(inner).AppendCallback(() => hits += 10);
        f.Step(30);
        Assert.Equal(0f, f.X);
        f.Step(9);
        // Nine of the inner loop's 15 frames have passed, and 9 / 15 of 1 is 0.6.
        Assert.Equal(0.6f, f.X, 4);
        f.Step(6); // end of the first loop is the start of the second: back at 0
        Assert.Equal(0f, f.X);
        Assert.Equal(1, hits);
        f.Step(15);
        Assert.Equal(1f, f.X);
        // At 1.0 s the inner callback has run twice and the outer one once: 1 + 1 + 10 = 12. The
        // position is 1, not 2, as the second loop did not build on the first.
        Assert.Equal(12, hits);
    }

    [Fact]
    public void A_looping_sequence_rewinds_its_children_and_reruns_its_callbacks()
    {
        using var f = new TweenFixture();
        var calls = new List<int>();
        f.World.Tweens.Sequence()
            .AppendCallback(() => calls.Add(f.Host.Frames))
            .Append(f.Target.TweenMoveX(10, 0.25f).SetEase(Ease.Linear))
            .SetLoops(3);
        f.Step(1);
        Assert.Equal(2f / 3f, f.X, 4);
        f.Step(14);
        Assert.Equal(0f, f.X); // loop two begins
        f.Step(6);
        Assert.Equal(4f, f.X, 4);
        f.Step(24);
        Assert.Equal(10f, f.X);
        // The callback at time 0 runs on the first step, then on the frames where one loop ends
        // and the next begins. Frame 45 ends the last loop, so nothing runs there and the object
        // stays at 10 instead of rewinding.
        Assert.Equal([1, 15, 30], calls);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_and_callbacks_run_going_forward_only()
    {
        using var f = new TweenFixture();
        var b = f.NewObject("b");
        var calls = 0;
        f.World.Tweens.Sequence()
            .Append(f.Target.TweenMoveX(10, 0.25f).SetEase(Ease.Linear))
            .Append(b.TweenMoveX(10, 0.25f).SetEase(Ease.Linear))
            .InsertCallback(0.3f, () => calls++)
            .SetLoops(2, LoopType.Yoyo);
        f.Step(30);
        Assert.Equal((10f, 10f), (f.X, b.Position.X));
        f.Step(15); // back through b first
        Assert.Equal((10f, 0f), (f.X, b.Position.X));
        f.Step(15);
        Assert.Equal((0f, 0f), (f.X, b.Position.X));
        // The callback at 0.3 s is passed on frame 18 going forward and again on frame 42 going
        // back, but only the first pass counts.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Completing_a_sequence_snaps_its_tweens_and_skips_callbacks_not_yet_reached()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        var s = f.World.Tweens.Sequence();
        s.AppendCallback(() => log.Add("start"));
        s.Insert(0, f.Target.TweenMoveX(10, 0.5f).SetDelay(0.1f).OnComplete(() => log.Add("tween done")));
        s.InsertCallback(0.2f, () => log.Add("end"));
        s.OnComplete(() => log.Add("sequence done")).OnKill(() => log.Add("killed"));
        // Six frames are 0.1 s, just the tween's delay, so the callback at 0.2 s is still ahead
        // when Complete is called.
        f.Step(6);
        s.Complete();
        s.Kill();
        Assert.Equal(10f, f.X);
        // The child's completion is reported before that of its sequence. "end" is missing, and
        // "killed" appears once.
        Assert.Equal(["start", "tween done", "sequence done", "killed"], log);
        f.Step(30);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Completing_with_callbacks_runs_the_skipped_ones()
    {
        using var f = new TweenFixture();
        var ran = 0;
        var s = f.World.Tweens.Sequence().AppendInterval(1).AppendCallback(() => ran++);
        // No frame has been stepped, so the callback at 1 s runs inside this call.
        s.Complete(withCallbacks: true);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_where_they_are()
    {
        using var f = new TweenFixture();
        var childKilled = 0;
        var child = f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).OnKill(() => childKilled++);
        var s = f.World.Tweens.Sequence().Append(child);
        f.Step(15);
        s.Kill();
        // A second Kill does nothing, so the child's OnKill count stays at 1.
        s.Kill();
        f.Step(15);
        Assert.Equal(5f, f.X, 4);
        Assert.False(child.IsActive);
        Assert.Equal(1, childKilled);
    }

    [Fact]
    public void Bad_additions_are_refused_with_a_clear_error()
    {
        using var f = new TweenFixture();
        var tw = f.World.Tweens;
        var running = f.Target.TweenMoveX(1, 1);
        // This step starts the tween on its own, which is what makes the first Append fail.
        f.Step();
        var s = tw.Sequence();
        Assert.Throws<InvalidOperationException>(() => s.Append(running));       // already playing on its own
        Assert.Throws<InvalidOperationException>(() => s.Append(tw.To(() => 0f, _ => { }, 1, 1).SetLoops(-1)));
        var inner = f.Target.TweenScale(2, 1);
        s.Append(inner);
        Assert.Throws<InvalidOperationException>(() => tw.Sequence().Append(inner)); // already owned
        // An owned tween follows its sequence's clock, so pausing it directly is refused.
        Assert.Throws<InvalidOperationException>(() => inner.Pause());
        f.Step();
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1)); // started
    }

    [Fact]
    public void A_child_of_a_paused_sequence_holds_and_the_sequence_clock_drives_it()
    {
        using var f = new TweenFixture();
        var s = f.World.Tweens.Sequence().Append(f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).SetUpdate(unscaled: true));
        f.World.Time.TimeScale = 0; // the child's own unscaled setting does not count
        f.Step(15);
        Assert.Equal(0f, f.X);
        f.World.Time.TimeScale = 1;
        f.Step(15);
        s.Pause();
        f.Step(10);
        // Only the 15 frames at normal time scale count: half of 0.5 s gives 5. The 10 paused
        // frames add nothing, so 15 more finish the move.
        Assert.Equal(5f, f.X, 4);
        s.Play();
        f.Step(15);
        Assert.Equal(10f, f.X);
    }

    [Fact]
    public void An_empty_sequence_with_two_callbacks_lasts_until_the_later_one()
    {
        using var f = new TweenFixture();
        var log = new List<int>();
        var s = f.World.Tweens.Sequence()
            .AppendCallback(() => log.Add(f.Host.Frames))
            .InsertCallback(0.2f, () => log.Add(f.Host.Frames));
        // Callbacks have no length, so the later one's time alone sets the duration.
        Assert.Equal(0.2f, s.Duration);
        f.Step(13);
        // The callback at 0 runs on the first step, and 0.2 s is frame 12. The thirteenth step
        // shows that neither runs again.
        Assert.Equal([1, 12], log);
        Assert.False(s.IsActive);
    }
}
