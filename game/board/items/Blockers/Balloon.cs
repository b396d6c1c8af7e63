using GameCode.Core;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The balloon: falls, and pops on one neighbour or power-up hit. A reserved balloon (still on its
/// way in from a pump) neither falls nor pops, except by force.
/// </summary>
public sealed class Balloon : BlockerItem
{
    public const int DebounceFrames = 10;

    public override ItemType GetItemType() => ItemType.Balloon;
    public override bool CanFall() => !IsReserved();

    public override void Hit(HitType type, MatchType color)
    {
        if (type == HitType.ForceToDestructItem)
        {
            Pop();
            return;
        }
        if (!TakeHit(DebounceFrames)) return;
        if (type is HitType.NeighbourItem or HitType.SpecialItem && !IsReserved()) Pop();
    }

    private void Pop()
    {
        Effects.CreateColorBallonExplode(Transform.Position, MatchType.None);
        Audio.Play("BADKONAK");
        RemoveSelf();
    }
}
