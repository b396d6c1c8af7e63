/*
 * Shows the streak as a staircase with the rooster on the tier reached, or a plain notice when no
 * streak is active. Injection ties the view to its logic; once the popup is created the logic
 * calls Begin, which lays out the state read from HotStreakManager and starts two routines, one
 * for the countdown and one that unlocks closing. Both buttons go through the logic's CloseSelf,
 * which has the view play its exit and destroys the popup when that ends.
 */
using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.HotStreak;

/// <summary>The badge's page: which tier the streak stands on, the rooster on its step, and the time to the weekly reset.</summary>
public sealed class HotStreakMoreInfoPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<HotStreakMoreInfoPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<HotStreakMoreInfoPopupLogic>().AsSingle();
    }

    private HotStreakMoreInfoPopupView _view = null!;

    internal void SetView(HotStreakMoreInfoPopupView view) => _view = view;

    public HotStreakMoreInfoPopupView View => _view;

    /// <summary>Raised once the popup is gone (the badge brings back what it hid).</summary>
    public event Action? onClose;

    public override void OnPopupCreated() => _view.Begin();

    /// <summary>Nothing during the first 1.4 s, so a stray tap does not close it as it opens.</summary>
    public override void CloseSelf()
    {
        if (!_view.canClose) return;
        OnBeforePopupDestroyed();
        _view.Close(DestroyPopup);
    }

    public override void DestroyPopup()
    {
        base.DestroyPopup();
        CloseFromPopupManager(true);
        _view.DestroyPopup();
        // Comes last, so listeners run when the view has already been told to go.
        onClose?.Invoke();
    }

    public override void DestroyView() => _view.DestroyPopup();
}

public sealed class HotStreakMoreInfoPopupView : BasePopupView, IPopupView<HotStreakMoreInfoPopupLogic>
{
    public const float CloseAfter = 1.4f;
    public const string TitleText = "پله‌های برد پیاپی";
    public const string NoStreakText = "هنوز برد پیاپی نداری. یک مرحله ببر تا خروس روی اولین پله بپرد!";
    public const string TimePrefix = "پایان هفته: ";
    public const float JumpSeconds = 0.5f;

    [Inject] private HotStreakManager _manager = null!;

    public Label timerTxt = null!;
    public GameObject noStreakBackground = null!, normalBackground = null!;
    public GameObject[] indicators = [];
    public Vector3[] roosterStands = [];
    public Transform rooster = null!;
    public Button close = null!;
    public Button background = null!;
    public bool canClose;

    private HotStreakMoreInfoPopupLogic _logic = null!;

    public HotStreakMoreInfoPopupLogic Logic => _logic;

    [Inject]
    private void Construct(HotStreakMoreInfoPopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        close.OnClick += () => _logic.CloseSelf();
        background.OnClick += () => _logic.CloseSelf();
    }

    public void Begin()
    {
        PlayEnter();
        // Read once and kept, because each query stamps the check time and may reset the streak.
        var active = _manager.IsActivated;
        StartRoutine(Countdown());
        normalBackground.SetActive(active);
        noStreakBackground.SetActive(!active);
        rooster.GameObject.SetActive(active);
        if (active)
        {
            var tier = _manager.GetCurrentStreakIndex();
            // Tiers count from 0 and the steps below the current one stay lit: a stored index of 2
            // gives tier 1, so steps 0 and 1 light up and step 2 stays dark.
            for (var i = 0; i < indicators.Length; i++) indicators[i].SetActive(i <= tier);
            // The tier is limited by the config and the stands by the template, so the clamp keeps
            // a longer config on the top step. At least one stand is needed, as Math.Clamp throws
            // when its upper bound is below 0. Jump reads this position as its landing point, so
            // it is set first.
            rooster.LocalPosition = roosterStands[Math.Clamp(tier, 0, roosterStands.Length - 1)];
            Jump();
        }
        else foreach (var indicator in indicators) indicator.SetActive(false);
        StartRoutine(AllowClose());
    }

    // The rooster's jump onto its step, then a gentle idle bob.
    private void Jump()
    {
        var stand = rooster.LocalPosition;
        rooster.LocalPosition = stand + new Vector3(0, 160, 0);
        // The squash loop waits for the landing, and its -1 loops repeat without end.
        rooster.TweenLocalMove(stand, JumpSeconds).SetEase(Ease.OutBounce).SetTarget(this)
            .OnComplete(() => rooster.TweenScale(new Vector3(1.04f, 0.96f, 1), 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(this));
    }

    private IEnumerator AllowClose()
    {
        yield return new WaitForSeconds(CloseAfter);
        canClose = true;
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            // Worked out afresh from the clock on each pass, so late ticks add no drift.
            timerTxt.Text = TimePrefix + _manager.TimeTillResetText();
            yield return new WaitForSeconds(1f);
        }
    }

    public void Close(Action onEnd)
    {
        // A second tap during the exit must not start another one, which would run onEnd twice.
        if (IsClosing) return;
        IsClosing = true;
        PlayExit(onEnd);
    }
}
