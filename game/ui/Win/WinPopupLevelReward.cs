using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Inventory;

namespace Varnok.UI.Win;

/// <summary>
/// The level's reward: the panel springs in, then the star flies spinning to the star counter and the
/// coin to the coin counter, which counts up to what the caller will add. A tap during the animation
/// shows the end values at once; afterwards the step ends by itself after <see cref="skipAfterSeconds"/>.
/// The reward is already in the inventory when the popup opens: the counters rise from what they were
/// before it to what they are. The inventory is not changed here.
/// </summary>
public sealed class WinPopupLevelReward : BaseWinPopupStepView
{
    // The reward's timeline, in seconds from the panel's arrival.
    public const float StarFlightSeconds = 1f;
    public const float StarEndScale = 0.3f;
    public const float StarTurnDegrees = 720f;
    public const float GlowFadeSeconds = 0.3f;
    public const float RewardTextFadeSeconds = 0.3f;
    public const float CoinFlightSeconds = 1f;
    public const float CoinFadeStart = 0.7f;
    public const float CoinFadeSeconds = 0.3f;
    public const float CounterCountStart = 0.4f;

    public const float SummarySeconds = 0.35f;

    // A skip during the animation fades the flying pieces out this fast.
    public const float SkipCoinFadeSeconds = 0.2f;
    public const float SkipStarFadeSeconds = 0.3f;

    [Inject] private WinPopupLogic _logic = null!;
    public float skipAfterSeconds = 1.5f;
    public Label currentCoinText = null!;
    public Label currentStarText = null!;
    public Label coinRewardText = null!;
    public GameObject starEffectContainer = null!;
    public GameObject coinEffectContainer = null!;
    public Image Star = null!;
    public Transform StartTarget = null!;
    public CanvasGroup starGlow = null!;
    public GameObject StartEffectMove = null!;
    public Image Coin = null!;
    public Transform CoinTarget = null!;
    public GameObject CoinEffect = null!;
    public GameObject? parentInitParticle;
    public Transform movingTarget = null!;
    public Ease initMoveEase = Ease.OutBack;
    public float iniMoveDuration = 0.6f;
    public Vector2 moveFromPos;
    /// <summary>What was won, shown when the reward has landed; optional.</summary>
    public CanvasGroup? summaryGroup;
    public Label? summaryCoinText;
    public Label? summaryStarText;
    private Action? finish;
    private bool canSkip = true;
    private Vector3 startedPos;
    private List<UiParticles> particles = new();
    private Sequence? rewardSequence;

    private Tweener? _moveIn;
    private Tweener? _rewardCount;
    private Routine? _selfSkip;
    private bool _ended;

    /// <summary>The panel's resting height in its parent.</summary>
    public float RestY => startedPos.Y;

    /// <summary>Whether the reward sequence has played to its end (not skipped).</summary>
    public bool SequenceCompleted { get; private set; }

    public override void Init()
    {
        currentCoinText.Text = Number(CoinsBefore);
        currentStarText.Text = Number(GameInventory.Star - _logic.GetStarReward());
        coinRewardText.Text = Number(_logic.GetTotalCoinReward());
        if (summaryCoinText != null) summaryCoinText.Text = Number(_logic.GetTotalCoinReward());
        if (summaryStarText != null) summaryStarText.Text = Number(_logic.GetStarReward());
        if (summaryGroup != null) summaryGroup.Alpha = 0;
        startedPos = movingTarget.LocalPosition;
        var offset = Vector3.Transform(new Vector3(moveFromPos, 0), movingTarget.LocalRotation);
        movingTarget.LocalPosition = startedPos + offset;
        particles = parentInitParticle?.GetComponentsInChildren<UiParticles>(includeInactive: true) ?? new List<UiParticles>();
        foreach (var p in particles) p.Stop(clear: true);
    }

    public override void Show(Action onFinished)
    {
        foreach (var p in particles) p.Play();
        finish = onFinished;
        var reward = _logic.GetTotalCoinReward();
        _rewardCount = World.Tweens.Count(0, reward, iniMoveDuration, v => coinRewardText.Text = Number(v)).SetTarget(coinRewardText);
        _moveIn = movingTarget.TweenLocalMove(startedPos, iniMoveDuration).SetEase(initMoveEase).OnComplete(OnPanelArrived);
    }

