/*
 * Checks how the dark screen popup leaves: closed by itself it drops off the popup stack at once
 * while its view fades and dies later, and removed by the manager it skips the fade. Each test
 * builds its own PopupHost, configures the logic object and takes the view while it is still
 * alive, then moves the host on by hand.
 */
using Varnok.UI.DarkScreen;
using Varnok.UI.Popups;

namespace Varnok.Tests.UI;

public class DarkScreenTests
{
    private static DarkScreenPopupView ViewOf(PopupHost ui) =>
        ui.Host.Find("PopupCanvas/DarkScreen")!.GetComponent<DarkScreenPopupView>()!;

    [Fact]
    public void Closing_over_another_popup_takes_only_the_dark_screen_off_the_stack_and_fades_it_out()
    {
        using var ui = new PopupHost();
        var below = ui.Probe();
        var dark = ui.Show<DarkScreenPopupLogic>(PopupList.DarkScreenPopup);
        dark.SetConfig("روز بعد...", 1f, false);
        var view = ViewOf(ui);
        var closes = 0;
        dark.OnClose += () => closes++;
        // Cleared after opening and configuring, so the later check sees only what closing
        // reports.
        ui.Counts.Clear();

        dark.ShowText();
        Assert.True(view.text.GameObject.ActiveSelf);
        dark.CloseSelf();
        // The repeated close must change nothing: OnClose has fired once and the probe below stays
        // in front.
        dark.CloseSelf();

        Assert.Equal(1, closes);
        Assert.Same(below, ui.Manager.Front);
        Assert.Empty(ui.Counts); // configured without the heads-up display
        ui.Advance(0.5f);
        Assert.InRange(view.darkImage.Color.A, 0.1f, 0.4f); // half way on the default ease-out
        Assert.InRange(view.text.Color.A, 0.1f, 0.4f);
        // 0.5 + 0.55 s is just past the 1 s given to SetConfig.
        ui.Advance(0.55f);
        ui.Host.Step();
        Assert.False(view.IsAlive);
        Assert.Same(below, ui.Manager.Front);
        Assert.Equal(["Open_Popup"], ui.Sounds); // the probe's; the curtain is silent
    }

    [Fact]
    public void Text_never_shown_stays_hidden_while_the_image_fades()
    {
        using var ui = new PopupHost();
        var dark = ui.Show<DarkScreenPopupLogic>(PopupList.DarkScreenPopup);
        dark.SetConfig("متن", 0.5f, true);
        var view = ViewOf(ui);
        ui.Counts.Clear();
        dark.CloseSelf();
        ui.Advance(0.25f);
        Assert.False(view.text.GameObject.ActiveSelf);
        // Full alpha shows that the fade skips a text that was never activated.
        Assert.Equal(1f, view.text.Color.A);
        Assert.InRange(view.darkImage.Color.A, 0.1f, 0.4f);
        Assert.Equal([0], ui.Counts);
    }

    [Fact]
    public void Removed_by_the_manager_it_goes_at_once()
    {
        using var ui = new PopupHost();
        var dark = ui.Show<DarkScreenPopupLogic>(PopupList.DarkScreenPopup);
        dark.SetConfig(2f, true);
        var view = ViewOf(ui);
        ui.Manager.RemoveAllDialogs();
        ui.Host.Step();
        Assert.False(view.IsAlive);
    }
}
