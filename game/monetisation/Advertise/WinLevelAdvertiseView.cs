using System.Collections;
using System.Globalization;
using System.Numerics;
using Varnok.Board;
using Varnok.Board.BonusTime;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Ease = Varnok.Engine.Tweens.Ease;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.Monetisation.Advertise;

/// <summary>
/// The win's coin-multiplier video. The multiplier is drawn when the level starts; during bonus time
/// a button shows a changing "X" value for a while, which settles on the drawn one once pressed. A
/// video watched to its end flies the coins again, from the level's coins to the multiplied amount.
/// </summary>
public sealed class WinLevelAdvertiseView : Behaviour
{
    public const string DefaultNotWatchedTillEnd = "آخخخ...ویدیو رو تا آخر ندیدی که! سکه ها از دستت میره ها...!";

    /// <summary>Seconds after a rewarded close or an early close before the game reacts, so the video has gone.</summary>
    public const float AfterVideoDelay = 0.1f;
    public const float ExitSeconds = 0.3f;
    public const float EnterSeconds = 0.35f;
    public const float ClickPunch = 0.15f;
    /// <summary>How far the forward exit drops the button, canvas units.</summary>
    public const float ForwardDrop = 320f;

    [Inject] private PopupManager _popupManager = null!;
    [Inject] private WinLevelAdvertiseController _controller = null!;
    [Inject] private AdvertiseFlowHelper _advertiseFlowHelper = null!;

    private BonusTimeManager? _bonusTimeManager;
    private WinLevelAdvertiseConfig? _config;
    private string[] _texts = [];
    private string _drawnText = "";
    private WaitForSeconds? _tick;
    private double _timerStart = -1;
    private Vector3 _restPosition;
    private bool _skipHooked;

    // Its own generator: draws on the world's would change the board's spawns and shuffles.
    private readonly EngineRandom _random = new();

    // Scene settings, set by the level screen's layout.
    /// <summary>The whole offer: caption, button and timer; it comes and goes as one.</summary>
    public RectTransform offer = null!;
    public Button advertiseButton = null!;
    public Label multiplierText = null!;
    public CanvasGroup group = null!;
    public Image timerImage = null!;
    public float coeffieciencyChangeSpeed = 0.25f;
    public string fakeCiefficenyTimerTextFormat = "X{VAL}";
    public string notWatchedTillEnd = DefaultNotWatchedTillEnd;

    /// <summary>The multiplier drawn for this level; 1 until drawn.</summary>
    public float coinCoefficient = 1;

    /// <summary>The value the button shows now.</summary>
    public float fakeCoefficient = 1;

    public bool hasClicked;
    public bool isLeaving;
    public bool watchedAdvertise;

    /// <summary>Whether a video was watched to its end.</summary>
    public bool WatchedAdvertise => watchedAdvertise;

    /// <summary>The button is on screen and not leaving.</summary>
    public bool IsOffered => offer.GameObject.ActiveSelf && !isLeaving;

    /// <summary>Keeps the level's bonus time and asks for a video early, so one is ready at the win.</summary>
    public void Init(BonusTimeManager bonusTimeManager)
    {
        _bonusTimeManager = bonusTimeManager;
        AdController.RequestForVideoAd(VideoAdType.WinLevel, null);
    }

    protected override void Start()
    {
        _restPosition = offer.LocalPosition;
        advertiseButton.OnClick += RequestAndShowVideoAd;
        _config = _controller.GetConfig();
        if (_config == null || _config.coefficients.Count == 0) return;
        coinCoefficient = DrawCoefficient(_config.coefficients, _random.Range(0, 100));
        // Every text is made once, so the ticker allocates nothing while it runs.
        _texts = _config.coefficients.Select(c => Format(c.multiplier)).ToArray();
        _drawnText = Format(coinCoefficient);
        _tick = new WaitForSeconds(coeffieciencyChangeSpeed);
        StartRoutine(Ticker());
    }

    protected override void OnDestroy()
    {
        if (_skipHooked && _bonusTimeManager != null) _bonusTimeManager.OnSkip -= PlayForwardExit;
        _skipHooked = false;
    }

    /// <summary>
    /// The multiplier of a draw r in 0..99: each entry's chance is taken off r in order, and the first
    /// entry that brings it to 0 or below wins, so the first wins chance + 1 of the 100 draws.
    /// </summary>
    public static float DrawCoefficient(IReadOnlyList<Coefficient> coefficients, int r)
    {
        foreach (var c in coefficients)
        {
            r -= c.chance;
            if (r <= 0) return c.multiplier;
        }
        // The records' chances add up to at least 100, so this is never reached by shipped data.
        return coefficients[^1].multiplier;
    }

    public bool CanShowAdvertise() => _config != null && _controller.CanShowAd();

