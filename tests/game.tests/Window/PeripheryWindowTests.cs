/*
 * Exercises popups and panels that depend on stored data or on the system rather than on playing a
 * level. The first test writes the values that make the rate popup open on the map, rates with
 * four stars, then shows a forced update notice and tries to leave it with the back key. The
 * second begins at the splash, presses options of the developer window by name and pauses the
 * world to read the pending notifications. Both use a fresh save and set what they need
 * themselves.
 */
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.Server;
using Varnok.Meta.Map;
using Varnok.UI.Popups;
using Varnok.UI.RatePopup;
using Varnok.UI.UpdateNotice;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The rate-us popup at its trigger and the update notice, in the real window on the map.</summary>
public class PeripheryWindowTests
{
    [SkippableFact]
    public void The_rate_popup_opens_at_its_trigger_and_the_update_notice_is_drawn_forced()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = MetaScene.SceneName }, freshSave: true);
        try
        {
            var shots = ShotsFolder;
            // Level, sessions and hours are written before the map is entered, and the popup then
            // has to open without a tap.
            GameInventory.Level = 6;
            // This start is counted a second after it began, which makes the sixth.
            RatePopupData.SessionsIn = 5;
            RatePopupData.HoursIn = 1.5f;
            EnterMap(host);
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            StepUntil(host, () => popups.Front is RatePopupLogic, "the rate popup");
            Step(host, 100);
            Capture(host, shots, "rate-popup.png");
            // The star sets the rating and a separate tap on Rate sends it. With four stars the
            // thanks message follows.
            Tap(host, "PopupCanvas/RateUs/Panel/Stars/Star4");
            Step(host, 30);
            Capture(host, shots, "rate-popup-four.png");
            Tap(host, "PopupCanvas/RateUs/Panel/Rate");
            StepUntil(host, () => popups.Front is Varnok.UI.LogToUser.LogToUserLogic, "the thanks message");
            Step(host, 30);
            Capture(host, shots, "rate-thanks.png");
            Tap(host, "PopupCanvas/LogToUser/Panel/Confirm");
            // One tap on Confirm has to clear both popups, as the rate popup gets no tap of its
            // own.
            StepUntil(host, () => popups.Count == 0, "the thanks and the rate popup to close");

            // The flag is set before the notice is shown. The test shows the notice itself, with a
            // null config, instead of waiting for it to come up.
            UpdatePopupData.NeedToForceUpdate = true;
            popups.ShowPopup<UpdateNoticeLogic>(PopupList.UpdateNotice, true)!.SetConfig(null);
            Step(host, 30);
            // Back must not dismiss a forced notice: ten frames later it still has to be in front.
            host.World.Input.QueueBack();
            Step(host, 10);
            Assert.IsType<UpdateNoticeLogic>(popups.Front);
            Capture(host, shots, "update-notice-forced.png");
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }

    [SkippableFact]
    public void The_developer_window_lists_the_options_and_the_pending_notifications_and_the_privacy_panel_is_drawn()
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame(), freshSave: true);
        try
        {
            var shots = ShotsFolder;
            // Looked up once and kept, since the same window object is used again after the game
            // has moved from the splash to the map.
            var window = host.World.FindObjectOfType<Varnok.LiveOps.Debug.DeveloperWindow>()!;
            StepUntil(host, () => host.World.FindObjectOfType<Varnok.Foundation.Splash.PrivacyPolicyManager>() != null, "the splash");
            // The splash moves on within moments on a fresh save, so the panel is looked at at once.
            window.Press(Varnok.LiveOps.Debug.DeveloperWindow.PrivacyPolicy);
            Step(host, 2);
            Capture(host, shots, "privacy-policy.png");
            Tap(host, "SplashCanvas/PrivacyPolicy/Panel/Accept");
            Assert.True(UserData.HasAcceptedGooglePrivacyPolicy);

            EnterMap(host);
            // As the window losing the focus would; the next frame, focused, resumes and cancels them.
            host.World.SetPaused(true);
            // Counts the line breaks in the text: five of them split it into six pieces, and 6 - 1
            // gives the 5 expected.
            Assert.Equal(5, window.PendingNotifications().Split('\n').Length - 1);
            // The developer window is opened by typing a backquote, which goes in as text and not
            // as a tap.
            host.World.Input.QueueText("`");
            Step(host, 20);
            Assert.True(window.IsOpen);
            Capture(host, shots, "developer-window.png");
            // The option is chosen by its name as a string. The popup it asks for is waited for
            // after the window has been closed.
            window.Press("RatePopupForceOpen");
            window.Close();
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            StepUntil(host, () => popups.Front is RatePopupLogic, "the forced rate popup");
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }
}
