/*
 * Shows the day's tasks and moves the panel, the car and the progress bar. Construct hands the
 * view to the logic, which calls Init to restore the bar, place the remaining gifts and start the
 * opening slide, then requests cards and starts their animations. Closing runs the slide in the
 * other half of the motion and ends in the logic's DestroyPopup. Card creation and the completion
 * routine share the slot counter, while slides and that routine share the lock.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Inventory;
using Varnok.Meta.Story;
using Varnok.UI.Popups;

namespace Varnok.Meta.TaskManager;

/// <summary>
/// The task popup on screen: the panel the car pulls in, the day's bar with its gift markers and up
/// to eight card slots. A lock counts the running slides and routines; cards and the close wait for it.
/// </summary>
public sealed partial class TaskManagerPopupView : BasePopupView, IPopupView<TaskManagerPopupLogic>, ITaskManagerPopupView
{
    public const string DayText = "روز ";
    public const string FinishedText = "فعلاً کاری نمانده! به‌زودی کارهای تازه از راه می‌رسند.";

    /// <summary>Seconds of the finished text's fade-in and of the car's clip changes.</summary>
    internal const float FinishedFadeSeconds = 0.2f, CarClipDelay = 0.1f;

    public RectTransform slidingPanel = null!;
    public SkeletonAnimation varnokSkeletonGraphic = null!;
    public RectTransform cardsParent = null!;
    public RectTransform starPosition = null!;
    public Label starCount = null!;
    /// <summary>
    /// Sized by MaxCards and filled by the template; Slot checks against this length.
    /// </summary>
    public Vector2[] slots = new Vector2[TaskManagerPopupLogic.MaxCards];
    public Vector2 newTasksStartPosition;
    public string cardTemplate = "";
    public Vector2 panelStartPosition, panelStayPosition, panelEndPosition;
    public Label dayText = null!;
    public Label percentText = null!;
    public RectTransform progressBar = null!;
    public RectTransform progressFill = null!;
    public RectTransform barLeft = null!, barRight = null!;
    public string giftType1 = "", giftType2 = "";
    public Label finishedText = null!;
    public GameObject tutorialPanel = null!;
    public GameObject tutorialDialogue = null!;
    public Button closeButton = null!;

    private TaskManagerPopupLogic _logic = null!;
    private TaskManagerPopupModel _model = null!;
    /// <summary>
    /// Raised and lowered in pairs by the opening slide, the closing slide and the completion
    /// routine. A missed decrement would make CloseSelf refuse for good.
    /// </summary>
    private int _lock;
    /// <summary>
    /// The next slot to use. Card creation counts it up from 0; the completion routine resets it
    /// before moving cards into the gaps.
    /// </summary>
    private int _lastSlot;
    private float _fill;
    private bool _tutorial;
    /// <summary>
    /// Markers for gifts not yet given when the popup opened.
    /// </summary>
    private readonly List<GiftView> _gifts = new();

    /// <summary>Runs once the opening slide has ended.</summary>
    public Action? afterPopupAnimated;

    public TaskManagerPopupLogic Logic => _logic;

    /// <summary>How full the bar is, 0 to 1.</summary>
    public float BarFill => _fill;

    public IReadOnlyList<GiftView> Gifts => _gifts;

    /// <summary>
    /// The logic has no view until this call, so it must happen before OnPopupCreated.
    /// </summary>
    [Inject]
    private void Construct(TaskManagerPopupLogic logic, TaskManagerPopupModel model)
    {
        _logic = logic;
        _model = model;
        logic.SetView(this);
    }

    protected override void Awake() => closeButton.OnClick += CloseSelf;

    protected override void OnEnable()
    {
        // The event outlives the popup, so OnDisable has to unsubscribe. The refresh that follows
        // picks up changes made while the view was disabled.
        GameInventory.OnInventoryUpdated += RefreshStars;
        RefreshStars();
    }

    protected override void OnDisable() => GameInventory.OnInventoryUpdated -= RefreshStars;

    private void RefreshStars() => starCount.Text = GameInventory.Star.ToString(CultureInfo.InvariantCulture);

    public int GetLock() => _lock;

    public RectTransform GetStarHudRectTransform() => starPosition;

    public Vector2 GetNewTasksStartSpawnPosition() => newTasksStartPosition;

    public void SetTutorial() => _tutorial = true;

    public void Init(DayModel? dayModel)
    {
        finishedText.Color = finishedText.Color with { A = 0 };
        var day = dayModel?.dayNum ?? TaskData.GetCurrentDay();
        dayText.Text = DayText + day.ToString(CultureInfo.InvariantCulture);
        // With day 5 stored and day 6 opened, the bar and gift index reset; reopening day 6 keeps
        // both. Nothing stored reads as 0 and so also resets.
        if (TaskManagerPopupData.DayRewardLastDay < day)
        {
            // A new day's bar starts empty, whatever the last day reached.
            TaskManagerPopupData.DayRewardLastDay = day;
            TaskManagerPopupData.DayRewardLastGiftIndex = -1;
            TaskManagerPopupData.DayRewardLastDayProgress = 0;
        }
        var progress = TaskManagerPopupData.DayRewardLastDayProgress;
        ShowProgress(progress);

        var gifts = dayModel == null ? [] : _logic.GetDayGifts(dayModel);
        var width = barRight.AnchoredPosition.X - barLeft.AnchoredPosition.X;
        // Gifts up to the stored index are already given and get no marker. With three gifts and
        // index 0, markers are made for 1 and 2, the latter with the last-gift template.
        for (var i = TaskManagerPopupData.DayRewardLastGiftIndex + 1; i < gifts.Count; i++)
        {
            var marker = World.Templates.Instantiate(i == gifts.Count - 1 ? giftType2 : giftType1, progressBar).GetComponent<GiftView>()!;
            // On a bar from -350 to 350, a gift at 25 percent lands at -350 + 700 * 25 / 100 =
            // -175.
            marker.SetPosition(barLeft.AnchoredPosition.X + width * gifts[i].percent / 100f, barRight.AnchoredPosition.Y);
            marker.SetReward(gifts[i].rewards);
            _gifts.Add(marker);
        }

        slidingPanel.AnchoredPosition = panelStartPosition;
        _lock++;
        PlayCar(TaskManagerCarFigure.InClip);
        // The rumble loops on track 1, while PlayCar touches only track 2, so it carries on
        // through the clip changes.
        varnokSkeletonGraphic.AnimationState.AddAnimation(1, TaskManagerCarFigure.RumbleClip, true, CarClipDelay);
        CallAfterSeconds(_model.inAnimationDuration, static s => ((TaskManagerPopupView)s!).PlayCar(TaskManagerCarFigure.IdleClip), this);
        PlayEnter();
        Slide(panelStayPosition, _model.inAnimationDuration, _model.inAnimationType, () =>
        {
            // Released before the callback, so a callback that closes the popup is not refused
            // because of this slide.
            _lock--;
            if (_tutorial)
            {
                tutorialPanel.SetActive(true);
                tutorialDialogue.SetActive(true);
            }
            afterPopupAnimated?.Invoke();
        });
    }

    private void PlayCar(string clip)
    {
        var state = varnokSkeletonGraphic.AnimationState;
        // Clearing the track drops its current and queued clips, and the setup pose removes what
        // they left on the skeleton before the next clip is queued.
        state.ClearTrack(2);
        varnokSkeletonGraphic.Skeleton.SetToSetupPose();
        state.AddAnimation(2, clip, true, CarClipDelay);
    }

    private void Slide(Vector2 to, float seconds, Ease ease, Action onEnd) =>
        Tween.To(() => slidingPanel.AnchoredPosition, p => slidingPanel.AnchoredPosition = p, to, seconds)
            .SetEase(ease).SetTarget(this).OnComplete(onEnd);

    internal void ShowProgress(float percent)
    {
        // The cast drops the fraction: 66.67 shows as 66%, while the bar fills to 0.6667.
        percentText.Text = ((int)percent).ToString(CultureInfo.InvariantCulture) + "%";
        SetFill(percent / 100f);
    }

    private void SetFill(float fill)
    {
        // Clamping keeps the fill within the bar even for a percentage outside 0 to 100.
        _fill = Math.Clamp(fill, 0, 1);
        progressFill.SizeDelta = progressFill.SizeDelta with { X = progressBar.SizeDelta.X * _fill };
    }

    public TaskCardView CreateCard(bool isTwoStepTask, bool isNewTask)
    {
        var card = NewCard(isNewTask ? -1 : _lastSlot);
        if (isNewTask) card.SetPanelPosition(newTasksStartPosition);
        // New cards count too, although they wait below, so a later card's slot still equals its
        // index in the task list.
        _lastSlot++;
        return card;
    }

    /// <summary>
    /// Leaves the slot counter alone. The logic passes the number of tasks that are not new: five
    /// tasks with two new give slot 3.
    /// </summary>
    public TaskCardView CreateAdvertiseCard(int index) => NewCard(index);

    private TaskCardView NewCard(int slot)
    {
        // A negative slot means the waiting position. An index past the last slot throws here,
        // before a card object is created.
        var position = slot < 0 ? newTasksStartPosition : Slot(slot);
        var card = World.Templates.Instantiate(cardTemplate, cardsParent).GetComponent<TaskCardView>()!;
        card.SetPanelPosition(position);
        return card;
    }

    /// <summary>The position of slot <paramref name="index"/> (0 to 7).</summary>
    public Vector2 Slot(int index) => index >= 0 && index < slots.Length
        ? slots[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The task popup has {slots.Length} card slots.");

    /// <summary>Starts the closing slide, unless a star is in flight or a slide or routine runs.</summary>
    public void CloseSelf()
    {
        if (!_logic.Condition.canSelect || _lock > 0 || IsClosing) return;
        // Runs only for a close that passed the guards; CloseNow called directly skips it.
        _logic.OnBeforePopupDestroyed();
        CloseNow();
    }

    /// <summary>The closing slide without the guards: a paid card's start and a claimed gift close this way.</summary>
    internal void CloseNow()
    {
        if (IsClosing) return;
        // Stays set after the slide, so further close requests are ignored while the exit plays
        // and the logic destroys the popup.
        IsClosing = true;
        _lock++;
        PlayCar(TaskManagerCarFigure.OutClip);
        Slide(panelEndPosition, _model.outAnimationDuration, _model.outAnimationType, () =>
        {
            _lock--;
            PlayExit(_logic.DestroyPopup);
        });
    }
}