    /// <summary>Shows the button for the record's stay time; a skip of bonus time sends it away.</summary>
    public void EnableAdvertiseButton()
    {
        if (_config == null) return;
        isLeaving = false;
        advertiseButton.Interactable = true;
        offer.GameObject.SetActive(true);
        group.Alpha = 1;
        var t = offer.Transform;
        t.LocalPosition = _restPosition;
        t.LocalScale = new Vector3(0.3f);
        t.TweenScale(1f, EnterSeconds).SetEase(Ease.OutBack).SetTarget(this);
        _timerStart = World.Time.TimeAsDouble;
        timerImage.FillAmount = 1;
        ShowTick();
        if (_bonusTimeManager != null && !_skipHooked)
        {
            _bonusTimeManager.OnSkip += PlayForwardExit;
            _skipHooked = true;
        }
    }

    protected override void Update()
    {
        if (_timerStart < 0 || _config == null) return;
        var progress = World.Time.TimeAsDouble - _timerStart;
        var stay = Math.Max(0.001, _config.stayTimeInSeconds);
        timerImage.FillAmount = (float)Math.Clamp(1 - progress / stay, 0, 1);
        if (progress < stay) return;
        timerImage.FillAmount = 0;
        _timerStart = -1;
        PlayForwardExit();
    }

    /// <summary>The button's press: the shown value settles, bonus time waits, and the video plays.</summary>
    public void RequestAndShowVideoAd()
    {
        if (!IsOffered) return;
        hasClicked = true;
        multiplierText.Text = _drawnText;
        fakeCoefficient = coinCoefficient;
        var t = offer.Transform;
        World.Tweens.Kill(this);
        t.LocalScale = Vector3.One;
        t.TweenPunchScale(new Vector3(ClickPunch, ClickPunch, 0), 0.3f, 6).SetTarget(this);
        if (_bonusTimeManager != null) _bonusTimeManager.CanFinishWinAnim = false;
        _advertiseFlowHelper.RequestAndShowAdv(new AdvertiseEventModel
        {
            type = VideoAdType.WinLevel,
            OnReward = () => After(AfterVideoDelay, RewardStep),
            OnClose = () => After(AfterVideoDelay, () =>
            {
                AllowWinAnimToFinish();
                _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(notWatchedTillEnd, true, null);
                watchedAdvertise = false;
            }),
            OnError = () =>
            {
                AllowWinAnimToFinish();
                watchedAdvertise = false;
            },
        });
    }

    /// <summary>Sends the button back in.</summary>
    public void DisableAdvertiseButton() => PlayOutAnim(forward: false);

    /// <summary>
    /// The multiplier for the level's coins: the drawn one after a watched video, else 1. Asked when
    /// bonus time ends, after which the offer is over.
    /// </summary>
    public float GetCoinCoefficient()
    {
        PlayOutAnim(forward: true);
        if (watchedAdvertise) return coinCoefficient;
        coinCoefficient = 1;
        return 1;
    }

    private void RewardStep()
    {
        _controller.UpdateAdState();
        DisableAdvertiseButton();
        AllowWinAnimToFinish();
        var anim = _bonusTimeManager?.winLevelAnimManager;
        var from = LevelManager.LastRewardCoin;
        var to = (int)(from * coinCoefficient);
        watchedAdvertise = true;
        if (anim == null)
        {
            _bonusTimeManager?.Skip();
            return;
        }
        anim.Skip();
        anim.PlayAnim(() => _bonusTimeManager?.Skip(), anim.coinInDuration + anim.spawnDelay * (anim.coinCount - 1), from, to, anim.normalSpawnPoint);
    }

    private void AllowWinAnimToFinish()
    {
        if (_bonusTimeManager != null) _bonusTimeManager.CanFinishWinAnim = true;
    }

    private void PlayForwardExit() => PlayOutAnim(forward: true);

    // Forward: the offer ran out (timer, skip, bonus end) and the button drops away; backward: it was taken and shrinks back.
    private void PlayOutAnim(bool forward)
    {
        if (!IsOffered) return;
        isLeaving = true;
        _timerStart = -1;
        advertiseButton.Interactable = false;
        var t = offer.Transform;
        World.Tweens.Kill(this);
        Tweener exit = forward
            ? t.TweenLocalMove(_restPosition - new Vector3(0, ForwardDrop, 0), ExitSeconds).SetEase(Ease.InBack)
            : t.TweenScale(0f, ExitSeconds).SetEase(Ease.InBack);
        exit.SetTarget(this).OnComplete(() => offer.GameObject.SetActive(false));
        if (forward) group.TweenFade(0f, ExitSeconds).SetTarget(this);
    }

    private IEnumerator Ticker()
    {
        while (true)
        {
            // Nothing is shown before the win, so an idle level frame changes no text.
            if (offer.GameObject.ActiveSelf) ShowTick();
            yield return _tick;
        }
    }

    private void ShowTick()
    {
        if (hasClicked)
        {
            multiplierText.Text = _drawnText;
            return;
        }
        var i = _random.Range(0, _texts.Length);
        fakeCoefficient = _config!.coefficients[i].multiplier;
        multiplierText.Text = _texts[i];
    }

    private void After(float seconds, Action action) => StartRoutine(AfterRoutine(seconds, action));

    private static IEnumerator AfterRoutine(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private string Format(float multiplier) =>
        fakeCiefficenyTimerTextFormat.Replace("{VAL}", multiplier.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
