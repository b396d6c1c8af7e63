/*
 * Runs the streak's info popup as a logic and view pair joined by injection. OnPopupCreated tells
 * the view to begin, which starts the first-time tutorial if it is still due, plays the entrance
 * and starts the countdown; then the time of showing is saved. Closing goes from the logic's
 * CloseSelf to the view's Close, whose exit animation ends in the logic's DestroyPopup. LetsGo
 * takes the same way out and then presses the map's play button from a routine on the popup
 * manager.
 */
using System.Collections;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation;
using Varnok.Foundation.Persistence;
using Varnok.UI.LevelFlow;
using Varnok.UI.Popups;
using Varnok.UI.Tutorial;
using Keys = Varnok.Foundation.Persistence.DataKeys.HotStreak;

namespace Varnok.UI.HotStreak;

/// <summary>
/// The streak's daily word on the map: what a streak gives, tier by tier, and the time to the weekly
/// reset; its button closes it and presses the map's play button.
/// </summary>
public sealed class HotStreakInfoPopupLogic : BasePopupLogic
{
    public sealed class Factory : PlaceholderFactory<HotStreakInfoPopupLogic>;

    public sealed class Installer : Engine.Installer
    {
        public override void InstallBindings(Binder binder) => binder.BindInterfacesAndSelfTo<HotStreakInfoPopupLogic>().AsSingle();
    }

    private HotStreakInfoPopupView _view = null!;

    internal void SetView(HotStreakInfoPopupView view) => _view = view;

    public HotStreakInfoPopupView View => _view;

    public static DateTime InfoPopupLastShown
    {
        // Reads as DateTime.MinValue until a showing has been saved, so a player who has not seen
        // the popup looks long overdue in a date comparison.
        get => DataWrappersController.Load(Keys.InfoPopupLastShown, DateTime.MinValue);
        set => DataWrappersController.Save(Keys.InfoPopupLastShown, value);
    }

    public static bool InfoPopupTutorialShown
    {
        get => DataWrappersController.Load(Keys.InfoPopupTutorialShown, false);
        set => DataWrappersController.Save(Keys.InfoPopupTutorialShown, value);
    }

    public override void OnPopupCreated()
    {
        _view.Begin();
        InfoPopupLastShown = GameClock.Now;
    }

    public override void CloseSelf()
    {
        OnBeforePopupDestroyed();
        _view.Close(DestroyPopup);
    }

    public override void DestroyPopup()
    {
        // The view goes last, so the base clean-up and the manager's step run before its object is
        // destroyed.
        base.DestroyPopup();
        CloseFromPopupManager(true);
        _view.DestroyPopup();
    }

    public override void DestroyView() => _view.DestroyPopup();
}

public sealed class HotStreakInfoPopupView : BasePopupView, IPopupView<HotStreakInfoPopupLogic>
{
    public const string TitleText = "برد پیاپی";
    public const string BodyText = "پشت سر هم ببر تا مرحلهٔ بعد با جایزه شروع شود؛ هرچه بیشتر، بهتر!";
    public const string TimePrefix = "پایان هفته: ";
    public const string LetsGoCaption = "بزن بریم";
    public const string TutorialText = "هر برد پیاپی یک پله بالاتر می‌رود. باختن یا بیرون رفتن از مرحله، پله‌ها را صفر می‌کند.";

    [Inject] private HotStreakManager _manager = null!;
    /// <summary>
    /// Without a play action LetsGo just closes the popup.
    /// </summary>
    [Inject(Optional = true)] private IMapPlayAction? _play = null;
    [Inject] private PopupManager _popups = null!;

    public Label timeText = null!;
    public Button letsGo = null!;
    public Button close = null!;
    public TutorialPanelStep[] firstTimeTutorial = [];

    private HotStreakInfoPopupLogic _logic = null!;

    public HotStreakInfoPopupLogic Logic => _logic;

    [Inject]
    private void Construct(HotStreakInfoPopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        letsGo.OnClick += LetsGo;
        // The lambda looks up _logic at the tap, so it need not be set when Awake runs, but both
        // buttons must be.
        close.OnClick += () => _logic.CloseSelf();
    }

    public void Begin()
    {
        if (!HotStreakInfoPopupLogic.InfoPopupTutorialShown && firstTimeTutorial.Length > 0)
        {
            // Links each step to the next before the first one starts. With three steps, 0 starts
            // 1, 1 starts 2, and the end of 2 saves the flag, so a tutorial broken off midway is
            // due again next time.
            for (var i = 0; i + 1 < firstTimeTutorial.Length; i++) firstTimeTutorial[i].AddOnEnd(firstTimeTutorial[i + 1].Start);
            firstTimeTutorial[^1].AddOnEnd(() => HotStreakInfoPopupLogic.InfoPopupTutorialShown = true);
            firstTimeTutorial[0].Start();
        }
        PlayEnter();
        StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            // Read for the getter's own effect, before the remaining time is asked for.
            _ = _manager.IsActivated;
            timeText.Text = TimePrefix + _manager.TimeTillResetText();
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The play button: the popup closes, then the map's play button is pressed.</summary>
    public void LetsGo()
    {
        // Close sets IsClosing, so a second tap during the exit cannot press play twice.
        if (IsClosing) return;
        _logic.CloseSelf();
        var play = _play;
        // The popup's object is gone by then; the map's own runner waits the 0.2 s.
        _popups.StartRoutine(PressLater(play));
    }

    private static IEnumerator PressLater(IMapPlayAction? play)
    {
        yield return new WaitForSeconds(0.2f);
        play?.Play();
    }

    public void Close(Action onEnd)
    {
        if (IsClosing) return;
        // Set before the exit starts, so a repeated call returns above and onEnd is handed to a
        // single exit.
        IsClosing = true;
        PlayExit(onEnd);
    }
}
