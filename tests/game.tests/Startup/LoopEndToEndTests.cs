/*
 * Takes a new player once round the game's loop in a single headless run: the first task, levels
 * won until the second task can be paid, that task, and then the next day's daily reward.
 * PlayFirstCard and WinLevel are the two building blocks; both expect the map to be open and leave
 * it ready for the next step. Popups and services are fetched from the active scene on each use,
 * as the run changes scenes several times.
 */
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Map;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;
using Varnok.Tests.Foundation;
using Varnok.Tests.Meta;
using Varnok.UI.DailyReward;
using Varnok.UI.Popups;

namespace Varnok.Tests.Startup;

/// <summary>The game's loop as a new player goes round it: tasks paid from the heads-up display with the stars levels pay, then a new day.</summary>
public class LoopEndToEndTests
{
    /// <summary>
    /// Looks the manager up on every call, since one kept from the map would be stale once a level
    /// has loaded.
    /// </summary>
    private static PopupManager Popups(HeadlessHost host) => host.World.Scenes.Active.Context!.Container.Resolve<PopupManager>();

    /// <summary>
    /// The task number counts from 1 within day 1 and must be that of the first card shown, because
    /// the press takes whichever card comes first. The player must already hold the stars it costs.
    /// </summary>
    private static void PlayFirstCard(HeadlessHost host, int task)
    {
        MapScreen.PressFirstTaskCard(host);
        var tasks = host.World.Scenes.Active.Context!.Container.Resolve<TaskController>();
        // Both conditions are needed: the state alone could change before the routine runs, and
        // the skip would then have nothing to act on.
        host.RunUntil(() => TaskData.GetTaskStateOfDone(1, task) == TaskStateOfDone.InProgress && tasks.IsTaskRoutineRunning, 5, $"day 1's task {task} to start");
        // The player skips the task's scenes, as the conversation's skip-all does, once they have begun.
        host.Step(30);
        tasks.SkipAllScenes(true);
        // A task may end in any of four states, so each of them counts as finished here.
        host.RunUntil(() => TaskData.GetTaskStateOfDone(1, task) is TaskStateOfDone.Done or TaskStateOfDone.HalfDone or TaskStateOfDone.DoneLogically or TaskStateOfDone.HalfDoneLogically, 15, $"day 1's task {task} to end");
        host.RunUntil(() => Popups(host).Count == 0 && !tasks.IsTaskRoutineRunning, 10, "the task's routine and popups to end");
        // The new task cards slide into the task button meanwhile.
        host.Advance(4);
    }

    private static void WinLevel(HeadlessHost host)
    {
        MapPlay.StartLevel(host);
        host.RunUntil(() => host.World.Scenes.Active.Name == "Scenes/Core", 20, "the level");
        var level = host.World.Scenes.Active.Context!.Container.Resolve<LevelManager>();
        host.RunUntil(() => level.LoadingStateLocker == 0, 10, "the loading screen to end");
        level.OnGameWin();
        host.RunUntil(() => Popups(host).Front is Varnok.UI.Win.WinPopupLogic, 20, "the win popup");
        var win = (Varnok.UI.Win.WinPopupLogic)Popups(host).Front!;
        host.RunUntil(() =>
        {
            if (!win.IsFinished) host.Click(host.ScreenSize / 2);
            return win.IsFinished;
        }, 20, "the win popup's steps");
        MapScreen.Enter(host);
        host.Step(30);
    }

    [Fact]
    public void A_new_player_pays_a_task_with_the_stars_of_won_levels_and_the_next_day_opens_the_daily_reward_first()
    {
        using var host = GameHosts.Run(Varnok.Tests.Foundation.Tutorial.ShippedTutorials.MarkSeen(new MemoryPreferences()),
            device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "player" }, setup: w => UiSystems.Install(w), firstScene: "Scenes/Splash");
        try
        {
            host.Step();
            MapScreen.Enter(host);
            PlayFirstCard(host, 1);

            var cost = TaskData.GetDayModel(1)!.taskContainer[1].cost;
            Assert.True(cost > 0, "the second task costs stars");
            // The guard stops an endless loop if wins pay nothing. With a cost of 3 and one star a
            // win, three passes would do; if the tenth win still leaves too few stars, the
            // eleventh pass fails.
            for (var wins = 0; GameInventory.Star < cost; wins++)
            {
                Assert.True(wins < 10, "ten wins pay for one task");
                WinLevel(host);
            }
            var stars = GameInventory.Star;
            PlayFirstCard(host, 2);
            // The balance is read just before the card is pressed, so this proves that the price
            // was taken once and in full.
            Assert.Equal(stars - cost, GameInventory.Star);

            // The daily reward starts some levels in (past the runner's first level); the player has come that far.
            var daily = DailyRewardRepository.GetDailyRewardConfigModel(Varnok.Monetisation.Segmentation.SegmentDeterminatorV2.GetSegmentId())!;
            // Raises the level only where needed: level 3 with a start level of 5 becomes 5, while
            // level 8 stays 8.
            GameInventory.Level = Math.Max(GameInventory.Level, daily.startLevel);
            DailyRewardUtility.customDateTime = DailyRewardUtility.nowTime.AddDays(1);
            DailyRewardUtility.useCustomDateTime = true;
            // The clock is moved before this load, because the daily reward is expected from the
            // map's opening.
            host.World.Scenes.LoadScene(MetaScene.SceneName);
            host.Step(3);
            MapScreen.Enter(host);
            host.RunUntil(() => Popups(host).Count > 0, 5, "a popup after the map's load on the next day");
            Assert.IsType<DailyRewardLogic>(Popups(host).Front);
            Assert.Empty(host.World.Errors);
        }
        finally
        {
            // The debug clock is static, so it is switched off even when a check above fails.
            DailyRewardUtility.useCustomDateTime = false;
        }
    }
}
