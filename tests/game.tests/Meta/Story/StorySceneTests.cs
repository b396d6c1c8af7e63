/*
 * Plays single story scenes through StorySceneHost and checks when each lets the next scene start,
 * when its own effect ends and what it leaves on the map. Each test builds its own host, plays a
 * scene model and advances the clock to just before and just after the moment in question. Being
 * continuable and being finished are checked apart, because a scene may release its successor
 * while it still runs. The walk test also captures the log, which is shared state and has to be
 * released afterwards.
 */
using Varnok.Engine;
using System.Numerics;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Story.Scenes.Controllers;
using Varnok.UI.DarkScreen;
using Sync = Varnok.Meta.Story.Scenes.SceneTimeSynchronizationsType;

namespace Varnok.Tests.Meta.Story;

public class StorySceneTests
{
    /// <summary>
    /// One tick at 60 steps a second. Checks are made a frame before and a frame after a moment, so
    /// that float rounding cannot decide the result.
    /// </summary>
    private const float Frame = 1f / 60;

    private static MapItemModel Model(StorySceneHost host, string key) => host.Map.ZoneModel.Find(key)!;

    [Fact]
    public void A_speed_based_camera_move_takes_distance_over_speed_while_an_automatic_next_scene_waits_the_authored_time()
    {
        using var host = new StorySceneHost();
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(15, 0, 20); // 25 units away
        var record = new CameraMoveSceneModel
        {
            hasStartPosition = true, startPosition = start, endPosition = end, timeBased = false, moveSpeed = 10,
            moveDuration = 1, synchronizationType = Sync.AutomaticNextScene,
        };
        var move = host.Play<CameraMoveSceneController>(new SceneModel { sceneType = SceneType.CameraMoveScene, cameraMoveSceneModel = record });

        // The distance is the square root of 15² + 20², which is 25, and 25 units at speed 10 take
        // 2.5 seconds.
        Assert.Equal(2.5f, move.MoveSeconds, 3);
        // The record keeps its authored 1 second, which here sets the wait before the next scene
        // and not the length of the move.
        Assert.Equal(1, record.moveDuration);
        host.Advance(1 - Frame);
        Assert.False(move.IsSceneContinuable());
        host.Advance(2 * Frame);
        Assert.True(move.IsSceneContinuable());
        // About 1.02 seconds have passed of a 2.5-second move, so the camera is still on its way
        // although the next scene may start.
        Assert.NotEqual(end, host.Map.Camera.GetPosition());
        // This brings the total to about 2.62 seconds, just past the end of the move.
        host.Advance(1.6f);
        Assert.Equal(end, host.Map.Camera.GetPosition());

        var zoom = host.Play<CameraZoomSceneController>(new SceneModel
        {
            sceneType = SceneType.CameraZoomScene,
            cameraZoomSceneModel = new CameraZoomSceneModel { hasStartZoom = true, startZoom = 6.88f, endZoom = 4.88f, zoomSpeed = 1 },
        });
        // From 6.88 to 4.88 is 2 units of zoom, which at speed 1 takes 2 seconds. The direction of
        // the zoom does not make the time negative.
        Assert.Equal(2, zoom.ZoomSeconds, 3);
        host.Advance(Frame);
        Assert.True(zoom.IsSceneContinuable()); // simultaneous
    }

