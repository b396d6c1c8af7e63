using System.Collections;
using GameCode.Core;
using Varnok.Engine;

namespace Varnok.Board.Items.Creatures;

/// <summary>
/// The ladybug creator: a fixed item that, while ladybugs are wanted, answers every neighbour hit,
/// power-up or force (no window) with its creation and, 0.31 s later, sends a ladybug to the target
/// if one is still wanted then. It never leaves the board.
/// </summary>
public sealed class Ladybug : CollectableItem
{
    public const string IdleClip = "Idle", MoveClip = "Move", CreationClip = "Creation";
    public const float SendDelay = 0.31f;

    public LadybugMoveManager? MoveManager;

    public override ItemType GetItemType() => ItemType.LadybugCreator;
    public override bool CanFall() => false;

    // Each time it comes onto the board it settles into its idle at a moment of its own.
    public override void OnItemCreated()
    {
        base.OnItemCreated();
        if (Figure is not { Valid: true } a) return;
        a.AnimationState.SetEmptyAnimation(0, 1f);
        a.AnimationState.AddAnimation(0, IdleClip, true, World.Random.Range(0.1f, 0.5f));
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (type is not (HitType.NeighbourItem or HitType.SpecialItem or HitType.ForceToDestructItem)) return;
        if (!Wanted()) return;
        if (Figure is { Valid: true } a)
        {
            a.AnimationState.ClearTrack(0);
            a.Skeleton.SetToSetupPose();
            a.AnimationState.SetAnimation(0, MoveClip, false);
            a.AnimationState.AddAnimation(0, CreationClip, false, 0);
            a.AnimationState.AddAnimation(0, IdleClip, true, World.Random.Range(0.2f, 0.5f));
        }
        Audio.Play("LADY");
        StartRoutine(AnimateLadybug());
    }

    private bool Wanted() => Grid.GetLevelTargetManager().CanAcceptAsTarget(ItemType.Ladybug, MatchType.None);

    private IEnumerator AnimateLadybug()
    {
        yield return WaitSeconds(SendDelay);
        // Asked again: the target may have been met while the creation played.
        if (!Wanted() || MoveManager == null) yield break;
        MoveManager.MoveItemToTarget(Grid, Grid.GetLevelTargetManager().GetTargetPos(ItemType.Ladybug, MatchType.None), x);
    }
}
