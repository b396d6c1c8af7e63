using Newtonsoft.Json;
using Varnok.Meta.Story.Scenes;

namespace Varnok.Meta.Story;

/// <summary>One task of a day: its name, price, prerequisites and scenes; its state lives in the store under its task id.</summary>
public class TaskModel
{
    public bool release = true;
    public int day = 100000;
    public int task = 100000;
    public string taskName = "نام تسک";
    public bool isPreviousTaskPreRequirement = true;

    /// <summary>Explicit prerequisites (read when <see cref="isPreviousTaskPreRequirement"/> is false); each names its day and task.</summary>
    public List<TaskModel> preRequirementTasks = new();

    public bool isTwoStepTask;
    public string iconPath = "";
    public TaskCurrency currency = TaskCurrency.Star;
    public int cost;
    public List<SceneModel> scenes = new();

    /// <summary>The stored completion state of (<see cref="day"/>, <see cref="task"/>).</summary>
    [JsonIgnore]
    public TaskStateOfDone State
    {
        get => TaskData.GetTaskStateOfDone(day, task);
        set => TaskData.SetTaskStateOfDone(day, task, value);
    }

    public TaskModel Clone() => (TaskModel)MemberwiseClone();

    /// <summary>Fills this task's conversations from its day's dialogue table (an authoring step).</summary>
    public void UpdateDialoguesFromCSV(Dialogue.Import.DialogueImporter importer) => importer.ImportDialoguesFromCSV(this);
}
