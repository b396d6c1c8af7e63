/*
 * Runs the item choice and the naming of the player, two scenes that wait on a popup for an
 * answer. Choice and Naming build the records; a test then either plays the scene and works the
 * popup's view by hand, or calls DoFast on a made controller, which settles the outcome without an
 * answer. Results are read back through static MapItemsData and UserData, so stored looks are set
 * after the host is made and before the scene runs.
 */
using Varnok.Engine;
using Varnok.Engine.Input;
using Varnok.Foundation.Inventory;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Story.Scenes.Controllers;
using Varnok.UI.MapItemSelection;
using Varnok.UI.UserName;

namespace Varnok.Tests.Meta.Story;

/// <summary>The two scenes the player answers: the choice of an item's looks and the player's name.</summary>
public class PlayerChoiceSceneTests
{
    /// <summary>
    /// The effect follows the mechanic: with None, hasEffect is false and only effectType stays
    /// filled in. The key is looked up in the zone's model and the result is passed on unchecked.
    /// </summary>
    private static SceneModel Choice(StorySceneHost host, string key, MechanicType mechanic = MechanicType.None) => new()
    {
        sceneType = SceneType.MapItemSelectionScene,
        mapItemSelectionSceneModel = new MapItemSelectionSceneModel
        {
            mapItemModel = host.Map.ZoneModel.Find(key), mechanicType = mechanic, hasEffect = mechanic != MechanicType.None, effectType = EffectType.Glow,
        },
    };

    private static SceneModel Naming(bool goOnAtOnce) => new()
    {
        sceneType = SceneType.NamePopupOpenScene,
        namePopupSceneModel = new NamePopupSceneModel { canContinueSceneWhenPopupOpen = goOnAtOnce },
    };

    /// <summary>
    /// For the sofa the stored object look 2 is both the start state and the selected icon. The
    /// walls return to their stored paint 3, or to 1 when nothing is stored, yet icon 0 is selected
    /// in both rows, so the start state and the icon's position are separate numbers.
    /// </summary>
    [Theory]
    // item, stored object look, stored paint, the look the choice returns to, the icon shown selected
    [InlineData("Sofa", 2, 0, 2, 2)]
    [InlineData("HouseWalls", 0, 0, 1, 0)]
    [InlineData("HouseWalls", 0, 3, 3, 0)]
    public void A_choice_from_a_task_starts_on_the_stored_look_and_has_no_way_out_but_a_pick(string key, int objectState, int paint, int startState, int selectedIcon)
    {
        using var host = new StorySceneHost();
        MapItemsData.SetObjectState(key, objectState);
        MapItemsData.SetMaterialState(key, paint);
        var scene = host.Play<MapItemSelectionSceneController>(Choice(host, key));
        // Thirty frames let the popup open and build its view before either is looked up.
        host.Host.Step(30);

        var popup = scene.Popup!;
        Assert.Same(popup, host.Popups.Front);
        Assert.True(popup.FromTask);
        Assert.Equal(startState, popup.DefaultState);
        var view = host.World.FindObjectOfType<MapItemSelectionPopupView>()!;
        // Comparing the whole row proves that exactly one icon is selected. For selectedIcon 2 the
        // expected row is false, false, true, then false to the end.
        Assert.Equal(Enumerable.Range(0, view.Icons.Count).Select(i => i == selectedIcon), view.Icons.Select(i => i.IsSelected));
        Assert.False(view.cancel.GameObject.ActiveSelf);
        // With the cancel button hidden, the back key is the other way out. A second later the
        // same popup must still be in front and the scene still waiting.
        host.Host.PressBack();
        host.Advance(1);
        Assert.Same(popup, host.Popups.Front);
        Assert.False(scene.IsSceneContinuable());
    }

    [Fact]
    public void A_pick_is_applied_with_the_scenes_mechanic_and_keeping_it_lets_the_task_go_on()
    {
        using var host = new StorySceneHost();
        var sofa = host.Item("Sofa");
        var scene = host.Play<MapItemSelectionSceneController>(Choice(host, "Sofa", MechanicType.Scale));
        host.Host.Step(30);
        var view = host.World.FindObjectOfType<MapItemSelectionPopupView>()!;

        view.ChangeState(2);
        // ObjectState holds the pick at once, while currentlyLoadedState is read only after 0.3 s,
        // which gives the scene's mechanic time to bring in the new look.
        Assert.Equal(2, sofa.MapItemModel.ObjectState);
        host.Advance(0.3f);
        Assert.Equal(2, sofa.MapItemModel.currentlyLoadedState);
        // Picking a look only previews it for the task: the scene goes on waiting until the tick
        // is clicked.
        Assert.False(scene.IsSceneContinuable());

        view.tick.OnPointerClick(new PointerEventData());
        // The click frees the task in the same call, without a frame in between; the popup is
        // given a second to leave the stack.
        Assert.True(scene.IsSceneContinuable());
        host.Advance(1);
        Assert.Equal(0, host.Popups.Count);
        Assert.True(sofa.IsLastSelected());
        Assert.Empty(host.World.Errors);
    }

