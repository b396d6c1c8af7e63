/*
 * Plays the piggy bank step between Show and the callback it was given. Init stores the resting
 * places and hides the bank, so it has to run before Show. Show slides the bank in, and on landing
 * fills the labels and starts PlayAnim, which sends the coins and ends by calling Skip. A tap, a
 * closed bank and the normal end all leave through Skip, where _finish and _leaving make sure the
 * callback runs once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Audio;
using Varnok.UI.Win;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>
/// The win popup's piggy bank step: the bank slides in, shows what the level added, a stream of coins
/// flies into it and it slides out again. Shown only while the bank is active and not full; a tap
/// sends it out at once.
/// </summary>
public sealed class PiggyBankCoreAnim : BaseWinPopupStepView
{
    [Inject] private WinPopupLogic _logic = null!;
    private PiggyBankConfigModel? config;
    public Sprite? coinPicture;
    public Transform vault = null!;
    public Transform coinPathStart = null!;
    public Transform coinPathEnd = null!;
    public Transform main = null!;
    public GameObject? startingCoinEffect;
    /// <summary>
    /// Local position from which the bank enters and to which it leaves; vaultStartPos does the
    /// same for the vault.
    /// </summary>
    public Vector3 startPos;
    public Vector3 vaultStartPos;
    public Ease mainPosEase = Ease.OutBack;
    public float mainMoveDuration = 0.5f;
    public float vaultShake = 0.12f;
    public float coinsStartingScale = 1f;
    public float coinsEndingScale = 0.5f;
    /// <summary>
    /// Not a point but a range: X is the least and Y the greatest height of a coin's arc.
    /// </summary>
    public Vector2 coinPathUpCurve = new(120, 260);
    public int coinsCount = 8;
    public float coinsMoveDuration = 0.5f;
    public float coinsMoveDelay = 0.08f;
    public Ease generalEase = Ease.InQuad;
    public float fadeOutDuration = 0.35f;
    public float maxStayTime = 1f;
    public Label coinRawText = null!;
    public Label coinMultipText = null!;
    public Label coinSumText = null!;
    public Label coinEndText = null!;
    private Action? _finish;
    private Vector3 _mainRest, _vaultRest;
    private bool _leaving;
    private Tweener? _lastPunch;
    /// <summary>
    /// The fixed seed gives each new instance the same series of arc heights.
    /// </summary>
    private readonly Random _random = new(7);

    public override void Init()
    {
        _mainRest = main.LocalPosition;
        _vaultRest = vault.LocalPosition;
        main.GameObject.SetActive(false);
        startingCoinEffect?.SetActive(false);
    }

    public override bool CanShowThisStep()
    {
        // An InvalidOperationException from the bank's rules costs only this step: it is logged
        // and the answer is no.
        try
        {
            PiggyBankUtility.Determine();
            return PiggyBankUtility.IsActive && !PiggyBankUtility.IsFull(PiggyBankUtility.RunningConfig());
        }
        catch (InvalidOperationException e)
        {
            Log.Error("The piggy bank step is passed over: " + e.Message);
            return false;
        }
    }

    public override bool CanSkip() => true;

    public override void Show(Action onFinished)
    {
        _finish = onFinished;
        config = PiggyBankUtility.RunningConfig();
        main.GameObject.SetActive(true);
        // The bank may have closed since CanShowThisStep. Skip needs _finish, set above, and still
        // brings the callback.
        if (!PiggyBankUtility.IsActive)
        {
            Skip();
            return;
        }
        vault.LocalPosition = vaultStartPos;
        main.LocalPosition = startPos;
        // With 0.5 s as the base, the vault starts at 0.15 s and lands at 0.7 s, a little after
        // the whole bank, which lands at 0.5 s.
        vault.TweenLocalMove(_vaultRest, 1.1f * mainMoveDuration).SetDelay(0.3f * mainMoveDuration).SetEase(mainPosEase);
        main.TweenLocalMove(_mainRest, mainMoveDuration).SetEase(mainPosEase).OnComplete(() =>
        {
            // A tap during the slide has already begun the exit, so no coins may start.
            if (_leaving) return;
            UpdateCoinsText();
            // This template has no first-time panel to show, so the first look counts as seen.
            if (!PiggyBankUtility.CoreTutorialShown) PiggyBankUtility.CoreTutorialShown = true;
            StartRoutine(PlayAnim());
        });
    }

    public void UpdateCoinsText()
    {
        // Rounded up before multiplying: 25 coins at a coefficient of 1.5 give 37.5, shown as 38,
        // and a multiplier of 2 makes the sum 76. The end label shows the bank's stored coins and
        // is not worked out from this sum.
        var raw = (int)MathF.Ceiling(_logic.GetCoinReward() * _logic.GetCoinCoefficient());
        var multiplier = config?.coinsMultiplier ?? 1;
        coinRawText.Text = Number(raw);
        coinMultipText.Text = Number(multiplier);
        coinSumText.Text = Number(raw * multiplier);
        coinEndText.Text = Number(PiggyBankUtility.Coins);
    }

    private IEnumerator PlayAnim()
    {
        startingCoinEffect?.SetActive(true);
        var coins = new List<Image>();
        // One coin is made per frame, which spreads the work; they stay hidden until their flight.
        for (var i = 0; i < coinsCount; i++)
        {
            var coin = GameObject.CreateChild<RectTransform>("Coin" + i);
            ((RectTransform)coin.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90));
            coin.Transform.Position = PlaceOf(coinPathStart);
            var image = coin.AddComponent<Image>();
            image.Sprite = coinPicture;
            image.RaycastTarget = false;
            coin.SetActive(false);
            coins.Add(image);
            yield return null;
        }
        BlastAudio.Instance?.Play(BlastAudio.AudioLibrary.COIN_COLLECTION_WIN_LEVEL);

        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            var last = i == coins.Count - 1;
            // Both ends are read anew for each coin, since the vault may still be moving when the
            // first ones leave.
            var start = PlaceOf(coinPathStart);
            var end = PlaceOf(coinPathEnd);
            // A random 0.5 with the default range gives 120 + 0.5 * 140 = 190.
            var lift = coinPathUpCurve.X + (float)_random.NextDouble() * (coinPathUpCurve.Y - coinPathUpCurve.X);
            // The arc's top is the midpoint raised along the bank's own up direction. The path
            // lists just this point and the end, because the coin is already placed at the start.
            var middle = (start + end) / 2 + main.Up * lift;
            coin.GameObject.SetActive(true);
            coin.Transform.Position = start;
            coin.Transform.LocalScale = new Vector3(coinsStartingScale, coinsStartingScale, 1);
            coin.Transform.TweenScale(new Vector3(coinsEndingScale, coinsEndingScale, 1), coinsMoveDuration).SetEase(generalEase);
            coin.Transform.TweenPath([middle, end], coinsMoveDuration, PathType.CatmullRom).SetEase(generalEase).OnComplete(() =>
            {
                coin.GameObject.Destroy();
                // Coins land every 0.08 s but a punch lasts 0.15 s, so punches overlap. Ending the
                // old one and resetting the scale keeps each punch starting from full size instead
                // of from a swollen one.
                _lastPunch?.Kill();
                vault.LocalScale = Vector3.One;
                _lastPunch = vault.TweenPunchScale(new Vector3(vaultShake, vaultShake, 0), 0.3f * coinsMoveDuration, 0, 1);
                if (last) vault.TweenScale(Vector3.One, coinsMoveDuration);
            });
            // Waits in real time, so a changed game time scale does not alter the rhythm of the
            // stream.
            yield return new WaitForSecondsRealtime(coinsMoveDelay);
        }

        // Counted from just after the last launch, not the landing: that coin still flies for 0.5
        // s, leaving roughly 0.6 s to read the numbers.
        yield return new WaitForSecondsRealtime(maxStayTime);
        yield return new WaitUntil(() => PiggyBankUtility.CoreTutorialShown);
        Skip();
    }

    public override void Skip()
    {
        // Before Show, after the end or during the exit there is nothing to leave.
        if (_leaving || _finish == null) return;
        _leaving = true;
        // The coin routine and the entry tweens must stop first, or they would pull against the
        // exit moves below.
        StopAllRoutines();
        World.Tweens.Kill(main);
        World.Tweens.Kill(vault);
        vault.TweenLocalMove(vaultStartPos, fadeOutDuration).SetEase(mainPosEase);
        // The bank follows the vault by 0.07 s, so at the defaults the step ends after 0.42 s.
        main.TweenLocalMove(startPos, fadeOutDuration).SetDelay(0.2f * fadeOutDuration).SetEase(mainPosEase).OnComplete(() =>
        {
            // The field is cleared before the call, so a callback that comes back into Skip finds
            // nothing to do.
            var finish = _finish;
            _finish = null;
            main.GameObject.SetActive(false);
            finish?.Invoke();
        });
    }

    private static Vector3 PlaceOf(Transform t)
    {
        // A rect's layout is brought up to date before its position is read.
        if (t is RectTransform rt) rt.EnsureLayout();
        return t.Position;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
