using System.Numerics;
using Varnok.Engine;
using Varnok.MiniGame.Levels;

namespace Varnok.MiniGame.Items;

/// <summary>How a kind of item is placed: <paramref name="positionIndex"/> is (segment, column, lane).</summary>
public interface ISpawnableBehavior
{
    void Spawn(Item item, SpawnDataModel spawnDataModel, Vector3 positionIndex, Transform parent);
}
