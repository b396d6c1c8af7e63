using Varnok.Engine;
using Varnok.Foundation.Art;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Persistence;
using Varnok.Foundation.Rewards;
using Varnok.Foundation.Tutorial;
using Varnok.LiveOps.AbTest;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;

namespace Varnok.Meta.TaskManager;

/// <summary>
/// The day's tasks (<see cref="PopupList.TaskManagerPopup"/>): one card per task to do, the day's
/// bar with its gifts, and the video card. A paid card starts its task once its star has landed.
/// </summary>
public sealed class TaskManagerPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<TaskManagerPopupLogic>;

    /// <summary>Cards the popup has room for (its slots).</summary>
    public const int MaxCards = 8;

    [Inject] private TaskController _taskController = null!;
    [Inject(Optional = true)] private TutorialManager? _tutorialManager = null;
    [Inject(Optional = true)] private TaskAdvertiseController? _taskAd = null;
    [Inject(Optional = true)] private AbTestDayRewardController? _dayRewards = null;

    private TaskManagerPopupView _view = null!;
    private readonly HashSet<TaskModel> _newTasks = new();

    internal void SetView(TaskManagerPopupView view) => _view = view;

    public TaskManagerPopupView View => _view;

    public SelectTaskCondition Condition { get; private set; } = null!;

    /// <summary>The cards made at the opening, in slot order (the video card last).</summary>
    public IReadOnlyList<TaskCardView> Cards => _cards;

    private readonly List<TaskCardView> _cards = new();

    /// <summary>What a task costs here: the day's first task is free, whatever its record says.</summary>
    public static int CostOf(TaskModel task) => task.task == 1 ? 0 : task.cost;

    public override void OpenAudio() => PlayMetaSound(MetaAudio.Horn);

    public override void OnPopupCreated()
    {
        // The HUD button's badge is read from this flag.
        TaskData.SetTaskNotif(false);
        Condition = new SelectTaskCondition(_view);
        var todo = _taskController.GetTodoTasks();
        var day = _taskController.currentDay;
        if (todo.Count > MaxCards)
        {
            _view.DestroyPopup();
            throw new ArgumentOutOfRangeException("index", todo.Count,
                $"Day {day?.dayNum} ('{TaskData.DayPath(day?.dayNum ?? 0)}') has {todo.Count} tasks to show at once; the task popup has {MaxCards} card slots.");
        }
        _view.Init(day);

        var hudStar = _view.GetStarHudRectTransform();
        foreach (var task in todo)
        {
            var cost = CostOf(task);
            var isNew = _taskController.CheckIfNewTask(task);
            if (isNew) _newTasks.Add(task);
            Log.Info("============ is new Task ==========" + isNew);
            var card = _view.CreateCard(task.isTwoStepTask, isNew);
            card.SetTaskName(task.taskName);
            card.SetStar(cost);
            card.SetIcon(GameArt.Library.TryGet(task.iconPath, out var icon) ? icon : null);
            if (task.isTwoStepTask) card.SetTwoStep(task.State == TaskStateOfDone.HalfDone);
            var currency = task.currency;
            card.OnTaskClick(Condition, () => currency == TaskCurrency.Star ? GameInventory.Star - cost : TaskCardView.NotStarCurrency,
                currency, cost, hudStar, hudStar, () => StartTask(task, cost), NeedStars);
            if (isNew) card.SetCardNew(_view.GetNewTasksStartSpawnPosition());
            _cards.Add(card);
        }
        if (todo.Count > 0 && todo.Count < MaxCards && _taskAd != null && _taskAd.CanShowAd())
            _cards.Add(CreateAdvertiseCard(todo.Count - _newTasks.Count));
        _view.StartTasksCardAnimations(todo, _cards, SendPopupCreationTutorialsRequests);
    }

    /// <summary>Whether the task's card came in as new at this opening.</summary>
    public bool IsNew(TaskModel task) => _newTasks.Contains(task);

    public TaskCardView CreateAdvertiseCard(int index)
    {
        var card = _view.CreateAdvertiseCard(index);
        card.SetForAdvertise(() => _taskAd?.OnAdClicked());
        return card;
    }

    // The stars are taken by the task as it starts, so a kill during the flight loses none.
    private void StartTask(TaskModel task, int cost)
    {
        _keepHudHidden = true;
        _view.CloseNow();
        _taskController.RunTaskProcess(task, null, 0, cost);
    }

    private void NeedStars()
    {
        _tutorialManager?.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaNeedToStartFirst));
        popupManager.ShowPopup<NeedStarLogic>(PopupList.NeedStar, true);
    }

    public override void CloseSelf() => _view.CloseSelf();

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        // Closed for a task or a reveal, the strip stays hidden: the task or the reveal brings it back.
        CloseFromPopupManager(!_keepHudHidden);
        _view.DestroyPopup();
    }

    private bool _keepHudHidden;

    public override void DestroyView() => _view.DestroyPopup();

    public DayModel? GetCurrentDayModel() => TaskData.GetCurrentDayModel();

    /// <summary>The cohort's gifts for the day, else the day record's own.</summary>
    public List<DayGiftReward> GetDayGifts(DayModel day) => _dayRewards?.GetDayReward(day.dayNum) ?? day.gifts;

    /// <summary>
    /// The share of the day's middle tasks (not the first, not the last) that are done, 0 to 100;
    /// 0 for a day of one or two tasks.
    /// </summary>
    public float GetDoneTasksPercent()
    {
        var day = GetCurrentDayModel();
        var tasks = day?.taskContainer ?? [];
        if (tasks.Count == 0) throw new ArgumentOutOfRangeException(nameof(day), "Day [" + day?.dayNum + "] has no tasks!!!");
        if (tasks.Count <= 2) return 0;
        var done = 0;
        for (var i = 1; i < tasks.Count - 1; i++)
            if (tasks[i].State is TaskStateOfDone.Done or TaskStateOfDone.DoneLogically) done++;
        return done * 100f / (tasks.Count - 2);
    }

    public void UpdateRewardsData(int newIndex, float progress)
    {
        using (DataWrappersController.GroupWrites())
        {
            TaskManagerPopupData.DayRewardLastDay = TaskData.GetCurrentDay();
            TaskManagerPopupData.DayRewardLastDayProgress = progress;
            TaskManagerPopupData.DayRewardLastGiftIndex = newIndex;
        }
    }

    /// <summary>
    /// Gives the gifts the bar passed and stores them as given in one store commit, so a kill during
    /// the reveal neither loses them nor gives them twice; the reveal then only shows them.
    /// </summary>
    public void ClaimDayReward(List<RewardModel> rewards, int newIndex, float progress)
    {
        var purchase = new PurchaseModel { AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.TaskManagerDayRewards };
        using (DataWrappersController.GroupWrites())
        {
            RewardUtility.AddRewardsToInventory(rewards.ToArray(), purchase);
            UpdateRewardsData(newIndex, progress);
        }
        _keepHudHidden = true;
        DestroyPopup();
        popupManager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true)?.Init(BoxList.Gift3, rewards, purchase, () => { }).AlreadyGranted();
    }
}
