/*
 * Pins down when a RoutineRunner calls back and when it drops the action. Time moves only when a
 * test calls Step or Advance on its headless host, so each wait can be checked just before and
 * just after it is due. The runner is a component, and the tests show its waits ending with the
 * deactivation of its object or with its scene, while the project's runner outlives a scene
 * change.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Foundation.Routines;

namespace Varnok.Tests.Foundation;

public class FoundationRoutineTests : IDisposable
{
    private readonly HeadlessHost _host = GameHosts.Run();

    // The first frame loads the splash scene, which would end objects made before it.
    public FoundationRoutineTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    private RoutineRunner NewRunner() => _host.World.CreateObject("runner").AddComponent<RoutineRunner>();

    [Fact]
    public void A_seconds_wait_never_runs_inside_the_call_and_waits_scaled_time()
    {
        var runner = NewRunner();
        var ran = 0;
        // The float literal picks the wait in seconds; an int in the same place picks the wait in
        // frames, whose zero runs at once.
        runner.StartRoutine(() => ran++, 0f);
        Assert.Equal(0, ran);
        _host.Step();
        Assert.Equal(1, ran);

        runner.StartRoutine(() => ran++, 0.5f);
        // At scale 0 the two advanced seconds count for nothing. Afterwards 0.45 is still short of
        // the 0.5 wait, and 0.45 + 0.1 = 0.55 is past it.
        _host.World.Time.TimeScale = 0;
        _host.Advance(2f);
        Assert.Equal(1, ran);
        _host.World.Time.TimeScale = 1;
        _host.Advance(0.45f);
        Assert.Equal(1, ran);
        _host.Advance(0.1f);
        Assert.Equal(2, ran);
    }

    [Fact]
    public void A_frame_wait_of_zero_runs_inside_the_call_and_of_one_at_the_end_of_the_frame()
    {
        var runner = NewRunner();
        var ran = new List<int>();
        runner.StartRoutine(() => ran.Add(0), 0);
        Assert.Equal([0], ran);
        runner.StartRoutine(() => ran.Add(1), 1);
        runner.StartRoutine(() => ran.Add(2), 2);
        _host.Step();
        Assert.Equal([0, 1], ran);
        _host.Step();
        Assert.Equal([0, 1, 2], ran);
    }

    [Fact]
    public void Delayed_callbacks_on_inactive_hosts_never_run_and_report_nothing()
    {
        var parent = _host.World.CreateObject("parent");
        var runner = parent.CreateChild("child").AddComponent<RoutineRunner>();
        var warnings = new List<string>();
        Log.Capture((level, message) => { if (level != "INFO") warnings.Add(message); });
        try
        {
            // Deactivating the parent makes the child inactive in the hierarchy though its own
            // flag is untouched. Requests made now are dropped, not postponed: half a second after
            // reactivation, well past the 0.1 delay, nothing has run.
            parent.SetActive(false);
            var ran = 0;
            runner.DelayCallback(0.1f, () => ran++);
            runner.WaitOneFrameCallback(() => ran++);
            parent.SetActive(true);
            _host.Advance(0.5f);
            Assert.Equal(0, ran);
            Assert.Empty(warnings);
        }
        finally
        {
            // Ends the capture even when an assertion fails, so this callback does not outlive the
            // test.
            Log.Capture(null);
        }
    }

    [Fact]
    public void A_host_deactivated_during_the_wait_drops_the_action()
    {
        var runner = NewRunner();
        var ran = 0;
        runner.DelayCallback(0.3f, () => ran++);
        runner.WaitOneFrameCallback(() => ran++);
        runner.GameObject.SetActive(false);
        // Advancing past the 0.3 delay both while inactive and after reactivation shows that the
        // wait is neither completed nor resumed.
        _host.Advance(0.5f);
        runner.GameObject.SetActive(true);
        _host.Advance(0.5f);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_scene_runner_loses_its_waits_on_a_scene_change_and_the_project_runner_keeps_them()
    {
        var sceneRunner = NewRunner();
        var project = _host.World.Project.Container.Resolve<ProjectRoutineRunner>();
        var ran = new List<string>();
        sceneRunner.DelayCallback(0.5f, () => ran.Add("scene"));
        project.DelayCallback(0.5f, () => ran.Add("project"));
        // Loading the active scene again by its own name is enough to end the objects in it, the
        // scene runner among them.
        _host.World.Scenes.LoadScene(_host.World.Scenes.Active.Name);
        _host.Advance(1f);
        Assert.Equal(["project"], ran);
    }
}
