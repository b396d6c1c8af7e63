/*
 * Drives the whole game headless, from the splash to the map and on into levels, popups and tasks,
 * mostly through taps and key presses. Start builds each host on a given set of preferences, and a
 * second Start on the same object stands for a restart of the game. Waiting is done by RunUntil,
 * with a condition, a time limit and a text that says what was awaited. Services are resolved from
 * the active scene's container, so they are fetched after the scene they belong to has loaded.
 */
using Varnok.Board;
using Varnok.Engine;
using Varnok.Engine.Hosting;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Tests.Foundation;
using Varnok.UI.Popups;

using Varnok.Tests.Meta;

namespace Varnok.Tests.Startup;

/// <summary>The game from its first scene to a won level and back, as a player goes through it.</summary>
public class EndToEndTests
{
    /// <summary>
    /// Marks the shipped tutorials as seen in the given preferences before the host starts, so no
    /// tutorial gets in the way of the taps. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Start(IPreferences prefs)
    {
        // The map's own tutorials are another test's subject.
        var host = GameHosts.Run(Varnok.Tests.Foundation.Tutorial.ShippedTutorials.MarkSeen(prefs), device: new DeviceInfo { SystemMemoryMB = 1024, DeviceId = "player" },
            setup: w => UiSystems.Install(w), firstScene: "Scenes/Splash");
        host.Step();
        return host;
    }

    private static void UntilScene(HeadlessHost host, string scene) =>
        host.RunUntil(() => host.World.Scenes.Active.Name == scene, 20f, "scene " + scene);

    [Fact]
    public void A_level_played_from_the_map_and_won_raises_the_level_and_pays_out_and_it_is_kept()
    {
        var prefs = new MemoryPreferences();
        // Declared outside the using because they are compared with the restarted game after the
        // first host is gone.
        int coinsAfter, starsAfter;
        using (var host = Start(prefs))
        {
            MapScreen.Enter(host);
            var coinsBefore = GameInventory.Coin;
            MapPlay.StartLevel(host);
            UntilScene(host, "Scenes/Core");

            // This must wait until the core scene is active; earlier, the active container would
            // still be the map's.
            var c = host.World.Scenes.Active.Context!.Container;
            var level = c.Resolve<LevelManager>();
            var popups = c.Resolve<PopupManager>();
            host.RunUntil(() => level.LoadingStateLocker == 0, 10f, "the loading screen to end");

            // The win is declared directly, so the test does not depend on the level's layout or
            // moves. It comes after the loading lock has reached 0, when the level is ready.
            level.OnGameWin();
            host.RunUntil(() => popups.Front is Varnok.UI.Win.WinPopupLogic, 20f, "the win popup");
            var win = (Varnok.UI.Win.WinPopupLogic)popups.Front!;
            // The player taps through the popup's steps (a tap on the screen skips the running step).
            host.RunUntil(() =>
            {
                if (!win.IsFinished) host.Click(host.ScreenSize / 2);
                return win.IsFinished;
            }, 20f, "the win popup's steps");
            MapScreen.Enter(host);

            // Fresh preferences start the player at level 1, so one win gives 2.
            Assert.Equal(2, GameInventory.Level);
            Assert.True(GameInventory.Coin > coinsBefore, "the win paid coins");
            Assert.True(GameInventory.Star > 0, "the win paid stars");
            coinsAfter = GameInventory.Coin;
            starsAfter = GameInventory.Star;
            var labels = host.World.Find("MetaCanvas")!.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
            // The label is Persian for "level 2", so the map must show the new level and not just
            // store it.
            Assert.Contains("مرحله 2", labels);
            Assert.Contains(coinsAfter.ToString(), labels);
            // The first game is quit and disposed before the second starts; the preferences object
            // carries the progress across.
            host.Quit();
        }

        using var again = Start(prefs);
        UntilScene(again, "Scenes/Meta");
        again.Step(2);
        Assert.Equal(2, GameInventory.Level);
        Assert.Equal(coinsAfter, GameInventory.Coin);
        Assert.Equal(starsAfter, GameInventory.Star);
    }

