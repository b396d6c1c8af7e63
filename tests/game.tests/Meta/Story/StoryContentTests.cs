/*
 * Holds the shipped story to its content rules and plays its scenes over the map. One test
 * validates the shipped days, another feeds broken days to StorySceneValidator and reads the
 * message, and the last runs the whole story twice: scene by scene with simulated taps, then
 * through DoFast. House takes the same snapshot after both runs so they can be compared. Each run
 * has its own host, and the first is disposed before the second starts, because stored looks live
 * in static MapItemsData.
 */
using Varnok.Meta.Dialogue;
using Varnok.Meta.MapItems;
using Varnok.Meta.Story;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Story.Scenes.Controllers;
using Varnok.Meta.Zone;
using Varnok.UI.MapItemSelection;

namespace Varnok.Tests.Meta.Story;

/// <summary>The shipped five days: their rules, every scene played over the map headless, and the house they leave behind.</summary>
public class StoryContentTests
{
    private static StoryModel Story(StorySceneHost host) => host.World.Resources.Load<StoryModel>(StoryModel.Path);

    [Fact]
    public void The_story_has_five_days_of_three_or_more_tasks_that_pass_the_check()
    {
        using var host = new StorySceneHost();
        var story = Story(host);
        // Needs no assert around it: a broken rule throws, and the message names the place.
        StorySceneValidator.Validate(story, host.Map.ZoneModel);
        Assert.True(story.dayContainer.Count >= 5);
        // Carries the coins of the day before through the loop. Starting at 0 means that the first
        // day's last gift must pay something, and an equal sum on a later day fails as well.
        var coins = 0;
        foreach (var day in story.dayContainer)
        {
            var tasks = day.taskContainer;
            Assert.True(tasks.Count >= 3, $"day {day.dayNum} has {tasks.Count} tasks");
            // Tasks are numbered from 1 in the order of the list, with no gap or repeat.
            Assert.Equal(Enumerable.Range(1, tasks.Count), tasks.Select(t => t.task));
            // Each day has to address the player by name in at least one line of dialogue.
            Assert.Contains(tasks.SelectMany(t => t.scenes), s => s.sceneType == SceneType.CharacterDialogueScene
                && s.characterDialogueSceneModel.dialogues.Any(d => d.text.Contains("&user")));
            // Each task must hold at least one scene that shows, hides, moves or animates a map
            // item; talk and camera work alone do not pass.
            Assert.All(tasks, t => Assert.Contains(t.scenes, s => s.sceneType is SceneType.MapItemExistenceScene or SceneType.MapItemExistenceSceneV2
                or SceneType.MapItemMoveScene or SceneType.MapItemMoveSceneV2 or SceneType.MapItemAnimationScene or SceneType.MapItemAnimationSceneV2));
            var dayCoins = day.gifts.Last().rewards.Where(r => r.Type == Varnok.Foundation.Rewards.RewardType.Coin).Sum(r => r.Value);
            Assert.True(dayCoins > coins, $"day {day.dayNum}'s last gift should pay more coins than the day before");
            coins = dayCoins;
        }
        // Across all days, at least one task must have two steps and at least one must depend on
        // listed tasks instead of simply the one before, so both features occur in the shipped
        // content.
        var all = story.dayContainer.SelectMany(d => d.taskContainer).ToList();
        Assert.Contains(all, t => t.isTwoStepTask);
        Assert.Contains(all, t => !t.isPreviousTaskPreRequirement && t.preRequirementTasks.Count > 0);
    }

    /// <summary>
    /// Each row breaks one rule and gives a part of the expected message; the first also pins the
    /// full path to the day. Tasks and scenes are counted from 1 in messages, while list fields
    /// such as dialogues[0] are counted from 0.
    /// </summary>
    public static TheoryData<string, string> BrokenDays() => new()
    {
        { """{"dayNum": 9, "tasks": [{"task": 1, "day": 9, "scenes": [{"sceneType": 5, "mapItemMoveSceneModel": {"mapItemModel": "Sofa", "isTimeBased": true}}]}]}""", "Configs/Meta/Days/Day 9: task 1, scene 1: field 'mapItemMoveSceneModel.mapItemModel': map item 'Sofa' cannot move" },
        { """{"dayNum": 9, "tasks": [{"task": 1, "day": 9, "scenes": [{"sceneType": 8, "characterDialogueSceneModel": {"characters": [{"key": "CharacterMehri", "position": 1}], "dialogues": [{"speaker": "CharacterBardia", "text": "سلام"}]}}]}]}""", "field 'characterDialogueSceneModel.dialogues[0].speaker': 'CharacterBardia' is not in the cast" },
        { """{"dayNum": 9, "tasks": [{"task": 1, "day": 9, "scenes": [{"sceneType": 8, "characterDialogueSceneModel": {"characters": [{"key": "CharacterMehri", "position": 0}]}}]}]}""", "characters[0].position': 0 is no place" },
        { """{"dayNum": 9, "gifts": [{"percent": 60}, {"percent": 40}]}""", "field 'gifts.percent'" },
        { """{"dayNum": 9, "tasks": [{"task": 1, "day": 9, "scenes": [{"sceneType": 3, "mapItemSelectionSceneModel": {"mapItemModel": "Tv"}}]}]}""", "'Tv' has no variants to choose" },
    };

