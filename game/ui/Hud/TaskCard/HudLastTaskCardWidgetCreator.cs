using Varnok.Engine;
using Varnok.Meta.Story;

namespace Varnok.UI.Hud.TaskCard;

/// <summary>When the HUD first runs, brings in the card of the day's task after the current one, when the day has one.</summary>
public sealed class HudLastTaskCardWidgetCreator : Behaviour
{
    [Inject] private HudTaskCardWidget.Factory _factory = null!;

    protected override void Start()
    {
        var next = TaskData.GetCurrentTask() + 1;
        if (TaskData.GetCurrentDayModel()?.taskContainer.FirstOrDefault(t => t.task == next) is { } task) StartWidgetTaskProcess(task);
    }

    public void StartWidgetTaskProcess(TaskModel task) => _factory.Create().Init(task);
}
