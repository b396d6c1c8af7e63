using System.Numerics;
using Varnok.Engine.UI;
using Varnok.Meta.Story;

namespace Varnok.Meta.TaskManager;

/// <summary>What the task popup's logic asks of its view.</summary>
public interface ITaskManagerPopupView
{
    void Init(DayModel? dayModel);

    TaskCardView CreateCard(bool isTwoStepTask, bool isNewTask);

    /// <summary>The video card at slot <paramref name="index"/>; a slot past the eighth throws for "index".</summary>
    TaskCardView CreateAdvertiseCard(int index);

    void StartTasksCardAnimations(List<TaskModel> tasks, List<TaskCardView> cards, Action? action);

    Vector2 GetNewTasksStartSpawnPosition();

    int GetLock();

    void SetTutorial();

    RectTransform GetStarHudRectTransform();
}
