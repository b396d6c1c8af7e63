/*
 * Places a single item at a fixed height over the far lane, taking only the column and segment
 * from its slot.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.MiniGame.Levels;

namespace Varnok.MiniGame.Items;

/// <summary>One item standing above the far lane at its slot's column (the gates), unscaled.</summary>
public sealed class TopSpawnBehavior : ISpawnableBehavior
{
    public const float HeightAboveFarLane = 1.7f;

    private readonly ItemSpawner _spawner;

    public TopSpawnBehavior(ItemSpawner spawner) => _spawner = spawner;

    public void Spawn(Item item, SpawnDataModel spawnDataModel, Vector3 positionIndex, Transform parent)
    {
        // Z is forced to 0 for the position only; the sprite order below still uses the slot's own
        // lane.
        item.Transform.Position = _spawner.CalculateSpawnPositionByIndex(positionIndex with { Z = 0 }) + new Vector3(0, HeightAboveFarLane, 0);
        item.Transform.SetParent(parent, worldPositionStays: true);
        item.SetSpriteOrderByLine((int)positionIndex.Z);
    }
}
