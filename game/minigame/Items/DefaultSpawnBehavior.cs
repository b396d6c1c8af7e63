using System.Numerics;
using Varnok.Engine;
using Varnok.MiniGame.Levels;
using Varnok.MiniGame.Player;

namespace Varnok.MiniGame.Items;

/// <summary>One item at its slot, smaller on the far lane and larger on the near one, drawn by lane.</summary>
public sealed class DefaultSpawnBehavior : ISpawnableBehavior
{
    private readonly ItemSpawner _spawner;
    private readonly PlayerVerticalMoveController _vertical;

    public DefaultSpawnBehavior(ItemSpawner spawner, PlayerVerticalMoveController vertical)
    {
        _spawner = spawner;
        _vertical = vertical;
    }

    public void Spawn(Item item, SpawnDataModel spawnDataModel, Vector3 positionIndex, Transform parent)
    {
        var lane = (int)positionIndex.Z;
        item.Transform.Position = _spawner.CalculateSpawnPositionByIndex(positionIndex);
        item.Transform.LocalScale += (lane - 1) * _vertical.scaleAmount;
        item.Transform.SetParent(parent, worldPositionStays: true);
        item.SetSpriteOrderByLine(lane);
    }
}
