/*
 * Walks a story from days to tasks to scenes and throws an InvalidOperationException at the first
 * broken rule, so one run reports one fault and returning normally means the checks passed.
 * ValidateDay checks the day's own limits, then hands each scene to ValidateScene, which picks the
 * checks by scene kind. Those rest on InZone, which Movable and Cast also call before looking at
 * anything else of an item. A location string built per scene is passed down so that each message
 * can name its place. The records are only read.
 */
using Varnok.Meta.MapItems;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Zone;
using Place = Varnok.Meta.Story.Scenes.DialogueCanvasCharactersPositioning;

namespace Varnok.Meta.Story;

/// <summary>
/// The story's rules that the records' own reading cannot check: a day's tasks and gifts, and each
/// scene's items, moves, selections and casts against the zone. An error names the day's file, the
/// task, the scene and the field.
/// </summary>
public static class StorySceneValidator
{
    /// <summary>The task popup shows at most this many cards of a day.</summary>
    public const int MaxTasksPerDay = 8;

    /// <summary>
    /// Days are checked in story order, so a fault in one day leaves the later days unchecked; call
    /// ValidateDay per day to judge each by itself.
    /// </summary>
    public static void Validate(StoryModel story, ZoneModel zone)
    {
        foreach (var day in story.dayContainer) ValidateDay(day, zone);
    }

    public static void ValidateDay(DayModel day, ZoneModel zone)
    {
        var file = TaskData.DayPath(day.dayNum);
        var tasks = day.taskContainer;
        // Exactly 8 tasks pass and 9 throw.
        if (tasks.Count > MaxTasksPerDay) throw Error(file, $"has {tasks.Count} released tasks; a day shows at most {MaxTasksPerDay}", "tasks");
        // Percents must rise strictly, since an equal one also throws: 50 then 50 gives "gift 2 is
        // due at 50%, not after gift 1 at 50%". Starting at 1 gives each gift a predecessor, so a
        // day with no gift or one gift passes.
        for (var i = 1; i < day.gifts.Count; i++)
            if (day.gifts[i].percent <= day.gifts[i - 1].percent)
                throw Error(file, $"gift {i + 1} is due at {day.gifts[i].percent}%, not after gift {i} at {day.gifts[i - 1].percent}%", "gifts.percent");
        // Scene numbers in messages count from 1, while the list indexes inside field names count
        // from 0.
        foreach (var task in tasks)
            for (var s = 0; s < task.scenes.Count; s++)
                ValidateScene(task.scenes[s], zone, $"{file}: task {task.task}, scene {s + 1}");
    }

    private static void ValidateScene(SceneModel scene, ZoneModel zone, string where)
    {
        // A kind without a case, such as the camera, audio or dark screen scenes, passes
        // unchecked, so a new kind that refers to map items needs its own case here.
        switch (scene.sceneType)
        {
            case SceneType.MapItemExistenceScene:
                InZone(scene.mapItemExistenceSceneModel.mapItemModel, zone, where, "mapItemExistenceSceneModel.mapItemModel");
                break;
            case SceneType.MapItemSelectionScene:
                var chosen = InZone(scene.mapItemSelectionSceneModel.mapItemModel, zone, where, "mapItemSelectionSceneModel.mapItemModel");
                // Either mark is enough: the item is refused only when its type is not Dynamic and
                // isDynamic is false too.
                if (chosen.type != MapItemTypes.Dynamic && !chosen.isDynamic)
                    throw new InvalidOperationException($"{where}: field 'mapItemSelectionSceneModel.mapItemModel': map item '{chosen.saveKeyName}' has no variants to choose (it is neither Dynamic nor isDynamic).");
                break;
            case SceneType.MapItemMoveScene:
                Movable(scene.mapItemMoveSceneModel, zone, where, "mapItemMoveSceneModel");
                break;
            case SceneType.MapItemMoveSceneV2:
                var moves = scene.mapItemMoveSceneV2Model.mapItemMoveSceneModel;
                for (var i = 0; i < moves.Count; i++) Movable(moves[i], zone, where, $"mapItemMoveSceneV2Model.mapItemMoveSceneModel[{i}]");
                // Runs after each move has passed on its own; zero or one following move is
                // accepted.
                if (moves.Count(m => m.followByCamera) > 1)
                    throw new InvalidOperationException($"{where}: field 'mapItemMoveSceneV2Model.mapItemMoveSceneModel': more than one move has followByCamera; the camera follows one item at most.");
                break;
            case SceneType.MapItemAnimationScene:
                InZone(scene.mapItemAnimationSceneModel.mapItemModel, zone, where, "mapItemAnimationSceneModel.mapItemModel");
                break;
            case SceneType.MapItemAnimationSceneV2:
                foreach (var entry in scene.mapItemAnimationSceneV2Model.sampleAnimations) InZone(entry.mapItemModel, zone, where, "mapItemAnimationSceneV2Model.sampleAnimations");
                break;
            case SceneType.MapItemExistenceSceneV2:
                foreach (var entry in scene.mapItemExistenceSceneV2Model.show) InZone(entry.mapItemModel, zone, where, "mapItemExistenceSceneV2Model.show");
                foreach (var entry in scene.mapItemExistenceSceneV2Model.hide) InZone(entry.mapItemModel, zone, where, "mapItemExistenceSceneV2Model.hide");
                break;
            case SceneType.MapDialogueScene:
                InZone(scene.mapDialogueSceneModel.mapItemModel, zone, where, "mapDialogueSceneModel.mapItemModel");
                break;
            case SceneType.CharacterDialogueScene:
                Cast(scene.characterDialogueSceneModel, zone, where);
                break;
        }
    }

