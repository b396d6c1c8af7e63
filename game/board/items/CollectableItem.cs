using System.Numerics;
using GameCode.Core;
using Varnok.Board.Items.Blockers;
using Varnok.Engine;

namespace Varnok.Board.Items;

/// <summary>
/// What the collectables, holders and generators share beyond the blockers' debounce: the
/// bookkeeping of a flight to the target panel (taken only while the target accepts it, holding
/// the win lock from take-off to landing), the flight by a skeletal mover, and leaving the board
/// by their own road.
/// </summary>
public abstract class CollectableItem : BlockerItem
{
    /// <summary>
    /// Starts a flight that counts for (kind, colour) when the targets still accept it: the win lock
    /// rises and the character cheers. False, and nothing done, otherwise.
    /// </summary>
    protected bool TryStartFlight(ItemType kind, MatchType colour, out Vector3 goal)
    {
        var targets = Grid.GetLevelTargetManager();
        goal = default;
        if (!targets.CanAcceptAsTarget(kind, colour)) return false;
        goal = targets.GetTargetPos(kind, colour);
        _levelManager.WinLockerCount++;
        _character?.HappyExpression(false);
        return true;
    }

    /// <summary>A flight started by <see cref="TryStartFlight"/> lands: the sound, the count and the win lock let go.</summary>
    protected void LandFlight(ItemType kind, MatchType colour)
    {
        Audio.Play("TARGET");
        Grid.GetLevelTargetManager().Decrease(kind, colour);
        _levelManager.WinLockerCount--;
    }

    /// <summary>Shows the mover, hands it the picture (when given) and flies to the world <paramref name="goal"/>.</summary>
    protected static void FlyByMover(SkeletonTargetMover mover, GameObject? picture, Vector3 goal, Action landed)
    {
        mover.GameObject.SetActive(true);
        if (picture != null) mover.AddToMover(picture);
        mover.AnimatieToTarget(mover.ToLocal(goal), landed);
    }

    /// <summary>Puts a picture carried off by a mover back under <paramref name="parent"/> at <paramref name="home"/>, for the item's next life.</summary>
    protected static void TakeBack(GameObject? picture, SkeletonTargetMover? mover, Transform parent, Vector3 home)
    {
        mover?.GameObject.SetActive(false);
        if (picture == null || picture.Transform.Parent == parent) return;
        picture.Transform.SetParent(parent, worldPositionStays: false);
        picture.Transform.LocalPosition = home;
        picture.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Leaves the board by the item's own road: marked away, detached (with any fakes) and pooled half a second later.</summary>
    protected void Release()
    {
        OnBeforItemRemoved();
        SetCurrentCell(null, true, false, true);
        DestroyWithDelay();
    }

    /// <summary>The kind's own effect at a point (a holder plays it over its four cells).</summary>
    protected void PlayEffectAt(Vector3 position) => Effects.CreateKindEffect(GetItemType(), position);

    /// <summary>The level builder's count of this kind on the board drops by one.</summary>
    protected void CountOffBoard() => Grid.LevelBuilder.DecreaseItemInBoard(GetItemType(), MatchType.None);
}
