using GameCode.Core;
using Varnok.Foundation.Routines;

namespace Varnok.Board.Items.Blockers;

/// <summary>The pine cone: falls like a piece; only power-ups and force break it, and it counts half a second later.</summary>
public sealed class PineCone : BlockerItem
{
    public const float CountDelay = 0.5f;

    public override ItemType GetItemType() => ItemType.PineCone;
    public override int GetBaseSortingLayer() => 50;

    public override void Hit(HitType type, MatchType color)
    {
        if (type is HitType.SpecialItem or HitType.ForceToDestructItem) HitItem();
    }

    public override void HitItem()
    {
        StopFall();
        SetCurrentCell(null, true, false, true);
        ContentObject?.SetActive(false);
        PlayBreakEffect();
        Audio.Play("PINE");
        // The level must not be decided while the cone still waits to count.
        _levelManager.WinLockerCount++;
        this.DelayCallback(CountDelay, () =>
        {
            _levelManager.WinLockerCount--;
            RemoveSelf();
        });
    }
}
