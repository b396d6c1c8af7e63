using Varnok.Engine;
using Varnok.Meta.Story.Scenes;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story;

/// <summary>A story record that cannot be played; the message names the file, the task and the field of every fault.</summary>
public sealed class StoryValidationException(string message) : Exception(message);

/// <summary>Checks the story's days before the map plays them, so bad content fails at load with a clear message.</summary>
public static class StoryValidator
{
    /// <summary>Every fault of the story's days, one line each; empty when they are sound.</summary>
    public static List<string> Check(StoryModel story) => CheckDays(story, null).SelectMany(d => d.Value).ToList();

    /// <summary>
    /// The faults of each day that has any, by its dayNum: the day's own rules and, given the zone,
    /// its scenes against the zone's items.
    /// </summary>
    public static Dictionary<int, List<string>> CheckDays(StoryModel story, ZoneModel? zone)
    {
        var released = new HashSet<(int Day, int Task)>();
        foreach (var day in story.dayContainer)
            foreach (var t in day.taskContainer) released.Add((t.day, t.task));
        var byDay = new Dictionary<int, List<string>>();
        foreach (var day in story.dayContainer)
        {
            var faults = new List<string>();
            CheckDay(day, TaskData.DayPath(day.dayNum), released, faults);
            if (zone != null && faults.Count == 0)
            {
                try
                {
                    StorySceneValidator.ValidateDay(day, zone);
                }
                catch (InvalidOperationException e)
                {
                    faults.Add(e.Message);
                }
            }
            if (faults.Count == 0) continue;
            if (byDay.TryGetValue(day.dayNum, out var earlier)) earlier.AddRange(faults);
            else byDay[day.dayNum] = faults;
        }
        return byDay;
    }

    private static void CheckDay(DayModel day, string path, HashSet<(int, int)> released, List<string> faults)
    {
        var tasks = day.taskContainer;
        // A day of one task is never moved on from when the map opens.
        if (tasks.Count < 2) faults.Add($"{path}: field tasks: {tasks.Count} released tasks; a day needs at least two.");
        for (var i = 0; i < tasks.Count; i++)
        {
            var t = tasks[i];
            var where = $"{path}: task {t.task}, field";
            if (t.task != i + 1) faults.Add($"{where} task: the released task at position {i + 1} is numbered {t.task}; tasks run 1..n in order.");
            if (t.day != day.dayNum) faults.Add($"{where} day: {t.day}, unlike the day's dayNum {day.dayNum}.");
            if (!t.isPreviousTaskPreRequirement)
                for (var k = 0; k < t.preRequirementTasks.Count; k++)
                {
                    var p = t.preRequirementTasks[k];
                    if (!released.Contains((p.day, p.task)))
                        faults.Add($"{where} preRequirementTasks[{k}]: day {p.day} task {p.task} is not a released task of the story.");
                }
            for (var s = 0; s < t.scenes.Count; s++)
            {
                var kind = t.scenes[s].sceneType;
                if (t.scenes[s].SubRecord == null)
                    faults.Add($"{where} scenes[{s}].sceneType: {kind} is not a kind of scene that can be played.");
            }
        }
    }

    /// <summary>Loads the story and throws naming every fault.</summary>
    public static StoryModel Validate(ResourceStore resources)
    {
        var story = resources.Load<StoryModel>(StoryModel.Path);
        var faults = Check(story);
        if (faults.Count > 0) throw new StoryValidationException("The story cannot be played:\n" + string.Join("\n", faults));
        return story;
    }
}
