/*
 * Runs the piggy bank popup from its entrance to its exit. OnPopupCreated keeps the configuration
 * and calls SetUp, which rebuilds the marks, starts the bar animation and the one-second timer,
 * and may start a tutorial; closing the information page calls SetUp again without tutorials. The
 * break button stays off until the bar animation reaches the breaking line. BreakPiggyBank sets
 * Busy and hands the payment to the logic; after OnSuccessFullPurchase the Reveal routine clears
 * Busy and shows the coins. Coins and cycle state come from PiggyBankUtility, limits and price
 * from the configuration.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Engine.Audio;
using Varnok.Foundation.Audio;
using Varnok.Foundation.Utils;
using Varnok.Monetisation.Purchase;
using Varnok.UI.Popups;
using Varnok.UI.Tutorial;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>The piggy bank on screen: the bar with its two marks, the coins, the price and time to break, and the break button.</summary>
public sealed class PiggyBankPopupView : BasePopupView, IPopupView<PiggyBankPopupLogic>
{
    public const string CostSuffix = " تومن";
    public const string FilledText = "قلکت پر شده! همین حالا بشکنش و همهٔ سکه‌ها را بردار.";
    public const string UnfilledText = "هر بار که مرحله‌ای را ببری، سکه‌هایی به قلک اضافه می‌شود. وقتی به خط اول رسید، می‌توانی بشکنی‌اش!";
    public const string OpenSound = "PiggyBank_Open", InfoSound = "PiggyBank_Info";

    public CanvasGroup mainGroup = null!;
    public string rewardIndicatorTemplate = "";
    public RectTransform sliderBackground = null!;
    public RectTransform sliderFill = null!;
    public Button breakButton = null!;
    public GameObject breakDisabled = null!;
    public Button infoButton = null!;
    public Button closeButton = null!;
    public Label costText = null!, remainingTimeText = null!, descriptionText = null!, currentCoinsText = null!;
    public GameObject remainingTimeBadge = null!;
    public RectTransform currentCoinsBox = null!;
    public Image currentCoinsBackground1 = null!, currentCoinsBackground2 = null!;
    public GameObject wholeVault = null!, brokenVault = null!;
    public PiggyBankInfoView info = null!;
    /// <summary>
    /// Length of one bar stage, so a bank above minCoins takes twice this. The button pulse, the
    /// count highlight and the information page's fades are fractions or multiples of it and change
    /// with it.
    /// </summary>
    public float sliderDuration = 1f;
    public Ease sliderEase = Ease.OutQuad;
    public float coinTextJumpValue = 0.15f;
    public TutorialPanelStep[] firstTimeTutorials = [];
    public TutorialPanelStep[] breakableTutorials = [];

    /// <summary>
    /// Order matters: index 0 is the breaking line and index 1 the full mark, and AnimateBar picks
    /// them by index.
    /// </summary>
    private readonly List<RewardIndicator> _marks = new();
    private PiggyBankPopupLogic _logic = null!;
    private PiggyBankConfigModel? _config;
    private bool _infoReady;
    private Routine? _timer;

    public PiggyBankPopupLogic Logic => _logic;

    /// <summary>True while a break waits for the payment: the popup takes no touches then.</summary>
    public bool Busy { get; private set; }

    public IReadOnlyList<RewardIndicator> Marks => _marks;

    [Inject]
    private void Construct(PiggyBankPopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        breakButton.OnClick += BreakPiggyBank;
        infoButton.OnClick += OpenInfo;
        closeButton.OnClick += () => { if (!Busy) _logic.CloseSelf(); };
    }

    public void OnPopupCreated(PiggyBankConfigModel? config)
    {
        _config = config;
        // A missing configuration or an ended cycle closes the popup before any of it is set up.
        if (config == null || !PiggyBankUtility.IsActive)
        {
            _logic.CloseSelf();
            return;
        }
        PlayEnter();
        SetUp(config, playTutorials: true);
    }

    private void SetUp(PiggyBankConfigModel config, bool playTutorials)
    {
        descriptionText.Text = PiggyBankUtility.IsFull(config) ? FilledText : UnfilledText;
        if (AudioToolkit.Of(World) is { } audio) audio.Play(OpenSound);
        else Log.Info("Blast Audio is not initialized.");

        // SetUp can run more than once on the same view, so the earlier marks must go first or
        // they would pile up on the bar.
        foreach (var mark in _marks) if (!mark.GameObject.IsDestroyed) mark.GameObject.Destroy();
        _marks.Clear();
        var width = sliderBackground.SizeDelta.X;
        _marks.Add(RewardIndicator.Create(rewardIndicatorTemplate, sliderBackground, config.minCoins, config.maxCoins, width));
        _marks.Add(RewardIndicator.Create(rewardIndicatorTemplate, sliderBackground, config.maxCoins, config.maxCoins, width));

        // Breaking is locked again on each set-up; only EnableBreak, called from the bar
        // animation, unlocks it.
        breakButton.Interactable = false;
        breakDisabled.SetActive(true);
        AnimateBar(config);
        costText.Text = Number(config.purchaseModel?.Price ?? 0) + CostSuffix;
        // The countdown shows only between the two marks. With minCoins 500 and maxCoins 1000, 700
        // coins show it, while 300 or 1000 hide it; Determine does not end a full bank by time.
        remainingTimeBadge.SetActive(PiggyBankUtility.CanBreak(config) && !PiggyBankUtility.IsFull(config));
        // Without this stop, each new set-up would leave another timer loop running beside the new
        // one.
        StopRoutine(_timer);
        _timer = StartRoutine(RemainingTime(config));
        if (!playTutorials) return;
        // Each flag is set by the end of its last step, so a tutorial left halfway plays again at
        // a later opening. The first opening plays only the first-time steps, even if the bank is
        // already breakable.
        if (!PiggyBankUtility.PopupEverOpened) Play(firstTimeTutorials, () => PiggyBankUtility.PopupEverOpened = true);
        else if (PiggyBankUtility.CanBreak(config) && !PiggyBankUtility.BreakTutorialShown) Play(breakableTutorials, () => PiggyBankUtility.BreakTutorialShown = true);
    }

    private static void Play(TutorialPanelStep[] steps, Action onDone)
    {
        if (steps.Length == 0)
        {
            onDone();
            return;
        }
        // Links each step's end to the next step's start: with three steps, 0 starts 1, 1 starts
        // 2, and step 2 calls onDone. The links are made before the first step starts.
        for (var i = 0; i + 1 < steps.Length; i++) steps[i].AddOnEnd(steps[i + 1].Start);
        steps[^1].AddOnEnd(onDone);
        steps[0].Start();
    }

    private IEnumerator RemainingTime(PiggyBankConfigModel config)
    {
        while (true)
        {
            UpdateRemainingTimeText(config);
            yield return new WaitForSeconds(1f);
        }
    }

    public void UpdateRemainingTimeText(PiggyBankConfigModel config)
    {
        if (PiggyBankUtility.CanBreak(config))
            remainingTimeText.Text = StringMaker.TimerString<StringMaker.DayAndDigits>(PiggyBankUtility.RemainingBreakTime(config));
    }

    // The bar fills to the breaking line, then on to the bank's coins; the count follows the fill.
    private void AnimateBar(PiggyBankConfigModel config)
    {
        var coins = PiggyBankUtility.Coins;
        // Keeps the divisions below from dividing by zero when maxCoins is 0.
        var max = Math.Max(1, config.maxCoins);
        SetFill(0);
        currentCoinsText.Text = "0";
        var sequence = World.Tweens.Sequence().SetTarget(this);
        // First stage, ending at the breaking line or at the coins if fewer. With limits 500 and
        // 1000, 300 coins stop at 0.3 and 700 coins stop here at 0.5, then go on to 0.7 in the
        // second stage.
        sequence.Append(Tween.To(() => _fill, SetFill, Math.Min(config.minCoins, coins) / (float)max, sliderDuration).SetEase(sliderEase));
        sequence.AppendCallback(() =>
        {
            // The callback runs in either case, so a bank short of the line must leave here with
            // its button still off.
            if (coins < config.minCoins) return;
            _marks[0].PlayFillEffect();
            EnableBreak(config);
            HighlightCost();
        });
        if (coins > config.minCoins)
        {
            sequence.Append(Tween.To(() => _fill, SetFill, Math.Min(config.maxCoins, coins) / (float)max, sliderDuration).SetEase(sliderEase));
            sequence.AppendCallback(() =>
            {
                if (coins < config.maxCoins) return;
                _marks[1].PlayFillEffect();
                HighlightCost();
            });
        }
        // The running count is rounded up from a float and may end slightly off, so the exact
        // number is written last.
        sequence.OnComplete(() => currentCoinsText.Text = Number(coins));

        void SetFill(float f)
        {
            _fill = f;
            sliderFill.SizeDelta = new Vector2(sliderBackground.SizeDelta.X * f, sliderFill.SizeDelta.Y);
            currentCoinsText.Text = Number((int)MathF.Ceiling(f * max));
        }
    }

    private float _fill;

    /// <summary>How far the bar is filled, 0 to 1.</summary>
    public float Fill => _fill;

    private void EnableBreak(PiggyBankConfigModel config)
    {
        // Checked again because the cycle may have ended while the bar was filling.
        if (!PiggyBankUtility.CanBreak(config)) return;
        breakButton.Interactable = true;
        breakDisabled.SetActive(false);
        var t = breakButton.Transform;
        var sequence = World.Tweens.Sequence().SetTarget(this);
        sequence.Append(t.TweenScale(1.2f, 0.3f * sliderDuration));
        sequence.Append(t.TweenScale(1f, sliderDuration));
    }

    /// <summary>
    /// Works on the coin count, not on costText: crossfades its two backgrounds and punches the
    /// box. A full bank gets it at both marks.
    /// </summary>
    private void HighlightCost()
    {
        currentCoinsBackground1.TweenFade(0f, 0.7f * sliderDuration).SetTarget(this);
        currentCoinsBackground2.TweenFade(1f, 0.7f * sliderDuration).SetTarget(this);
        currentCoinsBox.TweenPunchScale(new Vector3(coinTextJumpValue, coinTextJumpValue, 0), 0.7f * sliderDuration, 2, 0.1f).SetTarget(this);
    }

    /// <summary>The break button: a closed bank closes the popup; otherwise the payment opens and touches wait for it.</summary>
    public void BreakPiggyBank()
    {
        if (Busy || IsClosing) return;
        if (!PiggyBankUtility.IsActive)
        {
            _logic.CloseSelf();
            return;
        }
        // Locked before the purchase starts, so a second touch cannot start another. A false
        // result unlocks at once; otherwise Busy stays set until EnablePopup or Reveal clears it.
        DisablePopup();
        if (!_logic.Purchase()) EnablePopup();
    }

    public void DisablePopup()
    {
        Busy = true;
        mainGroup.Interactable = false;
    }

    public void EnablePopup()
    {
        Busy = false;
        mainGroup.Interactable = true;
    }

    /// <summary>The bank breaks open; half a second later the reveal shows the coins, and its close closes this popup.</summary>
    public void OnSuccessFullPurchase(int coins, PurchaseModel model)
    {
        wholeVault.SetActive(false);
        brokenVault.SetActive(true);
        StartRoutine(Reveal(coins, model));
    }

    private IEnumerator Reveal(int coins, PurchaseModel model)
    {
        yield return new WaitForSeconds(0.5f);
        Busy = false;
        // The wait runs on the popup manager, not on this view. When no reveal can be shown, the
        // popup closes directly.
        if (!PiggyBankReveal.Show(_popups, coins, model, () => _popups.StartRoutine(CloseWhenInFront()))) _logic.CloseSelf();
    }

    // The reveal's close runs while it is still in front; this popup leaves once the reveal is gone.
    private IEnumerator CloseWhenInFront()
    {
        while (_popups.Front != null && _popups.Front != _logic) yield return null;
        // The loop also ends when Front is null, and then there is nothing left to close.
        if (_popups.Front == _logic) _logic.CloseSelf();
    }

    [Inject] private PopupManager _popups = null!;

    /// <summary>The information page over the popup; closing it sets the popup up again.</summary>
    public void OpenInfo()
    {
        if (Busy) return;
        if (AudioToolkit.Of(World) is { } audio) audio.Play(InfoSound);
        mainGroup.TweenFade(0f, 0.2f * sliderDuration).SetTarget(this);
        // The close action is assigned once, at the first opening, and reads _config when it runs.
        if (!_infoReady)
        {
            _infoReady = true;
            info.closeAction = () =>
            {
                mainGroup.TweenFade(1f, 0.2f * sliderDuration).SetTarget(this);
                if (_config != null) SetUp(_config, playTutorials: false);
            };
        }
        info.GameObject.SetActive(true);
    }

    public void CloseSelf()
    {
        // IsClosing makes a repeated call do nothing and also stops BreakPiggyBank during the
        // exit; DestroyPopup is handed to PlayExit.
        if (IsClosing) return;
        IsClosing = true;
        PlayExit(_logic.DestroyPopup);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
