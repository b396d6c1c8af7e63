using Newtonsoft.Json;

namespace Varnok.Meta.Story;

/// <summary>The story ("Configs/Meta/Stories/Story 1"): its days in order, named in the record by their resource paths.</summary>
public class StoryModel
{
    public const string Path = "Configs/Meta/Stories/Story 1";

    [JsonProperty(ItemConverterType = typeof(DayModelReference))]
    public List<DayModel> dayContainer = new();

    /// <summary>
    /// The stars of the released tasks of every day before the first day numbered <paramref name="day"/>;
    /// the whole story's when no day has that number.
    /// </summary>
    public int CountStars(int day)
    {
        var sum = 0;
        foreach (var d in dayContainer)
        {
            if (d.dayNum == day) break;
            sum += d.taskContainer.Sum(t => t.cost);
        }
        return sum;
    }
}
