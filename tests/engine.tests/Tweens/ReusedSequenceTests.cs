/*
 * Tests sequences that live in a caller's slot and are refilled through `Tweens.Reuse` instead of
 * being built anew. `Fill` gives each run the same timeline, and the fixture steps it at 60 frames
 * per second. A run that completes leaves the sequence idle in its slot, so the next fill gets the
 * same instance, while a killed one is replaced. `Prepare` fills a slot ahead of time without
 * playing it, so that even the first real run allocates nothing.
 */
using System.Numerics;
using Varnok.Engine.Tweens;

namespace Varnok.Engine.Tests.Tweens;

public class ReusedSequenceTests
{
    /// <summary>
    /// Static and fed its list as an argument, this delegate is created once, so a refill needs no
    /// closure. The value added is irrelevant; only the count is checked.
    /// </summary>
    private static readonly Action<object?> Mark = static log => ((List<int>)log!).Add(0);

    // A move to x = from + 10 over 0.5 s, a callback at 0.25 s: the same timeline every run.
    private static Sequence Fill(TweenFixture f, ref Sequence? slot, List<int> log, Action done)
    {
        var s = f.World.Tweens.Reuse(ref slot);
        s.InsertMoveX(0f, f.Target, f.X + 10, 0.5f, Ease.Linear)
            .InsertCallback(0.25f, Mark, log)
            .OnComplete(done);
        return s;
    }

    [Fact]
    public void A_reused_sequence_replays_from_fresh_start_values_on_the_same_timing_without_allocating()
    {
        using var f = new TweenFixture();
        Sequence? slot = null;
        var log = new List<int>(16);
        var completed = 0;
        Action done = () => completed++;
        var first = Fill(f, ref slot, log, done);
        for (var run = 1; run <= 3; run++)
        {
            if (run > 1) Assert.Same(first, Fill(f, ref slot, log, done));
            // Fill aims 10 beyond the current position, so the runs start at 0, 10 and 20. A stale
            // start value would show here.
            var from = 10f * (run - 1);
            f.Step(15); // 0.25 s
            Assert.Equal(from + 5f, f.X, 4);
            Assert.Equal(run, log.Count);
            Assert.False(first.IsComplete);
            f.Step(15);
            Assert.Equal(from + 10f, f.X);
            Assert.Equal(run, completed);
            // Complete, it stays alive but idle: nothing sees it as tweening the target.
            Assert.True(first.IsActive);
            Assert.False(f.World.Tweens.IsTweening(f.Target));
            Assert.Equal(0, f.World.Tweens.ActiveCount);
            // A return of 0 means Kill passed over the idle sequence, which is why the next run
            // can still get the same instance.
            Assert.Equal(0, f.World.Tweens.Kill(f.Target));
        }

        // Three runs have warmed everything up, and the list has room for 16 entries, so its
        // growth cannot count as an allocation in the fourth run.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fill(f, ref slot, log, done);
        f.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40f, f.X);
    }

    [Fact]
    public void A_prepared_sequence_plays_nothing_of_its_fill_and_its_first_run_makes_nothing()
    {
        using var f = new TweenFixture();
        Sequence? slot = null;
        var log = new List<int>(16);
        var completed = 0;
        Action done = () => completed++;
        var x = f.X;
        f.World.Tweens.Prepare(ref slot, s => s.InsertMoveX(0f, f.Target, x + 10, 0.5f, Ease.Linear).InsertCallback(0.25f, Mark, log).OnComplete(done));
        // Forty frames outlast the 30 that the timeline needs, so a sequence that was merely
        // delayed would be caught.
        f.Step(40);
        Assert.Equal(x, f.X);
        Assert.Empty(log);
        Assert.Equal(0, completed);
        Assert.Equal(0, f.World.Tweens.ActiveCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var run = Fill(f, ref slot, log, done);
        f.Step(15);
        // The position is kept in a local and asserted later, so that the assertion's own
        // allocations stay out of the measurement.
        var half = f.X;
        f.Step(15);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(x + 5f, half, 4);
        Assert.Same(run, slot);
        Assert.Equal(x + 10f, f.X);
        Assert.Single(log);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_killed_reused_sequence_stays_dead_and_its_slot_gets_a_new_one()
    {
        using var f = new TweenFixture();
        Sequence? slot = null;
        var log = new List<int>();
        var completed = 0;
        var old = Fill(f, ref slot, log, () => completed++);
        f.Step(6);
        // Killed from outside (its target's tweens, a scene's end): the old handle is dead for good.
        f.World.Tweens.Kill(f.Target);
        old.Kill();
        var xAtKill = f.X;
        // The new sequence shares the log and the counter with the old one, so a revived old run
        // would push either count to 2.
        var fresh = Fill(f, ref slot, log, () => completed++);
        Assert.NotSame(old, fresh);
        Assert.Same(fresh, slot);
        old.Restart();
        old.Goto(0.4f);
        old.Play();
        Assert.False(old.IsActive);
        f.Step(30);
        Assert.Equal(1, completed);
        Assert.Equal(xAtKill + 10f, f.X, 4);
        Assert.Single(log);
    }

    [Fact]
    public void Reusing_a_sequence_mid_run_drops_that_run_without_its_callbacks()
    {
        using var f = new TweenFixture();
        Sequence? slot = null;
        var log = new List<int>();
        var completed = 0;
        Fill(f, ref slot, log, () => completed++);
        f.Step(6);
        var caller = f.Target.TweenMoveY(5, 0.2f);
        var killedCaller = false;
        caller.OnKill(() => killedCaller = true);
        var s = f.World.Tweens.Reuse(ref slot).Append(caller);
        // The old 0.5 s move would still set the length if Reuse had not emptied the sequence.
        Assert.Equal(0.2f, s.Duration, 5);
        f.Step(12);
        Assert.Equal(0, completed);
        Assert.Empty(log);
        Assert.Equal(5f, f.Target.Position.Y, 4);
        // A tween the caller made and added is its own: the next refill kills it, never reuses it.
        f.World.Tweens.Reuse(ref slot).InsertScale(0f, f.Target, new Vector3(2), 0.1f);
        Assert.False(caller.IsActive);
        // Refilling kills the caller's tween silently: it becomes inactive, but its OnKill
        // callback does not run.
        Assert.False(killedCaller);
        f.Step(6);
        Assert.Equal(2f, f.Target.LocalScale.X, 4);
    }
}
