using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;
using Varnok.Foundation.Routines;
using Varnok.UI.LevelFlow;
using Varnok.UI.Loading;

namespace Varnok.MiniGame.Popups;

/// <summary>The start popup's parts: the offer's look or the retry's, the skip button and, on the map, its own loading line.</summary>
public sealed class MiniGameLevelStartView : LevelFlowPopupView<MiniGameLevelStartLogic>
{
    /// <summary>Seconds the loading line shows before the runner scene starts loading.</summary>
    public const float LeaveDelay = 0.8f;

    /// <summary>Where the play button sits beside the skip button, and alone.</summary>
    public const float PlayWithSkipX = 230, PlayAloneX = 0;

    public Button skipButton = null!;
    public RectTransform playButton = null!;
    public Label playText = null!;
    public GameObject defaultSkeletonAnimation = null!;
    public GameObject defaultIconAnimation = null!;
    public GameObject retrySkeletonAnimation = null!;
    public GameObject retryHeartAnimation = null!;
    public GameObject heartHud = null!;
    public Label heartHudCount = null!;
    public LoadingTextAniamtion levelLoader = null!;

    [Inject(Optional = true)] private RoutineRunner? _routineRunner = null;

    private Routine? _loading;

    /// <summary>True once the runner scene has begun to load from this popup.</summary>
    public bool IsLoading => _loading != null;

    protected override void OnEnable()
    {
        GameInventory.OnInventoryUpdated += RefreshHearts;
        RefreshHearts();
    }

    protected override void OnDisable() => GameInventory.OnInventoryUpdated -= RefreshHearts;

    public void Show(bool withSkip, bool usedForRetry)
    {
        skipButton.GameObject.SetActive(withSkip);
        playButton.AnchoredPosition = new Vector2(withSkip ? PlayWithSkipX : PlayAloneX, playButton.AnchoredPosition.Y);
        if (usedForRetry)
        {
            playText.Text = MiniGameLevelStartLogic.RetryCaption;
            playText.FontSize = MiniGameLevelStartLogic.RetryCaptionSize;
        }
        else playText.Text = MiniGameLevelStartLogic.PlayCaption;
        retrySkeletonAnimation.SetActive(usedForRetry);
        retryHeartAnimation.SetActive(usedForRetry);
        defaultSkeletonAnimation.SetActive(!usedForRetry);
        defaultIconAnimation.SetActive(!usedForRetry);
        heartHud.SetActive(usedForRetry);
    }

    private void RefreshHearts() =>
        heartHudCount.Text = GameInventory.HeartInfinitActive ? "∞" : GameInventory.Heart.ToString(CultureInfo.InvariantCulture);

    /// <summary>The map's way into the runner: the map music stops, the loading line shows in place of the buttons, then the runner scene loads.</summary>
    public void LoadRunner()
    {
        if (_loading != null) return;
        _loading = StartRoutine(LoadRunnerScene());
    }

    private IEnumerator LoadRunnerScene()
    {
        World.Tweens.KillAll(complete: false);
        foreach (var button in Buttons.Values) button.GameObject.SetActive(false);
        BlastMusic.Instance?.StopMusicMeta();
        levelLoader.ActiveItems();
        levelLoader.DeactiveItems();
        levelLoader.ShowItemWithAnimation();
        yield return new WaitForSeconds(LeaveDelay);
        World.Tweens.KillAll(complete: false);
        _routineRunner?.StopAllRoutines();
        yield return World.Scenes.LoadSceneAsync(MiniGameScene.SceneName);
    }
}
