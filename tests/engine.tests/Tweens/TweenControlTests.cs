/*
 * Checks how tweens are ended and steered from outside: kill, complete, pause, goto and restart,
 * and what happens when a target is destroyed or a setter throws. Most tests move the fixture's
 * target from 0 to 10 in 0.5 s, which with a linear ease is one unit every 3 frames, so X tells
 * how much of the tween has played. Callbacks write to lists or counters, and these show the order
 * of events and that none runs twice. The last test covers routines that wait for a tween to
 * finish or be killed.
 */
using System.Collections;
using Varnok.Engine.Tweens;

namespace Varnok.Engine.Tests.Tweens;

public class TweenControlTests
{
    /// <summary>
    /// Logs start, complete and kill in the order they run, so one list comparison catches a
    /// missing, repeated or misplaced callback. With auto-kill on, completion brings the kill entry
    /// too.
    /// </summary>
    private static (Tweener, List<string>) Logged(TweenFixture f, bool autoKill = true)
    {
        var log = new List<string>();
        var t = f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).SetAutoKill(autoKill)
            .OnStart(() => log.Add("start"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        return (t, log);
    }

    [Fact]
    public void Killing_twice_runs_kill_once_and_leaves_the_value_where_it_was()
    {
        using var f = new TweenFixture();
        var (t, log) = Logged(f);
        f.Step(15);
        t.Kill();
        t.Kill();
        // Asking for completion on a dead tween must do nothing: X stays at 5, the value after 15
        // frames, and no "complete" entry appears.
        t.Kill(complete: true);
        f.Step(30);
        Assert.Equal(5f, f.X, 4);
        Assert.Equal(["start", "kill"], log);
    }

    /// <summary>
    /// With auto-kill on, the first Complete also kills and the later calls find a dead tween. With
    /// it off, the tween stays alive at its end and Kill has to end it without completing it again.
    /// Both ways must leave the same log.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Complete_then_kill_runs_completion_once(bool autoKill)
    {
        using var f = new TweenFixture();
        var (t, log) = Logged(f, autoKill);
        f.Step(5);
        t.Complete();
        Assert.Equal(10f, f.X);
        t.Complete();
        t.Kill(complete: true);
        t.Kill();
        f.Step(40);
        Assert.Equal(["start", "complete", "kill"], log);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Kill_with_complete_before_the_start_reads_values_and_jumps_to_the_end()
    {
        using var f = new TweenFixture();
        var (t, log) = Logged(f);
        // No frame is stepped, so the delay never runs out and the tween has read no start value.
        // Kill with complete has to read it then: the position set afterwards, 1, plus the
        // relative 10 gives 11.
        t.SetDelay(1f).SetRelative();
        f.Target.Position = V.X(1);
        t.Kill(complete: true);
        Assert.Equal(11f, f.X);
        Assert.Equal(["start", "complete", "kill"], log);
    }

    [Fact]
    public void Killing_by_target_reaches_tweens_inside_sequences_and_spares_the_rest()
    {
        using var f = new TweenFixture();
        var other = f.NewObject("other");
        var tw = f.World.Tweens;
        var a1 = f.Target.TweenMoveX(10, 1f);
        var a2 = f.Target.TweenScale(2f, 1f);
        var b = other.TweenMoveX(10, 0.5f).SetEase(Ease.Linear);
        var nested = f.Target.TweenMoveY(5, 0.5f);
        var seq = tw.Sequence().Append(nested).Append(other.TweenMoveY(4, 0.5f));
        f.Step(3);
        Assert.True(tw.IsTweening(f.Target));

        // Counts a1, a2 and the nested move. The sequence itself and the tweens on the other
        // object are not counted, although the sequence holds a killed child.
        Assert.Equal(3, tw.Kill(f.Target, complete: true));
        Assert.Equal(10f, f.X);
        Assert.Equal(5f, f.Target.Position.Y);
        Assert.False(a1.IsActive || a2.IsActive || nested.IsActive);
        Assert.False(tw.IsTweening(f.Target));
        Assert.True(b.IsActive && seq.IsActive);
        Assert.Equal(0, tw.Kill(f.Target));

        // With the 3 frames before it this makes 63, just past the 1 s that the two 0.5 s children
        // take in a row.
        f.Step(60);
        Assert.Equal(10f, other.Position.X);
        Assert.Equal(4f, other.Position.Y); // the sequence played on without the killed child
        Assert.Equal(0, tw.KillById("nothing"));
    }

    [Fact]
    public void Kill_by_id_and_kill_all()
    {
        using var f = new TweenFixture();
        var tw = f.World.Tweens;
        var x = f.Target.TweenMoveX(10, 1).SetId("pulse");
        var y = f.Target.TweenMoveY(10, 1).SetId("pulse");
        // Ids may be strings or numbers, and several tweens may share one, as the two "pulse"
        // tweens do.
        var z = f.Target.TweenMoveZ(10, 1).SetId(7);
        Assert.Equal(2, tw.KillById("pulse"));
        Assert.Equal(1, tw.KillById(7));
        Assert.False(x.IsActive || y.IsActive || z.IsActive);
        var completed = 0;
        for (var i = 0; i < 3; i++) f.NewObject("o" + i).TweenScale(0.5f, 1).OnComplete(() => completed++);
        Assert.Equal(3, tw.KillAll(complete: true));
        Assert.Equal(3, completed);
        f.Step();
        Assert.Equal(0, tw.ActiveCount);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_silently_on_the_next_update()
    {
        using var f = new TweenFixture();
        var tint = f.World.CreateObject("tinted").AddComponent<TintComponent>();
        var other = f.NewObject("other");
        var ran = new List<string>();
        var t1 = f.Target.TweenMoveX(10, 0.5f).OnComplete(() => ran.Add("c")).OnKill(() => ran.Add("k"));
        var t2 = tint.TweenFade(0, 0.5f).OnUpdate(() => ran.Add("u"));
        // The first child acts on the object about to be destroyed, the second on one that
        // survives, so the sequence has to get past the dead child to move the other to 1.
        var s = f.World.Tweens.Sequence().Append(f.Target.TweenScale(3, 0.2f)).Append(other.TweenMoveX(1, 0.2f));
        f.Step(3);
        f.Target.GameObject.Destroy();
        tint.GameObject.Destroy();
        f.Step(); // destroyed at the end of this frame
        // The targets were still alive during the frame just stepped, so the fade's update
        // callback may have run in it. Clearing the list leaves only calls made after the
        // destruction, and there must be none.
        ran.Clear();
        f.Step(60); // throws on any caught error
        Assert.Empty(ran);
        Assert.False(t1.IsActive || t2.IsActive);
        Assert.Equal(1f, other.Position.X); // the sequence skipped its dead child
        Assert.False(s.IsActive);
        Assert.Empty(f.World.Errors);
    }

    [Fact]
    public void A_failing_setter_is_reported_and_its_tween_killed()
    {
        // With throwing turned off, the setter's exception is collected in World.Errors and does
        // not escape from Step. One call in 5 frames shows the tween was killed at the first
        // failure.
        using var f = new TweenFixture(throwOnError: false);
        var calls = 0;
        var t = f.World.Tweens.To(() => 0f, _ => { calls++; throw new InvalidOperationException("bad setter"); }, 1f, 1f);
        f.Step(5);
        Assert.Equal(1, calls);
        Assert.False(t.IsActive);
        Assert.Contains(f.World.Errors, e => e.Message == "bad setter");
    }

    [Fact]
    public void Pause_play_restart_and_goto()
    {
        using var f = new TweenFixture();
        var starts = 0;
        // Auto-kill has to be off, because the test later goes back from the end and restarts,
        // which only a live tween can do. The move covers 20 units a second, so 6 frames give 2.
        var t = f.Target.TweenMoveX(10, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnStart(() => starts++);
        f.Step(6);
        t.Pause();
        f.Step(30);
        Assert.Equal(2f, f.X, 4);
        Assert.False(t.IsPlaying);
        t.Play();
        f.Step(6);
        Assert.Equal(4f, f.X, 4);

        t.Goto(0.45f);
        Assert.Equal(9f, f.X, 4); // at once, without a frame
        // 0.45 s plus 3 frames of 1/60 s is exactly the 0.5 s duration.
        f.Step(3);
        Assert.Equal(10f, f.X);
        Assert.True(t.IsComplete && t.IsActive); // auto-kill off

        t.Goto(0.1f); // back from the end
        Assert.Equal(2f, f.X, 4);
        Assert.False(t.IsComplete);

        t.Restart();
        Assert.Equal(0f, f.X);
        f.Step(15);
        Assert.Equal(5f, f.X, 4);
        // Going back from the end and restarting replay the values without running OnStart a
        // second time.
        Assert.Equal(1, starts);
        t.Kill();
        t.Restart();
        t.Play();
        f.Step(15);
        Assert.Equal(5f, f.X, 4); // dead tweens stay dead
    }

    [Fact]
    public void Goto_to_the_end_completes_and_auto_kills()
    {
        using var f = new TweenFixture();
        var done = 0;
        var t = f.Target.TweenMoveX(10, 0.5f).OnComplete(() => done++);
        // A time past the 0.5 s duration lands on the end value, and completes and kills the tween
        // without a frame being stepped.
        t.Goto(5f);
        Assert.Equal(10f, f.X);
        Assert.Equal(1, done);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// Takes the frame number as a function because it must be read when the routine resumes, not
    /// when it is created.
    /// </summary>
    private IEnumerator WaitFor(Tween t, List<int> log, Func<int> frame)
    {
        yield return t.WaitForCompletion();
        log.Add(frame());
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete_or_be_killed()
    {
        using var f = new TweenFixture();
        var host = f.World.CreateObject("host").AddComponent<RoutineHost>();
        var log = new List<int>();
        var t = f.Target.TweenMoveX(10, 0.5f);
        host.StartRoutine(WaitFor(t, log, () => f.Host.Frames));
        f.Step(30);
        Assert.Empty(log); // completes in frame 30's tween pass, after routines ran
        f.Step();
        Assert.Equal([31], log);

        var killed = f.Target.TweenMoveX(0, 5f);
        // The negated frame number tells this entry from the first. The kill comes between frames
        // 33 and 34, so the routine resumes in frame 34 and logs -34.
        host.StartRoutine(WaitFor(killed, log, () => -f.Host.Frames));
        f.Step(2);
        killed.Kill();
        f.Step();
        Assert.Equal([31, -34], log);
    }
}
