/*
 * Pins down how PopupManager opens, stacks and removes popups, using a PopupHost with probe popups
 * that log what they are told. ShowPopup creates a popup, pushes it and raises the dialog-state
 * event with the new count. CloseSelf first plays the exit and only then runs OnClose and leaves
 * the stack, so those tests advance the clock, while the Remove methods act at once. The log names
 * the probes A, B and C in the order they were made, and tests often clear it after their set-up.
 */
using Varnok.Engine;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Tests.UI;

public class PopupManagerTests
{
    [Fact]
    public void Opening_by_id_makes_a_new_popup_under_the_popup_canvas_each_time()
    {
        using var ui = new PopupHost();
        var first = ui.Show<LogToUserLogic>(PopupList.LogToUser);
        var second = ui.Show<LogToUserLogic>(PopupList.LogToUser);
        ui.Host.Step();

        Assert.NotSame(first, second);
        Assert.Equal(PopupList.LogToUser, first.PopupType);
        Assert.True(ui.Manager.ContainsPopup(PopupList.LogToUser));
        Assert.False(ui.Manager.ContainsPopup(PopupList.Win));
        Assert.Same(second, ui.Manager.Front);
        // The event carries the size of the stack after each push: 1, then 2.
        Assert.Equal([1, 2], ui.Counts);
        Assert.Equal(["Open_Popup", "Open_Popup"], ui.Sounds);
        var canvas = ui.Host.Find("PopupCanvas")!;
        Assert.Equal(2, canvas.Transform.Children.Count(c => c.Name == "LogToUser"));
    }

    [Fact]
    public void None_opens_nothing_and_ids_outside_the_list_or_without_a_factory_fail_clearly()
    {
        using var ui = new PopupHost();
        Assert.Null(ui.Manager.ShowPopup<BasePopupLogic>(PopupList.None, true));
        Assert.Empty(ui.Counts);
        Assert.Equal(0, ui.Manager.Count);

        var outside = Assert.Throws<ArgumentOutOfRangeException>(() => ui.Manager.ShowPopup<BasePopupLogic>((PopupList)15, true));
        Assert.Equal("popup", outside.ParamName);

        // OtherGames is a listed id but has no factory in this scene, so it fails in the container
        // with an error that names it, unlike 15, which is refused as an argument.
        var unbound = Assert.Throws<CompositionException>(() => ui.Manager.ShowPopup<BasePopupLogic>(PopupList.OtherGames, true));
        Assert.Contains("OtherGames", unbound.Message);
        Assert.Equal(0, ui.Manager.Count);
    }

    [Fact]
    public void Asking_for_the_wrong_logic_class_fails_and_leaves_no_popup_behind()
    {
        using var ui = new PopupHost();
        Assert.Throws<InvalidCastException>(() => ui.Manager.ShowPopup<ProbePopupLogic>(PopupList.LogToUser, true));
        // Gives a view destroyed by the failure a frame to leave the scene before the canvas is
        // searched.
        ui.Host.Step();
        Assert.Equal(0, ui.Manager.Count);
        Assert.Null(ui.Host.Find("PopupCanvas/LogToUser"));
    }

    [Fact]
    public void The_creation_hook_runs_before_the_push_and_before_the_openers_configuration()
    {
        using var ui = new PopupHost();
        var log = ui.Log;
        ui.Probe();
        ui.Probe();

        // B's hook ran while B was not yet in the stack; A heard of B after that, before the opener configured B.
        Assert.Equal(
            ["A:Created:inStack=False", "A:Configure", "B:Created:inStack=True", "A:ShownOnTop:count=1", "B:Configure"],
            log.Entries);
    }

