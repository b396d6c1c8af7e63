/*
 * Starts from a fresh save and goes through three popups opened from the map: the choice of looks
 * for the sofa, the player's name and the other games. Each is waited for by the type of the front
 * popup and captured, and the first two are closed before the next is opened. The sofa needs a
 * long press at a point projected from the world, which HoldUntilChoiceOpens repeats if it fails.
 * The other two open with a tap on a HUD button.
 */
using Varnok.Meta.Map;
using Varnok.Meta.MapItems;
using Varnok.UI.MapItemSelection;
using Varnok.UI.OtherGames;
using Varnok.UI.Popups;
using Varnok.UI.UserName;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The loading screen, the map and its three small popups in the real window, reached as a player reaches them.</summary>
public class MapPopupWindowTests
{
    [SkippableFact]
    public void The_loading_screen_the_map_and_the_choice_name_and_other_games_popups_are_drawn()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = MetaScene.SceneName }, freshSave: true);
        try
        {
            var shots = ShotsFolder;
            EnterMap(host, "loading-start.png");
            Step(host, 20);
            Capture(host, shots, "map-with-strip.png");
            var c = host.World.Scenes.Active.Context!.Container;
            var popups = c.Resolve<PopupManager>();
            var map = c.Resolve<MetaMap>();

            HoldUntilChoiceOpens(host, map, popups);
            Step(host, 40);
            var choice = host.World.FindObjectOfType<MapItemSelectionPopupView>()!;
            // Icons counts from zero, so this is the second look. The sofa's ObjectState has to be
            // 1 already before the tick is tapped.
            Tap(host, choice.Icons[1].GameObject);
            Step(host, 30);
            Capture(host, shots, "popup-choice.png");
            Assert.Equal(1, map.Item("Sofa").MapItemModel.ObjectState);
            Tap(host, choice.tick.GameObject);
            StepUntil(host, () => popups.Count == 0, "the choice to close");
            Step(host, 30);

            Tap(host, "MetaCanvas/Hud/NameButton");
            StepUntil(host, () => popups.Front is UserNamePopupLogic, "the name popup");
            Step(host, 30);
            var name = host.World.FindObjectOfType<UserNamePopupView>()!;
            // The field is tapped first so that it receives the queued text. The Persian letters
            // have to arrive in it unchanged.
            Tap(host, name.InputField.GameObject);
            host.World.Input.QueueText("مریم");
            Step(host, 10);
            Assert.Equal("مریم", name.InputField.Text);
            Capture(host, shots, "popup-name.png");
            Tap(host, name.ConfirmButton.GameObject);
            StepUntil(host, () => popups.Count == 0, "the name popup to close");
            // Reads the stored name instead of the field, which shows that confirming passed the
            // text on.
            Assert.Equal("مریم", Varnok.Foundation.Inventory.UserData.GetUserName());
            Step(host, 30);

            Tap(host, "MetaCanvas/Hud/OtherGamesButton");
            StepUntil(host, () => popups.Front is OtherGamesPopupLogic, "the other games popup");
            Step(host, 40);
            Capture(host, shots, "popup-other-games.png");
            Assert.Equal(3, host.World.FindObjectOfType<OtherGamesPopupView>()!.Buttons.Count);
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }

    // The window's own pointer report (the X pointer entering the new window) can land mid-hold and
    // move the press off the sofa; a player would just hold again, and so does this.
    private static void HoldUntilChoiceOpens(Varnok.Engine.Raylib.WindowHost host, MetaMap map, PopupManager popups)
    {
        // At most five holds of up to 300 frames, so a choice that does not open ends in the
        // assertion below after 1500 held frames instead of hanging. Both loops stop as soon as it
        // is in front.
        for (var attempt = 0; attempt < 5 && popups.Front is not MapItemSelectionPopupLogic; attempt++)
        {
            // Worked out anew for each attempt, so the press follows the camera. The middle of the
            // hit box is taken in world space and then projected to the screen: a box from (2, 1)
            // to (6, 3) gives the world point (4, 2).
            var box = ((MapItemView)map.Item("Sofa").MapItemView!).HitBox!.WorldBounds;
            var at = map.Rig.MainProjection(map.Rig.ScreenSize).ToScreen((box.Min + box.Max) / 2);
            host.World.Input.QueuePointerMove(at);
            host.World.Input.QueuePointerDown(at);
            for (var i = 0; i < 300 && popups.Front is not MapItemSelectionPopupLogic; i++) host.Step();
            // Released whether or not the choice opened, so the press is not still held during the
            // next attempt or the taps that follow.
            host.World.Input.QueuePointerUp(at);
            host.Step();
        }
        Assert.True(popups.Front is MapItemSelectionPopupLogic, "timed out waiting for the choice of looks");
    }
}
