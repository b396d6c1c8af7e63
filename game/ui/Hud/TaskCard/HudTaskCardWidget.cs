using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Tutorial;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;

namespace Varnok.UI.Hud.TaskCard;

/// <summary>
/// A newly released task's card: its icon, name and star cost slide into the HUD, pause, and drop
/// into the task-manager button, which then pulses with its badge. A tap opens the task manager.
/// </summary>
public sealed class HudTaskCardWidget : Behaviour
{
    /// <summary>Makes cards for the task controller's newly released tasks.</summary>
    public sealed class Factory : PlaceholderFactory<HudTaskCardWidget>, ITaskCardMaker
    {
        public void MakeCard(TaskModel task) => Create().Init(task);
    }

    [Inject] private HudTaskManagerAnimation _taskManagerButton = null!;
    [Inject(Optional = true)] private TutorialManager? _tutorialManager = null;
    [Inject(Optional = true)] private HudView? _hud = null;

    public HudTaskCardWidgetAnimation cardWidget = null!;
    public Image icon = null!;
    public Label title = null!;
    public Label starCount = null!;

    /// <summary>The card's place in the HUD: under the HUD's rectangle for new task cards.</summary>
    [Inject]
    private void AttachToHud(HudView hud)
    {
        Transform.SetParent(hud.newTaskWidget, worldPositionStays: false);
        ((RectTransform)Transform).AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    public void Init(TaskModel model)
    {
        icon.Sprite = World.Resources.TryLoad<Sprite>("Sprites/" + model.iconPath) ?? World.Resources.TryLoad<Sprite>(model.iconPath);
        title.Text = model.taskName;
        // The day's first task is free, as the task manager charges it.
        starCount.Text = (model.task == 1 ? 0 : model.cost).ToString(CultureInfo.InvariantCulture);
        _tutorialManager?.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaFirstTaskWidgetCome));
        cardWidget.Init(_taskManagerButton, () =>
        {
            _tutorialManager?.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaFinishedAnimationOfWidgetOfTaskX)
                .SetDayAndTask(model.day, model.task));
            if (IsAlive) GameObject.Destroy();
        });
    }

    /// <summary>The card's tap: the task manager popup.</summary>
    public void GoToTaskManagerPopup() => _hud?.ShowTaskPopup();
}
