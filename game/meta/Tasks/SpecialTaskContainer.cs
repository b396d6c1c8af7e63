using System.Runtime.Serialization;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Story;

namespace Varnok.Meta.Tasks;

/// <summary>The story's special tasks ("Configs/Meta/SpecialTasks/SpecialTaskContainer"): the one that asks for the player's name.</summary>
public sealed class SpecialTaskContainer
{
    public const string Path = "Configs/Meta/SpecialTasks/SpecialTaskContainer";

    /// <summary>Until the naming task, day 1 runs this many tasks first.</summary>
    public const int FirstDayTasksBeforeNaming = 8;

    public SpecialTaskModel userNameTask = new();

    public SpecialTaskContainer() => Wire();

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Wire();

    private void Wire() => userNameTask.conditionInvoker = [CheckShouldGetUserName];

    /// <summary>The player still has the default name, and is past day 1's first tasks.</summary>
    public static void CheckShouldGetUserName(SpecialTaskModel model) =>
        model.conditionResult = UserData.GetUserName() == UserData.DefaultUserName
                                && (TaskData.GetCurrentDay() != 1 || TaskData.GetCurrentTask() > FirstDayTasksBeforeNaming);
}
