using Newtonsoft.Json;
using Varnok.Meta.Story;

namespace Varnok.Meta.Tasks;

/// <summary>A task played outside the day plan when its condition holds; its day, number and state are not used.</summary>
public sealed class SpecialTaskModel
{
    /// <summary>The checks that set <see cref="conditionResult"/>; wired by the container record.</summary>
    [JsonIgnore] public List<Action<SpecialTaskModel>> conditionInvoker = new();

    public TaskModel taskModel = new();

    [JsonIgnore] public bool conditionResult;

    public void InvokeConditions()
    {
        foreach (var condition in conditionInvoker) condition(this);
    }
}
