using System.Numerics;
using GameCode.Core;

namespace Varnok.Board;

/// <summary>Board effects from the object pool; each recycles itself after its time.</summary>
public interface ICoreEffectItemFactory
{
    void CreateBubbleExplode(Vector3 pos);
    void CreateInsertPowerUp(Vector3 pos);
    void CreateItemEffect(Vector3 pos);
    void CreateCrateExplode(Vector3 pos, bool isLayerEffect, bool isLayerFour);
    void CreateColorCrateExplode(Vector3 pos, MatchType type);
    void CreateSolidColorExplodeEffect(Vector3 position, MatchType type);
    void CreateColorBallonExplode(Vector3 pos, MatchType type);
    void CreateDiscoItemCreationEffect(Vector3 position);

    /// <summary>The break effect of a kind from its catalogue row; nothing for a kind without one.</summary>
    void CreateKindEffect(ItemType kind, Vector3 position);

    /// <summary>A move flying from the counter in bonus time; the caller hands it back to its pool. Null when the scene has no such effect.</summary>
    Items.AutoRecycleEffect? CreateBonusMoveEffect(Vector3 position);
}
