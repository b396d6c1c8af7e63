/*
 * Plays tween components on a headless host and reads transforms, colours and callback frames at
 * chosen moments. Screen builds a controller with one enter move and one exit scale on the same
 * child; the other tests wire up their own components. Tests fire or play a group, then move time
 * on with Step for exact frames or Advance for seconds. Values read before any time has passed
 * show what firing does at once, and later ones show delays and progress. The expected numbers
 * rest on a frame of 1/60 second, so 0.2 seconds is 12 frames.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Foundation.Tweens;
using static Varnok.Foundation.Tweens.MiniTweenBehaviour;

namespace Varnok.Tests.Foundation;

public class TweenComponentTests : IDisposable
{
    private readonly HeadlessHost _host = GameHosts.Run();

    /// <summary>
    /// The test framework makes a new instance for each test case, so every case starts on its own
    /// host, one frame in.
    /// </summary>
    public TweenComponentTests() => _host.Step();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Enter moves the panel to x = 10 and Exit scales it to zero, so the two groups change
    /// different properties and can be told apart. Both are linear, which makes the value at a
    /// given time easy to work out.
    /// </summary>
    private (MiniTweenController controller, Transform target) Screen(float exitSeconds = 0.5f, float enterSeconds = 0.5f)
    {
        var root = _host.World.CreateObject("popup");
        var controller = root.AddComponent<MiniTweenController>();
        var target = root.CreateChild("panel").Transform;
        var enter = target.GameObject.AddComponent<MiniTweenLocalMove>();
        enter.type = MiniTweenType.Enter;
        enter.properties = new MiniTweenMoveProperties { position = new Vector3(10, 0, 0), duration = enterSeconds, easing = Ease.Linear };
        enter.targets.Add(target);
        var exit = target.GameObject.AddComponent<MiniTweenScale>();
        exit.type = MiniTweenType.Exit;
        exit.properties = new MiniTweenScaleProperties { scale = Vector3.Zero, duration = exitSeconds, easing = Ease.Linear };
        exit.targets.Add(target);
        controller.animators.Add(target);
        // Comes after the tweens and the animator are in place, since tests read
        // enterMiniTweenBehaviours[0] without having added anything to that list themselves.
        controller.RefreshTweens();
        return (controller, target);
    }

    [Fact]
    public void The_end_callback_runs_at_0_2_seconds_while_longer_tweens_still_play()
    {
        var (controller, target) = Screen(exitSeconds: 0.5f);
        var log = new List<(string, int)>();
        controller.OnStart += () => log.Add(("start", _host.Frames));
        controller.OnEnd += () => log.Add(("end", _host.Frames));
        var start = _host.Frames;
        controller.FireTween(MiniTweenType.Exit, false);
        // Eleven frames is one short of 0.2 seconds. The start callback is logged on the first
        // frame after firing, not inside FireTween.
        _host.Step(11);
        Assert.Equal([("start", start + 1)], log);
        _host.Step();
        Assert.Equal(("end", start + 12), log[^1]);
        // After 0.2 of 0.5 seconds a linear scale from 1 to 0 stands at 1 - 0.4 = 0.6; the range
        // allows about one frame either way.
        Assert.InRange(target.LocalScale.X, 0.55f, 0.65f);
        _host.Advance(0.5f);
        Assert.Equal(Vector3.Zero, target.LocalScale);
        // The scale has now finished too, and its real end must not bring a second end callback.
        Assert.Equal(2, log.Count);
    }

    [Theory]
    [InlineData(MiniTweenType.Custom)]
    [InlineData((MiniTweenType)7)]
    public void A_group_without_tweens_still_runs_both_callbacks_0_2_seconds_apart(MiniTweenType type)
    {
        var (controller, target) = Screen();
        var log = new List<int>();
        controller.OnStart = () => log.Add(_host.Frames);
        controller.OnEnd = () => log.Add(_host.Frames);
        controller.FireTween(type, false);
        _host.Advance(0.5f);
        Assert.Equal(2, log.Count);
        // Counts both the start and the end frame: callbacks at frames 1 and 12 give 12 - 1 + 1 =
        // 12, the same spacing as for a group with tweens.
        Assert.Equal(12, log[1] - log[0] + 1);
        Assert.Equal(Vector3.Zero, target.LocalPosition);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void Firing_again_snaps_the_running_group_to_its_end_and_drops_its_end_callback()
    {
        var (controller, target) = Screen();
        var ends = 0;
        controller.OnEnd = () => ends++;
        controller.FireTween(MiniTweenType.Enter, false);
        // Five frames is before the end callback is due at 0.2 seconds, and the linear move has
        // covered less than 2 of its 10 units.
        _host.Step(5);
        controller.FireTween(MiniTweenType.Exit, false);
        // No frame has run since the second call, so the jump to 10 happens inside FireTween.
        Assert.Equal(new Vector3(10, 0, 0), target.LocalPosition);
        _host.Advance(1f);
        // Only the Exit group's callback is counted; the one pending for Enter was dropped when
        // the group was cut short.
        Assert.Equal(1, ends);
        Assert.Equal(Vector3.Zero, target.LocalScale);
    }

    [Fact]
    public void Ignoring_delays_starts_every_tween_at_once()
    {
        var (controller, target) = Screen(enterSeconds: 0.25f);
        // With this delay the move could not end before 1.25 seconds, so arriving within 0.3
        // seconds proves that the delay was skipped.
        controller.enterMiniTweenBehaviours[0].As<MiniTweenLocalMove>().properties.delay = 1f;
        controller.FireTween(MiniTweenType.Enter, ignoreDelay: true);
        _host.Advance(0.3f);
        Assert.Equal(new Vector3(10, 0, 0), target.LocalPosition);

        // The same setup with the delay respected: after 0.3 seconds the panel must not have moved
        // at all.
        var (delayed, other) = Screen(enterSeconds: 0.25f);
        delayed.enterMiniTweenBehaviours[0].As<MiniTweenLocalMove>().properties.delay = 1f;
        delayed.FireTween(MiniTweenType.Enter, ignoreDelay: false);
        _host.Advance(0.3f);
        Assert.Equal(Vector3.Zero, other.LocalPosition);
    }

    [Fact]
    public void A_relative_move_gives_every_target_the_offset_of_the_component_object()
    {
        var root = _host.World.CreateObject("screen");
        root.Transform.Position = new Vector3(100, 50, 0);
        var controller = root.AddComponent<MiniTweenController>();
        var move = root.AddComponent<MiniTweenMove>();
        move.type = MiniTweenType.Enter;
        move.properties = new MiniTweenMoveProperties { position = new Vector3(1, 2, 0), relative = true, duration = 0.1f };
        var a = _host.World.CreateObject("a").Transform;
        var b = _host.World.CreateObject("b").Transform;
        // Starts away from a, to show that a target's own position does not count. Adding the
        // offset to b itself would give (-4, -3), but both must end at (100, 50) + (1, 2) = (101,
        // 52).
        b.Position = new Vector3(-5, -5, 0);
        move.targets.AddRange([a, b]);
        controller.enterMiniTweenBehaviours.Add(move);
        controller.FireTween(MiniTweenType.Enter, false);
        _host.Advance(0.3f);
        Assert.Equal(new Vector3(101, 52, 0), a.Position);
        Assert.Equal(new Vector3(101, 52, 0), b.Position);
    }

    [Fact]
    public void A_from_fade_turns_transparent_at_once_and_fades_back()
    {
        var root = _host.World.CreateObject("faded");
        var controller = root.AddComponent<MiniTweenController>();
        var tint = root.AddComponent<Varnok.Engine.Animation.SkeletonAnimation>();
        var fade = root.AddComponent<MiniTweenFadeSkeleton>();
        fade.type = MiniTweenType.Enter;
        // With from set, alpha is the starting value: the tween jumps to 0 and runs back to the
        // alpha the object had, here 1.
        fade.properties = new MiniTweenFadeProperties { alpha = 0, from = true, duration = 0.4f, easing = Ease.Linear };
        fade.AddMeToTargets();
        controller.enterMiniTweenBehaviours.Add(fade);
        controller.FireTween(MiniTweenType.Enter, false);
        // Read before any frame runs, so the object cannot flash at full alpha first.
        Assert.Equal(0f, tint.Color.A);
        _host.Advance(0.2f);
        // Half of the 0.4 seconds has passed, so a linear fade is near 0.5.
        Assert.InRange(tint.Color.A, 0.45f, 0.55f);
        _host.Advance(0.3f);
        Assert.Equal(1f, tint.Color.A);
    }

    [Fact]
    public void Group_tweeners_stagger_their_targets_and_gather_children_only_once()
    {
        var root = _host.World.CreateObject("row");
        var group = root.AddComponent<GroupTweenerScaleInRelative>();
        group.fromScale = Vector3.Zero;
        group.getChildrenOfObjects = true;
        group.parentObjects.Add(root.Transform);
        var children = Enumerable.Range(0, 6).Select(i => root.CreateChild("item" + i).Transform).ToList();
        // Leaves five of the six children as targets; the ignored one must keep its full scale
        // throughout.
        group.ignoreObjects.Add(children[5]);

        group.Play();
        Assert.Equal(5, group.Targets.Count);
        // Waiting targets take the start scale as soon as Play is called, not when their own turn
        // comes.
        Assert.All(children.Take(5), c => Assert.Equal(Vector3.Zero, c.LocalScale));
        Assert.Equal(Vector3.One, children[5].LocalScale);
        _host.Advance(0.35f); // item 0 started at 0.1, item 3 starts at 0.4
        Assert.True(children[0].LocalScale.X > 0);
        Assert.Equal(Vector3.Zero, children[3].LocalScale);
        _host.Advance(1f);
        Assert.All(children, c => Assert.Equal(Vector3.One, c.LocalScale));

        // A second Play must reuse the gathered targets. Gathering again would list the children
        // twice and give 10.
        group.Play();
        Assert.Equal(5, group.Targets.Count);
        _host.Advance(1.2f);
        Assert.All(children, c => Assert.Equal(Vector3.One, c.LocalScale));
    }

    [Fact]
    public void Staggered_fades_and_slides_start_from_their_offset_state_at_once()
    {
        var root = _host.World.CreateObject("list");
        var fades = root.AddComponent<GroupTweenerFadeInRelative>();
        fades.alpha = 0;
        var slides = root.AddComponent<GroupTweenerMoveInRelative>();
        // An offset from each row's own place, not a shared position: row 2 rests at y = 20, so it
        // starts at 20 - 100 = -80 and slides back to 20.
        slides.fromPosition = new Vector3(0, -100, 0);
        var rows = Enumerable.Range(0, 3).Select(i =>
        {
            var row = root.CreateChild("row" + i);
            row.Transform.LocalPosition = new Vector3(0, i * 10, 0);
            fades.Targets.Add(row.AddComponent<Varnok.Engine.UI.CanvasGroup>());
            slides.Targets.Add(row.Transform);
            return row;
        }).ToList();
        fades.Play();
        slides.Play();
        Assert.All(fades.Targets, g => Assert.Equal(0f, g.Alpha));
        Assert.Equal(new Vector3(0, -80, 0), rows[2].Transform.LocalPosition);
        _host.Advance(0.35f); // row 0 started at 0.1 s, row 2 starts at 0.3 s
        // At 0.35 seconds row 0 has been fading for 0.25 seconds and row 2 for only 0.05, hence
        // the gap between the two limits.
        Assert.True(fades.Targets[0].Alpha > 0.5f);
        Assert.True(fades.Targets[2].Alpha < 0.2f);
        _host.Advance(1f);
        Assert.All(fades.Targets, g => Assert.Equal(1f, g.Alpha));
        Assert.Equal(new Vector3(0, 20, 0), rows[2].Transform.LocalPosition);
    }

    [Fact]
    public void The_animation_player_restarts_its_animations_each_time_the_object_is_shown()
    {
        var go = _host.World.CreateObject("badge");
        go.SetActive(false);
        // Auto-kill is off so that the tween outlives its first run and the player can restart it.
        var anim = go.Transform.TweenLocalMove(new Vector3(4, 0, 0), 0.1f).SetAutoKill(false);
        var player = go.AddComponent<PlayTweenAnim>();
        player.from = PlayTweenAnim.MethodName.OnEnable;
        player.delay = 0.2f;
        player.tweenAnimations = [anim];
        _host.Advance(0.5f);
        // The tween has already run once by itself, though the object is hidden. The loop
        // therefore starts from x = 4, and a restart shows as a drop below 4.
        Assert.Equal(4f, go.Transform.LocalPosition.X);
        for (var shown = 0; shown < 3; shown++)
        {
            // Each round is read at 0.15, 0.25 and 0.5 seconds after showing: still inside the 0.2
            // second delay, halfway through the 0.1 second move, and finished.
            go.SetActive(true);
            _host.Advance(0.15f);
            Assert.Equal(4f, go.Transform.LocalPosition.X);
            _host.Advance(0.1f);
            Assert.InRange(go.Transform.LocalPosition.X, 0.01f, 3.99f);
            _host.Advance(0.25f);
            Assert.Equal(4f, go.Transform.LocalPosition.X);
            go.SetActive(false);
        }
    }
}

internal static class Cast
{
    /// <summary>
    /// A plain cast in call form, so a test can go on to the concrete tween's properties in one
    /// expression. A wrong type throws and fails the test.
    /// </summary>
    public static T As<T>(this object o) => (T)o;
}
