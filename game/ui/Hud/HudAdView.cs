/*
 * Drives the map's button for watching a video in return for coins. DetermineAdState asks the TV
 * ad controller and picks one of three states: ready, counting down or hidden. Update refreshes
 * the countdown and, once the time is up, has the state determined again. A tap on a ready button
 * hands the video to the ad flow, whose reward callback schedules the coin reveal and puts the
 * button back into waiting.
 */
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.UI;
using Varnok.Foundation.Rewards;
using Varnok.Foundation.Routines;
using Varnok.Monetisation.Advertise;
using Varnok.Monetisation.Advertise.Placements;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.UI.Hud;

/// <summary>
/// The map's free-coins video button: ready ("جایزه رایگان") or counting down to the next video;
/// hidden for the rest of the visit below the placement's level, on a day it is not offered, or
/// once the day's videos are used up.
/// </summary>
public sealed class HudAdView : Behaviour
{
    public const string ReadyText = "جایزه رایگان";
    public const string onTimeRemains = "هنوز زمان دیدن تبلیغ نرسیده!";
    public const string notWatchedTillEnd = "آخخخ...ویدیو رو تا آخر ندیدی که! سکه ها از دستت میره ها...!";

    /// <summary>Seconds from a rewarded watch to the reveal of its coins.</summary>
    public const float RevealDelay = 0.1f;

    [Inject] private PopupManager _popupManager = null!;
    [Inject] private RoutineRunner _routineRunner = null!;
    [Inject(Optional = true)] private AdvertiseFlowHelper? _flow = null;
    [Inject(Optional = true)] private TvAdvertiseController? _tv = null;

    public Label timeRepresenter = null!;
    public Sprite? activeIcon;
    public Sprite? deactiveIcon;
    public Image image = null!;
    public GameObject adButton = null!;

    public bool canShowAdToday;
    public bool advIsRdyToWatch;
    /// <summary>
    /// The wait as last read; its default of zero makes Update determine the state again at its
    /// first unblocked pass.
    /// </summary>
    public TimeSpan remainingTime;

    protected override void Awake() => AdController.Initialize();

    protected override void Start() => DetermineAdState();

    public void DetermineAdState()
    {
        if (_tv != null && _tv.ReachesMinimumLevel())
        {
            canShowAdToday = _tv.CanShowToday();
            if (canShowAdToday && !_tv.ReachMaximumWatchForToday())
            {
                if (_tv.CanShowAd())
                {
                    ActivateShowAd();
                    return;
                }
                // Some videos are left for today but the next is not due yet, so the button stays
                // visible with a clock.
                remainingTime = _tv.GetRemainingTimeTillEnableState();
                DeactiveShowAd();
                DisplayTime(remainingTime);
                return;
            }
        }
        // Reached without a controller, below the level, on a day without the offer or with the
        // day's videos used up. Clearing the flag also stops Update's work.
        canShowAdToday = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!canShowAdToday || advIsRdyToWatch || _tv == null) return;
        // Tests the value stored by the previous pass, so a wait that reaches zero is drawn once
        // and the state is determined on the next pass.
        if (remainingTime <= TimeSpan.Zero)
        {
            DetermineAdState();
            return;
        }
        remainingTime = _tv.GetRemainingTimeTillEnableState();
        DeactiveShowAd();
        DisplayTime(remainingTime);
    }

    public void ActivateShowAd()
    {
        adButton.SetActive(true);
        // Without an icon set, the image keeps the sprite it has.
        if (activeIcon != null) image.Sprite = activeIcon;
        timeRepresenter.Color = Color.White;
        timeRepresenter.Text = ReadyText;
        advIsRdyToWatch = true;
    }

    public void DeactiveShowAd()
    {
        // The button object is not switched off, so a tap during the wait still reaches ShowAd and
        // gets its message.
        if (deactiveIcon != null) image.Sprite = deactiveIcon;
        timeRepresenter.Color = Color.Black;
        advIsRdyToWatch = false;
    }

    public void DisplayTime(TimeSpan t) => timeRepresenter.Text = HudTimeText.Clock(t);

    /// <summary>The button's tap: the video when one may be watched, else a word on the wait.</summary>
    public void ShowAd()
    {
        if (!advIsRdyToWatch || _flow == null)
        {
            Message(onTimeRemains);
            return;
        }
        _flow.RequestAndShowAdv(new AdvertiseEventModel
        {
            type = VideoAdType.Meta,
            OnReward = () =>
            {
                // Runs on the shared runner rather than on this view, because the view may hide
                // its own object when this was the day's last video.
                _routineRunner.StartRoutine(ShowGiftUnpacker, RevealDelay);
                _tv?.UpdateAdState();
                // Lets Update work again; the controller was updated just before, so the next
                // state takes this watch into account.
                advIsRdyToWatch = false;
            },
            OnClose = () => Message(notWatchedTillEnd),
        });
    }

    public void ShowGiftUnpacker()
    {
        // The amount is read at the reveal, not at the watch, and is 0 without a controller.
        var coins = new List<RewardModel> { new() { Type = RewardType.Coin, Value = _tv?.GetRewardCoin() ?? 0 } };
        // If no popup comes back, the reveal is skipped.
        _popupManager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true)?
            .Init(BoxList.Gift3, coins, new PurchaseModel { AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.TvAdvertiseRewards }, null);
    }

    private void Message(string text) => _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true)?.Init(text, true, null);
}
