using Varnok.Engine;
using Varnok.Meta.Zone;

namespace Varnok.Meta.Story;

/// <summary>
/// The map's check of the story when it loads: a day whose records break the story's rules is named
/// in the log with every fault and is not played; the others play as usual and no stored progress
/// is touched.
/// </summary>
public sealed class StoryCheck
{
    private readonly Dictionary<int, List<string>> _faults;

    private StoryCheck(Dictionary<int, List<string>> faults) => _faults = faults;

    /// <summary>The faults of each rejected day by its dayNum.</summary>
    public IReadOnlyDictionary<int, List<string>> Faults => _faults;

    public bool IsPlayable(int dayNum) => !_faults.ContainsKey(dayNum);

    /// <summary>Checks the story's days against the zone the map shows and logs each day it rejects.</summary>
    public static StoryCheck Run(ResourceStore resources, ZoneModel zone)
    {
        var story = resources.Load<StoryModel>(StoryModel.Path);
        var check = new StoryCheck(StoryValidator.CheckDays(story, zone));
        foreach (var (day, faults) in check._faults)
            Log.Error($"Day {day} of the story is not played: {TaskData.DayPath(day)} breaks the story's rules:\n" + string.Join("\n", faults));
        return check;
    }
}