    private void OnPanelArrived()
    {
        _moveIn = null;
        var audio = BlastAudio.Instance;
        audio?.Play(BlastAudio.AudioLibrary.CLAPPING);
        audio?.Play(BlastAudio.AudioLibrary.COINS);
        audio?.Play(BlastAudio.AudioLibrary.STAR);

        var coinsBefore = CoinsBefore;
        var coinsAfter = GameInventory.Coin;
        var s = World.Tweens.Sequence().SetTarget(this);
        s.InsertCallback(0, () => CoinEffect.SetActive(true));
        s.Insert(0, starGlow.TweenFade(0f, GlowFadeSeconds));
        s.Insert(0, Star.Transform.TweenMove(PlaceOf(StartTarget), StarFlightSeconds).SetEase(Ease.InOutQuad));
        s.Insert(0, Star.Transform.TweenScale(StarEndScale, StarFlightSeconds));
        s.Insert(0, Star.Transform.TweenLocalRotate(new Vector3(0, 0, StarTurnDegrees), StarFlightSeconds, RotateMode.Full));
        s.InsertCallback(StarFlightSeconds, () =>
        {
            StartEffectMove.SetActive(false);
            Star.GameObject.SetActive(false);
        });
        s.Insert(0, coinRewardText.TweenFade(0f, RewardTextFadeSeconds));
        s.Insert(0, Coin.Transform.TweenMove(PlaceOf(CoinTarget), CoinFlightSeconds).SetEase(Ease.InOutQuad));
        s.Insert(CoinFadeStart, Coin.TweenFade(0f, CoinFadeSeconds));
        s.Insert(CounterCountStart, World.Tweens.Count(coinsBefore, coinsAfter, CoinFlightSeconds - CounterCountStart,
            v => currentCoinText.Text = Number(v)));
        s.OnComplete(OnSequenceComplete);
        rewardSequence = s;
    }

    private void OnSequenceComplete()
    {
        SequenceCompleted = true;
        HideEffects();
        ShowFinalValues();
        _selfSkip = StartRoutine(SkipLater());
    }

    private IEnumerator SkipLater()
    {
        yield return new WaitForSeconds(skipAfterSeconds);
        _selfSkip = null;
        Skip();
    }

    public override void Skip()
    {
        if (_ended) return;
        if (!SequenceCompleted)
        {
            // Still animating (the panel coming in or the reward flying): jump to the end values.
            canSkip = false;
            if (_moveIn is { IsActive: true }) _moveIn.Kill();
            _moveIn = null;
            movingTarget.LocalPosition = startedPos;
            rewardSequence?.Kill();
            rewardSequence = null;
            _rewardCount?.Kill();
            HideEffects();
            ShowFinalValues();
            coinRewardText.TweenFade(0f, SkipCoinFadeSeconds);
            Coin.TweenFade(0f, SkipCoinFadeSeconds).OnComplete(() => Coin.GameObject.SetActive(false));
            starGlow.TweenFade(0f, SkipStarFadeSeconds);
            Star.TweenFade(0f, SkipStarFadeSeconds).OnComplete(() => Star.GameObject.SetActive(false));
        }
        _ended = true;
        StopRoutine(_selfSkip);
        _selfSkip = null;
        var f = finish;
        finish = null;
        f?.Invoke();
    }

    public override bool CanSkip() => canSkip;

    public override bool CanShowThisStep() => true;

    private void HideEffects()
    {
        starEffectContainer.SetActive(false);
        coinEffectContainer.SetActive(false);
    }

    private void ShowFinalValues()
    {
        if (summaryGroup != null && summaryGroup.Alpha < 1)
        {
            summaryGroup.TweenFade(1f, SummarySeconds);
            summaryGroup.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
            summaryGroup.Transform.TweenScale(Vector3.One, SummarySeconds * 1.5f).SetEase(Ease.OutBack);
        }
        currentCoinText.Text = Number(GameInventory.Coin);
        currentStarText.Text = Number(GameInventory.Star);
    }

    private int CoinsBefore => GameInventory.Coin - _logic.GetTotalCoinReward();

    // A widget's place between layout passes: lay it out first.
    private static Vector3 PlaceOf(Transform t)
    {
        if (t is RectTransform rt) rt.EnsureLayout();
        return t.Position;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
