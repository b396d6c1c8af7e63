/*
 * Covers the update notice in its forced and its optional form, and the store page its download
 * button opens. Whether the update is forced is read from the static UpdatePopupData, which Open
 * fills before it shows the popup; SetConfig only hands over the callback for the finish. The
 * tests then try the ways out and check the popup stack, the callback count and the opened links.
 */
using Varnok.Foundation.Build;
using Varnok.LiveOps.Server;
using Varnok.UI.Popups;
using Varnok.UI.UpdateNotice;

namespace Varnok.Tests.UI.Periphery;

public class UpdateNoticeTests
{
    /// <summary>
    /// Without the configuration call the popup has nothing but UpdatePopupData to go by, so a
    /// forced notice must hold even then.
    /// </summary>
    private static UpdateNoticeLogic Open(PeripheryHost ui, bool force, Action? finished, bool configure = true)
    {
        UpdatePopupData.NeedToUpdate = true;
        UpdatePopupData.NeedToForceUpdate = force;
        var popup = ui.Popups.ShowPopup<UpdateNoticeLogic>(PopupList.UpdateNotice, true)!;
        if (configure) popup.SetConfig(finished);
        ui.Host.Step();
        return popup;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // opened by id without its configuration call
    public void A_forced_update_refuses_the_back_key_and_every_dismissal_and_only_downloads(bool configured)
    {
        using var ui = new PeripheryHost();
        var finished = 0;
        var popup = Open(ui, force: true, () => finished++, configured);
        Assert.False(popup.View.updateLater.GameObject.ActiveSelf);
        Assert.False(popup.View.crossButton.GameObject.ActiveSelf);

        ui.World.Input.QueueBack();
        ui.Host.Advance(0.5f);
        // Goes past the hidden buttons and calls the view and the logic directly. The half second
        // after each attempt would let a close that had started run to its end.
        popup.View.ClosePopup();
        popup.CloseSelf();
        ui.Host.Advance(0.5f);
        Assert.Same(popup, ui.Popups.Front);

        ui.Host.Tap("PopupCanvas/UpdateNotice/Panel/Download");
        ui.Host.Advance(0.5f);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.varnok.game"], ui.Links);
        // Downloading does not count as finishing: the notice stays in front and the callback has
        // not run.
        Assert.Same(popup, ui.Popups.Front);
        Assert.Equal(0, finished);
    }

    [Theory]
    [InlineData("Later")]
    [InlineData("Close")]
    [InlineData("Back")]
    public void An_optional_update_closes_by_its_buttons_or_the_back_key_and_runs_its_finish_once(string how)
    {
        using var ui = new PeripheryHost();
        var finished = 0;
        Open(ui, force: false, () => finished++);
        ui.Host.Advance(0.5f);
        // "Later" and "Close" are the names of buttons and complete the path to tap, while "Back"
        // has no button and goes through the input queue.
        if (how == "Back") ui.World.Input.QueueBack();
        else ui.Host.Tap("PopupCanvas/UpdateNotice/Panel/" + how);
        ui.Host.Advance(0.5f);
        Assert.Equal(0, ui.Popups.Count);
        Assert.Equal(1, finished);
        Assert.Empty(ui.World.Errors);
    }

    /// <summary>
    /// DirectPayment has no page of its own in this table and gets the same address as GooglePlay.
    /// </summary>
    [Theory]
    [InlineData(GameBuildInfo.MarketType.CafeBazaar, "https://cafebazaar.ir/app/com.varnok.game")]
    [InlineData(GameBuildInfo.MarketType.GooglePlay, "https://play.google.com/store/apps/details?id=com.varnok.game")]
    [InlineData(GameBuildInfo.MarketType.Myket, "https://myket.ir/app/com.varnok.game")]
    [InlineData(GameBuildInfo.MarketType.DirectPayment, "https://play.google.com/store/apps/details?id=com.varnok.game")]
    public void The_download_opens_the_game_page_of_the_builds_store(GameBuildInfo.MarketType market, string page)
    {
        using var ui = new PeripheryHost(market);
        Open(ui, force: false, null).View.DownloadIt();
        Assert.Equal([page], ui.Links);
    }
}
