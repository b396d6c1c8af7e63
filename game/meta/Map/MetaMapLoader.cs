using System.Collections;
using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.Audio;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Tutorial;
using Varnok.LiveOps.Analytics;
using Varnok.Meta.Zone;
using Varnok.UI.Hud;

namespace Varnok.Meta.Map;

/// <summary>
/// The map's loading screen: builds the zone a small batch at a time under a percentage bar, then
/// offers the start button on the run's first map visit or reveals the house at once.
/// </summary>
public sealed class MetaMapLoader : Behaviour
{
    /// <summary>Records built per batch: a random count in this range (both ends included).</summary>
    public const int MinBatch = 18, MaxBatch = 26;

    /// <summary>Seconds, in the order they come.</summary>
    internal const float BatchWait = 0.3f, FillSeconds = 0.08f, FadeWidgetsSeconds = 0.3f,
        ButtonLeaveSeconds = 1.5f, RevealDelay = 0.7f, RevealFadeSeconds = 1f;

    /// <summary>Where the start button leaves to: its centre below the screen's bottom edge, in canvas units.</summary>
    internal const float ButtonLeaveY = -200f;

    internal const float MusicVolume = 0.5f;

    /// <summary>False while the map is being built; true once it is revealed. Read before anything acts on the map.</summary>
    public static bool IsLoadingMapItemsFinished { get; internal set; }

    /// <summary>True until the player presses the start button, once per run.</summary>
    public static bool FirstTimeLoadingMeta { get; internal set; } = true;

    [Inject] private IZoneController _zoneController = null!;
    [Inject] private TutorialManager _tutorialManager = null!;
    [Inject] private EditorConfig _editorConfig = null!;
    [Inject] private IHudView _hudView = null!;

    internal Label title = null!;
    internal Image background = null!;
    internal Image percentageFill = null!;
    internal CanvasGroup canvasGroup = null!;
    internal GameObject staticLogo = null!;
    internal GameObject animatedLogo = null!;
    internal Image percentageBackground = null!;
    internal Label percentageText = null!;
    internal Button startButton = null!;
    internal List<string> texts = new();

    private Tweener? _buttonTween;

    /// <summary>The share of the zone shown on the bar, 0..1.</summary>
    public float ShownProgress { get; private set; }

    /// <summary>The start button is up and waits for the player.</summary>
    public bool IsWaitingForStart { get; private set; }

    internal static void ResetForNewRun()
    {
        IsLoadingMapItemsFinished = false;
        FirstTimeLoadingMeta = true;
        UI.MapItemSelection.MapItemSelectionPopupView.ResetForNewScene();
    }

    protected override void Awake()
    {
        IsLoadingMapItemsFinished = false;
        GameObject.SetActive(true);
    }

    protected override void Start()
    {
        startButton.OnClick += OnStartPressed;
        StartRoutine(Load());
    }

    protected override void OnDestroy()
    {
        if (startButton.Exists()) startButton.OnClick -= OnStartPressed;
        // The choice popup's submit event is the map's; nothing of this map hears it after.
        UI.MapItemSelection.MapItemSelectionPopupView.ResetForNewScene();
    }

    private IEnumerator Load()
    {
        _hudView.HideHUDWithAnimation();
        yield return null;
        if (_editorConfig.isDesignMode)
        {
            ShowProgress(_zoneController.CreateZone(-1));
        }
        else
        {
            float progress;
            do
            {
                var count = World.Random.Range(MinBatch, MaxBatch + 1);
                progress = _zoneController.CreateZone(count);
                yield return new WaitForSeconds(BatchWait);
                ShowProgress(progress);
            } while (progress < 1);
        }
        if (FirstTimeLoadingMeta) ShowStartButton();
        else ShowMeta();
    }

    private void ShowProgress(float progress)
    {
        ShownProgress = progress;
        Tween.To(() => percentageFill.FillAmount, v => percentageFill.FillAmount = v, progress, FillSeconds).SetEase(Ease.Linear).SetTarget(this);
        percentageText.Text = ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        if (texts.Count > 0) title.Text = texts[World.Random.Range(0, texts.Count)];
    }

    private void ShowStartButton()
    {
        AnalyticsWrapper.SendTutorialEvent("T00", 1, "");
        staticLogo.SetActive(false);
        animatedLogo.SetActive(true);
        startButton.GameObject.SetActive(true);
        // The button breathes until it is pressed.
        _buttonTween = startButton.Transform.TweenScale(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        percentageBackground.TweenFade(0, FadeWidgetsSeconds);
        percentageFill.TweenFade(0, FadeWidgetsSeconds);
        percentageText.TweenFade(0, FadeWidgetsSeconds);
        title.TweenFade(0, FadeWidgetsSeconds);
        IsWaitingForStart = true;
    }

    /// <summary>What the start button does when pressed.</summary>
    internal void PressStart() => OnStartPressed();

    private void OnStartPressed()
    {
        if (!IsWaitingForStart) return;
        IsWaitingForStart = false;
        try
        {
            AudioToolkit.Of(World)?.Play(nameof(MetaAudio.Button_Normal));
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
        }
        BlastMusic.Instance?.PlayMusicMeta(MusicVolume);
        _buttonTween?.Kill();
        // Anchored at the bottom edge, so this is below the screen.
        var rect = (RectTransform)startButton.Transform;
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, rect.AnchoredPosition with { Y = ButtonLeaveY }, ButtonLeaveSeconds)
            .SetEase(Ease.InOutBack).SetTarget(this);
        FirstTimeLoadingMeta = false;
        ShowMeta();
    }

    /// <summary>Reveals the map: the tutorial requests of the arrival, the strip, then the screen fades away.</summary>
    private void ShowMeta()
    {
        _tutorialManager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaEnterGameFirst));
        if (_hudView.LoseLastGameOrMiniGame())
            _tutorialManager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaLoseLevelX).SetLevel(GameInventory.Level));
        else if (_hudView.WinLastGameOrMiniGame())
        {
            _tutorialManager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaEarnStar).SetStarsCollected(GameInventory.StarsCollected));
            _tutorialManager.RequestForTutorial(new TutorialRequestBuilder().SetId(TutorialEventsId.MetaWinLevelX).SetLevel(GameInventory.Level));
        }
        _hudView.ShowHUDWithAnimation();
        IsLoadingMapItemsFinished = true;
        // The screen fades away over what the arrival opens (tutorials, popups), which take the taps meanwhile.
        if (GameObject.GetComponent<Canvas>() is { } canvas) canvas.SortOrder = MetaMapLoaderLayout.RevealSortOrder;
        canvasGroup.BlocksRaycasts = false;
        canvasGroup.TweenFade(0, RevealFadeSeconds).SetDelay(RevealDelay).OnComplete(() =>
        {
            if (GameObject.Exists()) GameObject.SetActive(false);
        });
    }
}
