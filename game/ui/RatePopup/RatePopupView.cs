/*
 * Runs the rate-us popup from entry to exit. RatePopupLogic calls Begin, which starts a routine
 * swinging the stars between one and five until a touch sets isInteracted. The rate button then
 * either opens the thanks message or asks StorePageOpener for the comments page, whose callback
 * picks reward or thanks. Both of those popups are handed CloseSelf, which plays the exit and ends
 * in the logic's DestroyPopup.
 */
using System.Collections;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Monetisation.Purchase;
using Varnok.UI.GiftUnpacker;
using Varnok.UI.LogToUser;
using Varnok.UI.Popups;

namespace Varnok.UI.RatePopup;

/// <summary>
/// The rate-us popup on screen: five stars that swing between one and five until a star is touched,
/// and the rate button, usable once a star was touched.
/// </summary>
public sealed class RatePopupView : BasePopupView, IPopupView<RatePopupLogic>
{
    public const int MINIMUM_ACCEPTABLE_RATE = 5;

    /// <summary>One star's scale tween: its ease, its stagger after the star before it, its length.</summary>
    public readonly record struct StarAnim(Ease Ease, float Delay, float Duration);

    [Inject] private PopupManager _popupManager = null!;

    public StorePageOpener storePageOpener = null!;
    public Button rateBtn = null!;
    public Button closeButton = null!;
    public Transform[] stars = [];
    public Button[] starButtons = [];
    /// <summary>
    /// With these values, growing from one star to five starts the four tweens at 0, 0.08, 0.16 and
    /// 0.24 s, so the last ends at 0.49 s.
    /// </summary>
    public StarAnim starInScaleAnim = new(Ease.OutBack, 0.08f, 0.25f);
    public StarAnim starOutScaleAnim = new(Ease.InBack, 0.05f, 0.15f);
    public float startAnimDelay = 0.3f;
    public float repeatingAnimDelay = 1.0f;

    private RatePopupLogic _logic = null!;
    private RatePopupConfigModel _config = new();
    /// <summary>
    /// The tweens of the latest star change, kept so that the next change or the closing can kill
    /// them.
    /// </summary>
    private readonly List<Tween> _starTweens = new();
    private bool isInteracted;
    /// <summary>
    /// Starts at 5 so that Begin's call with 0 counts as a change and is applied.
    /// </summary>
    private int targetRate = 5;
    /// <summary>
    /// Set by the first accepted press and not cleared again, so a second press cannot ask for the
    /// page or the reward twice.
    /// </summary>
    private bool clicked;

    public RatePopupLogic Logic => _logic;

    /// <summary>The number of stars shown (or being shown).</summary>
    public int TargetRate => targetRate;

    public bool IsInteracted => isInteracted;

    /// <summary>
    /// Links both ways: the logic needs its view set before OnPopupCreated or SetConfig, since both
    /// call straight into it.
    /// </summary>
    [Inject]
    private void Construct(RatePopupLogic logic)
    {
        _logic = logic;
        logic.SetView(this);
    }

    protected override void Awake()
    {
        for (var i = 0; i < starButtons.Length; i++)
        {
            // A copy per pass; a lambda capturing i itself would see the loop's final value for
            // all the stars.
            var rate = i + 1;
            starButtons[i].OnClick += () => OnStarTouch(rate);
        }
        rateBtn.OnClick += OpenStoreForRate;
        closeButton.OnClick += CloseSelf;
    }

    public void Begin()
    {
        PlayEnter();
        // The map's queue opens the popup without configuring it, so it takes its record itself.
        _config = RatePopupUtility.ConfigOfPlayer() ?? RatePopupRepository.Fallback();
        // The 0 differs from the initial 5, passes the equality test and is clamped to 1, so the
        // popup opens with one star and the first swing goes up to five.
        OnStarTouch(0, false);
        StartRoutine(Alternate());
        rateBtn.Interactable = false;
    }

    public void SetConfig(RatePopupConfigModel config) => _config = config;

    public RatePopupConfigModel Config => _config;

    /// <summary>
    /// The first swing comes after 0.3 s and the following ones 1 s apart; a touch ends the loop at
    /// its next check.
    /// </summary>
    private IEnumerator Alternate()
    {
        yield return new WaitForSeconds(startAnimDelay);
        var wait = new WaitForSeconds(repeatingAnimDelay);
        while (!isInteracted)
        {
            AutoSetStarCount();
            yield return wait;
        }
    }

