using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The layered crate: each counted neighbour or power-up hit takes one layer, the hit that finds
/// one layer breaks it. A crate stored with no layers only breaks by force.
/// </summary>
public class CrateTile : BlockerItem, IBuiltFromCellInfo
{
    public const int MAX_LAYER = 5;
    public const int DebounceFrames = 20;

    [Inject(Optional = true)] protected SpriteContainer? _sprites;

    public int LayerCount;

    public override ItemType GetItemType() => ItemType.Crate;
    public override bool CanFall() => false;

    public virtual void SetupFromCellInfo(RuntimeCellInfo info) => SetLayerCount(info.LayerCount);

    public void SetLayerCount(int n)
    {
        if (n > MAX_LAYER) n = 0;
        LayerCount = n;
        if (n > 0) ShowLayers(n);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (type == HitType.ForceToDestructItem)
        {
            HitItem();
            return;
        }
        if (!TakeHit(DebounceFrames)) return;
        if (type is HitType.NeighbourItem or HitType.SpecialItem && TryExplode()) HitItem();
    }

    /// <summary>True when this hit breaks the crate; otherwise one layer goes.</summary>
    public bool TryExplode()
    {
        if (LayerCount == 1) return true;
        LayerCount--;
        var heavy = LayerCount > 2;
        Audio.Play(heavy ? "CRATE_LAYER_FOUR" : "WOOD_BOX_LAYER");
        Effects.CreateCrateExplode(Transform.Position, true, heavy);
        if (LayerCount > 0) ShowLayers(LayerCount);
        return false;
    }

    private void ShowLayers(int n)
    {
        var looks = _sprites?.CrateLayerSprites ?? [];
        if (looks.Length > 0) SetSprite(looks[Math.Min(n, looks.Length) - 1]);
    }

    public override void PlayHitAudio() => Audio.Play("WOOD_BOX");
    public override void PlayHitAnimation() => Effects.CreateCrateExplode(Transform.Position, false, false);

    // Crates are not reused: the removed one goes at once.
    public override void DestroyWithDelay() => _coreFactory.RecycleCellContent(this);
}
