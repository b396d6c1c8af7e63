/*
 * Drives three popups of the map on a headless MetaHost: the choice of looks for a map item, the
 * name popup and the other-games popup. The tests reach PopupManager and MetaMap through the map's
 * container, open a popup by holding an item, through the Hud or by ShowPopup, and then act on its
 * view as a player would. Closing takes time, so the host is advanced before a test checks that
 * the popup count is back to zero. Hold and View carry the steps that the sofa tests share.
 */
using Varnok.Engine;
using Varnok.Engine.Input;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Map;
using Varnok.Meta.MapItems;
using Varnok.Tests.Meta.Tasks;
using Varnok.UI.MapItemSelection;
using Varnok.UI.OtherGames;
using Varnok.UI.Popups;
using Varnok.UI.UserName;

namespace Varnok.Tests.UI.MapPopups;

public class MapPopupsTests
{
    private static PopupManager Popups(MetaHost map) => map.Container.Resolve<PopupManager>();

    private static MapItemController Item(MetaHost map, string key) => map.Container.Resolve<MetaMap>().Item(key);

    /// <summary>Holds the item until its choice of looks opens.</summary>
    private static MapItemSelectionPopupLogic Hold(MetaHost map, string key)
    {
        // The hold is aimed at a screen position, so it waits until the loader has gone from the
        // map.
        map.UntilLoaderGone();
        var m = map.Container.Resolve<MetaMap>();
        var view = (MapItemView)Item(map, key).MapItemView!;
        var box = view.HitBox!.WorldBounds;
        // Takes the centre of the hit box, (Min + Max) / 2, and projects it with the map's own
        // rig, so the pointer lands on the item wherever the camera stands.
        var at = m.Rig.MainProjection(map.Host.ScreenSize).ToScreen((box.Min + box.Max) / 2);
        map.Host.PointerMove(at);
        map.Host.PointerDown(at);
        // The pointer must stay down while the host runs, because it is the hold that opens the
        // popup. It is lifted only once the popup is in front, and the wait fails with the given
        // text if that takes longer than its limit of 5.
        map.Host.RunUntil(() => Popups(map).Front is MapItemSelectionPopupLogic, 5, "the choice of looks");
        map.Host.PointerUp(at);
        map.Host.Step(30);
        return (MapItemSelectionPopupLogic)Popups(map).Front!;
    }

    private static MapItemSelectionPopupView View(MapItemSelectionPopupLogic logic)
    {
        // The search goes by type alone, so the check that follows proves the view found belongs
        // to the popup the caller holds.
        var view = Engine.World.Current!.FindObjectOfType<MapItemSelectionPopupView>()!;
        Assert.Same(logic, view.Logic);
        return view;
    }

    [Fact]
    public void Holding_the_sofa_offers_its_looks_a_pick_previews_and_confirming_keeps_it_across_a_restart()
    {
        // Both hosts get this same preferences object, which is what carries the chosen look from
        // the first run to the second.
        var prefs = new MemoryPreferences();
        using (var map = new MetaHost(prefs: prefs).OpenMap())
        {
            var sofa = Item(map, "Sofa");
            var popup = Hold(map, "Sofa");
            var view = View(popup);
            Assert.Equal(sofa.MapItemModel.iconsSpritePath.Count, view.Icons.Count);
            Assert.True(view.Icons[0].IsSelected);
            Assert.True(view.cancel.GameObject.ActiveSelf);
            Assert.False(map.Hud.IsShown);

            // The third icon is index 2, and the model takes that state at once, before the tick
            // is pressed: the preview changes the item itself.
            view.Icons[2].button.OnPointerClick(new PointerEventData());
            Assert.Equal(2, sofa.MapItemModel.ObjectState);
            Assert.True(view.Icons[2].IsSelected && !view.Icons[0].IsSelected);
            view.tick.OnPointerClick(new PointerEventData());
            map.Host.Advance(1);
            Assert.Equal(0, Popups(map).Count);
            Assert.True(map.Hud.IsShown);
            Assert.True(sofa.IsLastSelected());
        }
        using var again = new MetaHost(prefs: prefs).OpenMap();
        Assert.Equal(2, Item(again, "Sofa").MapItemModel.ObjectState);
        // Checks the loaded state as well as the stored one, so the second run must show look 2
        // and not just remember its number.
        Assert.Equal(2, Item(again, "Sofa").MapItemModel.currentlyLoadedState);
    }

    [Fact]
    public void Cancelling_after_a_preview_puts_the_saved_look_back_then_tells_the_failing_callers()
    {
        using var map = new MetaHost().OpenMap();
        var sofa = Item(map, "Sofa");
        var popup = Hold(map, "Sofa");
        var heard = new List<string>();
        // The three callbacks write into one list, so their order can be checked as well as their
        // number.
        popup.SubscribeContents(s => heard.Add("state " + s), () => heard.Add("kept"), () => heard.Add("dropped"), 0);
        View(popup).ChangeState(1);
        Assert.Equal(1, sofa.MapItemModel.ObjectState);
        // The back key acts as cancel here. The item first returns to state 0, which is heard as a
        // change, and only then is "dropped" reported; "kept" must not be heard.
        map.Host.PressBack();
        map.Host.Advance(1);
        Assert.Equal(0, sofa.MapItemModel.ObjectState);
        Assert.Equal(["state 1", "state 0", "dropped"], heard);
        Assert.Equal(0, Popups(map).Count);
    }

