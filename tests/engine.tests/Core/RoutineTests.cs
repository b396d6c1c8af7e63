/*
 * Checks the routines and timed calls a Behaviour can start: when they resume, in what order, how
 * they end and what they allocate. Make gives a fresh HeadlessHost and a bare behaviour to own the
 * work; a test starts routines, advances frames with Step and compares a log or counter.
 * StartRoutine runs the body up to its first yield at once, so entries can appear before any step.
 * A step is one sixtieth of a second, which turns the waits into frame counts.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Has no hooks of its own; it is there to own routines and timed calls.
    /// </summary>
    private sealed class Host : Behaviour { }

    /// <summary>
    /// The caller owns the returned HeadlessHost and disposes it, which is why tests follow with a
    /// using on h.
    /// </summary>
    private static (HeadlessHost, Host) Make()
    {
        var h = new HeadlessHost(null);
        return (h, h.World.CreateObject("host").AddComponent<Host>());
    }

    [Fact]
    public void A_routine_runs_synchronously_up_to_its_first_wait()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        IEnumerator Body()
        {
            log.Add("start");
            yield return null;
            log.Add("next frame");
        }
        host.StartRoutine(Body());
        Assert.Equal(["start"], log);
        h.Step();
        Assert.Equal(["start", "next frame"], log);
    }

    /// <summary>
    /// At 60 frames a second 0.5 s is 30 frames. Zero seconds still costs one: Step(0) runs no
    /// frame and the routine must not have finished inside StartRoutine.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void Seconds_wait_resumes_on_the_frame_its_time_is_reached(float seconds, int frames)
    {
        var (h, host) = Make();
        using var _ = h;
        var done = false;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
        host.StartRoutine(Body());
        h.Step(frames - 1);
        Assert.False(done);
        h.Step();
        Assert.True(done);
    }

    [Fact]
    public void One_shared_seconds_wait_keeps_each_routines_own_deadline()
    {
        var (h, host) = Make();
        using var _ = h;
        var wait = host.WaitSeconds(0.5f);
        // Equal durations give the same wait object, so a deadline kept in the object would be
        // shared; it has to be kept per routine.
        Assert.Same(wait, host.WaitSeconds(0.5f));
        var done = new List<string>();
        IEnumerator Body(string name) { yield return wait; done.Add(name); }
        host.StartRoutine(Body("first"));
        h.Step(15);
        host.StartRoutine(Body("second")); // starts waiting on the same object 0.25 s later
        // Frame 29 now. The first routine is due at frame 30; the second started at 15 and is due
        // at 45, so the later steps stop at 30, 44 and 45.
        h.Step(14);
        Assert.Empty(done);
        h.Step();
        Assert.Equal(["first"], done);
        h.Step(14);
        Assert.Equal(["first"], done);
        h.Step();
        Assert.Equal(["first", "second"], done);
    }

    [Fact]
    public void Time_scale_zero_holds_a_seconds_wait_but_not_a_realtime_wait()
    {
        var (h, host) = Make();
        using var _ = h;
        bool scaled = false, real = false;
        IEnumerator S() { yield return new WaitForSeconds(0.1f); scaled = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.1f); real = true; }
        h.World.Time.TimeScale = 0;
        host.StartRoutine(S());
        host.StartRoutine(R());
        // 0.1 s is six frames, so 20 are plenty for the realtime wait, while scaled time has not
        // moved at all.
        h.Step(20);
        Assert.True(real);
        Assert.False(scaled);
        h.World.Time.TimeScale = 1;
        // The scaled wait starts counting from zero here: six frames, and one to spare for
        // rounding.
        h.Step(7);
        Assert.True(scaled);
    }

    [Fact]
    public void Deactivating_the_host_kills_its_routines_for_good()
    {
        var (h, host) = Make();
        using var _ = h;
        var ran = false;
        IEnumerator Body() { yield return new WaitForSeconds(0.1f); ran = true; }
        var r = host.StartRoutine(Body());
        host.GameObject.SetActive(false);
        // Coming back at once does not revive the routine. The 30 frames that follow go far past
        // its 0.1 s, so it would have shown.
        host.GameObject.SetActive(true);
        h.Step(30);
        Assert.False(ran);
        Assert.True(r.IsDone && r.WasStopped);
        Assert.False(host.StartRoutine(Body()).IsDone); // active again: new routines run
    }

    [Fact]
    public void End_of_frame_wait_resumes_in_the_same_frame_and_nested_routines_run_inline()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<int>();
        IEnumerator Inner() { log.Add(h.Frames); yield return new WaitForEndOfFrame(); log.Add(h.Frames); }
        IEnumerator Outer() { yield return null; yield return Inner(); log.Add(-h.Frames); }
        host.StartRoutine(Outer());
        h.Step();
        // Outer resumes in frame 1 and Inner logs 1 without a frame's delay. The end of that frame
        // resumes Inner for the second 1, and Outer goes on in the same pass with -1.
        Assert.Equal([1, 1, -1], log);
    }

    [Fact]
    public void A_routine_that_throws_is_stopped_and_reported()
    {
        // With ThrowOnError off, Step returns normally and the exception is found in World.Errors.
        var h = new HeadlessHost(null, new HeadlessOptions { ThrowOnError = false });
        using var _ = h;
        var host = h.World.CreateObject("x").AddComponent<Host>();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        var r = host.StartRoutine(Bad());
        h.Step();
        Assert.True(r.IsDone);
        Assert.Contains(h.World.Errors, e => e.Message == "boom");
    }

    [Fact]
    public void Posted_actions_from_other_threads_run_at_frame_end_on_the_main_thread()
    {
        var (h, _) = Make();
        using var __ = h;
        // Managed thread ids are positive, so -1 means that the action has not run.
        var ranOn = -1;
        var t = new Thread(() => h.World.MainThread.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        t.Start();
        // Join makes sure the action is queued before the check, so -1 afterwards shows that Post
        // did not run it on the posting thread.
        t.Join();
        Assert.Equal(-1, ranOn);
        h.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void A_timed_call_runs_once_on_the_frame_its_time_is_reached(float seconds, int frames)
    {
        var (h, host) = Make();
        using var _ = h;
        var calls = new List<object?>();
        host.CallAfterSeconds(seconds, s => calls.Add(s), "state");
        Assert.Empty(calls);
        h.Step(frames - 1);
        Assert.Empty(calls);
        h.Step();
        Assert.Equal(["state"], calls);
        // A further second of frames would expose a call that repeats.
        h.Step(60);
        Assert.Single(calls);
    }

    [Fact]
    public void A_timed_call_dies_with_its_host_even_when_the_host_comes_back()
    {
        var (h, host) = Make();
        using var _ = h;
        var ran = 0;
        host.CallAfterSeconds(0.1f, _ => ran++);
        host.CallAfterEndOfFrames(2, _ => ran++);
        // One frame brings neither call to its end: 0.1 s needs six and the other needs two frame
        // ends. Both are still pending when the host goes off.
        h.Step();
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        h.Step(30);
        Assert.Equal(0, ran);
        // Reused handles of the dead calls serve new ones normally.
        host.CallAfterSeconds(0.1f, _ => ran++);
        h.Step(7);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Timed_calls_and_restarted_routines_allocate_nothing_once_warmed_up()
    {
        var (h, host) = Make();
        using var _ = h;
        // A static lambda captures nothing; the counter travels as the state argument, so passing
        // the call creates no closure.
        Action<object?> call = static s => ((int[])s!)[0]++;
        var box = new int[1];
        var body = new CountDown();
        Routine? slot = null;
        void Round()
        {
            host.CallAfterSeconds(0.05f, call, box);
            host.CallAfterEndOfFrames(1, call, box);
            // The body runs once in RestartRoutine and then in steps 1 to 3, where MoveNext
            // returns false. The timed calls take three frames and one, so five steps finish the
            // round and free its handles for the next.
            body.Left = 3;
            host.RestartRoutine(ref slot, body);
            h.Step(5);
        }
        for (var i = 0; i < 5; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 5 warm-up and 20 measured rounds with two calls each make 50.
        Assert.Equal(50, box[0]);
        Assert.True(slot!.IsDone);
    }

    [Fact]
    public void Reserved_handles_make_the_first_routine_and_timed_calls_of_a_busy_frame_allocate_nothing()
    {
        var (h, host) = Make();
        using var _ = h;
        Action<object?> call = static s => ((int[])s!)[0]++;
        var box = new int[1];
        var body = new CountDown { Left = 3 };
        Routine? slot = null;
        host.ReserveRoutine(ref slot, concurrent: 40);
        h.World.ReserveRoutines(routines: 40, calls: 32);
        // A reserved handle counts as done but not as stopped: it has had no run to stop.
        Assert.True(slot!.IsDone);
        Assert.False(slot.WasStopped);
        var reserved = slot;

        // There is no warm-up round here, so the reservation alone must cover all 32 calls and the
        // routine.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 32; i++) host.CallAfterSeconds(0.05f, call, box);
        host.RestartRoutine(ref slot, body);
        h.Step(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // RestartRoutine used the reserved handle instead of putting a new one in the slot.
        Assert.Same(reserved, slot);
        Assert.True(slot!.IsDone);
        Assert.Equal(32, box[0]);
    }

    [Fact]
    public void Restarting_a_running_routine_stops_the_old_run_and_keeps_the_handle()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        Routine? slot = null;
        var first = host.RestartRoutine(ref slot, EveryFrame(log, "a"));
        h.Step();
        var second = host.RestartRoutine(ref slot, EveryFrame(log, "b"));
        h.Step();
        Assert.Same(first, second);
        // Each restart logs once at once and once in the step. A first run that had survived would
        // add an "a" in the second step.
        Assert.Equal(["a", "a", "b", "b"], log);
    }

    // A pass skips routines waiting on another phase, on time or on the next frame without looking
    // at them; what it resumes must still come in start order, phase by phase.
    [Fact]
    public void Each_phase_resumes_its_routines_in_start_order_whatever_they_wait_on()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        var gate = false;
        // Logs after each wait, not before the first, so an entry marks one resumption.
        IEnumerator Body(string name, params object?[] waits)
        {
            foreach (var w in waits)
            {
                yield return w;
                log.Add(name);
            }
        }
        var frame = new WaitForEndOfFrame();
        host.StartRoutine(Body("a", null, frame, null));
        host.StartRoutine(Body("b", frame, frame, new WaitForSeconds(0.03f)));
        host.StartRoutine(Body("c", new WaitUntil(() => gate), null));
        host.StartRoutine(Body("d", null, new WaitForSeconds(0.01f), frame));
        host.CallAfterEndOfFrames(2, _ => log.Add("call"), null);
        h.Step();
        // a and d resume from null in the update phase, then a and b at frame end. c is looked at
        // too, but its gate is closed.
        Assert.Equal(["a", "d", "a", "b"], log);
        log.Clear();
        gate = true;
        h.Step();
        // The 0.01 s wait of d ends in this frame, between a and c's turn and the frame end. b
        // waits on the same frame object a second time, which means the next frame's end. The
        // timed call was registered last and comes last.
        Assert.Equal(["a", "c", "d", "b", "d", "call"], log);
        log.Clear();
        h.Step();
        Assert.Equal(["c"], log);
        log.Clear();
        h.Step();
        // b began its 0.03 s at frame 2; that is 1.8 frames, so frame 3 is too early and frame 4
        // resumes it.
        Assert.Equal(["b"], log);
    }

    [Fact]
    public void A_routine_restarted_in_the_frame_it_ended_keeps_its_place()
    {
        var (h, host) = Make();
        using var _ = h;
        var log = new List<string>();
        Routine? slot = null;
        host.RestartRoutine(ref slot, EveryFrame(log, "a"));
        host.StartRoutine(EveryFrame(log, "b"));
        h.Step();
        // No frame passes between the stop and the restart, so the new run takes over the old
        // place before b. Put at the end of the order it would give "b", "a2".
        slot!.Stop();
        host.RestartRoutine(ref slot, EveryFrame(log, "a2"));
        // Drops the "a2" logged inside RestartRoutine, leaving the order of the next step alone.
        log.Clear();
        h.Step();
        Assert.Equal(["a2", "b"], log);
    }

    private sealed class StartsWorkWhenDestroyed : Behaviour
    {
        public readonly List<string> Log = new();
        public Routine? Begun;

        protected internal override void OnDestroy()
        {
            Begun = StartRoutine(Body());
            CallAfterSeconds(0, _ => Log.Add("call"), null);
        }

        private IEnumerator Body()
        {
            // Yields before logging, because StartRoutine may run this first part at once; an
            // entry can only come from a later resumption.
            yield return null;
            Log.Add("routine");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Work_a_behaviour_starts_while_it_is_destroyed_never_runs(bool wholeObject)
    {
        var (h, _) = Make();
        using var __ = h;
        var go = h.World.CreateObject("dying");
        var host = go.AddComponent<StartsWorkWhenDestroyed>();
        h.Step();
        // Destroying the whole object and destroying just the component must end the same way.
        if (wholeObject) go.Destroy();
        else h.World.Destroy(host);
        h.Step(3);
        Assert.Empty(host.Log);
        // Begun is set in OnDestroy, so this also shows that the hook ran. The handle must report
        // done, or code waiting on it would wait forever.
        Assert.True(host.Begun!.IsDone);
    }

    // Logs its name every frame until stopped.
    private static IEnumerator EveryFrame(List<string> log, string name)
    {
        while (true)
        {
            log.Add(name);
            yield return null;
        }
    }

    /// <summary>
    /// A body that can be run again without a new iterator: set Left and restart. MoveNext is true
    /// Left times, and the null Current asks for one frame each time.
    /// </summary>
    private sealed class CountDown : IEnumerator
    {
        public int Left;
        public object? Current => null;
        public bool MoveNext() => Left-- > 0;
        public void Reset() { }
    }
}
