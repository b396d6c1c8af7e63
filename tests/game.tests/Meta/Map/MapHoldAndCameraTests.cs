/*
 * Tests holding a map item to open its look chooser, and the map camera under both player input
 * and scripted moves. Each test opens a map through MapHost and sends touches, drags or camera
 * commands, then steps or advances the host. Game time passes only in those steps, so the results
 * depend on how far the host is advanced between one input and the next check.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Meta.Camera;
using Varnok.Meta.MapItems;

namespace Varnok.Tests.Meta.Map;

public class MapHoldAndCameraTests
{
    /// <summary>
    /// This map has no popups, so a completed hold logs this message instead. Counting exact
    /// matches tells how often a hold succeeded.
    /// </summary>
    private const string Opened = "Map item Sofa was held, but this map has no popups to choose a look with.";

    /// <summary>
    /// 0.3 s ends before the arrow appears, 1.2 s shows it partly filled, and 1.6 s is long enough
    /// to fill it and open.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, false)]
    [InlineData(1.2f, true, false)]
    [InlineData(1.6f, true, true)]
    public void A_hold_shows_the_arrow_after_half_a_second_and_succeeds_once_when_the_arrow_is_full(float held, bool arrowShown, bool opens)
    {
        using var map = MapHost.Open();
        var sofa = map.Item("Sofa");
        var arrow = map.Map.ArrowView;
        var seen = false;
        var fill = 0f;
        var logged = MapItemStateTests.Capture(() =>
        {
            sofa.TouchDown();
            var until = map.World.Time.Time + held;
            // The small margin keeps rounding in the summed frame times from adding one more step.
            while (map.World.Time.Time < until - 0.001f)
            {
                map.Host.Step();
                // Sampled on every step, because the arrow is hidden and emptied again by the time
                // of the checks below.
                seen |= arrow.GameObject.ActiveSelf;
                fill = Math.Max(fill, arrow.FillHeight);
            }
            sofa.TouchUp();
            map.Host.Step();
        });
        Assert.Equal(arrowShown, seen);
        Assert.Equal(opens ? 1 : 0, logged.Count(m => m == Opened));
        Assert.False(arrow.GameObject.ActiveSelf);
        Assert.Equal(0, arrow.FillHeight);
        // A hold that ends early must have filled the arrow partly: neither empty nor full.
        if (arrowShown && !opens) Assert.InRange(fill, 0.1f, arrow.Model.Height - 0.1f);
    }

    [Fact]
    public void A_second_press_without_a_release_restarts_the_watch_instead_of_running_two()
    {
        using var map = MapHost.Open();
        var sofa = map.Item("Sofa");
        sofa.TouchDown();
        map.Host.Advance(0.3f);
        sofa.TouchDown();
        // By now 0.65 s have passed since the first press but only 0.35 s since the second, so a
        // watch left over from the first would already show the arrow. Another 0.2 s brings the
        // second press to 0.55 s, past the half second.
        map.Host.Advance(0.35f);
        Assert.False(map.Map.ArrowView.GameObject.ActiveSelf);
        map.Host.Advance(0.2f);
        Assert.True(map.Map.ArrowView.GameObject.ActiveSelf);
    }

    [Fact]
    public void Presses_while_the_camera_pans_and_on_colour_items_not_yet_chosen_open_nothing()
    {
        using var map = MapHost.Open();
        var chair = map.Item("Armchair");
        chair.TouchDown();
        Assert.False(map.Map.Arrow.IsWatching);

        var drag = map.Map.Rig.Drag;
        drag.BeginDrag();
        drag.Drag(new Vector2(60, 0));
        // The drag counts as a camera move once the host has stepped. The sofa, which can
        // otherwise be held, is then refused as well.
        map.Host.Step();
        Assert.True(map.Map.Camera.IsCameraMovingByUser());
        map.Item("Sofa").TouchDown();
        Assert.False(map.Map.Arrow.IsWatching);
    }

    [Fact]
    public void A_first_visit_reads_the_default_camera_and_a_saved_one_comes_back()
    {
        var prefs = new MemoryPreferences();
        // The first map is disposed before the second opens, so the position and zoom can only
        // come back through the shared preferences.
        using (var map = MapHost.Open(prefs))
        {
            Assert.Equal(CameraData.DefaultPosition, map.Map.Camera.GetPosition());
            Assert.Equal(6.88f, map.Map.Camera.GetZoom());
            map.Map.Camera.SetZoom(5f);
            map.Map.Camera.SetPosition(new Vector3(-30, -8, -86));
        }
        using (var map = MapHost.Open(prefs))
        {
            Assert.Equal(new Vector3(-30, -8, -86), map.Map.Camera.GetPosition());
            Assert.Equal(5f, map.Map.Camera.GetZoom());
        }
    }

    [Fact]
    public void A_second_scripted_move_or_zoom_is_dropped_while_one_runs_but_a_move_from_a_move_end_plays()
    {
        using var map = MapHost.Open();
        var camera = map.Map.Camera;
        var ends = new List<string>();
        var start = camera.GetPosition();
        // The first move takes 0.6 s with its delay and the chained one 0.3 s, so both end within
        // the second advanced below. The chained move is accepted only if the first no longer
        // counts as running when its end callback is called.
        camera.MoveCamera(start + new Vector3(1, 0, 0), 0.5f, Ease.Linear, 0.1f, () =>
        {
            ends.Add("first");
            camera.MoveCamera(start + new Vector3(2, 0, 0), 0.3f, Ease.Linear, 0, () => ends.Add("chained"));
        });
        // Sent before any step, while the first move is still pending. It is dropped rather than
        // queued, and its callback never runs.
        camera.MoveCamera(start - new Vector3(5, 0, 0), 0.1f, Ease.Linear, 0, () => ends.Add("dropped"));
        map.Host.Advance(1f);
        Assert.Equal(["first", "chained"], ends);
        Assert.True(Vector3.Distance(start + new Vector3(2, 0, 0), camera.GetPosition()) < 1e-4f);

        var main = map.Map.Rig.Main;
        var (min, max) = (main.clampMin, main.clampMax);
        // Unlike a move, a zoom started from a zoom's own end callback is dropped. It would have
        // ended after 0.6 s, within the 0.7 s advanced in total.
        camera.ZoomCamera(0, 2.8f, 0.4f, Ease.Linear, 0, () =>
        {
            ends.Add("zoomed");
            camera.ZoomCamera(0, 9, 0.2f, Ease.Linear, 0, () => ends.Add("zoom dropped"));
        });
        map.Host.Advance(0.2f);
        // Halfway through, the zoom limits are widened by 1.5 below and 2 above. They return to
        // their old values at the end, while the zoom itself stays at 2.8.
        Assert.Equal((min - 1.5f, max + 2f), (main.clampMin, main.clampMax));
        map.Host.Advance(0.5f);
        Assert.Equal(["first", "chained", "zoomed"], ends);
        Assert.Equal(2.8f, camera.GetZoom(), 3);
        Assert.Equal((min, max), (main.clampMin, main.clampMax));
    }

    [Fact]
    public void The_camera_counts_as_moved_by_the_player_while_it_glides_on_after_the_release_and_the_wheel_zooms_within_its_limits()
    {
        using var map = MapHost.Open();
        var drag = map.Map.Rig.Drag;
        drag.BeginDrag();
        for (var i = 0; i < 5; i++)
        {
            drag.Drag(new Vector2(30, 10));
            map.Host.Step();
        }
        drag.EndDrag();
        // Five frames after the release the camera is still gliding, and that counts as the
        // player's movement until it comes to rest.
        map.Host.Step(5);
        Assert.True(map.Map.Camera.IsCameraMovingByUser());
        map.Host.Advance(3f);
        Assert.False(map.Map.Camera.IsCameraMovingByUser());

        var main = map.Map.Rig.Main;
        // A positive pinch lowers the zoom value and a negative one raises it. Both are large
        // enough to reach a limit, where the zoom must settle exactly.
        main.Pinch(40);
        map.Host.Step();
        Assert.True(map.Map.Camera.IsCameraZoomingByUser());
        map.Host.Advance(2f);
        Assert.False(map.Map.Camera.IsCameraZoomingByUser());
        Assert.Equal(main.clampMin, main.Zoom);
        main.Pinch(-80);
        map.Host.Advance(2f);
        Assert.Equal(main.clampMax, main.Zoom);
    }

    [Fact]
    public void The_cursor_ray_picks_the_front_item_where_two_overlap()
    {
        using var map = MapHost.Open();
        var bench = map.Item("Bench").MapItemView!;
        var box = ((MapItemView)bench).HitBox!.WorldBounds;
        // The centre of the bench's hit box, projected to the screen, gives a point that is sure
        // to lie on the bench.
        var centre = (box.Min + box.Max) / 2;
        var view = map.Map.Rig.MainProjection(map.Map.Rig.ScreenSize);
        var screen = view.ToScreen(centre);
        Assert.Same(bench, map.Map.Input.HitTest(screen));

        // Mehri steps between the camera and the bench: she is in front now.
        var mehri = map.Item("CharacterMehri");
        // Going against Forward brings her 1.5 units nearer to the camera than the bench's centre,
        // so both are under the same screen point and the nearer one must win.
        mehri.SetPosition(centre - view.Forward * 1.5f - new Vector3(0, 0.75f, 0));
        var hit = map.Map.Input.HitTest(view.ToScreen(centre));
        Assert.Same(mehri.MapItemView, hit);
        // A point outside the screen hits no item and gives null.
        Assert.Null(map.Map.Input.HitTest(new Vector2(-500, -500)));
    }
}
