/*
 * Shows a gift's rewards in a bubble that opens on a tap and closes by itself. The opening tween
 * sequence waits and then calls the fade-out, whose completion hides the bubble and lets the next
 * tap through. Reward rows are built on the first opening from the list held at that moment, so
 * the rewards have to be set before then.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;
using Varnok.Foundation.Rewards;

namespace Varnok.Meta.TaskManager;

/// <summary>A day gift's marker on the bar: a tap shows its rewards in a bubble for a moment.</summary>
public sealed class GiftView : Behaviour
{
    public Button button = null!;
    public RectTransform rewardBubble = null!;
    public RectTransform rewardRows = null!;
    public float bubbleInDuration = 0.25f;
    public Ease bubbleInEase = Ease.OutBack;
    public float bubbleStayDuration = 2f;
    public Ease bubbleOutEase = Ease.InQuad;
    public float bubbleOutDuration = 0.2f;

    private List<RewardModel> _rewards = new();
    private bool _rowsMade;

    /// <summary>
    /// True from the accepted tap until the fade-out completes, not just while the bubble is fully
    /// shown. With the default durations that is 0.25 + 2 + 0.2 = 2.45 seconds.
    /// </summary>
    public bool isRewardsBubbleOpen { get; private set; }

    protected override void Awake() => button.OnClick += RewardBubbleFadeIn;

    protected override void OnDestroy()
    {
        // The tweens carry this view as their target, so killing by target stops a pending close
        // from touching the bubble after the view is gone.
        button.OnClick -= RewardBubbleFadeIn;
        World.Tweens.Kill(this);
    }

    public void SetReward(List<RewardModel> rewards) => _rewards = rewards;

    public List<RewardModel> GetRewards() => _rewards;

    public void SetPosition(float x, float y) => ((RectTransform)Transform).AnchoredPosition = new Vector2(x, y);

    public void ShowRewardsPreview() { }

    public void RewardBubbleFadeIn()
    {
        // A tap while the bubble is opening, staying or closing is ignored, so two sequences never
        // drive the same alpha and scale.
        if (isRewardsBubbleOpen) return;
        isRewardsBubbleOpen = true;
        if (!_rowsMade)
        {
            _rowsMade = true;
            MakeRows();
        }
        rewardBubble.GameObject.SetActive(true);
        var group = rewardBubble.GameObject.GetComponent<CanvasGroup>() ?? rewardBubble.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        rewardBubble.LocalScale = Vector3.Zero;
        var sequence = World.Tweens.Sequence().SetTarget(this);
        // Fade and scale both start at 0 and run together; the interval appended after them counts
        // from their end.
        sequence.Insert(0, group.TweenFade(1, bubbleInDuration).SetEase(bubbleInEase));
        sequence.Insert(0, rewardBubble.TweenScale(1, bubbleInDuration).SetEase(bubbleInEase));
        sequence.AppendInterval(bubbleStayDuration);
        sequence.AppendCallback(RewardBubbleFadeOut);
    }

    public void RewardBubbleFadeOut()
    {
        var group = rewardBubble.GameObject.GetComponent<CanvasGroup>()!;
        group.TweenFade(0, bubbleOutDuration).SetEase(bubbleOutEase).SetTarget(this).OnComplete(() =>
        {
            // Hiding waits for the fade to end, and only then is the flag cleared, so a new
            // opening starts from an inactive bubble.
            rewardBubble.GameObject.SetActive(false);
            isRewardsBubbleOpen = false;
        });
    }

    // One row per reward: its icon and amount, side by side.
    private void MakeRows()
    {
        const float step = 120;
        for (var i = 0; i < _rewards.Count; i++)
        {
            var reward = _rewards[i];
            var row = (RectTransform)rewardRows.GameObject.CreateChild<RectTransform>("Reward" + i).Transform;
            // Centres the rows as a group: two rewards sit at x -60 and 60, three at -120, 0 and
            // 120. The float divisor keeps the half step for even counts. An empty list makes no
            // rows.
            row.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 130), new Vector2((i - (_rewards.Count - 1) / 2f) * step, 0));
            var iconRt = (RectTransform)row.GameObject.CreateChild<RectTransform>("Icon").Transform;
            iconRt.Place(new Vector2(0.5f, 1), new Vector2(80, 80), new Vector2(0, -40));
            var image = iconRt.GameObject.AddComponent<Image>();
            image.Sprite = GameArt.Get(Icon(reward.Type));
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var textRt = (RectTransform)row.GameObject.CreateChild<RectTransform>("Value").Transform;
            textRt.Place(new Vector2(0.5f, 0), new Vector2(110, 44), new Vector2(0, 22));
            var label = textRt.GameObject.AddComponent<Label>();
            label.Text = reward.Value.ToString(CultureInfo.InvariantCulture);
            label.FontSize = 36;
            label.Color = Color.FromHex("#4A2E16");
            label.Alignment = TextAlignment.Center;
        }
    }

    /// <summary>
    /// A type without its own entry falls back to the gift icon instead of throwing.
    /// </summary>
    internal static string Icon(RewardType type) => type switch
    {
        RewardType.Coin => "Icons/Coin",
        RewardType.Star => "Icons/Star",
        RewardType.Rocket => "Icons/Rocket",
        RewardType.Bomb => "Icons/Bomb",
        RewardType.Pinwheel => "Icons/Pinwheel",
        RewardType.Trowel => "Icons/Trowel",
        RewardType.Rake => "Icons/Rake",
        RewardType.WaterPipe => "Icons/WaterPipe",
        RewardType.Dice => "Icons/Dice",
        RewardType.InfiniteHeart => "Icons/HeartInfinite",
        _ => "Icons/Gift",
    };
}