    [Theory]
    [MemberData(nameof(BrokenDays))]
    public void A_broken_day_is_named_with_its_task_scene_and_field(string json, string message)
    {
        // The host comes first because reading the JSON turns item keys into records of the zone.
        // The keys in these rows all exist, so the failure is left to the validator.
        using var host = new StorySceneHost();
        var day = Engine.Json.Deserialize<DayModel>(json)!;
        var e = Assert.Throws<InvalidOperationException>(() => StorySceneValidator.ValidateDay(day, host.Map.ZoneModel));
        Assert.Contains(message, e.Message);
    }

    /// <summary>What the story leaves on the map: which items stand, two stored looks and where Mehri stands.</summary>
    private static (bool Boxes, bool Flowers, bool Tv, bool Bench, int Walls, int Armchair, System.Numerics.Vector3 Mehri) House(StorySceneHost host) =>
        (host.Item("Boxes").MapItemView != null, host.Item("FlowerBedRight").MapItemView != null, host.Item("Tv").MapItemView != null,
         host.Item("Bench").MapItemView != null, MapItemsData.GetMaterialState("HouseWalls"), MapItemsData.GetMaterialState("Armchair"),
         host.Item("CharacterMehri").MapItemView!.GetTransform().Position);

    /// <summary>A character stands on the zone's ground, where the camera can show it.</summary>
    private static void OnTheGround(StorySceneHost host, string key, string when)
    {
        var zone = host.Map.ZoneModel;
        var at = host.Item(key).MapItemView!.GetTransform().Position;
        // Positions are measured from the zone's origin. The bounds are ordered least x, least z,
        // greatest x, greatest z; the edges count as inside and height is ignored.
        float x = at.X - zone.origin[0], z = at.Z - zone.origin[2];
        var b = zone.cameraBounds;
        Assert.True(x >= b[0] && x <= b[2] && z >= b[1] && z <= b[3], $"{key} stands at {at}, off the zone's ground, {when}");
    }

    [Fact]
    public void Every_scene_of_the_story_plays_over_the_map_and_the_house_ends_as_the_fast_play_leaves_it()
    {
        (bool Boxes, bool Flowers, bool Tv, bool Bench, int Walls, int Armchair, System.Numerics.Vector3 Mehri) played, fast;
        using (var host = new StorySceneHost(dialogue: true))
        {
            var dialogue = host.Container.Resolve<DialogueView>();
            foreach (var task in Story(host).dayContainer.SelectMany(d => d.taskContainer))
            foreach (var scene in task.scenes)
            {
                var controller = host.Make(scene);
                // The controller is driven by hand here, not by a ScenePlayback, so the test has
                // to wait out the delay itself.
                if (scene.delayBeforeScene > 0) host.Advance(scene.delayBeforeScene);
                controller.DoProcess();
                for (var frame = 0; !controller.IsSceneContinuable(); frame++)
                {
                    // The limit is 1800 frames, or 30 s at 60 frames a second. Without it, a scene
                    // that never becomes continuable would hang the test instead of naming its day
                    // and task.
                    Assert.True(frame < 60 * 30, $"day {task.day} task {task.task}: a {scene.sceneType} scene did not finish");
                    // A conversation waits for a tap on each line, a choice of looks for its tick.
                    if (frame % 90 == 89) dialogue.Skip();
                    // Happens once per scene. If no popup is up by frame 60, nobody answers it
                    // later and the frame limit reports the scene.
                    if (frame == 60 && controller is MapItemSelectionSceneController { Popup: not null })
                    {
                        var view = host.World.FindObjectOfType<MapItemSelectionPopupView>()!;
                        view.ChangeState(1);
                        view.tick.OnPointerClick(new Varnok.Engine.Input.PointerEventData());
                    }
                    host.Host.Step();
                }
                // Checked after each scene and not only at the end, so a character sent off the
                // ground is traced to the scene that did it, even if a later one brings it back.
                foreach (var key in new[] { "CharacterMehri", "CharacterBardia" }) OnTheGround(host, key, $"day {task.day} task {task.task} after a {scene.sceneType} scene");
            }
            // A scene can be continuable while it is still running, so the last ones get time to
            // finish before the snapshot.
            host.Advance(4);
            played = House(host);
        }
        using (var host = new StorySceneHost(dialogue: true))
        {
            // The same scenes in the same order, with no frames between them; a single step
            // follows before the snapshot.
            foreach (var task in Story(host).dayContainer.SelectMany(d => d.taskContainer))
            foreach (var scene in task.scenes) host.Make(scene).DoFast();
            host.Host.Step();
            fast = House(host);
        }

        // The expected house is spelled out first, because two runs that went wrong in the same
        // way would still agree with each other.
        Assert.Equal((false, true, true, true, 2, 2), (played.Boxes, played.Flowers, played.Tv, played.Bench, played.Walls, played.Armchair));
        Assert.Equal((played.Boxes, played.Flowers, played.Tv, played.Bench, played.Walls, played.Armchair), (fast.Boxes, fast.Flowers, fast.Tv, fast.Bench, fast.Walls, fast.Armchair));
        // The position is compared by distance, since a walk played over many frames need not land
        // on exactly the same floats as a direct placement.
        Assert.True(System.Numerics.Vector3.Distance(played.Mehri, fast.Mehri) < 0.05f, $"Mehri ends at {played.Mehri} when played and {fast.Mehri} when fast");
    }
}
