using System.Collections;
using System.Numerics;
using GameCode.Core;
using GameCode.Core.Items;
using Varnok.Board.Items.Collectables;
using Varnok.Engine;

namespace Varnok.Board.Items.Generators;

/// <summary>
/// The water bucket: falls like a piece until a power-up (or force) bursts it; then it covers the
/// 3x3 block around its cell with bubbles and leaves the board. Neighbour hits only start its window.
/// </summary>
public sealed class WaterBucket : CollectableItem
{
    public const int DebounceFrames = 15;
    public const string ExplosionClip = "Explosion";
    public const float BurstAfter = 0.433f, BubbleSeconds = 0.3f;

    /// <summary>The bubble pictures thrown by the burst (nine, one per cell of the block).</summary>
    public List<GameObject> Bubbles = new();
    private readonly List<GameObject> _free = new();
    private readonly WaitForSeconds _burstWait = new(BurstAfter);
    private bool canItemFall = true;
    private bool _bursting;

    public override ItemType GetItemType() => ItemType.Shampoo;
    public override bool CanFall() => canItemFall;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        canItemFall = true;
        _bursting = false;
        BubbleToss.Reset(_free, Bubbles);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (_bursting || !TakeHit(DebounceFrames)) return;
        if (type is HitType.SpecialItem or HitType.ForceToDestructItem && !_levelManager._recentlyStateChanged)
            StartRoutine(AddBubbleToSideCell());
    }

    private IEnumerator AddBubbleToSideCell()
    {
        _bursting = true;
        canItemFall = false;
        Play(ExplosionClip, null);
        yield return _burstWait;
        Audio.Play("SHAMPOO");
        Effects.CreateKindEffect(ItemType.Shampoo, Transform.Position);
        OnBeforItemRemoved();
        var cx = _currentCell?.X ?? x;
        var cy = _currentCell?.Y ?? y;
        for (var dx = -1; dx <= 1; dx++)
            for (var dy = -1; dy <= 1; dy++)
            {
                if (Grid.GetCellAt(cx + dx, cy + dy) is not { IsExist: true, HasBubble: false } cell) continue;
                if (!BubbleToss.Fly(this, _free, Vector3.Zero, 0f, 1f, BubbleSeconds, 0f, cell.Transform.Position, BubbleSeconds, cell.AddBubble, Ease.Linear))
                    cell.AddBubble();
            }
        SetCurrentCell(null, true, false, true);
        Grid.LevelBuilder.DecreaseItemInBoard(ItemType.Shampoo, MatchType.None);
        DestroyWithDelay();
    }
}
