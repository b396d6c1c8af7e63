/*
 * Keeps the balloon's colour in CurrentMatchType, which picks its sprite, decides which neighbour
 * hits pop it and tints its burst.
 */
using GameCode.Core;
using Varnok.Board.Level;
using Varnok.Engine;

namespace Varnok.Board.Items.Blockers;

/// <summary>The coloured balloon: falls, and pops on a power-up hit or a neighbour hit in its own colour.</summary>
public sealed class BallonColored : BlockerItem, IBuiltFromCellInfo
{
    public const int DebounceFrames = 20;

    [Inject(Optional = true)] private SpriteContainer? _sprites = null;

    public override ItemType GetItemType() => ItemType.ColoredBalloon;
    public override MatchType GetMatchType() => CurrentMatchType;

    public void SetupFromCellInfo(RuntimeCellInfo info) => SetColor(info.TileColor);

    public void SetColor(MatchType color)
    {
        CurrentMatchType = color;
        // Colours outside 0 to 5, or beyond the sprite array, are still stored but leave the
        // picture as it was.
        if (_sprites != null && (int)color is >= 0 and <= 5 && (int)color < _sprites.BalloonColorSprites.Length)
            SetSprite(_sprites.BalloonColorSprites[(int)color]);
    }

    public override void Hit(HitType type, MatchType color)
    {
        // Force skips both the debounce and the colour test. Otherwise a red balloon ignores a
        // blue neighbour hit and pops on a red one.
        if (type != HitType.ForceToDestructItem)
        {
            if (!TakeHit(DebounceFrames)) return;
            if (!(type == HitType.SpecialItem || type == HitType.NeighbourItem && color == CurrentMatchType)) return;
        }
        Effects.CreateColorBallonExplode(Transform.Position, CurrentMatchType);
        RemoveSelf();
    }
}
