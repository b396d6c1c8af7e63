using System.Collections;
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Holders;

/// <summary>
/// The cat statue over 2x2 cells: only power-ups crack it, one stage a hit; the hit after its last
/// stage, or force at any stage, takes it off the board, to the target panel while one is wanted.
/// Any other hit only opens its window, so one blast that also fires a rocket at it counts once.
/// </summary>
public sealed class CatStatue : HolderItem, IBuiltFromCellInfo
{
    public const int DebounceFrames = 30;
    public const int Stages = 3;
    public const int FlightSortingOrder = 2020;

    public Sprite?[] LayerSprite = new Sprite?[Stages];
    public SkeletonTargetMover? Mover;
    /// <summary>The statue's picture over its four cells: what the mover carries off.</summary>
    public GameObject? Picture;

    private int currentLayer;
    private int currentAnimation;
    private bool _leaving;

    public int Stage => currentLayer;

    public override ItemType GetItemType() => ItemType.CatStatue;

    public override void OnItemCreated()
    {
        base.OnItemCreated();
        if (ContentObject != null) TakeBack(Picture, Mover, ContentObject.Transform, CentreOffset);
        currentLayer = 0;
        currentAnimation = 0;
        _leaving = false;
    }

    public void SetupFromCellInfo(RuntimeCellInfo info) => Init(info.LayerCount);

    /// <summary>Layer count 1 is a whole statue (three cracks to go), 3 a statue one crack from breaking; others count as 1.</summary>
    public void Init(int layerCount)
    {
        currentLayer = layerCount is >= 1 and <= Stages ? layerCount - 1 : 0;
        SetSprite(LayerSprite[currentLayer]);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (_leaving) return;
        if (type == HitType.ForceToDestructItem)
        {
            StartRoutine(WaitOrDestroy());
            return;
        }
        if (!TakeHit(DebounceFrames)) return;
        if (type == HitType.SpecialItem && currentAnimation == 0) RemoveLayerOrMoveToTarget();
    }

    private void RemoveLayerOrMoveToTarget()
    {
        currentLayer++;
        if (currentLayer >= Stages)
        {
            StartRoutine(WaitOrDestroy());
            return;
        }
        Audio.Play("WOOD_BOX_LAYER");
        PlayEffectAt(Centre);
        SetSprite(LayerSprite[currentLayer]);
    }

    private IEnumerator WaitOrDestroy()
    {
        _leaving = true;
        SetCurrentCell(null, true, false, true);
        CountOffBoard();
        if (TryStartFlight(ItemType.CatStatue, MatchType.None, out var goal)) MoveItemToTarget(goal);
        else
        {
            PlayEffectAt(Centre);
            ContentObject?.SetActive(false);
        }
        while (currentAnimation > 0) yield return null;
        DestroyWithDelay();
    }

    private void MoveItemToTarget(System.Numerics.Vector3 goal)
    {
        currentAnimation++;
        SetSortingOrder(FlightSortingOrder);
        if (Mover == null || Picture == null)
        {
            Landed();
            return;
        }
        FlyByMover(Mover, Picture, goal, Landed);
    }

    private void Landed()
    {
        LandFlight(ItemType.CatStatue, MatchType.None);
        ContentObject?.SetActive(false);
        Mover?.GameObject.SetActive(false);
        currentAnimation = Math.Max(0, currentAnimation - 1);
    }
}