    /// <summary>
    /// Without a manual time, the text rows close at beforeTextDuration + textDuration, 1 + 2 = 3;
    /// the fade-out is not counted, since the closing moment is when the fade begins. A manual
    /// timeToNextScene moves only the continuable moment, so 0.5 lets the next scene start before
    /// the text shows. In the last row the screen stays until 5, beyond its own duration of 2,
    /// because the next scene is not due earlier. A text time of -1 means that no text is expected.
    /// </summary>
    public static TheoryData<DarkScreenSceneModel, float, float, float> DarkScreens() => new()
    {
        // record, text shown at, continuable at, closed at
        { new DarkScreenSceneModel { hasText = true, textToShow = "فردا صبح", beforeTextDuration = 1, textDuration = 2, fadeOutDuration = 0.5f }, 1, 3, 3 },
        { new DarkScreenSceneModel { hasText = true, textToShow = "فردا صبح", beforeTextDuration = 1, textDuration = 2, fadeOutDuration = 0.5f, synchronizationType = Sync.Manual, timeToNextScene = 0.5f }, 1, 0.5f, 3 },
        { new DarkScreenSceneModel { darkScreenDuration = 2, synchronizationType = Sync.Manual, timeToNextScene = 5 }, -1, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(DarkScreens))]
    public void A_dark_screen_shows_its_text_lets_the_next_scene_start_and_closes_on_its_timeline(DarkScreenSceneModel record, float textAt, float continuableAt, float closedAt)
    {
        using var host = new StorySceneHost();
        var scene = host.Play<DarkScreenSceneController>(new SceneModel { sceneType = SceneType.DarkScreenScene, darkScreenSceneModel = record });
        var view = host.Host.Find("PopupCanvas/DarkScreen")!.GetComponent<DarkScreenPopupView>()!;
        // The clock only runs forward, so the moments are sorted, equal ones are merged and the -1
        // marker is dropped. The second row gives 0.5, 1, 3 although its columns read 1, 0.5, 3.
        var moments = new[] { textAt, continuableAt, closedAt }.Where(t => t >= 0).Distinct().OrderBy(t => t);
        var now = 0f;
        foreach (var moment in moments)
        {
            // Stops one frame short of the moment. For 1 after 0.5, now is 0.5 plus a frame, so
            // the step is 0.5 less two frames.
            host.Advance(moment - now - Frame);
            if (textAt >= 0 && moment == textAt) Assert.False(view.text.GameObject.ActiveSelf);
            if (moment == continuableAt) Assert.False(scene.IsSceneContinuable());
            if (moment == closedAt) Assert.False(view.IsClosing);
            // Crosses the moment and ends one frame past it, which is what now records for the
            // next round.
            host.Advance(2 * Frame);
            now = moment + Frame;
            if (textAt >= 0 && moment == textAt) Assert.True(view.text.GameObject.ActiveSelf);
            if (moment == continuableAt) Assert.True(scene.IsSceneContinuable());
            if (moment == closedAt) Assert.True(view.IsClosing);
        }
        // The popup has left the manager's count a frame after closing began, when the half-second
        // fade of the text rows cannot be over yet.
        Assert.Equal(0, host.Popups.Count);
    }

    [Fact]
    public void A_sound_scene_is_continuable_at_once_and_stops_its_sound_after_its_duration_and_a_missing_sound_goes_on()
    {
        using var host = new StorySceneHost();
        var sound = host.Play<AudioSceneController>(new SceneModel
        {
            sceneType = SceneType.AudioScene,
            audioSceneModel = new AudioSceneModel { audioName = MetaAudio.Horn, duration = 3 },
        });
        // One frame is enough for the scene to be continuable, while the sound itself has 3
        // seconds to run.
        host.Advance(Frame);
        Assert.True(sound.IsSceneContinuable());
        Assert.Contains(host.Audio.Played, p => p.Clip == "Horn");
        Assert.DoesNotContain("Horn", host.Audio.Stopped);
        // With the frame already spent, the total is just over the 3-second duration, so the stop
        // must have been recorded.
        host.Advance(3);
        Assert.Contains("Horn", host.Audio.Stopped);

        // Fire_Works is not among the clips the host registers. The scene still has to become
        // continuable after its 1-second duration, or a story would hang on a missing sound.
        var missing = host.Play<AudioSceneController>(new SceneModel
        {
            sceneType = SceneType.AudioScene,
            audioSceneModel = new AudioSceneModel { audioName = MetaAudio.Fire_Works, duration = 1, synchronizationType = Sync.AutomaticNextScene },
        });
        host.Advance(1.1f);
        Assert.True(missing.IsSceneContinuable());
    }

