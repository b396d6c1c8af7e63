/*
 * Builds the gifts along the 30-day bar and animates the fill up to today, paying the due gifts on
 * the way. Init must run first, as it stores the view, the logic and the day range and fills
 * claimingGifts, the queue of gifts to pay. StartAnim then runs the Play routine, which takes
 * gifts from the head of that queue one at a time, while Skip stops the routine and pays whatever
 * is still queued in one call. Payment goes through DailyRewardLogic; the gifts only show the
 * result.
 */
using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.UI.DailyReward;

/// <summary>
/// The run's 30-day bar: a sparkle flies from today's cell to the fill's end, then the fill slides from
/// the day of the last claim to today, stopping at each gift on the way to pay it.
/// </summary>
public sealed class GiftSlider : Behaviour
{
    public const int Days = 30;

    public string giftTemplate = DailyRewardTemplate.GiftPath;
    public RectTransform sliderBackRect = null!;
    public RectTransform sliderForeRect = null!;
    public RectTransform sparkle = null!;
    public float sparkleToBarDuration = 0.5f, sparkleToBarDelay = 0.5f;
    public Ease sparkleToBarEase = Ease.InOutQuad;
    public float sliderToNextPointDuration = 1f, sliderToNextPointDelay = 1f;
    public Ease sliderToNextPointEase = Ease.InOutQuad;
    /// <summary>
    /// onInit runs as Play begins; onComplete runs just before the callback at the end of Play, or
    /// early in Skip, before the payout. afterGiftCreated runs inside Init, so it must be set
    /// before Init is called.
    /// </summary>
    public Action? onComplete, onInit, afterGiftCreated;

    public readonly List<GiftItem> gifts = new();
    /// <summary>
    /// Gifts due but not yet paid, in config order. A gift in this list has not had its payout
    /// started.
    /// </summary>
    public readonly List<GiftItem> claimingGifts = new();

    private DailyRewardView _view = null!;
    private DailyRewardLogic _logic = null!;
    private RectTransform _fromTransform = null!;
    private int _fromDay, _toDay;
    private Tween? _currentTween;
    private Routine? _play;
    private float _fill;

    public int FromDay => _fromDay;
    public int ToDay => _toDay;
    public float Fill => _fill;

    public void Init(DailyRewardView view, DailyRewardLogic logic, RectTransform fromTransform, int fromDay, int toDay)
    {
        _view = view;
        _logic = logic;
        _fromTransform = fromTransform;
        // Both days are kept within 0 to 30, so the fill made from them stays between 0 and 1.
        _fromDay = Math.Clamp(fromDay, 0, Days);
        _toDay = Math.Clamp(toDay, 0, Days);
        MakeGifts();
        afterGiftCreated?.Invoke();
        SetSliderFill(_fromDay / (float)Days);
        sparkle.GameObject.SetActive(false);
    }

    private void MakeGifts()
    {
        var config = _logic.Config!;
        var lastTaken = DailyRewardUtility.LastGiftPointTakenIndex;
        var width = sliderBackRect.Rect.Width;
        for (var i = 0; i < config.giftPoints.Length; i++)
        {
            var point = config.giftPoints[i];
            var item = World.Templates.Instantiate(giftTemplate, sliderBackRect).GetComponent<GiftItem>()!;
            item.Init(point, point.day / (float)Days, width, i <= lastTaken, point.day - _toDay);
            gifts.Add(item);
            // Due means past the last taken index and not later than today. With gifts on days 7,
            // 14 and 21, last taken index 0 and today 15, only day 14 is queued.
            if (i > lastTaken && point.day <= _toDay) claimingGifts.Add(item);
        }
    }

    public void StartAnim(Action? callback) => _play = StartRoutine(Play(callback));

    /// <summary>0 is empty, 1 is run day 30.</summary>
    public void SetSliderFill(float v)
    {
        _fill = v;
        // The fill grows by moving its right anchor, so v is a share of the parent's width and the
        // sparkle parented to it moves along.
        sliderForeRect.AnchorMax = new Vector2(v, sliderForeRect.AnchorMax.Y);
    }

