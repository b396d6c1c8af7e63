using System.Numerics;
using GameCode.Core;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The chain: a fixed cover over one held item. A power-up frees the item; a neighbour hit frees
/// a held piece or coloured crate only in its colour, anything else whatever the colour. Force
/// breaks the chain with its item.
/// </summary>
public sealed class Chain : BlockerItem, IItemHolder
{
    public const int DebounceFrames = 10;
    public const float TouchShake = 8f;
    public const float TouchStep = 0.06f;

    private CellContent? _subItem;

    public override ItemType GetItemType() => ItemType.Chain;
    public override bool CanFall() => false;

    public override void UpdateSortingLayer() => SetSortingOrder(81 - y);

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        _subItem = null;
    }

    public void SetSubItem(CellContent item)
    {
        _subItem = item;
        item.Transform.SetParent(Transform, worldPositionStays: false);
        item.Transform.LocalPosition = Vector3.Zero;
    }

    public CellContent? GetSubItem() => _subItem;
    public bool HasSubItem() => _subItem is { isReCycled: false };

    public override void Hit(HitType type, MatchType color)
    {
        if (type == HitType.ForceToDestructItem)
        {
            LoseSubItem();
            HitItem();
            return;
        }
        if (!TakeHit(DebounceFrames)) return;
        if (type == HitType.SpecialItem) HitAndExtractItem();
        else if (type == HitType.NeighbourItem && FreedByNeighbour(color)) HitAndExtractItem();
    }

    private bool FreedByNeighbour(MatchType color)
    {
        if (!HasSubItem()) return true;
        var kind = _subItem!.GetItemType();
        return kind is not (ItemType.SolidColor or ItemType.ColoredCrate) || color == _subItem.GetMatchType();
    }

    private void HitAndExtractItem()
    {
        Audio.Play("CHAIN_ELIMINATION");
        ExtractSubItem();
        HitItem();
    }

    private void ExtractSubItem()
    {
        if (_subItem != null && CurrentCell is { } cell) Grid.ExtractSubItem(cell, _subItem);
        _subItem = null;
    }

    // A force-broken chain takes its item with it: the item leaves the board's count and its pool gets it back.
    private void LoseSubItem()
    {
        if (!HasSubItem()) return;
        var item = _subItem!;
        _subItem = null;
        Grid.LevelBuilder.DecreaseItemInBoard(item.GetItemType(), item.GetMatchType());
        item.OnBeforItemRemoved();
        _coreFactory.RecycleCellContent(item);
    }

    public override void HitItem() => BreakInPlace();
    public override void PlayHitAnimation() => PlayBreakEffect();

    public override void DoSingleClick()
    {
        Audio.Play("CHAIN_IDLE");
        if (ContentObject == null) return;
        var t = ContentObject.Transform;
        new Varnok.Board.ItemSequence()
            .RotateZ(t, 0f, TouchStep, TouchShake)
            .RotateZ(t, TouchStep, TouchStep, -TouchShake)
            .RotateZ(t, 2 * TouchStep, TouchStep, 0f)
            .Play(this);
    }
}