    [Fact]
    public void A_speech_bubble_names_the_player_between_zero_width_non_joiners_over_the_speakers_head()
    {
        using var host = new StorySceneHost();
        UserData.SetUserName("سارا");
        var bubble = host.Play<MapDialogueSceneController>(new SceneModel
        {
            sceneType = SceneType.MapDialogueScene,
            mapDialogueSceneModel = new MapDialogueSceneModel { mapItemModel = Model(host, "CharacterMehri"), text = "سلام &user جان!", duration = 2 },
        });
        host.Advance(Frame);
        Assert.True(bubble.IsSceneContinuable());
        var label = host.World.FindObjectsOfType<Engine.UI.Label>().First(l => l.Text.Contains("سارا"));
        // The &user mark is replaced by the name with U+200C on both sides, which keeps the name's
        // letters from joining with any letters beside it.
        Assert.Equal("سلام \u200Cسارا\u200C جان!", label.Text);

        // The bubble stands over Mehri on the screen and walks along with her.
        host.Advance(0.1f);
        var draws = (Engine.Rendering.RecordingRenderer)host.World.GetService<Engine.Rendering.IRenderer>()!;
        (Engine.Rendering.RectF Figure, Engine.Rendering.RectF Box) OnScreen() =>
            (draws.Quads("Map/Mehri").Single().Bounds, Union(draws.DrawsOf(bubble.Toast!.GetTransform().Path + "/Box")));
        // The smallest rectangle that holds all the parts. An empty list would throw in Min, so a
        // bubble that is not drawn fails the test here.
        static Engine.Rendering.RectF Union(List<Engine.Rendering.RecordedDraw> parts)
        {
            float x0 = parts.Min(p => p.Bounds.X), y0 = parts.Min(p => p.Bounds.Y), x1 = parts.Max(p => p.Bounds.XMax), y1 = parts.Max(p => p.Bounds.YMax);
            return new Engine.Rendering.RectF(x0, y0, x1 - x0, y1 - y0);
        }
        // The box's centre must lie within the figure's width, and its YMax edge between 120
        // before the figure's Y and half the figure's height after it. A figure with Y 800 and
        // height 200 allows 680 to 900.
        void Over((Engine.Rendering.RectF Figure, Engine.Rendering.RectF Box) s)
        {
            Assert.InRange(s.Box.Center.X, s.Figure.X, s.Figure.XMax);
            Assert.InRange(s.Box.YMax, s.Figure.Y - 120, s.Figure.Y + s.Figure.Height / 2);
        }
        var before = OnScreen();
        Over(before);
        var mehri = host.Item("CharacterMehri");
        var from = mehri.MapItemView!.GetTransform().Position;
        mehri.Move(from, from + new Vector3(2, 0, 1), 0.5f, Engine.Tweens.Ease.Linear, true, false, null);
        host.Advance(0.6f);
        var after = OnScreen();
        Over(after);
        // Standing over the figure would also hold if neither had moved, so the shift of more than
        // 20 shows that the bubble really followed.
        Assert.True(Math.Abs(after.Box.Center.X - before.Box.Center.X) > 20, $"the bubble stayed at {before.Box} while Mehri walked to {after.Figure}");
    }

    [Fact]
    public void An_appearing_item_without_a_mechanic_is_continuable_at_once_and_the_list_form_waits_for_its_last_entry()
    {
        using var host = new StorySceneHost();
        var bed = host.Item("FlowerBedRight");
        // The item must start without a view; otherwise finding one after the scene would prove
        // nothing.
        Assert.Null(bed.MapItemView);
        var appear = host.Play<MapItemExistenceSceneController>(new SceneModel
        {
            sceneType = SceneType.MapItemExistenceScene,
            mapItemExistenceSceneModel = new MapItemExistenceSceneModel { mapItemModel = bed.MapItemModel, shouldBeExist = true },
        });
        // The clock has not moved since the scene started, so the view must have been made within
        // DoProcess itself.
        Assert.True(appear.IsSceneContinuable());
        Assert.NotNull(bed.MapItemView);

        // The model is given no lists and the controller is only made, not started: with nothing
        // to wait for, it is continuable already.
        var empty = host.Make(new SceneModel { sceneType = SceneType.MapItemExistenceSceneV2 });
        Assert.True(empty.IsSceneContinuable());

        var list = host.Play<MapItemExistenceSceneV2Controller>(new SceneModel
        {
            sceneType = SceneType.MapItemExistenceSceneV2,
            mapItemExistenceSceneV2Model = new MapItemExistenceSceneV2Model
            {
                show = [new ExistenceSamples { mapItemModel = Model(host, "Boxes"), mechanicType = MechanicType.None }],
                hide = [new VoidSamples { mapItemModel = Model(host, "Bench"), mechanicType = MechanicType.FadeOut }],
            },
        });
        // Boxes appears without a mechanic, but Bench fades out, and the list as a whole waits for
        // that slower entry.
        Assert.False(list.IsSceneContinuable());
        host.Advance(3);
        Assert.True(list.IsSceneContinuable());
        // Hiding ends with the view removed from the controller, not merely made invisible.
        Assert.Null(host.Item("Bench").MapItemView);
    }

