using System.Numerics;
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Holders;

/// <summary>
/// The egg basket over 2x2 cells: every neighbour or power-up hit takes one egg out, which flies to
/// the egg target while eggs are wanted; the hit that takes the last egg removes the basket.
/// Eggs taken together leave 0.3 s apart. Force does nothing to it.
/// </summary>
public sealed class EggBasket : HolderItem, IBuiltFromCellInfo
{
    /// <summary>The most eggs the basket's pictures show.</summary>
    public const int MaxEggs = 4;
    public const float DepartureSpacing = 0.3f;

    [Inject] private ICoreObjectPool _pool = null!;
    [Inject] private TemplateContainer _templates = null!;

    /// <summary>Basket pictures by eggs left (entry 0 unused).</summary>
    public Sprite?[] Layers = new Sprite?[MaxEggs + 1];
    /// <summary>Where each egg sits in the picture, from the master's cell.</summary>
    public Vector3[] EggPos = new Vector3[MaxEggs];

    private int _eggsInFlight;
    private bool _removed;

    public int LayerCount { get; private set; }
    public int EggsInFlight => _eggsInFlight;

    public override ItemType GetItemType() => ItemType.EggBasket;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        _eggsInFlight = 0;
        _removed = false;
    }

    public void SetupFromCellInfo(RuntimeCellInfo info) => SetLayerCount(info.LayerCount);

    public void SetLayerCount(int eggs)
    {
        LayerCount = eggs;
        if (eggs > 0) ShowLayer();
    }

    private void ShowLayer() => SetSprite(Layers[Math.Clamp(LayerCount, 0, MaxEggs)]);

    public override void Hit(HitType type, MatchType color)
    {
        if (_removed || type is not (HitType.NeighbourItem or HitType.SpecialItem)) return;
        if (TryExplode()) HitItem();
    }

    /// <summary>Takes one egg; true when it was the last.</summary>
    private bool TryExplode()
    {
        var wanted = Grid.GetLevelTargetManager().CanAcceptAsTarget(ItemType.EggItem, MatchType.None);
        if (LayerCount <= 1)
        {
            if (wanted) ReleaseEgg(0);
            return true;
        }
        LayerCount--;
        ShowLayer();
        if (!wanted) return false;
        Audio.Play("EGG");
        ReleaseEgg(LayerCount);
        return false;
    }

    private void ReleaseEgg(int place)
    {
        var at = Transform.Position + EggPos[Math.Clamp(place, 0, MaxEggs - 1)];
        var egg = _pool.Spawn<EggItem>(_templates.EggMoveEffect, at);
        var targets = Grid.GetLevelTargetManager();
        egg.MoveItem(Grid, targets, _pool, targets.GetTargetPos(ItemType.EggItem, MatchType.None), _eggsInFlight * DepartureSpacing,
            () => _eggsInFlight = Math.Max(0, _eggsInFlight - 1));
        _eggsInFlight++;
    }

    public override void HitItem()
    {
        _removed = true;
        SetCurrentCell(null, true, false, true);
        ContentObject?.SetActive(false);
        PlayEffectAt(Centre);
        PlayHitAudio();
        DestroyWithDelay();
        DecreaseItemInHit();
    }
}
