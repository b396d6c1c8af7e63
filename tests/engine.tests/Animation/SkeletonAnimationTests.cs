/*
 * Drives a SkeletonAnimation through a headless host and checks its clip queue, events, mixing,
 * colours and errors. Most tests start from Setup, which builds a small character and logs the
 * animation state's callbacks as text, so that both their order and their frame can be asserted.
 * Time moves only through host.Step, sixty steps to the second, and the step counts are picked to
 * land just before, on or just after a clip's boundary. Each test disposes of the host it
 * receives.
 */
using System.Numerics;
using Varnok.Engine.Animation;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;

namespace Varnok.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    /// <summary>
    /// Clip lengths are multiples of 0.25 s, which is 15 steps, so boundaries fall on whole frames.
    /// Only Idle carries a pose: it lifts the body by the clip's normalized time, from 0 to 1 unit
    /// above its setup height of 1, which lets a test read clip time off the bone.
    /// </summary>
    private static SkeletonData Character() => new SkeletonData("character")
        .AddBone("body", new Vector2(0, 1))
        .AddBone("head", new Vector2(0, 0.5f), parent: "body")
        .AddBone("target")
        .AddClip("Happy", 1f)
        .AddClip("Idle", 0.5f, loop: true, pose: static (in PoseContext p) => p.Offset(p.Bone("body"), new Vector2(0, p.Normalized)))
        .AddClip("Fear", 0.5f)
        .AddClip("z_Fear2", 0.25f, loop: true)
        .AddClip("Out", 1f, events: [new SkeletonEventData("Out_Gold", 0.25f), new SkeletonEventData("End", 1f)])
        .AddClip("Blink", 0.5f, loop: true, events: [new SkeletonEventData("Close", 0.25f)])
        .AddSkin("red", static s => s.FindBone("head")!.Tint = new Color(1, 0, 0));

    /// <summary>
    /// The skeleton data must be assigned before AnimationState is read, because the getter throws
    /// without it. Subscribing before a clip is set makes the log hold its start entry too. The
    /// caller owns the returned host.
    /// </summary>
    private static (HeadlessHost Host, SkeletonAnimation Anim, List<string> Log) Setup()
    {
        var host = new HeadlessHost(null);
        var anim = host.World.CreateObject("character").AddComponent<SkeletonAnimation>();
        anim.SkeletonData = Character();
        var log = new List<string>();
        var s = anim.AnimationState;
        s.Start += e => log.Add("start " + e);
        s.Interrupt += e => log.Add("interrupt " + e);
        s.End += e => log.Add("end " + e);
        s.Complete += e => log.Add("complete " + e);
        s.Event += (e, ev) => log.Add($"event {ev.Name}@{host.Frames}");
        return (host, anim, log);
    }

    [Fact]
    public void A_clip_completes_at_its_length_and_the_queued_clip_starts_right_after()
    {
        var (host, anim, log) = Setup();
        using var _ = host;
        var happy = anim.AnimationState.SetAnimation(1, "Happy", false);
        var idle = anim.AnimationState.AddAnimation(1, "Idle", true, 0);
        // A delay of 0 means "when the previous clip ends", so the queued entry's Delay becomes
        // Happy's full length of 1 s.
        Assert.Equal(1f, idle.Delay);
        var completes = 0;
        happy.Complete += _ => completes++;

        // Step 59 is one frame short of Happy's 1 s; the single step after it must both complete
        // the clip and hand the track to Idle.
        host.Step(59);
        Assert.Equal(0, completes);
        Assert.Same(happy, anim.AnimationState.GetCurrent(1));
        host.Step();
        Assert.Equal(1, completes);
        Assert.Same(idle, anim.AnimationState.GetCurrent(1));
        // The whole log is compared, so the order is fixed: the old clip completes, is interrupted
        // and ends before the new one starts.
        Assert.Equal(["start Happy", "complete Happy", "interrupt Happy", "end Happy", "start Idle"], log);
        Assert.Equal("Idle", anim.AnimationState.ToString());
        host.Step(60);
        Assert.Equal(1, completes); // a finished clip that does not loop completes once
    }

    [Fact]
    public void A_looping_clip_completes_every_loop_and_fires_its_events_each_time()
    {
        var (host, anim, log) = Setup();
        using var _ = host;
        anim.AnimationState.SetAnimation(0, "Blink", true);
        host.Step(14);
        Assert.DoesNotContain(log, l => l.StartsWith("event"));
        host.Step(100); // frame 114 = 1.9 s
        // Blink lasts 30 frames, so by frame 114 it has completed at 30, 60 and 90. Its event sits
        // 15 frames into each loop, and the fourth loop has already passed that point at 105.
        Assert.Equal(3, log.Count(l => l == "complete Blink"));
        Assert.Equal(["event Close@15", "event Close@45", "event Close@75", "event Close@105"], log.Where(l => l.StartsWith("event")));
    }

    [Fact]
    public void Events_fire_at_their_time_including_one_at_the_very_end()
    {
        var (host, anim, log) = Setup();
        using var _ = host;
        var names = new List<string>();
        // This handler hangs on the one track entry, while Setup's hangs on the whole state; both
        // must receive the same events.
        anim.AnimationState.SetAnimation(0, "Out", false).Event += (_, e) => names.Add(e.Name);
        // Ten steps beyond the end show that the event at 1 s is neither lost nor fired again once
        // the clip is over.
        host.Step(70);
        Assert.Equal(["event Out_Gold@15", "event End@60"], log.Where(l => l.StartsWith("event")));
        Assert.Equal(["Out_Gold", "End"], names);
        Assert.Equal(log.IndexOf("event End@60") + 1, log.IndexOf("complete Out")); // events come before the completion
    }

    [Fact]
    public void Fear_then_its_loop_as_the_reacting_character_plays_it()
    {
        var (host, anim, log) = Setup();
        using var _ = host;
        var state = anim.AnimationState;
        // Idle is running when the tracks are cleared, and that clearing has to raise its end
        // callback, which the last assertion looks for.
        state.SetAnimation(1, "Idle", true);
        host.Step(10);

        // Clear, setup pose, then Fear once with its loop queued after it.
        state.ClearTracks();
        anim.Skeleton.SetToSetupPose();
        // No step lies between the reset and this check, so SetToSetupPose has to move the bone at
        // once.
        Assert.Equal(new Vector2(0, 1), anim.Skeleton.FindBone("body")!.Position);
        state.SetAnimation(1, "Fear", false);
        state.AddAnimation(1, "z_Fear2", true, 0);
        // Fear lasts 30 frames: after 29 it is still current, and one more step brings in the
        // queued loop.
        host.Step(29);
        Assert.Equal("Fear", state.ToString());
        host.Step();
        Assert.Equal("z_Fear2", state.ToString());
        host.Step(60);
        Assert.Equal("z_Fear2", state.ToString());
        // The 60 steps since the switch are 1 s, which holds four loops of 0.25 s.
        Assert.Equal(4, log.Count(l => l == "complete z_Fear2"));
        Assert.Contains("end Idle", log);
    }

    [Fact]
    public void A_delay_on_an_empty_track_waits_and_a_positive_delay_counts_from_the_previous_start()
    {
        var (host, anim, _) = Setup();
        using var h = host;
        var state = anim.AnimationState;
        // On an empty track the delay is a plain wait: Happy begins at frame 30, so its time is
        // still 0 after 29 steps and above 0 after 31. Fear's 0.25 s runs from Happy's start,
        // which puts the change at frame 45, inside the 46 steps taken in all.
        var happy = state.AddAnimation(0, "Happy", false, 0.5f);
        state.AddAnimation(0, "Fear", false, 0.25f);
        host.Step(29);
        Assert.Equal(0f, happy.TrackTime);
        host.Step(2);
        Assert.True(happy.TrackTime > 0);
        host.Step(15); // 0.25 s of Happy: Fear takes over although Happy has not finished
        Assert.Equal("Fear", state.ToString());
    }

    [Fact]
    public void A_complete_handler_can_switch_clips_and_the_time_scale_speeds_everything()
    {
        var (host, anim, _) = Setup();
        using var h = host;
        var state = anim.AnimationState;
        // The handler replaces the clip on the very track that is reporting completion, so the
        // state must accept a change in the middle of its own update. At time scale 2 the 1 s clip
        // ends after 30 steps.
        state.SetAnimation(1, "Happy", false).Complete += _ => state.SetAnimation(1, "Idle", true);
        anim.TimeScale = 2;
        host.Step(30);
        Assert.Equal("Idle", state.ToString());
        anim.TimeScale = 1;
        // The component and its state have separate time scales; a 0 on the state freezes the
        // entry even though the component is back at 1.
        state.TimeScale = 0;
        var idle = state.GetCurrent(1)!;
        var t = idle.TrackTime;
        host.Step(10);
        Assert.Equal(t, idle.TrackTime);
    }

    [Fact]
    public void Poses_move_bones_and_mixing_blends_between_clips()
    {
        var (host, anim, _) = Setup();
        using var h = host;
        var body = anim.Skeleton.FindBone("body")!;
        Assert.Equal("body", body.Transform.Name);
        // Bones are real objects in the scene tree, with the head's transform a child of the
        // body's.
        Assert.Same(body.Transform, anim.Skeleton.FindBone("head")!.Transform.Parent);

        anim.AnimationState.SetAnimation(0, "Idle", true);
        host.Step(15); // a quarter of a second of 0.5: halfway up
        Assert.Equal(1.5f, body.Y, 3);

        // Mixing out to empty over 0.5 s fades the bob back toward the setup pose.
        anim.AnimationState.SetEmptyAnimation(0, 0.5f);
        host.Step(7);
        // The bob keeps running (0.3667 s: 0.733 up) at weight 1 - 7/30 over the setup pose.
        Assert.Equal(1 + (22f / 30f) * (1 - 7f / 30f), body.Y, 3);
        // By now 37 steps have passed since the fade began, more than its 30, so the bob has no
        // weight left. The empty animation stays as the track's current entry instead of leaving
        // it null.
        host.Step(30);
        Assert.Equal(1f, body.Y, 3);
        Assert.True(anim.AnimationState.GetCurrent(0)!.IsEmptyAnimation);
    }

    [Fact]
    public void Colour_skins_and_errors()
    {
        var (host, anim, _) = Setup();
        using var h = host;
        var head = anim.Skeleton.FindBone("head")!;
        // The part sits on the head bone's own object, where it receives the bone's tint combined
        // with the skeleton's colour: red (1, 0, 0) with half alpha gives (1, 0, 0, 0.5).
        var part = head.Transform.GameObject.AddComponent<ColourPartBehaviour>();
        anim.Skeleton.SetSkin("red");
        anim.Color = new Color(1, 1, 1, 0.5f);
        host.Step();
        Assert.Equal(new Color(1, 0, 0, 0.5f), part.Color);
        // The setup pose takes the skin's tint off the bone but leaves the component's colour
        // alone, so the half alpha remains.
        anim.Skeleton.SetToSetupPose();
        host.Step();
        Assert.Equal(new Color(1, 1, 1, 0.5f), part.Color);

        var e = Assert.Throws<ArgumentException>(() => anim.AnimationState.SetAnimation(0, "Dance", false));
        Assert.Contains("'character' has no animation 'Dance'", e.Message);
        Assert.Throws<ArgumentException>(() => anim.Skeleton.SetSkin("blue"));
        var bare = host.World.CreateObject("bare").AddComponent<SkeletonAnimation>();
        Assert.Contains("has no skeleton data", Assert.Throws<InvalidOperationException>(() => bare.AnimationState).Message);
    }

    [Fact]
    public void Animation_name_plays_on_track_zero_with_the_loop_flag()
    {
        var (host, anim, log) = Setup();
        using var h = host;
        anim.Loop = false;
        anim.AnimationName = "Fear";
        Assert.False(anim.AnimationState.GetCurrent(0)!.Loop);
        anim.AnimationName = "Fear"; // the same name does not restart
        // Single fails on a second matching entry, which is how a restart by the repeated name
        // would show.
        Assert.Single(log, "start Fear");
        anim.AnimationName = null;
        Assert.Null(anim.AnimationState.GetCurrent(0));
        Assert.Equal("<none>", anim.AnimationState.ToString());
    }

    private sealed class ColourPartBehaviour : Behaviour, IColorTarget { public Color Color { get; set; } }
}
