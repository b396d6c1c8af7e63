using System.Collections;
using Varnok.Engine;
using Varnok.Engine.Hosting;

namespace Varnok.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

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
        h.Step(20);
        Assert.True(real);
        Assert.False(scaled);
        h.World.Time.TimeScale = 1;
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
        Assert.Equal([1, 1, -1], log);
    }

    [Fact]
    public void A_routine_that_throws_is_stopped_and_reported()
    {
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
        var ranOn = -1;
        var t = new Thread(() => h.World.MainThread.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        t.Start();
        t.Join();
        Assert.Equal(-1, ranOn);
        h.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }
}
