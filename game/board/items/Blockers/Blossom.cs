using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The blossom: a bud that falls like a piece. A closed bud opens on its first counted hit and an
/// open one breaks on the next; force breaks either.
/// </summary>
public sealed class Blossom : BlockerItem, IBuiltFromCellInfo
{
    public const int DebounceFrames = 10;
    public const float OpenPop = 1.18f;
    public const float OpenPopSeconds = 0.12f;

    public Sprite? ClosedSprite, OpenSprite;

    public int LayerCount;

    public override ItemType GetItemType() => ItemType.Blossom;
    public override int GetBaseSortingLayer() => 20;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        LayerCount = 2;
        SetSprite(ClosedSprite);
    }

    public void SetupFromCellInfo(RuntimeCellInfo info) => SetLayerCount(info.LayerCount);

    /// <summary>Design layer 2 is an open bud (one hit left); any other value a closed one.</summary>
    public void SetLayerCount(int designLayer)
    {
        LayerCount = designLayer == 2 ? 1 : 2;
        SetSprite(LayerCount == 1 ? OpenSprite : ClosedSprite);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (type == HitType.ForceToDestructItem)
        {
            HitItem();
            return;
        }
        if (!TakeHit(DebounceFrames) || type is not (HitType.NeighbourItem or HitType.SpecialItem)) return;
        if (LayerCount != 1)
        {
            LayerCount--;
            Open();
        }
        else HitItem();
    }

    private void Open()
    {
        Audio.Play("BLOSSOM_ACTIVATION");
        SetSprite(OpenSprite);
        if (ContentObject == null) return;
        var t = ContentObject.Transform;
        new Varnok.Board.ItemSequence()
            .Scale(t, 0f, OpenPopSeconds, OpenPop)
            .Scale(t, OpenPopSeconds, OpenPopSeconds, 1f)
            .Play(this);
    }

    public override void HitItem() => BreakInPlace();
    public override void PlayHitAnimation() => PlayBreakEffect();
    public override void PlayHitAudio() => Audio.Play("BLOSSOM_ELIMINATION");
}