    /// <summary>
    /// Returns the item as non-null, so callers can read its fields without a check of their own.
    /// </summary>
    private static MapItemModel InZone(MapItemModel? item, ZoneModel zone, string where, string field)
    {
        if (item == null) throw new InvalidOperationException($"{where}: field '{field}' names no map item.");
        if (!zone.models.Contains(item)) throw new InvalidOperationException($"{where}: field '{field}': map item '{item.saveKeyName}' is not in the zone.");
        return item;
    }

    private static void Movable(MapItemMoveSceneModel move, ZoneModel zone, string where, string field)
    {
        var item = InZone(move.mapItemModel, zone, where, field + ".mapItemModel");
        if (!item.isMovable) throw new InvalidOperationException($"{where}: field '{field}.mapItemModel': map item '{item.saveKeyName}' cannot move (isMovable is false).");
        // A time-based move skips this test. Otherwise only the speed chosen by byDefaultMoveSpeed
        // counts: with the flag set and the item's own speed 0, the move throws even if its
        // moveSpeed is 2.
        if (!move.isTimeBased && !(move.byDefaultMoveSpeed ? item.moveModel.moveSpeed > 0 : move.moveSpeed > 0))
            throw new InvalidOperationException($"{where}: field '{field}.moveSpeed': a move at a speed needs a speed above 0.");
    }

    private static void Cast(CharacterDialogueSceneModel talk, ZoneModel zone, string where)
    {
        // Filled completely before the lines are read, because speakers and other characters are
        // checked against it; a character listed twice counts once.
        var cast = new HashSet<MapItemModel>();
        for (var i = 0; i < talk.characters.Count; i++)
        {
            var c = talk.characters[i];
            var item = InZone(c.key, zone, where, $"characterDialogueSceneModel.characters[{i}].key");
            // None (0) is refused like a number outside the enum, such as 5.
            if (c.position is not (Place.Left or Place.Right or Place.LeftExtra or Place.RightExtra))
                throw new InvalidOperationException($"{where}: field 'characterDialogueSceneModel.characters[{i}].position': {(int)c.position} is no place; use 1 to 4.");
            cast.Add(item);
        }
        for (var i = 0; i < talk.dialogues.Count; i++)
        {
            var line = talk.dialogues[i];
            // A line without a speaker fails as well, and its message shows an empty name. With no
            // characters listed, any line throws.
            if (line.speaker == null || !cast.Contains(line.speaker))
                throw new InvalidOperationException($"{where}: field 'characterDialogueSceneModel.dialogues[{i}].speaker': '{line.speaker?.saveKeyName}' is not in the cast.");
            foreach (var other in line.otherCharacters)
                if (other.characterModel == null || !cast.Contains(other.characterModel))
                    throw new InvalidOperationException($"{where}: field 'characterDialogueSceneModel.dialogues[{i}].otherCharacters': '{other.characterModel?.saveKeyName}' is not in the cast.");
        }
    }

    /// <summary>
    /// Only builds the exception; the caller must throw it.
    /// </summary>
    private static InvalidOperationException Error(string file, string what, string field) => new($"{file}: field '{field}': {what}.");
}
