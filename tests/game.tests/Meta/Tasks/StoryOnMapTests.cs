/*
 * Opens the real map scene headless over seeded preferences and checks how it reacts to the story
 * state found there. Day, task and name are set after the MetaHost is built, because its
 * constructor stores a player name and, when days are given, a starting day; only then is the map
 * opened. Host time then runs until a popup shows or a task ends, and a second host on the same
 * preferences shows what was kept.
 */
using Varnok.Engine;
using Varnok.Foundation.Inventory;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Tasks;
using Varnok.UI.Popups;
using Varnok.UI.UserName;

namespace Varnok.Tests.Meta.Tasks;

/// <summary>What the map does with the story when it opens: the naming task, and days its check rejects.</summary>
public class StoryOnMapTests
{
    /// <summary>
    /// Uses the shipped day 2 and the shipped scene kinds. The popup has to come up from opening
    /// the map alone, without an exit button, and the strip stays hidden until a name is confirmed.
    /// </summary>
    [Fact]
    public void The_naming_task_asks_a_player_without_a_name_on_day_two_and_never_again_once_named()
    {
        var prefs = new MemoryPreferences();
        using (var map = new MetaHost(prefs: prefs, shippedScenes: true))
        {
            // The host's constructor has just stored a real name, with which the naming task is
            // not due, so the default name is put back before the map opens.
            UserData.SetUserName(UserData.DefaultUserName);
            TaskData.SetCurrentDay(2);
            map.OpenMap();
            var popups = map.Container.Resolve<PopupManager>();
            map.Host.RunUntil(() => popups.Front is UserNamePopupLogic, 3, "the naming task's popup");
            map.Host.Step(30);
            var view = map.World.FindObjectOfType<UserNamePopupView>()!;
            Assert.False(view.ExitButton.GameObject.ActiveSelf);
            Assert.False(map.Hud.IsShown);

            view.InputField.Text = "آرش";
            view.Confirm();
            map.Host.RunUntil(() => !map.Container.Resolve<SpecialTaskController>().IsRunning, 3, "the naming task to end");
            Assert.Equal("آرش", UserData.GetUserName());
            Assert.Equal(0, popups.Count);
            Assert.True(map.Hud.IsShown);
        }
        // The shared preferences bring back day 2, on which an unnamed player is asked.
        using var again = new MetaHost(prefs: prefs, shippedScenes: true);
        again.OpenMap();
        again.Host.Advance(2);
        Assert.Equal(0, again.Container.Resolve<PopupManager>().Count);
    }

    [Fact]
    public void A_day_that_fails_the_story_check_is_named_and_not_played_and_its_stored_progress_stays()
    {
        var errors = new List<string>();
        // The capture is static, so the finally block has to clear it, or later tests would go on
        // writing into this list.
        Log.Capture((level, message) => { if (level == "ERROR") errors.Add(message); });
        try
        {
            // Day already gives task 2 one timed scene, so the added scene is number 2, as the
            // expected error says. Its item key is not in the zone, and that one scene makes the
            // whole day unplayable.
            var broken = MetaHost.Day(2, 3, edit: t =>
            {
                if (t.task == 2)
                    t.scenes.Add(new SceneModel
                    {
                        sceneType = SceneType.MapItemMoveScene,
                        mapItemMoveSceneModel = new MapItemMoveSceneModel { mapItemModel = new MapItemModel { saveKeyName = "Ghost" }, isTimeBased = true },
                    });
            });
            using var map = new MetaHost([broken]);
            // A task in progress is normally replayed when the map opens, so this seed shows that
            // a rejected day stops the replay too.
            TaskData.SetCurrentTask(1);
            TaskData.SetTaskStateOfDone(2, 1, TaskStateOfDone.InProgress);
            map.OpenMap();
            map.Host.Advance(2);

            Assert.Contains(errors, e => e.Contains("Configs/Meta/Days/Day 2: task 2, scene 2: field 'mapItemMoveSceneModel.mapItemModel': map item 'Ghost' is not in the zone", StringComparison.Ordinal));
            Assert.False(map.Container.Resolve<StoryCheck>().IsPlayable(2));
            Assert.True(map.Container.Resolve<StoryCheck>().IsPlayable(1));
            Assert.Null(map.Tasks.CurrentTask);
            Assert.Empty(map.Tasks.GetTodoTasks());
            Assert.Empty(map.Log.Made);
            Assert.Equal((2, 1, TaskStateOfDone.InProgress, TaskStateOfDone.Undone),
                (TaskData.GetCurrentDay(), TaskData.GetCurrentTask(), TaskData.GetTaskStateOfDone(2, 1), TaskData.GetTaskStateOfDone(2, 2)));
            Assert.True(map.Hud.IsShown);
            Assert.False(map.Locked);
        }
        finally
        {
            Log.Capture(null);
        }
    }

    [Fact]
    public void Day_five_lets_the_player_pick_the_sofas_colour_on_the_map_and_keeps_it()
    {
        var prefs = new MemoryPreferences();
        using (var map = new MetaHost(prefs: prefs, shippedScenes: true))
        {
            TaskData.SetCurrentDay(5);
            TaskData.SetTaskStateOfDone(5, 1, TaskStateOfDone.Done);
            TaskData.SetCurrentTask(1);
            map.OpenMap();
            var popups = map.Container.Resolve<PopupManager>();
            // The container counts from 0, so entry 1 is task 2, the one after the task marked
            // done above.
            var task = map.Tasks.currentDay!.taskContainer[1];
            map.Tasks.RunTaskProcess(task, null, 0);
            map.Host.RunUntil(() => popups.Front is Varnok.UI.MapItemSelection.MapItemSelectionPopupLogic, 30, "the sofa's choice of looks");
            map.Host.Step(30);
            var view = map.World.FindObjectOfType<Varnok.UI.MapItemSelection.MapItemSelectionPopupView>()!;
            Assert.False(view.cancel.GameObject.ActiveSelf);
            Assert.True(map.Locked);

            view.ChangeState(2);
            view.tick.OnPointerClick(new Varnok.Engine.Input.PointerEventData());
            map.Host.RunUntil(() => map.Tasks.CurrentTask == null, 10, "the task to end");
            Assert.Equal(TaskStateOfDone.DoneLogically, task.State);
            Assert.Empty(map.World.Errors);
        }
        using var again = new MetaHost(prefs: prefs, shippedScenes: true).OpenMap();
        Assert.Equal(2, again.Container.Resolve<Varnok.Meta.Map.MetaMap>().Item("Sofa").MapItemModel.currentlyLoadedState);
    }
}
