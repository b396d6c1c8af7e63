/*
 * Checks the rules that story scenes share: when the next scene may start, which controller a
 * record gets, how a playback ends on an error and how records name map items in JSON. The
 * playback and factory tests run on SceneHost, whose fake scenes log "start n" and "end n" with
 * the world's time, so order and gaps are read from that log. The timing tests need only the
 * records, and the JSON test uses a bare host for its zone.
 */
using Newtonsoft.Json;
using Varnok.Engine;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Zone;
using Varnok.Tests.LiveOps;
using Sync = Varnok.Meta.Story.Scenes.SceneTimeSynchronizationsType;

namespace Varnok.Tests.Meta.Story;

public class SceneFrameworkTests
{
    /// <summary>
    /// A camera move of 2 s with a stored time of 5 gives 0 when simultaneous, 2 when automatic and
    /// 5 when manual. The dark screen adds its parts up instead: with text 1 + 2 = 3, ignoring
    /// darkScreenDuration, and without text 1 + 9 = 10, ignoring textDuration.
    /// </summary>
    public static TheoryData<ITimedSceneModel, float> Timings() => new()
    {
        { new CameraMoveSceneModel { moveDuration = 2, timeToNextScene = 5, synchronizationType = Sync.Simultaneously }, 0 },
        { new CameraMoveSceneModel { moveDuration = 2, timeToNextScene = 5, synchronizationType = Sync.AutomaticNextScene }, 2 },
        { new CameraMoveSceneModel { moveDuration = 2, timeToNextScene = 5, synchronizationType = Sync.Manual }, 5 },
        { new CameraZoomSceneModel { zoomDuration = 1.5f, synchronizationType = Sync.AutomaticNextScene }, 1.5f },
        { new DarkScreenSceneModel { hasText = true, beforeTextDuration = 1, textDuration = 2, darkScreenDuration = 9 }, 3 },
        { new DarkScreenSceneModel { hasText = false, beforeTextDuration = 1, textDuration = 2, darkScreenDuration = 9 }, 10 },
        { new AudioSceneModel { duration = 3, timeToNextScene = 1, synchronizationType = Sync.AutomaticNextScene }, 3 },
        { new MapDialogueSceneModel { duration = 4, timeToNextScene = 0.5f, synchronizationType = Sync.Manual }, 0.5f },
        { new MapItemMoveSceneModel { moveDuration = 6, synchronizationType = Sync.AutomaticNextScene }, 6 },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Time_to_the_next_scene_is_zero_the_scenes_own_length_or_the_stored_time(ITimedSceneModel model, float expected) =>
        Assert.Equal(expected, model.TimeToNextScene, 4);

    /// <summary>
    /// Setting 7 keeps it only for Manual; AutomaticNextScene stores the scene's own 3 and
    /// Simultaneously stores 0. The asserts read the field, not the property, because the
    /// property's getter would work out the same answers by itself and hide a wrong stored value.
    /// </summary>
    [Fact]
    public void Setting_the_time_stores_what_the_synchronisation_says()
    {
        var manual = new AudioSceneModel { duration = 3, synchronizationType = Sync.Manual };
        manual.TimeToNextScene = 7;
        Assert.Equal(7, manual.timeToNextScene);
        var automatic = new AudioSceneModel { duration = 3, synchronizationType = Sync.AutomaticNextScene };
        automatic.TimeToNextScene = 7;
        Assert.Equal(3, automatic.timeToNextScene);
        var together = new AudioSceneModel { duration = 3, synchronizationType = Sync.Simultaneously };
        together.TimeToNextScene = 7;
        Assert.Equal(0, together.timeToNextScene);
    }

    /// <summary>
    /// A controller keeps the state of one play, such as whether it is continuable, so making the
    /// same record twice must give two controllers. Both still share the one record.
    /// </summary>
    [Fact]
    public void Every_scene_gets_a_new_controller_given_its_own_kinds_record()
    {
        using var host = new SceneHost();
        var first = SceneHost.Timed(1, Sync.Simultaneously, 1);
        var a = Assert.IsType<FakeTimedScene>(host.Factory.Create(first));
        var b = Assert.IsType<FakeTimedScene>(host.Factory.Create(first));
        Assert.NotSame(a, b);
        Assert.Same(first.cameraMoveSceneModel, a.Model);
        // Made is filled by a method that the container calls on injection, so a count of 2 also
        // shows that both controllers were injected.
        Assert.Equal(2, host.Log.Made.Count);

        var audio = new SceneModel { sceneType = SceneType.AudioScene };
        Assert.Same(audio.audioSceneModel, Assert.IsType<BrokenScene>(host.Factory.Create(audio)).Model);
    }

    /// <summary>
    /// The first three are real kinds that the test catalogue leaves out. The value 99 has no name
    /// in the enum, so it is printed as a number in the message.
    /// </summary>
    [Theory]
    [InlineData(SceneType.EffectScene, "There is no such scene type: EffectScene!!!")]
    [InlineData(SceneType.NightScene, "There is no such scene type: NightScene!!!")]
    [InlineData(SceneType.DarkScreenScene, "There is no such scene type: DarkScreenScene!!!")]
    [InlineData((SceneType)99, "There is no such scene type: 99!!!")]
    public void A_kind_without_a_controller_cannot_be_made(SceneType kind, string message)
    {
        using var host = new SceneHost();
        var e = Assert.Throws<InvalidOperationException>(() => host.Factory.Create(new SceneModel { sceneType = kind }));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_null_record_cannot_be_made()
    {
        using var host = new SceneHost();
        var e = Assert.Throws<ArgumentNullException>(() => host.Factory.Create(null!));
        // ArgumentNullException can append the parameter's name to its message, hence only the
        // beginning is compared.
        Assert.StartsWith(SceneInstaller.NullSceneMessage, e.Message);
    }

    [Fact]
    public void A_simultaneous_scene_lets_the_next_start_at_once_while_it_goes_on()
    {
        using var host = new SceneHost();
        var playback = host.Play(SceneHost.Timed(1, Sync.Simultaneously, 2), SceneHost.Timed(2, Sync.AutomaticNextScene, 1));
        // Three frames are enough for both starts, far short of the 2 s that the first scene
        // lasts, so "end 1" must still be missing.
        host.Host.Step(3);
        var log = host.Log;
        Assert.Contains(log.Entries, e => e.What == "start 2");
        Assert.DoesNotContain(log.Entries, e => e.What == "end 1");
        Assert.InRange(log.At("start 2") - log.At("start 1"), 0, 0.05f);
        // Longer than either scene, so the playback has finished and both ends are due.
        host.Host.Advance(2.1f);
        Assert.True(playback.IsFinished);
        Assert.Null(playback.Error);
    }

    /// <summary>
    /// The first scene ends at 1 s but holds the next back until 2.5 s, and the next adds its own
    /// delay of 0.5 s, so "start 2" is due at about 3 s. The log is checked at 1.2, 2.4 and 3.1 s,
    /// and the range leaves room for whole frames.
    /// </summary>
    [Fact]
    public void A_manual_scene_longer_than_itself_holds_the_next_back_after_it_ended()
    {
        using var host = new SceneHost();
        host.Play(SceneHost.Timed(1, Sync.Manual, 1, manual: 2.5f), SceneHost.Timed(2, Sync.Simultaneously, 0, delay: 0.5f));
        host.Host.Advance(1.2f);
        Assert.Contains(host.Log.Entries, e => e.What == "end 1");
        Assert.DoesNotContain(host.Log.Entries, e => e.What == "start 2");
        host.Host.Advance(1.2f);
        Assert.DoesNotContain(host.Log.Entries, e => e.What == "start 2");
        host.Host.Advance(0.7f);
        // The next scene waits for its own delay after the first lets it go.
        Assert.InRange(host.Log.At("start 2") - host.Log.At("start 1"), 2.95f, 3.1f);
    }

    /// <summary>
    /// Two playbacks run side by side on one host, one failing when its second scene is made, the
    /// other when its first is started. Index stays on the scene that failed, counted from 0.
    /// </summary>
    [Fact]
    public void A_scene_that_cannot_be_made_or_started_ends_the_playback_naming_where()
    {
        using var host = new SceneHost();
        var unknown = host.Play(SceneHost.Timed(1, Sync.Simultaneously, 0), new SceneModel { sceneType = SceneType.EffectScene },
            SceneHost.Timed(3, Sync.Simultaneously, 0));
        var broken = host.Play(new SceneModel { sceneType = SceneType.AudioScene }, SceneHost.Timed(4, Sync.Simultaneously, 0));
        host.Host.Step(5);
        Assert.Equal(1, unknown.Index);
        Assert.Equal("There is no such scene type: EffectScene!!!", unknown.Error!.Message);
        Assert.Equal(0, broken.Index);
        Assert.Equal("This scene cannot start.", broken.Error!.Message);
        // A failed playback never reports itself finished, so code that waits for the end of one
        // has to look at Error as well.
        Assert.False(unknown.IsFinished || broken.IsFinished);
        Assert.DoesNotContain(host.Log.Entries, e => e.What is "start 3" or "start 4");
    }

    [Fact]
    public void Scene_records_name_map_items_by_save_key_and_read_the_zones_own_record()
    {
        using var host = LiveOpsHosts.Bare();
        var zone = host.World.Resources.Load<ZoneModel>(ZoneModel.DefaultPath);
        var scene = Json.Deserialize<SceneModel>("""{"sceneType":2,"mapItemExistenceSceneModel":{"mapItemModel":"Sofa","shouldBeExist":true}}""")!;
        // Reading the key must yield the zone's own record and not an equal copy, or changes to
        // the item would not be seen through the scene. Writing turns the record back into its
        // key.
        Assert.Same(zone.Find("Sofa"), scene.mapItemExistenceSceneModel.mapItemModel);
        Assert.Contains("\"mapItemModel\":\"Sofa\"", Json.Serialize(scene));

        // An unknown key fails while the JSON is read, and the message names both the key and the
        // zone it was looked up in.
        var e = Assert.Throws<JsonSerializationException>(() =>
            Json.Deserialize<SceneModel>("""{"mapDialogueSceneModel":{"mapItemModel":"Piano"}}"""));
        Assert.Contains("'Piano'", e.Message);
        Assert.Contains(ZoneModel.DefaultPath, e.Message);
    }
}
