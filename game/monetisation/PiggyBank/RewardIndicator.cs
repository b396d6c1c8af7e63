/*
 * Places a reward mark along the piggy bank's bar and plays its change into a check. Create clones
 * a template under the bar and calls Init, which writes the amount and turns it into a horizontal
 * position. PlayFillEffect is called later and runs once per mark, because its last step destroys
 * the mark picture.
 */
using System.Globalization;
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;

namespace Varnok.Monetisation.PiggyBank;

/// <summary>A mark on the piggy bank's bar at an amount of coins; when the fill reaches it, it pops and turns into a check.</summary>
public sealed class RewardIndicator : Behaviour
{
    public Label rewardText = null!;
    public Image markImage = null!;
    public Image checkImage = null!;
    public Vector3 punch = new(0.3f, 0.3f, 0);
    public float duration = 0.3f;
    public Vector3 markMoveOffset = new(0, 40, 0);
    public Ease ease = Ease.OutQuad;

    public static RewardIndicator Create(string template, RectTransform bar, int coins, int capacity, float barWidth)
    {
        var go = bar.World.Templates.Instantiate(template, bar);
        go.SetActive(true);
        var mark = go.GetComponent<RewardIndicator>()!;
        mark.Init(coins, capacity, barWidth);
        return mark;
    }

    public void Init(int coins, int capacity, float barWidth)
    {
        rewardText.Text = coins.ToString(CultureInfo.InvariantCulture);
        var rt = (RectTransform)Transform;
        // The cast to float keeps the fraction that integer division would drop, and Math.Max
        // avoids dividing by a capacity of 0. With 500 coins, a capacity of 2000 and a bar 400
        // wide, x is 100. Nothing clamps it, so coins above the capacity land beyond barWidth.
        rt.Place(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(coins / (float)Math.Max(1, capacity) * barWidth, 0));
    }

    public void PlayFillEffect()
    {
        Transform.TweenPunchScale(punch, duration, 10, 1f).SetEase(ease).SetTarget(this).OnComplete(() =>
        {
            // Starts only once the punch is over, so the two scale tweens don't compete. With the
            // default punch the mark settles at 1.225 in x and y.
            Transform.TweenScale(Vector3.One + 0.75f * punch, 2 * duration).SetTarget(this);
            markImage.Transform.TweenLocalMove(markImage.Transform.LocalPosition + markMoveOffset, 2.5f * duration).SetTarget(this);
            // The fade lasts as long as the move above, so the picture is destroyed only when both
            // have run out.
            markImage.TweenFade(0f, 2.5f * duration).SetTarget(this).OnComplete(() => markImage.GameObject.Destroy());
            checkImage.GameObject.SetActive(true);
            checkImage.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
            checkImage.Transform.TweenScale(1f, 2.1f * duration).SetTarget(this);
        });
    }
}
