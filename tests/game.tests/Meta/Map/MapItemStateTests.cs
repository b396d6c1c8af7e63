/*
 * Checks how a map item turns a requested state into one it can show, stores it and passes it on.
 * The first tests call the rule objects from the factory directly, on models made by hand. The
 * others open the shipped map through MapHost and drive its items with HandleState, ShowMapItem
 * and HideMapItem. Where persistence matters, several maps are opened one after another over the
 * same MemoryPreferences, each disposed before the next, so the later map sees only what was
 * stored.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Meta.MapItems;
using Varnok.Meta.MapItems.States;
using Varnok.Meta.Mechanics;
using Varnok.Tests.LiveOps;

namespace Varnok.Tests.Meta.Map;

public class MapItemStateTests
{
    /// <summary>
    /// The upper bound depends on what the state selects. Templates and clips end at their last
    /// index, so 8 becomes 2 with three templates and 5 becomes 1 with two clips. Colours and
    /// textures of a dynamic item end at their count, so 9 becomes 4 with four colours and 2 with
    /// two textures. The Single kinds follow the templates even when the state type is Color, which
    /// is why 7 gives 2 there.
    /// </summary>
    public static TheoryData<MapItemTypes, bool, StateTypes, int, int> Rules => new()
    {
        // kind, isDynamic, state type, raw state, expected, templates=3 colours=4 textures=2 clips=2 throughout
        { MapItemTypes.Dynamic, false, StateTypes.SkeletonObject, 2, 2 },
        { MapItemTypes.Single, false, StateTypes.Color, 7, 2 },
        { MapItemTypes.SingleDependToDynamic, false, StateTypes.Color, 1, 1 },
        { MapItemTypes.SingleDependToDynamic, false, StateTypes.Color, 5, 2 },
        { MapItemTypes.Animation, true, StateTypes.Color, 9, 4 },
        { MapItemTypes.Animation, true, StateTypes.Texture, 9, 2 },
        { MapItemTypes.Character, true, StateTypes.SkeletonObject, -3, 0 },
        { MapItemTypes.Character, true, StateTypes.SkeletonObject, 8, 2 },
        { MapItemTypes.Animation, false, StateTypes.Color, 5, 1 },
        { MapItemTypes.Character, true, StateTypes.SkeletonSkin, 5, 1 },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_kind_turns_a_raw_state_into_the_state_it_can_show(MapItemTypes type, bool dynamic, StateTypes stateType, int raw, int expected)
    {
        // Every list is filled for each row, with differing lengths, so the expected number shows
        // which list set the limit.
        var model = new MapItemModel
        {
            type = type, isDynamic = dynamic, stateType = stateType,
            templatesPath = ["a", "b", "c"],
            targetMaterialColors = [new(), new(), new(), new()],
            targetMaterialTextures = [new(), new()],
            animationModel = new AnimationModel { animationClips = ["Idle", "Walk"] },
        };
        Assert.Equal(expected, new MapItemTypeFactory().Create(model)!.DetermineTheNextState(model, raw));
    }

    [Fact]
    public void A_dynamic_item_refuses_a_state_beyond_its_templates_and_an_unknown_kind_has_no_rule()
    {
        // With two templates the valid states are 0 and 1, so 2 is the first one refused. This
        // kind throws where the others clamp.
        var model = new MapItemModel { type = MapItemTypes.Dynamic, templatesPath = ["a", "b"] };
        var e = Assert.Throws<InvalidOperationException>(() => new MapItemTypeFactory().Create(model)!.DetermineTheNextState(model, 2));
        Assert.Equal("parent dynamic items dependency is different with current", e.Message);
        // A kind without a rule gives null and no exception, so a caller has to check the result
        // before asking for a state.
        Assert.Null(new MapItemTypeFactory().Create(new MapItemModel { type = (MapItemTypes)42 }));
    }

    [Fact]
    public void A_colour_choice_recolours_the_shared_material_without_replacing_the_object_or_telling_subscribers()
    {
        using var map = MapHost.Open();
        var chair = map.Item("Armchair");
        var before = chair.MapItemView!.GetTransform();
        var heard = 0;
        chair.SubscribeToPublisher((_, _, _, _) => heard++);
        // Choice 2 is stored as material state 3, one higher, which fits the rule that a material
        // state may reach the number of colours.
        chair.HandleState(null, MechanicType.None, 2, false);
        Assert.Equal(3, chair.MapItemModel.MaterialState);
        // The colour is read from the material in the resource store, not from the chair, to show
        // that the shared material itself was changed.
        Assert.Equal(Engine.Rendering.Color.FromHex("#9A63D8"), map.World.Resources.Load<MapMaterial>("Materials/Meta/Armchair Fabric").Color);
        Assert.Same(before, chair.MapItemView!.GetTransform());
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// Three maps share one set of preferences. The first moves the sofa to state 1, the second
    /// finds the cushions shown and moves it to 2, and the third finds them hidden.
    /// </summary>
    [Fact]
    public void A_parent_change_reaches_its_dependent_and_the_next_map_shows_or_hides_it_from_the_stored_states()
    {
        var prefs = new MemoryPreferences();
        using (var map = MapHost.Open(prefs))
        {
            var cushions = map.Item("SofaCushions");
            Assert.Null(cushions.MapItemView);
            var heard = new List<int>();
            // Previews are recorded as -1, so the expected list of a single 0 also proves that the
            // notice was a real change and came once.
            cushions.SubscribeToPublisher((_, _, s, preview) => heard.Add(preview ? -1 : s));

            var sofa = map.Item("Sofa");
            var blue = sofa.MapItemView!.GetTransform();
            sofa.HandleState(null, MechanicType.None, 1, false);
            // The replaced sofa is checked only after a step, when its old transform must no
            // longer be alive.
            map.Host.Step();
            Assert.False(blue.IsAlive);
            Assert.Equal("Sofa", sofa.MapItemView!.GetTransform().GameObject.Name);
            Assert.Equal(1, sofa.MapItemModel.ObjectState);
            // The dependent clamps the parent's state to its one template, is told, and waits for the next map.
            Assert.Equal([0], heard);
            Assert.Null(cushions.MapItemView);
        }

        using (var map = MapHost.Open(prefs))
        {
            Assert.Equal("Sofa Green", SpriteOfSofa(map));
            var cushions = map.Item("SofaCushions");
            var shown = cushions.MapItemView!.GetTransform();
            // Hiding works within the open map, unlike showing: at sofa state 2 the cushions lose
            // their view here, without waiting for the next map.
            map.Item("Sofa").HandleState(null, MechanicType.None, 2, false);
            map.Host.Step();
            Assert.False(shown.IsAlive);
            Assert.Null(cushions.MapItemView);
        }

        using (var map = MapHost.Open(prefs))
        {
            Assert.Equal("Sofa Coral", SpriteOfSofa(map));
            Assert.Null(map.Item("SofaCushions").MapItemView);
        }
    }

    /// <summary>
    /// Single fails unless exactly one piece under the sofa has the model name Sofa. A sprite not
    /// listed is returned as it is, so a failed assertion prints its path.
    /// </summary>
    private static string SpriteOfSofa(MapHost map) =>
        map.Item("Sofa").MapItemView!.GetTransform().GameObject.GetComponentsInChildren<MapPiece>().Single(p => p.Model.name == "Sofa").Model.sprite switch
        {
            "Map/SofaGreen" => "Sofa Green",
            "Map/SofaCoral" => "Sofa Coral",
            var s => s,
        };

    [Fact]
    public void Showing_a_shown_item_or_hiding_a_hidden_one_only_warns_and_a_stored_state_beyond_the_templates_shows_the_first()
    {
        var prefs = new MemoryPreferences();
        using (var map = MapHost.Open(prefs))
        {
            var bench = map.Item("Bench");
            var done = 0;
            // A refused show or hide does not run its callback. The count is therefore still 0
            // before the real hide makes it 1, and stays 1 through the second hide.
            var logged = Capture(() => bench.ShowMapItem(MechanicType.None, () => done++, false));
            Assert.Contains("Bench Map Item Already is shown wih state: 0", logged);
            bench.HideMapItem(MechanicType.None, () => done++, false);
            Assert.Equal(1, done);
            logged = Capture(() => bench.HideMapItem(MechanicType.None, () => done++, false));
            Assert.Contains("Bench Map Item Already is hide wih state: 0", logged);
            Assert.Equal(1, done);
            bench.ShowMapItem(MechanicType.None, () => done++, false);
            Assert.Equal(2, done);
            Assert.NotNull(bench.MapItemView);
            // Writing to the model goes round HandleState and its limits, which is how a state
            // beyond the templates gets into the preferences.
            map.Item("Tv").MapItemModel.ObjectState = 5;
        }
        List<string> log = [];
        // The capture is set in the hook that runs before the build, because the warning is logged
        // while the map is being built.
        using (var map = MapHost.Open(prefs, _ => Log.Capture((_, m) => log.Add(m))))
        {
            Log.Capture(null);
            Assert.NotNull(map.Item("Tv").MapItemView);
            Assert.Contains(log, m => m.Contains("item Tv, field templatesPath: the stored object state 5", StringComparison.Ordinal));
            // Only the template shown falls back to the first; the stored 5 is left as it was.
            Assert.Equal(5, map.Item("Tv").MapItemModel.ObjectState);
        }
    }

    /// <summary>
    /// Returns the messages logged while the action runs; other map tests use it too. The handler
    /// is static, so it is cleared in a finally block, or a throwing action would leave it
    /// collecting messages from later tests.
    /// </summary>
    internal static List<string> Capture(Action act)
    {
        var logged = new List<string>();
        Log.Capture((_, m) => logged.Add(m));
        try
        {
            act();
        }
        finally
        {
            Log.Capture(null);
        }
        return logged;
    }
}