    /// <summary>Before any touch: five stars become one, one becomes five.</summary>
    public void AutoSetStarCount()
    {
        // Public, so it guards itself as well as relying on the loop's condition: an automatic
        // swing must not overwrite the player's choice.
        if (isInteracted) return;
        if (targetRate == 5) OnStarTouch(1, true);
        else if (targetRate == 1) OnStarTouch(5, true);
    }

    /// <summary>A star button: its number of stars, and the rate button becomes usable whichever star it was.</summary>
    public void OnStarTouch(int rate)
    {
        if (IsClosing) return;
        isInteracted = true;
        rateBtn.Interactable = true;
        OnStarTouch(rate, true);
    }

    /// <summary>
    /// Shows the rating without marking the popup as touched, which is why the automatic swing and
    /// Begin use this overload.
    /// </summary>
    public void OnStarTouch(int rate, bool animate)
    {
        // Compared before clamping, so an out-of-range rate gets past this test even when it
        // clamps to the rating already shown.
        if (rate == targetRate) return;
        rate = Math.Clamp(rate, 1, stars.Length);
        // Old tweens must stop first, or they would go on pulling the same stars towards the
        // previous rating.
        foreach (var t in _starTweens) t.Kill();
        _starTweens.Clear();
        if (!animate)
        {
            for (var i = 0; i < stars.Length; i++) stars[i].LocalScale = i < rate ? Vector3.One : Vector3.Zero;
        }
        else if (rate > targetRate)
        {
            // Counts only the stars that really grow, so stars already at full size leave no gap
            // in the stagger.
            var k = 0;
            for (var i = 0; i < rate; i++)
                if (stars[i].LocalScale.X < 1f) Grow(stars[i], 1f, starInScaleAnim, k++);
        }
        else
        {
            // Shrinks from the highest star down, then sends the kept ones to full size in case a
            // killed tween left them partly grown. From five to one, stars 5 to 2 start at 0 to
            // 0.15 s and star 1 at 0.2 s.
            var k = 0;
            for (var i = stars.Length - 1; i >= rate; i--) Grow(stars[i], 0f, starOutScaleAnim, k++);
            for (var i = rate - 1; i >= 0; i--) Grow(stars[i], 1f, starOutScaleAnim, k++);
        }
        // Set as the animation starts, so a press on the rate button during it already uses the
        // new rating.
        targetRate = rate;
    }

    private void Grow(Transform star, float to, StarAnim anim, int order) =>
        _starTweens.Add(star.TweenScale(to, anim.Duration).SetEase(anim.Ease).SetDelay(anim.Delay * order).SetTarget(this));

    /// <summary>The rate button; only its first press acts.</summary>
    public void OpenStoreForRate()
    {
        if (clicked || IsClosing) return;
        clicked = true;
        if (targetRate < MINIMUM_ACCEPTABLE_RATE)
        {
            OpenThanksPopup();
            return;
        }
        storePageOpener.OpenCommentsPage(done =>
        {
            // The answer arrives about a second later, and the popup may have been closed or
            // destroyed by then.
            if (!IsAlive || IsClosing) return;
            if (done) RewardPath();
            else OpenThanksPopup();
        });
    }

    private void RewardPath()
    {
        // Marked before the reveal opens, so CanShow refuses from here on whatever happens to the
        // gift popup.
        RatePopupUtility.SetShown();
        var reveal = _popupManager.ShowPopup<GiftUnpackerLogic>(PopupList.GiftUnpacker, true);
        // Without a gift popup nothing would call CloseSelf later, so the popup closes here;
        // OpenThanksPopup does the same.
        if (reveal == null)
        {
            CloseSelf();
            return;
        }
        reveal.Init(BoxList.Gift1, _config.rewards, new PurchaseModel { AnalyticGroup = GiftUnpackerLogic.GiftUnpackerAnalytics.None }, CloseSelf)
            .ShowPanel().HideGiftBox().DontWaitForUserClick();
    }

    public void OpenThanksPopup()
    {
        var thanks = _popupManager.ShowPopup<LogToUserLogic>(PopupList.LogToUser, true);
        if (thanks == null)
        {
            CloseSelf();
            return;
        }
        thanks.Init(_config.thanksMessage, true, CloseSelf);
    }

    public void CloseSelf()
    {
        // The flag is raised before the exit starts, so repeated calls return here and touches and
        // presses are ignored meanwhile.
        if (IsClosing || !IsAlive) return;
        IsClosing = true;
        foreach (var t in _starTweens) t.Kill();
        _starTweens.Clear();
        _logic.OnBeforePopupDestroyed();
        // Destruction is passed to the exit as its follow-up instead of being called directly.
        PlayExit(_logic.DestroyPopup);
    }
}
