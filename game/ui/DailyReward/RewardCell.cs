/*
 * Fills one day's cell with a title, one icon and amount label per reward, and the lock, glow and
 * tick for its state. Init stores the day's data and hands over to UpdateView, which can be called
 * again to refresh the cell; it sets the state through ForceSetView, then has MakeRewardViews
 * supply the right number of views before writing into them. PlayOutAnim only animates and reports
 * back; it changes neither the state nor the rewards, so the caller must refresh the view itself.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Rendering;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Routines;
using Varnok.Foundation.Rewards;
using Varnok.Foundation.Utils;
using Varnok.UI.Popups;

namespace Varnok.UI.DailyReward;

/// <summary>
/// One day of the pack (or the ad offer): its title, its rewards with their amounts, a lock over a day
/// not taken, a tick over today's once taken, and today's glow.
/// </summary>
public sealed class RewardCell : Behaviour
{
    public const string DayToken = "{VAL}";

    public DailyRewardResources resources = new();
    public bool isWide;
    public GameObject? overlayLock;
    public GameObject? checkImage;
    public Label title = null!;
    public GameObject? todayOverlay;

    /// <summary>Where the reward views are laid out, one per reward of the day.</summary>
    public RectTransform rewardArea = null!;
    /// <summary>
    /// Runs parallel to amountTxt and to the rewards: index i in each belongs to the same reward.
    /// MakeRewardViews replaces both arrays together.
    /// </summary>
    public Image[] rewardViews = [];
    public Label[] amountTxt = [];
    public float outAnimDuration = 0.6f;
    public string titleFormat = "روز " + DayToken;
    public Color dayTextCol = Color.FromHex("#8A5A2B");
    public Color coinCountColor = Color.FromHex("#FFE14D");
    public Color coinCountOutlineColor = Color.FromHex("#8A4B10");
    public RewardModel[] rewards = [];
    public int day;

    private Action? _onFinish;

    public void Init(RewardModel[] rewards, int day, bool isToday, bool unlocked)
    {
        this.rewards = rewards;
        this.day = day;
        UpdateView(rewards, day, isToday, unlocked);
    }

    public void UpdateView(RewardModel[] rewards, int day, bool isToday, bool unlocked)
    {
        ForceSetView(isToday, unlocked);
        title.Text = titleFormat.Replace(DayToken, day.ToString(CultureInfo.InvariantCulture));
        title.OutlineColor = dayTextCol;
        // Must come before the loop, which indexes both view arrays by reward.
        MakeRewardViews(rewards.Length);
        if (rewardViews.Length != rewards.Length)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Reward count is not equal to rewardViews count. Reward count: {0}, RewardView count: {1}", rewards.Length, rewardViews.Length));
            return;
        }
        for (var i = 0; i < rewards.Length; i++)
        {
            var reward = rewards[i];
            rewardViews[i].Sprite = resources.Icon(reward.Type);
            var amount = amountTxt[i];
            // Coins show their plain number. For the infinite boosters the value is a number of
            // minutes, so 90 is formatted as a time span of an hour and a half. Other types hide
            // the label, and since views are reused, the first two cases must switch it on again.
            switch (reward.Type)
            {
                case RewardType.Coin:
                    amount.GameObject.SetActive(true);
                    amount.Text = reward.Value.ToString(CultureInfo.InvariantCulture);
                    amount.Color = coinCountColor;
                    amount.OutlineColor = coinCountOutlineColor;
                    break;
                case RewardType.InfiniteHeart or RewardType.InfiniteRocket or RewardType.InfiniteBomb or RewardType.InfinitePinwheel:
                    amount.GameObject.SetActive(true);
                    amount.Text = StringMaker.TimerString<StringMaker.InMinutes>(TimeSpan.FromMinutes(reward.Value));
                    break;
                default:
                    amount.GameObject.SetActive(false);
                    break;
            }
        }
    }

    /// <summary>The lock, the glow and the tick, as for a day in that state.</summary>
    public void ForceSetView(bool isToday, bool unlocked)
    {
        // Each overlay is optional and skipped when null. Today not yet taken shows lock and glow;
        // today taken shows glow and tick; another day that is taken shows none of the three.
        overlayLock?.SetActive(!unlocked);
        todayOverlay?.SetActive(isToday);
        checkImage?.SetActive(isToday && unlocked);
    }

    /// <summary>Today's cell takes its reward: it swells and settles, and the callback runs when that ends.</summary>
    public void PlayOutAnim(Action? onFinish)
    {
        _onFinish = onFinish;
        // Completing an earlier punch first lets the new one start from the resting scale, so
        // repeated calls do not add up.
        World.Tweens.Kill(Transform, complete: true);
        Transform.TweenPunchScale(new Vector3(0.18f, 0.18f, 0), outAnimDuration, 4, 0.6f).SetTarget(Transform);
        this.DelayCallback(outAnimDuration, OnAnimFinish);
    }

    public void OnAnimFinish()
    {
        // Cleared before the call, so the callback runs once and may itself start a new animation
        // with its own callback.
        var onFinish = _onFinish;
        _onFinish = null;
        onFinish?.Invoke();
    }

    public RectTransform Rect => (RectTransform)Transform;

    // One view per reward, side by side (three make a triangle), so every pack day fits its cell.
    private void MakeRewardViews(int count)
    {
        // With an unchanged count the existing views are kept and only their contents are
        // rewritten by UpdateView.
        if (rewardViews.Length == count) return;
        // The children are copied to an array so that destroying them cannot disturb the loop over
        // the list.
        foreach (var child in rewardArea.Children.ToArray()) child.GameObject.Destroy();
        var size = rewardArea.SizeDelta;
        // From two rewards on, each icon must fit half the width. An area of 200 by 160 gives 128
        // for one reward, 85 for two and 70 for three.
        var icon = count <= 1 ? Math.Min(size.X, size.Y) * 0.8f : Math.Min(size.X / 2, size.Y) * (count == 2 ? 0.85f : 0.7f);
        rewardViews = new Image[count];
        amountTxt = new Label[count];
        for (var i = 0; i < count; i++)
        {
            // Offsets are from the centre of the area. In 200 by 160, two rewards sit at x 50 and
            // -50, the first on the right; with three, those two move up by 32 and the third goes
            // to the middle, 35.2 down.
            var at = count switch
            {
                1 => Vector2.Zero,
                2 => new Vector2((i == 0 ? 0.25f : -0.25f) * size.X, 0),
                _ => i < 2 ? new Vector2((i == 0 ? 0.25f : -0.25f) * size.X, size.Y * 0.2f) : new Vector2(0, -size.Y * 0.22f),
            };
            var slot = PopupLook.Placed(rewardArea.GameObject, "Reward" + i, new Vector2(0.5f, 0.5f), new Vector2(icon, icon), at);
            var image = slot.GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            rewardViews[i] = image;
            // The text size follows the icon but not below 26: an icon of 128 gives about 41,
            // while one of 70 would give 22.4 and gets 26.
            var amount = PopupLook.Text(slot.GameObject, "Amount", "", Math.Max(26, icon * 0.32f), Color.White);
            ((RectTransform)amount.Transform).Stretch(-30, -icon * 0.18f, -30, icon * 0.7f);
            amount.Wrap = false;
            amount.OutlineColor = PopupLook.TextOutline;
            amount.OutlineWidth = 3;
            amountTxt[i] = amount;
        }
    }
}
