using GameCode.Core;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The watermelon: no hit breaks it; it falls and leaves through a floor cell for its target. A
/// watermelon already standing on a floor cell is looked at about once a second.
/// </summary>
public sealed class Watermelon : CellContent
{
    public const float EXIT_POINT_CHECK_TIME = 1.0f;
    /// <summary>The first look comes this much later than the others, so a board that just appeared is seen first.</summary>
    public const float FirstCheckDelay = 2f;

    private float _sinceCheck;

    public override ItemType GetItemType() => ItemType.Watermelon;
    public override bool CanExitInFloor() => true;
    public override bool BoosterTrowelCanBeUsed() => false;
    public override void UpdateSortingLayer() => SetSortingOrder(50 - y);

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        _sinceCheck = -FirstCheckDelay;
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (type == HitType.ReachExitPoint) RemoveSelf();
    }

    public override void OnFallAnimationEnd()
    {
        Audio.Play("WATERMELON");
        WatermelonLanding.Squash(this);
    }

    protected override void Update()
    {
        _sinceCheck += World.Time.DeltaTime;
        if (_sinceCheck <= EXIT_POINT_CHECK_TIME) return;
        _sinceCheck = 0;
        // A falling one leaves by its landing, which also frees its column for the next.
        if (IsFalling || isMovingToTarget || isReCycled) return;
        if (_currentCell is { IsFloor: true } && Grid.GetLevelTargetManager().CanAcceptAsTarget(GetItemType(), GetMatchType())) RemoveSelf();
    }
}