    /// <summary>
    /// DoFast has no player to ask. An armchair with no stored paint gets paint 1, while a sofa
    /// whose look 1 was stored beforehand keeps it.
    /// </summary>
    [Fact]
    public void Fast_play_of_a_choice_paints_a_never_painted_item_with_its_first_paint_and_keeps_a_chosen_look()
    {
        using var host = new StorySceneHost();
        host.Make(Choice(host, "Armchair")).DoFast();
        Assert.Equal(1, MapItemsData.GetMaterialState("Armchair"));
        // The colour is read from the loaded material resource, not from the item, so storing the
        // paint number alone would not pass.
        Assert.Equal(Engine.Rendering.Color.FromHex("#E0584D"), host.World.Resources.Load<MapMaterial>("Materials/Meta/Armchair Fabric").Color);

        MapItemsData.SetObjectState("Sofa", 1);
        host.Make(Choice(host, "Sofa")).DoFast();
        Assert.Equal(1, host.Item("Sofa").MapItemModel.currentlyLoadedState);
    }

    /// <summary>
    /// The television has nothing to choose from. The scene must then be continuable at once with
    /// no popup, or the task would wait for an answer that nobody can give.
    /// </summary>
    [Fact]
    public void A_choice_of_an_item_without_looks_is_logged_and_skipped()
    {
        var errors = new List<string>();
        // Capture is set before the host exists, so messages from its start are heard too, and
        // only errors are kept.
        Log.Capture((level, message) => { if (level == "ERROR") errors.Add(message); });
        try
        {
            using var host = new StorySceneHost();
            var scene = host.Play<MapItemSelectionSceneController>(Choice(host, "Tv"));
            Assert.True(scene.IsSceneContinuable());
            Assert.Equal(0, host.Popups.Count);
            Assert.Contains(errors, e => e.Contains("'Tv'", StringComparison.Ordinal));
        }
        finally
        {
            // The capture is static and outlives this test; left in place, it would send the
            // messages of later tests to this list. The host is disposed at the end of the try
            // block, before this runs.
            Log.Capture(null);
        }
    }

    [Fact]
    public void The_naming_scene_waits_for_a_real_name_and_only_a_name_closes_it()
    {
        using var host = new StorySceneHost();
        var scene = host.Play<NamePopupSceneController>(Naming(goOnAtOnce: false));
        host.Host.Step(30);
        var view = host.World.FindObjectOfType<UserNamePopupView>()!;
        Assert.False(view.ExitButton.GameObject.ActiveSelf);

        // Two attempts to leave without a name: the back key, then a confirmed name of nothing but
        // spaces. Neither may close the popup or free the scene.
        host.Host.PressBack();
        view.InputField.Text = "  ";
        view.Confirm();
        host.Advance(1);
        Assert.Same(scene.Popup, host.Popups.Front);
        Assert.False(scene.IsSceneContinuable());

        view.InputField.Text = "نیلوفر";
        view.Confirm();
        host.Advance(1);
        Assert.True(scene.IsSceneContinuable());
        Assert.Equal(0, host.Popups.Count);
        Assert.Equal("نیلوفر", UserData.GetUserName());
    }

    /// <summary>
    /// With goOnAtOnce the scene is continuable while its popup is still open. That popup is never
    /// answered here, so the name read at the end can only come from the DoFast of the second
    /// scene.
    /// </summary>
    [Fact]
    public void A_naming_that_lets_the_task_go_on_is_continuable_at_once_and_a_skipped_one_leaves_a_name()
    {
        using var host = new StorySceneHost();
        var scene = host.Play<NamePopupSceneController>(Naming(goOnAtOnce: true));
        Assert.True(scene.IsSceneContinuable());
        Assert.IsType<UserNamePopupLogic>(host.Popups.Front);

        host.Make(Naming(goOnAtOnce: false)).DoFast();
        Assert.Equal("کالیزه", UserData.GetUserName());
    }
}
