using GameCode.Core;
using Varnok.Board.Level;

namespace Varnok.Board.Items.Blockers;

/// <summary>
/// The coloured crate: one hit breaks it, but a neighbour hit only in its own colour. Its window
/// holds every hit, a forced one too.
/// </summary>
public sealed class CrateColored : CrateTile
{
    public override ItemType GetItemType() => ItemType.ColoredCrate;
    public override MatchType GetMatchType() => CurrentMatchType;

    public override void SetupFromCellInfo(RuntimeCellInfo info) => SetColor(info.TileColor);

    public void SetColor(MatchType color)
    {
        CurrentMatchType = color;
        if (_sprites == null || (int)color is < 0 or > 5) return;
        var looks = _sprites.GetCrateColorLayerSprites(color);
        if (looks.Length > 0) SetSprite(looks[0]);
    }

    public override void Hit(HitType type, MatchType color)
    {
        if (!TakeHit(DebounceFrames)) return;
        if (type is HitType.SpecialItem or HitType.ForceToDestructItem || type == HitType.NeighbourItem && color == CurrentMatchType)
        {
            Effects.CreateColorCrateExplode(Transform.Position, CurrentMatchType);
            RemoveSelf();
        }
    }
}