    [Fact]
    public void Past_the_last_level_of_the_build_the_play_button_opens_the_level_update_popup_and_the_map_stays()
    {
        var prefs = new MemoryPreferences();
        using var host = Start(prefs);
        MapScreen.Enter(host);
        // Far above the levels in the build; the command-line tests use the same number for a
        // missing level.
        GameInventory.Level = 99999;
        host.Step(2);
        host.Tap(MapScreen.Play);
        host.Step(30);
        Assert.Equal("Scenes/Meta", host.World.Scenes.Active.Name);
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<Varnok.UI.Popups.PopupManager>();
        var update = Assert.IsType<Varnok.UI.LevelFlow.LevelUpdateLogic>(popups.Front);
        Assert.Empty(host.World.Errors);

        // A level of the build still opens.
        update.CloseSelf();
        host.Step(30);
        // Returning to level 1 shows that the refusal left the play button and the level start
        // popup working.
        GameInventory.Level = 1;
        MapPlay.StartLevel(host);
        UntilScene(host, "Scenes/Core");
    }

    [Fact]
    public void The_back_key_on_the_bare_map_asks_to_leave_the_game_and_a_second_press_closes_the_question()
    {
        using var host = Start(new MemoryPreferences());
        MapScreen.Enter(host);
        host.Step(30);
        var popups = host.World.Scenes.Active.Context!.Container.Resolve<Varnok.UI.Popups.PopupManager>();
        // The back key asks to leave only on a bare map, so this rules out a popup that would take
        // the press instead.
        Assert.Equal(0, popups.Count);
        host.PressBack();
        Assert.IsType<Varnok.UI.LevelFlow.QuitGameLogic>(popups.Front);
        host.PressBack();
        host.Step(30);
        Assert.Equal(0, popups.Count);
        // Two presses must amount to closing the question, not to confirming it.
        Assert.False(host.World.QuitRequested);
    }

    [Fact]
    public void Day_1s_first_task_opens_its_conversation_on_the_map_and_the_conversations_skip_all_finishes_the_task()
    {
        using var host = Start(new MemoryPreferences());
        MapScreen.Enter(host);
        MapScreen.PressFirstTaskCard(host);
        // The view may exist while hidden, so both it and its skip-all control must be active
        // before the skip. The pattern also copes with there being no view yet.
        host.RunUntil(() => host.World.FindObjectOfType<Varnok.Meta.Dialogue.DialogueView>() is { GameObject.ActiveInHierarchy: true } v
                            && v.skipAllComp.GameObject.ActiveInHierarchy, 10, "the conversation with its skip-all");
        host.World.FindObjectOfType<Varnok.Meta.Dialogue.DialogueView>()!.SkipAll();
        host.RunUntil(() => Varnok.Meta.Story.TaskData.GetTaskStateOfDone(1, 1) == Varnok.Meta.Story.TaskStateOfDone.Done, 15, "day 1's first task");
        Assert.Empty(host.World.Errors);
    }

    [Fact]
    public void The_task_popup_plays_day_1s_first_task_and_its_end_is_kept_across_a_restart()
    {
        var prefs = new MemoryPreferences();
        string secondTask;
        using (var host = Start(prefs))
        {
            MapScreen.Enter(host);
            var stars = GameInventory.Star;
            MapScreen.PressFirstTaskCard(host);
            host.RunUntil(() => Varnok.Meta.Story.TaskData.GetTaskStateOfDone(1, 1) == Varnok.Meta.Story.TaskStateOfDone.InProgress, 5, "day 1's first task to start");
            // The player skips the task's scenes, as the dialogue's skip-all does.
            host.Step(30);
            // Skips through the task controller, where the test above goes through the
            // conversation's own control. The task must be in progress first, so that there are
            // scenes to skip.
            host.World.Scenes.Active.Context!.Container.Resolve<Varnok.Meta.Tasks.TaskController>().SkipAllScenes(true);
            host.RunUntil(() => Varnok.Meta.Story.TaskData.GetTaskStateOfDone(1, 1) == Varnok.Meta.Story.TaskStateOfDone.Done, 10, "day 1's first task");
            Assert.Equal(1, Varnok.Meta.Story.TaskData.GetCurrentTask());
            // The day's first task is free.
            Assert.Equal(stars, GameInventory.Star);
            // The list counts from 0 while the state lookup counts tasks from 1, so index 1 is the
            // second task.
            secondTask = Varnok.Meta.Story.TaskData.GetDayModel(1)!.taskContainer[1].taskName;
            host.Quit();
        }

        using var again = Start(prefs);
        MapScreen.Enter(again);
        Assert.Equal(Varnok.Meta.Story.TaskStateOfDone.Done, Varnok.Meta.Story.TaskData.GetTaskStateOfDone(1, 1));
        // After the restart the second task must be on the to-do list, which shows that the
        // finished first one unlocked it for good.
        Assert.Contains(again.World.Scenes.Active.Context!.Container.Resolve<Varnok.Meta.Tasks.TaskController>().GetTodoTasks(), t => t.taskName == secondTask);
        Assert.Empty(again.World.Errors);
    }
}
