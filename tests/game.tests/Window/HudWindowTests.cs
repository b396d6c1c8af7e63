/*
 * Walks through the map's HUD at two window shapes: counters, settings panel, star info popup,
 * task card and daily reward. Inventory and popup dates are set before the map is entered, so that
 * the HUD starts from known values and no popup is expected to cover it. Each part is then opened
 * by a tap or created in code, given frames to settle, photographed, and closed before the next
 * one, because they share one canvas and one popup stack.
 */
using Varnok.Foundation.Inventory;
using Varnok.Meta.Map;
using Varnok.UI.Hud;
using Varnok.UI.Hud.StarInfo;
using Varnok.UI.Popups;

using static Varnok.Tests.Window.WindowPlay;

namespace Varnok.Tests.Window;

/// <summary>The map's HUD in the real window, wide and narrow, with its settings panel and the star info popup.</summary>
public class HudWindowTests
{
    /// <summary>
    /// One size is wider than tall and the other taller than wide; both go into the screenshot
    /// names so the runs do not overwrite each other.
    /// </summary>
    [SkippableTheory]
    [InlineData(1280, 1024)]
    [InlineData(600, 1200)]
    public void The_hud_its_settings_and_the_star_info_are_drawn(int width, int height)
    {
        Skip.If(!HasDisplay, NoDisplay);
        var host = Open(new VarnokGame { StartScene = MetaScene.SceneName }, width, height);
        try
        {
            GameInventory.Level = 12;
            GameInventory.Heart = 3;
            GameInventory.Star = 7;
            Varnok.UI.HotStreak.HotStreakInfoPopupLogic.InfoPopupLastShown = Varnok.Foundation.GameClock.Now;
            // A daily reward run whose today is taken: its button shows, and the map does not offer it by itself.
            Varnok.UI.DailyReward.DailyRewardUtility.Start();
            // Marks today as already taken right after starting the run.
            Varnok.UI.DailyReward.DailyRewardUtility.LastTime = Varnok.UI.DailyReward.DailyRewardUtility.nowTime;
            EnterMap(host);
            var shots = ShotsFolder;
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            Step(host, 40);
            Capture(host, shots, $"hud-{width}x{height}.png");
            Assert.True(host.World.Find("MetaCanvas/" + HudNames.TvAdButton)!.ActiveSelf);

            Tap(host, "MetaCanvas/" + HudNames.SettingsButton);
            Step(host, 30);
            Capture(host, shots, $"hud-settings-{width}x{height}.png");
            Tap(host, "MetaCanvas/" + HudNames.SettingsMusic);
            // Reads the stored preference rather than the button's look, so it shows that the tap
            // reached the setting.
            Assert.False(GameSettingPrefs.Music);
            Tap(host, "MetaCanvas/" + HudNames.SettingsPanel + "/Close");
            Step(host, 30);
            // The lookup includes inactive objects because a closed panel is expected to be
            // inactive while still existing.
            Assert.False(host.World.Find("MetaCanvas/" + HudNames.SettingsPanel, includeInactive: true)!.ActiveSelf);

            Tap(host, "MetaCanvas/" + HudNames.StarCounter);
            StepUntil(host, () => popups.Front is StarInfoLogic, "the star info popup");
            Step(host, 60);
            Capture(host, shots, $"star-info-{width}x{height}.png");
            // Closed in code instead of by a tap; the wait for an empty stack keeps the popup from
            // covering the steps that follow.
            popups.Front!.CloseSelf();
            StepUntil(host, () => popups.Count == 0, "the star info to close");

            var c = host.World.Scenes.Active.Context!.Container;
            // The card is made through its factory and given a task from the current day, so no
            // task has to be finished first. The current day must exist and have an entry at index
            // 1.
            var card = c.Resolve<Varnok.UI.Hud.TaskCard.HudTaskCardWidget.Factory>().Create();
            card.Init(c.Resolve<Varnok.Meta.Tasks.TaskController>().currentDay!.taskContainer[1]);
            Step(host, 45);
            Capture(host, shots, $"hud-task-card-{width}x{height}.png");
            // The card's own end is the signal here: the badge is checked only after the card is
            // gone.
            StepUntil(host, () => !card.IsAlive, "the card to drop into the task button");
            Step(host, 20);
            Capture(host, shots, $"hud-task-badge-{width}x{height}.png");
            Assert.True(host.World.Find("MetaCanvas/" + HudNames.TaskBadge)!.ActiveSelf);

            Tap(host, "MetaCanvas/" + HudNames.DailyRewardButton);
            StepUntil(host, () => popups.Front is Varnok.UI.DailyReward.DailyRewardLogic, "the daily reward popup");
            Step(host, 60);
            Capture(host, shots, $"hud-daily-{width}x{height}.png");
            // Comes last so that it covers errors the world recorded during the earlier steps too,
            // not just the daily reward.
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            host.Close();
        }
    }
}
