using System.Collections;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tutorial;
using Varnok.Foundation.Tweens;
using Varnok.Meta.Map;
using Varnok.Meta.Story;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud;

/// <summary>
/// The map's heads-up display: counters, play, task and side buttons over the map. It hides as a
/// whole while any popup is up and comes back when the last one closes; it opens most map popups.
/// </summary>
public sealed partial class HudView : Behaviour, IHudView
{
    [Inject] private PopupManager _popupManager = null!;
    [Inject] private MetaGameController _metaGameController = null!;
    [Inject(Optional = true)] private TutorialManager? _tutorialManager = null;

    /// <summary>Holds every widget; shown and hidden as a whole.</summary>
    public GameObject Container = null!;
    public MiniTweenController miniTweenController = null!;
    public HudCoinView coinView = null!;
    public HudHeartView heartView = null!;
    public HudStarView starView = null!;
    public HudPlayView playView = null!;
    public RectTransform starRectTransform = null!;
    public HudTaskManagerAnimation taskButton = null!;
    /// <summary>Shown while a daily reward run goes on, so the button never opens an empty popup.</summary>
    public GameObject dailyRewardButton = null!;
    /// <summary>Where new task cards slide in.</summary>
    public RectTransform newTaskWidget = null!;

    private bool _hiding;

    public bool IsShown => Container.ActiveSelf;

    protected override void Start()
    {
        if (!MetaMapLoader.FirstTimeLoadingMeta) BlastMusic.Instance?.PlayMusicMeta(0.5f);
        UserData.CheckUserVerified();
        heartView.SetOnClickListener(ShowHeartPopup);
        coinView.SetOnClickListener(ShowShopPopup);
        _popupManager.OnDialogStateUpdated += OnPopupStateUpdated;
        Log.Info("Time zone: " + World.Device.TimeZoneDisplayName);
    }

    protected override void OnDestroy() =>
        // The manager's hook is a plain delegate field that callers invoke without a null check.
        _popupManager.OnDialogStateUpdated = (_popupManager.OnDialogStateUpdated - OnPopupStateUpdated) ?? (_ => { });

    /// <summary>The back key on the bare map asks whether to leave the game.</summary>
    protected override void Update()
    {
        if (!World.Input.BackPressedThisFrame || _popupManager.Count > 0 || _popupManager.BackHandledThisFrame) return;
        _metaGameController.ShowQuitGamePopup();
    }

    /// <summary>Hides behind popups; the last close brings it back, also while its hiding still runs (else it would stay hidden).</summary>
    public void OnPopupStateUpdated(int popupCount)
    {
        if (popupCount > 0 && IsShown) HideHUDWithAnimation();
        else if (popupCount == 0 && (!IsShown || _hiding)) ShowHUDWithAnimation();
    }

    public void ShowHUDWithAnimation()
    {
        if (IsShown && !_hiding) return;
        _hiding = false;
        miniTweenController.OnEnd = null;
        Container.SetActive(true);
        miniTweenController.FireTween(MiniTweenBehaviour.MiniTweenType.Enter, false);
    }

    public void HideHUDWithAnimation()
    {
        if (!IsShown || _hiding) return;
        _hiding = true;
        miniTweenController.OnEnd = OnHidingWithAnimation;
        miniTweenController.FireTween(MiniTweenBehaviour.MiniTweenType.Exit, false);
    }

    private void OnHidingWithAnimation()
    {
        miniTweenController.OnEnd = null;
        _hiding = false;
        Container.SetActive(false);
    }

    public void SetShown(bool shown)
    {
        miniTweenController.sequence?.Kill();
        miniTweenController.OnEnd = null;
        _hiding = false;
        if (Container.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        Container.SetActive(shown);
    }

    public RectTransform GetStarHudRectTransform() => starRectTransform;

    public bool WinLastGameOrMiniGame() => playView.WinLastGameOrMiniGame();

    public bool LoseLastGameOrMiniGame() => playView.LoseLastGameOrMiniGame();

    /// <summary>The container came on: at the end of this frame, if still shown, the HUD's tutorials are asked for.</summary>
    internal void OnContainerEnabled()
    {
        dailyRewardButton.SetActive(DailyReward.DailyRewardUtility.StartTime != DateTime.MinValue && !DailyReward.DailyRewardUtility.Finished);
        StartRoutine(RequestEnterTutorials());
    }

    internal void OnContainerDisabled()
    {
        if (!IsAlive || _tutorialManager == null) return;
        _tutorialManager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaHudDisable));
    }

    private IEnumerator RequestEnterTutorials()
    {
        yield return new WaitForEndOfFrame();
        if (!Container.ActiveInHierarchy || _tutorialManager == null) yield break;
        _tutorialManager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaEnterHudAtLevelX).SetLevel(GameInventory.Level));
        _tutorialManager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaEnterHudAtTaskX)
            .SetDayAndTask(TaskData.GetCurrentDay(), TaskData.GetCurrentTask()));
        _tutorialManager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaEnterHudAtStarCollectedX)
            .SetStarsCollected(GameInventory.StarsCollected));
    }
}

/// <summary>Tells the HUD when its container comes on and goes off.</summary>
public sealed class HudActivation : Behaviour
{
    public HudView? view;

    protected override void OnEnable() => view?.OnContainerEnabled();

    protected override void OnDisable() => view?.OnContainerDisabled();
}
