/*
 * Plays a headless game from the splash to the map twice, the second time with the debug clock one
 * day ahead. The first visit must show no popup; the second must open the daily reward, and
 * claiming it must pay coins and bring up the hot streak popup. The debug clock is static state,
 * so the test switches it off at its end.
 */
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Map;
using Varnok.Tests.Foundation;
using Varnok.Tests.Meta;
using Varnok.UI.DailyReward;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.HotStreak;
using Varnok.UI.Popups;

namespace Varnok.Tests.Startup;

/// <summary>The daily reward as a player meets it: from the splash to the map, and the next day on the debug clock.</summary>
public class DailyRewardEndToEndTests
{
    [Fact]
    public void On_the_next_day_of_the_debug_clock_the_map_opens_the_daily_reward_first_and_the_streaks_word_after_its_claim()
    {
        using var host = GameHosts.Run(new MemoryPreferences(), device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "player" },
            setup: w => UiSystems.Install(w), firstScene: "Scenes/Splash");
        try
        {
            host.Step();
            MapScreen.Enter(host);
            host.Advance(1f);
            var popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            Assert.Equal(0, popups.Count);

            GameInventory.Level = 12;
            // The new date is worked out before the switch below is set, so it is one day on from
            // the clock in use until then. Level and clock both have to be in place before the map
            // loads, as that load brings up the popups.
            DailyRewardUtility.customDateTime = DailyRewardUtility.nowTime.AddDays(1);
            DailyRewardUtility.useCustomDateTime = true;
            host.World.Scenes.LoadScene(MetaScene.SceneName);
            host.Step(3);
            MapScreen.Enter(host);
            // The reload gives the scene a new context, so the popup manager from the first visit
            // must not be used any more.
            popups = host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();
            host.RunUntil(() => popups.Count > 0, 5, "a popup after the map's load");
            var daily = Assert.IsType<DailyRewardLogic>(popups.Front);
            Assert.Equal([PopupList.DailyReward, PopupList.HotStreakInfoPopup], MetaPopupWrapper.Queue);

            var coins = GameInventory.Coin;
            host.RunUntil(() => daily.View.canSkip, 10, "the claim button");
            host.Tap("PopupCanvas/DailyReward/Panel/Claim");
            host.RunUntil(() => popups.Front is HotStreakInfoPopupLogic, 20, "the streak's word after the daily reward");
            Assert.Equal(1, popups.Count);
            Assert.True(GameInventory.Coin > coins, "today's pack paid coins");
            // The debug clock is still on here, so this proves that the claim was booked on the
            // debug day and not on the real one.
            Assert.Equal(DailyRewardUtility.nowTime.Date, DailyRewardUtility.LastTime.Date);
        }
        finally
        {
            // The flag is static and would otherwise shift the date for tests that run later.
            DailyRewardUtility.useCustomDateTime = false;
        }
    }
}