    [Fact]
    public void Moves_refuse_items_that_cannot_move_and_two_camera_followers()
    {
        using var host = new StorySceneHost();
        var sofa = new MapItemMoveSceneModel { mapItemModel = Model(host, "Sofa") };
        // The refusal comes while the controller is being made. The factory may wrap the
        // exception, so any type is accepted and the message is read from the innermost one.
        var e = Assert.ThrowsAny<Exception>(() => host.Make(new SceneModel { sceneType = SceneType.MapItemMoveScene, mapItemMoveSceneModel = sofa }));
        Assert.Equal("This Map Item Can't Move because isn't movable with save key name [Sofa]", e.GetBaseException().Message);

        // Both characters can move, so the only thing left to refuse is that two moves claim the
        // same camera.
        var two = new MapItemMoveSceneV2Model
        {
            mapItemMoveSceneModel =
            [
                new MapItemMoveSceneModel { mapItemModel = Model(host, "CharacterMehri"), followByCamera = true },
                new MapItemMoveSceneModel { mapItemModel = Model(host, "CharacterBardia"), followByCamera = true },
            ],
        };
        e = Assert.ThrowsAny<Exception>(() => host.Make(new SceneModel { sceneType = SceneType.MapItemMoveSceneV2, mapItemMoveSceneV2Model = two }));
        Assert.Equal(MapItemMoveSceneV2Controller.TwoFollowersMessage, e.GetBaseException().Message);
    }

    [Fact]
    public void A_speed_based_walk_at_the_items_own_speed_leaves_the_record_as_authored_and_ends_there_without_an_error()
    {
        var errors = new List<string>();
        // The capture takes every level, so only errors are kept. It stays in place until it is
        // cleared, hence the finally, which releases it even when an assertion in Walk throws.
        Log.Capture((level, message) => { if (level == "ERROR") errors.Add(message); });
        try
        {
            Walk(errors);
        }
        finally
        {
            Log.Capture(null);
        }
    }

    /// <summary>
    /// Expects the caller to have started capturing the log into errors, as the last check relies
    /// on that list.
    /// </summary>
    private static void Walk(List<string> errors)
    {
        using var host = new StorySceneHost();
        var mehri = host.Item("CharacterMehri");
        var from = mehri.MapItemView!.GetTransform().Position;
        var record = new MapItemMoveSceneModel
        {
            mapItemModel = mehri.MapItemModel, destination = from + new Vector3(2, 0, 0), byDefaultMoveSpeed = true,
            moveDuration = 0.25f, synchronizationType = Sync.AutomaticNextScene,
        };
        var walk = host.Play<MapItemMoveSceneController>(new SceneModel { sceneType = SceneType.MapItemMoveScene, mapItemMoveSceneModel = record });
        // The walk covers 2 units along X at the item's own speed, so a speed of 4 would give 0.5
        // seconds.
        Assert.Equal(2 / mehri.MapItemModel.moveModel.moveSpeed, walk.MoveSeconds, 3);
        Assert.Equal(0.25f, record.moveDuration);
        // 0.3 seconds is past the authored 0.25, which here again serves as the wait before the
        // next scene.
        host.Advance(0.3f);
        Assert.True(walk.IsSceneContinuable());
        // The walk sets its clip's speed and puts it back at the end, though no clip was asked for before.
        host.Advance(2);
        // 2.3 seconds have passed in all, so this holds only while the item's own speed is above
        // about 0.87 units a second.
        Assert.True(Vector3.Distance(record.destination, mehri.MapItemView.GetTransform().Position) < 0.01f);
        Assert.Empty(errors);
    }
}
