using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The hedge: a fixed blocker that any neighbour hit, power-up or force clears. After a move in
/// which no hedge was hit, the hedge controller grows one into a neighbouring cell.
/// </summary>
public sealed class Buxus : BlockerItem
{
    public const float GrowSeconds = 0.35f;

    [Inject] private BuxusController _controller = null!;

    public override ItemType GetItemType() => ItemType.Buxus;
    public override bool CanFall() => false;
    public override int GetBaseSortingLayer() => 11;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        _controller.Add(this);
    }

    public override void OnBeforItemRemoved()
    {
        _controller.Remove(this);
        base.OnBeforItemRemoved();
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (type is HitType.NeighbourItem or HitType.SpecialItem or HitType.ForceToDestructItem) HitItem();
    }

    public override void HitItem()
    {
        // Out of the spreading list now: a pooled hedge must never stand in it twice.
        _controller.Forget(this);
        BreakInPlace();
        _controller.DontSpreadForTurn();
    }

    public override void PlayHitAnimation() => PlayBreakEffect();
    public override void PlayHitAudio() => Audio.Play("GRASS_ELIMINATION");

    /// <summary>The growth into a cell the controller has just spread it to.</summary>
    public void ShowJellySpreadAnim()
    {
        if (ContentObject == null) return;
        var t = ContentObject.Transform;
        t.LocalScale = new System.Numerics.Vector3(0.2f);
        new Varnok.Board.ItemSequence().Scale(t, 0f, GrowSeconds, 1f, Varnok.Board.Ease.OutCubic).Play(this);
    }
}