    [Fact]
    public void Later_popups_draw_in_front_and_removing_the_front_one_tells_the_one_below()
    {
        using var ui = new PopupHost();
        var log = ui.Log;
        var a = ui.Probe();
        var b = ui.Probe();
        ui.Host.Step();
        Assert.True(b.View.Transform.GetSiblingIndex() > a.View.Transform.GetSiblingIndex());
        // Makes sure the lower panel was drawn at all; otherwise the comparison on the next line
        // could pass without it.
        Assert.True(ui.Recorder.OrderOf(PathOf(a.View) + "/Panel") >= 0);
        Assert.True(ui.Recorder.OrderOf(PathOf(b.View) + "/Panel") > ui.Recorder.OrderOf(PathOf(a.View) + "/Panel"));
        log.Entries.Clear();

        // Passing true tells the popup below and raises the event, which adds the last 1 to the
        // counts.
        ui.Manager.RemoveLastDialog(true);
        Assert.Equal(["B:DestroyView", "A:RemovedFromTop:count=1"], log.Entries);
        Assert.Same(a, ui.Manager.Front);
        Assert.Equal([1, 2, 1], ui.Counts);

        // Passing false removes the last popup silently, so the counts do not change although the
        // stack is now empty. The call after it finds nothing to remove and raises no event
        // either.
        ui.Manager.RemoveLastDialog(false);
        ui.Manager.RemoveLastDialog(true);
        Assert.Equal(0, ui.Manager.Count);
        Assert.Equal([1, 2, 1], ui.Counts);
    }

    [Fact]
    public void A_popup_closing_under_another_leaves_by_identity_and_the_front_one_stays()
    {
        using var ui = new PopupHost();
        var log = ui.Log;
        var a = ui.Probe();
        var b = ui.Probe();
        log.Entries.Clear();

        // As the rate-us popup does when the message over it finishes: the one below closes first.
        a.CloseSelf();
        ui.Host.Advance(0.5f);
        // B hears nothing, because it was on top before and still is; only the removal of the
        // front popup is reported to the one below.
        Assert.Equal(["A:DestroyView"], log.Entries);
        Assert.Same(b, ui.Manager.Front);
        Assert.Equal(1, ui.Manager.Count);
        Assert.True(b.View.IsAlive);

        // A has already left the stack, so removing it again returns false and does not touch B.
        Assert.False(ui.Manager.RemovePopup(a, true));
        b.CloseSelf();
        ui.Host.Advance(0.5f);
        Assert.Equal(0, ui.Manager.Count);
    }

    [Fact]
    public void Removing_every_popup_counts_down_to_zero_then_runs_each_close_callback_once_and_keeps_a_popup_one_opens()
    {
        using var ui = new PopupHost();
        var log = ui.Log;
        var closes = new List<(int Popup, int Count)>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its passes, so the callback needs its own copy;
            // with i itself each callback would report 3.
            var n = i;
            ui.Probe().OnClose += () => closes.Add((n, ui.Manager.Count));
        }
        ProbePopupLogic? opened = null;
        // A second callback on the front popup opens a new one while the close callbacks are still
        // running, to show that the removal does not sweep it away.
        ui.Manager.Front!.OnClose += () => opened = ui.Probe();
        log.Entries.Clear();
        ui.Counts.Clear();

        ui.Manager.RemoveAllDialogs();
        ui.Host.Step();

        // The three removals count down 2, 1, 0, and the last 1 is the popup opened by the
        // callback.
        Assert.Equal([2, 1, 0, 1], ui.Counts);
        // Front first, each once, after the stack is empty (the first one's callback opened a popup).
        Assert.Equal([(2, 0), (1, 1), (0, 1)], closes);
        // Only the first three entries are compared, since the newly opened probe adds its own
        // after them.
        Assert.Equal(["C:DestroyView", "B:DestroyView", "A:DestroyView"], log.Entries.Take(3));
        Assert.Same(opened, ui.Manager.Front);
        Assert.Equal(1, ui.Manager.Count);