    public Vector3 GetRightmostProgressbarPos()
    {
        var rect = sliderForeRect.Rect;
        return sliderForeRect.TransformPoint(new Vector3(rect.X + rect.Width, 0, 0));
    }

    /// <summary>
    /// Each slide lasts delay plus duration, 2 seconds by default, whatever the distance. The tween
    /// is kept in _currentTween so that Skip can complete it.
    /// </summary>
    private Tween Slide(float from, float to)
    {
        var value = from;
        _currentTween = Tween.To(() => value, v =>
            {
                value = v;
                SetSliderFill(v);
            }, to, sliderToNextPointDuration).SetDelay(sliderToNextPointDelay).SetEase(sliderToNextPointEase).SetTarget(this);
        return _currentTween;
    }

    private IEnumerator Play(Action? callback)
    {
        onInit?.Invoke();
        sparkle.Position = _fromTransform.Position;
        sparkle.GameObject.SetActive(true);
        yield return new WaitForSeconds(sparkleToBarDelay);

        var start = _fromTransform.Position;
        var t = 0f;
        _currentTween = Tween.To(() => t, v =>
        {
            t = v;
            // The end point is read again on every update, so the flight still lands on the fill
            // if the bar moves; the clamp stops an overshooting ease from passing it.
            sparkle.Position = Vector3.Lerp(start, GetRightmostProgressbarPos(), Math.Clamp(v, 0, 1));
        }, 1f, sparkleToBarDuration).SetEase(sparkleToBarEase).SetTarget(this);
        yield return new WaitForSeconds(sparkleToBarDuration);

        // The sparkle rides on the fill's end from here on.
        sparkle.SetParent(sliderForeRect, worldPositionStays: false);
        // Anchored to the middle of the fill's right edge with no offset, so later fill changes
        // carry the sparkle without further code.
        sparkle.AnchorMin = sparkle.AnchorMax = new Vector2(1, 0.5f);
        sparkle.AnchoredPosition = Vector2.Zero;
        var position = _fromDay / (float)Days;

        while (claimingGifts.Count > 0)
        {
            var gift = claimingGifts[0];
            var target = gift.giftPoint.day / (float)Days;
            yield return Slide(position, target).WaitForCompletion();
            _view.SetIntractable(false);
            var opened = false;
            // The hop and the payout both report through callbacks, so the routine sets a flag in
            // each and checks it once per frame before moving on.
            gift.PlayOutAnim(() => opened = true);
            while (!opened) yield return null;
            // It leaves the list as its payout starts, so a skip meanwhile cannot pay it again.
            claimingGifts.Remove(gift);
            var paid = false;
            _logic.ClaimGiftPointReward(gift.giftPoint, () => paid = true);
            gift.SetClaimed(true);
            while (!paid) yield return null;
            position = target;
        }

        var end = _toDay / (float)Days;
        // One day is about 0.033 of the bar, so a real gap always slides; when the last gift was
        // today's, the 2-second slide is left out.
        if (MathF.Abs(position - end) > 0.01f) yield return Slide(position, end).WaitForCompletion();
        else SetSliderFill(end);

        _view.SetIntractable(true);
        onComplete?.Invoke();
        callback?.Invoke();
    }

    /// <summary>Jumps to today and pays every gift of this opening still unpaid in one reveal; the callback runs when it closes.</summary>
    public void Skip(Action? callback)
    {
        // The routine is stopped before its tween is completed, so it cannot resume and start
        // paying a gift that is about to be paid here.
        StopRoutine(_play);
        _play = null;
        _currentTween?.Complete();
        World.Tweens.Kill(this);
        onComplete?.Invoke();
        // Set after the tween is completed, because completing it moves the fill to that slide's
        // own target, which may be an earlier gift.
        SetSliderFill(_toDay / (float)Days);
        if (claimingGifts.Count == 0)
        {
            callback?.Invoke();
            return;
        }
        // ToArray copies the points now; a lazy query would be read after the list is cleared and
        // find nothing.
        var points = claimingGifts.Select(g => g.giftPoint).ToArray();
        foreach (var gift in claimingGifts) gift.SetClaimed(true);
        claimingGifts.Clear();
        _logic.ClaimGiftPointRewards(points, () => callback?.Invoke());
    }
}
