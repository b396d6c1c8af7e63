/*
 * Shows one gift on the daily bar and remembers whether it has been claimed. GiftSlider calls Init
 * after instantiating it, then PlayOutAnim for the hop and SetClaimed to swap the idle layout for
 * the claimed one; neither call pays anything. A tap runs RewardBubbleFadeIn, which builds the
 * reward rows when there are none yet and schedules RewardBubbleFadeOut itself. The hop's tween is
 * tagged with the Transform and the bubble's tweens with this component, so killing one group
 * leaves the other running.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;
using Varnok.Monetisation.NewYearSpecial;

namespace Varnok.UI.DailyReward;

/// <summary>One gift on the run's bar: its day, its picture (ticked once paid) and, on a tap, a bubble with its rewards and the days still to go.</summary>
public sealed class GiftItem : Behaviour
{
    public const string DaysToken = "{VAL}";

    /// <summary>Placements beyond this (run days 29 and 30) wear the end gift.</summary>
    public const float EndPlacement = 0.95f;

    public GiftPoint giftPoint = null!;
    public DailyRewardResources resources = new();
    public GameObject idleViewLayout = null!;
    public GameObject claimedViewLayout = null!;
    public Label dayText = null!;
    public Image gitftImage = null!;
    public RectTransform rewardBoxRect = null!;
    public CanvasGroup rewardBoxCanvasGroup = null!;
    public string rewardItemTemplate = NewYearSpecialRewardItem.TemplatePath;
    public RectTransform rewardRows = null!;
    public Label rewardBoxText = null!;
    public string rewardBoxTextFormat = DaysToken + " روز مانده";
    public float bubbleInDuration = 0.25f, bubbleStayDuration = 2f, bubbleOutDuration = 0.2f;
    public Ease bubbleInEase = Ease.OutBack, bubbleOutEase = Ease.InQuad;
    public int remainingDaysToclaim;

    /// <summary>
    /// Rows already built for the bubble; while this is empty, opening the bubble runs MakeRows,
    /// and later openings reuse the rows.
    /// </summary>
    private readonly List<RectTransform> _rewardRects = new();
    /// <summary>
    /// True from the accepted tap until the fade-out has completed, so a tap during the fade-in,
    /// the stay or the fade-out is ignored.
    /// </summary>
    private bool _isRewardsBubbleOpen;
    private bool _claimed;
    private Action? _onFinish;

    public bool Claimed => _claimed;
    public bool IsBubbleOpen => _isRewardsBubbleOpen;

    public void Init(GiftPoint gift, float placement, float rectSizeDeltaX, bool claimed, int remainingDaysToclaim)
    {
        giftPoint = gift;
        this.remainingDaysToclaim = remainingDaysToclaim;
        _claimed = claimed;
        dayText.Text = gift.day.ToString(CultureInfo.InvariantCulture);
        gitftImage.Sprite = placement > EndPlacement ? resources.giftSoriteEnd : resources.giftSpriteNormal;
        var rt = (RectTransform)Transform;
        // Anchored to the middle of the bar's left edge, so x counts from that edge: day 15 has
        // placement 0.5 and lands at 450 on a bar 900 wide.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.AnchoredPosition = new Vector2(placement * rectSizeDeltaX, 0);
        ShowLayouts();
    }

    public void SetClaimed(bool claimed)
    {
        // Finishing a running hop first leaves the gift at its resting scale when the layouts
        // swap.
        World.Tweens.Kill(Transform, complete: true);
        _claimed = claimed;
        ShowLayouts();
    }

    /// <summary>The gift hops open; the callback runs when it has.</summary>
    public void PlayOutAnim(Action? onFinish)
    {
        _onFinish = onFinish;
        World.Tweens.Kill(Transform, complete: true);
        Transform.TweenPunchScale(new Vector3(0.35f, 0.35f, 0), OutSeconds, 5, 0.7f).SetTarget(Transform);
        this.DelayCallback(OutSeconds, OnFinish);
    }

    /// <summary>Seconds of the gift's hop.</summary>
    public const float OutSeconds = 0.45f;

    public void OnFinish()
    {
        // The field is emptied before the call, so a repeated OnFinish does nothing and a callback
        // that starts another hop does not lose the new callback.
        var onFinish = _onFinish;
        _onFinish = null;
        onFinish?.Invoke();
    }

    /// <summary>The marker's button: shows what the gift holds and how many days are left, for a while.</summary>
    public void RewardBubbleFadeIn()
    {
        if (_isRewardsBubbleOpen || _claimed) return;
        _isRewardsBubbleOpen = true;
        rewardBoxRect.GameObject.SetActive(true);
        if (_rewardRects.Count == 0) MakeRows();
        rewardBoxText.Text = rewardBoxTextFormat.Replace(DaysToken, remainingDaysToclaim.ToString(CultureInfo.InvariantCulture));
        rewardBoxCanvasGroup.Alpha = 0;
        rewardBoxRect.LocalScale = new Vector3(0, 0, 1);
        rewardBoxCanvasGroup.TweenFade(1, bubbleInDuration).SetEase(bubbleInEase).SetTarget(this);
        rewardBoxRect.TweenScale(1, bubbleInDuration).SetEase(bubbleInEase).SetTarget(this);
        // Counted from the tap, not from the end of the fade-in: the default values give 0.25 + 2
        // = 2.25 seconds.
        this.DelayCallback(bubbleInDuration + bubbleStayDuration, RewardBubbleFadeOut);
    }

    public void RewardBubbleFadeOut()
    {
        rewardBoxCanvasGroup.TweenFade(0, bubbleOutDuration).SetEase(bubbleOutEase).SetTarget(this).OnComplete(() =>
        {
            rewardBoxRect.GameObject.SetActive(false);
            _isRewardsBubbleOpen = false;
        });
    }

    private void ShowLayouts()
    {
        idleViewLayout.SetActive(!_claimed);
        claimedViewLayout.SetActive(_claimed);
    }

    // The rows stack from the top of the bubble, one per reward.
    private void MakeRows()
    {
        // Only the height changes: the text, one row per reward and 20 to spare, so three rewards
        // give 70 + 210 + 20 = 300.
        rewardBoxRect.SizeDelta = new Vector2(rewardBoxRect.SizeDelta.X, BubbleTextHeight + RowHeight * giftPoint.rewards.Length + 20);
        for (var i = 0; i < giftPoint.rewards.Length; i++)
        {
            var row = (RectTransform)World.Templates.Instantiate(rewardItemTemplate, rewardRows).Transform;
            // The half step puts each row's middle inside its own band: -35, -105, -175 and so on,
            // measured from the top.
            row.Place(new Vector2(0.5f, 1), new Vector2(rewardRows.SizeDelta.X, RowHeight), new Vector2(0, -RowHeight * (i + 0.5f)));
            row.GameObject.GetComponent<NewYearSpecialRewardItem>()!.Configure(giftPoint.rewards[i]);
            _rewardRects.Add(row);
        }
    }

    public const float RowHeight = 70, BubbleTextHeight = 70;
}
