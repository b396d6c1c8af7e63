using Varnok.Engine;
using Varnok.Engine.Tweens;
using Varnok.Engine.UI;
using Varnok.Foundation.Rewards;

namespace Varnok.UI.GiftUnpacker;

/// <summary>
/// How one reveal runs. <see cref="GiftUnpackerLogic.Init"/> returns it; setters chained at once take
/// effect before the reveal starts (0.2 s later).
/// </summary>
public sealed class GiftUnpackerOptions
{
    public bool showPanel = true;
    public bool showGiftBox = true;
    public bool waitForUserClick = true;
    public Ease moveToTargetEase = Ease.Linear;
    public RewardObjectFromPos rewardObjectFrom = RewardObjectFromPos.Default;
    public RewardTargetType rewardTargetType = RewardTargetType.Default;
    public Dictionary<RewardType, Transform> customRewardTargetObjects = new();
    public Dictionary<RewardType, RectTransform> customRewardObjectFromTransforms = new();

    /// <summary>False when the opener already paid the rewards (in the same store commit as their cause): the reveal only shows them.</summary>
    public bool grantRewards = true;

    public GiftUnpackerOptions AlreadyGranted()
    {
        grantRewards = false;
        return this;
    }

    public GiftUnpackerOptions SetPanelVisibility(bool visible)
    {
        showPanel = visible;
        return this;
    }

    public GiftUnpackerOptions HidePanel() => SetPanelVisibility(false);

    public GiftUnpackerOptions ShowPanel() => SetPanelVisibility(true);

    public GiftUnpackerOptions SetWaitForUserClick(bool wait)
    {
        waitForUserClick = wait;
        return this;
    }

    public GiftUnpackerOptions DontWaitForUserClick() => SetWaitForUserClick(false);

    public GiftUnpackerOptions WaitForUserClick() => SetWaitForUserClick(true);

    public GiftUnpackerOptions SetGiftBoxVisibility(bool visible)
    {
        showGiftBox = visible;
        return this;
    }

    public GiftUnpackerOptions HideGiftBox() => SetGiftBoxVisibility(false);

    public GiftUnpackerOptions ShowGiftBox() => SetGiftBoxVisibility(true);

    public GiftUnpackerOptions SetEase(Ease ease)
    {
        moveToTargetEase = ease;
        return this;
    }

    /// <summary>The pieces of the kinds in the map start at those rectangles; the others at the box.</summary>
    public GiftUnpackerOptions SetCustomRewardFromPos(Dictionary<RewardType, RectTransform> from)
    {
        customRewardObjectFromTransforms = from;
        rewardObjectFrom = RewardObjectFromPos.Custom;
        return this;
    }

    public GiftUnpackerOptions UseDefaultRewardFromPos()
    {
        rewardObjectFrom = RewardObjectFromPos.Default;
        return this;
    }

    public GiftUnpackerOptions UseDefaultRewardTargets()
    {
        rewardTargetType = RewardTargetType.Default;
        return this;
    }

    public GiftUnpackerOptions UseAlternativeRewardTargets()
    {
        rewardTargetType = RewardTargetType.Alternative;
        return this;
    }

    /// <summary>The pieces of the kinds in the map fly to those objects; the others to their counters.</summary>
    public GiftUnpackerOptions SetCustomRewardTargets(Dictionary<RewardType, Transform> targets)
    {
        customRewardTargetObjects = targets;
        rewardTargetType = RewardTargetType.Custom;
        return this;
    }
}