        // The second call removes the newly opened popup, which has no callback here. The total
        // stays at 3, so the earlier callbacks do not run again.
        ui.Manager.RemoveAllDialogs();
        Assert.Equal(3, closes.Count);
    }

    [Fact]
    public void Closing_itself_fires_OnClose_once_and_leaves_the_stack_when_the_exit_group_ends()
    {
        using var ui = new PopupHost();
        var log = ui.Log;
        var below = ui.Probe();
        var popup = ui.Probe();
        var closes = new List<int>();
        popup.OnClose += () => closes.Add(ui.Manager.Count);
        ui.Host.Step();
        log.Entries.Clear();

        popup.CloseSelf();
        // Stops 0.03 s before the exit ends. The second CloseSelf must neither restart the exit
        // nor lead to a second OnClose.
        ui.Advance(BasePopupView.ExitEndTime - 0.03f);
        popup.CloseSelf();
        Assert.Empty(closes);
        Assert.Same(popup, ui.Manager.Front);

        // Goes 0.02 s past the end of the exit counted from the first call, so an exit restarted
        // by the second call would still be running here.
        ui.Advance(0.05f);
        Assert.Equal([2], closes); // still in the stack while OnClose runs
        Assert.Same(below, ui.Manager.Front);
        Assert.Equal(["B:DestroyView", "A:RemovedFromTop:count=1"], log.Entries);
        // The popup has already left the stack, but its view is gone only after one more step.
        ui.Host.Step();
        Assert.False(popup.View.IsAlive);
        Assert.Equal(["Open_Popup", "Open_Popup", "Close_Popup", "Close_Popup"], ui.Sounds); // the probe plays its close on every CloseSelf

        ui.Advance(1f);
        Assert.Single(closes);
        Assert.Same(below, ui.Manager.Front);
    }

    [Fact]
    public void The_back_key_closes_the_front_popup_only_when_it_takes_the_key()
    {
        using var ui = new PopupHost();
        var below = ui.Probe();
        var front = ui.Probe();
        front.RefuseBack = true;

        ui.Host.PressBack();
        ui.Advance(0.5f);
        // A refused key is not passed on: the front popup stays open and the one below does not
        // start to close.
        Assert.Equal(2, ui.Manager.Count);
        Assert.False(front.View.IsClosing);
        Assert.False(below.View.IsClosing);

        front.RefuseBack = false;
        ui.Host.PressBack();
        Assert.True(front.View.IsClosing);
        Assert.False(below.View.IsClosing);
        ui.Advance(0.3f);
        Assert.Same(below, ui.Manager.Front);

        ui.Host.PressBack();
        ui.Advance(0.3f);
        Assert.Equal(0, ui.Manager.Count);
        ui.Host.PressBack(); // an empty stack outside the map: nothing
        Assert.Equal(0, ui.Manager.Count);
    }

    [Fact]
    public void Popups_go_with_their_scene_without_their_close_callbacks()
    {
        using var ui = new PopupHost();
        var popup = ui.Probe();
        var message = ui.Show<LogToUserLogic>(PopupList.LogToUser);
        var closes = 0;
        popup.OnClose += () => closes++;
        message.OnClose += () => closes++;
        message.CloseSelf(); // its exit is under way when the scene ends
        ui.Host.Step();

        ui.World.Scenes.LoadScene(PopupHost.OtherSceneName);
        ui.Host.Step();
        // Long enough for the message's exit to have finished, had it outlived its scene, so a
        // late OnClose would be counted.
        ui.Advance(1f);

        Assert.Equal(0, closes);
        Assert.False(popup.View.IsAlive);
        Assert.Equal(PopupHost.OtherSceneName, ui.World.Scenes.Active.Name);
        // Manager is resolved from the active scene's container each time, so this is the new
        // scene's manager, which starts empty.
        Assert.Equal(0, ui.Manager.Count);
        Assert.Null(ui.Host.Find("PopupCanvas"));
    }

    private static string PathOf(Component c) => c.Transform.Path;
}
