using Varnok.Board;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;
using Varnok.UI.Popups;

namespace Varnok.Foundation.Tutorial.Steps;

/// <summary>
/// An event step: runs its action when started. Actions that end at once (a reset, a refused popup,
/// a task already done) are ready at once, so no later tutorial waits behind them.
/// </summary>
public sealed class EventTutorialPresenter : ITutorialPresenter
{
    [Inject] private PopupManager _popupManager = null!;
    [Inject(Optional = true)] private TaskController? _taskController = null;
    [Inject(Optional = true)] private MiniGame.MiniGameOffer? _miniGameOffer = null;
    [Inject] private DiContainer _container = null!;

    private readonly EventTutorialStepModel _model;
    private readonly TutorialNextStepToggle _toggle = new();

    public EventTutorialPresenter(EventTutorialStepModel model) => _model = model;

    public void StartTutorial()
    {
        var fields = _model.customField;
        switch (_model.actionToDo)
        {
            case TutorialStepActions.OpenPopupX:
                OpenPopup(fields.popup);
                break;
            case TutorialStepActions.GoToCurrentLevel:
                PlayCurrentLevel();
                Ready();
                break;
            case TutorialStepActions.PlayFirstTask:
                PlayFirstTask();
                break;
            case TutorialStepActions.UndoTaskXFromDayY:
                UndoTask(fields.dayNumber, fields.taskNumber);
                Ready();
                break;
            case TutorialStepActions.DeleteLevelInventory:
                GameInventory.Level = 1;
                GameInventory.LevelAtLevelStart = 0;
                Ready();
                break;
            case TutorialStepActions.DeleteCoinInventory:
                GameInventory.Coin = _container.World.Resources.Load<GameEconomyConfig>(GameEconomyConfig.Path).DefaultCoin;
                GameInventory.UpdateInventory();
                Ready();
                break;
            default:
                Ready();
                break;
        }
    }

    public bool GoNextStep() => _toggle.ReadyToGoNextState;

    public void EndTutorial()
    {
    }

    private void Ready() => _toggle.ReadyToGoNextState = true;

    private void OpenPopup(UI.Popups.PopupList popup)
    {
        // Refused over a running task or when the popup is up already: nothing to wait for.
        if (_taskController is { BlocksTutorials: true } || _popupManager.ContainsPopup(popup))
        {
            Ready();
            return;
        }
        _popupManager.RemoveAllDialogs();
        _popupManager.ShowPopup<BasePopupLogic>(popup, true);
        Ready();
    }

    private void PlayFirstTask()
    {
        var first = _taskController?.currentDay?.taskContainer.FirstOrDefault();
        // The task controller refuses a finished task without calling back.
        if (first == null || first.State is TaskStateOfDone.Done or TaskStateOfDone.DoneLogically)
        {
            Ready();
            return;
        }
        _taskController!.RunTaskProcess(first, Ready, PlayFirstTaskDelay);
    }

    /// <summary>Seconds before the first task starts.</summary>
    public const float PlayFirstTaskDelay = 0.3f;

    private static void UndoTask(int day, int taskIndex)
    {
        var tasks = TaskData.GetDayModel(day)?.taskContainer;
        if (tasks == null || taskIndex < 0 || taskIndex >= tasks.Count)
        {
            Log.Warning($"Tutorial undo: day {day} has no task at index {taskIndex}.");
            return;
        }
        tasks[taskIndex].State = TaskStateOfDone.Undone;
    }

    /// <summary>The runner's start popup when a runner level sits at the player's level, else the board level itself.</summary>
    private void PlayCurrentLevel()
    {
        if (_miniGameOffer?.TryOpenStartPopup() == true) return;
        var loader = _container.World.Resources.Load<LevelLoaderConfig>(LevelLoaderConfig.Path);
        loader.IsLoadFromMeta = true;
        loader.ShouldPlayTestLevel = false;
        loader.LoadedLevelNumber = GameInventory.Level;
        GameInventory.LevelAtLevelStart = GameInventory.Level;
        BlastMusic.Instance?.StopMusicMeta();
        _container.World.Scenes.LoadSceneAsync(CoreScene.SceneName);
    }
}
