using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.UI.Popups;

namespace Varnok.UI.DailyReward;

/// <summary>
/// The daily reward on screen: today's cell takes its reward, a sparkle flies to the run's bar and the
/// bar slides to today paying the gifts it reaches; the claim button finishes all of it, pays today's
/// pack and closes. The popup closes only once the bar has ended.
/// </summary>
public sealed class DailyRewardView : BasePopupView, IPopupView<DailyRewardLogic>
{
    public GiftSlider Slider = null!;
    public RewardCell[] rewardCells = [];
    public Button claimButton = null!;
    public GameObject adLayout = null!;
    public RewardCell adCell = null!;
    public Button adButton = null!;
    public Button? closeButton;
    public float dailyRewardPackClaimDelay = 0.4f;
    public float skippableAfterSeconds = 1.5f;

    public RewardCell? todayCell;
    public bool isClosing, canClose, canSkip, canWatchAd, _claimedDaily;
    public int _claimableRewardIndex;

    /// <summary>Seconds the claim waits after the bar and after today's pack.</summary>
    public const float AfterBarSeconds = 0.5f, AfterPackSeconds = 0.4f;

    /// <summary>Seconds of one pulse of the ad button, which pulses until its video is watched.</summary>
    public const float AdPulseSeconds = 1.2f;

    private DailyRewardLogic _logic = null!;

    public DailyRewardLogic Logic => _logic;

    [Inject]
    private void Construct(DailyRewardLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        claimButton.OnClick += SkipAllAndCloseSelf;
        adButton.OnClick += RequestAndShowAd;
        if (closeButton != null) closeButton.OnClick += CloseSelf;
    }

    public void OnPopupCreated()
    {
        PlayEnter();
        canClose = false;
        canWatchAd = true;
        var config = _logic.Config;
        if (config == null || DailyRewardUtility.StartTime == DateTime.MinValue || DailyRewardUtility.Finished)
        {
            // Nothing to take: no record for the segment, or no run going on.
            Log.Warning("The daily reward popup opened without a running daily reward; it closes.");
            canClose = true;
            CloseSelf();
            return;
        }

        var flags = DailyRewardUtility.GetPackRewardTaken(config);
        var pack = DailyRewardUtility.PackOf(config)?.dailyRewards ?? [];
        _claimableRewardIndex = DailyRewardUtility.TodayPackDayIndex;
        for (var i = 0; i < rewardCells.Length; i++)
        {
            var rewards = i < pack.Length ? pack[i].rewards : [];
            var isToday = i == _claimableRewardIndex;
            rewardCells[i].Init(rewards, i + 1, isToday, i < flags.Length && flags[i]);
            if (isToday) todayCell = rewardCells[i];
        }
        todayCell ??= rewardCells[Math.Clamp(_claimableRewardIndex, 0, rewardCells.Length - 1)];
        adCell.Init(config.AdRewards, 8, true, false);
        adLayout.SetActive(_logic.CanShowAdvertise());
        if (adLayout.ActiveSelf) adButton.Transform.TweenPunchScale(new Vector3(0.08f, 0.08f, 0), AdPulseSeconds, 2, 0.5f).SetLoops(-1).SetTarget(adButton);

        var now = DailyRewardUtility.nowTime;
        var start = DailyRewardUtility.StartTime;
        var lastClaim = DailyRewardUtility.LastTime;
        // Until the run's first claim the last claim's day lies far before the run: the bar starts empty.
        var fromDay = lastClaim == DateTime.MinValue ? 0 : DailyRewardUtility.Days(lastClaim, start) + 1;
        Slider.Init(this, _logic, todayCell.Rect, fromDay, DailyRewardUtility.Days(now, start) + 1);
        StartRoutine(Main());
    }

    private IEnumerator Main()
    {
        var opened = false;
        DailyRewardCell_PlayOpenAnim(() => opened = true);
        while (!opened) yield return null;
        Slider.StartAnim(() =>
        {
            canClose = true;
            _logic.claimedGiftPoints = true;
        });
        claimButton.Interactable = false;
        yield return new WaitForSeconds(skippableAfterSeconds);
        claimButton.Interactable = true;
        canSkip = true;
    }

    public void DailyRewardCell_PlayOpenAnim(Action? callback) => StartRoutine(OpenAnim(callback));

    private IEnumerator OpenAnim(Action? callback)
    {
        yield return new WaitForSeconds(dailyRewardPackClaimDelay);
        var done = false;
        todayCell!.PlayOutAnim(() => done = true);
        while (!done) yield return null;
        _claimedDaily = true;
        callback?.Invoke();
    }

    public void SetIntractable(bool b)
    {
        claimButton.Interactable = b;
        canClose = b;
        canWatchAd = b;
    }

    /// <summary>The claim button: finishes the bar, pays today's pack and closes.</summary>
    public void SkipAllAndCloseSelf()
    {
        if (!canSkip || !claimButton.Interactable || isClosing) return;
        StartRoutine(SkipAll());
    }

    private IEnumerator SkipAll()
    {
        claimButton.Interactable = false;
        todayCell!.ForceSetView(true, true);
        canClose = false;
        canSkip = false;
        if (!_logic.claimedGiftPoints)
        {
            Log.Info("skipping slider");
            var skipped = false;
            Slider.Skip(() => skipped = true);
            while (!skipped) yield return null;
            _logic.claimedGiftPoints = true;
        }
        yield return new WaitForSeconds(AfterBarSeconds);
        if (!_logic.claimedDaily)
        {
            Log.Info("claiming daily");
            var paid = false;
            _logic.ClaimTodayRewardPack(todayCell.Rect, () => paid = true);
            while (!paid) yield return null;
        }
        yield return new WaitForSeconds(AfterPackSeconds);
        canClose = true;
        CloseSelf();
    }

    /// <summary>The ad cell's button: once per opening, on ad days, once the bar has ended.</summary>
    public void RequestAndShowAd()
    {
        if (!canClose || !canWatchAd || !_logic.CanShowAdvertise()) return;
        canWatchAd = false;
        World.Tweens.Kill(adCell.Transform, complete: true);
        adCell.Transform.LocalRotation = Quaternion.Identity;
        _logic.RequestAndWatchAd(
            () =>
            {
                World.Tweens.Kill(adButton, complete: true);
                adButton.Interactable = false;
                adCell.PlayOutAnim(() => _logic.ClaimAdRewards(null));
            },
            () => canWatchAd = true);
    }

    public void CloseSelf()
    {
        if (!canClose || isClosing) return;
        isClosing = true;
        IsClosing = true;
        _logic.OnBeforePopupDestroyed();
        PlayExit(_logic.DestroyPopup);
    }
}
