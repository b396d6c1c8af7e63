using Newtonsoft.Json;

namespace Varnok.Meta.Story;

/// <summary>One day of the story ("Configs/Meta/Days/Day N"): its tasks in authoring order and its progress gifts.</summary>
public class DayModel
{
    public int dayNum;

    /// <summary>Every authored task, released or not; read the day through <see cref="taskContainer"/>.</summary>
    public List<TaskModel> tasks = new();

    public List<DayGiftReward> gifts = new();

    /// <summary>A new list of the released tasks, in stored order; an unreleased task is invisible everywhere.</summary>
    [JsonIgnore]
    public List<TaskModel> taskContainer => tasks.Where(t => t.release).ToList();

    /// <summary>The released tasks that are neither done nor done-logically, in order.</summary>
    public List<TaskModel> GetNotDoneTasks() =>
        taskContainer.Where(t => t.State is not (TaskStateOfDone.Done or TaskStateOfDone.DoneLogically)).ToList();
}
