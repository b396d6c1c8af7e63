/*
 * Keeps the map's piggy bank button up to date and plays its one-time introduction. OnEnable works
 * out the bank's state and configuration, then Start launches two routines: one refreshes the
 * labels, the other decides on the first visit. That visit waits for a quiet map, calls
 * PlayCoinAnimation and marks itself as seen; the animation ends by opening the popup. Create
 * builds the whole object and wires its labels and touch area.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Utils;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>
/// The piggy bank's button on the map: the coins inside and the time left to break it. Hidden while
/// the bank is closed; the first visit after the win popup's teaching pours the bank's coins into it.
/// </summary>
public sealed class PiggyBankPopupButton : Behaviour
{
    public const string NoTimeText = "قلک";

    [Inject] private PopupManager _popups = null!;

    public Label remainingTimeText = null!;
    public Label currentCoinsText = null!;
    public string timeRemainingTextWhenNoTimeShown = NoTimeText;
    /// <summary>
    /// Points in the button's own space; the default ends at its centre. At least one point is
    /// needed, because the coins are placed on the first.
    /// </summary>
    public Vector2[] path = [new(-220, -380), new(-120, -160), new(0, 0)];
    public float coinAnimStartSize = 0.6f, coinAnimEndSize = 0.9f, coinAnimDuration = 0.7f, coinAnimDelay = 0.08f;
    public Vector3 vaultScaleOnShake = new(0.15f, 0.15f, 0);
    public Ease coinAnimEase = Ease.InOutQuad;
    public int coinsCount = 10;
    public Sprite? coinPicture;

    /// <summary>Whether the map is still loading; the first visit waits for it (the map sets it).</summary>
    public Func<bool> mapBusy = () => false;

    private PiggyBankConfigModel? _config;

    protected override void OnEnable()
    {
        // Determine runs first, so that the segment and the active state read below are current.
        PiggyBankUtility.Determine();
        _config = PiggyBankRepository.GetPiggyBank(PiggyBankUtility.CurrentSegmentID);
        if (!PiggyBankUtility.IsActive) GameObject.SetActive(false);
    }

    protected override void Start()
    {
        StartRoutine(Texts());
        // Runs on the popup manager, so this routine does not belong to the button and has to
        // check for itself that the button still exists.
        _popups.StartRoutine(FirstVisit());
    }

    private IEnumerator Texts()
    {
        while (true)
        {
            // The first refresh comes at once, then one follows each second of game time.
            UpdateTexts();
            yield return new WaitForSeconds(1f);
        }
    }

    public void UpdateTexts()
    {
        // Without a configuration both labels keep their text.
        if (_config == null) return;
        var left = PiggyBankUtility.RemainingBreakTime(_config);
        // The timer shows while time is left and the bank can be broken; otherwise the plain
        // caption stands in its place.
        remainingTimeText.Text = left <= TimeSpan.Zero || !PiggyBankUtility.CanBreak(_config)
            ? timeRemainingTextWhenNoTimeShown
            : StringMaker.TimerString<StringMaker.DayAndDigits>(left);
        currentCoinsText.Text = PiggyBankUtility.Coins.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => OpenPopup();

    /// <summary>Queues the bank's popup on the map; a bank closed meanwhile hides the button instead.</summary>
    public void OpenPopup()
    {
        if (!PiggyBankUtility.IsActive)
        {
            GameObject.SetActive(false);
            return;
        }
        MetaPopupWrapper.AddPopupToQueue(PopupList.PiggyBank, false);
    }

    private IEnumerator FirstVisit()
    {
        // An active bank also stays off the map until the win popup's step has set
        // CoreTutorialShown.
        if (!PiggyBankUtility.CoreTutorialShown || !PiggyBankUtility.IsActive)
        {
            GameObject.SetActive(false);
            yield break;
        }
        if (PiggyBankUtility.MetaTutorialShown) yield break;
        while (mapBusy()) yield return null;
        while (_popups.Count > 0) yield return null;
        // A short pause once loading is over and no popup is open; the button may have been
        // destroyed during these waits.
        yield return new WaitForSeconds(0.5f);
        if (GameObject.IsDestroyed) yield break;
        PlayCoinAnimation(PiggyBankUtility.Coins);
        // Marked as seen when the coins set off, not when they land. An empty bank is marked too,
        // although PlayCoinAnimation then returns without coins or popup.
        PiggyBankUtility.MetaTutorialShown = true;
    }

    /// <summary>Coins fly into the button and its count climbs; then the bank's popup opens.</summary>
    public void PlayCoinAnimation(int increase)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "piggy bank | increasing coins is {0}", increase));
        // Nothing to pour: no coins fly, the count stays and the popup is not opened.
        if (increase <= 0) return;
        var points = path.Select(p => new Vector3(p.X, p.Y, 0)).ToArray();
        for (var i = 0; i < coinsCount; i++)
        {
            var coin = Transform.GameObject.CreateChild<RectTransform>("Coin" + i);
            var rt = (RectTransform)coin.Transform;
            rt.SizeDelta = new Vector2(90, 90);
            rt.LocalPosition = points[0];
            rt.LocalScale = new Vector3(coinAnimStartSize, coinAnimStartSize, 1);
            var image = coin.AddComponent<Image>();
            image.Sprite = coinPicture;
            image.RaycastTarget = false;
            var last = i == coinsCount - 1;
            // Coin i leaves after 0.08 * i seconds, so the tenth leaves at 0.72 s and lands at
            // 1.42 s.
            rt.TweenLocalPath(points, coinAnimDuration, PathType.Linear).SetDelay(coinAnimDelay * i).SetEase(coinAnimEase).SetTarget(this)
                .OnComplete(() =>
                {
                    Transform.TweenPunchScale(vaultScaleOnShake, 0.3f * coinAnimDuration, 0, 1f).SetTarget(this);
                    coin.Destroy();
                    // The delay equals the punch's length, 0.21 s, so the return to full size
                    // starts when the last punch is over.
                    if (last) Transform.TweenScale(1f, 0.1f * coinAnimDuration).SetDelay(0.3f * coinAnimDuration).SetTarget(this);
                });
            rt.TweenScale(coinAnimEndSize, coinAnimDuration).SetDelay(coinAnimDelay * i).SetEase(coinAnimEase).SetTarget(this);
        }
        var end = PiggyBankUtility.Coins;
        // The count climbs from the amount before the increase: 300 coins with 120 added start at
        // 180. The first visit passes all the coins, so it starts at 0; the floor keeps a larger
        // increase from showing a negative count.
        var start = Math.Max(0, end - increase);
        var shown = (float)start;
        // The length is that of the whole stream, 0.7 + 0.08 * 9 = 1.42 s, so the number is
        // complete as the last coin lands.
        Tween.To(() => shown, v =>
        {
            shown = v;
            currentCoinsText.Text = ((int)v).ToString(CultureInfo.InvariantCulture);
        }, end, coinAnimDuration + coinAnimDelay * (coinsCount - 1)).SetTarget(this);
        // One more delay than the stream takes: at 1.5 s, 0.08 s after the last landing.
        StartRoutine(OpenAfter(coinAnimDelay * coinsCount + coinAnimDuration));
    }

    private IEnumerator OpenAfter(float seconds)
    {
        // OpenPopup checks the bank again after this wait, so a bank closed meanwhile opens
        // nothing.
        yield return new WaitForSeconds(seconds);
        OpenPopup();
    }

    /// <summary>The button: the pink bank with its coins above and the time below.</summary>
    public static PiggyBankPopupButton Create(GameObject parent, Vector2 anchor, Vector2 position)
    {
        // The root carries the behaviour and the labels, while the touch button sits on the vault
        // picture; punches scale the root, so they move all of it.
        var rt = PopupLook.Placed(parent, "PiggyBankButton", anchor, new Vector2(180, 210), position);
        var picture = PopupLook.Placed(rt.GameObject, "Vault", new Vector2(0.5f, 0.5f), new Vector2(170, 170), new Vector2(0, 10));
        var image = picture.GameObject.AddComponent<Image>();
        // A missing sprite gives null here rather than stopping the build.
        image.Sprite = rt.World.Resources.TryLoad<Sprite>("Sprites/UI/PiggyVault");
        image.PreserveAspect = true;
        var coins = Outlined(rt.GameObject, "Coins", 36, new Vector2(0.5f, 1), new Vector2(0, -14));
        var time = Outlined(rt.GameObject, "Time", 32, new Vector2(0.5f, 0), new Vector2(0, 18));
        var button = rt.GameObject.AddComponent<PiggyBankPopupButton>();
        button.remainingTimeText = time;
        button.currentCoinsText = coins;
        button.coinPicture = rt.World.Resources.TryLoad<Sprite>("Sprites/Icons/Coin");
        var press = picture.GameObject.AddComponent<Button>();
        press.TargetGraphic = image;
        press.OnClick += button.OnClick;
        return button;
    }

    private static Label Outlined(GameObject parent, string name, float size, Vector2 anchor, Vector2 position)
    {
        var rt = PopupLook.Placed(parent, name, anchor, new Vector2(220, 50), position);
        var label = rt.GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = Color.White;
        label.OutlineColor = PopupLook.TextOutline;
        label.OutlineWidth = 3;
        label.Alignment = TextAlignment.Center;
        return label;
    }
}