    [Fact]
    public void A_choice_from_a_task_has_no_cancel_and_leaves_the_strip_hidden_and_a_state_beyond_the_icons_selects_none()
    {
        using var map = new MetaHost().OpenMap();
        var sofa = Item(map, "Sofa");
        // An icon counts as selected when its index equals the state. No icon has index 7, so the
        // popup must open with none selected instead of failing.
        sofa.MapItemModel.ObjectState = 7;
        // Hidden before the popup opens, so the last check can show that closing does not bring
        // the strip back, as it does after a hold.
        map.Hud.HideHUDWithAnimation();
        var popup = Popups(map).ShowPopup<MapItemSelectionPopupLogic>(PopupList.MapItemSelectionPopup, true)!;
        // The true marks the choice as one that must be made: the cancel button is hidden and the
        // back key is refused, which leaves the tick as the way out.
        popup.SetConfig(sofa, true);
        var view = View(popup);
        Assert.False(view.cancel.GameObject.ActiveSelf);
        Assert.DoesNotContain(view.Icons, i => i.IsSelected);
        map.Host.PressBack();
        map.Host.Step(2);
        Assert.Same(popup, Popups(map).Front);
        view.tick.OnPointerClick(new PointerEventData());
        map.Host.Advance(1);
        Assert.Equal(0, Popups(map).Count);
        Assert.False(map.Hud.IsShown);
    }

    [Fact]
    public void The_name_popup_ignores_a_blank_name_keeps_a_real_one_and_without_a_close_only_a_name_lets_it_go()
    {
        using var map = new MetaHost().OpenMap();
        var closed = 0;
        var popup = Popups(map).ShowPopup<UserNamePopupLogic>(PopupList.UserNamePopup, true)!;
        // With false the popup has no exit button and ignores the back key. The callback counts
        // closes, so a refused attempt that still ran it would show up in the final count of 1.
        popup.SetConfig(() => closed++, false);
        var view = (UserNamePopupView)map.World.FindObjectOfType<UserNamePopupView>()!;
        Assert.False(view.ExitButton.GameObject.ActiveSelf);
        map.Host.PressBack();
        map.Host.Step(2);
        // Three spaces are not empty text but still count as blank: Confirm leaves both the popup
        // and the stored name as they were.
        view.InputField.Text = "   ";
        view.Confirm();
        map.Host.Advance(1);
        Assert.Same(popup, Popups(map).Front);
        Assert.Equal("سارا", UserData.GetUserName());

        view.InputField.Text = "نیلوفر";
        view.Confirm();
        map.Host.Advance(1);
        Assert.Equal("نیلوفر", UserData.GetUserName());
        Assert.Equal(1, closed);
        Assert.Equal(0, Popups(map).Count);

        // From the strip it may be closed without a name.
        map.Hud.ShowUserNamePopup();
        map.Host.Step(2);
        map.Host.PressBack();
        map.Host.Advance(1);
        Assert.Equal(0, Popups(map).Count);
        Assert.Equal("نیلوفر", UserData.GetUserName());
    }

    [Fact]
    public void The_other_games_popup_lists_its_apps_and_a_tap_asks_for_the_apps_page()
    {
        using var map = new MetaHost().OpenMap();
        map.Hud.ShopOtherGamesPopup();
        map.Host.Step(2);
        var view = map.World.FindObjectOfType<OtherGamesPopupView>()!;
        var data = map.World.Resources.Load<OtherGamesDataModel>(OtherGamesDataModel.Path);
        // Compares whole sequences, so the buttons must match the data in number, order and text.
        Assert.Equal(data.otherGamesInfos.Select(i => i.name), view.Buttons.Select(b => b.text.Text));
        view.Buttons[1].OnClick();
        // The opened links must be exactly this one address, so a tap that opened two pages would
        // fail too.
        Assert.Equal([data.otherGamesInfos[1].url], map.World.Platform.Links.Opened);
        view.CloseSelf();
        map.Host.Advance(1);
        Assert.Equal(0, Popups(map).Count);
    }

    [Fact]
    public void An_empty_list_of_other_games_opens_with_no_buttons()
    {
        using var map = new MetaHost();
        // Registered under the path the popup loads its data from, and before the map opens, so
        // the popup finds a model without games.
        map.World.Resources.Register(OtherGamesDataModel.Path, new OtherGamesDataModel());
        map.OpenMap();
        map.Hud.ShopOtherGamesPopup();
        map.Host.Step(2);
        Assert.Empty(map.World.FindObjectOfType<OtherGamesPopupView>()!.Buttons);
    }
}
