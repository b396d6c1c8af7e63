using System.Globalization;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.LiveOps.AbTest;
using Varnok.Meta.Story;
using Varnok.Meta.Tasks;
using Varnok.UI.Hud;
using Varnok.UI.Popups;

namespace Varnok.Meta.Map;

/// <summary>
/// Stand-in for the map's heads-up strip: the counters, the level badge, the play button, which
/// opens the player's current level, and a task button that opens the day's tasks. It hides behind
/// popups and around tasks.
/// </summary>
public sealed class MetaMapView : Behaviour, IHudView, UI.LevelFlow.IMapPlayAction
{
    /// <summary>Shown by the play button past the last level of this build.</summary>
    public const string NoMoreLevelsText = "مرحله‌های تازه به‌زودی از راه می‌رسند!";

    public const string NoTaskText = "امروز کاری نمانده!";
    public const string FreeText = "رایگان";

    /// <summary>Seconds of the strip's fade in and out.</summary>
    internal const float FadeSeconds = 0.25f;

    [Inject(Optional = true)] private AbTestLevelController? _abTestLevelController = null;
    [Inject(Optional = true)] private MiniGame.MiniGameOffer? _miniGameOffer = null;
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private DiContainer _container = null!;

    /// <summary>The house and yard under this screen.</summary>
    public MetaMap Map { get; internal set; } = null!;

    internal GameObject Container = null!;
    internal CanvasGroup ContainerGroup = null!;
    internal Label Coins = null!;
    internal Label Stars = null!;
    internal Label Hearts = null!;
    internal Label LevelText = null!;
    internal Label TaskText = null!;
    internal GameObject Notice = null!;
    internal Label NoticeText = null!;
    private Tweener? _fade;

    public bool IsShown => Container.ActiveSelf;

    protected override void OnEnable()
    {
        GameInventory.OnInventoryUpdated += Refresh;
        _popupManager.OnDialogStateUpdated += OnPopupStateUpdated;
        Refresh();
    }

    protected override void OnDisable()
    {
        GameInventory.OnInventoryUpdated -= Refresh;
        // The manager's hook is a plain delegate field that callers invoke without a null check.
        _popupManager.OnDialogStateUpdated = (_popupManager.OnDialogStateUpdated - OnPopupStateUpdated) ?? (_ => { });
    }

    protected override void Start()
    {
        if (!MetaMapLoader.FirstTimeLoadingMeta) BlastMusic.Instance?.PlayMusicMeta(0.5f);
    }

    /// <summary>The back key on the bare map asks whether to leave the game.</summary>
    protected override void Update()
    {
        if (!World.Input.BackPressedThisFrame || _popupManager.Count > 0 || _popupManager.BackHandledThisFrame) return;
        _popupManager.ShowPopup<UI.LevelFlow.QuitGameLogic>(PopupList.GameQuit, true);
    }

    /// <summary>Hides the strip while any popup is up and brings it back with the last one's close.</summary>
    public void OnPopupStateUpdated(int popupCount)
    {
        if (popupCount > 0 && IsShown) HideHUDWithAnimation();
        else if (popupCount == 0 && !IsShown) ShowHUDWithAnimation();
    }

    public void ShowHUDWithAnimation()
    {
        if (IsShown && _fade == null) return;
        _fade?.Kill();
        _fade = null;
        Container.SetActive(true);
        Refresh();
        ContainerGroup.Alpha = 0;
        ContainerGroup.TweenFade(1, FadeSeconds).SetTarget(this);
    }

    public void HideHUDWithAnimation()
    {
        if (!IsShown || _fade != null) return;
        _fade = ContainerGroup.TweenFade(0, FadeSeconds).SetTarget(this).OnComplete(() =>
        {
            _fade = null;
            Container.SetActive(false);
        });
    }

    public void SetShown(bool shown)
    {
        _fade?.Kill();
        _fade = null;
        ContainerGroup.Alpha = 1;
        Container.SetActive(shown);
    }

    public bool WinLastGameOrMiniGame() => LastGameOutcome.Won();

    public bool LoseLastGameOrMiniGame() => LastGameOutcome.Lost();

    private void Refresh()
    {
        Coins.Text = Number(GameInventory.Coin);
        Stars.Text = Number(GameInventory.Star);
        Hearts.Text = Number(GameInventory.Heart);
        LevelText.Text = "مرحله " + Number(GameInventory.Level);
        var next = NextTask(Tasks?.PeekTodoTasks());
        TaskText.Text = next == null ? NoTaskText : next.taskName + " · " + (Cost(next) == 0 ? FreeText : Number(Cost(next)) + " ستاره");
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private TaskController? Tasks => _container.TryResolve<TaskController>();

    private static int Cost(TaskModel task) => task.task == 1 ? 0 : task.cost;

    /// <summary>The first task the player can start now; ticks a task popup would show count as shown.</summary>
    private static TaskModel? NextTask(List<TaskModel>? todo)
    {
        if (todo == null) return null;
        foreach (var task in todo)
            if (task.State is not (TaskStateOfDone.DoneLogically or TaskStateOfDone.HalfDoneLogically)) return task;
        return null;
    }

    /// <summary>The task button opens the day's tasks, once the map is up and no task plays.</summary>
    public void ShowTaskManagerPopup()
    {
        if (Tasks is not { IsTaskRoutineRunning: false } || !MetaMapLoader.IsLoadingMapItemsFinished) return;
        _popupManager.ShowPopup<TaskManager.TaskManagerPopupLogic>(PopupList.TaskManagerPopup, true);
    }

    /// <summary>Lets the player change the name the story uses; it may be closed without one.</summary>
    public void ShowUserNamePopup() =>
        _popupManager.ShowPopup<UI.UserName.UserNamePopupLogic>(PopupList.UserNamePopup, true)?.SetConfig(() => { }, true);

    public void ShopOtherGamesPopup() => _popupManager.ShowPopup<UI.OtherGames.OtherGamesPopupLogic>(PopupList.OtherGames, true);

    private void ShowNotice(string text)
    {
        NoticeText.Text = text;
        Notice.SetActive(true);
    }

    /// <summary>Offers the runner level of the player's level, else the level start popup; past the last level the level-update popup.</summary>
    public void Play()
    {
        if (_miniGameOffer?.TryOpenStartPopup() == true) return;
        if (!AbTestLevelController.HasMapLevel(_abTestLevelController, World.Resources, GameInventory.Level))
        {
            if (_popupManager.ShowPopup<UI.LevelFlow.LevelUpdateLogic>(PopupList.LevelUpdate, true) == null) ShowNotice(NoMoreLevelsText);
            return;
        }
        _popupManager.ShowPopup<UI.LevelStart.LevelStartPopupLogic>(PopupList.LevelStartPopup, true)?.Init(GameInventory.Level, false, false);
    }
}
