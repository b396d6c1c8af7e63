/*
 * Checks the message popup in its two uses: a message set by Init, with or without a confirm
 * button, and a waiting text animated by EnableLoading. Each test shows the popup on its own
 * PopupHost, advances time past the entry animation where needed, and then closes it by button,
 * background or back key. Closing is not immediate, so the manager's count is read only after the
 * exit has had time to run.
 */
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Tests.UI;

public class LogToUserTests
{
    /// <summary>
    /// Path of the popup's root object; the tests append child names to it to tap parts or to prove
    /// that they were not built.
    /// </summary>
    private const string Popup = "PopupCanvas/LogToUser";

    [Fact]
    public void Confirm_runs_onFinished_at_the_start_of_the_close_and_the_popup_leaves_after_the_exit_group()
    {
        using var ui = new PopupHost();
        var message = ui.Show<LogToUserLogic>(PopupList.LogToUser);
        var events = new List<string>();
        message.Init("مشکلی در نمایش تبلیغ به وجود آمده لطفا دوباره تلاش نمایید", true, () => events.Add("finished"));
        message.OnClose += () => events.Add("closed");
        ui.Advance(0.5f);

        Assert.NotNull(ui.Recorder.FindText("مشکلی در نمایش تبلیغ به وجود آمده لطفا دوباره تلاش نمایید"));
        Assert.NotNull(ui.Host.Find(Popup + "/Panel/Confirm"));
        // With a confirm button there is neither a close button nor a background to tap; the next
        // test checks the reverse.
        Assert.Null(ui.Host.Find(Popup + "/Panel/Close"));
        Assert.Null(ui.Host.Find(Popup + "/Background"));

        ui.Host.Tap(Popup + "/Panel/Confirm");
        // No time has passed since the tap, so the callback runs within it, while OnClose waits
        // for the exit to end.
        Assert.Equal(["finished"], events);
        message.CloseSelf(); // during the exit: nothing new
        // ExitEndTime covers the exit animation, and the extra frame lets the removal take effect
        // before the popup is looked up.
        ui.Advance(BasePopupView.ExitEndTime);
        ui.Host.Step();

        Assert.Equal(["finished", "closed"], events);
        Assert.Equal(["Open_Popup"], ui.Sounds); // the message box closes without a sound
        Assert.Equal(0, ui.Manager.Count);
        Assert.Null(ui.Host.Find(Popup));
    }

    [Fact]
    public void Without_the_confirm_button_a_tap_on_the_background_closes_it()
    {
        using var ui = new PopupHost();
        var message = ui.Show<LogToUserLogic>(PopupList.LogToUser);
        message.Init("سلام", false, null);
        ui.Advance(0.5f);

        Assert.Null(ui.Host.Find(Popup + "/Panel/Confirm"));
        Assert.NotNull(ui.Host.Find(Popup + "/Panel/Close"));
        Assert.NotNull(ui.Host.Find(Popup + "/Background"));

        ui.Host.Click(new System.Numerics.Vector2(60, 60)); // the screen's corner, outside the panel
        ui.Advance(0.3f);
        Assert.Equal(0, ui.Manager.Count);
    }

    [Fact]
    public void The_panel_springs_in_past_its_size_and_settles()
    {
        using var ui = new PopupHost();
        ui.Show<LogToUserLogic>(PopupList.LogToUser).Init("سلام", true, null);
        var panel = ui.Host.Find(Popup + "/Panel")!.Transform;
        // The peak is tracked over 30 frames because the overshoot is brief: it must pass 1.01,
        // yet the scale must be back at 1 by the last frame.
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            ui.Host.Step();
            largest = MathF.Max(largest, panel.LocalScale.X);
        }
        Assert.True(largest > 1.01f, $"largest scale {largest}");
        Assert.Equal(1f, panel.LocalScale.X, 3);
    }

    [Fact]
    public void The_back_key_closes_it()
    {
        using var ui = new PopupHost();
        ui.Show<LogToUserLogic>(PopupList.LogToUser).Init("سلام", true, null);
        ui.Host.PressBack();
        ui.Advance(0.3f);
        Assert.Equal(0, ui.Manager.Count);
    }

    [Fact]
    public void The_waiting_text_grows_a_dot_every_half_second_until_loading_stops()
    {
        using var ui = new PopupHost();
        var message = ui.Show<LogToUserLogic>(PopupList.LogToUser);
        var view = (LogToUserView)ui.Host.Find(Popup)!.GetComponent<LogToUserView>()!;
        const string text = "تبلیغ داره بارگذاری میشه";
        message.EnableLoading(text);

        // The dots run from one to three, then the bare text returns and the cycle starts over.
        string[] expected = [text + " . ", text + " . . ", text + " . . . ", text, text + " . "];
        // Starting at 0.45 seconds places the samples on both sides of each change: 0.55 and 0.95
        // around the first dot's half second, then 1.05 and 1.45, and so on.
        ui.Advance(0.45f);
        Assert.Equal(text, view.descText.Text);
        foreach (var shown in expected)
        {
            ui.Advance(0.1f);
            Assert.Equal(shown, view.descText.Text);
            ui.Advance(0.4f);
            Assert.Equal(shown, view.descText.Text);
        }

        message.DisableLoading();
        // Loading stopped at 2.95 seconds, just before a second dot was due, so an unchanged text
        // after two more seconds proves the cycle has ended.
        ui.Advance(2f);
        Assert.Equal(text + " . ", view.descText.Text);

        // The no-ad message takes over the same popup.
        message.Init("اوه اوه...!\nاوضاع اینترنت خیلی خیطه! دوباره تلاش کن!", true, null);
        // A second is long enough for a dot cycle that was still running to overwrite the new
        // message.
        ui.Advance(1f);
        Assert.Equal("اوه اوه...!\nاوضاع اینترنت خیلی خیطه! دوباره تلاش کن!", view.descText.Text);
    }
}
